/*
 * Lists the seeds from Params and sows the one that is dragged. Opening needs a highlighted
 * grower; CreateItems then fills the scroll view and the panel is placed. A touch holds the panel,
 * a drag lifts it, and OnDrag turns the pointer's way into cells and the cells into growers to
 * plant. OnUpdate follows the highlight to other growers. Closing waits until the pointer lets go,
 * and only then are the seeds put away.
 */
namespace Caldrom.Engine.UI;

/// <summary>The seeds that a field takes. One of them is dragged across the map, and sown on every free field that it passes.</summary>
public abstract class BasePlantWindowController : BaseWindowController<BasePlantWindowController.Params>, IGrowableUnitWindow
{
    public const string PrefabName = "IGroverWindows/PlantWindow";

    public DraggableScrollView DraggableScrollView = null!;
    public GrowerPanel Panel = null!;

    [Inject] protected readonly ISoundAdapter soundAdapter = null!;

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly ITilemapGridService _tilemapGridService = null!;

    /// <summary>
    /// The cell that the current drag handled last; null when a drag begins.
    /// </summary>
    private Vector3Int? _lastHoveredTile;
    private IHighlightBehaviour? _highlightedItem;
    /// <summary>
    /// The grower that the list was last matched to. OnUpdate moves it along with the highlight.
    /// </summary>
    private UnitController? _selectedUnit;

    /// <summary>
    /// Raised after each call of Plant, which gives no result, so a refused sowing raises it too.
    /// </summary>
    public event Action<IGrower>? ActionDone;

    /// <summary>
    /// CreateItems does not add to this itself. HighlightProduct can find only the seeds that are
    /// in it.
    /// </summary>
    public List<GrowableItemComponent> Items { get; } = [];

    protected abstract IInfoController PlantInfo { get; }

    /// <summary>The field lets go of its highlight too, or a tap on it would not open the window again.</summary>
    public override void FireClose()
    {
        // If the highlight has already passed to another unit, that unit keeps it.
        if (_unitsManager.HighlightedUnit == _selectedUnit)
            _unitsManager.SetHighlightedUnit(null);
        base.FireClose();
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<RaisedUnitSignal>(FireClose).Until(WhileOpen);
        signalBus.Subscribe<HighlightFoundProductItemSignal>(HighlightProduct).Until(WhileOpen);
        _selectedUnit = HighlightedGrower();
        if (_selectedUnit is null)
        {
            FireClose();
            return;
        }

        CreateItems();
        Panel.Show(this, isLocked: CustomParams.MissClickBehaviour == WindowMissClickEffect.Block);
    }

    protected override void AfterOpenHook() => DraggableScrollView.SetActive(true);

    protected override void BeforeCloseHook() => DraggableScrollView.SetActive(false);

    /// <summary>
    /// The first field sown takes the highlight away, which can close the window in mid-drag. The
    /// seed's handlers do the sowing, so the seeds have to outlast the drag.
    /// </summary>
    protected override Task BeforeCloseHookAsync() => Panel.WaitUntilLetGo();

    protected override void AfterCloseHook()
    {
        Panel.LetGo(isStillOpen: false);
        RemoveItems();
    }

    protected override void OnUpdate()
    {
        // No highlight is no reason to rebuild: a drag clears it at the first field, and the list
        // must stay.
        if (State != WindowStatesEnum.Opened || HighlightedGrower() is not { } unit || unit == _selectedUnit)
            return;

        var isOtherKind = unit.Id != _selectedUnit?.Id;
        // Updated for a unit of the same kind as well, or FireClose would compare with the old one
        // and leave the highlight on.
        _selectedUnit = unit;
        if (!isOtherKind)
            return;

        RemoveItems();
        CreateItems();
    }

