using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>One web socket speaking Engine.IO 4: the opening packet, the heartbeat, and bounded text messages both ways.</summary>
internal sealed class SocketConnection(WebSocket socket)
{
    public const int MaxMessageBytes = 256 * 1024;

    /// <summary>What may wait to be sent to the peer. One that reads so slowly that more piles up is dropped.</summary>
    public const int MaxUnsentBytes = 2 * 1024 * 1024;

    /// <summary>How long one message may take to leave before the peer counts as not reading.</summary>
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(15);

    private const int PingIntervalMs = 25_000;
    private const int PingTimeoutMs = 20_000;
    private const int FarewellMs = 500;
    private const char OpenPacket = '0';
    private const char ClosePacket = '1';
    private const char PingPacket = '2';
    private const char MessagePacket = '4';

    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _dropped = new();
    private long _unsentBytes;
    private WebSocketCloseStatus _closeStatus = WebSocketCloseStatus.NormalClosure;
    private readonly Lock _holdGate = new();
    private List<byte[]>? _held;

    public string Id { get; } = Guid.NewGuid().ToString("N");

    /// <summary>The player, once the token is verified.</summary>
    public int? UserId { get; set; }

    /// <summary>The login, once the token is verified.</summary>
    public long SessionId { get; set; }

    /// <summary>Whether the player has pulled their state in this login, so that what is delivered to them finds its receiver.</summary>
    public bool IsReady { get; set; }

    /// <summary>Sends a Socket.IO packet.</summary>
    public void Send(string packet) => Enqueue(MessagePacket + packet);

    public void Emit(string eventName, string json) => Emit(Frame(eventName, json));

    /// <summary>Sends the acknowledgement of a Socket.IO event, with its id, carrying the reply as its only argument.</summary>
    public void Acknowledge(string ackId, string reply)
    {
        // "43", the id, and the reply in brackets, written straight into the bytes that leave.
        var packet = new byte[2 + ackId.Length + 1 + Encoding.UTF8.GetByteCount(reply) + 1];
        "43"u8.CopyTo(packet);
        var rest = packet.AsSpan(2 + Encoding.ASCII.GetBytes(ackId, packet.AsSpan(2)));
        rest[0] = (byte)'[';
        rest = rest[(1 + Encoding.UTF8.GetBytes(reply, rest[1..]))..];
        rest[0] = (byte)']';
        Enqueue(packet);
    }

    /// <summary>Sends an event made by <see cref="Frame"/>, which may go to many connections as it is.</summary>
    public void Emit(byte[] frame) => Enqueue(frame);

    /// <summary>
    /// An event as it leaves, in UTF-8: made once however many connections it goes to, and never changed after, so that a push to a
    /// clan is one copy of its text and not one for each member.
    /// </summary>
    public static byte[] Frame(string eventName, string json)
    {
        // Names are the program's own nearly always, and need no escaping; any other is written as the JSON writer writes it.
        var quoted = IsPlain(eventName) ? null : Json.Write(eventName);
        var nameLength = quoted is null ? eventName.Length + 2 : Encoding.UTF8.GetByteCount(quoted);
        var frame = new byte[3 + nameLength + 1 + Encoding.UTF8.GetByteCount(json) + 1];
        var rest = frame.AsSpan();
        "42["u8.CopyTo(rest);
        rest = rest[3..];
        if (quoted is null)
        {
            rest[0] = (byte)'"';
            rest = rest[(1 + Encoding.ASCII.GetBytes(eventName, rest[1..]))..];
            rest[0] = (byte)'"';
            rest = rest[1..];
        }
        else
        {
            rest = rest[Encoding.UTF8.GetBytes(quoted, rest)..];
        }

        rest[0] = (byte)',';
        rest = rest[(1 + Encoding.UTF8.GetBytes(json, rest[1..]))..];
        rest[0] = (byte)']';
        return frame;
    }

    private static bool IsPlain(string eventName)
    {
        foreach (var letter in eventName)
        {
            if (!char.IsAsciiLetterOrDigit(letter) && letter is not ('/' or '_' or '-' or '.' or ':'))
                return false;
        }

        return true;
    }

    /// <summary>Whether the connection is ending, so that nothing more it asks is done.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Ends the connection after what is already queued has been sent.</summary>
    public void Close()
    {
        IsClosing = true;
        _outbox.Writer.TryComplete();
    }

    /// <summary>Ends the connection after what is already queued, saying why.</summary>
    public void Close(WebSocketCloseStatus status)
    {
        _closeStatus = status;
        Close();
    }

    /// <summary>Ends the connection at once, with nothing more sent, as for a peer that does not read.</summary>
    public void Drop(WebSocketCloseStatus status)
    {
        _closeStatus = status;
        Close();
        _dropped.Cancel();
    }

    /// <summary>Hands each Socket.IO packet to the handler, one after another, until either side ends the connection.</summary>
    public async Task RunAsync(Func<string, ValueTask> onPacket, CancellationToken aborted)
    {
        var settings = new
        {
            sid = Id,
            upgrades = Array.Empty<string>(),
            pingInterval = PingIntervalMs,
            pingTimeout = PingTimeoutMs,
            maxPayload = MaxMessageBytes,
        };
        Enqueue(OpenPacket + Json.Write(settings));

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted, _dropped.Token);
        using var heartbeat = new Timer(_ => Enqueue(PingPacket.ToString()), null, PingIntervalMs, PingIntervalMs);
        Task[] loops = [UntilLost(ReceiveAllAsync(onPacket, deadline)), UntilLost(SendAllAsync(deadline))];
        await Task.WhenAny(loops);
        Close();

