/*
 * Supplies the rocking that the base class repeats: a tilt to one side, swings between both sides,
 * then back upright, with an optional swell that lasts as long as the rocking.
 */
namespace Caldrom.Engine.UI;

/// <summary>Rocks its node like a ringing bell.</summary>
public sealed class PeriodicWiggleComponent : PeriodicAnimationComponent
{
    public float Angle { get; set; } = 15;

    public int WiggleNumberPerCycle { get; set; } = 5;

    public float AnimationDuration { get; set; } = 0.15f;

    public bool UseScale { get; set; } = true;

    public float ScaleFactor { get; set; } = 1.05f;

    protected override void StartCycle(Sequence cycle)
    {
        // The first tilt covers half the angle of a full swing, so it takes half the time.
        var half = AnimationDuration / 2;
        cycle.Append(Node.TweenRotation(Angle, half).WithEase(Ease.OutSine));
        if (UseScale)
            cycle.Join(Node.TweenScale(DefaultScale * ScaleFactor, half));

        // With 5 wiggles there are 4 swings, from 15 to -15, 15, -15 and 15 again. The pause is
        // counted from there, while the node still turns upright.
        var swings = Math.Max(1, WiggleNumberPerCycle - 1);
        cycle.Append(Node.TweenRotation(-Angle, AnimationDuration).WithEase(Ease.InSine).WithLoops(swings, LoopMode.Yoyo))
            .AppendCallback(ScheduleNextCycle)
            .Append(Node.TweenRotation(0, AnimationDuration).WithEase(Ease.InOutSine));
        // Joins the closing turn, so the node shrinks back while it straightens up.
        if (UseScale)
            cycle.Join(Node.TweenScale(DefaultScale, half));
    }

    /// <summary>
    /// The base records position and scale but no rotation, so upright is taken as the resting
    /// pose.
    /// </summary>
    protected override void Rest() => (Node.LocalRotation, Node.LocalScale) = (0, DefaultScale);
}
