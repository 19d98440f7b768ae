using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>
/// Each player's best distance of a dash, kept by the server, since the client deletes its record when the week is over. A best is
/// taken from the player's own record, but only while the dash runs, for the event it names, and no further than the player could
/// have hopped since the last best the server accepted: a distance that could not have been reached is not counted. A run costs the
/// event's "play_price" of dash energy, and every run starts from the first line, so a best counts only when the stock paid for a
/// run of that week, and no further than the player could have hopped since the last run was paid. A best that comes in one push with
/// the payment of its run, as when the connection was lost for the whole run, was run before the server heard of the run: further
/// than the clock allows yet, it is kept as claimed, and counted once the clock has caught up with it.
/// </summary>
/// <remarks>The rooms are found when first needed: their rivals are residents, whose towns are saved through the records that lead here.</remarks>
public sealed class RunnerBests(Database database, IServiceProvider services, IRoomCalendar calendar, RoomDefinitions definitions, TimeProvider time)
    : IStockSpending
{
    public const string EnergyItem = "runner_energy";

    /// <summary>A hop takes a sixth of a second; no one keeps that up, so this many lines a second is more than anyone runs.</summary>
    public const int MaxLinesPerSecond = 5;

    /// <summary>The lines that one push may be ahead of the clock, for pushes that are held back a while.</summary>
    public const int Burst = 20;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>From the moment of the seat on, the player's distances may grow.</summary>
    public void Start(int userId, int calendarId) => database.Execute($"""
        INSERT INTO runner_bests (user_id, calendar_id, best, checked_at) VALUES ({userId}, {calendarId}, 0, {Now})
        ON CONFLICT (user_id, calendar_id) DO NOTHING
        """);

    public string Item => EnergyItem;

    /// <summary>A run is paid for every seat of a dash that runs now and asks no more energy than was spent.</summary>
    public void OnSpent(int userId, int spent)
    {
        // A claim is judged by the run that it came from, before another run is paid.
        SettleClaims(userId);
        var now = Now;
        var seats = database.Query($"SELECT calendar_id FROM runner_bests WHERE user_id = {userId}", row => row.GetInt32(0)).ToList();
        foreach (var calendarId in seats)
        {
            if (calendar.Find(calendarId) is not { Kind: RunnerRoomKind.Type } entry || now < entry.Start.ToUnixTimeSeconds()
                || now >= entry.End.ToUnixTimeSeconds() || spent < PriceOf(entry.EventId))
                continue;

            database.Execute($"UPDATE runner_bests SET run_paid_at = {now} WHERE user_id = {userId} AND calendar_id = {calendarId}");
        }
    }

    public int BestOf(int userId, int calendarId) =>
        (int)(database.Number($"SELECT best FROM runner_bests WHERE user_id = {userId} AND calendar_id = {calendarId}") ?? 0);

    /// <summary>Takes the best distance that the player's record shows for a dash; false when it is not counted (now).</summary>
    public bool Offer(int userId, int calendarId, int eventId, int distance)
    {
        var now = Now;
        if (calendar.Find(calendarId) is not { Kind: RunnerRoomKind.Type } entry || entry.EventId != eventId
            || now < entry.Start.ToUnixTimeSeconds() || now >= entry.End.ToUnixTimeSeconds())
            return false;

        if (Stored(userId, calendarId) is not { } stored || distance <= stored.Best)
            return false;

        // No run without energy: a best from a run the stock never paid for is not taken, nor one longer than the paid run could be.
        // A run paid for in this very push was run before the server heard of it: its best is claimed, for the time it would take.
        if (!CanReach(stored, eventId, distance, now))
        {
            if (PriceOf(eventId) == 0 || stored.Paid is not { } paid || now - paid > 1)
                return false;

            database.Execute($"""
                UPDATE runner_bests SET claimed = {distance}
                WHERE user_id = {userId} AND calendar_id = {calendarId} AND (claimed IS NULL OR claimed < {distance})
                """);
            return false;
        }

        Take(userId, calendarId, distance, now);
        return true;
    }

    /// <summary>Counts the player's claimed bests that the clock has caught up with.</summary>
    public void SettleClaims(int userId)
    {
        // A dash that has ended had its claims judged as its rooms closed.
        Rooms.CloseDue();
        Settle(database.Query(
            $"SELECT user_id, calendar_id, claimed FROM runner_bests WHERE user_id = {userId} AND claimed IS NOT NULL", Claim), closing: false);
    }

    /// <summary>Counts the claimed bests of a dash that the clock has caught up with, before its room is ranked.</summary>
    public void SettleClaimsOf(int calendarId)
    {
        Rooms.CloseDue();
        Settle(ClaimsOf(calendarId), closing: false);
    }

    /// <summary>Counts the claimed bests of a dash whose rooms close now, as far as the clock allowed them by the dash's end.</summary>
    public void SettleClaimsAtEnd(int calendarId) => Settle(ClaimsOf(calendarId), closing: true);

    private List<(int UserId, int CalendarId, int Claimed)> ClaimsOf(int calendarId) => database.Query(
        $"SELECT user_id, calendar_id, claimed FROM runner_bests WHERE calendar_id = {calendarId} AND claimed IS NOT NULL", Claim);

    private static (int UserId, int CalendarId, int Claimed) Claim(System.Data.Common.DbDataReader row) =>
        (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2));

    private void Settle(List<(int UserId, int CalendarId, int Claimed)> claims, bool closing)
    {
        var now = Now;
        foreach (var (user, calendarOf, claimed) in claims)
        {
            if (Stored(user, calendarOf) is not { } stored)
                continue;

            // A claim is of a run made while the dash ran, and is judged by the clock up to the dash's end: the days since allow nothing.
            var entry = calendar.Find(calendarOf) is { Kind: RunnerRoomKind.Type } found ? found : null;
            var end = entry?.End.ToUnixTimeSeconds() ?? now;
            var clock = Math.Min(now, end);
            if (claimed <= stored.Best || entry is null)
                database.Execute($"UPDATE runner_bests SET claimed = NULL WHERE user_id = {user} AND calendar_id = {calendarOf}");
            else if (CanReach(stored, entry.EventId, claimed, clock))
                Take(user, calendarOf, claimed, clock, closing);
            else if (now >= end)
                database.Execute($"UPDATE runner_bests SET claimed = NULL WHERE user_id = {user} AND calendar_id = {calendarOf}");
        }
    }

    private (int Best, long At, long? Paid)? Stored(int userId, int calendarId) => database.Query(
            $"SELECT best, checked_at, run_paid_at FROM runner_bests WHERE user_id = {userId} AND calendar_id = {calendarId}",
            row => (Best: row.GetInt32(0), At: row.GetInt64(1), Paid: row.IsDBNull(2) ? (long?)null : row.GetInt64(2)))
        .Select(row => ((int, long, long?)?)row).FirstOrDefault();

    private bool CanReach((int Best, long At, long? Paid) stored, int eventId, int distance, long now)
    {
        var (best, at, paid) = stored;
        if (PriceOf(eventId) > 0 && (paid is not { } runFrom || distance > MaxLinesPerSecond * Math.Max(0, now - runFrom) + Burst))
            return false;

        return distance - best <= MaxLinesPerSecond * Math.Max(0, now - at) + Burst;
    }

    private void Take(int userId, int calendarId, int distance, long now, bool closing = false)
    {
        database.Execute($"""
            UPDATE runner_bests SET best = {distance}, checked_at = {now},
                claimed = CASE WHEN claimed > {distance} THEN claimed ELSE NULL END
            WHERE user_id = {userId} AND calendar_id = {calendarId}
            """);
        if (closing)
            Rooms.RaiseAsClosing(userId, RunnerRoomKind.Type, calendarId, distance);
        else
            Rooms.RaiseTo(userId, RunnerRoomKind.Type, calendarId, distance);
    }

    private RoomService Rooms => services.GetRequiredService<RoomService>();

    private int PriceOf(int eventId) => Math.Max(0, definitions.Find(RunnerRoomKind.Type, eventId)?.OptionalInt("play_price") ?? 1);
}
