/*
 * Builds the announcement window by putting the runner's poster into the body shared with the
 * rating events, with the runner's own coin text key. The window is driven by
 * EventRatingAnnonsWindowController, so only the layout and a sample opening are defined here.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>The announcement of the prairie dash, over the look of the rating events' announcement, with the dash's poster.</summary>
internal sealed class RunnerAnnounceWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.AnnouncePrefix + "1";

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        // The poster is drawn at 0.7 of its size. Body receives the same two products, so the
        // factor has to change in both calls together.
        var picture = kit.BigPicture("Picture", RunnerPosters.Size.X * 0.7f, RunnerPosters.Size.Y * 0.7f, out var loader).Having(new Mask());
        // The controller gets the loader rather than a finished picture; the sample names the
        // poster through bigSpriteKey.
        window.BigSprite = loader;
        return RatingAnnounceWindowLayout.Body(
            kit, window, picture.Stretched(), RunnerPosters.Size.X * 0.7f, RunnerPosters.Size.Y * 0.7f, "runner:announce_coins");
    });

    /// <summary>
    /// The sample's start lies five days after the game's current time, so it shows an event still
    /// to come whenever it is opened.
    /// </summary>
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
