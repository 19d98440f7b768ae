namespace Caldrom.Engine.Boot;

/// <summary>Reads the settings of a build, which are one JSON file each in the content's "settings" folder.</summary>
public static class SettingsFile
{
    public static T Read<T>(string name)
    {
        var path = Path.Combine(App.Current.ContentFolder, "settings", $"{name}.json");
        return GameJson.Deserialize<T>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} is empty.");
    }
}
