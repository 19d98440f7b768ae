using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The bodies the game writes for the race's card commands and reward checks, as the server reads them.</summary>
public sealed class RaceCommandBodyTests
{
    public static TheoryData<object, string, string?> Bodies => new()
    {
        { new TakeRaceCard("41"), "ClanRace/TakeTask", """{"taskPrivateId":"41"}""" },
        { new CompleteRaceCard("41"), "ClanRace/CompleteTask", """{"taskPrivateId":"41"}""" },
        { new FailRaceCard("41"), "ClanRace/FailTask", """{"taskPrivateId":"41"}""" },
        { new BookRaceCard("41"), "ClanRace/ReserveTask", """{"taskPrivateId":"41"}""" },
        { new CancelRaceCardBooking("41"), "ClanRace/CancelReserveTask", """{"taskPrivateId":"41"}""" },
        { new RefreshRaceCard("41"), "ClanRace/RefreshTask", """{"taskPrivateId":"41"}""" },
        { new SpeedUpRaceCard("41"), "ClanRace/CardSpeedUp", """{"taskPrivateId":"41"}""" },

        { new RegisterForRace(), "ClanRace/Register", null },
        { new GetRaceState(), "ClanRace/GetCurrentState", null },
        { new GetRaceClanmates(), "ClanRace/GetClanmatesStats", null },
        { new GetRaceRoom("7"), "ClanRace/GetClansInRoom", """{"roomId":"7"}""" },

        // The plain check has no body at all; the one that reports stored rewards names them.
        { new CheckRaceRewards(), "ClanRace/CheckForRewards", null },
        { new CheckRaceRewardsTaken("9"), "ClanRace/CheckForRewards", """{"taken":"9"}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_race_command_travels_under_its_name_with_the_keys_the_server_reads(object command, string eventName, string? body)
    {
        Assert.Equal(eventName, Wire.EventName(command.GetType()));
        Assert.Equal(body, Wire.HasNoBody(command.GetType()) ? null : GameJson.Serialize(command));
    }

    [Fact]
    public void The_rewards_are_read_under_the_names_the_server_writes()
    {
        var rewards = GameJson.Deserialize<RaceRewards>(
            """{"id":"9","rewards":[{"Type":"finishReward","Item":"chest_2"}],"topReward":null,"clanFinishPlace":2,"nextLeague":3}""")!;
        Assert.Equal(new RaceReward("finishReward", "chest_2"), Assert.Single(rewards.Rewards));
        Assert.Equal(("9", null, 2, 3), (rewards.Id, rewards.TopReward, rewards.ClanFinishPlace, rewards.NextLeague));
    }

    [Fact]
    public void A_room_reads_its_resident_clans_as_clans_that_never_won_and_never_joined_late()
    {
        var room = GameJson.Deserialize<IReadOnlyList<ClanRecord>>("""
            [{"ClanId":"3","Title":"Rafters","Relations":[],"ClanRace":{"Gearscore":1000,"League":2,"RoomId":"5","VictoriesTotal":4,"VictoryStreak":2,
              "Stage":{"Points":30,"FinishedAt":null,"Active":true,"JoinedOngoingStageAt":1800000100,"Cards":[]}}},
             {"ClanId":"1","Title":"Dust Riders","Relations":[],"Titles":{"en":"Dust Riders","de":"Präriereiter"},"ClanRace":{"Gearscore":0,"League":2,"RoomId":"5",
              "Stage":{"Points":55,"FinishedAt":1800000200,"Active":true,"Cards":[]}}}]
            """)!;
        var clans = room.Select(clan => BaseClansSocketRequest.Scheme<ClanScheme>(clan)!).ToList();

        var (own, resident) = (clans[0].ClanRace!, clans[1].ClanRace!);
        Assert.Equal(
            (1000, 2, "5", 4, 2, 30, (int?)null, (int?)1800000100),
            (own.Gearscore, own.League, own.RoomId, own.VictoriesTotal, own.VictoryStreak, own.Stage!.Points, own.Stage.FinishedAt, own.Stage.JoinedOngoingStageAt));
        Assert.Equal(
            (0, 2, "5", 0, 0, 55, (int?)1800000200, (int?)null, true),
            (resident.Gearscore, resident.League, resident.RoomId, resident.VictoriesTotal, resident.VictoryStreak,
                resident.Stage!.Points, resident.Stage.FinishedAt, resident.Stage.JoinedOngoingStageAt, resident.Stage.Active));
        Assert.Equal("Präriereiter", clans[1].Titles!["de"]);
    }
}
