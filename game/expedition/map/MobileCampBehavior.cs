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

/// <summary>How the wagon's ox stands and walks: ahead or back toward the viewer, to the right or mirrored to the left.</summary>
public sealed class MobileCampIdleBehaviour : Component, IActorIdleBehavior
{
    private Action? _saveAction;

    public bool AnimalFlipped { get; private set; }

    public bool AnimalGoBack { get; private set; }

    public ActorIdleType CurrentIdleState { get; private set; } = ActorIdleType.breath;

    public double BreathIdleLength => 0;

    private CarAnimatorController Animator => field ??= Node.Require<CarAnimatorController>();

    public void Init(Dictionary<string, bool>? savedIdleData, Action saveAction)
    {
        _saveAction = saveAction;
        AnimalFlipped = savedIdleData?.GetValueOrDefault(MobileCampBehavior.AnimalFlippedKey) ?? false;
        AnimalGoBack = savedIdleData?.GetValueOrDefault(MobileCampBehavior.AnimalGoBackKey) ?? false;
        StartStanding();
    }

    /// <summary>A step's direction in cells: (1, 0) is up to the right, (0, 1) up to the left, and their opposites down.</summary>
    public void SetDirection(Vector2Int direction, bool isRandomWander)
    {
        var (flipped, goBack) = (direction.X < 0 || direction.Y > 0 && direction.X == 0, direction.X > 0 || direction.Y > 0);
        CurrentIdleState = ActorIdleType.move;
        Animator.SetSpeed(1);
        if ((flipped, goBack) == (AnimalFlipped, AnimalGoBack))
            return;
        (AnimalFlipped, AnimalGoBack) = (flipped, goBack);
        Face();
        _saveAction?.Invoke();
    }

    public void SetWalk(bool needWalk)
    {
    }

    public void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish)
    {
        StartStanding();
        onIdleFinish?.Invoke();
    }

    public void StartStanding()
    {
        CurrentIdleState = ActorIdleType.breath;
        Face();
        Animator.SetSpeed(0);
    }

    public Tween FadeActor(float value, float duration) => Node.Require<Figure>().TweenAlpha(value, duration);

    private void Face() => Animator.SetDirection(new Vector2Int(AnimalFlipped ? -1 : 1, AnimalGoBack ? 1 : -1));
}
