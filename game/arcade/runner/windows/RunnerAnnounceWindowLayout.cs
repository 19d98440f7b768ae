namespace Caldrom.Quenhal.Arcade;

/// <summary>The announcement of the prairie dash, over the look of the rating events' announcement, with the dash's poster.</summary>
internal sealed class RunnerAnnounceWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.AnnouncePrefix + "1";

    public override Node Build(Kit kit) => new RatingAnnounceWindowLayout().Build(kit);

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
