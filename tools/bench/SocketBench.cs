/*
 * Starts a game server in this process on a temporary folder, logs in a fixed set of socket
 * clients and reports how many commands they get through for each bare commit.
 * PushBench.TakeTurnsAsync drives the measuring: it gets the folder, the server's database and a
 * callback that runs the clients together for a given time and returns the sum of their accepted
 * commands. The command has to be registered and the sockets let in before that. Teardown runs the
 * other way: sockets, then the server, then the folder.
 */
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Compares socket commands that each store a change with bare commits of the same change, as durable, to the same disk. Each client
/// keeps one command waiting, as the game does on one event name.
/// </summary>
internal static class SocketBench
{
    private const int Clients = 32;
    private const string Command = "Bench/Note";

    /// <summary>
    /// Returns commands divided by commits, so 500 commands against 1,000 commits a second gives
    /// 0.5, and a higher figure is better.
    /// </summary>
    public static async Task<double> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("quenhal-");
        try
        {
            var (commands, commits) = await CommandsPerSecondAsync(folder.FullName);
            Console.Error.WriteLine($"{commands:0} socket commands and {commits:0} bare commits a second.");
            return commands / commits;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static async Task<(double Commands, double Commits)> CommandsPerSecondAsync(string folder)
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

        // The limits of one address and one socket would hold back a bench whose clients all sit on loopback and never pause.
        var options = new ServerOptions { DataFolder = folder, Content = content };
        options = options with
        {
            Limits = options.Limits with
            {
                Registrations = (Clients, 1),
                SocketOpens = (Clients, 1),
                MaxUnverifiedSocketsPerAddress = Clients,
                SocketEvents = (1_000_000, 1_000_000),
            },
        };
        await using var server = await GameServer.StartAsync(options);
        var state = server.Get<PlayerState>();
        server.Get<Router>().Command(Command, call =>
        {
            // The clone is needed because a JsonNode can have only one parent, and the data
            // already belongs to the request's tree.
            state.Apply(call.UserId, new JsonObject { ["bench"] = new JsonObject { ["note"] = call.Data?.DeepClone() } });
            return true;
        });
        var clients = await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => ConnectAsync(server.Address)));

        // One request counter for each client, kept across turns so that a socket never repeats a
        // ReqId. Only its own client raises it, one command at a time, so it needs no lock.
        var asked = new int[clients.Length];
        try
        {
            return await PushBench.TakeTurnsAsync(folder, server.Get<Database>(), async length =>
                (await Task.WhenAll(clients.Select((client, i) => AskForAWhileAsync(client, length, () => ++asked[i])))).Sum());
        }
        finally
        {
            Array.ForEach(clients, client => client.Dispose());
        }
    }

    /// <summary>
    /// The order of reads matters: the server's opening packet, the answer to the "40" that joins
    /// the namespace, then the packet that must hold the UserId. Skipping one would shift every
    /// later reply by one.
    /// </summary>
    private static async Task<ClientWebSocket> ConnectAsync(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server };
        var account = await PostAsync(http, "user/register", """{"deviceId":""}""");
        var token = (string)JsonNode.Parse(await PostAsync(http, "auth/login", account))!["accessToken"]!;
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("authorization", token);
        await socket.ConnectAsync(new Uri($"ws://{server.Authority}/socket.io/?EIO=4&transport=websocket"), default);
        await ReadAsync(socket);
        await SendAsync(socket, "40");
        await ReadAsync(socket);
        if (!(await ReadAsync(socket)).Contains("UserId"))
            throw new InvalidOperationException("The bench's socket was not let in.");

        return socket;
    }

    /// <summary>
    /// The time is checked only before a command is sent, so the last one may end after the limit
    /// and still counts. If a turn ends with ReqId 4, the next starts with ReqId 5 but Data 0.
    /// </summary>
    private static async Task<int> AskForAWhileAsync(ClientWebSocket socket, TimeSpan length, Func<int> nextId)
    {
        var count = 0;
        for (var watch = WallClock.Timestamp; WallClock.Since(watch) < length; count++)
        {
            var id = nextId();
            await SendAsync(socket, $$"""42["{{Command}}",{"ReqId":{{id}},"Data":{{count}}}]""");
            if (!(await ReadAsync(socket)).Contains("\"Error\":0"))
                throw new InvalidOperationException("The bench's command was refused.");
        }

        return count;
    }

    private static Task SendAsync(ClientWebSocket socket, string packet) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, true, default);

    /// <summary>
    /// Takes one receive as one packet, so a packet has to fit in the buffer.
    /// </summary>
    private static async Task<string> ReadAsync(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        var message = await socket.ReceiveAsync(buffer, default);
        return Encoding.UTF8.GetString(buffer, 0, message.Count);
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string body)
    {
        using var reply = await client.PostAsync(path, new StringContent(body, new MediaTypeHeaderValue("application/json")));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }
}
