namespace Caldrom.Quenhal.Commerce;

/// <summary>Shares the merchant's slots out between the offer rules, by their weights.</summary>
public sealed class OfferMixer(IReadOnlyList<ICommerceRule> registered, CommerceSettingsScheme settings)
{
    private readonly List<(ICommerceRule Rule, BaseCommerceRuleScheme Scheme)> _rules = PrepareRuleSchemes(registered, settings);

    /// <summary>Each rule of the settings, in their order, with the record it reads from its entry.</summary>
    public static List<(ICommerceRule Rule, BaseCommerceRuleScheme Scheme)> PrepareRuleSchemes(
        IReadOnlyList<ICommerceRule> registered, CommerceSettingsScheme settings) =>
    [
        .. from entry in settings.Rules
           let rule = registered.FirstOrDefault(known => known.Key == entry.Key)
               ?? throw new InvalidOperationException($"No offer rule '{entry.Key}'.")
           select (rule, rule.ParseScheme(entry.Value)),
    ];

    /// <summary>A shuffled list. The last rule is asked for whatever the others left unfilled.</summary>
    public List<CommerceOfferScheme> GetOffersList(int slots, int boosterSlots)
    {
        var target = slots + boosterSlots;
        var weightLeft = _rules.Sum(entry => entry.Scheme.Weight);
        List<CommerceOfferScheme> offers = [];
        foreach (var (rule, scheme) in _rules.TakeWhile(_ => offers.Count != target))
        {
            var share = weightLeft == 0 ? slots : Maths.RoundToInt(scheme.Weight * target / weightLeft);
            offers.AddRange(rule.GetOffers(ItemsOf(offers), share - offers.Count, scheme).Select(CommerceOfferScheme.Of));
            weightLeft -= scheme.Weight;
        }

        return offers.Shuffle();
    }

    /// <summary>From the first rule that has one to add to these.</summary>
    public CommerceOfferScheme? GetOneOffer(List<CommerceOfferScheme> offers) =>
        _rules.SelectMany(entry => entry.Rule.GetOffers(ItemsOf(offers), 1, entry.Scheme)).Select(CommerceOfferScheme.Of).FirstOrDefault();

    private static List<string> ItemsOf(List<CommerceOfferScheme> offers) => offers.ConvertAll(offer => offer.MaterialId);
}
