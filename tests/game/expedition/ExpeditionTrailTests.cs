/*
 * Drives whole game sessions over the expedition maps: the trail up to the gate and on to the next
 * expedition, the help on mission cards, the milestone chests and the wagon's movement. The trail
 * tests start with Begin, which takes the player through the announcement, and play the map's
 * start tutorial before they act on quests. Settle clears away chests, dialogue and tutorials that
 * come up late, and PlayTrail calls it before each choice of work. Several tests restart the game
 * midway to compare stored progress with what was seen before. The wagon test needs no event and
 * travels straight to the map.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionTrailTests
{
    private const string Announce = ExpeditionEventObserver.ActivateWindowName;
    /// <summary>
    /// The stages of one boulder are separate unit ids, so PlayTrail treats the three as
    /// interchangeable when a mission asks for any of them.
    /// </summary>
    private static readonly string[] Boulder = ["exp_boulder_stage1", "exp_boulder_stage2", "exp_boulder_stage3"];

    [Fact]
    public void The_pinewoods_are_played_to_the_end_of_their_trail_and_the_next_expedition_leads_to_the_river_crossing()
    {
        var town = Towns.Starter.WithLevel(16).WithItems((CurrencyName.Energy, 400), (EnergyManager.EnergyCapacityPoint, 400), ("logs", 4));
        using var game = GameDriver.Start(town, Rotation());
        Begin(game);
        game.Tap("ExpeditionIcon");
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition01_start_cutscene"), what: "the pinewoods' start");
        // Both units must read state 0 here, since the check for state 1 after the tutorial would
        // otherwise not show that the cutscene changed them.
        Assert.Equal((0, 0), (game.Unit(BuildExpeditionCampCutScene.CampId).StateMachine.State, game.Unit(BuildExpeditionCampCutScene.WagonStandId).StateMachine.State));
        // The cutscene runs up to the black window before PlayTutorial takes over, which leaves a
        // moment to see that Ruv is still fully transparent.
        game.RunUntil(() => game.OpenWindows.Contains(BlackFadeWindowController.PrefabName), what: "the camp's scene");
        Assert.Equal(0, Shown(game, PersonageName.ruv));
        game.PlayTutorial();

        // Behind the black screen the camp went up and the wagon was unloaded under its shelter; Ruv and Diviza have come.
        Assert.Equal((1, 1, 1), (game.Unit(BuildExpeditionCampCutScene.CampId).StateMachine.State,
            game.Unit(BuildExpeditionCampCutScene.WagonStandId).StateMachine.State, game.Unit(MoveWagonCommand.WagonId).StateMachine.State));
        Assert.Equal((1, 1), (Shown(game, PersonageName.ruv), Shown(game, PersonageName.diviza)));
        game.Picture(Path.Combine(Path.GetTempPath(), "pinewoods_camp.png"));

        // The crates bring the wagon up the trail towards the gate.
        var quests = game.Get<ExpeditionQuestManager>();
        PlayTrail(game, quests);
        Assert.All((int[])[5001, 5002, 5003, 5004], id => Assert.Contains(id, game.Get<QuestsModel>().ClosedQuests));
        Assert.True(game.Get<LocationsPrivateModel>().Locations["expedition01map"].mainQsDone);
        Assert.Equal(new Vector2Int(4, 2), game.Unit(MoveWagonCommand.WagonId).Data.Position);
        game.Picture(Path.Combine(Path.GetTempPath(), "pinewoods_done.png"));

        // The week is out: the player is brought home. The wagon still stands where the trail took it.
        game.Skip(TimeSpan.FromDays(6.6));
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "home");
        game.Restart();
        game.TravelTo("Expedition01map");
        Assert.Equal(new Vector2Int(4, 2), game.Unit(MoveWagonCommand.WagonId).Data.Position);
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "home");

        // The next expedition of the rotation sets out for the river.
        game.Skip(TimeSpan.FromHours(12));
        Begin(game);
        game.Tap("ExpeditionIcon");
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition02_start"), what: "the river crossing's start");
        Assert.Equal("Expedition02map", game.Get<LocationManager>().CurrentLocation);
        game.PlayTutorial();

        var wagon = game.Unit(MoveWagonCommand.WagonId);
        Assert.Equal(new Vector2Int(-21, -62), wagon.Data.Position);
        Assert.Equal([5101, 5151, 5152], game.Get<ExpeditionQuestManager>().GetOpenedQuests().Keys.Order());
        game.Picture(Path.Combine(Path.GetTempPath(), "river_start.png"));
    }

    [Fact]
    public void Help_on_a_mission_whose_crates_lie_behind_the_gate_draws_the_way_to_them_for_a_while()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup());
        Begin(game);
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        var quests = game.Get<ExpeditionQuestManager>();
        // Completing 5001 through the cheat opens 5002 without any clearing work, so the gate is
        // still shut when help is asked for.
        quests.CheatCompleteExpeditionQuest(QuestType.ExpeditionMain, ["expedition01map"], 5001);
        game.RunUntil(() => quests.GetOpenedQuestsOfType(QuestType.ExpeditionMain).ContainsKey(5002), what: "the lost goods' quest");
        // The finished quest brings up its chest and perhaps dialogue; they are cleared first so
        // that no window is in the way of the button tapped next.
        Settle(game);

        game.Tap("ExpeditionErrandsButton");
        game.WaitForWindow(ExpeditionQuestsWindowController.PrefabName);
        game.Tap($"{ExpeditionQuestsWindowController.PrefabName}/MainTab");
        game.Run(1);
        var card = game.Window<ExpeditionQuestsWindowController>().MainContent.GetAllInChildren<ExpeditionMissionCard>()
            .Single(card => card.CurrentId == 50021);
        game.Tap(card.HelpButton!);

        var goods = game.Unit("exp_goods");
        // This is the premise of the test: the crates must lie in the closed zone, or help would
        // not be dealing with goods behind the gate.
        Assert.True(game.Resource(goods).CheckResourceInClosedZone());
        game.RunUntil(() => goods.GetBehaviourByInterface<DrawPathBehaviour>() is not null, what: "the trail to the crates");
        game.Run(1);
        game.Picture(Path.Combine(Path.GetTempPath(), "trail_hint.png"));
        // The path is a behaviour added to the crates' unit for a time, so its removal is the sign
        // that the trail has faded.
        game.RunUntil(() => goods.GetBehaviourByInterface<DrawPathBehaviour>() is null, 20, what: "the trail to fade");
    }

    [Fact]
    public void Help_with_nowhere_to_lead_keeps_the_window_and_its_hold_on_tutorials_and_a_lead_lets_them_go_once_it_has_set_off()
    {
        var setup = ExpeditionEventTests.Setup();
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), setup with
        {
            // The first bush errand counts buildings here, which no lead can show on the map.
            EditData = data =>
            {
                setup.EditData!(data);
                // Mission 50011 is given an event with no target on the map, while 50012 keeps its
                // stones. One window thus offers both a help button that leads nowhere and one
                // that leads somewhere.
                var mission = data["quests"]!["5001"]!["missions"]![0]!;
                (mission["event"], mission["target"]) = ("unit_built", new JsonArray());
            },
        });
        Begin(game);
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        Settle(game);
        // Starting from null matters: Assert.False and Assert.True both fail on null, so the
        // checks below also prove that a signal arrived. The variable keeps the latest signal, and
        // the subscription has to be in place before the window opens.
        bool? canStart = null;
        game.Get<SignalBus>().Subscribe<CanStartTutorialSignal>(signal => canStart = signal.CanStart);

        const string Window = ExpeditionQuestsWindowController.PrefabName;
        game.Tap("ExpeditionErrandsButton");
        game.WaitForWindow(Window);
        game.Tap($"{Window}/MainTab");
        game.Run(1);
        var cards = game.Window<ExpeditionQuestsWindowController>().MainContent.GetAllInChildren<ExpeditionMissionCard>();
        game.Tap(cards.Single(card => card.CurrentId == 50011).HelpButton!);
        // The window gets a second in which it could close; checking straight after the tap would
        // pass even if it closed a moment later.
        game.Run(1);
        Assert.Contains(Window, game.OpenWindows);
        Assert.False(canStart);

        // The stones' errand leads to a stone: the window goes as the camera sets off, and tutorials may start once it is there.
        game.Tap(cards.Single(card => card.CurrentId == 50012).HelpButton!);
        game.RunUntil(() => !game.OpenWindows.Contains(Window), what: "the lead to close the window");
        game.Run(1);
        Assert.True(canStart);
    }

    [Fact]
    public void A_milestone_chest_rebuilt_while_it_is_paid_stays_the_one_that_plays_and_is_paid_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup());
        Begin(game);
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        Settle(game);
        var coins = game.Stock.Count(CurrencyName.Soft);
        game.Get<ExpeditionQuestManager>().CheatCompleteExpeditionQuest(QuestType.ExpeditionMain, ["expedition01map"], 5001);
        game.WaitForWindow(ExpeditionQuestsWindowController.PrefabName);
        var window = game.Window<ExpeditionQuestsWindowController>();

        // A unit removed from the map rebuilds the bar before the chest has begun to play.
        game.Fire(new OnUnitDeleted("exp_bush"));
        // The chests are collected after the rebuild, so these are the nodes that now stand in the
        // bar and the ones that have to play.
        var chests = window.ChestsBar.GetAllInChildren<ExpeditionProgressRewardController>();
        Assert.Equal([false, false, false], chests.Select(chest => chest.Reached));
        // The due chest shows its ready effect but does not yet count as reached; reached and
        // ready are separate conditions.
        Assert.Equal([true, false, false], chests.Select(chest => chest.ReadyEffect.Active));
        // A scale other than one is the sign that a chest's animation runs. The wait accepts any
        // chest, and the two checks after it pin the animation to the first and rule out its
        // neighbour.
        game.RunUntil(() => chests.Any(chest => chest.Node.LocalScale != Vector2.One), what: "the chest to play");
        Assert.NotEqual(Vector2.One, chests[0].Node.LocalScale);
        Assert.Equal(Vector2.One, chests[1].Node.LocalScale);

        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        Assert.Equal([2], game.Get<LocationsPrivateModel>().Locations["expedition01map"].paidMilestones);
        Assert.True(game.Stock.Count(CurrencyName.Soft) >= coins + 100);
        Settle(game);
        Assert.DoesNotContain("RewardChestWindow", game.OpenWindows);
    }

    [Fact]
    public void Milestones_passed_before_their_chests_are_shown_each_pay_their_own_chest_in_order_across_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup());
        Begin(game);
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the map's start");
        game.PlayTutorial();
        Settle(game);

        // Three quests done at once pass the milestones of two and of four missions before either chest is shown.
        var quests = game.Get<ExpeditionQuestManager>();
        foreach (var quest in (int[])[5001, 5002, 5003])
            quests.CheatCompleteExpeditionQuest(QuestType.ExpeditionMain, ["expedition01map"], quest);
        // Five finished missions pass the milestones of 2 and 4 in one go. The restart follows at
        // once, with no Settle between, so both chests are left to be paid in the next session.
        Assert.Equal(5, quests.CalculateCompletedMissions(QuestType.ExpeditionMain));
        game.Restart();

        // Recording starts before the map loads, so chests paid as soon as it opens are caught
        // too.
        var paid = game.Record<RewardSignal>();
        game.Fire(new LoadLocationSignal("Expedition01map"));
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Expedition, LoadingState: LoadingStatus.Done }, what: "the map");
        Settle(game);

        var templates = game.Get<IRewardTemplateProvider>();
        // Other rewards may be paid on the way, so the record is narrowed to chests. Their order
        // is kept, which lets the comparisons below catch swapped, missing or repeated chests.
        var chests = paid.Where(reward => reward.Params is ChestRewardParams).ToList();
        Assert.Equal(["case1", "case2"], chests.Select(reward => ((ChestRewardParams)reward.Params!).SkinName.ToString()));
        // A chest's content is drawn from a seed made of the location and the template name, so
        // generating it again with the same pair gives the expected reward exactly.
        Assert.Equal(
            ((string[])["expedition_milestone_1", "expedition_milestone_2"]).Select(template =>
                templates.GenerateReward(template, RewardTemplateProvider.SeedOf("expedition01map", template))),
            chests.Select(reward => reward.Reward.ToList()));
        var location = game.Get<LocationsPrivateModel>().Locations["expedition01map"];
        Assert.Equal([2, 4], location.paidMilestones);
        Assert.False(game.Get<ExpeditionQuestManager>().IsRewardDue);
        Assert.DoesNotContain(ExpeditionQuestsWindowController.PrefabName, game.OpenWindows);
    }

    // Sends the explorers to whatever the trail's open main missions ask for, until none is left, taking the chests and hearing what
    // is said along the way.
    private static void PlayTrail(GameDriver game, ExpeditionQuestManager quests)
    {
        // Each turn clears one unit, opens the gate or waits for the next quest. The bound of 60
        // turns makes a stuck trail end in the exception below instead of looping forever.
        for (var turns = 0; turns < 60; turns++)
        {
            Settle(game);
            // Having no open mission does not yet mean the end, as the next quest may open after a
            // pause. Five more seconds and another Settle pass first, and the method returns when
            // no main quest is open either.
            if (quests.GetOpenedMissionsByType(QuestType.ExpeditionMain).FirstOrDefault() is not { } mission)
            {
                game.Run(5);
                Settle(game);
                if (quests.GetOpenedQuestsOfType(QuestType.ExpeditionMain).Count == 0)
                    return;
                continue;
            }

            var item = mission.target[0].item;
            // A boulder on the map may be at another stage than the one the mission names. If the
            // target is exp_boulder_stage3 and the map holds exp_boulder_stage1, matching the
            // target alone would find nothing and First would throw.
            var ids = Boulder.Contains(item) ? Boulder : [item];
            // False sorts before true, so units in the open come first, and among equals the one
            // nearest the world's origin wins.
            var unit = game.Units.GetAllUnitsOnMap().Where(unit => ids.Contains(unit.Id))
                .OrderBy(unit => game.Resource(unit).CheckResourceInClosedZone())
                .ThenBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero)).First();
            // Because open units sort first, a closed one here means that every match lies behind
            // the gate. The gate is opened and the turn ends, so the mission and its unit are
            // chosen afresh.
            if (game.Resource(unit).CheckResourceInClosedZone())
            {
                var gate = game.Unit("exp_gate_1");
                // The level is read before the gate is opened, because a rise above it is what
                // tells that the opening has finished.
                var level = gate.Data.Level;
                game.OpenGate(gate);
                game.RunUntil(() => gate.Data.Level > level, 60, what: "the gate");
                game.WaitForRewards();
                continue;
            }

            game.SendToWork(unit);
            game.WaitUntilCleared(unit);
        }

        throw new InvalidOperationException("The trail did not end.");
    }

    // Until nothing has come up for a few seconds: the chests and the dialogue follow a finished quest after a while.
    internal static void Settle(GameDriver game)
    {
        // Three quiet seconds in a row are needed. If a chest comes up in the third second,
        // `quiet` falls from 3 back to 0 and three more must follow. After 60 rounds the method
        // returns without an error even if something is still open, so callers assert what they
        // need.
        for (var (i, quiet) = (0, 0); i < 60 && quiet < 3; i++)
        {
            game.Run(1);
            quiet++;
            if (game.Tutorials.IsAnyTutorialActive())
                game.PlayTutorial();
            else if (game.OpenWindows.Contains("RewardChestWindow"))
            {
                game.Tap("RewardChestWindow/CollectButton");
                game.WaitForRewards();
            }
            else if (game.OpenWindows.Contains(DialogWindowController.PrefabName))
                game.HearDialog();
            else if (game.OpenWindows.Count == 0)
                continue;

            quiet = 0;
        }
    }

    /// <summary>
    /// Presence is read from the alpha of the idle sprite: 0 is invisible and 1 fully shown, so a
    /// personage can exist on the map without being seen.
    /// </summary>
    private static float Shown(GameDriver game, PersonageName name) => game.Personage(name).Idle.Animator.GetSpriteRenderer().Color.A;

    private static void Begin(GameDriver game)
    {
        // The introduction starts from the announcement's button, and it is played to its end here
        // so that callers can use the HUD or travel afterwards.
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
    }


    // The first two expeditions of the rotation, one after the other, the first from an hour ago.
    private static GameSetup Rotation() => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "expedition");
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            // Assigning a new object drops the events already in the data, so nothing but these
            // two entries can start during the test.
            data["events"] = new JsonObject { ["960"] = Entry(start, 1), ["961"] = Entry(start.AddDays(7), 2) };
        },
    };

    /// <summary>
    /// An entry lasts 6.5 days while the second starts 7 days after the first, which leaves half a
    /// day with no expedition running.
    /// </summary>
    private static JsonObject Entry(DateTime start, int expedition) => EventData.Entry(start, start.AddDays(6.5), "expedition", expedition);
}

/// <summary>
/// Checks the wagon through its two positions, the stored cell in Data and the place of its node on
/// the map, which may differ during and after a drive.
/// </summary>
public sealed class ExpeditionWagonTests
{
    [Fact]
    public void The_wagon_drives_to_its_cell_keeps_its_finish_at_once_and_its_ox_faces_the_same_way_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo("Expedition01map");
        var wagon = game.Unit(MoveWagonCommand.WagonId);
        var camp = wagon.GetBehaviourByInterface<MobileCampBehavior>()!;
        // One counter serves the three drives, so its expected value rises from 1 to 3 and a
        // callback run twice would show in the exact comparisons.
        var arrivals = 0;

        // A drive with a finish point writes it before the wagon sets out; one to a cell it cannot enter ends at once where it stands.
        game.Fire(new MoveMobileCampSignal(new Vector3Int(1, 0, 0), () => arrivals++, 0.14f, new Vector2Int(4, 2)));
        // No game time has run since the signal, so the stored cell is already (4, 2) although the
        // drive itself goes to (1, 0). The check after the arrival finds the node at (1, 0).
        Assert.Equal(new Vector2Int(4, 2), wagon.Data.Position);
        game.RunUntil(() => arrivals == 1, 30, what: "the wagon's arrival");
        Assert.Equal(new Vector2Int(1, 0), game.Get<ITilemapGridService>().WorldToCell(wagon.Node.Position).ToVector2Int());
        game.Run(1);
        Assert.False(camp.IsDriving);
        game.Fire(new MoveMobileCampSignal(new Vector3Int(40, 40, 0), () => arrivals++));
        // The count is read without running the game, which proves that the callback for an
        // unreachable cell comes within the Fire call itself.
        Assert.Equal(2, arrivals);

        // Down the trail: the ox comes toward the viewer, and faces the way it came to a stop after a restart.
        game.Fire(new MoveMobileCampSignal(new Vector3Int(-2, -2, 0), () => arrivals++));
        game.RunUntil(() => arrivals == 3, 30, what: "the wagon's way back");
        // The facing is kept as a pair of values, so it can be compared with the behaviour that is
        // fetched anew after the restart.
        var facing = (camp.Idle!.AnimalFlipped, camp.Idle.AnimalGoBack);
        Assert.False(facing.AnimalGoBack);
        // Facing the viewer as it stops, it greets them once in its front view and then breathes, and a breath asked for while it
        // breathes answers at once and again when the new one has run.
        var animator = wagon.Node.GetInChildren<FigureAnimator>()!;
        game.Run(1);
        Assert.Equal((AnimatorHashes.IdleHello, "Hello_front", ActorIdleType.hello),
            (animator.State, animator.Figure.Current?.Clip?.Name, camp.Idle.CurrentIdleState));
        game.RunUntil(() => animator.State == AnimatorHashes.IdleBreath, what: "the ox to breathe after its greeting");
        // This breath has no callback and is there to be interrupted. The next request finds it
        // under way, so its callback runs once at once and a second time when the new breath ends,
        // taking `breaths` from 1 to 2.
        camp.Idle.StartAnimationByType(ActorIdleType.breath, null);
        var breaths = 0;
        camp.Idle.StartAnimationByType(ActorIdleType.breath, () => breaths++);
        Assert.Equal(1, breaths);
        game.RunUntil(() => breaths == 2, what: "the breath to have run");
        Assert.InRange(camp.Idle.BreathIdleLength, 1000, 5000);
        game.Restart();
        game.TravelTo("Expedition01map");
        var again = game.Unit(MoveWagonCommand.WagonId).GetBehaviourByInterface<MobileCampBehavior>()!;
        Assert.Equal(facing, (again.Idle!.AnimalFlipped, again.Idle.AnimalGoBack));
        Assert.Equal(ActorIdleType.hello, again.Idle.CurrentIdleState);
        // The finish written first stands: the drives after it on the same visit are not saved.
        Assert.Equal(new Vector2Int(4, 2), again.UnitController.Data.Position);
    }
}
