/*
 * Stores the pushed changes first, then offers each well-formed distance under their "Events" to
 * RunnerBests, which decides whether it counts as a best.
 */
using System.Globalization;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>The player's "runner" record, stored as pushed; the best distance of each running dash in it goes to the week's room.</summary>
internal sealed class RunnerRecord(RecordTable records, RunnerBests bests) : IRecordKind
{
    public const string DataName = "runner";

    public string Name => DataName;

    public void Apply(int userId, JsonObject changes)
    {
        records.Overlay(userId, Name, changes);
        if (changes["Events"] is not JsonObject events)
            return;

        foreach (var (key, value) in events)
        {
            // Keys are calendar ids in bare digits: "12" passes, while "-12" or " 12" is skipped,
            // and a bad entry does not stop the others.
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var calendarId) || value is not JsonObject entry
                || entry.OptionalInt("EventId") is not { } eventId || entry.OptionalInt("d") is not { } distance
                || distance is < 0 or > RoomService.MaxPointsPerPush)
                continue;

            // The result is not needed: a distance that is refused stays in the stored record all
            // the same.
            bests.Offer(userId, calendarId, eventId, distance);
        }
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
