namespace Caldrom.Quenhal.Core;

/// <summary>A reward icon with a trail of sparkles.</summary>
public sealed class RewardAgentComponent : BaseRewardAgentComponent
{
    public Node Trail = null!;

    public override void SetActiveVFX(bool isActive) => Trail.Active = isActive;
}
