/*
 * Drives the interface kit's controls in a live scene and checks what a player would see or set
 * off: captions, clicks, layout, translation, tabs, bars, popups and motions. Apart from the
 * sampler test, which starts a game of its own, each test opens a KitBench, builds nodes with its
 * Kit and mounts them with Show. Input, time and language changes then go through bench.Game, and
 * where a check depends on layout or animation, steps are run before sizes or positions are read.
 * Localisation tests also switch SROptions.Current.ShowLocaleKey, which decides whether a text
 * shows its key or its translation, so the flag has to be set before the text they read is written
 * or refreshed.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class KitTests
{
    [Fact]
    public void No_text_of_the_sampler_spills_and_no_frame_leaves_the_screen()
    {
        using var game = GameDriver.Start(Towns.Starter);

        // The page is handed to the callback while it is on show, so both checks must be made
        // inside it and not after ShowEach returns.
        KitSampler.ShowEach(game, page =>
        {
            // Hidden labels are left out, and paths rather than labels are compared with the empty
            // list, so a failure names the nodes that spill.
            Assert.Empty(page.GetAllInChildren<Label>(includeInactive: false).Where(label => label.Spills)
                .Select(label => label.Node.Path));
            // The union covers ribbon and page at once, so a ribbon that reaches past its page's
            // own edges must still fit on the screen.
            Assert.True(Screen.Bounds.Contains(page.Part("Ribbon").Rect.WorldRect.Union(page.Rect.WorldRect)));
        });
    }

    [Fact]
    public void A_button_springs_back_and_while_grey_reports_clicks_instead()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.Button("Go", "Go", ButtonLook.Confirm, out var button)
            .Out(out DisabledButtonComponent grey).Out(out Label caption));
        // The style is kept from before the button turns grey, as it is the value the caption must
        // return to.
        var (clicks, refusals, style) = (0, 0, caption.Style);
        grey.OnClickDisabled = _ => refusals++;
        // The click handler greys the button itself, so the first tap counts as a click and the
        // second as a refusal: the counts go from (1, 0) to (1, 1).
        button.Clicked += () => (clicks, grey.Enabled) = (clicks + 1, true);

        bench.Game.Tap(button);
        Assert.Equal((1, 0), (clicks, refusals));
        bench.Game.Tap(button.Node.Position);
        Assert.Equal((1, 1), (clicks, refusals));

        // Switching the grey component off gives the button its look back. The half second lets
        // the press animation end, since the face's scale is compared with exactly one.
        grey.Enabled = false;
        bench.Game.Run(0.5f);
        Assert.Equal((style, Vector2.One), (caption.Style, button.Node.Part("Face").LocalScale));
        Assert.False(button.Node.GetInChildren<Image>()!.Greyscale);
    }

    [Fact]
    public void A_press_on_a_button_clicks()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.Button("Go", "Go", ButtonLook.Confirm, out var button));

        // The proof of the click is its sound: the mixer is read straight after the tap, before
        // the test lets more time pass in which the clip could end.
        bench.Game.Tap(button);

        Assert.Contains(AudioMixer.Current.Playing, voice => voice.Clip.Name == SFX.UI.HUD.ButtonPress);
    }

    // A button waiting for the server's answer shows the wheel alone on its face, where its caption's letters showed about the wheel,
    // and stands as wide as it stood; the caption comes back with the answer.
    [Fact]
    public void A_button_asking_the_server_hides_its_caption_under_the_wheel_until_the_answer()
    {
        using var bench = new KitBench();
        var kit = bench.Kit;
        // The request stays open until SetResult is called, so the waiting look can be examined
        // for as long as the test needs, without a race against an answer.
        var answer = new TaskCompletionSource();
        bench.Show(kit.Asking(kit.Button("Take", "a_caption", "gift", ButtonLook.Confirm, out var button).Wide(200), out var request)
            .Out(out Label caption));
        request.Bind(new RequestsUnderWay(), "gift", () => answer.Task);
        bench.Game.Step(2);
        // Measured after two steps, once the caption and icon have been laid out, so that the
        // waiting button has a settled width to be held against.
        var (width, icon) = (button.Node.Rect.Rect.Width, button.Node.Find("Face/Icon")!);

        bench.Game.Tap(button);
        bench.Game.Step(2);
        Assert.True(request.IsWaiting);
        Assert.True(bench.Game.IsShown("Take/Waiting"));
        // Caption and icon are judged by their alpha, and the width must equal the one measured
        // before the tap: hiding them may not let the button shrink.
        Assert.Equal((0f, 0f), (CanvasGroup.AlphaAt(caption.Node), CanvasGroup.AlphaAt(icon)));
        Assert.Equal(width, button.Node.Rect.Rect.Width);

        answer.SetResult();
        bench.Game.Step(2);
        Assert.False(bench.Game.IsShown("Take/Waiting"));
        Assert.Equal((1f, 1f), (CanvasGroup.AlphaAt(caption.Node), CanvasGroup.AlphaAt(icon)));
    }

    [Fact]
    public void A_long_caption_widens_its_button_while_its_row_has_room_and_then_shrinks_on_one_line()
    {
        using var bench = new KitBench();
        var kit = bench.Kit;
        (Button Button, Label Caption) Make(float row)
        {
            kit.Button("Go", "a_caption_longer_than_it", ButtonLook.Confirm, out var button).Out(out Label caption);
            // The rows differ only in width and place: row / 4 puts the roomy one at 300 and the
            // cramped one at 62.5. The 240 asked for is a least width, as the checks below let the
            // button grow but not narrow.
            bench.Show(kit.Row("Buttons", button.Node.Wide(240)).Wide(row).At(0, row / 4));
            return (button, caption);
        }

        var (roomy, cramped) = (Make(1200), Make(250));
        bench.Game.Step(2);

        foreach (var (button, caption) in new[] { roomy, cramped })
        {
            // Both cases must end on one line with nothing spilled, by whichever of the two means,
            // widening or shrinking, their row allows.
            Assert.Equal((1, false), (caption.LineCount, caption.Spills));
            Assert.True(button.Node.Rect.Rect.Width >= 240, $"The button narrowed to {button.Node.Rect.Rect.Width}.");
        }

        // A row of 250 leaves only 10 beyond the least width of 240, so that caption has to
        // shrink, while the row of 1200 lets the button grow by more than 40 over its cramped
        // twin.
        Assert.True(roomy.Button.Node.Rect.Rect.Width > cramped.Button.Node.Rect.Rect.Width + 40);
        Assert.True(roomy.Caption.ShownSize > cramped.Caption.ShownSize);
    }

    [Fact]
    public void Buttons_of_a_pair_grow_together_whatever_words_their_faces_hold()
    {
        using var bench = new KitBench();
        var kit = bench.Kit;
        // The plain button holds a single letter and would not need more than 240 by itself, so
        // any growth seen in it must come from its neighbour in the row.
        var plain = kit.Button("Leave", "a", ButtonLook.Amber, out _).Wide(240);
        var priced = kit.ButtonWith("Dance", ButtonLook.Confirm, out _, kit.Value("Caption", out var caption, TextLook.Caption.OneLine),
            kit.Icon("Coin", "coins", 44), kit.Value("Free", out var free, TextLook.Caption.OneLine)).Wide(240);
        (caption.Text, free.Text) = ("longer_one", "free");
        bench.Show(kit.Row("Buttons", plain, priced).Wide(1400));
        bench.Game.Step(2);

        // The caption at its full style size shows that the row's spare width was used before any
        // shrinking; a shrunken text could also have fitted 240 and made the equal widths below
        // prove nothing.
        Assert.Equal(caption.Style.Size, caption.ShownSize);
        Assert.True(priced.Rect.Rect.Width > 240, $"The priced button stayed {priced.Rect.Rect.Width} wide.");
        Assert.Equal(priced.Rect.Rect.Width, plain.Rect.Rect.Width);
    }

    [Fact]
    public void Cards_on_a_shelf_share_the_tallest_ones_height()
    {
        using var bench = new KitBench();
        var kit = bench.Kit;
        // The short card has a spacer between its icon and its hint. When the shelf stretches the
        // card to its neighbour's height, the spacer takes up the extra room and pushes the hint
        // down.
        var shelf = kit.Shelf("Shelf",
            kit.Panel("Short", PanelLook.Card, kit.Icon("Chest", "chest", 100), kit.Spacer(), kit.Text("Hint", "a", TextLook.Small)).Wide(200),
            kit.Panel("Tall", PanelLook.Card, kit.Icon("Chest", "chest", 100), kit.Button("Take", "a", ButtonLook.Confirm, out _).Wide(180)).Wide(200));
        bench.Show(shelf);
        bench.Game.Step(2);

        var (low, tall) = (shelf.Part("Short").Rect.WorldRect, shelf.Part("Tall").Rect.WorldRect);
        // Equal tops as well as equal heights rule out cards that match in size but are centred or
        // shifted against each other.
        Assert.Equal((tall.Top, tall.Height), (low.Top, low.Height));
        var hint = shelf.Part("Short").Part("Hint").Rect.WorldRect;
        // The 30 leaves room for an inset at the card's foot; a hint left directly under the icon
        // of a stretched card would lie further up.
        Assert.True(MathF.Abs(hint.Bottom - low.Bottom) < 30, $"The hint {hint} is not at the foot of its card {low}.");
    }

    [Fact]
    public void A_long_press_is_no_click()
    {
        using var bench = new KitBench();
        bench.Show(new Node("Hold").Having(new HitArea()).Having(new CaldromLongPressButton(), out var button));
        var heard = new List<string>();
        button.Clicked += () => heard.Add("click");
        button.OnLongPress += () => heard.Add("long");

        // Holding for two seconds sets off the long press, and the release after it must add no
        // click. The plain tap that follows must click again, so the swallowed release may not
        // leave the button deaf.
        bench.Game.Press(button);
        bench.Game.Run(2);
        bench.Game.Release();
        bench.Game.Tap(button);

        Assert.Equal(["long", "click"], heard);
    }

    [Fact]
    public void A_text_follows_the_language_and_a_price_of_nothing_is_free()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.ContentButton("Buy", ButtonLook.Confirm, out var view));
        var label = view.GetFirstBandleTextComponent().Node.Require<Label>();

        // A price of 0 is replaced by the word for free and its icon is hidden. The word appears
        // as its key, free, because keys are still being shown at this point.
        view.InitView(new ContentParams("0").SetContentType(ContentTextType.ForciblySet));
        Assert.Equal(("free", false), (label.Text, view.GetImage()!.Node.Active));

        // With keys off, the signal makes the label look its key up, which turns free into Free.
        // This proves that the word is tied to the key and was not written as plain text.
        SROptions.Current.ShowLocaleKey = false;
        bench.Game.Fire(new LanguageChangedSignal("en"));
        Assert.Equal("Free", label.Text);

        // Writing a price must break that tie: the same signal may not bring Free back over 120,
        // and the icon has to return.
        view.SetText("120");
        bench.Game.Fire(new LanguageChangedSignal("en"));
        Assert.Equal(("120", true), (label.Text, view.GetImage()!.Node.Active));
    }

    [Fact]
    public void A_content_view_treats_each_text_as_told_and_keeps_one_click_however_often_it_is_shown()
    {
        using var bench = new KitBench();
        SROptions.Current.ShowLocaleKey = false;
        bench.Show(bench.Kit.ContentButton("Buy", ButtonLook.Confirm, out var view));
        var inner = view.ViewDecorator;
        var (price, caption) = (inner.GetFirstBandleTextComponent().Node.Require<Label>(), inner.GetSecondBandleTextComponent().Node.Require<Label>());
        var clicks = 0;

        // The view is set up twice, as happens when a window is shown again. Handlers that piled
        // up would make the single tap below count 2.
        for (var shown = 0; shown < 2; shown++)
        {
            // Both texts are the same word, so only their types tell them apart: the one forcibly
            // set stays free, the one forcibly localised becomes Free.
            inner.InitView(new ContentParams().SetTextsArray("free", "free")
                .SetContentTypes(ContentTextType.ForciblySet, ContentTextType.ForciblyLocale).SetOnCommmunication(() => clicks++));
        }

        Assert.Equal(("free", "Free"), (price.Text, caption.Text));
        bench.Game.Tap(inner.GetButton()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_text_composed_in_code_is_composed_again_at_a_change_of_language_until_something_else_is_written()
    {
        using var bench = new KitBench();
        SROptions.Current.ShowLocaleKey = false;
        var (counter, written, bound) = (new Label(), new Label(), new Label());
        bench.Show(new Node("Texts").With(new Node("Counter").Having(counter), new Node("Written").Having(written),
            new Node("Bound").Having(bound).Having(new BindLocale())));
        var (have, need) = (1250, 2000);
        // The three labels stand for three ways of writing: a fraction composed by the label, a
        // number later overwritten by hand, and a localised sentence whose parameters come from a
        // function.
        counter.SetFraction(have, need);
        written.SetNumber(1250);
        bound.Node.Require<BindLocale>().Localize("opened_at_level", () => [Shown.Number(need)]);
        var boundEnglish = bound.Text;

        written.Text = "by hand";
        // The counter must go on showing 1250 although the variable is now 0: it composes its text
        // again from the numbers it was given, not from the test's variable.
        have = 0;
        // The number format has to change before the signal goes out, because the signal is what
        // makes the texts compose themselves again, and they use the format in force at that
        // moment.
        Shown.Follow("de");
        bench.Game.Fire(new LanguageChangedSignal("de"));

        Assert.Equal(("1.250/2.000", "by hand"), (counter.Text, written.Text));
        // Only the separator is expected to differ, so the German text is derived from the English
        // one. The check after it makes sure that there was a 2,000 to replace; without it, a
        // sentence lacking the number would pass unnoticed.
        Assert.Equal(boundEnglish.Replace("2,000", "2.000"), bound.Text);
        Assert.Contains("2,000", boundEnglish);
    }

    [Fact]
    public void A_text_filled_before_it_joins_the_scene_is_translated_with_its_parameters_once_there()
    {
        using var bench = new KitBench();
        SROptions.Current.ShowLocaleKey = false;
        var (given, composed) = (new BindLocale(), new BindLocale());
        var texts = new Node("Texts").With(
            new Node("Given").Having(new Label()).Having(given), new Node("Composed").Having(new Label()).Having(composed));
        // Both forms of Localize are called while the nodes are outside the scene, one with a
        // ready parameter and one with a function, so key and parameters have to be kept until
        // Show brings the texts in.
        given.Localize("opened_at_level", Shown.Number(2000));
        composed.Localize("opened_at_level", () => [Shown.Number(30)]);

        bench.Show(texts);

        Assert.Equal(("Opened at level 2,000", "Opened at level 30"), (given.TextMesh.Text, composed.TextMesh.Text));
        // A second translation must give the same sentences, which fails if the parameters are
        // used up or dropped by the first.
        bench.Game.Fire(new LanguageChangedSignal("en"));
        Assert.Equal(("Opened at level 2,000", "Opened at level 30"), (given.TextMesh.Text, composed.TextMesh.Text));
    }

    /// <summary>
    /// A limit of 0 means no limit. Typing a&lt;b&gt;cde with a limit of 3 gives abc, so refused
    /// brackets take up no room: had the first one counted, the field would have stopped at ab.
    /// </summary>
    [Theory]
    [InlineData(0, "abcde")]
    [InlineData(3, "abc")]
    public void A_field_refuses_brackets_and_whatever_is_over_its_limit(int limit, string expected)
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.Input("Name", null, out var field, limit).Wide(400));

        bench.Game.Tap(field);
        bench.Game.Type("a<b>cde");

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_stepper_stops_at_its_ends_and_wakes_again_with_new_values()
    {
        using var bench = new KitBench();
        bench.Show(bench.Kit.Stepper("Amount", out var amount).FitContent());
        // The vector holds the lowest and the highest value. One tap goes from 3 to 4, and the
        // direct call after it must neither pass 4 nor wake the button.
        amount.InitValues(new Vector2Int(3, 4));

        bench.Game.Tap("IncreaseButton");
        amount.IncreaseValue();
        Assert.Equal(("4", false), (amount.Field.Text, amount.IncreaseButton!.Interactable));

        // The index counts from the low end: 4 steps above 1 start the stepper at 5, so one tap
        // gives 6. That tap works only if the new range has made the button usable again.
        amount.InitValues(new Vector2Int(1, 9), index: 4);
        bench.Game.Tap("IncreaseButton");
        Assert.Equal(6, amount.CurrentValue);
    }

    [Fact]
    public void Tabs_report_only_a_change_and_a_copy_of_them_works_by_itself()
    {
        using var bench = new KitBench();
        var row = bench.Show(bench.Kit.Tabs("Tabs", out var tabs, bench.Kit.Tab("A", 0, "A"), bench.Kit.Tab("B", 1, "B")).FitContent());
        var chosen = new List<int>();
        tabs.Initialize(chosen.Add);
        // The forced selection reports tab 0 at the start. Tapping A then reports nothing, as it
        // is chosen already, and tapping B reports 1, which leaves 0, 1 in the list.
        tabs.SelectTab(0, forced: true);

        bench.Game.Tap("Tabs/A");
        bench.Game.Tap("Tabs/B");
        Assert.Equal([0, 1], chosen);

        // The copy is made while B is chosen. Choosing A in it must leave the first row on B, so
        // the clone may not share its tabs or its selection with the row it came from.
        var copy = bench.Show(row.Clone().At(0, 200));
        bench.Game.Tap(copy.Part("A"));
        Assert.Equal((1, 0), (tabs.SelectedTabKey, copy.Require<UiTabController>().SelectedTabKey));
    }

    [Fact]
    public void A_bar_filled_before_it_is_laid_out_shows_its_amount()
    {
        using var bench = new KitBench();
        var column = bench.Kit.Column(bench.Kit.ProgressBar("Bar", out var bar)).Wide(700);
        // The amount is set while the bar has no laid out width yet, so it must be kept as a share
        // and applied when Show gives the bar its size.
        bar.FillAmount = 0.25f;

        bench.Show(column);

        Assert.Equal(25, bar.FillAmountViewPercentage);
    }

    [Fact]
    public void A_stage_track_keeps_its_count_clear_of_its_chests_which_stand_to_scale()
    {
        using var bench = new KitBench();
        var chests = new ChestProgressComponent();
        var track = bench.Kit.StageTrack("Stages", chests, out _, out var count, bench.Kit.Icon("Icon", "star", 64)).Wide(800);
        float[] places = [0, 0.3f, 1];
        List<Node> shown = [.. places.Select(place => new Node("Chest").Sized(84).Having(new ChestProgressItem()))];
        foreach (var (node, place) in shown.Zip(places))
        {
            // The place is a share of the bar from 0 to 1. It is set before the chest has a parent
            // and before the track has a width, so it has to hold for whatever size the layout
            // brings.
            ChestProgressComponent.SetChestPosition(node.Get<ChestProgressItem>()!, place);
            node.SetParent(chests.ChestContainer);
        }

        bench.Show(track);
        // The count gets its long text only after Show, and the step lets the track lay itself out
        // again before the overlap is judged.
        count.Text = "1234 / 5678";
        bench.Game.Step(1);

        var bar = track.Part("Progress").Rect.WorldRect;
        foreach (var (node, place) in shown.Zip(places))
        {
            // Centres are pinned, not edges, so a chest at 0 or 1 stands half outside the bar's
            // end.
            Assert.Equal(bar.X + (place * bar.Width), node.Rect.WorldRect.Center.X, tolerance: 1.5);
            Assert.False(node.Rect.WorldRect.Overlaps(count.ScreenArea), $"A chest at {place} covers the count.");
        }
    }

    [Fact]
    public void A_mark_stands_where_the_fill_reaches_and_its_words_stay_within_the_bar()
    {
        using var bench = new KitBench();
        var kit = bench.Kit;
        var marks = new Node("Marks").Stretched().With(
            kit.TrackMark("Start", 0, 46, kit.Value("Zero", out var zero)),
            kit.TrackMark("Third", 1 / 3f, 46, kit.Value("Some", out _)),
            kit.TrackMark("End", 1, 46, kit.Value("All", out var all)));
        var layer = bench.Show(new Node("Bar").Sized(600, 120).With(marks));
        (zero.Text, all.Text) = ("0", "900");
        bench.Game.Step(1);

        var bar = layer.Rect.WorldRect;
        // A third of the 600 wide bar is 200. The mark at 0 has no notch at all, since there is no
        // fill yet for it to meet.
        Assert.Equal(bar.X + 200, layer.Part("Third").Part("Notch").Rect.WorldRect.Center.X, tolerance: 1.5);
        Assert.Null(layer.Part("Start").FindNamed("Notch"));
        // The words of the end marks are not centred on their places: the first begins at the
        // bar's left edge and the last may not pass its right one, with a small allowance for
        // glyph edges and rounding.
        Assert.Equal(bar.X, zero.ScreenArea.X, tolerance: 4);
        Assert.True(all.ScreenArea.Right <= bar.Right + 1, $"{all.ScreenArea} passes the bar's end {bar.Right}.");
    }

    [Fact]
    public void A_popup_closes_by_its_cross_and_opens_again()
    {
        using var bench = new KitBench();
        var popup = new Subwindow();
        bench.Show(bench.Kit.Popup("Ask", "Sure?", 600, popup, bench.Kit.Text("Text", "Really?")));

        bench.Game.Await(popup.SetActiveAsync(true));
        bench.Game.Tap("AskClose");
        // Closing takes time, so the test waits for the popup to be inactive before it opens it
        // again; otherwise the second opening would meet a popup still on its way out.
        bench.Game.RunUntil(() => !popup.IsActive);
        bench.Game.Await(popup.SetActiveAsync(true));

        Assert.True(bench.Game.CanReach("AskClose"));
    }

    [Theory]
    [InlineData(typeof(PeriodicDisplacementComponent))]
    [InlineData(typeof(PeriodicJumpingComponent))]
    [InlineData(typeof(PeriodicWiggleComponent))]
    public void A_periodic_motion_rests_between_cycles_and_when_it_is_stopped(Type type)
    {
        using var bench = new KitBench();
        var motion = (PeriodicAnimationComponent)Activator.CreateInstance(type)!;
        motion.TimeBetweenAnimationCycles = 2;
        var node = new Node("Bell").At(30, 40).Having(motion);
        bench.Show(node);
        // Shift and scale error are added into one number, so a motion that moves the node and one
        // that only stretches it are both noticed.
        bool IsAtRest() => Vector2.Distance(node.LocalPosition, new(30, 40)) + (node.LocalScale - Vector2.One).Length() < 0.001f;

        bench.Game.Run(2.3f);
        Assert.True(IsAtRest());
        // The wait ends as soon as the node has left its rest, so the component is switched off in
        // the middle of a cycle and has to bring the node back by itself.
        bench.Game.RunUntil(() => !IsAtRest(), limitSeconds: 2);
        motion.Enabled = false;
        bench.Game.Run(3);

        Assert.True(IsAtRest());
    }

    [Fact]
    public void A_routine_starts_at_once_and_ends_on_its_last_value()
    {
        using var bench = new KitBench();
        var group = bench.Show(new Node("Dot")).Add<CanvasGroup>();
        var finished = 0;

        // The position is read before any frame is run, so the routine's first step has to be
        // taken inside StartRoutine; otherwise X would still be 0.
        group.StartRoutine(AnimationRoutine.ExponentMove(group.Node, Vector2.Zero, new Vector2(64, 0), 0.5f, () => finished++));
        Assert.Equal(1, group.Node.LocalPosition.X);

        // One second is twice the routine's length. It must land on 64 exactly and call its end
        // callback once, not again on later frames.
        bench.Game.Run(1);
        Assert.Equal((64, 1), (group.Node.LocalPosition.X, finished));
    }
}
