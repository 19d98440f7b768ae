using System.CommandLine;
using System.Globalization;

namespace Caldrom.Quenhal.Server;

internal static class Program
{
    private const string ApiKeyVariable = "QUENHAL_PUBLISHER_API_KEY";

    private static Task<int> Main(string[] args)
    {
        var data = new Option<string?>("--data") { Description = "The folder that holds the SQLite database, unless --database names another." };
        var database = new Option<string?>("--database")
        {
            Description = "A PostgreSQL database that several server processes share, as postgres://user:password@host:5432/quenhal.",
        };
        var bus = new Option<string?>("--bus")
        {
            Description = "A Redis server that carries pushes between the processes that share --database, as redis://host:6379.",
        };
        var urls = new Option<string>("--urls")
        {
            Description = "The addresses to listen on, separated by semicolons.",
            DefaultValueFactory = _ => "http://127.0.0.1:5180",
        };
        var content = new Option<string>("--content")
        {
            Description = "The content folder to serve.",
            DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "content"),
        };
        var trustSocialLogins = new Option<bool>("--trust-social-logins")
        {
            Description = "Let a player take over the town linked to any social login they name, and have the friends that it allows.",
        };

        var noResidents = new Option<bool>("--no-residents")
        {
            Description = "Keep no resident neighbours: only real players are suggested, visited and met.",
        };

        var publicAddress = new Option<string?>("--public-address")
        {
            Description = "The address players reach the server by, as https://quenhal.example/, if not the one it listens on.",
        };
        publicAddress.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && ParseAddress(text) is null)
                result.AddError($"--public-address must be an http or https address, not {text}.");
        });
        var origins = new Option<string[]>("--allowed-origin")
        {
            Description = "A web page that may open a socket for its visitor, as https://quenhal.example. May be given more than once.",
            AllowMultipleArgumentsPerToken = false,
        };
        var proxies = new Option<string[]>("--trusted-proxy")
        {
            Description = "The address of a proxy in front of the server, whose X-Forwarded-For names the client. May be given more than once.",
        };

        var noRequestLog = new Option<bool>("--no-request-log")
        {
            Description = "Write no line for each request answered; the lines for starting and stopping stay.",
        };

        var drain = new Option<double>("--drain")
        {
            Description = "Seconds that a process asked to stop goes on serving with its health check failing, so that a load balancer "
                + "takes it out before it stops listening; 0 stops at once.",
            DefaultValueFactory = _ => GameServer.DefaultDrain.TotalSeconds,
        };
        drain.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<double>() is not (>= 0 and <= MostDrainSeconds))
                result.AddError($"--drain must be between 0 and {MostDrainSeconds} seconds.");
        });

        var command = new RootCommand("The Quenhal server.")
        {
            data, database, bus, urls, content, trustSocialLogins, noResidents, publicAddress, origins, proxies, noRequestLog, drain,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(data) is null && result.GetValue(database) is null)
                result.AddError("Give --data, the folder of a SQLite database, or --database, a PostgreSQL one.");
        });
        command.SetAction((line, stop) => RunAsync(
            () => new ServerOptions
            {
                DataFolder = line.GetValue(data) ?? "",
                Database = line.GetValue(database),
                Bus = line.GetValue(bus),
                Urls = line.GetRequiredValue(urls),
                Content = GameContent.Load(line.GetRequiredValue(content)),
                TrustSocialLogins = line.GetValue(trustSocialLogins),
                Residents = !line.GetValue(noResidents),
                PublicAddress = line.GetValue(publicAddress) is { } address ? ParseAddress(address) : null,
                AllowedOrigins = line.GetValue(origins) ?? [],
                TrustedProxies = line.GetValue(proxies) ?? [],
                PublisherApiKey = Environment.GetEnvironmentVariable(ApiKeyVariable),
                RequestLog = line.GetValue(noRequestLog) ? null : Console.WriteLine,
                ReportError = text => Console.Error.WriteLine(LogLine.Of(text)),
                Report = text => Console.WriteLine(LogLine.Of(text)),
            },
            TimeSpan.FromSeconds(line.GetValue(drain)),
            stop));

        // A signal to stop ends the process once this much more has passed, whatever it is doing: the drain, then the close.
        var parsed = command.Parse(args);
        var drainFor = parsed.Errors.Count == 0 ? TimeSpan.FromSeconds(parsed.GetValue(drain)) : TimeSpan.Zero;
        return parsed.InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = drainFor + CloseWithin });
    }

    // The longest drain that may be asked for, and how long the close after it may take: the sockets' grace, the leases and the stores.
    private const double MostDrainSeconds = 600;
    private static readonly TimeSpan CloseWithin = TimeSpan.FromSeconds(10);

    private static Uri? ParseAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;

    private static async Task<int> RunAsync(Func<ServerOptions> readOptions, TimeSpan drain, CancellationToken stop)
    {
        try
        {
            await using (var server = await GameServer.StartAsync(readOptions()))
            {
                Console.WriteLine(LogLine.Of($"Listening on {server.Address}. Press Ctrl+C to stop."));
                await Task.Delay(Timeout.InfiniteTimeSpan, TimeProvider.System, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                Console.WriteLine(LogLine.Of(drain > TimeSpan.Zero
                    ? string.Create(CultureInfo.InvariantCulture, $"Stopping: the health check fails for {drain.TotalSeconds} s, so that a balancer takes this process out, and then it stops listening.")
                    : "Stopping."));
                await server.StopAsync(drain);
            }

            Console.WriteLine(LogLine.Of("Stopped."));
            return 0;
        }
        catch (Exception error) when (error is ServerStartException or ContentException)
        {
            Console.Error.WriteLine(LogLine.Of($"Refused to start: {error.Message}"));
            return 1;
        }
    }
}
