using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Tests.Server;
using StackExchange.Redis;
using Talker = Caldrom.Quenhal.Tests.Endurance.SocialKillTests.Talker;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// Three server processes on one PostgreSQL database and one Redis bus, behind HAProxy as the server guide sets it up, of which one
/// at a time is killed.
/// </summary>
public sealed class ClusterKillTests
{
    private const int Processes = 3;
    private const int Players = 20;

    [ClusterFact]
    public async Task Killing_one_of_three_processes_at_random_under_twenty_players_chatting_loses_no_answered_line_and_stores_none_twice()
    {
        using var cluster = await Cluster.StartAsync();
        var players = new List<Talker>();
        for (var i = 0; i < Players; i++)
            players.Add(await Talker.JoinAsync(cluster.Balancer, $"P{i}"));

        var clanId = (string)(await players[0].AskAsync("Clan/Create", Founding))!["Result"]!;
        foreach (var player in players.Skip(1))
            Assert.Equal(0, (int)(await player.AskAsync("Clan/Enter", new { ClanId = clanId }))["Error"]!);

        Assert.All(players, player => Assert.NotNull(player.ServedBy));
        var dice = new Random(23);
        var cut = 0;
        for (var round = 0; round < Length.Of(brief: 3, full: 30); round++)
        {
            // Every player talks at once, without waiting for answers, and one process dies under the talk.
            var sent = new List<(Talker Player, int Request, string Text)>();
            foreach (var (player, index) in players.Select((player, index) => (player, index)))
            {
                for (var line = dice.Next(1, 3); line > 0; line--)
                {
                    var text = $"round {round}, {index}.{line}";
                    sent.Add((player, await player.SendAsync("Chat/SendMessage", new { Text = text }), text));
                }
            }

            // And saves their towns, each on the process it talks to, answered or cut short by the kill.
            var level = round + 2;
            var saves = players.Select(player => SaveAsync(player, level)).ToList();

            await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(60)), TimeProvider.System);
            var killed = dice.Next(Processes);
            cluster.Kill(killed);
            var saved = await Task.WhenAll(saves);

