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
        Add(game, entry, "the sample " + collection);
        return game.Resolve<EventsPublicModel>().GetEvent(calendarId);
    }

    /// <summary>
    /// Puts the entries of a calendar document beside those that the calendar holds, which stay: the town's own events keep their
    /// entries, and the timers that wait for their starts and ends still find them.
    /// </summary>
    public static void Add(Container game, string entries, string what)
    {
        var (calendar, config) = (game.Resolve<EventsPublicModel>(), game.Resolve<IMainConfig>());
        var merged = new EventsPublicScheme();
        foreach (var (id, scheme) in calendar.Content ?? [])
            merged[id] = scheme;
        foreach (var (id, scheme) in GameJson.Deserialize<EventsPublicScheme>(entries) ?? [])
            merged[id] = scheme;

        Blocking.Wait(Task.Run(() => calendar.Update(config, merged)), TimeSpan.FromSeconds(10), what);
    }
}
