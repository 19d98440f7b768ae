/*
 * Plays the daily bonus through a running game: one reward a day, the passage between the first,
 * regular and return series, a day change under an open window, and the level gate. Each test
 * starts a town with a prepared bonus state, restarts or skips time, and reads the outcome from
 * the windows, the stock or the player's series and taken count. The short series use the lite
 * window and end after five days, while the regular one uses the full window and ends after
 * fifteen.
 */
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DailyBonusTests
{
    private const string Full = BaseDailyBonusWindowController.PrefabName;
    private const string Lite = BaseDailyBonusWindowController.LitePrefabName;

    private static readonly Town Settled = Towns.Starter.WithLevel(5);

    [Fact]
    public void The_bonus_comes_once_a_day()
    {
        using var game = GameDriver.Start(Settled.WithDailyBonus());
        var coins = game.Stock.Count(CurrencyName.Soft);
        game.WaitForWindow(Lite);
        game.Tap("CollectButton");
        game.CloseAllWindows();
        Assert.Equal(coins + 150, game.Stock.Count(CurrencyName.Soft));

        game.Restart();
        // Two seconds give the window a chance to open by itself, which it must not do twice in
        // one day. The button still opens it, but without anything to collect.
        game.Run(2);
        Assert.Empty(game.OpenWindows);
        game.Tap("DailyBonusButton");
        game.WaitForWindow(Lite);
        Assert.False(game.IsShown("CollectButton"));
        game.CloseAllWindows();

        // Closing the window collects what is due, and the day that was missed is not made up.
        game.Restart(after: TimeSpan.FromDays(2));
        game.WaitForWindow(Lite);
        game.CloseAllWindows();
        // The first day paid 150 and this one 200. A reward for the missed day would raise both
        // the count and the coins.
        Assert.Equal((2, coins + 350), (game.Player.DailyRewardTaken, game.Stock.Count(CurrencyName.Soft)));
    }

    /// <summary>
    /// Each row gives the series and rewards taken before the absence, then the series and
    /// zero-based day offered after it. Away for 27 days the regular series goes on at day 14,
    /// while 28 days lead to the return series from day 0.
    /// </summary>
    [Theory]
    [InlineData("first", 4, 0, "first", 4)]
    [InlineData("first", 5, 0, "regular", 0)]
    [InlineData("regular", 14, 27, "regular", 14)]
    [InlineData("regular", 15, 0, "regular", 0)]
    [InlineData("regular", 7, 28, "return", 0)]
    [InlineData("return", 5, 0, "regular", 0)]
    public void The_series_follows_progress_and_absence(string series, int taken, int daysAway, string nextSeries, int nextDay)
    {
        using var game = GameDriver.Start(Settled.WithDailyBonus(series, taken).WithoutDailyBonus());
        // Makes a reward due even in the rows with no days away, where the restart moves the clock
        // by only five minutes.
        game.Player.TimeMomentToNextDailyReward = 0;
        game.Restart(after: TimeSpan.FromDays(daysAway) + TimeSpan.FromMinutes(5));

        game.WaitForWindow(nextSeries == "regular" ? Full : Lite);
        game.Tap($"Day{nextDay + 1}");
        game.CloseAllWindows();
        game.Tap("DailyBonusButton");
        game.Run(1);

        // Taking the last day leads to a fresh regular series: "first" with 4 taken offers Day5,
        // and 4 + 1 equals 5, so ("regular", 0) is expected instead of ("first", 5).
        var ended = nextDay + 1 == (nextSeries == "regular" ? 15 : 5);
        Assert.Equal(ended ? ("regular", 0) : (nextSeries, nextDay + 1), (game.Player.DailyRewardType, game.Player.DailyRewardTaken));
    }

    [Fact]
    public void Midnight_under_the_last_day_of_a_short_series_brings_the_regular_one_once()
    {
        using var game = GameDriver.Start(Settled.WithDailyBonus("first", taken: 4));
        game.WaitForWindow(Lite);
        game.Tap("CollectButton");
        game.Run(1);

        // The window stays open over the day change, so closing it collects the first regular day.
        // A count of 2 would mean that the day was paid twice.
        game.Skip(TimeSpan.FromDays(1));
        game.Fire(new OnServerTimeUpdatedSignal());
        game.CloseAllWindows();

        Assert.Equal(("regular", 1), (game.Player.DailyRewardType, game.Player.DailyRewardTaken));
    }

    [Fact]
    public void Nothing_is_offered_below_level_five()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(4).WithDailyBonus());
        game.Run(3);

        Assert.Empty(game.OpenWindows);
        Assert.False(game.IsShown("DailyBonusButton"));
    }
}
