using System.Globalization;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Chickens;

/// <summary>
/// The player's "chickenfrenzy" record, stored as pushed. The game takes a frenzy out of it once the place's prize is paid, so the
/// points of each frenzy are also kept apart, as the record last held them: a player who took a prize keeps the place it was paid
/// for, and those behind move up to no place that they did not earn.
/// </summary>
internal sealed class ChickenFrenzyRecord(RecordTable records, Database database) : IRecordKind
{
    public string Name => ChickenFrenzyEndpoints.Kind;

    public void Apply(int userId, JsonObject changes)
    {
        records.Overlay(userId, Name, changes);
        if (changes["Events"] is not JsonObject events)
            return;

        foreach (var (key, value) in events)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var calendarId))
                continue;

            // As the top reads a record: a total that is not a whole number of chickens counts for nothing.
            var points = (value as JsonObject)?["Points"] is JsonValue counted && counted.GetValueKind() == JsonValueKind.Number
                && counted.TryGetValue<long>(out var whole) ? Math.Max(0, whole) : 0;
            database.Execute($"""
                INSERT INTO chicken_frenzy_points (user_id, calendar_id, points) VALUES ({userId}, {calendarId}, {points})
                ON CONFLICT (user_id, calendar_id) DO UPDATE SET points = excluded.points
                """);
        }
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
