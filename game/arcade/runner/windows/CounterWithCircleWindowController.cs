/*
 * Counts down from CustomParams.CountFrom while a circle fills and a dot turns round it, then
 * closes its own window. Opening starts a timer from TimeManager, whose callbacks write the
 * number, move the circle through SetView and fire the close at the end. One timer is held at a
 * time: StartTimer disposes the old one before making the next, and AfterCloseHook disposes one
 * that is still running.
 */
using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>A countdown shown as a filling circle with a dot going round it; the runner shows it before a run goes on.</summary>
public sealed class CounterWithCircleWindowController : BaseWindowController<CounterWithCircleWindowController.Params>
{
    public float _dotsOffset = 4;
    public Image _filledImage = null!;
    public Node _dotRect = null!;
    public Node _dotVFX = null!;
    public Node _roundVFX = null!;
    public Label _count = null!;

    [Inject] private readonly TimeManager _timeManager = null!;

    private CountdownTimer? _countdownTimer;

    public void StartCountDown() => StartTimer(firstRun: true);

    /// <summary>
    /// Restarts the count with the circle emptied at once, where StartCountDown lets SetView(0)
    /// tween it back.
    /// </summary>
    public void Use()
    {
        _dotVFX.Active = false;
        _filledImage.FillAmount = 0;
        StartTimer(firstRun: false);
        _roundVFX.Active = false;
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _roundVFX.Active = false;
        StartCountDown();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _countdownTimer?.Dispose();
        _countdownTimer = null;
    }

    private void StartTimer(bool firstRun)
    {
        if (firstRun)
            SetView(0);
        else
            _dotVFX.Active = true;

        _countdownTimer?.Dispose();
        // A length of zero or less counts as 1.
        var length = Math.Max(1, CustomParams.CountFrom);
        _count.Text = length.ToString(CultureInfo.InvariantCulture);
        // The label stops at 1: when the timer reports 0 seconds left, it still reads "1".
        _countdownTimer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, length, seconds =>
            _count.Text = Math.Max(1, seconds).ToString(CultureInfo.InvariantCulture), SetView, OnTimerFinish);
    }

    private void SetView(float progress)
    {
        // The offset shifts the dot behind the angle of the progress: at 0.25 with an offset of 4
        // the target is -360 * 0.25 - 4 = -94.
        _dotRect.TweenRotation(-360 * progress - _dotsOffset, 1);
        Tween.Value(_filledImage.Node, _filledImage.FillAmount, progress, 1, value => _filledImage.FillAmount = value).WithEase(Ease.Linear)
            .OnComplete(() =>
            {
                // Only a fill that ends at 0.99 or more swaps the dot for the round effect;
                // earlier steps, such as 0.5, stop here.
                if (progress < 0.99f)
                    return;

                _roundVFX.Active = true;
                _dotVFX.Active = false;
            });
    }

    private void OnTimerFinish()
    {
        // Cleared before the close, so that AfterCloseHook finds no timer to dispose.
        _countdownTimer = null;
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The countdown's length in seconds.</summary>
        public int CountFrom { get; set; } = 3;
    }
}
