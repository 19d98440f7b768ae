using System.Globalization;

namespace Caldrom.Quenhal.Server.Race;

/// <summary>
/// The "ClanRace/" commands, and the sweep that closes stages and moves the residents' rafts on the game's clock. Every command
/// first does what is due, so that a state has changed by the time it said it would. The caller is the token's player; a card or
/// room in a body is only ever looked for among the caller's clan's own.
/// </summary>
internal sealed class RaceEndpoints(RaceService race, CommitQueue commits, ClusterLeases leases, ServerOptions options) : IEndpoints, IDisposable
{
    public static readonly TimeSpan SweepPeriod = TimeSpan.FromMinutes(1);

    private ITimer? _sweep;
    private volatile bool _disposed;

    public void Map(Router router)
    {
        Command(router, "Register", call => race.Register(call.UserId));
        Command(router, "GetCurrentState", _ => race.State());
        Command(router, "GetSeasonEndTime", _ => new JsonObject { ["seasonEndTime"] = race.SeasonEnd() });
        Command(router, "TakeTask", call => race.TakeTask(call.UserId, CardOf(call)));
        Command(router, "CompleteTask", call => race.CompleteTask(call.UserId, CardOf(call)));
        Command(router, "FailTask", call => race.FailTask(call.UserId, CardOf(call)));
        Command(router, "ReserveTask", call => race.Reserve(call.UserId, CardOf(call)));
        Command(router, "CancelReserveTask", call => race.CancelReserve(call.UserId, CardOf(call)));
        Command(router, "RefreshTask", call => race.Refresh(call.UserId, CardOf(call)));
        Command(router, "CardSpeedUp", call => race.SpeedUp(call.UserId, CardOf(call)));
        Command(router, "GetClansInRoom", call => race.ClansInRoom(call.UserId, call.Body.RequireText("roomId", 32)));
        Command(router, "GetClanmatesStats", call => race.ClanmatesStats(call.UserId));
        Command(router, "IncreaseTaskLimit", call => race.IncreaseTaskLimit(call.UserId, call.Body.RequireInt("taskAmount")));
        Command(router, "CheckForRewards", call => race.CheckForRewards(call.UserId, (call.Data as JsonObject)?.OptionalText("taken")));
        Command(router, "InboxRewardTaken", call => race.InboxRewardTaken(call.UserId, call.Body.RequireText("messageId", 32)));
        Command(router, "Dev/IncreasePoints", call => race.IncreasePoints(call.UserId, call.Body.RequireInt("increaseBy")));

        // Set again only once a sweep is done, so that a clock that leaps ahead sweeps once.
        _sweep = options.Time.CreateTimer(_ => _ = SweepAsync(), null, SweepPeriod, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        _disposed = true;
        _sweep?.Dispose();
    }

    private static long CardOf(Call call) =>
        long.TryParse(call.Body.RequireText("taskPrivateId", 32), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw RefusedException.Malformed("A card's id is a number.");

    private void Command(Router router, string name, Func<Call, object?> handler) => router.Command("ClanRace/" + name, call =>
    {
        if (!race.IsOn)
            throw new RefusedException(RaceService.Off, "The clan race is switched off.");

        race.CatchUp();
        return handler(call);
    });

    private async Task SweepAsync()
    {
        try
        {
            if (!_disposed && race.IsOn)
            {
                // One process of those that share the database sweeps.
                await commits.RunAsync<bool>(() =>
                {
                    if (leases.Holds("race sweep", 3 * SweepPeriod))
                        race.CatchUp();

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
            options.ReportError($"The clan race's sweep failed: {error}");
        }

        if (!_disposed)
            _sweep?.Change(SweepPeriod, Timeout.InfiniteTimeSpan);
    }
}
