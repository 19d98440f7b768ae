using SkiaSharp;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class GalleryTests
{
    [Fact]
    public void Every_window_opens_and_closes_without_an_error_a_spilt_text_or_a_subscription_left_behind()
    {
        List<string> faults = [.. Gallery.Show(WindowLayout.All, new Vector2Int(1600, 900), null), .. Gallery.FindWindowsWithoutLayout()];

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_window_without_a_sample_or_with_those_faults_is_reported()
    {
        WindowLayout[] layouts = [new Sloppy(hasSample: false), new Sloppy(hasSample: true)];

        var faults = string.Join("\n", Gallery.Show(layouts, new Vector2Int(1600, 900), null));

        Assert.Contains("it has no sample", faults);
        Assert.Contains("Cramped spills", faults);
        Assert.Contains("it leaves LevelUpSignal subscribed", faults);
    }

    // The town lives on while a window is open: what listens for a tap in the town is not the window's, whatever it subscribed meanwhile.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_subscription_is_reported_as_left_only_when_the_window_held_it(bool inWindow, bool reported)
    {
        var faults = string.Join("\n", Gallery.Show([new Listened(inWindow)], new Vector2Int(1600, 900), null));

        Assert.Equal(reported, faults.Contains("it leaves ClickSignal subscribed"));
    }

    [Fact]
    public void The_gallery_speaks_a_language_of_the_game_as_a_new_players_device_would_and_refuses_one_it_lacks()
    {
        var options = WindowLayout.All.Where(layout => layout.Name == OptionsWindowController.PrefabName);

        Assert.Empty(Gallery.Show(options, new Vector2Int(1600, 900), null, "de"));
        Assert.True(Gallery.Offers("de"));
        Assert.Equal(["The game has no language 'xx'."], Gallery.Show(options, new Vector2Int(1600, 900), null, "xx"));
    }

    [Fact]
    public void The_layout_check_names_texts_over_one_another_or_shrunk_past_reading_but_not_those_under_a_cover()
    {
        var faults = Gallery.Lay([new Crowded()], new Vector2Int(1600, 900), ["en", "de"]);

        Assert.Equal(2, faults.Count(fault => fault.Contains("/Over lies over that of ")));
        Assert.Equal(2, faults.Count(fault => fault.Contains("Tiny shrinks to 16")));
        Assert.DoesNotContain(faults, fault => fault.Contains("Hidden"));
        Assert.Equal(2, faults.Count(fault => fault.Contains("Apart/Long/Caption shrinks to") && fault.Contains(" beside 40 of ")));
        Assert.DoesNotContain(faults, fault => fault.Contains("Together/") && !fault.Contains(" is English "));
        Assert.Equal(2, faults.Count(fault => fault.Contains("Footer/Caption is named as the captions of ")));
        Assert.Equal(["The game has no language 'xx'."], Gallery.Lay([new Crowded()], new Vector2Int(1600, 900), ["en", "xx"]));
    }

    // The wide poster's cowboy stands at the front on the left, his face about half way up: a plate over it there hides the face.
    [Theory]
    [InlineData(200, true)]
    [InlineData(10, false)]
    public void The_layout_check_names_a_plate_over_a_face_marked_in_a_picture(float plateRise, bool covers)
    {
        var faults = Gallery.Lay([new Posed(plateRise)], new Vector2Int(1600, 900), ["en"]);

        Assert.Equal(covers, faults.Exists(fault => fault.Contains("Card/Plate lies over a face in the picture") && fault.Contains(EventPictures.TrailPassPoster)));
    }

    // The calendar stands each entry's character in front of the entry's picture: on the picture's ground, inside it, and clear of
    // what stands beside it, as the sheriff on the office's floor and the dealer in front of her table.
    [Fact]
    public void Every_character_of_the_calendar_stands_on_its_pictures_ground_inside_it_and_clear_of_what_stands_beside_it()
    {
        var calendar = WindowLayout.All.Where(layout => layout.Name == EventNewsWindowController.PrefabName).ToList();

        var faults = Gallery.Lay(calendar, new Vector2Int(1600, 900), ["en"]);

        Assert.Single(calendar);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A countdown laid a step above the entry's button, where the calendar once had it, covers its character's legs and the ground
    // they stand on; the check names it, and the button under the feet too once it is raised to them.
    [Fact]
    public void The_layout_check_names_a_countdown_or_button_over_a_calendar_characters_legs()
    {
        var faults = Gallery.Lay([new LowTimers()], new Vector2Int(1600, 900), ["en"]);

        Assert.Contains(faults, fault => fault.Contains("ratingevents_1/GoButton covers the legs of farmer"));
        Assert.Contains(faults, fault => fault.Contains("trailpass_1/Timer covers the legs of cowboy"));
        Assert.DoesNotContain(faults, fault => fault.Contains("covers the legs of") && !fault.Contains("/Timer ") && !fault.Contains("/GoButton "));
    }

    // An announcement stands the event's character before its poster: on the poster's ground, a step in from its edges, and never
    // before a poster that paints the same character already.
    [Theory]
    [InlineData("ActivateMysteryCardWindow")]
    [InlineData("ActivateHiddenObjectWindow")]
    [InlineData("BigBuilding/ActivateBuildingEventWindow")]
    public void The_character_of_a_posters_announcement_stands_on_the_posters_ground_inside_it_and_alone(string name)
    {
        var announcement = WindowLayout.All.Where(layout => layout.Name == name).ToList();

        var faults = Gallery.Lay(announcement, new Vector2Int(1600, 900), ["en"]);

        Assert.Single(announcement);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(500, false)]
    [InlineData(760, true)]
    public void The_layout_check_names_a_row_that_reaches_past_the_paper_onto_the_frame(float width, bool reaches)
    {
        var faults = Gallery.Lay([new Overfull(width)], new Vector2Int(1024, 768), ["en"]);

        Assert.Equal(reaches, faults.Exists(fault => fault.Contains("Body/Column reaches past the paper")));
    }

    // A list whose content was given a length shorter than its cards never brings its last card into sight, and a row of cards taller
    // than its well, and wider than two and a half of them, is cut along their tops and feet and shows its third in part; lists
    // measured by their cards, of cards that fit them, are left alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layout_check_names_a_card_cut_by_its_lists_edge(bool cut)
    {
        var faults = Gallery.Lay([new Listed(cut)], new Vector2Int(1600, 900), ["en"]);

        Assert.Equal(cut, faults.Exists(fault => fault.Contains("/Column/Viewport/Content/Card4 is cut by the bottom edge of its list") && fault.Contains("scrolled to its end")));
        Assert.Equal(cut ? 5 : 0, faults.Count(fault => fault.Contains("/Row/Viewport/Content/Card") && fault.Contains(" is cut by the top or bottom edge ")));
        Assert.Equal(cut ? 1 : 0, faults.Count(fault => fault.Contains("/Row/Viewport/Content/Card2 is cut by the right edge") && fault.Contains("a whole number of cards")));
        Assert.DoesNotContain(faults, fault => fault.Contains("scrolled to its start") || fault.Contains("/Column/Viewport/Content/Card3 "));
    }

    // A list that builds only the cards in sight shows its eleventh card only once it is scrolled: its name, shrunk past reading, is
    // named all the same.
    [Fact]
    public void The_layout_check_names_a_text_shrunk_on_a_card_that_comes_into_sight_only_as_its_list_scrolls()
    {
        var faults = Gallery.Lay([new LongShelf()], new Vector2Int(1600, 900), ["en"]);

        Assert.Single(faults, fault => fault.Contains("/Name shrinks to 16") && fault.Contains(LongShelf.LongName));
        Assert.DoesNotContain(faults, fault => fault.Contains("\"Card 1\""));
    }

    // A name at the small step shrunk a little below the least size to fit its box is named, as "Кишеньковий годинник" at 21.4 on its
    // card; one that keeps to the least size is not, nor small print kept below it on purpose that still reads at a glance.
    [Theory]
    [InlineData(0.93f, true)]
    [InlineData(0.97f, false)]
    public void The_layout_check_names_a_text_shrunk_below_the_least_size_but_not_small_print_kept_below_it(float share, bool named)
    {
        var faults = Gallery.Lay([new Slight(share)], new Vector2Int(1600, 900), ["en"]);

        Assert.Equal(named, faults.Exists(fault => fault.Contains("/Name shrinks to 21")));
        Assert.DoesNotContain(faults, fault => fault.Contains("/Print shrinks"));
    }

    // A text between two steps of the type scale is named; one on a step, and one kept off it on purpose, are not.
    [Fact]
    public void The_layout_check_names_a_text_sized_off_the_type_scale_but_not_one_kept_off_it()
    {
        var faults = Gallery.Lay([new Scaled()], new Vector2Int(1600, 900), ["en"]);

        Assert.Single(faults, fault => fault.Contains("/Between is sized 30, off the type scale"));
        Assert.DoesNotContain(faults, fault => fault.Contains("/OnStep ") || fault.Contains("/Counter/Number "));
    }

    // A caption wider than its button, on a button near the screen's edge: its end is drawn off the screen unless the button stands in.
    [Theory]
    [InlineData(24, true)]
    [InlineData(60, false)]
    public void The_layout_check_names_a_text_that_reaches_past_the_screen(float fromEdge, bool reaches)
    {
        var faults = Gallery.Lay([new Edged(fromEdge)], new Vector2Int(1024, 768), ["en"]);

        Assert.Equal(reaches, faults.Exists(fault => fault.Contains("Button/Caption reaches past the screen")));
        Assert.DoesNotContain(faults, fault => fault.Contains("Scrolled"));
    }

    // A long title on the ribbon of a narrow window shrinks well below every other window's title; a wider window gives it room.
    [Theory]
    [InlineData(760, true)]
    [InlineData(860, false)]
    public void The_layout_check_names_a_title_shrunk_on_the_ribbon_of_a_narrow_window(float width, bool shrinks)
    {
        var faults = Gallery.Lay([new Titled(width)], new Vector2Int(1024, 768), ["ru"]);

        Assert.Equal(shrinks, faults.Exists(fault => fault.Contains("/Ribbon shrinks to ") && fault.Contains("a wider window would widen")));
    }

    // A caption shrunk to fit a button that its place holds narrow reads as smaller than every other button's; a wider place keeps it.
    [Theory]
    [InlineData(300, true)]
    [InlineData(700, false)]
    public void The_layout_check_names_a_caption_shrunk_on_a_button_held_narrow(float width, bool shrinks)
    {
        var faults = Gallery.Lay([new Captioned(width)], new Vector2Int(1600, 900), ["ru"]);

        Assert.Equal(shrinks, faults.Exists(fault => fault.Contains("Narrow/Face/Caption shrinks to ") && fault.Contains("a wider button would keep")));
    }

    // A price's words, "Бесплатно" in place of its figure, shrunk on a speed-up button held narrow; a wider place keeps them.
    [Theory]
    [InlineData(160, true)]
    [InlineData(400, false)]
    public void The_layout_check_names_a_price_shrunk_on_a_button_held_narrow(float width, bool shrinks)
    {
        var faults = Gallery.Lay([new Priced(width)], new Vector2Int(1600, 900), ["ru"]);

        Assert.Equal(shrinks, faults.Exists(fault => fault.Contains("Narrow/Face/Amount shrinks to ") && fault.Contains("a wider button would keep")));
    }

    // An offer hung on the frame's lower left corner, over the end of the buttons along the paper's lower edge, takes the taps meant
    // for them; hung further out it covers only the frame. What the corner holds, and the window's own catcher of taps, are left alone.
    [Theory]
    [InlineData(120, true)]
    [InlineData(-40, false)]
    public void The_layout_check_names_a_control_that_a_corner_of_the_frame_covers(float x, bool covers)
    {
        var faults = Gallery.Lay([new Cornered(x)], new Vector2Int(1600, 900), ["en"]);

        Assert.Equal(covers, faults.Exists(fault => fault.Contains("/Buttons/RejectButton lies in part under the frame's corner ") && fault.Contains("/Frame/Offer,")));
        Assert.DoesNotContain(faults, fault => fault.Contains("/Offer/") || fault.Contains("ClickObject") || fault.Contains("SellButton"));
    }

    // A row of buttons along the screen's foot, drawn after a frame that stands low, hides the frame's lower edge.
    [Theory]
    [InlineData(1000, true)]
    [InlineData(100, false)]
    public void The_layout_check_names_a_control_from_outside_a_frame_drawn_over_its_edge(float height, bool hides)
    {
        var faults = Gallery.Lay([new Footed(height)], new Vector2Int(1024, 768), ["en"]);

        Assert.Equal(hides, faults.Exists(fault => fault.Contains("/Foot/RejectButton lies over the frame ") && fault.Contains("whose edge it hides")));
    }

    // Words written into a window in place of a locale key show in English in every language; what a player wrote is left alone.
    [Fact]
    public void The_layout_check_names_English_words_written_into_a_window_that_a_language_has_its_own_words_for()
    {
        var faults = Gallery.Lay([new Worded()], new Vector2Int(1600, 900), ["en", "ru"]);

        Assert.Equal(["ru: SloppyWindow: the text of GUI/SloppyWindow/Plain is English where the language has its own words: \"Save\""],
            faults.FindAll(fault => fault.Contains(" is English ")));
    }

    [Fact]
    public void Two_galleries_differ_by_the_pictures_missing_from_one_or_with_other_pixels_and_by_nothing_else()
    {
        var root = Path.Combine(Path.GetTempPath(), $"gallery-compare-{Guid.NewGuid():N}");
        var (before, after) = (Path.Combine(root, "before"), Path.Combine(root, "after"));
        try
        {
            Save(before, "Same.png");
            Save(after, "Same.png");
            Save(before, "Clans/Moved.png");
            Save(after, "Clans/Moved.png", (7, 3), (9, 5));
            Save(before, "Gone.png");
            Save(after, "New.png");

            var differences = GalleryCompare.Compare(before, after).ConvertAll(difference => difference.ToString());

            Assert.Equal(["Clans/Moved.png: 2 pixels differ, in (7,3)-(9,5)", $"Gone.png: only in {before}", $"New.png: only in {after}"], differences);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        static void Save(string folder, string name, params (int X, int Y)[] marked)
        {
            using var bitmap = new SKBitmap(16, 8);
            bitmap.Erase(SKColors.SkyBlue);
            foreach (var (x, y) in marked)
                bitmap.SetPixel(x, y, SKColors.Red);

            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = File.Create(path);
            bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        }
    }

    // Two texts on one spot, a third under a card that covers it, a text shrunk to fit, two rows of captions: one fitted caption
    // by caption, where the long one shrinks alone, and one fitted together, and a row of buttons beside a note named as their captions.
    private sealed class Crowded : Sloppy
    {
        public Crowded() : base(hasSample: true)
        {
        }

        public override Node Build(Kit kit)
        {
            var style = TextLook.Body.Style;
            return new Node().Stretched().Having(new LeakyController()).With(
                new Node("Under").Sized(400, 60).Having(new Label { Text = "Market order", Style = style }),
                new Node("Hidden").Sized(400, 60).At(0, 200).Having(new Label { Text = "Behind the card", Style = style }),
                new Node("Card").Sized(500, 100).At(0, 200).Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }),
                new Node("OnCard").Sized(400, 60).At(0, 200).Having(new Label { Text = "On the card", Style = style }),
                new Node("Over").Sized(400, 60).Having(new Label { Text = "Market order", Style = style }),
                new Node("Tiny").Sized(60, 40).At(0, -200).Having(new Label { Text = "A long sentence", Style = style with { MinSize = 16 } }),
                Captions(kit, "Apart").At(0, -300),
                Captions(kit, "Together").At(0, 300).Having(new SameTextSize { Names = ["Caption"] }),
                kit.Row("Footer",
                    kit.Button("Send", "clans:send", ButtonLook.Confirm, out _),
                    kit.Button("Ask", "clans:chat:request", ButtonLook.Blue, out _),
                    new Node("Caption").Sized(200, 30).Having(new Label { Text = "Next request in", Style = style with { Size = 20 } })).At(0, -100));
        }

        private static Node Captions(Kit kit, string name)
        {
            var style = TextLook.Body.Style with { Size = 40, MinSize = 12, Wrap = false };
            return kit.Row(name,
                new Node("Short").Sized(220, 50).With(new Node("Caption").Stretched().Having(new Label { Text = "Send", Style = style })),
                new Node("Long").Sized(220, 50).With(new Node("Caption").Stretched().Having(new Label { Text = "Write to everyone", Style = style })));
        }
    }

    // The trail's wide poster, whose cowboy's face is marked, with a plate laid across it at the height given.
    private sealed class Posed(float plateRise) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController()).With(
            new Node("Card").Sized(EventPictures.PosterSize.X, EventPictures.PosterSize.Y).With(
                kit.BigPicture("Picture", EventPictures.PosterSize.X, EventPictures.PosterSize.Y, out _, EventPictures.TrailPassPoster).Stretched(),
                new Node("Plate").Sized(EventPictures.PosterSize.X, 40).Anchored(Alignment.LowerLeft, 0, plateRise)
                    .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) })));
    }

    // The calendar at rest, with every entry's countdown and go button laid over the foot of its character.
    private sealed class LowTimers : WindowLayout
    {
        private readonly EventNewsWindowLayout _calendar = new();

        public override string Name => _calendar.Name;

        public override Node Build(Kit kit) => _calendar.Build(kit);

        public override IEnumerable<WindowSample> Samples(Container game) => [_calendar.Samples(game).ElementAt(1) with
        {
            Pose = window =>
            {
                foreach (var entry in ((EventNewsWindowController)window).Entries)
                {
                    entry.TimerContainerObj.Anchored(Alignment.LowerLeft, 40, 110);
                    entry.GoToBttn.Node.Anchored(Alignment.LowerLeft, 40, 130);
                }
            },
        }];
    }

    // A column of five cards in a well of three, and a row of five beside it.
    private sealed class Listed(bool cut) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit)
        {
            var column = new Node("Content").AsColumn(12, 12);
            var row = new Node("Content").AsRow(12, 12);
            if (cut)
                column.High(300);

            for (var index = 0; index < 5; index++)
            {
                column.With(Card(index, 360, 100));
                row.With(Card(index, 200, cut ? 220 : 120));
            }

            return new Node().Stretched().Having(new LeakyController()).With(
                new Node("Column").Sized(400, 340).At(-400, 0).AsScrollView(Axis.Vertical, column, out _),
                new Node("Row").Sized(cut ? 600 : Kit.WellFor(2, 200), 160).At(300, 0).AsScrollView(Axis.Horizontal, row, out _));
        }

        private static Node Card(int index, float width, float height) =>
            new Node($"Card{index}").Sized(width, height).Having(new Image { Sprite = Skins.Panel(PanelLook.Card) });
    }

    // A shelf of twelve cards, five in sight, whose eleventh has a name far too long for it.
    private sealed class LongShelf() : Sloppy(hasSample: true)
    {
        public const string LongName = "A name far too long for a card of this shelf";

        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController()).With(
            kit.LoopList("Shelf", Card, out _, Axis.Horizontal).Sized(1000, 240));

        public override IEnumerable<WindowSample> Samples(Container game) => base.Samples(game).Select(sample => sample with
        {
            Pose = window =>
            {
                sample.Pose?.Invoke(window);
                window.Node.GetAllInChildren<LoopScrollController>().Single()
                    .SetData(Enumerable.Range(0, 12).Select(index => (object)(index == 10 ? LongName : $"Card {index}")));
            },
        });

        private static Node Card()
        {
            var name = new Label { Style = TextLook.Strong.OneLine.Style };
            return new Node("Card").Sized(200, 200).Having(new NamedCard { Title = name })
                .With(new Node("Name").Sized(180, 40).Having(name));
        }
    }

    // A name at the small step in a box the given share as wide as its words, and small print kept at 20 in a box a little too narrow.
    private sealed class Slight(float share) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit)
        {
            var name = new Label { Text = "Кишеньковий годинник", Style = TextLook.Small.OneLine.Style };
            var print = new Label { Text = "Ends in 2d 23h", Style = TextLook.Small.OneLine.Sized(20).Style };
            return new Node().Stretched().Having(new LeakyController()).With(
                new Node("Name").Sized(name.PreferredWidth * share, 40).Having(name),
                new Node("Print").Sized(print.PreferredWidth * 0.96f, 40).At(0, 100).Having(print));
        }
    }

    private sealed class NamedCard : BaseLoopScrollItem
    {
        public Label Title = null!;

        public override void ProvideData(object data) => Title.Text = (string)data;
    }

    // A window made 760 wide around a row of the given width.
    private sealed class Overfull(float width) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => kit.Window<LeakyController>("level_up:title", WindowSize.Fit(760), _ =>
            kit.Column(kit.Row("Cards", new Node("Card").Sized(width, 100).Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }))));
    }

    private sealed class Cornered(float x) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => kit.Window<LeakyController>("level_up:title", WindowSize.Fit(760), (window, frame) =>
        {
            frame.Node.With(kit.Clickable("Offer", kit.Stack("Face", 150, 146, kit.Icon("Booster", "xp", 92)), out _)
                .OutsideLayout().CenteredOn(Alignment.LowerLeft, x, 110));
            return kit.Column(
                kit.Text("Message", "content_checkbox:text"),
                kit.Buttons(kit.Button("RejectButton", "cancel", ButtonLook.Amber, out _), kit.Button("SellButton", "save", ButtonLook.Confirm, out _)));
        });
    }

    // A window as high as its message, over a button that stands near the screen's foot.
    private sealed class Footed(float height) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) =>
            kit.Window<LeakyController>("level_up:title", WindowSize.Fit(760), _ => kit.Column(kit.Text("Message", "content_checkbox:text").High(height)))
                .With(new Node("Foot").Sized(300, 80).Anchored(Alignment.LowerCenter, 0, 60).With(kit.Button("RejectButton", "cancel", ButtonLook.Amber, out _)));
    }

    private sealed class Titled(float width) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => kit.Window<LeakyController>("content_checkbox:title", WindowSize.Fit(width), _ =>
            kit.Column(kit.Text("Message", "content_checkbox:text")));
    }

    private sealed class Captioned(float width) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController()).With(
            new Node("Place").Sized(width, 100).AsRow().With(kit.Button("Narrow", "friends:invite_social", "globe", ButtonLook.Blue, out _).Wide(width - 20)));
    }

    private sealed class Priced(float width) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit)
        {
            var button = kit.PriceButton("Narrow", ButtonLook.Confirm, out var price).Wide(width - 20);
            price.Amount.Localize("free");
            price.Icon.Node.Active = false;
            return new Node().Stretched().Having(new LeakyController()).With(new Node("Place").Sized(width, 100).AsRow().With(button));
        }
    }

    private sealed class Worded() : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController()).With(
            new Node("Plain").Sized(300, 60).At(0, 200).Having(new Label { Text = "Save", Style = TextLook.Body.Style }),
            kit.Text("Keyed", "save").Sized(300, 60),
            new Node("Written").Sized(300, 60).At(0, -200).Having(new Label { Text = "Save", Style = TextLook.Body.Style with { Literal = true } }));
    }

    private sealed class Scaled() : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController()).With(
            new Node("Between").Sized(400, 60).At(0, 200).Having(new Label { Text = "Save", Style = TextLook.Body.Sized(30).Style }),
            new Node("OnStep").Sized(400, 60).Having(new Label { Text = "Save", Style = TextLook.Strong.Style }),
            new Node("Counter").Sized(500, 300).At(0, -200).With(
                new Node("Number").Stretched().Having(new Label { Text = "7", Style = TextLook.Title.Sized(220).Style })));
    }

    private sealed class Edged(float fromEdge) : Sloppy(hasSample: true)
    {
        public override Node Build(Kit kit)
        {
            // What scrolls is cut to its view: a text that lies beyond it is not drawn past the screen.
            var list = kit.ScrollList("Scrolled", out var content, Axis.Horizontal).Sized(400, 100).Anchored(Alignment.LowerRight, 0, 0);
            content.With([.. Enumerable.Range(0, 12).Select(index => new Node("Far").Sized(160, 32).Having(new Label { Text = $"Item {index}", Style = TextLook.Small.Style }))]);
            return new Node().Stretched().Having(new LeakyController()).With(
                new Node("Button").Sized(96, 96).Anchored(Alignment.UpperLeft, fromEdge, -130)
                    .With(new Node("Caption").Sized(160, 32).CenteredOn(Alignment.LowerCenter, 0, 10).Having(new Label { Text = "Stories" })),
                list);
        }
    }

    // Each opening puts a listener for taps in the window or, as a cloud that comes up over a building, in the town.
    private sealed class Listened(bool inWindow) : Sloppy(hasSample: true)
    {
        public override IEnumerable<WindowSample> Samples(Container game)
        {
            game.Resolve<AssetCatalog>().AddTemplate<Kit>("Windows/" + Name, Build);
            var (bus, town) = (game.Resolve<SignalBus>(), game.Resolve<App>().Scene);
            return [new WindowSample { Pose = window => new Node("Listener", inWindow ? window.Node : town).Having(new TapListener(bus)) }];
        }
    }

    private sealed class TapListener(SignalBus bus) : Component
    {
        protected override void OnEnable() => bus.Subscribe<ClickSignal>(Tapped);

        private void Tapped()
        {
        }
    }

    private class Sloppy(bool hasSample) : WindowLayout
    {
        public override string Name => "SloppyWindow";

        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController())
            .With(new Node("Cramped").Sized(20, 10).Having(new Label { Text = "Far too many words for this box" }));

        public override IEnumerable<WindowSample> Samples(Container game)
        {
            game.Resolve<AssetCatalog>().AddTemplate<Kit>("Windows/" + Name, Build);
            var bus = game.Resolve<SignalBus>();
            return hasSample ? [new WindowSample { Pose = window => bus.Subscribe<LevelUpSignal>(window.FireClose) }] : [];
        }
    }

    private sealed class LeakyController : BaseWindowController;
}
