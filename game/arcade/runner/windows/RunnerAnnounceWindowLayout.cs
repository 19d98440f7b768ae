namespace Caldrom.Quenhal.Arcade;

/// <summary>The announcement of the prairie dash, over the look of the rating events' announcement, with the dash's poster.</summary>
internal sealed class RunnerAnnounceWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.AnnouncePrefix + "1";

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        var picture = kit.BigPicture("Picture", RunnerPosters.Size.X * 0.7f, RunnerPosters.Size.Y * 0.7f, out var loader).Having(new Mask());
        window.BigSprite = loader;
        var art = kit.Stack("Art", RunnerPosters.Size.X * 0.7f + 60, RunnerPosters.Size.Y * 0.7f, picture.Anchored(Alignment.MiddleRight),
            kit.Character("Character", 300, out var anchor).Anchored(Alignment.LowerLeft, -40, 0));
        window.CharacterParent = anchor;
        var words = kit.Column(
            kit.Text("DescriptionTitle", null, out var descriptionTitle, TextLook.Strong.Left),
            kit.Text("Description", null, out var description, TextLook.Body.Left).FlexibleWidth(),
            kit.Row(
                kit.Icon("PointsIcon", null, 64, out var points),
                kit.Text("PointsText", "runner:announce_coins", TextLook.Body.Left).FlexibleWidth()).Gap(12),
            kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out var timer, 240)).Gap(12))
            .Gap(16).FlexibleWidth();
        (window.DescriptionTitle, window.Description, window.PointsIcon, window.TimerText) = (descriptionTitle, description, points, timer);
        return kit.Column(
            kit.Row(art, words).Gap(Theme.LargeGap),
            kit.Buttons(kit.Button("MoreButton", "event_announce:go", ButtonLook.Confirm, out window.MoreBttn)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = "runner:title",
            descriptionTitleKeyTxt = "runner:announce",
            descriptionKeyTxt = "runner:description",
            bigSpriteKey = RunnerPosters.Key,
            iconPoints = RunnerLeaderboardWindowController.PointsIcon,
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(5),
            characterName = "cowboy",
        }),
    ];
}
