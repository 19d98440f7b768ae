/*
 * Plays the depot event from its announcement to its end, in towns whose calendar is replaced by
 * Setup. Spikes are the event's currency: orders pay them, and once the stock covers a stage's
 * price the stage is built, the spikes are taken and a prize window opens. SeeTheStart must come
 * first in a test that plays the event, as it passes the announcement and any tutorial before the
 * icon can be tapped. Progress is read through Record, which gives null once the event has been
 * cleared away. Prize windows open on their own time, so the tests collect them by calling
 * TakeStagePrize inside polling loops.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class BigBuildingEventTests
{
    /// <summary>
    /// The id of the first event in the calendar; the event of each following week takes the next
    /// number.
    /// </summary>
    internal const int CalendarId = 931;
    internal const string Spike = "depot_spike";
    private const string Window = "BigBuilding/TrainMainBuildingEventWindow";
    private const string Shop = "BigBuilding/TrainBuildingShopWindow";
    private const string Announce = "BigBuilding/ActivateBuildingEventWindow";

    [Fact]
    public void The_depot_fills_its_orders_builds_its_stages_keeps_them_across_a_restart_and_goes_at_its_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);

        // The first two orders come from the presets from the second entry on; the third from the event's creator.
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        // The list belongs to the live record, so later reads of slots show the changes made by
        // giving, skipping and speeding up.
        var slots = Record(game)!.OpenedOrders;
        Assert.Equal([1, 2, 0], slots.Select(slot => slot.BaseOrder!.SchemeId));
        Assert.Equal(3, Record(game)!.StartOrdersTakenCount);
        Assert.Equal(Spike, slots[2].Reward.Single().Key);

        // Giving the first order pays its spikes; its slot waits with its next order already in it.
        game.Give("rye", 4);
        game.Give("egg", 2);
        var first = slots[0].Id;
        game.Tap($"{Window}/Card0/Order/GiveButton");
        game.WaitForRewards();
        Assert.Equal(30, game.Stock.Count(Spike));
        // The slot object stays and its order is replaced, so a new id shows that the next order
        // has moved in.
        Assert.NotEqual(first, slots[0].Id);
        // Hold is above zero while a card waits and 0 once its order is open.
        Assert.Equal(900, slots[0].Hold);
        Assert.True(game.IsShown($"{Window}/Card0/Waiting"));

        // Skipping is free and waits too; speeding up costs bucks and opens the order at once.
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{Window}/Card1/Order/SkipButton");
        game.Run(1);
        Assert.True(game.IsShown($"{Window}/Card1/Waiting"));
        Assert.Equal(bucks, game.Stock.Count("bucks"));
        game.Tap($"{Window}/Card1/Waiting/SpeedUpButton");
        game.Run(1);
        Assert.Equal(0, slots[1].Hold);
        Assert.True(bucks > game.Stock.Count("bucks"));
        Assert.True(game.IsShown($"{Window}/Card1/Order"));

        // Spikes for two stages: both are built one after the other, each paying its prize, and the page follows.
        var data = game.Get<BigBuildingEventObserver>().Data;
        // CalculateStagePoints takes 2 for the first stage and 3 for the second; all five stages
        // take 2, 3, 4, 6 and 8.
        var prices = Enumerable.Range(0, 2).Select(stage => data.CalculateStagePoints(new[] { 2, 3 }[stage])).ToArray();
        Assert.All(prices, price => Assert.Equal(0, price % 5));
        var fertilizer = game.Stock.Count("fertilizer_item");
        // The first order already paid 30, so the gift fills up to both prices and 7 more. With
        // prices of 50 and 70 it would be 97, making 127 in stock and 7 after both stages.
        game.Give(Spike, prices.Sum() - 30 + 7);
        var prizes = new List<string>();
        // The condition does work each time it is polled. It notes which item the window shows
        // before pressing the button, since the window may be gone afterwards. EarnedRewardIndex
        // counts from 0, so 1 means two stages, and IsSellLocked must have cleared because it
        // stays set while the bar is running.
        game.RunUntil(() =>
        {
            if (game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"))
                prizes.Add(Array.Find(["coins", "fertilizer_item"], item => game.IsShown($"{RewardMaterialWindowController.PrefabName}/{item}"))!);
            TakeStagePrize(game, RewardMaterialWindowController.PrefabName);
            return Record(game)!.EarnedRewardIndex == 1 && !game.Window<BigBuildingEventWindowController>().IsSellLocked;
        }, what: "two stages");
        Assert.Equal(["coins", "fertilizer_item"], prizes);
        game.WaitForRewards();
        Assert.Equal(7, game.Stock.Count(Spike));
        Assert.Equal(fertilizer + 1, game.Stock.Count("fertilizer_item"));
        // The page number equals the number of stages built, so the next page to the right is the
        // first locked one.
        Assert.Equal(2, game.Window<BigBuildingEventWindowController>().CurrentPage);
        Assert.Equal("2/5", game.Find<Label>($"{Window}/Page").Text);

        // A page beyond the stage reached is locked.
        game.Tap($"{Window}/PageRightButton");
        game.Run(1);
        Assert.True(game.IsShown($"{Window}/Lock"));

        // The depot's yard opens over the window and counts down to the event's end, as the window does.
        game.Tap($"{Window}/DecorButton");
        game.WaitForWindow(Shop);
        var yard = game.Window<TrainEventShopWindowController>().Countdown!.Text;
        Assert.False(string.IsNullOrEmpty(yard));
        Assert.Equal(game.Window<BigBuildingEventWindowController>()._eventCountdown.Text, yard);
        game.CloseAllWindows();

        // Across a restart the slots link their orders again.
        var ids = slots.Select(slot => slot.Id).ToList();
        game.Restart(after: TimeSpan.FromHours(1));
        game.RunUntil(() => game.IsShown("BigBuildingIcon"), what: "the depot's icon after the restart");
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        Assert.Equal(ids, Record(game)!.OpenedOrders.Select(slot => slot.Id));
        // A saved slot has to find its order again on loading; a null here would mean that the
        // link was lost.
        Assert.All(Record(game)!.OpenedOrders, slot => Assert.NotNull(slot.BaseOrder));
        game.CloseAllWindows();

        // Across the end: the record, the open orders and the spikes go.
        game.Quit();
        // The event lasts 48 hours, so after three days it has ended while the game was closed,
        // and the clearing up happens at launch.
        game.Launch(after: TimeSpan.FromDays(3));
        game.RunUntil(() => Record(game) is null, what: "the depot's record to go");
        Assert.Equal(0, game.Stock.Count(Spike));
        Assert.Empty(game.Get<OrderManager>().GetOpenedOrders(OrderTypes.BigBuilding));
        Assert.False(game.IsShown("BigBuildingIcon"));
    }

    [Fact]
    public void The_last_stage_pays_the_final_reward_once_and_the_depot_comes_again_in_the_same_run()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(weeks: 2));
        SeeTheStart(game, CalendarId);
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        var data = game.Get<BigBuildingEventObserver>().Data;
        var all = new[] { 2, 3, 4, 6, 8 }.Sum(data.CalculateStagePoints);
        var bucks = game.Stock.Count("bucks");
        // The rewards are noted before any stage is built, to be compared with what is really
        // paid.
        var shown = Enumerable.Range(0, 5).Select(data.GetStageReward).ToList();
        var paid = game.Record<RewardSignal>();
        game.Give(Spike, all);
        // A prize of two items shows in its chest, to be taken; one item shows in the material window, to be collected.
        var (chests, materials) = (0, 0);
        // Both kinds of window are tried at each poll, and the presses are added up. Five stages
        // must give five presses, here two chests and three single items.
        game.RunUntil(() =>
        {
            chests += TakeStagePrize(game, "RewardChestWindow");
            materials += TakeStagePrize(game, RewardMaterialWindowController.PrefabName);
            return Record(game)!.IsFinalRewardTaken;
        }, what: "the final reward", limitSeconds: 60);
        Assert.Equal((2, 3), (chests, materials));
        Assert.All(shown, stage => Assert.Contains(paid, reward => reward.Reward.SequenceEqual(stage)));
        game.WaitForWindow(BigBuildingEventObserver.FinalRewardWindowName);
        // The window can be open before its button can be reached, so the button is waited for
        // separately.
        game.RunUntil(() => game.CanReach($"{BigBuildingEventObserver.FinalRewardWindowName}/CollectButton"), what: "the final reward's button");
        game.Tap($"{BigBuildingEventObserver.FinalRewardWindowName}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => game.IsShown($"{Window}/Completed"), what: "the completed panel");
        // The index counts from 0, so 4 is the last of the five stages. With none left to build,
        // NextPoints gives 0 and the counter is empty.
        Assert.Equal(4, Record(game)!.EarnedRewardIndex);
        Assert.Equal(0, data.NextPoints());
        Assert.Equal("", game.Find<Label>($"{Window}/Stages/Count").Text);
        // The whole run pays 5 + 20 + 40 = 65 bucks, the final reward included.
        Assert.Equal(bucks + 5 + 20 + 40, game.Stock.Count("bucks"));

        // Opening again pays nothing more.
        game.CloseAllWindows();
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        game.Run(2);
        Assert.Equal(bucks + 5 + 20 + 40, game.Stock.Count("bucks"));
        game.CloseAllWindows();

        // Spikes left burn at the end; the next occurrence starts from its first stage with fresh orders.
        game.Give(Spike, 12);
        // The second entry of the calendar starts seven days after the first, which has ended by
        // then.
        game.Skip(TimeSpan.FromDays(7));
        game.RunUntil(() => game.Get<BigBuildingEventObserver>().CalendarId == CalendarId + 1, what: "the second depot");
        SeeTheStart(game, CalendarId + 1);
        Assert.Null(Record(game));
        Assert.Equal(0, game.Stock.Count(Spike));
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        var second = Record(game, CalendarId + 1)!;
        // -1 means that no stage has been built, so nothing carries over from the first depot.
        Assert.Equal(-1, second.EarnedRewardIndex);
        Assert.Equal([1, 2, 0], second.OpenedOrders.Select(slot => slot.BaseOrder!.SchemeId));
    }

    [Fact]
    public void Spikes_spent_in_the_yard_while_the_bar_fills_leave_the_stage_unbuilt_and_unpaid_until_they_cover_it_again()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        var window = game.Window<BigBuildingEventWindowController>();
        var price = game.Get<BigBuildingEventObserver>().Data.CalculateStagePoints(2);

        // The spikes for the first stage land and the bar runs up to it; meanwhile a lamp of the yard is bought with some of them.
        game.Give(Spike, price);
        // IsSellLocked is set while the bar runs. Waiting for it makes sure that the spikes are
        // taken after the run has begun and before the stage is built.
        game.RunUntil(() => window.IsSellLocked, what: "the bar to run up to the stage");
        game.Stock.TakeItem(Spike, 5, "test");
        game.RunUntil(() => !window.IsSellLocked, what: "the bar to stop", limitSeconds: 10);
        game.Run(1);
        // The stock is looked at again when the bar stops. It is 5 short, so the stage stays
        // unbuilt, no prize opens and the remaining spikes are left alone.
        Assert.Equal(-1, Record(game)!.EarnedRewardIndex);
        Assert.Equal(price - 5, game.Stock.Count(Spike));
        Assert.DoesNotContain(RewardMaterialWindowController.PrefabName, game.OpenWindows);

        // Once the spikes cover it again, the stage is built and paid.
        game.Give(Spike, 5);
        // The 5 spikes bring the stock back to exactly the price, which is enough, and building
        // the stage empties it.
        game.RunUntil(() =>
        {
            TakeStagePrize(game, RewardMaterialWindowController.PrefabName);
            return Record(game)!.EarnedRewardIndex == 0 && !window.IsSellLocked;
        }, what: "the first stage");
        game.WaitForRewards();
        Assert.Equal(0, game.Stock.Count(Spike));
    }

    [Fact]
    public void Spikes_still_flying_when_the_game_closed_build_their_stage_at_the_end_before_the_rest_burn()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);

        // The first stage's price is in the air when the game closes: it lands in the stock as the game starts again.
        var price = game.Get<BigBuildingEventObserver>().Data.CalculateStagePoints(2);
        // A pending item is not in the stock yet; the restart brings it there. The 3 on top of the
        // price are the rest that must burn at the end.
        game.Get<IStockModel>().AddPendingItem(Spike, price + 3, "order");
        game.Restart();
        game.Run(1);
        var coins = game.Stock.TotalCount("coins");
        // The spikes have landed but the event's window was not opened, so no stage has been built
        // from them.
        Assert.Equal((-1, price + 3), (Record(game)!.EarnedRewardIndex, game.Stock.Count(Spike)));

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(3));
        // The stage is built as the ended event is closed, so its prize appears without the
        // event's window being opened.
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.RunUntil(() => TakeStagePrize(game, RewardMaterialWindowController.PrefabName) == 1, what: "the stage's prize");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the depot's record to go");
        Assert.Equal(0, game.Stock.Count(Spike));
        Assert.True(game.Stock.TotalCount("coins") > coins);
        // A second start must not pay the prize again.
        game.Restart();
        Assert.DoesNotContain(RewardMaterialWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void Spikes_for_every_stage_that_landed_after_a_restart_pay_each_stage_and_the_final_reward_once_at_the_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);
        var all = new[] { 2, 3, 4, 6, 8 }.Sum(game.Get<BigBuildingEventObserver>().Data.CalculateStagePoints);
        // Enough for all five stages lands at once, and none of them is built before the game
        // closes.
        game.Get<IStockModel>().AddPendingItem(Spike, all, "order");
        game.Restart();
        game.Run(1);
        var bucks = game.Stock.TotalCount("bucks");

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(3));
        string[] prizes = ["RewardChestWindow", RewardMaterialWindowController.PrefabName, BigBuildingEventObserver.FinalRewardWindowName];
        game.RunUntil(() => prizes.Any(game.OpenWindows.Contains), what: "the stages' prizes");
        // Looks at least ten times, half a second apart, so that a short gap between two prizes
        // does not end the loop early. After that it goes on only while a prize window is open,
        // and stops after 60 looks, about 30 seconds.
        for (var look = 0; look < 60 && (look < 10 || prizes.Any(game.OpenWindows.Contains)); look++)
        {
            foreach (var prize in prizes)
                TakeStagePrize(game, prize);
            game.Run(0.5f);
        }

        game.WaitForRewards();
        Assert.DoesNotContain(game.OpenWindows, prizes.Contains);
        // The same 65 bucks as when the stages are built in the open window: nothing is lost and
        // nothing is paid twice.
        Assert.Equal(bucks + 5 + 20 + 40, game.Stock.TotalCount("bucks"));
        Assert.Null(Record(game));
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(BigBuildingEventObserver.FinalRewardWindowName, game.OpenWindows);
    }

    [Fact]
    public void The_depot_on_the_map_goes_up_with_its_stages_and_shows_itself_finished_when_tapped()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        var depot = game.Unit(BigBuildingUnitBehaviour.UnitKey);
        // Looks the unit up anew on each call, because a restart builds the map's nodes again.
        BigBuildingSkinUnitComponent Skin() => game.Unit(BigBuildingUnitBehaviour.UnitKey).Node.GetAllInChildren<BigBuildingSkinUnitComponent>().Single();
        var skin = Skin();
        // The name of each state ends in a digit, and the digit's character minus '0' gives its
        // number: a name ending in 3 gives 3. Single also checks that only one state is active.
        int Shown() => Assert.Single(skin._states, state => state.Active).Name[^1] - '0';
        // One state for the empty site and one for each of the five stages, numbered 0 to 5.
        Assert.Equal(6, skin._states.Length);
        Assert.Equal(0, Shown());
        SeeTheStart(game, CalendarId);

        // The depot's site opens the event's window; the stages built while it is open show on the map once it closes.
        game.TapUnit(depot);
        game.WaitForWindow(Window);
        var data = game.Get<BigBuildingEventObserver>().Data;
        game.Give(Spike, data.CalculateStagePoints(2) + data.CalculateStagePoints(3));
        game.RunUntil(() =>
        {
            TakeStagePrize(game, RewardMaterialWindowController.PrefabName);
            return Record(game)!.EarnedRewardIndex == 1 && !game.Window<BigBuildingEventWindowController>().IsSellLocked;
        }, what: "two stages");
        game.WaitForRewards();
        // Two stages are built, but the map waits until the event's window is closed.
        Assert.Equal(0, Shown());
        game.CloseAllWindows();
        Assert.Equal(2, Shown());
        game.LookAt(depot.Node.Position, 0.3f);
        game.Picture("artifacts/pictures/bigbuilding_depot_stage2.png");

        // A town loaded while the depot runs shows its stage at once.
        game.Restart(after: TimeSpan.FromHours(1));
        game.RunUntil(() => game.IsShown("BigBuildingIcon"), what: "the depot's icon after the restart");
        // Unit, skin and data all belong to the game that was closed, so each is fetched again
        // after the restart.
        depot = game.Unit(BigBuildingUnitBehaviour.UnitKey);
        skin = Skin();
        Assert.Equal(2, Shown());
        data = game.Get<BigBuildingEventObserver>().Data;

        // The other stages and the final reward: the finished depot stands on the map, and a tap shows the completed window.
        game.TapUnit(depot);
        game.WaitForWindow(Window);
        // The first two stages are paid for, so only the prices of the last three are given.
        game.Give(Spike, new[] { 4, 6, 8 }.Sum(data.CalculateStagePoints));
        game.RunUntil(() =>
        {
            TakeStagePrize(game, "RewardChestWindow");
            TakeStagePrize(game, RewardMaterialWindowController.PrefabName);
            return Record(game)!.IsFinalRewardTaken;
        }, what: "the final reward", limitSeconds: 60);
        game.RunUntil(() => game.CanReach($"{BigBuildingEventObserver.FinalRewardWindowName}/CollectButton"), what: "the final reward's button");
        game.Tap($"{BigBuildingEventObserver.FinalRewardWindowName}/CollectButton");
        game.WaitForRewards();
        game.CloseAllWindows();
        Assert.Equal(5, Shown());
        game.TapUnit(depot);
        // Once the final reward is taken, the same tap leads to the completed window and no longer
        // to the event's own.
        game.WaitForWindow(BigBuildingEventCompletedWindowController.PrefabName);
        game.Run(1);
        Assert.True(game.Find<Image>($"{BigBuildingEventCompletedWindowController.PrefabName}/Picture").Sprite is not null);
        game.Picture("artifacts/pictures/bigbuilding_depot_completed.png");
        game.Tap($"{BigBuildingEventCompletedWindowController.PrefabName}/OkButton");
        game.Run(1);
        Assert.False(game.IsShown(BigBuildingEventCompletedWindowController.PrefabName));
        Assert.Equal(5, Shown());

        // After the end the depot keeps its look until the next one starts, and a tap says that one is coming.
        game.Skip(TimeSpan.FromDays(3));
        game.RunUntil(() => !game.Get<BigBuildingEventObserver>().HasRunningEvent(), what: "the depot's end");
        // The recording must begin before the tap, or the message would be missed.
        var texts = game.Record<ShotFlyTextSignal>();
        game.TapUnit(depot);
        game.Run(1);
        Assert.Contains(texts, text => text.Key == game.Get<LockitsManager>().GetKeysMap().SmplMessageComingSoonKey);
        Assert.False(game.IsShown(Window));
        Assert.Equal(5, Shown());
    }

    [Fact]
    public void A_depot_that_starts_while_the_player_is_on_an_expedition_fills_its_orders_from_the_home_workshops()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(weeks: 2));
        SeeTheStart(game, CalendarId);

        // Away, the player's counts are of the expedition's units, which make nothing to order.
        game.TravelTo("Expedition01map");
        // The second depot starts during this week, while the expedition's map is loaded.
        game.Skip(TimeSpan.FromDays(7));
        game.Run(5);

        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => built.Count > 0, what: "the trip home");
        // The record may not exist yet; the comparison is then false and the waiting goes on.
        game.RunUntil(() => Record(game, CalendarId + 1)?.OpenedOrders.Count == 3, what: "the new depot's orders");
        var slots = Record(game, CalendarId + 1)!.OpenedOrders;
        // The same three orders as for a depot that starts while the player is at home.
        Assert.Equal([1, 2, 0], slots.Select(slot => slot.BaseOrder!.SchemeId));
        Assert.Equal(Spike, slots[2].Reward.Single().Key);
    }

    // Presses the collect button of a stage's prize window once it can be reached: 1 when it was pressed.
    [Fact]
    public void A_waiting_order_shows_the_price_that_its_speed_up_takes_free_while_a_tutorial_runs()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game, CalendarId);
        game.Tap("BigBuildingIcon");
        game.WaitForWindow(Window);
        game.Tap($"{Window}/Card1/Order/SkipButton");
        game.Run(1.5f);
        var free = game.Get<LockitsManager>().Translate("free");
        // Joins the labels that are shown on the button and leaves out hidden ones, so the text is
        // what the player reads.
        string Price() => string.Concat(game.Find($"{Window}/Card1/Waiting/SpeedUpButton").GetAllInChildren<Label>(includeInactive: false).Select(label => label.Text));
        // A whole number above zero, without a leading zero or any other text.
        Assert.Matches("^[1-9][0-9]*$", Price());

        // A tutorial makes every speed-up free: the card says so, and takes nothing.
        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        game.Run(1.5f);
        Assert.Equal(free, Price());
        // The currency icon goes away together with the number, and the tap below takes no bucks.
        Assert.False(game.IsShown($"{Window}/Card1/Waiting/SpeedUpButton/Icon"));
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{Window}/Card1/Waiting/SpeedUpButton");
        game.Run(1);
        Assert.Equal(bucks, game.Stock.Count("bucks"));
        Assert.True(game.IsShown($"{Window}/Card1/Order"));
    }

    // The word of thanks beside the finished depot's poster reads in one line in every language, on a small screen too.
    [Theory]
    [InlineData("en", 1024, 768)]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 1024, 768)]
    [InlineData("de", 1600, 900)]
    [InlineData("ru", 1600, 900)]
    public void The_completed_depots_thanks_read_in_one_line(string language, int width, int height)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = new(width, height), Device = WindowTour.DeviceIn(language) } });
        game.OpenWindow(BigBuildingEventCompletedWindowController.PrefabName, new BaseWindowParams());
        game.Run(1);

        var thanks = game.Find<Label>($"{BigBuildingEventCompletedWindowController.PrefabName}/Subtitle");
        // One line alone would not be enough, as a label can also fit by shrinking, so the size it
        // is shown at is checked next.
        Assert.True(thanks.LineCount == 1, $"\"{thanks.Text}\" takes {thanks.LineCount} lines in {thanks.Node.Rect.Width:0}");
        Assert.True(thanks.ShownSize >= thanks.Style.Size - 0.5f, $"\"{thanks.Text}\" shrinks to {thanks.ShownSize:0}");
    }

    /// <summary>
    /// Does not wait: a window that is closed or still covered gives 0, so callers poll it. The
    /// result lets them count the prizes or stop at the first one.
    /// </summary>
    private static int TakeStagePrize(GameDriver game, string window)
    {
        if (!game.CanReach($"{window}/CollectButton"))
            return 0;

        game.Tap($"{window}/CollectButton");
        return 1;
    }

    internal static void SeeTheStart(GameDriver game, int id)
    {
        game.WaitForWindow(Announce);
        // The poster is a wide page: a slot of another shape would shrink it to a strip with paper all round.
        var poster = game.Find($"{Announce}/Picture").Rect.WorldRect;
        Assert.True(poster.Width >= 400, $"the poster is only {poster.Width} wide");
        // The poster must keep the proportions of the picture's page, within 0.02.
        Assert.Equal(BigBuildingPictures.PageSize.X / BigBuildingPictures.PageSize.Y, poster.Width / poster.Height, 0.02f);
        game.Tap($"{Announce}/MoreButton");
        game.Run(1);
        // The tutorial is played only when one has started, so the method also serves a later
        // depot that brings none.
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        game.RunUntil(() => game.IsShown("BigBuildingIcon"), what: "the depot's icon");
        // Seeing the announcement is noted in the record, which must therefore exist by now.
        Assert.True(Record(game, id)!.ActivateViewed);
    }

    /// <summary>
    /// Null before the event has made its record and after its end has cleared it, which the tests
    /// use to wait for the end.
    /// </summary>
    internal static BigBuildingEventScheme? Record(GameDriver game, int id = CalendarId) => game.Get<BigBuildingEventModel>().GetEventByCalendarId(id);

    internal static GameSetup Setup(int weeks = 1) => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "bigbuilding");
            var events = new JsonObject();
            for (var week = 0; week < weeks; week++)
            {
                // The first event starts an hour before the game's own start time, so it is
                // already running at launch with 47 of its 48 hours left. With two weeks, the
                // second starts exactly seven days after the first.
                var start = TestApp.StartTime.AddHours(-1).AddDays(7 * week).UtcDateTime;
                events[$"{CalendarId + week}"] = EventData.Entry(start, start.AddHours(48), "bigbuildingevents");
            }

            // Replaces the whole calendar, so no other event's windows can come between.
            data["events"] = events;
        },
    };
}
