/*
 * Pins the text that the race's commands and pushes take on the wire, in both directions. For the
 * way out, each row of Bodies goes through Wire for its event name and GameJson for its body, and
 * both must match to the letter. For the way in, literal server JSON is read into the contract
 * records, and clans, clanmates and cards then pass through the game's own converters into the
 * types it keeps. No game or server is started and the tests share no changing state, so they can
 * run in whatever order.
 */
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The bodies the game writes for the race's card commands and reward checks, as the server reads them.</summary>
public sealed class RaceCommandBodyTests
{
    /// <summary>
    /// A row holds the command, its event name and its exact body. The body is compared as text, so
    /// the spelling, letter case and order of the keys all count. A null body means that the
    /// command's type is marked as having none, which is not the same as an empty object.
    /// </summary>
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
        // The parameter is typed as object, so the name is looked up by the runtime type and the
        // command's values play no part. That is how the two reward checks, which are separate
        // types, can both give ClanRace/CheckForRewards.
        Assert.Equal(eventName, Wire.EventName(command.GetType()));
        // The mark on the type is asked first, and a marked command is never serialized. A wrong
        // mark therefore fails either way: a missing one gives text where null is expected, and a
        // needless one gives null where keys are expected.
        Assert.Equal(body, Wire.HasNoBody(command.GetType()) ? null : GameJson.Serialize(command));
    }

    [Fact]
    public void The_rewards_are_read_under_the_names_the_server_writes()
    {
        // The letter case is mixed on purpose: the outer keys begin in lower case, the keys of a
        // reward in upper case, and the reader has to accept both within one message.
        var rewards = GameJson.Deserialize<RaceRewards>(
            """{"id":"9","rewards":[{"Type":"finishReward","Item":"chest_2"}],"topReward":null,"clanFinishPlace":2,"nextLeague":3}""")!;
        // Assert.Single hands back the only element, so an empty list or a second reward fails
        // here before the values are compared.
        Assert.Equal(new RaceReward("finishReward", "chest_2"), Assert.Single(rewards.Rewards));
        Assert.Equal(("9", null, 2, 3), (rewards.Id, rewards.TopReward, rewards.ClanFinishPlace, rewards.NextLeague));
    }

    [Fact]
    public void A_room_reads_its_resident_clans_as_clans_that_never_won_and_never_joined_late()
    {
        // The first clan names its victories and the time it joined a running stage; the second
        // leaves those keys out altogether, as a resident clan does. The first also sends
        // FinishedAt as an explicit null, so both a null and an absent key are read.
        var room = GameJson.Deserialize<IReadOnlyList<ClanRecord>>("""
            [{"ClanId":"3","Title":"Rafters","Relations":[],"ClanRace":{"Gearscore":1000,"League":2,"RoomId":"5","VictoriesTotal":4,"VictoryStreak":2,
              "Stage":{"Points":30,"FinishedAt":null,"Active":true,"JoinedOngoingStageAt":1800000100,"Cards":[]}}},
             {"ClanId":"1","Title":"Dust Riders","Relations":[],"Titles":{"en":"Dust Riders","de":"Präriereiter"},"ClanRace":{"Gearscore":0,"League":2,"RoomId":"5",
              "Stage":{"Points":55,"FinishedAt":1800000200,"Active":true,"Cards":[]}}}]
            """)!;
        // ToList converts each record once and keeps the server's order, so index 0 is Rafters and
        // index 1 is Dust Riders in all that follows.
        var clans = room.Select(clan => BaseClansSocketRequest.Scheme<ClanScheme>(clan)!).ToList();

        var (own, resident) = (clans[0].ClanRace!, clans[1].ClanRace!);
        // The casts give the bare nulls a type, without which the expected tuple could not be
        // matched to the actual one.
        Assert.Equal(
            (1000, 2, "5", 4, 2, 30, (int?)null, (int?)1800000100),
            (own.Gearscore, own.League, own.RoomId, own.VictoriesTotal, own.VictoryStreak, own.Stage!.Points, own.Stage.FinishedAt, own.Stage.JoinedOngoingStageAt));
        // Absent counts come out as 0 and the absent joining time as null, while the finishing
        // time 1800000200 shows that nullable values still arrive when they are sent.
        Assert.Equal(
            (0, 2, "5", 0, 0, 55, (int?)1800000200, (int?)null, true),
            (resident.Gearscore, resident.League, resident.RoomId, resident.VictoriesTotal, resident.VictoryStreak,
                resident.Stage!.Points, resident.Stage.FinishedAt, resident.Stage.JoinedOngoingStageAt, resident.Stage.Active));
        Assert.Equal("Präriereiter", clans[1].Titles!["de"]);
    }
    [Fact]
    public void The_race_pushes_are_read_under_the_names_the_server_writes_into_the_records_the_game_keeps()
    {
        var end = GameJson.Deserialize<RaceStageEnded>("""
            {"updatedInClan":{"Gearscore":1011,"League":2,"RoomId":"7","VictoriesTotal":1,"VictoryStreak":1,"Stage":{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":[]}},
             "updatedRelations":[{"ClanId":"4","Role":1,"ClanRace":{"CompletedTasks":3,"FailedTasks":1,"CompetitionPoints":40,"TaskAmount":7},"Profile":{"UserId":100001,"PlayerName":"Ann","Level":20}}],
             "clanFinishPlace":1}
            """)!;
        // The converter turns the pushed entry into the game's own race record. Points of 0 and an
        // inactive stage are real values here, not defaults for something left out.
        var clan = ClanCompetitionSocketRequest.Clan(end.UpdatedInClan);
        Assert.Equal((1011, 2, "7", 1, 0, false), (clan.Gearscore, clan.League, clan.RoomId, clan.VictoriesTotal, clan.Stage!.Points, clan.Stage.Active));
        // Several names change on the way: CompletedTasks 3 becomes CompletedTaskCount,
        // CompetitionPoints 40 becomes CompetitionPointsCount, Profile becomes ProfileData, and
        // the number 1 becomes ClanRoles.Head.
        var mate = ClanCompetitionSocketRequest.Clanmate(Assert.Single(end.UpdatedRelations));
        Assert.Equal(("4", ClanRoles.Head, 3, 40, 7, 100001), (mate.ClanId, mate.Role, mate.ClanRace!.CompletedTaskCount, mate.ClanRace.CompetitionPointsCount,
            mate.ClanRace.TaskAmount, mate.ProfileData.UserId));
        Assert.Equal(1, end.ClanFinishPlace);

        var board = GameJson.Deserialize<RaceBoardChanged>("""
            {"cards":[{"privateId":"12","addedAt":1800000000,"reserved":null,"reservedAt":null,"taken":100001,"takenAt":1800000300,"PublicData":{"competitionPoints":25}}]}
            """)!;
        // A card's taken value is the id of the player who holds it, not a flag, so 100001 must
        // survive as a nullable number. The competitionPoints of its public data arrive as
        // ClanPoints, 25 here.
        var card = ClanCompetitionSocketRequest.Card(Assert.Single(board.Cards));
        Assert.Equal(("12", (int?)100001, (int?)1800000300, 25), (card.PrivateId, card.Taken, card.TakenAt, card.PublicData!.ClanPoints));

        Assert.Equal("7", GameJson.Deserialize<RoomChangedData>("""{"roomId":"7"}""").RoomId);
        // Names and pushes are paired by position, so a push added to one list has to go to the
        // same place in the other.
        Assert.Equal(["ClanRace/OnRoomChange", "ClanRace/OnDataUpdate", "ClanRace/OnStageEnd", "ClanRace/OnRewardAvailable", "ClanRace/OnRoomUpdate"],
            [RacePushes.RoomChanged.EventName, RacePushes.BoardChanged.EventName, RacePushes.StageEnded.EventName, RacePushes.RewardAvailable.EventName,
                RacePushes.RoomUpdated.EventName]);
    }
}
