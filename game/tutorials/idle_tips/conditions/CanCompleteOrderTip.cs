/*
 * Holds while the order service finds a market order ready to complete, and leads to the market
 * building.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Some wagon could be sent.</summary>
public sealed class CanCompleteOrderTip(OrdersHelpService orders) : BaseInactionTip
{
    public const string Key = "CanCompleteOrder";

    public override bool Condition() => orders.ExistOrderReadyToComplete(OrderTypes.Market);

    public override ICommand GetCommand() => Visit("market");
}
