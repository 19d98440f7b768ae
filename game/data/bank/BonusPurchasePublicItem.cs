namespace Caldrom.Quenhal.Data;

/// <summary>A rule that adds a bonus to purchases. The first rule that fits the player applies.</summary>
public sealed class BonusPurchasePublicItem
{
    /// <summary>Seconds after the player's creation before the rule applies.</summary>
    [JsonProperty("registrationDelay")]
    public int RegistrationDelay { get; set; }

    /// <summary>Seconds that must have passed since the last purchase.</summary>
    [JsonProperty("lastBuyDelay")]
    public int LastBuyDelay { get; set; }

    [JsonProperty("bonus")]
    public int Bonus { get; set; }

    /// <summary>Seconds that the rule lasts after the last purchase; 0 for no limit.</summary>
    [JsonProperty("duration")]
    public int Duration { get; set; }

    /// <summary>Whether the rule is for players who have bought something, or for those who have not.</summary>
    [JsonProperty("isDonat")]
    public bool IsDonat { get; set; }
}
