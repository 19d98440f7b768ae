using System.Globalization;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Chickens;

/// <summary>
/// The player's "chickenfrenzy" record, stored as pushed. The game takes a frenzy out of it once the place's prize is paid, so the
/// points of each frenzy are also kept apart, as the record last held them: a player who took a prize keeps the place it was paid
/// for, and those behind move up to no place that they did not earn. A frenzy that has caught nothing keeps no row.
/// </summary>
internal sealed class ChickenFrenzyRecord(RecordTable records, Database database, ChickenFrenzyEntries entries) : IRecordKind
{
    public string Name => ChickenFrenzyEndpoints.Kind;

    public void Apply(int userId, JsonObject changes)
    {
        // What the record held of each frenzy that this push lets go of, should it have been pushed before its points were kept
        // apart, as by a server before this one.
        var before = changes.ContainsKey("Events") ? records.Load(userId, Name)?["Events"] as JsonObject : null;
        records.Overlay(userId, Name, changes);
        var events = changes["Events"] as JsonObject;
        foreach (var (key, value) in before ?? [])
        {
            if (events is null || !events.ContainsKey(key))
                Keep(userId, key, value, isLast: false);
        }

        foreach (var (key, value) in events ?? [])
            Keep(userId, key, value, isLast: true);
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);

    private void Keep(int userId, string key, JsonNode? value, bool isLast)
    {
        if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var calendarId))
            return;

        // As the top reads a record: a total that is not a whole number of chickens counts for nothing.
        var points = (value as JsonObject)?["Points"] is JsonValue counted && counted.GetValueKind() == JsonValueKind.Number
            && counted.TryGetValue<long>(out var whole) ? Math.Max(0, whole) : 0;
        if (!isLast)
        {
            if (points > 0)
                database.Execute($"""
                    INSERT INTO chicken_frenzy_points (user_id, calendar_id, points) VALUES ({userId}, {calendarId}, {points})
                    ON CONFLICT (user_id, calendar_id) DO NOTHING
                    """);
        }
        else if (points > 0)
        {
            entries.Keep(calendarId);
            database.Execute($"""
                INSERT INTO chicken_frenzy_points (user_id, calendar_id, points) VALUES ({userId}, {calendarId}, {points})
                ON CONFLICT (user_id, calendar_id) DO UPDATE SET points = excluded.points
                """);
        }
        else
        {
            database.Execute($"DELETE FROM chicken_frenzy_points WHERE user_id = {userId} AND calendar_id = {calendarId}");
        }
    }
}
