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
        if (await BringBackAwaitedWindow(tutorial.script[step], run.Token))
            await LaunchNextCommand(tutorial, step, run);
    }

    /// <summary>
    /// The restore has waited for every window to close, so a step that waits for one to open was left waiting for what the
    /// player opened before the restart, with the tutorial's overlay now over the town: the window is opened for it. When the
    /// window will not come (its feature has gone meanwhile), false: the tutorial ends rather than hold the screen.
    /// </summary>
    private async Task<bool> BringBackAwaitedWindow(TutorialCommandScheme record, CancellationToken token)
    {
        if (record.command != AwaitWindowOpenTutorialCommand.Key || record.config.GetValueOrDefault("Window") is null
            || record.config.GetJsonValue<string>("Window") is not { Length: > 0 } window || _windowManager.IsOpenOrComing(window))
            return true;

        Log.Info($"Resumed tutorial {Progress.Active} opens {window} for its step");
        signalBus.Fire(new OpenWindowSignal(window, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
        await Wait.Until(() => _windowManager.IsWindowOpened(window) || !_windowManager.IsOpenOrComing(window), token);
        if (_windowManager.IsWindowOpened(window))
            return true;

        Log.Info($"Resumed tutorial {Progress.Active} ends: {window} did not open");
        return false;
    }

    /// <summary>The events that ended while the game was closed are wound up before a tutorial resumes.</summary>
    private Task WaitEventsCompletion(CancellationToken token) => Wait.Until(() => _eventsDeactivationCompleted, token);

    /// <summary>Sets the scene for the step that resumes. The exits of these steps count for nothing.</summary>
    private async Task HandleDependencyCommand(IEnumerable<TutorialCommandScheme> chain, Scope run)
    {
        foreach (var record in chain)
            await CommandRun(record, run);
    }
}
