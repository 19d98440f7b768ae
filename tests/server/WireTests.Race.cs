using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Race;

namespace Caldrom.Quenhal.Tests.Server;

public sealed partial class WireTests
{
    [Fact]
    public async Task The_race_cards_and_rewards_travel_as_they_always_have()
    {
        await using var server = await RaceTests.StartAsync(residents: false);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = await EnteredInTheRaceAsync(server, ann, bob, "Wire Rafters");
        RaceTests.AdvanceTo(server, RaceState.Active);

        // A card is its row's numbers, then the table's task as the tables give it, without the leagues it is dealt in.
        var tasks = RaceTests.Rules.Tasks.Select(task =>
        {
            var shown = task.DeepClone().AsObject();
            shown.Remove("Leagues");
            return Caldrom.Quenhal.Server.Hosting.Json.Write(shown);
        }).ToHashSet();
        string Cards(string eventName, string reply)
        {
            var envelope = Regex.Match(reply, $$"""^42\["{{Regex.Escape(eventName)}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\{"updatedCardsList":\[(.*)\]\}\}\]$""");
            Assert.True(envelope.Success, reply);
            var card = new Regex("""\{"privateId":"(\d+)","addedAt":\d+,"reserved":(null|\d+),"reservedAt":(null|\d+),"taken":(null|\d+),"takenAt":(null|\d+),"PublicData":""");
            var rest = envelope.Groups[1].Value;
            var held = new List<string>();
            while (rest.Length > 0)
            {
                var head = card.Match(rest);
                Assert.True(head.Success && head.Index == 0, rest);
                rest = rest[head.Length..];
                var publicData = tasks.Where(task => rest.StartsWith(task + "}", StringComparison.Ordinal)).MaxBy(task => task.Length);
                Assert.NotNull(publicData);
                rest = rest[(publicData.Length + 1)..].TrimStart(',');
                held.Add($"{head.Groups[1].Value}:{head.Groups[2].Value}/{head.Groups[4].Value}");
            }

            return string.Join(" ", held);
        }

        string Refusal(string eventName, int code) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";

        var ids = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray()
            .Select(card => (string)card!["privateId"]!).ToArray();
        Assert.True(ids.Length >= 3);

        Assert.Contains($"{ids[0]}:null/{ann.UserId}", Cards("ClanRace/TakeTask", await ann.SpeakAsync("ClanRace/TakeTask", $$"""{"taskPrivateId":"{{ids[0]}}"}""")));
        Assert.Contains($"{ids[1]}:{bob.UserId}/null", Cards("ClanRace/ReserveTask", await bob.SpeakAsync("ClanRace/ReserveTask", $$"""{"taskPrivateId":"{{ids[1]}}"}""")));
        Assert.Contains($"{ids[1]}:null/null", Cards("ClanRace/CancelReserveTask", await bob.SpeakAsync("ClanRace/CancelReserveTask", $$"""{"taskPrivateId":"{{ids[1]}}"}""")));
        Assert.DoesNotContain($"{ids[0]}:", Cards("ClanRace/FailTask", await ann.SpeakAsync("ClanRace/FailTask", $$"""{"taskPrivateId":"{{ids[0]}}"}""")));
        var refreshed = Cards("ClanRace/RefreshTask", await ann.SpeakAsync("ClanRace/RefreshTask", $$"""{"taskPrivateId":"{{ids[2]}}"}"""));
        Assert.DoesNotContain($"{ids[2]}:", refreshed);
        var dealt = Regex.Matches(refreshed, @"(\d+):").Select(match => match.Groups[1].Value).Except(ids).First();
        Assert.Contains($"{dealt}:null/null", Cards("ClanRace/CardSpeedUp", await ann.SpeakAsync("ClanRace/CardSpeedUp", $$"""{"taskPrivateId":"{{dealt}}"}""")));
        await ann.SpeakAsync("ClanRace/TakeTask", $$"""{"taskPrivateId":"{{dealt}}"}""");
        Assert.DoesNotContain($"{dealt}:", Cards("ClanRace/CompleteTask", await ann.SpeakAsync("ClanRace/CompleteTask", $$"""{"taskPrivateId":"{{dealt}}"}""")));

        // A card's id is a number written as text; anything else is refused before any card is looked for.
        Assert.Matches(Refusal("ClanRace/TakeTask", 422), await ann.SpeakAsync("ClanRace/TakeTask", """{"taskPrivateId":7}"""));
        Assert.Matches(Refusal("ClanRace/CompleteTask", 422), await ann.SpeakAsync("ClanRace/CompleteTask", """{"taskPrivateId":"1 OR 1=1"}"""));
        Assert.Matches(Refusal("ClanRace/ReserveTask", 422), await ann.SpeakAsync("ClanRace/ReserveTask", "null"));

        // The check for rewards goes with no body, or with the id of the rewards the game has stored.
        const string None = """^42\["ClanRace/CheckForRewards",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":null\}\]$""";
        Assert.Matches(None, await ann.SpeakAsync("ClanRace/CheckForRewards", "null"));
        Assert.Matches(None, await ann.SpeakAsync("ClanRace/CheckForRewards", """{"taken":"12"}"""));
    }

