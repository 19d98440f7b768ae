namespace Caldrom.Engine.Models;

public sealed class AchievementScheme
{
    public int Points;

    /// <summary>How many stages' rewards were collected.</summary>
    public int RewardStage;
}
