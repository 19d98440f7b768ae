/*
 * Shows the time left on one timer at a time, with the subscription held in Following.
 */
namespace Caldrom.Engine.Units;

public sealed class TimerCloudComponent : BaseCloudUnitComponent
{
    public Label TimerText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private Scope Following => field ??= new Scope().Until(Lifetime);

    public void SetData(CountdownTimer countdownTimer)
    {
        // Ends the previous subscription first; otherwise two timers would write to the same label
        // in turn.
        Following.Clear();
        CloudCountdown.Follow(countdownTimer, _timeConvert, text => TimerText.Text = text, Following);
    }

    public override void Release()
    {
        Following.Clear();
        base.Release();
    }
}
