/*
 * Checks the text of the commands and pushes of three families of rating rooms, RatingEvent,
 * TopRatingEvent and MysteryCard, in one long run against a test server. Ann gets a room in each
 * family and scores there, while Bob shares only the first; then the clock passes the ends, and
 * the rewards are announced, listed and taken. Each step needs the state left by the earlier ones,
 * and the room ids returned first are written into the later bodies and expectations. Local
 * functions build the patterns for what the server chooses.
 */
using System.Text.RegularExpressions;

namespace Caldrom.Quenhal.Tests.Server;

public sealed partial class WireTests
{
    [Fact]
    public async Task The_rating_rooms_of_every_family_travel_as_they_always_have()
    {
        await using var server = await RoomTests.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        // Bob joins without a name, which is what gives him the short entry in the standings.
        using var bob = await SocialPlayer.JoinAsync(server);
        // The calendar id of the top's room is derived from its TopId: a TopId of 3 would give
        // 30000.
        const int Cycle = RoomTests.TopId * 10000;
        const string Top = RoomTests.TopType;
        string Reply(string eventName, string result) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":{{result}}\}\]$""";
        string Refusal(string eventName, int code) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";
        // Asks for a room and returns its id without the quotes. A refusal fails the pattern
        // first, so no empty id is passed on.
        async Task<string> RoomOf(string eventName, SocialPlayer player, string body)
        {
            var reply = await player.SpeakAsync(eventName, body);
            Assert.Matches(Reply(eventName, "\"\\d+\""), reply);
            return Regex.Match(reply, "\"Result\":\"(\\d+)\"").Groups[1].Value;
        }

        // Each family's commands, in the order the game sends them: a room, points, the standings, the reward while the room runs.
        var fair = await RoomOf("RatingEvent/AssignToRoom", ann, """{"EventId":7,"Type":"ratingevents","CalendarId":501,"Level":5}""");
        // The same event, calendar id and level bring both players into one room, which the
        // standings and Bob's push below rely on.
        Assert.Equal(fair, await RoomOf("RatingEvent/AssignToRoom", bob, """{"EventId":7,"Type":"ratingevents","CalendarId":501,"Level":5}"""));
        var top = await RoomOf("TopRatingEvent/AssignToRoom", ann, $$"""{"EventId":3,"Type":"{{Top}}","CalendarId":{{Cycle}},"Level":5}""");
        var cards = await RoomOf("MysteryCard/AssignToRoom", ann, """{"EventId":7,"Type":"mysterycardevents","CalendarId":502,"Level":5}""");
        // Kept in a variable because the same body is sent again after the room has closed, and
        // once more with its points changed.
        var fairPoints = $$"""{"RoomId":"{{fair}}","EventId":7,"CalendarId":501,"Type":"ratingevents","Points":10000,"PushedPoints":0}""";
        Assert.Matches(Reply("RatingEvent/AddPoints", "true"), await ann.SpeakAsync("RatingEvent/AddPoints", fairPoints));
        Assert.Matches(
            Reply("TopRatingEvent/AddPoints", "true"),
            await ann.SpeakAsync("TopRatingEvent/AddPoints", $$"""{"RoomId":"{{top}}","EventId":3,"CalendarId":{{Cycle}},"Type":"{{Top}}","Points":900,"PushedPoints":0}"""));
        Assert.Matches(
            Reply("MysteryCard/AddPoints", "true"),
            await ann.SpeakAsync("MysteryCard/AddPoints", $$"""{"RoomId":"{{cards}}","EventId":7,"CalendarId":502,"Type":"mysterycardevents","Points":40,"PushedPoints":0}"""));

        // A player with a level shows their profile; one the server knows no level of, only the room's.
        const string Relation = """\{"Points":\d+,"UserId":\d+\}""";
        const string Profile = """\{"UserId":\d+,"PlayerName":"[^"]+","Avatar":"[^"]+","IsGoldenFrame":false,"Level":\d+,"LastVisit":"[^"]+","Points":\d+,"PrevPlace":0\}""";
        // The members argument is a pattern for the profiles in their order. The relations need at
        // least one entry and are otherwise free.
        string Standings(string eventName, int capacity, string members) => Reply(
            eventName,
            $$"""\{"room":\{"EventId":\d,"Level":1,"Rank":0,"Capacity":{{capacity}}\},"relations":\[{{Relation}}(,{{Relation}})*\],"profiles":\[{{members}}\]\}""");
        var annsProfile = $$"""{"UserId":{{ann.UserId}},"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","Points":10000,"PrevPlace":0}""";
        var bobsProfile = $$"""{"UserId":{{bob.UserId}},"Level":1,"Points":0,"PrevPlace":0}""";
        var board = await bob.SpeakAsync("RatingEvent/Info", $$"""{"RoomId":"{{fair}}"}""");
        // Ann's 10000 points put her first and Bob's 0 put him last; the middle of the pattern
        // allows for others between them.
        Assert.Matches(Standings("RatingEvent/Info", 6, $$"""{{Regex.Escape(annsProfile)}}(,{{Profile}})*,{{Regex.Escape(bobsProfile)}}"""), board);
        Assert.Matches(Standings("TopRatingEvent/Info", 8, $"{Profile}(,{Profile})*"), await ann.SpeakAsync("TopRatingEvent/Info", $$"""{"RoomId":"{{top}}"}"""));
        Assert.Matches(Standings("MysteryCard/Info", 4, $"{Profile}(,{Profile})*"), await ann.SpeakAsync("MysteryCard/Info", $$"""{"RoomId":"{{cards}}"}"""));

        // Escapes the whole JSON text, so the result can go into a pattern as it stands. The
        // rewards argument is JSON itself: null, or a name with its quotes.
        string Reward(string room, int eventId, int calendarId, string type, int points, string rewards, int place) => Regex.Escape(
            $$"""{"RoomId":"{{room}}","UserId":"{{ann.UserId}}","EventId":{{eventId}},"CalendarId":{{calendarId}},"Type":"{{type}}","Points":{{points}},"Rewards":{{rewards}},"Place":{{place}}}""");
        var fairAsk = $$"""{"RoomId":"{{fair}}","EventId":7,"CalendarId":501,"Type":"ratingevents"}""";
        var topAsk = $$"""{"RoomId":"{{top}}","EventId":3,"CalendarId":{{Cycle}},"Type":"{{Top}}"}""";
        var cardsAsk = $$"""{"RoomId":"{{cards}}","EventId":7,"CalendarId":502,"Type":"mysterycardevents"}""";
        // While the room runs the command answers without an error, but with null Rewards and
        // Place 0.
        Assert.Matches(
            Reply("RatingEvent/CanTakeRewardReworked", Reward(fair, 7, 501, "ratingevents", 10000, "null", 0)),
            await ann.SpeakAsync("RatingEvent/CanTakeRewardReworked", fairAsk));
        Assert.Matches(
            Reply("TopRatingEvent/CanTakeRewardReworked", Reward(top, 3, Cycle, Top, 900, "null", 0)),
            await ann.SpeakAsync("TopRatingEvent/CanTakeRewardReworked", topAsk));
        Assert.Matches(
            Reply("MysteryCard/CanTakeRewardReworked", Reward(cards, 7, 502, "mysterycardevents", 40, "null", 0)),
            await ann.SpeakAsync("MysteryCard/CanTakeRewardReworked", cardsAsk));
        Assert.Matches(Reply("MysteryCard/GetStuckRewards", @"\[\]"), await ann.SpeakAsync("MysteryCard/GetStuckRewards", "null"));

        // Past the ends every room is told its rewards are ready; the tops' rewards wait in the rating event's list, oldest first.
        server.Clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(
            $$"""42["RatingEvent/OnRewardReady",{"RoomId":"{{fair}}","EventId":7,"CalendarId":501,"Type":"ratingevents"}]""",
            await bob.HearPacketAsync("RatingEvent/OnRewardReady"));
        await ann.SpeakAsync("RatingEvent/Info", $$"""{"RoomId":"{{fair}}"}""");
        Assert.Equal(
            $$"""42["TopRatingEvent/OnRewardReady",{"RoomId":"{{top}}","EventId":3,"CalendarId":{{Cycle}},"Type":"{{Top}}"}]""",
            await ann.HearPacketAsync("TopRatingEvent/OnRewardReady"));
        Assert.Equal(
            $$"""42["MysteryCard/OnRewardReady",{"RoomId":"{{cards}}","EventId":7,"CalendarId":502,"Type":"mysterycardevents"}]""",
            await ann.HearPacketAsync("MysteryCard/OnRewardReady"));
        // The points are those of the earlier answer; what the end adds is a place and a named
        // reward.
        var fairReward = Reward(fair, 7, 501, "ratingevents", 10000, "\"rt_first\"", 1);
        var topReward = Reward(top, 3, Cycle, Top, 900, "\"rt_top\"", 1);
        Assert.Matches(Reply("RatingEvent/CanTakeRewardReworked", fairReward), await ann.SpeakAsync("RatingEvent/CanTakeRewardReworked", fairAsk));
        // Asking whether the reward can be taken does not use it up: the fair's is still listed
        // here, after the top's.
        Assert.Matches(Reply("RatingEvent/GetStuckRewards", $@"\[{topReward},{fairReward}\]"), await ann.SpeakAsync("RatingEvent/GetStuckRewards", "null"));
        // The tops' own family answers this command with 404 and not with an empty list.
        Assert.Matches(Refusal("TopRatingEvent/GetStuckRewards", 404), await ann.SpeakAsync("TopRatingEvent/GetStuckRewards", "null"));
        Assert.Matches(Reply("RatingEvent/TakeRewardReworked", "true"), await ann.SpeakAsync("RatingEvent/TakeRewardReworked", fairAsk));
        Assert.Matches(Reply("TopRatingEvent/TakeRewardReworked", "true"), await ann.SpeakAsync("TopRatingEvent/TakeRewardReworked", topAsk));
        Assert.Matches(Reply("MysteryCard/TakeRewardReworked", "true"), await ann.SpeakAsync("MysteryCard/TakeRewardReworked", cardsAsk));
        // Asking again for a reward already taken is no error and gives a null Result. The list
        // below is empty too, the top's reward having left it through its own family's command.
        Assert.Matches(Reply("RatingEvent/CanTakeRewardReworked", "null"), await ann.SpeakAsync("RatingEvent/CanTakeRewardReworked", fairAsk));
        Assert.Matches(Reply("RatingEvent/GetStuckRewards", @"\[\]"), await ann.SpeakAsync("RatingEvent/GetStuckRewards", "null"));

        // A closed room takes no more points; a body of the wrong shape, or a room of another player's, is refused.
        Assert.Matches(Reply("RatingEvent/AddPoints", "false"), await ann.SpeakAsync("RatingEvent/AddPoints", fairPoints));
        // The shape of the body is judged before the state of the room: negative points get 422
        // although the room is closed.
        Assert.Matches(Refusal("RatingEvent/AddPoints", 422), await ann.SpeakAsync("RatingEvent/AddPoints", fairPoints.Replace("10000", "-3", StringComparison.Ordinal)));
        Assert.Matches(Refusal("TopRatingEvent/AssignToRoom", 422), await ann.SpeakAsync("TopRatingEvent/AssignToRoom", """{"EventId":3,"Type":7,"CalendarId":1,"Level":5}"""));
        // Bob was not assigned to this room, so for him it is not found.
        Assert.Matches(Refusal("MysteryCard/Info", 404), await bob.SpeakAsync("MysteryCard/Info", $$"""{"RoomId":"{{cards}}"}"""));
    }
}
