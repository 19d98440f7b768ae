namespace Caldrom.Quenhal.Data;

/// <summary>A reward hidden in the scene.</summary>
public sealed class HiddenObjectLevelPrizeItemScheme
{
    public string? icon { get; set; }

    public string? reward { get; set; }
}
