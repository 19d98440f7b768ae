namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>
/// Lets go of the deliveries that have waited longer than <see cref="SocketHub.MailKept"/>, which no player would be handed any more:
/// those of players who never come back, whose mail is otherwise taken out only as they connect. One process of those that share the
/// database sweeps, on the game's clock.
/// </summary>
internal sealed class MailSweep(Database database, CommitQueue commits, ClusterLeases leases, ServerOptions options) : IStartupTask, IDisposable
{
    /// <summary>How often the mail is swept.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromHours(1);

    private ITimer? _timer;
    private volatile bool _disposed;

    // Set again only once a sweep is done, so that a clock that leaps a month ahead sweeps once, not every hour of the month.
    public void Start() => _timer = options.Time.CreateTimer(_ => _ = SweepAsync(), null, Period, Timeout.InfiniteTimeSpan);

    public void Dispose()
    {
        _disposed = true;
        _timer?.Dispose();
    }

    /// <summary>Lets go of what has waited too long. The sweep calls it; a test may too, inside a transaction or not.</summary>
    /// <returns>How many deliveries went.</returns>
    public int Sweep() => database.Transact(() =>
    {
        var cutoff = (options.Time.GetUtcNow() - SocketHub.MailKept).ToUnixTimeSeconds();
        return database.Execute($"DELETE FROM socket_mail WHERE created_at <= {cutoff}");
    });

    private async Task SweepAsync()
    {
        try
        {
            if (!_disposed)
            {
                await commits.RunAsync(() =>
                {
                    if (leases.Holds("mail sweep", 3 * Period))
                        Sweep();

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
            options.ReportError($"Sweeping the kept deliveries failed: {error}");
        }

        if (!_disposed)
            _timer?.Change(Period, Timeout.InfiniteTimeSpan);
    }
}
