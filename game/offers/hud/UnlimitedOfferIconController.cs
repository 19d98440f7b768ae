/*
 * Drives a button and a countdown label that stay on the HUD: Init may be called again for each
 * offer, and it ends the old timer before starting the next.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The unlimited offer's HUD icon: one click binding and one countdown at a time.</summary>
public sealed class UnlimitedOfferIconController : Component
{
    public Label TimerField = null!;
    public Button Button = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    public void Init(int startTime, int duration, Action clickCallback)
    {
        Button.SetListener(clickCallback);
        // This has to come before the assignment below, or it would stop the new timer and leave
        // the old one ticking into the label.
        StopTimer();
        _timer = _timeManager.CreateCountdownTimer(startTime, duration);
        _timer.SubscribeToTick(OnTick);
        OnTick(duration);
    }

    protected override void OnDestroy() => StopTimer();

    private void OnTick(int seconds) => TimerField.Text = _timeConvert.SecondsToStringLocalized(seconds, displayZero: true);

    private void StopTimer()
    {
        _timer?.UnsubscribeFromTick(OnTick);
        _timer?.Stop();
        _timer = null;
    }
}
