/*
 * Lays the server's record of one location over the grid that GridModel.ProcessLocationAsync has
 * loaded from its asset. An entry that the record lacks leaves that part of the asset as it is.
 * Whole cells must come first because MergeCells empties ChangedCell, to which the single changes
 * then add their slots. A saved grid with no cell where the map has one throws, and the caller
 * then drops the location.
 */
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Map;

public sealed partial class GridScheme
{
    /// <summary>Lays what the server keeps of this location over the asset's grid.</summary>
    public void Merge(Dictionary<string, object?>? data)
    {
        if (data is null)
            return;

        // A push sends an empty text in place of the cells.
        if (data.GetValueOrDefault(GridKey) is not (null or "" or JValue { Value: null or "" }))
            MergeCells(ReadCells(data));

        foreach (var change in data.Read<List<GridCellChanges>>(GridChangesKey) ?? [])
            MergeChange(change);

        if (data.GetValueOrDefault(OpenedGameZonesKey) is not null)
            OpenedGameZones = ReadOpenedGameZones(data);

        // Read as nullable, so a missing version keeps the asset's instead of becoming 0.
        GridVersion = data.Read<int?>(GridVersionKey) ?? GridVersion;

        if (data.Read<List<int>>(OpenedZoneMapsKey) is { } opened)
            MergeOpenedZoneMaps(opened);

        if (data.GetValueOrDefault(ZoneListKey) is not null)
            MergeZoneList(ReadZoneList(data));
    }

    private static GridCell CellIn(GridCell?[,] cells, Vector2Int slot) =>
        cells[slot.X, slot.Y] ?? throw new InvalidDataException($"The saved grid and the map disagree about the slot {slot}.");

    private void MergeCells(GridCell?[,] saved)
    {
        ChangedCell.Clear();
        foreach (var slot in Slots())
        {
            // A hole in the asset stays a hole, whatever was saved there.
            if (GridCells[slot.X, slot.Y] is not { } local)
                continue;

            var cell = CellIn(saved, slot);
            // Only the terrain and urban ids are compared; a cell that differs in other values
            // alone keeps the asset's version.
            if (cell.TerrainId == local.TerrainId && cell.UrbanId == local.UrbanId)
                continue;

            ChangedCell.Add(slot);
            GridCells[slot.X, slot.Y] = cell;
        }
    }

    private void MergeChange(GridCellChanges change)
    {
        var slot = new Vector2Int(change.Position[0], change.Position[1]);
        // Pack writes a hole as an empty list, so a change without data is passed over, as is a
        // slot outside the array.
        if (!HasSlot(slot) || change.Data.Count == 0)
            return;

        new GridCell().Deserialize(change.Data).ApplyGridTo(CellIn(GridCells, slot));
        NoteChangedSlot(slot);
    }

    private void MergeOpenedZoneMaps(List<int> opened)
    {
        OpenedZoneMaps = opened;
        foreach (var index in opened)
        {
            if (NamedZoneList.Find(zone => zone.Index == index) is { } zone)
                zone.UnitResources.Clear();
            else
                Log.Error($"Merge NamedZone {index} not found!");
        }
    }

    private void MergeZoneList(List<ZoneListEntry> saved)
    {
        // GetDirtyData sends only the zones that are not open, so an empty list says that no zone
        // was still closed.
        if (saved.Count == 0)
        {
            foreach (var zone in NamedZoneList.Where(zone => !zone.IsOpen))
            {
                zone.UnitResources.Clear();
                Log.Error($"Merge  NamedZone {zone} local and server has difference!");
            }
        }
        else if (NamedZoneList.Count == 0)
        {
            Log.Error("Local NamedZoneList fail, take server side!");
            NamedZoneList = saved;
        }
        else
        {
            saved.ForEach(MergeZone);
        }
    }

    private void MergeZone(ZoneListEntry saved)
    {
        // Zones are matched by ZoneId here, but by Index in MergeOpenedZoneMaps.
        if (NamedZoneList.Find(zone => zone.ZoneId == saved.ZoneId) is not { } local)
        {
            Log.Error($"Merge  NamedZone {saved.ZoneId} fail, take server side!");
            NamedZoneList.Add(saved);
            return;
        }

        local.BlockByAnySingleResource = saved.BlockByAnySingleResource;
        local.SetBlockers(saved.UnitResources);
    }
}
