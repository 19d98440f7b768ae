namespace Caldrom.Engine.Map;

/// <summary>The device's own copy of the zones that the player has opened at home.</summary>
public static class GameDataHandler
{
    public const string OpenedGameZonesKey = "OpenedGameZones";

    public static void SaveOpenedGameZones(IEnumerable<Vector3Int> openedGameZones)
    {
        Prefs.SetString(OpenedGameZonesKey, GameJson.Serialize(new Stored([.. openedGameZones])));
        Prefs.Save();
    }

    /// <summary>A copy that cannot be read is no copy: the map then opens the zones that the server knows, and no others.</summary>
    public static List<Vector3Int> LoadOpenedGameZones()
    {
        try
        {
            return [.. GameJson.Deserialize<Stored>(Prefs.GetString(OpenedGameZonesKey, "{}"))?.Items?.OfType<Vector3Int>() ?? []];
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            Log.Warning($"The zones opened on this device could not be read: {exception.Message}");
            return [];
        }
    }

    private sealed record Stored(List<Vector3Int?>? Items);
}
