using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// Accepts a connection only while fewer than so many are open. Kestrel's own limit accepts every connection and closes those beyond
/// it, which under a flood opens descriptors faster than it closes them, until the process runs out of them and ends. Here the ones
/// beyond wait in the system's queue, and the server goes on serving the others.
/// </summary>
internal sealed class BoundedListenerFactory(IConnectionListenerFactory inner, int maxConnections) : IConnectionListenerFactory
{
    private readonly SemaphoreSlim _room = new(maxConnections);

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), _room);

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim room) : IConnectionListener
    {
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

            var released = 0;
            connection.ConnectionClosed.Register(() =>
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                    room.Release();
            });
            return connection;
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
