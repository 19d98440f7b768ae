namespace Caldrom.Quenhal.Core;

/// <summary>The options of one flight of reward icons.</summary>
public sealed class FlyRewardViewParams : RewardViewParams
{
    public FlyRewardViewParams() : base(RewardViewType.FlyMaterial)
    {
    }

    public FlyRewardViewParams(RewardViewParams clone) : base(clone, nameof(RewardViewType.FlyMaterial)) => IsBoosted = clone.IsBoosted;

    /// <summary>The asset key of an icon to use instead of the target's, under <see cref="FlyResources.RewardFolder"/>.</summary>
    public string? CustomRewardAgent { get; set; }

    /// <summary>Milliseconds before the first icon.</summary>
    public int DelayedStart { get; set; }

    /// <summary>Where every icon goes, instead of to its own counter.</summary>
    public ResourceTargetComponent? CustomTarget { get; set; }

    public bool Bounce { get; set; }

    public bool Shuffle { get; set; }

    /// <summary>Each icon also plays the sound of a found quest item.</summary>
    public bool ItWasQuestItem { get; set; }

    public FlyRewardViewParams SetCustomAgent(string? agent)
    {
        CustomRewardAgent = agent;
        return this;
    }

    public FlyRewardViewParams SetDelayedStart(int milliseconds)
    {
        DelayedStart = milliseconds;
        return this;
    }

    public FlyRewardViewParams SetCustomTarget(ResourceTargetComponent? target)
    {
        CustomTarget = target;
        return this;
    }
}
