using System.Globalization;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ChallengeEventTests
{
    private const int CalendarId = 901;
    private const string Horseshoe = "drive_horseshoe";
    private const string Window = "CattleDriveChallengeEventWindow";
    private const string Chest = "RewardChestWindow";
    private const string Completed = ChallengeEventCompletedWindowController.PrefabName;

    [Fact]
    public void A_drive_settles_each_stage_once_with_its_own_chest_keeps_them_across_a_restart_and_hands_them_out_at_its_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: true));
        game.WaitForWindow("ActivateEventChallengeWindow");
        game.Tap("ActivateEventChallengeWindow/OkButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the drive's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon");
        Assert.Equal("cattledrive_rush_subs", game.Find<Image>("ChallengeIcon/Button/Substrate").Sprite?.Name);

        // Horseshoes that are earned fly to the horseshoe on the drive's icon; other items go where they always go.
        var icon = game.Find<Image>("ChallengeIcon/PointIcon").Node.Require<ResourceTargetComponent>();
        Assert.Same(icon, game.Get<FlyRewardWorker>().GetTarget(Horseshoe, default));
        Assert.NotSame(icon, game.Get<FlyRewardWorker>().GetTarget("coins", default));

        // At level 10 the stages cost 43, 85, 128, 170, 255 and 340 horseshoes. One short settles nothing.
        game.Give(Horseshoe, 42);
        game.Run(1);
        Assert.Equal((0, 42), (Record(game)!.StagesCompleted, game.Stock.Count(Horseshoe)));
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Window);
        Assert.Equal("42/43", game.Window<ChallengeEventWindowController>().ProgressText.Text);

        // The drive's window is the farm look: the horseshoe and the next prize are items to tap, and the grand prize is on the poster.
        var window = game.Window<FarmChallengeWindowController>();
        var rewards = game.Get<IRewardTemplateProvider>();
        var stages = game.Get<PublicModelProvider>().Get<ChallengePublicModel>().Content!.Values.Single().rewards;
        Assert.Equal(Horseshoe, window._pointsMaterial.MaterialId);
        Assert.Equal(rewards.GenerateReward(stages[0].reward!, 0)![0].Key, window._rewardMaterial.MaterialId);
        Assert.Same(Icons.Get(rewards.GenerateReward(stages[^1].reward!, 0)![0].Key), window._grandRewardImage.Sprite);
        Assert.Same(window._pointsMaterial.MaterialIcon, window.CurrencyIcon);
        game.CloseAllWindows();

        // One step covers the first two stages: each is paid at its own price, and both get a chest although they pay the same.
        var reports = game.Record<AnalyticsCustomEventSignal>();
        game.Give(Horseshoe, 86);
        game.Run(1);
        Assert.Equal(2, Record(game)!.StagesCompleted);
        Assert.Equal([1, 2], reports.Where(report => report.EventName == "event_stage").Select(report => report.GetAll()["stage"]));
        Assert.Equal(0, game.Stock.Count(Horseshoe));
        Assert.Equal(["challenge_drive_1", "challenge_drive_1"], Record(game)!.RewardsForStages);

        // The chests wait across a restart, and each one taken reopens the window with the next.
        game.Restart(after: TimeSpan.FromHours(3));
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon after the restart");
        var coins = game.Stock.Count("coins");
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.WaitForWindow(Window);
        game.Run(1);
        Assert.DoesNotContain(Chest, game.OpenWindows);
        Assert.Empty(Record(game)!.RewardsForStages);
        Assert.True(game.Stock.Count("coins") >= coins + 2 * 150);
        Assert.Equal("0/128", game.Window<ChallengeEventWindowController>().ProgressText.Text);
        game.CloseAllWindows();

        // The third stage is settled but its chest not taken, and some horseshoes are left over when the drive ends.
        game.Give(Horseshoe, 140);
        game.Run(1);
        Assert.Equal((3, 12), (Record(game)!.StagesCompleted, game.Stock.Count(Horseshoe)));
        var planted = game.Stock.Count("fertilizer_item");
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(2));

        // Across the end: the completed window, then the waiting chest, and only then the record goes and the horseshoes burn.
        game.WaitForWindow(Completed);
        Assert.NotNull(Record(game));
        game.Tap($"{Completed}/OkButton");
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the drive's record to go");
        Assert.Equal(0, game.Stock.Count(Horseshoe));
        Assert.Equal(planted, game.Stock.Count("fertilizer_item"));
        Assert.False(game.IsShown("ChallengeIcon"));
        game.Restart();
        Assert.DoesNotContain(Completed, game.OpenWindows);
        Assert.DoesNotContain(Chest, game.OpenWindows);
    }

    [Fact]
    public void Horseshoes_still_flying_when_the_game_closed_settle_their_stage_before_the_drive_ends()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);

        // The first stage's price is in the air when the game closes: it lands in the stock as the game starts again.
        game.Get<IStockModel>().AddPendingItem(Horseshoe, 43, "order");
        game.Restart();
        game.Run(1);
        var coins = game.Stock.TotalCount("coins");
        Assert.Equal((0, 43), (Record(game)!.StagesCompleted, game.Stock.Count(Horseshoe)));

        // At the end the stage is settled, and its chest handed out, before what is left burns.
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(2));
        game.WaitForWindow(Completed);
        game.Tap($"{Completed}/OkButton");
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the drive's record to go");
        Assert.Equal(0, game.Stock.Count(Horseshoe));
        Assert.True(game.Stock.TotalCount("coins") >= coins + 150);
    }

    [Fact]
    public void Horseshoes_that_landed_as_the_game_started_settle_their_stage_when_the_drive_s_window_opens()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);
        game.Get<IStockModel>().AddPendingItem(Horseshoe, 50, "order");
        game.Restart();
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon");

        game.Tap("ChallengeIcon");
        game.WaitForWindow(Chest);
        Assert.Equal((1, 7), (Record(game)!.StagesCompleted, game.Stock.Count(Horseshoe)));
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.WaitForWindow(Window);
        game.Run(1);
        Assert.Equal("7/85", game.Window<ChallengeEventWindowController>().ProgressText.Text);
    }

    // The grand prize stands in the poster's corner on a halo: one that reached over the card's rim, of the halo's own cream, read as a
    // disc flattened at the picture's edge.
    [Fact]
    public void The_grand_prize_s_halo_lies_wholly_over_the_poster_s_picture()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon");
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Window);
        game.Run(1);

        var (picture, halo) = (game.Find("Poster/Picture").Rect.WorldRect, game.Find("Poster/Halo").Rect.WorldRect);
        Assert.True(picture.Contains(halo), $"the halo {halo} reaches past the picture {picture}");
    }

    [Fact]
    public void The_coins_that_the_icon_and_the_window_show_for_a_stage_are_what_its_chest_pays()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon");
        var icon = game.Find("ChallengeIcon").Require<ChallengeIconHudController>();
        game.Give(Horseshoe, 21);
        game.Run(1);
        var shown = icon.nextRewardCount!.Text;
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Window);
        Assert.Equal(shown, game.Window<ChallengeEventWindowController>().MaterialCount.Text);
        game.CloseAllWindows();

        var paid = game.Record<RewardSignal>();
        game.Give(Horseshoe, 22);
        game.Run(1);
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Chest);
        var coins = paid.SelectMany(reward => reward.Reward).Single(item => item.Key == "coins").Value;
        Assert.Equal(shown, "×" + coins.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_drive_s_icon_shows_the_next_prize_and_the_way_to_its_price_and_moves_on_to_the_next_stage_s_prize()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the drive's icon");
        var icon = game.Find("ChallengeIcon").Require<ChallengeIconHudController>();
        Assert.Same(Icons.Get(Horseshoe), icon.pointIcon!.Sprite);

        // At level 10 the first stage costs 43 horseshoes and pays a handful of coins, whose count is drawn once for the stage.
        game.Give(Horseshoe, 21);
        game.Run(1);
        Assert.Same(Icons.Get("coins"), icon.Icon!.Sprite);
        var count = icon.nextRewardCount!.Text;
        Assert.Matches("^×[0-9]{3}$", count);
        Assert.Equal((21f / 43, "21/43"), (icon.stepProgress!.Value, icon.ProgressText!.Text));
        game.Give(Horseshoe, 10);
        game.Run(1);
        Assert.Equal((count, "31/43"), (icon.nextRewardCount.Text, icon.ProgressText.Text));

        // The price paid, the icon moves on to the second stage's single sack of fertilizer at 85 horseshoes.
        game.Give(Horseshoe, 20);
        game.Run(1);
        Assert.Equal(1, Record(game)!.StagesCompleted);
        Assert.Same(Icons.Get("fertilizer_item"), icon.Icon.Sprite);
        Assert.Equal(("×1", 8f / 85, "8/85"), (icon.nextRewardCount.Text, icon.stepProgress.Value, icon.ProgressText.Text));
        Assert.True(game.IsShown("ChallengeIcon/StepProgress"));

        // A late stage's count runs to three figures on both sides, and reads at the captions' step as a short one does.
        game.Give(Horseshoe, 77 + 128 + 170 + 100);
        game.Run(1);
        Assert.Equal(("100/255", TextLook.Caption.Style.Size), (icon.ProgressText.Text, icon.ProgressText.ShownSize));
    }

    [Fact]
    public void A_change_of_the_drive_s_record_alone_is_stored_without_waiting_for_another_push()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        SeeTheStart(game, CalendarId);
        game.WaitForNetwork();

        // Only the record changes: nothing else in the town asks for a push, and the game then ends without warning.
        var drives = game.Get<ChallengeEventsModel>();
        drives.AddRewardQueue(CalendarId, 1, "challenge_drive_1");
        drives.CompleteStage(CalendarId, 1);
        game.WaitForNetwork();
        Assert.Equal(1, game.Saved("challengeevents")?["Events"]?[$"{CalendarId}"]?["StagesCompleted"]?.GetValue<int>());

        game.Restart(crash: true);
        Assert.Equal(1, Record(game)!.StagesCompleted);
        Assert.Equal(["challenge_drive_1"], Record(game)!.RewardsForStages);
    }

    [Fact]
    public void The_last_stage_closes_the_drive_and_the_next_week_brings_it_again_in_the_same_run()
    {
        // Two drives of the calendar, a week apart; the first began an hour ago.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false, weeks: 2));
        var first = Running(game);
        SeeTheStart(game, first);

        // Enough horseshoes for every stage at once: all six are settled in order and the completed window closes the drive.
        var prices = new[] { 43, 85, 128, 170, 255, 340 };
        var bucks = game.Stock.Count("bucks");
        game.Give(Horseshoe, prices.Sum());
        game.WaitForWindow(Completed);
        Assert.Equal(6, Record(game, first)!.StagesCompleted);
        Assert.True(Record(game, first)!.IsCompleted);
        Assert.False(game.Get<ChallengeEventObserver>().HasRunningEvent());
        game.Tap($"{Completed}/OkButton");
        for (var stage = 0; stage < prices.Length; stage++)
        {
            game.WaitForWindow(Chest);
            game.Tap($"{Chest}/CollectButton");
            game.WaitForRewards();
        }

        game.Run(2);
        Assert.Empty(game.OpenWindows);
        Assert.False(game.IsShown("ChallengeIcon"));
        Assert.Equal(bucks + 8 + 25, game.Stock.Count("bucks"));

        // Horseshoes left when the first drive ends burn; the next week brings the next drive, from its first stage again.
        game.Give(Horseshoe, 30);
        game.Skip(TimeSpan.FromDays(7));
        var second = Running(game);
        SeeTheStart(game, second);
        Assert.Equal(first + 1, second);
        Assert.Null(Record(game, first));
        Assert.Equal(0, game.Stock.Count(Horseshoe));
        game.RunUntil(() => game.IsShown("ChallengeIcon"), what: "the next drive's icon");
        game.Give(Horseshoe, 50);
        game.Run(1);
        Assert.Equal(1, Record(game, second)!.StagesCompleted);
        game.Tap("ChallengeIcon");
        game.WaitForWindow(Window);
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.WaitForWindow(Window);
        Assert.Equal("7/85", game.Window<ChallengeEventWindowController>().ProgressText.Text);
    }

    // The last stage is settled while a message that admits no window over it is up, so that the completed window waits behind it,
    // and a way home closes every window waiting. The completed window comes again once the home town is, and each stage's chest
    // after it, once.
    [Fact]
    public void A_completed_drive_whose_window_the_way_home_closes_while_it_waits_shows_it_and_its_chests_again_at_home()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(sameRewardTwice: false));
        var first = Running(game);
        SeeTheStart(game, first);
        game.CloseAllWindows();
        var windows = game.Get<IWindowManager>();
        game.OpenWindow(MessageWindowController.PrefabName, new MessageWindowController.Params { MessageKey = "exit:text", WindowBehaviourType = typeof(ForcedWindowBehaviour) });
        var bucks = game.Stock.Count("bucks");
        game.Give(Horseshoe, new[] { 43, 85, 128, 170, 255, 340 }.Sum());
        game.RunUntil(() => windows.IsWindowOpening(Completed), what: "the completed window to wait behind the message");
        game.Run(1);
        Assert.False(windows.IsWindowOpened(Completed));

        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0, what: "the home town");
        game.WaitForWindow(Completed);
        game.Tap($"{Completed}/OkButton");
        for (var stage = 0; stage < 6; stage++)
        {
            game.WaitForWindow(Chest);
            game.Tap($"{Chest}/CollectButton");
            game.WaitForRewards();
        }

        game.Run(2);
        Assert.Empty(game.OpenWindows);
        Assert.Equal(bucks + 8 + 25, game.Stock.Count("bucks"));
    }

    // The drive announces itself, and introduces itself the first time.
    private static void SeeTheStart(GameDriver game, int id)
    {
        game.WaitForWindow("ActivateEventChallengeWindow");
        game.Tap("ActivateEventChallengeWindow/OkButton");
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        Assert.True(Record(game, id)!.ActivateViewed);
    }

    private static int Running(GameDriver game)
    {
        game.RunUntil(() => game.Get<ChallengeEventObserver>().HasRunningEvent(), what: "a drive to run");
        return game.Get<ChallengeEventObserver>().GetRunningEvent().Key;
    }

    private static ChallengeEventScheme? Record(GameDriver game, int id = CalendarId) => game.Get<ChallengeEventsModel>().GetEventByCalendarId(id);

    // The town runs no tutorials of its own, but the events bring theirs.
    private static void Tutorials(JsonObject data)
    {
        foreach (var file in (string[])["challenge", "rating", "trail_pass"])
        {
            EventData.AddTutorials(data, file);
        }
    }

    private static GameSetup Setup(bool sameRewardTwice, int weeks = 1) => new()
    {
        EditData = data =>
        {
            Tutorials(data);
            if (sameRewardTwice)
                data["challengeevents"]!["1"]!["rewards"]![1]!["reward"] = "challenge_drive_1";
            var events = new JsonObject();
            for (var week = 0; week < weeks; week++)
            {
                var start = TestApp.StartTime.AddHours(-1).AddDays(7 * week).UtcDateTime;
                events[$"{CalendarId + week}"] = EventData.Entry(start, start.AddHours(48), "challengeevents");
            }

            data["events"] = events;
        },
    };
}
