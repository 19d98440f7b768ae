using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Calendar;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Residents;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ChickenFrenzyTopTests
{
    private const int Calendar = 951;
    private const string Top = "chicken-frenzy-events/get-weekly-top";

    private static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), Edit));

    // The content after a data update that took the frenzy's entry out of the calendar.
    private static readonly Lazy<GameContent> Withdrawn = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), data =>
    {
        Edit(data);
        data["events"]!.AsObject().Remove($"{Calendar}");
    }));

    [Fact]
    public async Task The_top_ranks_what_players_pushed_among_residents_who_catch_all_week_and_is_asked_after_the_end()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        var cid = await RawClient.JoinAsync(server);
        await Catch(ann, 7);
        await Catch(bob, 30);

        var early = await ann.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}""");
        Assert.Equal(7, (int)early["points"]!);
        Assert.True((int)early["place"]! >= 1);
        var rows = early["topData"]!.AsArray();
        Assert.Contains(rows, row => (int)row!["UserId"]! == ann.UserId && (int)row["place"]! == (int)early["place"]!);
        Assert.True((int)Row(rows, bob.UserId)["place"]! < (int)early["place"]!);
        Assert.Equal([.. rows.Select(row => (int)row!["place"]!).Order()], rows.Select(row => (int)row!["place"]!));

        // A player who caught nothing has no place; the residents go on catching until the end, and the top is answered after it.
        var none = await cid.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}""");
        Assert.Equal(0, (int)none["place"]!);
        var residentsEarly = Residents(rows);
        server.Clock.Advance(TimeSpan.FromDays(4));
        var late = await ann.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}""");
        var residentsLate = Residents(late["topData"]!.AsArray());
        Assert.True(residentsLate.Sum() > residentsEarly.Sum());
        Assert.Equal(Math.Min(MostResidents, server.Get<Caldrom.Quenhal.Server.Rooms.IRivalRoster>().Rivals.Count), residentsLate.Count);
        Assert.All(late["topData"]!.AsArray().Where(row => ResidentRoster.IsResident((int)row!["UserId"]!)), row => Assert.False(string.IsNullOrEmpty((string?)row!["name"])));
    }

    [Fact]
    public async Task What_a_player_pushes_or_asks_cannot_buy_a_place_nor_reach_another_event()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var eve = await RawClient.JoinAsync(server);
        await Catch(ann, 12);

        // More than the waves so far can give is only as much as they can give, every chicken golden: as the frenzy opens, the
        // morning's first wave; the rest as their waves come, and after the end every wave of every day. A total that is no number
        // is nothing.
        await Catch(eve, 2_000_000_000);
        Assert.Equal(30 * 5, (await Standing(eve)).Points);
        server.Clock.Advance(TimeSpan.FromHours(9));
        Assert.Equal((30 + 30 + 40) * 5, (await Standing(eve)).Points);
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(((30 + 30 + 40 + 40) + (30 + 30 + 40)) * 5, (await Standing(eve)).Points);
        server.Clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(3 * (30 + 30 + 40 + 40) * 5, (await Standing(eve)).Points);
        await eve.PushAsync(Pushed("\"lots\""));
        Assert.Equal(0, (int)(await eve.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}"""))["place"]!);
        await eve.PushAsync(Pushed("-50"));
        Assert.Equal(0, (int)(await eve.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}"""))["place"]!);

        Assert.Equal(404, await ann.StatusAsync("POST", Top, """{"calendarId":952}"""));
        Assert.Equal(404, await ann.StatusAsync("POST", Top, """{"calendarId":800001}"""));
        Assert.Equal(422, await ann.StatusAsync("POST", Top, """{"calendarId":"951 OR 1=1"}"""));
        Assert.Equal(422, await ann.StatusAsync("POST", Top, """{}"""));
        var stranger = new RawClient(server);
        Assert.NotEqual(200, await stranger.StatusAsync("POST", Top, $$"""{"calendarId":{{Calendar}}}"""));
        Assert.Equal(12, (int)(await ann.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}"""))["points"]!);
    }

    // The game lets go of its record of a frenzy once its prize is taken, and pushes the record without it: the places after the end
    // are those the catches earned, whoever took a prize first, and a player who took one keeps the place it was paid for.
    [Fact]
    public async Task A_player_who_takes_the_prize_and_lets_the_frenzy_go_keeps_the_place_and_moves_nobody_up()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        var cid = await RawClient.JoinAsync(server);
        await Catch(ann, 600);
        await Catch(bob, 500);
        await Catch(cid, 0);
        server.Clock.Advance(TimeSpan.FromDays(4));
        var (annTop, bobTop) = (await Standing(ann), await Standing(bob));
        Assert.True(annTop.Place < bobTop.Place);

        // Ann takes her prize first, then Bob, each from a game that then lets the frenzy go.
        await ann.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        Assert.Equal(bobTop, await Standing(bob));
        await bob.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        Assert.Equal((annTop, bobTop), (await Standing(ann), await Standing(bob)));
        Assert.Equal([ann.UserId, bob.UserId], await Players(ann));

        // A player who caught nothing, as most who only saw the frenzy open, keeps nothing apart for the operator to hold for ever.
        await cid.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        Assert.Equal(2, server.Get<Caldrom.Quenhal.Server.Storage.Database>().Number($"SELECT count(*) FROM chicken_frenzy_points"));
    }

    // A data update withdraws the frenzy in the middle of its week, as an operator takes an event out. Its top still ranks what was
    // pushed while it ran, bounded by the waves of the entry as it was listed, and after the end it pays the places the catches
    // earned, as for a frenzy left in the calendar: the games end it at their next start and ask for their places.
    [Fact]
    public async Task A_frenzy_withdrawn_from_the_calendar_is_ranked_as_its_entry_ran_and_its_places_stand_after_the_end()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        await Catch(ann, 600);
        await Catch(bob, 2_000_000_000);
        var listed = (await Standing(ann), await Standing(bob));

        await server.StopAsync();
        server.Options = server.Options with { Content = Withdrawn.Value };
        await server.ResumeAsync();
        Assert.Equal(listed, (await Standing(ann), await Standing(bob)));
        Assert.Equal(30 * 5, listed.Item2.Points);

        server.Clock.Advance(TimeSpan.FromDays(4));
        var (annTop, bobTop) = (await Standing(ann), await Standing(bob));
        Assert.Equal((3 * (30 + 30 + 40 + 40) * 5, 600), (bobTop.Points, annTop.Points));
        Assert.True(bobTop.Place < annTop.Place);
        await bob.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        Assert.Equal((annTop, bobTop), (await Standing(ann), await Standing(bob)));
        Assert.Equal([bob.UserId, ann.UserId], await Players(ann));
    }

    // The catches made while the server restarts with a data update that withdrew the frenzy reach it only once it is back: what the
    // server listed of the frenzy at its start ranks them, so the games' end of it is paid its places, where the top of a frenzy that
    // no record had held points of was unknown to the server, and the games asked for it at every start.
    [Fact]
    public async Task A_catch_that_reaches_the_server_only_after_its_frenzy_was_withdrawn_is_ranked_as_the_entry_ran()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);

        await server.StopAsync();
        server.Options = server.Options with { Content = Withdrawn.Value };
        await server.ResumeAsync();
        server.Clock.Advance(TimeSpan.FromDays(4));
        await Catch(ann, 600);
        await Catch(bob, 2_000_000_000);

        var (annTop, bobTop) = (await Standing(ann), await Standing(bob));
        Assert.Equal((3 * (30 + 30 + 40 + 40) * 5, 600), (bobTop.Points, annTop.Points));
        Assert.True(bobTop.Place < annTop.Place);
        Assert.Equal(404, await ann.StatusAsync("POST", Top, """{"calendarId":952}"""));
    }

    // A server that has run for weeks lists a frenzy of the rotation only as it comes within the calendar's reach, long after its
    // start. The games read it in the document served to them and catch chickens, but their pushes come only once the server is
    // back from a data update that withdrew the frenzy: what the document listed ranks the catches, where the server knew no such
    // frenzy and the games asked for its top at every start.
    [Fact]
    public async Task A_rotation_frenzy_listed_weeks_after_the_server_started_and_withdrawn_before_a_catch_came_is_ranked_as_it_ran()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        using var withdrawn = new TempFolder();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(withdrawn.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        withdrawn.With(Path.Combine("calendar", "frenzy.json"), "{}");
        await using var server = await TestServer.StartAsync(options => options with { Content = GameContent.Load(shipped) });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);

        // The clock stands on a Friday, and the frenzy of the Monday after next runs from Monday to Wednesday.
        server.Clock.Advance(TimeSpan.FromDays(17));
        var now = server.Clock.GetUtcNow();
        var frenzy = server.Get<EventCalendar>().Occurrences().Single(run => run.Kind == "chickenfrenzy" && run.Start <= now && now < run.End);
        Assert.True(frenzy.Start > now - TimeSpan.FromDays(17) + EventCalendar.Ahead, "The frenzy was listed as the server started.");
        Assert.Contains($"{frenzy.Id}", (await ann.CallAsync("GET", "s3/gamedata/1.0/game.json"))["events"]!.AsObject().Select(entry => entry.Key));

        await server.StopAsync();
        server.Options = server.Options with { Content = GameContent.Load(withdrawn.Path) };
        await server.ResumeAsync();
        await Catch(ann, 7, frenzy.Id);
        await Catch(bob, 30, frenzy.Id);
        var (annTop, bobTop) = (await Standing(ann, frenzy.Id), await Standing(bob, frenzy.Id));
        Assert.Equal((7, 30), (annTop.Points, bobTop.Points));
        Assert.True(bobTop.Place < annTop.Place);
    }

    // A frenzy under way as the server is upgraded to keep each frenzy's points apart was pushed before there was anywhere to keep
    // them: a player who lets it go after the upgrade keeps the place the record last held, as one who pushed after it does.
    [Fact]
    public async Task A_frenzy_pushed_before_the_upgrade_keeps_its_places_once_let_go_after_it()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        await Catch(ann, 600);
        await Catch(bob, 500);

        // The tables as the earlier server left them kept no frenzy's points apart.
        var db = server.Get<Caldrom.Quenhal.Server.Storage.Database>();
        db.Execute($"DROP TABLE chicken_frenzy_points");
        db.Execute($"DROP TABLE chicken_frenzy_entries");
        db.Execute($"DELETE FROM schema_versions WHERE name = 'chickens'");
        await server.StopAsync();
        await server.ResumeAsync();

        server.Clock.Advance(TimeSpan.FromDays(4));
        var (annTop, bobTop) = (await Standing(ann), await Standing(bob));
        await ann.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        Assert.Equal((annTop, bobTop), (await Standing(ann), await Standing(bob)));
        Assert.Equal([ann.UserId, bob.UserId], await Players(ann));
    }

    // The places after the end are the game's word for the prize each player takes: they stand as they were across restarts of every
    // process, asked on either, and after a player has let the frenzy go.
    [Fact]
    public async Task The_places_after_the_end_stand_across_restarts_of_every_process_and_a_frenzy_let_go()
    {
        static Caldrom.Quenhal.Server.ServerOptions Configure(Caldrom.Quenhal.Server.ServerOptions options) => options with { Content = Content.Value };
        await using var first = await TestServer.StartAsync(Configure);
        await using var beside = TestServer.IsOnSqlite ? null : await TestServer.StartBesideAsync(first, Configure);
        TestServer[] processes = beside is null ? [first] : [first, beside];
        var ann = await RawClient.JoinAsync(first);
        var bob = await RawClient.JoinAsync(beside ?? first);
        await Catch(ann, 600);
        await Catch(bob, 500);
        first.Clock.Advance(TimeSpan.FromDays(4));
        var ended = (await Standing(ann), await Standing(bob));
        Assert.True(ended.Item1.Place < ended.Item2.Place);

        await OwedAcrossRestartsTests.RestartAsync(processes);
        (ann.Server, bob.Server) = (beside ?? first, first);
        Assert.Equal(ended, (await Standing(ann), await Standing(bob)));
        await ann.PushAsync("""{"chickenfrenzy":{"Events":{}}}""");
        await OwedAcrossRestartsTests.RestartAsync(processes);
        foreach (var process in processes)
        {
            (ann.Server, bob.Server) = (process, process);
            Assert.Equal(ended, (await Standing(ann), await Standing(bob)));
        }
    }

    private static async Task<(int Points, int Place)> Standing(RawClient player, int calendarId = Calendar)
    {
        var top = await player.PostAsync(Top, $$"""{"calendarId":{{calendarId}}}""");
        return ((int)top["points"]!, (int)top["place"]!);
    }

    private static async Task<List<int>> Players(RawClient player) =>
        [.. (await player.PostAsync(Top, $$"""{"calendarId":{{Calendar}}}"""))["topData"]!.AsArray()
            .Select(row => (int)row!["UserId"]!).Where(id => !ResidentRoster.IsResident(id))];

    private const int MostResidents = 19;

    private static async Task Catch(RawClient player, long points, int calendarId = Calendar)
    {
        await player.PushAsync(new JsonObject { ["player"] = new JsonObject { ["Level"] = 9, ["PlayerName"] = $"P{player.UserId}" } }.ToJsonString());
        await player.PushAsync(Pushed(points.ToString(CultureInfo.InvariantCulture), calendarId));
    }

    private static string Pushed(string points, int calendarId = Calendar) =>
        new JsonObject
        {
            ["chickenfrenzy"] = new JsonObject
            {
                ["Events"] = new JsonObject
                {
                    [$"{calendarId}"] = new JsonObject { ["Type"] = "chickenfrenzy", ["EventId"] = 1, ["Points"] = JsonNode.Parse(points) },
                },
            },
        }.ToJsonString();

    private static JsonNode Row(JsonArray rows, int userId) => rows.First(row => (int)row!["UserId"]! == userId)!;

    private static List<int> Residents(JsonArray rows) =>
        [.. rows.Where(row => ResidentRoster.IsResident((int)row!["UserId"]!)).Select(row => (int)row!["points"]!)];

    private static void Edit(JsonObject data)
    {
        string Date(TimeSpan offset) => (Start + offset).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        var events = data["events"] as JsonObject ?? (JsonObject)(data["events"] = new JsonObject());
        events[$"{Calendar}"] = new JsonObject
        {
            ["startdate"] = Date(TimeSpan.FromHours(-1)),
            ["enddate"] = Date(TimeSpan.FromHours(71)),
            ["status"] = "published",
            ["Servers"] = new JsonArray("prod"),
            ["event"] = new JsonArray(new JsonObject { ["collection"] = "chickenfrenzy", ["item"] = 1 }),
        };
        events["952"] = new JsonObject
        {
            ["startdate"] = Date(TimeSpan.FromHours(-1)),
            ["enddate"] = Date(TimeSpan.FromHours(23)),
            ["status"] = "published",
            ["Servers"] = new JsonArray("prod"),
            ["event"] = new JsonArray(new JsonObject { ["collection"] = "ratingevents", ["item"] = 1 }),
        };
    }
}
