/*
 * Answers questions about the player's stock by passing them to the model, and adds what the model
 * lacks: opening the bank window when something is short, and pricing a bundle. HasHard and
 * HasSoft both end in HasItem with the id of their currency. Bundle prices come from the item
 * provider and go through the formulas when there are at least two items.
 */
namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="BaseStockService"/>
public sealed class StockService(SignalBus signalBus, IStockModel model, IItemProvider items, FormulasProvider formulas)
    : BaseStockService(signalBus, model)
{
    /// <summary>
    /// Extends the base list with the item provider, which CalculateBundlePrice reads.
    /// </summary>
    public override IReadOnlyList<Type> Dependencies => [.. base.Dependencies, typeof(IItemProvider)];

    public override int TotalCount(string id) => Model.TotalCount(id);

    public override int Count(string id) => Model.Count(id);

    public override int PendingCount(string id) => Model.PendingCount(id);

    public override bool HasItem(string id, int count, bool isOpenBank = false)
    {
        if (Model.HasItem(id, count))
            return true;

        if (isOpenBank)
        {
            // Opening the window does not change the answer: the caller still gets false and has
            // to ask again after a top-up. Any id other than the hard currency leads to the coins
            // page.
            signalBus.Fire(new OpenWindowSignal(BaseNotEnoughMoneyWindowController.PrefabName, new BaseNotEnoughMoneyWindowController.Params
            {
                PageContentType = id == CurrencyName.Hard ? PageContentType.bucks : PageContentType.coins,
            }));
        }

        return false;
    }

    public override bool HasItems(IEnumerable<KeyValuePair<string, int>>? items) => Model.HasItems(items);

    public override bool HasHard(int count, bool isOpenBank = false) => HasItem(GetHardId(), count, isOpenBank);

    public override bool HasSoft(int count, bool isOpenBank = false) => HasItem(GetSoftId(), count, isOpenBank);

    public override string GetHardId() => CurrencyName.Hard;

    public override string GetSoftId() => CurrencyName.Soft;

    /// <summary>What it costs to buy the items together: two or more come at a discount. No items give no currency.</summary>
    public KeyValuePair<string, int> CalculateBundlePrice(IEnumerable<KeyValuePair<string, int>> bundle)
    {
        // Each entry is the price of an item's full count, not of one piece.
        var prices = bundle.Select(item => items.GetBuyPrice(item.Key, item.Value)).ToList();

        // Prices of 10 and 20 become the formula's result for 30, in the last item's currency, so
        // the items must share one currency. A single item keeps its plain price, and an empty
        // bundle gives a null key and 0.
        return prices.Count > 1
            ? new(prices[^1].Key, formulas.CalculateMaterialsBundleCost(prices.Sum(price => price.Value)))
            : prices.FirstOrDefault();
    }
}
