namespace Caldrom.Quenhal.Player;

public static class TaskMissionExtensions
{
    /// <summary>A task is done once its count reaches the target.</summary>
    public static void UpdateSelfStates(this ITaskMission task) => task.IsCompleted = task.ProgressCurrent >= task.ProgressMax;

    public static bool IsPossibleToCollectReward(this IRewardable task) => task.IsCompleted && !task.IsCollectedReward;
}
