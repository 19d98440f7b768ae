/*
 * Checks the server's limits on sockets by starting a server for each test, often with figures
 * small enough to reach quickly, and driving it through raw clients. A test breaks one limit, then
 * reads the packet, close reason or HTTP status that the offender gets, and in most cases also
 * asks something of a well-behaved client to show that it is still served. Sockets are dropped in
 * the background, so checks on the number of connections poll rather than look once.
 */
using System.Net;
using System.Net.WebSockets;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>Sockets that misbehave, and the players who are still answered meanwhile.</summary>
public sealed class SocketLimitTests
{
    /// <summary>
    /// Tests that register no Count command expect error 404 for this packet, and that reply is
    /// enough to show that the socket is still answered.
    /// </summary>
    private const string Count = """42["Count",{"ReqId":1,"Data":null}]""";

    [Fact]
    public async Task The_token_may_come_bare_after_Bearer_or_in_CONNECT_and_only_allowed_pages_may_send_it()
    {
        await using var server = await TestServer.StartAsync(options => options with { AllowedOrigins = ["https://quenhal.example"] });
        var player = await RawClient.JoinAsync(server);

        // The last case sends a header that is no valid token, so its verdict can only come from
        // the token in CONNECT.
        var verdicts = new List<string>
        {
            (await player.ConnectAsync()).Verdict,
            (await player.ConnectAsync(header: "Bearer " + player.Token)).Verdict,
            (await player.ConnectAsync(header: null, connect: $$"""40{"token":"{{player.Token}}"}""")).Verdict,
            (await player.ConnectAsync(header: "forged", connect: $$"""40{"token":"Bearer {{player.Token}}"}""")).Verdict,
        };
        Assert.All(verdicts, verdict => Assert.Equal($$"""42["verified",{"UserId":{{player.UserId}}}]""", verdict));

        Assert.Equal(HttpStatusCode.Forbidden, await HandshakeAsync(player, origin: "https://elsewhere.example"));
        Assert.Equal(HttpStatusCode.SwitchingProtocols, await HandshakeAsync(player, origin: "https://quenhal.example"));
    }

