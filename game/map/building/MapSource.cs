using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Map;

/// <summary>A map as its author wrote it, in content/maps/locations. See docs/map.md.</summary>
public sealed class MapSource
{
    private const string ExtendsKey = "Extends";

    /// <summary>The name of its assets, and the location of its units.</summary>
    public required string Id { get; init; }

    /// <summary>The location whose grid it has, where that is not its own.</summary>
    public string? Extends { get; init; }

    /// <summary>Raise it to have saved copies patched: their closed zones then take this map's cells and units.</summary>
    public int Version { get; init; }

    /// <summary>What the camera may show, in world units: left, bottom, right, top.</summary>
    public required float[] View { get; init; }

    public required int ZoneSize { get; init; }

    /// <summary>The zone at the start of the first row of <see cref="Zones"/>.</summary>
    public required int[] FirstZone { get; init; }

    /// <summary>One letter for each zone, x to the right and y up: 'o' is open, '+' is for sale, and any other is locked.</summary>
    public List<string> Zones { get; init; } = [];

    /// <summary>Zones that are open whatever <see cref="Zones"/> says.</summary>
    public List<int[]> AlsoOpen { get; init; } = [];

    /// <summary>Laid in order on a map that is all grass.</summary>
    public List<MapStroke> Ground { get; init; } = [];

    public List<MapUnit> Units { get; init; } = [];

    /// <summary>Areas of a side location that stay closed until the units named as their gates reach their open state.</summary>
    public List<MapZoneMap> ZoneMaps { get; init; } = [];

    public List<MapProp> Props { get; init; } = [];

    /// <summary>
    /// Land that nobody builds on, as an expedition's: its open zones keep their undergrowth, rocks and stumps, which lie low enough
    /// for every walker, and only the trees make way as the town's do.
    /// </summary>
    public bool Wild { get; init; }

    public static string Folder => Path.Combine(App.Current.ContentFolder, "maps", "locations");

    /// <summary>A map that extends another has all of that one's values, and adds to its lists.</summary>
    public static MapSource Read(string id) => GameJson.FromToken<MapSource>(ReadTree(id))!;

    private static JObject ReadTree(string id)
    {
        var own = JObject.Parse(File.ReadAllText(Path.Combine(Folder, id + ".json")));
        own[nameof(Id)] = id;
        var tree = (string?)own[ExtendsKey] is { } parent ? ReadTree(parent) : [];
        DropRestatedUnits(tree, own);
        tree.Merge(own);
        return tree;
    }

    // A unit that the extending map states again on the same cell replaces the one it inherits, so that it may stand in another state.
    private static void DropRestatedUnits(JObject tree, JObject own)
    {
        if (tree[nameof(Units)] is not JArray inherited || own[nameof(Units)] is not JArray restated)
            return;

        var cells = restated.Select(unit => unit["At"]?.ToString(Newtonsoft.Json.Formatting.None)).ToHashSet();
        foreach (var unit in inherited.Where(unit => cells.Contains(unit["At"]?.ToString(Newtonsoft.Json.Formatting.None))).ToList())
            unit.Remove();
    }
}
