using Caldrom.Quenhal.Contracts.Rooms;

namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>
/// The seven commands of each family of rooms (see <see cref="RoomFamily"/>), and the sweep that closes rooms whose event has
/// ended. A new kind of room brings its <see cref="IRoomKind"/>, and its family's commands appear with it.
/// </summary>
internal sealed class RoomEndpoints(RoomService rooms, IEnumerable<IRoomKind> kinds, CommitQueue commits, ClusterLeases leases, ServerOptions options)
    : IEndpoints, IDisposable
{
    /// <summary>How often the server looks for rooms to close, on the game's clock.</summary>
    public static readonly TimeSpan SweepPeriod = TimeSpan.FromMinutes(1);

    private readonly IRoomKind[] _kinds = [.. kinds];
    private ITimer? _sweep;
    private volatile bool _disposed;

    public void Map(Router router)
    {
        // A body's keys are read in the order the commands have always read them, so that the first one wrong is the one refused.
        foreach (var family in _kinds.Select(kind => kind.Family).DistinctBy(family => family.Name))
        {
            router.Command(
                family.AssignToRoom,
                call => new AssignToRoom(
                    call.Body.RequireInt("EventId"), call.Body.RequireText("Type"), call.Body.RequireInt("CalendarId"), call.Body.OptionalInt("Level") ?? 1),
                (call, assign) => rooms.Assign(family.Name, call.UserId, assign.EventId, assign.Type, assign.CalendarId, assign.Level));
            router.Command(family.Info, call => new GetRoomStandings(RoomOf(call)), (call, info) => rooms.Info(call.UserId, info.RoomId!));
            router.Command(
                family.AddPoints,
                call => new AddRoomPoints(
                    RoomId: RoomOf(call),
                    Type: call.Body.RequireText("Type"),
                    CalendarId: CalendarOf(call),
                    EventId: EventOf(call),
                    Points: call.Body.RequireInt("Points"),
                    PushedPoints: PushedBefore(call)),
                (call, push) => rooms.AddPoints(call.UserId, push.RoomId!, push.Type, push.CalendarId, push.EventId, push.Points, push.PushedPoints));
            router.Command(
                family.CanTakeReward,
                call => new AskRoomReward(RoomId: RoomOf(call), Type: call.Body.RequireText("Type"), CalendarId: CalendarOf(call), EventId: EventOf(call)),
                (call, ask) => rooms.CanTakeReward(call.UserId, ask.RoomId!, ask.Type, ask.CalendarId, ask.EventId));
            router.Command(
                family.TakeReward,
                call => new TakeRoomReward(RoomId: RoomOf(call), Type: call.Body.RequireText("Type"), CalendarId: CalendarOf(call), EventId: EventOf(call)),
                (call, take) => rooms.TakeReward(call.UserId, take.RoomId!, take.Type, take.CalendarId, take.EventId));
        }

        foreach (var group in _kinds.GroupBy(kind => kind.Family.StuckRewards))
        {
            var families = group.Select(kind => kind.Family.Name).ToHashSet();
            router.Command(group.Key, _ => new GetStuckRoomRewards(), (call, _) => rooms.StuckRewards(call.UserId, families));
        }

        // Set again only once a sweep is done, so that a clock that leaps a month ahead sweeps once, not every minute of the month.
        _sweep = options.Time.CreateTimer(_ => _ = SweepAsync(), null, SweepPeriod, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        _disposed = true;
        _sweep?.Dispose();
    }

    private static string RoomOf(Call call) => call.Body.RequireText("RoomId");

    private static int CalendarOf(Call call) => call.Body.RequireInt("CalendarId");

    private static int EventOf(Call call) => call.Body.RequireInt("EventId");

    // Optional: a game that does not send it, or sends null, has its every push counted as it comes.
    private static int? PushedBefore(Call call) => call.Body["PushedPoints"] is null ? null : call.Body.RequireInt("PushedPoints");

    private async Task SweepAsync()
    {
        try
        {
            if (!_disposed)
            {
                // One process of those that share the database sweeps.
                await commits.RunAsync<bool>(() =>
                {
                    if (leases.Holds("room sweep", 3 * SweepPeriod))
                        rooms.CloseDue();

                    return true;
                });
            }
        }
        catch (ObjectDisposedException) when (_disposed)
        {
            // The server stopped under the sweep.
        }
        catch (RefusedException outage) when (outage.Code == StatusCodes.Status503ServiceUnavailable)
        {
            // The database or the bus said once that it went away; the next beat tries again.
        }
        catch (Exception error)
        {
            options.ReportError($"Closing the rooms failed: {error}");
        }

        if (!_disposed)
            _sweep?.Change(SweepPeriod, Timeout.InfiniteTimeSpan);
    }
}
