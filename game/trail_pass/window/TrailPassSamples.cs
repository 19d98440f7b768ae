namespace Caldrom.Quenhal.TrailPass;

/// <summary>Puts the gallery's town in a running season, so that the pass's windows have something to show.</summary>
internal static class TrailPassSamples
{
    private const int SampleCalendarId = 1;
    private const int SampleEventId = 1;

    public static void Prepare(Container game, int points, bool bought)
    {
        var observer = game.Resolve<TrailPassEventObserver>();
        if (observer.CurrentTrailPassId() is null)
            AddSeason(game);
        if (observer.CurrentTrailPassId() is not { } id || game.Resolve<EventsPublicModel>().GetEvent(id) is not { } entry)
            return;

        var records = game.Resolve<TrailPassesEventModel>();
        if (!records.Contains(id))
            observer.Activate(id, entry);
        var record = records.GetScheme(id);
        (record.Points, record.AnounceViewed, record.ActivateViewed) = (points, true, true);
        if (bought && !observer.IsTrailPassPurchased())
            observer.SetBattlepassPurchased();
    }

    // A season that began a day ago and has a few weeks to run, with the tutorials that a season asks for.
    private static void AddSeason(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        SampleCalendar.Publish(game, EventTypesConstants.TrailPass, SampleCalendarId, SampleEventId, now.AddDays(-1), now.AddDays(26), tutorials: "trail_pass.json");
    }
}
