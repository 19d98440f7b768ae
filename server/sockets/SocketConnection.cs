using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>One web socket speaking Engine.IO 4: the opening packet, the heartbeat, and bounded text messages both ways.</summary>
internal sealed class SocketConnection(WebSocket socket)
{
    public const int MaxMessageBytes = 256 * 1024;

    private const int MaxUnsentPackets = 1024;
    private const int PingIntervalMs = 25_000;
    private const int PingTimeoutMs = 20_000;
    private const int FarewellMs = 500;
    private const char OpenPacket = '0';
    private const char ClosePacket = '1';
    private const char PingPacket = '2';
    private const char MessagePacket = '4';

    private readonly Channel<string> _outbox = Channel.CreateBounded<string>(MaxUnsentPackets);
    private WebSocketCloseStatus _closeStatus = WebSocketCloseStatus.NormalClosure;

    public string Id { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Sends a Socket.IO packet.</summary>
    public void Send(string packet) => Enqueue(MessagePacket + packet);

    public void Emit(string eventName, string json) => Send($"2[{Json.Write(eventName)},{json}]");

    /// <summary>Ends the connection after what is already queued has been sent.</summary>
    public void Close() => _outbox.Writer.TryComplete();

    /// <summary>Hands each Socket.IO packet to the handler, one after another, until either side ends the connection.</summary>
    public async Task RunAsync(Action<string> onPacket, CancellationToken aborted)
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

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        using var heartbeat = new Timer(_ => Enqueue(PingPacket.ToString()), null, PingIntervalMs, PingIntervalMs);
        Task[] loops = [UntilLost(ReceiveAllAsync(onPacket, deadline)), UntilLost(SendAllAsync(deadline.Token))];
        await Task.WhenAny(loops);
        Close();

        // Cancelling a read resets the connection, which can destroy what the peer has not read yet. So the peer gets time to answer.
        await Task.WhenAny(Task.WhenAll(loops), Task.Delay(TimeSpan.FromMilliseconds(FarewellMs), TimeProvider.System, CancellationToken.None));
        await deadline.CancelAsync();
        await Task.WhenAll(loops);
    }

    // A peer that does not read its messages is dropped before it can fill our memory.
    private void Enqueue(string packet)
    {
        if (!_outbox.Writer.TryWrite(packet))
            Close();
    }

    private async Task ReceiveAllAsync(Action<string> onPacket, CancellationTokenSource deadline)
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
                var packet = Encoding.UTF8.GetString(message.WrittenSpan);
                message.ResetWrittenCount();
                if (packet.StartsWith(ClosePacket))
                    return;

                if (packet.StartsWith(MessagePacket))
                    onPacket(packet[1..]);
            }
        }
    }

    private async Task SendAllAsync(CancellationToken token)
    {
        await foreach (var packet in _outbox.Reader.ReadAllAsync(token))
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, endOfMessage: true, token);
        }

        // Some clients overlook the web socket's own close, so Socket.IO's goes first.
        if (socket.State == WebSocketState.Open)
            await socket.SendAsync("41"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, token);

        await socket.CloseOutputAsync(_closeStatus, null, token);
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
