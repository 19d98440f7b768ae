namespace Caldrom.Engine.UI;

/// <summary>The sickle. It is dragged across the map, and reaps every ripe field that it passes.</summary>
public sealed class HarvestWindowController : BaseWindowController, IGrowableUnitWindow
{
    public const string PrefabName = "IGroverWindows/HarvestWindow";

    /// <summary>The area that the tool is lifted out of.</summary>
    public RectTransform ScrollBorderRect = null!;
    public HoverComponent CurrentHoverComponent = null!;
    public GrowerPanel Panel = null!;

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ISoundAdapter _soundAdapter = null!;

    private UnitController? _lastHoveredUnit;

    public event Action<IGrower>? ActionDone;

    protected override string SoundWindowOpen => "";

    protected override string SoundWindowClose => "";

    public override void Initialize() => IsHideable = false;

    /// <summary>The field lets go of its highlight too, or the next tap on it would count as the second.</summary>
    public override void FireClose()
    {
        _unitsManager.SetHighlightedUnit(null);
        base.FireClose();
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<RaisedUnitSignal>(FireClose).Until(WhileOpen);
        SetupHarvestComponent();
        Panel.Show(this, isLocked: OpeningParams.MissClickBehaviour == WindowMissClickEffect.Block);
    }

    protected override void AfterOpenHook() => CurrentHoverComponent.SetActive(true);

    protected override void BeforeCloseHook() => CurrentHoverComponent.SetActive(false);

    protected override Task BeforeCloseHookAsync() => Panel.WaitUntilLetGo();

    protected override void AfterCloseHook()
    {
        Panel.LetGo(isStillOpen: false);
        CurrentHoverComponent.ResetToStartPosition();
    }

    // A tall crop is reaped wherever it is touched, and not only over its own ground.
    private static UnitController? GetUnitUnderPointWithRaycast(Vector2 world) => Collider.AllAt(world)
        .Where(collider => collider.Node.Get<BasePlantComponent>() is not null)
        .MinBy(collider => collider.Node.Position.Y)?.Node.GetInParents<UnitController>();

    private void SetupHarvestComponent()
    {
        var tool = CurrentHoverComponent;
        tool.Init(ScrollBorderRect);
        tool.OnTouchDownHandler = TakeTool;
        tool.OnTouchUpHandler = () => Panel.LetGo(State == WindowStatesEnum.Opened);
        tool.OnDragStartHandler = _ => Panel.Lift();
        tool.OnDragHandler = OnPlantHover;
    }

    private void TakeTool()
    {
        _lastHoveredUnit = null;
        Panel.Hold();
        _soundAdapter.PlaySound(BaseSFX.BaseUI.BaseWindows.TakeSickleFromPanel);
    }

    private void OnPlantHover(HoverComponent hover, Vector2 screenPosition)
    {
        if (!hover.IsLifted)
            return;

        foreach (var point in Panel.SweepTo(hover, screenPosition))
        {
            // Once for each visit: a full warehouse would otherwise complain in every frame.
            var unit = GetUnitUnderPointWithRaycast(point) ?? Panel.GetUnitUnderPoint(point);
            if (unit == _lastHoveredUnit)
                continue;

            _lastHoveredUnit = unit;
            if (Panel.Reach(unit) is not { } grower)
                continue;

            grower.Harvest();
            ActionDone?.Invoke(grower);
            _soundAdapter.PlaySound(BaseSFX.BaseUI.BaseWindows.GetHarvestWorkSoundKeys(grower));
        }
    }
}
