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
    [Fact]
    public async Task A_server_with_few_descriptors_keeps_serving_through_a_crowd_of_idle_connections()
    {
        using var data = new TempFolder();
        var arguments = $"ulimit -n 400 && exec dotnet '{typeof(GameServer).Assembly.Location}' --data '{data.Path}' --urls http://127.0.0.1:0";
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
            var address = new Uri(server.StandardOutput.ReadLine()!.Split(' ')[2].TrimEnd('.'));
            using var player = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1 }) { BaseAddress = address };
            var account = await PostAsync(player, "user/register", """{"deviceId":""}""");
            var token = (string)JsonNode.Parse(await PostAsync(player, "auth/login", account))!["accessToken"]!;
            player.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);

            var crowd = await Task.WhenAll(Enumerable.Range(0, 2000).Select(_ => HoldDoorAsync(address.Port)));
            try
            {
                for (var i = 0; i < 10; i++)
                    await LimitTests.WithinNormalTime(() => PostAsync(player, "syncer/push", $$$"""{"quests":{"a":{{{i}}}}}"""));

                Assert.False(server.HasExited);
            }
            finally
            {
                Array.ForEach(crowd, door => door?.Dispose());
            }

            using var newcomer = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };
            Assert.Equal("OK", await newcomer.GetStringAsync("health"));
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
            await server.WaitForExitAsync();
        }
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string body)
    {
        using var reply = await client.PostAsync(path, new StringContent(body, new MediaTypeHeaderValue("application/json")));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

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
