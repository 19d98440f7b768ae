using Caldrom.Platform.Audio;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The explorers' wagon: it drives along the map when a quest or a cut scene sends it (<see cref="MoveMobileCampSignal"/>), keeps
/// where it stands, and which way its ox faces.
/// </summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class MobileCampBehavior : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "MobileCamp";
    public const string AnimalFlippedKey = "animalFlipped";
    public const string AnimalGoBackKey = "animalGoBack";

    private static readonly ChunkType[] Walkable = [ChunkType.Terrain, ChunkType.BaseTerrain];

    private readonly PersonageTilemapNavigation _navigator = new();
    private PersonageMovementDriver? _movementDriver;
    private MobileCampIdleBehaviour? _campIdleBehaviour;
    private PersonageTilemapPathFinder? _personagePathFinder;
    private Dictionary<string, bool>? _savedIdleData;
    private Voice? audio_source;
    private bool _canSaveData = true;

    [Inject] private readonly ITilemapGridService _tilemapService = null!;
    [Inject] private readonly PersonagesController _personages = null!;
    [Inject] private readonly Container _container = null!;

    public PersonageTilemapPathFinder PathFinder => _navigator.PathFinder;

    /// <summary>Whether the wagon is on its way.</summary>
    public bool IsDriving => _movementDriver?.IsMoving == true;

    public MobileCampIdleBehaviour? Idle => _campIdleBehaviour;

    public override bool IsInteractableOnClosedZone() => true;

    protected override async Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        await base.ParseSaveAsync(data);
        _savedIdleData = new()
        {
            [AnimalFlippedKey] = data.GetValueOrDefault(AnimalFlippedKey) is true,
            [AnimalGoBackKey] = data.GetValueOrDefault(AnimalGoBackKey) is true,
        };
        Init();
    }

    protected override async Task SetupAsync()
    {
        await base.SetupAsync();
        Init();
    }

    public PathInstructionsHolder GetPath(Vector2 mapPoint) => GetPath(_tilemapService.WorldToCell(mapPoint));

    public PathInstructionsHolder GetPath(Vector3Int destination)
    {
        var finder = EnsureNavigation();
        if (!_navigator.PointHasWalkableNeighbours(destination) || !finder.CanMove(destination))
            return new PathInstructionsHolder();
        return finder.SearchPath(_tilemapService.WorldToCell(UnitController.Node.Position + Anchor), destination);
    }

    public void GoTo(PathInstructionsHolder path, int priority, Action? onFinish, float customMoveForwardDuration)
    {
        if (path.Path is not { Count: > 0 } cells || _movementDriver is not { } driver)
        {
            onFinish?.Invoke();
            return;
        }

        // Every point is the spot where the wagon stands on its cell, so that the drive ends where the wagon is placed.
        var moves = cells.Select(cell => new WayPointWithOffset(cell, Vector2Int.Zero, StandingSpot(cell), WayPointType.TargetFit)).ToList();
        var control = new PathStraightMovementControl(priority, moves, onFinish, () => GoTo(path, 1, onFinish, -1));
        control.SetPersonageOptions(customMoveForwardDuration == -1 && path.NeedWalk, path.IsRandomWander);
        driver.AddMovementControl(control, customMoveForwardDuration, skipPriority: true);
    }

    public void OnMoveMobileCampSignal(MoveMobileCampSignal signal)
    {
        var path = GetPath(signal.Position);
        if (signal.FinishPoint is { } finish && finish != UnitController.Data.Position)
        {
            _canSaveData = true;
            SetPositionOnMap(finish);
            _canSaveData = false;
        }

        PlayWagonSound();
        GoTo(path, 1, () =>
        {
            MobileCampOnPosition();
            signal.OnArrive?.Invoke();
        }, signal.CustomMoveForwardDuration);
    }

    /// <summary>Where the wagon stands, as the driver reports it and for a drive's known end.</summary>
    public void SetPositionOnMap(Vector2Int cell)
    {
        if (UnitController?.Data is not { } data)
            return;
        data.Position = cell;
        UnitController.SaveBaseData(savePosition: _canSaveData);
    }

    /// <summary>Keeps the way the ox faces, for the wagon to stand the same after a restart.</summary>
    public void SetDirectionData()
    {
        if (_campIdleBehaviour is not { } idle)
            return;
        Save(new Dictionary<string, object?> { [AnimalFlippedKey] = idle.AnimalFlipped, [AnimalGoBackKey] = idle.AnimalGoBack });
    }

    public void MobileCampOnPosition()
    {
        StopSound();
        _campIdleBehaviour?.StartStanding();
    }

    public void StopSound()
    {
        Sounds.StopSFXSound(audio_source);
        audio_source = null;
    }

    public override void Release()
    {
        StopSound();
        base.Release();
    }

    private Vector2 Anchor => _tilemapService.TilemapCellSize with { X = 0 } / 2;

    private Vector2 StandingSpot(Vector3Int cell) => _tilemapService.CellToWorld(cell) - (UnitScheme?.PositionOffset ?? Vector2.Zero);

    private void Init()
    {
        _campIdleBehaviour = UnitController.Node.GetInChildren<MobileCampIdleBehaviour>();
        _campIdleBehaviour?.Init(_savedIdleData, SetDirectionData);
        _movementDriver = UnitController.Node.GetInChildren<PersonageMovementDriver>()
            ?? UnitController.Node.Add(_container.Inject(new PersonageMovementDriver()));

        SignalBus.Subscribe<MoveMobileCampSignal>(OnMoveMobileCampSignal).Until(Lifetime);
        SignalBus.Subscribe<LoadLocationSignal>(_ => StopSound()).Until(Lifetime);
    }

    // The characters' traffic is the location's, and it exists once they are brought onto the map, which is after the units stand.
    private PersonageTilemapPathFinder EnsureNavigation()
    {
        if (_personagePathFinder is { } finder)
            return finder;

        var traffic = _personages.PathFinder?.TrafficAjuster ?? new PersonageTrafficAjuster(SignalBus);
        _personagePathFinder = new PersonageTilemapPathFinder(_tilemapService, traffic, Walkable);
        _movementDriver?.Init(_tilemapService, traffic, (IActorIdleBehavior?)_campIdleBehaviour ?? new StandingStill(), _personagePathFinder,
            UnitController.Index, SetPositionOnMap);
        _navigator.Initialize(_personagePathFinder, _tilemapService, SignalBus);
        return _personagePathFinder;
    }

    private void PlayWagonSound()
    {
        if (Sounds.PlaySound(BaseSFX.BaseUI.BaseExpedition.WagonMove, isLoop: true) is not { } voice)
            return;
        StopSound();
        audio_source = voice;
    }

    // A wagon drawn without its ox: it only glides.
    private sealed class StandingStill : IActorIdleBehavior
    {
        public double BreathIdleLength => 0;

        public ActorIdleType CurrentIdleState => ActorIdleType.breath;

        public void SetDirection(Vector2Int direction, bool isRandomWander)
        {
        }

        public void SetWalk(bool needWalk)
        {
        }

        public void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish) => onIdleFinish?.Invoke();

        public Tween FadeActor(float value, float duration) => Tween.After(null, duration, () => { });
    }
}

