/*
 * Plays the help windows in a running game and reads back what they show. A help button must open
 * the cards that the onboarding data lists for its topic, and closing the help must leave the
 * window beneath it as it was. One test builds the listed window layouts without opening them, to
 * check that the topic on each help button has data. The rest open help windows by prefab name and
 * measure the drawn text, either in languages with long words or with a different number of cards.
 * Each test starts and disposes of its own game, so nothing passes between them.
 */
using System.Globalization;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HelpTests
{
    // Text on paper is at least this high, however long its language's words.
    private const float LeastOnPaper = 22;

    [Theory]
    [InlineData("warehouse", "stock")]
    [InlineData("field_kitchen", "craft")]
    [InlineData("market", "market")]
    public void A_help_button_opens_its_topic_over_the_window(string unitId, string topic)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.TapUnit(unitId);
        // The second round shows that closing the help gives the button back, and that no cards of
        // the first opening are left among those of the second.
        for (var opening = 0; opening < 2; opening++)
        {
            game.Tap("Help/HelpButton");
            game.Run(1.5f);
            var help = game.Window<BaseHelpWindowController>();
            var cards = help.Node.GetAllInChildren<BaseHelpWindowElement>();
            var tips = game.Get<OnboardingPublicModel>().GetData(topic)!.Tips;
            // Text keys are compared, not translated words, so the language does not matter but
            // the number and the order of the cards do.
            Assert.Equal(tips.Select(tip => tip.text), cards.Select(card => card.Text!.Key));
            // The 1.5 seconds above must be enough for the cards to have grown to full size.
            Assert.All(cards, card => Assert.Equal(Vector2.One, card.Node.LocalScale));

            game.Tap("OkButton");
            game.Run(1);
            // This fails both when the help stays open and when closing it takes the unit's window
            // along.
            Assert.Single(game.OpenWindows);
        }
    }

    [Fact]
    public void Every_help_button_has_a_topic()
    {
        using var game = GameDriver.Start();
        // Hidden buttons are included, since a button that shows in some later state needs its
        // topic just as much.
        var topics = WindowLayout.All
            .SelectMany(layout => layout.Build(game.Get<Kit>()).GetAllInChildren<OnboardingButtonComponent>(includeInactive: true))
            .Select(button => button.OnboardingKey).ToList();

        // Assert.All passes on an empty list, so one known topic proves that the search found
        // buttons at all.
        Assert.Contains("mine", topics);
        Assert.All(topics, topic => Assert.NotNull(game.Get<OnboardingPublicModel>().GetData(topic)));
    }

    [Fact]
    public void The_editors_help_is_paged_and_starts_over_each_time()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Tap("StorageStockButton");
        // The first round ends on the second page, so the second round fails if the window
        // remembers its page.
        for (var opening = 0; opening < 2; opening++)
        {
            game.Tap("Help/HelpButton");
            game.Run(1);
            Assert.True(game.IsShown("Pages/move"));
            game.Tap("Pager/NextButton");
            game.Run(1);
            Assert.Equal((false, true), (game.IsShown("Pages/move"), game.IsShown("Pages/pick_up")));
            game.PressKey(Key.Escape);
            game.Run(1);
            Assert.Equal([StorageStockWindowController.PrefabName], game.OpenWindows);
        }
    }

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    public void The_renovations_headings_keep_the_size_of_every_help_cards_heading_in_a_long_language(string language)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { Device = device } });
        var name = Caldrom.Quenhal.Events.RenovationHelpWindowController.PrefabName;
        // The window needs parameters, and the first sample of its layout supplies them.
        var sample = WindowLayout.All.Single(layout => layout.Name == name).Samples(game.Container).First();
        game.OpenWindow(name, sample.Params);
        game.Run(2);

        var headings = game.Find(name).GetAllInChildren<Label>(includeInactive: false).Where(label => label.Node.Name == "Heading").ToList();
        Assert.Equal(Caldrom.Quenhal.Events.RenovationHelpWindowController.ElementsFirstPage, headings.Count);
        // The tolerance lets a heading be drawn between 27.5 and 28.5.
        Assert.All(headings, heading => Assert.Equal(28, heading.ShownSize, 0.5f));
    }

    // The four tiles of a topic are fitted together, so the longest words of any tile set the size of all four.
    [Theory]
    [InlineData(BumpHelpWindowController.GridPrefabName, "market", "ru")]
    [InlineData(BumpHelpWindowController.GridPrefabName, "rating_rodeo", "de")]
    [InlineData(TrailPassHelpWindowController.PrefabName, "trailpass", "de")]
    public void The_words_of_four_tiles_keep_the_least_size_of_text_on_paper_in_a_long_language(string name, string topic, string language)
    {
        var device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) };
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { Device = device } });
        game.OpenWindow(name, new BaseHelpWindowController.Params { Key = topic });
        game.Run(2);

        var words = game.Find(name).GetAllInChildren<Label>(includeInactive: false).Where(label => label.Node.Name == HelpElements.Explanation).ToList();
        // The count comes first because the check below would pass on no labels.
        Assert.Equal(4, words.Count);
        // A label could keep its size by running out of its tile, so spilling counts as a failure
        // too.
        Assert.All(words, label => Assert.True(label.ShownSize >= LeastOnPaper && !label.Spills, $"\"{label.PlainText}\" at {label.ShownSize}"));
    }

    [Fact]
    public void Two_steps_share_the_room_of_three_on_wider_cards_whose_words_fit_whole()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // Opens a topic, checks its words, and closes the window again so that the next topic is
        // not measured on the cards of the last.
        Vector2 Card(string topic)
        {
            game.OpenWindow(BumpHelpWindowController.PrefabName, new BaseHelpWindowController.Params { Key = topic });
            game.Run(1.5f);
            var cards = game.Find(BumpHelpWindowController.PrefabName).GetAllInChildren<BaseHelpWindowElement>();
            var words = cards.Select(card => card.Node.FindNamed(HelpElements.Explanation)!.Require<Label>().ShownSize).ToList();
            Assert.All(words, size => Assert.True(size >= 20, $"{topic}: words at {size}"));
            var size = cards[0].Node.Rect.Size;
            game.CloseWindow(BumpHelpWindowController.PrefabName);
            game.Run(1);
            return size;
        }

        var (three, two) = (Card("mine"), Card("mystery_cards"));
        // If a card among three were 200 wide, a card among two would have to be between 280 and
        // 400 wide.
        Assert.InRange(two.X, three.X * 1.4f, three.X * 2);
        Assert.Equal(three.Y, two.Y, 0.5f);
    }
}
