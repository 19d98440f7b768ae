namespace Caldrom.Engine.Map;

/// <summary>Reads the manifest of locations and the grid and units files that it lists.</summary>
public static class LocationAssets
{
    public const string ManifestKey = "filesversion";

    /// <summary>
    /// In a units file, the version of the file in which each unit came onto the map, by the unit's index. A unit not named there has
    /// stood on the map from the first version.
    /// </summary>
    public const string AddedInKey = "AddedIn";

    public static string GridFile(string locationId) => locationId + "_grid";

    public static string UnitsFile(string locationId) => locationId + "_units";

    public static FileVersionManifest LoadManifest() =>
        GameJson.Deserialize<FileVersionManifest>(Load(() => ManifestKey, "Load manifest fail with exsception: ").Text)
        ?? throw new InvalidDataException("The location manifest is empty.");

    public static GridsScheme LoadGrids(FileVersionManifest manifest, string locationId)
    {
        var grids = new GridsScheme();
        grids.Deserialize(Decode(Load(() => manifest[GridFile(locationId)].Path, "Load grid fail with exsception: ")));
        return grids;
    }

    /// <summary>Null, with a logged error, when the location has no units file or it cannot be loaded.</summary>
    public static Dictionary<string, object?>? LoadUnits(FileVersionManifest manifest, string locationId)
    {
        try
        {
            return Decode(Load(() => manifest[UnitsFile(locationId)].Path, "Load units fail with exsception: "));
        }
        catch (FileLoadException exception)
        {
            Log.Error($"{exception.Message} Create empty.");
            return null;
        }
    }

    /// <summary>The version of the units file in which each unit came onto the map, by the unit's index; see <see cref="AddedInKey"/>.</summary>
    public static Func<int, int> AddedIn(Dictionary<string, object?> units)
    {
        var versions = units.ContainsKey(AddedInKey) ? units.GetJsonValue<Dictionary<string, int>>(AddedInKey) ?? [] : [];
        return index => versions.GetValueOrDefault(UnitsScheme.KeyOf(index));
    }

    private static Dictionary<string, object?> Decode(TextAsset file) => BinaryParser.Deserialize<Dictionary<string, object?>>(file.Bytes);

    private static TextAsset Load(Func<string> key, string failure)
    {
        try
        {
            return AssetCatalog.Current.Find<TextAsset>(key()) ?? throw new KeyNotFoundException($"Missing asset '{key()}'.");
        }
        catch (Exception exception)
        {
            throw new FileLoadException(failure + exception.Message, exception);
        }
    }
}
