namespace Caldrom.Quenhal.Commerce;

/// <summary>One way to fill the merchant's slots.</summary>
public interface ICommerceRule
{
    /// <summary>The name by which the merchant's settings know the rule.</summary>
    string Key { get; }

    /// <summary>At most <paramref name="requiredCount"/> offers, which may be 0 or less.</summary>
    List<KeyValuePair<string, int>> GetOffers(List<string> usedMaterials, int requiredCount, BaseCommerceRuleScheme scheme);

    BaseCommerceRuleScheme ParseScheme(Dictionary<string, object?> data);
}
