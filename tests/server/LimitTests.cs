using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>What a player who means harm can make the server do, and what everyone else sees meanwhile.</summary>
public sealed class LimitTests
{
    [Fact]
    public async Task A_push_of_many_keys_costs_what_it_carries_and_a_record_stops_at_its_size()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        var neighbour = await RawClient.JoinAsync(server);

        // The first push carries as much into an empty record as the second adds to a full one: a merge dearer than linear would make
        // the second, and every neighbour waiting behind it, many times dearer. Each is stored here, on this thread, as the push's
        // request stores it, and weighed by the processor time that the thread spent on it, which a busy machine does not add to.
        // A thread's time still swells with a collection that the work happens to start and with a core shared by another thread,
        // so each pair is weighed on three players, after a collection, and the least of each kept: a merge dearer than linear
        // stays dearer in every one.
        var state = server.Get<PlayerState>();
        var players = new[] { player.UserId, (await RawClient.JoinAsync(server)).UserId, (await RawClient.JoinAsync(server)).UserId };
        var (alone, added) = (TimeSpan.MaxValue, TimeSpan.MaxValue);
        foreach (var userId in players)
        {
            alone = TimeSpan.FromTicks(Math.Min(alone.Ticks, Stored(userId, ManyKeys(0, 40_000)).Ticks));
            added = TimeSpan.FromTicks(Math.Min(added.Ticks, Stored(userId, ManyKeys(40_000, 40_000)).Ticks));
        }

        Console.WriteLine($"40,000 keys into an empty record took {alone.TotalMilliseconds:F0} ms of processor time, into a full one {added.TotalMilliseconds:F0} ms.");
        Assert.True(added < alone * 6, $"40,000 keys took {alone.TotalMilliseconds:F0} ms into an empty record and {added.TotalMilliseconds:F0} ms into a full one.");

        // The push that would overflow the record is refused whole, and the neighbour's pushes meanwhile are each answered and kept.
        var third = player.SendAsync(Post("syncer/push", ManyKeys(80_000, 40_000)));
        var pushed = 0;
        while (!third.IsCompleted)
            await neighbour.PushAsync($$$"""{"quests":{"a":{{{++pushed}}}}}""");

