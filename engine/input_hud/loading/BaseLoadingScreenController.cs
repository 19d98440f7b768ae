/*
 * Opens and closes the loading screen on LoadingScreenSetActiveSignal. Enabling it reports the
 * start, waits for BeforeOpen, then starts a routine that asks for the loading status once a
 * second. Disabling it fills the pre-loading screen's bar first, and only the bar's callback runs
 * OnBarComplete, which stops the polling, closes the screen and announces it through AfterClose.
 * Subclasses supply BeforeOpen and may override the Update methods to show the answers.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Shows while the boot queue runs, then fills the bar, closes together with the picture behind it, and says so.</summary>
public abstract class BaseLoadingScreenController : Component
{
    private const float SecondsBetweenPolls = 1;
    private const float FillUpSeconds = 0.5f;

    [Inject] protected readonly SignalBus signalBus = null!;

    private Routine? _updateRoutine;
    /// <summary>
    /// Carries the callback that receives the status. The polling loop reads this field on every
    /// pass, so replacing the signal redirects the next answer without restarting the routine.
    /// </summary>
    private GetLoadingStatusCallBackSignal _updateSignal = null!;

    private static int DayInGame => Prefs.GetInt("DayInGame");

    /// <summary>
    /// Searches the children anew at each use, so it reflects those present at that moment.
    /// </summary>
    private IEnumerable<BaseWindowAnimationComponent> Animations => Node.GetAllInChildren<BaseWindowAnimationComponent>();

    protected override void OnCreate()
    {
        signalBus.Subscribe<LoadingScreenSetActiveSignal>(OnLoadingScreenSetActiveSignal).Until(Lifetime);
        signalBus.Subscribe<AddressableLoadingStartSignal>(OnAddressableLoadingStart).Until(Lifetime);
        signalBus.Subscribe<AddressableLoadingFinishSignal>(OnAddressableLoadingFinish).Until(Lifetime);
        Node.Active = false;
        _updateSignal = new GetLoadingStatusCallBackSignal(UpdateBar);
    }

    /// <summary>May take for ever; the token is cancelled when the screen closes.</summary>
    protected abstract Task BeforeOpen(CancellationToken whileShown);

    protected virtual async Task OnBarComplete(bool instantly)
    {
        signalBus.Fire(State("assets_loaded", "finished"));
        signalBus.Fire(State("game_loading_finished", "finished").Add("day_in_game", DayInGame));
        // Polling stops before the closing animations, so no further request goes out while they
        // run. The routine is still null if the first opening has not got past BeforeOpen.
        _updateRoutine?.Stop();
        if (!instantly)
            await Task.WhenAll(AnimateCloseAsync(), PreLoadingScreenController.Instance.Release());

        // The node is switched off before AfterClose, so those who hear the closing signals find
        // the screen already hidden.
        Node.Active = false;
        AfterClose();
    }

    protected virtual void AfterClose()
    {
        Log.Info("AfterClose");
        signalBus.Fire<OnLoadingScreenClosedSignal>();
        signalBus.Fire(new GameEventSignal(BaseGameEvents.LoadingScreenClosed));
    }

    // The boot queue moves the pre-loading screen's bar itself; a screen with a bar of its own follows the answers here.
    protected virtual void UpdateBar(float progress)
    {
    }

    protected virtual void UpdateDownloadingBar(float progress)
    {
    }

    protected virtual void UpdateBarText()
    {
    }

    protected static AnalyticsCustomEventSignal State(string eventName, string state) =>
        new AnalyticsCustomEventSignal(eventName).Add("state", state);

    private void OnLoadingScreenSetActiveSignal(LoadingScreenSetActiveSignal signal)
    {
        // The town is drawn again while the bar fills, so that its pictures are made before it comes into view.
        FrameRenderer.Current.IsWorldCovered = signal.Enabled;
        // Instantly skips the animations only: the bar is still given its half second to fill, and
        // the closing waits for its callback.
        if (signal.Enabled)
            ShowAsync(signal.Instantly).Forget();
        else
            PreLoadingScreenController.Instance.ProgressBar.SetFullBar(() => OnBarComplete(signal.Instantly).Forget(), FillUpSeconds);
    }

    private async Task ShowAsync(bool instantly)
    {
        signalBus.Fire(State("game_loading_start", "started").Add("day_in_game", DayInGame));
        signalBus.Fire(State("assets_loaded", "initiated"));
        Node.Active = true;
        // Nothing is polled or animated until this task ends, though the node is already active
        // and the start already reported.
        await BeforeOpen(WhileEnabled.Token);
        _updateRoutine = StartRoutine(BarUpdateRoutine);
        if (!instantly)
            await AnimateOpenAsync();
    }

    /// <summary>
    /// From here until the finish signal, answers go to UpdateDownloadingBar in place of UpdateBar.
    /// </summary>
    private void OnAddressableLoadingStart() => _updateSignal = new GetLoadingStatusCallBackSignal(UpdateDownloadingBar);

    private void OnAddressableLoadingFinish() => _updateSignal = new GetLoadingStatusCallBackSignal(UpdateBar);

    private async Task BarUpdateRoutine(CancellationToken token)
    {
        // Has no exit of its own and ends through the token given to the wait. It fires before
        // waiting, so the first request goes out at once.
        while (true)
        {
            signalBus.Fire(_updateSignal);
            await Wait.Seconds(SecondsBetweenPolls, token);
        }
    }

    private Task AnimateOpenAsync() => Task.WhenAll(Animations.Select(animation => animation.OpenAsync()));

    private async Task AnimateCloseAsync()
    {
        // The animations leave their nodes enabled, and are reset only when the slowest has ended.
        await Task.WhenAll(Animations.Select(animation => animation.CloseAsync(disable: false)));
        foreach (var animation in Animations)
            animation.Reset();
    }
}