        // Cancelling a read resets the connection, which can destroy what the peer has not read yet. So the peer gets time to answer.
        await Task.WhenAny(Task.WhenAll(loops), Task.Delay(TimeSpan.FromMilliseconds(FarewellMs), TimeProvider.System, CancellationToken.None));
        await deadline.CancelAsync();
        await Task.WhenAll(loops);
        _dropped.Cancel();
    }

    /// <summary>Holds back what is sent from now on, in its order, until <see cref="Release"/>.</summary>
    public void Hold()
    {
        lock (_holdGate)
            _held ??= [];
    }

    /// <summary>Sends what was held back, and from then on sends at once.</summary>
    public void Release()
    {
        lock (_holdGate)
        {
            if (_held is not { } held)
                return;

            // Whatever is sent meanwhile waits for the gate, and goes after these.
            held.ForEach(Write);
            _held = null;
        }
    }

    private void Enqueue(string packet) => Enqueue(Encoding.UTF8.GetBytes(packet));

    // A peer that does not read its messages is dropped before it can fill our memory; what is held back counts as waiting.
    private void Enqueue(byte[] bytes)
    {
        if (Interlocked.Add(ref _unsentBytes, bytes.Length) > MaxUnsentBytes)
        {
            Drop(WebSocketCloseStatus.PolicyViolation);
            return;
        }

        if (Volatile.Read(ref _held) is not null)
        {
            lock (_holdGate)
            {
                if (_held is { } held)
                {
                    held.Add(bytes);
                    return;
                }
            }
        }

        Write(bytes);
    }

    private void Write(byte[] bytes)
    {
        if (!_outbox.Writer.TryWrite(bytes))
            Interlocked.Add(ref _unsentBytes, -bytes.Length);
    }

    private async Task ReceiveAllAsync(Func<string, ValueTask> onPacket, CancellationTokenSource deadline)
    {
        var message = new ArrayBufferWriter<byte>();
        while (true)
        {
            // A live peer sends at least its answer to our ping in this time.
            deadline.CancelAfter(PingIntervalMs + PingTimeoutMs);
            var part = await socket.ReceiveAsync(message.GetMemory(4096), deadline.Token);
            message.Advance(part.Count);
            if (part.MessageType != WebSocketMessageType.Text || message.WrittenCount > MaxMessageBytes)
            {
                _closeStatus = part.MessageType switch
                {
                    WebSocketMessageType.Text => WebSocketCloseStatus.MessageTooBig,
                    WebSocketMessageType.Binary => WebSocketCloseStatus.InvalidMessageType,
                    _ => WebSocketCloseStatus.NormalClosure,
                };
                return;
            }

            if (part.EndOfMessage)
            {
                // The kind of packet is its first letter, and only a message's text after it is read as text.
                var kind = message.WrittenCount > 0 ? message.WrittenSpan[0] : (byte)0;
                var packet = kind == (byte)MessagePacket ? Encoding.UTF8.GetString(message.WrittenSpan[1..]) : null;
                message.ResetWrittenCount();
                if (message.Capacity > 64 * 1024)
                    message = new ArrayBufferWriter<byte>();

                if (kind == (byte)ClosePacket)
                    return;

                if (packet is not null)
                    await onPacket(packet);
            }
        }
    }

    private async Task SendAllAsync(CancellationTokenSource deadline)
    {
        var token = deadline.Token;

        // One source of patience serves every message, its clock started for each and stopped once it has left: a connection
        // sends several messages for every command, and a source and a timer of their own for each would cost more than the send.
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(token);
        await foreach (var packet in _outbox.Reader.ReadAllAsync(token))
        {
            Interlocked.Add(ref _unsentBytes, -packet.Length);
            await SendAsync(packet, patience, token);
        }

        // Some clients overlook the web socket's own close, so Socket.IO's goes first.
        if (socket.State == WebSocketState.Open)
            await SendAsync("41"u8.ToArray(), patience, token);

        await socket.CloseOutputAsync(_closeStatus, null, token);
    }

    // A peer whose window stays shut is not reading, and is dropped.
    private async Task SendAsync(byte[] packet, CancellationTokenSource patience, CancellationToken token)
    {
        patience.CancelAfter(SendTimeout);
        try
        {
            await socket.SendAsync(packet, WebSocketMessageType.Text, endOfMessage: true, patience.Token);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            Drop(WebSocketCloseStatus.PolicyViolation);
            throw;
        }

        // A clock that ran out just as the message left has cancelled the source, and the next message is not sent.
        patience.CancelAfter(Timeout.InfiniteTimeSpan);
        if (patience.IsCancellationRequested && !token.IsCancellationRequested)
        {
            Drop(WebSocketCloseStatus.PolicyViolation);
            throw new OperationCanceledException(patience.Token);
        }
    }

    private static async Task UntilLost(Task loop)
    {
        try
        {
            await loop;
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            // Losing the peer is how most connections end.
        }
    }
}
