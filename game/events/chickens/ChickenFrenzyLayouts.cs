/*
 * Builds the node trees of the frenzy windows and supplies sample parameters to show them with.
 * Each layout's Build makes a window through the kit and writes the nodes straight into the public
 * fields of its controller, which the controller's hooks then rely on. Name ties a layout to its
 * window through a constant or method of the controller or the observer, and the two abstract
 * layouts mix in a prefix from their subclass. Samples mostly starts from the scheme that
 * FrenzyLooks finds and gives nothing when there is none; the wave counter alone needs no scheme.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>The frenzies that ship, by their <c>prefab</c>.</summary>
internal static class FrenzyLooks
{
    public const string Coop = "Coop";

    /// <summary>
    /// Gives the first scheme whose prefab is Coop, or null when the model has no content or no
    /// such scheme. The Samples methods that call it take null to mean there is nothing to show.
    /// </summary>
    public static ChickenFrenzyEventPublicScheme? Definition(Container game) =>
        game.Resolve<PublicModelProvider>().Get<ChickenFrenzyEventsPublicModel>().Content?.Values.FirstOrDefault(scheme => scheme.prefab == Coop);

    /// <summary>
    /// The kind goes into the file name: "result" gives BigSprites/frenzy_result_1.png.
    /// </summary>
    public static string Picture(string kind) => string.Format(CultureInfo.InvariantCulture, "BigSprites/frenzy_{0}_1.png", kind);
}

internal sealed class FrenzyProgressWindowLayout : WindowLayout
{
    public override string Name => ChickenProgressController.PrefabName;

    /// <summary>
    /// The kit gets no title key here, because the controller localizes the title from the scheme
    /// each time it opens.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<ChickenProgressController>(null, WindowSize.Fit(760), (window, frame) =>
    {
        window._title = frame.Title;

        // High on the screen, out of the way of the chickens.
        frame.Node.At(0, 240);
        var meter = kit.Meter("Time", out window._progress).FlexibleWidth();
        // The controller colours this image green or red, so the field must not stay empty:
        // without a node called Fill, the last image under the meter is taken.
        window._fill = meter.Find("Fill")?.Get<Image>() ?? meter.GetAllInChildren<Image>().Last();
        return kit.Column(
            kit.Text("Catch", "frenzy:progress:catch", TextLook.Body),
            kit.Row(kit.Icon("Counter", null, 80, out window._counterImage), kit.Value("Points", out window._counterText, TextLook.Title)).Gap(Theme.Gap),
            kit.Row("TimeLeft", kit.Text("Caption", "frenzy:progress:time", TextLook.Strong.Sized(23).OneLine), meter).Gap(Theme.Gap)).Gap(Theme.Gap);
    });

    // A third of the coop's first wave gone, as the bar stands when the player has caught a few.
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (FrenzyLooks.Definition(game) is not { } definition)
            return [];

        var clock = game.Resolve<TimeManager>();
        // A scheme without waves gives 0 and so no timer, which the window accepts. With a length
        // of 90 the timer is made to start 30 before now, which leaves 60 of it to run.
        var length = definition.Waves.FirstOrDefault()?.Duration ?? 0;
        var timer = length > 0 ? clock.CreateCountdownTimer(clock.CurrentTime - length / 3, length) : null;
        return [new(new ChickenProgressController.Params { CollectedPoints = 12, PublicScheme = definition, Timer = timer })];
    }
}

internal sealed class FrenzyCounterWindowLayout : WindowLayout
{
    public override string Name => FrenzyEventWaveAnnounceWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<FrenzyEventWaveAnnounceWindowController>("frenzy:counter:title", WindowSize.Fit(720), (window, _) =>
    {
        var counter = kit.Value("Counter", out var label, TextLook.Title.Sized(96));
        window._counter = label;
        return kit.Column(kit.Icon("Chicken", "frenzy_feather", 120), counter, kit.Text("Ready", "frenzy:counter:ready", TextLook.Body)).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new FrenzyEventWaveAnnounceWindowController.Params { CountFrom = 3 })];
}

internal sealed class FrenzyResultWindowLayout : WindowLayout
{
    public override string Name => FrenzyWaveResultWindowController.PrefabName;

    /// <summary>
    /// The title is a fixed key, but the text after the counter gets none: the controller sets it,
    /// the number and the picture from its parameters on opening.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<FrenzyWaveResultWindowController>("frenzy:result:title", WindowSize.Fit(900), (window, _) =>
        kit.Column(
            kit.Poster("Poster", 560, 342, out window._background),
            kit.Row(kit.Icon("Icon", "frenzy_feather", 72), kit.Value("Counter", out window._counterText, TextLook.Title)).Gap(Theme.Gap),
            kit.Text("After", null, out window._textAfterCounter, TextLook.Body),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))).Gap(Theme.Gap));

    public override IEnumerable<WindowSample> Samples(Container game) => FrenzyLooks.Definition(game) is { } definition
        ? [new(new FrenzyWaveResultWindowController.Params { CounterText = "27", TextAfterCounter = definition.AfterCounterText ?? "", BigSpriteKey = FrenzyLooks.Picture("result") })]
        : [];
}

/// <summary>
/// A subclass gives only the prefix. The observer's own method turns it into the window name, so
/// the name is composed in one place.
/// </summary>
internal abstract class FrenzyAnnounceWindowLayout : WindowLayout
{
    protected abstract string Prefix { get; }

    public override string Name => ChickenFrenzyEventObserver.AnnounceWindowName(Prefix);

    public override Node Build(Kit kit) => kit.Window<FrenzyEventAnnounceWindowController>(null, WindowSize.Fit(1000), (window, frame) =>
    {
        window._title = frame.Title;
        return kit.Column(
            kit.Poster("Poster", 640, 391, out window._background),
            kit.Text("Description", null, out window._description, TextLook.Body).Wide(820),
            kit.Buttons(kit.Button("MoreButton", "event_announce:go", ButtonLook.Confirm, out window._okButton))).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => FrenzyLooks.Definition(game) is { } definition
        ?
        [
            new(new FrenzyEventAnnounceWindowController.Params
            {
                TitleKey = definition.title ?? "",
                DescriptionKey = definition.description ?? "",
                BigSpriteKey = FrenzyLooks.Picture("announce"),
            }),
        ]
        : [];
}

internal sealed class CoopFrenzyAnnounceWindowLayout : FrenzyAnnounceWindowLayout
{
    /// <summary>
    /// FrenzyLooks.Definition picks the scheme by this same constant, so the window's prefix and
    /// the scheme's prefab agree.
    /// </summary>
    protected override string Prefix => FrenzyLooks.Coop;
}

internal abstract class FrenzyRatingWindowLayout : WindowLayout
{
    protected abstract string Prefix { get; }

    public override string Name => Prefix + FrenzyEventRatingWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<FrenzyEventRatingWindowController>(null, WindowSize.Large, (window, frame) =>
    {
        window._title = frame.Title;
        // The controller's pool calls this whenever it has no idle row, so it has to build a new
        // node on each call.
        window._playerItem = () => Row(kit);
        var list = kit.ScrollList("List", out window._contentParent).Flexible().Having(RatingLeaderboardWindowLayout.NamesTogether());
        // The scroll view may sit on a child or on the list node itself, so both are tried,
        // children first.
        window._scrollView = list.GetInChildren<ScrollView>() ?? list.Get<ScrollView>();
        // This block and the next are kept as whole nodes, since the controller hides caption and
        // time together when the timer behind them is missing.
        window._nextWaveBlock = kit.Row("NextWave", kit.Text("NextTitle", "frenzy:rating:next_wave", TextLook.Strong), kit.Timer("Timer", out window._nextWaveText, 220)).Gap(12);
        window._eventEndBlock = kit.Row("EventEnd", kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window._eventEndText, 220)).Gap(12);
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out window._tipRewards, 48));
        // The tip lies outside the layout so that it takes no room and the controller can move it
        // to the chest that was tapped. It starts hidden and is shown by ShowMaterialRewardsTip.
        window._tip = kit.Stack("Tip", 0, 0, tip).OutsideLayout().Hidden();
        var picture = kit.Poster("Poster", 320, 196, out var poster, FrenzyLooks.Picture("announce"));
        // The picture's key is fixed here, not taken from the parameters; the controller only
        // loads what it finds in this list as it opens.
        window._bigSpriteLoaders.Add(poster);
        return kit.Row(
            kit.Column(
                picture,
                kit.Text("Description", null, out window._description, TextLook.Small).FlexibleHeight().Wide(340),
                window._nextWaveBlock,
                window._eventEndBlock,
                kit.Button("CollectButton", "frenzy:rating:collect", ButtonLook.Confirm, out window._collectButton)).Gap(Theme.Gap).Wide(360),
            list.With(window._tip)).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (FrenzyLooks.Definition(game) is not { } definition)
            yield break;

        // Players go by their towns' names, in the player's language.
        var rivals = RatingSamples.Rivals(game, 5);
        // Place 5 is left out for the player, whose row the controller adds from CurrentUserDTO
        // and sorts in between the 70 and the 41 points.
        var rows = new List<FrenzyEvetUserDTO>
        {
            new() { UserId = 90_001, Name = rivals[0], Avatar = RatingSamples.Avatars[0], Points = 148, Place = 1 },
            new() { UserId = 90_002, Name = rivals[1], Avatar = RatingSamples.Avatars[3], Points = 120, Place = 2 },
            new() { UserId = 90_003, Name = rivals[2], Avatar = RatingSamples.Avatars[4], Points = 96, Place = 3 },
            new() { UserId = 90_004, Name = rivals[3], Avatar = RatingSamples.Avatars[5], Points = 70, Place = 4 },
            new() { UserId = 90_005, Name = rivals[4], Avatar = RatingSamples.Avatars[2], Points = 41, Place = 6 },
        };
        var (self, name, avatar) = RatingSamples.Own(game);
        // TotalUsers is the five rivals and the player. The points must not be 0, or the
        // controller would not add the player's row.
        yield return new(new FrenzyEventRatingWindowController.Params
        {
            EventId = 1,
            Title = definition.LeaderboardTitle ?? "",
            Description = definition.description ?? "",
            PublicScheme = definition,
            CurrentUserDTO = new() { UserId = self, Name = name, Avatar = avatar, Points = 55, Place = 5 },
            TopEventDTO = new() { Points = 55, Place = 5, TotalUsers = 6, TopData = rows },
            CanCollectReward = true,
        });
    }

    private static Node Row(Kit kit)
    {
        // The row component is made before its nodes, so that the kit can write the chest's icon
        // and button into its fields; the finished chest then goes into the shared player row.
        var row = new ChickenFrenzyPlayerElement();
        var chest = kit.Clickable("Chest", kit.Icon("ChestIcon", "chest", 56, out row.ChestIcon), out row.ChestButton);
        return RatingLeaderboardWindowLayout.PlayerRow(kit, row, chest, changes: false);
    }
}

internal sealed class CoopFrenzyRatingWindowLayout : FrenzyRatingWindowLayout
{
    protected override string Prefix => FrenzyLooks.Coop;
}
