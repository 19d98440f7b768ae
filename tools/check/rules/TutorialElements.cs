/*
 * Answers whether a tutorial target's name exists in the HUD, a hint or a window. The HUD is read
 * from the running game, and hints and windows from a tree built from their template. Where a
 * window's template lacks the name, its samples are opened in a second game, because rows of a
 * list exist only in an open window. That is slow, so the keys found are kept for each layout.
 */
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Knows what tutorials can point at, from the real layouts.</summary>
internal sealed class TutorialElements(CheckedContent content)
{
    private const float SettleSeconds = 1;

    /// <summary>
    /// Keys by layout name. A layout whose samples failed is kept as well, with whatever was
    /// gathered before the failure, so it is neither opened nor logged again.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> _onceOpen = [];

    /// <summary>
    /// Matches a part of the name, with regard to case, so one part may give several layouts.
    /// </summary>
    public static IEnumerable<WindowLayout> WindowsNamed(string part) => WindowLayout.All.Where(layout => layout.Name.Contains(part));

    public bool IsInHud(string name) => HudController.Instance is { } hud && KeysIn(hud.Node).Contains(name);

    public bool IsInHint(string hint, string name) => IsInTemplate(HintCloudsPool.Folder + hint, name);

    /// <summary>
    /// One matching window with the target is enough. The template is asked first, so the costly
    /// samples are opened only when it lacks the name.
    /// </summary>
    public bool IsInWindow(string window, string name) =>
        WindowsNamed(window).Any(layout => IsInTemplate(WindowManagerModel.GetPrefabName(layout.Name), name) || IsInList(layout, name));

    private static HashSet<string> KeysIn(Node root) =>
        [.. root.GetAllInChildren<IUITutorialTarget>().Select(target => target.Key).OfType<string>()];

    /// <summary>
    /// A template that does not exist gives false, as does one without the target.
    /// </summary>
    private bool IsInTemplate(string key, string name) =>
        content.Assets.Find<NodeTemplate>(key) is { } template && KeysIn(template.Build()).Contains(name);

    /// <summary>Rows come with an opening. Samples cannot show them all, so a list of items or of units may hold any.</summary>
    private bool IsInList(WindowLayout layout, string name)
    {
        if (!_onceOpen.TryGetValue(layout.Name, out var keys))
            keys = _onceOpen[layout.Name] = OpenSamples(layout);

        // If the samples showed at least one item, the name of any other item is accepted, and
        // likewise for units. A list that showed only units does not vouch for an item.
        return keys.Contains(name)
            || (content.Items.ContainsKey(name) && keys.Any(content.Items.ContainsKey))
            || (content.Units.ContainsKey(name) && keys.Any(content.Units.ContainsKey));
    }

    // Samples need a town that has everything. That second game runs on its own thread, where it does not displace the one being checked.
    private HashSet<string> OpenSamples(WindowLayout layout)
    {
        var folder = content.Folder;
        HashSet<string> keys = [];
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that leaves a thread ends the whole process, so it is caught here and
            // logged after Join. The check then goes on with the keys gathered so far.
            try
            {
                CollectKeys(layout, folder, keys);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            Log.Error($"{layout.Name} cannot be opened to look for tutorial targets. {failure.Message}");

        return keys;
    }

    private static void CollectKeys(WindowLayout layout, string folder, HashSet<string> keys)
    {
        var setup = new GameSetup { App = options => options with { ContentFolder = folder }, ExpectedErrors = [""] };
        using var game = GameDriver.Start(Towns.Rich, setup);
        foreach (var sample in layout.Samples(game.Container))
        {
            // The order matters: the scene is prepared and awaited before the window opens, and
            // the keys are read after the pose and the settling time, when rows have had time to
            // appear. Closing the window lets the next sample open its own.
            sample.Prepare?.Invoke();
            if (sample.Ready is { } ready)
                game.RunUntil(ready, what: $"the scene of {layout.Name}'s sample");

            game.OpenWindow(layout.Name, sample.Params);
            var window = game.Get<IWindowManager>().GetOpenedWindow(layout.Name)!;
            sample.Pose?.Invoke(window);
            game.Run(SettleSeconds);
            keys.UnionWith(KeysIn(window.Node));
            game.CloseWindow(layout.Name);
        }
    }
}
