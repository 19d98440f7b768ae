using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Calendar;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class CalendarRotationTests
{
    private const string Lines = """
        {
          "1": { "kind": "trailpass", "event": 1, "anchor": "2027-01-01T00:00:00Z", "periodHours": 672, "lengthHours": 672,
                 "announcementHours": 24 },
          "2": { "kind": "ratingevents", "event": 2, "anchor": "2027-01-01T00:00:00Z", "offsetHours": 48, "periodHours": 168,
                 "lengthHours": 72, "announcementHours": 12 }
        }
        """;

    [Fact]
    public async Task The_served_calendar_reaches_two_weeks_ahead_keeps_two_months_of_ended_entries_and_keeps_its_ids()
    {
        using var folder = Content(Lines);
        await using var server = await TestServer.StartAsync(options => options with { Content = GameContent.Load(folder.Path) });

        // The clock stands at 2027-01-15 08:00.
        var events = (await new RawClient(server).CallAsync("GET", "s3/gamedata/1.0/game.json"))["events"]!.AsObject();
        Assert.Equal([5, 100001, 100002, 200001, 200002, 200003, 200004], events.Select(entry => int.Parse(entry.Key, CultureInfo.InvariantCulture)).Order());
        // The third run starts 14 days after 3 January and lasts 72 hours; its 12 announcement
        // hours are served as 43,200 seconds.
        Assert.Equal(
            """
            {"status":"published","Servers":["prod"],"event":[{"collection":"ratingevents","item":2}],"announcement":43200,"startdate":"2027-01-17T00:00:00Z","enddate":"2027-01-20T00:00:00Z"}
            """,
            events["200003"]!.ToJsonString());
        Assert.Equal("2027-01-29T00:00:00Z", events["100002"]!["startdate"]!.GetValue<string>());

        server.Clock.Advance(TimeSpan.FromDays(100));
        var later = server.Get<EventCalendar>().Occurrences();
        Assert.All(later, run => Assert.InRange(run.End, server.Clock.GetUtcNow().AddDays(-62), DateTimeOffset.MaxValue));
        Assert.All(later, run => Assert.InRange(run.Start, DateTimeOffset.MinValue, server.Clock.GetUtcNow().AddDays(14)));
        Assert.Contains(later, run => run.Kind == "trailpass" && run.Start <= server.Clock.GetUtcNow() && server.Clock.GetUtcNow() < run.End);
        Assert.All(later, run => Assert.Equal(run, server.Get<EventCalendar>().Find(run.Id)));
        Assert.Null(server.Get<EventCalendar>().Find(300001));
        // This run ended on 27 January, more than 62 days before the advanced clock, so
        // Occurrences has dropped it, yet its id must still resolve to the same dates.
        Assert.Equal("2027-01-24T00:00:00Z", EventCalendar.Entry(server.Get<EventCalendar>().Find(200004)!)["startdate"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("2026-12-29T12:00:00Z")]
    [InlineData("2027-01-01T00:00:00Z")]
    [InlineData("2027-03-01T09:00:00Z")]
    [InlineData("2028-06-15T18:30:00Z")]
    public async Task The_shipped_calendar_always_runs_a_trail_season_and_shows_an_event_live_or_announced(string now)
    {
        await using var server = await TestServer.StartAsync(
            options => options with { Content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")) });

        var at = DateTimeOffset.Parse(now, CultureInfo.InvariantCulture);
        // The moment is passed in, so the server's clock need not be moved for each date.
        var runs = server.Get<EventCalendar>().Occurrences(at);

        Assert.Contains(runs, run => run.Kind == "trailpass" && run.Start <= at && at < run.End);
        // Counts a run that is live, or whose announcement begins within the next seven days. The
        // end is exclusive, so a run ending at this very moment does not count.
        Assert.Contains(runs, run => run.Kind != "trailpass" && run.Start - run.Announcement <= at.AddDays(7) && at < run.End);
    }

    [Fact]
    public async Task A_line_whose_period_runs_its_ids_past_the_last_date_finds_no_occurrence_there_and_answers_a_client_that_names_one()
    {
        // A month's period reaches the year 9999 at some 97,000 occurrences, before the line's 100,000 ids are used.
        using var folder = Content("""
            {"3":{"kind":"runner","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":720,"lengthHours":144,"announcementHours":24}}
            """).With("data/runner.json", """{"1":{"play_price":1}}""");
        await using var server = await TestServer.StartAsync(options => options with { Content = GameContent.Load(folder.Path) });
        var calendar = server.Get<EventCalendar>();

        Assert.Equal(new DateTimeOffset(2027, 1, 31, 0, 0, 0, TimeSpan.Zero), calendar.Find(300002)!.Start);
        var last = calendar.Find(300001 + 97_000)!;
        Assert.True(last.End > new DateTimeOffset(9990, 1, 1, 0, 0, 0, TimeSpan.Zero));
        Assert.Null(calendar.Find(400000));
        Assert.Null(calendar.Find(300001 + 97_100));

        var client = await RawClient.JoinAsync(server);
        // A known run in which the player has no points answers with place 0, unlike the ids
        // without a run below, which get 404.
        Assert.Equal(0, (int)(await client.PostAsync("runner-events/get-weekly-top", """{"calendarId":300002}"""))["place"]!);
        foreach (var id in new[] { 400000, 300001 + 97_100 })
            Assert.Equal(404, await client.StatusAsync("POST", "runner-events/get-weekly-top", $$"""{"calendarId":{{id}}}"""));

        // Two lines of a kind that start in the calendar's last year are still checked against each other up to its end.
        using var late = Content("""
            {"1":{"kind":"trailpass","event":1,"anchor":"9999-12-01T00:00:00Z","periodHours":48,"lengthHours":24,"announcementHours":1},
             "2":{"kind":"trailpass","event":1,"anchor":"9999-12-01T00:00:00Z","offsetHours":24,"periodHours":48,"lengthHours":24,"announcementHours":1}}
            """);
        // The lines alternate days, one from 1 December and the other from 2 December, so they
        // never overlap and both must load.
        Assert.Equal(2, GameContent.Load(late.Path).Rotation.Lines.Count);
    }

    [Fact]
    public async Task A_server_that_does_not_expand_the_calendar_serves_the_document_as_it_is()
    {
        using var folder = Content(Lines);
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = GameContent.Load(folder.Path),
            ExpandsCalendar = false,
        });

        var events = (await new RawClient(server).CallAsync("GET", "s3/gamedata/1.0/game.json"))["events"]!.AsObject();

        // The lines are still loaded with the content, but only the entry written in events.json
        // is served.
        Assert.Equal(["5"], events.Select(entry => entry.Key));
    }

    [Theory]
    [InlineData("""{"0":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":24,"lengthHours":24,"announcementHours":1}}""", "\"0\".id")]
    [InlineData("""{"1":{"kind":"trailpass","event":9,"anchor":"2027-01-01T00:00:00Z","periodHours":24,"lengthHours":24,"announcementHours":1}}""", "\"1\".event")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00","periodHours":24,"lengthHours":24,"announcementHours":1}}""", "\"1\".anchor")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":24,"lengthHours":25,"announcementHours":1}}""", "\"1\".lengthHours")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":24,"lengthHours":24,"announcementHours":0}}""", "\"1\".announcementHours")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":24,"lengthHours":24,"announcementHours":1,"repeat":2}}""", "\"1\".repeat")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":2147483647,"lengthHours":24,"announcementHours":1}}""", "\"1\".periodHours")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"9999-12-01T00:00:00Z","offsetHours":8760,"periodHours":48,"lengthHours":24,"announcementHours":1}}""", "\"1\".offsetHours")]
    [InlineData("""{"1":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":240,"lengthHours":24,"announcementHours":1},"2":{"kind":"trailpass","event":1,"anchor":"2027-01-01T00:00:00Z","offsetHours":2000,"periodHours":48,"lengthHours":24,"announcementHours":1}}""", "still runs it")]
    public void A_faulty_line_stops_the_server_naming_the_line_and_field(string lines, string named)
    {
        using var folder = Content(lines);

        Assert.Contains(named, Assert.Throws<ContentException>(() => GameContent.Load(folder.Path)).Message);
    }

    [Fact]
    public void A_kind_whose_table_is_written_with_capitals_finds_its_definitions_there()
    {
        using var folder = Content("""
            {"7":{"kind":"bigbuildingevents","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":336,"lengthHours":144,"announcementHours":24}}
            """).With("data/bigBuildingEvents.json", """{"1":{"prefab":"Train"}}""");

        var content = GameContent.Load(folder.Path);

        Assert.NotNull(content);
        // Event 2 is absent from the same table, so this failure shows that the definitions are
        // really looked up and not skipped for a kind spelt differently from its file.
        using var missing = Content("""
            {"7":{"kind":"bigbuildingevents","event":2,"anchor":"2027-01-01T00:00:00Z","periodHours":336,"lengthHours":144,"announcementHours":24}}
            """).With("data/bigBuildingEvents.json", """{"1":{"prefab":"Train"}}""");
        Assert.Contains("\"7\".event", Assert.Throws<ContentException>(() => GameContent.Load(missing.Path)).Message);
    }

    /// <summary>
    /// Supplies the tables the lines refer to: trailpass event 1, ratingevents event 2 and the
    /// fixed calendar entry 5. The caller disposes the folder, and must add any further table with
    /// With before loading it.
    /// </summary>
    private static TempFolder Content(string calendar) => new TempFolder()
        .With("data/trailpass.json", """{"1":{"theme":"prairie"}}""")
        .With("data/ratingevents.json", """{"2":{"prefab":"tulips"}}""")
        .With("data/events.json", """{"5":{"status":"published","event":[{"collection":"ratingevents","item":2}]}}""")
        .With("calendar.json", calendar);
}
