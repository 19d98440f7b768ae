namespace Caldrom.Quenhal.Data;

/// <summary>A stage's own members take the reward's keys; those of the base record stay empty.</summary>
public sealed class BigBuildingEventStageItem : RewardableScheme
{
    public int Points { get; set; }

    public new bool IsUnit { get; set; }

    [JsonProperty("Reward")]
    public new string? RawReward { get; set; }
}
