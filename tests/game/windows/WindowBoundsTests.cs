/*
 * Measures windows in a running game: each test opens one, finds its parts by node name and
 * compares their rectangles, text areas, sizes or order. Nearly all go through Open, which starts
 * a game in the rich town, opens the window with a sample from WindowLayout and lets it settle
 * before handing over its root node. The caller owns the returned game, and disposing it ends the
 * test's use of that node. Y grows upwards, so Top is the larger value and Bottom the smaller, and
 * a part lies above another when its Bottom is at or over the other's Top.
 */
using System.Globalization;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Where the parts of a window lie, opened as the gallery opens it.</summary>
public sealed class WindowBoundsTests
{
    [Fact]
    public void Booster_cards_fill_the_well_whole_and_their_badge_clears_the_info_button()
    {
        using var game = Open("Boosters/BoostersWindow", out var window);
        var cards = window.FindNamed("Cards")!;
        var visible = cards.Rect.WorldRect;
        var shown = cards.FindNamed("Content")!.Children.Where(card => card.Active).Select(card => card.Rect.WorldRect).ToList();

        // A card must end inside the well or begin beyond it, with one unit of tolerance. With the
        // well's right edge at 1000, cards from 900 to 1000 and from 1000 to 1100 pass, while one
        // from 950 to 1050 fails both conditions.
        Assert.All(shown, card => Assert.True(
            card.Right <= visible.Right + 1 || card.Left >= visible.Right - 1, $"a card is cut at the well's edge: {card} in {visible}"));
        foreach (var card in cards.FindNamed("Content")!.Children.Where(card => card.Active))
        {
            var (badge, info) = (card.FindNamed("InStock")!.Rect.WorldRect, card.FindNamed("InfoButton")!.Rect.WorldRect);
            Assert.False(badge.Overlaps(info), $"{card.Name}: the badge {badge} lies under the info button {info}");
        }
    }

