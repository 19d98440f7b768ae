using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>
/// Each player's best distance of a dash, kept by the server, since the client deletes its record when the week is over. A best is
/// taken from the player's own record, but only while the dash runs, for the event it names, and no further than the player could
/// have hopped since the last best the server accepted: a distance that could not have been reached is not counted. A run costs the
/// event's "play_price" of dash energy, and every run starts from the first line, so a best counts only when the stock paid for a
/// run of that week, and no further than the player could have hopped since the last run was paid.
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

    /// <summary>Takes the best distance that the player's record shows for a dash; false when it is not counted.</summary>
    public bool Offer(int userId, int calendarId, int eventId, int distance)
    {
        var now = Now;
        if (calendar.Find(calendarId) is not { Kind: RunnerRoomKind.Type } entry || entry.EventId != eventId
            || now < entry.Start.ToUnixTimeSeconds() || now >= entry.End.ToUnixTimeSeconds())
            return false;

        var stored = database.Query(
            $"SELECT best, checked_at, run_paid_at FROM runner_bests WHERE user_id = {userId} AND calendar_id = {calendarId}",
            row => (Best: row.GetInt32(0), At: row.GetInt64(1), Paid: row.IsDBNull(2) ? (long?)null : row.GetInt64(2))).ToList();
        if (stored.Count == 0 || distance <= stored[0].Best)
            return false;

        // No run without energy: a best from a run the stock never paid for, or longer than the paid run could be, is not taken.
        var (best, at, paid) = stored[0];
        if (PriceOf(eventId) > 0 && (paid is not { } runFrom || distance > MaxLinesPerSecond * Math.Max(0, now - runFrom) + Burst))
            return false;

        if (distance - best > MaxLinesPerSecond * Math.Max(0, now - at) + Burst)
            return false;

        database.Execute($"UPDATE runner_bests SET best = {distance}, checked_at = {now} WHERE user_id = {userId} AND calendar_id = {calendarId}");
        services.GetRequiredService<RoomService>().RaiseTo(userId, RunnerRoomKind.Type, calendarId, distance);
        return true;
    }

    private int PriceOf(int eventId) => Math.Max(0, definitions.Find(RunnerRoomKind.Type, eventId)?.OptionalInt("play_price") ?? 1);
}
