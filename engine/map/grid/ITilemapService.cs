namespace Caldrom.Engine.Map;

/// <summary>The geometry of the location on screen.</summary>
public interface ITilemapService
{
    /// <summary>The part of the world that the camera may show.</summary>
    Rect GameArea { get; }

    Vector2 TilemapCellSize { get; }

    int GameZonesSize { get; }

    List<Vector3Int> OpenedGameZones { get; }

    /// <summary>The bottom corner of the cell's diamond.</summary>
    Vector2 CellToWorld(Vector3Int cell);

    Vector3Int WorldToCell(Vector2 point);

    Vector3Int GetGameZoneIndex(Vector3Int cell);

    bool IsGameZoneOpened(Vector3Int cell);

    bool IsGameZoneOpened(Vector2Int origin, Vector2Int size);

    Vector3Int WorldToZone(Vector2 point);
}