    [Fact]
    public async Task A_socket_that_talks_before_CONNECT_or_never_shows_a_valid_token_is_dropped()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { VerifyWithin = TimeSpan.FromSeconds(1) } });
        var player = await RawClient.JoinAsync(server);

        // The early socket talks as soon as it is open, so that it is its talk that ends it and not the time it was given.
        var early = await player.OpenAsync(player.Token);
        await early.SayAsync(Count);
        var silent = await player.OpenAsync(player.Token);
        var (forged, refusal) = await new RawClient(server) { Token = "forged" }.ConnectAsync();
        var (verified, _) = await player.ConnectAsync();

        // Talking too early and failing to verify in time close with different codes. The forged
        // token is first told of its refusal in a packet, and its socket is closed afterwards.
        Assert.Equal("closed: ProtocolError", await early.ReadToEndAsync());
        Assert.Equal("closed: PolicyViolation", await silent.ReadToEndAsync());
        Assert.Equal("""42["verified",{"error":"403 Forbidden"}]""", refusal);
        Assert.Equal("closed: PolicyViolation", await forged.ReadToEndAsync());
        Assert.Contains("\"Error\":404", await verified.AskAsync(Count));
    }

    [Fact]
    public async Task A_long_event_name_or_a_flood_of_events_gets_short_refusals_while_others_are_answered()
    {
        // Ten events get through at once, and the second figure is too small to let another
        // through while the test runs.
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { SocketEvents = (10, 0.001) } });
        server.Get<Router>().Command("Count", _ => 1);
        var (flooder, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        var (player, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();

        // One character over the limit. The expected message spells out 128, so a change to the
        // constant must be made there too.
        var longName = new string('n', SocketEndpoint.MaxEventNameLength + 1);
        Assert.Equal(
            """42["exception",{"status":"error","message":"An event's name has at most 128 characters."}]""",
            await flooder.AskAsync($$"""42["{{longName}}",{"ReqId":1,"Data":null}]"""));

        for (var i = 2; i < 30; i++)
            await flooder.SayAsync($$"""42["Count",{"ReqId":{{i}},"Data":null}]""");

        List<string> replies = [];
        for (var i = 2; i < 30; i++)
            replies.Add(await flooder.ReadAsync());

        // Ids 2 to 29 make 28 events: 10 answered and 18 refused. All ten places were still free,
        // so the overlong name had used none of them.
        Assert.Equal(10, replies.Count(reply => reply.Contains("\"Error\":0")));
        Assert.Equal(18, replies.Count(reply => reply.Contains("\"Error\":429")));
        Assert.Contains("\"Result\":1", await player.AskAsync(Count));
    }

    [Fact]
    public async Task A_socket_that_does_not_read_is_dropped_before_its_replies_pile_up()
    {
        await using var server = await TestServer.StartAsync();
        var bulk = new string('b', 100_000);
        server.Get<Router>().Command("Bulk", _ => bulk);
        server.Get<Router>().Command("Count", _ => 1);
        var (deaf, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        var (player, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        var connections = server.Get<LocalConnections>();
        Assert.Equal(2, connections.Count);

        // Nothing reads from this socket, so up to 90 replies of 100,000 characters each back up
        // behind it. The loop ends early once the server drops it, which is why the count of two
        // is asserted first.
        for (var i = 1; i <= 90 && connections.Count == 2; i++)
            await deaf.SayAsync($$"""42["Bulk",{"ReqId":{{i}},"Data":null}]""");

        await Eventually(() => connections.Count == 1);
        Assert.Contains("\"Result\":1", await player.AskAsync(Count));
    }

    [Fact]
    public async Task Idle_sockets_make_room_for_newcomers_and_a_player_keeps_only_the_newest_few()
    {
        // The limit per address is set above the 30 sockets opened below, so that only the overall
        // limit of 10 can bring their number down.
        await using var server = await TestServer.StartAsync(options => options with
        {
            Limits = options.Limits with { MaxUnverifiedSockets = 10, MaxUnverifiedSocketsPerAddress = 100, MaxSocketsPerPlayer = 2 },
        });
        var player = await RawClient.JoinAsync(server);
        List<RawClient.RawSocket> idle = [];
        for (var i = 0; i < 30; i++)
            idle.Add(await player.OpenAsync());

        var connections = server.Get<LocalConnections>();
        await Eventually(() => connections.Count == 10);

        var (first, _) = await player.ConnectAsync();
        var (second, _) = await player.ConnectAsync();
        var (third, _) = await player.ConnectAsync();
        // With two sockets allowed, the third pushes out the oldest, which is sent the Socket.IO
        // disconnect packet, 41, while the second and third still answer.
        Assert.Equal("41", await first.ReadPastHeartbeatAsync());
        Assert.Contains("\"Error\":404", await third.AskAsync(Count));
        Assert.Contains("\"Error\":404", await second.AskAsync(Count));
        idle.ForEach(socket => socket.Dispose());
    }

    /// <summary>
    /// The ids run from 1000 up to 1399 or down to 601. Falling ids catch a trim that takes the
    /// highest number for the newest reply.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public async Task The_replies_kept_for_sending_again_stay_few_however_the_requests_are_numbered(int step)
    {
        // The allowance is raised well above the 400 requests, so that none is refused for
        // flooding.
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { SocketEvents = (1000, 1000) } });
        server.Get<Router>().Command("Count", _ => 1);
        var (socket, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();

        for (var i = 0; i < 400; i++)
            Assert.Contains("\"Error\":0", await socket.AskAsync($$"""42["Count",{"ReqId":{{1000 + (i * step)}},"Data":null}]"""));

        // Of 400 replies at least 112 must be gone, yet the latest trim may lag by up to 32 past
        // the 256 kept. A null count becomes 0 and fails.
        Assert.InRange(server.Get<Database>().Number($"SELECT count(*) FROM socket_replies") ?? 0, 256, 256 + 32);
    }

    [Fact]
    public async Task Handshakes_from_one_address_are_limited_with_429()
    {
        // HandshakeAsync disposes each socket before the next opens, so this limit counts openings
        // and not sockets open together.
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { SocketOpens = (3, 0.001) } });
        var player = await RawClient.JoinAsync(server);

        List<HttpStatusCode> statuses = [];
        for (var i = 0; i < 4; i++)
            statuses.Add(await HandshakeAsync(player));

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.SwitchingProtocols, 3), HttpStatusCode.TooManyRequests], statuses);
        await player.PullAsync();
    }

    /// <summary>
    /// Attempts only the WebSocket upgrade and gives its HTTP status, 101 when the server accepts.
    /// </summary>
    private static async Task<HttpStatusCode> HandshakeAsync(RawClient player, string? origin = null)
    {
        using var socket = new ClientWebSocket();
        // Without this the socket does not record the status, and a refusal could not be told from
        // any other failure.
        socket.Options.CollectHttpResponseDetails = true;
        socket.Options.SetRequestHeader("authorization", player.Token);
        if (origin is not null)
            socket.Options.SetRequestHeader("Origin", origin);

        try
        {
            await socket.ConnectAsync(player.SocketAddress, default);
        }
        catch (WebSocketException)
        {
            // The status says why.
        }

        return socket.HttpStatusCode;
    }

    private static Task Eventually(Func<bool> condition) => Patience.Until(condition, everyMilliseconds: 10);
}
