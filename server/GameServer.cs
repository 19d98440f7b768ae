using Microsoft.AspNetCore.Connections;
using System.Net.Sockets;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server;

/// <summary>A running server. The desktop game and the tests embed one; <see cref="Program"/> runs one alone.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(2);

    private readonly WebApplication _host;
    private bool _stopped;

    private GameServer(WebApplication host)
    {
        _host = host;
        Address = new Uri(host.Urls.First());
    }

    /// <summary>The root of the backend routes, ending in a slash.</summary>
    public Uri Address { get; }

    /// <exception cref="ServerStartException">The data folder or the address cannot be used.</exception>
    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        var host = BuildHost(options);
        try
        {
            // The stores first, so that one that is not there stops the start before anything runs.
            host.Services.GetRequiredService<Database>();
            host.Services.GetRequiredService<IPushBus>();
            var router = host.Services.GetRequiredService<Router>();
            foreach (var endpoints in host.Services.GetServices<IEndpoints>())
                endpoints.Map(router);

            // Nothing may read a record before it has the form that this build reads.
            host.Services.GetRequiredService<Sync.SavedFormUpgrades>().Run();
            foreach (var task in host.Services.GetServices<IStartupTask>())
                task.Start();

            host.UseWebSockets();
            host.Run(host.Services.GetRequiredService<HttpDispatcher>().HandleAsync);
            await host.StartAsync().ConfigureAwait(false);
            var server = new GameServer(host);
            server.Get<PublicAddress>().Listening(server.Address);
            return server;
        }
        catch (Exception error)
        {
            await host.DisposeAsync().ConfigureAwait(false);
            if (error is IOException or SocketException or FormatException or InvalidOperationException)
                throw new ServerStartException($"Cannot listen on {options.Urls}: {error.Message}", error);

            throw;
        }
    }

    /// <summary>
    /// How long a process asked to stop goes on serving with its health check failing, unless told otherwise: the HAProxy of the
    /// server guide checks every 2 s and takes a process out after 3 checks fail, so within 6 s and the answer of a check under way.
    /// </summary>
    public static readonly TimeSpan DefaultDrain = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Stops as a process behind a balancer does, refusing no player: for <paramref name="drain"/> it serves everything as before but
    /// answers its health check 503, so that the balancer takes it out of its rotation and sends it nothing more; then it stops
    /// listening, on no connection left waiting to be accepted (which the system would reset), and closes.
    /// </summary>
    public async Task StopAsync(TimeSpan drain)
    {
        if (drain > TimeSpan.Zero && !_stopped)
        {
            Get<Hosting.Readiness>().Stop();
            await Task.Delay(drain, TimeProvider.System).ConfigureAwait(false);
        }

        await DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>One of the server's services, for tests and tools that arrange or inspect its state.</summary>
    public T Get<T>() where T : notnull => _host.Services.GetRequiredService<T>();

    public async ValueTask DisposeAsync()
    {
        if (_stopped)
            return;

        _stopped = true;

        // New connections are refused before the sockets are closed: behind a balancer, the players cut off connect again to another
        // process, where this one, left with the fewest connections while it still listened, would take them and drop them.
        if (Get<IConnectionListenerFactory>() is BoundedListenerFactory listeners)
            await listeners.UnbindAllAsync().ConfigureAwait(false);

        Get<SocketHub>().Shutdown();
        using var grace = new CancellationTokenSource(ShutdownGrace);
        await _host.StopAsync(grace.Token).ConfigureAwait(false);
        try
        {
            Get<ClusterLeases>().Release();
        }
        catch (Exception error) when (Database.FailsTransaction(error) || error is ObjectDisposedException)
        {
            // The leases run out by themselves.
        }

        await _host.DisposeAsync().ConfigureAwait(false);
    }

    // The empty builder reads no settings files and no environment, and starts in a few milliseconds.
    private static WebApplication BuildHost(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls).ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = HttpDispatcher.MaxBodyBytes;

            // Beyond this, Kestrel closes a new web socket at once and goes on serving the others.
            kestrel.Limits.MaxConcurrentUpgradedConnections = options.Limits.MaxSockets;
            kestrel.Limits.KeepAliveTimeout = options.Limits.KeepIdleConnections;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        builder.Services
            .AddSingleton<IHostLifetime, OwnedLifetime>()
            .AddSingleton(options)
            .AddSingleton(options.Content)
            .AddSingleton(options.Time)
            .AddDiscoveredServices()
            .AddSingleton<IPushBus>(provider => options.Bus is { } bus
                ? RedisBus.Connect(bus, provider.GetRequiredService<LocalConnections>(), options.ReportError, options.Report, options.MachineClock)
                : provider.GetRequiredService<LocalConnections>());

        // Were the process to run out of descriptors, the runtime would fail to accept and end the process, so connections stay within
        // those that are left.
        var transport = builder.Services.Last(service => service.ServiceType == typeof(IConnectionListenerFactory));
        var maxConnections = (int)Math.Min(options.Limits.MaxConnections, SpareDescriptors());
        builder.Services.Remove(transport);
        builder.Services.AddSingleton<IConnectionListenerFactory>(provider => new BoundedListenerFactory(
            (IConnectionListenerFactory)(transport.ImplementationInstance
                ?? transport.ImplementationFactory?.Invoke(provider)
                ?? ActivatorUtilities.CreateInstance(provider, transport.ImplementationType!)),
            maxConnections));
        return builder.Build();
    }

    // How many connections the open files that the process may still have allow. Where the system does not tell, a generous guess.
    private static long SpareDescriptors()
    {
        const long unknown = 65_536;
        const long kept = 128;
        const long least = 16;
        try
        {
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal));
            var fields = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields is not [var soft, ..] || !long.TryParse(soft, out var limit))
                return unknown;

            // Half of what is left, since a connection refused at the limit holds its descriptor until it is closed, and the process
            // opens more of its own files as it warms up.
            var left = limit - Directory.EnumerateFileSystemEntries("/proc/self/fd").LongCount();
            return Math.Max(least, Math.Min(left / 2, left - kept));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return unknown;
        }
    }

    /// <summary>Leaves Ctrl+C and the like to the program that owns the server.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
