/*
 * Builds the qualification, leaderboard and place reward windows and supplies sample contents for
 * each. Build makes the nodes and hands the controller the ones it fills later, while Samples
 * yields the parameters a window is shown with. The first two windows are abstract and take their
 * name, poster and help from a subclass's Prefix and Help; the reward window is one for every
 * event and gets its background through its parameters. Leaderboard rows are not built with the
 * window: the controller receives functions that make them.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>The rating windows of one event's look, opened under its prefix. Each rating event or top that ships adds a subclass.</summary>
internal abstract class RatingQualificationWindowLayout : WindowLayout
{
    /// <summary>The definition's <c>prefab</c>.</summary>
    protected abstract string Prefix { get; }

    /// <summary>The definition's <c>Onboarding</c>, which the window is opened with.</summary>
    protected abstract string Help { get; }

    /// <summary>
    /// The prefix keeps its case here, and the samples compare it exactly with the definition's
    /// prefab, though the picture keys lower-case it. "Harvest" must be spelled the same in all
    /// three places but the last.
    /// </summary>
    public override string Name => Prefix + RatingEventQualificationWindowController.PrefabName;

    /// <summary>
    /// The title key is null because the title comes from the event's own parameters, so the
    /// frame's title node is handed to the controller.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<RatingEventQualificationWindowController>(null, WindowSize.Medium, (window, frame) =>
    {
        window.Title = frame.Title;
        // The 400 by 300 box keeps the 4 to 3 shape of the 640 by 480 poster.
        var picture = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 400, 300, out var loader, RatingPictures.PosterKey(Prefix)));
        window.BigSprites = [loader];
        frame.Node.With(kit.HelpButton(Help).OnCorner(Alignment.UpperLeft, 22).Out(out HelpButtonComponent help));
        window.HelpButton = help.Button;
        return kit.Row(
            picture,
            kit.Column(
                kit.Text("Description", null, out window.Description, TextLook.Body).FlexibleHeight(),
                kit.Text("Description2", null, out window.Description2, TextLook.Small),
                kit.Row(
                    kit.Icon("PointsIcon", null, 64, out window.PointsIcon),
                    kit.Meter("Progress", out window.ProgressBar).FlexibleWidth().Out("Amount", out window.ProgressText)).Gap(Theme.SmallGap),
                kit.Row(kit.Timer("Timer", out window.TimerText, 300))).Gap(Theme.Gap).FlexibleWidth()).Gap(Theme.LargeGap);
    });

    /// <summary>
    /// Only rating events are looked up, not tops. With no definition found, the texts, currency
    /// and reward stay null and the goal falls back to 50, so the meter's sample goes from 20 to 35
    /// of 50.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var sample = RatingSamples.Definition(game, Prefix);
        yield return new(new RatingEventQualificationWindowController.Params
        {
            titleWindowTxt = sample?.title,
            descriptionTxt = sample?.description,
            prevCount = 20,
            currentCount = 35,
            needCount = sample?.qualitypoints ?? 50,
            endDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(30),
            onboarding = sample?.Onboarding,
            iconCurrencyKey = sample?.Currency,
            rewardTemplate = sample?.qualification_reward_template,
        });
    }
}

/// <summary>
/// The window of a running leaderboard, with the poster, description and timer in a column 350 wide
/// and the list of players taking the rest. Rating events and tops both use it, and RowPlace fills
/// in the parts of each player's row.
/// </summary>
internal abstract class RatingLeaderboardWindowLayout : WindowLayout
{
    /// <summary>
    /// Names the text node in PlayerRow and is what NamesTogether looks for; the two must agree, or
    /// long names would shrink alone.
    /// </summary>
    private const string NameNode = "Name";

    // The points' column holds a five-figure score; what is left of the row goes to the names.
    private const float PointsWidth = 100;

    protected abstract string Prefix { get; }

    protected abstract string Help { get; }

    public override string Name => Prefix + RatingEventWindowController.PrefabName;

    /// <summary>The poster beside the board; a kind whose windows lie in a folder of their own names it.</summary>
    protected virtual string Poster => RatingPictures.PosterKey(Prefix);

    public override Node Build(Kit kit) => kit.Window<RatingEventWindowController>(null, WindowSize.Large, (window, frame) =>
    {
        window.Title = frame.Title;
        // Functions rather than nodes: each call builds a new row with an element of its own, so
        // no two rows share their texts or buttons.
        window.CategoryRow = () => CategoryRow(kit);
        window.PlayerRow = () => PlayerRow(kit);
        frame.Node.With(kit.HelpButton(Help).OnCorner(Alignment.UpperLeft, 22).Out(out HelpButtonComponent help));
        window.HelpButton = help.Button;
        var picture = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 320, 240, out var loader, Poster));
        window.BigSprites = [loader];
        // The shared text size sits on the list, above the rows, as it has to cover names in all
        // of them.
        var list = kit.ScrollList("List", out window.Content).Flexible().Having(NamesTogether()).Out(out window.ScrollView);
        return kit.Row(
            kit.Column(
                picture,
                kit.Text("Description", null, out window.Description, TextLook.Small).FlexibleHeight(),
                kit.Timer("Timer", out window.TimerText, 300)).Gap(Theme.Gap).Wide(350),
            list).Gap(Theme.Gap);
    });

    /// <summary>
    /// Scheme tries the rating events first and then the tops, so one sample serves both kinds. If
    /// neither has the prefix, the title, description and scheme are null but the room is still
    /// full: nine players from 1480 points down by 140, with the player fifth at 920.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var definition = RatingSamples.Scheme(game, Prefix);
        yield return new(new RatingEventWindowController.Params
        {
            title = definition?.Title,
            description = definition?.Description,
            PublicScheme = definition?.Scheme,
            EventInfo = RatingSamples.Room(game),
            EndDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(50),
        });
    }

    private static Node PlayerRow(Kit kit) => PlayerRow(kit, new RatingEventPlayerElement(), null);

    /// <summary>The players' names of a board stand at one size, so that a long one does not shrink alone beside short ones.</summary>
    internal static SameTextSize NamesTogether() => new() { Names = [NameNode] };

    /// <summary>
    /// A row of a leaderboard; <paramref name="extra"/> stands before the points, as a weekly top's chest does. A weekly top has no
    /// last look to move from, so its rows keep only a sliver where the change would stand, and the portrait sits by the medal.
    /// </summary>
    internal static Node PlayerRow(Kit kit, RatingEventPlayerElement row, Node? extra, bool changes = true)
    {
        var place = RowPlace.Build(kit);
        var you = RowPlace.Crown(kit);
        // Everything but the name has a set width, so the name takes what is left. Without changes
        // the second stack narrows from 56 to 10, which gives the name 46 more. A missing extra
        // becomes a hidden node, so the row has the same number of children either way.
        var node = kit.Row(
                kit.Stack("Place", 72, 70, [.. place.Medals, place.Plate]),
                kit.Stack("Change", changes ? 56 : 10, 40, place.Same, place.Up, place.Down),
                kit.Portrait("Avatar", out var avatar, 68).With(you),
                kit.PlayerText(NameNode, out var name, TextLook.Strong.Left.OneLine).FlexibleWidth(),
                extra ?? new Node("Extra").Hidden(),
                kit.Icon("PointsIcon", null, 46, out var pointsIcon),
                kit.Value("Points", out var points, TextLook.Strong.OneLine.Right).Wide(PointsWidth))
            .Gap(Theme.SmallGap).Padded(new Insets(10, 6, 20, 6)).High(86)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }, out var back)
            .Having(new HitArea()).Having(new Button(), out var tap);
        row.ButtonView = tap;
        // Passes the parts built above to the row's element, which is attached to the node only
        // after this.
        place.Fill(row, back, avatar, name, pointsIcon, points, you);
        return node.Having(row);
    }

    private static Node CategoryRow(Kit kit)
    {
        // The reward row starts empty; the element gets this function to make an item for each
        // reward it shows, and the container to put them in.
        var category = new RatingEventCategoryElement { RewardTemplate = () => kit.MaterialItem("Reward", out _, 44) };
        category.RewardContainer = kit.Row("Rewards").Gap(Theme.LargeGap);
        return kit.Strip("Category", PanelLook.Plate,
                kit.Icon("Trophy", "trophy", 48),
                kit.Text("Title", null, out category.Text, TextLook.Caption.Left.OneLine.Sized(26)).FlexibleWidth(),
                category.RewardContainer)
            .Gap(Theme.SmallGap).High(70).Having(category);
    }
}

/// <summary>
/// The window that gives out a place reward. Its name carries no prefix, so all events and tops
/// share it, and only the background key in its parameters tells them apart.
/// </summary>
internal sealed class RatingEventRewardWindowLayout : WindowLayout
{
    public override string Name => RatingEventRewardWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<RatingEventRewardWindowController>("rating:reward:title", WindowSize.Fit(900), window =>
    {
        var take = kit.Button("TakeButton", "rating:reward:take", ButtonLook.Confirm, out window.TakeButton);
        // The trophy's 150 and the plate's 76 come to 226 in a height of 210, so the plate with
        // the place number overlaps the trophy's foot by 16.
        var badge = kit.Stack("Badge", 170, 210,
            kit.Icon("Trophy", "trophy", 150).Anchored(Alignment.UpperCenter),
            kit.Skin("Plate", "halo").Sized(76).Anchored(Alignment.LowerCenter)
                .With(kit.Value("Place", out var place, TextLook.Strong.OneLine.Sized(40)).Stretched()));
        window.PlaceTexts = [place];
        // Both the winner's and the member's headings are built and handed to the controller;
        // nothing here chooses between them. The scene's 776 by 300 is close to the shape of the
        // 1040 by 400 background.
        return kit.Column(
            kit.Stack("Scene", 776, 300,
                kit.BigPicture("Background", 776, 300, out window.Background).Stretched(),
                badge),
            kit.Text("Winner", "rating:reward:winner", TextLook.Heading.Colored(Theme.BrightGood)).Out(out window.WinnerLabel),
            kit.Text("Member", "rating:reward:member", TextLook.Heading).Out(out window.MemberLabel),
            kit.Text("Description", "rating:reward:description", out window.Description, TextLook.Body),
            kit.RewardRow("Rewards", out window.Rewards, 70),
            kit.Buttons(take));
    });

    /// <summary>
    /// Two samples show the window with a high and a lower place, 2 and 7, each over a different
    /// background. Both keys are built from prefixes that have an entry in the table of scenes.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new RatingEventRewardWindowController.Params
        {
            Place = 2,
            Reward = [new("coins", 600), new("bucks", 10)],
            bigSpriteBgPictureKey = RatingPictures.BackgroundKey(RatingSamples.RatingPrefix),
        }),
        new(new RatingEventRewardWindowController.Params
        {
            Place = 7,
            Reward = [new("coins", 150)],
            bigSpriteBgPictureKey = RatingPictures.BackgroundKey(RatingSamples.TopPrefix),
        }, "member"),
    ];
}