        using var refused = await third;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);
        Assert.StartsWith("\"notes\" would", (string?)JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["error"]);
        Assert.Equal(80_000, (await player.PullAsync())["notes"]!.AsObject().Count);
        Assert.Equal(pushed, (int?)(await neighbour.PullAsync())["quests"]?["a"] ?? 0);

        await player.PushAsync("""{"notes":{"k1":2}}""");
        Assert.Equal(2, (int?)(await player.PullAsync())["notes"]!["k1"]);

        TimeSpan Stored(int userId, string push)
        {
            var keys = JsonNode.Parse(push)!.AsObject();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return ThreadTime.Of(() => state.Apply(userId, keys));
        }
    }

    [Fact]
    public async Task A_player_keeps_only_so_many_names_and_units_and_a_refused_push_stores_nothing()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { MaxDataNames = 3, MaxUnits = 2, MaxUnitBytes = 100 } });
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"quests":{"a":1},"units":{"Units":[{"Id":"mill","InstanceId":1}]}}""");

        string[] refused =
        [
            """{"quests":{"a":2},"one":{"a":1},"two":{"a":1}}""",
            """{"quests":{"a":2},"units":{"Units":[{"Id":"mill","InstanceId":2},{"Id":"mill","InstanceId":3}]}}""",
            """{"quests":{"a":2},"units":{"Units":[{"Id":"mill","InstanceId":2,"Note":"NOTE"}]}}""".Replace("NOTE", new string('x', 100)),
        ];
        foreach (var push in refused)
            Assert.Equal(413, await player.StatusAsync("POST", "syncer/push", push));

        Assert.Equal(
            """{"stock":{"Items":{"coins":100,"bucks":5}},"quests":{"a":1},"units":{"Units":[{"Id":"mill","InstanceId":1}]}}""",
            (await player.PullAsync()).ToJsonString());
    }

    [Fact]
    public async Task A_flood_of_accounts_or_wrong_passwords_is_held_back_while_players_carry_on()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with { Limits = options.Limits with { Registrations = (3, 0.001), FailedLogins = (2, 0.001) } });
        var player = await RawClient.JoinAsync(server);
        var stranger = new RawClient(server);

        // A form of another site could post here without the browser asking first, so only JSON is taken.
        using var form = await stranger.SendAsync(new HttpRequestMessage(HttpMethod.Post, "user/register")
        {
            Content = new StringContent("""{"deviceId":""}""", Encoding.UTF8, "application/x-www-form-urlencoded"),
        });
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, form.StatusCode);

        var registrations = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => stranger.StatusAsync("POST", "user/register", "{}")));
        Assert.Equal([200, 200, 429, 429, 429], registrations.Order());
        using var refusal = await stranger.SendAsync(Post("user/register", "{}"));
        Assert.Equal(TimeSpan.FromSeconds(10), refusal.Headers.RetryAfter?.Delta);

        var guess = $$"""{"UserId":{{player.UserId}},"password":"guess"}""";
        List<int> logins = [];
        for (var i = 0; i < 3; i++)
            logins.Add(await stranger.StatusAsync("POST", "auth/login", guess));

        Assert.Equal([403, 403, 429], logins);

        await player.PushAsync("""{"quests":{"a":1}}""");
        Assert.Equal(1, (int?)(await player.PullAsync())["quests"]?["a"]);
    }

    [Fact]
    public async Task Only_whole_paths_are_answered()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);

        string[] paths = ["health", "generate_204", "healthz", "generate_2040", "health/more", "s3x/gamedata"];
        List<int> statuses = [];
        foreach (var path in paths)
            statuses.Add(await player.StatusAsync("GET", path));

        Assert.Equal([200, 204, 404, 404, 404, 404], statuses);
    }

    [Fact]
    public async Task The_addresses_handed_out_are_the_servers_own_whatever_a_request_says()
    {
        await using var server = await TestServer.StartAsync();
        var poisoned = new HttpRequestMessage(HttpMethod.Get, "remote-config");
        poisoned.Headers.Host = "elsewhere.example";
        poisoned.Headers.Add("X-Forwarded-Proto", "https");
        poisoned.Headers.Add("X-Forwarded-Host", "elsewhere.example");

        using var reply = await new RawClient(server).SendAsync(poisoned);
        var config = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
        Assert.Equal($"{server.Address}", (string?)config["production_backend_url"]);
        Assert.Equal($"ws://{server.Address.Authority}/", (string?)config["production_socket_url"]);

        await server.StopAsync();
        server.Options = server.Options with { PublicAddress = new Uri("https://quenhal.example/game") };
        await server.ResumeAsync();
        var configured = await new RawClient(server).CallAsync("GET", "remote-config");
        Assert.Equal(
            ["https://quenhal.example/game/", "wss://quenhal.example/game/", "https://quenhal.example/game/s3/"],
            new[] { "production_backend_url", "production_socket_url", "static_admin_url_s3" }.Select(key => (string)configured[key]!));
    }

    [Fact]
    public async Task A_token_lasts_its_lifetime_and_a_new_login_gets_another_while_an_open_socket_goes_on()
    {
        await using var server = await TestServer.StartAsync();
        server.Get<Router>().Command("Count", _ => 1);
        var player = await RawClient.JoinAsync(server);
        var (open, _) = await player.ConnectAsync();
        server.Clock.Advance(server.Options.Limits.TokenLifetime - TimeSpan.FromMinutes(1));
        Assert.Equal(200, await player.StatusAsync("POST", "syncer/pull", "{}"));

        server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(403, await player.StatusAsync("POST", "syncer/pull", "{}"));
        var (_, verdict) = await player.ConnectAsync();
        Assert.Contains("403", verdict);

        // A socket opened in time lasts, since the client renews its token only when HTTP is refused.
        Assert.Contains("\"Result\":1", await open.AskAsync("""42["Count",{"ReqId":1,"Data":null}]"""));

        await player.LoginAsync();
        Assert.Equal(200, await player.StatusAsync("POST", "syncer/pull", "{}"));
    }

    [Fact]
    public async Task The_probes_and_files_are_answered_while_a_long_request_holds_the_database()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        using var holding = new ManualResetEventSlim();
        using var released = new ManualResetEventSlim();
        server.Get<Router>().Post("test/hold", _ =>
        {
            holding.Set();
            return released.Wait(TimeSpan.FromMinutes(2));
        });

        // The long request holds on until every probe is answered, however long a busy machine makes them all together: a probe
        // that waited for the database would be answered only once the hold gives up, after it.
        var held = player.PostAsync("test/hold", "{}");
        Assert.True(holding.Wait(TimeSpan.FromMinutes(1)));
        string[] paths = ["health", "generate_204", "s3/gamedata/9.9/game.json"];
        var statuses = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => player.StatusAsync("GET", paths[i % 3])));
        Assert.False(held.IsCompleted);
        Assert.All(statuses, status => Assert.InRange(status, 200, 204));
        released.Set();
        await held;
    }

    [SqliteFact]
    public async Task A_database_that_cannot_be_written_stops_the_start()
    {
        await using var server = await TestServer.StartAsync();
        await server.StopAsync();
        var file = Path.Combine(server.Options.DataFolder, "quenhal.db");
        using var immutable = ReadOnly.Make(file);

        var refusal = await Assert.ThrowsAsync<ServerStartException>(server.ResumeAsync);
        Assert.Contains("cannot be written", refusal.Message);
    }

    private static string ManyKeys(int first, int count) =>
        "{\"notes\":{" + string.Join(',', Enumerable.Range(first, count).Select(key => $"\"k{key}\":1")) + "}}";

    private static HttpRequestMessage Post(string path, string body) =>
        new(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    /// <summary>A file that even an administrator cannot write for a while.</summary>
    private sealed class ReadOnly(string file) : IDisposable
    {
        public static ReadOnly Make(string file)
        {
            if (Environment.UserName == "root")
                Run("chattr", "+i", file);
            else if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, UnixFileMode.UserRead);

            return new ReadOnly(file);
        }

        public void Dispose()
        {
            if (Environment.UserName == "root")
                Run("chattr", "-i", file);
            else if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        private static void Run(string program, params string[] arguments)
        {
            using var process = Process.Start(program, arguments);
            process.WaitForExit();
            Assert.Equal(0, process.ExitCode);
        }
    }
}
