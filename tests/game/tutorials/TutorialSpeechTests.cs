/*
 * Starts whole games and checks where the tutorial's speaker stands and how its phrases break into
 * lines. The placement tests open the dialog window, run the game until it has settled, and
 * compare world rectangles, in which Y grows upwards. The text tests set the device's culture and
 * read the finished label, while two theories call PhraseLines directly without a game. Every test
 * that plays has a GameDriver of its own, disposed at its end, so no state passes between them.
 */
using System.Globalization;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Where a tutorial's speaker stands over the windows of the game.</summary>
public sealed class TutorialSpeechTests
{
    /// <summary>
    /// The market is opened before the speaker, so that the speaker already has a close button to
    /// avoid when it picks its place.
    /// </summary>
    [Theory]
    [InlineData("up-right")]
    [InlineData("right")]
    [InlineData("up-left")]
    public void A_speaker_at_the_top_of_the_screen_leaves_the_close_button_of_a_wide_window_in_reach(string quarter)
    {
        using var game = GameDriver.Start(Towns.Rich);
        var market = Open(game, BaseMarketWindowController.PrefabName);
        var speech = new TutorialDialogWindowController.Params(1, 1) { ScreenQuarter = TutorialDialogWindowController.Params.StringToQarter(quarter) };
        game.OpenWindow(TutorialDialogWindowController.PrefabName, speech);
        game.Run(1.5f);

        // The node is kept, not its rectangle, because its place is read again after the market
        // has closed. Single also demands exactly one active Body, so a second bubble left showing
        // fails the test here.
        var body = game.Get<IWindowManager>().GetOpenedWindow(TutorialDialogWindowController.PrefabName)!.Node.Subtree()
            .Single(node => node.Name == "Body" && node.IsActiveInScene);
        var (speaker, corner) = (body.Rect.WorldRect, body.Parent!.Rect.WorldRect);
        var close = ((BaseWindowController)market).CloseButtons.Single(button => button.Node.IsActiveInScene).Node.Rect.WorldRect;
        Assert.False(speaker.Overlaps(close), $"the speaker {speaker} covers the close button {close}");
        // A top edge lower than that of the parent shows that the speaker really moved down.
        // Without this check, a speaker that happened to miss the button from the start would pass
        // as well.
        Assert.True(speaker.Top < corner.Top, "the speaker left the top of the screen");

        // With the window gone, the speaker leaves the top bar of the town in sight instead.
        market.Node.Require<BaseWindowController>().FireClose();
        // The dialog is not opened again: the speaker already standing has to find its new place
        // by itself within this time.
        game.Run(1.5f);
        Assert.True(body.Rect.WorldRect.Top < HudController.Instance!.Node.FindNamed("Money")!.Rect.WorldRect.Bottom, "the speaker is over the top bar");
    }

    [Theory]
    [InlineData("up-right")]
    [InlineData("up-left")]
    [InlineData("down-left")]
    public void A_speaker_over_the_town_leaves_the_hud_buttons_in_sight(string quarter)
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(1.5f);
        var speech = new TutorialDialogWindowController.Params(1, 1) { ScreenQuarter = TutorialDialogWindowController.Params.StringToQarter(quarter) };
        game.OpenWindow(TutorialDialogWindowController.PrefabName, speech);
        // The HUD is asked for after the dialog has opened, so the run that follows has to settle
        // both before anything is measured.
        game.Fire(new SetHudStateSignal(HudState.Everything));
        game.Run(1.5f);

        var body = game.Get<IWindowManager>().GetOpenedWindow(TutorialDialogWindowController.PrefabName)!.Node.Subtree()
            .Single(node => node.Name == "Body" && node.IsActiveInScene).Rect.WorldRect;
        // The quarter is part of the file name, so the cases do not overwrite one another's
        // picture. The assertions do not depend on it.
        game.Picture(Path.Combine(Path.GetTempPath(), $"quenhal-speaker-{quarter}.png"));
        var covered = HudController.Instance!.Node.GetAllInChildren<Button>()
            .Where(button => button.Node.IsActiveInScene && button.Node.Rect.WorldRect.Overlaps(body))
            .Select(button => button.Node.Name);
        // Comparing names rather than a count makes a failure say which buttons are hidden.
        Assert.Empty(covered);

