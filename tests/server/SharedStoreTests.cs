using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Race;
using Npgsql;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A server on a database that other processes share: what it does when the database is not there, or goes away.</summary>
public sealed class SharedStoreTests
{
    [Theory]
    [InlineData("postgres://quenhal:secret@127.0.0.1:1/quenhal", "127.0.0.1:1/quenhal")]
    [InlineData("Host=127.0.0.1;Port=1;Database=town;Username=quenhal;Password=secret", "127.0.0.1:1/town")]
    public async Task A_database_that_is_not_there_stops_the_start_with_one_line_that_names_it_and_not_its_password(string address, string where)
    {
        using var folder = new TempFolder();
        var options = new ServerOptions { DataFolder = folder.Path, Database = address, Content = TestServer.SmallContent };

        var error = await Assert.ThrowsAsync<ServerStartException>(() => GameServer.StartAsync(options));

        Assert.StartsWith($"Cannot reach the PostgreSQL database at {where}:", error.Message);
        Assert.DoesNotContain("secret", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    // The waits that an address names are kept as it names them, the very defaults of the driver too; the others are the server's.
    [Theory]
    [InlineData("postgres://q@db/town", 1, 5, 500)]
    [InlineData("postgres://q@db/town?timeout=15&command_timeout=30&cancellation_timeout=2000", 15, 30, 2000)]
    [InlineData("postgres://q@db/town?command_timeout=30", 1, 30, 500)]
    [InlineData("postgres://q@db/town?timeout=3&Command%20Timeout=9", 3, 9, 500)]
    [InlineData("Host=db;Database=town;Timeout=15;Command Timeout=30;Cancellation Timeout=2000", 15, 30, 2000)]
    [InlineData("Host=db;Database=town;CommandTimeout=30", 1, 30, 500)]
    [InlineData("Host=db;Database=town", 1, 5, 500)]
    public void The_waits_an_address_names_are_kept_even_at_the_drivers_defaults(string address, int connection, int statement, int cancelling)
    {
        var settings = PostgresStore.Settings(address);
        Assert.Equal((connection, statement, cancelling), (settings.Timeout, settings.CommandTimeout, settings.CancellationTimeout));
    }

    [Fact]
    public async Task A_bus_that_is_not_there_stops_the_start_with_one_line_that_names_it_and_not_its_password()
    {
        using var folder = new TempFolder();
        var options = new ServerOptions { DataFolder = folder.Path, Bus = "redis://:secret@127.0.0.1:1", Content = TestServer.SmallContent };

        var error = await Assert.ThrowsAsync<ServerStartException>(() => GameServer.StartAsync(options));

        Assert.StartsWith("Cannot reach the Redis bus at 127.0.0.1:1:", error.Message);
        Assert.DoesNotContain("secret", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    // The database drops the server's connection, as it does when it restarts: the request that meets it is answered 503 and
    // stores nothing, and the next finds the database again by itself.
    [PostgresFact]
    public async Task A_database_that_goes_away_gets_503_and_is_found_again_by_itself()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"player":{"Level":3}}""");

        DropConnections(server.Options.Database!);
        Assert.Equal(503, await player.StatusAsync("POST", "syncer/push", """{"player":{"Level":4}}"""));

        await player.PushAsync("""{"player":{"Level":5}}""");
        Assert.Equal(5, (int)(await player.PullAsync())["player"]!["Level"]!);
    }

    // A value compared in a condition is no truth standing alone, whatever its place among the statement's values: the tenth and
    // later too, whose number begins with that of the first.
    [Fact]
    public async Task A_condition_on_the_tenth_value_or_later_reads_alike_on_either_store()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        var counts = await server.Get<CommitQueue>().RunAsync(() => (
            database.Number($"""
                SELECT count(*) FROM (SELECT 1 AS one) AS t WHERE {1} = 1 AND {2} = 2 AND {3} = 3 AND {4} = 4 AND {5} = 5 AND {6} = 6
                    AND {7} = 7 AND {8} = 8 AND {9} = 9 AND (one <> {10} OR {11} = 1) AND {1}
                """),
            database.Number($"""
                SELECT count(*) FROM (SELECT 1 AS one) AS t WHERE {1} = 1 AND {2} = 2 AND {3} = 3 AND {4} = 4 AND {5} = 5 AND {6} = 6
                    AND {7} = 7 AND {8} = 8 AND {9} = 9 AND {10} = 10 AND {0}
                """)));
        Assert.Equal((1L, 0L), counts);
    }

    // The database stays away for a while, as one that restarts does: each request meanwhile, a socket command too, answers 503 and
    // stores nothing, and once the database is back the server serves again by itself, with all that it acknowledged before.
    [PostgresFact]
    public async Task A_database_that_stays_away_gets_503_until_it_is_back()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port }.Uri.ToString(),
        });
        server.Get<Router>().Command("Count", _ => 1);
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync("""{"player":{"Level":3}}""");
        var (socket, _) = await player.ConnectAsync();

        relay.Cut();
        for (var level = 10; level < 13; level++)
            Assert.Equal(503, await player.StatusAsync("POST", "syncer/push", $$$"""{"player":{"Level":{{{level}}}}}"""));

        // The player is told that it is away, not where it is.
        var refused = await socket.AskAsync("""42["Count",{"ReqId":1,"Data":null}]""");
        Assert.Contains("\"Error\":503", refused);
        Assert.Contains("The database cannot be reached", refused);
        Assert.DoesNotContain($"{relay.Port}", refused);

        // The operator is told once that it went away, however many requests met it, and once that it is back.
        var lost = Assert.Single(server.Notices);
        Assert.StartsWith($"The database at {address.Host}:{relay.Port}/", lost);
        Assert.Contains("cannot be reached", lost);

        relay.Mend();
        Assert.Equal(3, (int)(await player.PullAsync())["player"]!["Level"]!);
        Assert.Equal([lost, $"The database at {address.Host}:{relay.Port}/{address.AbsolutePath.Trim('/')} answers again."], server.Notices);
        Assert.Contains("\"Error\":0", await socket.AskAsync("""42["Count",{"ReqId":2,"Data":null}]"""));
        await player.PushAsync("""{"player":{"Level":5}}""");
        Assert.Equal(5, (int)(await player.PullAsync())["player"]!["Level"]!);
    }

    // A database that holds the server's connection open and answers nothing, as one paused or whose table another holds locked: the
    // request that meets it and those behind it are answered 503, as while it is gone, well within the game's wait for an answer,
    // and the server serves again by itself once it answers.
    [PostgresFact]
    public async Task A_database_that_stalls_or_holds_a_lock_gets_503_within_the_games_wait_and_is_found_again()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        var answered = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port }.Uri.ToString(),
            RequestLog = answered.Enqueue,
        });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        await ann.PushAsync("""{"player":{"Level":3}}""");
        var gameWaits = TimeSpan.FromSeconds(10);

        async Task<int> TimedAsync(RawClient player, int level, TimeSpan after)
        {
            await Task.Delay(after, TimeProvider.System);
            var since = WallClock.Timestamp;
            var status = await player.StatusAsync("POST", "syncer/push", $$$"""{"player":{"Level":{{{level}}}}}""");
            Assert.True(WallClock.Since(since) < gameWaits, $"The push of {level} waited {WallClock.Since(since).TotalSeconds:0.0} s. {string.Join(" | ", server.Notices)} {string.Join(" | ", answered)}");
            return status;
        }

        // Bob's push comes while Ann's waits, and waits behind it.
        relay.Stall();
        var statuses = await Task.WhenAll(TimedAsync(ann, 10, TimeSpan.Zero), TimedAsync(bob, 10, TimeSpan.FromSeconds(1)));
        Assert.Equal([503, 503], statuses);
        var lost = Assert.Single(server.Notices);
        Assert.Contains("cannot be reached", lost);
        relay.Flow();
        await ann.PushAsync("""{"player":{"Level":4}}""");
        Assert.Equal(4, (int)(await ann.PullAsync())["player"]!["Level"]!);
        Assert.EndsWith("answers again.", server.Notices.Last());

        using (var holder = new NpgsqlConnection(SharedStores.AdminConnectionString))
        {
            holder.Open();
            using var holding = holder.BeginTransaction();
            using (var lockTable = new NpgsqlCommand($"LOCK TABLE {SchemaOf(server.Options.Database!)}.records IN ACCESS EXCLUSIVE MODE", holder, holding))
                lockTable.ExecuteNonQuery();

            Assert.Equal(503, await TimedAsync(ann, 11, TimeSpan.Zero));
        }

        await ann.PushAsync("""{"player":{"Level":5}}""");
        Assert.Equal(5, (int)(await ann.PullAsync())["player"]!["Level"]!);
    }

    // A commit that reached the database, whose answer is held past the statement's wait, was stored all the same: the server asks
    // the database whether it committed before answering, and answers as done, so that the game does not send the work again.
    [PostgresFact]
    public async Task A_commit_whose_answer_is_held_past_the_statements_wait_is_answered_as_done()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port, Query = new Uri(options.Database!).Query.TrimStart('?') + "&command_timeout=2" }.Uri.ToString(),
        });
        var ann = await RawClient.JoinAsync(server);
        await ann.PushAsync("""{"player":{"Level":3}}""");

        relay.StallOnceAfter("987654", "COMMIT");
        var pushing = ann.StatusAsync("POST", "syncer/push", """{"player":{"Level":987654}}""");
        var since = WallClock.Timestamp;
        while (!server.Notices.Any(notice => notice.Contains("cannot be reached", StringComparison.Ordinal)))
        {
            Assert.False(pushing.IsCompleted, $"The push was answered {(pushing.IsCompleted ? await pushing : 0)} before its commit was cut.");
            Assert.True(WallClock.Since(since) < Patience.Ceiling, "The commit was never cut.");
            await Task.Delay(TimeSpan.FromMilliseconds(20), TimeProvider.System);
        }

        relay.Flow();
        Assert.Equal(200, await pushing);
        Assert.Equal(987654, (int)(await ann.PullAsync())["player"]!["Level"]!);
    }

    // A database that stops answering once it has the commit, new connections and all, leaves the outcome unknown: the server asks
    // after it only as long as the game still waits, each try held to the time left, and the player hears 503 before giving up.
    [PostgresFact]
    public async Task A_commit_whose_database_stalls_after_it_is_answered_503_within_the_games_wait()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port }.Uri.ToString(),
        });
        var ann = await RawClient.JoinAsync(server);
        await ann.PushAsync("""{"player":{"Level":3}}""");

        relay.StallOnceAfter("987654", "COMMIT");
        var since = WallClock.Timestamp;
        Assert.Equal(503, await ann.StatusAsync("POST", "syncer/push", """{"player":{"Level":987654}}"""));
        var waited = WallClock.Since(since);
        Assert.True(waited < TimeSpan.FromSeconds(9.5), $"The push was answered after {waited.TotalSeconds:0.0} s, when the game waits 10 s.");
        relay.Flow();
    }

    // A writing command waits for the database once a statement of its own, once for its savepoint, once for its release and once
    // for its commit: the id by which the commit's outcome can be asked after travels with the release, not in a round trip of its own.
    [PostgresFact]
    public async Task A_writing_command_waits_for_the_database_no_more_than_its_statements_savepoint_and_commit()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port }.Uri.ToString(),
            Residents = false,
        });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        await ann.DoAsync("Tops/AddPoints", new { Points = 1, TopId = "weekly", Cycle = 1 });
        var store = server.Get<Database>();

        // Each round trip of statements ends with the protocol's Sync message, which asks the database to answer all sent before it;
        // the commit travels as a simple query of its own, which needs none. The fewest of up to a dozen, in case a beat of the
        // server's own work comes between: on a busy machine a command takes long enough for one to fall within it again and again.
        List<(long Statements, int RoundTrips)> counted = [];
        for (var points = 2; points <= 13 && !counted.Any(count => count.RoundTrips - count.Statements == 2); points++)
        {
            relay.Watch("S\0\0\0\u0004");
            var statements = store.SharedStatements;
            await ann.DoAsync("Tops/AddPoints", new { Points = points, TopId = "weekly", Cycle = 1 });
            counted.Add((store.SharedStatements - statements, relay.Seen));
        }

        Assert.All(counted, count => Assert.True(count.Statements > 0));
        Assert.True(counted.Min(count => count.RoundTrips - count.Statements) == 2, string.Join(", ", counted.Select(count => $"{count.Statements} statements, {count.RoundTrips} round trips")));
    }

    // A commit that never reached the database, on a connection that stays open, is ended before the player is told 503: the
    // database, given the commit later, cannot store what the player was told failed and will send again.
    [PostgresFact]
    public async Task A_commit_held_on_its_way_to_the_database_is_ended_before_the_player_hears_it_failed()
    {
        var address = new Uri(SharedStores.Address!);
        using var relay = new TcpRelay(address.Host, address.Port);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = relay.Port, Query = new Uri(options.Database!).Query.TrimStart('?') + "&command_timeout=2" }.Uri.ToString(),
        });
        var ann = await RawClient.JoinAsync(server);
        await ann.PushAsync("""{"player":{"Level":3}}""");

        relay.HoldOnceAt("COMMIT");
        Assert.Equal(503, await ann.StatusAsync("POST", "syncer/push", """{"player":{"Level":987654}}"""));
        relay.Flow();
        await Task.Delay(TimeSpan.FromSeconds(1), TimeProvider.System);
        Assert.Equal(3, (int)(await ann.PullAsync())["player"]!["Level"]!);
    }

    // A balancer sends players to the processes whose "health" answers 200: while a store is away a process can only fail them, so it
    // answers 503 and says which store, naming no address, and 200 again by itself once the store is back.
    [PostgresFact]
    public async Task Health_answers_503_while_a_store_is_away_and_says_which()
    {
        var database = new Uri(SharedStores.Address!);
        using var stored = new TcpRelay(database.Host, database.Port);
        using var bused = SharedStores.BusAddress is { } bus ? new TcpRelay(new Uri(bus).Host, new Uri(bus).Port) : null;
        await using var server = await TestServer.StartAsync(options => options with
        {
            Database = new UriBuilder(options.Database!) { Port = stored.Port }.Uri.ToString(),
            Bus = bused is null ? options.Bus : new UriBuilder(options.Bus!) { Port = bused.Port }.Uri.ToString(),
        });
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        var busLine = bused is null ? "" : "bus: answers\n";
        async Task<string> HealthAsync()
        {
            using var reply = await http.GetAsync("health");
            return $"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}";
        }

        async Task UntilAsync(string expected)
        {
            var since = WallClock.Timestamp;
            string answer;
            while ((answer = await HealthAsync()) != expected)
                Assert.True(WallClock.Since(since) < Patience.Ceiling, $"Health still answers {answer}");
        }

        Assert.Equal($"200 OK\ndatabase: answers\n{busLine}", await HealthAsync());

        stored.Cut();
        await UntilAsync($"503 Unavailable\ndatabase: cannot be reached\n{busLine}");
        stored.Mend();
        await UntilAsync($"200 OK\ndatabase: answers\n{busLine}");

        // A database that holds its connections open and answers nothing is away too, and the probe says so within its bound.
        stored.Stall();
        await UntilAsync($"503 Unavailable\ndatabase: does not answer within 1.5 s\n{busLine}");
        stored.Flow();
        await UntilAsync($"200 OK\ndatabase: answers\n{busLine}");

        if (bused is null)
            return;

        bused.Cut();
        await UntilAsync("503 Unavailable\ndatabase: answers\nbus: cannot be reached\n");
        bused.Mend();
        await UntilAsync("200 OK\ndatabase: answers\nbus: answers\n");
    }

    // A key that a table leaves to the database comes from a sequence of the table's own, so that two processes' inserts neither
    // wait for nor fail each other: it comes after every key there, one given by hand too, and after the keys of a table whose
    // sequence is behind them, as one that an earlier build made is, once the server starts again.
    [PostgresFact]
    public async Task Keys_left_to_the_database_come_after_every_key_there_on_every_process()
    {
        await using var first = await TestServer.StartAsync();
        var database = first.Get<Database>();
        await first.Get<CommitQueue>().RunAsync(() =>
        {
            database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT NOT NULL)");
            return database.Execute($"INSERT INTO notes (id, body) VALUES (41, 'by hand')");
        });
        await using (var second = await TestServer.StartBesideAsync(first))
        {
            var processes = new[] { first, second };
            await Task.WhenAll(Enumerable.Range(0, 40).Select(i => processes[i % 2].Get<CommitQueue>().RunAsync(() =>
                processes[i % 2].Get<Database>().Execute($"INSERT INTO notes (body) VALUES ({$"note {i}"})"))));
        }

        var ids = await first.Get<CommitQueue>().RunAsync(() => database.Query($"SELECT id FROM notes ORDER BY id", row => row.GetInt64(0)));
        Assert.Equal(41, ids.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids.Skip(1), id => Assert.True(id > 41));

        SharedStores.Admin($"SELECT setval('{SchemaOf(first.Options.Database!)}.notes_id_keys', 1)");
        await first.StopAsync();
        await first.ResumeAsync();
        var next = await first.Get<CommitQueue>().RunAsync(() =>
            first.Get<Database>().Query($"INSERT INTO notes (body) VALUES ('after a start') RETURNING id", row => row.GetInt64(0)).Single());
        Assert.True(next > ids.Max(), $"{next} is not past {ids.Max()}");
    }

    // A key never given twice was counted by an earlier build in sqlite_sequence, under the name the table had when it was made. A
    // database of that build, whose newest rows are gone, gives its next key past every one ever given once the server starts.
    [PostgresFact]
    public async Task A_key_never_given_twice_stays_past_the_count_an_earlier_build_kept_after_a_start()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            database.Execute($"CREATE TABLE jots_once (id INTEGER PRIMARY KEY AUTOINCREMENT, body TEXT NOT NULL)");
            database.Execute($"ALTER TABLE jots_once RENAME TO jots");
            database.Execute($"INSERT INTO jots (body) VALUES ('kept')");
            return database.Execute($"INSERT INTO sqlite_sequence (name, seq) VALUES ('jots_once', 9)");
        });
        SharedStores.Admin($"SELECT setval('{SchemaOf(server.Options.Database!)}.jots_once_id_keys', 1)");

        await server.StopAsync();
        await server.ResumeAsync();
        var next = await server.Get<CommitQueue>().RunAsync(() =>
            server.Get<Database>().Number($"INSERT INTO jots (body) VALUES ('after a start') RETURNING id"));
        Assert.Equal(10, next);
    }

    // Each statement sent to a shared database is a wait for it on the thread that runs every command: what listing clans, a clan's
    // card, the friends window and a leaderboard ask does not grow with the members of the clans, the player's friends or the board's
    // players.
    [PostgresFact]
    public async Task Clans_friends_and_boards_shown_cost_as_many_statements_however_many_players_they_show()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = ClanTests.Shipped.Value,
            Residents = false,
            // A login marked ready for deliveries a while after its pull would be counted beside the command that is measured.
            Limits = options.Limits with { Registrations = (1_000, 1_000), ReadyAfterPull = TimeSpan.FromHours(1) },
        });
        var database = server.Get<Database>();
        var founders = new List<SocialPlayer>();
        var clans = new List<string>();

        // Clans that race are listed with their race data, which is read for all of them at once too.
        RaceTests.AdvanceTo(server, RaceState.Announce);
        async Task FoundAsync(int count)
        {
            for (var i = clans.Count; count-- > 0; i++)
            {
                founders.Add(await SocialPlayer.JoinAsync(server, $"Founder{i}", level: 20));
                clans.Add((string)(await founders[i].DoAsync("Clan/Create", ClanTests.Founding($"Far Camp {i}", type: 1)))!);
                if (i % 2 == 0)
                    await founders[i].DoAsync("ClanRace/Register", null);
            }
        }

        await FoundAsync(4);
        using var seeker = await SocialPlayer.JoinAsync(server, "Seeker", level: 20);

        // The least of a few asks, so that what the server does beside them meanwhile is not counted.
        async Task<long> LeastAsync(Func<Task> ask)
        {
            var least = long.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var before = database.SharedStatements;
                await ask();
                least = Math.Min(least, database.SharedStatements - before);
            }

            return least;
        }

        Task<JsonNode?> SearchAsync() => seeker.DoAsync("Clan/Search", new { Query = new { } });

        async Task<(long Search, long Card, long Friends, long Top)> CostAsync()
        {
            return (
                await LeastAsync(SearchAsync),
                await LeastAsync(() => founders[0].DoAsync("Clan/Info", new { Time = 0 })),
                await LeastAsync(() => seeker.PullFriendsAsync()),
                await LeastAsync(() => seeker.DoAsync("Tops/GetTop", new { TopId = "dash", Cycle = 1 })));
        }

        var others = new List<SocialPlayer>();
        async Task JoinAsync(int count)
        {
            for (var i = others.Count; count-- > 0; i++)
            {
                var other = await SocialPlayer.JoinAsync(server, $"Rider{i}", level: 20);
                await other.DoAsync("Clan/Enter", new { ClanId = clans[i % clans.Count] });
                await other.DoAsync("Friends/SendRequest", new { FriendId = seeker.UserId });
                await seeker.DoAsync("Friends/AcceptRequest", new { FriendId = other.UserId });
                await other.DoAsync("Friends/RequestHelp", new { UnitData = new { }, LocationId = "Main", InstanceId = 5, Index = 0 });
                await other.DoAsync("Tops/AddPoints", new { TopId = "dash", Cycle = 1, Points = 1 });
                others.Add(other);
            }
        }

        await JoinAsync(1);
        var few = await CostAsync();
        await JoinAsync(12);
        Assert.Equal(few, await CostAsync());

        // A clan is looked up by the first of the ids named that there is: an attacker naming hundreds that are not there costs a statement
        // for each hundred, not one for each.
        var named = string.Join(",", Enumerable.Range(500, 250).Select(id => $"{id}").Append(clans[1]));
        var before = database.SharedStatements;
        await seeker.DoAsync("Clan/GetClans", new { Clans = clans[1] });
        var one = database.SharedStatements - before;
        before = database.SharedStatements;
        Assert.Equal($"Far Camp 1", (string)(await seeker.DoAsync("Clan/GetClans", new { Clans = named }))!["Title"]!);
        Assert.InRange(database.SharedStatements - before, one, one + (250 / Database.KeysAtOnce));

        // A search lists each clan with its members and race data, read for all the clans at once: twelve cost what four did.
        await FoundAsync(8);
        Assert.Equal(12, (await SearchAsync())!.AsArray().Count);
        Assert.Equal(few.Search, await LeastAsync(SearchAsync));
        founders.Concat(others).ToList().ForEach(player => player.Dispose());
    }

    // A stage's end tells every member of every clan in the room, and pays those who raced: what it writes for them is written for the
    // whole clan at once, so the end costs as many statements for a clan of twelve as for a clan of two.
    [PostgresFact]
    public async Task A_race_stage_end_costs_as_many_statements_however_many_members_each_clan_has()
    {
        async Task<long> CloseCostAsync(int members)
        {
            await using var server = await TestServer.StartAsync(options => options with
            {
                Content = ClanTests.Shipped.Value,
                Limits = options.Limits with { Registrations = (1_000, 1_000) },
            });
            var players = new List<SocialPlayer>();
            for (var i = 0; i < members; i++)
                players.Add(await SocialPlayer.JoinAsync(server, $"Rafter{i}", level: 20));

            var clanId = (string)(await players[0].DoAsync("Clan/Create", ClanTests.Founding("Long Raft", type: 1)))!;
            foreach (var player in players.Skip(1))
                await player.DoAsync("Clan/Enter", new { ClanId = clanId });

            RaceTests.AdvanceTo(server, RaceState.Announce);
            await players[0].DoAsync("ClanRace/Register", null);
            var phase = RaceTests.AdvanceTo(server, RaceState.Active);
            await players[0].DoAsync("ClanRace/GetCurrentState", null);
            var database = server.Get<Database>();
            var cost = await server.Get<CommitQueue>().RunAsync(() =>
            {
                // Every member raced: their counts of the stage, as completed cards leave them.
                foreach (var player in players)
                    database.Execute($"INSERT INTO race_members (user_id, stage_key, clan_id, completed) VALUES ({player.UserId}, {phase.StageKey}, {long.Parse(clanId, CultureInfo.InvariantCulture)}, 1)");

                var before = database.SharedStatements;
                var race = server.Get<RaceService>();
                race.Close(phase.StageKey);
                while (race.EndNextClan())
                {
                }

                var spent = database.SharedStatements - before;

                // Each clan of the room has a place of its own.
                var places = database.Query($"SELECT place FROM race_entries WHERE stage_key = {phase.StageKey} ORDER BY place", row => row.GetInt32(0));
                Assert.Equal(Enumerable.Range(1, places.Count), places);
                return spent;
            });
            foreach (var player in players)
            {
                await player.HearAsync("ClanRace/OnStageEnd");
                player.Dispose();
            }

            return cost;
        }

        var few = await CloseCostAsync(2);
        Assert.Equal(few, await CloseCostAsync(12));
    }

    // A clan entering the race, as at each stage's end, is seated among the open rooms of its league: they are read at once, so the
    // seat costs the same with two rooms before it as with one.
    [PostgresFact]
    public async Task A_clan_seated_in_the_race_costs_as_many_statements_however_many_rooms_there_are()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = ClanTests.Shipped.Value,
            Residents = false,
            Limits = options.Limits with { Registrations = (1_000, 1_000), ReadyAfterPull = TimeSpan.FromHours(1) },
        });
        var database = server.Get<Database>();
        var size = RaceTests.Rules.RoomSize;
        RaceTests.AdvanceTo(server, RaceState.Announce);
        var costs = new List<long>();
        var heads = new List<SocialPlayer>();
        for (var i = 0; i < 2 * size + 2; i++)
        {
            var head = await SocialPlayer.JoinAsync(server, $"Head{i}", level: 20);
            heads.Add(head);
            await head.DoAsync("Clan/Create", ClanTests.Founding($"Raft {i}", type: 1));
            var before = database.SharedStatements;
            await head.DoAsync("ClanRace/Register", null);
            costs.Add(database.SharedStatements - before);
        }

        // The second clan of the second room, and of the third.
        Assert.Equal(costs[size + 1], costs[2 * size + 1]);
        heads.ForEach(head => head.Dispose());
    }

    // Every race command first does what is due in the stage, for every clan that races in it: what it reads to find that is read
    // for all the clans at once, so a command costs as much with eight clans racing as with two.
    [PostgresFact]
    public async Task A_race_command_costs_as_many_statements_however_many_clans_race()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = ClanTests.Shipped.Value,
            Residents = false,
            Limits = options.Limits with { Registrations = (1_000, 1_000), ReadyAfterPull = TimeSpan.FromHours(1) },
        });
        var database = server.Get<Database>();
        var heads = new List<SocialPlayer>();
        async Task RaceAsync(int count)
        {
            for (var i = heads.Count; count-- > 0; i++)
            {
                heads.Add(await SocialPlayer.JoinAsync(server, $"Head{i}", level: 20));
                await heads[i].DoAsync("Clan/Create", ClanTests.Founding($"Raft {i}", type: 1));
                await heads[i].DoAsync("ClanRace/Register", null);
            }
        }

        async Task<long> CommandCostAsync()
        {
            var least = long.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var before = database.SharedStatements;
                await heads[0].DoAsync("ClanRace/GetCurrentState", null);
                least = Math.Min(least, database.SharedStatements - before);
            }

            return least;
        }

        RaceTests.AdvanceTo(server, RaceState.Active);
        await RaceAsync(2);
        var few = await CommandCostAsync();
        await RaceAsync(6);
        Assert.Equal(few, await CommandCostAsync());
        heads.ForEach(head => head.Dispose());
    }

    private static string SchemaOf(string address) =>
        new Uri(address).Query.TrimStart('?').Split('&').Select(pair => pair.Split('=')).First(pair => pair[0] == "search_path")[1];

    private static void DropConnections(string address)
    {
        var name = new Uri(address).Query.TrimStart('?').Split('&').Select(pair => pair.Split('=')).First(pair => pair[0] == "application_name")[1];
        using var connection = new NpgsqlConnection(SharedStores.AdminConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand("SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = $1", connection);
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        command.ExecuteNonQuery();
    }
}
