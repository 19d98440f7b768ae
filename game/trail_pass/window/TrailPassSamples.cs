using System.Globalization;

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
        var tutorials = game.Resolve<TutorialsPublicModel>().LoadedContent;
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "data", "tutorials", "trail_pass.json"));
        foreach (var (key, script) in GameJson.Deserialize<TutorialsPublicScheme>(shipped) ?? [])
            tutorials.TryAdd(key, script);

        var now = game.Resolve<TimeManager>().CurrentDateTime;
        var entry = string.Create(CultureInfo.InvariantCulture, $$"""
            { "{{SampleCalendarId}}": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "trailpass", "item": {{SampleEventId}} }],
              "announcement": 86400, "startdate": "{{now.AddDays(-1):s}}Z", "enddate": "{{now.AddDays(26):s}}Z" } }
            """);
        var (calendar, config) = (game.Resolve<EventsPublicModel>(), game.Resolve<IMainConfig>());
        Blocking.Wait(Task.Run(() => calendar.Parse(config, entry)), TimeSpan.FromSeconds(10), "the sample season");
    }
}
