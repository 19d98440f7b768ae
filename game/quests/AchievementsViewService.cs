namespace Caldrom.Quenhal.Core;

/// <summary>Answers the questions that views have about achievements.</summary>
public sealed class AchievementsViewService(AchievementsModel data, AchievementsPublicModel model)
{
    public AchievementsModel Data => data;

    public AchievementsPublicModel Model => model;

    public bool ExistsComplitedAchievement() => CountComplitedAchievement() > 0;

    public int CountComplitedAchievement() => model.Content?.Count(achievement => IsComplete(achievement.Key, achievement.Value)) ?? 0;

    /// <summary>Whether the reward of a stage is waiting.</summary>
    public bool IsComplete(int key, AchievementPublicScheme scheme) =>
        scheme.getMaxStageUnderPoints(data.GetPoints(key)) > data.GetRewardedStage(key);

    public bool IsFinished(int key, AchievementPublicScheme scheme) => data.GetRewardedStage(key) >= scheme.stages.Count;
}