    [Fact]
    public async Task The_race_state_entry_and_clanmates_travel_as_they_always_have()
    {
        await using var server = await RaceTests.StartAsync(residents: false);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Wire Rafters", type: 1)))!;
        string Reply(string eventName, string result) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":{{result}}\}\]$""";

        var announce = RaceTests.AdvanceTo(server, RaceState.Announce);
        var entryEnd = announce.NextStateTime + (long)(RaceTests.Rules.LateEntry * RaceTests.Rules.Active);
        Assert.Matches(
            Reply("ClanRace/GetCurrentState", $$"""\{"State":"Announce","nextStateTimestamp":{{announce.NextStateTime}},"cycleCount":1,"cycleLimit":{{RaceTests.Rules.Stages}},"registrationEndTimestamp":{{entryEnd}}\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));

        // A clan's race data names its stage only while it is in one; a clan in a stage that is not yet on holds no cards.
        const string Entered = """\{"Gearscore":\d+,"League":1,"RoomId":"\d+","VictoriesTotal":0,"VictoryStreak":0,"Stage":\{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":\[\]\}\}""";
        Assert.Matches(Reply("ClanRace/Register", Entered), await ann.SpeakAsync("ClanRace/Register", "null"));
        Assert.Matches(Reply("ClanRace/Register", Entered), await ann.SpeakAsync("ClanRace/Register", "null"));

        var mate = $$"""\{"ClanId":"{{clanId}}","Role":1,"ClanRace":\{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":\d+\},"Profile":\{"UserId":{{ann.UserId}},"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"[^"]+"\}\}""";
        Assert.Matches(Reply("ClanRace/GetClanmatesStats", $"\\[{mate}\\]"), await ann.SpeakAsync("ClanRace/GetClanmatesStats", "null"));

        var active = RaceTests.AdvanceTo(server, RaceState.Active);
        Assert.Matches(
            Reply("ClanRace/GetCurrentState", $$"""\{"State":"Active","nextStateTimestamp":{{active.NextStateTime}},"cycleCount":1,"cycleLimit":{{RaceTests.Rules.Stages}},"registrationEndTimestamp":{{entryEnd}}\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));
        var playing = await ann.SpeakAsync("ClanRace/Register", "null");
        Assert.Matches(
            Reply("ClanRace/Register", """\{"Gearscore":\d+,"League":1,"RoomId":"\d+","VictoriesTotal":0,"VictoryStreak":0,"Stage":\{"Points":0,"FinishedAt":null,"Active":true,"JoinedOngoingStageAt":null,"Cards":\[\{"privateId":"\d+",.*\}\]\}\}"""),
            playing);

        RaceTests.AdvanceTo(server, RaceState.Wait);
        Assert.Matches(Reply("ClanRace/GetCurrentState", """\{"State":"Wait","nextStateTimestamp":\d+,"cycleCount":1,"cycleLimit":\d+,"registrationEndTimestamp":null\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));
        Assert.Matches(
            """^42\["ClanRace/Register",\{"ReqId":\d+,"Error":23,"ErrorMessage":".+","Result":null\}\]$""",
            await ann.SpeakAsync("ClanRace/Register", "null"));
    }
}
