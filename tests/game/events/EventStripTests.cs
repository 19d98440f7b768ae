using System.Globalization;
using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventStripTests
{
    [Fact]
    public void The_strip_of_event_icons_comes_to_rest_on_whole_icons_after_its_arrows_and_after_a_drag()
    {
        using var game = GameDriver.Start(Towns.Rich.WithoutTutorials(), new GameSetup
        {
            RunsCalendar = true,
            Server = options => options with { Content = EveryEvent.Content(options.Content, TestApp.StartTime) },
        });
        EveryEvent.Settle(game);

        // The events' own tutorials, and what they hide of the HUD, are another test's business.
        for (var round = 0; round < 40 && (game.Tutorials.IsAnyTutorialActive() || !game.CanReach("EventIcons/PreviousButton")); round++)
        {
            game.Tutorials.CloseActiveTutorial();
            game.Run(3);
            game.CloseAllWindows();
        }

        var strip = game.Find("EventIcons").Require<EventLayoutComponent>();
        var fit = strip.OpenedItems.MaxContentSize;
        game.RunUntil(() => strip.Content.Count > fit + 1, what: "more event icons than fit");
        game.Run(1);
        AssertWhole("at its right end", strip.Content.Count - fit);
        Assert.False(game.IsShown("EventIcons/NextButton"), "at its right end there is nothing further on");

        game.Tap("EventIcons/PreviousButton");
        game.Run(1);
        AssertWhole("a page back", Math.Max(strip.Content.Count - (2 * fit), 0));
        Assert.True(game.IsShown("EventIcons/NextButton"), "a page back, the strip offers to go on");

        // Let go after more than a quarter of an icon, it goes on to the next whole one; after less, it goes back.
        var first = strip.OpenedItems.CurrentCell;
        game.DragBy("EventIcons/Icons", new Vector2(-(strip.Step * 0.6f), 0));
        game.Run(1);
        AssertWhole("dragged on", first + 1);
        game.DragBy("EventIcons/Icons", new Vector2(strip.Step * 0.15f, 0));
        game.Run(1);
        AssertWhole("dragged back a little", first + 1);

        // The forward arrow brings back the icons that the back arrow glided away, without a drag.
        for (var page = 0; page < strip.Content.Count && game.IsShown("EventIcons/NextButton"); page++)
        {
            game.Tap("EventIcons/NextButton");
            game.Run(1);
        }

        AssertWhole("on to its right end", strip.Content.Count - fit);
        Assert.False(game.IsShown("EventIcons/NextButton"), "back at its right end there is nothing further on");

        void AssertWhole(string where, int firstInSight)
        {
            var view = strip.OpenedItems.ScrollRect.Viewport.WorldRect;
            var shown = strip.Content.Select(icon => icon.Require<RectTransform>().WorldRect)
                .Where(icon => icon.Right > view.Left + 0.5f && icon.Left < view.Right - 0.5f).ToList();
            Assert.All(shown, icon => Assert.True(icon.Left >= view.Left - 0.5f && icon.Right <= view.Right + 0.5f,
                $"{where}: an icon from {icon.Left} to {icon.Right} is cut by the strip's ends at {view.Left} and {view.Right}"));
            Assert.Equal(fit, shown.Count);
            Assert.Equal(firstInSight, strip.OpenedItems.CurrentCell);
        }
    }

    // Every kind of event and offer runs at once, so that each icon of the event strip and of the offers' row below it shows its name
    // and the days and hours left in the language's own words: the longest, "Реставрация", "Startpaket", "Пропозиція", "26д 23год" and
    // "14год 59хв", stand at the captions' step beside the shorter ones.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("uk")]
    [InlineData("fr")]
    public void The_event_and_offer_icons_show_their_names_and_time_left_at_the_captions_step(string language)
    {
        const float Step = 23;
        const float Slack = 0.5f;
        using var game = GameDriver.Start(Towns.Rich.WithoutTutorials(), new GameSetup
        {
            RunsCalendar = true,
            RunsOffers = true,
            App = options => options with { ScreenSize = new(1024, 768), Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
            Server = options => options with { Content = EveryEvent.Content(options.Content, TestApp.StartTime) },
        });
        EveryEvent.Settle(game);

        var strip = game.Find("EventIcons").Require<EventLayoutComponent>();
        var offers = game.Find("Slots");
        game.RunUntil(() => Shown(strip.Content, "Time").Count >= 2 && Shown(offers.Children, "Time").Count >= 2, what: "two or more events' and offers' timers");
        foreach (var (what, icons) in new[] { ("event", strip.Content), ("offer", offers.Children) })
        {
            Assert.All(Shown(icons, "Time").Concat(Shown(icons, "Caption")), text =>
            {
                Assert.False(text.IsCut, $"the {what}'s text of {text.Node.Path} is cut: \"{text.PlainText}\"");
                Assert.True(text.ShownSize >= Step - Slack, $"the {what}'s text of {text.Node.Path} shrinks to {text.ShownSize:0.#} of {text.Style.Size}: \"{text.PlainText}\"");
            });

            // Side by side, the plates of the time left stand apart, however much of one its time fills, as "14h 59min" does.
            var plates = Shown(icons, "Time").Select(time => time.Node.Parent!).OrderBy(plate => plate.Rect.WorldRect.Left).ToList();
            foreach (var (left, right) in plates.Zip(plates.Skip(1)))
            {
                var gap = (right.Rect.WorldRect.Left - left.Rect.WorldRect.Right) / left.WorldScale.X;
                Assert.True(gap >= Theme.SmallGap - Slack, $"the {what}s' plates {left.Path} and {right.Path} stand {gap:0.#} apart");
            }
        }

        static List<Label> Shown(IEnumerable<Node> icons, string name) =>
        [
            .. icons.SelectMany(icon => icon.GetAllInChildren<Label>(includeInactive: false))
                .Where(label => label.Node.Name == name && label.Node.IsActiveInScene && label.PlainText.Length > 0),
        ];
    }
}
