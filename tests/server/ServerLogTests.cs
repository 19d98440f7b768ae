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
        using var server = Start("--data", data.Path);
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
        Assert.Equal(["Stopping.", "Stopped."], rest.Select(line => line[(line.IndexOf('Z') + 2)..]));
        Assert.DoesNotContain("hidden", string.Join('\n', rest) + refused);
    }

    [Fact]
    public async Task The_request_log_can_be_turned_off_and_a_server_that_cannot_start_says_why()
    {
        using var data = new TempFolder();
        using (var quiet = Start("--data", data.Path, "--no-request-log"))
        {
            var address = ListeningAt(await quiet.StandardOutput.ReadLineAsync());
            using (await Http.GetAsync(new Uri(address, "health")))
            {
            }

            Assert.Equal(2, (await StopAsync(quiet)).Count);
        }

        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "");
        using var refused = Start("--data", file);
        var said = await refused.StandardError.ReadToEndAsync();
        await refused.WaitForExitAsync();
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains(" Refused to start: ", said);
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
