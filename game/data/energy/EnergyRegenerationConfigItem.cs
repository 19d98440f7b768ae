namespace Caldrom.Quenhal.Data;

public class EnergyRegenerationConfigItem
{
    public int level { get; set; }

    /// <summary>The energy capacity that a player starts with.</summary>
    public int limit { get; set; }

    /// <summary>Energy restored at each step.</summary>
    public int count { get; set; }

    /// <summary>Seconds between two steps.</summary>
    public int time { get; set; }
}
