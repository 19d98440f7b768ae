using System.Text;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Microsoft.Extensions.Hosting;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class SocketTests
{
    private const string Count = """42["Count",{"ReqId":1,"Data":null}]""";

    // An event made once for many connections is the text an event has always been, whatever its name holds.
    [Theory]
    [InlineData("Chat/OnSendMessage", """{"Message":"hé \"you\""}""")]
    [InlineData("Room_points-2.v:1", "null")]
    [InlineData("with space", "[1,2]")]
    [InlineData("quote\"and\\back", "{}")]
    [InlineData("tab\tand<&>+'", "\"x\"")]
    [InlineData("名前", "{\"Name\":\"名\"}")]
    [InlineData("", "0")]
    public void An_event_made_once_is_the_event_as_it_was_always_written(string eventName, string json) =>
        Assert.Equal(
            Encoding.UTF8.GetBytes($"42[{Json.Write(eventName)},{json}]"),
            SocketConnection.Frame(eventName, json));

    [Fact]
    public async Task A_request_sent_again_under_the_same_token_runs_once()
    {
        await using var server = await TestServer.StartAsync();
        var runs = 0;
        server.Get<Router>().Command("Count", _ => ++runs);
        var player = await RawClient.JoinAsync(server);
        var (first, _) = await player.ConnectAsync();
        var (second, _) = await player.ConnectAsync();

        Assert.Equal("""42["Count",{"ReqId":1,"Error":0,"ErrorMessage":null,"Result":1}]""", await first.AskAsync(Count));
        Assert.EndsWith("\"Result\":1}]", await second.AskAsync(Count));

        await player.LoginAsync();
        Assert.Equal("41", await first.ReadPastHeartbeatAsync());
        var (afterLogin, _) = await player.ConnectAsync();
        Assert.EndsWith("\"Result\":2}]", await afterLogin.AskAsync(Count));
    }

    // The replies stored before a restart still answer their requests, whether sent again or numbered from 1 again.
    [Fact]
    public async Task A_request_sent_again_after_a_restart_runs_once_and_the_next_one_runs()
    {
        await using var server = await TestServer.StartAsync();
        var runs = 0;
        server.Get<Router>().Command("Count", _ => ++runs);
        var player = await RawClient.JoinAsync(server);
        var (before, _) = await player.ConnectAsync();
        for (var id = 1; id <= 3; id++)
            Assert.EndsWith($"\"Result\":{id}}}]", await before.AskAsync(Counting(id)));

        await server.StopAsync();
        await server.ResumeAsync();
        server.Get<Router>().Command("Count", _ => ++runs);
        var (after, _) = await player.ConnectAsync();

        Assert.EndsWith("\"Result\":3}]", await after.AskAsync(Counting(3)));
        Assert.EndsWith("\"Result\":1}]", await after.AskAsync(Counting(1)));
        Assert.EndsWith("\"Result\":4}]", await after.AskAsync(Counting(4)));
        Assert.EndsWith("\"Result\":4}]", await after.AskAsync(Counting(4)));
        Assert.Equal(4, runs);
    }

    [Fact]
    public async Task A_request_id_that_comes_again_with_another_command_is_refused_and_never_given_the_other_commands_reply()
    {
        await using var server = await TestServer.StartAsync();
        var (counts, names) = (0, 0);
        server.Get<Router>().Command("Count", _ => ++counts);
        server.Get<Router>().Command("Name", _ => $"name {++names}");
        var player = await RawClient.JoinAsync(server);
        var (first, _) = await player.ConnectAsync();
        Assert.EndsWith("\"Result\":1}]", await first.AskAsync(Count));

        // A new socket of the same login that numbers its requests from 1 again.
        var (second, _) = await player.ConnectAsync();
        var refused = await second.AskAsync("""42["Name",{"ReqId":1,"Data":null}]""");
        Assert.Contains("\"Error\":409", refused);
        Assert.Contains("another command", refused);
        Assert.DoesNotContain("\"Result\":1", refused);
        Assert.Equal(0, names);

        // The command the id was first used for still hears its own reply, and the next id runs the other command.
        Assert.EndsWith("\"Result\":1}]", await second.AskAsync(Count));
        Assert.EndsWith("\"Result\":\"name 1\"}]", await second.AskAsync("""42["Name",{"ReqId":2,"Data":null}]"""));
        Assert.Equal(1, counts);
    }

    [Fact]
    public async Task Everything_is_answered_and_only_a_bad_token_gets_403()
    {
        await using var server = await TestServer.StartAsync();
        var (socket, verdict) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        var (stranger, refusal) = await new RawClient(server) { Token = "forged" }.ConnectAsync();

        Assert.DoesNotContain("error", verdict);
        Assert.Contains("\"Error\":404", await socket.AskAsync(Count));
        Assert.Contains("\"Error\":422", await socket.AskAsync("""42["Count"]"""));
        Assert.StartsWith("42[\"exception\"", await socket.AskAsync("42[oops"));
        Assert.Equal("41", await socket.AskAsync("42" + new string(' ', SocketConnection.MaxMessageBytes)));
        Assert.Equal("closed: MessageTooBig", await socket.ReadAsync());
        Assert.Contains("\"error\":\"403", refusal);
        Assert.Contains("\"Error\":403", await stranger.AskAsync(Count));
    }

    [Fact]
    public async Task A_command_is_read_from_its_envelope_whatever_its_text_holds_and_a_malformed_one_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        server.Get<Router>().Command("Echo", call => call.Data);
        server.Get<Router>().Command("Shout", call =>
        {
            // What is pushed and then answered is the same text on both ways.
            var line = new { Text = call.Body.RequireText("Text"), Sent = new[] { 1, 2 } };
            server.Get<SocketHub>().Push(call.UserId, "OnShout", line);
            return line;
        });
        var (socket, _) = await player.ConnectAsync();

        var refused = new Dictionary<string, string>
        {
            ["""42["Echo",{"ReqId":1,"ReqId":2}]"""] = "The text is not valid JSON.",
            ["""42["Echo",{"ReqId":1,"Data":"\ud800"}]"""] = "The text is not valid JSON.",
            ["42[\"Echo\"," + new string('[', 60) + new string(']', 60) + "]"] = "The text is not valid JSON.",
            ["""42{"Echo":1}"""] = "\\\"event\\\" must be an array.",
            ["42[]"] = "An event starts with its name.",
            ["42[1]"] = "An event starts with its name.",
            ["42[\"" + new string('E', SocketEndpoint.MaxEventNameLength + 1) + "\"]"] = "at most 128 characters",
        };
        foreach (var (packet, why) in refused)
        {
            var answer = await socket.AskAsync(packet);
            Assert.StartsWith("42[\"exception\"", answer);
            Assert.Contains(why, answer);
        }

        const string Data = """{"a":"é\n\u00e9","b":[1,{"c":null}],"d":2.50}""";
        Assert.Equal("""42["Echo",{"ReqId":5,"Error":0,"ErrorMessage":null,"Result":{"a":"é\né","b":[1,{"c":null}],"d":2.50}}]""",
            await socket.AskAsync("""42["Echo",{"ReqId":5,"Data":""" + Data + "}]"));
        Assert.Equal("""42["Echo",{"ReqId":0,"Error":422,"ErrorMessage":"\"ReqId\" must be a positive whole number.","Result":null}]""",
            await socket.AskAsync("""42["Echo",{"ReqId":"6","Data":1}]"""));

        // An acknowledged event gets its reply twice: as an event and as the acknowledgement of its id.
        await socket.SayAsync("""427["Shout",{"ReqId":7,"Data":{"Text":"hé \"you\""}}]""");
        var pushed = """{"Text":"hé \"you\"","Sent":[1,2]}""";
        var reply = $$"""{"ReqId":7,"Error":0,"ErrorMessage":null,"Result":{{pushed}}}""";
        string[] heard = [await socket.ReadAsync(), await socket.ReadAsync(), await socket.ReadAsync()];
        Assert.Equal([$"42[\"OnShout\",{pushed}]", $"42[\"Shout\",{reply}]", $"437[{reply}]"], heard.Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Another_player_hears_only_of_commands_that_were_stored()
    {
        await using var server = await TestServer.StartAsync();
        var friend = await RawClient.JoinAsync(server);
        server.Get<Router>().Command("Wave", call =>
        {
            server.Get<SocketHub>().Push(friend.UserId, "OnWave", call.Data);
            return call.Body.RequireInt("hands");
        });
        var (listener, _) = await friend.ConnectAsync();
        var (sender, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();

        await sender.AskAsync("""42["Wave",{"ReqId":1,"Data":{"hands":"none"}}]""");
        await sender.AskAsync("""42["Wave",{"ReqId":2,"Data":{"hands":2}}]""");

        Assert.Equal("""42["OnWave",{"hands":2}]""", await listener.ReadAsync());
    }

    // A refusal by the command's rule is its answer: the same request sent again is refused alike, though the rule would let it now.
    // A 503 says only that the server cannot do it now: the same request sent again once it can runs, and once.
    [Fact]
    public async Task A_request_refused_for_now_runs_once_when_sent_again_and_one_refused_by_a_rule_stays_refused()
    {
        await using var server = await TestServer.StartAsync();
        var (away, allowed, runs) = (true, true, 0);
        server.Get<Router>().Command("Count", _ => away
            ? throw new RefusedException(503, "The bus cannot be reached; try again shortly.")
            : allowed ? ++runs : throw new RefusedException(409, "Not now."));
        var (socket, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();

        Assert.Contains("\"Error\":503", await socket.AskAsync(Counting(1)));
        Assert.Contains("\"Error\":503", await socket.AskAsync(Counting(1)));
        away = false;
        Assert.EndsWith("\"Result\":1}]", await socket.AskAsync(Counting(1)));
        Assert.EndsWith("\"Result\":1}]", await socket.AskAsync(Counting(1)));

        allowed = false;
        Assert.Contains("\"Error\":409", await socket.AskAsync(Counting(2)));
        allowed = true;
        Assert.Contains("\"Error\":409", await socket.AskAsync(Counting(2)));
        Assert.Equal(1, runs);
    }

    // A process asked to stop, as a rolling upgrade does, takes no new connection once it has closed its players' sockets: behind a
    // balancer they connect again to another process, and not to this one, which has the fewest connections for the moment before
    // it stops listening, and which would cut them off again or drop them unanswered. The stop is held once the sockets are closed.
    [Fact]
    public async Task A_process_asked_to_stop_refuses_new_connections_before_it_closes_its_sockets()
    {
        await using var server = await TestServer.StartAsync();
        var (socket, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        server.Get<IHostApplicationLifetime>().ApplicationStopping.Register(() =>
        {
            held.Set();
            release.Wait();
        });
        var stopping = Task.Run(server.StopAsync);
        try
        {
            await socket.ReadToEndAsync();
            await Patience.Until(() => held.IsSet, "The stop never came to the host.");
            using var newcomer = new System.Net.Sockets.TcpClient();
            var refused = await Assert.ThrowsAsync<System.Net.Sockets.SocketException>(() => newcomer.ConnectAsync(server.Address.Host, server.Address.Port));
            Assert.Equal(System.Net.Sockets.SocketError.ConnectionRefused, refused.SocketErrorCode);
        }
        finally
        {
            release.Set();
            await stopping;
        }
    }

    // A process asked to stop behind a balancer first fails its health check, whatever its stores do, and goes on serving all else:
    // its players' sockets, a player arriving, a new socket. So the balancer takes it out of its rotation before it stops listening.
    [Fact]
    public async Task A_process_told_to_stop_fails_its_health_check_first_and_serves_all_else_meanwhile()
    {
        await using var server = await TestServer.StartAsync();
        var runs = 0;
        server.Get<Router>().Command("Count", _ => ++runs);
        var (socket, _) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        using (var ready = await http.GetAsync("health"))
            Assert.Equal(200, (int)ready.StatusCode);

        server.Get<Readiness>().Stop();

        using (var health = await http.GetAsync("health"))
            Assert.Equal("503 Unavailable\nprocess: stopping\n", $"{(int)health.StatusCode} {await health.Content.ReadAsStringAsync()}");
        using (var alive = await http.GetAsync("generate_204"))
            Assert.Equal(204, (int)alive.StatusCode);
        Assert.EndsWith("\"Result\":1}]", await socket.AskAsync(Counting(1)));
        var (arriving, verdict) = await (await RawClient.JoinAsync(server)).ConnectAsync();
        Assert.Contains("UserId", verdict, StringComparison.Ordinal);
        Assert.EndsWith("\"Result\":2}]", await arriving.AskAsync(Counting(1)));
    }

    private static string Counting(int requestId) => $$"""42["Count",{"ReqId":{{requestId}},"Data":null}]""";
}
