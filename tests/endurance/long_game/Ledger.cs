using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Holds the game to its prices and promises, so that nothing is lost or paid twice.</summary>
internal sealed class Ledger(GameDriver game)
{
    /// <summary>Does the deed, which has to change the stock by just that much, if that is known.</summary>
    public void Expect(Tally? change, Action deed) => Expect(deed, () => change);

    /// <summary>The same, for a change that can only be told afterwards.</summary>
    public void Expect(Action deed, Func<Tally?> reckon)
    {
        var before = Holdings();
        var bookings = new Bookings(this);
        using (game.Get<SignalBus>().Subscribe<GameEventSignal>(bookings.Note))
            deed();

        if (reckon() is not { } change)
            return;

        var actual = Holdings().Minus(before).Minus(bookings.Aside);
        var expected = new Tally(change.Where(item => IsBooked(item.Key)));
        Assert.True($"{actual}" == $"{expected}",
            $"The stock should have changed by [{expected}], and changed by [{actual}]: {string.Join("; ", bookings.Lines)}.");
    }

    /// <summary>Everything but the finds for the museum, which come by chance. What is on its way to the stock counts as held.</summary>
    public Tally Holdings() => new(game.Get<StockModel>().SyncItems.Where(item => IsBooked(item.Key)));

    private bool IsBookOpen => game.OpenWindows.Contains(QuenhalStoriesWindowController.PrefabName);

    private bool IsBooked(string id) =>
        id is CurrencyName.Soft or CurrencyName.Hard or CurrencyName.Experience || game.Get<IItemProvider>().IsViewInStock(id);

    /// <summary>Every change of the stock while a deed is done, with what made it, so that a wrong one names its source.</summary>
    private sealed class Bookings(Ledger ledger)
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// What was booked for something else meanwhile: an interstitial's reward, for an ad that the closing of a window brought
        /// on. Its window books it as it begins to open, before it is on top, so the deed may still be under way. Or a chest of the
        /// trail's picture book, reached by a piece still flying in the open book when the chest of another wagon came over it.
        /// </summary>
        public Tally Aside { get; } = new();

        public void Note(GameEventSignal signal)
        {
            var sign = signal.Eventname switch { BaseGameEvents.ItemGet => 1, BaseGameEvents.ItemSpent => -1, _ => 0 };
            if (sign == 0 || signal.GetParam<string>(EventParams.ID) is not { } id || !ledger.IsBooked(id))
                return;

            var (count, tag) = (sign * signal.GetParam<int>(EventParams.Amount), signal.GetParam<string>(EventParams.Mechanick));
            Lines.Add($"{count:+0;-0} {id} by {tag ?? "?"}");
            if (tag == InterstitialRewardWindowController.PendingTag || (tag == QuenhalPathStoriesManager.MechanicTag && ledger.IsBookOpen))
                Aside[id] += count;
        }
    }
}
