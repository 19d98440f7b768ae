using System.Globalization;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Opens and closes each sample of one window in a game of its own, and notes whatever is wrong.</summary>
internal sealed class WindowTour(GameDriver game, WindowLayout layout, string? folder, bool readable, bool once)
{
    private const float SettleSeconds = 1.5f;

    // Screen pixels by which the heights of sibling cards may differ, as their frames' shadows do.
    private const float UnevenSlack = 4;

    // A window's title shown below this share of its size reads as smaller than every other window's.
    private const float TitleShare = 0.85f;

    // A button's caption shown below this share of its size reads as smaller than every other button's.
    private const float CaptionShare = 0.7f;

    private readonly List<string> _faults = [];

    private IWindowManager Windows => game.Get<IWindowManager>();

    /// <param name="folder">Where the pictures go; null draws without keeping them.</param>
    /// <param name="language">The language of the device, which a player who never chose one plays in.</param>
    public static List<string> Run(WindowLayout layout, Vector2Int size, string? folder, string language, bool readable = false)
    {
        try
        {
            using var game = Start(size, language, layout.RunsOffers, kept: folder is not null);
            return new WindowTour(game, layout, folder, readable, once: false).Run();
        }
        catch (Exception exception)
        {
            return [$"{layout.Name}: {exception}"];
        }
    }

    /// <summary>
    /// Lays out each sample of the windows once, one window after another in one game, and notes the texts that do not fit.
    /// Nothing is kept, and subscriptions are left unchecked, so that every window in every language stays quick to go through.
    /// </summary>
    public static List<string> Lay(IEnumerable<WindowLayout> layouts, Vector2Int size, string language, bool runsOffers)
    {
        List<string> faults = [];
        GameDriver? game = null;
        try
        {
            foreach (var layout in layouts)
            {
                try
                {
                    game ??= Start(size, language, runsOffers);
                    faults.AddRange(new WindowTour(game, layout, null, readable: true, once: true).Run());
                    if (!new WindowTour(game, layout, null, readable: true, once: true).ClosesAll())
                    {
                        // A window that will not close, such as the loading screen, would stand in front of the next one.
                        game.Dispose();
                        game = null;
                    }
                }
                catch (Exception)
                {
                    // What the windows before left behind may be what failed, so the window is tried again in a game of its own.
                    game?.Dispose();
                    game = null;
                    faults.AddRange(LayAlone(layout, size, language, runsOffers));
                }
            }
        }
        finally
        {
            game?.Dispose();
        }

        return faults;
    }

    private static List<string> LayAlone(WindowLayout layout, Vector2Int size, string language, bool runsOffers)
    {
        try
        {
            using var game = Start(size, language, runsOffers);
            return new WindowTour(game, layout, null, readable: true, once: true).Run();
        }
        catch (Exception exception)
        {
            return [$"{layout.Name}: {exception}"];
        }
    }

    private const int TownNameSeed = 1;

    /// <summary>
    /// The game time at which a picture-taking tour begins, just after a start in lockstep ends. How long a start takes differs by a
    /// frame or so from run to run, and what moves by the clock, such as the ripples on the water, would otherwise stand elsewhere in
    /// every picture. Later, the town's own life, such as a cloud over a building, would come up in the middle of a tour.
    /// </summary>
    internal const float TourStartSeconds = 2.5f;

    /// <param name="kept">Whether pictures are kept: the game then runs in lockstep with its workers and requests, and every tour
    /// begins at <see cref="TourStartSeconds"/>, so that the same code takes the same pictures at every run.</param>
    /// <param name="setup">Changes the start further, as the HUD's states that run the live events do.</param>
    internal static GameDriver Start(Vector2Int size, string language, bool runsOffers, bool kept = false, Town? town = null,
        Func<GameSetup, GameSetup>? setup = null)
    {
        var start = new GameSetup
        {
            App = options => options with
            {
                ScreenSize = size,
                Device = DeviceIn(language == Gallery.Longer ? Gallery.English : language),
                IsInLockstep = kept,
            },
            RunsOffers = runsOffers,
        };
        var game = GameDriver.Start(town ?? Towns.Rich, setup?.Invoke(start) ?? start);
        if (language == Gallery.Longer)
        {
            SROptions.Current.LengthenTexts = true;
            game.Fire(new LanguageChangedSignal(Gallery.English));
        }

        // A new town's generated name is drawn afresh in every process; the pictures and the layout check name the player's town
        // the same at every run, as a town of the language shown.
        game.Get<RuntimeModelProvider>().Get<BasePlayerModel>().PlayerName = NameGeneratorU16Service.GenerateName(new Random(TownNameSeed));
        if (kept)
            game.RunUntil(() => Time.Now >= TourStartSeconds, TourStartSeconds, "the tour's start time");

        return game;
    }

