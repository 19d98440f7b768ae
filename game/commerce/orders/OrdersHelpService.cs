namespace Caldrom.Quenhal.Commerce;

/// <summary>Tells tips and alerts whether the stock would fill an open order.</summary>
public sealed class OrdersHelpService(IStockModel stock, IOrderManager orders)
{
    public bool ExistOrderReadyToComplete(string type) => orders.GetOpenedOrders(type).Exists(order => stock.HasItems(order.Required));

    public bool ExistOrderReadyToPartlyComplete(string type) =>
        orders.GetOpenedOrders(type).SelectMany(order => order.Required).Any(line => stock.HasItem(line.Key, line.Value));
}
