/*
 * Runs the clearing of a zone from a saved start time to the tap that completes it. Setup stamps a
 * new site with the current time and ParseSave reads the old stamp; both then call StartTimer.
 * When the countdown ends, or SpeedUp cuts it short, FinishCraft saves 0 and shows the done cloud.
 * The next tap plays OutVisual and fires the signal that completes the opening.
 */
namespace Caldrom.Engine.Units;

/// <summary>The work site that clears a bought zone: it counts down, and a tap afterwards hands the zone over to the map.</summary>
public abstract class BaseOpenZoneBehaviour : BaseUnitBehaviour, ITimeSkippableUnit, ISpeedUpUnit
{
    private const string StartTimeKey = "startTime";

    [Inject] private readonly TimeManager _timeManager = null!;

    private int _startTime;

    // Set by the first tap on the finished site.
    private bool _isComplete;

    public CountdownTimer? Timer { get; private set; }

    public override bool IsAllowedInputState(InputGameState state) =>
        (state & (InputGameState.Terraforming | InputGameState.UnitManage)) == 0;

    /// <summary>
    /// The zone opens only after a tap on this site, so the site has to take taps before that.
    /// </summary>
    public override bool IsInteractableOnClosedZone() => true;

    public Vector2 GetUnitUpPosition() => UnitController.GetUnitBaseUpPosition();

    public void SkipBuildingTime(int timeSkip)
    {
        if (Timer is not { IsPlaying: true } timer)
            return;

        // Moving the start back shortens the wait: start 1000 with duration 600 ends at 1600, and
        // a skip of 200 makes it 800 and 1400. It is saved before the timer skips, so that it
        // cannot overwrite the 0 that FinishCraft saves if the skip ends the countdown.
        SaveStartTime(_startTime - timeSkip);
        timer.SkipTime(timeSkip);
    }

    /// <summary>The caller has taken the price.</summary>
    public void SpeedUp(string currency, int price)
    {
        // Runs up to its first await at once, so the timer is stopped and 0 is saved before the
        // event is fired.
        FinishCraft().Forget();
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.GameZoneOpenSpeedUp)
            .Add(EventParams.Position, GetPosition()).Add(EventParams.CurrencyISO, currency).Add(EventParams.Price, price));
    }

    public override void OnClick()
    {
        if (Timer is { IsPlaying: true })
            SignalBus.Fire(BaseSpeedUpWindowController.OpenFor(this));
        else
            CompleteProcess().Forget();
    }

    public override void Release() => Timer?.Stop();

    protected override void Setup()
    {
        SaveStartTime(_timeManager.CurrentTime);
        StartTimer(isFromLoading: false).Forget();
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        _startTime = data.GetJsonValue<int>(StartTimeKey);
        StartTimer(isFromLoading: true).Forget();
    }

    /// <summary>In seconds.</summary>
    protected abstract int GetBuildDuration();

    /// <summary>The countdown and speed-up cloud over the site.</summary>
    protected Task<BaseBuildCloudComponent?> GetUnitBuildCloud() =>
        UnitStateMachine.GetCloudAsync<BaseBuildCloudComponent>("UnitBuildCloud", OnClick);

    protected abstract void StartVisualProcess(bool isFromLoading);

    protected abstract void FinishVisualProcess();

    protected abstract Task OutVisual();

    private async Task CompleteProcess()
    {
        if (_isComplete)
            return;

        // Set before the await, so a second tap while OutVisual plays cannot fire the completion
        // signal again.
        _isComplete = true;
        UnitStateMachine.HideCloudIfExist();
        await OutVisual();
        SignalBus.Fire(new CompleteGameZoneOpeningSignal((Vector3Int)GetPosition(), GetUnitIndex()));
    }

    private async Task StartTimer(bool isFromLoading)
    {
        _isComplete = false;
        if (Timer is { IsPlaying: true })
            return;

        // Timer is assigned before the cloud is awaited, so a tap in the meantime finds a running
        // countdown and does not complete the zone.
        Timer = _timeManager.CreateCountdownTimer(_startTime, GetBuildDuration(), () => FinishCraft().Forget());
        var cloud = await GetUnitBuildCloud();
        cloud?.Enable();
        StartVisualProcess(isFromLoading);

        // Last, because following an overdue countdown ends it, and the cloud is then replaced.
        cloud?.SetSpeedUpUnit(this);
    }

    private async Task FinishCraft()
    {
        // SpeedUp gets here with the countdown still running; stopping it keeps it from finishing
        // the site a second time.
        Timer?.Stop();
        SaveStartTime(0);
        var cloud = await UnitStateMachine.GetCloudAsync<CloudUnitDoneComponent>("UnitDoneCloud", OnClick);
        cloud?.Init(required: null, defaultCheck: true, isCityUnit: false);
        cloud?.Enable();
        FinishVisualProcess();
    }

    /// <summary>
    /// Sets the field and the saved value together, so the two stay equal.
    /// </summary>
    private void SaveStartTime(int startTime) => Save(new() { [StartTimeKey] = _startTime = startTime });
}