    /// <summary>A device set to that language, in its main country.</summary>
    public static HeadlessDevice DeviceIn(string language) => new() { Culture = CultureInfo.CreateSpecificCulture(language) };

    private List<string> Run()
    {
        var count = 0;
        foreach (var sample in layout.Samples(game.Container))
        {
            Visit(sample, sample.Variant.Length == 0 ? layout.Name : $"{layout.Name}.{sample.Variant}");
            count++;
        }

        return count == 0 && layout.Ships(game.Container) ? [$"{layout.Name}: it has no sample."] : _faults;
    }

    // The first opening may wake services that rightly stay subscribed, so it is the second that must leave nothing behind.
    private void Visit(WindowSample sample, string name)
    {
        var window = Open(sample);
        if (folder is null)
            FrameRenderer.Current.Record();
        else
            game.Picture(Path.Combine(folder, name + ".png"));

        // A frame and the title ribbon over it stay whole on the screen.
        var screen = window.Node.GetInParents<Canvas>()?.Root.Node.Rect.WorldRect;
        foreach (var part in window.Node.Subtree().Where(node => node.IsActiveInScene && node.Name is "Frame" or "Ribbon"))
        {
            if (screen is { } shown && !shown.Contains(part.Rect.WorldRect))
                _faults.Add($"{name}: {part.Path} reaches past the screen: {part.Rect.WorldRect} on {shown}");
        }

        if (once)
            KeptLines.Note(game.Get<LockitsManager>().CurrentLanguage, name, window.Node);

        _faults.AddRange(Judge(game, window.Node, readable, inEnglish: layout.GetType().Namespace?.EndsWith(".DevTools", StringComparison.Ordinal) == true)
            .Select(fault => $"{name}: {fault}"));

        if (once)
        {
            Close();
            return;
        }

        Close();
        var before = LeftSubscribed.Now(game.Signals);
        var reopened = Open(sample);
        Close();
        foreach (var left in LeftSubscribed.Find(game.Signals, before, reopened.Node))
            _faults.Add($"{name}: it leaves {left}.");
    }

    /// <summary>
    /// What is wrong with the texts under a root, a window's or the HUD's: a text that spills or is cut, and, when it is to be
    /// <paramref name="readable"/>, a text shrunk, off the scale, past its paper or the screen, or over another's, and a card cut by its list's edge.
    /// </summary>
    /// <param name="inEnglish">Whether the words are the developer's own, which name things as the code does in every language.</param>
    internal static IEnumerable<string> Judge(GameDriver game, Node root, bool readable, bool inEnglish = false)
    {
        var labels = root.GetAllInChildren<Label>();
        foreach (var label in labels.Where(label => label is { IsLive: true, Style.Ellipsis: false, Spills: true }))
            yield return $"the text of {label.Node.Path} spills: \"{label.Text}\"";

        foreach (var label in labels.Where(label => label is { IsLive: true, Style.Ellipsis: true, IsCut: true }))
            yield return $"the text of {label.Node.Path} is cut: \"{label.Text}\"";

        if (!readable)
            yield break;

        foreach (var fault in Shrunk(labels).Concat(ScrolledIntoSight.Find(game, root, Shrunk)).Distinct())
            yield return fault;

        IEnumerable<string> faults =
        [
            .. Squeezed(root), .. ShrunkAlone.Find(root).Distinct(), .. PastThePaper.Find(root), .. PastTheScreen.Find(root),
            .. PastTheMapEdge.Find(game), .. CoveredControls.Find(root), .. CoveredFaces.Find(root), .. StrandedFigures.Find(root),
            .. OffTheScale.Find(root).Distinct(), .. HeldCaptions.Find(root),
            .. inEnglish ? [] : EnglishWords.Find(root, game.Get<App>().ContentFolder, game.Get<LockitsManager>().CurrentLanguage),
            .. TextOverlaps.Find(root).Select(pair =>
                $"the text of {pair.Over.Node.Path} lies over that of {pair.Under.Node.Path}: \"{pair.Over.Text}\" on \"{pair.Under.Text}\""),

            // Last, as it scrolls each list to its ends and back.
            .. CutCards.Find(game, root),
        ];
        foreach (var fault in faults)
            yield return fault;
    }

    private static IEnumerable<string> Shrunk(IEnumerable<Label> labels) => labels
        .Where(label => label is { IsLive: true } && label.Text.Length > 0 && label.ShownSize < Least(label.Style.Size))
        .Select(label => $"the text of {label.Node.Path} shrinks to {label.ShownSize:0.#}: \"{label.Text}\"");

    // A text meant at the least size or above keeps to it; one kept smaller on purpose, as a countdown's small print, keeps only to
    // what still reads at a glance.
    private static float Least(float meant) => meant >= Gallery.LeastSize ? Gallery.LeastSize : MathF.Min(Gallery.ReadableSize, meant);

