namespace Caldrom.Quenhal.Commerce;

/// <summary>Draws from a fixed list, repeats allowed, so it can always fill the slots that are left.</summary>
public sealed class DefaultOfferCommerceRule : BaseCommerceRule<DefaultOfferCommerceRuleScheme>
{
    public override string Key => "DefaultOfferRule";

    protected override IEnumerable<KeyValuePair<string, int>> Propose(
        List<string> usedMaterials, int requiredCount, DefaultOfferCommerceRuleScheme scheme)
    {
        while (scheme.RandomItem is { } recipe)
            yield return recipe.GenerateItem();
    }
}
