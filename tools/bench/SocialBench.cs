/*
 * Starts a game server in the bench's own process and measures how long a clan's chat lines take
 * to reach its other members over web sockets. PushAsync and RoomPlayersAsync each start a Bench,
 * which sets up the clan and plays one chat round whose result is dropped, and then ask it for the
 * p99. FillRoomsAsync adds racers whose ScoreAsync loops keep running in the background, so later
 * chat rounds compete with them until the Bench is disposed. Every clan member and racer is a
 * Player, the socket client that LoadBench also uses, which pairs each command with its reply by
 * request number.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Calendar;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Times a clan's chat from one member's line to its arrival at each of the others, on one server, and then again while more and more
/// players in rating rooms add points every ten seconds, to find how many of them the server carries with its chat still in time.
/// </summary>
internal static class SocialBench
{
    /// <summary>The p99 of a chat line's way to its clanmates that a server must keep, in milliseconds.</summary>
    public const double Reach = 50;

    /// <summary>
    /// The speaker is not counted, so the clan has 51 members and a round of 200 lines gives 200 *
    /// 50 = 10,000 timed arrivals.
    /// </summary>
    private const int Listeners = 50;
    private const int Lines = 200;
    private const int JoiningAtOnce = 64;

    /// <summary>
    /// 200 lines at this gap take at least ten seconds to send, as long as one PointsPeriod, so a
    /// timed round overlaps a full cycle of the racers' points.
    /// </summary>
    private static readonly TimeSpan LineGap = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan PointsPeriod = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Bounds two waits: a command's wait for its reply, and a chat round's wait for the arrivals
    /// still missing after its last line.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Totals, not additions, and they must rise: FillRoomsAsync joins only the difference to the
    /// racers already there, and RoomPlayersAsync stops at the first crowd that fails.
    /// </summary>
    private static readonly int[] Crowds = [500, 1000, 2000, 3500, 5000, 6500, 8000];

    /// <summary>The p99 of the chat's pushes, in milliseconds, on a server that does nothing else.</summary>
    public static async Task<double> PushAsync()
    {
        await using var bench = await Bench.StartAsync();
        return await bench.ChatAsync();
    }

    /// <summary>The most players in rating rooms, of those tried, under which the chat's p99 stays within <see cref="Reach"/>.</summary>
    public static async Task<int> RoomPlayersAsync()
    {
        await using var bench = await Bench.StartAsync();
        // Stays 0 when even the smallest crowd pushes the p99 past Reach.
        var kept = 0;
        foreach (var crowd in Crowds)
        {
            await bench.FillRoomsAsync(crowd);
            var push = await bench.ChatAsync();
            Console.Error.WriteLine($"With {crowd} players in rating rooms the chat's p99 is {push:0.#} ms.");
            // A p99 equal to Reach still passes. If 500 and 1000 players pass and 2000 give 61 ms,
            // the answer is 1000 and the larger crowds are not tried.
            if (push > Reach)
                break;

            kept = crowd;
        }

        return kept;
    }

    private sealed class Bench : IAsyncDisposable
    {
        private readonly GameServer _server;
        private readonly HttpClient _http;
        private readonly List<Player> _clan;
        private readonly List<Player> _racers = [];
        /// <summary>
        /// Cuts short the racers' waits between points, so that disposal need not sit out up to ten
        /// seconds of PointsPeriod.
        /// </summary>
        private readonly CancellationTokenSource _stop = new();
        private readonly CalendarOccurrence _fair;
        /// <summary>
        /// Kept so that DisposeAsync can wait for the loops to end before it closes the sockets
        /// they use.
        /// </summary>
        private readonly List<Task> _scoring = [];

        private Bench(GameServer server, HttpClient http, List<Player> clan, CalendarOccurrence fair) =>
            (_server, _http, _clan, _fair) = (server, http, clan, fair);

        public static async Task<Bench> StartAsync()
        {
            var shipped = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

            // A clan as big as the bench's, and every limit of one address lifted, since all of the bench's players sit on loopback.
            var content = EveryEvent.Content(shipped, TimeProvider.System.GetUtcNow(), document =>
            {
                foreach (var state in document["units"]!["clans"]!["states"]!.AsArray())
                {
                    // States without a Clans object are left as they are. The extra place is the
                    // speaker's.
                    if (state!["state"]!["Clans"] is JsonObject clans)
                        clans["MaxMembers"] = Listeners + 1;
                }
            });
            var options = new ServerOptions { DataFolder = Directory.CreateTempSubdirectory("quenhal-social-").FullName, Content = content, ExpandsCalendar = true };
            options = options with
            {
                Limits = options.Limits with
                {
                    MaxConnections = 40_000,
                    MaxSockets = 20_000,
                    MaxUnverifiedSockets = 20_000,
                    MaxUnverifiedSocketsPerAddress = 20_000,
                    Registrations = (1_000_000, 1_000_000),
                    SocketOpens = (1_000_000, 1_000_000),
                    SocketEvents = (1_000_000, 1_000_000),
                },
            };
            var server = await GameServer.StartAsync(options);
            // A joining player makes its HTTP calls one after another, so a batch of JoiningAtOnce
            // players needs no more connections than this.
            var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = JoiningAtOnce }) { BaseAddress = server.Address };
            var now = TimeProvider.System.GetUtcNow();
            // The start counts as inside the event and the end does not. First throws if no such
            // event is running now, since the racers would have no rooms to join.
            var fair = server.Get<EventCalendar>().Occurrences().First(occurrence =>
                occurrence.Kind == "ratingevents" && occurrence.Start <= now && now < occurrence.End);
            var clan = await JoinAsync(server, http, Listeners + 1);
            var clanId = (string)(await clan[0].AskAsync("Clan/Create", new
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
            // The members enter one by one, and AskAsync throws on a refusal, so no round is timed
            // with a clan that is short of listeners.
            foreach (var member in clan.Skip(1))
                await member.AskAsync("Clan/Enter", new { ClanId = clanId });

            // The first round only warms the code up.
            var bench = new Bench(server, http, clan, fair);
            await bench.ChatAsync();
            return bench;
        }

        /// <summary>The p99 of the way of each line of the chat to each clanmate, in milliseconds.</summary>
        public async Task<double> ChatAsync()
        {
            var sent = new long[Lines];
            var ways = new ConcurrentBag<double>();
            // Reaches zero only when each listener has heard each line. Waiting for that also
            // keeps late arrivals of one round out of the next.
            var arrived = new CountdownEvent(Lines * Listeners);
            foreach (var listener in _clan.Skip(1))
            {
                // Replaces the handler of the round before, so that arrivals go to this round's
                // arrays. Rounds on one Bench must therefore not overlap.
                listener.Heard = (name, payload) =>
                {
                    if (name == "Chat/OnSendMessage" && payload?["Message"]?.GetValue<string>() is { } text && text.StartsWith('L') && int.TryParse(text[1..], out var line))
                    {
                        // The handler runs on the listener's own reading loop after the packet is
                        // parsed, so the time covers the speaker's sending, the server's work and
                        // the listener's receiving.
                        ways.Add(WallClock.Since(Volatile.Read(ref sent[line])).TotalMilliseconds);
                        arrived.Signal();
                    }
                };
            }

            var speaker = _clan[0];
            for (var line = 0; line < Lines; line++)
            {
                // Stored before the line is sent, so that even the quickest listener finds it.
                // Listeners read it on other threads, hence the volatile access.
                Volatile.Write(ref sent[line], WallClock.Timestamp);
                // The reply is not awaited, so a slow server cannot stretch the gap between lines
                // and thereby lighten its own load.
                _ = speaker.AskAsync("Chat/SendMessage", new { Text = $"L{line}" });
                await Task.Delay(LineGap, TimeProvider.System);
            }

            // Fails the round instead of returning a p99 that leaves out the pushes that never
            // came, which would look better than the truth.
            if (!arrived.Wait(Patience))
                throw new InvalidOperationException($"Only {Lines * Listeners - arrived.CurrentCount} of the chat's {Lines * Listeners} pushes arrived.");

            var sorted = ways.Order().ToList();
            // With 10,000 arrivals the index is 9900, the 9,901st shortest time, which leaves 99
            // samples after it.
            return sorted[(int)(sorted.Count * 0.99)];
        }

        /// <summary>Brings so many players into the fair's rooms, each adding points every ten seconds from a moment of its own.</summary>
        public async Task FillRoomsAsync(int crowd)
        {
            // Earlier racers keep playing: going from 500 to 1000 brings in 500 newcomers.
            var newcomers = await JoinAsync(_server, _http, crowd - _racers.Count);
            foreach (var chunk in newcomers.Chunk(JoiningAtOnce))
            {
                await Task.WhenAll(chunk.Select(async racer =>
                {
                    racer.Room = (string)(await racer.AskAsync("RatingEvent/AssignToRoom", new
                    {
                        EventId = _fair.EventId,
                        Type = _fair.Kind,
                        CalendarId = _fair.Id,
                        Level = 5,
                    }))!;
                }));
            }

            // Seeded by the crowd, so that runs repeat the same offsets. They lie between 0 and
            // 9,999 ms and spread the points over the period instead of sending them in one burst.
            var dice = new Random(crowd);
            foreach (var racer in newcomers)
                _scoring.Add(ScoreAsync(racer, TimeSpan.FromMilliseconds(dice.Next((int)PointsPeriod.TotalMilliseconds))));

            _racers.AddRange(newcomers);

            // A whole round of points before the chat is timed.
            await Task.Delay(PointsPeriod, TimeProvider.System);
        }

        public async ValueTask DisposeAsync()
        {
            // The order matters: the loops stop first, then the sockets and the HTTP client close,
            // then the server stops, and only then is its data folder deleted.
            await _stop.CancelAsync();
            await Task.WhenAll(_scoring);
            foreach (var player in _clan.Concat(_racers))
                player.Dispose();

            _http.Dispose();
            // Read while the server still runs, because its services are asked for the path.
            var folder = _server.Get<ServerOptions>().DataFolder;
            await _server.DisposeAsync();
            Directory.Delete(folder, recursive: true);
        }

        private async Task ScoreAsync(Player racer, TimeSpan first)
        {
            try
            {
                await Task.Delay(first, TimeProvider.System, _stop.Token);
                while (!_stop.IsCancellationRequested)
                {
                    await racer.AskAsync("RatingEvent/AddPoints", new
                    {
                        RoomId = racer.Room,
                        EventId = _fair.EventId,
                        CalendarId = _fair.Id,
                        Type = _fair.Kind,
                        Points = 1,
                    });
                    // Counted from the reply, so the true gap is the period plus the reply's time.
                    // 8000 racers thus add points a little under 800 times a second.
                    await Task.Delay(PointsPeriod, TimeProvider.System, _stop.Token);
                }
            }
            catch (OperationCanceledException)
            {
                // The bench is over.
            }
        }

        /// <summary>
        /// Joins players in batches, each finished before the next begins: 500 players make seven
        /// batches of 64 and one of 52. A count of zero or less gives an empty list.
        /// </summary>
        private static async Task<List<Player>> JoinAsync(GameServer server, HttpClient http, int count)
        {
            var players = new List<Player>();
            for (var from = 0; from < count; from += JoiningAtOnce)
                players.AddRange(await Task.WhenAll(Enumerable.Range(from, Math.Min(JoiningAtOnce, count - from)).Select(_ => Player.JoinAsync(server.Address, http))));

            return players;
        }
    }

    /// <summary>One player on the socket: a command waits for its own reply, and what the server sends unasked goes to <see cref="Heard"/>.</summary>
    internal sealed class Player : IDisposable
    {
        private readonly ClientWebSocket _socket = new();
        /// <summary>
        /// A web socket allows one send at a time, while overlapping commands and the answers to
        /// pings all write to it.
        /// </summary>
        private readonly SemaphoreSlim _sending = new(1);
        /// <summary>
        /// Replies still awaited, by request number: AskAsync adds an entry and ListenAsync removes
        /// it when the reply comes.
        /// </summary>
        private readonly ConcurrentDictionary<int, TaskCompletionSource<JsonObject>> _waiting = new();

        // One reader at a time reads the socket, so one buffer serves every message: the bench's hundreds of players would
        // otherwise make garbage enough to pause their own process, which is then timed as if the server were slow.
        private readonly ArrayBufferWriter<byte> _received = new(16 * 1024);
        private int _requestId;

        /// <summary>
        /// Called on the reading loop, so a slow handler holds up the player's later packets,
        /// replies included.
        /// </summary>
        public Action<string, JsonNode?>? Heard { get; set; }

        public string Room { get; set; } = "";

        /// <summary>The player's login, for what they send over HTTP.</summary>
        public string Token { get; private set; } = "";

        /// <summary>Sends a request with the player's login, and returns its reply's body.</summary>
        public Task<string> PostAsync(HttpClient http, string path, string body) => PostAsync(http, path, body, Token);

        public static async Task<Player> JoinAsync(Uri server, HttpClient http)
        {
            // The reply to the registration is sent back unchanged as the body of the login.
            var account = await PostAsync(http, "user/register", """{"deviceId":""}""", null);
            var token = (string)JsonNode.Parse(await PostAsync(http, "auth/login", account, null))!["accessToken"]!;
            var userId = (int)JsonNode.Parse(account)!["UserId"]!;
            await PostAsync(http, "syncer/push", $$$"""{"player":{"PlayerName":"Rider{{{userId}}}","Avatar":"portrait_hen","Level":12}}""", token);

            var player = new Player { Token = token };
            player._socket.Options.SetRequestHeader("authorization", token);
            await player._socket.ConnectAsync(new Uri($"ws://{server.Authority}/socket.io/?EIO=4&transport=websocket"), default);
            // The Socket.IO handshake: the server's opening packet, the client's "40" to connect,
            // the server's acknowledgement, then a packet that must carry the player's UserId.
            await player.ReadAsync();
            await player.SayAsync("40");
            await player.ReadAsync();
            if (!(await player.ReadAsync()).Contains("UserId", StringComparison.Ordinal))
                throw new InvalidOperationException("The bench's socket was not let in.");

            // Started only after the handshake, because both read through the same socket and
            // buffer.
            _ = Task.Run(player.ListenAsync);
            return player;
        }

        public async Task<JsonNode?> AskAsync(string eventName, object data)
        {
            var requestId = Interlocked.Increment(ref _requestId);
            // Without this option the caller's next steps could run inside SetResult on the
            // reading loop and keep it from the next packet.
            var reply = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Entered before the command is sent, so that a quick reply finds its waiter.
            _waiting[requestId] = reply;
            // A first chat line goes out as
            // 42["Chat/SendMessage",{"ReqId":1,"Data":{"Text":"L0"}}], where 42 marks a Socket.IO
            // event.
            await SayAsync("42" + System.Text.Json.JsonSerializer.Serialize<object[]>([eventName, new { ReqId = requestId, Data = data }]));
            var envelope = await reply.Task.WaitAsync(Patience);
            // A refusal becomes an InvalidOperationException, which LoadBench catches and still
            // times as an answer. A reply that takes longer than Patience throws TimeoutException
            // instead.
            return (int)envelope["Error"]! == 0
                ? envelope["Result"]
                : throw new InvalidOperationException($"The bench's {eventName} was refused: {envelope["ErrorMessage"]}");
        }

        public void Dispose() => _socket.Dispose();

        private async Task ListenAsync()
        {
            try
            {
                while (_socket.State == WebSocketState.Open)
                {
                    var packet = await ReadAsync();
                    // The ping of Engine.IO, to be answered with "3", or the server may take the
                    // client for gone and close the connection.
                    if (packet == "2")
                    {
                        await SayAsync("3");
                    }
                    else if (packet.StartsWith("42", StringComparison.Ordinal) && (Heard is not null || packet.Contains("\"ReqId\"", StringComparison.Ordinal))
                        && JsonNode.Parse(packet[2..]) is JsonArray message)
                    {
                        var payload = message.Count > 1 ? message[1] : null;
                        // Removing the entry lets a reply complete its waiter only once. Anything
                        // that matches no waiter goes to Heard.
                        if (payload is JsonObject envelope && envelope["ReqId"] is { } id && _waiting.TryRemove((int)id, out var waiting))
                            waiting.SetResult(envelope);
                        else
                            Heard?.Invoke(message[0]!.GetValue<string>(), payload);
                    }
                }
            }
            catch (Exception error) when (error is WebSocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The bench closed the socket.
            }
        }

        private async Task SayAsync(string packet)
        {
            await _sending.WaitAsync();
            try
            {
                await _socket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, true, default);
            }
            finally
            {
                _sending.Release();
            }
        }

        private async Task<string> ReadAsync()
        {
            // Forgets the last message but keeps the memory, which grows only when a message needs
            // more.
            _received.ResetWrittenCount();
            while (true)
            {
                var part = await _socket.ReceiveAsync(_received.GetMemory(4 * 1024), default);
                _received.Advance(part.Count);
                // A long message comes in several parts. Decoding waits for the last, so that a
                // character split between two parts stays whole.
                if (part.EndOfMessage)
                    return Encoding.UTF8.GetString(_received.WrittenSpan);
            }
        }

        private static async Task<string> PostAsync(HttpClient client, string path, string body, string? token)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, new MediaTypeHeaderValue("application/json")) };
            // Set on the request and not on the client, because the players share one HttpClient
            // and each has a login of their own. Registration and login pass null.
            if (token is not null)
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);

            using var reply = await client.SendAsync(request);
            return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
        }
    }
}
