/*
 * Plays the gold rush in a driven game from its announcement to its end: orders paid in nuggets, a
 * shop that takes them, stages reached by spending, the final prize and the clean-up. Setup writes
 * the rush into the calendar data before the game starts, and SeeTheStart must then clear the
 * announcement and any tutorial before a test can use the icon. Record looks up the rush's state
 * by calendar id and gives null once it is gone, which is how the tests notice the end. Some tests
 * write SpentPoints or EarnedRewardIndex straight into that record to skip the shopping.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Events;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class GoldRushEventTests
{
    /// <summary>
    /// Also the first week's key in the calendar data. Setup adds the week number to it, so a
    /// second rush is 942.
    /// </summary>
    private const int CalendarId = 941;
    private const string Nugget = "gold_nugget";
    private const string Window = "GoldenRush/MainGoldenRushWindow1";
    private const string OrderWindow = "GoldenRush/OrderGoldenRushWindow1";
    private const string Announce = "GoldenRush/ActivateGoldenRushWindow";
    private const string Confirm = "ConfirmPurchaseWindow";

    [Fact]
    public void Prospectors_bring_orders_their_nuggets_buy_the_shop_once_climb_the_stages_and_all_go_at_the_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);

        // Two standing and two walking prospectors, one order slot each; the first two orders come from the presets from the second entry on.
        var handler = game.Get<GoldenRushEventObserver>().Handler;
        game.RunUntil(() => handler.Agents.Count == 4, what: "four prospectors");
        var slots = Record(game)!.OpenedOrders;
        Assert.Equal(4, slots.Count);
        Assert.Equal([1, 2], slots.Take(2).Select(slot => slot.BaseOrder!.SchemeId));
        Assert.All(slots, slot => Assert.Equal(Nugget, slot.Reward.Single().Key));
        Assert.All(handler.Agents, agent => Assert.NotNull(agent.Order));

        // A prospector's cloud turns ready once the stock holds the goods; a tap on them opens their order.
        var agent = handler.Agents[0];
        var slot = agent.Order!;
        foreach (var (item, count) in slot.Required)
            game.Give(item, count);
        game.RunUntil(() => agent.Status == AgentStatus.Ready, what: "the order to be ready");
        game.TapMapHandler(agent, "a prospector");
        game.WaitForWindow(OrderWindow);
        // Pay and id are read before the sale, because the sale puts a new order into this same
        // slot object: afterwards its Id differs and its Hold is 600.
        var pay = slot.Reward.Single().Value;
        var first = slot.Id;
        game.Tap($"{OrderWindow}/SellButton");
        game.WaitForRewards();
        Assert.Equal(pay, game.Stock.Count(Nugget));
        Assert.NotEqual(first, slot.Id);
        Assert.Equal(600, slot.Hold);
        Assert.Equal(AgentStatus.Hold, agent.Status);
        game.RunUntil(() => game.IsShown($"{OrderWindow}/HoldView"), what: "the slot to wait");

        // Bucks hurry the wait: the next order shows at once.
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{OrderWindow}/SpeedUpButton");
        game.Run(1);
        Assert.Equal(0, slot.Hold);
        Assert.True(game.Stock.Count("bucks") < bucks);
        Assert.True(game.IsShown($"{OrderWindow}/NormalView"));
        game.CloseAllWindows();

        // Rejecting is free, and the slot waits.
        game.Get<GoldenRushEventObserver>().Handler.OpenOrderWindow(slots[1]);
        game.WaitForWindow(OrderWindow);
        game.Tap($"{OrderWindow}/RejectButton");
        game.Run(1);
        Assert.True(game.IsShown($"{OrderWindow}/HoldView"));
        // A rejection starts the same wait of 600 as a sale does.
        Assert.Equal(600, slots[1].Hold);
        game.CloseAllWindows();

        // The nuggets buy the barrels once; the spent nuggets reach the first stage, which pays its prize without taking any nugget.
        var shown = game.Get<GoldenRushEventObserver>().Data.GetStageReward(0);
        var paid = game.Record<RewardSignal>();
        // The sale left exactly pay nuggets in stock, so this tops them up to 45 whatever the
        // order paid. The barrels cost 40, which leaves the 5 checked below and brings SpentPoints
        // to the first threshold.
        game.Give(Nugget, 40 - pay + 5);
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);
        game.Tap(FirstCard(game));
        game.WaitForWindow(Confirm);
        game.Tap($"{Confirm}/GreenButton");
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        // An open window is not enough for a tap: its button must be reachable as well, so the two
        // are waited for separately.
        game.RunUntil(() => game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"), what: "the barrels' button");
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");

        // The first stage's prize, coins alone, comes in its chest like every other.
        game.WaitForWindow("RewardChestWindow");
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the chest's button");
        game.Tap("RewardChestWindow/CollectButton");
        // Stages count from zero, so index 0 means the first one is taken. The window's lock has
        // to lift too before the stock and the record are checked.
        game.RunUntil(() => Record(game)!.EarnedRewardIndex == 0 && !game.Window<GoldenRushEventWindowController>().IsRewardLocked, what: "the first stage");
        game.WaitForRewards();
        Assert.Contains(paid, reward => reward.Reward.SequenceEqual(shown));
        Assert.Equal(5, game.Stock.Count(Nugget));
        Assert.Equal(40, Record(game)!.SpentPoints);
        Assert.Equal(["barrel_stack"], Record(game)!.BoughtOffers);
        Assert.True(game.Get<StockUnitsModel>().GetCount("barrel_stack") >= 1);
        var barrels = game.Get<StockUnitsModel>().GetCount("barrel_stack");
        // The barrels are in BoughtOffers by now, so a second tap on their card must open no
        // confirmation and add no stack.
        game.Tap(FirstCard(game));
        game.Run(1);
        Assert.DoesNotContain(Confirm, game.OpenWindows);
        Assert.Equal(barrels, game.Get<StockUnitsModel>().GetCount("barrel_stack"));

        // A prospector's button takes the camera to them and opens their order.
        Assert.True(game.IsShown($"{Window}/AgentsTitle"));
        // The buttons are numbered from zero like the slots, so Agent2 belongs to slots[2], the
        // third prospector.
        game.Tap($"{Window}/Agent2");
        game.WaitForWindow(OrderWindow);
        Assert.Same(slots[2], game.Window<GoldenRushOrderWindowController>().CustomParams.Order);
        game.CloseAllWindows();

        // Across a restart the prospectors come back and carry their orders again.
        var ids = slots.Select(each => each.Id).ToList();
        game.Restart(after: TimeSpan.FromHours(1));
        // The handler is fetched again because the one held so far belongs to the run before the
        // restart.
        handler = game.Get<GoldenRushEventObserver>().Handler;
        game.RunUntil(() => handler.Agents.Count == 4, what: "the prospectors after the restart");
        Assert.Equal(ids, Record(game)!.OpenedOrders.Select(each => each.Id));
        Assert.All(handler.Agents, each => Assert.NotNull(each.Order?.BaseOrder));

        // Across the end: the prospectors leave, the open orders and the nuggets go, and so does the record.
        game.Quit();
        // The rush lasts 48 hours from an hour before the start time, so it runs out while the
        // game is shut and has to be cleaned up at this launch.
        game.Launch(after: TimeSpan.FromDays(3));
        game.RunUntil(() => Record(game) is null, what: "the gold rush's record to go");
        Assert.Equal(0, game.Stock.Count(Nugget));
        Assert.Empty(game.Get<OrderManager>().GetOpenedOrders(OrderTypes.GoldenRush));
        Assert.Empty(game.Get<GoldenRushEventObserver>().Handler.Agents);
        Assert.False(game.IsShown("GoldenRushIcon"));
    }

    [Fact]
    public void The_last_stage_pays_the_final_prize_once_and_a_second_rush_in_the_same_run_calls_its_prospectors_again()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(weeks: 2));
        SeeTheStart(game, CalendarId);
        var handler = game.Get<GoldenRushEventObserver>().Handler;
        game.RunUntil(() => handler.Agents.Count == 4, what: "four prospectors");

        // Spending up to the last threshold takes every stage in turn, and then the final prize, once.
        var bucks = game.Stock.Count("bucks");
        // Writing the last threshold into the record makes all four stages due at once, without
        // buying anything.
        Record(game)!.SpentPoints = 280;
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);
        var chests = 0;
        // The condition also acts: whenever a chest's button can be reached it is tapped, since a
        // chest left open would keep the final prize from coming. It ends when the record says the
        // final prize is taken, or fails after 60 seconds.
        game.RunUntil(() =>
        {
            if (game.CanReach("RewardChestWindow/CollectButton"))
            {
                game.Tap("RewardChestWindow/CollectButton");
                chests++;
            }

            return Record(game)!.IsFinalRewardTaken;
        }, what: "the final prize", limitSeconds: 60);
        // The fourth and last stage has index 3.
        Assert.Equal(3, Record(game)!.EarnedRewardIndex);
        game.WaitForWindow(GoldenRushEventObserver.FinalRewardWindowName);
        game.RunUntil(() => game.CanReach($"{GoldenRushEventObserver.FinalRewardWindowName}/CollectButton"), what: "the final prize's button");
        game.Tap($"{GoldenRushEventObserver.FinalRewardWindowName}/CollectButton");
        game.WaitForRewards();
        Assert.True(chests >= 2);
        // The stages and the final prize together bring 48 bucks. The same sum is checked again
        // after the window is reopened, to show that nothing is paid twice.
        Assert.Equal(bucks + 3 + 15 + 30, game.Stock.Count("bucks"));
        game.CloseAllWindows();
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);
        game.Run(2);
        Assert.Equal(bucks + 3 + 15 + 30, game.Stock.Count("bucks"));
        game.CloseAllWindows();

        // The next occurrence burns what is left, starts afresh and sends its prospectors out again.
        game.Give(Nugget, 12);
        // The second rush starts exactly seven days after the first and lasts 48 hours. The first
        // began an hour before the game's start, so this skip lands a little over an hour into the
        // second.
        game.Skip(TimeSpan.FromDays(7));
        game.RunUntil(() => game.Get<GoldenRushEventObserver>().CalendarId == CalendarId + 1, what: "the second gold rush");
        SeeTheStart(game, CalendarId + 1);
        Assert.Null(Record(game));
        Assert.Equal(0, game.Stock.Count(Nugget));
        // There was no restart, so the same handler has to fill up again, now with orders from the
        // second record.
        game.RunUntil(() => handler.Agents.Count == 4, what: "the second rush's prospectors");
        var second = Record(game, CalendarId + 1)!;
        // An index of -1 means that no stage has been taken yet.
        Assert.Equal(-1, second.EarnedRewardIndex);
        Assert.Equal(4, second.OpenedOrders.Count);
        Assert.All(handler.Agents, agent => Assert.Contains(agent.Order, second.OpenedOrders));
    }

    [Fact]
    public void A_rush_that_ends_before_its_window_took_the_stages_reached_pays_them_and_the_final_prize_at_its_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);

        // Every nugget was spent and the first stage taken, but the window closed before it took the other three.
        var (bucks, fertilizer, farmers) = (game.Stock.TotalCount("bucks"), game.Stock.TotalCount("fertilizer_item"), game.Stock.TotalCount("farmer_item"));
        Record(game)!.SpentPoints = 280;
        Record(game)!.EarnedRewardIndex = 0;
        // The fields above were set directly on the record, so its key is marked dirty before
        // quitting; the next launch must find the edited values.
        game.Get<GoldenRushEventModel>().SetKeyDirty("Events");
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(3));
        game.RunUntil(() => Record(game) is null, what: "the gold rush's record to go");
        // The same 48 bucks as when the window takes all four stages: the first stage pays coins
        // alone, so having taken it already removes none of them.
        Assert.Equal(bucks + 3 + 15 + 30, game.Stock.TotalCount("bucks"));
        Assert.Equal(fertilizer + 1, game.Stock.TotalCount("fertilizer_item"));
        Assert.Equal(farmers + 2, game.Stock.TotalCount("farmer_item"));
    }

    [Fact]
    public void The_bar_fills_along_its_chests_so_that_half_way_between_two_stages_it_stands_half_way_between_their_chests()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);

        // Four stages at 40, 100, 180 and 280 spread their chests at a quarter apart; 70 spent with the first stage taken is half way
        // from the first chest to the second.
        Record(game)!.EarnedRewardIndex = 0;
        Record(game)!.SpentPoints = 70;
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);
        game.Run(1);
        var window = game.Window<GoldenRushEventWindowController>();
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], Enumerable.Range(0, 4).Select(index => window._chests.GetChestProgressItem(index).Node.Rect.AnchorMin.X));
        // 70 lies (70 - 40) / (100 - 40) = 0.5 of the way from the first threshold to the second,
        // and the chests stand at 0.25 and 0.5, so the bar is at 0.25 + 0.5 * 0.25 = 0.375. Plain
        // 70 / 280 would give 0.25.
        Assert.Equal(0.375f, window._progressBar.Value, 3);
        // The text counts towards the next stage's threshold, 100, not towards the last one.
        Assert.Equal("70/100", window._allProgressText.Text);
    }

    [Fact]
    public void A_price_the_nuggets_cannot_pay_is_grey_and_a_press_on_it_still_asks_to_confirm()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);
        game.Give(Nugget, 60);
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);

        // The barrels and the campfire, for 40 and 60, can be paid; the water tower, for 80, cannot.
        var cards = Enumerable.Range(0, 3).Select(index => (EventShopCard)game.Window<GoldenRushEventWindowController>()._scrollController.GetItem(index)).ToList();
        // The grey look is a component that is enabled on the button, so true here means the price
        // cannot be paid.
        Assert.Equal([false, false, true], cards.Select(card => card._buyButton!.Node.Require<DisabledButtonComponent>().Enabled));
        Assert.Equal([true, true, false], cards.Select(card => card._possibleToBuyObj!.Active));

        game.Tap(cards[2]._buyButton!);
        game.WaitForWindow(Confirm);
        // The press only asked; with nothing confirmed, all 60 nuggets are still there.
        Assert.Equal(60, game.Stock.Count(Nugget));
    }

    /// <summary>
    /// Needs the rush's window to be open, as the card is read from its scroll list. The whole
    /// card's hit area is returned, not its buy button.
    /// </summary>
    private static Button FirstCard(GameDriver game) =>
        ((EventShopCard)game.Window<GoldenRushEventWindowController>()._scrollController.GetItem(0))._hitArea;

    [Fact]
    public void A_town_without_the_prospectors_building_shows_no_heading_for_them_and_its_rush_ends_cleanly()
    {
        var setup = Setup();
        // The first edit is kept and called inside the new one, because replacing EditData
        // outright would lose the calendar entry and the tutorial.
        var edit = setup.EditData!;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), setup with
        {
            EditData = data =>
            {
                edit(data);
                // The prospectors' origin is set to a unit this town does not have, so none can
                // come.
                data["goldenrushevents"]!["1"]!["config"]!["CitizenOriginUnit"] = "restored_bandstand";
            },
        });
        SeeTheStart(game, CalendarId);
        game.Tap("GoldenRushIcon");
        game.WaitForWindow(Window);
        Assert.Empty(game.Get<GoldenRushEventObserver>().Handler.Agents);
        Assert.False(game.IsShown($"{Window}/AgentsTitle"));
        game.CloseAllWindows();

        game.Skip(TimeSpan.FromDays(3));
        game.RunUntil(() => Record(game, CalendarId) is null, what: "the rush to end");
        Assert.Empty(game.Get<OrderManager>().GetOpenedOrders(OrderTypes.GoldenRush));
    }

    [Fact]
    public void A_rush_that_begins_on_the_way_home_from_an_expedition_draws_its_orders_from_the_town_once_it_stands()
    {
        // The rush starts three hours after the game does, which leaves time to reach the
        // expedition first.
        var start = TimeSpan.FromHours(3);
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(first: start));
        game.Run(2); // the calendar's pass in the town sets the rush's start
        game.TravelTo("Expedition01map");
        var clock = game.Get<TimeManager>();
        // Stops one second short of the start, so that the rush begins during the trip home and
        // not during the skip.
        game.Skip(TestApp.StartTime.Add(start).UtcDateTime - clock.CurrentDateTime - TimeSpan.FromSeconds(1));

        // The rush begins behind the curtain, while the expedition's map and its unit counts are still in place.
        var locations = game.Get<LocationManager>();
        var seenFrom = new List<string>();
        // Notes which location is current at the moment the event activates; after the trip it
        // would be too late to tell.
        game.Get<SignalBus>().Subscribe<EventActivatedSignal>(_ => seenFrom.Add(locations.CurrentLocation));
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => built.Count > 0, what: "the trip home");
        // One entry proves both that the rush activated once and that the expedition was still the
        // current location.
        Assert.Equal(["Expedition01map"], seenFrom);

        SeeTheStart(game, CalendarId);
        var handler = game.Get<GoldenRushEventObserver>().Handler;
        game.RunUntil(() => handler.Agents.Count == 4, what: "four prospectors");
        var slots = Record(game)!.OpenedOrders;
        Assert.Equal(4, slots.Count);
        Assert.All(slots, slot => Assert.Equal(Nugget, slot.Reward.Single().Key));
        Assert.All(handler.Agents, agent => Assert.NotNull(agent.Order));
    }

    /// <summary>
    /// Takes the player through the opening of the rush with the given calendar id. It waits for
    /// the announcement, so it must be called while that is still to come or on screen, and it
    /// returns once the icon is shown and the record is marked as viewed.
    /// </summary>
    private static void SeeTheStart(GameDriver game, int id)
    {
        game.WaitForWindow(Announce);
        // The boom's poster shows its prospectors; the window adds no character of its own.
        Assert.Null(game.Window<EventRatingAnnonsWindowController>().CustomParams.characterName);
        game.Tap($"{Announce}/MoreButton");
        game.Run(1);
        // A tutorial is played only if one has started, so the helper also works where the
        // announcement leads to none.
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        game.RunUntil(() => game.IsShown("GoldenRushIcon"), what: "the gold rush's icon");
        Assert.True(Record(game, id)!.ActivateViewed);
    }

    /// <summary>
    /// Looks the record up anew at each call, so it stays right across restarts; null means the
    /// rush has no record, before it begins or after it is cleared.
    /// </summary>
    private static GoldenRushEventScheme? Record(GameDriver game, int id = CalendarId) => game.Get<GoldenRushEventModel>().GetEventByCalendarId(id);

    /// <summary>
    /// Builds a calendar of weekly rushes. Without a value for first, the opening rush is already
    /// an hour old when the game starts.
    /// </summary>
    private static GameSetup Setup(int weeks = 1, TimeSpan? first = null) => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "goldrush");
            var events = new JsonObject();
            for (var week = 0; week < weeks; week++)
            {
                // With the defaults, week 0 runs from one hour before the start time to 47 hours
                // after it, and week 1 begins 6 days and 23 hours after it.
                var start = TestApp.StartTime.Add(first ?? TimeSpan.FromHours(-1)).AddDays(7 * week).UtcDateTime;
                events[$"{CalendarId + week}"] = EventData.Entry(start, start.AddHours(48), "goldenrushevents");
            }

            data["events"] = events;
        },
    };
}
