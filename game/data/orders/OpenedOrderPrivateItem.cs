namespace Caldrom.Quenhal.Data;

/// <summary>A slot that shows an order. Only the order's id is saved, so its owner links the order again after a pull.</summary>
public class OpenedOrderPrivateItem : BasePrivateModelScheme, ITimerCreateHold
{
    public OpenedOrderPrivateItem()
    {
    }

    public OpenedOrderPrivateItem(BaseOrder? baseOrder, int creationTime, int hold)
    {
        CreateAt = creationTime;
        Hold = hold;
        LinkBaseOrder(baseOrder);
    }

    /// <summary>The linked order's id; 0 while the slot holds none.</summary>
    public int Id { get; set; }

    /// <summary>The server time at which the slot's current period began.</summary>
    public int CreateAt { get; set; }

    /// <summary>The length of that period: the order's lifetime, or the wait for a new order.</summary>
    public int Hold { get; set; }

    /// <summary>Paid by watching an ad.</summary>
    public bool IsAdsOrder { get; set; }

    /// <summary>Paid with a ticket. Not saved.</summary>
    public bool IsTicketOrder { get; set; }

    public BaseOrder? BaseOrder { get; private set; }

    public List<KeyValuePair<string, int>> Required => BaseOrder?.Required ?? [];

    public List<KeyValuePair<string, int>> Reward => BaseOrder?.Reward ?? [];

    public void LinkBaseOrder(BaseOrder? baseOrder)
    {
        BaseOrder = baseOrder;
        Id = baseOrder?.Id ?? 0;
    }

    public void SetOnHold(int currentTime, int penalty)
    {
        CreateAt = currentTime;
        Hold = penalty;
        LinkBaseOrder(null);
    }

    public override string ToString() => $"[Id: {Id}, Create at:{CreateAt}, Hold: {Hold}]";

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value);
        form.Property(Hold, value => Hold = value);
        form.Property(CreateAt, value => CreateAt = value);
        form.Property(IsAdsOrder, value => IsAdsOrder = value);
    }
}
