using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Map;

/// <summary>The grids of all the player's locations. Cells and zones are those of <see cref="LocationId"/>.</summary>
public sealed partial class GridModel(bool isReadonly = false) : BaseRuntimeModel<GridsScheme>(isReadonly)
{
    public static readonly Vector3Int NORD = new(0, 1);
    public static readonly Vector3Int SOUTH = new(0, -1);
    public static readonly Vector3Int EAST = new(1, 0);
    public static readonly Vector3Int WEST = new(-1, 0);
    public static readonly Vector3Int NORD_EAST = new(1, 1);
    public static readonly Vector3Int NORD_WEST = new(-1, 1);
    public static readonly Vector3Int SOUTH_EAST = new(1, -1);
    public static readonly Vector3Int SOUTH_WEST = new(-1, -1);

    private static readonly string[] ServerKeys = ["_id", "UserId", "__syncAt", "__v"];

    private IDisposable? _unitStates;

    /// <summary>The steps to the four neighbours of a cell or a zone, in the order in which they are always tried.</summary>
    public static IReadOnlyList<Vector3Int> Sides { get; } = [NORD, SOUTH, WEST, EAST];

    public override string DataName => "grid";

    public string LocationId { get; set; } = "";

    public bool IsEmpty => !HasData || Locations.Count == 0;

    public bool IsGridReadonly => IsReadonly;

    public OrderedDictionary<string, GridScheme> Locations => Data.Locations;

    public GridScheme Current => Locations[LocationId];

    public int SizeX => Current.GridCells.GetLength(0);

    public int SizeY => Current.GridCells.GetLength(1);

    public Vector3Int PositionDelta => Current.GridCellsDelta;

    public override void Initialize()
    {
        base.Initialize();
        _unitStates ??= SignalBus.Subscribe<UnitStateChangedSignal>(RemoveZoneBlocker);
    }

    public bool IsInBounds(Vector3Int position) => GetCell(position) is not null;

    public GridCell? GetCell(Vector3Int position) => Current.GetCell(position);

    /// <summary>By slot of the cell array, not by position.</summary>
    public GridCell? GetCell(int x, int y) => Current.GridCells[x, y];

    public void SetGrid(Vector3Int position, GridCell? gridCell) => Current.SetCell(position, gridCell);

    public bool IsWater(Vector3Int gridPosition) => GetCell(gridPosition) is null or { TerrainId: 0 };

    /// <inheritdoc cref="GetCell(int, int)"/>
    public bool IsWater(int x, int y) => GetCell(x, y) is null or { TerrainId: 0 };

    public bool GroundNear(Vector3Int gridPosition) => Sides.Any(side => !IsWater(gridPosition + side));

    public bool IsDataContainsLocation(string locationId) => Locations.ContainsKey(locationId);

    public void AddNewLocation(GridsScheme gridsData)
    {
        foreach (var (id, grid) in gridsData.Locations)
            AddNewLocation(id, grid);
    }

    public void AddNewLocation(string locationId, GridScheme gridData) => Locations.TryAdd(locationId, gridData);

    /// <summary>Follow it with <see cref="SetGridDirty"/> to have the cells pushed.</summary>
    public void AddGridChanges(IEnumerable<Vector3Int> changedCells) => Current.AddGridChanges(changedCells);

    public void SetGridDirty() => Mark(GridScheme.GridKey);

    public void SetAllDirty() => Mark(GridScheme.GridKey, GridScheme.OpenedGameZonesKey, GridScheme.GridVersionKey);

    /// <summary>A location that changed again while the push was under way is not named here, and keeps all its marks.</summary>
    public override void ChangesPushed(IReadOnlyCollection<string> properties)
    {
        if (IsReadonly)
            return;

        foreach (var id in properties)
            Locations.GetValueOrDefault(id)?.ClearDirtyKeys();

        base.ChangesPushed(properties);
    }

    public override void Replace(GridsScheme data)
    {
        foreach (var (id, grid) in data.Locations)
        {
            AddZonesOpenedOnDevice(id, grid);
            if (HasData && (IsEmpty || IsDataContainsLocation(id)))
                Locations[id] = grid;
        }

        if (!HasData)
            Data = data;

        if (!IsReadonly)
            SetAllDirty();
    }

    public override Task Merge(Dictionary<string, object?> inData) => !HasData
        ? base.Merge(inData)
        : Task.WhenAll(
            [.. inData.Where(entry => !ServerKeys.Contains(entry.Key)).Select(entry => ProcessLocationAsync(entry.Key, entry.Value))]);

    /// <summary>
    /// Adds a location from its asset and the server's changes. One that the game no longer has is left out. Changes that cannot
    /// be merged fail the task: the bare asset would be pushed over them.
    /// </summary>
    public Task ProcessLocationAsync(string key, object? value)
    {
        Log.Info($"Processing location: {key}");
        var isLoaded = false;
        try
        {
            var grid = LocationAssets.LoadGrids(LocationAssets.LoadManifest(), key).Locations[key];
            Locations.Add(key, grid);
            isLoaded = true;
            AddZonesOpenedOnDevice(key, grid);
            grid.Merge((value as JObject)?.ToObject<Dictionary<string, object?>>(GameJson.Serializer));
            Log.Info($"Successfully processed location: {key}");
        }
        catch (Exception exception)
        {
            Log.Error($"Error processing location {key}: {exception.Message} StackTrace: {exception.StackTrace}");
            if (isLoaded && Locations.Remove(key))
                return Task.FromException(exception);
        }

        return Task.CompletedTask;
    }

    private void AddZonesOpenedOnDevice(string locationId, GridScheme grid)
    {
        if (locationId == LocationIds.Main && !IsReadonly)
            grid.OpenedGameZones.AddRange([.. GameDataHandler.LoadOpenedGameZones().Except(grid.OpenedGameZones)]);
    }

    private void Mark(params string[] gridKeys)
    {
        foreach (var key in gridKeys)
            Current.AddDirtyKey(key);

        SetKeyDirty(LocationId);
    }
}
