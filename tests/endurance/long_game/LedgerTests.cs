/*
 * Checks the ledger's set-aside rule by firing a reward of 40 with the picture book closed, then
 * open, while expecting no change.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class LedgerTests
{
    [Fact]
    public void A_chest_of_the_picture_book_that_pays_itself_is_set_aside_only_while_the_book_is_open()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var ledger = new Ledger(game);
        void Pay(string tag) => game.Fire(new RewardSignal(CurrencyName.Soft, 40, tag));
        // Passes only if the ledger fails and its message names this booking.
        void Unexpected(string tag) => Assert.Contains($"+40 {CurrencyName.Soft} by {tag}",
            Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => ledger.Expect(new Tally(), () => Pay(tag))).Message);

        Unexpected(QuenhalPathStoriesManager.MechanicTag);

        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        game.WaitForWindow(QuenhalStoriesWindowController.PrefabName);
        game.Run(4);
        // Gained 40 less 40 set aside leaves the empty change expected.
        ledger.Expect(new Tally(), () => Pay(QuenhalPathStoriesManager.MechanicTag));
        // An open book excuses only its own tag.
        Unexpected("market");
    }
}