    /// <summary>
    /// Texts that were fitted alone where their block had a better way: a button's caption broken over two lines, which should
    /// widen its button or shrink on one line, and a ribbon's title shrunk while its ribbon could still have widened, or shrunk well
    /// below the size of the other windows' titles on a ribbon held narrow by its window.
    /// </summary>
    private static IEnumerable<string> Squeezed(Node window)
    {
        foreach (var button in window.GetAllInChildren<Button>(includeInactive: false))
        {
            if (button.Node.FindNamed("Caption") is { Parent.Name: "Face" } node && node.Get<Label>() is { IsLive: true, Text.Length: > 0, LineCount: > 1 } caption)
                yield return $"the caption of {caption.Node.Path} is broken over {caption.LineCount} lines: \"{caption.Text}\"";
            else if (button.Node.FindNamed("Caption") is { Parent.Name: "Face" } face && face.Get<Label>() is { IsLive: true, Text.Length: > 0 } small
                     && small.ShownSize < small.Style.Size * CaptionShare)
                yield return $"the caption of {small.Node.Path} shrinks to {small.ShownSize:0} of {small.Style.Size:0}, which a wider button would keep: \"{small.Text}\"";

            // A price's words, such as "free" in place of its figure, are the button's caption as much.
            if (button.Node.FindNamed("Amount") is { Parent.Name: "Face" } priced && priced.Get<Label>() is { IsLive: true, Text.Length: > 0 } price
                && price.ShownSize < price.Style.Size * CaptionShare)
                yield return $"the price of {price.Node.Path} shrinks to {price.ShownSize:0} of {price.Style.Size:0}, which a wider button would keep: \"{price.Text}\"";
        }

        foreach (var row in window.GetAllInChildren<HorizontalLayout>(includeInactive: false))
        {
            if (UnevenCards(row.Node) is { } uneven)
                yield return $"the cards of {row.Node.Path} stand at different heights: {uneven}";
        }

        foreach (var ribbon in window.Subtree().Where(node => node.IsActiveInScene && node.Name == "Ribbon"))
        {
            if (ribbon.FindNamed("Title")?.Get<Label>() is { IsLive: true, Text.Length: > 0 } title && title.ShownSize < title.Style.Size - 0.5f
                && ribbon.Get<LayoutElement>() is { MaxWidth: { } widest } && ribbon.Rect.Rect.Width < widest - 1)
                yield return $"the title of {ribbon.Path} shrinks to {title.ShownSize:0} while its ribbon could widen: \"{title.Text}\"";
            else if (ribbon.FindNamed("Title")?.Get<Label>() is { IsLive: true, Text.Length: > 0 } small && small.ShownSize < small.Style.Size * TitleShare)
                yield return $"the title of {ribbon.Path} shrinks to {small.ShownSize:0} on its ribbon at its widest, which a wider window would widen: \"{small.Text}\"";
        }
    }

    // Cards side by side are panels of one width on one row; one that stands taller or shorter than its neighbours reads as out of line.
    private static string? UnevenCards(Node row)
    {
        List<Rect> cards = [.. row.Children.Where(child => child.IsActiveInScene && child.Get<LayoutElement>() is not { IgnoreLayout: true }
                && child.Get<Image>() is { IsLive: true } && child.Get<VerticalLayout>() is not null)
            .Select(child => child.Rect.WorldRect)];
        if (cards.Count < 2 || cards.Any(card => MathF.Abs(card.Width - cards[0].Width) > 1))
            return null;

        var (lowest, highest) = (cards.Min(card => card.Height), cards.Max(card => card.Height));
        return highest - lowest > UnevenSlack ? $"{lowest:0} to {highest:0} high" : null;
    }

    private IWindowController Open(WindowSample sample)
    {
        CloseAll();
        sample.Prepare?.Invoke();
        if (sample.Ready is { } ready)
            game.RunUntil(ready, what: $"the scene of {layout.Name}'s sample");

        game.OpenWindow(layout.Name, sample.Params);
        var window = Windows.GetOpenedWindow(layout.Name)!;
        sample.Pose?.Invoke(window);
        game.WaitForNetwork();
        game.Run(SettleSeconds + sample.Seconds);
        return window;
    }

    private void Close()
    {
        game.Fire(new CloseWindowSignal(layout.Name, ReleaseWindowAfterClose: true));
        game.RunUntil(() => Windows.GetOpenedWindow(layout.Name) is null, what: "the window to close");
        game.Run(SettleSeconds);
        CloseAll();
    }

    private bool ClosesAll()
    {
        try
        {
            CloseAll();
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private void CloseAll()
    {
        if (Windows.HasOpenWindow() || Windows.HasWindowInQueue())
            game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });

        game.RunUntil(() => !Windows.HasOpenWindow(), what: "the other windows to close");
    }
}
