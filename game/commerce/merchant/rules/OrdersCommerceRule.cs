/*
 * Offers the player what open orders are waiting for. Propose takes one lacking line from each
 * order, drops items already on offer, and cuts the list to the share that the settings allow. It
 * may return fewer than required, and the mixer's later rules then fill the rest.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The first thing that each open order of one type lacks, in the order's full amount.</summary>
public abstract class OrdersCommerceRule : BaseCommerceRule<OrdersCommerceRuleScheme>
{
    [Inject] private readonly IOrderManager _orders = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IItemProvider _items = null!;

    protected override IEnumerable<KeyValuePair<string, int>> Propose(
        List<string> usedMaterials, int requiredCount, OrdersCommerceRuleScheme scheme)
    {
        // ExceptBy also keeps just the first line of each item, so two orders that lack the same
        // item give one offer.
        var lacking = _orders.GetOpenedOrders(scheme.OrdersType)
            .DistinctBy(order => order.Id)
            .SelectMany(order => order.Required.Where(line => !_stock.HasItem(line.Key, line.Value)).Take(1)
                .Select(missing => order.Required.Find(line => line.Key == missing.Key)))
            .ExceptBy(usedMaterials, line => line.Key)
            .ToList();

        // With 4 lacking lines and a proportion of 0.5, at most 2 are taken. The buyable filter
        // runs after the cut, so an item that cannot be bought still uses up its place.
        var places = Math.Min(requiredCount, Maths.RoundToInt(scheme.OrdersCoverProportion * lacking.Count));
        return lacking.Take(places).Where(line => _items.IsBuyable(line.Key));
    }
}
