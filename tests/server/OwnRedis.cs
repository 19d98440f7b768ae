using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>
/// A Redis server of the test's own on loopback, keeping nothing on the disk, that the test can restart on the same port, as an
/// operator's restart of the bus does: everything it held is gone when it comes back.
/// </summary>
public sealed class OwnRedis : IDisposable
{
    private Process _process;

    private OwnRedis(int port, Process process) => (Port, _process) = (port, process);

    public int Port { get; }

    public static async Task<OwnRedis> StartAsync()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new OwnRedis(port, await LaunchAsync(port));
    }

    /// <summary>Ends the server, runs <paramref name="before"/> while nothing answers on its port, and starts it again there.</summary>
    public async Task RestartAsync(Action? before = null)
    {
        Stop();
        before?.Invoke();
        _process = await LaunchAsync(Port);
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    // Started in the foreground, so that it is this process's child, and answered before it is handed out.
    private static async Task<Process> LaunchAsync(int port)
    {
        var process = Process.Start(new ProcessStartInfo(
            "redis-server",
            ["--bind", "127.0.0.1", "--port", port.ToString(CultureInfo.InvariantCulture), "--save", "", "--appendonly", "no"])
        {
            RedirectStandardOutput = true,
        })!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        await Patience.Until(() => process.HasExited || Answers(port), $"The Redis server on port {port} never answered.", everyMilliseconds: 50);
        return process.HasExited ? throw new InvalidOperationException($"The Redis server on port {port} ended as it started.") : process;
    }

    private static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient { ReceiveTimeout = 1000 };
            client.Connect(IPAddress.Loopback, port);
            using var stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var answer = new byte[16];
            return stream.Read(answer) > 0 && answer[0] == (byte)'+';
        }
        catch (Exception error) when (error is SocketException or IOException)
        {
            return false;
        }
    }
}
