namespace Caldrom.Quenhal.Data;

/// <summary>The progress in one of the day's tasks: a single mission, kept under the task's own id.</summary>
public sealed class DailyTaskScheme
{
    public Dictionary<int, MissionScheme> Missions = [];

    public static DailyTaskScheme Fresh(int taskId) => new() { Missions = { [taskId] = new MissionScheme() } };
}