        // Off the bar, a speaker at the top stays high, clear of the town in the middle of the screen that tutorials point at.
        var bar = HudController.Instance.Node.FindNamed("Money")!.Rect.WorldRect;
        // With a bar 60 high whose bottom edge is at 1000, the speaker's top has to stay above
        // 880. The "down-left" case is exempt, as it belongs at the bottom.
        if (quarter.StartsWith("up", StringComparison.Ordinal))
            Assert.True(body.Top > bar.Bottom - 2 * bar.Height, $"the speaker {body} came down far below the top bar {bar}");
    }

    /// <summary>
    /// The speaker is measured at every place on the screen, and at each of them against only what it could hide there, rather than
    /// against all that it keeps in sight: on its first opening that took it about twice the frame.
    /// </summary>
    [Fact]
    public void Each_place_of_the_speaker_is_scored_against_only_what_it_could_hide_there()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(1.5f);
        game.OpenWindow(TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(1, 0) { ScreenQuarter = new(-1, -1), Await = true });
        game.Fire(new SetHudStateSignal(HudState.Everything));
        game.Run(1.5f);

        var speaker = (TutorialDialogWindowController)game.Get<IWindowManager>().GetOpenedWindow(TutorialDialogWindowController.PrefabName)!;
        // Children are counted by their own Active flag; they are the factor by which the worst
        // case is multiplied below.
        var parts = speaker.Node.Subtree().Single(node => node.Name == "Body" && node.IsActiveInScene).Children.Count(part => part.Active);
        // These two floors keep the ratio below meaningful: with few places or few things to keep
        // in sight, a saving would prove little.
        Assert.True(speaker.Places > 1000, $"The speaker was measured at {speaker.Places} places.");
        Assert.True(speaker.Kept > 50, $"The speaker kept {speaker.Kept} things in sight.");
        // The cast comes first so that the whole product is worked out in 64 bits.
        var againstAll = (long)speaker.Places * speaker.Kept * parts;
        // Less than an eighth of the full work is allowed. At the smallest counts accepted above,
        // 1001 places and 51 things, with 3 parts, the full work is 153153 and at most 19144
        // entries may be scored.
        Assert.True(speaker.Scored * 8 < againstAll, $"{speaker.Scored} entries were scored, where against all it keeps in sight it would be {againstAll}.");
    }

    /// <summary>
    /// The expected texts hold the line breaks the game must put in, and the no-break spaces that
    /// tie a French mark to its word. Since the culture picks the language, a change to one of
    /// these translations has to be made here too.
    /// </summary>
    [Theory]
    [InlineData("fr", 3, 0, "Toute ville commence par le souper.\nCliquez sur ce champ\u00a0!")]
    [InlineData("fr", 3, 1, "Faites glisser\nle seigle sur les six champs.")]
    [InlineData("fr", 3, 9, "Vous entendez caqueter\u00a0?\nAllez voir\u00a0!")]
    [InlineData("it", 3, 19, "Cinque nuovi vicini, con i bagagli pronti.\nFalli entrare!")]
    [InlineData("uk", 3, 10, "Яйця!\nПроведи по них, щоб зібрати.")]
    [InlineData("es", 7, 3, "Llénalas todas y zarpará,\ny volverá con materiales de construcción.")]
    [InlineData("en", 62, 1, "Each stage of the drive has its price in horseshoes.\nReach it and the stage's prize is yours,\nand the next one begins.")]
    [InlineData("ru", 1964, 0, "Мы переправились.\nЗаберите награды за поручения,\nпока экспедиция не закончилась.")]
    [InlineData("uk", 61, 1, "На кожному рівні є нагорода.\nЗолотий пропуск додає другу,\nа ще підсилювачі на весь сезон.")]
    [InlineData("en", 70, 3, "Out of free digs? A golden shovel digs once more.\nSome chests are buried deep\nand take a few digs to open.")]
    public void A_long_phrase_breaks_between_its_sentences_or_else_keeps_a_short_word_with_the_next(string language, int dialog, int phrase, string expected)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup
        {
            App = options => options with { Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
        });
        game.Run(1);
        game.OpenWindow(TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(dialog, phrase));
        game.Run(1);

        // Bubbles without text are passed over, and Single then requires one speaking label in the
        // whole scene.
        var label = game.Scene.GetAllInChildren<TutorialDialogBubble>(includeInactive: false)
            .Where(bubble => bubble.Node.IsActiveInScene).Select(bubble => bubble.MessageText.TextMesh).Single(label => label.Text.Length > 0);
        Assert.Equal(expected, label.Text);
        Assert.True(label.PreferredWidth <= SpeechKit.MaxTextWidth, $"\"{label.Text}\" is {label.PreferredWidth} wide");
    }

    /// <summary>
    /// By the side of the screen the bubble is narrow: a phrase that would take it more than three lines there widens it, until it
    /// takes three or the fewest it can, and a line of the phrase's own too wide for it is broken where it reads, rather than where the
    /// bubble's edge falls, as "Quenhal." was left alone on a line in German.
    /// </summary>
    [Theory]
    [InlineData("de", 15, "right", "Das hat jemand gerochen.\nAm Markt steht ein Wagen!")]
    [InlineData("de", 17, "left", "Jede Bestellung bringt einen Wagen\neine Stadt näher nach Quenhal.\nBring ihn hin,\nund du gewinnst eine Truhe!")]
    [InlineData("en", 17, "left", "Each order takes a wagon\none town nearer Quenhal.\nGet it there, and you win a chest!")]
    [InlineData("en", 15, "right", "Somebody smelled that.\nA wagon's at the market!")]
    public void By_the_side_of_the_screen_a_long_phrase_widens_its_bubble_rather_than_run_to_many_lines(string language, int phrase, string quarter, string expected)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup
        {
            App = options => options with { Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
        });
        game.Run(1);
        var speech = new TutorialDialogWindowController.Params(3, phrase) { ScreenQuarter = TutorialDialogWindowController.Params.StringToQarter(quarter) };
        game.OpenWindow(TutorialDialogWindowController.PrefabName, speech);
        game.Run(1);

        var bubble = game.Scene.GetAllInChildren<TutorialDialogBubble>(includeInactive: false)
            .Single(bubble => bubble.Node.IsActiveInScene && bubble.MessageText.TextMesh.Text.Length > 0);
        var label = bubble.MessageText.TextMesh;
        Assert.Equal(expected, label.Text);
        // The text alone cannot show a line wrapped at the bubble's edge, since such a wrap adds
        // no newline to it. The laid-out line count must therefore match the breaks in the text.
        Assert.Equal(expected.Split('\n').Length, label.LineCount);
        Assert.True(bubble.LaidWidth <= bubble.WidestText, $"\"{label.Text}\" is laid {bubble.LaidWidth} wide");
    }

    /// <summary>
    /// Width is measured as the number of characters, so the limit can be checked by hand. In the
    /// first case the middle sentence has 33 characters against 26 and is split into 15 and 17. In
    /// the second, filling lines greedily would leave "nine ten" at the end; the expected last line
    /// has exactly 20, so the limit itself still fits.
    /// </summary>
    [Theory]
    [InlineData("Ripe rye. Drag the sickle over every field. Then cook.", 26, "Ripe rye.|Drag the sickle|over every field.|Then cook.")]
    [InlineData("One two three four five six seven eight nine ten", 20, "One two three|four five six|seven eight nine ten")]
    [InlineData("Short.", 20, "Short.")]
    [InlineData("Dollar beschleunigen jede Arbeit.", 22, "Dollar beschleunigen|jede Arbeit.")]
    public void A_phrase_too_long_for_two_lines_is_broken_again_in_each_part_rather_than_leaving_a_word_alone(string text, int letters, string expected) =>
        Assert.Equal(expected, string.Join('|', PhraseLines.Lines(text, letters, line => line.Length)));

    /// <summary>
    /// The same words run as German and as English show that the language decides. "Nimm Korn für"
    /// and "die Mühle mit" have 13 characters each, which English accepts; German moves "für" down,
    /// giving 9 and 17, still within 20.
    /// </summary>
    [Theory]
    [InlineData("ru", "Соберите для ярмарки урожай", 20, "Соберите|для ярмарки урожай")]
    [InlineData("uk", "Неси для корів сіно щодня", 21, "Неси|для корів сіно щодня")]
    [InlineData("de", "Nimm Korn für die Mühle mit", 20, "Nimm Korn|für die Mühle mit")]
    [InlineData("en", "Nimm Korn für die Mühle mit", 20, "Nimm Korn für|die Mühle mit")]
    public void A_preposition_conjunction_or_article_of_the_language_goes_down_with_the_word_it_leads(string language, string text, int letters, string expected) =>
        Assert.Equal(expected, string.Join('|', PhraseLines.Lines(text, letters, line => line.Length, language)));

    /// <summary>
    /// Opens a window with the parameters of its first layout sample, then lets network and
    /// animation finish, so that callers can measure it at rest.
    /// </summary>
    private static IWindowController Open(GameDriver game, string name)
    {
        // The samples are built from the game's container, so the game has to be started first.
        // Single throws if the name fits no layout or more than one.
        var sample = WindowLayout.All.Single(layout => layout.Name == name).Samples(game.Container).First();
        game.OpenWindow(name, sample.Params);
        game.WaitForNetwork();
        game.Run(1.5f);
        return game.Get<IWindowManager>().GetOpenedWindow(name)!;
    }
}
