using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Holds the game to its prices and promises, so that nothing is lost or paid twice.</summary>
internal sealed class Ledger(GameDriver game)
{
    /// <summary>Does the deed, which has to change the stock by just that much, if that is known.</summary>
    public void Expect(Tally? change, Action deed) => Expect(deed, () => change);

    /// <summary>The same, for a change that can only be told afterwards.</summary>
    public void Expect(Action deed, Func<Tally?> reckon)
    {
        var before = Owned();
        deed();
        if (reckon() is not { } change)
            return;

        var actual = Owned().Minus(before);
        var expected = new Tally(change.Where(item => IsBooked(item.Key)));
        Assert.True($"{actual}" == $"{expected}", $"The stock should have changed by [{expected}], and changed by [{actual}].");
    }

    // What is held, and an interstitial's coins on their way to the stock: they were given for the ad, earlier, and may land
    // while a later deed is done.
    private Tally Owned() => Holdings().Plus(game.Get<StockModel>().PendingItems
        .Where(pending => pending.Tag == InterstitialRewardWindowController.PendingTag && IsBooked(pending.Id))
        .Select(pending => new KeyValuePair<string, int>(pending.Id, pending.Count)));

    /// <summary>Everything but the finds for the museum, which come by chance.</summary>
    public Tally Holdings() => new(game.Get<StockModel>().SyncItems.Where(item => IsBooked(item.Key)));

    private bool IsBooked(string id) =>
        id is CurrencyName.Soft or CurrencyName.Hard or CurrencyName.Experience || game.Get<IItemProvider>().IsViewInStock(id);
}
