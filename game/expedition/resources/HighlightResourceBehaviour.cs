/*
 * Holds one highlight from the call of HighlightResource, which hands over the managers, the cloud
 * and the time, until CancelHighlight takes the behaviour off the unit's state machine. The timer,
 * an opened window, a changed game state, the highlight of another resource and Release all end in
 * CancelHighlight. A click that hits nothing clickable just fades the cloud and starts the time
 * again. One instance serves one highlight: _cancelled does not go back to false.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>Keeps one map resource highlighted at a time, with its cloud, until a timer ends or the player does something else.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class HighlightResourceBehaviour : BaseUnitBehaviour
{
    public const string Key = "HighlightResource";

    private const float FadedAlpha = 0.75f;

    private int _cloudCancelTime;
    private CountdownTimer? _countdownTimer;
    private MapResourceCloudUnitComponent? _cloud;
    private Action? _onCloudDisabled;
    private UnitsManager? _unitsManager;
    private TimeManager? _timeManager;
    private Scope? _signals;
    private bool _cancelled;

    public bool IsHighlighted { get; private set; }

    public bool IsFaded { get; private set; }

    public void HighlightResource(UnitsManager unitsManager, TimeManager timeManager, MapResourceCloudUnitComponent? cloud, int timeToCancel,
        bool tutorialMode, Action? onCloudDisabled)
    {
        (_unitsManager, _timeManager, _cloud, _cloudCancelTime, _onCloudDisabled) = (unitsManager, timeManager, cloud, timeToCancel, onCloudDisabled);
        IsHighlighted = true;
        unitsManager.SetHighlightedUnit(UnitController);
        cloud?.Enable();

        // A second call on the same instance drops the earlier subscriptions first, so that no
        // signal is handled twice.
        _signals?.Dispose();
        _signals = new Scope().Until(Lifetime);
        SignalBus.Subscribe<ClickSignal>(signal =>
        {
            if (!signal.ClickableClicked)
                FadeCloud(true);
        }).Until(_signals);
        if (!tutorialMode)
            SignalBus.Subscribe<OpenWindowSignal>(_ => CancelHighlight()).Until(_signals);
        SignalBus.Subscribe<GameStateChangedSignal>(_ => CancelHighlight()).Until(_signals);
        // Tells a resource that is still highlighted to let go: its handler finds an index other
        // than its own and cancels.
        SignalBus.Fire(new ResourceHighlightedSignal(UnitController.Index));
        SignalBus.Subscribe<ResourceHighlightedSignal>(signal =>
        {
            if (signal.resourceIndex != UnitController.Index)
                CancelHighlight();
        }).Until(_signals);
        StartTimerToCancel();
    }

    public override void OnClick()
    {
        base.OnClick();
        _cloud?.Fade(false);
    }

    public void CancelHighlight()
    {
        if (_cancelled)
            return;
        _cancelled = true;
        _countdownTimer?.Stop();
        if (_unitsManager?.HighlightedUnit == UnitController)
            _unitsManager.SetHighlightedUnit(null);
        _signals?.Dispose();
        IsHighlighted = false;
        // Both are read before the behaviour is removed, so that closing the cloud does not depend
        // on what removal does to the fields.
        var (cloud, onDisabled) = (_cloud, _onCloudDisabled);
        UnitStateMachine.RemoveBehaviour(Key, toState: true);
        cloud?.Disable(onDisabled);
    }

    public void CancelByAddingToQueue() => CancelHighlight();

    public void FadeCloud(bool fade)
    {
        _cloud?.Fade(fade);
        IsFaded = fade;
        // A faded resource no longer counts as highlighted, so the next tap brings its cloud back
        // instead of queuing the work.
        IsHighlighted = !fade;
        StartTimerToCancel();
    }

    public void StartTimerToCancel()
    {
        if (_timeManager is not { } time)
            return;
        if (_countdownTimer is { } timer)
            timer.Restart(time.CurrentTime, _cloudCancelTime);
        else
            _countdownTimer = time.CreateCountdownTimer(time.CurrentTime, _cloudCancelTime, CancelHighlight);
    }

    public override void Release()
    {
        CancelHighlight();
        _countdownTimer?.Dispose();
        base.Release();
    }

    internal static float AlphaOf(bool fade) => fade ? FadedAlpha : 1;
}
