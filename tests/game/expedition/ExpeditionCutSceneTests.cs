using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionCutSceneTests
{
    private const string Announce = ExpeditionEventObserver.ActivateWindowName;
    private static readonly PersonageName[] Explorers = Enum.GetValues<PersonageName>();

    [Fact]
    public void The_river_crossing_opens_with_the_raft_bringing_the_wagon_over_and_the_explorers_come_ashore_once()
    {
        using var game = Begin(2);
        Arrive(game, "Expedition02map");

        // Out of sight at first; the raft waits at the far landing with the wagon on it.
        game.RunUntil(() => Explorers.All(name => game.Personages.GetActorByName(name) is not null), what: "the explorers");
        game.Run(0.3f);
        Assert.All(Explorers, name => Assert.Equal(0, Shown(game, name)));
        var (wagon, raft) = (game.Unit(MoveWagonCommand.WagonId), game.Unit(ExpeditionRampCutScene.RaftId));
        Assert.Equal((new Vector2Int(-21, -82), new Vector2Int(-21, -83)), (wagon.Data.Position, raft.Data.Position));

        // Over the water the raft carries the wagon, its foam behind it.
        var start = wagon.Node.Position;
        game.RunUntil(() => Vector2.Distance(wagon.Node.Position, start) > 5, 20, what: "the raft under way");
        Assert.True(raft.Node.FindNamed(ExpeditionRampCutScene.ShipVfx)!.Active);
        Assert.True(Vector2.Distance(wagon.Node.Position, raft.Node.Position) < 1.2f);

        game.RunUntil(() => game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName), 30, what: "the landing's first word");
        game.Run(0.3f);
        Assert.Equal((new Vector2Int(-21, -66), new Vector2Int(-21, -71)), (wagon.Data.Position, raft.Data.Position));
        Assert.Equal(new Vector2(49.764f, -45.357f), raft.Node.Position);
        Assert.Equal(new Vector2Int(-22, -66), game.Personage(PersonageName.zava).CurrentPositionOnMap);
        Assert.All(Explorers, name => Assert.Equal(1, Shown(game, name)));

        // Stopped before the start is through: back on the map they are out of sight again until the start, begun anew, finds the
        // wagon at the ramp and only brings them ashore. The player sets out at once, before the calendar has looked at home.
        game.Restart();
        Arrive(game, "Expedition02map");
        game.RunUntil(() => game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName), 30, what: "the start again");
        game.Run(0.3f);
        Assert.Equal(new Vector2Int(-21, -71), game.Get<ITilemapGridService>().WorldToCell(raft.Node.Position).ToVector2Int());
        Assert.All(Explorers, name => Assert.Equal(1, Shown(game, name)));
        game.PlayTutorial();
        Assert.Equal(new Vector2Int(-21, -62), game.Unit(MoveWagonCommand.WagonId).Data.Position);

        // Once the start is through they are simply there.
        game.Restart();
        game.TravelTo("Expedition02map");
        Assert.False(game.Tutorials.IsAnyTutorialActive());
        Assert.All(Explorers, name => Assert.Equal(1, Shown(game, name)));
    }

    [Fact]
    public void The_first_whirlwinds_on_the_heights_scatter_the_supplies_empty_the_wagon_and_carry_Ruv_off_for_a_moment()
    {
        using var game = Begin(3);
        Arrive(game, "Expedition03map");
        game.PlayTutorial();
        var goods = game.Units.GetAllUnitsOnMap().Where(unit => unit.Id == ExpeditionTornadoCutScene.GoodsId).ToList();
        Assert.All(goods, unit => Assert.Equal(0, unit.StateMachine.State));
        Assert.Null(goods[0].GetBehaviourByInterface<MapResourceBehavior>());
        Assert.All(goods, unit => Assert.DoesNotContain(unit.StateMachine.Views, view => view.Active));

        // The first errand done, the wind rises.
        game.Get<ExpeditionQuestManager>().CheatCompleteExpeditionQuest(QuestType.ExpeditionMain, ["expedition03map"], 5201);
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition03_tornado_cutscene"), 20, what: "the wind");
        game.PlayTutorialUntil(() => game.Units.GetAllUnitsOnMap().Any(unit => unit.Id == ExpeditionTornadoCutScene.TornadoId
            && unit.StateMachine.State == 1));
        var tornadoes = game.Units.GetAllUnitsOnMap().Where(unit => unit.Id == ExpeditionTornadoCutScene.TornadoId).ToList();
        game.Run(4);
        Assert.Equal(3, tornadoes.Count(tornado => tornado.StateMachine.State == 1));
        Assert.Equal(new Vector2(1.5f), tornadoes[2].Node.LocalScale);
        Assert.Equal(0, Shown(game, PersonageName.zava));

        game.PlayTutorial();
        Assert.Equal(ExpeditionTornadoCutScene.WagonStruckState, game.Unit(MoveWagonCommand.WagonId).StateMachine.State);
        Assert.All(goods, unit => Assert.Equal(1, unit.StateMachine.State));
        Assert.All(tornadoes, tornado => Assert.Equal(0, tornado.StateMachine.State));
        Assert.All(Explorers, name => Assert.Equal(1, Shown(game, name)));
        Assert.True(game.Personage(PersonageName.ruv).Node.Active);

        // The scattered supplies are there to be brought back.
        var near = goods.MinBy(unit => Vector2.Distance(unit.Node.Position, new Vector2(-1, -22)))!;
        Assert.NotNull(near.GetBehaviourByInterface<MapResourceBehavior>());
        game.Restart();
        game.Run(1);
        game.TravelTo("Expedition03map");
        Assert.Equal(ExpeditionTornadoCutScene.WagonStruckState, game.Unit(MoveWagonCommand.WagonId).StateMachine.State);
        var scattered = game.Units.GetAllUnitsOnMap().Where(unit => unit.Id == ExpeditionTornadoCutScene.GoodsId).ToList();
        Assert.All(scattered, unit => Assert.Equal(1, unit.StateMachine.State));
        // One that no explorer stands in front of.
        near = scattered.MaxBy(unit => game.Personages.GetActiveActors().Min(actor => Vector2.Distance(actor.Position, unit.Node.Position)))!;
        TakeChests(game);
        game.SendToWork(near);
        game.WaitUntilCleared(near);
    }

    // The errand done by hand made a milestone due: its chest is taken first.
    private static void TakeChests(GameDriver game)
    {
        for (var i = 0; i < 10 && !(game.OpenWindows.Count == 0 && i > 2); i++)
        {
            game.Run(1);
            if (game.OpenWindows.Contains("RewardChestWindow"))
            {
                game.Tap("RewardChestWindow/CollectButton");
                game.WaitForRewards();
            }
        }

        Assert.Empty(game.OpenWindows);
    }

    private static GameDriver Begin(int expedition)
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup(expedition));
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        return game;
    }

    // The map's start opens behind a black screen, so the trip does not wait for the screen to be free.
    private static void Arrive(GameDriver game, string map)
    {
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal(map));
        game.RunUntil(() => built.Count > 0 && game.Tutorials.IsAnyTutorialActive(), what: $"{map}'s start");
    }

    private static float Shown(GameDriver game, PersonageName name) => game.Personage(name).Idle.Animator.GetSpriteRenderer().Color.A;
}
