namespace Caldrom.Engine.Models;

public class RewardableScheme
{
    /// <summary>The reward is a unit rather than items.</summary>
    public bool IsUnit;

    [JsonProperty("Reward")]
    public string? RawReward;
}
