namespace Caldrom.Engine.Commands;

// The windows that a tutorial's steps have seen open. A step that waits for a window begins some frames after the step before it
// ended; on a slow frame rate the tap that ended that step has the window up by then, and a quick player may have shut it again.
public sealed partial class TutorialManager
{
    // Kept only while a tutorial runs: those opened since the step before the current one began, and those since the current one.
    private readonly List<string> _openedBeforeStep = [];
    private readonly List<string> _openedInStep = [];

    /// <summary>
    /// Whether a window whose name contains the text has opened since the step before the current one began. For a run's first
    /// step, only a window still open as that step begins counts: one opened and shut while the run waited to begin is not there.
    /// </summary>
    public bool WasWindowOpenedSincePreviousStep(string window) =>
        _openedBeforeStep.Exists(name => name.Contains(window, StringComparison.Ordinal))
        || _openedInStep.Exists(name => name.Contains(window, StringComparison.Ordinal));

    private void FollowOpenedWindows() =>
        signalBus.Subscribe<WindowOpenedSignal>(signal =>
        {
            if (_run is not null)
                _openedInStep.Add(signal.WindowName);
        }).Until(_lifetime);

    private void BeginWindowLog()
    {
        _openedBeforeStep.Clear();
        _openedInStep.Clear();
    }

    private void OnStepBegins(bool isFirstOfRun)
    {
        _openedBeforeStep.Clear();
        if (isFirstOfRun)
            _openedBeforeStep.AddRange(_windowManager.Model.OpenedWindows.Select(pair => pair.Name));
        else
            _openedBeforeStep.AddRange(_openedInStep);
        _openedInStep.Clear();
    }
}
