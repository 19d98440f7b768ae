namespace Caldrom.Engine.Boot;

/// <summary>The texts that ship with the game, which serve until the server's tables have been downloaded once.</summary>
internal sealed class BuiltInLocales : IAssetSource
{
    private const string Extension = ".json";

    public void Register(AssetCatalog assets) => assets.AddFamily("GameData/LocalesData/", IsLanguageFile, Join);

    private static bool IsLanguageFile(string name) => name is [>= 'a' and <= 'z', >= 'a' and <= 'z', .. Extension];

    // A language without a folder has an empty table, and English stands in for every text.
    private static TextAsset Join(string name)
    {
        var language = Path.GetFileNameWithoutExtension(name);
        var folder = Path.Combine(App.Current.ContentFolder, "locales", language);
        var texts = new LockitPublicScheme();
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension) : [])
            GameJson.Populate(File.ReadAllText(file), texts);

        return new TextAsset(language, GameJson.Serialize(texts));
    }
}
