/*
 * Follows dialogues from the signal that opens them to their closing, mostly in a running game
 * driven without a screen. The tests cover what survives a restart, what happens when dialogues
 * collide or are queued, and how phrases are broken into lines in several languages. One test
 * calls the line breaker directly with letter counts for widths, and the last one takes a figure
 * out of the pool the dialogues draw from. Each game is started afresh inside its test, so nothing
 * carries over between them.
 */
using System.Globalization;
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
        // The restart comes while the window is still open, so what comes back depends on what was
        // saved when the dialogue opened.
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
        // Registered before the signals are fired, because the second dialogue is refused with
        // this error while the first is still open.
        var errors = game.ExpectErrors("Another dialog in progress");
        game.Fire(new OpenDialogSignal(Scene));
        game.Fire(new OpenDialogSignal(OtherScene));
        game.WaitForWindow("DialogWindow");

        game.CloseWindow("DialogWindow");
        // The same scene that was refused before is asked for again; it can open now only if
        // closing the window from outside cleared the dialogue in progress.
        game.Fire(new OpenDialogSignal(OtherScene));

        Assert.Equal(["dialog:1802:1", "dialog:1802:2", "dialog:1802:3"], game.HearDialog());
        // One closing event per dialogue, in order. A second report for the first scene, or one
        // for the refused request, would lengthen this list.
        Assert.Equal(
            [Scene, OtherScene],
            events.Where(signal => signal.Eventname == "dialog_closed").Select(signal => signal.GetParam<int>(EventParams.ID)));
        Assert.Single(errors);
        // Figures taken from the pool for both dialogues must have been given back by now,
        // including those of the one that was cut short.
        Assert.Empty(game.Get<CharactersPrefabPool>().Instants);
    }

    [Fact]
    public void A_delay_plays_a_dialogue_to_its_end_without_a_tap()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // Counted rather than flagged, so that a callback called twice shows up as 2.
        var completions = 0;
        var step = new Dictionary<string, object?> { ["dialogId"] = (long)Scene, ["delay"] = 2L };

        game.OpenWindow("DialogWindow", new DialogWindowController.Params(step, () => completions++));
        game.Run(5);
        // Still unfinished here, which shows that the delay holds the phrases and does not skip
        // straight to the end.
        Assert.Equal(0, completions);
        game.Run(5);

        Assert.Equal(1, completions);
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void A_queued_quest_whose_giver_has_no_introduction_does_not_hold_up_the_next()
    {
        // Quest 1001 is first in the queue, but an intro_dialog of 0 leaves its giver with nothing
        // to say. The introduction heard must then be the one for 1002, and the queue must end up
        // empty, which is read as 0.
        using var game = GameDriver.Start(
            Towns.Starter.With("charactersintroduction", "QuestsQueue", (int[])[1001, 1002]),
            new GameSetup { EditData = data => data["characters"]!["farmer"]!["intro_dialog"] = 0 });

        Assert.Equal("dialog:1902:1", game.HearDialog()[0]);
        Assert.Equal(0, game.Get<CharactersIntroductionModel>().GetQuestFromQueue());
    }

    [Theory]
    [InlineData("en", 1001, "Would you look at that.\nCorn as straight as a fence post,\nand a good deal tastier.")]
    [InlineData("en", 1002, "Not one lump!\nKeep this up and I may let you\nhold the ladle.")]
    [InlineData("ru", 1002, "Ни комочка!\nТак держать\u00a0— и, глядишь,\nя доверю вам половник.")]
    public void A_phrase_of_a_conversation_breaks_its_lines_where_they_read(string language, int dialog, string expected)
    {
        // The language is chosen through the culture of the device, so it has to be set before the
        // game starts.
        using var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            App = options => options with { Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
        });
        game.Fire(new OpenDialogSignal(dialog));
        game.WaitForWindow("DialogWindow");
        game.Run(1);

        // Bubbles may be present but hidden or empty; the one that is active and has text holds
        // the current phrase. Single fails the test if two speak at once.
        var label = game.Scene.GetAllInChildren<DialogBubble>(includeInactive: false)
            .Where(bubble => bubble.Node.IsActiveInScene).Select(bubble => bubble.MessageText.TextMesh).Single(label => label.Text.Length > 0);
        Assert.Equal(expected, label.Text);
    }

    // "А може, її просто треба помити?" fits the bubble on one line, whose end the mark of the phrase after would cover.
    [Fact]
    public void The_words_of_a_phrase_that_more_follow_end_short_of_the_mark_even_on_one_line()
    {
        using var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            App = options => options with { Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture("uk") } },
        });
        game.Fire(new OpenDialogSignal(1911));
        game.WaitForWindow("DialogWindow");
        var window = game.Window<DialogWindowController>();
        List<string> seen = [];

        // Each pass checks one phrase and taps on to the next; the tap after the last phrase
        // closes the window and ends the loop.
        for (game.Run(1); window.State == WindowStatesEnum.Opened; game.Run(1))
        {
            var bubble = window.Node.GetAllInChildren<DialogBubble>().Single(bubble => bubble.MessageText.IsLive);
            var label = bubble.MessageText.TextMesh;
            var text = label.Text;
            // The preferred width of the whole text would be that of its longest line, while the
            // mark sits by the end of the last one. The label is given the last line alone,
            // measured, and then given its full text back.
            label.Text = text.Split('\n')[^1];
            var end = label.Node.Rect.WorldRect.Left + label.PreferredWidth;
            label.Text = text;
            // With no mark showing there is nothing to cover, so the width is not checked.
            if (bubble.NextMark.Active)
                Assert.True(end <= bubble.NextMark.Rect.WorldRect.Left, $"The mark covers the end of \"{text}\".");
            seen.Add(text);
            game.Tap(window.ClickTrigger);
        }

        // Proves that the loop went through the whole dialogue and did not pass by ending early.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Width is counted in letters here. In the first row two lines of 32 would have to break after
    /// "and" or "I", which lead on to the next word; breaking before "and" leaves 33 letters for
    /// the second line, so three lines are needed, and the first then ends with its sentence. The
    /// second row keeps "Mr." with the name that follows, though it ends in a full stop.
    /// </summary>
    [Theory]
    [InlineData("en", "Not one lump! Keep this up and I may let you hold the ladle.", 32, "Not one lump!|Keep this up and I may let you|hold the ladle.")]
    [InlineData("en", "Those I counted twice, Mr. Penny, and twice more for luck.", 30, "Those I counted twice,|Mr. Penny, and twice more|for luck.")]
    [InlineData("ru", "Погодите, вот узнают про холм с дверью. По-моему, это шахта.", 30, "Погодите, вот узнают про холм|с дверью. По-моему, это шахта.")]
    [InlineData("de", "Ein Brief von der Eisenbahngesellschaft! Sie schicken einen Mann.", 30, "Ein Brief|von der Eisenbahngesellschaft!|Sie schicken einen Mann.")]
    [InlineData("fr", "Tout le monde a faim. Certains ne le savent pas encore, c'est tout.", 30, "Tout le monde a faim.|Certains ne le savent pas|encore, c'est tout.")]
    public void Lines_are_as_few_as_the_width_takes_and_break_between_sentences_but_never_after_a_word_that_leads_the_next(
        string language, string text, int letters, string expected) =>
        Assert.Equal(expected, string.Join('|', PhraseLines.Fewest(text, letters, line => line.Length, language)));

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
        // Bewildered was played later, but once it has been played out the figure must fall back
        // to Sad and not to its resting clip.
        Assert.Equal("Sad", cook.Figure.Current?.Clip?.Name);

        pool.ReleaseUnit(cook.Index);

        // The pool hands back the same object, so a leftover emotion, colour or scale would be
        // seen by whoever takes the figure next.
        Assert.Same(cook, game.Await(pool.GetFreeUnit("cook")));
        Assert.Equal((Color.White, Vector2.One, "Breath"), (cook.Figure.Color, cook.Node.LocalScale, cook.Figure.Current?.Clip?.Name));
    }
}
