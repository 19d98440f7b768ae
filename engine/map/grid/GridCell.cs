namespace Caldrom.Engine.Map;

/// <summary>One cell of a location. Who stands on it is known only at run time.</summary>
public sealed class GridCell
{
    private const int IdMask = 0xFF;
    private const int TerrainShift = 8;
    private const int UrbanShift = 1;
    private const int ZoneShift = 11;

    private readonly List<int> _walkableUnits = [];

    /// <summary>The ground tile; 0 is water.</summary>
    public int TerrainId { get; set; }

    /// <summary>The road or sidewalk tile; 0 is none.</summary>
    public int UrbanId { get; set; }

    /// <summary>The index of the zone map that the cell belongs to.</summary>
    public int ZoneId { get; set; }

    public bool IsWalkable { get; set; }

    /// <summary>Nothing is placed here, and the cell's game zone can never be opened.</summary>
    public bool IsLocked { get; set; }

    /// <summary>The instance ids of the units on the cell, one entry for each allocation.</summary>
    public List<int> Units { get; } = [];

    public bool IsFree => Units.Count == 0;

    public bool IsFreeWalk => _walkableUnits.Count >= Units.Count;

    /// <summary>A copy of the stored values, with nobody on it.</summary>
    public static GridCell Clone(GridCell origin) => new()
    {
        TerrainId = origin.TerrainId,
        UrbanId = origin.UrbanId,
        ZoneId = origin.ZoneId,
        IsWalkable = origin.IsWalkable,
        IsLocked = origin.IsLocked,
    };

    public List<int> Serialize() => [SerializeTerrain(), SerializeUrban()];

    public int SerializeTerrain() => TerrainId << TerrainShift | (IsWalkable ? 1 : 0);

    public int SerializeUrban() => ZoneId << ZoneShift | UrbanId << UrbanShift | (IsLocked ? 1 : 0);

    public GridCell Deserialize(IReadOnlyList<int> data)
    {
        DeserializeTerrain(data[0]);
        DeserializeUrban(data[1]);
        return this;
    }

    public void DeserializeTerrain(int value)
    {
        TerrainId = value >> TerrainShift & IdMask;
        IsWalkable = (value & 1) != 0;
    }

    public void DeserializeUrban(int value)
    {
        ZoneId = value >> ZoneShift;
        UrbanId = value >> UrbanShift & IdMask;
        IsLocked = (value & 1) != 0;
    }

    public void AllocateByUnit(int instanceId, bool isWalkableUnit)
    {
        Units.Add(instanceId);
        if (isWalkableUnit)
            _walkableUnits.Add(instanceId);
    }

    public void ReleaseByUnit(int instanceId)
    {
        Units.Remove(instanceId);
        _walkableUnits.Remove(instanceId);
    }

    /// <summary>Gives another cell this one's tiles, and nothing else.</summary>
    public void ApplyGridTo(GridCell gridCell)
    {
        gridCell.TerrainId = TerrainId;
        gridCell.UrbanId = UrbanId;
    }
}
