/*
 * Runs a countdown label for as long as the season-announcement window is open: the open hook
 * starts a timer, its ticks rewrite the label, and finishing or closing stops it.
 */
namespace Caldrom.Quenhal.TrailPass;

/// <summary>A new season has begun: it counts down to the season's end.</summary>
public sealed class TrailPassAnnounceWindowController : BaseWindowController<TrailPassAnnounceWindowController.Params>
{
    public Label TimerText = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    public void StartTimer()
    {
        // Stops any earlier timer first, so that a second call does not leave two timers writing
        // to the label.
        StopTimer();
        var start = (int)TimeManager.DateTimeToUnixTimestamp(CustomParams.StartDate);
        var end = (int)TimeManager.DateTimeToUnixTimestamp(CustomParams.EndDate);
        _timer = _timeManager.CreateCountdownTimer(start, end - start, OnTick, null, OnTimerFinish);
        // Writes the label at once rather than waiting for a tick. Max holds a season already over
        // at zero: an end 50 seconds ago shows 0, not -50.
        OnTick(Math.Max(0, end - _timeManager.CurrentTime));
    }

    public void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }

    public void OnTick(int secondsLeft) => TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true);

    public void OnTimerFinish() => StopTimer();

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        StartTimer();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        StopTimer();
    }

    public sealed class Params : BaseWindowParams
    {
        public DateTime StartDate { get; init; }

        public DateTime EndDate { get; init; }
    }
}

/// <summary>The season has ended; what it still owed has been handed out.</summary>
public sealed class TrailPassFinishWindowController : BaseWindowController;
