namespace Caldrom.Quenhal.Core;

/// <summary>One of a ship's crates can be filled.</summary>
public sealed class CanCompleteDeliverySmartTip(OrdersHelpService orders) : BaseSmartTip
{
    public override bool Condition() => orders.ExistOrderReadyToPartlyComplete(OrderTypes.Delivery);
}
