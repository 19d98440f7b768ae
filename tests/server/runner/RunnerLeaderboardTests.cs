using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Residents;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class RunnerLeaderboardTests
{
    private const int Calendar = 611;
    private const int Other = 612;

    private static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), Edit));

    [Fact]
    public async Task A_seat_is_kept_the_week_top_ranks_best_distances_among_rivals_and_an_unreachable_distance_is_not_counted()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);

        // Asked at every activation: the second ask finds the same room.
        var room = (string)(await Assign(ann))["RoomId"]!;
        Assert.Equal(room, (string)(await Assign(ann))["RoomId"]!);

        // Before any run the player has no place, while the residents already show a week's worth of running.
        var top = await Top(ann);
        Assert.Equal(0, (int)top["place"]!);
        var rivals = top["topData"]!.AsArray();
        Assert.NotEmpty(rivals);
        Assert.All(rivals, row => Assert.True(ResidentRoster.IsResident((int)row!["UserId"]!)));
        Assert.All(rivals, row => Assert.InRange((int)row!["points"]!, 1, 260));
        Assert.Equal(Enumerable.Range(1, rivals.Count), rivals.Select(row => (int)row!["place"]!));
        Assert.All(rivals, row => Assert.False(string.IsNullOrEmpty((string?)row!["name"])));

        // A distance that no one could have run in the seconds since the seat was taken is stored but not ranked.
        await Push(ann, Calendar, distance: 5000);
        Assert.Equal(0, (int)(await Top(ann))["points"]!);

        // Run for a minute, and a best of 80 lines is counted and ranked.
        await Energy(ann, 5);
        await Energy(ann, 4);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Push(ann, Calendar, distance: 80);
        top = await Top(ann);
        Assert.Equal(80, (int)top["points"]!);
        var own = top["topData"]!.AsArray().Single(row => (int)row!["UserId"]! == ann.UserId)!;
        Assert.Equal((int)top["place"]!, (int)own["place"]!);
        Assert.True((int)top["place"]! >= 1);

        // A shorter run later leaves the best where it was; the server keeps it when the client drops its record.
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Push(ann, Calendar, distance: 30);
        await ann.PushAsync("""{"runner":{"Events":{}}}""");
        Assert.Equal(80, (int)(await Top(ann))["points"]!);

        // A record of another entry, or of a player without a seat, changes no room.
        await Push(ann, Other, distance: 40);
        await Push(bob, Calendar, distance: 40);
        Assert.Equal(0, (int)(await Top(bob))["place"]!);
        Assert.Equal(404, await ann.StatusAsync("POST", "runner-events/assign-to-room", $$"""{"cId":{{Other + 1}}}"""));
        Assert.Equal(422, await ann.StatusAsync("POST", "runner-events/get-weekly-top", """{"calendarId":"x"}"""));
    }

    [Fact]
    public async Task A_best_counts_only_from_a_run_that_the_stock_paid_for_and_no_further_than_that_run_could_go()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        await Assign(ann);
        await Energy(ann, 5);
        server.Clock.Advance(TimeSpan.FromMinutes(5));

        // Energy that only grows, or a record that claims a run, pays for nothing.
        await Energy(ann, 9);
        await Push(ann, Calendar, distance: 60);
        Assert.Equal(0, (int)(await Top(ann))["points"]!);

        // A run paid ten seconds ago has gone 70 lines at most, however long ago the last best was taken.
        await Energy(ann, 8);
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        await Push(ann, Calendar, distance: 200);
        Assert.Equal(0, (int)(await Top(ann))["points"]!);
        await Push(ann, Calendar, distance: 70);
        Assert.Equal(70, (int)(await Top(ann))["points"]!);

        // Paid and run in one push, the record written before the stock: the payment is seen first, and the run has only begun. The
        // run was made before the push, as when the connection was lost for all of it: its best counts once the clock allows it,
        // with no push again, and a further one pushed later counts from the time it was run in.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        var record = """{"EventId":1,"Type":"runner","cc":0,"d":90,"lset":0,"rt":1,"tt":0}""";
        await ann.PushAsync("{\"runner\":{\"Events\":{\"" + Calendar + "\":" + record + "}},\"stock\":{\"UserItems\":{\"runner_energy\":7}}}");
        Assert.Equal(70, (int)(await Top(ann))["points"]!);
        server.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(90, (int)(await Top(ann))["points"]!);
        await Push(ann, Calendar, distance: 100);
        Assert.Equal(100, (int)(await Top(ann))["points"]!);
    }

    // Runs heard of in one push with their payment in the dash's last seconds, and no top asked for before its end: the week's
    // places count what the clock allowed by the end, and nothing that only the days since would allow.
    [Fact]
    public async Task A_best_claimed_in_the_last_seconds_counts_in_the_final_places_as_far_as_the_clock_allowed_by_the_end()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        await Assign(ann);
        await Assign(bob);
        await Energy(ann, 5);
        await Energy(bob, 5);
        server.Clock.Advance(TimeSpan.FromHours(143) - TimeSpan.FromSeconds(20));

        // Ann's 90 lines take 14 s past the burst, well within the 20 s left; Bob's 5000 would take some 16 minutes.
        await PaidRun(ann, distance: 90);
        await PaidRun(bob, distance: 5000);
        server.Clock.Advance(TimeSpan.FromDays(1));

        var top = await Top(ann);
        Assert.Equal(90, (int)top["points"]!);
        Assert.True((int)top["place"]! >= 1);
        Assert.Equal(0, (int)(await Top(bob))["points"]!);
        Assert.Equal(0, (int)(await Top(bob))["place"]!);
    }

    [Fact]
    public async Task The_room_socket_commands_add_nothing_to_a_best_distance_that_only_a_paid_run_sets()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        var room = (string)(await Assign(ann.Client))["RoomId"]!;
        server.Clock.Advance(TimeSpan.FromHours(12));

        var added = await ann.AskAsync("RunnerEvent/AddPoints", new { RoomId = room, Type = "runner", CalendarId = Calendar, EventId = 1, Points = 5000 });
        Assert.Equal(409, (int)added["Error"]!);
        Assert.Equal(0, (int)(await Top(ann.Client))["points"]!);
    }

    // A data update withdraws the dash in the middle of its week, as an operator takes an event out. The room keeps the dates it was
    // made with, its rivals half a week into their running at its start, so its top stands as it was; it takes no best run since,
    // and after the end it ranks the player where the week left them. A player without a seat has no top of the dash to ask for.
    [Fact]
    public async Task A_dash_withdrawn_from_the_calendar_keeps_the_top_of_its_rooms_and_counts_no_best_run_since()
    {
        await using var server = await TestServer.StartAsync(options => options with { Content = Content.Value });
        var ann = await RawClient.JoinAsync(server);
        var bob = await RawClient.JoinAsync(server);
        await Assign(ann);
        await Energy(ann, 5);
        await Energy(ann, 4);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Push(ann, Calendar, distance: 80);
        var listed = (await Top(ann)).ToJsonString();

        await server.StopAsync();
        server.Options = server.Options with { Content = Withdrawn.Value };
        await server.ResumeAsync();
        Assert.Equal(listed, (await Top(ann)).ToJsonString());
        Assert.Equal(404, await bob.StatusAsync("POST", "runner-events/get-weekly-top", $$"""{"calendarId":{{Calendar}}}"""));

        await Energy(ann, 3);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Push(ann, Calendar, distance: 120);
        server.Clock.Advance(TimeSpan.FromDays(7));
        var ended = await Top(ann);
        Assert.Equal(80, (int)ended["points"]!);
        Assert.True((int)ended["place"]! >= 1);
    }

    // The content after a data update that took the dash's entry out of the calendar.
    private static readonly Lazy<GameContent> Withdrawn = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), data =>
    {
        Edit(data);
        data["events"]!.AsObject().Remove($"{Calendar}");
    }));

    private static Task<JsonNode> PaidRun(RawClient client, int distance)
    {
        var record = """{"EventId":1,"Type":"runner","cc":0,"d":""" + distance + ""","lset":0,"rt":1,"tt":0}""";
        return client.PushAsync("{\"runner\":{\"Events\":{\"" + Calendar + "\":" + record + "}},\"stock\":{\"UserItems\":{\"runner_energy\":4}}}");
    }

    private static Task<JsonNode> Energy(RawClient client, int count) =>
        client.PushAsync("{\"stock\":{\"UserItems\":{\"runner_energy\":" + count + "}}}");

    private static Task<JsonNode> Assign(RawClient client) => client.PostAsync("runner-events/assign-to-room", $$"""{"cId":{{Calendar}}}""");

    private static Task<JsonNode> Top(RawClient client) => client.PostAsync("runner-events/get-weekly-top", $$"""{"calendarId":{{Calendar}}}""");

    private static Task<JsonNode> Push(RawClient client, int calendar, int distance)
    {
        var record = new JsonObject { ["EventId"] = 1, ["Type"] = "runner", ["cc"] = 0, ["d"] = distance, ["lset"] = 0, ["rt"] = 0, ["tt"] = 0 };
        var push = new JsonObject { ["runner"] = new JsonObject { ["Events"] = new JsonObject { [calendar.ToString(CultureInfo.InvariantCulture)] = record } } };
        return client.PushAsync(push.ToJsonString());
    }

    private static void Edit(JsonObject data)
    {
        string Date(TimeSpan offset) => (Start + offset).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        var events = data["events"] as JsonObject ?? (JsonObject)(data["events"] = new JsonObject());
        foreach (var id in new[] { Calendar, Other })
        {
            events[id.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["startdate"] = Date(TimeSpan.FromHours(-1)),
                ["enddate"] = Date(TimeSpan.FromHours(143)),
                ["status"] = "published",
                ["Servers"] = new JsonArray("prod"),
                ["event"] = new JsonArray(new JsonObject { ["collection"] = "runner", ["item"] = 1 }),
            };
        }
    }
}
