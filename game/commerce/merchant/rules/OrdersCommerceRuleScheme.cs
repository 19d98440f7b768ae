namespace Caldrom.Quenhal.Commerce;

public sealed class OrdersCommerceRuleScheme : BaseCommerceRuleScheme
{
    /// <summary>The share of the orders that the merchant may help with.</summary>
    public float OrdersCoverProportion { get; set; } = 1;

    public string OrdersType { get; set; } = "";
}
