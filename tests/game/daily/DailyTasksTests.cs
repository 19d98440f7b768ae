/*
 * Runs the daily task board in a started game: counting events, paying rewards, opening at level
 * five, starting over at midnight with a streak of finished days, and surviving a task that
 * throws. Several tests swap the task table for ThreeTasks, feed it invented events through Play,
 * open the board with Open and take the rewards with CollectTheDay. The others use shipped tasks
 * or a table of their own. Progress is read from DailyTasksManager and the streak from
 * DailyTasksModel.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DailyTasksTests
{
    private const string Window = DailyTasksWindowController.PrefabName;

    // Three tasks, so that each day has all of them: one of each function.
    private static readonly GameSetup ThreeTasks = new()
    {
        EditData = data => data["dailytasks"] = JsonNode.Parse("""
            {
              "1": { "reward": "10:coins", "mission": { "id": 900001, "event": "a", "type": "Amount", "func": 1, "value": "5",
                     "filter": [{ "name": "ID", "value": "rye" }] } },
              "2": { "reward": "20:coins", "mission": { "id": 900002, "event": "b", "type": "ID", "func": 0, "value": "corn" } },
              "3": { "reward": "30:coins", "mission": { "id": 900003, "event": "b", "type": "Amount", "func": 2, "value": "4" } }
            }
            """),
    };

    [Fact]
    public void Tasks_count_through_a_restart_and_pay_once()
    {
        using var game = Start();
        var coins = game.Stock.Count(CurrencyName.Soft);
        // Task 1 now stands at 3 of 5. The corn that follows fails its ID filter, and the last
        // event has the wrong ID for task 2 and an amount below the 4 of task 3, so nothing can be
        // collected yet.
        Play(game, "a", "rye", 3);
        Play(game, "a", "corn", 9);
        Play(game, "b", "rye", 3);
        Assert.False(game.Get<DailyTasksManager>().IsExistRewardable());

        game.Restart();
        // Two more rye make 5 only if the 3 from before the restart were kept. The single corn
        // event then finishes tasks 2 and 3 together.
        Play(game, "a", "rye", 2);
        Play(game, "b", "corn", 4);
        game.TapCloud(game.Unit(DailyTasksManager.UnitKey));
        CollectTheDay(game);

        game.Restart();
        // The three tasks pay 10 + 20 + 30, and the other 100 come from the DayTask row. Reading
        // the stock after a restart shows that the payment was stored and not repeated.
        Assert.Equal(coins + 60 + 100, game.Stock.Count(CurrencyName.Soft));
        Assert.Empty(game.Get<AlertsManager>().GetAlerts([DailyTasksUnitBehaviour.RegisterAlertKey]));
        Open(game);
        Assert.False(game.IsShown("CollectButton"));
    }

    [Fact]
    public void The_board_counts_nothing_before_it_opens()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(4), ThreeTasks);
        // At level 4 these events would finish all three tasks if they were counted. After the
        // level is raised, only the one rye sent later may show, hence 0, 0 and 1.
        Play(game, "a", "rye", 5);
        Play(game, "b", "corn", 4);

        game.Player.Level = 5;
        game.Restart();
        Play(game, "a", "rye", 1);
        Open(game);

        Assert.Equal([0, 0, 1], game.Get<DailyTasksManager>().GetDailyTaskItemParams().DailyTasks.Select(row => (int)row.ProgressCurrent).Order());
        Assert.False(game.IsShown("CollectButton"));
    }

    [Fact]
    public void The_shipped_tasks_find_their_icons_at_the_first_look()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        Open(game);

        Assert.DoesNotContain(game.Logged, entry => entry.Message.Contains("didn't find", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_tasks_count_real_work()
    {
        // Keeps the first two shipped tasks, so that the day consists of known ones. Each value is
        // cloned because a JSON node can have only one parent, and adding it to a second object
        // would throw.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            EditData = data => data["dailytasks"] = new JsonObject(data["dailytasks"]!.AsObject().Take(2)
                .Select(task => KeyValuePair.Create(task.Key, task.Value?.DeepClone()))),
        });

        game.Plant("rye");
        game.Skip(TimeSpan.FromMinutes(5));
        game.Harvest();

        var rows = game.Get<DailyTasksManager>().GetDailyTaskItemParams().DailyTasks;
        // Sorted before comparing, so the check doesn't depend on the order of the rows.
        Assert.Equal([6, 12], rows.Select(row => row.ProgressCurrent).Order());
    }

    [Fact]
    public void The_window_closes_at_midnight_and_the_streak_lasts_while_days_are_finished()
    {
        using var game = Start();
        var model = game.Get<DailyTasksModel>();
        // Five finished days raise the streak from 1 to 5. The week reward is taken on the fifth,
        // so the sixth day counts as 1 again.
        for (var day = 1; day <= 6; day++)
        {
            Open(game);
            // Yesterday's finished tasks must have been cleared, or a collect button would still
            // be on show.
            Assert.False(game.IsShown("CollectButton"));
            game.CloseAllWindows();
            Play(game, "a", "rye", 5);
            Play(game, "b", "corn", 4);
            Open(game);
            CollectTheDay(game);
            Assert.Equal(day == 6 ? 1 : day, model.WeekTask.Value);
            if (day == 5)
                game.Tap("WeekTask/CollectButton");

            // The board is left open on purpose: passing midnight has to close it without a tap.
            game.Skip(TimeSpan.FromDays(1));
            Assert.Empty(game.OpenWindows);
        }

        // This day is opened but not finished, so the next midnight breaks the streak and the
        // count falls to 0.
        Open(game);
        game.Skip(TimeSpan.FromDays(1));
        Open(game);
        Assert.Equal(0, model.WeekTask.Value);
    }

    [Fact]
    public void A_task_that_fails_on_an_event_is_logged_with_its_mission_and_the_others_still_count()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            EditData = data => data["dailytasks"] = JsonNode.Parse("""
                {
                  "1": { "reward": "10:coins", "mission": { "id": 900001, "event": "c", "type": "ID", "func": 0, "value": "x" } },
                  "2": { "reward": "20:coins", "mission": { "id": 900002, "event": "c", "type": "ID", "func": 0, "value": "x" } },
                  "3": { "reward": "30:coins", "mission": { "id": 900003, "event": "c", "type": "ID", "func": 0, "value": "x" } }
                }
                """),
        });
        // Set up ahead of the event, as it supplies the list of errors that the assertion below
        // reads.
        var logged = game.ExpectErrors("Task: ");

        // Whichever task reads the parameter first fails on it.
        game.Fire(new GameEventSignal("c").Add(EventParams.ID, new FailsOnce("x")));

        // A single entry is expected, and its pattern accepts any of the three tasks because the
        // order in which they receive the event is left open. The failing parameter throws only
        // once, so the other two tasks complete.
        Assert.Matches("^Task: [123] Mission 90000[123] \n.*fails once", Assert.Single(logged).Message);
        Assert.Equal(2, game.Get<DailyTasksManager>().GetDailyTaskItemParams().DailyTasks.Count(row => row.IsCompleted));
    }

    private static GameDriver Start() => GameDriver.Start(Towns.Starter.WithLevel(5), ThreeTasks);

    /// <summary>
    /// Sends both an ID and an amount with each event, so one call can advance tasks that look at
    /// either parameter.
    /// </summary>
    private static void Play(GameDriver game, string name, string id, int amount) =>
        game.Fire(new GameEventSignal(name).Add(EventParams.ID, id).Add(EventParams.Amount, amount));

    private static void Open(GameDriver game)
    {
        game.TapUnit(game.Unit(DailyTasksManager.UnitKey));
        game.WaitForWindow(Window);
    }

    /// <summary>
    /// Needs the board open and the three tasks finished. The rows are numbered from zero although
    /// the task keys start at 1, and DayTask comes last, after the tasks of the day.
    /// </summary>
    private static void CollectTheDay(GameDriver game)
    {
        foreach (var row in (string[])["Task0", "Task1", "Task2", "DayTask"])
            game.Tap($"{row}/CollectButton");
    }
}
