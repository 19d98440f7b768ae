namespace Caldrom.Engine.UI;

/// <summary>Answers questions about the open and the queued windows. Opening and closing go by signal.</summary>
public interface IWindowManager : IAsyncBootable, IInitializable, IObservableManager
{
    /// <summary>The canvas under which windows live by default.</summary>
    Canvas GUI { get; }

    WindowManagerModel Model { get; }

    bool HasOpenWindow();

    bool HasWindowInQueue();

    bool HasWindowsAboveTutorialWeight();

    bool HasOpenWindowByInterface<T>();

    IWindowController? GetTopWindow();

    /// <summary>From the bottom up; null when none is open.</summary>
    List<IWindowController>? GetOpenedWindows();

    T? GetOpenWindow<T>() where T : class;

    T? GetOpenWindowByInterface<T>() where T : class;

    Task<T> GetOpenWindowByInterfaceAsync<T>(CancellationToken token = default) where T : class;

    Task<T> GetOpenedWindowByInterfaceExcludeAsync<T>(T? exclude, CancellationToken token = default) where T : class;

    Task<T> GetWindowFromQueueAsync<T>(CancellationToken token = default) where T : class;

    /// <summary>In queue order, with null for a window that is still loading.</summary>
    List<IWindowController?> GetAllWindowFromQueue();

    /// <summary>Also true for a part of the name, and while the window is closing.</summary>
    bool IsWindowOpened(string name);

    /// <summary>Also true for a part of the name.</summary>
    bool IsWindowOpening(string name);

    IWindowController? GetOpenedWindow(string name, bool substring = false);
}
