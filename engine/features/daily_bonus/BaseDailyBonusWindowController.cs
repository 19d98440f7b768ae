/*
 * Gives the daily bonus windows their countdown and leaves the drawing to subclasses. StartTimer
 * feeds OnTimerTick with the formatted time left, and calls UpdateView when the time is up.
 */
namespace Caldrom.Engine.UI;

/// <summary>Counts down to the next daily bonus, and refills the window when it is due.</summary>
public abstract class BaseDailyBonusWindowController : BaseWindowController
{
    public const string PrefabName = "DailyBonus/DailyBonusWindow";
    public const string LitePrefabName = "DailyBonus/DailyBonusLiteWindow";

    [Inject] protected readonly TimeManager timeManager = null!;
    [Inject] private readonly RuntimeModelProvider _privateModel = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    protected BasePlayerModel Player => _privateModel.Get<BasePlayerModel>();

    public abstract void UpdateView();

    protected abstract void OnTimerTick(string timeLeft);

    protected void StartTimer()
    {
        // A repeated start replaces the running timer, so two never tick into the same view.
        StopTimer();
        // The due moment is in local time, so LocalTime is subtracted: due at 1000 with local time
        // 940 gives 60 seconds.
        _timer = timeManager.CreateCountdownTimer(
            timeManager.CurrentTime,
            Player.TimeMomentToNextDailyReward - timeManager.LocalTime,
            seconds => OnTimerTick(_timeConvert.SecondsToStringLocalized(seconds, displayZero: true)),
            progressCallback: null,
            UpdateView).Until(WhileOpen);
    }

    protected void StopTimer() => _timer?.Stop();
}
