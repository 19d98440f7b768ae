/*
 * Differs from its base only in Key; OrdersType in the settings picks the orders.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class MarketOrdersCommerceRule : OrdersCommerceRule
{
    public override string Key => "MarketOrdersRule";
}
