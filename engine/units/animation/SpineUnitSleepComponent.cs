/*
 * Shows the figure only while its building is neither at work nor raised. PlayWork and PlayIdle
 * change the first condition and the move signals the second; each passes on the other's last
 * value, and Show derives visibility and clip from the pair.
 */
namespace Caldrom.Engine.Units;

/// <summary>A figure that sleeps beside its building while that stands idle on the ground.</summary>
public sealed class SpineUnitSleepComponent(Figure skeletonAnimation, string sleepAnimationName) : Component, IAnimateUnitComponent
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isWork;
    private bool _isUp;

    public void PlayWork(bool transition) => Show(isWork: true, _isUp);

    public void PlayIdle(bool transition) => Show(isWork: false, _isUp);

    protected override void OnCreate()
    {
        _signalBus.Subscribe<RaisedUnitSignal>(signal => OnMoved(signal.UnitStateMachine, isUp: true)).Until(Lifetime);
        _signalBus.Subscribe<GotDownUnitSignal>(signal => OnMoved(signal.UnitStateMachine, isUp: false)).Until(Lifetime);
    }

    private void OnMoved(UnitStateMachine unit, bool isUp)
    {
        // The signals come for whichever unit was moved, so a figure reacts only if it sits inside
        // that one.
        if (Node.IsWithin(unit.Node))
            Show(_isWork, isUp);
    }

    /// <summary>
    /// A unit that stops work while raised stays hidden here until it is put down.
    /// </summary>
    private void Show(bool isWork, bool isUp)
    {
        (_isWork, _isUp) = (isWork, isUp);
        Node.Active = !isWork && !isUp;
        skeletonAnimation.Clear();
        if (Node.Active && sleepAnimationName != "")
            skeletonAnimation.Play(sleepAnimationName, loop: true);
    }
}
