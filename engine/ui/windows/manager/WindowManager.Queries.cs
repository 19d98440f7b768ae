/*
 * Answers what is open and what is queued by reading the model's two lists afresh at each call,
 * changing neither. Lookups by type match a window's controller by class or interface, while those
 * by name can accept part of a name, where the model compares whole ones. The async forms repeat
 * such a lookup through WaitFor until it finds a window.
 */
namespace Caldrom.Engine.UI;

public partial class WindowManager
{
    /// <summary>
    /// Runs lazily over the live list, bottom window first, so code that closes windows while
    /// walking it needs a copy.
    /// </summary>
    private IEnumerable<IWindowController> Opened => Model.OpenedWindows.Select(pair => pair.Behaviour.WindowController);

    public bool HasOpenWindow() => Model.OpenedWindows.Count > 0;

    public bool HasWindowInQueue() => Model.HasWindowsInQueue();

    /// <summary>Whether a window that goes ahead of tutorials waits; one held back for the running tutorial does not count.</summary>
    public bool HasWindowsAboveTutorialWeight() =>
        Model.WindowQueue.Exists(entry => entry.Weight > WindowsOrder.TutorialWeight && !(entry.Weight < 0 && IsTutorial));

    public bool HasOpenWindowByInterface<T>() => Opened.OfType<T>().Any();

    public IWindowController? GetTopWindow() => Opened.LastOrDefault();

    public List<IWindowController>? GetOpenedWindows() => HasOpenWindow() ? [.. Opened] : null;

    /// <summary>
    /// With two matches open, the lower in the stack is returned.
    /// </summary>
    public T? GetOpenWindow<T>() where T : class => Opened.OfType<T>().FirstOrDefault();

    public T? GetOpenWindowByInterface<T>() where T : class => GetOpenWindow<T>();

    public Task<T> GetOpenWindowByInterfaceAsync<T>(CancellationToken token = default) where T : class => WaitFor(GetOpenWindow<T>, token);

    public Task<T> GetOpenedWindowByInterfaceExcludeAsync<T>(T? exclude, CancellationToken token = default) where T : class =>
        WaitFor(() => Opened.OfType<T>().FirstOrDefault(window => window != exclude), token);

    /// <summary>
    /// An entry matches only once its controller is set, so a queued window still without its
    /// instance keeps the caller waiting.
    /// </summary>
    public Task<T> GetWindowFromQueueAsync<T>(CancellationToken token = default) where T : class =>
        WaitFor(() => Model.GetWindowFromQueue<T>()?.WindowController as T, token);

    public List<IWindowController?> GetAllWindowFromQueue() => Model.WindowQueue.ConvertAll(entry => entry.WindowController);

    /// <summary>
    /// "Shop" matches an open "ShopWindow", and a window on its way out still counts, unlike in the
    /// model's method of this name.
    /// </summary>
    public bool IsWindowOpened(string name) => GetOpenedWindow(name, substring: true) is not null;

    public bool IsWindowOpening(string name)
    {
        foreach (var entry in Model.WindowQueue)
        {
            if (entry.WindowName.Contains(name))
                return true;
        }

        return false;
    }

    /// <remarks>A loop, as the lookups of the model are.</remarks>
    public IWindowController? GetOpenedWindow(string name, bool substring = false)
    {
        foreach (var (openName, behaviour) in Model.OpenedWindows)
        {
            if (substring ? openName.Contains(name) : openName == name)
                return behaviour?.WindowController;
        }

        return null;
    }

    private static async Task<T> WaitFor<T>(Func<T?> find, CancellationToken token) where T : class
    {
        T? found = null;
        // The predicate stores its match, so the window returned is the very one that ended the
        // wait.
        await Wait.Until(() => (found = find()) is not null, token);
        return found!;
    }
}
