using Caldrom.Engine.Signals.HiddenObject;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// One object drawn into a scene. Shown when its object level is played; searchable once its word has appeared; a click sends it flying
/// to its word, and it may hold one of the level's hidden rewards.
/// </summary>
public sealed class HiddenObjectController : Component
{
    private const float HighlightSeconds = 0.8f;
    private const float HighlightScale = 1.18f;

    /// <summary>The object as it is drawn into the scene.</summary>
    public Image SceneImage = null!;

    /// <summary>The plain picture of the object, which flies to the word.</summary>
    public Image FlyingImage = null!;

    public Button Button = null!;
    public Node HighlightGlow = null!;
    public bool GivesReward;
    public int RewardIndex;
    public float ExtraHighlightMultiplier = 1;

    [Inject] private readonly SignalBus _signalBus = null!;

    private Scope? _waiting;
    private Sequence? _highlight;

    public int Id { get; private set; } = -1;

    public bool InActiveSearching { get; private set; }

    public bool IsHighlighted => _highlight?.IsPlaying == true;

    public Sprite? SimpleSprite => FlyingImage.Sprite;

    public Sprite? InscribedSprite => SceneImage.Sprite;

    /// <summary>
    /// Gives the object its pictures: the plain one to both images, the flying one at its own size; an inscribed one then takes the
    /// scene's place, and the plain one waits hidden until the object is found.
    /// </summary>
    public void SetImages(Sprite? simple, Sprite? inscribed)
    {
        if (simple is not null)
        {
            SceneImage.Sprite = simple;
            FlyingImage.Sprite = simple;
            FlyingImage.SetNativeSize();
        }

        if (inscribed is not null)
        {
            SceneImage.Sprite = inscribed;
            FlyingImage.Node.Active = false;
        }
    }

    /// <summary>The object as drawn in the scene takes touches as far out as its plain picture does.</summary>
    public void SetRaycastPadding()
    {
        SceneImage.HitMargin = FlyingImage.HitMargin;
        SceneImage.BlocksPointer = true;
    }

    /// <summary>Hides the object, with its search, highlight and listeners off.</summary>
    public void ResetObject()
    {
        StopHighlight();
        DropSubscriptions();
        InActiveSearching = false;
        Button.Interactable = false;
        SceneImage.Node.Active = true;
        FlyingImage.Node.Active = false;
        Node.Active = false;
        Id = -1;
    }

    /// <summary>Shows the object in this round's scene, not yet clickable.</summary>
    public void Activate(int id)
    {
        Id = id;
        Node.Active = true;
        Node.LocalScale = Vector2.One;
        Button.Interactable = false;
        Button.SetListener(OnClick);
    }

    /// <summary>The object is one to find: it listens for its word, for the hint, and for the other finds.</summary>
    public void WaitToBeFound()
    {
        DropSubscriptions();
        _waiting = new Scope();
        _signalBus.Subscribe<StartSearchingObjectSignal>(signal =>
        {
            if (signal.ObjectId == Id)
                StartSearching();
        }).Until(_waiting);
        _signalBus.Subscribe<FocusOnObjectSignal>(_ => { }).Until(_waiting);
        _signalBus.Subscribe<FoundObjectSignal>(_ => StopHighlight()).Until(_waiting);
    }

    public void StartSearching()
    {
        InActiveSearching = true;
        Button.Interactable = true;
    }

    public void OnClick()
    {
        if (!InActiveSearching)
            return;

        StopHighlight();
        var position = Node.Position;
        if (GivesReward && RewardIndex is >= 0 and <= 2)
            _signalBus.Fire(new FoundRewardInObjectSignal(RewardIndex, Id, position));
        _signalBus.Fire(new FoundObjectSignal(Id, position));
        SceneImage.Node.Active = false;
        FlyingImage.Node.Active = true;
        InActiveSearching = false;
        Button.Interactable = false;
        _signalBus.Fire(new FlyMeSignal(Node, TurnOff));
    }

    /// <summary>Pulses the object and lights a glow behind it until it is found.</summary>
    public void StartHighlight()
    {
        StopHighlight();
        HighlightGlow.Active = true;
        var peak = 1 + (HighlightScale - 1) * ExtraHighlightMultiplier;
        _highlight = Tween.Sequence(Node)
            .Append(Node.TweenScale(peak, HighlightSeconds).WithEase(Ease.OutSine))
            .Append(Node.TweenScale(1, HighlightSeconds).WithEase(Ease.InSine))
            .WithLoops(-1);
    }

    public void StopHighlight()
    {
        _highlight?.Kill();
        _highlight = null;
        HighlightGlow.Active = false;
        Node.LocalScale = Vector2.One;
    }

    private void TurnOff()
    {
        StopHighlight();
        Button.Interactable = false;
        Node.Active = false;
    }

    private void DropSubscriptions()
    {
        _waiting?.Dispose();
        _waiting = null;
    }

    protected override void OnDestroy()
    {
        DropSubscriptions();
        base.OnDestroy();
    }
}

/// <summary>An object of a scene by the key that the level's data name it with.</summary>
public sealed record HiddenObjectInLevel(string Key, HiddenObjectController Controller);

/// <summary>
/// The objects of one scene. A round shows every object of the object levels up to the star being played, and asks for a random few of
/// them, as many of each object level as the level's data give for that star.
/// </summary>
public sealed class HiddenObjectLevelObjectsController : Component
{
    public HiddenObjectInLevel[] Objects = [];

    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private List<int> _objectsToFind = [];
    private List<int> _objectsToEnable = [];

    /// <summary>The objects to find this round, in the order in which their words come.</summary>
    public List<int> ObjectsList => _objectsToFind;

    public IReadOnlyList<int> ObjectsToEnable => _objectsToEnable;

    public void SetHOLength(int objectsCount) => Objects = new HiddenObjectInLevel[objectsCount];

    public void AddObject(int index, string key, HiddenObjectController controller) => Objects[index] = new HiddenObjectInLevel(key, controller);

    public void GenerateObjects(HiddenObjectLevelPublicScheme publicData, int star)
    {
        ResetObjects();
        _objectsToFind = publicData.GenerateObjectsForStars(star);
        _objectsToEnable = publicData.GetAvailableObjectsForStars(star);
        var objects = _publicModels.Get<HiddenObjectLevelObjectsPublicModel>();
        foreach (var id in _objectsToEnable)
        {
            var key = objects[id]?.key ?? "";
            var entry = Array.Find(Objects, candidate => candidate.Key == key)
                ?? throw new InvalidOperationException(
                    "Немогу найти объект - " + key + " среди всех объектов в префабе локации. Из админки сгенерировался objectId - " + id + ".");
            entry.Controller.Activate(id);
            if (_objectsToFind.Contains(id))
                entry.Controller.WaitToBeFound();
        }
    }

    /// <summary>The first object of the scene, in its own order, that can be clicked now.</summary>
    public HiddenObjectController? GetSearchingObject() => Array.Find(Objects, entry => entry.Controller.InActiveSearching)?.Controller;

    public HiddenObjectController? Find(int id) => Array.Find(Objects, entry => entry.Controller.Id == id)?.Controller;

    public void ResetObjects()
    {
        foreach (var entry in Objects)
            entry.Controller.ResetObject();
    }
}
