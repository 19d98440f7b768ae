using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sync;
using Caldrom.Quenhal.Tests.Server;
using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>A shared server under the traffic it will meet, on loopback: many players at once, and a crowd that only holds doors.</summary>
/// <remarks>They time the server, so they run alone, after the tests that run side by side.</remarks>
[Collection(nameof(ServerLoadTests))]
public sealed class ServerLoadTests(ITestOutputHelper output)
{
    private const string Note = """42["Load/Note",{"ReqId":REQ,"Data":{"n":REQ}}]""";
    private const string BareNote = """42["Load/Bare",{"ReqId":REQ,"Data":{"n":REQ}}]""";

    // Where the bare requests' ids begin, past any that a round's notes use.
    private const int BareIds = 500_000;

    /// <summary>
    /// Each player is answered every time, with his own answer, and the server keeps each player's last command and push. How fast
    /// the answers come is written out as a measure: the bench holds the server to its figures, on a machine kept for them.
    /// </summary>
    [FullLengthFact]
    public async Task Fifty_players_pushing_and_sending_commands_together_each_get_every_answer_and_keep_their_last_writes()
    {
        const int players = 50;
        const int requests = 400;
        await using var server = await TestServer.StartAsync(options => options with
        {
            // Beside each of its commands a player sends a bare one, more than a player may send: the limit is raised for that.
            Limits = options.Limits with
            {
                Registrations = (players, 1),
                SocketOpens = (players, 1),
                MaxUnverifiedSocketsPerAddress = players,
                SocketEvents = (options.Limits.SocketEvents.Burst, 2 * options.Limits.SocketEvents.PerSecond),
            },
        });
        var state = server.Get<PlayerState>();
        server.Get<Router>().Command("Load/Note", call =>
        {
            state.Apply(call.UserId, new() { ["notes"] = new JsonObject { ["last"] = call.Data?.DeepClone() } });
            return true;
        });
        server.Get<Router>().Command("Load/Bare", _ => true);
        var clients = await Task.WhenAll(Enumerable.Range(0, players).Select(async _ =>
        {
            var client = await RawClient.JoinAsync(server);
            return (Client: client, (await client.ConnectAsync()).Socket);
        }));

        // The first round only warms the code up.
        await Task.WhenAll(clients.Select(player => PlayAsync(player.Client, player.Socket, requests: 20, firstId: 1_000_000)));
        var watch = WallClock.Timestamp;
        var rounds = await Task.WhenAll(clients.Select(player => PlayAsync(player.Client, player.Socket, requests)));
        var took = WallClock.Since(watch);
        var all = rounds.SelectMany(round => round.Served).Order().ToList();
        var bare = rounds.SelectMany(round => round.Bare).Order().ToList();
        output.WriteLine($"{all.Count} requests in {took.TotalSeconds:0.0} s: median {all[all.Count / 2].TotalMilliseconds:0.0} ms, 99th "
            + $"{all[(int)(all.Count * 0.99)].TotalMilliseconds:0.0} ms, slowest {all[^1].TotalMilliseconds:0.0} ms; bare 99th "
            + $"{bare[(int)(bare.Count * 0.99)].TotalMilliseconds:0.0} ms.");

        Assert.Equal(players * (requests + requests / 2), all.Count);
        Assert.All(rounds, round => Assert.Empty(round.Wrong));
        foreach (var (client, _) in clients)
        {
            Assert.Equal(requests, (int?)state.Read(client.UserId, "notes")?["last"]?["n"]);
            Assert.Equal(requests, (int?)state.Read(client.UserId, "quests")?["q"]);
        }
    }

