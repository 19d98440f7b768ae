namespace Caldrom.Quenhal.Data;

/// <summary>The capacity that a warehouse level adds.</summary>
public sealed class LevelCapacity
{
    public int level { get; set; }

    public int capacity { get; set; }
}
