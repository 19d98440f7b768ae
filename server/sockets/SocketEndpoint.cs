using System.Buffers;
using System.Diagnostics.Metrics;
using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Socket.IO protocol 5, on the main namespace and over web sockets only.</summary>
/// <remarks>
/// The receive loop never waits for the database: a command takes its turn in the <see cref="CommitQueue"/> while the loop reads
/// on, up to <see cref="ServerLimits.CommandsInFlightPerSocket"/> at once. Each command's time from its arrival to its reply handed
/// to the socket is published on the meter <see cref="MeterName"/>, beside the commit queue's share of it.
/// </remarks>
internal sealed class SocketEndpoint(
    LocalConnections connections,
    SocketHub hub,
    Database database,
    SocketCommands commands,
    Sessions sessions,
    CommitQueue commits,
    Throttles throttles,
    IEnumerable<ISocketObserver> observers,
    IPushBus bus,
    ServerOptions options) : IEndpoints
{
    /// <summary>The meter that the commands' times are published on.</summary>
    public const string MeterName = "Caldrom.Quenhal.Server.Sockets";

    private static readonly Meter Meter = new(MeterName);
    private static readonly Histogram<double> Answers =
        Meter.CreateHistogram<double>("quenhal.sockets.command.duration", "ms", "From a command's arrival to its reply handed to the socket.");

    /// <summary>The longest event name that is answered; the reply repeats it.</summary>
    public const int MaxEventNameLength = 128;

    private const char ConnectPacket = '0';
    private const char DisconnectPacket = '1';
    private const char EventPacket = '2';
    private const char AckPacket = '3';
    private const char ConnectErrorPacket = '4';
    private const string BearerScheme = "Bearer ";

    private readonly ServerLimits _limits = options.Limits;
    private readonly Throttle _opens = throttles.For("socket opens", options.Limits.SocketOpens);
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _unverifiedByAddress = [];
    private readonly LinkedList<State> _unverified = [];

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

        var address = ClientAddress.Of(context, options);
        if (!_opens.TryTake(address))
            throw RefusedException.TooMany("Too many sockets opened from this address; try again shortly.");

        if (connections.Count >= _limits.MaxSockets)
            throw new RefusedException(StatusCodes.Status503ServiceUnavailable, "The server is full; try again shortly.");

        if (!HasRoomFrom(address))
            throw RefusedException.TooMany("Too many sockets without a valid token from this address.");

        var header = Token(context.Request.Headers.Authorization.ToString());
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var connection = new SocketConnection(socket);
        var state = new State(connection, address, header, _limits);
        connections.Open(connection);
        Admit(state);
        _ = DropUnlessVerifiedAsync(state);
        try
        {
            await connection.RunAsync(packet => OnPacketAsync(state, packet), context.RequestAborted);
        }
        finally
        {
            connections.Close(connection);
            Forget(state);
        }
    }

    private async Task DropUnlessVerifiedAsync(State state)
    {
        await Task.Delay(_limits.VerifyWithin, TimeProvider.System);
        if (state.Connection.UserId is null)
            state.Connection.Close(WebSocketCloseStatus.PolicyViolation);
    }

    private async ValueTask OnPacketAsync(State state, string packet)
    {
        var connection = state.Connection;
        if (connection.IsClosing)
            return;

        switch (packet)
        {
            case [ConnectPacket, '/', not ',', ..]:
                connection.Send($"{ConnectErrorPacket}{packet[1..].Split(',')[0]},{Json.Write(new { message = "Invalid namespace" })}");
                break;
            case [ConnectPacket, .. var auth] when !state.HasConnected:
                state.HasConnected = true;
                if (await ConnectAsync(state, auth))
                    Forget(state);

                break;
            case [DisconnectPacket]:
                connection.Close();
                break;
            case [EventPacket, ..] when !state.HasConnected:
                // Nothing is answered before CONNECT, and a peer that talks first is not a Socket.IO client.
                connection.Close(WebSocketCloseStatus.ProtocolError);
                break;
            case [EventPacket, .. var body]:
                var arrived = TimeProvider.System.GetTimestamp();
                await state.InFlight.WaitAsync();
                _ = RunCommandAsync(state, body, arrived);
                break;
        }
    }

    // A connection with a bad token stays open for a while, so that the client can read why and does not reconnect in a loop.
    // A player let in hears what is said to them and their groups from the moment the verdict tells them so: on a bus between
    // processes, which this process listens to for them a moment later, the verdict and all that follows it wait until it does.
    private async Task<bool> ConnectAsync(State state, string auth)
    {
        var connection = state.Connection;
        state.Token = TokenOf(auth) ?? state.Token;
        try
        {
            var session = await commits.RunAsync(() => Verify(state));
            if (session is not null && bus.ListensLater)
                await bus.ListenedAsync();

            return session is not null;
        }
        finally
        {
            connection.Release();
        }
    }

    private Session? Verify(State state)
    {
        var connection = state.Connection;
        var found = sessions.FindLive(state.Token);
        database.AfterCommit(() =>
        {
            if (found is not null && bus.ListensLater)
                connection.Hold();

            connection.Send(ConnectPacket + Json.Write(new { sid = connection.Id }));
            connection.Emit(
                ConnectionPushes.Verified.EventName,
                Json.Write(found is null ? ConnectionVerdict.Refused("403 Forbidden") : ConnectionVerdict.Of(found.UserId)));
            if (found is null)
                return;

            connection.SessionId = found.Id;
            connections.Verify(connection, found.UserId, _limits.MaxSocketsPerPlayer);
        });
        if (found is not null)
        {
            hub.LetIn(found.UserId, observers);
            hub.SendMailOnConnect(connection, found);
        }

        return found;
    }

    private async Task RunCommandAsync(State state, string body, long arrived)
    {
        var connection = state.Connection;
        try
        {
            var digits = 0;
            while (digits < body.Length && char.IsAsciiDigit(body[digits]))
                digits++;

            var ackId = body[..digits];
            var command = Read(body.AsSpan(digits));
            var reply = state.Events.TryTake("")
                ? await commands.AnswerAsync(state.Token, connection.SessionId, command.Name, command.RequestId, command.Data, ++state.Commands % 32 == 0)
                : Json.Write(new
                {
                    ReqId = command.RequestId,
                    Error = StatusCodes.Status429TooManyRequests,
                    ErrorMessage = "Too many commands; slow down.",
                    Result = (object?)null,
                });
            connection.Emit(command.Name, reply);
            if (ackId.Length > 0)
                connection.Acknowledge(ackId, reply);

            Answers.Record(TimeProvider.System.GetElapsedTime(arrived).TotalMilliseconds);
        }
        catch (RefusedException refusal)
        {
            connection.Emit(ConnectionPushes.Exception.EventName, Json.Write(new ConnectionFault("error", refusal.Message)));
        }
        finally
        {
            state.InFlight.Release();
        }
    }

    // The command's text is read from a buffer lent for the moment, and of the envelope only its name, its request's id and its
    // "Data" are taken: only the data becomes a tree, of its own, for the handler to read.
    private static Incoming Read(ReadOnlySpan<char> text)
    {
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            using var document = Json.ParseUntrustedDocument(utf8.AsMemory(0, Encoding.UTF8.GetBytes(text, utf8)));
            var arguments = document.RootElement;
            if (arguments.ValueKind != JsonValueKind.Array)
                throw RefusedException.Malformed("\"event\" must be an array.");

            var count = arguments.GetArrayLength();
            if (count == 0 || arguments[0].ValueKind != JsonValueKind.String)
                throw RefusedException.Malformed("An event starts with its name.");

            var name = arguments[0].GetString()!;
            if (name.Length > MaxEventNameLength)
                throw RefusedException.Malformed($"An event's name has at most {MaxEventNameLength} characters.");

            if (count < 2 || arguments[1] is not { ValueKind: JsonValueKind.Object } envelope)
                return new Incoming(name, 0, null);

            var requestId = envelope.TryGetProperty("ReqId", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var number)
                ? number
                : 0;
            return new Incoming(name, requestId, envelope.TryGetProperty("Data", out var data) ? Json.Tree(data) : null);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    /// <summary>What a command's envelope holds: a "ReqId" that is not a whole number is 0.</summary>
    private readonly record struct Incoming(string Name, int RequestId, JsonNode? Data);

    private bool HasRoomFrom(string address)
    {
        lock (_gate)
            return _unverifiedByAddress.GetValueOrDefault(address) < _limits.MaxUnverifiedSocketsPerAddress;
    }

    // At the limit, the socket that has waited longest without a token makes room: a client sends its token at once, so a newcomer
    // always gets its turn and only idle sockets are lost.
    private void Admit(State state)
    {
        lock (_gate)
        {
            var fromAddress = _unverifiedByAddress.GetValueOrDefault(state.Address) + 1;
            _unverifiedByAddress[state.Address] = fromAddress;
            state.Waiting = _unverified.AddLast(state);
            var dropped = fromAddress > _limits.MaxUnverifiedSocketsPerAddress ? state
                : _unverified.Count > _limits.MaxUnverifiedSockets ? _unverified.First!.Value
                : null;
            if (dropped is not null)
            {
                Unlist(dropped);
                dropped.Connection.Close(WebSocketCloseStatus.PolicyViolation);
            }
        }
    }

    // Once verified, or gone.
    private void Forget(State state)
    {
        lock (_gate)
            Unlist(state);
    }

    private void Unlist(State state)
    {
        if (state.Waiting is not { } node)
            return;

        state.Waiting = null;
        _unverified.Remove(node);
        if (--_unverifiedByAddress[state.Address] == 0)
            _unverifiedByAddress.Remove(state.Address);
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

    private sealed class State(SocketConnection connection, string address, string token, ServerLimits limits)
    {
        public SocketConnection Connection { get; } = connection;

        public string Address { get; } = address;

        public string Token { get; set; } = token;

        public Throttle Events { get; } = new(limits.SocketEvents.Burst, limits.SocketEvents.PerSecond);

        public SemaphoreSlim InFlight { get; } = new(limits.CommandsInFlightPerSocket);

        public bool HasConnected { get; set; }

        /// <summary>Commands run so far. Read and written only by the receive loop, one command after another.</summary>
        public int Commands { get; set; }

        /// <summary>Its place among the sockets without a valid token, while it is one.</summary>
        public LinkedListNode<State>? Waiting { get; set; }
    }
}
