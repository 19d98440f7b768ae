/*
 * Drives a test server over its socket, and in places its services directly, to check the rooms
 * where players and rivals gather points for an event and are paid by place at its end. Edit
 * plants a rating event, a mystery-card event and a cyclic top in the content, dated around Start,
 * and StartAsync runs a server on it. A typical test joins RoomPlayers, assigns them to a room,
 * whose id the later asks need, adds points, moves the server's clock past the end and asks for
 * the rewards. Each test starts its own server; the loaded content is shared.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Contracts.Rooms;
using Caldrom.Quenhal.Server.Accounts;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class RoomTests
{
    /// <summary>
    /// Both calendar ids are keys that Edit writes under "events", and both entries point at item
    /// EventId, so the collection name is what tells the rating event from the mystery cards.
    /// </summary>
    internal const int Calendar = 501;
    internal const int EventId = 7;
    internal const int CardsCalendar = 502;
    /// <summary>
    /// A top's cycles go by calendar ids of TopId * 10000 plus a number counted from zero: 30000 is
    /// the first cycle here and 30001 the next.
    /// </summary>
    internal const int TopId = 3;
    internal const string TopType = "test_top";

    /// <summary>
    /// The dates Edit writes are offsets from this instant, and the tests rely on the server's
    /// clock beginning at it. The rating event has then run one hour and has 23 left, so advancing
    /// by 12 hours leaves its room open and advancing by 24 closes it.
    /// </summary>
    private static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    /// <summary>
    /// Lazy runs the load once, on first use, and the tests then share the result, so no test may
    /// change it.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), Edit));

    /// <summary>
    /// Level decides who can share a room: 4 and 9 meet, while 14 is sent elsewhere. Asking again
    /// while seated returns the seat already held.
    /// </summary>
    [Fact]
    public async Task A_room_is_filled_with_rivals_and_assigning_again_finds_the_same_room()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        using var bob = await RoomPlayer.JoinAsync(server);
        using var cid = await RoomPlayer.JoinAsync(server);

        var room = await ann.AssignAsync(level: 4);
        var standings = await ann.InfoAsync(room);

        Assert.Equal(room, await ann.AssignAsync(level: 4));
        Assert.Equal(room, await bob.AssignAsync(level: 9));
        Assert.NotEqual(room, await cid.AssignAsync(level: 14));
        var profiles = standings["profiles"]!.AsArray();
        Assert.Equal(6, profiles.Count);
        // Compared item by item, so the two lists have to name the same users in the same order,
        // not just the same set.
        Assert.Equal(profiles.Select(profile => (int)profile!["UserId"]!), standings["relations"]!.AsArray().Select(relation => (int)relation!["UserId"]!));
        Assert.Equal(5, profiles.Count(profile => ResidentRoster.IsResident((int)profile!["UserId"]!) && (string?)profile["PlayerName"] is { Length: > 0 }));
        Assert.Contains(profiles, profile => (int)profile!["UserId"]! == ann.UserId);
        // The first standings were read before Bob was seated. Finding him now with the count
        // still at six means he took a rival's seat and did not add a seventh.
        var withBob = (await ann.InfoAsync(room))["profiles"]!.AsArray();
        Assert.Equal(6, withBob.Count);
        Assert.Contains(withBob, profile => (int)profile!["UserId"]! == bob.UserId);
    }

    /// <summary>
    /// In these cases 404 answers a room, event or cycle that is not there for the asker, and 422 a
    /// request whose values are out of range or do not fit each other.
    /// </summary>
    [Fact]
    public async Task Only_a_member_reaches_a_room_and_only_for_its_own_event()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        using var eve = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        // Valid as it stands for Ann, which the last assertion proves, so a refusal that uses it
        // comes from the asker or from the one value changed through "with".
        var data = new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 5 };

        Assert.Equal(404, await eve.ErrorOfAsync("RatingEvent/Info", new { RoomId = room }));
        Assert.Equal(404, await eve.ErrorOfAsync("RatingEvent/AddPoints", data));
        Assert.Equal(404, await eve.ErrorOfAsync("RatingEvent/CanTakeRewardReworked", data));
        Assert.Equal(404, await ann.ErrorOfAsync("RatingEvent/Info", new { RoomId = "12abc" }));
        Assert.Equal(422, await ann.ErrorOfAsync("RatingEvent/AddPoints", data with { CalendarId = Calendar + 1 }));
        Assert.Equal(422, await ann.ErrorOfAsync("RatingEvent/AddPoints", data with { Points = -3 }));
        Assert.Equal(422, await ann.ErrorOfAsync("RatingEvent/AssignToRoom", new { EventId, Type = "hiddenobject", CalendarId = Calendar, Level = 3 }));
        Assert.Equal(404, await ann.ErrorOfAsync("RatingEvent/AssignToRoom", new { EventId = 8, Type = "ratingevents", CalendarId = Calendar, Level = 3 }));
        // 30001 is this top's next cycle, which has not begun, so it is refused with 422; 12345 is
        // not in the range of top 3 and is not found at all.
        Assert.Equal(422, await ann.ErrorOfAsync("TopRatingEvent/AssignToRoom", new { EventId = TopId, Type = TopType, CalendarId = TopId * 10000 + 1, Level = 3 }));
        Assert.Equal(404, await ann.ErrorOfAsync("TopRatingEvent/AssignToRoom", new { EventId = TopId, Type = TopType, CalendarId = 12345, Level = 3 }));
        Assert.Equal(422, await ann.ErrorOfAsync("TopRatingEvent/AssignToRoom", new { EventId = TopId, Type = "ratingevents", CalendarId = TopId * 10000, Level = 3 }));
        Assert.True((bool)(await ann.AskAsync("RatingEvent/AddPoints", data))!);
    }

    // A place's reward said taken before the room has closed, or by a player who is not in the room, takes nothing: once the room
    // closes, the place is still offered to its player, once.
    [Fact]
    public async Task A_reward_said_taken_before_it_is_due_or_by_another_player_is_still_offered_once_at_the_end()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        using var eve = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        var data = new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents" };
        // Rivals end near 1,000 points at the most, so 10,000 puts Ann first whatever they score.
        await ann.AskAsync("RatingEvent/AddPoints", new { data.RoomId, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 10_000 });

        // AskAsync insists on error 0: a member's early claim is answered without an error, yet
        // must not use the reward up. Eve, who has no seat, gets 404 both before and after the
        // close.
        await ann.AskAsync("RatingEvent/TakeRewardReworked", data);
        Assert.Equal(404, await eve.ErrorOfAsync("RatingEvent/TakeRewardReworked", data));
        server.Clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(404, await eve.ErrorOfAsync("RatingEvent/TakeRewardReworked", data));

        var offer = await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data);
        Assert.Equal((1, "rt_first"), ((int)offer!["Place"]!, (string)offer["Rewards"]!));
        await ann.AskAsync("RatingEvent/TakeRewardReworked", data);
        Assert.Null(await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data));
        Assert.Empty((await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
    }

    /// <summary>
    /// With 10,000 points the player beats each rival and is first. With none there is no reward,
    /// and the test returns at the null offer before place is compared.
    /// </summary>
    [Theory]
    [InlineData(0, 6, null)]
    [InlineData(10_000, 1, "rt_first")]
    public async Task A_lone_player_keeps_a_place_among_rivals_who_score_all_event_long(int points, int place, string? reward)
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        var data = new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents" };

        // Rivals are read three times, when the event has run 1 hour, 13 hours, and 25 hours,
        // which is past its end.
        var early = RivalPoints(await ann.InfoAsync(room));
        server.Clock.Advance(TimeSpan.FromHours(12));
        // The total goes in two pushes, the second carrying the remainder, so an odd number would
        // lose nothing to the integer division. For the zero case both pushes carry 0 and must
        // still be accepted.
        await ann.AskAsync("RatingEvent/AddPoints", new { data.RoomId, EventId, CalendarId = Calendar, Type = "ratingevents", Points = points / 2 });
        await ann.AskAsync("RatingEvent/AddPoints", new { data.RoomId, EventId, CalendarId = Calendar, Type = "ratingevents", Points = points - points / 2 });
        var middle = RivalPoints(await ann.InfoAsync(room));
        var open = await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data);
        server.Clock.Advance(TimeSpan.FromHours(12));
        // Waiting for the push first means the server has dealt with the close by the time the
        // final standings are read.
        var ready = await ann.HearAsync("RatingEvent/OnRewardReady");
        var closed = await ann.InfoAsync(room);
        var final = RivalPoints(closed);
        var offer = await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data);

        // Zip pairs rivals by position, which is sound only because RivalPoints sorts them by user
        // id; the room lists its members by rank, and that can change between readings.
        Assert.All(early.Zip(middle, final), rival => Assert.True(rival.First <= rival.Second && rival.Second <= rival.Third));
        Assert.True(middle.Sum() > early.Sum() && final.Sum() > middle.Sum());
        // The content gives rivals 100 to 1000 points, and these bounds allow a little on either
        // side.
        Assert.All(final, total => Assert.InRange(total, 90, 1100));
        // An open room gives an offer and not null: place 0 with the points so far. Null is kept
        // for a closed room with nothing left to take.
        Assert.Equal((0, points), ((int)open!["Place"]!, (int)open["Points"]!));
        Assert.Equal(room, (string)ready["RoomId"]!);
        Assert.Equal(points, (int)closed["relations"]!.AsArray().Single(relation => (int)relation!["UserId"]! == ann.UserId)!["Points"]!);
        if (reward is null)
        {
            Assert.Null(offer);
            return;
        }

        Assert.Equal((place, reward, Calendar, $"{ann.UserId}"), ((int)offer!["Place"]!, (string)offer["Rewards"]!, (int)offer["CalendarId"]!, (string)offer["UserId"]!));
        Assert.Single((await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
        await ann.AskAsync("RatingEvent/TakeRewardReworked", data);
        Assert.Null(await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data));
        Assert.Empty((await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
    }

    // The calendar's entry is withdrawn while its room is open, as a server started again on content that no longer lists it: the
    // room still takes no more than the event allows, closes at the end it was made with, and pays its places their prizes.
    [Fact]
    public async Task A_room_whose_calendar_entry_is_withdrawn_still_pays_its_places_at_its_end()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        var data = new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents" };
        await ann.AskAsync("RatingEvent/AddPoints", new { data.RoomId, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 10_000 });

        await server.StopAsync();
        // Swapped while the server is down, so that it resumes on content without the entry. The
        // room, its end and Ann's points must then come from what was stored.
        server.Options = server.Options with { Content = Withdrawn.Value };
        await server.ResumeAsync();
        using var again = await ann.ReconnectAsync(server);
        // The event has run one hour, so at a headroom of twenty the room allows 1000 * 20 * 25 /
        // 24 = 20,833 points and most of this million is not counted. The lower bound below shows
        // that the first push survived the restart, the upper one that the limit did too.
        await again.AskAsync("RatingEvent/AddPoints", new { data.RoomId, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 1_000_000 });
        var held = (int)(await again.InfoAsync(room))["relations"]!.AsArray().Single(relation => (int)relation!["UserId"]! == ann.UserId)!["Points"]!;
        Assert.InRange(held, 10_000, 25_000);
        server.Clock.Advance(TimeSpan.FromHours(24));

        var offer = await again.AskAsync("RatingEvent/CanTakeRewardReworked", data);
        Assert.Equal((1, "rt_first"), ((int)offer!["Place"]!, (string)offer["Rewards"]!));
        Assert.Single((await again.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
    }

    /// <summary>
    /// Edit runs first because it is what adds the entry. Removing only that key leaves the event
    /// itself in "ratingevents", where nothing schedules it any more.
    /// </summary>
    private static readonly Lazy<GameContent> Withdrawn = new(() => GameContent.Load(
        Path.Combine(AppContext.BaseDirectory, "content"), data =>
        {
            Edit(data);
            data["events"]!.AsObject().Remove($"{Calendar}");
        }));

    // A room with a player on each of two processes: each sees the other's points, the room's close, found on whichever process,
    // tells both, and each takes their own reward once.
    [ClusterFact]
    public async Task A_room_shared_by_players_on_two_processes_closes_once_and_pays_each_once()
    {
        await using var first = await TestServer.StartAsync(options => options with { Content = Content.Value });
        await using var second = await TestServer.StartBesideAsync(first, options => options with { Content = Content.Value });
        using var ann = await RoomPlayer.JoinAsync(first);
        using var bob = await RoomPlayer.JoinAsync(second);
        var (room, data) = await ShareARoomHalfWayAsync(first, ann, bob);

        int PointsOf(JsonNode info, int userId) =>
            (int)info["relations"]!.AsArray().Single(relation => (int)relation!["UserId"]! == userId)!["Points"]!;
        // Each player asks their own process for the points that the other sent through the other
        // process.
        Assert.Equal(4_000, PointsOf(await ann.InfoAsync(room), bob.UserId));
        Assert.Equal(5_000, PointsOf(await bob.InfoAsync(room), ann.UserId));

        // The clock is moved through the first server only, yet Bob, connected to the second, must
        // hear of the close as well.
        first.Clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(room, (string)(await ann.HearAsync("RatingEvent/OnRewardReady"))["RoomId"]!);
        Assert.Equal(room, (string)(await bob.HearAsync("RatingEvent/OnRewardReady"))["RoomId"]!);
        var places = new List<(int Place, string Reward)>();
        // Ann asks and takes before Bob does, so the expected list is in that order, and Bob's
        // second place has to survive Ann's claim.
        foreach (var player in new[] { ann, bob })
        {
            var offer = (await player.AskAsync("RatingEvent/CanTakeRewardReworked", data))!;
            places.Add(((int)offer["Place"]!, (string)offer["Rewards"]!));
            await player.AskAsync("RatingEvent/TakeRewardReworked", data);
        }

        Assert.Equal([(1, "rt_first"), (2, "rt_good")], places);
        Assert.Null(await ann.AskAsync("RatingEvent/CanTakeRewardReworked", data));
        Assert.Null(await bob.AskAsync("RatingEvent/CanTakeRewardReworked", data));
        Assert.Empty((await bob.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
    }

    // The room closes while every process is stopped. Each prize waits for its player's next game, on whichever process it reaches,
    // is taken once, and stays taken across the next restart of every process.
    [Fact]
    public async Task A_rooms_prizes_wait_across_restarts_of_every_process_and_are_each_taken_once()
    {
        await using var first = await StartAsync();
        // On SQLite there is no second process and both players use the first. The steps below
        // loop over processes or fall back with "beside ?? first", so they work for one process or
        // two.
        await using var beside = TestServer.IsOnSqlite ? null : await TestServer.StartBesideAsync(first, options => options with { Content = Content.Value });
        TestServer[] processes = beside is null ? [first] : [first, beside];
        // Reconnecting puts a new RoomPlayer in the variable of the old one. The list keeps them
        // all, so that the finally block closes each socket even when an assertion fails midway.
        List<RoomPlayer> connected = [];
        try
        {
            var (ann, bob) = (await RoomPlayer.JoinAsync(first), await RoomPlayer.JoinAsync(beside ?? first));
            connected.AddRange([ann, bob]);
            var (_, data) = await ShareARoomHalfWayAsync(first, ann, bob);

            // Stopped in reverse and resumed in starting order, so the first server, which the
            // other was started beside, is the last one down and the first one up.
            foreach (var process in processes.Reverse())
                await process.StopAsync();
            // The second 12 hours pass with nothing running, so the end at hour 23 goes by unseen
            // and has to be found after the resume.
            first.Clock.Advance(TimeSpan.FromHours(12));
            foreach (var process in processes)
                await process.ResumeAsync();

            // The call after this one brings Ann back on the process Bob used and Bob on Ann's,
            // when there are two. A prize remembered only by the process its player had been on
            // would be missed.
            async Task<RoomPlayer> Back(RoomPlayer player, TestServer process)
            {
                var again = await player.ReconnectAsync(process);
                connected.Add(again);
                return again;
            }

            (ann, bob) = (await Back(ann, beside ?? first), await Back(bob, first));
            var places = new List<(int Place, string Reward)>();
            foreach (var player in new[] { ann, bob })
            {
                Assert.Single((await player.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
                var offer = (await player.AskAsync("RatingEvent/CanTakeRewardReworked", data))!;
                places.Add(((int)offer["Place"]!, (string)offer["Rewards"]!));
                await player.AskAsync("RatingEvent/TakeRewardReworked", data);
            }

            Assert.Equal([(1, "rt_first"), (2, "rt_good")], places);
            await OwedAcrossRestartsTests.RestartAsync(processes);
            // Both players visit each process after the restart, since a claim forgotten by one
            // process would show only there.
            foreach (var process in processes)
            {
                (ann, bob) = (await Back(ann, process), await Back(bob, process));
                foreach (var player in new[] { ann, bob })
                {
                    Assert.Null(await player.AskAsync("RatingEvent/CanTakeRewardReworked", data));
                    Assert.Empty((await player.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
                }
            }
        }
        finally
        {
            connected.ForEach(player => player.Dispose());
        }
    }

    // Ann and Bob are put in one room at level 4, and half its day later Ann has added 5,000 points to it and Bob 4,000: the room,
    // and what the asks about it carry.
    private static async Task<(string Room, object Data)> ShareARoomHalfWayAsync(TestServer first, RoomPlayer ann, RoomPlayer bob)
    {
        // Bob is assigned after Ann and the ids are compared, because the callers' expected
        // places, 1 and 2, hold only if both sit in the same room.
        var room = await ann.AssignAsync(level: 4);
        Assert.Equal(room, await bob.AssignAsync(level: 4));
        // The event has now run 13 hours, which allows 1000 * 20 * 37 / 24 = 30,833 points, so
        // both pushes count in full. Both also stand well above the rivals, which gives Ann first
        // place and Bob second.
        first.Clock.Advance(TimeSpan.FromHours(12));
        await ann.AskAsync("RatingEvent/AddPoints", new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 5_000 });
        await bob.AskAsync("RatingEvent/AddPoints", new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 4_000 });
        return (room, new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents" });
    }

    // Each push is (what the game counts as taken before it, its points); null is a game that sends no count.
    public static TheoryData<string, (int? Before, int Points)[], int> SentAgain => new()
    {
        { "a push sent again after a reply the game could not read", [(0, 30), (0, 30)], 30 },
        { "sent again with what was earned since", [(0, 30), (0, 31)], 31 },
        { "the game restarted before it kept two counts", [(0, 10), (10, 5), (0, 18)], 18 },
        { "a repeat that carries less than was taken", [(0, 30), (10, 5)], 30 },
        { "pushes in turn", [(0, 10), (10, 5), (15, 1)], 16 },
        { "no count: each push is added", [(null, 5), (null, 5), (0, 5), (0, 5)], 15 },
        { "a count far past the room's adds the push's points alone", [(0, 10), (int.MaxValue, 1_000), (0, 10)], 1_010 },
        { "a flood of the same push", [.. Enumerable.Repeat<(int?, int)>((0, 30), 90)], 30 },
    };

    /// <summary>
    /// The expected totals fit one rule. For each player the room keeps a count of what counted
    /// pushes brought, and a push raises it to min(Before, count) + Points if that is more. After
    /// (0, 10) and (10, 5) the count is 15, so (0, 18) lifts it to 18; at a count of 30, (10, 5)
    /// gives 15 and changes nothing. Points without a count are added beside it: 5 + 5, then (0, 5)
    /// adds 5 and its repeat nothing, which makes 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(SentAgain))]
    public async Task Points_pushed_again_are_counted_once_and_a_push_without_a_count_is_added_whole(
        string story, (int? Before, int Points)[] pushes, int total)
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        using var bob = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        Assert.Equal(room, await bob.AssignAsync());

        foreach (var (before, points) in pushes)
            Assert.True((bool)(await ann.AskAsync("RatingEvent/AddPoints", Push(room, points, before)))!, story);
        // The same push as one of Ann's in several cases, and it must count in full: a repeat is
        // recognised per player, not per room.
        await bob.AskAsync("RatingEvent/AddPoints", Push(room, 30, 0));

        var relations = (await ann.InfoAsync(room))["relations"]!.AsArray();
        int PointsOf(int userId) => (int)relations.Single(relation => (int)relation!["UserId"]! == userId)!["Points"]!;
        Assert.Equal((total, 30), (PointsOf(ann.UserId), PointsOf(bob.UserId)));
    }

    [Fact]
    public async Task A_room_counts_no_more_than_its_event_lets_a_player_earn_in_the_time_it_has_run_and_the_rest_when_time_allows()
    {
        // The event began an hour ago and runs a day; a keen player ends it with 1000 points, and the room lets a player earn that
        // twenty times over at an even pace, with a day's share in hand from the start.
        static int Allowed(double hoursRun) => (int)(1000.0 * RoomService.KeenPlayerHeadroom * (hoursRun + 24) / 24);
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        using var bob = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        Assert.Equal(room, await bob.AssignAsync());
        async Task<int> PointsOf(RoomPlayer player) => (int)(await ann.InfoAsync(room))["relations"]!.AsArray()
            .Single(relation => (int)relation!["UserId"]! == player.UserId)!["Points"]!;

        // A flood of the largest pushes, each beginning where the last one ended, and one without a count.
        for (var push = 0; push < 25; push++)
            Assert.False((bool)(await bob.AskAsync("RatingEvent/AddPoints", Push(room, RoomService.MaxPointsPerPush, push * RoomService.MaxPointsPerPush)))!);
        // The answer is true although Bob is already at the limit and his total does not move.
        // False is what a counted push gets while part of it is still to be counted, which tells
        // the game to send it again.
        Assert.True((bool)(await bob.AskAsync("RatingEvent/AddPoints", Push(room, RoomService.MaxPointsPerPush, null)))!);
        Assert.Equal(Allowed(1), await PointsOf(bob));

        // A player past the pace keeps sending the same push; each time a share more is counted, until it is all in.
        foreach (var (hoursRun, counted, answer) in new[] { (1, Allowed(1), false), (7, Allowed(7), false), (14, 30_000, true) })
        {
            // Hours run are counted from the event's start, one hour before Start, hence the minus
            // one. At a headroom of twenty the room allows 20,833 points at 1 hour, 25,833 at 7
            // and 31,666 at 14, so the push of 30,000 is cut twice and then fits.
            server.Clock.SetUtcNow(Start + TimeSpan.FromHours(hoursRun - 1));
            Assert.Equal(answer, (bool)(await ann.AskAsync("RatingEvent/AddPoints", Push(room, 30_000, 0)))!);
            Assert.Equal(counted, await PointsOf(ann));
        }
    }

    /// <summary>
    /// A push of 7 points with a good count of 7 would bring the total to 14, so finding 7 at the
    /// end shows that the refused ones added nothing.
    /// </summary>
    [Fact]
    public async Task A_count_that_is_not_a_whole_number_of_zero_or_more_is_refused_and_adds_nothing()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        await ann.AskAsync("RatingEvent/AddPoints", Push(room, 7, 0));

        // One of each kind: negative, fractional, too large for a double, a number written as
        // text, and one more than an int can hold.
        foreach (var count in new[] { JsonValue.Create(-1), JsonValue.Create(2.5), JsonNode.Parse("1e400"), JsonValue.Create("12"), JsonValue.Create((long)int.MaxValue + 1) })
        {
            var push = Push(room, 7, 7);
            // Replaces the good count that Push wrote, so the count is the only thing wrong with
            // the request.
            push["PushedPoints"] = count?.DeepClone();
            Assert.Equal(422, await ann.ErrorOfAsync("RatingEvent/AddPoints", push));
        }

        var relations = (await ann.InfoAsync(room))["relations"]!.AsArray();
        Assert.Equal(7, (int)relations.Single(relation => (int)relation!["UserId"]! == ann.UserId)!["Points"]!);
    }

    [Fact]
    public async Task A_player_between_the_rivals_lands_between_them()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        var room = await ann.AssignAsync();
        // Three minutes before the end: the rivals are close to their final totals, and points can
        // still be added.
        server.Clock.Advance(TimeSpan.FromHours(22.95));
        var late = RivalPoints(await ann.InfoAsync(room)).Order().ToList();
        // Totals are in ascending order. The wider of the two gaps around the middle rival is
        // chosen, so that what rivals score in the last minutes is least likely to carry one past
        // the player. With 100, 300, 600, 700, 900 the gap from 300 to 600 wins, below is 1 and
        // the player gets 450.
        var below = late[2] - late[1] > late[3] - late[2] ? 1 : 2;
        var points = (late[below] + late[below + 1]) / 2;
        await ann.AskAsync("RatingEvent/AddPoints", new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents", Points = points });
        server.Clock.Advance(TimeSpan.FromHours(1));
        await ann.HearAsync("RatingEvent/OnRewardReady");
        var standings = (await ann.InfoAsync(room))["relations"]!.AsArray().Select(relation => (int)relation!["UserId"]!).ToList();
        var offer = await ann.AskAsync("RatingEvent/CanTakeRewardReworked", new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents" });

        Assert.Equal(5, late.Count);
        // The rivals above the player number 4 - below, so the place is 5 - below. That is 3 when
        // below is 2, the last place that pays, and 4 when below is 1, which pays nothing.
        Assert.Equal(5 - below, standings.IndexOf(ann.UserId) + 1);
        Assert.Equal(below == 2 ? "rt_good" : null, (string?)offer?["Rewards"]);
    }

    [Fact]
    public async Task Players_take_the_rivals_seats_then_a_new_room_and_a_seat_that_a_deleted_account_leaves()
    {
        await using var server = await StartAsync();
        var rooms = server.Get<RoomService>();
        var users = server.Get<Users>();
        var commits = server.Get<CommitQueue>();
        // The services are called from the test and not over the socket, so work on rooms and
        // users is handed to the commit queue. Each call is awaited before the next, which fixes
        // the order in which seats are given.
        Task<string> Assign(int userId) => commits.RunAsync(() => rooms.Assign("RatingEvent", userId, EventId, "ratingevents", Calendar, 3));
        var players = await commits.RunAsync(() => Enumerable.Range(0, 8).Select(_ => users.Create()).ToList());

        List<string> seated = [];
        foreach (var player in players.Take(7))
            seated.Add(await Assign(player));

        // Six seats: each newcomer took a rival's, and the seventh opened a room of its own.
        Assert.Single(seated.Take(6).Distinct());
        Assert.NotEqual(seated[0], seated[6]);
        // Ranking includes rivals, so five members besides the seventh player mean that the new
        // room was filled at once.
        Assert.Equal(5, await commits.RunAsync(() => rooms.Ranking(players[6], seated[6]).Count(member => member.UserId != players[6])));
        await commits.RunAsync(() =>
        {
            users.Delete(players[2]);
            return true;
        });
        // The eighth player gets the deleted account's seat in the first room, although the second
        // room still has five rivals who could give way.
        Assert.Equal(seated[0], await Assign(players[7]));
        Assert.Equal(6, (await commits.RunAsync(() => rooms.Ranking(players[0], seated[0]))).Count);
    }

    /// <summary>
    /// Places go only to members with points. The content pays places 1 to 3, but with two scorers
    /// the third prize goes to nobody, and the rest get place 0 and no offer.
    /// </summary>
    [Fact]
    public async Task A_member_who_never_scored_has_no_place_and_no_reward_when_the_room_closes()
    {
        await using var server = await StartAsync();
        var rooms = server.Get<RoomService>();
        var users = server.Get<Users>();
        var commits = server.Get<CommitQueue>();
        var players = await commits.RunAsync(() => Enumerable.Range(0, 6).Select(_ => users.Create()).ToList());

        // Six players fill the room, so no rival scores; only the first and the third score at all.
        var room = "";
        foreach (var player in players)
            room = await commits.RunAsync(() => rooms.Assign("RatingEvent", player, EventId, "ratingevents", Calendar, 3));
        await commits.RunAsync(() => rooms.AddPoints(players[0], room, "ratingevents", Calendar, EventId, 40));
        await commits.RunAsync(() => rooms.AddPoints(players[2], room, "ratingevents", Calendar, EventId, 20));
        server.Clock.Advance(TimeSpan.FromDays(1));

        RoomReward? Offer(int player) => rooms.CanTakeReward(player, room, "ratingevents", Calendar, EventId);
        var offers = await commits.RunAsync(() => players.Select(Offer).ToList());
        // Keyed by user id so that the places can be read back in the order the players joined,
        // whatever order the room lists them in.
        var places = await commits.RunAsync(() => rooms.Info(players[0], room).Profiles!.ToDictionary(profile => profile.UserId, profile => profile.PrevPlace));
        var stuck = await commits.RunAsync(() => rooms.StuckRewards(players[1], ["RatingEvent"]));

        // Take(3) covers the first three players, and OfType drops the null of the second, leaving
        // the offers of the first and the third.
        Assert.Equal([(1, "rt_first"), (2, "rt_good")], offers.Take(3).OfType<RoomReward>().Select(offer => (offer.Place, offer.Rewards)));
        Assert.Equal([null, null, null, null], offers.Where((_, index) => index is 1 or >= 3));
        Assert.Equal([1, 0, 2, 0, 0, 0], players.Select(player => places[player]));
        Assert.Empty(stuck);
    }

    /// <summary>
    /// The first cycle began 12 hours before Start and lasts 24, so it closes 12 hours on while the
    /// top itself continues. Its ready push comes under "TopRatingEvent", but its untaken reward is
    /// listed by "RatingEvent/GetStuckRewards".
    /// </summary>
    [Fact]
    public async Task A_top_cycle_closes_at_its_own_end_and_its_reward_waits_in_the_rating_list()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        var cycle = TopId * 10000;
        var room = (string)(await ann.AskAsync("TopRatingEvent/AssignToRoom", new { EventId = TopId, Type = TopType, CalendarId = cycle, Level = 3 }))!;
        await ann.AskAsync("TopRatingEvent/AddPoints", new { RoomId = room, EventId = TopId, CalendarId = cycle, Type = TopType, Points = 1_000_000 });

        Assert.Empty((await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
        server.Clock.Advance(TimeSpan.FromHours(12));
        await ann.HearAsync("TopRatingEvent/OnRewardReady");
        var stuck = (await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray().Single()!;
        Assert.Equal((TopType, cycle, 1, "rt_top"), ((string)stuck["Type"]!, (int)stuck["CalendarId"]!, (int)stuck["Place"]!, (string)stuck["Rewards"]!));
        // The next cycle is open by now and seats Ann in a new room, even though the reward of the
        // first is still untaken.
        Assert.NotEqual(room, (string)(await ann.AskAsync("TopRatingEvent/AssignToRoom", new { EventId = TopId, Type = TopType, CalendarId = cycle + 1, Level = 3 }))!);

        // An untaken reward does not wait for ever: 63 days later the list is empty.
        server.Clock.Advance(TimeSpan.FromDays(63));
        Assert.Empty((await ann.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray());
    }

    [Fact]
    public async Task Rooms_and_rewards_outlast_a_restart_of_the_server()
    {
        await using var server = await StartAsync();
        // Kept outside the using block because disposing the RoomPlayer closes only its socket;
        // the same account has to log in again after the restart.
        var client = await RawClient.JoinAsync(server);
        using (var ann = await RoomPlayer.ConnectAsync(client))
        {
            var room = await ann.AssignAsync();
            // The room counts only what its pace allows, about 20,833 after one hour, which is
            // still far above any rival.
            await ann.AskAsync("RatingEvent/AddPoints", new { RoomId = room, EventId, CalendarId = Calendar, Type = "ratingevents", Points = 999_999 });
        }

        await server.StopAsync();
        server.Clock.Advance(TimeSpan.FromDays(2));
        await server.ResumeAsync();
        await client.LoginAsync();
        using var again = await RoomPlayer.ConnectAsync(client);

        var stuck = (await again.AskAsync("RatingEvent/GetStuckRewards", null))!.AsArray().Single()!;
        Assert.Equal((1, "rt_first"), ((int)stuck["Place"]!, (string)stuck["Rewards"]!));
    }

    [Fact]
    public async Task The_mystery_cards_have_rooms_of_their_own_with_rivals_and_their_own_stuck_rewards()
    {
        await using var server = await StartAsync();
        using var ann = await RoomPlayer.JoinAsync(server);
        // The event id is the rating event's as well, so Type and CalendarId are what select the
        // cards. Each refusal below changes either one of them or the command's family.
        var assign = new { EventId, Type = "mysterycardevents", CalendarId = CardsCalendar, Level = 3 };

        // The rating family does not seat the cards, nor the cards' family a rating event.
        Assert.Equal(422, await ann.ErrorOfAsync("RatingEvent/AssignToRoom", assign));
        Assert.Equal(422, await ann.ErrorOfAsync("MysteryCard/AssignToRoom", assign with { Type = "ratingevents" }));
        Assert.Equal(404, await ann.ErrorOfAsync("MysteryCard/AssignToRoom", assign with { CalendarId = Calendar }));

        var room = (string)(await ann.AskAsync("MysteryCard/AssignToRoom", assign))!;
        await ann.AskAsync("MysteryCard/AddPoints", new { RoomId = room, EventId, CalendarId = CardsCalendar, Type = "mysterycardevents", Points = 40 });
        var profiles = (await ann.AskAsync("MysteryCard/Info", new { RoomId = room }))!["profiles"]!.AsArray();
        Assert.Equal(4, profiles.Count);
        Assert.Equal(3, profiles.Count(profile => ResidentRoster.IsResident((int)profile!["UserId"]!)));
        Assert.Equal(40, (int)profiles.Single(profile => (int)profile!["UserId"]! == ann.UserId)!["Points"]!);
        // Ann has points, but the room is still open, so no reward is waiting yet.
        Assert.Empty((await ann.AskAsync("MysteryCard/GetStuckRewards", null))!.AsArray());
    }

    /// <summary>
    /// A null count leaves the key out altogether, as a game that keeps none would; 0 is a real
    /// count and is sent.
    /// </summary>
    private static JsonObject Push(string room, int points, int? before)
    {
        var push = new JsonObject { ["RoomId"] = room, ["EventId"] = EventId, ["CalendarId"] = Calendar, ["Type"] = "ratingevents", ["Points"] = points };
        if (before is { } count)
            push["PushedPoints"] = count;
        return push;
    }

    /// <summary>
    /// Sorted by user id, so that an index means the same rival in each reading as long as the
    /// rivals keep their seats.
    /// </summary>
    private static List<int> RivalPoints(JsonNode info) => [.. info["relations"]!.AsArray()
        .Where(relation => ResidentRoster.IsResident((int)relation!["UserId"]!))
        .OrderBy(relation => (int)relation!["UserId"]!)
        .Select(relation => (int)relation!["Points"]!)];

    /// <summary>A server with a rating event and a mystery-card event running, and a top in its first cycle.</summary>
    internal static Task<TestServer> StartAsync() => TestServer.StartAsync(options => options with { Content = Content.Value });

    /// <summary>
    /// Changes the content's JSON in place. A collection that is missing is created, one that
    /// exists keeps its other entries, and an entry under the same id is replaced.
    /// </summary>
    private static void Edit(JsonObject data)
    {
        // The pattern ends in a literal Z, so the time is turned to UTC before it is written.
        string Date(TimeSpan offset) => (Start + offset).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        var events = data["events"] as JsonObject ?? (JsonObject)(data["events"] = new JsonObject());
        // A window of 24 hours that is already one hour old at Start, so rooms can be assigned at
        // once and close at Start plus 23 hours.
        events[$"{Calendar}"] = new JsonObject
        {
            ["startdate"] = Date(TimeSpan.FromHours(-1)),
            ["enddate"] = Date(TimeSpan.FromHours(23)),
            ["status"] = "published",
            ["Servers"] = new JsonArray("prod"),
            ["event"] = new JsonArray(new JsonObject { ["collection"] = "ratingevents", ["item"] = EventId }),
        };
        var ratings = data["ratingevents"] as JsonObject ?? (JsonObject)(data["ratingevents"] = new JsonObject());
        // Six seats, with prizes for place 1 and for places 2 and 3; places 4 to 6 pay nothing.
        // Tests work out places and limits from these numbers, the 1000 in RivalPoints among them,
        // so changing one changes their expected results.
        ratings[$"{EventId}"] = JsonNode.Parse("""
            { "roomsize": 6, "qualitypoints": 50, "RivalPoints": [100, 1000],
              "Groups": [ { "startplace": 1, "endplace": 1, "reward": "rt_first" }, { "startplace": 2, "endplace": 3, "reward": "rt_good" } ] }
            """);
        var cards = data["mysterycardevents"] as JsonObject ?? (JsonObject)(data["mysterycardevents"] = new JsonObject());
        cards[$"{EventId}"] = JsonNode.Parse("""
            { "roomsize": 4, "RivalPoints": [100, 1000], "Groups": [ { "startplace": 1, "endplace": 2, "reward": "rt_first" } ] }
            """);
        events[$"{CardsCalendar}"] = new JsonObject
        {
            ["startdate"] = Date(TimeSpan.FromHours(-1)),
            ["enddate"] = Date(TimeSpan.FromHours(23)),
            ["status"] = "published",
            ["Servers"] = new JsonArray("prod"),
            ["event"] = new JsonArray(new JsonObject { ["collection"] = "mysterycardevents", ["item"] = EventId }),
        };
        var tops = data["topsRating"] as JsonObject ?? (JsonObject)(data["topsRating"] = new JsonObject());
        // In this raw string single braces are JSON and double ones are filled in. Cycles of 24
        // hours from 12 hours before Start put the first change of cycle at Start plus 12 hours.
        // The top names no rival points.
        tops[$"{TopId}"] = JsonNode.Parse($$"""
            { "type": "{{TopType}}", "startdate": "{{Date(TimeSpan.FromHours(-12))}}", "enddate": "{{Date(TimeSpan.FromDays(10))}}",
              "duration": 24, "cyclic": true, "roomSize": 8, "Groups": [ { "startplace": 1, "endplace": 3, "reward": "rt_top" } ] }
            """);
    }

    /// <summary>A player on the socket, who keeps what the server pushes while waiting for replies.</summary>
    private sealed class RoomPlayer : IDisposable
    {
        private readonly RawClient.RawSocket _socket;
        /// <summary>
        /// Messages read while waiting for something else, oldest first. SendAsync and HearAsync
        /// both add to it, and HearAsync takes from it, so a push that arrives before a reply is
        /// not lost.
        /// </summary>
        private readonly List<JsonArray> _heard = [];
        /// <summary>
        /// Raised before each request, so the first one is 1; replies are matched by it.
        /// </summary>
        private int _requestId;

        private RoomPlayer(RawClient client, RawClient.RawSocket socket) => (Client, _socket) = (client, socket);

        public RawClient Client { get; }

        public int UserId => Client.UserId;

        public static async Task<RoomPlayer> JoinAsync(TestServer server) => await ConnectAsync(await RawClient.JoinAsync(server));

        public static async Task<RoomPlayer> ConnectAsync(RawClient client) => new(client, (await client.ConnectAsync()).Socket);

        /// <summary>The player's game connected again, to the process given, numbering its requests on from where this one stopped.</summary>
        public async Task<RoomPlayer> ReconnectAsync(TestServer server)
        {
            // The client is shared with the player being replaced, so it is pointed at the new
            // process before it connects. The old socket is left open, and whoever holds the old
            // player still has to dispose it.
            Client.Server = server;
            return new RoomPlayer(Client, (await Client.ConnectAsync()).Socket) { _requestId = _requestId };
        }

        public async Task<string> AssignAsync(int level = 3) =>
            (string)(await AskAsync("RatingEvent/AssignToRoom", new { EventId, Type = "ratingevents", CalendarId = Calendar, Level = level }))!;

        /// <summary>
        /// Fails the test on any error code. The result may be null, which is how the server says
        /// that there is no reward to take.
        /// </summary>
        public async Task<JsonNode?> AskAsync(string command, object? data)
        {
            var reply = await SendAsync(command, data);
            Assert.Equal(0, (int)reply["Error"]!);
            return reply["Result"];
        }

        public async Task<JsonNode> InfoAsync(string room) => (await AskAsync("RatingEvent/Info", new { RoomId = room }))!;

        /// <summary>
        /// Hands back the code without asserting it, for requests that are meant to be refused; 0
        /// would mean that the request went through.
        /// </summary>
        public async Task<int> ErrorOfAsync(string command, object? data) => (int)(await SendAsync(command, data))["Error"]!;

        /// <summary>
        /// Looks among the kept messages before reading the socket, since the push may have come in
        /// during an earlier request. The one found is removed, so waiting for the same name again
        /// needs another push. The loop sets no time limit of its own.
        /// </summary>
        public async Task<JsonNode> HearAsync(string push)
        {
            while (true)
            {
                if (_heard.Find(message => (string)message[0]! == push) is { } heard)
                {
                    _heard.Remove(heard);
                    return heard[1]!;
                }

                _heard.Add(Parse(await _socket.ReadAsync()));
            }
        }

        public void Dispose() => _socket.Dispose();

        /// <summary>
        /// Sends the command's name and a numbered request, then reads until the matching reply
        /// comes. One request at a time is expected: a reply meant for another would be kept as if
        /// it were a push.
        /// </summary>
        private async Task<JsonNode> SendAsync(string command, object? data)
        {
            var requestId = ++_requestId;
            var message = Parse(await _socket.AskAsync("42" + System.Text.Json.JsonSerializer.Serialize(new object[] { command, new { ReqId = requestId, Data = data } })));
            // Both the name and the number must match. A push without ReqId gives null, which
            // differs from any number, so it is kept for HearAsync even when it shares the
            // command's name.
            while ((string)message[0]! != command || (int?)message[1]?["ReqId"] != requestId)
            {
                _heard.Add(message);
                message = Parse(await _socket.ReadAsync());
            }

            return message[1]!;
        }

        /// <summary>
        /// Drops the two characters that stand before the JSON, the same length as the prefix
        /// SendAsync writes. What follows must be a JSON array, or this throws and the test fails.
        /// </summary>
        private static JsonArray Parse(string packet) => JsonNode.Parse(packet[2..])!.AsArray();
    }
}
