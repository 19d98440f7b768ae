/*
 * Stores the open orders, the last id given out and the creators' working records. Changes to the
 * order list mark its key dirty, and GetOrder hands out the stored object itself.
 */
namespace Caldrom.Engine.Models;

/// <summary>The player's open orders of every kind.</summary>
public sealed class OrderManagerModel : BaseRuntimeModel<OrderManagerScheme>
{
    private const string OpenedOrdersKey = "OpenedOrders";

    public override string DataName => "orders";

    public Dictionary<string, IOrderCreatorScheme> CreatorsData => Data.CreatorsData;

    public BaseOrder? GetOrder(int id) => Data.OpenedOrders.Find(order => order.Id == id);

    /// <summary>
    /// The result is a new list, so a caller can remove orders while walking through it.
    /// </summary>
    public List<BaseOrder> GetOpenedOrders(string type) => Data.OpenedOrders.FindAll(order => order.Type == type);

    /// <summary>
    /// Each call uses up a number: with LastId at 7 it stores and returns 8.
    /// </summary>
    public int GetNewId()
    {
        var id = Data.LastId + 1;
        Set(ref Data.LastId, id, "LastId");
        return id;
    }

    public void AddOrder(BaseOrder order)
    {
        Data.OpenedOrders.Add(order);
        SetKeyDirty(OpenedOrdersKey);
    }

    public void RemoveOrder(BaseOrder? order)
    {
        if (order is not null)
            Data.OpenedOrders.Remove(order);

        SetKeyDirty(OpenedOrdersKey);
    }

    /// <summary>
    /// Looks up the stored order first, so a caller needs only the id, not the same object.
    /// </summary>
    public void RemoveOrder(int id) => RemoveOrder(GetOrder(id));

    /// <summary>Removes every order with that id, not only the first.</summary>
    public void RemoveOpenedOrder(int id)
    {
        Data.OpenedOrders.RemoveAll(order => order.Id == id);
        SetKeyDirty(OpenedOrdersKey);
    }
}
