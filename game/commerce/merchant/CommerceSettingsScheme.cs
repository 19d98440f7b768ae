namespace Caldrom.Quenhal.Commerce;

/// <summary>The merchant's settings.</summary>
public sealed class CommerceSettingsScheme : BaseSettingsScheme
{
    public int StartSlotsCount { get; set; }

    public int MaxSlotsCount { get; set; }

    /// <summary>A price list, of which the first pair counts.</summary>
    public string? FirstAdditionalSlotPrice { get; set; }

    public float NextSlotMultiplier { get; set; }

    public int SecondsToUpdate { get; set; }

    /// <summary>Each rule's own settings by its key, in the order in which the rules are asked.</summary>
    public Dictionary<string, Dictionary<string, object?>> Rules { get; set; } = [];
}
