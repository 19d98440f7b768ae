using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>
/// What the props editor exports for a location, in content/maps/props/&lt;Id&gt;.json: scenery that stands until its game zone
/// opens, scenery that stands while its zone map is closed, the characters' start points and the cells that animals may walk.
/// </summary>
public sealed class MapPropsFile
{
    public List<MapPropsEntry> Props { get; init; } = [];

    public List<MapZoneMapProps> ZoneMapProps { get; init; } = [];

    public List<MapStartPoint> StartPoints { get; init; } = [];

    /// <summary>Each is the waypoint cell's x and y, then its game zone's x and y.</summary>
    public List<int[]> AnimalWaypoints { get; init; } = [];

    public static string Folder => Path.Combine(App.Current.ContentFolder, "maps", "props");

    public static string PathOf(string locationId) => Path.Combine(Folder, locationId + ".json");

    /// <summary>The location's own file, or none.</summary>
    public static MapPropsFile? Read(string locationId) =>
        File.Exists(PathOf(locationId)) ? GameJson.Deserialize<MapPropsFile>(File.ReadAllText(PathOf(locationId))) : null;

    public static bool IsScenery(string sprite) => NatureArt.All.Any(scenery => scenery.Name == sprite);

    /// <summary>A world point in cells and fractions of cells, as <see cref="MapLayout.ToWorld"/> takes it.</summary>
    public static float[] ToCells(Vector2 world) => [Round(world.X / 2 + world.Y), Round(world.Y - world.X / 2)];

    private static float Round(float value) => MathF.Round(value, 3);
}

/// <param name="Sprite">A name in <c>NatureArt</c>.</param>
/// <param name="At">In cells, as a map's own props.</param>
/// <param name="Zone">The game zone whose opening clears it.</param>
public sealed record MapPropsEntry(string Sprite, float[] At, int[] Zone)
{
    public float Scale { get; init; } = 1;

    /// <summary>Among props with one foot line, the higher is drawn over.</summary>
    public int Order { get; init; }
}

public sealed record MapZoneMapProps(int ZoneId, List<MapPropsEntry> Props);

/// <param name="Name">A character's name, as <c>PersonageName</c> has it.</param>
public sealed record MapStartPoint(string Name, float[] At);
