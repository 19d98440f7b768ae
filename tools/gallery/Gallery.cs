using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Shows every window of the game with its layout's samples.</summary>
public static class Gallery
{
    private const int GamesAtOnce = 4;

    /// <summary>What is wrong with the windows: no sample, a logged error, a text that spills, a subscription left behind.</summary>
    /// <param name="folder">Where the pictures go; null draws without keeping them.</param>
    public static List<string> Show(IEnumerable<WindowLayout> layouts, Vector2Int size, string? folder) =>
        [.. layouts.AsParallel().WithDegreeOfParallelism(GamesAtOnce).SelectMany(layout => WindowTour.Run(layout, size, folder)).Order()];

    /// <summary>The windows that were entered in the catalogue by hand, and so have no samples.</summary>
    public static List<string> FindWindowsWithoutLayout()
    {
        using var game = GameDriver.Start();
        var assets = game.Get<AssetCatalog>();
        var prefix = WindowManagerModel.GetPrefabName("");
        return
        [
            .. assets.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal))
                .Except(WindowLayout.All.Select(layout => prefix + layout.Name)).ToList()
                .Where(key => assets.Find<NodeTemplate>(key)?.Build().Get<IWindowController>() is not null)
                .Select(key => $"{key[prefix.Length..]}: it has no sample, as it has no {nameof(WindowLayout)}."),
        ];
    }
}
