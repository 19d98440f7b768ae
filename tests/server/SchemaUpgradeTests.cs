using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>The tables that an earlier server kept, in a file of its own or a shared database, are brought up as it starts and play on.</summary>
public sealed class SchemaUpgradeTests
{
    [Fact]
    public async Task A_held_race_card_and_a_leaderboard_kept_in_an_earlier_servers_tables_play_on_after_the_upgrade()
    {
        await using var server = await RaceTests.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        await ann.DoAsync("Clan/Create", ClanTests.Founding("Old Oars", type: 1));
        RaceTests.AdvanceTo(server, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        RaceTests.AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var card = (await RaceOf(ann))["Stage"]!["Cards"]![0]!;
        var (id, points) = ((string)card["privateId"]!, (int)card["PublicData"]!["competitionPoints"]!);
        await ann.DoAsync("ClanRace/TakeTask", new { taskPrivateId = id });
        Assert.True((bool)(await ann.DoAsync("Tops/AddPoints", new { Points = 30, TopId = "weekly", Cycle = 3 }))!);

        // The tables as the earlier server left them: it kept no one who made a card ready or completed one, no purchase of cards by
        // its id, no time at which a board opened, no clan left to end by a stage's close, and no league kept with a stage's rewards,
        // and it kept the rewards it had handed over.
        var db = server.Get<Database>();
        db.Execute($"DROP INDEX race_entries_to_end");
        db.Execute($"ALTER TABLE race_entries DROP COLUMN to_end");
        db.Execute($"ALTER TABLE race_cards DROP COLUMN sped_by");
        db.Execute($"ALTER TABLE race_cards DROP COLUMN done_by");
        db.Execute($"DROP TABLE race_purchases");
        db.Execute($"ALTER TABLE race_rewards DROP COLUMN league");
        db.Execute($"""
            INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards, taken) VALUES
                ({ann.UserId}, 1, 2, {RaceRules.Wood}, {"[{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_1\"}]"}, 1),
                ({ann.UserId}, 2, 3, {RaceRules.Wood}, {"[{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_2\"}]"}, 0)
            """);
        db.Execute($"DROP TABLE top_boards");
        db.Execute($"UPDATE schema_versions SET version = 1 WHERE name IN ('race', 'tops')");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();

        // The card held across the upgrade completes once, and a completion asked again is answered as the first.
        var done = (await ann.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = id }))!["updatedCardsList"]!.ToJsonString();
        Assert.Equal(done, (await ann.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = id }))!["updatedCardsList"]!.ToJsonString());
        Assert.Equal(points, (int)(await RaceOf(ann))["Stage"]!["Points"]!);

        // The rewards it had handed over are let go of; the one still to take is handed over, once.
        Assert.Equal(1L, server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {ann.UserId}"));
        var rewards = (await ann.DoAsync("ClanRace/CheckForRewards", null))!;
        Assert.Equal(("race_chest_2", 3), ((string)rewards["rewards"]![0]!["Item"]!, (int)rewards["clanFinishPlace"]!));
        Assert.Null(await ann.DoAsync("ClanRace/CheckForRewards", new { taken = (string)rewards["id"]! }));

        // The board keeps its points, and a board that opened before its time was kept takes more as one open since long ago.
        Assert.True((bool)(await ann.DoAsync("Tops/AddPoints", new { Points = 30, TopId = "weekly", Cycle = 3 }))!);
        Assert.Equal(60, (int)(await ann.DoAsync("Tops/GetTop", new { TopId = "weekly", Cycle = 3 }))!["points"]!);
    }

    // The tables as the earlier server left them kept no clan with a purchase: a pass bought then and not shared yet shares with the
    // clan its buyer is in, once.
    [Fact]
    public async Task A_trail_pass_bought_under_an_earlier_servers_tables_shares_with_the_buyers_clan_after_the_upgrade()
    {
        await using var server = await ClanTests.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Old Spurs", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");

        var db = server.Get<Database>();
        db.Execute($"ALTER TABLE transactions DROP COLUMN clan_id");
        db.Execute($"UPDATE schema_versions SET version = version - 1 WHERE name = 'offers'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        await bob.DoAsync("Chat/DistributeReward", new { Type = 0 });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
    }

    // An earlier server counted no clan ids given: a clan founded after the upgrade takes none of a clan that broke up before it, whose
    // id the letters of its invitations still name.
    [Fact]
    public async Task A_clan_founded_after_the_upgrade_takes_no_id_of_a_clan_gone_before_it()
    {
        await using var server = await ClanTests.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var spur = (string)(await bob.DoAsync("Clan/Create", ClanTests.Founding("Silver Spur", type: 2)))!;
        await bob.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId });
        await bob.DoAsync("Clan/Exit", null);

        var db = server.Get<Database>();
        db.Execute($"DELETE FROM sqlite_sequence WHERE name = 'clans'");
        db.Execute($"UPDATE schema_versions SET version = version - 1 WHERE name = 'clans'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();

        Assert.NotEqual(spur, (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Red Mesa", type: 2)))!);
    }

    [Fact]
    public async Task Help_given_under_an_earlier_servers_tables_is_collected_once_after_the_upgrade()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        var place = new { LocationId = "Main", InstanceId = 14, Index = 0 };
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 2 } });
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });

        // The tables as the earlier server left them: it kept no note of the help collected at each place.
        var db = server.Get<Database>();
        db.Execute($"DROP TABLE help_received");
        ForgetGiftIds(db);
        db.Execute($"UPDATE schema_versions SET version = version - 4 WHERE name = 'friends'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        // The help given before is collected, and a collection asked again, its answer lost, is answered as the first.
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.NotNull(await bob.HearAsync("Friends/OnReceiveHelp"));
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.Empty((await ann.PullFriendsAsync())["Friends"]!["Help"]!.AsArray());
    }

    [Fact]
    public async Task Help_collected_under_an_earlier_servers_tables_is_answered_as_the_first_after_the_upgrade()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        var place = new { LocationId = "Main", InstanceId = 14, Index = 0 };
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 2 } });
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        await ann.DoAsync("Friends/ReceiveHelp", place);

        // The table as the earlier server left it: the help last collected at each place, and nothing more.
        var db = server.Get<Database>();
        db.Execute($"DROP TABLE help_received");
        db.Execute($"""
            CREATE TABLE help_received (
                requester_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
                location_id TEXT NOT NULL,
                instance_id INTEGER NOT NULL,
                ship INTEGER NOT NULL,
                sender_id INTEGER NOT NULL,
                received_at INTEGER NOT NULL,
                PRIMARY KEY (requester_id, location_id, instance_id, ship))
            """);
        db.Execute($"INSERT INTO help_received VALUES ({ann.UserId}, 'Main', 14, 0, {bob.UserId}, 0)");
        ForgetGiftIds(db);
        db.Execute($"UPDATE schema_versions SET version = version - 3 WHERE name = 'friends'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        // The help and its collection, asked again, are answered as the first; the place takes a new request, helped and collected anew.
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index }))!);
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 1 } });
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.Equal(1, server.Get<Database>().Number($"SELECT count(*) FROM help_received WHERE requester_id = {ann.UserId}"));
    }

    private static async Task<JsonObject> RaceOf(SocialPlayer player) =>
        (await player.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!.AsObject();

    // Nor did the earlier server know the gifts by the ids that their senders' games gave them.
    private static void ForgetGiftIds(Database db)
    {
        db.Execute($"DROP INDEX friend_gifts_by_request");
        db.Execute($"ALTER TABLE friend_gifts DROP COLUMN request_id");
    }
}
