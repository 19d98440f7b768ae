using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Npgsql;
using Talker = Caldrom.Quenhal.Tools.SocialBench.Player;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Times servers of several processes on one PostgreSQL database and one Redis bus, each beside one process on the same stores:
/// how many more commands two carry than one, and how long a chat line takes from one process to clanmates on another.
/// </summary>
/// <remarks>
/// Each measure has a schema and a bus prefix of its own, dropped at its end. Each server runs in a process of its own, as a
/// cluster's do; the clients share this one.
/// </remarks>
internal sealed class ClusterBench(string database, string bus)
{
    private string Database => database;

    private string Bus => bus;

    private const int CommandClients = 128;
    private const int Listeners = 50;
    private const int Lines = 200;
    private const string Command = BenchServer.Note;

    private const int Turns = 10;

    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan LineGap = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Socket commands a second with the clients spread over two processes, over the same clients on one.</summary>
    /// <remarks>
    /// Both set-ups run side by side and take short turns, so that a change in what else the machine runs falls on both alike
    /// rather than on whichever was measured at the time. Each turn counts its own commands over its own time.
    /// </remarks>
    public async Task<double> CommandsOverOneAsync()
    {
        await using var single = await Cluster.StartAsync(this, 1);
        await using var pair = await Cluster.StartAsync(this, 2);
        var alone = await single.JoinAsync(CommandClients);
        var spread = await pair.JoinAsync(CommandClients);
        try
        {
            // A turn each to warm up, then those that count.
            await AskForAWhileAsync(alone, TimeSpan.FromSeconds(2));
            await AskForAWhileAsync(spread, TimeSpan.FromSeconds(2));
            var (one, two) = (new Tally(), new Tally());
            for (var turn = 0; turn < Turns; turn++)
            {
                one.Add(await AskForAWhileAsync(alone, Turn));
                two.Add(await AskForAWhileAsync(spread, Turn));
            }

            Console.Error.WriteLine(
                $"{one.PerSecond:0} socket commands a second on one process, {two.PerSecond:0} on two, with {CommandClients} clients in "
                + $"{Turns} turns each; the clients' process used {one.Cores:0.##} and {two.Cores:0.##} cores; the machine's load {LoadAverage()}.");
            return two.PerSecond / one.PerSecond;
        }
        finally
        {
            alone.ForEach(client => client.Dispose());
            spread.ForEach(client => client.Dispose());
        }
    }

