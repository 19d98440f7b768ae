/*
 * Runs the game server as a process of its own with 400 descriptors and crowds it with 2000 idle
 * connections, to see that it goes on answering. One player signs in before the crowd comes and
 * pushes while it stands; then the crowd leaves at once while DescriptorGauge samples the server's
 * open descriptors under /proc, which ties the test to Linux. A newcomer's request comes last. If
 * the server dies on the way, its exit code and error output replace the failure that the client
 * saw.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Xunit.Sdk;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Endurance;

[Collection(nameof(ServerLoadTests))]
public sealed class DescriptorTests
{
    private const int Descriptors = 400;

    [Fact]
    public async Task A_server_with_few_descriptors_keeps_serving_through_a_crowd_of_idle_connections()
    {
        using var data = new TempFolder();
        // The limit set by ulimit carries over through exec, which puts the server in the shell's
        // place under the same process id. The gauge relies on that: server.Id must name the
        // server, not bash.
        var arguments = $"ulimit -n {Descriptors} && exec dotnet '{typeof(GameServer).Assembly.Location}' --data '{data.Path}' --urls http://127.0.0.1:0 --no-request-log";
        using var server = Process.Start(new ProcessStartInfo("bash", ["-c", arguments]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var said = new StringBuilder();
        server.ErrorDataReceived += (_, line) =>
        {
            lock (said)
                said.AppendLine(line.Data);
        };
        server.BeginErrorReadLine();
        try
        {
            // Should the server end before it prints, this is null and the next statement throws;
            // the catch below then reports the exit code and error output.
            var started = server.StandardOutput.ReadLine()!;
            var address = new Uri(started[(started.IndexOf(" Listening on ", StringComparison.Ordinal) + " Listening on ".Length)..].Split(' ')[0].TrimEnd('.'));
            using var player = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1 }) { BaseAddress = address };
            var account = await PostAsync(player, "user/register", """{"deviceId":""}""");
            var token = (string)JsonNode.Parse(await PostAsync(player, "auth/login", account))!["accessToken"]!;
            player.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);

            var crowd = await Task.WhenAll(Enumerable.Range(0, 2000).Select(_ => HoldDoorAsync(address.Port)));
            try
            {
                for (var i = 0; i < 10; i++)
                    await PostAsync(player, "syncer/push", $$$"""{"quests":{"a":{{{i}}}}}""");

                Assert.False(server.HasExited);
            }
            finally
            {
                // The crowd leaves at once and those waiting in the queue come in: the descriptors of the ones that left must be closed
                // before theirs are opened, or the process runs out, and a thread it cannot start ends it.
                var held = DescriptorGauge.Count(server.Id);
                await using var gauge = new DescriptorGauge(server.Id);
                Array.ForEach(crowd, door => door?.Dispose());
                await Task.Delay(TimeSpan.FromSeconds(1), TimeProvider.System);
                // The lower bound fails a gauge that never took a sample, since its peak begins at
                // 0. With 300 held before the crowd left, a peak of 312 passes and 313 fails.
                Assert.InRange(gauge.Peak, 1, held + 12);
            }

            using var newcomer = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };
            Assert.StartsWith("OK\n", await newcomer.GetStringAsync("health"));
        }
        catch (Exception failure) when (server.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            // A request refused or reset because the server is gone says less than the server's own last words.
            lock (said)
                throw new XunitException($"The server ended with code {server.ExitCode}: {said}".TrimEnd(), failure);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            // The using declarations are released in reverse order after this, so the data folder
            // goes only once the process has ended.
            await server.WaitForExitAsync();
        }
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string body)
    {
        using var reply = await client.PostAsync(path, new StringContent(body, new MediaTypeHeaderValue("application/json")));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    /// <summary>The most descriptors that a process held while this was watching it.</summary>
    private sealed class DescriptorGauge : IAsyncDisposable
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _watching;
        private int _peak;

        /// <summary>
        /// Samples without a pause, as a peak may be short. Only this task writes the peak. A
        /// sample taken after the process is gone throws, and DisposeAsync passes that on when it
        /// awaits the task.
        /// </summary>
        public DescriptorGauge(int processId) => _watching = Task.Run(() =>
        {
            while (!_stop.IsCancellationRequested)
                _peak = Math.Max(_peak, Count(processId));
        });

        public static int Count(int processId) => Directory.EnumerateFileSystemEntries($"/proc/{processId}/fd").Count();

        public int Peak => Volatile.Read(ref _peak);

        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            await _watching;
        }
    }

    /// <summary>
    /// Gives a connected socket for the caller to dispose, or null if it is refused or unanswered
    /// for two seconds, so one failed door does not fail the WhenAll over the crowd.
    /// </summary>
    private static async Task<Socket?> HoldDoorAsync(int port)
    {
        var door = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Beyond the server's limit a connection waits in the system's queue, and beyond that it is not answered.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await door.ConnectAsync(IPAddress.Loopback, port, patience.Token);
            return door;
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException)
        {
            door.Dispose();
            return null;
        }
    }
}
