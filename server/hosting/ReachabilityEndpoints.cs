using System.Globalization;
using System.Text;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>What a client asks after a failed request, to tell a broken connection from a broken route, and what a balancer asks.</summary>
/// <remarks>
/// "generate_204" answers whenever the process runs: the way to it works. "health" answers 200 only while the process can serve,
/// its database and bus answering, and 503 otherwise, so that a balancer sends players elsewhere meanwhile; its body says which
/// store is away, for the operator, and names no address.
/// </remarks>
internal sealed class ReachabilityEndpoints(Readiness readiness) : IEndpoints
{
    public void Map(Router router)
    {
        router.OpenPath("generate_204", context =>
        {
            context.Response.StatusCode = StatusCodes.Status204NoContent;
            return Task.CompletedTask;
        });
        router.OpenPath("health", async context =>
        {
            var verdict = await readiness.CheckAsync().ConfigureAwait(false);
            context.Response.StatusCode = verdict.IsReady ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.CacheControl = "no-store";
            await HttpDispatcher.ReplyAsync(context, verdict.Text, "text/plain; charset=utf-8").ConfigureAwait(false);
        });
    }
}

/// <summary>
/// Whether the process can serve now: a question to the database, on a connection apart from the commits' (a long request holds up
/// the requests behind it, not the process), and one to the bus, each answered within <see cref="Bound"/>. A verdict is kept for <see cref="Fresh"/>, and probes that come while one is
/// asked share it, so that however often a balancer asks, the stores are asked about once a second.
/// </summary>
internal sealed class Readiness(Database database, IPushBus bus, ServerOptions options) : IService
{
    /// <summary>How long each store may take to answer before the process is called unready: well within a balancer's check.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(1.5);

    /// <summary>How long a verdict is given again before the stores are asked anew.</summary>
    public static readonly TimeSpan Fresh = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private Task<Verdict>? _asking;
    private Verdict? _last;
    private long _lastAt;
    private volatile bool _stopping;

    /// <summary>
    /// From now on the process is unready, whatever its stores do: it has been asked to stop, and a balancer is to take it out of its
    /// rotation while it still serves, so that it closes its listener on no connection waiting to be accepted.
    /// </summary>
    public void Stop() => _stopping = true;

    public Task<Verdict> CheckAsync()
    {
        if (_stopping)
            return Task.FromResult(Verdict.Stopping);

        lock (_gate)
        {
            if (_asking is { IsCompleted: false } asking)
                return asking;

            if (_last is { } last && TimeProvider.System.GetElapsedTime(_lastAt) < Fresh)
                return Task.FromResult(last);

            return _asking = AskAsync();
        }
    }

    private async Task<Verdict> AskAsync()
    {
        // Both at once, so that a probe takes the bound at most however many stores are away.
        var stored = StateOf(() => database.PingAsync(Bound));
        var bused = options.Bus is null ? null : StateOf(bus.PingAsync);
        var verdict = new Verdict(await stored.ConfigureAwait(false), bused is null ? null : await bused.ConfigureAwait(false));
        lock (_gate)
            (_last, _lastAt) = (verdict, TimeProvider.System.GetTimestamp());

        return verdict;
    }

    // What the operator reads of one store: never an exception's message, which may name where it is.
    private static async Task<string> StateOf(Func<Task> ask)
    {
        try
        {
            await ask().WaitAsync(Bound, TimeProvider.System).ConfigureAwait(false);
            return Verdict.Answers;
        }
        catch (TimeoutException)
        {
            return string.Create(CultureInfo.InvariantCulture, $"does not answer within {Bound.TotalSeconds} s");
        }
        catch (Exception error) when (error is RefusedException { Code: StatusCodes.Status503ServiceUnavailable } || Database.FailsTransaction(error)
            || error is StackExchange.Redis.RedisException or ObjectDisposedException)
        {
            return "cannot be reached";
        }
    }

    /// <param name="Database">What the database does: <see cref="Answers"/>, or what is wrong with it.</param>
    /// <param name="Bus">The same of the bus, or null without one.</param>
    /// <param name="IsStopping">Whether the process has been asked to stop, which leaves the stores unasked.</param>
    public sealed record Verdict(string Database, string? Bus, bool IsStopping = false)
    {
        public const string Answers = "answers";

        public static readonly Verdict Stopping = new("", null, IsStopping: true);

        public bool IsReady => !IsStopping && Database == Answers && Bus is null or Answers;

        /// <summary>"OK" first while ready, which the game's own check reads; then a line for each store, or that the process stops.</summary>
        public byte[] Text => Encoding.UTF8.GetBytes(IsStopping
            ? "Unavailable\nprocess: stopping\n"
            : (IsReady ? "OK\n" : "Unavailable\n") + $"database: {Database}\n" + (Bus is { } bus ? $"bus: {bus}\n" : ""));
    }
}
