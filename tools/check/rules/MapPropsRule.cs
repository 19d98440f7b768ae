/*
 * Reads each exported props file and compares it with the map of the same name. A file without a
 * map, or one that cannot be parsed, gives a single problem and ends there, since the later steps
 * need both. After that come the props, the start points and the animal waypoints.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tools;

/// <summary>What the props editor exported belongs to a map, names scenery that exists and a character at most once each.</summary>
internal sealed class MapPropsRule : IContentRule
{
    /// <summary>
    /// A missing folder gives no problems, and sorting the paths keeps the report in a steady
    /// order.
    /// </summary>
    public IEnumerable<Problem?> Check(CheckedContent content) => Directory.Exists(MapPropsFile.Folder)
        ? Directory.EnumerateFiles(MapPropsFile.Folder, "*.json").Order().SelectMany(File)
        : [];

    private static IEnumerable<Problem?> File(string path)
    {
        var id = Path.GetFileNameWithoutExtension(path);
        var name = Path.Combine("maps", "props", Path.GetFileName(path));
        // System.IO.File is written in full because this method's own name hides the class.
        if (!System.IO.File.Exists(Path.Combine(MapSource.Folder, id + ".json")))
        {
            yield return new Problem(name, id, "there is no map of this name in maps/locations");
            yield break;
        }

        // C# allows no yield return inside a try block that has a catch, so the outcome is kept in
        // these two variables and reported afterwards. Only JSON and format errors are caught; a
        // failure to read from disk still surfaces.
        MapPropsFile? file;
        string? failure = null;
        try
        {
            file = GameJson.Deserialize<MapPropsFile>(System.IO.File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is Newtonsoft.Json.JsonException or FormatException)
        {
            (file, failure) = (null, exception.Message);
        }

        if (file is null)
        {
            yield return new Problem(name, id, $"cannot be read: {failure}");
            yield break;
        }

        var zoneSize = MapSource.Read(id).ZoneSize;
        // The index runs on from the file's own props into those of its zones: after three in
        // Props, the first zone prop is reported as Props[3].
        foreach (var (index, prop) in file.Props.Concat(file.ZoneMapProps.SelectMany(zone => zone.Props)).Index())
        {
            // The chain reports one fault per prop at most, and the pattern must match before the
            // zone is compared. Flooring keeps negative cells right: with a zone size of 10, x =
            // -0.5 floors to -1, then -0.1 floors to zone -1, where truncation would give 0.
            if (!MapPropsFile.IsScenery(prop.Sprite))
                yield return new Problem(name, $"Props[{index}]", $"there is no scenery '{prop.Sprite}'");
            else if (prop.At is not [var x, var y] || prop.Zone is not [var zx, var zy])
                yield return new Problem(name, $"Props[{index}]", "needs two numbers in At and in Zone");
            else if ((Maths.FloorToInt(MathF.Floor(x) / zoneSize), Maths.FloorToInt(MathF.Floor(y) / zoneSize)) != (zx, zy))
                yield return new Problem(name, $"Props[{index}]", $"stands outside its zone ({zx}, {zy})");
        }

        foreach (var point in file.StartPoints)
        {
            // The count includes the point itself, so two points of one name give two problems.
            if (!Enum.TryParse<Data.PersonageName>(point.Name, out _) || file.StartPoints.Count(other => other.Name == point.Name) > 1)
                yield return new Problem(name, point.Name, "a start point is for one of the characters, once");
        }

        if (file.AnimalWaypoints.Any(cell => cell.Length != 4))
            yield return new Problem(name, "AnimalWaypoints", "each waypoint is its cell's x and y and its zone's x and y");
    }
}
