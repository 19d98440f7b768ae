namespace Caldrom.Quenhal.Layouts;

/// <summary>Finds a small picture by its short name ("clock", "rye", "bakery") or its asset key ("items/hammer").</summary>
public static class Icons
{
    /// <summary>Items come first, then interface icons, then previews of buildings.</summary>
    public static Sprite? Find(string name) =>
        Asset("items", name) ?? Asset("ui_icons", name) ?? Asset("units", name, "_preview") ?? AssetCatalog.Current.Find<Sprite>(name);

    /// <summary>The asset key of the picture that <see cref="Find"/> gives, for a loader that asks the asset service; null when none.</summary>
    public static string? KeyOf(string name) =>
        new[] { $"items/{name}", $"ui_icons/{name}", $"units/{name}_preview", name }.FirstOrDefault(AssetCatalog.Current.Exists);

    /// <summary>A name that has no picture is an error, and gives the placeholder.</summary>
    public static Sprite? Get(string name)
    {
        if (Find(name) is { } icon)
            return icon;

        Log.Error($"There is no icon \"{name}\".");
        return Asset("ui_icons", "none");
    }

    private static Sprite? Asset(string folder, string name, string suffix = "") => AssetCatalog.Current.Find<Sprite>(folder, name, suffix);
}
