namespace Caldrom.Quenhal.Data;

/// <summary>The stars that open a level.</summary>
public sealed class StarsForLevels
{
    /// <summary>A position in the event's list of levels, not a level id.</summary>
    public int level { get; set; }

    public int stars { get; set; }
}
