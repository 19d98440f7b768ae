/*
 * Checks that a ruin whose price includes missing items can be paid in one go: buying the items
 * from the shortage window also pays, builds and closes the first window, each once.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class PayAndBuildTests
{
    [Fact]
    public void Missing_items_bought_for_a_ruin_are_paid_with_it_once_and_the_window_closes_once()
    {
        using var game = GameDriver.Start(Towns.Rich.WithLevel(7), new GameSetup
        {
            EditData = data => data["configs"]!["unitbalance"]!["data"]!.AsArray()
                .First(row => (string?)row!["Id"] == "port" && (int?)row!["Instance"] == 1)!["price"] = "200:coins,3:bricks",
        });
        // With no bricks in stock, all three of the price must be bought.
        game.SetCount("bricks", 0);
        var coins = game.Stock.Count(CurrencyName.Soft);
        var built = game.Record<GameEventSignal>();
        var closed = game.Record<WindowClosedSignal>();

        game.TapUnit("port");
        game.Tap("PayAndBuildWindow/PayButton");
        game.WaitForWindow("BuyNotEnoughItemsWindow");
        game.Tap("BuyNotEnoughItemsWindow/MainButton");
        game.Run(2);

        Assert.DoesNotContain("PayAndBuildWindow", game.OpenWindows);
        Assert.Single(closed, signal => signal.WindowName == "PayAndBuildWindow");
        // The three bought bricks are spent at once, leaving none, and coins fall by the price's
        // 200 alone.
        Assert.Equal((coins - 200, 0), (game.Stock.Count(CurrencyName.Soft), game.Stock.Count("bricks")));
        Assert.Single(built, signal => signal.Eventname == BaseGameEvents.UnitBuilt);
        Assert.Equal(1, game.Unit("port").State);
    }
}
