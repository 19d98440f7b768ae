/*
 * Checks how a season of the pass turns points into levels, hands out and renews tasks, pays
 * rewards, sells itself and lends its boosters. Start loads a game with the small pass and a
 * calendar event that is already running. Season then waits for the record the calendar creates
 * and sets its points and stage, so it has to come before Record or Tasks is used. The tests
 * change that record or call the models, and restart the game where the result must have been
 * saved. FakeStore replaces the shop and answers only when a test tells it to.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The pass's rules, on a small pass of four levels whose last one repeats in three stages.</summary>
public sealed class TrailPassRulesTests
{
    /// <summary>
    /// The calendar event's id, under which the private record and the purchase are kept. EventId
    /// is the pass's key in the document, and the data provider needs both.
    /// </summary>
    private const int Id = 900002;
    private const int EventId = 1;

    // Four levels at 0, 100, 250 and 1000 points; the last repeats at 400, 600 and 1000, each stage with its own template.
    private const string Pass = """
        { "1": { "title": "trail_pass:ttl:prairie", "subtitle": "trail_pass:sub:prairie", "theme": "prairie", "level": 3,
          "tutorialKey": "trail_pass_intro", "benefits": ["grow_booster_1"],
          "config": { "AmountOfTasks": { "Hours4": 2, "Day1": 0, "Day3": 0, "Week": 0, "Month": 0 }, "Rewards": [
            { "level": 0, "points": 0, "freeTemplate": "tp_prairie_free_0" },
            { "level": 1, "points": 100, "freeTemplate": "tp_prairie_free_1", "goldTemplate": "tp_prairie_gold_1" },
            { "level": 2, "points": 250, "freeTemplate": "tp_prairie_free_2", "goldTemplate": "tp_prairie_gold_2" },
            { "level": 3, "points": 1000, "pointsList": [400, 600, 1000],
              "freeTemplatesList": ["tp_prairie_free_3", "tp_prairie_free_5", "tp_prairie_free_8"] } ] },
          "tasks": [
            { "id": 1, "type": "hours4", "level_start": 1, "level_end": 99, "overall_probability": 0, "Reward": "40",
              "mission": { "id": 20001, "event": "field_gathered", "type": "Amount", "value": "2", "target": [{ "collection": "citizens" }] } },
            { "id": 2, "type": "hours4", "level_start": 1, "level_end": 99, "overall_probability": 0, "Reward": "40",
              "mission": { "id": 20002, "event": "feed_animal", "type": "Amount", "value": "2", "target": [{ "collection": "items", "item": "egg" }] } },
            { "id": 3, "type": "hours4", "level_start": 1, "level_end": 99, "overall_probability": 0, "Reward": "40",
              "mission": { "id": 20003, "event": "craft_complete", "type": "Amount", "value": "2", "target": [{ "collection": "units", "item": "field" }] } },
            { "id": 4, "type": "hours4", "level_start": 1, "level_end": 99, "overall_probability": 0, "Reward": "40",
              "mission": { "id": 20004, "event": "wagon_order_sell", "type": "Amount", "value": "2", "target": [{ "collection": "units", "item": "market" }] } },
            { "id": 6, "type": "hours4", "level_start": 1, "level_end": 99, "overall_probability": 0, "Reward": "40",
              "mission": { "id": 20006, "event": "feed_animal", "type": "Amount", "value": "2", "target": [{ "collection": "items", "item": "milk" }] } },
            { "id": 5, "type": "day1", "level_start": 30, "level_end": 99, "overall_probability": 5, "Reward": "40",
              "mission": { "id": 20005, "event": "wagon_order_sell", "type": "Amount", "value": "9", "target": [{ "collection": "units", "item": "market" }] } } ] } }
        """;

    /// <summary>
    /// Earned depends on the stage as well as the points, because the stage picks the threshold of
    /// the last level. At 500 points stage 0 asks for 400, so level 3 is earned; stage 1 asks for
    /// 600, so only level 2 is. The bar looks at points alone and runs from 400 to 600 in both
    /// cases. From 1000 on both of its ends are 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 100)]
    [InlineData(99, 0, 0, 0, 100)]
    [InlineData(100, 0, 1, 100, 250)]
    [InlineData(500, 0, 3, 400, 600)]
    [InlineData(500, 1, 2, 400, 600)]
    [InlineData(1000, 1, 3, 1000, 1000)]
    [InlineData(300, 3, 2, 250, 400)]
    [InlineData(1200, 3, 3, 1000, 1000)]
    public void Points_reach_levels_and_stages_and_the_bar_runs_between_thresholds(int points, int stage, int earned, int min, int max)
    {
        using var game = Start();
        var data = Season(game, points, stage);

        Assert.Equal(earned, data.GetEarnedRewardIndex(Id, EventId));
        Assert.Equal(min, data.GetMinPointsLevel(Id, EventId, points));
        Assert.Equal(max, data.GetMaxPointsLevel(Id, EventId, points));
        // Finishing depends on the points alone: 1000 is enough at stage 1 as well as at stage 3.
        Assert.Equal(points >= 1000, data.HasFinishedAllStages(Id, EventId));
    }

    // The last level is the key reward, and its free template is its stage's: the key reward shows what its cell shows.
    [Fact]
    public void The_key_reward_of_a_last_level_in_stages_shows_the_item_of_its_cell()
    {
        // The search text must match the pass document character for character. Otherwise Replace
        // returns the document unchanged, and the level is not marked as a key level.
        using var game = Start(pass: pass => pass.Replace("\"level\": 3, \"points\": 1000,", "\"level\": 3, \"points\": 1000, \"freeKeyLevel\": true,", StringComparison.Ordinal));
        Season(game, 120, stage: 0);
        game.OpenWindow("TrailPass/prairie/TrailPassWindow", new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.AwardsPage });
        game.Run(1.5f);

        var cell = game.Find<TrailPassAwardsSubwindowController>("AwardsPage").lastReward.Rewards.First().Key;
        // Checked first because two empty ids would also be equal and the comparison below would
        // prove nothing.
        Assert.False(string.IsNullOrEmpty(cell));
        Assert.Equal(cell, game.Find<TrailPassKeyRewardElement>("KeyReward").RewardItemId);
    }

    [Fact]
    public void Boosts_land_on_thresholds_and_a_target_past_the_last_level_ends_there()
    {
        using var game = Start();
        Season(game, 120, stage: 0);
        var model = game.Get<TrailPassesEventModel>();

        model.AddLevels(1);
        // A boost moves to the next threshold and does not add a level's width: from 120 points
        // one level leads to 250, not to 270.
        Assert.Equal(250, Record(game).Points);

        model.LevelBoostTo(10);
        // Level 10 does not exist, so the boost ends at level 3, which at stage 0 begins at 400
        // points.
        Assert.Equal(400, Record(game).Points);

        // Past the last level a boost takes its one step, to the next stage, and ends there.
        model.AddLevels(3);
        Assert.Equal(600, Record(game).Points);

        model.BoostToEnd();
        Assert.Equal(1000, Record(game).Points);
        model.AddLevels(10);
        Assert.Equal(1000, Record(game).Points);
    }

    [Fact]
    public void Extra_points_moved_into_the_pass_and_a_boost_to_the_end_are_saved_and_the_boost_takes_no_points_away()
    {
        using var game = Start();
        Season(game, 120, stage: 0);
        var model = game.Get<TrailPassesEventModel>();
        model.GetScheme(Id);
        game.Give(TrailPassesEventModel.ExtraPointsItem, 30);
        // Lets the traffic caused by the gift settle before the pending points are added.
        game.WaitForNetwork();

        // Points still flying to the stock count once they have landed, and only then.
        game.Stock.AddPendingItem(TrailPassesEventModel.ExtraPointsItem, 20, "test");
        model.CheckExtraPoints(Id);
        // 120 points and the 30 in the stock make 150; the 20 pending ones are left out until they
        // are submitted, which then gives 170.
        Assert.Equal(150, Record(game).Points);
        game.Stock.SubmitPendingItem(TrailPassesEventModel.ExtraPointsItem, 20, "test");
        model.CheckExtraPoints(Id);
        game.Restart();
        Assert.Equal(170, Record(game).Points);
        // TotalCount also covers pending items, so 0 shows that the points were moved and can't be
        // counted a second time.
        Assert.Equal(0, game.Stock.TotalCount(TrailPassesEventModel.ExtraPointsItem));

        // The model is fetched again because the game was restarted since the variable above was
        // filled.
        game.Get<TrailPassesEventModel>().BoostToEnd();
        game.Restart();
        Assert.Equal(1000, Record(game).Points);

        // Points earned past the end stay the player's.
        game.Get<TrailPassesEventModel>().GetScheme(Id).Points = 1200;
        game.Get<TrailPassesEventModel>().BoostToEnd();
        game.Restart();
        Assert.Equal(1200, Record(game).Points);
    }

    [Fact]
    public void The_backlog_shuffles_by_weight_and_each_period_takes_its_tasks_from_the_front()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        var record = Record(game);
        var tasks = Tasks(game);

        // With every weight 0, each step swaps the back with the front: 1, 2, 3, 4 becomes 2, 3, 4, 1.
        Assert.Equal([2, 3, 4, 1], tasks.RandomizeListByProbability([1, 2, 3, 4], _ => 0));

        record.TasksBacklog = [1, 2, 3, 4];
        // The record arrives with tasks already handed out, so they are removed before the test
        // asks for new ones.
        record.TasksInProgress.Clear();
        tasks.CreateTasksInProgress(Id, EventId);
        Assert.Equal([1, 2], record.TasksInProgress.Keys);
        // The pass allows two 4-hour tasks, so 1 and 2 are taken from the front and go to the
        // back, where they wait for a later turn.
        Assert.Equal([3, 4, 1, 2], record.TasksBacklog);
        Assert.Empty(tasks.GetTasksFromBacklog(Id, EventId, TrailPassesTaskProvider.TaskType.hours4, 0));

        // A task out of the player's levels never enters the backlog.
        Assert.DoesNotContain(5, record.TasksBacklog);
    }

    [Fact]
    public void A_task_about_goods_that_the_town_has_no_building_for_waits_in_the_backlog_until_it_has_one()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        var (record, tasks) = (Record(game), Tasks(game));
        // Task 6 asks for milk, so the test depends on a starting town without a cow pen. Task 2,
        // about eggs, can be given because Start adds a chicken coop.
        Assert.Equal(0, game.Player.GetUnitsCount("cow_pen"));

        record.TasksBacklog = [6, 2, 1, 3, 4];
        record.TasksInProgress.Clear();
        tasks.CreateTasksInProgress(Id, EventId);
        // Task 6 is first in the list but is passed over and keeps waiting, so the next two are
        // taken in their order.
        Assert.Equal([2, 1], record.TasksInProgress.Keys);
        Assert.Contains(6, record.TasksBacklog);
        // Task 6 still can't be given, so the replacement for task 2 is 3, the next one that can.
        Assert.Equal(3, tasks.RegenerateHourTaskInProgress(Id, EventId, 2)?.id);

        game.AddUnit("cow_pen");
        record.TasksBacklog = [6, 2, 1, 3, 4];
        record.TasksInProgress.Clear();
        tasks.CreateTasksInProgress(Id, EventId);
        // The same backlog now gives 6 first, since the cow pen makes its goods available.
        Assert.Equal([6, 2], record.TasksInProgress.Keys);
    }

    [Fact]
    public void A_period_renews_once_after_its_reset_on_its_grid_and_not_at_the_reset_itself()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        var record = Record(game);
        var tasks = Tasks(game);
        var now = game.Now;
        record.TasksBacklog = [1, 2, 3, 4];
        record.TasksInProgress.Clear();
        // Task 1 has progress 2 and is marked done, so a renewal would show as a cleared value and
        // an empty done list.
        record.TasksInProgress.Add(1, 2);
        record.TasksInProgress.Add(2, 0);
        record.TasksIsDone.Add(1);

        // A reset time equal to now has not passed yet: nothing may be renewed until the clock is
        // beyond it.
        record.ResetTime["hours4"] = now;
        tasks.TryToRegenerateTasksInProgress(Id, EventId);
        Assert.Equal([1, 2], record.TasksInProgress.Keys);

        // Closed for three periods and a bit: one renewal, and the next reset on the grid after now.
        record.ResetTime["hours4"] = now - 3 * 14400 - 100;
        tasks.TryToRegenerateTasksInProgress(Id, EventId);
        // Four resets have gone by, at 43300, 28900, 14500 and 100 seconds before now. Renewing
        // for each of them would take two tasks a time from the four and end on 3 and 4; the
        // single renewal ends on 1 and 2.
        Assert.Equal([1, 2], record.TasksInProgress.Keys);
        Assert.Equal([0, 0], record.TasksInProgress.Values);
        Assert.Empty(record.TasksIsDone);
        // A period is 14400 seconds. The last reset on the grid was 100 seconds ago, so the next
        // is 14300 seconds ahead and not a full period from now.
        Assert.Equal(now + 14400 - 100, record.ResetTime["hours4"]);
    }

    [Fact]
    public void A_renewed_period_and_a_skipped_task_are_saved_with_their_backlog()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        game.Restart();

        // The 4-hour period renews while the town runs; the next restart loads the backlog as it was turned.
        var before = string.Join(",", Record(game).TasksBacklog);
        // Five hours pass the end of one 4-hour period, and the run that follows gives the game
        // time to notice it.
        game.Skip(TimeSpan.FromHours(5));
        game.Run(2);
        // The ids are joined into text to keep a copy of the order, since the list itself may
        // change later.
        var renewed = string.Join(",", Record(game).TasksBacklog);
        Assert.NotEqual(before, renewed);
        game.Restart();
        Assert.Equal(renewed, string.Join(",", Record(game).TasksBacklog));

        var skipped = Record(game).TasksInProgress.Keys.First();
        Assert.NotNull(game.Get<TrailPassEventObserver>().RegenerateHourTaskInProgress(skipped));
        // Both lists are noted after the skip, because the replacement changes the tasks in
        // progress and the backlog together and a save must hold both.
        var (backlog, inProgress) = (string.Join(",", Record(game).TasksBacklog), string.Join(",", Record(game).TasksInProgress.Keys));
        game.Restart();
        Assert.Equal(backlog, string.Join(",", Record(game).TasksBacklog));
        Assert.Equal(inProgress, string.Join(",", Record(game).TasksInProgress.Keys));
    }

    [Fact]
    public void A_four_hour_task_with_no_other_to_take_its_place_stays_where_it_is()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        var record = Record(game);
        var (skipped, other) = (record.TasksInProgress.Keys.First(), record.TasksInProgress.Keys.Last());
        // The done mark shows whether a refused replacement leaves the task untouched; the mark
        // must still be there at the end.
        record.TasksIsDone.Add(skipped);

        // Only the tasks in progress are left in the backlog: the one skipped has nothing to give way to.
        record.TasksBacklog.RemoveAll(id => id != skipped && id != other);
        // Null means that no replacement was found, and then the order of the tasks must stay as
        // it was.
        Assert.Null(game.Get<TrailPassEventObserver>().RegenerateHourTaskInProgress(skipped));
        Assert.Equal([skipped, other], record.TasksInProgress.Keys);
        Assert.Contains(skipped, record.TasksIsDone);
    }

    [Fact]
    public void A_task_pays_once_and_each_new_level_raises_its_alerts()
    {
        using var game = Start();
        Season(game, 80, stage: 0);
        var record = Record(game);
        record.TasksInProgress.Clear();
        record.TasksInProgress.Add(1, 0);
        // Without the purchase the gold track would not be open, and the gold alert is part of
        // what is checked.
        game.Get<PurchasePrivateModel>().SetTrailPassPurchased(Id);

        // The task needs two events and gets four. It pays its 40 points once, 80 + 40 = 120,
        // although the progress goes on counting up to 4.
        for (var time = 0; time < 4; time++)
        {
            game.Fire(new GameEventSignal("field_gathered"));
            game.Run(0.1f);
        }

        Assert.Equal(120, record.Points);
        Assert.Equal(4, record.TasksInProgress[1]);
        var alerts = game.Get<AlertsManager>();
        // Going from 80 to 120 points crosses the threshold of level 1 at 100, so that level's
        // free and gold rewards raise alerts; level 0 has no gold template.
        Assert.True(alerts.HasAlert("trailpass", "reward", "free", "1"));
        Assert.True(alerts.HasAlert("trailpass", "reward", "gold", "1"));
        Assert.False(alerts.HasAlert("trailpass", "reward", "gold", "0"));
    }

    [Fact]
    public void A_bought_season_grants_both_tracks_up_to_and_with_the_earned_level()
    {
        using var game = Start();
        var data = Season(game, 250, stage: 0);
        // Marks the free reward of level 0 as taken, so that the sums below start with level 1.
        Record(game).TakenFreeRewardIndex = 0;
        var observer = game.Get<TrailPassEventObserver>();
        Assert.Equal(2, data.GetEarnedRewardIndex(Id, EventId));

        // A ticket alone opens the gold track while the season runs, but pays no gold at its end.
        game.Stock.AddItem("ticket_trailpass", 1, "test");
        Assert.True(observer.IsTrailPassPurchased());
        // The gold track counts as open with the ticket, yet the reward holds only the free items;
        // that part goes by the purchase itself.
        Assert.Equal(new Dictionary<string, int> { ["rye"] = 4, ["coins"] = 80 }, observer.TryGetReward(Id, EventId));

        // Bought, free levels 1 and 2 (4 rye, 80 coins) and gold levels 1 and 2 (a grow booster, 150 coins).
        game.Get<PurchasePrivateModel>().SetTrailPassPurchased(Id);
        // The coins of both tracks are added up, 80 + 150 = 230. The free part appears again
        // although it was in the previous result, so asking for the reward does not mark it as
        // taken.
        Assert.Equal(new Dictionary<string, int> { ["rye"] = 4, ["coins"] = 230, ["grow_booster_1"] = 1 }, observer.TryGetReward(Id, EventId));
    }

    [Fact]
    public void The_boosters_of_the_pass_work_only_while_it_is_bought_and_the_strongest_counts()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        game.Stock.AddItems([KeyValuePair.Create("grow_booster_1", 1), KeyValuePair.Create("grow_booster_2", 1), KeyValuePair.Create("merchant_shop_booster_1", 1)], "test");
        // The service is built by hand from the game's own managers, so it sees the items and the
        // purchase this test sets.
        var boosters = new TrailPassBoosterService(game.Get<StockManager>(), game.Get<TrailPassEventObserver>());

        Assert.False(boosters.TryGetTrailPassBooster(BoosterTags.GrowBooster, out var none));
        // The items are in the stock but the pass is not bought, so the lookup fails and its out
        // value is 0.
        Assert.Equal(0, none);

        game.Get<PurchasePrivateModel>().SetTrailPassPurchased(Id);
        Assert.True(boosters.TryGetTrailPassBooster(BoosterTags.GrowBooster, out var grow));
        // Both grow boosters are held, and the result is the value of one of them, not their sum.
        Assert.Equal(0.15f, grow);
        Assert.True(boosters.TryGetTrailPassBooster(BoosterTags.MerchantShopBooster, out var merchant));
        Assert.Equal(2, merchant);
        // No item for this tag is in the stock, so a bought pass alone is not enough.
        Assert.False(boosters.HasTrailPassBooster(BoosterTags.MiningBooster));
    }

    [Fact]
    public void Purchases_go_one_at_a_time_through_the_store()
    {
        var store = new FakeStore();
        // The store is bound while the game is being set up, so the services that ask for an
        // IPurchaseManager receive this one.
        using var game = Start(container => container.Rebind<IPurchaseManager>(store));
        Season(game, 250, stage: 0);
        var service = game.Get<TrailPassPurchaseService>();
        var failures = new List<PurchaseErrorCode>();
        var bought = 0;

        service.Buy(TrailPassEventObserver.TrailPassProductId, () => bought++, failures.Add);
        // The first purchase is still open, so this one must be refused. Its callback would add
        // 10, which makes a wrong call easy to tell from the right one: 11 instead of 1.
        service.Buy(TrailPassEventObserver.TrailPassProductId, () => bought += 10, failures.Add);
        Assert.Equal([PurchaseErrorCode.ExistingPurchasePending], failures);
        store.Complete(TrailPassEventObserver.TrailPassProductId);

        Assert.Equal(1, bought);
        Assert.True(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(Id));
        // The flag has to fall once the purchase completes, or the next one would be refused as
        // pending.
        Assert.False(service.IsPurchaseInProgress.CurrentValue);
    }

    [Fact]
    public void A_failed_payment_says_why_in_words_and_the_products_price_as_the_shop_writes_it_and_a_cancel_tells_nothing()
    {
        var store = new FakeStore();
        using var game = Start(container => container.Rebind<IPurchaseManager>(store));
        Season(game, 250, stage: 0);
        var worker = game.Get<Container>().Create<UnlimitedOfferPurchasingWorker>();
        var (bought, failed) = (0, 0);
        var offer = new UnlimitedOfferPrivateScheme();

        worker.StartPurchaseProcess(offer, "offer_product", _ => bought++, () => failed++);
        // A cancel still runs the failure callback, which the count of 2 further down includes,
        // but no window may open for it.
        store.Fail(PurchaseErrorCode.UserCancelled);
        game.Run(1);
        Assert.DoesNotContain(BasePaymentNotificationWindowController.PrefabName, game.OpenWindows);

        worker.StartPurchaseProcess(offer, "offer_product", _ => bought++, () => failed++);
        store.Fail(PurchaseErrorCode.PaymentDeclined);
        game.WaitForWindow(BasePaymentNotificationWindowController.PrefabName);
        var window = game.Window<PaymentNotificationWindowController>();
        // The price comes from FakeStore's product data, 1 USD, and the code is passed on as its
        // name.
        Assert.Equal((new StoreProductMeta(1, "USD"), "PaymentDeclined"), (window.CustomParams.Meta, window.CustomParams.ErrorCode));
        Assert.Equal("The payment was declined. Listed price: USD 1.00.", window.Details.Text);
        // The window stays open while the language changes, so its text must be written anew, with
        // the number in the other language's form: 1,00 instead of 1.00.
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        Assert.Equal("Die Zahlung wurde abgelehnt. Angegebener Preis: USD 1,00.", window.Details.Text);
        // Back to English, because the last assertion of this test compares English text.
        game.Fire(new ChangeLanguageSignal("en"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        Assert.Equal((0, 2), (bought, failed));
        // The earlier window has to be gone, or the wait below could be satisfied by it.
        game.CloseAllWindows();

        // The pass's window names the pass's product.
        TrailPassPurchaseWindowController.ShowFailure(
            game.Get<SignalBus>(), game.Get<TrailPassPurchaseService>(), TrailPassEventObserver.TrailPassProductId, PurchaseErrorCode.Unknown);
        game.WaitForWindow(BasePaymentNotificationWindowController.PrefabName);
        // For an unknown error the text gives no reason and names only the price.
        Assert.Equal("Listed price: USD 1.00.", game.Window<PaymentNotificationWindowController>().Details.Text);
    }

    [Fact]
    public void Compensation_items_become_levels_of_the_running_pass_once_and_stop_at_its_last_level()
    {
        using var game = Start();
        var data = Season(game, 0, stage: 0);
        game.Give(TrailPassCompensationManager.LevelsAddKey, 2);
        game.Fire(new EventActivationCompleted());
        // Two items lift a pass with 0 points from level 0 to level 2 and are used up.
        Assert.Equal(2, data.GetEarnedRewardIndex(Id, EventId));
        Assert.Equal(0, game.Stock.TotalCount(TrailPassCompensationManager.LevelsAddKey));

        // The signal comes again with no items left, so the level must not move.
        game.Fire(new EventActivationCompleted());
        Assert.Equal(2, data.GetEarnedRewardIndex(Id, EventId));

        // The target of 40 is far beyond the pass, so the level ends at 3 and the items are used
        // up all the same.
        game.Give(TrailPassCompensationManager.LevelUpToKey, 40);
        game.Fire(new EventActivationCompleted());
        Assert.Equal(3, data.GetEarnedRewardIndex(Id, EventId));
        Assert.Equal(0, game.Stock.TotalCount(TrailPassCompensationManager.LevelUpToKey));
    }

    [Fact]
    public void Compensation_items_wait_in_the_stock_while_no_pass_runs()
    {
        // Starts the game directly instead of through Start, so neither the test's pass nor its
        // calendar event is there.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Give(TrailPassCompensationManager.LevelsAddKey, 3);
        game.Fire(new EventActivationCompleted());

        Assert.Equal(3, game.Stock.Count(TrailPassCompensationManager.LevelsAddKey));
    }

    [Fact]
    public void The_barn_shows_the_pass_bonus_with_the_time_left_while_a_bought_pass_holds_the_barn_booster()
    {
        using var game = Start();
        Season(game, 0, stage: 0);
        game.Give("barn_booster_30", 1);
        var window = Barn(game);
        // The booster item is in the barn but the pass isn't bought, so the bonus must stay
        // hidden.
        Assert.False(window.AddCapacityBigContainer.Active);

        game.CloseAllWindows();
        game.Get<PurchasePrivateModel>().SetTrailPassPurchased(Id);
        window = Barn(game);
        // The timer text gets a little over a second to be written before it is compared.
        game.Run(1.1f);
        Assert.True(window.AddCapacityBigContainer.IsActiveInScene);
        Assert.Equal(window.AddCapacityText.PlainText, window.AddCapacityBigText.PlainText);
        // The seconds are cut to a whole number before formatting, and the expected text comes
        // from the same converter the game provides.
        var left = (int)(game.Get<EventsPublicModel>().GetEvent(Id)!.enddate - game.Get<TimeManager>().CurrentDateTime).TotalSeconds;
        Assert.Equal(game.Get<TimeConvertUtil>().SecondsToStringLocalized(left, displayZero: true), window.TimerText.Text);

        // The season ends 20 days after the start time, so 21 days put the game beyond it, and the
        // open window has to hide the bonus by itself.
        game.Skip(TimeSpan.FromDays(21));
        Assert.False(window.AddCapacityBigContainer.Active);
    }

    private static StockWindowController Barn(GameDriver game)
    {
        game.OpenWindow(BaseStockWindowController.PrefabName);
        return game.Window<StockWindowController>();
    }

    /// <param name="pass">Changes the pass's document.</param>
    private static GameDriver Start(Action<Container>? bind = null, Func<string, string>? pass = null) => GameDriver.Start(Towns.Starter.WithLevel(5).WithUnits("chicken_coop"), new GameSetup
    {
        Bind = bind,
        EditData = data =>
        {
            // The document is used as it stands when no change is passed in, or when the change
            // returns null.
            data["trailpass"] = JsonNode.Parse(pass?.Invoke(Pass) ?? Pass);
            // The shipped tutorial script contains comments, which the JSON reader rejects unless
            // it is told to skip them.
            var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/trail_pass.json")),
                documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
            // A JSON node can have only one parent, so each script is cloned before it is put into
            // the game's data; assigning the original would throw.
            foreach (var (key, script) in shipped)
                data["tutorials"]![key] = script!.DeepClone();
            // The season began a day before the game's start time and ends 20 days after it, so it
            // is running from the first moment. Doubled braces mark the inserted values, which
            // leaves single ones free for the JSON.
            data["events"] = JsonNode.Parse($$"""
                { "{{Id}}": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "trailpass", "item": {{EventId}} }],
                  "announcement": 86400, "startdate": "{{TestApp.StartTime.AddDays(-1):s}}Z", "enddate": "{{TestApp.StartTime.AddDays(20):s}}Z" } }
                """);
        },
    });

    // The season's record as the calendar made it, with its windows seen and its points and stage set.
    private static TrailpassEventPublicDataProvider Season(GameDriver game, int points, int stage)
    {
        // The record exists only once the calendar has started the event, so nothing may touch it
        // before this wait is over.
        game.RunUntil(() => game.Get<TrailPassesEventModel>().Contains(Id));
        // Closes whatever the start of the season opened, so that a test finds only the windows it
        // opens itself.
        game.CloseAllWindows();
        var record = Record(game);
        (record.Points, record.CurrentLastRewardIndex, record.AnounceViewed, record.ActivateViewed) = (points, stage, true, true);
        return game.Get<TrailPassEventObserver>().DataProvider;
    }

    /// <summary>
    /// Looks the record up on each call, so after a restart it gives the loaded one, while a
    /// variable filled earlier does not. Before the season has begun there is none, and the null
    /// check is waived here.
    /// </summary>
    private static TrailPassEventScheme Record(GameDriver game) => game.Get<TrailPassesEventModel>().GetEventByCalendarId(Id)!;

    private static TrailPassesTaskProvider Tasks(GameDriver game) => game.Get<TrailPassEventObserver>().Tasks;

    /// <summary>
    /// A store under the test's control: a purchase stays open until the test calls Complete or
    /// Fail, so the time in between can be examined.
    /// </summary>
    private sealed class FakeStore : IPurchaseManager
    {
        public event Action<string>? OnComplete;

        public event Action<PurchaseErrorCode>? OnFail;

        public bool IsPurchaseInProgress { get; private set; }

        public R3.ReadOnlyReactiveProperty<bool> Initialized { get; } = new R3.ReactiveProperty<bool>(true);

        public void Purchase(string productId) => IsPurchaseInProgress = true;

        // It hands over nothing on its own: every answer is to the purchase asked of it.
        public bool IsAnswerTo(string productId) => true;

        public void Complete(string productId)
        {
            // The flag falls before the event is raised, so a handler that looks at the store or
            // buys again finds it free. Fail keeps the same order.
            IsPurchaseInProgress = false;
            OnComplete?.Invoke(productId);
        }

        public void Fail(PurchaseErrorCode code)
        {
            IsPurchaseInProgress = false;
            OnFail?.Invoke(code);
        }

        public string? GetLocalizedPrice(string productId) => "1";

        public string? GetLocalizedPriceByToken(string iapToken) => "1";

        /// <summary>
        /// Every product costs 1 USD, which is where the prices in the expected window texts come
        /// from.
        /// </summary>
        public StoreProductMeta? GetProductMeta(string productId) => new(1, "USD");

        public StoreProduct? GetProduct(string iapToken) => null;
    }
}
