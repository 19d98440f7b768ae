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
    private byte[] _watched = [];
    private TaskCompletionSource _flowing = Completed();
    private int _seen;

    public TcpRelay(string host, int port)
    {
        (_host, _port) = (host, port);
        _listener.Start();
        _ = AcceptAllAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Counts from now how often the text passes towards the server, as a command's name does once a command.</summary>
    public void Watch(string text)
    {
        lock (_gate)
            (_watched, _seen) = (System.Text.Encoding.UTF8.GetBytes(text), 0);
    }

    /// <summary>How often the text watched has passed towards the server since it was watched.</summary>
    public int Seen
    {
        get
        {
            lock (_gate)
                return _seen;
        }
    }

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

    /// <summary>Holds everything that comes, either way, with the connections left open, as a server that stops answering does.</summary>
    public void Stall()
    {
        lock (_gate)
        {
            if (_flowing.Task.IsCompleted)
                _flowing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    /// <summary>
    /// Once the text has passed towards the server and then the other, holds everything that comes after what carries the other, as
    /// <see cref="Stall"/> does: the server hears what the other asks, but its answer, and all after it, never comes.
    /// </summary>
    public void StallOnceAfter(string first, string then)
    {
        lock (_gate)
            _stallsOn = [System.Text.Encoding.UTF8.GetBytes(first), System.Text.Encoding.UTF8.GetBytes(then)];
    }

    private byte[][] _stallsOn = [];
    private byte[] _holdsAt = [];
    private TaskCompletionSource _held = Completed();

    /// <summary>
    /// Holds what next passes towards the server with the text in it, on that connection alone, until <see cref="Flow"/>: the server
    /// never hears it while the connection stays open, and every other connection flows.
    /// </summary>
    public void HoldOnceAt(string text)
    {
        lock (_gate)
        {
            _holdsAt = System.Text.Encoding.UTF8.GetBytes(text);
            _held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    /// <summary>Passes on what was held, and all that follows.</summary>
    public void Flow()
    {
        lock (_gate)
        {
            _flowing.TrySetResult();
            _held.TrySetResult();
        }
    }

    private static TaskCompletionSource Completed()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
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

                _ = PipeAsync(near, far, watch: true);
                _ = PipeAsync(far, near, watch: false);
            }
            catch (SocketException)
            {
                near.Dispose();
                far.Dispose();
            }
        }
    }

    private async Task PipeAsync(TcpClient from, TcpClient to, bool watch)
    {
        var buffer = new byte[16 * 1024];
        var carried = 0;
        try
        {
            var (source, target) = (from.GetStream(), to.GetStream());
            while (true)
            {
                // What the last read ended with is kept in front, so that a text cut in two between reads is still seen.
                var read = await source.ReadAsync(buffer.AsMemory(carried, buffer.Length - carried));
                if (read == 0)
                    break;

                Task flowing;
                lock (_gate)
                    flowing = _flowing.Task;

                await flowing;
                if (watch)
                    await HeldAsync(buffer.AsMemory(carried, read));

                // Counted before it passes, so that what the server answers is never counted after a watch that follows it; and a
                // stall that it brings about begins before it passes, so that not even the server's first answer to it slips through.
                var kept = watch ? Count(buffer.AsSpan(0, carried + read)) : 0;
                if (watch)
                    StallIfSeen(buffer.AsSpan(carried, read));

                await target.WriteAsync(buffer.AsMemory(carried, read));

                if (kept > 0)
                    buffer.AsSpan(carried + read - kept, kept).CopyTo(buffer);

                carried = kept;
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException or SocketException)
        {
            // Cut, or closed by either side.
        }

        from.Dispose();
        to.Dispose();
    }

    private Task HeldAsync(Memory<byte> passing)
    {
        lock (_gate)
        {
            if (_holdsAt.Length == 0 || passing.Span.IndexOf(_holdsAt) < 0)
                return Task.CompletedTask;

            _holdsAt = [];
            return _held.Task;
        }
    }

    private void StallIfSeen(Span<byte> passed)
    {
        lock (_gate)
        {
            while (_stallsOn is [var next, ..] && passed.IndexOf(next) is var at and >= 0)
            {
                passed = passed[(at + next.Length)..];
                _stallsOn = _stallsOn[1..];
                if (_stallsOn.Length == 0)
                    Stall();
            }
        }
    }

    // Counts the watched text in what is passing; answers the length of its end that may begin the text.
    private int Count(Span<byte> passed)
    {
        lock (_gate)
        {
            if (_watched.Length == 0)
                return 0;

            var rest = passed;
            for (var at = rest.IndexOf(_watched); at >= 0; at = rest.IndexOf(_watched))
            {
                _seen++;
                rest = rest[(at + _watched.Length)..];
            }

            return Math.Min(rest.Length, _watched.Length - 1);
        }
    }
}
