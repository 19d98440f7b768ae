/*
 * Drives the rating rooms' socket services against an in-process server whose router handlers the
 * tests replace, then checks both directions of the traffic. Each test logs in, loads the socket
 * service, wraps the routes it needs, and only then builds a room service over the app's socket
 * and calls Initialize with a type name and a reward callback. Requests are pumped through the app
 * until they finish, so replies come back through the services' own parsing. Between them the
 * tests cover accepted commands and a server push, refusals, and standings replies with parts left
 * out.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Puzzles;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Tests.Engine;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>What the rating rooms' socket services send, family by family, and how they read the server's replies and pushes.</summary>
public sealed class RatingRoomCommandTests
{
    /// <summary>
    /// Serves both as the CanTakeRewardReworked reply and as the single element of the
    /// GetStuckRewards array. Its Type, "ratingevents", differs from the "kind_" type given to
    /// Initialize, so the later comparison shows that Type is read from the reply.
    /// </summary>
    private const string Reward = """{"RoomId":"12","UserId":"100001","EventId":7,"CalendarId":501,"Type":"ratingevents","Points":40,"Rewards":"rt_first","Place":1}""";

    /// <summary>
    /// The first column is the prefix for a family's commands, the second the prefix for
    /// GetStuckRewards alone. They differ only for TopRatingEvent, which asks for stuck rewards
    /// under RatingEvent.
    /// </summary>
    public static TheoryData<string, string> Families => new()
    {
        { "RatingEvent", "RatingEvent" },
        { "TopRatingEvent", "RatingEvent" },
        { "MysteryCard", "MysteryCard" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_family_sends_its_commands_under_its_own_names_with_the_bodies_the_server_reads(string family, string stuckFamily)
    {
        using var app = new OnlineApp();
        app.LogIn();
        app.Load<SocketService>();
        var sent = new List<string>();
        var router = app.Server.Get<Router>();
        // Replaces the route's handler without calling the one it wraps, and logs the event name
        // with its body, writing "null" when there is none. The reply is parsed anew on each call,
        // so no JsonNode is shared between responses.
        void Answer(string eventName, string reply) =>
            router.Wrap(eventName, _ => call =>
            {
                sent.Add($"{eventName} {call.Data?.ToJsonString() ?? "null"}");
                return JsonNode.Parse(reply);
            });
        Answer(family + "/AssignToRoom", "\"12\"");
        // User 8 has two relations, 90 and then 5, and is listed second among the profiles. Both
        // profiles carry 0 points, so the expected 90 and 40 can only come from the relations, and
        // the expected order only from sorting.
        Answer(family + "/Info", """
            {"room":{"EventId":7,"Level":1,"Rank":0,"Capacity":6},"relations":[{"Points":90,"UserId":8},{"Points":40,"UserId":100001},{"Points":5,"UserId":8}],
             "profiles":[{"UserId":100001,"Level":1,"Points":0,"PrevPlace":0},
                         {"UserId":8,"PlayerName":"Dusty","Avatar":"portrait_owl","IsGoldenFrame":true,"Level":12,"LastVisit":"2026-05-01T10:20:30Z","Points":0,"PrevPlace":2}]}
            """);
        Answer(family + "/AddPoints", "true");
        Answer(family + "/CanTakeRewardReworked", Reward);
        Answer(family + "/TakeRewardReworked", "true");
        Answer(stuckFamily + "/GetStuckRewards", "[" + Reward + "]");
        var service = Service(app, family);
        var (rooms, ready) = (new List<(int, int, string)>(), new List<RatingEventSocketService.RewardResponse>());
        // This type string must reappear as Type in the body of each command that carries one.
        service.Initialize("kind_" + family, ready.Add);

        Assert.True(app.Await(service.AssignToRoomAsync(501, 7, 5, (id, eventId, room) => rooms.Add((id, eventId, room)))));
        var info = app.Await(service.GetRoomInfo("12", 7))!;
        Assert.True(app.Await(service.PushPoints("12", 7, 501, 40, 15)));
        RatingEventSocketService.RewardResponse? offered = null;
        // The result arrives through a callback instead of a task, so the app has to be run until
        // the callback has set the variable.
        service.GetReward(501, 7, reward => offered = reward, null, "12");
        app.RunUntil(() => offered is not null);
        Assert.True(app.Await(service.TakeRewardAsync(501, 7, "12")));
        // Without a room id the body carries RoomId as null. Nothing is awaited here, which is why
        // the wait for seven logged commands below must come before the log is compared.
        service.TakeReward(501, 7, null);
        var stuck = app.Await(service.GetStuckRewards())!;
        app.RunUntil(() => sent.Count == 7);
        // The push leaves out UserId, Points, Rewards and Place, which must then read as null or
        // 0.
        app.Server.Get<SocketHub>().Push(app.Auth.UserId, family + "/OnRewardReady", JsonNode.Parse("""{"RoomId":"12","EventId":7,"CalendarId":501,"Type":"ratingevents"}"""));
        app.RunUntilHeard(() => ready.Count == 1);

        var type = "kind_" + family;
        Assert.Equal(
            [
                $$"""{{family}}/AssignToRoom {"EventId":7,"Type":"{{type}}","CalendarId":501,"Level":5}""",
                $$"""{{family}}/Info {"RoomId":"12"}""",
                $$"""{{family}}/AddPoints {"RoomId":"12","EventId":7,"CalendarId":501,"Type":"{{type}}","Points":40,"PushedPoints":15}""",
                $$"""{{family}}/CanTakeRewardReworked {"RoomId":"12","EventId":7,"CalendarId":501,"Type":"{{type}}"}""",
                $$"""{{family}}/TakeRewardReworked {"RoomId":"12","EventId":7,"CalendarId":501,"Type":"{{type}}"}""",
                $$"""{{family}}/TakeRewardReworked {"RoomId":null,"EventId":7,"CalendarId":501,"Type":"{{type}}"}""",
                $"{stuckFamily}/GetStuckRewards null",
            ],
            sent);
        Assert.Equal([(501, 7, "12")], rooms);

        // The standings keep each member's first relation, best first; a member known only by id reads with no name.
        Assert.Equal(
            [(8, 90, "Dusty", "portrait_owl", 12, new DateTime(2026, 5, 1, 10, 20, 30, DateTimeKind.Utc), 2), (100001, 40, null, null, 1, default, 0)],
            info.GetProfiles.Select(member => (member.UserId, member.Points, member.PlayerName, member.Avatar, member.Level, member.LastVisit, member.PrevPlace)));
        // The offered reward and the stuck one come from the same JSON by different commands, so
        // both must match it field for field.
        foreach (var reward in (RatingEventSocketService.RewardResponse[])[offered!, Assert.Single(stuck)])
        {
            Assert.Equal(
                ("12", "100001", 7, 501, "ratingevents", 40, "rt_first", 1),
                (reward.RoomId, reward.UserId, reward.EventId, reward.CalendarId, reward.Type, reward.Points, reward.Rewards, reward.Place));
        }

        var heard = Assert.Single(ready);
        Assert.Equal(("12", null, 7, 501, "ratingevents", 0, null, 0), (heard.RoomId, heard.UserId, heard.EventId, heard.CalendarId, heard.Type, heard.Points, heard.Rewards, heard.Place));
    }

    [Fact]
    public void A_refused_room_assigns_nothing_and_refused_standings_or_rewards_read_as_none()
    {
        using var app = new OnlineApp();
        app.LogIn();
        app.Load<SocketService>();
        var router = app.Server.Get<Router>();
        // Every command used below is refused with NotFound, which the services see as error 404.
        foreach (var command in (string[])["AssignToRoom", "Info", "GetStuckRewards", "CanTakeRewardReworked", "AddPoints"])
            router.Wrap("RatingEvent/" + command, _ => _ => throw RefusedException.NotFound("No such room."));
        app.ExpectErrors("AssignToRoom failed! Error: 404");
        app.ExpectErrors("Socket response error");
        var service = Service(app, "RatingEvent");
        service.Initialize("ratingevents", _ => { });
        var rooms = 0;
        ResponseData? refusal = null;

        Assert.False(app.Await(service.AssignToRoomAsync(501, 7, 5, (_, _, _) => rooms++)));
        Assert.Null(app.Await(service.GetRoomInfo("12", 7)));
        Assert.Null(app.Await(service.GetStuckRewards()));
        Assert.False(app.Await(service.PushPoints("12", 7, 501, 40, 0)));
        // A refusal must reach the second callback only; the first fails the test if it runs.
        service.GetReward(501, 7, _ => Assert.Fail("A refusal is no reward."), reply => refusal = reply, "12");
        app.RunUntil(() => refusal is not null);

        Assert.Equal((0, 404), (rooms, refusal!.Error));
    }

    [Fact]
    public void Standings_without_members_or_without_their_points_read_as_the_reply_gave_them()
    {
        using var app = new OnlineApp();
        app.LogIn();
        app.Load<SocketService>();
        // One reply is taken per Info request, so the three calls below must keep this order, and
        // a fourth would find the queue empty. The first reply lacks profiles, the second lacks
        // relations, and the third has both lists but empty.
        var replies = new Queue<string>(
        [
            """{"room":{"EventId":7,"Level":1,"Rank":0,"Capacity":6},"relations":[{"Points":90,"UserId":8}]}""",
            """{"room":{"EventId":7,"Level":1,"Rank":0,"Capacity":6},"profiles":[{"UserId":8,"Level":3,"Points":5,"PrevPlace":0},{"UserId":9,"Level":1,"Points":20,"PrevPlace":0}]}""",
            """{"room":{"EventId":7,"Level":1,"Rank":0,"Capacity":6},"relations":[],"profiles":[]}""",
        ]);
        app.Server.Get<Router>().Wrap("RatingEvent/Info", _ => _ => JsonNode.Parse(replies.Dequeue()));
        var service = Service(app, "RatingEvent");
        service.Initialize("ratingevents", _ => { });

        var noMembers = app.Await(service.GetRoomInfo("12", 7))!;
        var noPoints = app.Await(service.GetRoomInfo("12", 7))!;
        var empty = app.Await(service.GetRoomInfo("12", 7))!;

        // With nothing to join, the members stay in the reply's order with the points it carried.
        Assert.Empty(noMembers.GetProfiles);
        // Sorting by points would put member 9, with 20, ahead of member 8, with 5.
        Assert.Equal([(8, 5), (9, 20)], noPoints.GetProfiles.Select(member => (member.UserId, member.Points)));
        Assert.Empty(empty.GetProfiles);
        // The room's own data is still read when both lists are empty.
        Assert.Equal(6, empty.room!.Capacity);
    }

    /// <summary>
    /// Any name not listed falls through to the base service, so a new family needs its own arm
    /// here as well as a row in the theory data.
    /// </summary>
    private static RatingEventSocketService Service(OnlineApp app, string family) => family switch
    {
        "TopRatingEvent" => new TopRatingObserver.TopRatingSocketService(app.Socket),
        "MysteryCard" => new MysteryCardSocketService(app.Socket),
        _ => new RatingEventSocketService(app.Socket),
    };
}
