namespace Caldrom.Engine.Map;

/// <summary>Routes over one kind of cell, such as roads or sidewalks. There are no diagonal steps.</summary>
public interface ITilemapPathFinder
{
    void SetIgnoreBuilding(bool value);

    Vector3Int GetNearestNode(Vector2 point);

    /// <summary>The cell itself if it is passable, else the nearest straight piece of road; the origin when there is none.</summary>
    Vector3Int GetNearestNode(Vector3Int cell);

    /// <summary>
    /// The cells from the start to the destination, both included. When the destination cannot be reached the path ends wherever the
    /// search ran out; null only when the search grew too long.
    /// </summary>
    List<Vector3Int>? Search(Vector3Int start, Vector3Int destination);

    List<Vector3Int>? GetPath(Vector2 position, Vector2 destination);

    List<Vector3Int>? GetRandomPath(Vector2 position, Vector2 centre, float radius);

    bool CanMove(Vector3Int position, Vector3Int direction);

    Vector2 CellToWorld(Vector3Int cell);

    Vector3Int WorldToCell(Vector2 point);

    bool IsCrossRoad(Vector3Int cell);

    bool IsRoadTurn(Vector3Int cell);

    /// <summary>Whether a passable cell touches the footprint, if only by a corner.</summary>
    bool IsAreaConnectedToRoad(Vector3Int position, Vector2Int size);

    List<Vector3Int> GetNeighborPositions(Vector2 point);

    List<Vector3Int> GetNeighborPositions(Vector3Int cell);
}
