using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class WayHomeTests
{
    /// <summary>
    /// A game closed in the middle of a map's first tutorial opens at home, where the tutorial waits for the player to go back; the
    /// town is the player's meanwhile, and the way home is found without playing a tutorial that cannot go on here.
    /// </summary>
    [Fact]
    public void A_map_tutorial_cut_off_by_a_restart_waits_on_its_map_and_leaves_the_town_free()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16), ExpeditionEventTests.Setup(3));
        game.WaitForWindow(ExpeditionEventObserver.ActivateWindowName);
        game.Tap($"{ExpeditionEventObserver.ActivateWindowName}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        Arrive(game);
        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep >= 2);

        game.Restart();
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "home");
        Assert.True(game.IsTutorialWaitingElsewhere);
        new WayHome(game).Walk();
        Assert.Equal(GameState.Default, game.Get<IGameManager>().GameState);

        Arrive(game);
        game.RunUntil(() => !game.IsTutorialWaitingElsewhere, what: "the tutorial taken up again");
        game.PlayTutorial();
        Assert.False(game.Tutorials.IsAnyTutorialActive());
    }

    /// <summary>
    /// The lodge tour ends in a friend's town, and the lesson queued behind it waits there for the player to come home: the way
    /// home goes home for it rather than waiting for a lesson that cannot begin in another's town.
    /// </summary>
    [Fact]
    public void A_lesson_that_opens_during_a_visit_is_taken_home()
    {
        using var game = UnlockTutorialTests.Unlock("minitutor_population", 4, building: null);
        game.Fire(new StartTutorialSignal("minitutor_daily_tasks"));

        new WayHome(game).Walk();

        Assert.Equal(LocationMode.Home, game.Get<LocationManager>().Mode);
        Assert.True(game.Tutorials.IsTutorialFinished("friends_dig"));
        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_daily_tasks"));
    }

    private static void Arrive(GameDriver game)
    {
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal("Expedition03map"));
        game.RunUntil(() => built.Count > 0 && game.Tutorials.IsAnyTutorialActive(), what: "the heights' start");
    }
}
