using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// A chicken of the frenzy, running along the footpaths. A tap on it bounces it, flies its points from where it ran and takes it away;
/// a second tap during the bounce does nothing. It comes out of a puff, raises a little dust as it runs, and goes in a puff of feathers.
/// </summary>
public sealed class ChickenFrenzyAnimalBehaviour : FootpathActorBehaviour, IInputHandler
{
    public const string MechanicTag = "FrenzyAnimal";

    public int _points = 1;
    public FrenzyAnimalType _type = FrenzyAnimalType.Simple;
    public float _scaleDuration = 0.6f;
    public Ease _scaleOutEase = Ease.OutSine;
    public Vector2 _animalBumpScale = new(0.3f, 0.3f);
    public int _vibrato = 6;
    public float _elasticity = 6;

    /// <summary>The puff, left on the map where the chicken appears and where it is tapped.</summary>
    public ParticleEffect? _dissapear;

    /// <summary>The dust that the chicken raises while it is out.</summary>
    public Particles? _run;

    /// <summary>One of these is heard on a tap.</summary>
    public IReadOnlyList<string> _collectSound = [];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ChickenFrenzyEventObserver _observer = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private Tween? _bump;
    private Vector2 _startScale = Vector2.One;
    private bool _paced;

    public float GetY() => Node.Position.Y;

    public bool BumpIsPlaying() => _bump is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _startScale = Node.LocalScale;
        _signalBus.Subscribe<ClickSignal>(ClickHandle).Until(Lifetime);
    }

    // The pool shows a chicken before it is put in its place, so it comes out of its puff on its first frame there, and then needs
    // no frame of its own.
    protected override void OnEnable() => IsResting = false;

    protected override void OnUpdate()
    {
        IsResting = true;
        AwaitableDissapear(Appearing);
        _run?.Play();
    }

    protected override void OnDisable()
    {
        _run?.Stop(clear: true);
        KillTween();
    }

    public override void StartRandomWander()
    {
        // A chicken takes 10 / r seconds a cell, r drawn once from its wave's speed up.
        if (!_paced && Node.Get<CitizenDriver>() is { } driver)
        {
            driver.MoveOneUnitDuration = 10f / Rng.Range(Math.Max(0.5f, Speed), Math.Max(0.5f, Speed) + 10);
            _paced = true;
        }

        base.StartRandomWander();
    }

    public void ClickHandle(ClickSignal click)
    {
        if (click.GameState != InputGameState.MapOverview || !Node.Active)
            return;
        if (!ReferenceEquals(InputControllerBase.Pick(click.Position), this) || BumpIsPlaying())
            return;

        // The catch counts as it is made: the bounce and the flight only show it.
        if (_observer.HasRunningEvent())
            _observer.Handler?.OnChickenCollected(new CollectedChickensChanged { Points = _points, AnimalType = _type });
        BumpOnClick(() =>
        {
            GiveFlyPoints();
            _signalBus.Fire(new RemoveConcreteChickenSignal(this));
        });
        if (_collectSound.Count > 0)
            _sounds.PlaySound(_collectSound[CollectSoundIndex(_collectSound.Count)]);
        AwaitableDissapear();
    }

    /// <summary>The first of one key; any of several, each as likely.</summary>
    internal static int CollectSoundIndex(int count) => count < 2 ? 0 : Rng.Range(0, count);

    public const string Caught = "Feathers";
    public const string Appearing = "Arrival";

    /// <summary>The puff where the chicken is; it stays on the map when the chicken has gone, and clears by itself.</summary>
    public void AwaitableDissapear(string name = Caught)
    {
        if (_dissapear is null || Node.Parent is not { } map)
            return;

        var puff = new Node(name).Having(new SortingGroup { SortingLayer = SortingLayer.Effects });
        puff.With(new Node("Puff").AddWorldParticles(_dissapear).Node);
        puff.SetParent(map);
        puff.Position = Node.Position;
        Tween.After(puff, 1.5f, puff.Destroy);
    }

    public void BumpOnClick(Action onComplete)
    {
        if (BumpIsPlaying())
            return;

        _bump = Node.PunchScale(_animalBumpScale, _scaleDuration, _vibrato, _elasticity).WithEase(_scaleOutEase)
            .OnComplete(() =>
            {
                _bump = null;
                onComplete();
                KillTween();
            });
    }

    public void KillTween()
    {
        _bump?.Kill();
        _bump = null;
        Node.LocalScale = _startScale;
    }

    /// <summary>The points fly from the chicken; they are the frenzy's progress, not stock.</summary>
    public void GiveFlyPoints()
    {
        if (!_observer.HasRunningEvent() || _observer.PublicScheme is not { } scheme)
            return;

        var points = _points;
        var type = _type;
        var view = new FlyRewardViewParams
        {
            Position = MapView.ToScreen(Node.Position),
            OnComplete = () => _signalBus.Fire(new CollectedChickensChanged { Points = points, AnimalType = type }),
        };
        _signalBus.Fire(new RewardSignal(scheme.Currency ?? "", points, MechanicTag, view).SetPutToStock(false));
    }
}

