using System.Globalization;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Opens and closes each sample of one window in a game of its own, and notes whatever is wrong.</summary>
internal sealed class WindowTour(GameDriver game, WindowLayout layout, string? folder, bool readable)
{
    private const float SettleSeconds = 1.5f;

    private readonly List<string> _faults = [];

    private IWindowManager Windows => game.Get<IWindowManager>();

    /// <param name="folder">Where the pictures go; null draws without keeping them.</param>
    /// <param name="language">The language of the device, which a player who never chose one plays in.</param>
    public static List<string> Run(WindowLayout layout, Vector2Int size, string? folder, string language, bool readable = false)
    {
        try
        {
            using var game = GameDriver.Start(Towns.Rich, new GameSetup
            {
                App = options => options with { ScreenSize = size, Device = DeviceIn(language == Gallery.Longer ? Gallery.English : language) },
                RunsOffers = layout.RunsOffers,
            });
            if (language == Gallery.Longer)
            {
                SROptions.Current.LengthenTexts = true;
                game.Fire(new LanguageChangedSignal(Gallery.English));
            }

            return new WindowTour(game, layout, folder, readable).Run();
        }
        catch (Exception exception)
        {
            return [$"{layout.Name}: {exception}"];
        }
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

        var labels = window.Node.GetAllInChildren<Label>();
        foreach (var label in labels.Where(label => label is { IsLive: true, Style.Ellipsis: false, Spills: true }))
            _faults.Add($"{name}: the text of {label.Node.Path} spills: \"{label.Text}\"");

        foreach (var label in labels.Where(label => readable && label is { IsLive: true } && label.Text.Length > 0
                     && label.ShownSize < MathF.Min(Gallery.ReadableSize, label.Style.Size)))
            _faults.Add($"{name}: the text of {label.Node.Path} shrinks to {label.ShownSize:0}: \"{label.Text}\"");

        foreach (var label in labels.Where(label => label is { IsLive: true, Style.Ellipsis: true, IsCut: true }))
            _faults.Add($"{name}: the text of {label.Node.Path} is cut: \"{label.Text}\"");

        var before = CloseAndCountSubscriptions();
        Open(sample);
        foreach (var (signal, _) in CloseAndCountSubscriptions().Where(after => after.Value > before.GetValueOrDefault(after.Key)))
            _faults.Add($"{name}: it leaves {signal.Name} subscribed.");
    }

    private IWindowController Open(WindowSample sample)
    {
        CloseAll();
        sample.Prepare?.Invoke();
        game.OpenWindow(layout.Name, sample.Params);
        var window = Windows.GetOpenedWindow(layout.Name)!;
        sample.Pose?.Invoke(window);
        game.WaitForNetwork();
        game.Run(SettleSeconds + sample.Seconds);
        return window;
    }

    private Dictionary<Type, int> CloseAndCountSubscriptions()
    {
        game.Fire(new CloseWindowSignal(layout.Name, ReleaseWindowAfterClose: true));
        game.RunUntil(() => Windows.GetOpenedWindow(layout.Name) is null, what: "the window to close");
        game.Run(SettleSeconds);
        CloseAll();
        return game.Signals.CountSubscriptions();
    }

    private void CloseAll()
    {
        if (Windows.HasOpenWindow() || Windows.HasWindowInQueue())
            game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });

        game.RunUntil(() => !Windows.HasOpenWindow(), what: "the other windows to close");
    }
}
