/*
 * Checks that, with neither event running, both handlers give an empty reward and both data models
 * answer -1, the index for no stage earned.
 */
using Caldrom.Quenhal.Events;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The stage prizes of the events whose windows stay open after them.</summary>
public sealed class StagePrizeTests
{
    [Fact]
    public void With_no_gold_rush_or_big_building_running_a_stage_pays_nothing_and_counts_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var rush = game.Get<GoldenRushEventObserver>();
        var big = game.Get<BigBuildingEventObserver>();
        // Were either event running, the empty results below would prove nothing.
        Assert.False(rush.HasRunningEvent() || big.HasRunningEvent());

        Assert.Empty(rush.Handler.TakeNextReward());
        Assert.Empty(big.Handler.TakeNextReward());
        Assert.Equal(-1, rush.Data.GetEarnedRewardIndex());
        Assert.Equal(-1, big.Data.GetEarnedRewardIndex());
    }
}
