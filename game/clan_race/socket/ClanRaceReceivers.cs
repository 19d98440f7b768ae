using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>"ClanRace/OnRoomChange": the clan races in another room from now on.</summary>
public sealed class OnClanCompetitionRoomChangedReceiver(RuntimeModelProvider runtimeModels, ClanModel clanModel) : BaseSocketMessageReceiver<RoomChangedData>
{
    public override string EventName => "ClanRace/OnRoomChange";

    protected override void On(RoomChangedData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data}");
        var client = runtimeModels.Get<ClanCompetitionClientModel>();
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
public sealed class OnClanCompetitionDataUpdatedReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<OnDataUpdateData>
{
    public override string EventName => "ClanRace/OnDataUpdate";

    protected override void On(OnDataUpdateData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.Clan} {data.Member}");
        progress.OnUpdatedDataRecieved(data.Tasks ?? []);
    }
}

/// <summary>"ClanRace/OnStageEnd": the stage is over for the clan.</summary>
public sealed class OnClanCompetitionEndReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<StageEndData>
{
    public override string EventName => "ClanRace/OnStageEnd";

    protected override void On(StageEndData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.UpdatedInClan} {data.ClanFinishPlace}");
        progress.OnCompetitionStageEnd(data.UpdatedInClan, data.UpdatedRelations, data.ClanFinishPlace);
    }
}

/// <summary>"ClanRace/OnRewardAvailable": rewards wait on the server; whatever the push says, the player is here to see them.</summary>
public sealed class OnClanCompetitionRewardAvailableReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<bool>
{
    public override string EventName => "ClanRace/OnRewardAvailable";

    protected override void On(bool data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data}");
        progress.CheckForRewards(false);
    }
}

/// <summary>"ClanRace/OnRoomUpdate": the clans of the room and their points.</summary>
public sealed class OnClanCompetitionRoomUpdateReceiver(ClanCompetitionProgressService progress) : BaseSocketMessageReceiver<RoomUpdateData>
{
    public override string EventName => "ClanRace/OnRoomUpdate";

    protected override void On(RoomUpdateData data)
    {
        Log.Info($"ClanRaceUpdate {EventName} {data.UpdatedClansInRoom?.Count}");
        progress.OnUpdatedRoomDataRecieved(data.UpdatedClansInRoom);
    }
}
