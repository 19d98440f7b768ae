using Caldrom.Engine.Map;

namespace Caldrom.Engine.UI;

/// <summary>
/// What was on screen when the player asked for something that a window shows once the server has answered, as an event's top asked
/// for from its icon or from a window of its own: the windows open or on their way, and the kind of map. When another window has come
/// since, one of those has gone (as the window that asked, closed), or another map is shown, the player has gone on, and the answer
/// is not to be opened over what they went on to; they can ask again. Only a window asked to open or close in the course of a press
/// since is the player's going on: one that came or went by itself, as a quest's thanks or a notice does, also right after a press
/// on nothing, is not, nor is one that the press which asked came with; the answer is then still opened.
/// </summary>
public sealed class AskedOnScreen
{
    private readonly IWindowManager _windows;
    private readonly ILocationStateManager? _location;
    private readonly HashSet<string> _shown;
    private readonly LocationMode? _mode;
    private readonly long _presses;

    private AskedOnScreen(IWindowManager windows, ILocationStateManager? location)
    {
        _windows = windows;
        _location = location;
        _shown = [.. Names(windows)];
        _mode = location?.Mode;
        _presses = Input.Presses;
    }

    /// <summary>What is on screen now.</summary>
    public static AskedOnScreen Now(IWindowManager windows, ILocationStateManager? location = null) => new(windows, location);

    /// <summary>
    /// Whether the windows open or on their way are no longer those of when the player asked, and a press since has opened or closed
    /// one, or another kind of map is shown.
    /// </summary>
    public bool IsGoneOn => (_location is { } location && (location.Mode != _mode || location.LoadingState != LoadingStatus.Done))
        || (_windows.Model.LastPressThatChangedWindows > _presses && !_shown.SetEquals(Names(_windows)));

    private static IEnumerable<string> Names(IWindowManager windows) =>
        windows.Model.OpenedWindows.Select(pair => pair.Name).Concat(windows.Model.WindowQueue.Select(entry => entry.WindowName));
}
