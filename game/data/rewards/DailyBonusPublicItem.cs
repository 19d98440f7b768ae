namespace Caldrom.Quenhal.Data;

public sealed class DailyBonusPublicItem
{
    /// <summary>The series that the day belongs to: "first", "regular" or "return".</summary>
    public string Type { get; set; } = "";

    public int Number { get; set; }

    public string? Reward { get; set; }

    public string? View { get; set; }
}