    /// <summary>The p99 in milliseconds of a chat line on one process on its way to 50 clanmates on another.</summary>
    public async Task<double> CrossProcessPushAsync()
    {
        var one = await ChatAsync(processes: 1);
        var two = await ChatAsync(processes: 2);
        Console.Error.WriteLine($"A chat line's p99 to {Listeners} clanmates: {one:0.#} ms on its own process, {two:0.#} ms on another.");
        return two;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    /// <summary>The commands that the clients had answered in a while, the time it took them and the processor time this process used.</summary>
    private static async Task<(int Count, TimeSpan Took, TimeSpan Processor)> AskForAWhileAsync(List<Talker> clients, TimeSpan length)
    {
        var watch = WallClock.Timestamp;
        var processor = Environment.CpuUsage.TotalTime;
        var counts = await Task.WhenAll(clients.Select(async client =>
        {
            var count = 0;
            for (; WallClock.Since(watch) < length; count++)
                await client.AskAsync(Command, count);

            return count;
        }));
        return (counts.Sum(), WallClock.Since(watch), Environment.CpuUsage.TotalTime - processor);
    }

    private sealed class Tally
    {
        private int _count;
        private TimeSpan _took;
        private TimeSpan _processor;

        public double PerSecond => _count / _took.TotalSeconds;

        public double Cores => _processor / _took;

        public void Add((int Count, TimeSpan Took, TimeSpan Processor) turn) =>
            (_count, _took, _processor) = (_count + turn.Count, _took + turn.Took, _processor + turn.Processor);
    }

    private async Task<double> ChatAsync(int processes)
    {
        await using var cluster = await Cluster.StartAsync(this, processes);
        var speaker = (await cluster.JoinAsync(1, only: 0))[0];
        var listeners = await cluster.JoinAsync(Listeners, only: processes - 1);
        try
        {
            var clanId = (string)(await speaker.AskAsync("Clan/Create", new
            {
                Title = "Bench Riders",
                Description = "We time the chat",
                Type = 1,
                MinLevel = 1,
                PrefLang = "en",
                Shield = 1,
                Symbol = 2,
                Pattern = 0,
                Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
            }))!;
            foreach (var listener in listeners)
                await listener.AskAsync("Clan/Enter", new { ClanId = clanId });

            // The first round only warms the code up.
            await LinesAsync(speaker, listeners);
            return await LinesAsync(speaker, listeners);
        }
        finally
        {
            speaker.Dispose();
            listeners.ForEach(listener => listener.Dispose());
        }
    }

    private static async Task<double> LinesAsync(Talker speaker, List<Talker> listeners)
    {
        var sent = new long[Lines];
        var ways = new ConcurrentBag<double>();
        using var arrived = new CountdownEvent(Lines * listeners.Count);
        foreach (var listener in listeners)
        {
            listener.Heard = (name, payload) =>
            {
                if (name == "Chat/OnSendMessage" && payload?["Message"]?.GetValue<string>() is { } text && text.StartsWith('L') && int.TryParse(text[1..], out var line))
                {
                    ways.Add(WallClock.Since(Volatile.Read(ref sent[line])).TotalMilliseconds);
                    arrived.Signal();
                }
            };
        }

        for (var line = 0; line < Lines; line++)
        {
            Volatile.Write(ref sent[line], WallClock.Timestamp);
            _ = speaker.AskAsync("Chat/SendMessage", new { Text = $"L{line}" });
            await Task.Delay(LineGap, TimeProvider.System);
        }

        if (!arrived.Wait(Patience))
            throw new InvalidOperationException($"Only {Lines * listeners.Count - arrived.CurrentCount} of the chat's {Lines * listeners.Count} pushes arrived.");

        var sorted = ways.Order().ToList();
        return sorted[(int)(sorted.Count * 0.99)];
    }

    private sealed class Cluster : IAsyncDisposable
    {
        private readonly string _admin;
        private readonly string _schema;
        private readonly List<HttpClient> _https;

        private Cluster(string admin, string schema, List<BenchServer> servers)
        {
            (_admin, _schema, Servers) = (admin, schema, servers);
            _https = [.. servers.Select(server => new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address })];
        }

        /// <summary>The processes, each a server in a process of its own, as a cluster's are.</summary>
        public List<BenchServer> Servers { get; }

        public static async Task<Cluster> StartAsync(ClusterBench bench, int processes)
        {
            var schema = $"bench_{Guid.NewGuid():N}";
            var admin = Admin(bench.Database);
            await RunAsync(admin, $"CREATE SCHEMA {schema}");
            var database = new UriBuilder(bench.Database) { Query = $"search_path={schema}" }.Uri.ToString();
            var busAddress = $"{bench.Bus.TrimEnd('/')}/?prefix={schema}";
            var servers = new List<BenchServer>();
            for (var i = 0; i < processes; i++)
                servers.Add(await BenchServer.StartAsync(database, busAddress, clanSize: Listeners + 1));

            return new Cluster(admin, schema, servers);
        }

        /// <summary>Players in turn on each process, or all on the one named.</summary>
        public async Task<List<Talker>> JoinAsync(int count, int? only = null)
        {
            var players = new List<Talker>();
            for (var i = 0; i < count; i++)
            {
                var process = only ?? i % Servers.Count;
                players.Add(await Talker.JoinAsync(Servers[process].Address, _https[process]));
            }

            return players;
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var server in Servers)
                await server.DisposeAsync();

            _https.ForEach(http => http.Dispose());
            await RunAsync(_admin, $"DROP SCHEMA IF EXISTS {_schema} CASCADE");
        }

        private static string Admin(string address)
        {
            var uri = new Uri(address);
            var user = uri.UserInfo.Split(':', 2);
            return new NpgsqlConnectionStringBuilder
            {
                Host = uri.Host,
                Port = uri.Port > 0 ? uri.Port : 5432,
                Database = uri.AbsolutePath.Trim('/') is { Length: > 0 } name ? name : "postgres",
                Username = user[0].Length > 0 ? Uri.UnescapeDataString(user[0]) : null,
                Password = user.Length > 1 ? Uri.UnescapeDataString(user[1]) : null,
                Pooling = false,
            }.ConnectionString;
        }

        private static async Task RunAsync(string connectionString, string sql)
        {
            await using var connection = new NpgsqlConnection(connectionString);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand(sql, connection);
            await command.ExecuteNonQueryAsync();
        }
    }
}
