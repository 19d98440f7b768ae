/*
 * Checks when the level-up window is requested and what confirming it does, in a town that starts
 * at level 3. The tests change the xp count or fire state and location signals, then look at the
 * recorded OpenWindowSignal requests. Start registers an empty controller under the window's name,
 * so each test decides whether the level is confirmed through LevelManager or the window is only
 * reported closed.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class LevelTests
{
    private const string Window = BaseLevelUpWindowController.PrefabName;

    [Fact]
    public void The_window_waits_for_the_tutorial_and_a_confirmation_raises_one_level()
    {
        using var game = Start();
        var requests = game.Record<OpenWindowSignal>();
        var needed = game.Get<LevelsBalancePublicModel>().GetBalanceByLevel(3).exp;

        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        // The seven points beyond what level 3 needs must survive the confirmation: the level
        // becomes 4 and 7 xp stay in the stock.
        game.SetCount("xp", needed + 7);
        game.Fire(new ChangeGameStateSignal(GameState.Default));
        Assert.Empty(requests);

        game.Fire(new GameEventSignal(BaseGameEvents.TutorialCompleted));
        game.Give("rye", 1);
        Assert.Equal(4, Assert.IsType<BaseLevelUpWindowController.Params>(Assert.Single(requests).CustomParams).Level);

        game.Get<LevelManager>().ConfirmLevelUp();
        Assert.Equal((4, 7), (game.Player.Level, game.Stock.Count("xp")));
    }

    [Fact]
    public void A_window_that_goes_without_confirming_does_not_block_the_next()
    {
        using var game = Start();
        var requests = game.Record<OpenWindowSignal>();
        game.SetCount("xp", 10_000);
        game.Run(1);

        game.Fire(new CloseWindowSignal(Window));
        game.Run(1);
        // The xp is still above the threshold, so this unrelated stock change is enough to bring
        // the second request.
        game.Give("rye", 1);

        Assert.Equal(2, requests.Count);
    }

    [Fact]
    public void No_window_opens_over_a_friends_town_and_the_first_change_at_home_brings_it()
    {
        using var game = Start();
        var requests = game.Record<OpenWindowSignal>();
        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Friend, LoadingState: LoadingStatus.Done } && game.OpenWindows.Count == 0);

        game.SetCount("xp", 10_000);
        game.Run(1);
        Assert.DoesNotContain(requests, request => request.WindowName == Window);

        game.Fire(new LoadLocationSignal(LocationIds.Main));
        // Home mode, finished loading and no open window must hold together before the gift, or
        // the request could be held back for another reason.
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done } && game.OpenWindows.Count == 0);
        game.Give("rye", 1);
        game.Run(1);
        Assert.Single(requests, request => request.WindowName == Window);
    }

    private static GameDriver Start()
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(3));
        var windows = game.Get<IWindowManager>();
        windows.Model.WindowInstances[Window] = new Node(Window, windows.GUI.Node).Hidden().Add<SilentWindow>();
        return game;
    }

    private sealed class SilentWindow : BaseWindowController;
}
