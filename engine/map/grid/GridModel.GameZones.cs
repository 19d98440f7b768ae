namespace Caldrom.Engine.Map;

// Game zones are the squares of land that the player buys at home.
public sealed partial class GridModel
{
    public int GameZonesSize => Current.GameZonesCellSize;

    public int DefaultZonesCount => Current.DefaultZonesCount;

    public List<Vector3Int> OpenedGameZones => Current.OpenedGameZones;

    public Vector3Int GetGameZoneIndex(Vector3Int position) => Vector2Int.Floor(new Vector2(position.X, position.Y) / GameZonesSize);

    public bool IsGameZoneOpened(Vector3Int position) => OpenedGameZones.Contains(GetGameZoneIndex(position));

    /// <summary>The zone's first cell, at its bottom corner.</summary>
    public Vector3Int GetGameZoneGridPosition(Vector3Int zoneIndex) => zoneIndex * GameZonesSize;

    public Vector3Int GetZoneCenter(Vector3Int zoneIndex) => GetGameZoneGridPosition(zoneIndex) + NORD_EAST * (GameZonesSize / 2);

    public bool IsGameZoneLocked(Vector3Int index)
    {
        foreach (var position in new CellArea(GetGameZoneGridPosition(index).ToVector2Int(), Vector2Int.One * GameZonesSize))
        {
            if (GetCell(position) is not { } cell)
                Log.Error($"GetCell returned null for position {position}.");
            else if (cell.IsLocked)
                return true;
        }

        return false;
    }

    public bool HaveOpenedNeighbourZone(Vector3Int zoneIndex) => Sides.Any(side => OpenedGameZones.Contains(zoneIndex + side));

    /// <summary>The neighbours of a zone that are closed but can be opened.</summary>
    public List<Vector3Int> GetNeighboursToOpen(Vector3Int zoneIndex) =>
        [.. Sides.Select(side => zoneIndex + side).Where(zone => !OpenedGameZones.Contains(zone) && !IsGameZoneLocked(zone))];

    /// <summary>The zones that may be opened next.</summary>
    public List<Vector3Int> ZoneToOpen() => [.. OpenedGameZones.SelectMany(GetNeighboursToOpen).Distinct()];

    public void SetZoneOpened(Vector3Int index)
    {
        OpenedGameZones.Add(index);
        if (LocationId == LocationIds.Main && !IsReadonly)
            GameDataHandler.SaveOpenedGameZones(OpenedGameZones);

        Mark(GridScheme.OpenedGameZonesKey);
    }
}
