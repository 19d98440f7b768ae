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
            clanModel.UpdateCompetitionData(new CompetitionClanData { RoomId = data.RoomId, League = (int)ClanLeague.Wood });
    }
}
