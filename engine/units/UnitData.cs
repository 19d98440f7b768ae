namespace Caldrom.Engine.Units;

/// <summary>A live unit's place and level. It runs ahead of the saved record while the unit is being moved.</summary>
public sealed class UnitData(string id, int index, int instance, bool flipped, Vector2Int position, int level)
{
    public string Id => id;

    /// <summary>The instance id.</summary>
    public int Index => index;

    /// <summary>Which purchase of its type the unit is; this selects its balance record.</summary>
    public int Instance => instance;

    public bool Flipped { get; set; } = flipped;

    /// <summary>The cell at the footprint's bottom corner.</summary>
    public Vector2Int Position { get; set; } = position;

    public int Level { get; set; } = level;
}
