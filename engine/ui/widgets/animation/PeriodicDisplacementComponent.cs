/*
 * Supplies the swing that the base class repeats: out to one side, to and fro between both sides,
 * then home. Targets are measured from the start position that the base records before each cycle.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shifts its node to and fro.</summary>
public sealed class PeriodicDisplacementComponent : PeriodicAnimationComponent
{
    /// <summary>
    /// The time from one side to the other. The first move covers half that distance, so it takes
    /// half as long.
    /// </summary>
    private const float SwingSeconds = 0.6f;

    public Axis Direction { get; set; } = Axis.Horizontal;

    public float Offset { get; set; } = 10;

    public int MoveNumberPerCycle { get; set; } = 3;

    /// <summary>
    /// With 3 moves and an offset of 10, the node goes to -10, 10 and -10, then home. The pause is
    /// counted from the start of the way home. At least one full swing is made, however low the
    /// number.
    /// </summary>
    protected override void StartCycle(Sequence cycle) => cycle
        .Append(Move(-Offset, SwingSeconds / 2).WithEase(Ease.OutSine))
        .Append(Move(Offset, SwingSeconds).WithEase(Ease.InOutSine).WithLoops(Math.Max(1, MoveNumberPerCycle - 1), LoopMode.Yoyo))
        .AppendCallback(ScheduleNextCycle)
        .Append(Move(0, SwingSeconds).WithEase(Ease.InOutSine));

    protected override void Rest() => Node.LocalPosition = StartPos;

    private Tween Move(float to, float seconds) => Node.TweenLocalPosition(StartPos + Vector2.Zero.With(Direction, to), seconds);
}
