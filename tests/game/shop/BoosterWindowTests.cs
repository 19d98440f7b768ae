/*
 * Plays boosters through the academy's window, the warehouse and the HUD, and checks them against
 * BoosterShelf and BoosterService. A booster is paid in iron, shown as ingots, or started from an
 * item in the warehouse, and a fourth is refused while three run. The HUD's buttons are numbered
 * from Booster0 by the time left, so a number names a place in the row and not a particular
 * booster.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class BoosterWindowTests
{
    private const string Academy = BoostersWindowController.PrefabName;

    [Fact]
    public void A_booster_is_paid_with_ingots_outlasts_a_restart_and_runs_out()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("academy").WithItems(("iron", 3)));

        game.TapUnit("academy");
        game.Tap("fertilizer/SwitchOn");
        var ingots = game.Window<BoosterActivateWindowController>().Ingots.Node;
        Assert.True(ingots.Active);
        // One ingot is drawn for each unit of the price, so the children are counted rather than a
        // text read.
        Assert.Equal(BoosterShelf.PriceOf(game.Get<BoosterShelf>().Card("fertilizer")).Count, ingots.Children.Count);
        game.Tap(game.Window<BoosterActivateWindowController>().ActivateButton.Enable);
        game.Restart(after: TimeSpan.FromHours(1));
        // Three iron less a price of two leaves one. The hour away counts towards the booster's
        // time, and it still runs.
        Assert.Equal((1, true), (game.Stock.Count("iron"), game.Get<BoosterService>().HasBooster(BoosterTags.GrowBooster)));
        game.Hover("Booster0");

        // With this second hour the booster's time is used up: it lasts longer than one hour but
        // not longer than two.
        game.Skip(TimeSpan.FromHours(1));

        Assert.False(game.Get<BoosterService>().HasBooster(BoosterTags.GrowBooster));
        Assert.False(game.IsShown("Booster0"));
    }

    [Fact]
    public void A_fourth_booster_waits_until_one_is_stopped_and_then_starts_from_the_warehouse()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("iron", 6), ("exchange_item", 1)));
        var shelf = game.Get<BoosterShelf>();
        Assert.All((string[])["fertilizer", "farmer", "foundryBooster"], id => Assert.True(shelf.Activate(id)));

        // With three running, the activation is answered by a warning. Both windows must then be
        // closed before the HUD button under them is tapped.
        StartFromWarehouse();
        Assert.True(game.IsShown("Warning"));
        game.CloseWindow(BoosterActivateWindowController.PrefabName);
        game.CloseWindow("StockWindow");
        // All three were started together, and Booster0 turns out to be the fertilizer: it is the
        // one missing from the list below.
        game.Tap("Booster0");
        game.Tap(game.Window<BoosterActivateWindowController>().ActivateButton.Disable);
        StartFromWarehouse();

        // Running keeps the order of starting, so the newcomer stands last. Its id is "exchange",
        // while the item that starts it is "exchange_item".
        Assert.Equal(["farmer", "foundryBooster", "exchange"], shelf.Running.Select(card => card.Id));
        Assert.Equal(0, game.Stock.Count("exchange_item"));

        void StartFromWarehouse()
        {
            game.OpenWarehouse();
            game.Tap("StockWindow/SpecialTab");
            game.Tap("StockWindow/exchange_item/Card");
            game.Tap(game.Window<BoosterActivateWindowController>().ActivateButton.Enable);
        }
    }

    [Fact]
    public void The_hud_shows_the_running_boosters_by_the_time_they_have_left_and_each_button_opens_its_own()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("iron", 6)));
        var shelf = game.Get<BoosterShelf>();
        foreach (var id in (string[])["fertilizer", "farmer", "foundryBooster"])
        {
            Assert.True(shelf.Activate(id));
            // Five minutes between the starts keep boosters of equal length from ending at the
            // same moment, which would leave their order open.
            game.Skip(TimeSpan.FromMinutes(5));
        }

        // Asked anew at each call, whereas the variable below keeps the order from before the
        // first booster is stopped.
        List<string> ByTimeLeft() => [.. shelf.Running.OrderBy(shelf.SecondsLeft).Select(card => card.Id)];
        var running = ByTimeLeft();
        Assert.Equal(3, running.Count);
        Assert.Equal(running, Opened(3));

        // Stopping the first moves the others up, and each button opens the booster that it shows now.
        game.Tap("Booster0");
        game.Tap(game.Window<BoosterActivateWindowController>().ActivateButton.Disable);
        game.CloseWindow(BoosterActivateWindowController.PrefabName);
        game.Run(90);
        Assert.Equal(running[1..], ByTimeLeft());
        Assert.Equal(running[1..], Opened(2));
        Assert.False(game.IsShown("Booster2"));

        // Taps the buttons from left to right and notes which booster each window was opened for.
        // Each window is closed before the next tap, and the spread into a list makes all the taps
        // happen at once, not later.
        List<string> Opened(int buttons) => [.. Enumerable.Range(0, buttons).Select(button =>
        {
            game.Tap($"Booster{button}");
            var id = game.Window<BoosterActivateWindowController>().CustomParams.BoosterId;
            game.CloseWindow(BoosterActivateWindowController.PrefabName);
            return id;
        })];
    }

    [Fact]
    public void A_booster_that_runs_out_while_the_hud_counts_it_down_goes_from_the_hud_and_the_game_plays_on()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("iron", 6)));
        var shelf = game.Get<BoosterShelf>();
        Assert.True(shelf.Activate("fertilizer"));
        // Skipping to five seconds before the end leaves the ending itself to be played frame by
        // frame.
        game.Skip(TimeSpan.FromSeconds(shelf.SecondsLeft(shelf.Card("fertilizer")) - 5));
        Assert.True(game.IsShown("Booster0"));

        // Every second is played, the one at which the booster ends among them. The server's time may set the game's clock back on
        // a busy machine, so the end is waited for rather than counted on after so many seconds.
        game.RunUntil(() => shelf.Running.Count == 0 && !game.IsShown("Booster0"), 120, what: "the booster to run out and leave the HUD");
    }

    [Fact]
    public void Missing_ingots_are_bought_and_the_booster_starts_at_once()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("iron", 1)));

        game.OpenWindow(Academy);
        game.Tap("fertilizer/SwitchOn");
        // One iron is owned and two are needed. The purchase brings just the missing one, which is
        // why none is left, and the booster starts without a second tap on its button.
        game.BuyMissingAndConfirm("BuyNotEnoughItemsWindow");

        Assert.Equal((0, true), (game.Stock.Count("iron"), game.Get<BoosterShelf>().Card("fertilizer").IsActivated));
    }
}
