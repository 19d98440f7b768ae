namespace Caldrom.Engine.Commands;

public sealed partial class TutorialManager
{
    private bool _eventsDeactivationCompleted;
    private bool _followsLocations;

    private void OnGameStartedSignal()
    {
        if (!_followsLocations)
            signalBus.Subscribe<LocationLoadedSignal>(TryOpenNextTutorial).Until(_lifetime);

        _followsLocations = true;
        if (IsAnyTutorialActive() && _run is null)
            StartRun(RestoreTutorProcess);
        else
            signalBus.Fire<TutorialRestoreInitializeEnded>();
    }

    private async Task RestoreTutorProcess(TutorialPublicScheme tutorial, Scope run)
    {
        var step = CurrentStep = tutorial.ResumeStep(Progress.Step);
        try
        {
            await WaitEventsCompletion(run.Token);
            await Wait.Until(() => !IsAwayFrom(tutorial) && _windowManager.IsClearForTutorial(), run.Token);
            EnterTutorialState();
        }
        finally
        {
            // The announcements wait for this, even if the tutorial was closed before it could resume.
            if (!_lifetime.IsEnded)
                signalBus.Fire<TutorialRestoreInitializeEnded>();
        }

        _tutorialUIService.Initialize(_windowManager.GUI.Node);
        await Wait.Frames(FramesBetweenSteps, run.Token);
        await Wait.Until(() => IsLocationLoaded, run.Token);
        var offsets = tutorial.script.ElementAtOrDefault(step)?.dependency ?? [];
        await HandleDependencyCommand(offsets.Select(offset => tutorial.script[step + offset]), run);
        if (await SetTheStepsWindow(tutorial.script[step], run.Token))
            await LaunchNextCommand(tutorial, step, run);
    }

    /// <summary>
    /// The restore has waited for every window to close, so a step about a window finds none of what the player had open before
    /// the restart, with the tutorial's overlay now over the town. A step that waits for its window to open has the window opened
    /// for it. A step that works in a window nothing brings back (it was the player's, opened with what only that tap gives it)
    /// would wait under the overlay for ever: false, and the tutorial ends, as it does when its window will not come at all.
    /// </summary>
    private async Task<bool> SetTheStepsWindow(TutorialCommandScheme record, CancellationToken token)
    {
        if (record.command == AwaitWindowOpenTutorialCommand.Key && WindowOf(record, "Window") is { } awaited
            && !_windowManager.IsOpenOrComing(awaited))
        {
            Log.Info($"Resumed tutorial {Progress.Active} opens {awaited} for its step");
            signalBus.Fire(new OpenWindowSignal(awaited, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
            await Wait.Until(() => _windowManager.IsWindowOpened(awaited) || !_windowManager.IsOpenOrComing(awaited), token);
            return Kept(awaited);
        }

        return record.dependency.Count > 0 || WindowOf(record, "window") is not { } needed || Kept(needed);

        bool Kept(string window)
        {
            if (_windowManager.IsOpenOrComing(window))
                return true;

            Log.Info($"Resumed tutorial {Progress.Active} ends: its step needs {window}, which is not open");
            return false;
        }
    }

    private static string? WindowOf(TutorialCommandScheme record, string key) =>
        record.config.GetValueOrDefault(key) is not null && record.config.GetJsonValue<string>(key) is { Length: > 0 } window ? window : null;

    /// <summary>The events that ended while the game was closed are wound up before a tutorial resumes.</summary>
    private Task WaitEventsCompletion(CancellationToken token) => Wait.Until(() => _eventsDeactivationCompleted, token);

    /// <summary>Sets the scene for the step that resumes. The exits of these steps count for nothing.</summary>
    private async Task HandleDependencyCommand(IEnumerable<TutorialCommandScheme> chain, Scope run)
    {
        foreach (var record in chain)
            await CommandRun(record, run);
    }
}
