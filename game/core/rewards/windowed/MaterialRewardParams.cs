namespace Caldrom.Quenhal.Core;

/// <summary>Shows a reward in a window, one item after another.</summary>
public class MaterialRewardParams : RewardViewParams
{
    public MaterialRewardParams() : this(nameof(RewardViewType.Material))
    {
    }

    public MaterialRewardParams(RewardViewParams clone) : this(clone, nameof(RewardViewType.Material))
    {
    }

    protected MaterialRewardParams(string viewType) : base(viewType)
    {
    }

    protected MaterialRewardParams(RewardViewParams clone, string viewType) : base(clone, viewType)
    {
    }

    /// <summary>Runs at every press of the collect button.</summary>
    public Action? OnClick { get; set; }

    /// <summary>The scale that the first item grows from.</summary>
    public float StartFlyScale { get; set; }

    /// <summary>Takes each item without waiting for a press.</summary>
    public bool AutoGetReward { get; set; }
}
