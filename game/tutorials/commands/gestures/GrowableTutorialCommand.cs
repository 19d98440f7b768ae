/*
 * Finds the fields to work on, keeps those not yet done in a pending list, and takes the tool to
 * drag from the sowing or harvest window. The base class runs InitToolsAndProduct first and then
 * draws the gesture over the fields. ActionDone from the window takes a field off the pending
 * list, and the step completes once that is empty. Before the success exit, BeforeComplete tells
 * the fields that the tutorial is done.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows how to sweep a seed over the fields or, when the step names no product, the sickle.</summary>
public sealed class GrowableTutorialCommand : BaseProductPresentationCommand
{
    public const string Key = "GrowableTutorialCommand";

    private readonly UnitsManager _unitsManager;
    private readonly int[]? _instances;
    private readonly string? _unitId;

    private IGrowableUnitWindow _growerWindow = null!;
    private List<UnitController> _allUnits = [];
    /// <summary>
    /// Shrinks as fields are done, while _allUnits stays whole for the route and for
    /// BeforeComplete.
    /// </summary>
    private List<UnitController> _pending = [];

    public GrowableTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager) : base(parameters)
    {
        _unitsManager = unitsManager;
        _instances = Setting<int[]?>("instances", null);
        _unitId = _instances is null ? RequiredSetting<string>("unitId") : null;
    }

    protected override async Task InitToolsAndProduct()
    {
        _allUnits = FindFields();
        _pending = _allUnits.FindAll(unit => !TutorialActionDone(unit.Grower()));
        // When the fields were all done beforehand, the step is completed here and the base class
        // skips the presentation, though the window is still awaited below.
        isCompleted |= AllActionsDone();
        HighlightNextUnit();

        var tool = productId is null ? await GetHarvestTool() : await GetDraggableProduct();
        toolStartPosition = tool.Node.Position;
        SetToolHoverComponent(tool);
        // Has to follow the tool lookup, which is what sets _growerWindow.
        _growerWindow.ActionDone += OnUnitActionDone;
        Lifetime.OnEnd(() => _growerWindow.ActionDone -= OnUnitActionDone);
    }

    protected override List<Vector2> GetPresentationPoints() =>
        _allUnits.ConvertAll(unit => MapView.ToScreen(unit.GetUnitBaseCenterPosition()));

    protected override async Task InitPresentation()
    {
        await base.InitPresentation();
        productTutorialPresentation.ToolOverMap += OnToolOverMap;
        AddSiblingIndex();
    }

    protected override void BeforeComplete() => _allUnits.ForEach(unit => unit.Grower().TutorialDone());

    private List<UnitController> FindFields() => _instances is null
        ? [.. _unitsManager.GetAllUnits(_unitId!).OrderBy(unit => unit.GetUnitBaseCenterPosition().Y)]
        : [.. _instances.Select(id => _unitsManager.Get(id) ?? throw new InvalidOperationException($"{Key}: there is no unit {id}."))];

    /// <summary>Moves the grower window one place later among its siblings.</summary>
    private void AddSiblingIndex() => _growerWindow.Node.SiblingIndex++;

    private bool AllActionsDone() => _pending.Count < 1;

    /// <summary>
    /// When sowing, a field that already holds the product counts as done. When harvesting,
    /// productId is null, so a field whose material id is null counts as done too.
    /// </summary>
    private bool TutorialActionDone(BaseGrowerBehaviour grower) => grower.TutorialActionDone || grower.GetMaterialId() == productId;

    private async Task<HoverComponent> GetHarvestTool()
    {
        var window = await GetWindow<HarvestWindowController>();
        _growerWindow = window;
        return window.CurrentHoverComponent;
    }

    private async Task<HoverComponent> GetDraggableProduct()
    {
        var window = await GetWindow<BasePlantWindowController>();
        _growerWindow = window;
        return window.Items.Find(seed => seed.GrowableId == productId)?.HoverComponent
            ?? throw new InvalidOperationException($"{Key}: the window has no '{productId}' to sow.");
    }

    /// <summary>
    /// With the window at index 3, the hand is given 2 over the map and 4 off it; the floor of 0
    /// matters when the window is at 0.
    /// </summary>
    private void OnToolOverMap(bool isOverMap) =>
        productTutorialPresentation.Node.SiblingIndex = Math.Max(0, _growerWindow.Node.SiblingIndex + (isOverMap ? -1 : 1));

    private void OnUnitActionDone(IGrower grower)
    {
        // A field that is not pending, or is reported a second time, changes nothing.
        if (_pending.RemoveAll(unit => unit.Grower() == grower) == 0)
            return;

        if (Setting("highlightNextPlant", false))
            HighlightNextUnit();

        isCompleted |= AllActionsDone();
    }

    private void HighlightNextUnit()
    {
        if (_pending is [var next, ..])
            _unitsManager.SetHighlightedUnit(next);
    }
}
