/*
 * Checks how the points of a hidden object level build up and turn into coins. Each test makes its
 * own HiddenObjectPoints from a small scheme, feeds it chains, miss clicks, hints or time, and
 * reads the results. The divider and the timer's length are parameters, so that cases can set them
 * to zero.
 */
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HiddenObjectScoreTests
{
    private static HiddenObjectEventPublicScheme Scheme(int coinsDivider = 10, int timerSeconds = 60) => new()
    {
        coinsdivider = coinsDivider,
        bonus = new Bonus
        {
            accuracy = new AccuracyBonus { max = 100, min = 20, penalty = 30 },
            timer = new TimerBonus { max = 100, min = 0, seconds = timerSeconds },
            hint = new HintBonus { max = 90, min = 10, cost = 50 },
        },
    };

    [Fact]
    public void A_chain_of_five_pays_once_once_twice_three_and_four_times()
    {
        var points = new HiddenObjectPoints(Scheme());
        for (var chain = 1; chain <= 5; chain++)
            points.AddMain(HiddenObjectPoints.ChainPoints(10, chain));

        // 10 + 10 + 20 + 30 + 40.
        Assert.Equal(110, points.Main);
    }

    [Fact]
    public void Miss_clicks_and_hints_stop_at_their_floors()
    {
        var points = new HiddenObjectPoints(Scheme());
        // The timer's bonus is 0 until SetTimer is called, though its maximum is 100.
        Assert.Equal((100, 0, 90), (points.AccuracyBonus, points.TimerBonus, points.HintBonus));
        for (var click = 0; click < 3; click++)
            points.MissClick();
        points.UseHint();
        points.UseHint();

        // Three misses would leave 100 - 90 = 10, below the floor of 20; two hints would leave 90
        // - 100 = -10, below 10.
        Assert.Equal((20, 10), (points.AccuracyBonus, points.HintBonus));
        Assert.Equal("Main: 0. Accuracy: 20. Timer: 0. Hint: 10.", points.ToString());
    }

    /// <summary>
    /// A timer of zero seconds pays nothing, even at progress 0.
    /// </summary>
    [Theory]
    [InlineData(60, 0.25f, 75)]
    [InlineData(60, 1f, 0)]
    [InlineData(60, 1.5f, 0)]
    [InlineData(60, 0f, 100)]
    [InlineData(0, 0f, 0)]
    public void The_timer_bonus_falls_with_the_share_of_time_gone(int seconds, float progress, int bonus)
    {
        var points = new HiddenObjectPoints(Scheme(timerSeconds: seconds));
        points.SetTimer(progress);
        Assert.Equal(bonus, points.TimerBonus);
    }

    [Theory]
    [InlineData(10, 15)]
    [InlineData(1, 157)]
    [InlineData(0, 157)]
    public void The_coins_are_the_points_by_the_divider(int divider, int coins)
    {
        var points = new HiddenObjectPoints(Scheme(coinsDivider: divider));
        // Adding only the difference brings Sum to 157 whatever the starting bonuses hold. Then
        // 157 / 10 drops its fraction, and a divider of 0 counts as 1.
        points.AddMain(157 - points.Sum);
        Assert.Equal(coins, points.Coins);
    }
}
