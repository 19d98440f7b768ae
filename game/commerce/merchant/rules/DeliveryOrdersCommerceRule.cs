/*
 * Differs from its base only in Key; OrdersType in the settings picks the orders.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class DeliveryOrdersCommerceRule : OrdersCommerceRule
{
    public override string Key => "DeliveryOrdersRule";
}
