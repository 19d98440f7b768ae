namespace Caldrom.Engine.Features;

/// <summary>How the icons of one reward spread before they fly.</summary>
public sealed record ItemsViewManagerConfig
{
    public const string AssetKey = "FlyResources/ResourceManagerConfig";

    /// <summary>Icons start the screen's width divided by this away from the reward's position.</summary>
    public float Scatter { get; init; } = 60;

    public IReadOnlyList<MaterialRewardConfig> RewardConfig { get; init; } = [];
}
