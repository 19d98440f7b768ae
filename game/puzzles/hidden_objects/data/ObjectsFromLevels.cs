namespace Caldrom.Quenhal.Data;

/// <summary>How many objects of each difficulty a round asks for.</summary>
public sealed class ObjectsFromLevels
{
    public int level1 { get; set; }

    public int level2 { get; set; }

    public int level3 { get; set; }

    public int level4 { get; set; }

    public int level5 { get; set; }

    [JsonIgnore]
    public int[] Counts => [level1, level2, level3, level4, level5];
}
