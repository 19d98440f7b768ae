namespace Caldrom.Quenhal.Tutorials;

/// <summary>The stock would fill one of a ship's crates.</summary>
public sealed class CanFillPortBox(OrdersHelpService orders) : BaseInactionTip
{
    public const string Key = "CanFillPortBox";

    public override bool Condition() => orders.ExistOrderReadyToPartlyComplete(OrderTypes.Delivery);

    public override ICommand GetCommand() => Visit("port");
}
