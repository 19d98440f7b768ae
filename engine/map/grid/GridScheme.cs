/*
 * Stores one location's cells in an array and turns them, with its zones, into records and back.
 * Callers use map positions, which may be negative; TryGetSlot subtracts GridCellsDelta to get an
 * array slot and checks it. SerializeProperties and DeserializeProperties handle the full record,
 * while GetDirtyData builds a push from the parts named in DirtyKeys. ClearDirtyKeys empties those
 * marks but leaves ChangedCell, which goes on growing from push to push. The key constants name
 * both the record's entries and the dirty marks, so changing one alters the saved format.
 */
namespace Caldrom.Engine.Map;

/// <summary>One location's cells and zones. The asset gives the whole of it; the server keeps only what the player changed.</summary>
public sealed partial class GridScheme(int sizeX, int sizeY) : BasePrivateModelScheme
{
    public const string GridKey = "Grid";
    public const string GridChangesKey = "GridChanges";
    public const string OpenedGameZonesKey = "OpenedGameZones";
    public const string GridVersionKey = "GridVersion";
    public const string ZoneListKey = "ZoneList";
    public const string OpenedZoneMapsKey = "OpenedZoneMaps";

    public GridScheme() : this(0, 0)
    {
    }

    /// <summary>Slot (i, j) holds the cell (i, j) + <see cref="GridCellsDelta"/>. An empty slot is a hole in the map.</summary>
    public GridCell?[,] GridCells { get; private set; } = new GridCell?[sizeX, sizeY];

    /// <summary>
    /// With a delta of (-10, -5), position (-8, 0) lies in slot (2, 5).
    /// </summary>
    public Vector3Int GridCellsDelta { get; set; }

    public List<ZoneListEntry> NamedZoneList { get; private set; } = [];

    /// <summary>The zone maps opened since the record was read, and those that the server named.</summary>
    public List<int> OpenedZoneMaps { get; private set; } = [];

    public int GameZonesCellSize { get; set; }

    /// <summary>Zone indexes, in the order they were opened.</summary>
    public List<Vector3Int> OpenedGameZones { get; private set; } = [];

    /// <summary>How many zones are open before the player buys any.</summary>
    public int DefaultZonesCount { get; set; }

    public int GridVersion { get; set; }

    /// <summary>Every slot that differs from the asset. All are sent each time, because the server replaces its list.</summary>
    public List<Vector2Int> ChangedCell { get; } = [];

    public GridCell? GetCell(Vector3Int position) => TryGetSlot(position, out var slot) ? GridCells[slot.X, slot.Y] : null;

    /// <summary>Does nothing outside the array.</summary>
    public void SetCell(Vector3Int position, GridCell? cell)
    {
        if (TryGetSlot(position, out var slot))
            GridCells[slot.X, slot.Y] = cell;
    }

    /// <summary>Every position of the array, holes included, with x in the outer loop.</summary>
    public IEnumerable<Vector3Int> Positions() => Slots().Select(slot => GridCellsDelta + slot);

    public void AddGridChanges(IEnumerable<Vector3Int> changedCells)
    {
        // Takes map positions and stores slots. The positions must lie inside the array, because
        // Pack later reads the slots without a bounds check.
        foreach (var cell in changedCells)
            NoteChangedSlot((cell - GridCellsDelta).ToVector2Int());

        AddDirtyKey(GridChangesKey);
    }

    public void ClearDirtyKeys() => DirtyKeys.Clear();

