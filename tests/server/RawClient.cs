using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A player who speaks the wire format by hand, and so can say things that the game never would.</summary>
public sealed class RawClient(TestServer server)
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>The server process that the player talks to, which a load balancer may change between connections.</summary>
    public TestServer Server { get; set; } = server;

    public int UserId { get; set; }

    public string Password { get; set; } = "";

    public string Token { get; set; } = "";

    public static async Task<RawClient> JoinAsync(TestServer server)
    {
        var client = new RawClient(server);
        var account = await client.PostAsync("user/register", """{"deviceId":""}""");
        client.UserId = (int)account["UserId"]!;
        client.Password = (string)account["password"]!;
        await client.LoginAsync();
        return client;
    }

    public async Task LoginAsync() =>
        Token = (string)(await PostAsync("auth/login", $$"""{"UserId":{{UserId}},"password":"{{Password}}"}"""))["accessToken"]!;

    public Task<JsonNode> PushAsync(string changes, int? sequence = null) => CallAsync("POST", "syncer/push", changes, sequence);

    public async Task<JsonNode> PullAsync() => (await PostAsync("syncer/pull", """{"time":0}"""))["Private"]!;

    public Task<JsonNode> PostAsync(string path, string body) => CallAsync("POST", path, body);

    public async Task<JsonNode> CallAsync(string method, string path, string? body = null, int? sequence = null)
    {
        using var reply = await SendAsync(method, path, body, sequence);
        return JsonNode.Parse(await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync())!;
    }

    public async Task<int> StatusAsync(string method, string path, string? body = null)
    {
        using var reply = await SendAsync(method, path, body);
        Assert.Equal($"{Server.Options.Time.GetUtcNow().ToUnixTimeSeconds()}", reply.Headers.GetValues("x-time").Single());
        return (int)reply.StatusCode;
    }

    /// <summary>Opens the socket and reads as far as the server's verdict on the token.</summary>
    /// <param name="header">The "authorization" header, the bare token unless told otherwise; or null for none.</param>
    /// <param name="connect">The CONNECT packet, which may carry the token instead.</param>
    public async Task<(RawSocket Socket, string Verdict)> ConnectAsync(string? header = "", string connect = "40")
    {
        var socket = await OpenAsync(header is null ? null : header.Length == 0 ? Token : header);
        Assert.StartsWith("40{\"sid\":", await socket.AskAsync(connect));
        return (socket, await socket.ReadAsync());
    }

    /// <summary>Opens the socket and reads its opening packet, but says nothing.</summary>
    public async Task<RawSocket> OpenAsync(string? authorization = null, string? origin = null)
    {
        var webSocket = new ClientWebSocket();
        if (authorization is not null)
            webSocket.Options.SetRequestHeader("authorization", authorization);

        if (origin is not null)
            webSocket.Options.SetRequestHeader("Origin", origin);

        await webSocket.ConnectAsync(SocketAddress, default);
        var socket = new RawSocket(webSocket);
        Assert.StartsWith("0{\"sid\":", await socket.ReadAsync());
        return socket;
    }

    public Uri SocketAddress => new($"ws://{Server.Address.Authority}/socket.io/?EIO=4&transport=websocket");

    /// <summary>Sends a request of the test's own making, with the player's token unless it has one.</summary>
    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request)
    {
        request.RequestUri = new Uri(Server.Address, request.RequestUri!);
        if (request.Headers.Authorization is null)
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + Token);

        return Http.SendAsync(request);
    }

    private async Task<HttpResponseMessage> SendAsync(string method, string path, string? body, int? sequence = null)
    {
        var address = new Uri(Server.Address + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(new HttpMethod(method), address);
        request.Content = body is null ? null : new StringContent(body, Encoding.UTF8, "application/json");
        request.Headers.ExpectContinue = body?.Length > 100_000;
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + Token);
        if (sequence is not null)
            request.Headers.Add("x-sequence", $"{sequence}");

        return await Http.SendAsync(request);
    }

    public sealed class RawSocket(ClientWebSocket socket) : IDisposable
    {
        public WebSocketState State => socket.State;

        public async Task<string> AskAsync(string packet)
        {
            await SayAsync(packet);

            // The heartbeat may come between a request and its answer on a slow run.
            return await ReadPastHeartbeatAsync();
        }

        /// <summary>
        /// The next packet that is not the server's ping, which is answered as a client would: what a test waits for may come after
        /// the heartbeat, which comes every so often whatever else the connection carries.
        /// </summary>
        public async Task<string> ReadPastHeartbeatAsync()
        {
            while (true)
            {
                var message = await ReadAsync();
                if (message != "2")
                    return message;

                await SayAsync("3");
            }
        }

        public Task SayAsync(string packet) => socket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, true, default);

        /// <summary>Reads until the server ends the connection, and tells how it did.</summary>
        public async Task<string> ReadToEndAsync()
        {
            try
            {
                while (true)
                {
                    if (await ReadAsync() is var message && message.StartsWith("closed: ", StringComparison.Ordinal))
                        return message;
                }
            }
            catch (WebSocketException)
            {
                return "lost";
            }
        }

        public async Task<string> ReadAsync()
        {
            // Long enough for a server on a machine kept busy by other work; only a message that never comes waits it out.
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            var buffer = new byte[64 * 1024];
            var message = await socket.ReceiveAsync(buffer, patience.Token);
            return message.CloseStatus is { } status ? $"closed: {status}" : Encoding.UTF8.GetString(buffer, 0, message.Count);
        }

        public void Dispose() => socket.Dispose();
    }
}
