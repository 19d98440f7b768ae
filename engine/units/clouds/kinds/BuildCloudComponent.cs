namespace Caldrom.Engine.Units;

/// <summary>A progress bar with the time that is left.</summary>
public sealed class BuildCloudComponent : BaseBuildCloudComponent
{
    public Slider Progress = null!;
    public Label TimerText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    public ISpeedUpUnit? SpeedUpUnit { get; private set; }

    private Scope Following => field ??= new Scope().Until(Lifetime);

    public override void SetSpeedUpUnit(ISpeedUpUnit unit)
    {
        Following.Clear();
        SpeedUpUnit = unit;
        if (unit.Timer is not { } timer)
            return;

        CloudCountdown.Follow(timer, _timeConvert, text => Show(timer, text), Following);
    }

    public override void Release()
    {
        Following.Clear();
        SpeedUpUnit = null;
        base.Release();
    }

    // The bar starts over from the timer at each tick, so that a booster or a pause cannot leave it behind.
    private void Show(CountdownTimer timer, string timeLeft)
    {
        TimerText.Text = timeLeft;
        Progress.Node.KillTweens();
        Progress.Value = timer.Progress;
        Progress.TweenValue(1, timer.TimeLeft).WithEase(Ease.Linear);
    }
}
