namespace Caldrom.Quenhal.Tests.Hud;

public sealed class MarketIconTests
{
    [Fact]
    public void The_market_icon_marks_a_wagon_the_stock_can_fill_but_not_in_a_tutorial_and_a_tap_opens_the_market()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Run(1);

        // The starting barn holds the rye that the second wagon asks for.
        Assert.True(game.IsShown("MarketIcon"));
        AssertReady(game, true);

        // While a tutorial leads the way the tick would point away from its step: the red alerts stand instead.
        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        AssertReady(game, false);
        game.Fire(new ChangeGameStateSignal(GameState.Default));
        AssertReady(game, true);

        // With the goods of every wagon gone there is nothing to fill.
        foreach (var line in game.Wagons.SelectMany(wagon => wagon.Required).Where(line => game.Stock.Count(line.Key) > 0).ToList())
            game.Stock.TakeItems([KeyValuePair.Create(line.Key, game.Stock.Count(line.Key))], "test");
        AssertReady(game, false);

        game.Tap("MarketIcon");
        game.WaitForWindow("MarketWindow");
    }

    private static void AssertReady(GameDriver game, bool ready)
    {
        game.Run(0.2f);
        Assert.Equal((ready, !ready), (game.IsShown("MarketIcon/OrderReady"), game.IsShown("MarketIcon/Alert")));
    }
}
