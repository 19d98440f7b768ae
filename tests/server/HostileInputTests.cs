using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Hosting;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>
/// Every social command, sent by a player who means harm: another player's ids, numbers out of range, texts and lists far too long,
/// values of the wrong kind. Each is refused or harmless, none fails the server, and what the other player holds stays as it was.
/// </summary>
public sealed class HostileInputTests
{
    // Far beyond what any field takes, yet with every field filled still within one socket message.
    private const int OversizedText = 5_000;
    private const int OversizedList = 1_000;

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    private static readonly string[] Fields =
    [
        "FriendId", "UserId", "Ids", "Hash", "GiftId", "Item", "ItemId", "Items", "Count", "Amount", "HelpId", "Sku", "ClanId",
        "MessageId", "Text", "Title", "Description", "Type", "Status", "Role", "Level", "MinLevel", "Query", "Time", "Reward",
        "RoomId", "EventId", "CalendarId", "Points", "PushedPoints", "TopId", "Cycle", "taskPrivateId", "roomId", "messageId", "taskAmount",
        "increaseBy", "Data", "Message", "RequestId",
    ];

    public static TheoryData<string, string[]> Folders => new()
    {
        {
            "friends",
            [
                "Friends/SendRequest", "Friends/AddByHash", "Friends/AcceptRequest", "Friends/RejectRequest", "Friends/CancelRequest",
                "Friends/Remove", "Friends/SendGift", "Friends/TakeGift", "Friends/RequestHelp", "Friends/SendHelp", "Friends/ReceiveHelp",
                "Friends/RejectHelp", "friends/remove-help-item", "Broadcast/NotifyFriends", "Broadcast/NotifyClan",
            ]
        },
        {
            "clans",
            [
                "Clan/Create", "Clan/Edit", "Clan/Info", "Clan/GetClans", "Clan/Search", "Clan/GetOnlineClanmates", "Clan/Enter",
                "Clan/RequestJoin", "Clan/AcceptJoinRequest", "Clan/RejectRequest", "Clan/Invite", "Clan/AcceptInvite",
                "Clan/RejectInvite", "Clan/Kick", "Clan/ChangeStatus", "Clan/GetMessages", "Clan/SendBroadcast", "Clan/TakeGifts",
                "Chat/History", "Chat/SendMessage", "Chat/DeleteMessage", "Chat/RequestProduct", "Chat/SendProduct",
                "Chat/DistributeReward", "Chat/TakeReward", "Clan/Exit",
            ]
        },
        {
            "rooms",
            [
                .. from family in new[] { "RatingEvent", "TopRatingEvent", "MysteryCard", "RunnerEvent" }
                   from command in new[] { "AssignToRoom", "Info", "AddPoints", "CanTakeRewardReworked", "TakeRewardReworked", "GetStuckRewards" }
                   where family != "TopRatingEvent" || command != "GetStuckRewards" // The weekly top's stuck rewards are the fair's.
                   select $"{family}/{command}",
            ]
        },
        {
            "race",
            [
                "ClanRace/Register", "ClanRace/GetCurrentState", "ClanRace/GetSeasonEndTime", "ClanRace/TakeTask", "ClanRace/CompleteTask", "ClanRace/FailTask",
                "ClanRace/ReserveTask", "ClanRace/CancelReserveTask", "ClanRace/RefreshTask", "ClanRace/CardSpeedUp",
                "ClanRace/GetClansInRoom", "ClanRace/GetClanmatesStats", "ClanRace/IncreaseTaskLimit", "ClanRace/CheckForRewards",
                "ClanRace/InboxRewardTaken", "ClanRace/Dev/IncreasePoints",
            ]
        },
        { "tops", ["Tops/AddPoints", "Tops/GetTop"] },
    };

