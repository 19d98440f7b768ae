namespace Caldrom.Quenhal.Tools;

/// <summary>The content as a running game has read it.</summary>
public sealed class CheckedContent(Container game)
{
    public string Folder => Get<App>().ContentFolder;

    public AssetCatalog Assets => Get<AssetCatalog>();

    public ItemsPublicScheme Items => Get<ItemsPublicModel>().LoadedContent;

    public UnitsPublicScheme Units => Get<UnitsPublicModel>().LoadedContent;

    /// <summary>Any model or service of the game.</summary>
    public T Get<T>() => game.Resolve<T>();

    /// <param name="table">Such as "data/items" or "data/configs/itembalance": a file without its extension, or a folder of files.</param>
    public Entry At(string table, object key) => new(this, table, key.ToString() ?? "");

    /// <summary>The settings of one behaviour, from every state of every unit that has it.</summary>
    public IEnumerable<(string UnitId, T Settings)> SettingsOf<T>(string behaviour) =>
        from unit in Units
        from settings in GameJson.ToToken(unit.Value).SelectTokens($"states[*].state.{behaviour}")
        select (unit.Key, GameJson.FromToken<T>(settings)!);

    /// <summary>The table's file that gives the key; the table itself when none does.</summary>
    internal string FileOf(string table, string key)
    {
        var path = Path.Combine(Folder, table);
        string[] files = [path + ".json", .. Directory.Exists(path) ? Directory.GetFiles(path, "*.json") : []];
        List<string> existing = [.. files.Where(File.Exists)];
        var file = existing.Count == 1 ? existing[0] : existing.Find(file => File.ReadAllText(file).Contains($"\"{key}\""));
        return file is null ? table : Path.GetRelativePath(Folder, file).Replace('\\', '/');
    }
}