/// <summary>The frenzy's chickens, an ordinary and a golden one, and the pictures of its windows.</summary>
internal sealed class ChickenFrenzyArt : IAssetSource
{
    public const string Simple = "frenzy_chicken";
    public const string Golden = "frenzy_chicken_golden";

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate(CarCitizenPool.Folder + Simple, () => Chicken(Simple, golden: false));
        assets.AddTemplate(CarCitizenPool.Folder + Golden, () => Chicken(Golden, golden: true));
        var atlas = assets.Atlas(BigBuildingPictures.Atlas);
        atlas.AddStaged("frenzy_announce_1.png", BigBuildingPictures.PageSize, e => Poster(e, golden: false));
        atlas.AddStaged("frenzy_result_1.png", BigBuildingPictures.PageSize, e => Poster(e, golden: true));
        EventPictures.AddNews(assets, "news_frenzy", News);
    }

    private static readonly AnimatorGraph Running = new("hop");

    private static Node Chicken(string name, bool golden)
    {
        var node = new Node(name);
        var figure = node.AddWorldFigure(LivestockArt.Chicken.Rig);
        if (golden)
            figure.Color = Color.Rgb(0xffcf3a);
        node.LocalScale = new Vector2(0.55f);
        node.Add<FigureAnimator>().Graph = Running;
        node.Add<AnimalAnimatorController>();
        node.Add(new CitizenDriver { MoveOneUnitDuration = 0.8f });
        node.Add(new BoxCollider { Offset = new Vector2(0, 0.3f), Size = new Vector2(0.9f, 0.9f) });
        var dust = new Node("Dust", node).AddWorldParticles(Dust, playOnEnable: false);
        node.Add<CityActorBehaviour>(new ChickenFrenzyAnimalBehaviour
        {
            _points = golden ? 5 : 1,
            _type = golden ? FrenzyAnimalType.Golden : FrenzyAnimalType.Simple,
            _dissapear = Feathers(golden),
            _run = dust,
            _collectSound = SFX.World.TapOnMap.OnChickenFrenzy,
        });
        return node;
    }

    // A burst of down, gold on a golden hen.
    private static ParticleEffect Feathers(bool golden) => new(Buildings.UnitPartArt.Get("puff"))
    {
        Burst = 8,
        Life = (0.5f, 0.9f),
        Radius = (0, 0.3f),
        Direction = (0, 360),
        Speed = (0.8f, 1.6f),
        Drag = 3,
        Size = (0.35f, 0.6f),
        SizeOverLife = Curve.Linear(0.8f, 1.3f),
        Rotation = (0, 360),
        Colors = golden ? [Color.Rgb(0xffe07a), Color.Rgb(0xffcf3a), Color.White] : [Color.White, Color.Rgb(0xf3eee2), Color.Rgb(0xe2dccd)],
    };

    // The dust of a builder's feet, a little of it left on the path behind the hen at her feet.
    private static readonly ParticleEffect Dust = new(Buildings.UnitPartArt.Get("puff"))
    {
        Rate = 5,
        Loop = true,
        Trails = true,
        MaxCount = 12,
        Life = (0.4f, 0.7f),
        Radius = (0, 0.15f),
        Direction = (60, 120),
        Speed = (0.2f, 0.5f),
        Drag = 3,
        Size = (0.3f, 0.5f),
        SizeOverLife = Curve.Linear(0.6f, 1.3f),
        Rotation = (0, 360),
        Colors = [Color.Rgb(0xf3e2bd), Color.Rgb(0xe2c99a)],
    };

    // The grass's far edge lies behind the whole of the coop's fenced yard, so the yard stands on the grass and not in the sky.
    private static Easel Yard(Easel e, float width, float coop = 0.5f, float horizon = 250) => e
        .Sky(horizon + 10, 0x5aa6e0, 0xb4dcef, 0xffe6b0).Sun(width * 0.82f, 90, 32, Color.Rgb(0xfff3c4))
        .Land($"M0 {horizon}Q{width * 0.4f} {horizon - 20} {width * 0.7f} {horizon - 4}T{width} {horizon - 10}V600H0Z", 0x8fc25a)
        .Land($"M0 330Q{width * 0.4f} 312 {width} 326V600H0Z", 0x9fd067)
        .Building("chicken_coop", width * 0.3f, 300, coop);

    private const float PosterHorizon = 150;

    // The posters' yard runs far back behind the coop; the feather that a hen has lost lies on the grass beside her, glowing on the
    // golden result's poster.
    private static Easel Poster(Easel e, bool golden)
    {
        e = Yard(e, 720, horizon: PosterHorizon)
            .Figure(LivestockArt.Chicken.Rig, EntityBeingFedAnimationsController.IdleAnimation, 420, 390, 1.1f).Figure(LivestockArt.Chicken.Rig, "hop", 560, 400, 0.9f)
            .Character("farmer", "Happy", 110, 428, 0.55f);
        return (golden ? e.Glow(628, 392, 70, Hue.Gold.WithAlpha(0.35f)) : e).Icon("frenzy_feather", 628, 392, golden ? 64 : 56);
    }

    // The calendar's entry: the coop kept low under the entry's countdown, and a feather that the hen has lost on the grass.
    private static Easel News(Easel e) => Yard(e, 270, coop: 0.3f)
        .Figure(LivestockArt.Chicken.Rig, "hop", 215, 340, 0.65f)
        .Icon("frenzy_feather", 236, 396, 44);
}