    public override Dictionary<string, object?> GetDirtyData()
    {
        var changes = new Dictionary<string, object?>();
        if (DirtyKeys.Contains(GridKey) || DirtyKeys.Contains(GridChangesKey))
        {
            // Merge passes over this empty text, so the asset's cells stay and the change list
            // alone is laid on them.
            changes[GridKey] = "";
            // Cells are packed as they are now, not as they were when noted, so a cell changed
            // three times goes out once with its last contents.
            changes[GridChangesKey] = ChangedCell.ConvertAll(slot => new GridCellChanges([slot.X, slot.Y], Pack(slot.X, slot.Y)));
        }

        if (DirtyKeys.Contains(OpenedGameZonesKey))
            changes[OpenedGameZonesKey] = PackOpenedGameZones();

        if (DirtyKeys.Contains(GridVersionKey))
            changes[GridVersionKey] = GridVersion;

        // Open zones are left out here and go under OpenedZoneMapsKey instead; the full record in
        // SerializeProperties lists every zone.
        if (DirtyKeys.Contains(ZoneListKey))
            changes[ZoneListKey] = NamedZoneList.Where(zone => !zone.IsOpen).Select(zone => zone.Serialize()).ToList();

        if (DirtyKeys.Contains(OpenedZoneMapsKey))
            changes[OpenedZoneMapsKey] = PackOpenZoneMaps();

        return changes;
    }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        [ZoneListKey] = NamedZoneList.ConvertAll(zone => zone.Serialize()),
        [OpenedZoneMapsKey] = PackOpenZoneMaps(),
        ["PositionDelta"] = new List<int> { GridCellsDelta.X, GridCellsDelta.Y },
        [GridKey] = Enumerable.Range(0, GridCells.GetLength(0))
            .Select(i => Enumerable.Range(0, GridCells.GetLength(1)).Select(j => Pack(i, j)).ToList()).ToList(),
        ["GameZoneSize"] = GameZonesCellSize,
        [OpenedGameZonesKey] = PackOpenedGameZones(),
        ["DefaultZonesCount"] = DefaultZonesCount,
        [GridVersionKey] = GridVersion,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // Require throws InvalidDataException when the entry is missing, while Read gives 0 for a
        // missing number.
        GridCellsDelta = ToVector(data.Require<int[]>("PositionDelta"));
        GameZonesCellSize = data.Read<int>("GameZoneSize");
        DefaultZonesCount = data.Read<int>("DefaultZonesCount");
        GridCells = ReadCells(data);
        OpenedGameZones = ReadOpenedGameZones(data);
        NamedZoneList = ReadZoneList(data);
        GridVersion = data.Read<int>(GridVersionKey);
    }

    private static Vector3Int ToVector(int[] pair) => new(pair[0], pair[1]);

    private static List<Vector3Int> ReadOpenedGameZones(Dictionary<string, object?> data) =>
        data.Require<List<int[]>>(OpenedGameZonesKey).ConvertAll(ToVector);

    private static List<ZoneListEntry> ReadZoneList(Dictionary<string, object?> data) =>
        data.Require<List<Dictionary<string, object?>>>(ZoneListKey).ConvertAll(entry => new ZoneListEntry().Deserialize(entry));

    private static GridCell?[,] ReadCells(Dictionary<string, object?> data)
    {
        var rows = data.Require<int[][][]>(GridKey);
        // The first row sets the second dimension, so there must be at least one row. Three rows
        // of two cells give a 3 by 2 array; a shorter later row leaves holes at its end, and a
        // longer one throws.
        var cells = new GridCell?[rows.Length, rows[0].Length];
        for (var i = 0; i < rows.Length; i++)
        {
            for (var j = 0; j < rows[i].Length; j++)
                cells[i, j] = rows[i][j].Length > 0 ? new GridCell().Deserialize(rows[i][j]) : null;
        }

        return cells;
    }

    /// <summary>
    /// A 2 by 2 array gives (0, 0), (0, 1), (1, 0), (1, 1). Only indexes are enumerated, so
    /// MergeCells may write to the array inside its loop.
    /// </summary>
    private IEnumerable<Vector2Int> Slots() =>
        from i in Enumerable.Range(0, GridCells.GetLength(0))
        from j in Enumerable.Range(0, GridCells.GetLength(1))
        select new Vector2Int(i, j);

    private bool TryGetSlot(Vector3Int position, out Vector2Int slot)
    {
        slot = (position - GridCellsDelta).ToVector2Int();
        return HasSlot(slot);
    }

    /// <summary>
    /// The cast turns a negative index into a huge one, -1 into 4294967295, so one comparison
    /// covers both ends.
    /// </summary>
    private bool HasSlot(Vector2Int slot) => (uint)slot.X < GridCells.GetLength(0) && (uint)slot.Y < GridCells.GetLength(1);

    private void NoteChangedSlot(Vector2Int slot)
    {
        if (!ChangedCell.Contains(slot))
            ChangedCell.Add(slot);
    }

    /// <summary>
    /// A hole becomes an empty list, which ReadCells turns back into null.
    /// </summary>
    private List<int> Pack(int i, int j) => GridCells[i, j]?.Serialize() ?? [];

    private List<List<int>> PackOpenedGameZones() => OpenedGameZones.ConvertAll(zone => new List<int> { zone.X, zone.Y });

    /// <summary>
    /// Taken from the zones' own state and not from OpenedZoneMaps, which may lack zones that were
    /// open when the record was read.
    /// </summary>
    private List<int> PackOpenZoneMaps() => [.. NamedZoneList.Where(zone => zone.IsOpen).Select(zone => zone.Index)];
}