/// <summary>
/// How the wagon's ox stands and walks: ahead or back toward the viewer, to the right or mirrored to the left. Standing, it breathes
/// when it faces away and greets the viewer when it faces them; its choice has nothing of chance.
/// </summary>
public sealed class MobileCampIdleBehaviour : Component, IActorIdleBehavior
{
    private static readonly string[] Names =
    [
        AnimatorHashes.IdleBreath, AnimatorHashes.IdleAction, AnimatorHashes.IdleHello, AnimatorHashes.Idle1, AnimatorHashes.Idle2,
        AnimatorHashes.Idle3, AnimatorHashes.IdleEating,
    ];

    private readonly Dictionary<string, double> _animationsTime = [];
    private Routine? _delay;
    private Action? _saveDirection;

    public bool AnimalFlipped { get; private set; }

    public bool AnimalGoBack { get; private set; }

    public ActorIdleType CurrentIdleState { get; private set; } = ActorIdleType.breath;

    public double BreathIdleLength => Animator.GetIdleLength(AnimatorHashes.IdleBreath);

    private CarAnimatorController Animator => field ??= Node.Require<CarAnimatorController>();

    public void Init(Dictionary<string, bool>? savedIdleData, Action saveDirection)
    {
        _saveDirection = saveDirection;
        _animationsTime.Clear();
        foreach (var name in Names)
            _animationsTime[name] = Animator.GetIdleLength(name);

        if (savedIdleData is null)
        {
            StartAnimationByType(ActorIdleType.breath, null);
            return;
        }

        AnimalGoBack = savedIdleData.GetValueOrDefault(MobileCampBehavior.AnimalGoBackKey);
        StartStanding();
        AnimalFlipped = savedIdleData.GetValueOrDefault(MobileCampBehavior.AnimalFlippedKey);
        Face();
    }

    /// <summary>A step's direction in cells: (1, 0) is up to the right, (0, 1) up to the left, and their opposites down.</summary>
    public void SetDirection(Vector2Int direction, bool isRandomWander)
    {
        var facing = (direction.X < 0 || direction.Y > 0 && direction.X == 0, direction.X + direction.Y > 0);
        var turned = facing != (AnimalFlipped, AnimalGoBack);
        (AnimalFlipped, AnimalGoBack) = facing;
        Face();
        Animator.SetSpeed(1);
        // The camp keeps its facing with its other data; a step that keeps it has nothing new to keep.
        if (turned)
            _saveDirection?.Invoke();
        CurrentIdleState = ActorIdleType.move;
    }

    public void SetWalk(bool needWalk)
    {
    }

    /// <summary>Breathes or greets and calls back once the clip has run; the wagon has no other idle.</summary>
    public void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish)
    {
        if (onIdleFinish is not null && idleType == CurrentIdleState)
            onIdleFinish();

        switch (idleType)
        {
            case ActorIdleType.hello:
                Play(AnimatorHashes.IdleHello, onIdleFinish);
                CurrentIdleState = ActorIdleType.hello;
                break;
            case ActorIdleType.breath:
                Play(AnimatorHashes.IdleBreath, onIdleFinish);
                CurrentIdleState = ActorIdleType.breath;
                break;
        }
    }

    /// <summary>The wagon has stopped: it breathes facing away, and greets the viewer facing them.</summary>
    public void StartStanding() => StartAnimationByType(AnimalGoBack ? ActorIdleType.breath : ActorIdleType.hello, null);

    public Tween FadeActor(float value, float duration) => Node.Require<Figure>().TweenAlpha(value, duration);

    protected override void OnDisable()
    {
        _delay?.Stop();
        _delay = null;
    }

    private void Face() => Animator.SetDirection(new Vector2Int(AnimalFlipped ? -1 : 1, AnimalGoBack ? 1 : -1));

    private void Play(string trigger, Action? onIdleFinish)
    {
        Face();
        Animator.SetSpeed(0);
        Animator.StartAnimationByTrigger(trigger);
        Delay(_animationsTime.GetValueOrDefault(trigger), onIdleFinish);
    }

    // A wait off the stage never calls back.
    private void Delay(double milliseconds, Action? callback)
    {
        _delay?.Stop();
        _delay = After(milliseconds / 1000, callback);
    }
}
