/*
 * Checks the rules that the offers' data must keep: how a repeating run is worked out from a
 * start, a duration and a pause, and that every look has as many places as there are prizes to put
 * in them. The first test is plain arithmetic on fixed times. The other two start a game in the
 * rich town with offers on, take the enabled offers or wheels from its models, and build their
 * looks straight from the asset catalog without opening a window.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DealsRulesTests
{
    private static readonly DateTime Start = new(2026, 1, 3, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// All numbers are seconds from the start. One cycle is duration plus period, here 3600 + 82800
    /// = 86400, so 90000 lies in the second cycle, whose run goes from 86400 to 90000; being
    /// exactly at its end, it still gives that run.
    /// </summary>
    [Theory]
    [InlineData(0, 3600, 0, 0, 1)]            // no period: always the first run
    [InlineData(-100, 3600, 82800, 0, 1)]     // a start still to come
    [InlineData(1800, 3600, 82800, 0, 1)]     // inside the first run
    [InlineData(3600, 3600, 82800, 0, 1)]     // the first pause gives the run that has ended
    [InlineData(90000, 3600, 82800, 86400, 90000)]
    [InlineData(86400 * 3 + 10, 3600, 82800, 86400 * 3, 86400 * 3 + 3600)]
    public void Runs_repeat_every_duration_and_pause_from_the_start(int now, int duration, int period, int start, int end)
    {
        var (from, to) = ActionsHelpers.GetActionRunningPeriod(Start, duration, period, Start.AddSeconds(now));

        Assert.Equal(Start.AddSeconds(start), from);
        // An end of 1 in the data is a marker for the first run, whose end is the start plus the
        // duration.
        Assert.Equal(end == 1 ? Start.AddSeconds(duration) : Start.AddSeconds(end), to);
    }

    [Fact]
    public void Every_look_has_one_slot_for_each_reward_and_every_triple_deal_runs_once()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { RunsOffers = true });
        var rewards = game.Get<IRewardTemplateProvider>();
        var catalog = AssetCatalog.Current;

        foreach (var offer in game.Get<PurchasableActionsPublicModel>().GetEnabledActions())
        {
            var slots = catalog.Find<NodeTemplate>(offer.look!)!.Build().Require<ActionLookController>().Slots.Count;
            // A reward that cannot be generated gives null, which equals no slot count, so it
            // fails here too.
            Assert.True(rewards.GenerateReward(offer.Id)?.Count == slots, $"{offer.Id} gives other than {slots} items");
        }

        foreach (var offer in game.Get<UnlimitedOffersPublicModel>().GetEnabledOffers())
        {
            foreach (var option in offer.offer_rewards)
            {
                var slots = catalog.Find<NodeTemplate>(option.look!)!.Build().Require<UnlimitedOfferLookController>().Slots.Count;
                Assert.True(rewards.GenerateReward(option.id)?.Count == slots, $"{option.id} gives other than {slots} items");
            }

            // A triple keeps the options taken, so a second run would find them taken already.
            if (offer.window == UnlimitedOfferPages.Triple)
                Assert.True(offer.periodicity <= 0, $"{offer.Id} repeats");
        }
    }

    [Fact]
    public void A_wheel_has_a_holder_for_each_prize()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { RunsOffers = true });
        var page = AssetCatalog.Current.Find<NodeTemplate>(LuckyDancePages.LuckyDance)!.Build().Require<LuckyDanceWindowController>();

        Assert.All(game.Get<PrizeRoulettePublicModel>().GetActiveActions(), wheel => Assert.Equal(page.PrizeItemsContainers.Count, wheel.GetAllPrizesCount()));
    }
}
