/*
 * Gathers the asset keys of the fly effects, so that callers share one spelling. UIEffectManager
 * loads DefaultText when a signal names no prefab. A template that is moved or renamed needs its
 * key changed here as well.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>The asset keys of the flying icons and texts.</summary>
public static class FlyResources
{
    public const string RewardFolder = "FlyResources/Reward/";
    public const string DefaultReward = RewardFolder + "DefaultRewardAgent";
    public const string DefaultSpent = "FlyResources/Spent/DefaultSpentAction";
    public const string CraftSpent = "FlyResources/Spent/CraftSpendAction";
    public const string PlantSpent = "FlyResources/Spent/ToPlantFieldAction";
    public const string DefaultText = "FlyResources/DefaultFlyText";
    public const string HorizontalFullScreenText = "FlyResources/HorizontalFullScreenFlyText";
    public const string AvailableAtLevelText = "FlyResources/AvailableAtLevelFlyText";
}
