namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Shows the town with its HUD, the bars along the top, the buttons down the sides and the counters, with no window over it, and
/// judges the HUD's texts as a window's are: in the gallery's town, and in one whose counters run to their longest figures.
/// </summary>
internal static class HudTour
{
    private const string Prefix = "Hud.";
    private const float SettleSeconds = 2;
    private const int SettleRounds = 40;

    // The layout check lays the HUD on both of the screens that the game is shaped for, whatever screen it lays the windows on.
    private static readonly Vector2Int[] Screens = [new(1600, 900), new(1024, 768)];

    // A town name as long as the rename lets a player type, of wide letters, in two words that the sign may break between.
    private const string LongestTownName = "Wolfmoor Meadowbrook";

    private static readonly HudState[] States =
    [
        new("town", Towns.Rich),
        new("largest", Towns.Rich.WithItems((CurrencyName.Soft, 98_765_432), (CurrencyName.Hard, 9_876_543),
            (CurrencyName.Experience, 15_499), (CurrencyName.Energy, 9_999))),

        // Every kind of live event runs at once, so that the strip under the portrait holds every event's name over its time left.
        new("events", Towns.Rich, setup => setup with
        {
            RunsCalendar = true,
            Server = options => options with { Content = EveryEvent.Content(options.Content, TestApp.StartTime) },
        }, ShowEveryEvent),
        new("named", Towns.Rich, Pose: NameTheTownLongest),
    ];

    /// <summary>The names of the pictures, as the gallery matches and saves them.</summary>
    public static IEnumerable<string> Names => States.Select(state => Prefix + state.Name);

    /// <summary>Takes a picture of the town in each state named, and says what is wrong with its HUD.</summary>
    public static List<string> Run(IReadOnlyCollection<string> names, Vector2Int size, string folder, string language) =>
        [.. States.Where(state => names.Contains(Prefix + state.Name)).SelectMany(state => Visit(state, size, language, folder))];

    /// <summary>What is wrong with the HUD's texts in every state, on both screens, in the language.</summary>
    public static List<string> Lay(string language) =>
        [.. Screens.SelectMany(size => States.SelectMany(state => Visit(state, size, language, folder: null)))];

    private static List<string> Visit(HudState state, Vector2Int size, string language, string? folder)
    {
        var name = $"{Prefix}{state.Name} at {size.X}x{size.Y}";
        try
        {
            using var game = WindowTour.Start(size, language, runsOffers: false, kept: folder is not null, state.Town, state.Setup);
            state.Pose?.Invoke(game);
            game.Run(SettleSeconds);
            if (folder is null)
                FrameRenderer.Current.Record();
            else
                game.Picture(Path.Combine(folder, Prefix + state.Name + ".png"));

            var hud = game.Get<App>().Scene.Subtree().First(node => node is { Name: "Hud", IsActiveInScene: true } && node.Get<HudView>() is not null);
            return [.. WindowTour.Judge(game, hud, readable: true).Concat(Signs(game)).Distinct().Select(fault => $"{name}: {fault}")];
        }
        catch (Exception exception)
        {
            return [$"{name}: {exception}"];
        }
    }

    // The town's name is lettered on its sign on the map, beside the HUD's own texts.
    private static IEnumerable<string> Signs(GameDriver game)
    {
        foreach (var sign in game.Get<App>().Scene.GetAllInChildren<WorldLabel>(includeInactive: false).Where(label => label is { IsLive: true, Text.Length: > 0 }))
        {
            if (sign.Spills || sign.IsCut)
                yield return $"the map's text {sign.Node.Path} {(sign.Spills ? "spills" : "is cut")}: \"{sign.Text}\"";
        }
    }

    // The events announce themselves, open their windows and bring their tutorials, which hide the HUD; once those are closed, the
    // strip holds an icon for each.
    private static void ShowEveryEvent(GameDriver game)
    {
        EveryEvent.Settle(game);
        for (var round = 0; round < SettleRounds && (game.Tutorials.IsAnyTutorialActive() || !game.CanReach("EventIcons/PreviousButton")); round++)
        {
            game.Tutorials.CloseActiveTutorial();
            game.Run(SettleSeconds);
            game.CloseAllWindows();
        }

        var strip = game.Find("EventIcons").Require<EventLayoutComponent>();
        game.RunUntil(() => strip.Content.Count > strip.OpenedItems.MaxContentSize && game.CanReach("EventIcons/PreviousButton"),
            what: "more event icons than the strip shows at once, in sight");
        NearTheChallengesPrice(game);
    }

    // The challenge's count runs to its longest figures late in a stage, one short of a price of three: "228/229".
    private static void NearTheChallengesPrice(GameDriver game)
    {
        var challenge = game.Get<List<IEventObserver>>().OfType<ChallengeEventObserver>().Single();
        var (calendarId, eventId) = challenge.GetRunningEvent();
        var currency = challenge.GetConcrentEventPublicScheme(eventId)?.Currency
            ?? throw new InvalidOperationException($"The challenge {eventId} names no currency.");
        var price = challenge.GetNextReward(calendarId, eventId)?.Points ?? 0;
        game.Give(currency, price - 1 - game.Stock.Count(currency));
        game.Run(SettleSeconds);
    }

    private static void NameTheTownLongest(GameDriver game)
    {
        if (game.Get<IMainConfig>().PlayerNameMaxLength is var limit && limit != LongestTownName.Length)
            throw new InvalidOperationException($"The rename takes {limit} letters, and the longest town name tried has {LongestTownName.Length}.");

        game.Player.PlayerName = LongestTownName;
    }

    /// <param name="Setup">Changes the game's start, as running the live events does.</param>
    /// <param name="Pose">Brings the town to the state once it has started.</param>
    private sealed record HudState(string Name, Town Town, Func<GameSetup, GameSetup>? Setup = null, Action<GameDriver>? Pose = null);
}
