using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>What the server run alone tells its operator.</summary>
public sealed partial class ServerLogTests
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    [Fact]
    public async Task The_server_says_when_it_serves_and_stops_and_logs_each_request_without_its_query_body_or_token()
    {
        using var data = new TempFolder();
        using var server = Start("--data", data.Path, "--drain", "0.5");
        var address = ListeningAt(await server.StandardOutput.ReadLineAsync());

        using (await Http.GetAsync(new Uri(address, "health?token=hidden-query")))
        {
        }

        using var login = new HttpRequestMessage(HttpMethod.Post, new Uri(address, "auth/login"))
        {
            Content = new StringContent("""{"UserId":1,"password":"hidden-body"}""", Encoding.UTF8, "application/json"),
        };
        login.Headers.Authorization = new("Bearer", "hidden-token");
        using (await Http.SendAsync(login))
        {
        }

        Assert.Matches(RequestLine(), await server.StandardOutput.ReadLineAsync());
        var refused = await server.StandardOutput.ReadLineAsync();
        Assert.Matches(RequestLine(), refused);
        Assert.Contains(" POST /auth/login 4", refused);

        var rest = await StopAsync(server);
        Assert.Equal(0, server.ExitCode);
        Assert.Equal(
            ["Stopping: the health check fails for 0.5 s, so that a balancer takes this process out, and then it stops listening.", "Stopped."],
            rest.Select(line => line[(line.IndexOf('Z') + 2)..]));
        Assert.DoesNotContain("hidden", string.Join('\n', rest) + refused);
    }

    [Fact]
    public async Task The_request_log_can_be_turned_off_and_a_server_that_cannot_start_says_why()
    {
        using var data = new TempFolder();
        using (var quiet = Start("--data", data.Path, "--no-request-log", "--drain", "0"))
        {
            var address = ListeningAt(await quiet.StandardOutput.ReadLineAsync());
            using (await Http.GetAsync(new Uri(address, "health")))
            {
            }

            Assert.Equal(["Stopping.", "Stopped."], (await StopAsync(quiet)).Select(line => line[(line.IndexOf('Z') + 2)..]));
        }

        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "");
        using var refused = Start("--data", file);
        var said = await refused.StandardError.ReadToEndAsync();
        await refused.WaitForExitAsync();
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains(" Refused to start: ", said);
    }

    // Behind a balancer, a process told to stop that closed its listener at once would reset the connections that the balancer had
    // just sent it and that waited to be accepted: those players would meet a 502. It first answers its health check 503 while it
    // still serves, for as long as the balancer takes to see that, and then stops listening.
    [Fact]
    public async Task A_server_told_to_stop_fails_its_health_check_while_it_still_serves_and_then_stops_listening()
    {
        using var data = new TempFolder();
        using var server = Start("--data", data.Path, "--no-request-log", "--drain", "5");
        var address = ListeningAt(await server.StandardOutput.ReadLineAsync());
        using (var ready = await Http.GetAsync(new Uri(address, "health")))
            Assert.Equal(200, (int)ready.StatusCode);

        using (var signal = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await signal.WaitForExitAsync();

        string answer;
        for (var since = WallClock.Timestamp; ;)
        {
            using var health = await Http.GetAsync(new Uri(address, "health"));
            answer = $"{(int)health.StatusCode} {await health.Content.ReadAsStringAsync()}";
            if (health.StatusCode != System.Net.HttpStatusCode.OK)
                break;

            Assert.True(WallClock.Since(since) < Patience.Ceiling, "The health check never failed.");
        }

        Assert.Equal("503 Unavailable\nprocess: stopping\n", answer);
        using (var alive = await Http.GetAsync(new Uri(address, "generate_204")))
            Assert.Equal(204, (int)alive.StatusCode);
        await server.WaitForExitAsync();
        Assert.Equal(0, server.ExitCode);
        await Assert.ThrowsAsync<HttpRequestException>(() => Http.GetAsync(new Uri(address, "health")));
    }

    private static Process Start(params string[] arguments) => Process.Start(new ProcessStartInfo(
        "dotnet", [typeof(GameServer).Assembly.Location, "--urls", "http://127.0.0.1:0", .. arguments])
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    })!;

    private static Uri ListeningAt(string? line)
    {
        var match = ListeningLine().Match(line ?? "");
        Assert.True(match.Success, $"The first line was: {line}");
        return new Uri(match.Groups[1].Value);
    }

    // As an operator stops it: the lines that follow, to the end.
    private static async Task<List<string>> StopAsync(Process server)
    {
        using (var signal = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await signal.WaitForExitAsync();

        List<string> lines = [];
        while (await server.StandardOutput.ReadLineAsync() is { } line)
            lines.Add(line);

        await server.WaitForExitAsync();
        return lines;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z Listening on (\S+)\. Press Ctrl\+C to stop\.$")]
    private static partial Regex ListeningLine();

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z (GET|POST) /[a-z/]+ \d{3} \d+ ms$")]
    private static partial Regex RequestLine();
}
