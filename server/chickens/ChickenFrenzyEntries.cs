using System.Globalization;
using Caldrom.Quenhal.Server.Calendar;
using Caldrom.Quenhal.Server.Rooms;

namespace Caldrom.Quenhal.Server.Chickens;

/// <summary>
/// The frenzies' calendar entries, also once a data update has withdrawn one: each is kept as it was listed when the server started
/// with it, when the document served to the games first listed it, and when a player's record held points of it, so that the week's
/// top of a frenzy taken out of the calendar while it ran still ranks its catchers, and their places are paid, as a room made for an
/// entry that has left the calendar pays its places. A catch made while the server restarts with the update, its push sent again
/// once the server is back, reaches it only after; and a server that has run for weeks lists a rotation's frenzy only as it comes
/// within the calendar's reach, after its start.
/// </summary>
internal sealed class ChickenFrenzyEntries(
    Database database, IRoomCalendar calendar, RoomDefinitions definitions, EventCalendar occurrences, CommitQueue commits, ServerOptions options)
    : IStartupTask
{
    /// <summary>Keeps every frenzy that the calendar lists now, its own entries and the rotation's, and each that it lists later.</summary>
    public void Start()
    {
        database.Transact(() =>
        {
            var listed = (definitions.Document["events"] as JsonObject ?? [])
                .Select(entry => int.TryParse(entry.Key, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0)
                .Concat(Frenzies(occurrences.Occurrences()));
            foreach (var calendarId in listed.Where(id => id > 0).Distinct())
                Keep(calendarId);
        });
        occurrences.Listed += listed => _ = KeepAsync([.. Frenzies(listed)]);
    }

    private static IEnumerable<int> Frenzies(IEnumerable<CalendarOccurrence> listed) =>
        listed.Where(occurrence => occurrence.Kind == ChickenFrenzyEndpoints.Kind).Select(occurrence => occurrence.Id);

    // In the commits' turn, as the document is served: the game that reads it may catch chickens before it pushes anything.
    private async Task KeepAsync(List<int> frenzies)
    {
        if (frenzies.Count == 0)
            return;

        try
        {
            await commits.RunAsync(() =>
            {
                frenzies.ForEach(Keep);
                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            // The server is stopping; the next start keeps what it lists then.
        }
        catch (Exception error) when (error is RefusedException || Database.FailsTransaction(error))
        {
            // The database is away; the next document that lists another occurrence, or a push of the frenzy's points, keeps it.
        }
        catch (Exception error)
        {
            options.ReportError($"Keeping the listed frenzies failed: {error}");
        }
    }

    /// <summary>The entry as the calendar lists it, or else as it was kept; null when it is no frenzy the server has known.</summary>
    public CalendarEntry? Find(int calendarId)
    {
        if (calendar.Find(calendarId) is { } listed)
            return listed.Kind == ChickenFrenzyEndpoints.Kind ? listed : null;

        return database.Query(
                $"SELECT event_id, starts_at, ends_at FROM chicken_frenzy_entries WHERE calendar_id = {calendarId}",
                row => new CalendarEntry(
                    ChickenFrenzyEndpoints.Kind, row.GetInt32(0), DateTimeOffset.FromUnixTimeSeconds(row.GetInt64(1)),
                    DateTimeOffset.FromUnixTimeSeconds(row.GetInt64(2))))
            .FirstOrDefault();
    }

    /// <summary>Keeps the entry as the calendar lists it now, the first time, or when it has moved since.</summary>
    public void Keep(int calendarId)
    {
        if (calendar.Find(calendarId) is not { Kind: ChickenFrenzyEndpoints.Kind } listed)
            return;

        var (start, end) = (listed.Start.ToUnixTimeSeconds(), listed.End.ToUnixTimeSeconds());
        database.Execute($"""
            INSERT INTO chicken_frenzy_entries (calendar_id, event_id, starts_at, ends_at) VALUES ({calendarId}, {listed.EventId}, {start}, {end})
            ON CONFLICT (calendar_id) DO UPDATE SET event_id = excluded.event_id, starts_at = excluded.starts_at, ends_at = excluded.ends_at
            WHERE chicken_frenzy_entries.event_id <> excluded.event_id OR chicken_frenzy_entries.starts_at <> excluded.starts_at
                OR chicken_frenzy_entries.ends_at <> excluded.ends_at
            """);
    }
}