            // The dead one comes back, and its players, cut off, reconnect through the balancer, which sends each to a live process.
            // Each of them hears of it once the balancer has closed its socket, as late as a busy machine makes it: they are counted
            // once every player whom the dead process held has heard.
            var dead = Cluster.Name(killed);
            await Eventually(() => players.All(player => player.ServedBy != dead || !player.IsConnected),
                $"round {round}: players of the killed process {dead} kept their sockets");
            var lost = players.Where(player => !player.IsConnected).ToList();
            Assert.True(lost.Count < Players, $"round {round}: every player lost their socket with one process");
            cut += lost.Count;
            cluster.Start(killed);
            await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(500)), TimeProvider.System);
            foreach (var player in lost)
                await player.ReconnectAsync();

            foreach (var (player, request, _) in sent)
                Assert.Equal(0, (int)(await player.AskAgainAsync(request))["Error"]!);

            // Every line is kept once, those that the dead process held as well.
            var history = (await players[^1].AskAsync("Chat/History", new { }))["Result"]!.AsArray()
                .Select(line => (string?)line!["Message"]).ToList();
            foreach (var (_, _, text) in sent)
                Assert.True(history.Count(line => line == text) == 1, $"round {round}: \"{text}\" is kept {history.Count(line => line == text)} times");

            // Every save that was answered is kept, whichever process answered it.
            foreach (var (player, index) in players.Select((player, index) => (player, index)))
            {
                if (saved[index])
                    Assert.Equal(level, (int)JsonNode.Parse(await player.PostAsync("syncer/pull", """{"time":0}"""))!["Private"]!["player"]!["Level"]!);
            }

            // Once all have reconnected, in their clan's group wherever they are, a line is heard live by all, on every process. A
            // process listens for the group only a while after the first clanmate's socket there is let in, as late as a busy
            // machine makes it: the line is said once each process that holds a player does, where before it might go unheard there.
            var holding = players.Select(player => player.ServedBy).Distinct().Count();
            await Eventually(() => cluster.ListenersOf(ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture))) == holding,
                $"round {round}: the {holding} processes that hold the players did not all listen for their clan");
            var speaker = players[dice.Next(Players)];
            var news = $"round {round} is over";
            Assert.Equal(0, (int)(await speaker.AskAsync("Chat/SendMessage", new { Text = news }))["Error"]!);
            foreach (var listener in players.Where(other => other != speaker))
            {
                await Eventually(() => listener.Pushes.Any(push => push.Event == "Chat/OnSendMessage" && (string?)push.Data?["Message"] == news),
                    $"round {round}: player {listener.UserId} did not hear the line");
            }
        }

        // The kills met players: a sixth of them a round at the least, where a process holds a third on average.
        Assert.True(cut >= Length.Of(brief: 3, full: 30) * Players / 3 / 2, $"Only {cut} sockets were cut by the kills.");
        players.ForEach(player => player.Dispose());
    }

    // An upgrade stops each process in turn and starts it again. Its players are cut off for a moment, reconnect through the
    // balancer and send again what had no answer: each gets every answer once, and every line is kept once. No request meets a
    // refusal of the balancer's (a 502, which fails the login, the socket or the reconnect that met it): a process asked to stop
    // fails its health check until the balancer has taken it out, and only then stops listening. The restarts are slow, as on a
    // busy machine, which leaves each stopping process a while with players arriving.
    [ClusterFact]
    public async Task A_rolling_restart_under_players_chatting_answers_every_line_once_and_refuses_no_request()
    {
        using var cluster = await Cluster.StartAsync();
        var players = new List<Talker>();
        for (var i = 0; i < 4; i++)
            players.Add(await Talker.JoinAsync(cluster.Balancer, $"R{i}"));

        var clanId = (string)(await players[0].AskAsync("Clan/Create", Founding))!["Result"]!;
        foreach (var player in players.Skip(1))
            Assert.Equal(0, (int)(await player.AskAsync("Clan/Enter", new { ClanId = clanId }))["Error"]!);

        var newcomer = await Talker.JoinAsync(cluster.Balancer, "Again");
        var everSaid = new HashSet<string>();
        for (var round = 0; round < Length.Of(brief: 2, full: 4); round++)
        {
            using var done = new CancellationTokenSource();
            var talking = players.Select((player, index) => Task.Run(() => TalkAsync(player, $"{round}.{index}", done.Token))).ToList();

            // And one player starts the game again and again meanwhile: each login and each socket it opens is let in.
            var relaunching = Task.Run(async () =>
            {
                var logins = 0;
                for (; !done.IsCancellationRequested; logins++)
                {
                    var next = await newcomer.RelaunchAsync();
                    newcomer.Dispose();
                    newcomer = next;
                    await Task.Delay(TimeSpan.FromMilliseconds(150), TimeProvider.System, CancellationToken.None);
                }

                return logins;
            });
            for (var process = 0; process < Processes; process++)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(700), TimeProvider.System);
                cluster.Restart(process);
                await Task.Delay(SlowRestart, TimeProvider.System);
            }

            await Task.Delay(TimeSpan.FromMilliseconds(700), TimeProvider.System);
            await done.CancelAsync();
            var talked = await Task.WhenAll(talking);
            Assert.True(await relaunching > Processes, "The player who started again was let in too rarely to tell.");
            var said = talked.SelectMany(player => player.Said).ToList();
            Assert.True(said.Count > players.Count * 3, $"round {round}: only {said.Count} lines were said.");
            Assert.True(talked.Sum(player => player.Reconnects) >= players.Count, $"round {round}: the restarts cut nobody off.");

            // Every line is kept once, of those that the clan's chat still stores: its last lines, which a round outgrows when the
            // restarts are slow, as on a busy machine. What the database holds is counted: of each player's lines, those kept are the
            // last they said, each once, and the chat stores as many as were said, up to what it keeps.
            var kept = cluster.ChatLinesKept();
            everSaid.UnionWith(said);
            foreach (var (lines, _) in talked)
            {
                var times = lines.Select(text => kept.GetValueOrDefault(text)).ToList();
                Assert.True(
                    times.SkipWhile(count => count == 0).All(count => count == 1),
                    $"round {round}: of a player's {lines.Count} lines, kept {string.Join(",", times)} times");
            }

            Assert.Equal(Math.Min(everSaid.Count, ClanStore.ChatLinesStored), kept.Where(line => everSaid.Contains(line.Key)).Sum(line => line.Value));
        }

        players.ForEach(player => player.Dispose());
        newcomer.Dispose();
    }

    // What a slow machine adds to each restart, after the process is up again.
    private static readonly TimeSpan SlowRestart = TimeSpan.FromSeconds(4);

    // Says a line at a time until told to stop, each answered before the next, sent again after a reconnect where it had none.
    private static async Task<(List<string> Said, int Reconnects)> TalkAsync(Talker player, string name, CancellationToken done)
    {
        var said = new List<string>();
        var reconnects = 0;
        for (var line = 0; !done.IsCancellationRequested; line++)
        {
            var text = $"{name}.{line}";
            var request = await player.SendAsync("Chat/SendMessage", new { Text = text });
            for (var since = WallClock.Timestamp; !player.Answered.ContainsKey(request);)
            {
                Assert.True(WallClock.Since(since) < Patience.Ceiling, $"\"{text}\" had no answer.");
                if (!player.IsConnected)
                {
                    await player.ReconnectAsync();
                    reconnects++;
                    await player.AskAgainAsync(request);
                }

                await Task.Delay(TimeSpan.FromMilliseconds(20), TimeProvider.System, CancellationToken.None);
            }

            Assert.Equal(0, (int)player.Answered[request]["Error"]!);
            said.Add(text);
            await Task.Delay(TimeSpan.FromMilliseconds(500), TimeProvider.System, CancellationToken.None);
        }

        return (said, reconnects);
    }

    private static async Task<bool> SaveAsync(Talker player, int level)
    {
        try
        {
            await player.PostAsync("syncer/push", $$$"""{"player":{"Level":{{{level}}}}}""");
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    private static Task Eventually(Func<bool> condition, string failure) => Patience.Until(condition, failure, everyMilliseconds: 50);

    private static readonly object Founding = new
    {
        Title = "Three Forks",
        Description = "We share",
        Type = 1,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };

    /// <summary>The processes, each in a process of its own on a port of its own, sharing a schema and a bus prefix of the test's.</summary>
    private sealed class Cluster : IDisposable
    {
        private readonly SharedStores _stores = SharedStores.Make()!;
        private readonly TempFolder _data = new();
        // Each the system's choice at the process's first start, and taken again at each after.
        private readonly int[] _ports = new int[Processes];
        private readonly Process?[] _running = new Process?[Processes];
        private int _balancerPort;
        private Process? _balancer;
        private ConnectionMultiplexer? _bus;

        private Cluster()
        {
            for (var i = 0; i < Processes; i++)
                Start(i);
        }

        public static async Task<Cluster> StartAsync()
        {
            var cluster = new Cluster();
            try
            {
                await cluster.StartBalancerAsync();
                return cluster;
            }
            catch
            {
                cluster.Dispose();
                throw;
            }
        }

        /// <summary>The balancer's name for the process, with which it answers in <see cref="Talker.ServedByHeader"/>.</summary>
        public static string Name(int process) => $"s{process}";

        /// <summary>Where the players reach the server: the balancer in front of the processes.</summary>
        public Uri Balancer => new($"http://127.0.0.1:{_balancerPort}/");

        // A process asked to stop fails its health check for longer than the balancer below takes to see it, checking every 200 ms.
        public void Start(int process)
        {
            _running[process] = KillTests.StartServer(
                _data.Path, $"http://127.0.0.1:{_ports[process]}", out var address, "--no-residents", "--database", _stores.Database,
                "--bus", _stores.Bus!, "--drain", "2");
            _ports[process] = address.Port;
        }

        /// <summary>Stops the process as an upgrade does, letting it finish and give up its leases, and starts it again.</summary>
        public void Restart(int process)
        {
            var running = _running[process]!;
            using (var stop = Process.Start("kill", ["-TERM", running.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                stop.WaitForExit();

            Assert.True(running.WaitForExit(TimeSpan.FromSeconds(30)), "A process asked to stop did not.");
            Start(process);
        }

        /// <summary>How many of the processes listen on the bus for what is said to the group.</summary>
        public long ListenersOf(string group)
        {
            _bus ??= ConnectionMultiplexer.Connect(new Uri(SharedStores.BusAddress!).Authority);
            var channel = RedisChannel.Literal($"{_stores.Schema}:group:{group}");
            return _bus.GetServer(_bus.GetEndPoints().Single()).SubscriptionSubscriberCount(channel);
        }

        /// <summary>How many times the shared database holds each line of the chat, those that the history no longer shows too.</summary>
        public Dictionary<string, long> ChatLinesKept()
        {
            using var connection = new Npgsql.NpgsqlConnection(SharedStores.AdminConnectionString);
            connection.Open();
            using var command = new Npgsql.NpgsqlCommand($"SELECT text, count(*) FROM {_stores.Schema}.clan_chat GROUP BY text", connection);
            using var reader = command.ExecuteReader();
            var kept = new Dictionary<string, long>();
            while (reader.Read())
                kept[reader.GetString(0)] = reader.GetInt64(1);

            return kept;
        }

        public void Kill(int process)
        {
            KillTests.Kill(_running[process]!);
            _running[process] = null;
        }

        public void Dispose()
        {
            if (_balancer is not null)
                KillTests.Kill(_balancer);

            foreach (var process in _running)
            {
                if (process is not null)
                    KillTests.Kill(process);
            }

            _bus?.Dispose();
            _stores.Dispose();
            _data.Dispose();
        }

        // The guide's configuration, on loopback without TLS, checking the processes often so that a round need not wait long. A check
        // waits for its answer as long as a busy machine takes: without a timeout of its own it gives up after its interval, and a
        // health answer slower than 200 ms took its process out, or all three at once, and the balancer refused every request.
        // The balancer cannot be given port 0 and tell which it took, so it binds a port found free a moment before, which another
        // process may have taken meanwhile: it then stops at once, and starts again on another.
        private async Task StartBalancerAsync()
        {
            Assert.True(File.Exists("/usr/sbin/haproxy"), "The cluster's tests need HAProxy, from the system's haproxy package.");
            var servers = string.Join("\n", _ports.Select((port, i) => $"    server {Name(i)} 127.0.0.1:{port} check inter 200ms fall 1 rise 1"));
            var configuration = Path.Combine(_data.Path, "haproxy.cfg");
            using var probe = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            for (var tries = 1; ; tries++)
            {
                _balancerPort = SocialKillTests.FreePort();
                File.WriteAllText(configuration, $"""
                    defaults
                        mode http
                        timeout connect 2s
                        timeout client 1h
                        timeout server 1h
                        timeout tunnel 1h
                        timeout check 10s
                        retries 3
                        option redispatch

                    frontend quenhal
                        bind 127.0.0.1:{_balancerPort}
                        option forwardfor
                        default_backend servers

                    backend servers
                        balance leastconn
                        option httpchk GET /health
                        http-response set-header {Talker.ServedByHeader} %s
                    {servers}

                    """);
                _balancer = Process.Start(new ProcessStartInfo("/usr/sbin/haproxy", ["-db", "-q", "-f", configuration]))!;
                if (await AnswersAsync(probe))
                    return;

                Assert.True(tries < 5, $"HAProxy stopped as it started, {tries} times, the last with {_balancer.ExitCode}.");
                _balancer.Dispose();
                _balancer = null;
            }
        }

        // Whether the balancer started answers, as this one does, naming the process behind it; false once it has stopped.
        private async Task<bool> AnswersAsync(HttpClient probe)
        {
            for (var since = WallClock.Timestamp; !_balancer!.HasExited;)
            {
                try
                {
                    using var reply = await probe.GetAsync(new Uri(Balancer, "health"));
                    if (reply.IsSuccessStatusCode && reply.Headers.Contains(Talker.ServedByHeader) && !_balancer.HasExited)
                        return true;
                }
                catch (HttpRequestException)
                {
                    // Not listening yet.
                }

                Assert.True(WallClock.Since(since) < Patience.Ceiling, "HAProxy did not start.");
                await Task.Delay(TimeSpan.FromMilliseconds(50), TimeProvider.System);
            }

            return false;
        }
    }
}
