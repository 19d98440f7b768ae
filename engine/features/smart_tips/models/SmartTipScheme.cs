namespace Caldrom.Engine.Models;

/// <summary>A tip that shows when the player seems to need it.</summary>
public sealed class SmartTipScheme
{
    /// <summary>The player levels it applies to, both included; absent means no bound.</summary>
    public int? MinLevel;
    public int? MaxLevel;

    /// <summary>The unit id and the raw unit type it applies to; empty means any.</summary>
    public string? UnitID;
    public string? UnitType;

    /// <summary>The key of its condition in the smart-tip register.</summary>
    public string ConditionTypeKey = "";

    public Dictionary<string, object?> ConditionParams = [];
    public int Priority;
    public string? ImgKey;

    /// <summary>The locale key of its text.</summary>
    [JsonProperty("text")]
    public string? TestKey;

    /// <summary>Seconds between two checks of the condition.</summary>
    public int Period;

    /// <summary>How long it rests after it was shown.</summary>
    public int Cooldown;
}
