/*
 * Takes the server's pushes about the clan race and hands each to the client's race state. Where a
 * push has a wire record of its own, Read turns it into the game's data with the same converters
 * that ClanCompetitionSocketRequest uses for its replies, and On logs that data and passes it to
 * the progress service. The room change has no such step and writes straight to the client model
 * and the clan model.
 */
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>"ClanRace/OnRoomChange": the clan races in another room from now on.</summary>
public sealed class OnClanCompetitionRoomChangedReceiver(RuntimeModelProvider runtimeModels, ClanModel clanModel) : BaseSocketMessageReceiver<RoomChangedData>
{
    public override string EventName => RacePushes.RoomChanged.EventName;

    protected override void On(RoomChangedData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data}");
        var client = runtimeModels.Get<ClanCompetitionClientModel>();
        // Both flags are cleared before the branch below, so they start anew whether the clan
        // already had race data or gets it here.
        client.SetAlreadyCompetedOnce(false);
        client.SetJoinedDuringActiveCompetitionState(false);

        // A clan registered by a clanmate has no race data here yet: the room is where it starts.
        if (clanModel.CompetitionData is CompetitionClanData race)
            race.SetRoomId(data.RoomId);
        else
            clanModel.UpdateCompetitionData(new CompetitionClanData { RoomId = data.RoomId, League = (int)ClanLeague.Wood, Stage = new() });
    }
}

/// <summary>"ClanRace/OnDataUpdate": the clan's board changed.</summary>
public sealed class OnClanCompetitionDataUpdatedReceiver(ClanCompetitionProgressService progress)
    : BaseSocketMessageReceiver<RaceBoardChanged, OnDataUpdateData>
{
    protected override Push<RaceBoardChanged> Push => RacePushes.BoardChanged;

    /// <summary>
    /// Carries over the cards alone, each through the converter that the card commands use, so a
    /// pushed card and a replied one hold the same fields.
    /// </summary>
    protected override OnDataUpdateData Read(RaceBoardChanged wire) =>
        new() { Tasks = [.. wire.Cards.Select(ClanCompetitionSocketRequest.Card)] };

    protected override void On(OnDataUpdateData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.Clan} {data.Member}");
        // A missing list goes on as an empty one, so the service gets a list in either case.
        progress.OnUpdatedDataRecieved(data.Tasks ?? []);
    }
}

/// <summary>"ClanRace/OnStageEnd": the stage is over for the clan.</summary>
public sealed class OnClanCompetitionEndReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<RaceStageEnded, StageEndData>
{
    protected override Push<RaceStageEnded> Push => RacePushes.StageEnded;

    /// <summary>
    /// The clan's Stage comes out null when the server's record has none, so whoever handles the
    /// stage's end must allow for that.
    /// </summary>
    protected override StageEndData Read(RaceStageEnded wire) => new()
    {
        UpdatedInClan = ClanCompetitionSocketRequest.Clan(wire.UpdatedInClan),
        UpdatedRelations = [.. wire.UpdatedRelations.Select(ClanCompetitionSocketRequest.Clanmate)],
        ClanFinishPlace = wire.ClanFinishPlace,
    };

    protected override void On(StageEndData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.UpdatedInClan} {data.ClanFinishPlace}");
        progress.OnCompetitionStageEnd(data.UpdatedInClan, data.UpdatedRelations, data.ClanFinishPlace);
    }
}

/// <summary>"ClanRace/OnRewardAvailable": rewards wait on the server; whatever the push says, the player is here to see them.</summary>
public sealed class OnClanCompetitionRewardAvailableReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<bool>
{
    public override string EventName => RacePushes.RewardAvailable.EventName;

    protected override void On(bool data)
    {
        // The pushed value goes to the log alone. True and false lead to the same check, and the
        // rewards themselves are not in the push.
        Log.Info($"ClanRaceUpdate {EventName} {data}");
        progress.CheckForRewards(false);
    }
}

/// <summary>"ClanRace/OnRoomUpdate": the clans of the room and their points.</summary>
public sealed class OnClanCompetitionRoomUpdateReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<RaceRoomUpdate, RoomUpdateData>
{
    protected override Push<RaceRoomUpdate> Push => RacePushes.RoomUpdated;

    /// <summary>
    /// Each clan record is read as the game's own scheme, as in the reply to GetAllClansInRoom.
    /// </summary>
    protected override RoomUpdateData Read(RaceRoomUpdate wire) => new(ClanCompetitionSocketRequest.Room(wire.UpdatedClansInRoom));

    protected override void On(RoomUpdateData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.UpdatedClansInRoom?.Count}");
        progress.OnUpdatedRoomDataRecieved(data.UpdatedClansInRoom);
    }
}