    // Each text that a player writes for others, with a control character in it: refused, nothing kept, and nobody hears of it. A
    // message or a note keeps its line breaks.
    [Fact]
    public async Task Control_characters_are_refused_in_every_text_other_players_are_shown()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value, Residents = false });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Dry Gulch", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.HearAsync("Clan/OnEnter");

        (string Command, object Body, string Unheard)[] refused =
        [
            ("Clan/SendBroadcast", new { Text = "Howdy\u0007" }, "Clan/OnBroadcastMessage"),
            ("Clan/SendBroadcast", new { Text = "\u001b[2JHowdy" }, "Clan/OnBroadcastMessage"),
            ("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = 2, Text = "Lead\rthe riders" }, "Clan/OnChangeStatus"),
            ("Clan/Kick", new { TargetUserId = bob.UserId, Text = "So\u0000long" }, "Clan/OnKicked"),
            ("Clan/Invite", new { TargetUserId = cid.UserId, Text = "Ride\twith us" }, "Clan/OnInvite"),
            ("Broadcast/NotifyClan", new { ExecutorType = "ClanMemberNameUpdater", Data = new { PlayerName = "A\u0008nn" } }, "Broadcast/OnNotifyClan"),
            ("Broadcast/NotifyClan", new { ExecutorType = "ClanMemberAvatarUpdater", Data = new { Avatar = "portrait\u007f" } }, "Broadcast/OnNotifyClan"),
            ("Broadcast/NotifyFriends", new { PlayerName = "Ann\n", UserId = ann.UserId }, "Broadcast/OnNotifyFriends"),
            ("Broadcast/NotifyFriends", new { Avatar = "\u0085portrait_hen", UserId = ann.UserId }, "Broadcast/OnNotifyFriends"),
        ];

        foreach (var (command, body, _) in refused)
            Assert.True(422 == await ann.RefusalAsync(command, body), $"{command} {System.Text.Json.JsonSerializer.Serialize(body)}");
        foreach (var key in (string[])["PlayerName", "Avatar"])
            Assert.Equal(422, await ann.Client.StatusAsync("POST", "syncer/push", $$$"""{"player":{"{{{key}}}":"Ann\u001b[31m"}}"""));

        foreach (var unheard in refused.Select(entry => entry.Unheard).Distinct())
            Assert.False(await bob.HasHeardAsync(unheard) || await cid.HasHeardAsync(unheard), unheard);
        Assert.Empty((await cid.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray());
        var profile = (await bob.PullFriendsAsync())["Profiles"]!.AsArray().Single(profile => (int)profile!["UserId"]! == ann.UserId)!;
        Assert.Equal(("Ann", "portrait_hen"), ((string)profile["PlayerName"]!, (string)profile["Avatar"]!));

        await ann.DoAsync("Clan/SendBroadcast", new { Text = "Meet at the well\nat noon" });
        Assert.Equal("Meet at the well\nat noon", (string)(await bob.HearAsync("Clan/OnBroadcastMessage"))!["Message"]!);
        await ann.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId, Text = "Ride with us\nat dawn" });
        Assert.NotNull(await cid.HearAsync("Clan/OnInvite"));
    }

    [Fact]
    public async Task Every_socket_command_that_the_server_answers_is_in_the_hostile_tables()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        var tabled = Folders.SelectMany(row => (string[])row[1]).ToHashSet();

        var missing = server.Get<Router>().CommandNames.Where(command => !tabled.Contains(command)).Order().ToList();
        Assert.True(missing.Count == 0, "Not in the tables: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public async Task Each_command_refuses_what_a_hostile_player_sends_and_changes_nothing_of_anyone_else(string folder, string[] commands)
    {
        // Flooding is refused on its own (SocketLimitTests); here the attacker may send as much as it likes.
        await using var server = await TestServer.StartAsync(options =>
            options with { Content = Shipped.Value, Limits = options.Limits with { SocketEvents = (100_000, 100_000) } });
        using var victim = await SocialPlayer.JoinAsync(server, "Vic", level: 20);
        using var friend = await SocialPlayer.JoinAsync(server, "Ned", level: 20);
        using var clanmate = await SocialPlayer.JoinAsync(server, "Mia", level: 20);
        using var stranger = await SocialPlayer.JoinAsync(server, "Eve", level: 20);
        await victim.Client.PushAsync("""{"stock":{"UserItems":{"coins":500,"corn":12}}}""");
        var clanId = (string)(await victim.DoAsync("Clan/Create", Founding("Quiet Valley")))!;
        var requestId = (string)(await clanmate.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        await victim.DoAsync("Clan/AcceptJoinRequest", new { MessageId = requestId });
        var line = (string)(await victim.DoAsync("Chat/SendMessage", new { Text = "Our valley" }))!["_id"]!;
        await victim.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
        await friend.DoAsync("Friends/AcceptRequest", new { FriendId = victim.UserId });

        // Someone from outside, and a plain member of the victim's own clan.
        var failures = new List<string>();
        foreach (var attacker in new[] { stranger, clanmate })
        {
            // The second attacker has sat idle through the first's attack, which on a slow run outlasts the server's wait for an
            // answer to its ping: it connects again, as the game does when the server has let its socket go.
            await attacker.ConnectAsync();
            var before = await HoldingsAsync(victim, friend, attacker.UserId);
            foreach (var command in commands)
            {
                foreach (var (name, data) in Bodies(victim.UserId, clanId, line))
                {
                    var reply = await attacker.AskAsync(command, data);
                    if ((int)reply["Error"]! >= 500)
                        failures.Add($"{folder}: {command} with {name}: {reply["Error"]} {reply["ErrorMessage"]}");
                }
            }

            Assert.Equal(before, await HoldingsAsync(victim, friend, attacker.UserId));
        }

        Assert.Empty(failures);
    }

    [Fact]
    public async Task The_offers_runner_and_frenzy_requests_refuse_hostile_bodies_and_change_nothing_of_anyone_else()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        using var victim = await SocialPlayer.JoinAsync(server, "Vic", level: 20);
        using var stranger = await SocialPlayer.JoinAsync(server, "Eve", level: 20);
        await victim.Client.PushAsync("""{"stock":{"UserItems":{"coins":500,"corn":12}}}""");
        var before = (await victim.Client.PullAsync()).ToJsonString();

        var failures = new List<string>();
        string[] paths = ["microtransactions/save-new-transaction", "friends/location", "runner-events/assign-to-room", "runner-events/get-weekly-top", "chicken-frenzy-events/get-weekly-top"];
        foreach (var path in paths)
        {
            foreach (var (name, data) in Bodies(victim.UserId, "1", "1"))
            {
                var status = await stranger.Client.StatusAsync("POST", path, data?.ToJsonString() ?? "null");
                if (status >= 500)
                    failures.Add($"{path} with {name}: {status}");
            }
        }

        Assert.Empty(failures);
        Assert.Equal(before, (await victim.Client.PullAsync()).ToJsonString());
    }

    /// <summary>Each hostile value in every field at once, and bodies that are not objects at all.</summary>
    private static IEnumerable<(string Name, JsonNode? Data)> Bodies(int victimId, string clanId, string line)
    {
        JsonObject All(Func<JsonNode?> value) => new(Fields.Select(field => KeyValuePair.Create(field, value())));

        yield return ("no data", null);
        yield return ("a number", 7);
        yield return ("a text", "hello");
        yield return ("a list", new JsonArray(1, 2));
        yield return ("an empty object", new JsonObject());
        yield return ("the other's user id", All(() => victimId));
        yield return ("the other's clan", All(() => clanId));
        yield return ("the other's chat line", All(() => line));
        yield return ("a negative number", All(() => -1));
        yield return ("the largest whole number", All(() => int.MaxValue));
        yield return ("a number beyond 64 bits", All(() => JsonNode.Parse("1e400")));
        yield return ("a fraction", All(() => 2.5));
        yield return ("true", All(() => true));
        yield return ("an oversized text", All(() => new string('w', OversizedText)));
        yield return ("an oversized list", All(() => new JsonArray([.. Enumerable.Range(0, OversizedList).Select(n => (JsonNode?)n)])));
        yield return ("an object", All(() => new JsonObject { ["UserId"] = victimId, ["ClanId"] = clanId }));
    }

    // What the attacker must never change: the other's saved record, the clan's members, ranks and settings, the lines that others
    // wrote in its chat, and the other's friends. Any member may enter the clan in the race and play its cards, so its race is left out;
    // a member may leave, so the attacker's own place in the clan is left out too.
    private static async Task<string> HoldingsAsync(SocialPlayer victim, SocialPlayer friend, int attackerId)
    {
        // The victim's socket lies idle through the attack, which on a slow run outlasts the server's wait for an answer to its
        // ping; it connects again first, as the game does when the server has let its socket go.
        await victim.ConnectAsync();
        var record = await victim.Client.PullAsync();
        var clan = WithoutRace((await victim.DoAsync("Clan/Info", new { }))!["Clan"]!);
        clan["Relations"]!.AsArray().Where(member => (int?)member!["Profile"]!["UserId"] == attackerId).ToList()
            .ForEach(member => clan["Relations"]!.AsArray().Remove(member));
        var history = (await victim.DoAsync("Chat/History", new { }))!.AsArray()
            .Where(line => (int?)line!["UserId"] != attackerId)
            .Select(line => line!.DeepClone());
        var friends = (await friend.PullFriendsAsync())["Friends"];
        return new JsonArray(record["stock"]?.DeepClone(), clan.DeepClone(), new JsonArray([.. history]), friends?.DeepClone()).ToJsonString();
    }

    private static JsonNode WithoutRace(JsonNode node)
    {
        if (node is JsonObject json)
        {
            json.Remove("ClanRace");
            foreach (var (_, inner) in json.ToList())
                _ = inner is null ? null : WithoutRace(inner);
        }
        else if (node is JsonArray list)
        {
            foreach (var inner in list)
                _ = inner is null ? null : WithoutRace(inner);
        }

        return node;
    }

    private static object Founding(string title) => new
    {
        Title = title,
        Description = "We farm",
        Type = 2,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };
}
