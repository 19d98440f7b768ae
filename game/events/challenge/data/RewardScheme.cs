namespace Caldrom.Quenhal.Data;

/// <summary>The reward for reaching a number of points.</summary>
public sealed class RewardScheme
{
    [JsonProperty("points")]
    public int base_n { get; set; }

    public string? reward { get; set; }
}
