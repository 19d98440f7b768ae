using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Residents;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DecorEventTests
{
    private const int CalendarId = 902;
    private const string Rosette = "show_rosette";
    private const string Window = "FlowerEventDecor/FlowerDecorEventWindow";
    private const string Board = "FlowerEventDecor/DecorEventRatingEventWindow";
    private const string Confirm = ConfirmDialogPopupController.PrefabName;

    [Fact]
    public void A_show_deals_four_tasks_pays_a_done_one_enters_a_room_and_pays_its_place_after_a_restart_and_its_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("ActivateDecorEventWindow");
        game.Tap("ActivateDecorEventWindow/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the show's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("DecorIcon"), what: "the show's icon");

        // Four tasks, one of each difficulty, each counting a game event of its own.
        var tasks = Record(game)!.TasksInProgress;
        Assert.Equal([100001, 100002, 100003, 100004], tasks.Select(task => task.id));
        Assert.Equal(4, tasks.Select(task => task.eventname).Distinct().Count());

        // The easy task is done by play: only game events about its item count, one each whatever their amount.
        var easy = tasks[0];
        Play(game, easy, easy.TargetValue - 1);
        if (easy.filter is [var only])
            game.Fire(new GameEventSignal(easy.eventname).Add(EventParams.ID, only.value == "egg" ? "milk" : "egg"));
        Assert.False(easy.IsDone);
        Assert.False(game.IsShown("DecorIcon/Done"));
        Play(game, easy, 1);
        Assert.True(easy.IsDone);
        game.Run(1);
        Assert.True(game.IsShown("DecorIcon/Done"));
        Assert.False(game.Get<DecorRatingEventObserver>().IsAsignedToRoom());

        // Opening the show collects it: its rosettes are paid, a new task takes its place and the player enters a room.
        game.Tap("DecorIcon");
        game.WaitForWindow(Window);

        // A task that asks for one good names it; one that asks for none, such as settlers' orders, keeps its plain words.
        Assert.Contains(Record(game)!.TasksInProgress.Take(4), task => task.filter is [{ name: "id" }]);
        for (var row = 0; row < 4; row++)
        {
            var task = Record(game)!.TasksInProgress[row];
            var text = game.Find<Label>($"{Window}/Task{row}/Description").Text;
            if (task.filter is [{ name: "id", value: var good }])
                Assert.Contains(game.Get<LockitsManager>().Translate((task.TargetValue > 1 ? "item:pl:" : "item:ttl:") + good), text, StringComparison.Ordinal);
            else
                Assert.Equal(game.Get<LockitsManager>().Translate(task.Title), text);
        }

        game.RunUntil(() => game.Stock.Count(Rosette) == 12, what: "the task's rosettes");
        game.WaitForRewards();
        game.RunUntil(() => Record(game)!.RoomId is { Length: > 0 }, what: "the show's room");
        Assert.True(Record(game)!.GotQualify);
        Assert.Equal(100005, Record(game)!.TasksInProgress[0].id);
        Assert.NotEqual(easy.id, Record(game)!.TasksInProgress[0].id);

        // A skipped task is replaced at once but waits an hour, unless the wait is bought.
        var skipped = Record(game)!.TasksInProgress[1].id;
        game.Tap($"{Window}/Task1/SkipButton");
        game.WaitForWindow(Confirm);
        game.Tap($"{Confirm}/ConfirmButton");
        game.Run(1);
        var waiting = Record(game)!.TasksInProgress[1];
        Assert.NotEqual(skipped, waiting.id);
        Assert.Equal(3600, waiting.Hold);
        Assert.True(game.IsShown($"{Window}/Task1/Locked"));
        Assert.DoesNotContain(waiting, game.Get<DecorRatingEventObserver>().Data.GetMissions(1)!);
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{Window}/Task1/Locked/SpeedUpButton");
        game.Run(1);
        Assert.Equal(0, Record(game)!.TasksInProgress[1].Hold);
        Assert.True(game.Stock.Count("bucks") < bucks);
        Assert.False(game.IsShown($"{Window}/Task1/Locked"));

        // Rosettes past the first stage pay its prize while the window is open: the material window shows it at its chest, and its
        // button puts it in the stock.
        game.Give(Rosette, 30);
        game.RunUntil(() => Record(game)!.EarnedRewardIndex == 0, what: "the first stage");
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.RunUntil(() => game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"), what: "the prize's button");
        game.Run(1);
        game.Picture("artifacts/pictures/decor_stage_prize.png");
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
        game.WaitForRewards();
        Assert.DoesNotContain(RewardMaterialWindowController.PrefabName, game.OpenWindows);

        // Standings answered only after the player has closed the window that asked are not opened over the town; asked again, they
        // open: ten gardens, nine of them residents, the player among them.
        game.AnsweredAfter(HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Rating.Info.EventName), () => game.Tap($"{Window}/LeaderboardButton"), () => game.Tap(game.Window<EventDecorEventWindow>().CloseButtons[0]));
        Assert.Empty(game.OpenWindows);
        game.Tap("DecorIcon");
        game.WaitForWindow(Window);
        game.Tap($"{Window}/LeaderboardButton");
        game.WaitForWindow(Board);
        var board = game.Window<RatingEventWindowController>();
        Assert.Equal(10, board.Shown.Count);
        Assert.Equal(9, board.Shown.Count(member => ResidentRoster.IsResident(member.UserId)));
        game.RunUntil(() => Record(game)!.PushedPoints == 42, what: "the points to reach the room");
        game.CloseAllWindows();

        // After a restart the rosettes of play still reach the room.
        game.Restart(after: TimeSpan.FromHours(5));
        game.Give(Rosette, 8);
        game.Run(3);
        game.WaitForNetwork();
        Assert.Equal(50, Record(game)!.PushedPoints);

        // Across the end: the place is paid once, the record goes and the rosettes burn.
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(2));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        game.Tap("RatingEventRewardWindow/TakeButton");
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the show's record to go");
        Assert.Equal(0, game.Stock.Count(Rosette));
        game.Restart();
        Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void A_stage_taken_before_any_claim_stays_taken_across_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("DecorIcon");
        game.WaitForWindow(Window);
        game.Give(Rosette, 45);
        game.RunUntil(() => game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"), what: "the first stage's prize");
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
        game.WaitForRewards();
        game.CloseAllWindows();

        game.Restart();
        game.RunUntil(() => game.IsShown("DecorIcon"), what: "the show's icon");
        game.Tap("DecorIcon");
        game.WaitForWindow(Window);
        game.Run(3);
        Assert.Equal(0, Record(game)!.EarnedRewardIndex);
        Assert.DoesNotContain(RewardMaterialWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void Rosettes_still_flying_when_the_game_closed_pay_their_stage_at_the_end_before_they_burn()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Get<IStockModel>().AddPendingItem(Rosette, 45, "order");
        game.Restart();
        game.Run(1);
        Assert.Equal((-1, 45), (Record(game)!.EarnedRewardIndex, game.Stock.Count(Rosette)));

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(2));
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.RunUntil(() => game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"), what: "the stage's prize");
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the show's record to go");
        Assert.Equal(0, game.Stock.Count(Rosette));
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(RewardMaterialWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void A_claim_whose_replacement_cannot_be_drawn_pays_nothing_and_leaves_the_task()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.RunUntil(() => Record(game) is { TasksInProgress.Count: 4 }, what: "the show's tasks");
        game.CloseAllWindows();
        var task = Record(game)!.TasksInProgress[0];
        Play(game, task, task.TargetValue);

        // The data change under the running show: no template of the easy slot is left to draw.
        var failures = game.ExpectErrors("No task of difficulty 0");
        game.Get<DecorRatingEventPublicModel>()[1]!.config!.taskTable[0].Clear();
        game.Get<DecorRatingEventObserver>().Handler.CompleteTask(0, null);
        game.Get<DecorRatingEventObserver>().Handler.CompleteTask(0, null);
        game.Run(1);
        Assert.Equal(0, game.Stock.Count(Rosette));
        Assert.Same(task, Record(game)!.TasksInProgress[0]);
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void A_game_event_finds_the_open_task_that_counts_it_and_none_on_hold_or_unknown()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.RunUntil(() => Record(game) is { TasksInProgress.Count: 4 }, what: "the show's tasks");
        var data = game.Get<DecorRatingEventObserver>().Data;
        var tasks = Record(game)!.TasksInProgress;
        Assert.Same(tasks[2], data.TryFindEventMissionScheme(tasks[2].eventname));
        Assert.Null(data.TryFindEventMissionScheme("no_such_game_event"));
        Assert.Equal(CalendarId, data.CanGiveEventReward(tasks[2].eventname).Event.Key);

        // A task that waits is no mission until its wait is over.
        tasks[2].SetOnHold(game.Now, 3600);
        Assert.Null(data.TryFindEventMissionScheme(tasks[2].eventname));
        Assert.Null(data.CanGiveEventReward(tasks[2].eventname).Config);
    }

    // The server holds a show's place that the game no longer has a record of, as on a device the town was put on again: the first
    // start after the room closed finds the place among the stuck rewards, shows it and pays it, once.
    [Fact]
    public void A_shows_place_that_the_game_holds_no_record_of_is_paid_from_the_stuck_rewards_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        var observer = game.Get<DecorRatingEventObserver>();
        observer.EventsModel.SetQualified(CalendarId, 1);
        observer.Worker!.AsignToRoom(CalendarId, 1, 10).WrapErrors();
        game.Give(Rosette, 5);
        game.RunUntil(() => Record(game)!.RoomId is { Length: > 0 } && Record(game)!.PushedPoints == 5, what: "the rosettes to reach the room");
        game.CloseAllWindows();
        observer.EventsModel.Deactivate(CalendarId);
        game.WaitForNetwork();
        game.Quit();

        game.Launch(after: TimeSpan.FromDays(2));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        EventSteps.TakePlacePrize(game);
        game.RunUntil(() => game.Server.Get<Caldrom.Quenhal.Server.Rooms.RoomService>().StuckRewards(game.UserId, ["RatingEvent"]).Count == 0, what: "the prize to be taken");
        game.Restart();
        game.Run(5);
        Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
    }

    private static void Play(GameDriver game, DecorRatingEventScheme.TaskScheme task, int times)
    {
        for (var i = 0; i < times; i++)
        {
            var signal = new GameEventSignal(task.eventname).Add(EventParams.Amount, 3);
            if (task.filter is [var filter, ..])
                signal.Add(EventParams.ID, filter.value);
            game.Fire(signal);
        }
    }

    private static void SeeTheStart(GameDriver game)
    {
        game.WaitForWindow("ActivateDecorEventWindow");
        game.Tap("ActivateDecorEventWindow/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the show's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("DecorIcon"), what: "the show's icon");
    }

    // A task's words have the room that its rewards, buttons and status leave, in the longer languages and on a small screen alike.
    [Theory]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 1024, 768)]
    [InlineData("de", 1600, 900)]
    [InlineData("ru", 1600, 900)]
    public void Every_tasks_words_read_in_two_lines_at_most(string language, int width, int height)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = new(width, height), Device = WindowTour.DeviceIn(language) } });
        var layout = WindowLayout.All.Single(layout => layout.Name == Window);
        var sample = layout.Samples(game.Container).Single();
        sample.Prepare?.Invoke();
        game.OpenWindow(Window, sample.Params);
        game.Run(1);

        var rows = Enumerable.Range(0, 4).Select(index => game.Find<Label>($"Task{index}/Description")).ToList();
        var locales = game.Get<LockitsManager>();
        List<string> texts = [.. rows.Select(row => row.Text), .. new[] { "citizens", "wagons", "port" }.Select(task => locales.Translate("decor:task:" + task))];
        foreach (var text in texts)
        {
            rows[0].Text = text;
            game.Run(0.1f);
            Assert.True(rows[0].LineCount <= 2, $"\"{text}\" takes {rows[0].LineCount} lines in {rows[0].Node.Rect.Width:0}");
        }
    }

    private static DecorRatingEventScheme? Record(GameDriver game) => game.Get<DecorRatingEventModel>().GetEventByCalendarId(CalendarId);

    private static GameSetup Setup() => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "decor");
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [$"{CalendarId}"] = EventData.Entry(start, start.AddHours(48), "decorevents"),
            };
        },
    };
}
