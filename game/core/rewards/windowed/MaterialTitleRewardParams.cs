namespace Caldrom.Quenhal.Core;

/// <summary>Shows a whole reward at once, under a title.</summary>
public sealed class MaterialTitleRewardParams : MaterialRewardParams
{
    public MaterialTitleRewardParams(string titleKey) : base(nameof(RewardViewType.TitleMaterial)) => TitleKey = titleKey;

    public MaterialTitleRewardParams(RewardViewParams clone) : base(clone, nameof(RewardViewType.TitleMaterial))
    {
    }

    public string? TitleKey { get; set; }
}
