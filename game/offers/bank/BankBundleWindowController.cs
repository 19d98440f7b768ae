/*
 * Fills the bundle's sheet by answering the base window's questions about the product named in
 * CustomParams. GetProduct stores the match in the inherited product field, and Reward turns that
 * into item and amount pairs. GetCurrencyPair and GetNotCurrencyItems then split those pairs into
 * the headline amount and the item list, so GetProduct has to run first.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The content sheet of one bank bundle, opened from its offer's help button.</summary>
public sealed class BankBundleWindowController : BaseBankBundleWindowController
{
    [Inject] private readonly PurchasesPublicModel _products = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly BonusPurchasesManager _bonuses = null!;
    [Inject] private readonly IItemProvider _items = null!;

    protected override void GetProduct() =>
        product = _products.Products.FirstOrDefault(candidate => candidate.ProductID == CustomParams.ProductId);

    protected override (string Currency, string Text) GetCurrencyPair()
    {
        var pair = Reward().FirstOrDefault(pair => pair.Key is CurrencyName.Hard or CurrencyName.Soft);
        // The pairs are structs, so finding no currency gives a default pair with a null key, not
        // a null.
        if (pair.Key is null)
            return (CurrencyName.Hard, "0");

        // The bonus is added to the base amount: 100 with a bonus of 20 shows 120.
        var count = _bonuses.GetActiveBonus() is null ? pair.Value : pair.Value + _bonuses.CalculateActiveBonus(pair.Value);
        return (pair.Key, Shown.Number(count));
    }

    protected override List<KeyValuePair<string, int>> GetNotCurrencyItems() =>
        [.. Reward().Where(pair => pair.Key is not (CurrencyName.Hard or CurrencyName.Soft))];

    protected override (string Title, string Description) GetItemDescription(string itemId) =>
        (_items.GetTitle(itemId), _items.GetDescription(itemId));

    protected override string GetBundleTitleKey() => CustomParams.ProductView.Title;

    /// <summary>
    /// No product, an empty reward text or a null result all give an empty list, so callers need no
    /// null check.
    /// </summary>
    private List<KeyValuePair<string, int>> Reward() =>
        product?.Reward is { Length: > 0 } reward ? _rewards.GenerateReward(reward) ?? [] : [];
}