    /// <summary>Lists the seeds up to the first that the player's level does not allow.</summary>
    protected virtual void CreateItems()
    {
        foreach (var (plantId, (level, blocked)) in CustomParams.Plants)
        {
            var availableByLevel = _models.Get<BasePlayerModel>().Level >= level;
            var item = DraggableScrollView.AddItemToScroll(
                availableByLevel && !blocked,
                onTouchDown: () => OnTouchDown(plantId),
                onTouchUp: () => Panel.LetGo(State == WindowStatesEnum.Opened),
                onDragStart: _ => OnDragStart(),
                onDrag: (hover, point) => OnDrag(hover, point, plantId),
                name: plantId);
            SetupItemView(plantId, level, availableByLevel, blocked, item);
            // The first seed above the player's level is still listed, but locked. At level 5,
            // seeds for levels 1, 3, 7 and 9 give a list of 1, 3 and 7. A blocked seed within the
            // level does not end the list.
            if (!availableByLevel)
                break;
        }

        // Comes after the loop, which may still take up seeds that RemoveItems put away.
        DraggableScrollView.DropKeptItems();
    }

    protected abstract void SetupItemView(string plantId, int level, bool availableByLevel, bool blocked, Node item);

    protected abstract void PlayGrowWorkSound(IGrower grower);

    private UnitController? HighlightedGrower() =>
        _unitsManager.HighlightedUnit is { } unit && unit.GetBehaviourByInterface<IGrower>() is not null ? unit : null;

    // The seeds are kept to be readied again by the next list, of this opening or the next.
    private void RemoveItems()
    {
        // Switched off before the seeds are put away, or a reused one could come back highlighted.
        _highlightedItem?.Highlight(false);
        _highlightedItem = null;
        DraggableScrollView.PutAwayAllItems();
        Items.Clear();
    }

    private void OnTouchDown(string plantId)
    {
        Panel.Hold();
        PlantInfo.SetupView(plantId);
        // Forgetting the cell lets a new drag sow where the last one ended.
        _highlightedItem?.Highlight(false);
        (_highlightedItem, _lastHoveredTile) = (null, null);
    }

    private void OnDragStart()
    {
        soundAdapter.PlaySound(BaseSFX.BaseUI.BaseCraft.CraftTakeFromPanel);
        Panel.Lift();
    }

    private void OnDrag(HoverComponent hover, Vector2 screenPoint, string plantId)
    {
        if (!hover.IsLifted)
            return;

        foreach (var point in Panel.SweepTo(hover, screenPoint))
        {
            var cell = _tilemapGridService.WorldToCell(point);
            // Many points of a sweep fall in one cell, and it is tried once for each visit. A
            // field of several cells is tried again in each, where Plant ignores it once a crop
            // stands.
            if (cell == _lastHoveredTile)
                continue;

            // Noted before the grower is looked up, so that empty ground is not searched again at
            // every point.
            _lastHoveredTile = cell;
            if (Panel.Reach(Panel.GetUnitUnderPoint(point)) is not { } grower)
                continue;

            grower.Plant(plantId);
            ActionDone?.Invoke(grower);
            PlayGrowWorkSound(grower);
        }
    }

    private void HighlightProduct(HighlightFoundProductItemSignal signal)
    {
        var item = Items.Find(seed => seed.GrowableId.Equals(signal.ProductId, StringComparison.OrdinalIgnoreCase));
        // Nothing changes if the product is not among the seeds, or its seed has no highlight to
        // show.
        if (item?.Node.GetInChildren<JumpingHighlightBehaviour>() is not { } highlight)
            return;

        DraggableScrollView.SetScrollValue(item.GrowableId);
        _highlightedItem?.Highlight(false);
        _highlightedItem = highlight;
        highlight.Highlight(true);
        PlantInfo.SetupView(item.GrowableId);
    }

    public sealed class Params : PopUpWindowParams
    {
        /// <summary>In the order in which they are listed.</summary>
        public OrderedDictionary<string, (int Level, bool Blocked)> Plants { get; init; } = [];
    }
}