    [Fact]
    public void The_merchants_shelves_show_whole_columns_of_goods()
    {
        using var game = Open(CommerceWindowController.PrefabName, out var window, variant: "Large");
        var shelves = window.FindNamed("Offers")!;
        var visible = shelves.Rect.WorldRect;
        // The cards lie at differing depths, so the whole subtree is searched, and IsActiveInScene
        // also leaves out cards whose parents are hidden.
        var cards = shelves.Subtree().Where(node => node.Name == "Card" && node.IsActiveInScene).Select(card => card.Rect.WorldRect).ToList();

        // Assert.All passes on an empty list, so without this line a window with no goods would
        // pass too.
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.True(
            card.Right <= visible.Right + 1 || card.Left >= visible.Right - 1, $"a column is cut at the shelves' edge: {card} in {visible}"));
    }

    [Fact]
    public void The_market_panel_stands_on_its_tray_so_no_sign_of_the_map_shows_between_them()
    {
        using var game = Open(BaseMarketWindowController.PrefabName, out var window);
        var (panel, tray) = (window.FindNamed("Frame")!.Rect.WorldRect, window.FindNamed("Tray")!.Rect.WorldRect);

        // Touching or overlapping both pass; only a panel whose lower edge is above the tray's
        // upper edge leaves a gap.
        Assert.True(panel.Bottom <= tray.Top, $"the panel {panel} leaves a gap above the tray {tray}");
    }

    [Fact]
    public void Level_up_confetti_falls_under_the_words_and_cards()
    {
        using var game = Open(BaseLevelUpWindowController.PrefabName, out var window);
        var frame = window.FindNamed("Frame")!;

        // Siblings are drawn in the order of their index, so the lower index puts the confetti
        // beneath the body.
        Assert.True(frame.FindNamed("Confetti")!.SiblingIndex < frame.FindNamed("Body")!.SiblingIndex);
    }

    [Fact]
    public void The_travel_panel_of_a_berth_clears_the_ship_in_the_berth_below()
    {
        using var game = Open(PortWindowController.PrefabName, out var window, variant: "Fleet");
        var panel = window.FindNamed("Berth1")!.FindNamed("TravelPanel")!.Rect.WorldRect;
        var ship = window.FindNamed("Ship2")!;

        // The smoke rises from 300 units behind the ship's middle and grows to some 40 units about it.
        var smokeRight = ship.FindNamed("Steamer")!.Rect.WorldRect.Center.X - 300 + 40;
        // A hidden steamer would still have a rectangle, and the comparison below would then say
        // nothing about what the player sees.
        Assert.True(ship.FindNamed("Steamer")!.IsActiveInScene);
        // With the steamer's middle at x = 900 the smoke reaches 900 - 300 + 40 = 640, and the
        // panel must start there or further right.
        Assert.True(panel.Left >= smokeRight, $"the panel {panel} covers the smoke of the ship below, which reaches {smokeRight}");
    }

    [Fact]
    public void The_feedback_prompt_lifts_its_one_answer_into_the_middle_and_shows_its_cross_once_the_view_has_pulled_back()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow(Caldrom.Quenhal.Player.FeedbackWindowController.PrefabName);
        var stage = game.Find(Caldrom.Quenhal.Player.FeedbackWindowController.PrefabName).FindNamed("Stage")!;
        Assert.NotNull(stage.Get<Caldrom.Quenhal.Player.FeedbackWindowAnimationComponent>());

        // The position and the active flags are the end state of an animation, so they are read
        // only after three seconds of game time.
        game.Run(3);
        var answer = stage.FindNamed("AnswerButton")!;
        Assert.Equal(new Vector2(0, -290), answer.Rect.AnchoredPosition);
        Assert.True(stage.FindNamed("CloseButton")!.Active && stage.FindNamed("Rays")!.Active);
    }

    [Theory]
    [InlineData("BigBuilding/TrainBuildingShopWindow")]
    [InlineData("BigBuilding/BaseShopWindow")]
    public void A_depot_shops_shelf_lies_on_the_paper(string name)
    {
        using var game = Open(name, out var window);
        var (frame, shelf) = (window.FindNamed("Frame")!.Rect.WorldRect, window.FindNamed("Offers")!.Rect.WorldRect);

        // The paper is the frame less its wooden border, 62 units at either side.
        Assert.True(shelf.X >= frame.X + 61 && shelf.Right <= frame.Right - 61, $"the shelf {shelf} runs past the paper of {frame}");
    }

    [Theory]
    [InlineData("BandstandRenovationWindow", 1600, 900)]
    [InlineData("BigBuilding/TrainMainBuildingEventWindow", 1280, 720)]
    [InlineData("FlowerEventDecor/FlowerDecorEventWindow", 1600, 900)]
    [InlineData("Bank/Standart/MainBankWindow", 1600, 900)]
    [InlineData("TrailPass/prairie/TrailPassWindow", 1280, 720)]
    public void A_tall_frame_keeps_its_ribbon_and_its_lower_border_on_a_short_screen(string name, int width, int height)
    {
        using var game = Open(name, out var window, screen: new(width, height));
        // The root canvas spans the screen, so its rectangle gives the screen's limits in the same
        // units as the parts.
        var screen = window.GetInParents<Canvas>()!.Root.Node.Rect.WorldRect;
        var frame = window.FindNamed("Frame")!;

        // The ribbon is checked apart from the frame, because the frame's rectangle is its own and
        // does not grow with its children.
        Assert.True(screen.Contains(frame.FindNamed("Ribbon")!.Rect.WorldRect), $"the ribbon {frame.FindNamed("Ribbon")!.Rect.WorldRect} leaves {screen}");
        Assert.True(screen.Contains(frame.Rect.WorldRect), $"the frame {frame.Rect.WorldRect} leaves {screen}");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 900)]
    public void The_bandstands_hint_stands_on_the_paper_above_the_frames_lower_border(int width, int height)
    {
        using var game = Open("BandstandRenovationWindow", out var window, screen: new(width, height));
        var frame = window.FindNamed("Frame")!;
        var (paper, hint) = (frame.Rect.WorldRect, window.FindNamed("Hint")!.Rect.WorldRect);
        // The scale from the frame's units to world units, which differs with the screen size. At
        // a scale of 0.5 the 68 units become 34, and with one unit of tolerance the hint must end
        // at least 33 above the paper's lower edge.
        var scale = frame.LocalToWorld.M11;

        // The frame's wood and the margin of paper above it take the lowest 68 units.
        Assert.True(hint.Bottom >= paper.Bottom + (68 * scale) - 1, $"the hint {hint} runs into the lower border of {paper}");
    }

    [Fact]
    public void The_event_points_on_a_carts_goods_keep_clear_of_the_goods_name()
    {
        using var game = Open(TradingPostUnloadWindow.PrefabName, out var window);
        var tiles = window.FindNamed("Rewards")!.Children.Where(tile => tile.Active).ToList();
        // The loop below would pass without checking anything if no tile were active.
        Assert.NotEmpty(tiles);

        foreach (var tile in tiles)
        {
            var (points, name) = (tile.FindNamed("EventPoints")!.FindNamed("Points")!, tile.FindNamed("Title")!.Require<Label>());
            // Hidden points could not cover the name, so they must be shown before the overlap
            // means anything.
            Assert.True(points.IsActiveInScene, $"{tile.Name} shows no points");
            Assert.False(points.Rect.WorldRect.Overlaps(name.ScreenArea), $"{tile.Name}: the points {points.Rect.WorldRect} cover \"{name.PlainText}\" at {name.ScreenArea}");
        }
    }

    [Fact]
    public void A_crowned_chest_at_the_top_of_its_bump_keeps_clear_of_its_title_of_two_lines()
    {
        using var game = Open("Bank/Standart/ExtendedBankWindow", out var window, language: "ru");
        // The title is found by its exact text, which must occur once. Nodes without a label yield
        // null here and simply do not match.
        var title = window.Subtree().Select(node => node.Get<Label>()).Single(label => label?.PlainText == "Хранилище баксов")!;
        var chest = title.Node.Parent!.FindNamed("Icon")!;
        // The tight case needs a title of two lines; if it fitted on one, the measurement below
        // would no longer test it.
        Assert.Equal(2, title.LineCount);

        var highest = float.MinValue;
        // The chest moves, so its top is sampled 30 times at steps of 0.1 seconds, three seconds
        // in all, and the highest value is kept. The game runs after each sample, so the pose at
        // the start counts as well.
        for (var step = 0; step < 30; step++, game.Run(0.1f))
            highest = MathF.Max(highest, chest.Rect.WorldRect.Top);

        // The chest stands below its title, so its highest point must stay at least 6 units under
        // the title's lower edge.
        Assert.True(highest <= title.ScreenArea.Bottom - 6, $"the chest reaches {highest}, against \"{title.PlainText}\" ending at {title.ScreenArea.Bottom}");
    }

    // The widest German name on one line; a Russian name of two lines, which must stay clear of its plate's rim and lower bevel.
    [Theory]
    [InlineData("de", "Baumstämme", 1)]
    [InlineData("ru", "Золотой самородок", 2)]
    public void The_words_to_find_share_one_size_and_keep_their_margins_inside_their_plates(string language, string name, int lines)
    {
        using var game = Open(HiddenObjectLevelWindowController.PrefabName, out var window, variant: "playing", language: language);
        var strip = window.FindNamed("WordsPanel")!.FindNamed("Words")!;
        var slots = strip.Children.Where(slot => slot.Active).ToList();
        var labels = slots.Select(slot => slot.FindNamed("Text")!.Require<Label>()).ToList();
        // Assert.Single returns the match, so the name must be among the words exactly once before
        // its lines are counted. This keeps the hardest word in the sample.
        Assert.Equal(lines, Assert.Single(labels, label => label.PlainText == name).LineCount);
        // One distinct size means that a long word shrinks all the words together and not itself
        // alone.
        Assert.Single(labels.Select(label => label.ShownSize).Distinct());

        // Ten of the strip's units, turned into world units. At a scale of 0.5 the text keeps 5
        // units from the sides and the top and 6 from the bottom, where the margin is 1.2 times as
        // large.
        var margin = 10 * strip.LocalToWorld.M11;
        foreach (var (slot, label) in slots.Zip(labels))
        {
            var plate = slot.FindNamed("Plate")!.Rect.WorldRect;
            Assert.True(label.ScreenArea.Left >= plate.Left + margin && label.ScreenArea.Right <= plate.Right - margin,
                $"\"{label.PlainText}\" at {label.ScreenArea} runs to the edges of its plate {plate}");
            Assert.True(label.ScreenArea.Top <= plate.Top - margin && label.ScreenArea.Bottom >= plate.Bottom + (1.2f * margin),
                $"\"{label.PlainText}\" at {label.ScreenArea} runs onto the rim or the bevel of its plate {plate}");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_leagues_description_leaves_the_alert_sign_its_room_on_the_first_line_and_runs_on_under_it(string language)
    {
        using var game = Open(LeaguesInfoWindow.PrefabName, out var window, language: language);
        var description = window.FindNamed("Description")!;
        var (label, sign) = (description.Require<Label>(), description.FindNamed("AlertIcon")!.Rect);
        // The text opens with a position tag as wide as the sign. It moves the start of the first
        // line only, which the last two assertions confirm on the laid-out lines.
        Assert.StartsWith($"<pos={sign.Width}>", label.Text);

        // Where the lines' first letters stand on the screen, and which band of it the first line takes.
        var box = description.Rect.Rect;
        // The text is laid out again in the label's own box, because the position of single lines
        // and letters is needed and not just the area of the whole.
        var lines = label.Block.LayoutIn(box).Lines;
        Assert.True(lines.Length >= 2, $"the description is one line: {label.PlainText}");
        // Skips spaces and clusters without a face, so the result is the left edge of the first
        // visible letter, converted from the box to the world.
        float LeftOfFirstLetter(int line) => description.ToWorld(new Vector2(
            box.Left + lines[line].Clusters.First(placed => placed.Cluster.Face is not null && !placed.Cluster.IsSpace).Left, 0)).X;
        // A line's bounds count downwards from the top of the box, so they are subtracted from it:
        // with the top at 50, bounds of 0 and 30 give heights of 50 and 20.
        var (top, bottom) = (description.ToWorld(new Vector2(0, box.Top - lines[0].Bounds.Top)).Y,
            description.ToWorld(new Vector2(0, box.Top - lines[0].Bounds.Bottom)).Y);

        var drawn = sign.WorldRect;
        Assert.True(description.Rect.WorldRect.Contains(drawn.Center), $"the sign {drawn} is outside the description {description.Rect.WorldRect}");
        // The lower limit has to come first, so the two heights are ordered here without relying
        // on the direction of the axis.
        Assert.InRange(drawn.Center.Y, MathF.Min(top, bottom), MathF.Max(top, bottom));
        Assert.True(LeftOfFirstLetter(0) >= drawn.Right, $"the first line starts at {LeftOfFirstLetter(0)}, on the sign {drawn}");
        // Starting left of the sign's right edge proves that the second line runs back under the
        // sign.
        Assert.True(LeftOfFirstLetter(1) < drawn.Right, "the second line keeps the sign's room as well");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_league_cards_show_their_names_whole_on_one_line_inside_the_golden_rim_at_one_size(string language)
    {
        using var game = Open(LeaguesInfoWindow.PrefabName, out var window, language: language);
        var cards = window.FindNamed("Leagues")!.Children.Where(card => card.Active).ToList();
        var titles = cards.Select(card => card.FindNamed("Title")!.Require<Label>()).ToList();
        Assert.Equal(4, titles.Count);
        Assert.Single(titles.Select(title => title.ShownSize).Distinct());
        // Exactly one card is marked as the clan's own.
        Assert.Single(cards, card => card.FindNamed("Selection")!.Active);
        foreach (var (card, title) in cards.Zip(titles))
        {
            // The golden rim that marks the clan's own league stands inside the card's edge; a name keeps clear of its inside.
            var ring = card.FindNamed("Selection")!.Rect;
            // The rim's width is given in the ring's own units, so it is scaled by the ratio of
            // the ring's width in the world to its own width. The ring is measured on every card,
            // shown or not, so each name would fit if its card were the marked one.
            var rim = Kit.SelectionRim * ring.WorldRect.Width / ring.Width;
            var (area, inside) = (title.ScreenArea, ring.WorldRect);
            Assert.True(title.LineCount == 1 && !title.IsCut, $"\"{title.PlainText}\" is cut or wraps");
            Assert.True(area.Left > inside.Left + rim && area.Right < inside.Right - rim,
                $"\"{title.PlainText}\" at {area} runs onto the golden rim inside {inside}");
        }
    }

    // The card's sign button keeps the card's margin, as the town's name over it does, and its caption still reads as a button's.
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_profiles_sign_button_stands_inside_its_card_as_the_name_field_does(string language)
    {
        using var game = Open(Player.ProfileWindowController.PrefabName, out var window, language: language);
        var (field, button) = (window.FindNamed("NameInput")!.Rect.WorldRect, window.FindNamed("ChangeNameButton")!.Rect.WorldRect);
        var caption = window.FindNamed("ChangeNameButton")!.FindNamed("Caption")!.Require<Label>();

        // The name field sets the margin, and the button may pass it by one unit at most on either
        // side.
        Assert.True(button.Left >= field.Left - 1 && button.Right <= field.Right + 1, $"the button {button} runs past the margin that the field {field} keeps");
        Assert.True(caption.ShownSize >= TextLook.Small.Style.Size, $"\"{caption.Text}\" shrinks to {caption.ShownSize:0}");
    }

    // Russian runs longest: these texts keep the size of their look in it, where each shrank alone to fit its box.
    [Theory]
    [InlineData("Actions/ActionsWindow", "NoAds", "Description", 23)]
    [InlineData("Clans/Competitions/LeaguesInfoWindow", "", "Title", 28)]
    [InlineData("NotAvailableUnitWindow", "", "Message", 28)]
    public void Russian_texts_keep_the_size_of_their_look(string name, string variant, string text, float size)
    {
        using var game = Open(name, out var window, variant, language: "ru");
        // Labels with no text are left out, since they have nothing to fit. At least one must
        // remain, or the check of sizes would pass on nothing.
        var labels = window.Subtree().Where(node => node.Name == text && node.IsActiveInScene)
            .Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0).ToList();
        Assert.NotEmpty(labels);
        Assert.All(labels, label => Assert.True(label.ShownSize >= size - 0.1f, $"\"{label.PlainText}\" at {label.ShownSize}"));
    }

    /// <summary>
    /// The name must occur exactly once in WindowLayout.All, and a sample with the given variant
    /// must exist, otherwise the lookup throws. The empty default selects the sample whose variant
    /// is empty.
    /// </summary>
    private static GameDriver Open(string name, out Node window, string variant = "", Vector2Int? screen = null, string? language = null)
    {
        var device = language is null ? null : new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        var layout = WindowLayout.All.Single(layout => layout.Name == name);
        // A setup is passed only when the screen, the language or the offers depart from the plain
        // start; whatever was not given keeps the value already in the options.
        var game = screen is not null || device is not null || layout.RunsOffers
            ? GameDriver.Start(Towns.Rich, new GameSetup
            {
                App = options => options with { ScreenSize = screen ?? options.ScreenSize, Device = device ?? options.Device },
                RunsOffers = layout.RunsOffers,
            })
            : GameDriver.Start(Towns.Rich);
        var sample = layout.Samples(game.Container).First(sample => sample.Variant == variant);
        // The order matters: Prepare sets the game up before the window reads it, while Pose needs
        // the opened window. Only then come the network and 1.5 seconds, plus the sample's own
        // time, so that the parts are measured at rest.
        sample.Prepare?.Invoke();
        game.OpenWindow(name, sample.Params);
        var opened = game.Get<IWindowManager>().GetOpenedWindow(name)!;
        sample.Pose?.Invoke(opened);
        game.WaitForNetwork();
        game.Run(1.5f + sample.Seconds);
        window = opened.Node;
        return game;
    }
}
