namespace Caldrom.Quenhal.Core;

/// <summary>Shows a whole reward at once, with its best item in the middle.</summary>
public sealed class BestMaterialRewardParams : MaterialRewardParams
{
    public BestMaterialRewardParams() : base(nameof(RewardViewType.BestMaterial))
    {
    }

    public BestMaterialRewardParams(RewardViewParams clone) : base(clone, nameof(RewardViewType.BestMaterial))
    {
    }
}
