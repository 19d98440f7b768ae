namespace Caldrom.Quenhal.DevTools;

/// <summary>Files placed props by game zone, cloud pieces by zone map and start points by character, for a location's props data.</summary>
public sealed class PropsDataSerializer(ITilemapGridService tilemapGridService, PropsDataContainer container)
{
    public const string ForestCloudNameMask = "cloudForest";
    public const string CloneSuffix = "(Clone)";

    public static readonly string[] PersPrefabNames = ["zavaStartPoint", "ruvStartPoint", "divizaStartPoint", "dogStartPoint"];

    private readonly Dictionary<Vector3Int, List<Node>> _zones = [];
    private readonly Dictionary<int, List<Node>> _zoneMaps = [];
    private readonly Dictionary<string, Vector2> _startPoints = [];

    public void AddPropsToZonesDictionary(Node prop) =>
        Add(_zones, tilemapGridService.WorldToZone(prop.Position), prop);

    /// <summary>Only a cloud piece that stands on an open cell belongs to its zone map.</summary>
    public void AddPropsToZoneMapDictionary(Node prop)
    {
        var cell = tilemapGridService.WorldToCell(prop.Position);
        if (!prop.Name.StartsWith(ForestCloudNameMask, StringComparison.Ordinal) || tilemapGridService.IsLocked(cell))
            return;

        Add(_zoneMaps, tilemapGridService.GetZoneId(prop.Position), prop);
    }

    /// <summary>A start point is a prop named exactly as one; a later one replaces an earlier one of its character.</summary>
    public void AddPropsToPersPointsDictionary(Node prop)
    {
        var name = prop.Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        if (!PersPrefabNames.Contains(name))
            return;

        var character = Enum.GetNames<PersonageName>().First(character => name.Contains(character, StringComparison.Ordinal));
        _startPoints[character] = prop.Position;
    }

    /// <summary>Appends the tables to the container, each in the order its keys were first filed.</summary>
    public void Serialize()
    {
        container.PropsData.AddRange(_zones.Select(zone => new PropsSerializableData(zone.Key, zone.Value)));
        container.PropsZonemapData.AddRange(_zoneMaps.Select(zone => new PropsZonemapSerializableData(zone.Key, zone.Value)));
        container.PersPoints.AddRange(_startPoints.Select(point => new PersonagePointsSerializableData(point.Key, point.Value)));
    }

    private static void Add<TKey>(Dictionary<TKey, List<Node>> table, TKey key, Node prop) where TKey : notnull
    {
        if (!table.TryGetValue(key, out var list))
            table[key] = list = [];

        list.Add(prop);
    }
}
