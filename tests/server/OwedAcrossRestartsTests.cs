using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>
/// What a player is owed waits across a restart of every server process, is taken once on whichever process the player comes back
/// to, and stays taken across the next. On a shared database the two players are on processes of their own.
/// </summary>
public sealed class OwedAcrossRestartsTests
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    private static ServerOptions Configure(ServerOptions options) =>
        options with { Content = Shipped.Value, Residents = false, DeveloperMode = true };

    // A clanmate's trail pass shared with the clan, a friend's gift, a race stage's prize and the top prize of its letter, each left
    // waiting as every process stops.
    [Fact]
    public async Task A_shared_pass_a_gift_a_stages_prize_and_a_letters_prize_are_each_taken_once_across_restarts_of_every_process()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var beside = TestServer.IsOnSqlite ? null : await TestServer.StartBesideAsync(first, Configure);
        var second = beside ?? first;
        TestServer[] processes = beside is null ? [first] : [first, beside];
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);

        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnSendGift"))!["UserId"]!);

        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Long Haul", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        var shared = (string)(await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);

        // The stage ends with the clan on top while Bob is away, so that its top prize waits in his letter.
        RaceTests.AdvanceTo(first, RaceState.Active);
        await ann.DoAsync("ClanRace/Register", null);
        var card = (string)(await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]![0]!["privateId"]!;
        await bob.DoAsync("ClanRace/TakeTask", new { taskPrivateId = card });
        await bob.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = card });
        Assert.True((bool)(await ann.DoAsync("ClanRace/Dev/IncreasePoints", new { increaseBy = 5000 }))!);
        bob.Dispose();
        await Patience.Until(() => processes.All(process => !process.Get<SocketHub>().IsOnline(bob.UserId)), "Bob never left.");
        RaceTests.AdvanceTo(first, RaceState.Wait);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        Assert.Equal(1, (int)(await ann.HearAsync("ClanRace/OnStageEnd"))!["clanFinishPlace"]!);

        await RestartAsync(processes);
        (ann.Client.Server, bob.Client.Server) = (second, first);
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared }))!);
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared, Taken = true }))!);
        await bob.DoAsync("Friends/TakeGift", new { UserId = ann.UserId });
        var prize = (string)(await bob.DoAsync("ClanRace/CheckForRewards", null))!["id"]!;
        Assert.Null(await bob.DoAsync("ClanRace/CheckForRewards", new { taken = prize }));
        var letter = (string)(await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray()
            .Single(message => (int)message!["Type"]! == RaceService.RaceFinished)!["_id"]!;
        Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId = letter, taken = false }))!);
        Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId = letter, taken = true }))!);

        // Nothing taken is offered again, on either process, after the next restart of every one.
        await RestartAsync(processes);
        foreach (var process in processes)
        {
            (ann.Client.Server, bob.Client.Server) = (process, process);
            await ann.ConnectAsync();
            await bob.ConnectAsync();
            Assert.Equal(409, await ann.RefusalAsync("Chat/TakeReward", new { MessageId = shared }));
            Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
            Assert.Equal(404, await bob.RefusalAsync("Friends/TakeGift", new { UserId = ann.UserId }));
            Assert.Empty((await bob.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());
            Assert.Null(await bob.DoAsync("ClanRace/CheckForRewards", null));
            Assert.Equal(22, await bob.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId = letter, taken = false }));
        }
    }

    // Every process stops, the last to have started first, and starts again on the same stores.
    internal static async Task RestartAsync(TestServer[] processes)
    {
        foreach (var process in processes.Reverse())
            await process.StopAsync();
        foreach (var process in processes)
            await process.ResumeAsync();
    }
}
