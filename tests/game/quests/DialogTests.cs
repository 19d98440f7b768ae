using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Quests;

public sealed class DialogTests
{
    private const int Scene = 1801;
    private const int OtherScene = 1802;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_interrupted_dialogue_is_played_again_unless_it_was_not_to_be_saved(bool isIgnoreSave, bool resumes)
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Fire(new OpenDialogSignal(Scene, isIgnoreSave));
        game.WaitForWindow("DialogWindow");

        game.Restart();
        game.Run(1);

        Assert.Equal(resumes, game.OpenWindows.Contains("DialogWindow"));
    }

    [Fact]
    public void A_dialogue_closed_from_outside_is_reported_once_and_does_not_block_the_next()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var events = game.Record<GameEventSignal>();
        var errors = game.ExpectErrors("Another dialog in progress");
        game.Fire(new OpenDialogSignal(Scene));
        game.Fire(new OpenDialogSignal(OtherScene));
        game.WaitForWindow("DialogWindow");

        game.CloseWindow("DialogWindow");
        game.Fire(new OpenDialogSignal(OtherScene));

        Assert.Equal(["dialog:1802:1", "dialog:1802:2", "dialog:1802:3"], game.HearDialog());
        Assert.Equal(
            [Scene, OtherScene],
            events.Where(signal => signal.Eventname == "dialog_closed").Select(signal => signal.GetParam<int>(EventParams.ID)));
        Assert.Single(errors);
        Assert.Empty(game.Get<CharactersPrefabPool>().Instants);
    }

    [Fact]
    public void A_delay_plays_a_dialogue_to_its_end_without_a_tap()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var completions = 0;
        var step = new Dictionary<string, object?> { ["dialogId"] = (long)Scene, ["delay"] = 2L };

        game.OpenWindow("DialogWindow", new DialogWindowController.Params(step, () => completions++));
        game.Run(5);
        Assert.Equal(0, completions);
        game.Run(5);

        Assert.Equal(1, completions);
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void A_queued_quest_whose_giver_has_no_introduction_does_not_hold_up_the_next()
    {
        using var game = GameDriver.Start(
            Towns.Starter.With("charactersintroduction", "QuestsQueue", (int[])[1001, 1002]),
            new GameSetup { EditData = data => data["characters"]!["farmer"]!["intro_dialog"] = 0 });

        Assert.Equal("dialog:1902:1", game.HearDialog()[0]);
        Assert.Equal(0, game.Get<CharactersIntroductionModel>().GetQuestFromQueue());
    }

    [Fact]
    public void A_figure_keeps_its_emotion_until_it_is_released_and_comes_back_as_new()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (pool, anchor) = (game.Get<CharactersPrefabPool>(), game.Get<SceneRoots>().Overlay);
        var cook = game.Await(pool.GetFreeUnit("cook"))!;
        cook.Normalize(anchor);
        cook.PlayAnimation("Sad");
        cook.PlayAnimation("Bewildered");
        game.Await(cook.OutAnimation2());
        game.Run(10);
        Assert.Equal("Sad", cook.Figure.Current?.Clip?.Name);

        pool.ReleaseUnit(cook.Index);

        Assert.Same(cook, game.Await(pool.GetFreeUnit("cook")));
        Assert.Equal((Color.White, Vector2.One, "Breath"), (cook.Figure.Color, cook.Node.LocalScale, cook.Figure.Current?.Clip?.Name));
    }
}
