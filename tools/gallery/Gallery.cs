using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Shows every window of the game with its layout's samples.</summary>
public static class Gallery
{
    public const string English = "en";

    /// <summary>English with every word a third longer, as German and Russian run, to find the texts that would spill.</summary>
    public const string Longer = "long";

    private const int GamesAtOnce = 4;
    private const int WindowsPerGame = 30;

    /// <summary>The size below which a text that was meant larger no longer reads at a glance.</summary>
    public const float ReadableSize = 19;

    /// <summary>
    /// The least size of a text on paper, the small step's counts and dates included, and of a caption on any ground: a text meant at
    /// it or above that shrinks below it to fit reads smaller than every text beside it should.
    /// </summary>
    public const float LeastSize = 22;

    /// <summary>What is wrong with the windows: no sample, a logged error, a text that spills, a subscription left behind.</summary>
    /// <param name="folder">Where the pictures go; null draws without keeping them.</param>
    /// <param name="language">The language of the texts, which the games take as a new player's device would give it them.</param>
    /// <param name="readable">Also a text that shrank below <see cref="LeastSize"/>, or one meant smaller below <see cref="ReadableSize"/>, to
    /// fit, which a window with room to spare should not have.</param>
    public static List<string> Show(IEnumerable<WindowLayout> layouts, Vector2Int size, string? folder, string language = English, bool readable = false)
    {
        if (language is not (English or Longer) && !Offers(language))
            return [$"The game has no language '{language}'."];

        return
        [
            .. layouts.AsParallel().WithDegreeOfParallelism(GamesAtOnce)
                .SelectMany(layout => WindowTour.Run(layout, size, folder, language, readable)).Order(),
        ];
    }

    /// <summary>
    /// What is wrong with the words of the windows in each language: a text that spills, is cut, shrinks below
    /// <see cref="LeastSize"/> or lies over another. Each sample is laid out once, and nothing is kept.
    /// </summary>
    public static List<string> Lay(IReadOnlyCollection<WindowLayout> layouts, Vector2Int size, IReadOnlyCollection<string> languages)
    {
        List<string> missing = [.. languages.Where(language => !Offers(language)).Select(language => $"The game has no language '{language}'.")];
        if (missing.Count > 0)
            return missing;

        // A game is started for each share of the windows, as starting one takes longer than laying out a few windows.
        var shares = layouts.GroupBy(layout => layout.RunsOffers)
            .SelectMany(kind => kind.Chunk(WindowsPerGame).Select(share => (RunsOffers: kind.Key, Layouts: share)));
        return
        [
            .. languages.SelectMany(language => shares.Select(share => (language, share)))
                .AsParallel().WithDegreeOfParallelism(GamesAtOnce)
                .SelectMany(pair => WindowTour.Lay(pair.share.Layouts, size, pair.language, pair.share.RunsOffers)
                    .Select(fault => $"{pair.language}: {fault}"))
                .Order(),
        ];
    }

    /// <summary>What is wrong with the words of the HUD over the town in each language, on both of the game's screens.</summary>
    public static List<string> LayHud(IReadOnlyCollection<string> languages) =>
    [
        .. languages.AsParallel().WithDegreeOfParallelism(GamesAtOnce)
            .SelectMany(language => HudTour.Lay(language).Select(fault => $"{language}: {fault}")).Order(),
    ];

    /// <summary>Whether a new player on a device set to that language plays in it.</summary>
    public static bool Offers(string language)
    {
        using var game = GameDriver.Start(Towns.Starter, new GameSetup { App = options => options with { Device = WindowTour.DeviceIn(language) } });
        return game.Get<LockitsManager>().CurrentLanguage == language;
    }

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
