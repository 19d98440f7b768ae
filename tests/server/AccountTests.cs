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
        Assert.Equal(403, await second.StatusAsync("POST", "auth/login", $$"""{"UserId":{{first.UserId}},"password":"guess"}"""));
        Assert.Equal(422, await second.StatusAsync("POST", "auth/login", """{"UserId":"1 OR 1"}"""));
        Assert.Equal(200, await first.StatusAsync("GET", "syncer/server-time"));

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
        var session = await commits.RunAsync(() => sessions.Authenticate(player.Token));

        // The new login forgets the known one at once, and is then undone.
        await Assert.ThrowsAsync<RefusedException>(() => commits.RunAsync<bool>(() =>
        {
            sessions.Begin(player.UserId);
            throw RefusedException.Malformed("Undone.");
        }));
        var (stillLive, afterEnd) = await commits.RunAsync(() =>
        {
            var live = sessions.FindLive(player.Token);
            sessions.End(session);
            return (live, sessions.FindLive(player.Token));
        });

        Assert.Equal(session, stillLive);
        Assert.Null(afterEnd);
        Assert.Null(await commits.RunAsync(() => sessions.FindLive(player.Token)));
        Assert.Equal(403, await player.StatusAsync("POST", "syncer/pull", "{}"));
    }

    [Fact]
    public async Task No_password_or_token_reaches_the_disk()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await server.StopAsync();

        var stored = string.Concat(Directory.GetFiles(server.Options.DataFolder).Select(file => File.ReadAllText(file, Encoding.Latin1)));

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
        Assert.Equal(404, await caller.StatusAsync("PATCH", "syncer/replace-user-progress", Choice(trusted ? "g2" : "g1")));
        if (trusted)
        {
            var account = await caller.CallAsync("PATCH", "syncer/replace-user-progress", Choice("g1"));
            var moved = new RawClient(server) { UserId = (int)account["uid"]!, Password = (string)account["password"]! };
            await moved.LoginAsync();
            Assert.Equal(7, (int)(await moved.PullAsync())["player"]!["Level"]!);
        }
    }

    // Only linked players stand in a login's index, and the lookup of a login still reads it rather than every record.
    [Theory]
    [InlineData("FacebookId", "records_by_facebook_id")]
    [InlineData("GoogleId", "records_by_google_id")]
    [InlineData("AppleId", "records_by_apple_id")]
    public async Task A_social_login_is_looked_up_in_its_index(string type, string index)
    {
        await using var server = await TestServer.StartAsync();
        var linked = await RawClient.JoinAsync(server);
        await linked.PushAsync($$$"""{"player":{"Level":7,"{{{type}}}":"s1"}}""");
        await (await RawClient.JoinAsync(server)).PushAsync("""{"player":{"Level":3}}""");
        var database = server.Get<Database>();

        // The path is written out, as the lookup writes it, for the index to be found.
        var lookup = FormattableStringFactory.Create(
            $"EXPLAIN QUERY PLAN SELECT min(user_id) FROM records WHERE name = 'player' AND json_extract(data, '$.{type}') = {{0}} AND user_id != {{1}}",
            "s1",
            0);
        var listed = FormattableStringFactory.Create(
            $"SELECT count(*) FROM records INDEXED BY {index} WHERE name = 'player' AND json_extract(data, '$.{type}') IS NOT NULL");

        Assert.Contains(database.Query(lookup, row => row.GetString(3)), step => step.Contains($"USING INDEX {index}", StringComparison.Ordinal));
        Assert.Equal(1, database.Number(listed));
    }

    [Fact]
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
        async Task<string> Register(string device)
        {
            var body = $$"""{"data":"{{Convert.ToBase64String(Encoding.UTF8.GetBytes(device))}}"}""";
            var reply = await new RawClient(server).PostAsync("v3", body);
            return (string)JsonNode.Parse(Convert.FromBase64String((string)reply["data"]!))!["vqdid"]!;
        }

        var id = await Register("""{"vqdid":"","primary_id":"a"}""");

        Assert.NotEqual(id, await Register("""{"vqdid":"","primary_id":"b"}"""));
        Assert.Equal(id, await Register($$"""{"vqdid":"{{id}}","primary_id":"b"}"""));
    }
}
