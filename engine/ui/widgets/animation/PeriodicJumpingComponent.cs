/*
 * Supplies the hops that the base class repeats. One progress value, run up and down between 0 and
 * 1, drives both height and stretch through Pose, and a short settling move then restores the
 * recorded position and scale.
 */
namespace Caldrom.Engine.UI;

/// <summary>Makes its node hop.</summary>
public sealed class PeriodicJumpingComponent : PeriodicAnimationComponent
{
    /// <summary>
    /// Added to the jump number to give the count of halves, each a rise or a fall. With 3 that
    /// makes 6 halves, or three whole hops; with 4 it makes 7, which end at the top and leave the
    /// settling move to bring the node down.
    /// </summary>
    private const int ExtraHalves = 3;
    private const float SettleSeconds = 0.1f;

    public Curve PositionEasingCurve { get; set; } = new((0, 0, 2), (1, 1, 0));

    /// <summary>
    /// Vertical scale by progress: squashed to 0.88 on the ground, stretched to 1.06 on the way and
    /// natural at the top.
    /// </summary>
    public Curve ScaleCurve { get; set; } = new((0, 0.88f), (0.35f, 1.06f), (1, 1));

    /// <summary>The seconds from the ground to the top.</summary>
    public float JumpDuration { get; set; } = 0.25f;

    public float JumpHeight { get; set; } = 20;

    public int JumpNumbersPerCycle { get; set; } = 3;

    protected override void StartCycle(Sequence cycle) => cycle
        .Append(Tween.Value(Node, 0, 1, JumpDuration, Pose).WithEase(Ease.Linear)
            .WithLoops(JumpNumbersPerCycle + ExtraHalves, LoopMode.Yoyo))
        .AppendCallback(ScheduleNextCycle)
        .Append(Node.TweenScale(DefaultScale, SettleSeconds).WithEase(Ease.OutSine))
        .Join(Node.TweenLocalPosition(StartPos, SettleSeconds));

    /// <summary>
    /// The base stops a running cycle before it records the start pose, so without this a hop cut
    /// short would become the new ground.
    /// </summary>
    protected override void Rest() => (Node.LocalPosition, Node.LocalScale) = (StartPos, DefaultScale);

    /// <summary>
    /// The tween that calls this is linear, so the two curves alone shape the motion. The width
    /// keeps its recorded scale.
    /// </summary>
    private void Pose(float progress)
    {
        Node.LocalPosition = StartPos + new Vector2(0, JumpHeight * PositionEasingCurve.Evaluate(progress));
        Node.LocalScale = DefaultScale * new Vector2(1, ScaleCurve.Evaluate(progress));
    }
}
