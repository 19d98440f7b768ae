/*
 * Plays a trail pass season through a GameDriver, which runs the game against its server, and
 * checks the result in windows, models, stock and database. Apart from the rewards page test,
 * which uses a layout sample, the tests build the game with Start, which rewrites the event
 * calendar so that the season ends a chosen time after the start. MeetTheSeason comes next,
 * because the announcement and the tutorial must be played out before anything else is tapped. A
 * test then taps, fires signals or calls services, moves the clock with Skip or Restart, and reads
 * the outcome. Each test owns its driver and disposes it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.TrailPass.TrailPassTaskWindow;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A season of the shipped trail pass, played through the pointer against the server.</summary>
public sealed class TrailPassSeasonTests
{
    /// <summary>
    /// The key of the season in the calendar that Calendar writes. It is not the number of the pass
    /// itself, which is the 1 passed beside it to GetEarnedRewardIndex and TryGetReward.
    /// </summary>
    internal const int CalendarId = 900001;
    /// <summary>
    /// In the calendar only when a test starts with next set. The museum piece test also uses it
    /// without that, just as another season id to draw for.
    /// </summary>
    internal const int NextCalendarId = 900002;
    private const string Folder = "TrailPass/prairie/";
    private const string PassWindow = Folder + "TrailPassWindow";

    /// <summary>
    /// One long playthrough, whose order matters: the task gives the points, the free reward is
    /// taken before the pass is bought, and the restart at the end checks what the earlier steps
    /// left behind.
    /// </summary>
    [Fact]
    public void A_season_is_announced_has_its_tasks_and_tracks_and_keeps_them_through_a_restart()
    {
        // Seasons here last 28 days, so with 26 left this one began two days ago and is already
        // running.
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);

        OpenPass(game);
        var page = game.Find<TrailPassTaskSubwindowController>("TasksPage");
        var groups = page.Groups;
        // Reads the types from the container's children, so the order on the page is checked as
        // well as the set of groups.
        Assert.Equal(["day1", "hours4", "week", "month"], page._containerForTaskContainers.Children.Select(group => group.Require<TasksController>().TaskType));
        Assert.All(groups.Values, group => Assert.Contains(group.tasks, card => card.Node.Active));
        Assert.True(game.IsShown("hours4_timer"));

        // Every card has a picture, and a harvest, a dish or an animal's yield shows the good itself rather than the field, the kitchen
        // or the pen it comes from; the market's wagons show the market's own button.
        var atlases = game.Get<SpriteAtlasManager>();
        var cards = groups.Values.SelectMany(group => group.tasks).Where(card => card.Node.Active).ToList();
        // A sprite that the atlas manager counts as its none sprite is a missing picture just as
        // null is. The event name is the failure message, so a failure tells which kind of mission
        // lacks one.
        Assert.All(cards, card => Assert.False(card._itemIcon.Sprite is null || atlases.IsNoneSprite(card._itemIcon.Sprite), card.Task.mission.@event));
        string[] ofGoods = ["field_gathered", "craft_complete", "feed_animal"];
        // Keeps the next check from passing on nothing: Assert.All accepts an empty list, so at
        // least one dish card must be there.
        Assert.Contains(cards, card => card.Task.mission.@event == "craft_complete");
        Assert.All(cards.Where(card => ofGoods.Contains(card.Task.mission.@event)),
            card => Assert.Equal(card.Task.mission.target[0].item, card._itemIcon.Sprite!.Name));
        Assert.All(cards.Where(card => card.Task.mission.@event == "wagon_order_sell"), card => Assert.Equal("market_stall", card._itemIcon.Sprite!.Name));

        // A four-hour task done through its game events pays its points once, and its card says so.
        var record = Record(game);
        var task = Task(game, "hours4");
        var target = int.Parse(task.mission.value!, CultureInfo.InvariantCulture);
        // Runs target + 1 times, one event more than the task asks for. With a target of 3 the
        // task is played 4 times, so its progress ends at 4 while its points must have been paid
        // once.
        for (var time = 0; time <= target; time++)
            Play(game, task);
        // Holds only if the season started with no points and the same events finished no other
        // task.
        Assert.Equal(int.Parse(task.Reward!, CultureInfo.InvariantCulture), record.Points);
        Assert.Equal(target + 1, record.TasksInProgress[task.id]);

        // The first level's free reward waits on the awards page; the gold one asks for the pass, bought here as a test purchase.
        game.Tap("AwardsTab");
        game.Run(1);
        // Counted before the tap, so the wait below measures this reward alone. It looks for
        // exactly 60 more, so a double payment would not satisfy it.
        var coins = game.Stock.Count(CurrencyName.Soft);
        game.Tap("Level0/FreeReward/CollectButton");
        game.RunUntil(() => game.Stock.Count(CurrencyName.Soft) == coins + 60);
        // An index, not a count: 0 means that the reward of level 0 has been taken.
        Assert.Equal(0, Record(game).TakenFreeRewardIndex);
        Assert.False(game.IsShown("Level1/GoldReward/CollectButton"));
        Assert.True(game.IsShown("Level1/GoldReward/Lock"));
        game.Tap("BuyPanel/BuyButton");
        game.WaitForWindow(Folder + "TrailPassPurchaseWindow");
        Assert.False(game.IsShown("StoreUnavailable"));
        game.Tap("Pass/BuyButton");
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        // The first attempt is called off, which must leave the pass unbought and the same button
        // still able to start a second purchase.
        game.Tap("CancelButton");
        game.Run(1);
        Assert.False(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        game.Tap("Pass/BuyButton");
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.RunUntil(() => game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));

        // Bought, the gold locks spring open at the next drawing of the awards, and only that once.
        game.RunUntil(() => GoldLock(game, 1)?.Current?.Clip?.Name == TrailPassLockArt.OpenSmallWindow, what: "the gold lock to open");
        // The server writes the transaction, so the traffic has to settle before the table is
        // counted.
        game.WaitForNetwork();
        // Two purchases were opened and one confirmed, so a single row shows that the cancelled
        // one left nothing behind.
        Assert.Equal(1, game.Server.Get<Caldrom.Quenhal.Server.Storage.Database>().Number($"SELECT count(*) FROM transactions"));
        game.CloseAllWindows();
        OpenPass(game);
        game.Tap("AwardsTab");
        game.Run(1);
        // The lock must still be found in its cell, but switched off: a page drawn again after the
        // purchase does not replay the opening.
        Assert.False(GoldLock(game, 1)!.Node.Active);
        game.CloseAllWindows();

        // One hour is shorter than the four-hour period, so the finished task is still in the
        // record and its progress can be compared.
        game.Restart(after: TimeSpan.FromHours(1));
        // Fetched again, so that the checks read what the restarted game loaded and not the object
        // held from before.
        record = Record(game);
        Assert.Equal(0, record.TakenFreeRewardIndex);
        Assert.Equal(target + 1, record.TasksInProgress[task.id]);
        Assert.Contains(task.id, record.TasksIsDone);
        Assert.Empty(game.OpenWindows);
    }

    // The page opens on the player's own place on the trail: the last reward taken near the left edge and the one waiting in view.
    [Fact]
    public void The_rewards_page_opens_with_the_waiting_reward_in_view()
    {
        // The layout's "awards" sample brings both the state and the window's parameters, so no
        // calendar is edited and no announcement is met here. Its Prepare has to run before the
        // window opens on that state.
        using var game = GameDriver.Start(Towns.Rich);
        var sample = WindowLayout.All.Single(layout => layout.Name == PassWindow).Samples(game.Container).Single(sample => sample.Variant == "awards");
        sample.Prepare?.Invoke();
        game.OpenWindow(PassWindow, sample.Params);
        game.Run(1.5f);

        var page = game.Find<TrailPassAwardsSubwindowController>("AwardsPage");
        var taken = game.Get<TrailPassEventObserver>().DataProvider.ActiveEvent!.Value.Value.TakenFreeRewardIndex;
        // Keeps the sample meaningful and the index below valid. With 10 columns the last reward
        // taken may be at most 8, so that taken + 1 is still a column, and at least 1, so that the
        // page has something to scroll past.
        Assert.InRange(taken, 1, page.Columns.Count - 2);
        var view = page.rectView.Rect.WorldRect;
        var waiting = page.Columns[taken + 1].Node.Rect.WorldRect;
        // The whole cell has to lie inside the view; one cut by the edge fails.
        Assert.True(view.Contains(waiting), $"the waiting reward {waiting} stands outside the view {view}");
        // Rules out a page left at its start that happens to show the waiting reward anyway.
        Assert.True(page.scroll.Offset.X > 0, "the page is scrolled along the trail");
    }

    [Fact]
    public void The_skin_at_the_trails_end_is_shown_alive_and_its_preview_opens_from_it()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        OpenPass(game);
        game.Tap("AwardsTab");
        game.Run(1);
        // The prize stands at the far end of the trail, so the page is brought there before the
        // test waits for its animation.
        game.Await(game.Find<TrailPassAwardsSubwindowController>("AwardsPage").MoveScrollToEnd(8, instantly: true));
        game.Run(1);

        var prize = game.Find<TrailPassRewardItem>("FinalReward");
        game.RunUntil(() => prize._animationContainer!.Active, what: "the skin to come alive");
        // Single also checks that one skin, and no second copy, was put in the container.
        Assert.Equal("city_name_base_trailpass", Assert.Single(prize._animationContainer!.Children).Name);
        Assert.True(game.IsShown("FinalReward/SkinGlow"));
        Assert.False(game.IsShown("FinalReward/New"));
        game.Picture("artifacts/pictures/trail_pass_final_skin.png");

        game.Tap("FinalReward/Body");
        game.WaitForWindow(TrailPassSkinPreviewWindowController.PrefabName);
        var preview = game.Window<TrailPassSkinPreviewWindowController>();
        var skin = Assert.Single(Assert.Single(preview._skinItems).Children);
        // Comparing tuples checks the name and the scale together: the preview shows the skin of
        // the same name, scaled by 2 on both axes.
        Assert.Equal(("city_name_base_trailpass", new Vector2(2)), (skin.Name, skin.LocalScale));
        Assert.Equal("Trail pass sign", game.Find<Label>(TrailPassSkinPreviewWindowController.PrefabName + "/SkinTitle").Text);
        game.Picture("artifacts/pictures/trail_pass_skin_preview.png");
        game.Tap("OkButton");
        game.Run(1);
        Assert.DoesNotContain(TrailPassSkinPreviewWindowController.PrefabName, game.OpenWindows);
    }

    /// <summary>
    /// The price is compared with what the purchase manager gives for the button's own product, so
    /// the test holds whatever the price is.
    /// </summary>
    [Fact]
    public void The_banks_card_of_a_pass_not_yet_bought_names_the_passs_price()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);

        game.Tap("HardCounterPlus");
        game.WaitForWindow("Bank/Standart/MainBankWindow");
        game.Run(1);

        var button = game.Find<PurchaseButtonComponent>("TrailPassOffer/BuyButton");
        Assert.Equal(game.Get<TrailPassPurchaseService>().GetProductId(), button.ProductId);
        Assert.Equal(game.Get<IPurchaseManager>().GetLocalizedPrice(button.ProductId), button.ButtonText.TextMesh.Text);
        // Two empty texts would also be equal above, so the price must have some text.
        Assert.NotEmpty(button.ButtonText.TextMesh.Text);
    }

    [Fact]
    public void A_pass_bought_in_the_banks_more_offers_is_not_sold_again_by_the_bank_left_open_beneath()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.Tap("HardCounterPlus");
        game.WaitForWindow("Bank/Standart/MainBankWindow");
        game.Tap("MoreOffersButton");
        game.WaitForWindow("Bank/Standart/ExtendedBankWindow");
        game.Run(1);
        // The full path is needed because the main bank is still open beneath with a
        // TrailPassOffer card of its own.
        game.Tap("Bank/Standart/ExtendedBankWindow/TrailPassOffer/BuyButton");
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.RunUntil(() => game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        // Stops at the main bank, which was drawn before the purchase and must be the window that
        // is pressed next.
        game.CloseAllWindows(until: "Bank/Standart/MainBankWindow");

        // The bank beneath still had its card: a press takes it away and sells nothing, and nothing else sells the pass again.
        game.Tap("Bank/Standart/MainBankWindow/TrailPassOffer/BuyButton");
        game.Run(1);
        Assert.DoesNotContain(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName, game.OpenWindows);
        Assert.False(game.IsShown("Bank/Standart/MainBankWindow/TrailPassOffer"));
        PurchaseErrorCode? refused = null;
        // Goes straight to the service with the pass's other product, so the refusal is shown not
        // to depend on a button being hidden. The code is read with no run of the game in between,
        // so it has to be given within the call.
        game.Get<TrailPassPurchaseService>().Buy(TrailPassEventObserver.TrailPassProductTenLevelId, null, code => refused = code);
        Assert.Equal(PurchaseErrorCode.DuplicateTransaction, refused);
        game.WaitForNetwork();
        var database = game.Server.Get<Caldrom.Quenhal.Server.Storage.Database>();
        // The pattern leaves out other products; one row means that neither the press on the old
        // card nor the direct call sold a second pass.
        Assert.Equal(1, database.Number($"SELECT count(*) FROM transactions WHERE product_id LIKE 'battlepass%'"));
    }

    // A skip puts a fresh four-hour task in the place of a finished one; a finished task of a longer period keeps its card.
    [Fact]
    public void Only_a_finished_four_hour_task_offers_to_be_replaced_by_a_fresh_one()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        // Marks the pass as bought in the model alone, with no store window and no transaction.
        game.Get<PurchasePrivateModel>().SetTrailPassPurchased(CalendarId);
        // The order is relied on below, where finished[0] is the four-hour task and finished[1]
        // the daily one.
        var finished = new[] { Task(game, "hours4"), Task(game, "day1") };
        foreach (var task in finished)
        {
            // Plays exactly the number of events asked for, so a target of 3 takes 3 events and
            // the task has to count as done on the last of them.
            for (var time = 0; time < int.Parse(task.mission.value!, CultureInfo.InvariantCulture); time++)
                Play(game, task);
        }

        Assert.All(finished, task => Assert.Contains(task.id, Record(game).TasksIsDone));
        OpenPass(game);
        var cards = game.Find<TrailPassTaskSubwindowController>("TasksPage").Groups.Values.SelectMany(group => group.tasks)
            .Where(card => card.Node.Active).ToList();
        var (hour, day) = (cards.Single(card => card.Task.id == finished[0].id), cards.Single(card => card.Task.id == finished[1].id));
        // Both cards carry the check mark; only the four-hour one also has its skip button.
        Assert.Equal((true, true), (hour._checkMark!.Active, hour._skipButton!.Node.Active));
        Assert.Equal((true, false), (day._checkMark!.Active, day._skipButton!.Node.Active));

        // Called on the card directly, because the daily card shows no button to tap. It must
        // change nothing: three daily and two four-hour tasks remain, and the finished one is
        // still recorded as done.
        day.SkipTask();
        Assert.Equal(3, Tasks(game, "day1").Count);
        Assert.Equal(2, Tasks(game, "hours4").Count);
        Assert.Contains(finished[1].id, Record(game).TasksIsDone);
    }

    [Fact]
    public void The_tasks_of_a_period_are_renewed_when_it_ends()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        var before = Tasks(game, "hours4").Select(task => task.id).ToList();

        // Exactly one four-hour period, which is enough to renew those tasks but not the daily
        // ones.
        game.Skip(TimeSpan.FromHours(4));

        var after = Tasks(game, "hours4").Select(task => task.id).ToList();
        Assert.Equal(2, after.Count);
        // No id in common means that both tasks were replaced, not just one of them.
        Assert.Empty(before.Intersect(after));
        Assert.Equal(3, Tasks(game, "day1").Count);
    }

    [Fact]
    public void The_end_of_the_season_grants_every_reward_reached_and_not_taken_and_takes_the_pass_items_back()
    {
        // Two hours are left because EndTheSeasonWhileAway comes back after three, an hour past
        // the end.
        using var game = Start(TimeSpan.FromHours(2));
        MeetTheSeason(game);
        EarnLevelTwo(game);
        // The ticket is put in the stock without marking the pass as bought. It and the booster
        // are there to be taken back when the season is wound up.
        game.Stock.AddItem("ticket_trailpass", 1, "test");
        game.Stock.AddItem("grow_booster_1", 1, "test");
        // Counted before the end, so the differences below are what the end of the season paid.
        var coins = game.Stock.Count(CurrencyName.Soft);
        var rye = game.Stock.Count("rye");
        EndTheSeasonWhileAway(game);

        // Levels 0 to 2 on the free track, the earned one included: 60 coins, 4 rye and 80 coins. A ticket alone pays no gold.
        Assert.Equal(coins + 140, game.Stock.Count(CurrencyName.Soft));
        Assert.Equal(rye + 4, game.Stock.Count("rye"));
        Assert.False(game.Stock.HasItem("ticket_trailpass"));
        Assert.False(game.Stock.HasItem("grow_booster_1"));
        Assert.False(game.Get<TrailPassesEventModel>().Contains(CalendarId));
        // A second start must neither bring the season back nor show its closing windows again.
        game.Restart();
        Assert.False(game.Get<TrailPassesEventModel>().Contains(CalendarId));
        Assert.Empty(game.OpenWindows);
    }

    // A level's template that draws at random: its cell shows, and the season's end pays, the same draw.
    [Fact]
    public void A_level_that_draws_its_reward_shows_on_the_trail_what_the_end_of_the_season_pays()
    {
        // The first part is a range, from which the amount is drawn. It is wide so that two
        // separate draws would hardly agree, and an equal payment therefore points to one shared
        // draw.
        using var game = Start(TimeSpan.FromHours(2), edit: data => LevelTwoPays(data, "100-9000:coins"));
        MeetTheSeason(game);
        EarnLevelTwo(game);
        // The parameters select the awards page directly, so no tab has to be tapped.
        game.OpenWindow(PassWindow, new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.AwardsPage });
        game.Run(1.5f);
        // Columns are counted from level 0, so index 2 is the level whose template was edited.
        // Single fails if its cell shows more than one reward.
        var shown = game.Find<TrailPassAwardsSubwindowController>("AwardsPage").Columns[2].freeReward.Rewards.Single();
        Assert.Equal(CurrencyName.Soft, shown.Key);
        game.CloseAllWindows();

        // Levels 0 and 1 pay 60 coins and 4 rye; level 2 what its cell showed.
        var coins = game.Stock.Count(CurrencyName.Soft);
        EndTheSeasonWhileAway(game);
        // If the cell showed 4321 coins, the stock must grow by 60 + 4321 = 4381.
        Assert.Equal(coins + 60 + shown.Value, game.Stock.Count(CurrencyName.Soft));
    }

    // A level whose template gives several items pays them all at the season's end, as its cell shows them.
    [Fact]
    public void A_level_whose_template_gives_several_items_pays_them_all_at_the_end_of_the_season()
    {
        // Items are separated by commas, each written as its count, a colon and its name.
        using var game = Start(TimeSpan.FromHours(2), edit: data => LevelTwoPays(data, "80:coins,3:rye"));
        MeetTheSeason(game);
        EarnLevelTwo(game);
        game.OpenWindow(PassWindow, new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.AwardsPage });
        game.Run(1.5f);
        // Checked before the season ends, so the cell is known to list both items and not only the
        // first.
        Assert.Equal(2, game.Find<TrailPassAwardsSubwindowController>("AwardsPage").Columns[2].freeReward.Rewards.Count);
        game.CloseAllWindows();

        var coins = game.Stock.Count(CurrencyName.Soft);
        var rye = game.Stock.Count("rye");
        EndTheSeasonWhileAway(game);

        // Levels 0 and 1 pay 60 coins and 4 rye; level 2 its 80 coins and its 3 rye.
        Assert.Equal(coins + 140, game.Stock.Count(CurrencyName.Soft));
        Assert.Equal(rye + 7, game.Stock.Count("rye"));
    }

    // The last-chance offer lists every item that a level ahead pays, drawn as the season's end draws it; more items than the row of
    // four holds take the rows of five, and more than two of those hold scroll, every item still listed.
    [Theory]
    [InlineData("100-9000:coins,3:rye", null, false)]
    [InlineData("100:coins,3:rye,2:corn", "2:paint,1:golden_shovel,5:bucks", true)]
    [InlineData("100:coins,3:rye,2:corn,2:bricks,2:nails,2:planks", "2:paint,1:golden_shovel,5:bucks,2:hammer,1:ticket_trail,1:ticket_pier", true)]
    public void The_end_of_season_offer_shows_every_item_that_a_level_ahead_draws_as_the_seasons_end_pays_it(string free, string? gold, bool inTwoRows)
    {
        // The free template of level 29 is replaced in each case, the gold one only when a text is
        // given; the first case keeps the shipped gold reward.
        using var game = Start(TimeSpan.FromHours(2), edit: data =>
        {
            foreach (var template in data["configs"]!["rewardstemplates"]!["data"]!.AsArray())
            {
                if ((string?)template!["Id"] == "tp_prairie_free_29")
                    template["mainItems"] = free;
                else if (gold is not null && (string?)template["Id"] == "tp_prairie_gold_29")
                    template["mainItems"] = gold;
            }
        });
        MeetTheSeason(game);
        game.CloseAllWindows();
        var observer = game.Get<TrailPassEventObserver>();
        // The gold track counts towards the offer only for a player who has the pass.
        observer.SetBattlepassPurchased();
        game.Get<TrailPassesEventModel>().LevelBoostTo(28);
        // Confirms that the boost landed on level 28, which leaves 29 and the last level ahead.
        Assert.Equal(28, observer.DataProvider.GetEarnedRewardIndex(CalendarId, 1));

        // Level 29 is the one listed ahead: the last, with its design, is left out.
        var paid = observer.EndOfferWorth().Where(pair => pair.Key != "city_name_base_trailpass").ToDictionary();
        // Each case puts 3 rye in the edited template, so this shows that the offer reads it. A
        // missing key would give 0.
        Assert.Equal(3, paid.GetValueOrDefault("rye"));
        // The second opening must list the same items with the same counts, neither drawn anew nor
        // added to those of the first.
        for (var opening = 0; opening < 2; opening++)
        {
            game.OpenWindow(EndOfTrailPassOfferWindowController.WindowName, new EndOfTrailPassOfferWindowController.Params());
            game.Run(1);
            var window = game.Scene.GetAllInChildren<EndOfTrailPassOfferWindowController>().Single();
            // The second case has 3 free and 3 gold items, 6 in all, which is over four and takes
            // the rows of five. The third has 6 and 6, and 12 is more than the ten that two such
            // rows hold.
            var look = inTwoRows ? window._fiveToTenRewardsLook : window._oneToFourRewardsLook;
            Assert.True(look.Node.Active);
            // Both sides are sorted by name, since the items and their counts matter here and
            // their order does not.
            Assert.Equal(paid.OrderBy(pair => pair.Key), look.Items.Select(item => KeyValuePair.Create(item.Key, item.Value.Count)).OrderBy(pair => pair.Key));
            game.CloseAllWindows();
        }
    }

    // The store answers after the season has ended: the pass is still the player's, and waits for the next season, which records it
    // as bought with what its product gives beside it. The player is told so, and the order is confirmed at once, not refused again at
    // every start.
    [Theory]
    [InlineData(TrailPassEventObserver.TrailPassProductId)]
    [InlineData(TrailPassEventObserver.TrailPassProductTenLevelId)]
    public void A_pass_that_the_store_answers_after_the_season_has_ended_is_the_next_seasons(string product)
    {
        // Half an hour is left, so the jump of an hour below lands after this season and well
        // before the next, which starts a day after the end.
        using var game = Start(TimeSpan.FromMinutes(30), next: true);
        MeetTheSeason(game);
        game.CloseAllWindows();
        var (succeeded, failed) = (false, (PurchaseErrorCode?)null);
        game.Get<TrailPassPurchaseService>().Buy(product, () => succeeded = true, code => failed = code);
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        // Taken while the window is open and unanswered, so its own button can be pressed after
        // the clock has moved.
        var store = game.Window<Caldrom.Quenhal.Offers.TestPurchaseWindowController>();

        game.Skip(TimeSpan.FromHours(1));
        // No season is running now, so the answer finds none that the pass could belong to.
        Assert.Null(game.Get<TrailPassEventObserver>().CurrentTrailPassId());
        game.Tap(store.ConfirmButton);
        // Waits for either answer, so that a refusal fails on the check below, which shows its
        // code, and not on the wait.
        game.RunUntil(() => succeeded || failed is not null, what: "the purchase's answer");
        game.WaitForNetwork();

        Assert.Equal((true, null), (succeeded, failed));
        game.WaitForWindow(BasePaymentNotificationWindowController.PrefabName);
        Assert.Equal("This season is over: your gold pass is kept for the next one, and is yours as soon as it begins.",
            game.Find<BindLocale>(BasePaymentNotificationWindowController.PrefabName + "/Description").TextMesh.Text);
        // The pass is held as a count with no season yet. The old season is not marked as bought
        // and the golden frame is not given early.
        Assert.Equal(1, game.Get<PurchasePrivateModel>().CarriedTrailPasses);
        Assert.False(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        Assert.False(game.Get<RuntimeModelProvider>().Get<BasePlayerModel>().IsGoldenFrame);
        // The test store keeps its unconfirmed orders here as a list; an empty one means that this
        // order was confirmed.
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.DoesNotContain(game.Logged, entry => entry.ToString().Contains("Purchase failed", StringComparison.Ordinal));

        // The clock now stands a little over 25 hours after the start, and the next season began
        // at 24 and a half.
        game.Skip(TimeSpan.FromDays(1));
        game.RunUntil(() => game.Get<TrailPassEventObserver>().CurrentTrailPassId() == NextCalendarId, what: "the next season");
        game.Run(2);
        Assert.True(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(NextCalendarId));
        Assert.True(game.Get<TrailPassEventObserver>().IsTrailPassPurchased());
        Assert.True(game.Get<RuntimeModelProvider>().Get<BasePlayerModel>().IsGoldenFrame);
        Assert.Equal(0, game.Get<PurchasePrivateModel>().CarriedTrailPasses);
        Assert.True(string.IsNullOrEmpty(game.Get<PurchasePrivateModel>().GetPendingPurchase()));
        var earned = game.Get<TrailPassEventObserver>().DataProvider.GetEarnedRewardIndex(NextCalendarId, 1);
        // Compares two truths, so both products are checked: the one with ten levels must reach at
        // least index 10, and the plain pass must stay below it.
        Assert.Equal(product == TrailPassEventObserver.TrailPassProductTenLevelId, earned >= 10);
    }

    // The end-of-season offer raises its own season's points: answered once that season has been wound up, it pays what it would have
    // added to the season's end, and carries no pass to the next one.
    [Fact]
    public void An_end_of_season_offer_that_the_store_answers_after_the_season_has_ended_pays_the_levels_it_would_have_opened()
    {
        using var game = Start(TimeSpan.FromMinutes(30), next: true);
        MeetTheSeason(game);
        game.CloseAllWindows();
        var observer = game.Get<TrailPassEventObserver>();
        observer.SetBattlepassPurchased();
        // Worked out while the season still runs, as the amount that the late payment is compared
        // with.
        var worth = observer.EndOfferWorth();
        Assert.NotEmpty(worth);
        // Records the reward signals fired from here on, so it has to be in place before the
        // season ends and the store answers. It has nothing to do with the Record helper below.
        var paid = game.Record<RewardSignal>();
        var succeeded = false;
        game.Get<TrailPassPurchaseService>().Buy(TrailPassEventObserver.TrailPassProductEndOfferId, () => succeeded = true, null);
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        var store = game.Window<Caldrom.Quenhal.Offers.TestPurchaseWindowController>();

        game.Skip(TimeSpan.FromHours(1));
        // The season has been wound up while the store's window still waits, which is the state
        // this test needs before the confirmation.
        Assert.False(game.Get<TrailPassesEventModel>().Contains(CalendarId));
        game.Tap(store.ConfirmButton);
        game.RunUntil(() => succeeded, what: "the purchase's answer");
        game.WaitForNetwork();

        // Exactly one signal carries the late offer's tag, so it is told apart from what the
        // season's own end paid.
        var late = Assert.Single(paid, reward => reward.MechanickTag == TrailPassPurchaseService.LateEndOfferTag);
        Assert.Equal(worth.OrderBy(pair => pair.Key), late.Reward.OrderBy(pair => pair.Key));
        Assert.Equal(0, game.Get<PurchasePrivateModel>().CarriedTrailPasses);
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        // The notice about a pass kept for the next season belongs to the other products and must
        // not appear here.
        Assert.DoesNotContain(BasePaymentNotificationWindowController.PrefabName, game.OpenWindows);
    }

    // The season's end runs while the store's window is open and the game dies before the store answers: what the offer would have
    // added is kept with the purchase, so the order handed over at the next start pays it, once.
    [Fact]
    public void An_end_of_season_offer_whose_season_ends_before_a_crash_pays_the_levels_it_would_have_opened_once_at_the_next_start()
    {
        using var game = Start(TimeSpan.FromMinutes(30), next: true);
        MeetTheSeason(game);
        game.CloseAllWindows();
        var observer = game.Get<TrailPassEventObserver>();
        observer.SetBattlepassPurchased();
        // The goods that the stock counts.
        var materials = game.Get<IItemProvider>();
        var worth = observer.EndOfferWorth().Where(pair => materials.IsMaterial(pair.Key)).ToDictionary();
        Assert.NotEmpty(worth);
        // A reward may still be on its way into the stock, so pending items are counted with those
        // already there.
        int Held(string item) => game.Stock.Count(item) + game.Stock.PendingCount(item);
        Dictionary<string, int>? before = null;

        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            game.Get<TrailPassPurchaseService>().Buy(TrailPassEventObserver.TrailPassProductEndOfferId, null, null);
            game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
            var store = game.Window<Caldrom.Quenhal.Offers.TestPurchaseWindowController>();
            game.Skip(TimeSpan.FromHours(1));
            Assert.False(game.Get<TrailPassesEventModel>().Contains(CalendarId));
            // Taken after the season's end and before the confirmation, so that what the end
            // itself paid is not mistaken for the offer's payment.
            before = worth.Keys.ToDictionary(item => item, Held);
            game.Tap(store.ConfirmButton);
        }, saved: false);
        game.CloseAllWindows();
        // The restarted game pays the order as rewards, which must have arrived before the stock
        // is compared.
        game.WaitForRewards();

        // If an item is worth 3 and 10 were held before, 13 must be held now. Goods that came out
        // wrong in either direction fail.
        Assert.Equal(worth.OrderBy(pair => pair.Key), before!.Select(pair => KeyValuePair.Create(pair.Key, Held(pair.Key) - pair.Value)).OrderBy(pair => pair.Key));
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        // Nothing may be left of the worth kept with the purchase, or a later start could pay it
        // again.
        Assert.Null(game.Get<PurchasePrivateModel>().TakeEndOfferWorth());
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.WaitForRewards();
        // Still one payment above the first count after another start: 13 in the example of 10 and
        // 3, not 16.
        Assert.All(worth, pair => Assert.Equal(before![pair.Key] + pair.Value, Held(pair.Key)));
    }

    // A level whose reward is a number of random museum pieces draws them for the season, the level and the track, as a template is
    // drawn: the same pieces every time, and the season's end pays those pieces, not a token of them.
    [Fact]
    public void Random_museum_pieces_of_a_level_are_drawn_alike_each_time_and_paid_as_those_pieces_at_the_seasons_end()
    {
        const int last = RandomPiecesLevel;
        using var game = AtALevelOfRandomPieces();
        var observer = game.Get<TrailPassEventObserver>();
        var pieces = observer.DrawCollectionItems(CalendarId, last, gold: true, 3);
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, piece => Assert.True(game.Get<IItemProvider>().IsMaterial(piece.Key), piece.Key));
        // The same season, level and track give the same pieces in the same order, since the lists
        // are compared in sequence.
        Assert.Equal(pieces, observer.DrawCollectionItems(CalendarId, last, gold: true, 3));
        // Only the season id differs, which shows that it takes part in the draw.
        Assert.NotEqual(pieces, observer.DrawCollectionItems(NextCalendarId, last, gold: true, 3));
        // What the season still owes must already name the pieces themselves, before the end pays
        // anything.
        var owed = observer.TryGetReward(CalendarId, 1);
        Assert.DoesNotContain(TrailPassEventObserver.CollectionItemRandom, owed.Keys);

        var paid = game.Record<RewardSignal>();
        game.Skip(TimeSpan.FromHours(1));
        var end = Assert.Single(paid, reward => reward.Reward.Any(pair => pieces.Any(piece => piece.Key == pair.Key)));
        Assert.DoesNotContain(end.Reward, pair => pair.Key == TrailPassEventObserver.CollectionItemRandom);
        // The same piece may be drawn twice, so the pieces are grouped: two of one and one of
        // another need at least 2 and 1. More is accepted, because the signal carries the rewards
        // of other levels too.
        Assert.All(pieces.GroupBy(piece => piece.Key),
            piece => Assert.True(end.Reward.Where(pair => pair.Key == piece.Key).Sum(pair => pair.Value) >= piece.Count(), piece.Key));
    }

    // The pieces that a level's cell showed are those that it pays, however the museum shelves filled meanwhile, and after a restart.
    [Fact]
    public void Random_museum_pieces_once_shown_are_paid_as_shown_whatever_the_player_has_gathered_since()
    {
        const int last = RandomPiecesLevel;
        using var game = AtALevelOfRandomPieces();
        var observer = game.Get<TrailPassEventObserver>();
        var shown = observer.DrawCollectionItems(CalendarId, last, gold: true, 3);
        Assert.Equal(3, shown.Count);

        // The player gathers five of each piece shown, which the draw would now pass over for those still missing, and the game
        // starts again.
        foreach (var piece in shown.Select(piece => piece.Key).Distinct())
            game.Stock.AddItem(piece, 5, "test");
        // The push has to reach the server before the restart, so that the game starts again with
        // the pieces just gathered.
        game.Fire(new PushDataSignal());
        game.WaitForNetwork();
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.CloseAllWindows();
        Assert.Equal(shown, game.Get<TrailPassEventObserver>().DrawCollectionItems(CalendarId, last, gold: true, 3));

        // Attached only now, after the restart, to record what the restarted game pays.
        var paid = game.Record<RewardSignal>();
        game.Skip(TimeSpan.FromHours(1));
        var end = Assert.Single(paid, reward => reward.Reward.Any(pair => shown.Any(piece => piece.Key == pair.Key)));
        Assert.All(shown.GroupBy(piece => piece.Key),
            piece => Assert.True(end.Reward.Where(pair => pair.Key == piece.Key).Sum(pair => pair.Value) >= piece.Count(), piece.Key));
    }

    /// <summary>
    /// Used both as the index into the pass's Rewards and as the level to boost to and to draw for;
    /// both count from 0.
    /// </summary>
    private const int RandomPiecesLevel = 30;

    // A season whose last level pays three random museum pieces on its gold track, reached by a player who bought the pass and whose
    // level has opened the first collection.
    private static GameDriver AtALevelOfRandomPieces()
    {
        var game = Start(TimeSpan.FromMinutes(30), edit: data =>
        {
            var level = data["trailpass"]!["1"]!["config"]!["Rewards"]![RandomPiecesLevel]!;
            level["goldMaterial"] = TrailPassEventObserver.CollectionItemRandom;
            level["goldCount"] = 3;
            // The town's player is level 5, so a collection that opens at level 1 is already open
            // to him.
            data["configs"]!["collectionsconfig"]!["data"]!.AsArray().First(row => (string?)row!["Id"] == "prairie_finds")!["Level"] = 1;
        });
        MeetTheSeason(game);
        game.CloseAllWindows();
        game.Get<TrailPassEventObserver>().SetBattlepassPurchased();
        game.Get<TrailPassesEventModel>().LevelBoostTo(RandomPiecesLevel);
        // The caller takes over the running game and has to dispose it.
        return game;
    }

    // The game died before the store was told, and starts again once the season is over: the order handed over at start is the next
    // season's pass, and the old season's end, wound up at the same start, does not take its ticket.
    [Fact]
    public void A_pass_whose_order_the_store_hands_over_after_its_season_ended_is_the_next_seasons()
    {
        using var game = Start(TimeSpan.FromMinutes(30), next: true);
        MeetTheSeason(game);
        game.CloseAllWindows();

        // The game comes back an hour later, half an hour after the end, so the winding up of the
        // old season and the handed-over order meet at the same start.
        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            game.Get<TrailPassPurchaseService>().Buy(TrailPassEventObserver.TrailPassProductId, null, null);
            game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved: false, after: TimeSpan.FromHours(1));
        game.CloseAllWindows();
        game.Run(2);

        Assert.Equal(1, game.Get<PurchasePrivateModel>().CarriedTrailPasses);
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        game.Skip(TimeSpan.FromDays(1));
        game.RunUntil(() => game.Get<TrailPassEventObserver>().CurrentTrailPassId() == NextCalendarId, what: "the next season");
        game.Run(2);
        Assert.True(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(NextCalendarId));
        // The winding up of a season takes the ticket away, so finding one here shows that the new
        // season gave its own.
        Assert.True(game.Stock.HasItem("ticket_trailpass"));
    }

    [Fact]
    public void A_pass_with_ten_levels_whose_order_the_store_hands_over_again_at_start_gives_its_frame_and_levels_once()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.CloseAllWindows();

        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            game.OpenWarehouse();
            game.Tap("TrailPassBuy");
            game.WaitForWindow(Folder + "TrailPassPurchaseWindow");
            game.Tap("PassTenLevels/BuyTenLevelsButton");
            game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved: false);
        // Read once the order has been handed over and its levels given. The second restart must
        // leave the points as they are; giving the levels again would raise them.
        var points = Record(game).Points;
        game.Restart(after: TimeSpan.FromMinutes(1));

        Assert.True(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        Assert.True(game.Get<RuntimeModelProvider>().Get<BasePlayerModel>().IsGoldenFrame);
        Assert.True(game.Get<TrailPassEventObserver>().DataProvider.GetEarnedRewardIndex(CalendarId, Record(game).EventId) >= 10);
        Assert.Equal(points, Record(game).Points);
    }

    [Fact]
    public void An_older_order_that_the_store_hands_over_while_the_pass_waits_for_its_purchase_buys_no_pass()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.CloseAllWindows();
        // Leaves the order for another product open in the store, to be handed over while the
        // pass's own purchase is waiting.
        PurchaseTests.LeaveAnOrderOpen(game, "bank_bucks_1", saved: false);

        game.OpenWarehouse();
        game.Tap("TrailPassBuy");
        game.WaitForWindow(Folder + "TrailPassPurchaseWindow");
        game.Tap("PassTenLevels/BuyTenLevelsButton");
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        // The older order arrives while the pass is the purchase in progress, and the pass itself
        // is then cancelled. Taking any success as the pass's own would buy it here.
        PurchaseTests.HandOverTheOrderAndCancel(game);
        game.WaitForNetwork();

        Assert.False(game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        Assert.False(game.Get<TrailPassEventObserver>().IsTrailPassPurchased());
        // The order is credited to the product it was made for, once. A missing offer gives null
        // and fails too.
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("bank_bucks_1")?.BuyCount);
    }

    [Fact]
    public void The_barn_sells_the_pass_from_its_corner_until_the_pass_is_bought()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.CloseAllWindows();

        game.OpenWarehouse();
        game.Tap("TrailPassBuy");
        game.WaitForWindow(Folder + "TrailPassPurchaseWindow");
        game.Tap("Pass/BuyButton");
        game.WaitForWindow(Caldrom.Quenhal.Offers.TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.RunUntil(() => game.Get<PurchasePrivateModel>().IsTrailPassPurchased(CalendarId));
        game.CloseAllWindows();

        // Opened anew, so the corner is drawn after the purchase.
        game.OpenWarehouse();
        Assert.False(game.IsShown("TrailPassBuy"));
    }

    [Fact]
    public void The_trading_post_sells_the_pass_from_its_corner_while_it_runs()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.CloseAllWindows();
        // Puts the building in the needed state directly and waits for the change to finish before
        // its window is opened.
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));

        game.OpenTradingPost();
        game.Run(1);
        game.Tap("TrailPassBuy");
        game.WaitForWindow(Folder + "TrailPassPurchaseWindow");
    }

    [Fact]
    public void A_new_level_draws_the_season_s_tasks_afresh_and_a_restart_keeps_that_draw()
    {
        using var game = Start(TimeSpan.FromDays(26));
        MeetTheSeason(game);
        game.CloseAllWindows();

        // The player starts at level 5, and this much experience carries him to 6, the level
        // awaited below.
        game.Fire(new RewardSignal([new(CurrencyName.Experience, 400)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(BaseLevelUpWindowController.PrefabName);
        game.Tap($"{BaseLevelUpWindowController.PrefabName}/ContinueButton");
        game.RunUntil(() => game.Player.Level == 6, what: "the new level");
        game.WaitForRewards();
        game.CloseAllWindows();
        // Copied into a list of its own, so that it keeps the draw as it stood before the restart.
        var drawn = Record(game).TasksBacklog.ToList();

        // A crash gives the game no chance to save on its way out, so the draw has to be stored
        // before it.
        game.WaitForNetwork();
        game.Restart(crash: true);
        Assert.Equal(drawn, Record(game).TasksBacklog);
    }

    /// <param name="next">Another season of the pass follows a day after this one ends.</param>
    /// <param name="edit">Changes the document further.</param>
    internal static GameDriver Start(TimeSpan left, IReadOnlyList<string>? expectedErrors = null, bool next = false, Action<JsonNode>? edit = null) =>
        GameDriver.Start(Towns.Starter.WithLevel(5), Setup(left, expectedErrors, next, edit));

    // A season that ends this long after the start, and with next the season a day after it.
    internal static GameSetup Setup(TimeSpan left, IReadOnlyList<string>? expectedErrors = null, bool next = false, Action<JsonNode>? edit = null) =>
        new()
        {
            ExpectedErrors = expectedErrors ?? [],
            EditData = data =>
            {
                // The starter town runs no tutorial but the season's own.
                var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/trail_pass.json")),
                    documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
                // A JSON node can have only one parent, and adding one that still belongs to the
                // file's document would throw, so a copy is added.
                foreach (var (id, script) in shipped)
                    data["tutorials"]![id] = script!.DeepClone();
                // Replaces the calendar as a whole, so that no shipped event runs beside the
                // season.
                data["events"] = Calendar(left);
                if (next)
                    data["events"]![$"{NextCalendarId}"] = Season(TestApp.StartTime.Add(left).AddDays(1), TestApp.StartTime.Add(left).AddDays(29));
                // Runs last, so that a test's own edit sees and may override what was set above.
                edit?.Invoke(data);
            },
        };

    // Points enough for level 2 of the free track to be earned.
    private static void EarnLevelTwo(GameDriver game)
    {
        var data = game.Get<TrailPassEventObserver>().DataProvider;
        // The inner call gives the bound that lies above 0 points, the outer one the bound above
        // that. With bounds at 100 and 250, 0 gives 100 and 100 gives 250, which earns level 2.
        // The points are set on the record directly, with no task played.
        Record(game).Points = data.GetMaxPointsLevel(CalendarId, 1, data.GetMaxPointsLevel(CalendarId, 1, 0));
        Assert.Equal(2, data.GetEarnedRewardIndex(CalendarId, 1));
    }

    /// <summary>
    /// Writes the items as the data does, each a count or a range, a colon and a name. Should no
    /// template have this Id, the data stays as it was and no error is raised.
    /// </summary>
    private static void LevelTwoPays(JsonNode data, string items)
    {
        foreach (var template in data["configs"]!["rewardstemplates"]!["data"]!.AsArray().Where(template => (string?)template!["Id"] == "tp_prairie_free_2"))
            template!["mainItems"] = items;
    }

    // Three hours on, the season has ended: its best reward is collected and its finish window closed.
    private static void EndTheSeasonWhileAway(GameDriver game)
    {
        // The season has to have less than three hours left, or the windows awaited below do not
        // come. The game is down when it ends, so the winding up happens at the next start.
        game.Restart(after: TimeSpan.FromHours(3));
        game.WaitForWindow("BestRewardMaterialWindow");
        game.Run(2);
        game.Tap("BestRewardMaterialWindow/CollectButton");
        game.WaitForWindow(Folder + "TrailPassFinishWindow");
        game.Tap("OkButton");
        game.Run(3);
    }

    /// <summary>
    /// The start is counted back from the end: 26 days left gives a start two days ago, while more
    /// than 28 would put it in the future.
    /// </summary>
    private static JsonNode Calendar(TimeSpan left) =>
        new JsonObject { [$"{CalendarId}"] = Season(TestApp.StartTime.Add(left).AddDays(-28), TestApp.StartTime.Add(left)) };

    /// <summary>
    /// The "s" format writes no offset and the Z after it declares the time as UTC, so the times
    /// passed in must have a zero offset. The item 1 is the number of the pass that the other calls
    /// use.
    /// </summary>
    private static JsonNode Season(DateTimeOffset start, DateTimeOffset end) => JsonNode.Parse($$"""
            { "status": "published", "Servers": ["prod"], "event": [{ "collection": "trailpass", "item": 1 }],
              "announcement": 86400, "startdate": "{{start:s}}Z", "enddate": "{{end:s}}Z" }
            """)!;

    // The announcement comes first, then the season's tutorial.
    internal static void MeetTheSeason(GameDriver game)
    {
        game.WaitForWindow(Folder + "TrailPassAnnounceWindow");
        game.Tap("OkButton");
        // The tutorial starts some time after the announcement closes, so it must be active before
        // it is played.
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("trail_pass_intro"));
        game.PlayTutorial();
        game.Run(1);
        Assert.True(game.Get<TrailPassEventObserver>().HasRunningEvent());
    }

    /// <summary>
    /// Cells are found by the name of their parent, such as "Level1", and the gold flag tells the
    /// cell from the free one beside it. Gives null when there is no such cell or it has no lock,
    /// so callers that wait can keep asking.
    /// </summary>
    private static Figure? GoldLock(GameDriver game, int level) => game.Scene.GetAllInChildren<TrailPassRewardItem>()
        .FirstOrDefault(cell => cell.gold && cell.Node.Parent?.Name == "Level" + level.ToString(CultureInfo.InvariantCulture))?.lockSkeleton;

    /// <summary>
    /// Opens the window through the event manager, with no button tapped, and needs the season to
    /// be running.
    /// </summary>
    internal static void OpenPass(GameDriver game)
    {
        game.Get<EventManager>().TryOpenWindow(CalendarId);
        game.WaitForWindow(PassWindow);
        game.Run(1);
    }

    /// <summary>
    /// Valid only while the season is in the model. Once it has been wound up there is no record,
    /// and the result would be null despite its type.
    /// </summary>
    internal static TrailPassEventScheme Record(GameDriver game) => game.Get<TrailPassesEventModel>().GetEventByCalendarId(CalendarId)!;

    /// <summary>
    /// Looks up each id in progress among the tasks of pass 1 and keeps those of the period. A
    /// finished task still counts, as it stays in progress until replaced. Single throws if an id
    /// has no definition or has two.
    /// </summary>
    private static List<TrailPassTaskPublicScheme> Tasks(GameDriver game, string period)
    {
        var pass = game.Get<TrailPassesPublicModel>()[1]!;
        return [.. Record(game).TasksInProgress.Keys.Select(id => pass.tasks.Single(task => task.id == id)).Where(task => task.type == period)];
    }

    /// <summary>
    /// The first task of the period in the record's order; throws if the period has none.
    /// </summary>
    private static TrailPassTaskPublicScheme Task(GameDriver game, string period) => Tasks(game, period)[0];

    /// <summary>
    /// Fires one game event that meets the mission's filters, which counts one step towards the
    /// task. Other tasks that listen for the same event may advance as well.
    /// </summary>
    private static void Play(GameDriver game, TrailPassTaskPublicScheme task)
    {
        var signal = new GameEventSignal(task.mission.@event);
        // The filter's name has to be a member of EventParams, or the parse throws.
        foreach (var filter in task.mission.filter)
            signal.Add(Enum.Parse<EventParams>(filter.name), filter.value);
        game.Fire(signal);
        game.Run(0.1f);
    }
}
