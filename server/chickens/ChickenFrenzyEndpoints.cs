using System.Globalization;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Chickens;

/// <summary>
/// The chicken frenzy's weekly top. Nothing submits points: each player's are the total that their own "chickenfrenzy" record holds
/// for the calendar entry, as they pushed it, or last held before the game let go of the entry (<see cref="ChickenFrenzyRecord"/>),
/// bounded by what the waves that have begun so far can give. The server's residents run with them, each
/// towards a goal of their own as the week goes by, so that the top is never empty.
/// </summary>
internal sealed class ChickenFrenzyEndpoints(
    Database database, Profiles profiles, ChickenFrenzyEntries entries, RoomDefinitions definitions, IRivalRoster rivals, TimeProvider time)
    : IEndpoints
{
    public const string Kind = "chickenfrenzy";

    /// <summary>How many rows the top shows.</summary>
    public const int Shown = 50;

    /// <summary>How many residents catch chickens in every frenzy.</summary>
    public const int Residents = 19;

    /// <summary>What a golden chicken can be worth, which bounds what a player can have caught.</summary>
    private const int MostPerChicken = 5;

    public void Map(Router router) => router.Post("chicken-frenzy-events/get-weekly-top", WeeklyTop);

    private object WeeklyTop(Call call)
    {
        var calendarId = call.Body.RequireInt("calendarId");
        // A frenzy that a data update has withdrawn is ranked as its entry ran, so that its catchers are still paid their places.
        if (entries.Find(calendarId) is not { } entry || definitions.Find(Kind, entry.EventId) is not { } definition)
            throw RefusedException.NotFound("There is no such chicken frenzy.");

        var most = MostPoints(definition, entry);
        // A pushed total that is not a whole number of chickens counts for nothing. A frenzy that the game has let go of, its prize
        // taken, counts what the record last held of it.
        var entryPath = string.Create(CultureInfo.InvariantCulture, $"$.Events.\"{calendarId}\"");
        var path = entryPath + ".Points";
        var kept = database.Query(
                $"SELECT user_id, points FROM chicken_frenzy_points WHERE calendar_id = {calendarId}",
                row => (UserId: row.GetInt32(0), Points: row.GetInt64(1)))
            .ToDictionary(row => row.UserId, row => row.Points);
        var recorded = database.Query(
            $"""
            SELECT user_id, json_type(data, {entryPath}) IS NOT NULL,
                CASE WHEN json_type(data, {path}) = 'integer' THEN json_extract(data, {path}) END
            FROM records WHERE name = {Kind} AND json_valid(data)
            """,
            row => (UserId: row.GetInt32(0), Holds: row.GetBoolean(1), Points: row.IsDBNull(2) ? 0L : Math.Max(0, row.GetInt64(2))));
        var withRecord = recorded.Select(row => row.UserId).ToHashSet();
        var players = recorded
            .Select(row => (row.UserId, Points: row.Holds ? row.Points : kept.GetValueOrDefault(row.UserId)))
            .Concat(kept.Where(row => !withRecord.Contains(row.Key)).Select(row => (UserId: row.Key, Points: row.Value)))
            .Where(row => row.Points > 0)
            .Select(row => (row.UserId, Points: (int)Math.Min(row.Points, most)));
        var standings = players.Concat(ResidentPoints(definition, entry, calendarId))
            .OrderByDescending(row => row.Points).ThenBy(row => row.UserId)
            .Select((row, index) => (row.UserId, row.Points, Place: index + 1))
            .ToList();

        var own = standings.Find(row => row.UserId == call.UserId);
        var found = profiles.OfMany(standings.Take(Shown).Select(row => row.UserId));
        var shown = standings.Take(Shown).Select(row =>
        {
            var profile = found.GetValueOrDefault(row.UserId);
            return new { row.UserId, points = row.Points, place = row.Place, name = profile?.OptionalText("PlayerName"), ava = profile?.OptionalText("Avatar") };
        });
        return new { points = own.Points, place = own.Place, total = standings.Count, topData = shown };
    }


    /// <summary>
    /// Every chicken of every wave that has begun by now, on every day of the entry, each at the most a chicken is worth: a wave runs
    /// at its time of day on each day, and counts from the entry's start while it still runs then. A wave whose time cannot be read
    /// counts from the start of each day. Points caught ahead of the server's clock count once it has caught up.
    /// </summary>
    private long MostPoints(JsonObject definition, CalendarEntry entry)
    {
        var now = time.GetUtcNow();
        var until = now < entry.End ? now : entry.End;
        long most = 0;
        foreach (var wave in (definition["waves"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var chickens = (long)Math.Max(0, wave.OptionalInt("chickentospawn") ?? 0);
            var duration = TimeSpan.FromSeconds(Math.Max(0, wave.OptionalInt("duration") ?? 0));
            var timeOfDay = DateTimeOffset.TryParse(wave.OptionalText("timetostart"), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
                ? at.UtcDateTime.TimeOfDay
                : TimeSpan.Zero;
            for (var day = new DateTimeOffset(entry.Start.UtcDateTime.Date, TimeSpan.Zero).AddDays(-1); day <= until && most < int.MaxValue; day = day.AddDays(1))
            {
                var begins = day + timeOfDay;
                if (begins <= until && begins < entry.End && begins + duration > entry.Start)
                    most += chickens * MostPerChicken;
            }
        }

        return Math.Min(int.MaxValue, most);
    }

    private IEnumerable<(int UserId, int Points)> ResidentPoints(JsonObject definition, CalendarEntry entry, int calendarId)
    {
        var roster = rivals.Rivals.Take(Residents).ToList();
        var (low, high) = (20, 200);
        if (definition["RivalPoints"] is JsonArray { Count: 2 } range && range[0] is JsonValue first && range[1] is JsonValue second)
            (low, high) = (Math.Max(1, first.GetValue<int>()), Math.Max(1, second.GetValue<int>()));

        var length = (entry.End - entry.Start).TotalSeconds;
        var progress = length <= 0 ? 1 : Math.Clamp((time.GetUtcNow() - entry.Start).TotalSeconds / length, 0, 1);
        var goals = RivalCurve.Goals(roster.Count, Math.Min(low, high), Math.Max(low, high), calendarId);
        for (var index = 0; index < roster.Count; index++)
        {
            var points = RivalCurve.PointsAt(goals[index], unchecked((calendarId * 7919) + roster[index]), progress);
            if (points > 0)
                yield return (roster[index], points);
        }
    }
}
