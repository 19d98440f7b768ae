namespace Caldrom.Quenhal.Data;

/// <summary>The orders that are open at the town's houses.</summary>
public sealed class CitizenOrderManagerPrivateModel : BaseRuntimeModel<CitizenOrderManagerPrivateScheme>
{
    public const string OpenedOrdersKey = "OpenedOrders";

    public override string DataName => "citizenOrder";

    /// <summary>The live list. Change it through the model, which saves it.</summary>
    public List<CitizenOrderPrivateItem> OpenedOrders => Data.OpenedOrders;

    /// <summary>How many of the fixed first orders have been given.</summary>
    public int OrdersTakenCount
    {
        get => Data.StartOrdersTakenCount;
        set => Set(ref Data.StartOrdersTakenCount, value, nameof(Data.StartOrdersTakenCount));
    }

    public int LastOrderCreationTime { get => Data.LastOrderCreationTime; set => Set(ref Data.LastOrderCreationTime, value); }

    public void AddOrder(CitizenOrderPrivateItem order)
    {
        OpenedOrders.Add(order);
        SetKeyDirty(OpenedOrdersKey);
    }

    /// <summary>False when the order is not open.</summary>
    public bool RemoveOrder(CitizenOrderPrivateItem order)
    {
        if (!OpenedOrders.Remove(order))
            return false;

        SetKeyDirty(OpenedOrdersKey);
        return true;
    }

    public void SaveReplasedOrder(int id, CitizenOrderPrivateItem newOrder)
    {
        OpenedOrders[OpenedOrders.FindIndex(order => order.Id == id)] = newOrder;
        SetKeyDirty(OpenedOrdersKey, notify: false);
    }

    public bool NoAdsOrders() => !OpenedOrders.Exists(order => order.IsAdsOrder);

    public CitizenOrderPrivateItem? GetOrderForUnit(int instanceId) => OpenedOrders.Find(order => order.UnitInstance == instanceId);
}