    [Fact]
    public async Task Five_thousand_idle_connections_leave_the_players_answered_and_go_in_time()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Limits = options.Limits with { MaxConnections = 1000, KeepIdleConnections = TimeSpan.FromSeconds(5) },
        });
        var player = await RawClient.JoinAsync(server);
        var (socket, _) = await player.ConnectAsync();
        server.Get<Router>().Command("Count", _ => 1);

        var crowd = await Task.WhenAll(Enumerable.Range(0, 5000).Select(_ => HoldDoorAsync(server.Address)));
        output.WriteLine($"{crowd.Count(door => door is not null)} of 5000 idle connections were opened.");
        try
        {
            for (var i = 1; i <= 10; i++)
            {
                await player.PushAsync($$$"""{"quests":{"a":{{{i}}}}}""");
                Assert.Contains("\"Result\":1", await socket.AskAsync($$"""42["Count",{"ReqId":{{i}},"Data":null}]"""));
            }

            Assert.Equal(10, (int?)(await player.PullAsync())["quests"]?["a"]);

            // The crowd's doors close once they have stood idle long enough, and a newcomer's connection gets in.
            var watch = WallClock.Timestamp;
            using var fresh = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
            await Eventually(() => fresh.GetStringAsync("health"), Patience.Ceiling);
            output.WriteLine($"A new connection got in after {WallClock.Since(watch).TotalSeconds:0.0} s.");
        }
        finally
        {
            Array.ForEach(crowd, door => door?.Dispose());
        }
    }

    /// <summary>Sends that many commands, a push beside every other one, and notes each answer that is not the one asked for.</summary>
    private static async Task<(List<TimeSpan> Served, List<TimeSpan> Bare, List<string> Wrong)> PlayAsync(
        RawClient client, RawClient.RawSocket socket, int requests, int firstId = 0)
    {
        List<TimeSpan> served = [], bare = [];
        List<string> wrong = [];
        for (var request = 1; request <= requests; request++)
        {
            // A command every 50 ms at most and a push every 100 ms, each from its own player: far busier than a player at play. Each
            // goes just after a request of its kind that the server does nothing for. A player who falls behind does not hurry to
            // catch up, which would send more than the limit lets through.
            var next = WallClock.Timestamp;
            var (noteId, bareId) = (firstId + request, firstId + BareIds + request);
            var reply = "";
            bare.Add(await TimedAsync(async () => reply = await socket.AskAsync(BareNote.Replace("REQ", $"{bareId}"))));
            Check("Load/Bare", bareId, reply);
            served.Add(await TimedAsync(async () => reply = await socket.AskAsync(Note.Replace("REQ", $"{noteId}"))));
            Check("Load/Note", noteId, reply);
            if (request % 2 == 0)
            {
                bare.Add(await TimedAsync(async () =>
                {
                    using var health = await client.SendAsync(new HttpRequestMessage(HttpMethod.Get, new Uri("health", UriKind.Relative)));
                    health.EnsureSuccessStatusCode();
                }));
                served.Add(await TimedAsync(() => client.PushAsync($$$"""{"quests":{"q":{{{request}}}}}""")));
            }

            var rest = TimeSpan.FromMilliseconds(50) - WallClock.Since(next);
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest, TimeProvider.System);
        }

        return (served, bare, wrong);

        void Check(string command, int id, string reply)
        {
            var answer = reply.StartsWith("42[", StringComparison.Ordinal) ? JsonNode.Parse(reply[2..]) : null;
            if ((string?)answer?[0] != command || (int?)answer[1]?["ReqId"] != id || (int?)answer[1]?["Error"] != 0)
                wrong.Add($"{command} {id}: {reply}");
        }

        static async Task<TimeSpan> TimedAsync(Func<Task> call)
        {
            var started = WallClock.Timestamp;
            await call();
            return WallClock.Since(started);
        }
    }

    // Opens a TCP connection and says nothing.
    private static async Task<Socket?> HoldDoorAsync(Uri server)
    {
        var door = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Beyond the server's limit a connection waits in the system's queue, and beyond that it is not answered.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await door.ConnectAsync(IPAddress.Loopback, server.Port, patience.Token);
            return door;
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException)
        {
            door.Dispose();
            return null;
        }
    }

    private static async Task<T> Eventually<T>(Func<Task<T>> attempt, TimeSpan patience)
    {
        var watch = WallClock.Timestamp;
        while (true)
        {
            try
            {
                return await attempt();
            }
            catch (HttpRequestException) when (WallClock.Since(watch) < patience)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(200), TimeProvider.System);
            }
        }
    }
}

[CollectionDefinition(nameof(ServerLoadTests), DisableParallelization = true)]
public sealed class ServerLoadCollection;
