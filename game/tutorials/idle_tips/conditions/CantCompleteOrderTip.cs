namespace Caldrom.Quenhal.Tutorials;

/// <summary>Every wagon asks for something that the player lacks.</summary>
public sealed class CantCompleteOrderTip(OrdersHelpService orders) : BaseInactionTip
{
    public const string Key = "CantCompleteOrder";

    public override bool Condition() => !orders.ExistOrderReadyToComplete(OrderTypes.Market);

    public override ICommand GetCommand() => Visit("market");
}
