/*
 * Lists stored decorations under a filter tab, one row for each id. Opening or showing the window
 * selects the remembered tab, whose callback, ReinitScroll, reads the storage again and refills
 * the list. A press closes the window and then signals which stored unit to spawn.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>The stored decorations by kind. Pressing one takes it out to be placed.</summary>
public sealed class DecorStockWindowController : BaseWindowController
{
    public const string PrefabName = "DecorStockWindow";
    public const int AllTypes = -1;

    public UiTabController DecorTypeFilter = null!;
    public LoopScrollController List = null!;
    public Node EmptyNote = null!;

    [Inject] private readonly UnitService _units = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    /// <summary>
    /// Outlives a closing, so the window reopens on the tab last used.
    /// </summary>
    private int _decorFilter = AllTypes;

    public override void Initialize() => DecorTypeFilter.Initialize(ReinitScroll);

    /// <summary>
    /// Forced, because the tab is often the one already selected and the list must still be
    /// refilled.
    /// </summary>
    protected override void BeforeOpenHook() => DecorTypeFilter.SelectTab(_decorFilter, forced: true);

    protected override void BeforeShowHook() => BeforeOpenHook();

    private void ReinitScroll(int filter)
    {
        _decorFilter = filter;
        var stored = filter == AllTypes
            ? _units.GetUnitsInStockByType(UnitType.Decor)
            : _units.GetUnitsInStockByType(UnitType.Decor, (DecorType)filter);
        EmptyNote.Active = stored.Count == 0;
        // Three stored units of one id make one row, which shows the count from storage and spawns
        // the first of them.
        List.SetData(stored.DistinctBy(unit => unit.Id).OrderBy(unit => unit.Id, StringComparer.Ordinal).Select(Row));
    }

    private DecorStockElement.Params Row(UnitScheme unit) => new(
        unit.Id,
        _units.GetUnitPublicSchemeFromUnitId<UnitPublicScheme>(unit.Id)?.Title ?? unit.Id,
        _units.GetCountInStorage(unit.Id),
        _atlases.GetSprite(unit.Id + "_preview", SpriteAtlasManager.Units),
        () => OnShopItemClick(unit));

    private void OnShopItemClick(UnitScheme unit)
    {
        FireClose();
        signalBus.Fire(new SpawnUnitFromStockSignal(unit.Id, unit.Index));
    }
}
