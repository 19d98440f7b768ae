/*
 * Runs a live test server against raw client pushes and pulls to check what is kept of a player's
 * named records: how a later push is laid over an earlier one, which pushes are refused, and which
 * text ends up in the database. Each test starts its own server, joins its own players and awaits
 * every push before it reads back, so the tests share no state. Most go in and out by HTTP. Some
 * reach through server.Get to the record table or the database, to put in data a push could not,
 * to undo work, or to read stored rows.
 */
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class SavedStateTests
{
    /// <summary>
    /// The cases show how deep a push reaches. In quests a top-level key is replaced whole, so z
    /// becomes {"c":2} without its old a, and a null is kept as a value. In stock the counts under
    /// UserItems are laid into Items one by one: rye goes from 3 to 0, coins stay 40, and the empty
    /// Items clears nothing. Units are matched by InstanceId and dropped when Deleted. In grid the
    /// keys inside each location are laid over, so GridVersion outlives a new ZoneList. In player
    /// the cheater and payer flags come back false or 0 whatever was pushed.
    /// </summary>
    [Theory]
    [InlineData("quests", """{"z":{"a":1},"b":1.50}""", """{"a":null,"z":{"c":2}}""", """{"z":{"c":2},"b":1.50,"a":null}""")]
    [InlineData(
        "stock",
        """{"UserItems":{"rye":3,"coins":40},"Level":1}""",
        """{"UserItems":{"rye":0},"Items":{}}""",
        """{"Items":{"coins":40,"bucks":5,"rye":0},"Level":1}""")]
    [InlineData(
        "units",
        """{"Units":[{"Id":"mill","InstanceId":9},{"Id":"rock","InstanceId":3},{"Id":"tent","InstanceId":2,"X":1}]}""",
        """{"Units":[{"Id":"rock","InstanceId":3,"Deleted":true},{"Id":"mill","InstanceId":9,"LocationId":"Far"}]}""",
        """{"Units":[{"Id":"mill","InstanceId":9,"LocationId":"Far"},{"Id":"tent","InstanceId":2,"X":1}]}""")]
    [InlineData(
        "grid",
        """{"Main":{"GridVersion":1,"ZoneList":[1]}}""",
        """{"Main":{"ZoneList":[]},"Far":{"Grid":""}}""",
        """{"Main":{"GridVersion":1,"ZoneList":[]},"Far":{"Grid":""}}""")]
    [InlineData("player", """{"OS":"x"}""", """{"PlayerName":"Ann"}""", null)]
    [InlineData(
        "player",
        """{"OS":"x"}""",
        """{"Level":2,"Cheater":true,"CheaterType":4,"PayingUser":true}""",
        """{"OS":"x","Level":2,"Cheater":false,"CheaterType":0,"PayingUser":false}""")]
    public async Task Two_pushes_add_up_and_outlive_the_server(string name, string first, string second, string? expected)
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        var neighbour = await RawClient.JoinAsync(server);

        await player.PushAsync($"{{\"{name}\":{first}}}");
        await player.PushAsync($"{{\"{name}\":{second}}}");
        await server.StopAsync();
        // Port 0 lets the system pick a free port, so resuming does not depend on the earlier one
        // still being free.
        server.Options = server.Options with { Urls = "http://127.0.0.1:0" };
        await server.ResumeAsync();

        // A player record without a Level is left out of the pull, while restore answers it with
        // an empty object; hence the null case and its "{}".
        Assert.Equal(expected, (await player.PullAsync())[name]?.ToJsonString());
        Assert.Equal(expected ?? "{}", (await player.PostAsync("syncer/restore", $$"""{"name":"{{name}}"}""")).ToJsonString());
        // The neighbour pushed nothing and still has just the starting stock, so the pushes
        // touched one player only. The bucks of 5 in the stock case come from this same start.
        Assert.Equal("""{"stock":{"Items":{"coins":100,"bucks":5}}}""", (await neighbour.PullAsync()).ToJsonString());
    }

    /// <summary>
    /// Each case breaks one rule: text, a fraction, null or a boolean where an integer belongs,
    /// also inside a map or a list, or a name over 64 characters.
    /// </summary>
    [Theory]
    [InlineData("""{"player":{"Level":"lots"}}""", "\"player\" keeps an integer under \"Level\"")]
    [InlineData("""{"player":{"Level":2.5}}""", "under \"Level\"")]
    [InlineData("""{"player":{"Level":null}}""", "under \"Level\"")]
    [InlineData("""{"player":{"UnitsCount":{"well":"two"}}}""", "under \"UnitsCount\"")]
    [InlineData("""{"quests":{"ClosedQuests":["first"]}}""", "under \"ClosedQuests\"")]
    [InlineData("""{"stock":{"Level":true}}""", "\"stock\" keeps an integer under \"Level\"")]
    [InlineData("""{"player":{"PlayerName":"NNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNN"}}""", "at most 64 characters under \"PlayerName\"")]
    [InlineData("""{"player":{"Avatar":"NNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNN"}}""", "at most 64 characters under \"Avatar\"")]
    public async Task A_push_of_a_value_that_the_game_could_not_read_back_is_refused_whole(string push, string message)
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"player":{"Level":3,"PlayerName":"Ann"},"quests":{"ClosedQuests":[1]}}""");

        // Cutting the first brace off the case puts a valid tutorials record ahead of the faulty
        // one in the same body. Were records stored one at a time as they are read, tutorials
        // would be left behind.
        using var request = new HttpRequestMessage(HttpMethod.Post, "syncer/push")
        {
            Content = new StringContent("""{"tutorials":{"Active":"a"},""" + push[1..], System.Text.Encoding.UTF8, "application/json"),
        };
        using var reply = await player.SendAsync(request);

        Assert.Equal(422, (int)reply.StatusCode);
        Assert.Contains(message, (string)System.Text.Json.Nodes.JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["error"]!);
        var pulled = await player.PullAsync();
        Assert.Equal((3, "Ann", "[1]"), (pulled["player"]!["Level"]!.GetValue<int>(), pulled["player"]!["PlayerName"]!.GetValue<string>(),
            pulled["quests"]!["ClosedQuests"]!.ToJsonString()));
        Assert.Null(pulled["tutorials"]);
    }

    // A name as long as a record may be, stored before names were bounded, still loads; the player pushes on, and names themselves
    // within the bound.
    [Fact]
    public async Task A_name_longer_than_the_bound_stored_before_it_still_loads_and_is_replaced_by_a_push()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        var stored = new string('N', 100_000);
        // Written straight to the table, as a push would be refused for this name. The Level has
        // to be there too, or the pull would leave the player record out.
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            server.Get<RecordTable>().Edit(player.UserId, "player", record => (record["Level"], record["PlayerName"]) = (3, stored));
            return true;
        });

        Assert.Equal(stored, (string)(await player.PullAsync())["player"]!["PlayerName"]!);
        // The bound is checked on what a push brings, not on the record it is laid over; otherwise
        // the stored long name would block this push of a Level alone.
        await player.PushAsync("""{"player":{"Level":4}}""");
        await player.PushAsync("""{"player":{"PlayerName":"NNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNNN"}}""");
        // A name of exactly 64 characters is accepted, so the bound is inclusive.
        Assert.Equal((4, 64), ((int)(await player.PullAsync())["player"]!["Level"]!, ((string)(await player.PullAsync())["player"]!["PlayerName"]!).Length));
    }

    /// <summary>
    /// The counterpart of the refusals: PlayerName may be null though Level may not, SoundLevel may
    /// be a fraction, and neither an unknown key in a known record nor an unknown record is checked
    /// for type.
    /// </summary>
    [Fact]
    public async Task A_push_of_values_of_their_keys_types_and_of_keys_that_no_form_names_is_stored()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);

        await player.PushAsync("""
            {"player":{"Level":4,"PlayerName":null,"TownNamed":null,"LastVisit":"2027-03-01T09:00:00Z","SoundLevel":0.5,"UnitsCount":{"well":2}},
             "quests":{"Quests":{"9":{"State":2}},"Later":"anything"},"newfeature":{"A":"b"}}
            """);

        var pulled = await player.PullAsync();
        Assert.Equal(4, pulled["player"]!["Level"]!.GetValue<int>());
        Assert.Equal("anything", pulled["quests"]!["Later"]!.GetValue<string>());
        Assert.Equal("b", pulled["newfeature"]!["A"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_unit_is_stored_as_the_text_that_the_server_writes_of_it()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        const string unit = """{"Id":"mill","InstanceId":9,"Name":"Zo\u00eb \"1\" \ud83d\ude00 <b>é</b>\n","X":1.50,"Parts":[{"A":[]}]}""";

        await player.PushAsync("""{"units":{"Units":[""" + unit + """,{"Id":"rock","InstanceId":3}]}}""");

        // SQLite's typeof tells text from a blob, which reading the column as a string might not
        // show.
        var stored = server.Get<Caldrom.Quenhal.Server.Storage.Database>().Query(
            $"SELECT typeof(data), data FROM units WHERE instance_id = {9}",
            row => (row.GetString(0), row.GetString(1)));
        // The expected text is the unit parsed and written again by the server's own writer, not
        // the bytes pushed, so escapes may differ from those sent. Assert.Single also requires
        // that just one row matches.
        Assert.Equal(("text", Caldrom.Quenhal.Server.Hosting.Json.Write(System.Text.Json.Nodes.JsonNode.Parse(unit))), Assert.Single(stored));
    }

    // A push builds on the record as the one before it wrote it, which the server keeps in memory: work that is undone, a push that
    // is refused or a whole transaction that fails, takes that back with it.
    [Fact]
    public async Task A_change_that_was_undone_is_not_built_on_by_the_next_push()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"notes":{"a":1}}""");
        var records = server.Get<RecordTable>();
        var database = server.Get<Caldrom.Quenhal.Server.Storage.Database>();
        static KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> Change(string key, int value) => new(key, value);

        // The record name of 65 characters gets the whole push refused, and the valid change of b
        // with it.
        Assert.Equal(422, await player.StatusAsync("POST", "syncer/push", $$$"""{"notes":{"b":2},"{{{new string('n', 65)}}}":{}}"""));
        // The overlay has run by the time the exception rolls the transaction back. If the copy in
        // memory kept c, the next push would write it out with d.
        Assert.Throws<InvalidOperationException>(() => database.Transact(() =>
        {
            records.Overlay(player.UserId, "notes", [Change("c", 3)]);
            throw new InvalidOperationException("The work fails after its write.");
        }));
        await player.PushAsync("""{"notes":{"d":4}}""");

        Assert.Equal("""{"a":1,"d":4}""", (await player.PullAsync())["notes"]?.ToJsonString());
    }

    // As a resident's town is set up afresh, or an account goes.
    [Fact]
    public async Task A_record_taken_away_starts_again_from_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"notes":{"a":1}}""");

        // Takes the record away between two pushes. A copy left in memory would bring a back with
        // the second one.
        server.Get<RecordTable>().Remove(player.UserId, ["notes"]);
        await player.PushAsync("""{"notes":{"d":4}}""");

        Assert.Equal("""{"d":4}""", (await player.PullAsync())["notes"]?.ToJsonString());
    }

    [Fact]
    public async Task Counts_pushed_over_a_stored_stock_without_items_start_its_items()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        // Empties the stock row beneath the server. The values in braces have to reach SQLite as
        // parameters, since pasted in as bare text they would not be valid SQL.
        server.Get<Caldrom.Quenhal.Server.Storage.Database>().Execute($"UPDATE records SET data = {"{}"} WHERE name = {"stock"}");

        await player.PushAsync("""{"stock":{"UserItems":{"rye":3}}}""");

        // Neither the starting coins nor bucks return, so the push was laid over the emptied row.
        Assert.Equal("""{"Items":{"rye":3}}""", (await player.PullAsync())["stock"]?.ToJsonString());
    }

    [Fact]
    public async Task A_record_is_stored_as_the_text_that_the_server_writes_of_it_with_the_changes_laid_over_it()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        const string first = """{"Name":"Zo\u00eb \ud83d\ude00 <b>é</b>\n","k":1.50,"z":{"a":[1,{"b":null}]},"e":{}}""";
        const string second = """{"k":null,"New":"\u2028","z":{"c":2e3}}""";

        await player.PushAsync("""{"quests":""" + first + "}");
        await player.PushAsync("""{"quests":""" + second + "}");

        var expected = System.Text.Json.Nodes.JsonNode.Parse(first)!.AsObject();
        // Overlay changes expected in place: k turns null, z is replaced whole and New is added.
        Caldrom.Quenhal.Server.Hosting.Json.Overlay(expected, System.Text.Json.Nodes.JsonNode.Parse(second)!.AsObject());
        var stored = server.Get<Caldrom.Quenhal.Server.Storage.Database>().Query(
            $"SELECT typeof(data), data FROM records WHERE name = {"quests"}",
            row => (row.GetString(0), row.GetString(1)));
        Assert.Equal(("text", Caldrom.Quenhal.Server.Hosting.Json.Write(expected)), Assert.Single(stored));
    }

    [Fact]
    public async Task A_malformed_push_is_refused_whole()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        // In order: a list for a record, a second quests key beside the one each push already has,
        // a count that is text, a unit without InstanceId, one without Id, a number for a grid
        // location, half a surrogate pair, and JSON that breaks off.
        string[] faults =
        [
            "\"player\":[]", "\"quests\":{}", "\"stock\":{\"UserItems\":{\"rye\":\"many\"}}", "\"units\":{\"Units\":[{\"Id\":\"mill\"}]}",
            "\"units\":{\"Units\":[{\"InstanceId\":1}]}", "\"grid\":{\"Main\":3}", "\"x\":{\"a\":\"\\ud83d\"}", "\"x\":",
        ];

        foreach (var fault in faults)
            Assert.Equal(422, await player.StatusAsync("POST", "syncer/push", $"{{\"quests\":{{\"a\":1}},{fault}}}"));

        // Nine million spaces are refused for their size with 413, not as malformed with 422.
        Assert.Equal(413, await player.StatusAsync("POST", "syncer/push", new string(' ', 9_000_000)));
        // Every faulty push also carried a valid quests record; none of them was stored.
        Assert.Null((await player.PullAsync())["quests"]);
    }

    [Fact]
    public async Task A_push_that_was_overtaken_does_not_undo_the_newer_one()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);

        var stored = await player.PushAsync("""{"quests":{"step":2},"player":{"Level":4,"Coins":9}}""", sequence: 8);
        // The lower sequence arrives after the higher one, as a delayed request would. It is
        // acknowledged but its step is not stored.
        var overtaken = await player.PushAsync("""{"quests":{"step":1}}""", sequence: 7);
        Assert.Equal(2, (int)(await player.PullAsync())["quests"]!["step"]!);

        // Both are acknowledged alike, with the keys that each pushed and the time of the server.
        Assert.Equal("""{"quests":["step"],"player":["Level","Coins"]}""", stored["data"]!.ToJsonString());
        Assert.Equal("""{"quests":["step"]}""", overtaken["data"]!.ToJsonString());
        Assert.All([stored, overtaken], reply => Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeSeconds(), (long)reply["syncAt"]!));

        // A new login starts the sequence afresh: 1 is accepted here although 8 was stored before
        // it.
        await player.LoginAsync();
        await player.PushAsync("""{"quests":{"step":3}}""", sequence: 1);
        Assert.Equal(3, (int)(await player.PullAsync())["quests"]!["step"]!);
    }
}
