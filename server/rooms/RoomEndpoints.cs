namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>
/// The seven commands of each family of rooms, "RatingEvent/AssignToRoom" and so on, and the sweep that closes rooms whose event has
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
        foreach (var family in _kinds.Select(kind => kind.Family).Distinct())
        {
            router.Command(family + "/AssignToRoom", call => rooms.Assign(
                family,
                call.UserId,
                call.Body.RequireInt("EventId"),
                call.Body.RequireText("Type"),
                call.Body.RequireInt("CalendarId"),
                call.Body.OptionalInt("Level") ?? 1));
            router.Command(family + "/Info", call => rooms.Info(call.UserId, call.Body.RequireText("RoomId")));
            router.Command(family + "/AddPoints", call => rooms.AddPoints(
                call.UserId,
                RoomOf(call),
                call.Body.RequireText("Type"),
                CalendarOf(call),
                EventOf(call),
                call.Body.RequireInt("Points"),
                PushedBefore(call)));
            router.Command(family + "/CanTakeRewardReworked", call => rooms.CanTakeReward(
                call.UserId, RoomOf(call), call.Body.RequireText("Type"), CalendarOf(call), EventOf(call)));
            router.Command(family + "/TakeRewardReworked", call => rooms.TakeReward(
                call.UserId, RoomOf(call), call.Body.RequireText("Type"), CalendarOf(call), EventOf(call)));
        }

        foreach (var group in _kinds.GroupBy(kind => kind.StuckRewardsFamily))
        {
            var families = group.Select(kind => kind.Family).ToHashSet();
            router.Command(group.Key + "/GetStuckRewards", call => rooms.StuckRewards(call.UserId, families));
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
        catch (Exception error)
        {
            options.ReportError($"Closing the rooms failed: {error}");
        }

        if (!_disposed)
            _sweep?.Change(SweepPeriod, Timeout.InfiniteTimeSpan);
    }
}
