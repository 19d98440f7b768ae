/*
 * Runs a countdown while the announcement is open: it starts before opening, writes the time left
 * into a label, and stops on finish or close. StartTimer and StopTimer share _timer, which is null
 * when no countdown is held. The dates come from CustomParams, so they must be set before the
 * window opens.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>The announcement of a trail pass season, counting down the time the season has.</summary>
public sealed class TrailPassAnnounceWindowController : BaseWindowController<TrailPassAnnounceWindowController.Params>
{
    public const string WindowName = "TrailPassAnnounceWindow";

    public Label TimerText = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    /// <summary>The window's name for a theme.</summary>
    public static string NameFor(string? theme) => $"TrailPass/{theme}/{WindowName}";

    public void StartTimer()
    {
        StopTimer();
        // SpecifyKind relabels the date as UTC without shifting it; an unspecified kind would be
        // read as local time and move the start.
        var start = (int)new DateTimeOffset(DateTime.SpecifyKind(CustomParams.StartDate, DateTimeKind.Utc)).ToUnixTimeSeconds();
        var length = (int)(CustomParams.EndDate - CustomParams.StartDate).TotalSeconds;
        _timer = _timeManager.CreateCountdownTimer(start, length, OnTick, null, OnTimerFinish);
        // Fills the label at once; a negative time left shows as zero.
        OnTick(Math.Max(_timer.TimeLeft, 0));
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
        public DateTime StartDate { get; set; }

        public DateTime EndDate { get; set; }
    }
}
