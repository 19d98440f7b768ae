using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Friends;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>Players on different server processes of one database and one bus, as behind a load balancer.</summary>
public sealed class ClusterTests
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    private static ServerOptions Configure(ServerOptions options) => options with { Content = Shipped.Value, Residents = false };

    // A relay in front of the shared bus, which a test cuts, stalls or holds to play the bus failing under one process alone.
    private static TcpRelay BusRelay()
    {
        var address = new Uri(SharedStores.BusAddress!);
        return new TcpRelay(address.Host, address.Port);
    }

    // The options of a process that reaches the bus through the relay.
    private static ServerOptions ThroughRelay(TcpRelay relay, ServerOptions options) =>
        options with { Bus = new UriBuilder(options.Bus!) { Port = relay.Port }.Uri.ToString() };

    /// <summary>
    /// Waits until the process listens on the bus for the clan again, which it begins a moment after the bus is back: what is said
    /// to the clan before that is not heard there live.
    /// </summary>
    private static Task ListeningAsync(TestServer server, string clanId)
    {
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));
        return server.Get<IPushBus>() is RedisBus bus
            ? Patience.Until(() => bus.ListensTo(group), $"The process never listened for clan {clanId}.")
            : Task.CompletedTask;
    }

    [ClusterFact]
    public async Task Players_on_two_processes_befriend_gift_share_a_clan_chat_and_race_and_each_hears_the_other_live()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);

        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        Assert.Equal("Ann", (string)(await bob.HearAsync("Friends/OnSendRequest"))!["PlayerName"]!);
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnAcceptRequest"))!);

        await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnSendGift"))!["UserId"]!);
        await bob.DoAsync("Friends/TakeGift", new { UserId = ann.UserId });
        Assert.Equal(404, await bob.RefusalAsync("Friends/TakeGift", new { UserId = ann.UserId }));

        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Two Rivers")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Howdy from the first" });
        Assert.Equal("Howdy from the first", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        await bob.DoAsync("Chat/SendMessage", new { Text = "And from the second" });
        Assert.Equal("And from the second", (string)(await ann.HearAsync("Chat/OnSendMessage"))!["Message"]!);

        // A player who connects again, on the other process, is in their clan's group there.
        bob.Client.Server = first;
        await bob.ConnectAsync();
        await ann.DoAsync("Chat/SendMessage", new { Text = "Same process now" });
        Assert.Equal("Same process now", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        bob.Client.Server = second;
        await bob.ConnectAsync();

        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Announce);
        var roomId = (string)(await ann.DoAsync("ClanRace/Register", null))!["RoomId"]!;
        Assert.Equal(roomId, (string)(await bob.HearAsync("ClanRace/OnRoomChange"))!["roomId"]!);
        AdvanceTo(first, rules, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var card = (string)(await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]![0]!["privateId"]!;
        await ann.DoAsync("ClanRace/TakeTask", new { taskPrivateId = card });
        await ann.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = card });
        Assert.NotNull(await bob.HearAsync("ClanRace/OnRoomUpdate"));
    }

    [ClusterFact]
    public async Task Deliveries_kept_for_players_who_never_come_back_go_once_they_have_waited_their_time_whichever_process_sweeps()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        await PushTests.OldDeliveriesAreSweptAsync(first, second);
    }

    // The second process listens on the bus for the clan a good while after a member there entered it or came back to it, as on a
    // busy machine or a slow bus: the member, once answered, hears what the clan says on the first from that moment, live.
    [ClusterFact]
    public async Task A_line_said_on_one_process_the_moment_a_member_entered_the_clan_or_came_back_on_the_other_is_heard_there_live()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Slow Creek")))!;
        var bus = (RedisBus)second.Get<IPushBus>();
        bus.BeforeListening = _ => Task.Delay(TimeSpan.FromSeconds(1.5), TimeProvider.System);

        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Welcome to the creek" });
        Assert.Equal("Welcome to the creek", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);

        // Bob's game goes to the first for a while, and the second lets go of the clan; then it comes back there.
        bob.Client.Server = first;
        await bob.ConnectAsync();
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));
        await Patience.Until(() => !bus.ListensTo(group), "The second process kept listening for a clan it held nobody of.");
        bob.Client.Server = second;
        await bob.ConnectAsync();
        await ann.DoAsync("Chat/SendMessage", new { Text = "Back so soon?" });
        Assert.Equal("Back so soon?", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);
    }

    [ClusterFact]
    public async Task A_shared_reward_taken_on_one_process_is_heard_as_taken_by_the_clan_and_found_taken_by_the_takers_next_device_on_the_other()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        await ClanTests.ATakenRewardIsKnownEverywhereAsync(first, second);
    }

    // Each social feature with its players spread over both processes: what one does, the others hear at once wherever they are
    // connected, and what one may do once is done once.
    [ClusterFact]
    public async Task Help_the_clan_inbox_clan_help_and_a_race_stages_end_reach_players_on_the_other_process_and_are_done_once()
    {
        static ServerOptions Quick(ServerOptions options) =>
            Configure(options) with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } };
        await using var first = await TestServer.StartAsync(Quick);
        await using var second = await TestServer.StartBesideAsync(first, Quick);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(second, "Cid", level: 20);

        // Friends' help: asked on one process, answered on the other, heard by every friend, and given once.
        foreach (var friend in new[] { bob, cid })
        {
            await ann.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        }

        var place = new { LocationId = "Main", InstanceId = 7, Index = 0 };
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 1 } });
        var helped = (long)(await bob.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!;
        Assert.Equal(ann.UserId, (int)(await cid.HearAsync("Friends/OnRequestHelp"))!["RequestingUserId"]!);
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        Assert.Equal(409, await cid.RefusalAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index }));
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        Assert.Equal(bob.UserId, (int)(await cid.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        await ann.DoAsync("Friends/ReceiveHelp", place);
        Assert.Equal(bob.UserId, (int)(await bob.HearAsync("Friends/OnReceiveHelp"))!["SendingUserId"]!);
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.False(await bob.HasHeardAsync("Friends/OnReceiveHelp"));

        // A help asked again on the other process, its answer lost, is answered as recorded and takes no later request at the place.
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 2 } });
        var later = (long)(await cid.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!;
        Assert.Equal(later, (long)(await bob.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!);
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index, RequestId = helped }))!);
        Assert.Equal(0, (int)(await ann.PullFriendsAsync())["Friends"]!["Help"]![0]!["SendingUserId"]!);
        await cid.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index, RequestId = later });
        Assert.Equal(cid.UserId, (int)(await ann.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        await ann.DoAsync("Friends/ReceiveHelp", place);

        // The clan inbox: a join request reaches the head, the answer and an invitation their players, each on the other process.
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Far Shores", type: 2)))!;
        var asked = (string)(await bob.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        Assert.Equal(asked, (string)(await ann.HearAsync("Clan/OnRequestJoin"))!["_id"]!);
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = asked });
        Assert.Equal(asked, (string)(await bob.HearAsync("Clan/OnAcceptJoinRequest"))!["RemovedMessageId"]!);
        Assert.Equal(ClanEndpoints.NotFound, await ann.RefusalAsync("Clan/AcceptJoinRequest", new { MessageId = asked }));
        var invite = (string)(await ann.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId }))!["_id"]!;
        Assert.Equal(invite, (string)(await cid.HearAsync("Clan/OnInvite"))!["_id"]!);
        await cid.DoAsync("Clan/AcceptInvite", new { MessageId = invite });
        Assert.Equal(invite, (string)(await ann.HearAsync("Clan/OnAcceptInvite"))!["RemovedMessageId"]!);
        await ann.DoAsync("Clan/SendBroadcast", new { Text = "Ride at dawn" });
        foreach (var member in new[] { bob, cid })
            Assert.Equal("Ride at dawn", (string)(await member.HearAsync("Clan/OnBroadcastMessage"))!["Message"]!);

        // Clan help: a request for a product, filled from the other process, its gift taken once.
        var request = (string)(await bob.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 2 }))!["_id"]!;
        Assert.Equal(request, (string)(await ann.HearAsync("Chat/OnRequestProduct"))!["_id"]!);
        await ann.DoAsync("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 2, GiftId = "g1" });
        Assert.Equal(ClanEndpoints.NotFound, await cid.RefusalAsync("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1 }));
        var gift = (await bob.HearAsync("Clan/OnSendProduct"))!;
        Assert.Equal((ann.UserId, 2), ((int)gift["UserId"]!, (int)gift["Count"]!));
        Assert.Equal(2, (int)(await cid.HearAsync("Chat/OnSendProduct"))!["Count"]!);
        var escrow = (await bob.DoAsync("Clan/TakeGifts", null))!.AsArray();
        Assert.Equal((string)gift["Id"]!, (string)Assert.Single(escrow)!["Id"]!);
        await bob.DoAsync("Clan/TakeGifts", new { Taken = new[] { (string)gift["Id"]! } });
        Assert.Empty((await bob.DoAsync("Clan/TakeGifts", null))!.AsArray());

        // The race: cards played on either process move the room for all; its end, found on one process, tells and pays each member
        // once, those on the other process live.
        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        AdvanceTo(first, rules, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var cards = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray()
            .Select(card => (string)card!["privateId"]!).ToList();
        await bob.DoAsync("ClanRace/TakeTask", new { taskPrivateId = cards[0] });
        await HearUntilAsync(cid, "ClanRace/OnDataUpdate", board => board!["cards"]!.AsArray().Any(card => (int?)card!["taken"] == bob.UserId));
        await bob.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = cards[0] });
        Assert.NotNull(await ann.HearAsync("ClanRace/OnRoomUpdate"));

        while (RacePhase.At(rules, first.Clock.GetUtcNow().ToUnixTimeSeconds()) is { State: RaceState.Active } phase)
            first.Clock.Advance(TimeSpan.FromSeconds(phase.NextStateTime - first.Clock.GetUtcNow().ToUnixTimeSeconds() + 1));

        await ann.DoAsync("ClanRace/GetCurrentState", null);
        foreach (var member in new[] { ann, bob, cid })
        {
            var finished = (int)(await member.HearAsync("ClanRace/OnStageEnd"))!["clanFinishPlace"]!;
            var notice = await HearUntilAsync(member, "Clan/OnBroadcastMessage", notice => (int)notice!["Type"]! == RaceService.RaceFinished);
            Assert.Equal((member.UserId, finished), ((int)notice!["To"]!, (int)notice["Data"]!["clanFinishPlace"]!));
            Assert.False(await member.HasHeardAsync("ClanRace/OnStageEnd"));
        }

        Assert.True((bool)(await bob.HearAsync("ClanRace/OnRewardAvailable"))!);
        var rewards = (await bob.DoAsync("ClanRace/CheckForRewards", null))!;
        Assert.Equal(RaceRules.Wood, (int)rewards["league"]!);
        Assert.Null(await bob.DoAsync("ClanRace/CheckForRewards", new { taken = (string)rewards["id"]! }));
        Assert.Null(await cid.DoAsync("ClanRace/CheckForRewards", null));
        Assert.False(await cid.HasHeardAsync("ClanRace/OnRewardAvailable"));
    }

    // A trail pass bought on one process is shared with a clanmate on the other, who takes it once; and a chat line, a request for
    // products and a gift sent again on the other process under the request id of the first, as a game sends them once it has
    // connected again through the balancer after a lost answer, are each answered as the first and done once.
    [ClusterFact]
    public async Task Shares_and_commands_sent_again_under_their_request_id_on_the_other_process_are_done_once()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Both Banks")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });

        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        var shared = (string)(await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared }))!);
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared, Taken = true }))!);
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Chat/OnTakeReward"))!["UserId"]!);
        ann.Client.Server = second;
        await ann.ConnectAsync();
        Assert.Equal(409, await ann.RefusalAsync("Chat/TakeReward", new { MessageId = shared }));
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));

        foreach (var (command, body, heard) in new (string, object, string)[]
        {
            ("Chat/SendMessage", new { Text = "Across the river", RequestId = "line-1" }, "Chat/OnSendMessage"),
            ("Chat/RequestProduct", new { ItemId = "rye", Required = 4, RequestId = "ask-1" }, "Chat/OnRequestProduct"),
            ("Friends/SendGift", new { FriendId = bob.UserId, RequestId = "gift-1" }, "Friends/OnSendGift"),
        })
        {
            ann.Client.Server = first;
            await ann.ConnectAsync();
            var answer = (await ann.DoAsync(command, body))!.ToJsonString();
            await bob.HearAsync(heard);
            ann.Client.Server = second;
            await ann.ConnectAsync();
            Assert.Equal(answer, (await ann.DoAsync(command, body))!.ToJsonString());
            Assert.False(await bob.HasHeardAsync(heard), $"{command} sent again on the other process was done again.");
        }

        Assert.Single((await bob.DoAsync("Chat/History", null))!.AsArray(), line => (string?)line!["Message"] == "Across the river");
        Assert.Single((await bob.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());
    }

    // A stage's close fixes the places at once and ends each clan in a transaction of its own. A process stops after ending one
    // clan: a member's command on the other ends that member's clan before it is answered, and the rest are ended once, with both
    // processes ending them at the same moment.
    [ClusterFact]
    public async Task A_stage_end_cut_short_between_clans_ends_each_of_the_rest_once_on_either_process()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Announce);
        var heads = new List<SocialPlayer>();
        var clanIds = new List<long>();
        for (var i = 0; i < 4; i++)
        {
            var head = await SocialPlayer.JoinAsync(i % 2 == 0 ? first : second, $"Oar{i}", level: 20);
            heads.Add(head);
            clanIds.Add(long.Parse((string)(await head.DoAsync("Clan/Create", ClanTests.Founding($"Raft {i}", type: 1)))!, CultureInfo.InvariantCulture));
            await head.DoAsync("ClanRace/Register", null);
        }

        AdvanceTo(first, rules, RaceState.Active);
        var stageKey = RacePhase.At(rules, first.Clock.GetUtcNow().ToUnixTimeSeconds()).StageKey;
        var db = first.Get<Database>();
        await first.Get<CommitQueue>().RunAsync(() =>
        {
            // Every head raced: a card completed for their clan.
            foreach (var (head, clanId) in heads.Zip(clanIds))
                db.Execute($"INSERT INTO race_members (user_id, stage_key, clan_id, completed) VALUES ({head.UserId}, {stageKey}, {clanId}, 1)");

            return 0;
        });

        // The sweep is held by a process that has stopped, as it is until its lease runs out; the close below is its work.
        await first.Get<CommitQueue>().RunAsync(() => db.Execute($"""
            INSERT INTO cluster_leases (work, holder, until_ms) VALUES ('race sweep', 'stopped', {long.MaxValue / 2})
            ON CONFLICT (work) DO UPDATE SET holder = 'stopped', until_ms = {long.MaxValue / 2}
            """));
        AdvanceTo(first, rules, RaceState.Wait);
        var ended = await first.Get<CommitQueue>().RunAsync(() =>
        {
            var race = first.Get<RaceService>();
            race.Close(stageKey);
            return race.EndNextClan();
        });
        Assert.True(ended);
        int ToEnd() => (int)db.Number($"SELECT count(*) FROM race_entries WHERE stage_key = {stageKey} AND to_end = 1")!;
        Assert.Equal(3, ToEnd());
        Assert.NotNull(await heads[0].HearAsync("ClanRace/OnStageEnd"));

        // The second head's command, on the second process, finds its clan ended; the first process ends the rest meanwhile.
        var sweep = first.Get<CommitQueue>().RunAsync(() =>
        {
            first.Get<RaceService>().CatchUp();
            return 0;
        });
        await heads[1].DoAsync("ClanRace/GetCurrentState", null);
        Assert.Equal(0, (int)db.Number($"SELECT to_end FROM race_entries WHERE stage_key = {stageKey} AND clan_id = {clanIds[1]}")!);
        await sweep;
        await Patience.Until(() => ToEnd() == 0, "The rest of the clans were never ended.");

        var places = new List<int>();
        foreach (var head in heads.Skip(1))
            places.Add((int)(await head.HearAsync("ClanRace/OnStageEnd"))!["clanFinishPlace"]!);
        foreach (var head in heads)
            Assert.False(await head.HasHeardAsync("ClanRace/OnStageEnd"));

        Assert.Equal(3, places.Distinct().Count());

        Assert.Equal(4, (int)db.Number($"SELECT count(*) FROM race_rewards WHERE stage_key = {stageKey}")!);
        Assert.Equal(4, (int)db.Number($"SELECT count(*) FROM clan_inbox WHERE type = {RaceService.RaceFinished}")!);
        heads.ForEach(head => head.Dispose());
    }

    // More clans than a room seats register at the same moment on the two processes: no room is filled past its size.
    [ClusterFact]
    public async Task Clans_seated_at_once_on_two_processes_never_fill_a_room_past_its_size()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Announce);
        var heads = new List<SocialPlayer>();
        for (var i = 0; i < rules.RoomSize + 3; i++)
        {
            var head = await SocialPlayer.JoinAsync(i % 2 == 0 ? first : second, $"Pole{i}", level: 20);
            heads.Add(head);
            await head.DoAsync("Clan/Create", ClanTests.Founding($"Pole {i}", type: 1));
        }

        await Task.WhenAll(heads.Select(head => head.DoAsync("ClanRace/Register", null)));
        var sizes = first.Get<Database>().Query($"SELECT count(*) FROM race_entries GROUP BY room_id", row => row.GetInt32(0));
        Assert.Equal(heads.Count, sizes.Sum());
        Assert.All(sizes, size => Assert.InRange(size, 1, rules.RoomSize));
        heads.ForEach(head => head.Dispose());
    }

    // Two friends help one crate at the same moment from the two processes: one help is recorded and paid, the other refused, so
    // that its game gives its goods back, and the owner collects the one.
    [ClusterFact]
    public async Task Two_friends_helping_one_crate_at_once_on_two_processes_have_one_help_recorded_and_the_other_refused()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(first, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(second, "Cid", level: 20);
        await ann.CallForHelpOfTwoAtOnceAsync(bob, cid, async (place, helper) =>
        {
            await ann.DoAsync("Friends/ReceiveHelp", place);
            foreach (var friend in new[] { bob, cid })
                Assert.Equal(helper.UserId, (int)(await friend.HearAsync("Friends/OnReceiveHelp"))!["SendingUserId"]!);
        });
    }

    // Residents live on whichever process holds their lease; a player on either process befriends one and hears it accept, give a
    // gift, ask for help and collect that help, each once, even when both processes live the residents' lives at the same moment.
    [ClusterFact]
    public async Task Residents_living_on_both_processes_at_once_befriend_give_to_and_ask_help_of_players_on_each_once()
    {
        static ServerOptions WithResidents(ServerOptions options) => options with { Content = Shipped.Value };
        await using var first = await TestServer.StartAsync(WithResidents);
        await using var second = await TestServer.StartBesideAsync(first, WithResidents);
        var resident = first.Get<ResidentRoster>().All.First(resident => resident.Level >= 6);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var eve = await SocialPlayer.JoinAsync(second, "Eve");
        var players = new[] { ann, eve };

        async Task LiveAsync(TimeSpan after)
        {
            first.Clock.Advance(after);
            await Task.WhenAll(new[] { first, second }.Select(server => server.Get<CommitQueue>().RunAsync(() =>
            {
                server.Get<ResidentLife>().Live();
                return true;
            })));
        }

        async Task EachHearsOnceAsync(string eventName, Func<SocialPlayer, JsonNode?, bool> shows)
        {
            foreach (var player in players)
            {
                Assert.True(shows(player, await player.HearAsync(eventName)), $"{eventName} to {player.UserId}");
                Assert.False(await player.HasHeardAsync(eventName), $"{eventName} twice to {player.UserId}");
            }
        }

        foreach (var player in players)
            await player.DoAsync("Friends/SendRequest", new { FriendId = resident.UserId });

        await LiveAsync(ResidentLife.AcceptAfter);
        await EachHearsOnceAsync("Friends/OnAcceptRequest", (_, accepted) => (int)accepted! == resident.UserId);
        await LiveAsync(ResidentLife.GiftAfter);
        await EachHearsOnceAsync("Friends/OnSendGift", (_, gift) => (int)gift!["UserId"]! == resident.UserId);
        await LiveAsync(ResidentLife.HelpAfter);
        var asked = new List<string>();
        await EachHearsOnceAsync("Friends/OnRequestHelp", (_, help) =>
        {
            asked.Add(help!.ToJsonString());
            return (int)help["RequestingUserId"]! == resident.UserId;
        });
        var crate = JsonNode.Parse(Assert.Single(asked.Distinct()))!;
        var answer = new { FriendId = resident.UserId, LocationId = (string)crate["LocationId"]!, InstanceId = (int)crate["InstanceId"]!, Index = (int)crate["Index"]! };
        await eve.DoAsync("Friends/SendHelp", answer);
        Assert.Equal(409, await ann.RefusalAsync("Friends/SendHelp", answer));

        await LiveAsync(ResidentLife.CollectAfter);
        await EachHearsOnceAsync("Friends/OnReceiveHelp", (_, help) => (int)help!["SendingUserId"]! == eve.UserId);
    }

    // The residents' clans live on whichever process holds their lease: a player on either process is welcomed in a resident clan,
    // answered there, and gets a resident's request to join the clan it founds, each once, even when both processes live them at once.
    [ClusterFact]
    public async Task Resident_clans_living_on_both_processes_at_once_welcome_answer_and_apply_to_players_on_each_once()
    {
        static ServerOptions WithResidents(ServerOptions options) => options with { Content = Shipped.Value };
        await using var first = await TestServer.StartAsync(WithResidents);
        await using var second = await TestServer.StartBesideAsync(first, WithResidents);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");

        async Task LiveAsync(TimeSpan after)
        {
            first.Clock.Advance(after);
            await Task.WhenAll(new[] { first, second }.Select(server => server.Get<CommitQueue>().RunAsync(() =>
            {
                server.Get<ResidentsInClans>().Live();
                return true;
            })));
        }

        var riders = (string)(await ann.DoAsync("Clan/Search", new { Query = new { Text = "Dust Riders" } }))!.AsArray().Single()!["ClanId"]!;
        await ann.DoAsync("Clan/Enter", new { ClanId = riders });
        await bob.DoAsync("Clan/Create", ClanTests.Founding("Lone Pine Posse", type: 2));
        await LiveAsync(ResidentsInClans.ApplyAfter);
        Assert.Contains("Ann", (string)(await ann.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        Assert.False(await ann.HasHeardAsync("Chat/OnSendMessage"));
        var applicant = (await bob.HearAsync("Clan/OnRequestJoin"))!;
        Assert.True(ResidentRoster.IsResident((int)applicant["From"]!));
        Assert.False(await bob.HasHeardAsync("Clan/OnRequestJoin"));

        await ann.DoAsync("Chat/SendMessage", new { Text = "Thanks, folks" });
        await LiveAsync(ResidentsInClans.AnswerAfter);
        Assert.True(ResidentRoster.IsResident((int)(await ann.HearAsync("Chat/OnSendMessage"))!["UserId"]!));
        Assert.False(await ann.HasHeardAsync("Chat/OnSendMessage"));
        var said = (await ann.DoAsync("Chat/History", null))!.AsArray().Where(line => (int)line!["Type"]! == ClanStore.ChatMessage)
            .Select(line => (string)line!["Message"]!).ToList();
        Assert.Single(said, line => line.Contains("Ann", StringComparison.Ordinal));
        Assert.Equal("Thanks, folks", said[^2]);
        Assert.True(ResidentRoster.IsResident((int)(await ann.DoAsync("Chat/History", null))!.AsArray()[^1]!["UserId"]!));
    }

    // Each process brings the tables up to date as it starts, one at a time, and those that wait find them made by the first.
    [ClusterFact]
    public async Task Three_processes_started_at_once_on_a_new_database_all_start_and_share_it()
    {
        var servers = await TestServer.StartTogetherAsync(3, options => options with { Content = Shipped.Value });
        try
        {
            var ann = await RawClient.JoinAsync(servers[0]);
            var bob = await RawClient.JoinAsync(servers[2]);
            Assert.NotEqual(ann.UserId, bob.UserId);

            // Each resident is settled once, whichever process came first.
            var db = servers[1].Get<Database>();
            var residents = await servers[1].Get<CommitQueue>().RunAsync(() => (
                db.Number($"SELECT count(*) FROM residents"), db.Number($"SELECT count(*) FROM users WHERE id < 100001")));
            Assert.Equal((Shipped.Value.Residents.Count, Shipped.Value.Residents.Count), ((int)residents.Item1!, (int)residents.Item2!));
        }
        finally
        {
            foreach (var server in servers.Reverse())
                await server.DisposeAsync();
        }
    }

    [ClusterFact]
    public async Task Work_for_one_process_is_done_by_one_and_taken_over_when_its_holder_stops_or_stalls()
    {
        await using var first = await TestServer.StartAsync();
        var second = await TestServer.StartBesideAsync(first);
        var third = await TestServer.StartBesideAsync(first);
        var week = TimeSpan.FromDays(7);

        // A taking undone with the work it was part of is no taking, and tells nothing.
        await Assert.ThrowsAsync<InvalidOperationException>(() => second.Get<CommitQueue>().RunAsync<bool>(() =>
            second.Get<ClusterLeases>().Holds("chores", week) ? throw new InvalidOperationException("The chores failed.") : false));
        Assert.DoesNotContain(second.Notices, line => line.Contains("chores", StringComparison.Ordinal));

        Assert.True(second.Get<ClusterLeases>().Holds("chores", week));
        Assert.True(second.Get<ClusterLeases>().Holds("chores", week));
        Assert.False(first.Get<ClusterLeases>().Holds("chores", week));
        Assert.False(third.Get<ClusterLeases>().Holds("chores", week));
        const string took = "This process took the lease of the chores and does that work now.";
        Assert.Equal([took], second.Notices.Where(line => line.Contains("chores")));

        await second.DisposeAsync();
        Assert.True(third.Get<ClusterLeases>().Holds("chores", TimeSpan.FromMilliseconds(1)));

        // A holder that stops renewing, as one that died does, loses the lease once it runs out, and each of the two says so once.
        await Task.Delay(TimeSpan.FromMilliseconds(20), TimeProvider.System);
        Assert.True(first.Get<ClusterLeases>().Holds("chores", week));
        Assert.False(third.Get<ClusterLeases>().Holds("chores", week));
        Assert.False(third.Get<ClusterLeases>().Holds("chores", week));
        Assert.Equal([took], first.Notices.Where(line => line.Contains("chores")));
        Assert.Equal([took, "Another process took the lease of the chores; this one no longer does that work."],
            third.Notices.Where(line => line.Contains("chores")));
        await third.DisposeAsync();
    }

    [ClusterFact]
    public async Task A_gift_asked_for_twenty_times_at_once_on_two_processes_is_taken_once()
    {
        static ServerOptions Roomy(ServerOptions options) => options with { Limits = options.Limits with { MaxSocketsPerPlayer = 20 } };
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });

        var sockets = new List<RawClient.RawSocket>();
        for (var i = 0; i < 20; i++)
        {
            bob.Client.Server = i % 2 == 0 ? first : second;
            sockets.Add((await bob.Client.ConnectAsync()).Socket);
        }

        var replies = await Task.WhenAll(sockets.Select((socket, i) =>
            socket.AskAsync($$$"""42["Friends/TakeGift",{"ReqId":{{{i + 100}}},"Data":{"UserId":{{{ann.UserId}}}}}]""")));
        Assert.Single(replies, reply => reply.Contains("\"Error\":0", StringComparison.Ordinal));
        Assert.Equal(19, replies.Count(reply => reply.Contains("\"Error\":404", StringComparison.Ordinal)));
        sockets.ForEach(socket => socket.Dispose());
    }

    // Ann shares her pass, and Bob says the reward stored, each from a socket on either process at the same moment, and again from
    // a socket opened anew under the same request: the pass is shared once, and Bob counts once among the takers, heard so once.
    [ClusterFact]
    public async Task A_pass_shared_and_its_reward_taken_at_once_from_sockets_on_two_processes_are_shared_and_taken_once()
    {
        static ServerOptions Roomy(ServerOptions options) => Configure(options) with { Limits = options.Limits with { MaxSocketsPerPlayer = 4 } };
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(first, "Cid", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Twin Forks", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await TransactionTests.BuyAsync(ann.Client, "battlepass_product");

        async Task<List<RawClient.RawSocket>> BothAsync(SocialPlayer player)
        {
            List<RawClient.RawSocket> sockets = [];
            foreach (var server in new[] { first, second })
            {
                player.Client.Server = server;
                sockets.Add((await player.Client.ConnectAsync()).Socket);
            }

            return sockets;
        }

        static async Task<string> ReplyAsync(RawClient.RawSocket socket, string command, int requestId, string data)
        {
            var reply = await socket.AskAsync($$"""42["{{command}}",{"ReqId":{{requestId}},"Data":{{data}}}]""");
            while (!reply.Contains($"\"ReqId\":{requestId},", StringComparison.Ordinal))
                reply = await socket.ReadPastHeartbeatAsync();

            return reply;
        }

        // A reply comes as the command's event, with its envelope.
        static JsonNode Envelope(string reply) => JsonNode.Parse(reply[2..])![1]!;
        static int ErrorOf(string reply) => (int)Envelope(reply)["Error"]!;

        var anns = await BothAsync(ann);
        var shared = await Task.WhenAll(anns.Select((socket, i) => ReplyAsync(socket, "Chat/DistributeReward", 100 + i, """{"Type":0}""")));
        Assert.Equal([0, 409], shared.Select(ErrorOf).Order());
        var line = (string)Envelope(shared.Single(reply => ErrorOf(reply) == 0))["Result"]!["_id"]!;

        var bobs = await BothAsync(bob);
        var take = $$"""{"MessageId":"{{line}}"}""";
        Assert.All(await Task.WhenAll(bobs.Select((socket, i) => ReplyAsync(socket, "Chat/TakeReward", 100 + i, take))), reply => Assert.Equal(0, ErrorOf(reply)));
        var stored = $$"""{"MessageId":"{{line}}","Taken":true}""";
        Assert.All(await Task.WhenAll(bobs.Select((socket, i) => ReplyAsync(socket, "Chat/TakeReward", 200 + i, stored))), reply => Assert.Equal(0, ErrorOf(reply)));

        // The same word sent again on a socket opened anew on the other process is answered as before, and takes nothing more.
        bobs[1].Dispose();
        bob.Client.Server = first;
        bobs[1] = (await bob.Client.ConnectAsync()).Socket;
        Assert.Equal(0, ErrorOf(await ReplyAsync(bobs[1], "Chat/TakeReward", 201, stored)));
        Assert.NotEqual(0, ErrorOf(await ReplyAsync(bobs[1], "Chat/TakeReward", 300, take)));

        var members = (await cid.DoAsync("Chat/History", null))!.AsArray().Single(entry => (string)entry!["_id"]! == line)!["Data"]!["Members"]!.AsArray();
        Assert.Equal([bob.UserId], members.Select(id => (int)id!));
        Assert.Equal(bob.UserId, (int)(await cid.HearAsync("Chat/OnTakeReward"))!["UserId"]!);
        Assert.False(await cid.HasHeardAsync("Chat/OnTakeReward"));
        Assert.Equal(1, (int)first.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE type = {ClanStore.ChatReward}")!);
        anns.Concat(bobs).ToList().ForEach(socket => socket.Dispose());
    }

    // A player one short of each limit asks twenty times at once, half on each process: each limit lets exactly one more through.
    [ClusterFact]
    public async Task Limits_of_what_one_player_has_hold_exactly_under_twenty_asks_at_once_on_two_processes()
    {
        static ServerOptions Roomy(ServerOptions options) => Configure(options) with
        {
            Limits = options.Limits with { MaxSocketsPerPlayer = 20, Registrations = (1_000, 1_000) },
        };
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        var ann = await RawClient.JoinAsync(first);
        var db = first.Get<Database>();
        TestServer Either(int i) => i % 2 == 0 ? first : second;

        for (var i = 0; i < FriendHelp.MaxOpen - 1; i++)
            db.Execute($"INSERT INTO help_requests (requester_id, location_id, instance_id, ship, unit_data, asked_at) VALUES ({ann.UserId}, 'Main', {i}, 0, '{{}}', 0)");
        for (var i = 0; i < 19; i++)
            db.Execute($"INSERT INTO tickets (user_id, created_at, subject, body, details) VALUES ({ann.UserId}, {first.Clock.GetUtcNow().ToUnixTimeSeconds()}, 'Lost', 'My crate', '{{}}')");
        for (var i = 0; i < FriendGraph.Limit - 1; i++)
        {
            var other = (int)db.Number($"INSERT INTO users (friend_code, created_at) VALUES ({$"SEED{i:D4}"}, 0) RETURNING id")!;
            db.Execute($"INSERT INTO friend_requests VALUES ({ann.UserId}, {other}, 0)");
        }

        var strangers = new List<RawClient>();
        for (var i = 0; i < 20; i++)
            strangers.Add(await RawClient.JoinAsync(Either(i)));

        var sockets = new List<RawClient.RawSocket>();
        for (var i = 0; i < 20; i++)
        {
            ann.Server = Either(i);
            sockets.Add((await ann.ConnectAsync()).Socket);
        }

        async Task<int> GrantedAsync(Func<RawClient.RawSocket, int, Task<string>> ask) =>
            (await Task.WhenAll(sockets.Select(ask))).Count(reply => reply.Contains("\"Error\":0", StringComparison.Ordinal));

        Assert.Equal(1, await GrantedAsync((socket, i) => socket.AskAsync(
            $$$"""42["Friends/RequestHelp",{"ReqId":{{{i + 100}}},"Data":{"UnitData":{},"LocationId":"Main","InstanceId":{{{100 + i}}},"Index":0}}]""")));
        Assert.Equal(1, await GrantedAsync((socket, i) => socket.AskAsync(
            $$$"""42["Friends/SendRequest",{"ReqId":{{{i + 200}}},"Data":{"FriendId":{{{strangers[i].UserId}}}}}]""")));
        var tickets = await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            new RawClient(Either(i)) { Token = ann.Token }.StatusAsync("POST", "support/tickets", """{"Subject":"Lost","Body":"My crate"}""")));
        Assert.Single(tickets, status => status == 200);

        Assert.Equal(FriendHelp.MaxOpen, db.Number($"SELECT count(*) FROM help_requests WHERE requester_id = {ann.UserId}"));
        Assert.Equal(FriendGraph.Limit, db.Number($"SELECT count(*) FROM friend_requests WHERE from_id = {ann.UserId}"));
        Assert.Equal(20, db.Number($"SELECT count(*) FROM tickets WHERE user_id = {ann.UserId}"));
        sockets.ForEach(socket => socket.Dispose());
    }

    // A sale and a ticket asked for again under their id, as the game does once an answer is lost, may reach two processes at once:
    // each asks finds none stored yet and both add one. The one that comes second meets the first's row, and answers with it as a
    // repeat does; the table is held locked meanwhile, so that all of them look before any adds.
    [PostgresFact]
    public async Task A_sale_or_a_ticket_asked_for_under_one_id_on_two_processes_at_once_is_made_once_and_answered_alike()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        var ann = await RawClient.JoinAsync(first);
        var schema = new Uri(first.Options.Database!).Query.TrimStart('?').Split('&').Select(pair => pair.Split('=')).First(pair => pair[0] == "search_path")[1];
        (string Route, string Body, string Table)[] asks =
        [
            ("test-store/sell", """{"productId":"bank_bucks_1","token":"quenhal.bucks.1","saleId":"f00d"}""", "store_sales"),
            ("support/tickets", """{"Subject":"Lost","Body":"My crate","RequestId":"f00d"}""", "tickets"),
        ];
        long Reruns() => first.Get<Database>().Reruns + second.Get<Database>().Reruns;
        foreach (var (route, body, table) in asks)
        {
            var rerunsBefore = Reruns();
            var answers = new List<Task<HttpResponseMessage>>();
            using (var holder = new Npgsql.NpgsqlConnection(SharedStores.AdminConnectionString))
            {
                holder.Open();
                using var holding = holder.BeginTransaction();
                using (var lockTable = new Npgsql.NpgsqlCommand($"LOCK TABLE {schema}.{table} IN SHARE MODE", holder, holding))
                    lockTable.ExecuteNonQuery();

                foreach (var process in new[] { first, second })
                    answers.Add(new RawClient(process) { Token = ann.Token }.SendAsync(new HttpRequestMessage(HttpMethod.Post, route)
                    {
                        Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
                    }));

                await Patience.Until(() => WaitingOn(schema) == 2, "The two never both waited to add their row.");
            }

            var replies = new List<string>();
            foreach (var answer in answers)
            {
                using var reply = await answer;
                replies.Add($"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
            }

            Assert.StartsWith("200 ", replies[0]);
            Assert.Equal(replies[0], replies[1]);
            Assert.True(Reruns() > rerunsBefore, "The second to add its row never met the first's.");
            Assert.Equal(1, AdminCount($"SELECT count(*) FROM {schema}.{table} WHERE user_id = {ann.UserId}"));
        }
    }

    // The server's statements of the test's schema that wait for a lock.
    private static long WaitingOn(string schema) =>
        AdminCount($"SELECT count(*) FROM pg_stat_activity WHERE application_name = '{schema}' AND wait_event_type = 'Lock'");

    private static long AdminCount(string sql)
    {
        using var connection = new Npgsql.NpgsqlConnection(SharedStores.AdminConnectionString);
        connection.Open();
        using var command = new Npgsql.NpgsqlCommand(sql, connection);
        return (long)command.ExecuteScalar()!;
    }

    // A member books, then takes, every card of the board at once, half of the asks on each process: each holds one booking and one
    // card, as on one process.
    [ClusterFact]
    public async Task A_member_who_books_and_takes_every_card_at_once_on_two_processes_holds_one_booking_and_one_card()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await RegisteredFounderAsync(first, "Busy Oars");
        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        // The player's own socket has sat idle through the asks, which on a slow run outlasts the server's wait for an answer to its
        // ping: it connects again first, as the game does when the server has let its socket go.
        async Task<JsonArray> BoardAsync()
        {
            await ann.ConnectAsync();
            return (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray();
        }
        var cards = (await BoardAsync()).Select(card => (string)card!["privateId"]!).ToList();

        var sockets = new List<RawClient.RawSocket>();
        for (var i = 0; i < 2 * cards.Count; i++)
        {
            ann.Client.Server = i % 2 == 0 ? first : second;
            sockets.Add((await ann.Client.ConnectAsync()).Socket);
        }

        async Task AskAllAsync(string command, int firstId) => await Task.WhenAll(sockets.Select((socket, i) => socket.AskAsync(
            $$$"""42["{{{command}}}",{"ReqId":{{{firstId + i}}},"Data":{"taskPrivateId":"{{{cards[i % cards.Count]}}}"}}]""")));

        await AskAllAsync("ClanRace/ReserveTask", 100);
        Assert.Single(await BoardAsync(), card => (int?)card!["reserved"] == ann.UserId);
        await AskAllAsync("ClanRace/TakeTask", 200);
        Assert.Single(await BoardAsync(), card => (int?)card!["taken"] == ann.UserId);
        sockets.ForEach(socket => socket.Dispose());
    }

    // A stage's board is dealt by whichever command first finds it empty: commands on both processes at once, with the sweep beside
    // them, deal it once, with the stage's cards and no more.
    [ClusterFact]
    public async Task A_board_found_empty_by_commands_on_two_processes_at_once_is_dealt_once()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await RegisteredFounderAsync(first, "Quick Hands");
        var rules = Shipped.Value.Race;
        var sockets = new List<RawClient.RawSocket>();
        for (var i = 0; i < 16; i++)
        {
            ann.Client.Server = i % 2 == 0 ? first : second;
            sockets.Add((await ann.Client.ConnectAsync()).Socket);
        }

        AdvanceTo(first, rules, RaceState.Active);
        await Task.WhenAll(sockets.Select((socket, i) => socket.AskAsync($$"""42["ClanRace/GetCurrentState",{"ReqId":{{100 + i}},"Data":null}]""")));
        sockets.ForEach(socket => socket.Dispose());
        await ann.ConnectAsync();
        var cards = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray();
        Assert.Equal(rules.Board, cards.Count);
    }

    // A stage that has ended is found due by commands on both processes at once: its places and prizes are fixed once, and each
    // member who raced is told and paid once.
    [ClusterFact]
    public async Task A_race_stage_found_over_on_two_processes_at_once_pays_each_member_once()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Both Banks")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var rules = Shipped.Value.Race;
        AdvanceTo(first, rules, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        AdvanceTo(first, rules, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var cards = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray()
            .Select(card => (string)card!["privateId"]!).ToList();
        foreach (var (player, card) in new[] { (ann, cards[0]), (bob, cards[1]) })
        {
            await player.DoAsync("ClanRace/TakeTask", new { taskPrivateId = card });
            await player.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = card });
        }

        while (RacePhase.At(rules, first.Clock.GetUtcNow().ToUnixTimeSeconds()) is { State: RaceState.Active } phase)
            first.Clock.Advance(TimeSpan.FromSeconds(phase.NextStateTime - first.Clock.GetUtcNow().ToUnixTimeSeconds() + 1));

        var sockets = new List<RawClient.RawSocket>();
        foreach (var (player, server) in new[] { (ann, first), (bob, second), (ann, second), (bob, first) })
        {
            for (var i = 0; i < 4; i++)
            {
                player.Client.Server = server;
                sockets.Add((await player.Client.ConnectAsync()).Socket);
            }
        }

        await Task.WhenAll(sockets.Select((socket, i) => socket.AskAsync($$$"""42["ClanRace/GetCurrentState",{"ReqId":{{{900 + i}}},"Data":null}]""")));
        var db = first.Get<Database>();
        var (rewards, notices) = await first.Get<CommitQueue>().RunAsync(() => (
            db.Query($"SELECT user_id FROM race_rewards ORDER BY user_id", row => row.GetInt32(0)),
            db.Query($"SELECT to_id FROM clan_inbox WHERE type = {RaceService.RaceFinished} ORDER BY to_id", row => row.GetInt32(0))));
        int[] each = [.. new[] { ann.UserId, bob.UserId }.Order()];
        Assert.Equal(each, rewards);
        Assert.Equal(each, notices);
        sockets.ForEach(socket => socket.Dispose());
    }

    // A player pushes ten new records, and ten new units, at once, half of the pushes on each process: the player keeps no more of
    // either than one process lets them keep.
    [ClusterFact]
    public async Task Pushes_at_once_on_two_processes_keep_within_the_players_names_and_units()
    {
        static ServerOptions Small(ServerOptions options) => Configure(options) with { Limits = options.Limits with { MaxDataNames = 5, MaxUnits = 5 } };
        await using var first = await TestServer.StartAsync(Small);
        await using var second = await TestServer.StartBesideAsync(first, Small);
        var player = await RawClient.JoinAsync(first);
        var devices = Enumerable.Range(0, 10).Select(i => new RawClient(i % 2 == 0 ? first : second) { Token = player.Token }).ToList();

        // The stock that every account starts with is one of the names.
        await Task.WhenAll(devices.Select((device, i) => StatusOfPushAsync(device, $$$"""{"notes{{{i}}}":{"seen":true}}""")));
        await Task.WhenAll(devices.Select((device, i) => StatusOfPushAsync(device, $$$"""{"units":{"Units":[{"InstanceId":{{{i + 1}}},"Id":"well"}]}}""")));

        var pulled = await player.PullAsync();
        Assert.Equal((5, 5), (pulled.AsObject().Count(record => record.Key != "units"), pulled["units"]!["Units"]!.AsArray().Count));
    }

    private static async Task StatusOfPushAsync(RawClient client, string push)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "syncer/push") { Content = new StringContent(push, System.Text.Encoding.UTF8, "application/json") };
        using var reply = await client.SendAsync(request);
        Assert.True(reply.StatusCode is System.Net.HttpStatusCode.OK or System.Net.HttpStatusCode.RequestEntityTooLarge, $"{reply.StatusCode}");
    }

    // A player asks to join, and a head invites a player, ten times at once, half of the asks on each process: the clan is asked,
    // and the player invited, once, as on one process.
    [ClusterFact]
    public async Task A_join_request_or_an_invitation_sent_ten_times_at_once_on_two_processes_is_made_once()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var cid = await SocialPlayer.JoinAsync(second, "Cid", level: 20);
        using var dan = await SocialPlayer.JoinAsync(second, "Dan", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Gated Ford")))!;
        await ann.DoAsync("Clan/Edit", new { Type = ClanStore.TypeOnRequest });

        async Task AskTenTimesAsync(SocialPlayer player, string command, string data)
        {
            var sockets = new List<RawClient.RawSocket>();
            for (var i = 0; i < 10; i++)
            {
                player.Client.Server = i % 2 == 0 ? first : second;
                sockets.Add((await player.Client.ConnectAsync()).Socket);
            }

            await Task.WhenAll(sockets.Select((socket, i) => socket.AskAsync($$$"""42["{{{command}}}",{"ReqId":{{{100 + i}}},"Data":{{{data}}}}]""")));
            sockets.ForEach(socket => socket.Dispose());
        }

        await AskTenTimesAsync(cid, "Clan/RequestJoin", $$"""{"ClanId":"{{clanId}}"}""");
        await AskTenTimesAsync(ann, "Clan/Invite", $$"""{"TargetUserId":{{dan.UserId}}}""");
        var db = first.Get<Database>();
        Assert.Equal(1, db.Number($"SELECT count(*) FROM clan_inbox WHERE type = {ClanStore.Request} AND from_id = {cid.UserId} AND settled = 0"));
        Assert.Equal(1, db.Number($"SELECT count(*) FROM clan_inbox WHERE type = {ClanStore.Invite} AND to_id = {dan.UserId} AND settled = 0"));
    }

    // Clan help asked for and given at once on both processes: a member's request for a product is made once, and two clanmates who
    // fill its last units at once give no more than it asks, each gift kept once for its receiver.
    [ClusterFact]
    public async Task A_product_request_asked_and_filled_at_once_on_two_processes_is_made_once_and_filled_no_further()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(first, "Cid", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Shared Barn")))!;
        foreach (var member in new[] { bob, cid })
            await member.DoAsync("Clan/Enter", new { ClanId = clanId });

        // Each ask is a request of its own, with an id never sent before: one sent again would be answered as the first.
        var requestId = 200;
        async Task<List<string>> AtOnceAsync(IEnumerable<(SocialPlayer Player, string Command, string Data)> asks)
        {
            var sent = new List<(RawClient.RawSocket Socket, string Packet)>();
            foreach (var (player, command, data) in asks)
            {
                player.Client.Server = requestId % 2 == 0 ? first : second;
                sent.Add(((await player.Client.ConnectAsync()).Socket, $$$"""42["{{{command}}}",{"ReqId":{{{requestId++}}},"Data":{{{data}}}}]"""));
            }

            var replies = await Task.WhenAll(sent.Select(ask => ask.Socket.AskAsync(ask.Packet)));
            sent.ForEach(ask => ask.Socket.Dispose());
            return [.. replies];
        }

        await AtOnceAsync(Enumerable.Repeat((bob, "Chat/RequestProduct", """{"ItemId":"rye","Required":3}"""), 10));
        var db = first.Get<Database>();
        var requests = await first.Get<CommitQueue>().RunAsync(() =>
            db.Query($"SELECT id FROM clan_chat WHERE user_id = {bob.UserId} AND type = {ClanStore.ChatRequestProduct}", row => row.GetInt64(0)));
        var request = Assert.Single(requests);

        var fill = $$"""{"MessageId":"{{request}}","ItemId":"rye","Count":2}""";
        var filled = await AtOnceAsync([.. Enumerable.Range(0, 10).Select(i => (i % 2 == 0 ? ann : cid, "Chat/SendProduct", fill))]);
        Assert.Single(filled, reply => reply.Contains("\"Error\":0", StringComparison.Ordinal));
        var given = await first.Get<CommitQueue>().RunAsync(() =>
            db.Query($"SELECT count FROM clan_gifts WHERE to_id = {bob.UserId}", row => row.GetInt32(0)));
        Assert.Equal([2], given);
        var last = $$"""{"MessageId":"{{request}}","ItemId":"rye","Count":1}""";
        await AtOnceAsync([.. Enumerable.Range(0, 10).Select(i => (i % 2 == 0 ? ann : cid, "Chat/SendProduct", last))]);
        given = await first.Get<CommitQueue>().RunAsync(() =>
            db.Query($"SELECT count FROM clan_gifts WHERE to_id = {bob.UserId}", row => row.GetInt32(0)));
        Assert.Equal(3, given.Sum());
    }

    // The bus drops, as when Redis restarts: what would push answers 503 and does nothing, and all is as before once it is back.
    [ClusterFact]
    public async Task A_bus_that_goes_away_gets_503_and_is_found_again_by_itself()
    {
        using var relay = BusRelay();
        static ServerOptions Quick(ServerOptions options) =>
            options with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } };
        await using var first = await TestServer.StartAsync(Quick);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Quick(options)));
        first.Get<Router>().Command("Gift", call =>
        {
            first.Get<SocketHub>().Deliver(call.Body.RequireInt("to"), "OnGift", new { Number = 1 });
            return true;
        });
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.HearAsync("Friends/OnSendRequest");
        var bus = (RedisBus)second.Get<IPushBus>();

        relay.Cut();
        await Eventually(() => !bus.IsConnected);
        var refusal = await bob.AskAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        Assert.Equal(503, (int)refusal["Error"]!);
        Assert.DoesNotContain($"{relay.Port}", (string)refusal["ErrorMessage"]!);
        await Eventually(() => second.Notices.Any(line => line.StartsWith($"The bus at {bus.Where} cannot be reached", StringComparison.Ordinal)));
        var refused = bob.LastRequestId;
        Assert.Empty((await bob.PullFriendsAsync())["Friends"]!["Friends"]!.AsArray());

        // A connection that closes meanwhile is let go of on the bus too: the player, connected again once it is back, hears each
        // push once.
        bob.Dispose();
        await Patience.Until(() => !second.Get<LocalConnections>().IsOnline(bob.UserId), "Bob's closed connection was never let go of.");

        // What must not be missed, kept meanwhile for a player who stayed connected on the cut process, reaches them once it is back.
        await ann.DoAsync("Gift", new { to = cid.UserId });

        relay.Mend();
        await Eventually(() => bus.IsConnected);
        await Eventually(() => second.Notices.Contains($"The bus at {bus.Where} answers again."));
        Assert.Equal(2, second.Notices.Count(line => line.StartsWith("The bus", StringComparison.Ordinal)));
        await bob.ConnectAsync();

        // The request refused meanwhile, sent again as the client does, is done now, and once however often it comes.
        for (var i = 0; i < 2; i++)
            Assert.Equal(0, (await bob.AskAsync("Friends/AcceptRequest", new { FriendId = ann.UserId }, again: refused))["Error"]!.GetValue<int>());
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnAcceptRequest"))!);
        Assert.False(await ann.HasHeardAsync("Friends/OnAcceptRequest"));
        await ann.DoAsync("Friends/Remove", new { FriendId = bob.UserId });
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnRemove"))!);
        Assert.False(await bob.HasHeardAsync("Friends/OnRemove"));
        Assert.Equal(1, (int)(await cid.HearAsync("OnGift"))!["Number"]!);
    }

    // Redis restarts with its data gone under both processes: what was asked meanwhile is refused 503 and done once when sent
    // again, and a gift, a clan letter and a chat line sent after reach each reader once, live, on the other process.
    [ClusterFact]
    public async Task A_bus_that_restarts_empty_under_both_processes_carries_each_gift_letter_and_line_once_after()
    {
        var address = new Uri(SharedStores.BusAddress!);
        using var relay = new TcpRelay(address.Host, address.Port);
        static ServerOptions Quick(ServerOptions options) =>
            options with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } };
        ServerOptions Relayed(ServerOptions options) => Configure(Quick(options)) with
        {
            Bus = new UriBuilder(options.Bus!) { Port = relay.Port }.Uri.ToString(),
        };
        await using var first = await TestServer.StartAsync(Relayed);
        await using var second = await TestServer.StartBesideAsync(first, Relayed);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Empty Bus")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await Eventually(() => first.Get<IPushBus>().IsOnline(bob.UserId) && second.Get<IPushBus>().IsOnline(ann.UserId));
        var buses = new[] { (RedisBus)first.Get<IPushBus>(), (RedisBus)second.Get<IPushBus>() };

        relay.Cut();
        await Eventually(() => buses.All(bus => !bus.IsConnected));
        using (var redis = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync($"{address.Host}:{address.Port},allowAdmin=true"))
        {
            var prefix = System.Web.HttpUtility.ParseQueryString(new Uri(first.Options.Bus!).Query)["prefix"]!;
            var keys = redis.GetServer(redis.GetEndPoints()[0]).Keys(pattern: $"*{prefix}*").ToArray();
            Assert.NotEmpty(keys);
            await redis.GetDatabase().KeyDeleteAsync(keys);
        }

        (string Command, object Data)[] asked =
        [
            ("Friends/SendGift", new { FriendId = bob.UserId }),
            ("Clan/SendBroadcast", new { Text = "Mind the bus" }),
            ("Chat/SendMessage", new { Text = "Said in the dark" }),
        ];
        var refused = new List<int>();
        foreach (var (command, data) in asked)
        {
            Assert.Equal(503, await ann.RefusalAsync(command, data));
            refused.Add(ann.LastRequestId);
        }

        relay.Mend();
        await Eventually(() => buses.All(bus => bus.IsConnected));
        await Eventually(() => first.Get<IPushBus>().IsOnline(bob.UserId) && second.Get<IPushBus>().IsOnline(ann.UserId));
        await ListeningAsync(first, clanId);
        await ListeningAsync(second, clanId);
        foreach (var ((command, data), request) in asked.Zip(refused))
        {
            for (var i = 0; i < 2; i++)
                Assert.Equal(0, (await ann.AskAsync(command, data, again: request))["Error"]!.GetValue<int>());
        }

        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnSendGift"))!["UserId"]!);
        Assert.Equal("Mind the bus", (string)(await bob.HearAsync("Clan/OnBroadcastMessage"))!["Message"]!);
        Assert.Equal("Said in the dark", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        await bob.DoAsync("Friends/TakeGift", new { UserId = ann.UserId });
        await bob.DoAsync("Chat/SendMessage", new { Text = "Heard you after" });
        Assert.Equal("Heard you after", (string)(await HearUntilAsync(ann, "Chat/OnSendMessage", line => (string?)line!["Message"] == "Heard you after"))!["Message"]!);
        await ann.DoAsync("Clan/SendBroadcast", new { Text = "Bus is back" });
        Assert.Equal("Bus is back", (string)(await bob.HearAsync("Clan/OnBroadcastMessage"))!["Message"]!);
        foreach (var push in new[] { "Friends/OnSendGift", "Clan/OnBroadcastMessage", "Chat/OnSendMessage" })
            Assert.False(await bob.HasHeardAsync(push), push);

        var db = first.Get<Database>();
        var counts = await first.Get<CommitQueue>().RunAsync(() => (
            db.Number($"SELECT count(*) FROM friend_gifts WHERE from_id = {ann.UserId}"),
            db.Number($"SELECT count(*) FROM clan_chat WHERE user_id = {ann.UserId} AND text = 'Said in the dark'")));
        Assert.Equal((1L, 1L), counts);
    }

    // The bus comes back under a process that listens for a clan, and before the client has made that listening again there, the
    // process lets in a member who was in the clan on the other process alone: a line said to the clan meanwhile reaches them once
    // the listening is made, before the next, each once, as their socket on the other process hears each live and once.
    [ClusterFact]
    public async Task A_member_let_in_while_the_listening_is_made_again_after_the_bus_came_back_hears_the_clan_once_it_is()
    {
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Roomy(options)));
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(first, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Late Ear")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ListeningAsync(second, clanId);
        var bus = (RedisBus)second.Get<IPushBus>();
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));

        relay.Cut();
        await Eventually(() => !bus.IsConnected);
        relay.HoldOnceAt($"group:{group}");
        relay.Mend();
        await Eventually(() => bus.IsConnected);
        using var bobHere = await SocialPlayer.AlsoOnAsync(bob, second);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Anyone there?" });
        Assert.Equal("Anyone there?", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);

        relay.Flow();
        await ListeningAsync(second, clanId);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Still here" });
        foreach (var (socket, lines) in new[] { (bobHere, new[] { "Anyone there?", "Still here" }), (bob, ["Still here"]) })
        {
            foreach (var line in lines)
                Assert.Equal(line, (string)(await socket.HearAsync("Chat/OnSendMessage"))!["Message"]!);

            Assert.False(await socket.HasHeardAsync("Chat/OnSendMessage"));
        }
    }

    // The bus restarts under both processes, and before the second has made its listening for the clan again, a clanmate on the
    // first says a line: the members already in the clan on the second, on one socket or two, hear it once the listening is made,
    // before the next line, each once, where it was lost to them until they opened the clan again.
    [ClusterFact]
    public async Task Members_in_a_clan_on_a_process_whose_listening_is_made_again_after_the_bus_restarted_hear_what_was_said_meanwhile()
    {
        using var redis = await OwnRedis.StartAsync();
        using var relay = new TcpRelay("127.0.0.1", redis.Port);
        ServerOptions OnOwnBus(ServerOptions options, int port) => Roomy(options) with { Bus = new UriBuilder(options.Bus!) { Port = port }.Uri.ToString() };
        await using var first = await TestServer.StartAsync(options => OnOwnBus(options, redis.Port));
        await using var second = await TestServer.StartBesideAsync(first, options => OnOwnBus(options, relay.Port));
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        using var dan = await SocialPlayer.JoinAsync(second, "Dan");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Cold Start")))!;
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await dan.DoAsync("Clan/Enter", new { ClanId = clanId });
        using var danAgain = await SocialPlayer.AlsoOnAsync(dan, second);
        await ListeningAsync(first, clanId);
        await ListeningAsync(second, clanId);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Before" });
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));
        var (near, far) = ((RedisBus)first.Get<IPushBus>(), (RedisBus)second.Get<IPushBus>());

        await redis.RestartAsync(before: () => relay.HoldOnceAt($"group:{group}"));
        await Eventually(() => near.IsConnected && far.IsConnected);
        await ListeningAsync(first, clanId);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Anyone there?" });
        Assert.False(far.ListensTo(group));

        relay.Flow();
        await ListeningAsync(second, clanId);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Still here" });
        foreach (var socket in new[] { cid, dan, danAgain })
        {
            foreach (var line in new[] { "Before", "Anyone there?", "Still here" })
                Assert.Equal(line, (string)(await socket.HearAsync("Chat/OnSendMessage"))!["Message"]!);

            Assert.False(await socket.HasHeardAsync("Chat/OnSendMessage"));
        }
    }

    // A member in the clan on one process is let in on the other as well, where a clanmate keeps the clan listened for: they are in
    // it on both, and each line said on either reaches each of their sockets once.
    [ClusterFact]
    public async Task A_member_let_in_on_a_second_process_that_listens_for_the_clan_hears_each_line_once_on_both()
    {
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(first, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Two Doors")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ListeningAsync(second, clanId);

        using var bobThere = await SocialPlayer.AlsoOnAsync(bob, second);
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));
        Assert.All(new[] { first, second }, server => Assert.Contains(bob.UserId, server.Get<LocalConnections>().MembersOf(group)));
        await ann.DoAsync("Chat/SendMessage", new { Text = "From the first" });
        await cid.DoAsync("Chat/SendMessage", new { Text = "From the second" });
        foreach (var (socket, lines) in new[]
        {
            (bob, new[] { "From the first", "From the second" }), (bobThere, ["From the first", "From the second"]), (cid, ["From the first"]), (ann, ["From the second"]),
        })
        {
            foreach (var line in lines)
                Assert.Equal(line, (string)(await socket.HearAsync("Chat/OnSendMessage"))!["Message"]!);

            Assert.False(await socket.HasHeardAsync("Chat/OnSendMessage"));
        }
    }

    // A process that could not hear the bus for a while missed the joins and leaves that other processes said meanwhile. Once it
    // is back, its players' groups are what the features' tables say, as they would be had each connected again.
    [ClusterFact]
    public async Task A_process_cut_from_the_bus_while_its_player_was_excluded_or_befriended_elsewhere_groups_them_anew_once_back()
    {
        using var relay = BusRelay();
        static ServerOptions Quick(ServerOptions options) =>
            Configure(options) with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } };
        await using var first = await TestServer.StartAsync(Quick);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Quick(options)));
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Dry Gulch")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Welcome" });
        await bob.HearAsync("Chat/OnSendMessage");
        await cid.DoAsync("Friends/SendRequest", new { FriendId = ann.UserId });
        await ann.HearAsync("Friends/OnSendRequest");
        var bus = (RedisBus)second.Get<IPushBus>();
        await Patience.Until(
            () => first.Get<IPushBus>().IsOnline(bob.UserId) && first.Get<IPushBus>().IsOnline(cid.UserId), "The second process never listened for its players.");

        // Bob and Cid answer the heartbeat meanwhile, as a client does, so that their sockets stay open however long the bus takes.
        async Task Awake(Func<bool> condition, string failure)
        {
            var since = WallClock.Timestamp;
            while (!condition())
            {
                Assert.True(WallClock.Since(since) < Patience.Ceiling, failure);
                await bob.AskAsync("Tops/GetTop", new { TopId = "probe", Cycle = 0 });
                await cid.AskAsync("Tops/GetTop", new { TopId = "probe", Cycle = 0 });
                await Task.Delay(TimeSpan.FromMilliseconds(100), TimeProvider.System);
            }
        }

        relay.Cut();
        await Awake(() => !bus.IsConnected, "The bus was never cut.");
        await ann.DoAsync("Clan/Kick", new { TargetUserId = bob.UserId });
        await ann.DoAsync("Friends/AcceptRequest", new { FriendId = cid.UserId });

        relay.Mend();
        await Awake(() => bus.IsConnected, "The bus never came back.");
        await bob.HearAsync("Clan/OnKicked");
        await Awake(
            () => second.Get<LocalConnections>().MembersOf(ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture))).Count == 0,
            "The excluded player stayed in the clan's group.");
        await ann.DoAsync("Chat/SendMessage", new { Text = "Only for the clan" });
        Assert.False(await bob.HasHeardAsync("Chat/OnSendMessage"));

        // Cid, befriended meanwhile, hears what Ann tells her friends.
        await Awake(() => second.Get<LocalConnections>().MembersOf(FriendGraph.GroupOf(ann.UserId)).Count == 1, "Cid never joined Ann's friends.");
    }

    // Bob's game comes back on the first process while his leaving, sent on his socket to the second, is still to be stored there: the
    // first reads him in Dry Gulch and puts him in its group, and the second stores the leaving and says it on his channel before the
    // first listens to it. Once the first listens, it puts him in his groups as the tables have him, out of the clan's.
    [ClusterFact]
    public async Task A_leaving_stored_on_one_process_before_the_other_listens_for_the_player_takes_them_out_of_the_clan_there_too()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(second, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Dry Gulch")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var group = ClanStore.GroupOf(long.Parse(clanId, CultureInfo.InvariantCulture));

        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ((RedisBus)first.Get<IPushBus>()).BeforeListening = channel =>
        {
            if (!channel.EndsWith($"user:{bob.UserId}", StringComparison.Ordinal))
                return Task.CompletedTask;

            held.TrySetResult();
            return listening.Task;
        };
        bob.Client.Server = first;
        var connecting = bob.Client.ConnectAsync();
        await held.Task;
        await Patience.Until(() => first.Get<LocalConnections>().MembersOf(group).Contains(bob.UserId), "The first process never put Bob in his clan.");

        // The verdict waits for the first to listen for Bob.
        await bob.DoAsync("Clan/Exit", null);
        listening.SetResult();
        var (socket, verdict) = await connecting;
        using var back = socket;
        Assert.Contains($"{bob.UserId}", verdict, StringComparison.Ordinal);
        await Patience.Until(() => first.Get<IPushBus>().IsOnline(bob.UserId) && !first.Get<LocalConnections>().MembersOf(group).Contains(bob.UserId),
            "Bob stayed in the clan he had left on the first process.");
    }

    // Bob's game comes back on the first process, which listens for him only a while after letting him in; Ann's invitation, stored
    // on the second in that moment, wakes whichever process listens for him, and none does yet. Once the first listens, it takes
    // what waits for him, where the invitation waited for whatever woke him next.
    [ClusterFact]
    public async Task What_is_kept_for_a_player_on_one_process_as_the_other_lets_them_in_again_reaches_them_once_it_listens()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(second, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        await ann.DoAsync("Clan/Create", ClanTests.Founding("Late Letters", type: 1));
        await Patience.Until(() => second.Get<LocalConnections>().ReadyConnectionsOf(bob.UserId) == 1, "Bob's pull never woke his socket.");

        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ((RedisBus)first.Get<IPushBus>()).BeforeListening = channel =>
        {
            if (!channel.EndsWith($"user:{bob.UserId}", StringComparison.Ordinal))
                return Task.CompletedTask;

            held.TrySetResult();
            return listening.Task;
        };
        bob.Dispose();
        bob.Client.Server = first;
        var connecting = bob.Client.ConnectAsync();
        await held.Task;
        await Patience.Until(
            () => first.Get<LocalConnections>().ReadyConnectionsOf(bob.UserId) == 1 && second.Get<LocalConnections>().ConnectionsOf(bob.UserId) == 0,
            "Bob's game never moved to the first process.");

        await ann.DoAsync("Clan/Invite", new { TargetUserId = bob.UserId });
        listening.SetResult();
        var (socket, _) = await connecting;
        using var back = socket;
        Assert.StartsWith("""42["Clan/OnInvite",""", await socket.ReadPastHeartbeatAsync().WaitAsync(Patience.Ceiling, TimeProvider.System), StringComparison.Ordinal);
    }

    // Ann accepts Bob on the first process, which puts each in the other's group of friends: Bob's process hears Ann's group, and
    // the first hears Bob's, only a while later. What is said to either group from the other process meanwhile reaches the new
    // friend once they listen, once, and what was said before the friendship never does.
    [ClusterFact]
    public async Task What_is_said_to_a_group_before_a_process_listens_for_a_member_just_put_in_it_reaches_them_once_it_does()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);

        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = new HashSet<string>();
        void Hold(TestServer server, int friendsOf) => ((RedisBus)server.Get<IPushBus>()).BeforeListening = channel =>
        {
            if (!channel.EndsWith(FriendGraph.GroupOf(friendsOf), StringComparison.Ordinal))
                return Task.CompletedTask;

            lock (held)
                held.Add(channel);

            return listening.Task;
        };
        Hold(first, bob.UserId);
        Hold(second, ann.UserId);

        static Task SayAsync(TestServer server, int friendsOf, string text) => server.Get<CommitQueue>().RunAsync(() =>
        {
            server.Get<SocketHub>().PushToGroup(FriendGraph.GroupOf(friendsOf), "Friends/OnProfileChanged", new { Said = text });
            return true;
        });

        await bob.DoAsync("Friends/SendRequest", new { FriendId = ann.UserId });
        await SayAsync(first, ann.UserId, "before");
        await SayAsync(second, bob.UserId, "before");
        var accepting = ann.DoAsync("Friends/AcceptRequest", new { FriendId = bob.UserId });
        await Patience.Until(() => { lock (held) return held.Count == 2; }, "Neither process began to listen for the new friend.");
        await SayAsync(first, ann.UserId, "to Ann's friends");
        await SayAsync(second, bob.UserId, "to Bob's friends");

        listening.SetResult();
        await accepting;
        Assert.Equal("to Ann's friends", (string)(await bob.HearAsync("Friends/OnProfileChanged").WaitAsync(Patience.Ceiling, TimeProvider.System))!["Said"]!);
        Assert.Equal("to Bob's friends", (string)(await ann.HearAsync("Friends/OnProfileChanged").WaitAsync(Patience.Ceiling, TimeProvider.System))!["Said"]!);
        Assert.False(await bob.HasHeardAsync("Friends/OnProfileChanged"));
        Assert.False(await ann.HasHeardAsync("Friends/OnProfileChanged"));

        // From then on each hears the other's group live, once.
        await SayAsync(first, ann.UserId, "live");
        await SayAsync(second, bob.UserId, "live");
        Assert.Equal("live", (string)(await bob.HearAsync("Friends/OnProfileChanged").WaitAsync(Patience.Ceiling, TimeProvider.System))!["Said"]!);
        Assert.Equal("live", (string)(await ann.HearAsync("Friends/OnProfileChanged").WaitAsync(Patience.Ceiling, TimeProvider.System))!["Said"]!);
        Assert.False(await bob.HasHeardAsync("Friends/OnProfileChanged"));
        Assert.False(await ann.HasHeardAsync("Friends/OnProfileChanged"));
    }

    // A clan whose members are spread over two processes, some of them gone: each process answers who is there alike, and asks the
    // bus once, however many of them are elsewhere.
    [ClusterFact]
    public async Task Online_clanmates_are_asked_of_the_bus_once_and_are_the_same_on_either_process()
    {
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Configure(options)));
        using var ann = await SocialPlayer.JoinAsync(second, "Ann");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Wide Plains")))!;
        var riders = new List<SocialPlayer>();
        for (var i = 0; i < 12; i++)
        {
            var rider = await SocialPlayer.JoinAsync(i % 3 == 0 ? second : first, $"Rider{i}");
            await rider.DoAsync("Clan/Enter", new { ClanId = clanId });
            riders.Add(rider);
        }

        // Every fourth rider goes home.
        var gone = riders.Where((_, i) => i % 4 == 1).ToList();
        gone.ForEach(rider => rider.Dispose());
        var expected = riders.Except(gone).Select(rider => rider.UserId).Append(ann.UserId).Order().ToList();
        var bus = second.Get<IPushBus>();
        await Patience.Until(
            () => riders.All(rider => bus.IsOnline(rider.UserId) == !gone.Contains(rider)), "The processes never heard who came and went.");

        relay.Watch("NUMSUB");
        var heardHere = (await ann.DoAsync("Clan/GetOnlineClanmates", null))!.AsArray().Select(id => (int)id!).Order().ToList();
        Assert.Equal(1, relay.Seen);
        Assert.Equal(expected, heardHere);
        // The third rider is on the first process and stayed.
        var heardThere = (await riders[2].DoAsync("Clan/GetOnlineClanmates", null))!.AsArray().Select(id => (int)id!).Order().ToList();
        Assert.Equal(expected, heardThere);
        riders.ForEach(rider => rider.Dispose());
    }

    // A client that sends a command again, as after a lost reply, may reach the other process while the first still works on it: the
    // login's sockets on both processes send each request at once, and each is done once and answered alike on both.
    [ClusterFact]
    public async Task A_request_sent_again_to_the_other_process_while_the_first_works_on_it_is_done_once_and_answered_alike()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(second, "Bob", level: 20);
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        await ann.DoAsync("Clan/Create", Founding("Twice Told"));
        ann.Client.Server = first;
        var (here, _) = await ann.Client.ConnectAsync();
        ann.Client.Server = second;
        var (there, _) = await ann.Client.ConnectAsync();

        string[] commands =
        [
            $$$"""["Friends/SendGift",{"ReqId":{0},"Data":{"FriendId":{{{bob.UserId}}}}}]""",
            """["Chat/SendMessage",{"ReqId":{0},"Data":{"Text":"Once only"}}]""",
            """["Friends/RequestHelp",{"ReqId":{0},"Data":{"UnitData":{},"LocationId":"Main","InstanceId":7,"Index":0}}]""",
        ];
        foreach (var (command, i) in commands.Select((command, i) => (command, i)))
        {
            var packet = "42" + command.Replace("{0}", $"{500 + i}", StringComparison.Ordinal);
            var replies = await Task.WhenAll(AnswerAsync(here, packet), AnswerAsync(there, packet));
            Assert.Contains("\"Error\":0", replies[0], StringComparison.Ordinal);
            Assert.Equal(replies[0], replies[1]);
        }

        var db = first.Get<Database>();
        var counts = await first.Get<CommitQueue>().RunAsync(() => (
            db.Number($"SELECT count(*) FROM friend_gifts WHERE from_id = {ann.UserId}"),
            db.Number($"SELECT count(*) FROM clan_chat WHERE user_id = {ann.UserId} AND text = 'Once only'"),
            db.Number($"SELECT count(*) FROM help_requests WHERE requester_id = {ann.UserId}")));
        Assert.Equal((1L, 1L, 1L), counts);
        here.Dispose();
        there.Dispose();

        // What the clan and the friends are told may come before the answer.
        static async Task<string> AnswerAsync(RawClient.RawSocket socket, string packet)
        {
            var answer = await socket.AskAsync(packet);
            while (!answer.Contains("\"ReqId\"", StringComparison.Ordinal))
                answer = await socket.ReadAsync();

            return answer;
        }
    }

    // A process asked to stop while a player's commands wait in its queue: what it took is done and stored with its reply, and the
    // client, sending again on the other process whatever had no answer, has each done once.
    [ClusterFact]
    public async Task Commands_in_flight_when_a_process_stops_are_done_once_and_answered_once_sent_again_to_another()
    {
        static ServerOptions Roomy(ServerOptions options) => Configure(options) with
        {
            Limits = options.Limits with { CommandsInFlightPerSocket = 64, SocketEvents = (1_000, 1_000) },
        };
        await using var first = await TestServer.StartAsync(Roomy);
        var second = await TestServer.StartBesideAsync(first, Roomy);
        using var ann = await SocialPlayer.JoinAsync(first, "Ann", level: 20);
        await ann.DoAsync("Clan/Create", Founding("Last Orders"));
        ann.Client.Server = second;
        var (leaving, _) = await ann.Client.ConnectAsync();

        string Line(int i) => $$$"""42["Chat/SendMessage",{"ReqId":{{{700 + i}}},"Data":{"Text":"Order {{{i}}}"}}]""";
        const int Lines = 40;
        for (var i = 0; i < Lines; i++)
            await leaving.SayAsync(Line(i));

        await second.DisposeAsync();
        var answeredBefore = new Dictionary<int, string>();
        while (true)
        {
            string message;
            try
            {
                message = await leaving.ReadAsync();
            }
            catch (System.Net.WebSockets.WebSocketException)
            {
                break;
            }

            if (message.StartsWith("closed: ", StringComparison.Ordinal))
                break;

            if (message.Contains("\"ReqId\"", StringComparison.Ordinal))
                answeredBefore[ReqIdOf(message)] = message;
        }

        ann.Client.Server = first;
        var (staying, _) = await ann.Client.ConnectAsync();
        for (var i = 0; i < Lines; i++)
        {
            var answer = await staying.AskAsync(Line(i));
            while (!answer.Contains("\"ReqId\"", StringComparison.Ordinal))
                answer = await staying.ReadAsync();

            Assert.Contains("\"Error\":0", answer, StringComparison.Ordinal);
            if (answeredBefore.TryGetValue(700 + i, out var before))
                Assert.Equal(before, answer);
        }

        var db = first.Get<Database>();
        var texts = await first.Get<CommitQueue>().RunAsync(() =>
            db.Query($"SELECT text FROM clan_chat WHERE user_id = {ann.UserId} AND text LIKE 'Order %'", row => row.GetString(0)));
        Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"Order {i}").Order(), texts.Order());
        staying.Dispose();
        leaving.Dispose();

        static int ReqIdOf(string message) =>
            int.Parse(System.Text.RegularExpressions.Regex.Match(message, "\"ReqId\":(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // A bus that stops answering but keeps its connections, as a Redis stuck on its disk does: the clanmates' question waits for it
    // away from the thread that runs every command, so the process answers its other commands meanwhile, and the question once
    // the bus answers again.
    [ClusterFact]
    public async Task A_bus_that_stops_answering_holds_up_only_the_command_that_asks_it()
    {
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Configure(options)));
        using var ann = await SocialPlayer.JoinAsync(second, "Ann");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        using var dan = await SocialPlayer.JoinAsync(first, "Dan");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Still Waters")))!;
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await dan.DoAsync("Clan/Enter", new { ClanId = clanId });
        await Patience.Until(() => second.Get<IPushBus>().IsOnline(dan.UserId), "The first process never listened for its player.");

        relay.Stall();
        var asking = ann.AskAsync("Clan/GetOnlineClanmates", null);
        Assert.Equal(0, (int)(await cid.AskAsync("Tops/GetTop", new { TopId = "probe", Cycle = 0 }))["Error"]!);
        Assert.False(asking.IsCompleted);

        relay.Flow();
        var answer = await asking;
        Assert.Equal(0, (int)answer["Error"]!);
        var online = answer["Result"]!.AsArray().Select(id => (int)id!).Order();
        Assert.Equal(new[] { ann.UserId, cid.UserId, dan.UserId }.Order(), online);
    }

    // The next push of that event that shows what is looked for, past those that came before it.
    private static async Task<JsonNode?> HearUntilAsync(SocialPlayer player, string eventName, Func<JsonNode?, bool> shows)
    {
        while (true)
        {
            var heard = await player.HearAsync(eventName);
            if (shows(heard))
                return heard;
        }
    }

    private static Task Eventually(Func<bool> condition) => Patience.Until(condition, everyMilliseconds: 50);

    [ClusterFact]
    public async Task A_new_login_on_one_process_shuts_out_the_old_one_on_another()
    {
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartBesideAsync(first);
        var player = await RawClient.JoinAsync(first);
        var (socket, _) = await player.ConnectAsync();
        var oldToken = player.Token;

        player.Server = second;
        await player.LoginAsync();
        Assert.Equal("41", await socket.ReadPastHeartbeatAsync());

        var newToken = player.Token;
        player.Server = first;
        player.Token = oldToken;
        Assert.Equal(401, await player.StatusAsync("POST", "syncer/pull", """{"time":0}"""));
        player.Token = newToken;
        Assert.Equal(200, await player.StatusAsync("POST", "syncer/pull", """{"time":0}"""));
    }

    // A logout on one process ends the token on every process at once: its requests there are refused, its socket there closed.
    [ClusterFact]
    public async Task A_logout_on_one_process_refuses_the_token_on_the_others_at_once()
    {
        var servers = await TestServer.StartTogetherAsync(3);
        try
        {
            var player = await RawClient.JoinAsync(servers[0]);
            var (socket, _) = await player.ConnectAsync();
            await Patience.Until(() => servers[2].Get<IPushBus>().IsOnline(player.UserId), "The socket's process never listened for its player.");

            player.Server = servers[1];
            Assert.Equal(200, await player.StatusAsync("POST", "auth/logout", "{}"));
            foreach (var server in servers)
            {
                player.Server = server;
                Assert.Equal(403, await player.StatusAsync("POST", "syncer/pull", """{"time":0}"""));
            }

            Assert.Equal("41", await socket.ReadPastHeartbeatAsync());
            player.Server = servers[2];
            var (again, verdict) = await player.ConnectAsync();
            Assert.DoesNotContain("UserId", verdict, StringComparison.Ordinal);
            socket.Dispose();
            again.Dispose();
        }
        finally
        {
            foreach (var server in servers.Reverse())
                await server.DisposeAsync();
        }
    }

    // The word that ends the old login's sockets, said while their process could not hear the bus, is made up for once it is back.
    [ClusterFact]
    public async Task A_new_login_while_the_old_ones_process_was_cut_from_the_bus_shuts_the_old_socket_once_it_is_back()
    {
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, options));
        var player = await RawClient.JoinAsync(second);
        var (socket, _) = await player.ConnectAsync();
        var bus = (RedisBus)second.Get<IPushBus>();
        await Patience.Until(() => first.Get<IPushBus>().IsOnline(player.UserId), "The socket's process never listened for its player.");

        relay.Cut();
        await Patience.Until(() => !bus.IsConnected, "The bus was never cut.");
        player.Server = first;
        await player.LoginAsync();
        relay.Mend();
        await Patience.Until(() => bus.IsConnected, "The bus never came back.");

        Assert.Equal("41", await socket.ReadPastHeartbeatAsync());
    }

    // The bus goes away once it has heard a process listen for its player, before its answer comes back. The operator reads that
    // the listening waits for the bus, which they are told is away, and once it is back the process listens anew: the player hears
    // what is sent to them, and once they leave no process finds them online any more.
    [ClusterFact]
    public async Task A_listening_whose_answer_is_cut_off_is_made_again_once_the_bus_is_back_and_let_go_of_when_the_player_leaves()
    {
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, options));
        var bus = (RedisBus)second.Get<IPushBus>();
        var player = await RawClient.JoinAsync(second);
        relay.StallOnceAfter("SUBSCRIBE", $"user:{player.UserId}");
        var listened = ListenedAsync(bus, player.UserId);
        var connecting = player.ConnectAsync();
        await Patience.Until(() => first.Get<IPushBus>().IsOnline(player.UserId), "The bus never heard the process listen for its player.");

        relay.Cut();
        relay.Flow();
        await Patience.Until(
            () => second.Notices.Any(line => line.StartsWith($"Listening on the bus at {bus.Where} waits for it to be back", StringComparison.Ordinal)),
            "The listening cut off was never told.");
        relay.Mend();
        await listened;
        var (socket, _) = await connecting;

        first.Get<IPushBus>().Send(player.UserId, "Probe", "{}");
        Assert.Equal("""42["Probe",{}]""", await socket.ReadPastHeartbeatAsync());
        socket.Dispose();
        await Patience.Until(() => !first.Get<IPushBus>().IsOnline(player.UserId), "The process listened for good for a player who had left.");
    }

    // The bus takes the listening for a player but keeps its answer past the wait, its connection open: the operator is told, as
    // no return of the bus will come to try it again, the process tries it again while it waits, and listens once the bus answers.
    [ClusterFact]
    public async Task A_listening_that_the_bus_is_too_slow_to_answer_is_tried_again_while_its_connection_stays_up()
    {
        using var relay = BusRelay();
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, options) with { ReportError = errors.Enqueue });
        var bus = (RedisBus)second.Get<IPushBus>();
        var player = await RawClient.JoinAsync(second);
        relay.HoldOnceAt($"user:{player.UserId}");
        var listened = ListenedAsync(bus, player.UserId);
        var connecting = player.ConnectAsync();
        await Patience.Until(() => !errors.IsEmpty, "The listening held was never told.");
        Assert.All(errors, line => Assert.StartsWith($"Listening on the bus at {bus.Where} failed: Timeout", line, StringComparison.Ordinal));
        Assert.True(bus.IsConnected);

        relay.Flow();
        await listened;
        var (socket, _) = await connecting;
        first.Get<IPushBus>().Send(player.UserId, "Probe", "{}");
        Assert.Equal("""42["Probe",{}]""", await socket.ReadPastHeartbeatAsync());
        socket.Dispose();
        await Patience.Until(() => !first.Get<IPushBus>().IsOnline(player.UserId), "The process listened for good for a player who had left.");
    }

    // Once the process listens for the player, and so hears what is sent to them.
    private static Task ListenedAsync(RedisBus bus, int userId)
    {
        var listened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var before = bus.Listening;
        bus.Listening = listening =>
        {
            before?.Invoke(listening);
            if (listening == userId)
                listened.TrySetResult();
        };
        return listened.Task.WaitAsync(Patience.Ceiling, TimeProvider.System);
    }

    // Each process alone would let through its own share of turns and of a player's sockets.
    [ClusterFact]
    public async Task Limits_hold_over_all_processes_together()
    {
        static ServerOptions Tight(ServerOptions options) =>
            options with { Limits = options.Limits with { Registrations = (3, 0.001), MaxSocketsPerPlayer = 2 } };
        await using var first = await TestServer.StartAsync(Tight);
        await using var second = await TestServer.StartBesideAsync(first, Tight);

        var player = await RawClient.JoinAsync(second);
        var answers = new List<int>();
        foreach (var server in new[] { first, second, first, second, first })
            answers.Add(await new RawClient(server).StatusAsync("POST", "user/register", "{}"));

        Assert.Equal([200, 200, 429, 429, 429], answers);

        player.Server = first;
        var (oldest, _) = await player.ConnectAsync();
        player.Server = second;
        var (middle, _) = await player.ConnectAsync();
        player.Server = first;
        var (newest, _) = await player.ConnectAsync();
        Assert.Equal("41", await oldest.ReadPastHeartbeatAsync());
        Assert.Contains("\"Error\":404", await middle.AskAsync("""42["None",{"ReqId":1,"Data":null}]"""));
        Assert.Contains("\"Error\":404", await newest.AskAsync("""42["None",{"ReqId":1,"Data":null}]"""));
    }

    // The older game's count reaches the bus late, its process slow to send it, after the newer game on the other process was counted:
    // the one of the two that goes is the older, by when each was let in, whatever the order in which the bus heard of them.
    [ClusterFact]
    public async Task The_oldest_socket_goes_by_when_it_came_however_late_the_bus_hears_of_it()
    {
        static ServerOptions Single(ServerOptions options) => options with { Limits = options.Limits with { MaxSocketsPerPlayer = 1 } };
        using var relay = BusRelay();
        await using var first = await TestServer.StartAsync(Single);
        await using var second = await TestServer.StartBesideAsync(first, options => ThroughRelay(relay, Single(options)));
        var player = await RawClient.JoinAsync(first);

        relay.HoldOnceAt(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sockets:{player.UserId}"));
        player.Server = second;
        var (older, _) = await player.ConnectAsync();
        await Patience.Until(() => second.Get<LocalConnections>().IsOnline(player.UserId), "The second process never let the older game in.");
        player.Server = first;
        var (newer, _) = await player.ConnectAsync();
        Assert.Contains("\"Error\":404", await newer.AskAsync("""42["None",{"ReqId":1,"Data":null}]"""));
        relay.Flow();

        Assert.Equal("41", await older.ReadPastHeartbeatAsync().WaitAsync(Patience.Ceiling, TimeProvider.System));
        Assert.Contains("\"Error\":404", await newer.AskAsync("""42["None",{"ReqId":2,"Data":null}]"""));
    }

    // The second process's clock is set back ten seconds while it runs, as a clock put right by the network's time is: a game it lets
    // in afterwards is still the newer of the player's two, and the older, on the first process, is the one that goes.
    [ClusterFact]
    public async Task The_oldest_socket_goes_by_when_it_came_however_the_clock_of_its_process_was_set_since()
    {
        static ServerOptions Single(ServerOptions options) => options with { Limits = options.Limits with { MaxSocketsPerPlayer = 1 } };
        var clock = new SteppedClock();
        await using var first = await TestServer.StartAsync(Single);
        await using var second = await TestServer.StartBesideAsync(first, options => Single(options) with { MachineClock = clock });
        var player = await RawClient.JoinAsync(first);
        var (older, _) = await player.ConnectAsync();
        await Patience.Until(() => first.Get<LocalConnections>().IsOnline(player.UserId), "The first process never let the older game in.");

        clock.Step = TimeSpan.FromSeconds(-10);
        player.Server = second;
        var (newer, _) = await player.ConnectAsync();

        Assert.Equal("41", await older.ReadPastHeartbeatAsync().WaitAsync(Patience.Ceiling, TimeProvider.System));
        Assert.Contains("\"Error\":404", await newer.AskAsync("""42["None",{"ReqId":1,"Data":null}]"""));
    }

    // The system's clock, its time of day set apart by a step; its count of elapsed time, which no setting of the clock moves, is the system's.
    private sealed class SteppedClock : TimeProvider
    {
        public TimeSpan Step { get; set; }

        public override DateTimeOffset GetUtcNow() => TimeProvider.System.GetUtcNow() + Step;
    }

    // The gift command runs on the first process; the taker's socket is on the second, and its pull goes to the first.
    [ClusterFact]
    public async Task What_must_not_be_missed_waits_for_the_pull_on_any_process_and_reaches_the_socket_on_another_once()
    {
        static ServerOptions Quick(ServerOptions options) =>
            options with { Limits = options.Limits with { ReadyAfterPull = TimeSpan.FromMilliseconds(50) } };
        await using var first = await TestServer.StartAsync(Quick);
        await using var second = await TestServer.StartBesideAsync(first, Quick);
        foreach (var server in new[] { first, second })
        {
            server.Get<Router>().Command("Gift", call =>
            {
                server.Get<SocketHub>().Deliver(call.Body.RequireInt("to"), "OnGift", new { Number = call.Body.RequireInt("n") });
                return true;
            });
        }

        var giver = await RawClient.JoinAsync(first);
        var taker = await RawClient.JoinAsync(first);
        var (giving, _) = await giver.ConnectAsync();
        await giving.AskAsync(Gift(1, taker.UserId, 1));
        taker.Server = second;
        var (taking, _) = await taker.ConnectAsync();
        await giving.AskAsync(Gift(2, taker.UserId, 2));

        taker.Server = first;
        await taker.PullAsync();
        Assert.Equal("""42["OnGift",{"Number":1}]""", await taking.ReadAsync());
        Assert.Equal("""42["OnGift",{"Number":2}]""", await taking.ReadAsync());
        await giving.AskAsync(Gift(3, taker.UserId, 3));
        Assert.Equal("""42["OnGift",{"Number":3}]""", await taking.ReadAsync());

        // Nothing comes twice, on either process.
        taker.Server = second;
        var (again, _) = await taker.ConnectAsync();
        Assert.Contains("\"Error\":404", await again.AskAsync("""42["None",{"ReqId":9,"Data":null}]"""));
        Assert.Contains("\"Error\":404", await taking.AskAsync("""42["None",{"ReqId":9,"Data":null}]"""));
    }

    // Each process's players chat in a clan of their own: no line waits for, or is run again for, the other clan's. Lines of one
    // clan from both processes are all kept, each with an id of its own.
    [ClusterFact]
    public async Task Two_clans_chat_at_once_on_two_processes_without_meeting_and_one_clan_keeps_every_line_of_both()
    {
        await using var first = await TestServer.StartAsync(Configure);
        await using var second = await TestServer.StartBesideAsync(first, Configure);
        var red = await ClanOfThreeAsync(first, "Red Mesa");
        var blue = await ClanOfThreeAsync(second, "Blue Ridge");
        var reruns = first.Get<Database>().Reruns + second.Get<Database>().Reruns;

        await Task.WhenAll(red.Concat(blue).Select(async player =>
        {
            for (var line = 0; line < 10; line++)
                await player.DoAsync("Chat/SendMessage", new { Text = $"Line {line}" });
        }));
        Assert.Equal(reruns, first.Get<Database>().Reruns + second.Get<Database>().Reruns);

        // Blue's riders join Red from the other process and all six talk there at once.
        foreach (var rider in blue)
        {
            await rider.DoAsync("Clan/Exit", null);
            await rider.DoAsync("Clan/Enter", new { ClanId = red.Id });
        }

        var ids = await Task.WhenAll(red.Concat(blue).Select(async player =>
        {
            var said = new List<long>();
            for (var line = 0; line < 5; line++)
                said.Add(long.Parse((string)(await player.DoAsync("Chat/SendMessage", new { Text = $"Together {line}" }))!["_id"]!, CultureInfo.InvariantCulture));

            return said;
        }));
        var history = (await red[0].DoAsync("Chat/History", null))!.AsArray()
            .Where(line => ((string?)line!["Message"])?.StartsWith("Together", StringComparison.Ordinal) == true)
            .Select(line => long.Parse((string)line!["_id"]!, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(ids.SelectMany(said => said).Order(), history);
        Assert.All(ids, said => Assert.Equal(said.Order(), said));
        red.Concat(blue).ToList().ForEach(player => player.Dispose());
    }

    // Accounts, sessions and tickets keep keys that are never given again, also once their rows are gone. Players who register, log
    // in and write to support on both processes at once never wait for, or are run again for, each other, and every key comes once.
    [ClusterFact]
    public async Task Players_register_log_in_and_write_tickets_on_two_processes_at_once_without_meeting_and_no_key_comes_twice()
    {
        static ServerOptions Open(ServerOptions options) => Configure(options) with
        {
            Limits = options.Limits with { Registrations = (1_000, 1_000) },
        };
        await using var first = await TestServer.StartAsync(Open);
        await using var second = await TestServer.StartBesideAsync(first, Open);
        await RawClient.JoinAsync(first);
        await RawClient.JoinAsync(second);
        var reruns = first.Get<Database>().Reruns + second.Get<Database>().Reruns;

        var joined = await Task.WhenAll(Enumerable.Range(0, 16).Select(async i =>
        {
            var client = await RawClient.JoinAsync(i % 2 == 0 ? first : second);
            await client.LoginAsync();
            await client.PostAsync("support/tickets", """{"Subject":"Lost my wagon","Body":"It was here a moment ago."}""");
            return client;
        }));
        Assert.Equal(reruns, first.Get<Database>().Reruns + second.Get<Database>().Reruns);

        var database = first.Get<Database>();
        var commits = first.Get<CommitQueue>();
        Assert.Equal(joined.Length, joined.Select(client => client.UserId).Distinct().Count());
        foreach (var table in new[] { "users", "sessions", "tickets" })
        {
            var counts = await commits.RunAsync(() => (
                database.Number(FormattableStringFactory.Create($"SELECT count(*) FROM {table}")),
                database.Number(FormattableStringFactory.Create($"SELECT count(DISTINCT id) FROM {table}"))));
            Assert.Equal(counts.Item1, counts.Item2);
        }

        // A key of a row deleted is not given again: the newest sessions go, and the next login's key is past them.
        var last = joined.MaxBy(client => client.UserId)!;
        await last.LoginAsync();
        var newest = await commits.RunAsync(() => database.Number($"SELECT max(id) FROM sessions")!.Value);
        await commits.RunAsync(() => database.Execute($"DELETE FROM sessions WHERE user_id = {last.UserId}"));
        await last.LoginAsync();
        Assert.True(await commits.RunAsync(() => database.Number($"SELECT max(id) FROM sessions")) > newest);
    }

    private sealed class Clan(string id, List<SocialPlayer> players) : List<SocialPlayer>(players)
    {
        public string Id { get; } = id;
    }

    private static async Task<Clan> ClanOfThreeAsync(TestServer server, string title)
    {
        var players = new List<SocialPlayer>();
        for (var i = 0; i < 3; i++)
            players.Add(await SocialPlayer.JoinAsync(server, $"{title[..3]}{i}"));

        var clanId = (string)(await players[0].DoAsync("Clan/Create", Founding(title)))!;
        foreach (var member in players.Skip(1))
            await member.DoAsync("Clan/Enter", new { ClanId = clanId });

        return new Clan(clanId, players);
    }

    // Room for the sockets of a player who asks on many at once.
    private static ServerOptions Roomy(ServerOptions options) => Configure(options) with { Limits = options.Limits with { MaxSocketsPerPlayer = 20 } };

    // Ann, who founds a clan of her own on the process given and registers it for the race once it is announced.
    private static async Task<SocialPlayer> RegisteredFounderAsync(TestServer server, string title)
    {
        var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        try
        {
            await ann.DoAsync("Clan/Create", Founding(title));
            AdvanceTo(server, Shipped.Value.Race, RaceState.Announce);
            await ann.DoAsync("ClanRace/Register", null);
            return ann;
        }
        catch
        {
            ann.Dispose();
            throw;
        }
    }

    private static string Gift(int requestId, int to, int number) =>
        $$$"""42["Gift",{"ReqId":{{{requestId}}},"Data":{"to":{{{to}}},"n":{{{number}}}}}]""";

    private static object Founding(string title) => new
    {
        Title = title,
        Description = "We ride",
        Type = 1,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };

    private static void AdvanceTo(TestServer server, RaceRules rules, RaceState state)
    {
        for (var i = 0; i < 10_000; i++)
        {
            var phase = RacePhase.At(rules, server.Clock.GetUtcNow().ToUnixTimeSeconds());
            if (phase.State == state && phase.Stage == 1)
                return;

            server.Clock.Advance(TimeSpan.FromSeconds(Math.Max(1, phase.NextStateTime - phase.StateStart) / 8.0));
        }

        throw new InvalidOperationException("The schedule never reached that state.");
    }
}
