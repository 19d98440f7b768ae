namespace Caldrom.Engine.Features;

/// <summary>The ways to present a reward. <see cref="RewardViewParams.ViewType"/> holds a member's name.</summary>
public enum RewardViewType
{
    FlyMaterial,
    Chest,
    Material,
    BestMaterial,
    TitleMaterial,
}
