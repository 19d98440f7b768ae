using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Map;

/// <summary>A map's source worked out cell by cell. It gives the location's grid and units records.</summary>
public sealed class MapLayout
{
    private const char Open = 'o';
    private const char ForSale = '+';

    // Land goes on beyond the camera's reach, so that no tree at the edge of the view has its roots in a hole.
    private const float Margin = 4;

    private readonly Dictionary<Vector3Int, char> _zones = [];

    public MapLayout(MapSource source)
    {
        Source = source;
        Props = MapPropsFile.Read(source.Id) ?? (source.Extends is { } parent ? MapPropsFile.Read(parent) : null);
        View = Rect.FromMinMax(new Vector2(source.View), new Vector2(source.View.AsSpan(2)));
        foreach (var (row, letters) in source.Zones.Index())
        {
            foreach (var (column, letter) in letters.Replace(" ", "").Index())
                _zones[new Vector3Int(source.FirstZone[0] + column, source.FirstZone[1] - row)] = letter;
        }

        source.AlsoOpen.ForEach(zone => _zones[new Vector3Int(zone[0], zone[1])] = Open);
        Grid = BuildGrid();
    }

    public MapSource Source { get; }

    /// <summary>What the props editor exported for the location, or for the one whose grid it has.</summary>
    public MapPropsFile? Props { get; }

    public Rect View { get; }

    /// <summary>The grid that a new player starts with.</summary>
    public GridScheme Grid { get; }

    /// <summary>The zones that are open or can be bought.</summary>
    public IEnumerable<Vector3Int> OwnableZones => _zones.Keys.Where(IsOwnable);

    /// <summary>A point in cells and fractions of cells, in the world.</summary>
    public static Vector2 ToWorld(Vector2 cell) => new(cell.X - cell.Y, (cell.X + cell.Y) / 2);

    public static Vector3Int ToCell(Vector2 point) => Vector2Int.Floor(new Vector2(point.Y + point.X / 2, point.Y - point.X / 2));

    public Vector3Int ZoneOf(Vector3Int cell) => Vector2Int.Floor(new Vector2(cell.X, cell.Y) / Source.ZoneSize);

    public bool IsOwnable(Vector3Int zone) => _zones.GetValueOrDefault(zone) is Open or ForSale;

    public bool IsOpen(Vector3Int zone) => _zones.GetValueOrDefault(zone) is Open;

    public Dictionary<string, object?> ToGridRecord() =>
        new GridsScheme { Locations = { [Source.Extends ?? Source.Id] = Grid } }.Serialize();

    public Dictionary<string, object?> ToUnitsRecord()
    {
        var record = new UnitsScheme();
        var addedIn = new Dictionary<string, object?>();
        foreach (var unit in Source.Units.Where(unit => !unit.Planned))
        {
            var instance = record.Units.Count(other => other.Id == unit.Id) + 1;
            var index = record.Units.Count + 1;
            record.Units.Add(new UnitScheme(unit.Id, index, instance, Source.Id)
            {
                Position = unit.Cell,
                State = unit.State,
                Flipped = unit.Flipped,
                BlockedZones = ZoneMapsBlockedBy(unit).ToDictionary(zone => zone.Index, zone => KeyValuePair.Create(zone.OpenState, false)),
            });
            if (unit.Since > 1)
                addedIn[UnitsScheme.KeyOf(index)] = unit.Since;
        }

        var file = record.Serialize();
        file[LocationAssets.AddedInKey] = addedIn;
        return file;
    }

    /// <summary>The index that a unit of <see cref="MapSource.Units"/> has in the units record; 0 for a planned one.</summary>
    public int IndexOf(MapUnit unit) => unit.Planned ? 0 : Source.Units.Where(other => !other.Planned).ToList().IndexOf(unit) + 1;

    // The zone maps are numbered from 1: the whole land is zone map 0, which nothing blocks.
    private IEnumerable<(int Index, int OpenState)> ZoneMapsBlockedBy(MapUnit unit) => Source.ZoneMaps.Index()
        .Where(entry => entry.Item.Gates.Exists(gate => gate[0] == unit.At[0] && gate[1] == unit.At[1]))
        .Select(entry => (entry.Index + 1, entry.Item.OpenState));

    /// <summary>The cells under each unit, planned ones included.</summary>
    public List<CellArea> Sites()
    {
        var footprints = JObject.Parse(File.ReadAllText(Path.Combine(App.Current.ContentFolder, "maps", "footprints.json")));
        return Source.Units.ConvertAll(unit => footprints[unit.Id]?["size"]?.ToObject<int[]>() is [var width, var depth]
            ? new CellArea(unit.Cell, unit.Flipped ? new Vector2Int(depth, width) : new Vector2Int(width, depth))
            : throw new InvalidDataException($"The map '{Source.Id}' has a unit '{unit.Id}' without a footprint."));
    }

    private GridScheme BuildGrid()
    {
        var land = View.Inflate(Margin);
        var first = new Vector3Int(ToCell(land.Min).X, ToCell(new Vector2(land.Right, land.Bottom)).Y);
        var last = new Vector3Int(ToCell(land.Max).X, ToCell(new Vector2(land.Left, land.Top)).Y);
        var grid = new GridScheme(last.X - first.X + 1, last.Y - first.Y + 1)
        {
            GridCellsDelta = first,
            GameZonesCellSize = Source.ZoneSize,
            GridVersion = Source.Version,
        };

        grid.OpenedGameZones.AddRange(_zones.Keys.Where(zone => _zones[zone] == Open));
        grid.DefaultZonesCount = grid.OpenedGameZones.Count;
        grid.NamedZoneList.Add(new ZoneListEntry { ZoneId = "land", Color = Vector4.One });
        foreach (var (index, zoneMap) in Source.ZoneMaps.Index())
        {
            var entry = new ZoneListEntry { Index = index + 1, ZoneId = zoneMap.Id, Color = Vector4.One };
            entry.SetBlockers(Source.Units
                .Where(unit => zoneMap.Gates.Exists(gate => gate[0] == unit.At[0] && gate[1] == unit.At[1]))
                .Select(unit => KeyValuePair.Create(IndexOf(unit), zoneMap.OpenState)));
            grid.NamedZoneList.Add(entry);
        }

        foreach (var position in grid.Positions().Where(cell => land.Contains(ToWorld(new Vector2(cell.X, cell.Y)))))
            grid.SetCell(position, BuildCell(position));

        // A unit on a locked cell cannot be tapped. Its zone stays locked through its other cells.
        foreach (var position in Sites().SelectMany(site => site))
            grid.GetCell(position)?.IsLocked = false;

        return grid;
    }

    private GridCell BuildCell(Vector3Int position)
    {
        var cell = new GridCell { TerrainId = (int)GroundKind.Grass, IsLocked = !IsOwnable(ZoneOf(position)) };
        foreach (var stroke in Source.Ground.Where(stroke => stroke.Covers(position)))
        {
            if (stroke.Lay >= GroundKind.DirtRoad)
                cell.UrbanId = (int)stroke.Lay;
            else
                cell.TerrainId = (int)stroke.Lay;
        }

        cell.IsWalkable = cell.TerrainId != 0 || cell.UrbanId != 0;
        if (Source.ZoneMaps.FindIndex(zoneMap => zoneMap.Covers(position)) is var zone and >= 0)
            cell.ZoneId = zone + 1;
        return cell;
    }
}
