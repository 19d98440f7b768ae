using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class PushTests
{
    [Fact]
    public async Task A_group_hears_what_is_pushed_to_it_and_a_player_who_left_or_went_away_does_not()
    {
        await using var server = await TestServer.StartAsync();
        var hub = server.Get<SocketHub>();
        server.Get<Router>().Command("Clan/Join", call =>
        {
            hub.Join("clan:1", call.UserId);
            return true;
        });
        server.Get<Router>().Command("Clan/Leave", call =>
        {
            hub.Leave("clan:1", call.UserId);
            return true;
        });
        server.Get<Router>().Command("Clan/Say", call =>
        {
            hub.PushToGroup("clan:1", "Clan/OnSay", call.Body.RequireText("text"), exceptUserId: call.UserId);
            return true;
        });
        var (ann, bob, cid) = (await Connected(server), await Connected(server), await Connected(server));
        await ann.AskAsync("""42["Clan/Join",{"ReqId":1,"Data":null}]""");
        await bob.AskAsync("""42["Clan/Join",{"ReqId":1,"Data":null}]""");
        await cid.AskAsync("""42["Clan/Join",{"ReqId":1,"Data":null}]""");
        await cid.AskAsync("""42["Clan/Leave",{"ReqId":2,"Data":null}]""");

        Assert.Contains("\"Error\":0", await ann.AskAsync("""42["Clan/Say",{"ReqId":2,"Data":{"text":"hi"}}]"""));
        Assert.Equal("""42["Clan/OnSay","hi"]""", await bob.ReadAsync());
        Assert.Equal([bob.UserId, ann.UserId], server.Get<LocalConnections>().MembersOf("clan:1").Order().Reverse());

        bob.Dispose();
        await WaitUntil(() => !hub.IsOnline(bob.UserId));
        Assert.Equal([ann.UserId], server.Get<LocalConnections>().MembersOf("clan:1"));
        await cid.AskAsync("""42["Clan/Say",{"ReqId":3,"Data":{"text":"anyone?"}}]""");
        Assert.Equal("""42["Clan/OnSay","anyone?"]""", await ann.ReadAsync());
    }

    [Fact]
    public async Task A_delivery_waits_for_its_player_to_pull_and_comes_once()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } });
        var giver = await RawClient.JoinAsync(server);
        var taker = await RawClient.JoinAsync(server);
        server.Get<Router>().Command("Gift", call =>
        {
            server.Get<SocketHub>().Deliver(call.Body.RequireInt("to"), "OnGift", new { From = call.UserId, Number = call.Body.RequireInt("n") });
            return true;
        });
        var (giving, _) = await giver.ConnectAsync();
        await giving.AskAsync(Gift(1, taker.UserId, 1));

        // Connected but not yet pulled, as a client is while it starts: the gift waits.
        var (taking, _) = await taker.ConnectAsync();
        await giving.AskAsync(Gift(2, taker.UserId, 2));
        await taker.PullAsync();
        Assert.Equal($$"""42["OnGift",{"From":{{giver.UserId}},"Number":1}]""", await taking.ReadAsync());
        Assert.Equal($$"""42["OnGift",{"From":{{giver.UserId}},"Number":2}]""", await taking.ReadAsync());

        // Now listening, so the next one comes at once, and a reconnection of the same login brings nothing again.
        await giving.AskAsync(Gift(3, taker.UserId, 3));
        Assert.Contains("\"Number\":3", await taking.ReadAsync());
        var (again, _) = await taker.ConnectAsync();
        Assert.Contains("\"Error\":404", await again.AskAsync("""42["None",{"ReqId":9,"Data":null}]"""));
    }

    private static string Gift(int requestId, int to, int number) =>
        $$$"""42["Gift",{"ReqId":{{{requestId}}},"Data":{"to":{{{to}}},"n":{{{number}}}}}]""";

    private static async Task<Player> Connected(TestServer server)
    {
        var client = await RawClient.JoinAsync(server);
        var (socket, _) = await client.ConnectAsync();
        return new Player(client.UserId, socket);
    }

    private static Task WaitUntil(Func<bool> condition) => Patience.Until(condition, everyMilliseconds: 10);

    private sealed record Player(int UserId, RawClient.RawSocket Socket) : IDisposable
    {
        public Task<string> AskAsync(string packet) => Socket.AskAsync(packet);

        public Task<string> ReadAsync() => Socket.ReadAsync();

        public void Dispose() => Socket.Dispose();
    }
}
