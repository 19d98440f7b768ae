/*
 * Checks the tips that open by themselves when the game is left untouched: where a tip leads, how
 * touches delay it, and which levels see none. The tests let game time run and look at the open
 * windows, so their seconds put bounds on the delays and do not state them exactly.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class IdleTipTests
{
    private const string Tip = InactionTipWindowController.PrefabName;

    private static readonly Town Idler = Towns.Starter.WithLevel(3).WithIdleTips();

    [Theory]
    [InlineData(1, "HarvestWindow")]
    [InlineData(2, "MarketWindow")]
    [InlineData(3, "PortWindow")]
    [InlineData(4, "PlantWindow")]
    [InlineData(5, "ShopWindow")]
    [InlineData(6, "MarketWindow")]
    public void A_tip_leads_to_what_it_is_about(int id, string window)
    {
        // The tip under test gets priority 0, so that it is the one to come when others apply as
        // well.
        using var game = GameDriver.Start(Idler.WithLevel(6).WithItems((CurrencyName.Soft, 5000)), new GameSetup
        {
            EditData = data => data["inactiontips"]![$"{id}"]!["priority"] = 0,
        });
        if (id == 1)
            game.Plant("rye");
        // Stock covers the wagons' orders for tip 2 alone. This runs before rye is given for tip
        // 3, as it could set that rye back to zero.
        foreach (var (item, count) in game.Wagons.SelectMany(wagon => wagon.Required))
            game.SetCount(item, id == 2 ? count : 0);
        if (id == 3)
        {
            game.Restore("port");
            game.Give("rye", 10);
        }

        // Ripens the crop, and starts the count afresh.
        game.OpenWarehouse();
        game.Skip(TimeSpan.FromMinutes(5));
        game.CloseAllWindows();
        game.RunUntil(() => game.OpenWindows.Contains(Tip), limitSeconds: 70);
        game.Run(1);
        // Tip 3, for example, must speak the line dialog:1703:1.
        Assert.Equal($"dialog:{1700 + id}:1", game.Window<InactionTipWindowController>().Bubble.MessageText.Key);

        game.Tap($"{Tip}/HelpButton");
        game.Run(3);
        Assert.Contains(window, Assert.Single(game.OpenWindows));
    }

    [Fact]
    public void A_touch_starts_the_count_again_and_a_dismissed_tip_is_slow_to_return()
    {
        using var game = GameDriver.Start(Idler, new GameSetup { EditData = data => data["inactiontips"]!["4"]!["priority"] = 0 });
        game.Run(30);
        game.Pan(new Vector2(60, 0));
        // Nothing has come 22 seconds after the touch, and the tip is there 5 seconds later.
        game.Run(22);
        Assert.Empty(game.OpenWindows);
        game.Run(5);
        Assert.Equal([Tip], game.OpenWindows);

        // This touch dismisses the tip. The next 37 seconds stay empty, although the first tip
        // needed no more than 27.
        game.Pan(new Vector2(-60, 0));
        game.Run(37);
        Assert.Empty(game.OpenWindows);
        game.Run(6);
        game.Tap("ShopButton");
        game.Run(2);
        Assert.Equal([ShopWindowController.PrefabName], game.OpenWindows);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(14)]
    public void Newcomers_and_old_hands_are_left_alone(int level)
    {
        using var game = GameDriver.Start(Idler.WithLevel(level));
        game.Run(70);
        Assert.Empty(game.OpenWindows);
    }
}
