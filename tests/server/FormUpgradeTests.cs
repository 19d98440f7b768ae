/*
 * Checks how a server brings saved records to the forms its build expects when it starts. Each
 * test saves the same town through a RawClient, stops the server, changes the form versions and
 * upgrade steps in its options, and starts it again. It then pulls the town, or reads the
 * ServerStartException, to see what became of the records. On SQLite the tests also look at the
 * database copies kept in the data folder, while the test of two processes needs a shared
 * PostgreSQL database.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A server started on records of an older saved form upgrades them before it serves them, or refuses to start and keeps them.</summary>
public sealed class FormUpgradeTests
{
    /// <summary>
    /// The tent has no "X", so the units step is tried on a missing value as well as on a present
    /// one.
    /// </summary>
    private const string Player = """{"player":{"Level":7,"PlayerName":"Ann"},"units":{"Units":[{"Id":"mill","InstanceId":9,"X":1},{"Id":"tent","InstanceId":2}]}}""";

    /// <summary>
    /// The number in each step is the form it upgrades from: ("player", 1) turns form 1 into form
    /// 2. The second player step reads the name the first one wrote, so a wrong order shows in the
    /// nickname.
    /// </summary>
    private static readonly FormUpgrade[] Steps =
    [
        new("player", 1, record => record["PlayerName"] = record["PlayerName"]!.GetValue<string>() + " of the first form"),
        new("player", 2, record => record["Nickname"] = record["PlayerName"]!.GetValue<string>().ToUpperInvariant()),
        new("units", 1, record =>
        {
            // Adding 10 shows how often the step ran: the mill goes from 1 to 11 and the tent from
            // nothing to 10, while a second run would give 21 and 20.
            foreach (var unit in record["Units"]!.AsArray())
                unit!["X"] = (unit["X"]?.GetValue<int>() ?? 0) + 10;
        }),
    ];

    [Fact]
    public async Task Records_of_older_forms_go_through_every_step_in_order_and_the_old_database_is_kept_beside_them()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync(Player);
        await RestartAsync(server, Versions(("player", 3), ("units", 2)), Steps);

        var pulled = await player.PullAsync();
        Assert.Equal(("Ann of the first form", "ANN OF THE FIRST FORM"),
            (pulled["player"]!["PlayerName"]!.GetValue<string>(), pulled["player"]!["Nickname"]!.GetValue<string>()));
        Assert.Equal("""[{"Id":"mill","InstanceId":9,"X":11},{"Id":"tent","InstanceId":2,"X":10}]""", pulled["units"]!["Units"]!.ToJsonString());

        // A shared database is kept by its own backups; a file of the server's own is copied beside itself.
        var copies = KeptCopies(server);
        Assert.Equal(TestServer.IsOnSqlite ? 1 : 0, copies.Length);

        // Once upgraded, the records are at this build's forms and a start changes nothing more.
        await RestartAsync(server, Versions(("player", 3), ("units", 2)), Steps);
        Assert.Equal(pulled.ToJsonString(), (await player.PullAsync()).ToJsonString());
        Assert.Equal(copies, KeptCopies(server));
    }

    [Fact]
    public async Task An_upgrade_that_fails_stops_the_start_and_the_town_is_found_again_as_it_was()
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync(Player);
        var before = (await player.PullAsync()).ToJsonString();
        // The first player step succeeds and the second throws, so the test also covers work
        // already done on a record when the upgrade fails. The message expected below names form
        // 1, the form the record was saved in, not form 2 where the failing step begins.
        FormUpgrade[] failing = [Steps[0], new("player", 2, _ => throw new InvalidOperationException("The name is in no known tongue."))];

        var refused = await Assert.ThrowsAsync<ServerStartException>(() => RestartAsync(server, Versions(("player", 3), ("units", 2)), [.. failing, Steps[2]]));
        Assert.Contains($"\"player\" of player {player.UserId} from form 1 could not be upgraded: The name is in no known tongue.", refused.Message);

        // The build before it finds the town whole, and so does one that starts on the copy.
        await RestartAsync(server, Versions(), []);
        Assert.Equal(before, (await player.PullAsync()).ToJsonString());
        if (!TestServer.IsOnSqlite)
            return;

        // The refusal has to name the kept copy, so that whoever runs the server can find it.
        var copy = Assert.Single(KeptCopies(server));
        Assert.Contains(copy, refused.Message);
        // The server is stopped before its database file is overwritten, and the next start then
        // opens the copy as its own database.
        await server.StopAsync();
        File.Copy(copy, Path.Combine(server.Options.DataFolder, "quenhal.db"), overwrite: true);
        await RestartAsync(server, Versions(), []);
        Assert.Equal(before, (await player.PullAsync()).ToJsonString());
    }

    /// <summary>
    /// In the first case the record is brought to form 3 and then met by a build that reads up to
    /// 2. In the second it stays at form 1 and the build wants 3, but has only the step from 1 to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "The saved \"player\" was written by a newer Quenhal (form 3; this one reads up to 2). Update the game to play this town.")]
    [InlineData(1, 3, "This build has no upgrade of the saved \"player\" from form 2 to 3.")]
    public async Task A_record_newer_than_the_build_or_without_its_step_stops_the_start_and_changes_nothing(int first, int then, string message)
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        await player.PushAsync(Player);
        await RestartAsync(server, Versions(("player", first)), Steps);
        var before = (await player.PullAsync()).ToJsonString();
        // The copies are listed after the first restart because that restart may itself upgrade
        // the record and leave one. Only a copy added by the refused start would make the lists
        // differ.
        var copies = KeptCopies(server);

        var refused = await Assert.ThrowsAsync<ServerStartException>(() => RestartAsync(server, Versions(("player", then)), Steps[..1]));
        Assert.StartsWith(message, refused.Message);
        Assert.EndsWith("Nothing was changed.", refused.Message);
        Assert.Equal(copies, KeptCopies(server));

        await RestartAsync(server, Versions(("player", first)), Steps);
        Assert.Equal(before, (await player.PullAsync()).ToJsonString());
    }

    // Two processes of a new build started at once on a shared database of older records: each record goes through its steps once,
    // and each process serves only once they are done.
    [PostgresFact]
    public async Task Two_processes_started_at_once_on_older_records_upgrade_each_once()
    {
        // Forty players register in quick succession, so the registration limit is raised well
        // above that.
        await using var server = await TestServer.StartAsync(options => options with { Limits = options.Limits with { Registrations = (1_000, 1_000) } });
        var players = new List<RawClient>();
        for (var i = 0; i < 40; i++)
        {
            var player = await RawClient.JoinAsync(server);
            await player.PushAsync(Player);
            players.Add(player);
        }

        await server.StopAsync();
        var content = Versions(("player", 3), ("units", 2));
        server.Options = server.Options with { Content = content, Upgrades = Steps, Urls = "http://127.0.0.1:0" };
        // The task is not awaited here, so that the second process starts while the first is
        // resuming. Awaiting it at once would let one process finish the upgrade before the other
        // began.
        var beside = TestServer.StartBesideAsync(server, options => options with { Content = content, Upgrades = Steps });
        await Task.WhenAll(server.ResumeAsync(), beside);
        await using var second = await beside;

        foreach (var (player, i) in players.Select((player, i) => (player, i)))
        {
            // Players are split by turns between the two processes, so both are asked for upgraded
            // records.
            player.Server = i % 2 == 0 ? server : second;
            var pulled = await player.PullAsync();
            Assert.Equal(("Ann of the first form", "ANN OF THE FIRST FORM"),
                (pulled["player"]!["PlayerName"]!.GetValue<string>(), pulled["player"]!["Nickname"]!.GetValue<string>()));
            Assert.Equal("""[{"Id":"mill","InstanceId":9,"X":11},{"Id":"tent","InstanceId":2,"X":10}]""", pulled["units"]!["Units"]!.ToJsonString());
        }
    }

    /// <summary>
    /// The options are replaced while the server is stopped, so the next start reads them. A
    /// refused start throws out of ResumeAsync to the caller, and tests call this again afterwards,
    /// so StopAsync must accept a server that failed to start.
    /// </summary>
    private static async Task RestartAsync(TestServer server, GameContent content, IReadOnlyList<FormUpgrade> steps)
    {
        await server.StopAsync();
        server.Options = server.Options with { Content = content, Upgrades = steps, Urls = "http://127.0.0.1:0" };
        await server.ResumeAsync();
    }

    /// <summary>
    /// Only the named records get a new version; the rest keep the one in the small content, and a
    /// call with no arguments changes none.
    /// </summary>
    private static GameContent Versions(params (string DataName, int Version)[] versions) => TestServer.SmallContentWithForms(forms =>
    {
        foreach (var (dataName, version) in versions)
            forms["Data"]![dataName]!["Version"] = version;
    });

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted to let two listings be
    /// compared as arrays.
    /// </summary>
    private static string[] KeptCopies(TestServer server) =>
        [.. Directory.GetFiles(server.Options.DataFolder, SavedFormUpgrades.KeptCopyPrefix + "*").Order(StringComparer.Ordinal)];
}
