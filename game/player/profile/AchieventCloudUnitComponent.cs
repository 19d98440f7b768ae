namespace Caldrom.Quenhal.Player;

/// <summary>The trophy over the town hall.</summary>
public sealed class AchieventCloudUnitComponent : BaseCloudUnitComponent
{
    public const string PrefabKey = "UserAchievementCloud";
}
