namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The kinds of dynamite, cheapest first, each with how many wait in the warehouse: one in stock is placed at once, one out of stock
/// is bought for bucks and placed.
/// </summary>
public sealed class DynamiteWindowController : BaseWindowController
{
    public const string PrefabName = "DynamiteWindow";

    public Node Content = null!;
    public Func<Node> ElementTemplate = null!;

    [Inject] private readonly ShopUnitService _shopUnits = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly UnitsManager _units = null!;

    /// <summary>The price of a kind in bucks: the bucks of its build cost.</summary>
    public static int PriceOf(ShopUnitService shop, string unitId) =>
        shop.GetUnitBuildCost(unitId, 0).FirstOrDefault(pair => pair.Key == CurrencyName.Hard).Value;

    /// <summary>What stands in the warehouse and not on the map; what is stored, when either count is nothing.</summary>
    public static int Shown(int stored, int placed) => stored < 1 || placed < 1 ? stored : stored - placed;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var stock = _models.Get<StockUnitsModel>();
        var placed = _units.UnitsModel.GetAllUnits();
        var rows = _shopUnits.GetUnitsByType(UnitType.Dynamite)
            .Where(unit => !unit.Key.Contains("_stand", StringComparison.Ordinal))
            .Select(unit => new SortingItem(unit.Value, Shown(stock.GetCount(unit.Key), placed.Count(on => on.Id == unit.Key)), PriceOf(_shopUnits, unit.Key)))
            .OrderBy(row => row.Price)
            .ToList();

        Content.DestroyChildren();
        foreach (var row in rows)
        {
            var element = ElementTemplate().Require<DynamiteWindowElement>();
            element.Node.SetParent(Content);
            element.Node.Active = true;
            element.Init(row.Sheme, row.Count);
        }
    }

    /// <summary>One row before it is shown.</summary>
    public sealed record SortingItem(UnitPublicScheme Sheme, int Count, int Price);
}
