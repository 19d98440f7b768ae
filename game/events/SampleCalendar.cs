using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>Gives the gallery's town a calendar entry of one kind that is running now, so that its windows have something to show.</summary>
internal static class SampleCalendar
{
    /// <summary>
    /// Publishes the entry, from <paramref name="start"/> to <paramref name="end"/>, with the tutorials of the named shipped file that its
    /// definition asks for; null when the calendar would not take it.
    /// </summary>
    public static EventPublicScheme? Publish(Container game, string collection, int calendarId, int eventId, DateTime start, DateTime end,
        string? tutorials = null)
    {
        if (tutorials is not null)
        {
            var loaded = game.Resolve<TutorialsPublicModel>().LoadedContent;
            var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "data", "tutorials", tutorials));
            foreach (var (key, script) in GameJson.Deserialize<TutorialsPublicScheme>(shipped) ?? [])
                loaded.TryAdd(key, script);
        }

        var entry = string.Create(CultureInfo.InvariantCulture, $$"""
            { "{{calendarId}}": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "{{collection}}", "item": {{eventId}} }],
              "announcement": 86400, "startdate": "{{start:s}}Z", "enddate": "{{end:s}}Z" } }
            """);
        var (calendar, config) = (game.Resolve<EventsPublicModel>(), game.Resolve<IMainConfig>());
        Blocking.Wait(Task.Run(() => calendar.Parse(config, entry)), TimeSpan.FromSeconds(10), "the sample " + collection);
        return calendar.GetEvent(calendarId);
    }
}
