using System.Net;
using System.Net.Sockets;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>Passes TCP connections on to a server, and can cut them all and refuse new ones, as a server that goes away does.</summary>
public sealed class TcpRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _host;
    private readonly int _port;
    private readonly List<TcpClient> _open = [];
    private readonly Lock _gate = new();
    private bool _isCut;

    public TcpRelay(string host, int port)
    {
        (_host, _port) = (host, port);
        _listener.Start();
        _ = AcceptAllAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Closes every connection passed on, and every new one at once, until <see cref="Mend"/>.</summary>
    public void Cut()
    {
        lock (_gate)
        {
            _isCut = true;
            _open.ForEach(client => client.Dispose());
            _open.Clear();
        }
    }

    public void Mend()
    {
        lock (_gate)
            _isCut = false;
    }

    public void Dispose()
    {
        Cut();
        _listener.Stop();
    }

    private async Task AcceptAllAsync()
    {
        while (true)
        {
            TcpClient near;
            try
            {
                near = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return;
            }

            var far = new TcpClient();
            try
            {
                lock (_gate)
                {
                    if (_isCut)
                        throw new SocketException((int)SocketError.ConnectionRefused);
                }

                await far.ConnectAsync(_host, _port);
                lock (_gate)
                {
                    _open.Add(near);
                    _open.Add(far);
                }

                _ = PipeAsync(near, far);
                _ = PipeAsync(far, near);
            }
            catch (SocketException)
            {
                near.Dispose();
                far.Dispose();
            }
        }
    }

    private static async Task PipeAsync(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream());
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException or SocketException)
        {
            // Cut, or closed by either side.
        }

        from.Dispose();
        to.Dispose();
    }
}
