namespace Pembrax;

public sealed class ConfigGroup
{
    /// <summary>Empty for the group of top-level keys.</summary>
    public List<string> Path = [];

    public List<ConfigItem> Items = [];

    public ConfigItem? FindKey(string[] fullPath) =>
        fullPath is [.. var path, var key] && path.SequenceEqual(Path) ? Items.Find(item => item.Key == key) : null;
}
