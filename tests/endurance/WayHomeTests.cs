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

    private static void Arrive(GameDriver game)
    {
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal("Expedition03map"));
        game.RunUntil(() => built.Count > 0 && game.Tutorials.IsAnyTutorialActive(), what: "the heights' start");
    }
}
