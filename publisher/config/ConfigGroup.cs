namespace Pembrax;

public sealed class ConfigGroup
{
    /// <summary>Empty for the group of top-level keys.</summary>
    public List<string> Path = [];

    public List<ConfigItem> Items = [];

    /// <summary>The item named by the last element, when the elements before it are exactly this group's path.</summary>
    public ConfigItem? FindKey(string[]? fullPath) =>
        fullPath is [{ Length: > 0 }, ..] and [.. var path, var key] && Path != null && path.SequenceEqual(Path, StringComparer.Ordinal)
            ? Items?.Find(item => item.Key == key)
            : null;
}
