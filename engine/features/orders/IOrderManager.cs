namespace Caldrom.Engine.Features;

/// <summary>Keeps the player's open orders. Filling one, and removing it afterwards, is up to the feature that shows it.</summary>
public interface IOrderManager
{
    BaseOrder? GetOrder(int id);

    BaseOrder NewOrder(string type, int unitInstance, bool distinct);

    /// <summary>Unlike a composed order, it is not announced by an <see cref="OrderCreatedSignal"/>.</summary>
    BaseOrder NewOrderFromPreset(string type, int schemeId, int unitInstance);

    BaseOrder ReplaseOrder(BaseOrder oldOrder, bool distinct);

    /// <summary>Removes the order with the id of that one, which may be a copy. Does nothing for null.</summary>
    void RemoveOrder(BaseOrder? oldOrder);

    List<BaseOrder> GetOpenedOrders(string type);
}
