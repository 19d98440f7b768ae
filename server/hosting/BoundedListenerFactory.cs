using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// Accepts a connection only while fewer than so many are open. Kestrel's own limit accepts every connection and closes those beyond
/// it, which under a flood opens descriptors faster than it closes them, until the process runs out of them and ends. Here the ones
/// beyond wait in the system's queue, and the server goes on serving the others.
/// </summary>
internal sealed class BoundedListenerFactory(IConnectionListenerFactory inner, int maxConnections) : IConnectionListenerFactory
{
    private readonly SemaphoreSlim _room = new(maxConnections);
    private readonly List<Listener> _listeners = [];

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var listener = new Listener(await inner.BindAsync(endpoint, cancellationToken), _room);
        lock (_listeners)
            _listeners.Add(listener);

        return listener;
    }

    /// <summary>Stops listening on every address, so that a new connection is refused at once, before the server stops.</summary>
    public async Task UnbindAllAsync()
    {
        Listener[] listeners;
        lock (_listeners)
            listeners = [.. _listeners];

        foreach (var listener in listeners)
            await listener.UnbindAsync();
    }

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim room) : IConnectionListener
    {
        private readonly Lazy<Task> _unbound = new(() => inner.UnbindAsync().AsTask());

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await room.WaitAsync(cancellationToken);
            ConnectionContext? connection;
            try
            {
                connection = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                room.Release();
                throw;
            }

            if (connection is null)
            {
                room.Release();
                return null;
            }

            return new Counted(connection, room);
        }

        // Once, whether the server unbinds it first or Kestrel as it stops.
        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => new(_unbound.Value.WaitAsync(cancellationToken));

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    // The room is given back when the connection is disposed, once its descriptor is closed, and not when it is closed: under a burst
    // of closes those would come back before their descriptors, and the next accepts would open more than the bound allows.
    private sealed class Counted(ConnectionContext inner, SemaphoreSlim room) : ConnectionContext
    {
        private int _released;

        public override string ConnectionId
        {
            get => inner.ConnectionId;
            set => inner.ConnectionId = value;
        }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items
        {
            get => inner.Items;
            set => inner.Items = value;
        }

        public override IDuplexPipe Transport
        {
            get => inner.Transport;
            set => inner.Transport = value;
        }

        public override CancellationToken ConnectionClosed
        {
            get => inner.ConnectionClosed;
            set => inner.ConnectionClosed = value;
        }

        public override EndPoint? LocalEndPoint
        {
            get => inner.LocalEndPoint;
            set => inner.LocalEndPoint = value;
        }

        public override EndPoint? RemoteEndPoint
        {
            get => inner.RemoteEndPoint;
            set => inner.RemoteEndPoint = value;
        }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref _released, 1) == 0)
                    room.Release();
            }
        }
    }
}
