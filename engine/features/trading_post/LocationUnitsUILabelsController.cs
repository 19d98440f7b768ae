namespace Caldrom.Engine.UI;

/// <summary>Keeps a label at the screen's edge for each place of the shown extra location that is out of sight.</summary>
public sealed class LocationUnitsUILabelsController : Component
{
    private const float WatchSeconds = 0.25f;
    private const float MoveSeconds = 0.4f;

    public Node TopLayout = null!;
    public Node LeftLayout = null!;
    public Node BottomLayout = null!;
    public Node RightLayout = null!;

    [Inject] private readonly ExtraLocationsManager _locationsManager = null!;
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] private readonly CamerasManager _camerasManager = null!;
    [Inject] private readonly RuntimeModelProvider _privateModel = null!;
    [Inject] private readonly IBaseUnitService _unitService = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<IExtraLocationUnit, ExtraLocationUnitUILabel> _labelsMap = [];

    [NotCloned]
    private Routine? _observeRoutine;

    /// <summary>Builds one label.</summary>
    public required Func<Node> LocationUnitUiLabel { get; init; }

    public bool ShowLabels { get; init; } = true;

    /// <summary>Places above the player's level get no label.</summary>
    public bool IsCheckLvlAvailable { get; init; } = true;

    /// <summary>Call it once the location is shown. The labels are made anew, since places may have been opened meanwhile.</summary>
    public void StartObserve()
    {
        if (!ShowLabels)
            return;

        StopObserve();
        CreateLabels();
        _observeRoutine = StartRoutine(ObserveAsync);
    }

    public void StopObserve() => _observeRoutine?.Stop();

    /// <summary>Leaves room at the left of the bottom row for the buttons of that many carts.</summary>
    public void SetBottomLayoutAnchors(int openedCarts) => BottomLayout.Rect.AnchorMin = openedCarts switch
    {
        < 4 => new Vector2(0.4f, 0),
        4 => new Vector2(0.5f, 0),
        _ => new Vector2(0.6f, 0),
    };

    private void CreateLabels()
    {
        var view = _locationsManager.Current;
        if (view?.GetUnits() is not { Count: > 0 } units)
            throw new InvalidOperationException($"units of location {view} does not specified!");

        foreach (var label in _labelsMap.Values)
            label.Node.Destroy();

        _labelsMap.Clear();
        foreach (var unit in units)
        {
            var label = _labelsMap[unit] = LocationUnitUiLabel().Require<ExtraLocationUnitUILabel>();
            label.Node.SetParent(Node);
            label.Init(unit, _spriteAtlasManager.GetSprite(unit.Id, SpriteAtlasManager.Units), OnLabelClick);
        }
    }

    private async Task ObserveAsync(CancellationToken token)
    {
        while (true)
        {
            await Wait.Seconds(WatchSeconds, token);
            foreach (var (unit, label) in _labelsMap)
                Observe(unit, label, _camerasManager.CurrentCamera);
        }
    }

    private void Observe(IExtraLocationUnit unit, ExtraLocationUnitUILabel label, Camera camera)
    {
        var isInView = _unitService.CheckIfUnitFitEntirelyWithinViewport(unit.BoundsRect, camera);
        var onScreen = camera.WorldToScreen(unit.BoundsRect.Center);
        label.SetOpenedState(unit.IsOpened);
        if (label.IsShown && isInView)
        {
            label.Toggle(false);
            label.Node.SetParent(Node, keepWorldPosition: true);
        }
        else if (!label.IsShown && !isInView && IsAvailable(unit))
        {
            label.Toggle(true);
            PutLabelInContainer(onScreen, label);
        }

        if (label.IsShown)
            label.ShowDirection(onScreen);
    }

    private bool IsAvailable(IExtraLocationUnit unit) =>
        !IsCheckLvlAvailable || _privateModel.Get<BasePlayerModel>().IsAvailableLevel(unit.LevelAvailable ?? 0);

    /// <summary>Puts the label in the row of the edge that the unit is beyond; a unit off a corner goes in the top or bottom row.</summary>
    private void PutLabelInContainer(Vector2 unitScreenPos, ExtraLocationUnitUILabel label)
    {
        var edge = unitScreenPos.Y > Screen.Height ? TopLayout
            : unitScreenPos.Y < 0 ? BottomLayout
            : unitScreenPos.X < 0 ? LeftLayout
            : RightLayout;
        label.Node.SetParent(edge);
        label.ShowDirection(unitScreenPos);
    }

    private void OnLabelClick(IExtraLocationUnit unit) =>
        _signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(unit.BoundsRect.Center, customMotionTime: MoveSeconds));
}
