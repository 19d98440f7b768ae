using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using SocketIOClient;
using SocketIOClient.Common;
using SocketIOClient.Protocol.WebSocket;

namespace Caldrom.Engine.Network;

/// <summary>One Socket.IO connection under one token. It reports on the frame thread, and not at all once disposed.</summary>
internal sealed class SocketLink : IDisposable
{
    // The server pings more than twice in this time.
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(60);
    private const string AbortedRequest = "Request Aborted!";

    private readonly App _app = App.Current;
    private readonly SocketIO _socket;
    private readonly SilenceWatch _watchdog;
    private Task _sending = Task.CompletedTask;
    private bool _disposed;

    /// <param name="url">The server's root address.</param>
    /// <param name="token">The access token.</param>
    /// <param name="timeout">How long connecting may take.</param>
    /// <param name="onEvent">Receives an event's name and the JSON of its argument.</param>
    /// <param name="onClosed">Runs when the connection has been lost.</param>
    public SocketLink(string url, string token, TimeSpan timeout, Action<string, string> onEvent, Action onClosed)
    {
        // The service reconnects by making a new link, because it may have to wait for a new token first.
        var options = new SocketIOOptions
        {
            Transport = TransportProtocol.WebSocket,
            Reconnection = false,
            ConnectionTimeout = timeout,
            ExtraHeaders = new Dictionary<string, string> { ["authorization"] = token },
        };
        var transport = new WebSocketOptions { Proxy = new SystemProxy() };
        _socket = new SocketIO(new Uri(url), options, services => services.AddSingleton(transport));

        // The library notices neither a peer that has gone silent nor a proxy that closes the connection politely. A ping is counted
        // where it arrives, and the link is given up only if the peer is still silent once the frame thread gets to it.
        _watchdog = new SilenceWatch(SilenceLimit, TimeProvider.System, () => OnFrameThread(() =>
        {
            if (_watchdog!.IsSilent)
                onClosed();
        }));
        _socket.OnPing += (_, _) => _watchdog.Heard();
        _socket.OnDisconnected += (_, _) => OnFrameThread(onClosed);
        _socket.OnError += (_, error) => OnFrameThread(() => ReportError(error));
        _socket.OnAny((eventName, context) =>
        {
            using var arguments = JsonDocument.Parse(context.RawText);
            var json = arguments.RootElement.GetArrayLength() > 1 ? arguments.RootElement[1].GetRawText() : "null";
            OnFrameThread(() => onEvent(eventName, json));
            return Task.CompletedTask;
        });
    }

    public string? Id => _socket.Id;

    /// <summary>The application whose frames hear what the link hears.</summary>
    public App App => _app;

    /// <summary>A request that was called off, or an error that says nothing, is no fault of the link.</summary>
    private static void ReportError(string? error)
    {
        if (!string.IsNullOrEmpty(error) && error != AbortedRequest)
            Log.Error("Socket error: " + error);
    }

    /// <returns>Null when connected, or else what went wrong.</returns>
    public async Task<string?> ConnectAsync()
    {
        using var work = _app.BeginBackgroundWork();
        try
        {
            using var deadline = new CancellationTokenSource(_socket.Options.ConnectionTimeout);
            await Task.Run(() => _socket.ConnectAsync(deadline.Token)).WaitAsync(deadline.Token);
            return _socket.Connected ? null : "The connection was closed.";
        }
        catch (Exception exception)
        {
            return exception.GetBaseException().Message;
        }
    }

    /// <summary>Sends the event after those sent before it.</summary>
    public void Emit(string eventName, string json)
    {
        var earlier = _sending;
        _sending = Task.Run(async () =>
        {
            await earlier;
            try
            {
                await _socket.EmitAsync(eventName, [JsonElement.Parse(json)]);
            }
            catch (Exception exception)
            {
                // The command stays pending, and goes out again on the next connection.
                OnFrameThread(() => Log.Warning($"Could not send {eventName}: {exception.Message}"));
            }
        });
    }

    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        _watchdog.Dispose();
        _ = Task.Run(async () =>
        {
            using var socket = _socket;
            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            await socket.DisconnectAsync(deadline.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        });
    }

    private void OnFrameThread(Action action) => _app.Post(() =>
    {
        if (!_disposed)
            action();
    });
}
