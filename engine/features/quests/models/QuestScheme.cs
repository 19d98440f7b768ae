namespace Caldrom.Engine.Models;

/// <summary>The player's state in one quest. Whoever changes it marks the model.</summary>
public sealed class QuestScheme
{
    public QuestState State;
    public OrderedDictionary<int, MissionScheme> Missions = [];

    /// <summary>Written for the server and never read back.</summary>
    public bool AllDone => Missions.Values.All(mission => mission.Done);

    /// <summary>Follows a changed definition; missions that remain keep their progress.</summary>
    public void ActualizeMissions(IEnumerable<MissionPublicScheme> missions) => Missions.AlignKeys(missions.Select(mission => mission.id));

    public void CheatCompleteAllMissions()
    {
        foreach (var mission in Missions.Values)
            mission.Done = true;
    }
}
