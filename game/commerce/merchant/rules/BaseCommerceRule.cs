namespace Caldrom.Quenhal.Commerce;

/// <summary>A rule whose settings are a <typeparamref name="TScheme"/>.</summary>
public abstract class BaseCommerceRule<TScheme> : ICommerceRule where TScheme : BaseCommerceRuleScheme, new()
{
    public abstract string Key { get; }

    public List<KeyValuePair<string, int>> GetOffers(List<string> usedMaterials, int requiredCount, BaseCommerceRuleScheme scheme) =>
        [.. Propose(usedMaterials, requiredCount, (TScheme)scheme).Take(requiredCount)];

    public BaseCommerceRuleScheme ParseScheme(Dictionary<string, object?> data) =>
        GameJson.FromToken<TScheme>(GameJson.ToToken(data)) ?? new();

    /// <summary>May go on for ever: only as many as are required are taken.</summary>
    protected abstract IEnumerable<KeyValuePair<string, int>> Propose(List<string> usedMaterials, int requiredCount, TScheme scheme);
}
