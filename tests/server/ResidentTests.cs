/*
 * Checks the residents, the accounts that the server plays itself: their ids and towns, how they
 * fill up a list of players, how they befriend, give and ask for help, and which of them the
 * content loader refuses. Tests of a running game start a server of their own, on the shipped
 * content or on the tiny one that ResidentContent writes, and look at the result through the
 * server's services or as a player over the wire. Where waiting matters, LiveAsync moves the
 * game's clock and has the residents take a turn, so the order of those calls is part of what is
 * tested. The refusal tests need no server, since loading the content is what throws.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Friends;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ResidentTests
{
    /// <summary>
    /// Loaded when a test first asks for it and then shared by the tests here, so that the shipped
    /// content is read from beside the test binaries once and not per test.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    [Fact]
    public async Task Residents_keep_ids_no_player_gets_and_towns_anyone_can_see_across_restarts()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        var roster = server.Get<ResidentRoster>();
        // Copied into a list before the restart, so that the comparison at the end is with what
        // the roster held then.
        var before = roster.All.ToList();
        var player = await RawClient.JoinAsync(server);

        // Both ends count: four residents pass and so do twelve. Other tests here index the roster
        // up to its third entry and rely on there being that many.
        Assert.InRange(before.Count, 4, 12);
        Assert.All(before, resident => Assert.True(ResidentRoster.IsResident(resident.UserId)));
        Assert.False(ResidentRoster.IsResident(player.UserId));
        Assert.Distinct(before.Select(resident => resident.Level));
        Assert.All(before, resident =>
        {
            // The profile must agree with the roster, and the town must be there to read, though
            // no resident has ever logged in.
            var profile = server.Get<Profiles>().Find(resident.UserId)!;
            Assert.Equal((resident.PlayerName, resident.Avatar, resident.Level), ((string)profile["PlayerName"]!, (string)profile["Avatar"]!, (int)profile["Level"]!));
            var units = server.Get<PlayerState>().Read(resident.UserId, "units")!["Units"]!.AsArray();
            Assert.Contains(units, unit => (string)unit!["Id"]! == "town_hall");
            Assert.NotNull(server.Get<PlayerState>().Read(resident.UserId, "grid")!["Main"]!["OpenedGameZones"]);
        });

        await server.StopAsync();
        await server.ResumeAsync();

        Assert.Equal(before, server.Get<ResidentRoster>().All);
        // Ids run on without a gap: if the first player got 50, this one must get 51. A restart
        // that made the residents' accounts anew out of the players' ids would show here as a
        // jump.
        Assert.Equal(player.UserId + 1, (await RawClient.JoinAsync(server)).UserId);
    }

    [Fact]
    public async Task A_town_is_built_as_far_as_its_level_allows()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        var state = server.Get<PlayerState>();

        Assert.All(server.Get<ResidentRoster>().All, resident =>
        {
            var port = state.Read(resident.UserId, "units")!["Units"]!.AsArray().Single(unit => (string)unit!["Id"]! == "port")!;
            // In the shipped content the port stands in state 1 from level 6 on and in state 0
            // below it, so a resident of level 5 must have 0 and one of level 6 must have 1.
            Assert.Equal(resident.Level >= 6 ? 1 : 0, (int)port["State"]!);
        });
    }

    [Fact]
    public async Task Switched_off_there_are_none_and_no_accounts_are_made_for_them()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value, Residents = false });

        Assert.Empty(server.Get<ResidentRoster>().All);
        Assert.Null(server.Get<Profiles>().Find(ResidentRoster.FirstUserId));
        // With nobody to add, a list shorter than the wanted five comes back as it was, neither
        // padded nor refused.
        Assert.Equal([7, 8], server.Get<ResidentRoster>().TopUp([7, 8], 5));
    }

    [Fact]
    public async Task Residents_stand_in_only_until_there_are_players_enough()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        var roster = server.Get<ResidentRoster>();
        var (first, second) = (roster.All[0].UserId, roster.All[1].UserId);

        // The players come first and residents fill the rest in roster order: one player and a
        // wanted three leave room for two.
        Assert.Equal([7, first, second], roster.TopUp([7], 3));
        // An excepted resident is passed over and the next one takes the place, so the list still
        // reaches three.
        Assert.Equal([7, second, roster.All[2].UserId], roster.TopUp([7], 3, except: new HashSet<int> { first }));
        // The repeated 7 comes back once, and as three different players are enough, no resident
        // is added.
        Assert.Equal([7, 8, 9], roster.TopUp([7, 8, 9, 7], 3));
    }

    [Fact]
    public async Task A_town_that_the_content_changes_is_built_again_and_an_unchanged_one_keeps_what_happened_there()
    {
        using var content = ResidentContent("""{ "Id": "well", "At": [3, 3] }""");
        await using var server = await TestServer.StartAsync(options => options with { Content = GameContent.Load(content.Path) });
        var userId = server.Get<ResidentRoster>().All.Single().UserId;
        // Leaves a mark that the content does not write, so that its presence later tells a town
        // that was kept from one that was built again.
        server.Get<PlayerState>().Apply(userId, JsonNode.Parse("""{"player":{"Helped":1}}""")!.AsObject());

        await server.StopAsync();
        await server.ResumeAsync();
        Assert.Equal(1, (int)server.Get<PlayerState>().Read(userId, "player")!["Helped"]!);

        await server.StopAsync();
        // The text "[3, 3]" stands in the file only as the well's cell, so the replacement moves
        // the well and nothing else.
        content.With("residents/ann.json", File.ReadAllText(Path.Combine(content.Path, "residents/ann.json")).Replace("[3, 3]", "[4, 4]"));
        // The options are swapped while the server is stopped, because the resumed server is to
        // start with the content as it now reads.
        server.Options = server.Options with { Content = GameContent.Load(content.Path) };
        await server.ResumeAsync();

        var units = server.Get<PlayerState>().Read(userId, "units")!["Units"]!.AsArray();
        // The rebuilt town belongs to the same account: the id stays while the mark goes.
        Assert.Equal(userId, server.Get<ResidentRoster>().All.Single().UserId);
        Assert.Null(server.Get<PlayerState>().Read(userId, "player")!["Helped"]);
        // The map's own units come before the resident's, and the map's planned unit is not among
        // them.
        Assert.Equal(["town_hall", "port", "well"], units.Select(unit => (string)unit!["Id"]!));
        // The well has moved to column 4. The port is in state 1 because it opens at level 2 and
        // this resident is at level 3. The only well is instance 1.
        Assert.Equal((4, 1, 1), ((int)units[2]!["X"]!, (int)units[1]!["State"]!, (int)units[2]!["Instance"]!));
    }

    [Fact]
    public async Task A_resident_accepts_after_a_while_then_sends_a_gift_and_asks_for_help_with_a_real_crate_it_collects_once_helped()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        // From level 6 the port is working, and the request for help later in the test is about a
        // crate there.
        var resident = server.Get<ResidentRoster>().All.First(resident => resident.Level >= 6);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        var possible = (await ann.Client.CallAsync("GET", "friends/possible"))["Possible"]!.AsArray().Select(p => (int)p!["UserId"]!);
        // Ann is the only player, so those offered to her are the residents alone, in roster
        // order.
        Assert.Equal(server.Get<ResidentRoster>().All.Select(r => r.UserId), possible);

        await ann.DoAsync("Friends/SendRequest", new { FriendId = resident.UserId });
        // A turn that comes too early must change nothing; the next one moves the clock by the
        // whole wait on top of these five seconds.
        await LiveAsync(server, TimeSpan.FromSeconds(5));
        Assert.False(await ann.HasHeardAsync("Friends/OnAcceptRequest"));
        await LiveAsync(server, ResidentLife.AcceptAfter);
        Assert.Equal(resident.UserId, (int)(await ann.HearAsync("Friends/OnAcceptRequest"))!);

        await LiveAsync(server, ResidentLife.GiftAfter);
        Assert.Equal(resident.UserId, (int)(await ann.HearAsync("Friends/OnSendGift"))!["UserId"]!);
        await LiveAsync(server, ResidentLife.GiftAfter);
        Assert.Single((await ann.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());

        // Days go by and Ann takes nothing: the resident's gift still waits for her, and it gives her no other meanwhile.
        for (var day = 0; day < 3; day++)
        {
            await LiveAsync(server, FriendGifts.Period);
            await LiveAsync(server, ResidentLife.GiftAfter);
        }

        Assert.Single((await ann.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());
        // Counted in the table as well, so that a second gift that was stored but not shown to her
        // would be found.
        Assert.Equal(1L, server.Get<Database>().Number($"SELECT count(*) FROM friend_gifts WHERE to_id = {ann.UserId}"));

        await LiveAsync(server, ResidentLife.HelpAfter);
        var asked = (await ann.HearAsync("Friends/OnRequestHelp"))!;
        var town = await ann.Client.PostAsync("friends/location", $$"""{"friendId":{{resident.UserId}},"locationId":"Main"}""");
        var port = town["Units"]!["Units"]!.AsArray().Single(unit => (string)unit!["Id"]! == "port")!;
        var crates = port["BehaviourData"]!["1"]!["Delivery"]!["ActorsData"]![0]!["OrderData"]!;
        var box = (int)asked["UnitData"]!["BoxId"]!;
        // The request must point at something Ann can find in the town she visits: the port by its
        // instance, and index 0 for the first entry of ActorsData, which is where the crates were
        // read from.
        Assert.Equal(((int)port["InstanceId"]!, "Main", 0), ((int)asked["InstanceId"]!, (string)asked["LocationId"]!, (int)asked["Index"]!));
        // The box asked about reads 2 before the help and 4 once it is helped and collected, when
        // it also carries Ann's id.
        Assert.Equal(2, (int)crates["State"]![box]!);
        Assert.Equal(1, (int)port["BehaviourData"]!["1"]!["Delivery"]!["ActorsData"]![0]!["State"]!);

        await ann.DoAsync("Friends/SendHelp", new { FriendId = resident.UserId, LocationId = "Main", InstanceId = (int)port["InstanceId"]!, Index = 0 });
        await LiveAsync(server, ResidentLife.CollectAfter);
        Assert.Equal(ann.UserId, (int)(await ann.HearAsync("Friends/OnReceiveHelp"))!["SendingUserId"]!);
        var after = (await ann.Client.PostAsync("friends/location", $$"""{"friendId":{{resident.UserId}},"locationId":"Main"}"""))["Units"]!["Units"]!
            .AsArray().Single(unit => (string)unit!["Id"]! == "port")!["BehaviourData"]!["1"]!["Delivery"]!["ActorsData"]![0]!["OrderData"]!;
        Assert.Equal((4, ann.UserId), ((int)after["State"]![box]!, (int)after["HelpedFriendId"]![box]!));

        // The help asked again, its answer lost, is answered as recorded once the resident has loaded the crate.
        var again = new { FriendId = resident.UserId, LocationId = "Main", InstanceId = (int)port["InstanceId"]!, Index = 0, RequestId = (long)asked["RequestId"]! };
        // Both shapes of the repeat are accepted, the one that names the request it answers and
        // the one that does not.
        Assert.True((bool)(await ann.DoAsync("Friends/SendHelp", again))!);
        Assert.True((bool)(await ann.DoAsync("Friends/SendHelp", new { again.FriendId, again.LocationId, again.InstanceId, again.Index }))!);
    }

    // More players than a player's limit befriend every resident, as on a busy server or under one client's many accounts: a newcomer
    // still befriends one. What the residents keep is bounded by each player's own limit: a newcomer who is full asks none.
    [Fact]
    public async Task A_newcomer_befriends_a_resident_that_more_players_than_the_limit_befriended_and_a_full_player_asks_none()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Shipped.Value });
        var residents = server.Get<ResidentRoster>().All.Select(resident => resident.UserId).ToList();
        var db = server.Get<Database>();
        var others = new List<int>();
        for (var i = 0; i < FriendGraph.Limit + 5; i++)
        {
            // Seeded straight into the tables, since registering and befriending this many players
            // over the wire would be slow. Each friendship takes two rows, one for each side.
            var other = (int)db.Number($"INSERT INTO users (friend_code, created_at) VALUES ({$"SEED{i:D4}"}, 0) RETURNING id")!;
            others.Add(other);
            foreach (var resident in residents)
                db.Execute($"INSERT INTO friendships VALUES ({resident}, {other}, 0), ({other}, {resident}, 0)");
        }

        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = residents[0] });
        await LiveAsync(server, ResidentLife.AcceptAfter);
        Assert.Equal(residents[0], (int)(await ann.HearAsync("Friends/OnAcceptRequest"))!);
        Assert.Equal([residents[0]], (await ann.PullFriendsAsync())["Friends"]!["Friends"]!.AsArray().Select(id => (int)id!));

        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        // Requests still unanswered count against Bob's limit as well: he has no friends at all,
        // yet he is full.
        for (var i = 0; i < FriendGraph.Limit; i++)
            db.Execute($"INSERT INTO friend_requests VALUES ({bob.UserId}, {others[i]}, 0)");
        Assert.Equal(409, await bob.RefusalAsync("Friends/SendRequest", new { FriendId = residents[1] }));
        // The count is still exactly the limit, so the refused request left no row behind.
        Assert.Equal(FriendGraph.Limit, db.Number($"SELECT count(*) FROM friend_requests WHERE from_id = {bob.UserId}"));
    }

    /// <summary>
    /// Moves the clock first, so that the residents' turn sees the new time. The turn goes through
    /// the commit queue and is awaited, so what it changed is in place when the test looks, without
    /// waiting for a timer.
    /// </summary>
    private static async Task LiveAsync(TestServer server, TimeSpan after)
    {
        server.Clock.Advance(after);
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            server.Get<ResidentLife>().Live();
            return true;
        });
    }

    /// <summary>
    /// The cases in turn: a unit the data lacks; a second well, which opens at level 9 while Ann is
    /// at 3; state 4 for a well whose states are 0 and 1; and a unit with no place.
    /// </summary>
    [Theory]
    [InlineData("""{ "Id": "windmill", "At": [3, 3] }""", "unknown unit \"windmill\"")]
    [InlineData("""{ "Id": "well", "At": [3, 3] }, { "Id": "well", "At": [5, 5] }""", "opens only at level 9")]
    [InlineData("""{ "Id": "well", "At": [3, 3], "State": 4 }""", "state 4")]
    [InlineData("""{ "Id": "well" }""", "without a cell")]
    public void A_resident_that_the_town_cannot_have_is_refused_at_start(string units, string message)
    {
        using var content = ResidentContent(units);

        Assert.Contains(message, Assert.Throws<ContentException>(() => GameContent.Load(content.Path)).Message);
    }

    [Fact]
    public void A_resident_cannot_open_a_zone_that_is_not_for_sale()
    {
        // This file takes the place of the helper's own. Zone (1, 0) is for sale on the small map
        // and passes, so the message must name (9, 9).
        using var content = ResidentContent("").With("residents/ann.json", """
            { "ann": { "PlayerName": "Ann", "Avatar": "a", "Level": 3, "AlsoOpen": [[1, 0], [9, 9]] } }
            """);

        Assert.Contains("zone (9, 9)", Assert.Throws<ContentException>(() => GameContent.Load(content.Path)).Message);
    }

    /// <summary>
    /// Writes the least content that loads with one resident; the caller disposes the folder. The
    /// text in units is set as it is between the brackets of a JSON list, so it may hold no unit,
    /// one, or several parted by commas. Level 3 lies between the port's 2 and the second well's 9,
    /// which lets tests have a working port and still be refused another well.
    /// </summary>
    private static TempFolder ResidentContent(string units) => new TempFolder()
        .With("maps/locations/Main.json", """
            // Two zones of two cells, one open and one for sale.
            { "ZoneSize": 2, "FirstZone": [0, 1], "Zones": ["# #", "o +"],
              "Units": [{ "Id": "town_hall", "At": [0, 0] }, { "Id": "port", "At": [1, 1] }, { "Id": "planned", "At": [1, 0], "Planned": true }] }
            """)
        .With("data/units/all.json", """
            {
              "town_hall": { "states": [{ "state": { "View": {} } }] },
              "well": { "states": [{ "state": { "Build": {} } }, { "state": { "City": {} } }] },
              "port": { "states": [
                { "state": { "UnlockOnLevel": { "GoTo": 2 } } }, { "state": { "Delivery": {} } },
                { "state": { "PayAndBuild": {} } }, { "state": { "BuildReward": { "GoTo": 1 } } }] }
            }
            """)
        .With("data/configs/unitbalance.json", """
            { "data": [{ "Id": "port", "Instance": 1, "level": 2 }, { "Id": "well", "Instance": 2, "level": 9 }] }
            """)
        .With("residents/ann.json", $$"""
            { "ann": { "PlayerName": "Ann's Acre", "Avatar": "portrait_hen", "Level": 3, "AlsoOpen": [[1, 0]], "Units": [{{units}}] } }
            """);
}
