namespace Caldrom.Quenhal.TrailPass;

/// <summary>Puts the gallery's town in a running season, so that the pass's windows have something to show.</summary>
internal static class TrailPassSamples
{
    private const int SampleCalendarId = 1;
    private const int SampleEventId = 1;
    private static readonly TimeSpan SeasonLength = TimeSpan.FromDays(27);

    /// <param name="left">How long the season has still to run; a few weeks unless given.</param>
    /// <param name="collected">Whether the player has taken the free rewards of the levels below the one reached, which waits.</param>
    public static void Prepare(Container game, int points, bool bought, TimeSpan? left = null, bool collected = false)
    {
        var observer = game.Resolve<TrailPassEventObserver>();
        if (observer.CurrentTrailPassId() is null)
            AddSeason(game, left ?? TimeSpan.FromDays(26));
        if (observer.CurrentTrailPassId() is not { } id || game.Resolve<EventsPublicModel>().GetEvent(id) is not { } entry)
            return;

        var records = game.Resolve<TrailPassesEventModel>();
        if (!records.Contains(id))
            observer.Activate(id, entry);
        var record = records.GetScheme(id);
        (record.Points, record.AnounceViewed, record.ActivateViewed) = (points, true, true);
        if (bought && !observer.IsTrailPassPurchased())
            observer.SetBattlepassPurchased();
        if (collected)
            record.TakenFreeRewardIndex = Math.Max(record.TakenFreeRewardIndex, observer.DataProvider.GetEarnedRewardIndex(id, record.EventId) - 1);
    }

    // A season of four weeks with the time left that the window asks for, and the tutorials that a season asks for.
    private static void AddSeason(Container game, TimeSpan left)
    {
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        var end = now + left;
        SampleCalendar.Publish(game, EventTypesConstants.TrailPass, SampleCalendarId, SampleEventId, end - SeasonLength, end, tutorials: "trail_pass.json");
    }
}
