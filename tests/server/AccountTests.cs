/*
 * Checks logins, linked social logins, account deletion and device registration against a running
 * server, mostly through the HTTP routes. Each test starts its own TestServer; RawClient.JoinAsync
 * gives it a player with a live login, while a bare RawClient has none until LoginAsync. Where a
 * status code cannot show enough, a test takes Sessions, CommitQueue or Database from the server
 * with Get and looks at the state behind the routes.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Accounts;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class AccountTests
{
    [Fact]
    public async Task Only_the_latest_login_with_the_right_password_gets_in()
    {
        await using var server = await TestServer.StartAsync();
        var first = await RawClient.JoinAsync(server);
        var second = new RawClient(server) { UserId = first.UserId, Password = first.Password };

        Assert.Equal(403, await second.StatusAsync("GET", "syncer/server-time"));
        // A wrong password gets the same 403 as a missing login, while an id that is text rather
        // than a number is malformed and gets 422. Neither attempt may end the first client's
        // login, as the 200 below confirms.
        Assert.Equal(403, await second.StatusAsync("POST", "auth/login", $$"""{"UserId":{{first.UserId}},"password":"guess"}"""));
        Assert.Equal(422, await second.StatusAsync("POST", "auth/login", """{"UserId":"1 OR 1"}"""));
        Assert.Equal(200, await first.StatusAsync("GET", "syncer/server-time"));

        // The new login displaces the first client's token, which then gets 401 rather than the
        // 403 of a client that has no login.
        await second.LoginAsync();
        Assert.Equal(401, await first.StatusAsync("POST", "syncer/push", "{}"));

        await second.PostAsync("auth/logout", "{}");
        Assert.Equal(403, await second.StatusAsync("GET", "syncer/server-time"));
    }

    // A login is known in memory once a request has shown it. What a batch reads there must follow what the batch stores: a login
    // read and then ended in the same batch is not known as live afterwards, and a new login that is undone leaves the old one in.
    [Fact]
    public async Task A_login_known_from_earlier_requests_follows_what_is_stored()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        var sessions = server.Get<Sessions>();
        var commits = server.Get<CommitQueue>();
        // Authenticating here makes the login known in memory before the batches below unsettle
        // it, and yields the session that End needs.
        var session = await commits.RunAsync(() => sessions.Authenticate(player.Token));

        // The new login forgets the known one at once, and is then undone.
        await Assert.ThrowsAsync<RefusedException>(() => commits.RunAsync<bool>(() =>
        {
            // Begin runs inside the batch, so the exception must undo its effect in memory as well
            // as in storage. RunAsync needs its type argument because the lambda never returns a
            // value to infer it from.
            sessions.Begin(player.UserId);
            throw RefusedException.Malformed("Undone.");
        }));
        var (stillLive, afterEnd) = await commits.RunAsync(() =>
        {
            // Read before End and kept in a local, so one batch yields both views of the same
            // token: live first, then null.
            var live = sessions.FindLive(player.Token);
            sessions.End(session);
            return (live, sessions.FindLive(player.Token));
        });

        Assert.Equal(session, stillLive);
        Assert.Null(afterEnd);
        // Asked again in a new batch and then over HTTP, since the login must stay ended beyond
        // the batch that ended it.
        Assert.Null(await commits.RunAsync(() => sessions.FindLive(player.Token)));
        Assert.Equal(403, await player.StatusAsync("POST", "syncer/pull", "{}"));
    }

    [SqliteFact]
    public async Task No_password_or_token_reaches_the_disk()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await server.StopAsync();

        // Latin-1 turns each byte into one character, so binary files can be read as text and
        // ASCII strings in them stay searchable.
        var stored = string.Concat(Directory.GetFiles(server.Options.DataFolder).Select(file => File.ReadAllText(file, Encoding.Latin1)));

        // A control: finding a word from the player data shows that stored records were read.
        // Without it the checks below would pass on an empty folder.
        Assert.Contains("coins", stored);
        Assert.DoesNotContain(player.Password, stored);
        Assert.DoesNotContain(player.Token, stored);
    }

    [Fact]
    public async Task Deleting_removes_the_caller_whoever_the_body_names()
    {
        await using var server = await TestServer.StartAsync();
        var victim = await RawClient.JoinAsync(server);
        var caller = await RawClient.JoinAsync(server);

        // The login is the caller's and the body names the victim, so the checks below would swap
        // their results if the server believed the body.
        await caller.CallAsync("DELETE", "syncer/delete", $$"""{"UserId":{{victim.UserId}}}""");

        Assert.Equal(200, await victim.StatusAsync("POST", "syncer/pull", "{}"));
        Assert.Equal(403, await caller.StatusAsync("POST", "syncer/push", "{}"));
        Assert.Equal(0, server.Get<Database>().Number($"SELECT count(*) FROM records WHERE user_id = {caller.UserId}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_linked_town_changes_hands_only_where_social_logins_are_trusted(bool trusted)
    {
        await using var server = await TestServer.StartAsync(options => options with { TrustSocialLogins = trusted });
        var owner = await RawClient.JoinAsync(server);
        var caller = await RawClient.JoinAsync(server);
        await owner.PushAsync("""{"player":{"Level":7,"GoogleId":"g1"}}""");
        string Choice(string login) =>
            $$"""{"externalIdType":"GoogleId","externalId":"{{login}}","oldUserId":{{caller.UserId}},"newUserId":{{owner.UserId}}}""";

        var found = await caller.PostAsync("syncer/progress", """{"GoogleId":"g1"}""");

        Assert.Equal(trusted ? 7 : null, (int?)found["profile"]?["Level"]);
        // Both runs expect 404 for different reasons: with trust on, g2 is linked to nobody; with
        // trust off, even the correct g1 is refused.
        Assert.Equal(404, await caller.StatusAsync("PATCH", "syncer/replace-user-progress", Choice(trusted ? "g2" : "g1")));
        if (trusted)
        {
            var account = await caller.CallAsync("PATCH", "syncer/replace-user-progress", Choice("g1"));
            // The reply's uid and password are the way into the town, so a fresh client is built
            // from them and must log in before it can pull.
            var moved = new RawClient(server) { UserId = (int)account["uid"]!, Password = (string)account["password"]! };
            await moved.LoginAsync();
            Assert.Equal(7, (int)(await moved.PullAsync())["player"]!["Level"]!);
        }
    }

    // A login is found through its index, and what the players' records hold as a text is all that the table holds.
    [SqliteTheory]
    [InlineData("FacebookId")]
    [InlineData("GoogleId")]
    [InlineData("AppleId")]
    public async Task A_social_login_is_looked_up_in_its_index_and_follows_the_player_record(string type)
    {
        await using var server = await TestServer.StartAsync(options => options with { TrustSocialLogins = true });
        var linked = await RawClient.JoinAsync(server);
        var caller = await RawClient.JoinAsync(server);
        // With three dollar signs only triple braces are placeholders, which leaves the JSON's two
        // closing braces as plain text. The levels differ, 7 here and 3 for the caller, so a reply
        // shows whose record was found.
        await linked.PushAsync($$$"""{"player":{"Level":7,"{{{type}}}":"s1"}}""");
        await caller.PushAsync("""{"player":{"Level":3}}""");
        var database = server.Get<Database>();
        async Task<int?> Found(string login) =>
            (int?)(await caller.PostAsync("syncer/progress", $$"""{"{{type}}":"{{login}}"}"""))["profile"]?["Level"];
        int?[] Held() => [.. database.Query($"SELECT user_id FROM social_logins WHERE kind = {type}", row => (int?)row.GetInt32(0))];

        var plan = database.Query(
            $"EXPLAIN QUERY PLAN SELECT min(user_id) FROM social_logins WHERE kind = {type} AND login = {"s1"} AND user_id != {0}",
            row => row.GetString(3));

        Assert.Contains(plan, step => step.Contains("INDEX social_logins_by_login", StringComparison.Ordinal));
        Assert.Equal(7, await Found("s1"));
        Assert.Equal([linked.UserId], Held());

        // A push that leaves the login out keeps it, and one that gives a number is refused and
        // changes nothing. The link changes below only on an explicit null or another text.
        await linked.PushAsync("""{"player":{"LastVisit":"2027-03-01T09:00:00Z"}}""");
        Assert.Equal(422, await linked.StatusAsync("POST", "syncer/push", $$$"""{"player":{"{{{type}}}":5}}"""));
        Assert.Equal(7, await Found("s1"));

        await linked.PushAsync($$$"""{"player":{"{{{type}}}":null}}""");
        Assert.Null(await Found("s1"));
        Assert.Empty(Held());

        await linked.PushAsync($$$"""{"player":{"{{{type}}}":"s2"}}""");
        Assert.Equal(7, await Found("s2"));
        Assert.Null(await Found("s1"));

        // As a resident's town is set up afresh.
        database.Execute($"DELETE FROM records WHERE user_id = {linked.UserId} AND name = 'player'");
        // The record was deleted with plain SQL, not through a push, so its login row has to go by
        // the database's own trigger.
        Assert.Empty(Held());
    }

    [Fact]
    public async Task Linked_players_stored_before_the_logins_had_a_table_of_their_own_are_still_found()
    {
        await using var server = await TestServer.StartAsync(options => options with { TrustSocialLogins = true });
        var owner = await RawClient.JoinAsync(server);
        var caller = await RawClient.JoinAsync(server);
        await owner.PushAsync("""{"player":{"Level":7}}""");
        await caller.PushAsync("""{"player":{"Level":3}}""");

        // The logins as an earlier server kept them: in the records alone, with an index of each kind.
        var database = server.Get<Database>();
        database.Execute($"DROP TRIGGER social_logins_go_with_their_record");
        database.Execute($"DROP TABLE social_logins");
        foreach (var (kind, index) in new[] { ("FacebookId", "facebook"), ("GoogleId", "google"), ("AppleId", "apple") })
        {
            // Index names and JSON paths cannot be bound as parameters, so the text is
            // interpolated first and handed to Create without arguments.
            database.Execute(FormattableStringFactory.Create($"""
                CREATE INDEX records_by_{index}_id ON records (json_extract(data, '$.{kind}'))
                    WHERE name = 'player' AND json_extract(data, '$.{kind}') IS NOT NULL
                """));
        }

        // Written straight into the records, so only the restart below can fill the table of
        // logins. The caller's FacebookId becomes the number 5, which must yield no row because
        // only a text counts as a login.
        database.Execute($"UPDATE records SET data = json_set(data, '$.GoogleId', 'g1', '$.AppleId', 'a1') WHERE user_id = {owner.UserId} AND name = 'player'");
        database.Execute($"UPDATE records SET data = json_set(data, '$.FacebookId', 5) WHERE user_id = {caller.UserId} AND name = 'player'");
        // Setting the version back makes the next start run the later schema steps over this data.
        database.Execute($"UPDATE schema_versions SET version = 3 WHERE name = 'sync'");
        await server.StopAsync();
        await server.ResumeAsync();
        database = server.Get<Database>();

        Assert.Equal(7, (int?)(await caller.PostAsync("syncer/progress", """{"GoogleId":"g1"}"""))["profile"]?["Level"]);
        Assert.Equal(7, (int?)(await caller.PostAsync("syncer/progress", """{"AppleId":"a1"}"""))["profile"]?["Level"]);
        Assert.Equal(
            [(owner.UserId, "AppleId", "a1"), (owner.UserId, "GoogleId", "g1")],
            database.Query($"SELECT user_id, kind, login FROM social_logins ORDER BY kind", row => (row.GetInt32(0), row.GetString(1), row.GetString(2))));
        Assert.Equal(0, database.Number($"SELECT count(*) FROM sqlite_master WHERE name LIKE 'records_by_%'"));
    }

    [SqliteFact]
    public async Task A_second_server_on_the_same_data_is_refused()
    {
        await using var server = await TestServer.StartAsync();

        var error = await Assert.ThrowsAsync<ServerStartException>(() => GameServer.StartAsync(server.Options));

        Assert.Contains("already running", error.Message);
    }

    [Fact]
    public async Task A_device_keeps_the_id_it_was_registered_under()
    {
        await using var server = await TestServer.StartAsync();
        // Sends the device description as Base64 and unpacks the reply the same way. Each call
        // uses a new client without a login, so only the description can tie two calls together.
        async Task<string> Register(string device)
        {
            var body = $$"""{"data":"{{Convert.ToBase64String(Encoding.UTF8.GetBytes(device))}}"}""";
            var reply = await new RawClient(server).PostAsync("v3", body);
            return (string)JsonNode.Parse(Convert.FromBase64String((string)reply["data"]!))!["vqdid"]!;
        }

        var id = await Register("""{"vqdid":"","primary_id":"a"}""");

        Assert.NotEqual(id, await Register("""{"vqdid":"","primary_id":"b"}"""));
        // The primary_id is now the second device's, yet the id sent as vqdid decides and comes
        // back unchanged.
        Assert.Equal(id, await Register($$"""{"vqdid":"{{id}}","primary_id":"b"}"""));
    }
}
