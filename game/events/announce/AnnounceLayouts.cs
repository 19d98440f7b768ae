namespace Caldrom.Quenhal.Events;

/// <summary>The announcement that the rating event's observer opens when an event has begun.</summary>
internal sealed class RatingAnnounceWindowLayout : WindowLayout
{
    public override string Name => "Activate" + "EventRatingWindow";

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        var picture = kit.BigPicture("Picture", PosterWidth, PosterHeight, out var loader).Having(new Mask());
        window.BigSprite = loader;
        return Body(kit, window, picture.Stretched(), PosterWidth, PosterHeight, "event_announce:points");
    });

    // The rating events' posters are 4:3, as the rating windows show them.
    private const float PosterWidth = 440, PosterHeight = 330;

    /// <summary>
    /// The body of a rating announcement: the picture with the character before it, the words, what earns points and the countdown,
    /// and the button that goes to the event. A poster sets the picture and the words together on a card.
    /// </summary>
    internal static Node Body(
        Kit kit, EventRatingAnnonsWindowController window, Node picture, float artWidth, float artHeight, string pointsKey, bool poster = false)
    {
        // The picture sits on a paper-edged card, or with the words on a poster's card, and the character stands on the picture's own
        // ground, a step in from its edges.
        var art = kit.Stack(
            "Art", artWidth, artHeight, picture, kit.Character("Character", 260, out var anchor).Anchored(Alignment.LowerLeft, 14, 14));
        window.CharacterParent = anchor;
        var words = kit.Column(
            kit.Text("DescriptionTitle", null, out var descriptionTitle, TextLook.Strong.Left),
            kit.Text("Description", null, out var description, TextLook.Body.Left).FlexibleWidth(),
            kit.Row(
                kit.Icon("PointsIcon", null, 64, out var points),
                kit.Text("PointsText", pointsKey, TextLook.Body.Left).FlexibleWidth()).Gap(12),
            kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out var timer, 200)).Gap(12).FlexibleWidth().Aligned(Alignment.MiddleLeft))
            .Gap(16).FlexibleWidth();
        (window.DescriptionTitle, window.Description, window.PointsIcon, window.TimerText) = (descriptionTitle, description, points, timer);
        var face = kit.Row(poster ? art : kit.Panel("Card", PanelLook.Card, art), words).Gap(Theme.LargeGap);
        return kit.Column(
            poster ? kit.Panel("Poster", PanelLook.Card, face) : face,
            kit.Buttons(kit.Button("MoreButton", "event_announce:go", ButtonLook.Confirm, out window.MoreBttn)));
    }

    // As the rating event's observer opens it for the shipped contest: its own title, words, points and poster, and no character,
    // since the poster has its judges painted in.
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = RatingSamples.Definition(game, RatingSamples.RatingPrefix)?.title ?? "event_announce:rating:title",
            descriptionTitleKeyTxt = "event_announce:rating:subtitle",
            descriptionKeyTxt = RatingSamples.Definition(game, RatingSamples.RatingPrefix)?.description ?? "event_announce:rating:description",
            bigSpriteKey = RatingPictures.PosterKey(RatingSamples.RatingPrefix),
            iconPoints = RatingSamples.Definition(game, RatingSamples.RatingPrefix)?.Currency ?? "xp",
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(3),
        }),
    ];
}

/// <summary>The announcement that the challenge's observer opens when a challenge has begun.</summary>
internal sealed class ChallengeAnnounceWindowLayout : WindowLayout
{
    public override string Name => "Activate" + BaseEventChallengeAnnonsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<EventChallengeAnnonsWindowController>("event_announce:challenge", WindowSize.Fit(1000), window =>
        kit.Column(
            kit.Row(
                kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 400, 300, out window.BigSprite)),
                kit.Column(
                    kit.Text("DescriptionTitle", null, out window.DescriptionTitle, TextLook.Strong.Left),
                    kit.Text("Description", null, out window.Description, TextLook.Body.Left).FlexibleWidth()).Gap(16).FlexibleWidth())
                .Gap(Theme.LargeGap),
            kit.Buttons(kit.DismissButton("OkButton", "event_announce:go", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseEventChallengeAnnonsWindowController.Params
        {
            titleKeyTxt = ChallengeLooks.Definition(game, ChallengeLooks.CattleDrive)?.title,
            descriptionKeyTxt = ChallengeLooks.Definition(game, ChallengeLooks.CattleDrive)?.description,
            bigSpriteKey = ChallengePictures.PosterKey(ChallengeLooks.CattleDrive),
        }),
    ];
}

/// <summary>The windows that open and close a trail pass season, for every theme that a season may have.</summary>
internal abstract class TrailPassThemeLayout : WindowLayout
{
    protected abstract string ThemeKey { get; }
}

internal sealed class PrairieTrailPassAnnounceWindowLayout : TrailPassThemeLayout
{
    protected override string ThemeKey => "prairie";

    public override string Name => TrailPassAnnounceWindowController.NameFor(ThemeKey);

    public override Node Build(Kit kit) => kit.Window<TrailPassAnnounceWindowController>($"trail_pass_announce:{ThemeKey}:title", WindowSize.Fit(1000), window =>
        kit.Column(
            kit.Row(
                kit.Poster("Poster", EventPictures.PosterSize.X * 0.62f, EventPictures.PosterSize.Y * 0.62f, out _, EventPictures.TrailPassPoster),
                kit.Column(
                    kit.Text("Subtitle", $"trail_pass_announce:{ThemeKey}:subtitle", TextLook.Strong.Left),
                    kit.Text("Description", $"trail_pass_announce:{ThemeKey}:description", TextLook.Body.Left).FlexibleWidth(),
                    kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window.TimerText, 200)).Gap(12).FlexibleWidth().Aligned(Alignment.MiddleLeft))
                    .Gap(16).FlexibleWidth())
                .Gap(Theme.LargeGap),
            kit.Buttons(kit.DismissButton("OkButton", "event_announce:go", ButtonLook.Confirm, window))))
        .Having(new BigSpriteLoaderComponent { LoadOnEnable = true });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        return [new(new TrailPassAnnounceWindowController.Params { StartDate = now.AddDays(-1), EndDate = now.AddDays(27) })];
    }
}

internal sealed class PrairieTrailPassFinishWindowLayout : TrailPassThemeLayout
{
    protected override string ThemeKey => "prairie";

    public override string Name => TrailPassFinishWindowController.NameFor(ThemeKey);

    public override Node Build(Kit kit) => kit.Window<TrailPassFinishWindowController>($"trail_pass_finish:{ThemeKey}:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Row(
                kit.Poster("Poster", EventPictures.PosterSize.X * 0.6f, EventPictures.PosterSize.Y * 0.6f, out _, EventPictures.TrailPassPoster),
                kit.Text("Message", $"trail_pass_finish:{ThemeKey}:text", TextLook.Body.Left).FlexibleWidth()).Gap(Theme.LargeGap),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))))
        .Having(new BigSpriteLoaderComponent { LoadOnEnable = true });

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseWindowParams())];
}
