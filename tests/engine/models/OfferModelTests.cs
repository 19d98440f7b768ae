/*
 * Checks the models behind the shop: level conditions, purchasable actions, unlimited offers,
 * subscriptions, bundle rotation, bank themes, money boxes and payment segments. Static
 * definitions go in through ModelApp.Publish, which merges the document and then loads it back
 * from the caches, while player records are changed through the private models. Time comes from
 * the app's TimeManager, whose clock the tests move by hand, so schedule edges are hit to the
 * second. SaveAndLoad stands between steps where a result must survive a restart.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class OfferModelTests
{
    /// <summary>
    /// The text has three places divided by two dashes: one level, a range, or a lower bound. The
    /// second argument lists the allowed levels from 1 to 5, so "2-4-" gives "234" and "--4" gives
    /// "45". An upper bound alone, all three places filled, or a level together with a lower bound
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("3--", "3")]
    [InlineData("2-4-", "234")]
    [InlineData("--4", "45")]
    [InlineData("--", "12345")]
    [InlineData("-3-", null)]
    [InlineData("1-2-3", null)]
    [InlineData("3--9", null)]
    [InlineData("5", null)]
    [InlineData("", null)]
    public void A_level_condition_is_a_level_a_range_or_a_lower_bound(string text, string? allowed)
    {
        // Parsing sits in a local function so that a FormatException is raised inside
        // Assert.Throws and not before it.
        LevelDataScheme Parse() => LevelDataScheme.Parse(text, "offer", "undefined ");

        if (allowed is null)
            Assert.Throws<FormatException>(Parse);
        else
            Assert.Equal(allowed, string.Concat(Enumerable.Range(1, 5).Where(Parse().Allows)));
    }

    [Fact]
    public void Only_published_offers_of_this_build_are_found_and_they_know_their_ids()
    {
        using var app = new ModelApp();
        // Each entry fails or passes for its own reason: "a" carries a wrong Id that its key must
        // replace, "off" lacks isActive, "beta" is meant for another server, and "draft" has a
        // capital letter in its status, which is compared exactly.
        app.Publish("""
            {actions:{
              a:{Id:'wrong',status:'published',isActive:true,type:'Trigger',level:'--4',triggerEvent:{AnalysBlockKey:'poor'},
                 sortingType:{SortingGroup:'Starter',SortingOrder:2}},
              off:{status:'published'}, beta:{status:'published',isActive:true,Servers:['Prod']}, draft:{status:'Published',isActive:true}}}
            """);
        var actions = app.Get<PurchasableActionsPublicModel>();

        var offer = Assert.Single(actions.GetEnabledActions());
        Assert.Equal(("actions:ttl:a", ActionTypes.Trigger, 2), (offer.Title, offer.type, offer.ActionSortingType.SortingOrder));
        Assert.Equal(["off", "beta"], actions.GetInactiveActions().Select(action => action.Id));
        // GetAction finds enabled offers and so misses "off". GetAllAction finds "off" too, but
        // still not "beta", whose server rules it out.
        Assert.Equal((null, "off", null), (actions.GetAction("off"), actions.GetAllAction("off")?.Id, actions.GetAllAction("beta")));
        // The level condition '--4' takes part in the search, so the same trigger key matches at
        // level 4 and not at 3.
        Assert.Equal((false, true), (actions.HasTriggerAction("poor", 3), actions.HasTriggerAction("poor", 4)));
    }

    [Fact]
    public void One_time_offers_go_when_they_end_and_a_price_chain_goes_as_a_whole()
    {
        using var app = new ModelApp();
        var actions = app.Get<PurchasableActionsPrivateModel>();
        var start = app.Get<TimeManager>().CurrentDateTime;
        var periodic = new PurchasableActionPrivateScheme.Data { StartDate = start, Duration = 60, Periodicity = 1 };
        actions.SetTriggerAction("once", periodic with { Periodicity = 0 });
        actions.SetTriggerAction("kept", periodic);
        // "root" and "step" point at each other, one through its price list and the other through
        // its link back. Both directions must survive the restart for the chain to be removed
        // whole.
        actions.SetTriggerAction("root", periodic with { DecreasingPrices = [new() { DecreasedPriceOfferId = "step" }] });
        actions.SetTriggerAction("step", periodic with { DecreasingPriceLinkedTo = "root" });
        app.SaveAndLoad();

        // The offers last 60 seconds, so this is the first moment at which they are over. "once"
        // has no periodicity and goes, while the periodic ones stay.
        actions.TryRemoveCompletedActions(start.AddSeconds(60));
        actions.RemoveDecreasingPriceAction("step");

        Assert.Equal(["kept"], actions.GetAllActions().Keys);
        // The start of a one-time offer is still known after its removal. The test never moves the
        // clock, so the current time equals that start.
        Assert.Equal(app.Get<TimeManager>().CurrentTime, actions.GetLastTriggerActionStart("once"));
    }

    [Fact]
    public void An_unlimited_offer_can_be_bought_again_after_a_restart()
    {
        using var app = new ModelApp();
        var (offers, purchases) = (app.Get<UnlimitedOffersPrivateModel>(), app.Get<PurchasePrivateModel>());
        purchases.SavePurchasedOffer(offers.SetOrUpdateObservableOffers("u", new() { CurrentOfferReward = 3 }, true));
        app.SaveAndLoad();
        // Moving the clock on separates the second purchase from the first, so the last buy time
        // can be told apart. The count of 2 shows that the first purchase was restored, not
        // started anew.
        var now = app.Get<TimeManager>().CurrentTime += 100;

        purchases.SavePurchasedOffer(offers.GetOffer("u")!);

        Assert.Equal(2, offers.GetOffer("u")!.CurrentOfferReward);
        Assert.Equal((2, now), (purchases.GetOffer<UnlimitedOfferPrivateScheme>("u")!.BuyCount, purchases.GetLastBuyTime()));
        Assert.Equal((false, false), (purchases.IsPlayerBankDonate(), purchases.ResetOffer("u")));
    }

    [Fact]
    public void A_daily_subscription_reward_follows_the_server_clock()
    {
        using var app = new ModelApp();
        var (subscriptions, clock) = (app.Get<SubscriptionsModel>(), app.Get<TimeManager>());
        // The clock is set ten days back so that it disagrees with the device's time. A claim
        // judged by the device's clock would look long expired.
        clock.CurrentTime -= 10 * TimeManager.SecondsInDay;
        subscriptions.SetPurchased("gold");
        Assert.False(subscriptions.IsDailyRewardClaimed("gold"));

        subscriptions.MarkDailyRewardClaimed("gold", clock.CurrentDateTime);
        // One second short of a full day the reward still counts as claimed, and at exactly one
        // day it is free again.
        clock.CurrentTime += TimeManager.SecondsInDay - 1;
        Assert.True(subscriptions.IsDailyRewardClaimed("gold"));

        clock.CurrentTime++;
        Assert.False(subscriptions.IsDailyRewardClaimed("gold"));
    }

    [Fact]
    public void Bundles_rotate_in_their_sorted_order()
    {
        using var app = new ModelApp();
        // "a" and "b" share sort 1 and keep their order in the list, giving a, b, c. The last
        // bundle leads back to the first, and an unknown id also gives the first.
        app.Publish("{cyclicActionsGroups:{g:{actionsBundle:[{id:'c',sort:3},{id:'a',sort:1,actions:[{id:'x'}]},{id:'b',sort:1}]}}}");
        var groups = app.Get<CyclicActionsGroupsPublicModel>();

        Assert.Equal(["b", "c", "a", "a"], new[] { "a", "b", "c", "gone" }.Select(id => groups.GetNextBundleInGroup("g", id)?.id));
        Assert.True(groups.IsActionInCyclicGroup("x"));
    }

    /// <summary>
    /// Both schedules start together and run 3600 seconds, with the end excluded: at 1800 half is
    /// left, at 3600 nothing. The box repeats after 3600 + 82800 = 86400 seconds and then has its
    /// full hour again, while the Spring theme, having no periodicity, does not return.
    /// </summary>
    [Theory]
    [InlineData(-1, "Standart", 0)]
    [InlineData(1800, "Spring", 1800)]
    [InlineData(3600, "Standart", 0)]
    [InlineData(86400, "Standart", 3600)]
    public void The_bank_theme_and_the_money_box_follow_their_schedules(int sinceStart, string theme, int boxSecondsLeft)
    {
        using var app = new ModelApp();
        app.Publish("""
            {bankEvents:{Standart:{isMainEvent:true,theme:'Standart',purchases:[{id:'p',type:'tower'}]},
                         Spring:{isActive:true,theme:'Spring',startdate:'2027-01-01T10:00:00Z',duration:3600,purchases:[{id:'p'}]}},
             moneybox:{m:{isActive:true,startdate:'2027-01-01T10:00:00Z',duration:3600,periodicity:82800,eventTriggers:'2:won,3:won'}}}
            """);
        var (bank, boxes) = (app.Get<BankEventsPublicModel>(), app.Get<MoneyBoxesPublicModel>());
        var box = boxes.GetOffer("m")!;
        app.Get<TimeManager>().CurrentTime = (int)TimeManager.DateTimeToUnixTimestamp(box.StartDate) + sinceStart;

        Assert.Equal((theme, "bank:ttl:p"), (bank.InitBankTheme(), bank.GetOffer("p")?.Title));
        Assert.Equal((boxSecondsLeft, boxSecondsLeft > 0), (boxes.GetRemainingTime(box), boxes.GetEnabledOffer() is not null));
        // Repeated triggers are added up: '2:won,3:won' gives 2 + 3 = 5.
        Assert.Equal(5, box.EventTriggers["won"]);
    }

    [Fact]
    public void A_payment_falls_into_one_segment_with_the_next_lower_one_below_it()
    {
        using var app = new ModelApp();
        // The 'All' segment covers every value used here but must not be chosen. So 50 belongs to
        // no segment, 20 lies in High with Low beneath it, and 5 lies in Low, which has nothing
        // beneath it and is returned itself.
        app.Publish("""
            {paymentSegments:{all:{segmentType:'All',minValue:0,maxValue:99},low:{segmentType:'Low',minValue:1,maxValue:5},
                              high:{segmentType:'High',minValue:6,maxValue:20}}}
            """);
        var segments = app.Get<PaymentSegmentsPublicModel>();

        Assert.Null(segments.GetPaymentSegmentByValue(50));
        Assert.Equal((5f, 5f), (segments.GetLowerSegment(20)!.maxValue, segments.GetLowerSegment(5)!.maxValue));
    }
}
