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

    public static List<Vector3Int> LoadOpenedGameZones() =>
        GameJson.Deserialize<Stored>(Prefs.GetString(OpenedGameZonesKey, "{}"))?.Items ?? [];

    private sealed record Stored(List<Vector3Int>? Items);
}
