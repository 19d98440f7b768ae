/*
 * Opens quests in a running town, follows the search button of a mission to the window it leads
 * to, and then does the work there to see it counted. One theory drives most of this: Prepare sets
 * up buildings the mission relies on, the pointer follows the button, and Play performs the action
 * that belongs to the mission id. The signals recorded during play are then matched against
 * achievements and daily tasks, which must have moved as well. Separate tests cover a mission that
 * throws, a search that finds nobody, and the notice board.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Tests.Game;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Quests;

/// <summary>Each kind of mission is followed from its search button, and played with the pointer.</summary>
public sealed class MissionPlayTests
{
    [Fact]
    public void A_mission_that_fails_on_an_event_is_logged_with_its_quest_and_the_others_still_count()
    {
        // The quest is added to the data before the game loads it. Its three missions are
        // identical, so one event should finish them all and any difference comes from the
        // failure.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2), new GameSetup
        {
            EditData = data => data["quests"]!["4"] = JsonNode.Parse("""
                { "character": "farmer", "missions": [
                  { "id": 41, "event": "c", "func": "EQUAL", "type": "ID", "value": "x" },
                  { "id": 42, "event": "c", "func": "EQUAL", "type": "ID", "value": "x" },
                  { "id": 43, "event": "c", "func": "EQUAL", "type": "ID", "value": "x" }] }
                """),
        });
        game.Quests.OpenQuest(4);
        // Matches errors that begin with this quest's number, and is set up before the event is
        // fired.
        var logged = game.ExpectErrors("Quest: 4 ");

        game.Fire(new GameEventSignal("c").Add(EventParams.ID, new FailsOnce("x")));

        // Whichever mission is checked first meets the failure, so the pattern takes 41, 42 or 43.
        // The message must name quest and mission and keep the text of the exception.
        Assert.Matches("^Quest: 4 Mission 4[123] \n.*It fails once", Assert.Single(logged).Message);
        Assert.Equal(2, game.Get<QuestsModel>().Quests[4].Missions.Values.Count(mission => mission.Done));
    }

    /// <summary>
    /// Id of a daily task, used both as its key among the tasks and as the key of its mission.
    /// </summary>
    private const int CollectMilk = 7;

    /// <summary>
    /// Has to outlast each job that Play starts, since harvesting, collecting and unloading follow
    /// straight after the skip. A longer job added to Play needs a longer span here.
    /// </summary>
    private static readonly TimeSpan LongEnough = TimeSpan.FromMinutes(30);
    private static readonly Vector3Int NextDoor = new(-3, -1);

    [Theory]
    [InlineData(10011, "PlantWindow")]
    [InlineData(10021, "CraftWithStorageWindow")]
    [InlineData(10032, "Feeding")]
    [InlineData(10043, "MarketWindow")]
    [InlineData(10062, "ShopWindow")]
    [InlineData(10091, "PayAndBuildWindow")]
    [InlineData(10092, "PortWindow")]
    [InlineData(10111, "ExpansionZoneWindow")]
    [InlineData(10162, "CitizenOrderWindow")]
    [InlineData(10201, "StockWindow")]
    [InlineData(10221, "ShopWindow")]
    [InlineData(10222, "MineWindow")]
    [InlineData(10223, "FoundryWindow")]
    [InlineData(10292, "TradingPostWindow")]
    [InlineData(10412, "PortWindow")]
    [InlineData(10531, "TheaterWindow")]
    public void A_mission_leads_to_its_place_and_counts_what_is_done_there(int missionId, string window)
    {
        using var game = Start();
        // A mission id is the quest id followed by one digit that counts from 1, while rows count
        // from 0: 10412 is quest 1041, row 1. A quest with more than nine missions would not fit
        // this scheme.
        var (questId, row) = (missionId / 10, missionId % 10 - 1);
        var mission = game.Quests.GetQuestPublicData(questId)!.missions[row];
        // Done before the quest is opened and well before recording starts, so that its own
        // signals are not taken for the player's work.
        Prepare(game, mission);
        game.Quests.OpenQuest(questId);

        game.Tap("QuestsButton");
        game.Tap($"Mission{row}/HelpButton");
        // The quest window must have gone, leaving a single window. Names are matched in part,
        // because "Feeding" is just a piece of one.
        game.RunUntil(() => game.OpenWindows is [var only] && only.Contains(window), what: $"{window} alone");
        game.Run(2);
        // Clears away the window that was reached, so Play begins from the saved town. The
        // recorder is attached afterwards and holds what Play sets off.
        game.Restart();
        var events = game.Record<GameEventSignal>();
        Play(game, missionId);

        // One action is enough to prove the link: a mission with a larger target passes with any
        // progress above zero.
        Assert.True(game.Quests.TryGetQuestScheme(questId)!.Missions[missionId] is { Done: true } or { Value: > 0 });
        // First throws if no signal matches, so this line also checks that the mission heard
        // something.
        var heard = events.First(signal => mission.Hears(signal.Eventname, signal.GetAll()));
        Assert.All(AchievementsFor(game, heard), id => Assert.True(game.Get<AchievementsModel>().GetPoints(id) > 0, $"Achievement {id}"));
        Assert.All(TasksFor(game, events), task => Assert.True(task.Value.Missions[task.Key].Value > 0, $"Daily task {task.Key}"));
    }

    [Fact]
    public void The_search_for_a_citizen_says_so_when_none_is_waiting()
    {
        // This town is started without the citizen orders that Start adds, so the search has
        // nobody to lead to and answers with a flying text.
        using var game = GameDriver.Start(Towns.Rich);
        var said = game.Record<ShotFlyTextSignal>();
        game.Quests.OpenQuest(1016);

        game.Tap("QuestsButton");
        game.Tap("Mission1/HelpButton");
        game.Run(1);

        Assert.Single(said);
    }

    [Fact]
    public void The_notice_board_mission_leads_there_and_counts_a_collected_task()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Quests.OpenQuest(1053);
        // Marked done directly, without playing, so that the first task can be collected at once.
        foreach (var task in game.Get<DailyTasksModel>().Tasks)
            task.Value.Missions[task.Key].Done = true;

        game.Tap("QuestsButton");
        game.Tap("Mission1/HelpButton");
        game.WaitForWindow("DailyTasksWindow");
        game.Tap("Task0/CollectButton");

        Assert.True(game.Quests.TryGetQuestScheme(1053)!.Missions[10532].Done);
    }

    /// <summary>Every daily task is picked at once.</summary>
    private static GameDriver Start() => GameDriver.Start(
        Towns.Rich.WithCitizenOrders().WithUnits("cow_pen", "cottage", "farmhouse", "manor", "luxury_hotel"),
        new GameSetup { EditData = data => data["dailytaskrewards"]!.AsObject().First().Value!["DayTask"]!["value"] = "99" });

    /// <summary>
    /// Compares the name of the event and not its parameters, so an achievement tied to the same
    /// event is expected to gain points whatever else it asks for.
    /// </summary>
    private static IEnumerable<int> AchievementsFor(GameDriver game, GameEventSignal heard) =>
        from entry in game.Get<AchievementsPublicModel>().LoadedContent
        where entry.Value.type != AchievementsManager.StatType && entry.Value.mission.@event == heard.Eventname
        select entry.Key;

    /// <summary>
    /// Unlike the achievements, tasks are matched with the parameters of each signal, so a task for
    /// another item is left out.
    /// </summary>
    private static IEnumerable<KeyValuePair<int, DailyTaskScheme>> TasksFor(GameDriver game, IEnumerable<GameEventSignal> events) =>
        from task in game.Get<DailyTasksModel>().Tasks
        let mission = game.Get<DailyTasksPublicModel>()[task.Key]!.mission
        where events.Any(signal => mission.Hears(signal.Eventname, signal.GetAll()))
        select task;

    private static void Prepare(GameDriver game, MissionPublicScheme mission)
    {
        // The foundry is added by hand, since mission 10223 smelts in it. The other four name the
        // building to restore as their first target.
        if (mission.id == 10223)
            game.AddUnit("foundry", state: 1);
        else if (mission.id is 10092 or 10222 or 10292 or 10412)
            game.Restore(mission.target[0].item);

        game.Run(2);
    }

    private static void Play(GameDriver game, int missionId)
    {
        // An id without a case here does nothing, and the test then fails on its progress check. A
        // new row in the theory therefore needs a case of its own.
        switch (missionId)
        {
            case 10011:
                game.Plant("rye", 1);
                game.Skip(LongEnough);
                game.Harvest(1);
                break;
            case 10021:
                Supply(game, game.Get<IItemProvider>().IngredientsOf("corn_porridge"));
                game.Craft("corn_porridge");
                game.Skip(LongEnough);
                game.Collect("field_kitchen");
                break;
            case 10032:
                game.Give("cow_feed", 3);
                game.Feed(game.Unit("cow_pen"));
                game.Skip(LongEnough);
                game.CollectFrom(game.Unit("cow_pen"));
                // Checked by its fixed key as well, so that this task cannot drop out of the
                // matched list unnoticed.
                Assert.True(game.Get<DailyTasksModel>().Tasks[CollectMilk].Missions[CollectMilk].Value > 0);
                break;
            case 10043:
                Supply(game, game.Wagons[0].Required);
                game.FillMarketOrder(game.Wagons[0]);
                break;
            case 10062:
                game.BuyFromShop("bench");
                break;
            case 10091:
                game.Restore("port");
                break;
            case 10092 or 10412:
                Supply(game, game.Ship().OrderData!.Required);
                game.LoadShip();
                break;
            case 10111:
                game.FinishZone(game.BuyZone(NextDoor));
                break;
            case 10162:
                Supply(game, game.CitizenOrders[0].Required);
                game.FillCitizenOrder(game.CitizenOrders[0]);
                break;
            case 10201:
                game.UpgradeWarehouse();
                break;
            case 10221:
                // The goods are handed over first, as building the foundry uses them up.
                Supply(game, [new("planks", 1), new("bricks", 1)]);
                game.Build("foundry");
                break;
            case 10222:
                game.Give("shovel", 1);
                game.Dig("shovel");
                break;
            case 10223:
                Supply(game, game.Get<IItemProvider>().IngredientsOf("iron"));
                game.Smelt("iron");
                game.Skip(LongEnough);
                game.Collect("foundry");
                break;
            case 10292:
                game.SendCart("Alabama");
                game.Skip(LongEnough);
                game.UnloadCart(0);
                break;
            case 10531:
                // The theatre is tapped once an ad can be shown; tapping sooner would find no show
                // to start.
                game.RunUntil(() => game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()!.AdsBridge.CanShowAd());
                game.TapUnit("theatre");
                game.Tap("TheaterWindow/ShowAdButton");
                // The show ends some time after the tap, so the test waits for the mission itself
                // to be done.
                game.RunUntil(() => game.Quests.TryGetQuestScheme(1053)!.Missions[missionId].Done, what: "the show to count");
                break;
        }
    }

    /// <summary>
    /// Gives exactly the amounts listed, and nothing happens for an empty list.
    /// </summary>
    private static void Supply(GameDriver game, IEnumerable<KeyValuePair<string, int>> goods) =>
        goods.ForEach(line => game.Give(line.Key, line.Value));
}
