namespace Caldrom.Engine.Network;

/// <summary>Finds the small icon that goes with an offer's or an event's HUD template.</summary>
public sealed class IconLoader
{
    private const string Folder = "Assets/Graphics/GUI/HUD/Sprites/Actions/";

    /// <summary>The key under which the icon for that template is expected in the catalogue.</summary>
    public static string KeyOf(string? iconPrefabPath) => $"{Folder}{GetLastNameWithoutExtension(iconPrefabPath)}.png";

    public static string GetLastNameWithoutExtension(string? path) =>
        string.IsNullOrEmpty(path) ? "" : Path.GetFileNameWithoutExtension(path) + "_icon";

    public async Task<(Sprite? Sprite, bool Success)> GetSpriteForNavigationPoints(string? iconPrefabPath, IAssetService assetService)
    {
        var key = KeyOf(iconPrefabPath);
        var sprite = await assetService.GetAssetAsync<Sprite>(key, GetType());
        if (sprite is null)
            Log.Error("Could not find addressable: " + key);

        return (sprite, sprite is not null);
    }
}
