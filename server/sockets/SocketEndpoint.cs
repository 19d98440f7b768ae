using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Socket.IO protocol 5, on the main namespace and over web sockets only.</summary>
/// <remarks>
/// The receive loop never waits for the database: a command takes its turn in the <see cref="CommitQueue"/> while the loop reads
/// on, up to <see cref="ServerLimits.CommandsInFlightPerSocket"/> at once.
/// </remarks>
internal sealed class SocketEndpoint(
    LocalConnections connections,
    SocketHub hub,
    Database database,
    SocketCommands commands,
    Sessions sessions,
    CommitQueue commits,
    IEnumerable<ISocketObserver> observers,
    ServerOptions options) : IEndpoints
{
    /// <summary>The longest event name that is answered; the reply repeats it.</summary>
    public const int MaxEventNameLength = 128;

    private const char ConnectPacket = '0';
    private const char DisconnectPacket = '1';
    private const char EventPacket = '2';
    private const char AckPacket = '3';
    private const char ConnectErrorPacket = '4';
    private const string BearerScheme = "Bearer ";

    private readonly ServerLimits _limits = options.Limits;
    private readonly Throttle _opens = new(options.Limits.SocketOpens.Burst, options.Limits.SocketOpens.PerSecond);
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _unverifiedByAddress = [];
    private int _unverified;

    public void Map(Router router) => router.OpenPrefix("socket.io/", AcceptAsync);

    private async Task AcceptAsync(HttpContext context)
    {
        var query = context.Request.Query;
        if (!context.WebSockets.IsWebSocketRequest || query["EIO"] != "4" || query["transport"] != "websocket")
            throw RefusedException.Malformed("Connect with Engine.IO 4 over a web socket.");

        // A browser says which page opened the socket, and only pages of the server's own may use a visitor's login.
        var origin = context.Request.Headers.Origin.ToString();
        if (origin.Length > 0 && !options.AllowedOrigins.Contains(origin.TrimEnd('/'), StringComparer.OrdinalIgnoreCase))
            throw new RefusedException(StatusCodes.Status403Forbidden, "This page may not open a socket.");

        var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!_opens.TryTake(address))
            throw TooMany("Too many sockets opened from this address; try again shortly.");

        if (connections.Count >= _limits.MaxSockets || !TryCountUnverified(address))
            throw new RefusedException(StatusCodes.Status503ServiceUnavailable, "The server is full; try again shortly.");

        State? state = null;
        try
        {
            var header = Token(context.Request.Headers.Authorization.ToString());
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var connection = new SocketConnection(socket);
            state = new State(connection, address, header, _limits);
            connections.Open(connection);
            _ = DropUnlessVerifiedAsync(state);
            try
            {
                await connection.RunAsync(packet => OnPacketAsync(state, packet), context.RequestAborted);
            }
            finally
            {
                connections.Close(connection);
            }
        }
        finally
        {
            Uncount(address, state);
        }
    }

    private async Task DropUnlessVerifiedAsync(State state)
    {
        await Task.Delay(_limits.VerifyWithin, TimeProvider.System);
        if (state.Connection.UserId is null)
            state.Connection.Drop(WebSocketCloseStatus.PolicyViolation);
    }

    private async ValueTask OnPacketAsync(State state, string packet)
    {
        var connection = state.Connection;
        switch (packet)
        {
            case [ConnectPacket, '/', not ',', ..]:
                connection.Send($"{ConnectErrorPacket}{packet[1..].Split(',')[0]},{Json.Write(new { message = "Invalid namespace" })}");
                break;
            case [ConnectPacket, .. var auth] when !state.HasConnected:
                state.HasConnected = true;
                if (await ConnectAsync(state, auth))
                    Uncount(state.Address, state);

                break;
            case [DisconnectPacket]:
                connection.Close();
                break;
            case [EventPacket, ..] when !state.HasConnected:
                // Nothing is answered before CONNECT, and a peer that talks first is not a Socket.IO client.
                connection.Drop(WebSocketCloseStatus.ProtocolError);
                break;
            case [EventPacket, .. var body]:
                await state.InFlight.WaitAsync();
                _ = RunCommandAsync(state, body);
                break;
        }
    }

    // A connection with a bad token stays open for a while, so that the client can read why and does not reconnect in a loop.
    private async Task<bool> ConnectAsync(State state, string auth)
    {
        var connection = state.Connection;
        state.Token = TokenOf(auth) ?? state.Token;
        var session = await commits.RunAsync(() =>
        {
            var found = sessions.FindLive(state.Token);
            database.AfterCommit(() =>
            {
                connection.Send(ConnectPacket + Json.Write(new { sid = connection.Id }));
                connection.Emit("verified", Json.Write(found is null ? new { error = "403 Forbidden" } : new { found.UserId }));
                if (found is null)
                    return;

                connection.SessionId = found.Id;
                connections.Verify(connection, found.UserId, _limits.MaxSocketsPerPlayer);
            });
            if (found is not null)
            {
                foreach (var observer in observers)
                    observer.OnConnected(found.UserId);

                hub.SendMailOnConnect(connection, found);
            }

            return found;
        });
        return session is not null;
    }

    private async Task RunCommandAsync(State state, string body)
    {
        var connection = state.Connection;
        try
        {
            var ackId = string.Concat(body.TakeWhile(char.IsAsciiDigit));
            var arguments = Json.ParseUntrusted(Encoding.UTF8.GetBytes(body[ackId.Length..])).RequireArray("event");
            if (arguments.FirstOrDefault() is not JsonValue name || !name.TryGetValue(out string? eventName))
                throw RefusedException.Malformed("An event starts with its name.");

            if (eventName.Length > MaxEventNameLength)
                throw RefusedException.Malformed($"An event's name has at most {MaxEventNameLength} characters.");

            var envelope = arguments.ElementAtOrDefault(1);
            var reply = state.Events.TryTake("")
                ? await commands.AnswerAsync(state.Token, eventName, envelope)
                : Json.Write(new
                {
                    ReqId = (envelope as JsonObject)?.OptionalInt("ReqId") ?? 0,
                    Error = StatusCodes.Status429TooManyRequests,
                    ErrorMessage = "Too many commands; slow down.",
                    Result = (object?)null,
                });
            connection.Emit(eventName, reply);
            if (ackId.Length > 0)
                connection.Send($"{AckPacket}{ackId}[{reply}]");
        }
        catch (RefusedException refusal)
        {
            connection.Emit("exception", Json.Write(new { status = "error", message = refusal.Message }));
        }
        finally
        {
            state.InFlight.Release();
        }
    }

    private bool TryCountUnverified(string address)
    {
        lock (_gate)
        {
            var fromAddress = _unverifiedByAddress.GetValueOrDefault(address);
            if (_unverified >= _limits.MaxUnverifiedSockets || fromAddress >= _limits.MaxUnverifiedSocketsPerAddress)
                return false;

            _unverified++;
            _unverifiedByAddress[address] = fromAddress + 1;
            return true;
        }
    }

    // Counted from the start, and no longer once verified or gone.
    private void Uncount(string address, State? state)
    {
        lock (_gate)
        {
            if (state?.IsUncounted == true)
                return;

            state?.IsUncounted = true;
            _unverified--;
            if (--_unverifiedByAddress[address] == 0)
                _unverifiedByAddress.Remove(address);
        }
    }

    // The client sends its token as the header "authorization", bare or after "Bearer"; a browser can only send it in CONNECT.
    private static string Token(string header) =>
        header.StartsWith(BearerScheme, StringComparison.OrdinalIgnoreCase) ? header[BearerScheme.Length..] : header;

    private static string? TokenOf(string auth)
    {
        if (auth.Length == 0)
            return null;

        try
        {
            return Json.ParseUntrusted(Encoding.UTF8.GetBytes(auth)) is JsonObject fields && fields.OptionalText("token") is { } token
                ? Token(token)
                : null;
        }
        catch (RefusedException)
        {
            return null;
        }
    }

    private static RefusedException TooMany(string message) => new(StatusCodes.Status429TooManyRequests, message);

    private sealed class State(SocketConnection connection, string address, string token, ServerLimits limits)
    {
        public SocketConnection Connection { get; } = connection;

        public string Address { get; } = address;

        public string Token { get; set; } = token;

        public Throttle Events { get; } = new(limits.SocketEvents.Burst, limits.SocketEvents.PerSecond);

        public SemaphoreSlim InFlight { get; } = new(limits.CommandsInFlightPerSocket);

        public bool HasConnected { get; set; }

        public bool IsUncounted { get; set; }
    }
}
