/*
 * Plays the steps of the active tutorial. StartRun opens a scope for the run and hands it to
 * GuardRun, which plays either a fresh launch or a restore; both lead to LaunchNextCommand. That
 * loop prepares a step, runs its command, reports it and jumps by the exit the command returned,
 * until PrepareStep says the tutorial ends, and GuardRun then closes it. Closing disposes the
 * scope in _run, which cancels the waits that take its token.
 */
namespace Caldrom.Engine.Commands;

public sealed partial class TutorialManager
{
    private const int FramesBetweenSteps = 5;

    // They lead to typing a name, to advertising and to writing to the publisher.
    private static readonly string[] ForAdultsOnly = ["renameCityMinitutor", "minitutor_theater", "feedback"];

    /// <summary>Holds the waits of the one step loop there is, from before its first step until its tutorial closes.</summary>
    private Scope? _run;

    private bool IsLocationLoaded => Location.LoadingState == LoadingStatus.Done;

    private bool IsAwayFrom(TutorialPublicScheme tutorial) =>
        !string.IsNullOrEmpty(tutorial.location) && !tutorial.BelongsTo(Location.CurrentLocation);

    private void StartRun(Func<TutorialPublicScheme, Scope, Task> play)
    {
        // The log is emptied before _run is set, and _run is set before GuardRun's body starts, so
        // windows opened from then on are logged for this run.
        BeginWindowLog();
        GuardRun(play, _run = new Scope()).Forget();
    }

    private void EndRun()
    {
        // The field is cleared before the scope is disposed, so whatever reacts to the
        // cancellation already sees no run, and a second call does nothing.
        var run = _run;
        _run = null;
        run?.Dispose();
    }

    /// <summary>However the steps end, the player is not left in a tutorial without one.</summary>
    private async Task GuardRun(Func<TutorialPublicScheme, Scope, Task> play, Scope run)
    {
        try
        {
            await play(TryGetDataActiveTutorial() ?? throw new InvalidOperationException("No tutorial is active."), run);
        }
        catch (OperationCanceledException) when (run.IsEnded)
        {
            // The run was ended from outside, and whoever ended it has seen to the rest.
            return;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Exception(exception);
        }

        // An ended run must not close anything: by now the active tutorial may be the next one,
        // opened by the close that ended this run.
        if (!run.IsEnded)
            CloseActiveTutorial();
    }

    private async Task LaunchActiveTutorial(TutorialPublicScheme tutorial, Scope run)
    {
        await Wait.While(() => Location.Mode == LocationMode.Friend, run.Token);
        if (_levelManager.Value.IsNeedLevelUp() && _extraLocationManager.Value.HasAnActiveLocation())
        {
            TutorialState = TutorialStates.WaitingForLevelUp;
            await Wait.While(_levelManager.Value.IsNeedLevelUp, run.Token);
        }

        EnterTutorialState();
        Log.Info($"<color=cyan>Start tutorial - {Progress.Active}</color>");
        signalBus.Fire(TutorialEvent(BaseGameEvents.TutorialOpened));
        if (!tutorial.sendAnalytics)
            signalBus.Fire(TutorialEvent(BaseGameEvents.AnalyticSecondTutorialOpened));

        // A listener to the events above may have closed the tutorial; going on would initialise
        // the UI after Close had released it.
        run.Token.ThrowIfCancellationRequested();
        _tutorialUIService.Initialize(_windowManager.GUI.Node);
        await LaunchNextCommand(tutorial, 0, run);
    }

    private void EnterTutorialState()
    {
        TutorialState = TutorialStates.InProcess;
        signalBus.Fire(new ChangeGameStateSignal(GameState.Tutorial));
    }

    private async Task LaunchNextCommand(TutorialPublicScheme tutorial, int step, Scope run)
    {
        var isFirstOfRun = true;
        while (await PrepareStep(tutorial, step, run.Token))
        {
            var record = tutorial.script[step];
            // Asked before Progress.Step is set, so the answer is about earlier runs. A step that
            // is repeated or resumed is thus not reported twice.
            var isFirstRun = !Progress.HasStep(step);
            _tutorialUIService.NextCommand();
            OnStepBegins(isFirstOfRun);
            isFirstOfRun = false;
            Progress.Step = step;
            var exit = await CommandRun(record, run);
            await Wait.Frames(FramesBetweenSteps, run.Token);
            if (isFirstRun)
                ReportStep(tutorial, step);

            // The exit is relative: from step 3, an exit of 1 leads to 4 and -2 back to 1. A jump
            // to script.Count or beyond makes PrepareStep end the loop.
            step += exit;
        }
    }

    /// <summary>False when the tutorial ends here.</summary>
    private async Task<bool> PrepareStep(TutorialPublicScheme tutorial, int step, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        CurrentStep = step;
        await Wait.Until(() => isCanStartTutorialOrPersDialog && IsLocationLoaded, token);
        signalBus.Fire(new SetHudStateSignal(new HudState()));
        if (step == 1 && IsAwayFrom(tutorial))
        {
            // Done while the tutorial is still the active one, since returning false makes
            // GuardRun close it.
            Progress.PostponeToEndActiveTutorial();
            return false;
        }

        await Wait.NextFrame(token);
        Log.Info($"<color=cyan>Step: {step} {Progress.Active} </color>");
        // The age check is made before each step, so a listed tutorial ends without running its
        // first command for a player who is not over 16.
        return step < tutorial.script.Count && (_ageGateService.IsPlayerOver16 || !ForAdultsOnly.Contains(Progress.Active));
    }

    private async Task<int> CommandRun(TutorialCommandScheme record, Scope run)
    {
        var command = _commandService.CreateTutorialCommandByKey(record.command, record.ToParameters())
            ?? throw new InvalidOperationException($"The command '{record.command}' cannot be a tutorial step.");
        using var lifetime = command as IDisposable;
        // The using above disposes the command when its step ends; the run also holds it, so that
        // closing the tutorial in mid-step cancels the command's own waits.
        if (lifetime is not null)
            run.Add(lifetime);

        Log.Info($"<color=cyan>Launch command: {record.command}</color>");
        var exit = await command.LaunchAsync();
        // A command may finish although the tutorial was closed meanwhile; its exit must not lead
        // to another step.
        run.Token.ThrowIfCancellationRequested();
        Log.Info($"<color=cyan>Command complete, next: {exit}</color>");
        return exit;
    }

    private void ReportStep(TutorialPublicScheme tutorial, int step)
    {
        var id = Progress.Active;
        Report(BaseGameEvents.TutorialStep, Progress.Step);
        if (!tutorial.script[step].sendToAnalytics)
            return;

        if (tutorial.sendAnalytics)
            Report(BaseGameEvents.AnalyticMainTutorialStep, Progress.AnalyticTutorstepIndex++);
        else
            Report(BaseGameEvents.AnalyticSecondTutorialStep, step + tutorial.step + 1);

        void Report(string name, int number) =>
            signalBus.Fire(new GameEventSignal(name).Add(EventParams.ID, id).Add(EventParams.TutorialStep, number));
    }
}
