namespace Caldrom.Engine.Map;

public interface ITilemapGridService : ITilemapService, IGridService
{
    /// <summary>The cells within which there are roads and sidewalks.</summary>
    RectInt GetBounds();

    RectInt GetTerrainBounds();

    bool CanPlaseUnit(Vector3Int cell, bool canPlaceOnWater, bool canPlaceOnGround);

    bool CanPlaseUnit(Vector2Int origin, Vector2Int size, bool canPlaceOnWater, bool canPlaceOnGround);

    ChunkType GetChunk(Vector3Int cell);

    IReadOnlyDictionary<int, int> GetZoneMapBlockers(Vector3Int cell);

    /// <summary>For each blocking unit's index, the state in which it stops blocking. Empty when the zone map is open.</summary>
    IReadOnlyDictionary<int, int> GetZoneBlockers(int zoneMapId);

    int GetZoneId(Vector2 point);
}
