namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Shows the town with its HUD, the bars along the top, the buttons down the sides and the counters, with no window over it, and
/// judges the HUD's texts as a window's are: in the gallery's town, and in one whose counters run to their longest figures.
/// </summary>
internal static class HudTour
{
    private const string Prefix = "Hud.";
    private const float SettleSeconds = 2;

    // The layout check lays the HUD on both of the screens that the game is shaped for, whatever screen it lays the windows on.
    private static readonly Vector2Int[] Screens = [new(1600, 900), new(1024, 768)];

    private static readonly (string State, Town Town)[] States =
    [
        ("town", Towns.Rich),
        ("largest", Towns.Rich.WithItems((CurrencyName.Soft, 98_765_432), (CurrencyName.Hard, 9_876_543),
            (CurrencyName.Experience, 15_499), (CurrencyName.Energy, 9_999))),
    ];

    /// <summary>The names of the pictures, as the gallery matches and saves them.</summary>
    public static IEnumerable<string> Names => States.Select(state => Prefix + state.State);

    /// <summary>Takes a picture of the town in each state named, and says what is wrong with its HUD.</summary>
    public static List<string> Run(IReadOnlyCollection<string> names, Vector2Int size, string folder, string language) =>
        [.. States.Where(state => names.Contains(Prefix + state.State)).SelectMany(state => Visit(state.State, state.Town, size, language, folder))];

    /// <summary>What is wrong with the HUD's texts in every state, on both screens, in the language.</summary>
    public static List<string> Lay(string language) =>
        [.. Screens.SelectMany(size => States.SelectMany(state => Visit(state.State, state.Town, size, language, folder: null)))];

    private static List<string> Visit(string state, Town town, Vector2Int size, string language, string? folder)
    {
        var name = $"{Prefix}{state} at {size.X}x{size.Y}";
        try
        {
            using var game = WindowTour.Start(size, language, runsOffers: false, kept: folder is not null, town);
            game.Run(SettleSeconds);
            if (folder is null)
                FrameRenderer.Current.Record();
            else
                game.Picture(Path.Combine(folder, Prefix + state + ".png"));

            var hud = game.Get<App>().Scene.Subtree().First(node => node is { Name: "Hud", IsActiveInScene: true } && node.Get<HudView>() is not null);
            return [.. WindowTour.Judge(game, hud, readable: true).Distinct().Select(fault => $"{name}: {fault}")];
        }
        catch (Exception exception)
        {
            return [$"{name}: {exception}"];
        }
    }
}
