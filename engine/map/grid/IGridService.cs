namespace Caldrom.Engine.Map;

/// <summary>What is on the cells of the location on screen. A cell that does not exist is locked water, and is not free.</summary>
public interface IGridService
{
    bool IsFree(Vector3Int cell);

    bool IsFree(Vector2 point);

    bool IsFree(Vector2Int origin, Vector2Int size);

    bool IsFreeWalk(Vector3Int cell);

    bool IsLocked(Vector3Int cell);

    bool IsLocked(Vector2 point);

    bool IsLocked(Vector2Int origin, Vector2Int size);

    void AllocateCells(int instanceId, Vector2Int origin, Vector2Int size);

    void ReleaseCells(int instanceId, Vector2Int origin, Vector2Int size);

    /// <summary>The live list of instance ids; null when the cell does not exist.</summary>
    IReadOnlyList<int>? GetUnits(Vector3Int cell);

    IReadOnlyList<int>? GetUnits(Vector2 point);

    bool IsWater(Vector3Int cell);

    bool IsWater(Vector2 point);

    bool IsWater(Vector2Int origin, Vector2Int size);

    bool HaveOpenedNeighbour(Vector3Int zoneIndex);

    bool AllMyNeighborsIsOpened(Vector3Int zoneIndex);

    bool IsInBounds(Vector3Int cell);

    /// <summary>The neighbouring zones that are closed but can be opened.</summary>
    List<Vector3Int> GetLockedNeighbors(Vector3Int zoneIndex);
}
