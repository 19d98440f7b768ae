using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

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
    public async Task Deliveries_kept_for_players_who_never_come_back_go_once_they_have_waited_their_time()
    {
        await using var server = await ClanTests.StartAsync();
        await OldDeliveriesAreSweptAsync(server, server);
    }

    /// <summary>
    /// Deliveries kept for players who stay away go once they have waited their time, whichever process sweeps, so that what is kept
    /// for those who never come back is bounded; a younger one is handed over as its player connects, and what a player may still
    /// answer, as an invitation, stays in its own table for them. Ann plays on <paramref name="first"/>, the others on the second.
    /// </summary>
    internal static async Task OldDeliveriesAreSweptAsync(TestServer first, TestServer second)
    {
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        await ann.DoAsync("Clan/Create", ClanTests.Founding("Long Gone"));
        bob.Dispose();
        cid.Dispose();
        var hub = first.Get<SocketHub>();
        await Patience.Until(() => !hub.IsOnline(bob.UserId) && !hub.IsOnline(cid.UserId), "Bob and Cid never went away.");
        var db = first.Get<Database>();
        long Kept(SocialPlayer player) => db.Number($"SELECT count(*) FROM socket_mail WHERE user_id = {player.UserId}") ?? -1;

        var invite = (string)(await ann.DoAsync("Clan/Invite", new { TargetUserId = bob.UserId }))!["_id"]!;
        first.Clock.Advance(SocketHub.MailKept - 2 * MailSweep.Period);
        await ann.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId });
        Assert.Equal((1, 1), (Kept(bob), Kept(cid)));

        // The sweep comes round every so often on the game's clock: an hour at a time, until Bob's has waited its time and gone. A
        // sweep set again late is only met an hour on, so the hours run until Bob's is gone, short of the month Cid's waits.
        var cidsHours = (int)(SocketHub.MailKept.TotalHours - MailSweep.Period.TotalHours * 2);
        for (var hours = 0; Kept(bob) > 0 && hours < cidsHours; hours++)
        {
            first.Clock.Advance(TimeSpan.FromHours(1));
            await Task.Delay(TimeSpan.FromMilliseconds(100), TimeProvider.System);
        }

        Assert.Equal((0, 1), (Kept(bob), Kept(cid)));

        // Their logins have run out meanwhile. Cid hears of his invitation; Bob finds his in the inbox and takes it up all the same.
        foreach (var player in new[] { bob, cid })
        {
            await player.Client.LoginAsync();
            await player.ConnectAsync();
        }

        Assert.Equal(ann.UserId, (int)(await cid.HearAsync("Clan/OnInvite"))!["From"]!);
        var inbox = (await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray();
        Assert.Contains(inbox, message => (string)message!["_id"]! == invite);
        await bob.DoAsync("Clan/AcceptInvite", new { MessageId = invite });
        Assert.NotNull(first.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().Member(bob.UserId));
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
