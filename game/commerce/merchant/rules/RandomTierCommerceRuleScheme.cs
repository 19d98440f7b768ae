namespace Caldrom.Quenhal.Commerce;

public sealed class RandomTierCommerceRuleScheme : BaseCommerceRuleScheme
{
    public int ItemsMaxCount { get; set; }

    /// <summary>The largest amount on offer, for each field that the town may have.</summary>
    public float ItemsCountMultiplier { get; set; }
}
