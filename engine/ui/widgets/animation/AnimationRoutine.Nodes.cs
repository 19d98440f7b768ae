/*
 * Builds routines that move, scale and turn a node. Most of the named variants only fix a formula
 * and a coordinate space, then pass through Move, BezierMove or Scale to Run, which calls the
 * setter in each frame. The oscillations and the scale loop go through Swing instead and have no
 * finish callback. Rotate stands apart: it is driven by speed, so it waits on a condition rather
 * than on a duration. Start values given as arguments are applied in the first frame, wherever the
 * node was.
 */
using Animation = System.Func<System.Threading.CancellationToken, System.Threading.Tasks.Task>;
using Formula = System.Func<float, float, float>;

namespace Caldrom.Engine.UI;

public static partial class AnimationRoutine
{
    /// <summary>
    /// How close Rotate must come before it ends. It does not snap, so the node may rest up to this
    /// many degrees off the target.
    /// </summary>
    private const float NearDegrees = 1;

    /// <summary>
    /// The start and end are scene positions if world is set, and otherwise relative to the node's
    /// parent.
    /// </summary>
    public static Animation Move(
        Node node, Vector2 start, Vector2 end, float duration, Formula formula, Action? onFinish = null, bool world = false) =>
        Run(node, duration, formula, t => Place(node, Maths.Lerp(start, end, t), world), onFinish);

    public static Animation LinearMove(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Linear, onFinish);

    /// <summary>
    /// The scene position is written again in each frame, so a parent that moves meanwhile does not
    /// carry the path along.
    /// </summary>
    public static Animation LinearMoveWorld(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Linear, onFinish, world: true);

    /// <summary>
    /// Most of the way is covered late: progress is 1/64 in the first frame, 1/8 at half time and 1
    /// at the end. The node therefore starts slightly past the start point.
    /// </summary>
    public static Animation ExponentMove(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Exponent, onFinish);

    public static Animation ExponentMoveWorld(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Exponent, onFinish, world: true);

    /// <summary>
    /// Eases at both ends: progress is about 0.15 at a quarter of the time, 0.5 at half and 0.85 at
    /// three quarters.
    /// </summary>
    public static Animation SinusMove(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Sinus, onFinish);

    public static Animation SinusMoveWorld(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Move(node, start, end, duration, Sinus, onFinish, world: true);

    /// <summary>Speeds up as far as <paramref name="p1"/>, and slows down from there.</summary>
    public static Animation SinusMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish, Action? onMiddle) =>
        async token =>
        {
            // Each leg takes half the time, whatever its length. The squared formula ends at the
            // same rate as the braking one begins, so the speed is even through p1 when both legs
            // are equally long. The middle callback runs before the second leg starts; if the node
            // is destroyed on the first leg, neither callback runs.
            await Move(node, start, p1, duration / 2, Asseleration, onMiddle)(token);
            await Move(node, p1, end, duration / 2, Braking, onFinish)(token);
        };

    /// <summary>A formula that leaves 0 to 1 overshoots the curve's ends.</summary>
    public static Animation BezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Formula formula, Action? onFinish = null, bool world = false) =>
        Run(node, duration, formula, t => Place(node, Bezier.Quadratic(start, p1, end, t), world), onFinish);

    /// <summary>
    /// The path leaves the start towards p1 and reaches the end from the direction of p2, but in
    /// general passes through neither.
    /// </summary>
    public static Animation BezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 p2, Vector2 end, float duration, Formula formula,
        Action? onFinish = null, bool world = false) =>
        Run(node, duration, formula, t => Place(node, Bezier.Cubic(start, p1, p2, end, t), world), onFinish);

    /// <summary>
    /// Linear in the curve's parameter, not in distance, so the speed on screen varies with the
    /// bend. At half time the node is at a quarter of start, half of p1 and a quarter of end.
    /// </summary>
    public static Animation LinearBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, end, duration, Linear, onFinish);

    public static Animation ExponentBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, end, duration, Exponent, onFinish);

    public static Animation SinusBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, end, duration, Sinus, onFinish);

    /// <summary>
    /// Fast at both ends and slow in the middle. Progress only runs from about 0.004 to 0.996, and
    /// the closing step of Run puts the node exactly on the end.
    /// </summary>
    public static Animation TangensBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, end, duration, Tangens, onFinish);

    public static Animation SinusBezierMoveWorld(
        Node node, Vector2 start, Vector2 p1, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, end, duration, Sinus, onFinish, world: true);

    public static Animation SinusBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 p2, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, p2, end, duration, Sinus, onFinish);

    public static Animation ExponentBezierMove(
        Node node, Vector2 start, Vector2 p1, Vector2 p2, Vector2 end, float duration, Action? onFinish = null) =>
        BezierMove(node, start, p1, p2, end, duration, Exponent, onFinish);

    /// <summary>
    /// Starts at the start point, reaches the end after half a period and is back after a whole
    /// one.
    /// </summary>
    public static Animation Oscillation(Node node, Vector2 start, Vector2 end, float period) =>
        Swing(node, period, t => node.LocalPosition = Maths.Lerp(start, end, t));

    public static Animation OscillationWorld(Node node, Vector2 start, Vector2 end, float period) =>
        Swing(node, period, t => node.Position = Maths.Lerp(start, end, t));

    /// <summary>
    /// Scales relative to the parent. The closing step applies the end scale exactly, whatever the
    /// formula gave last.
    /// </summary>
    public static Animation Scale(Node node, Vector2 start, Vector2 end, float duration, Formula formula, Action? onFinish = null) =>
        Run(node, duration, formula, t => node.LocalScale = Maths.Lerp(start, end, t), onFinish);

    public static Animation LinearScale(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Scale(node, start, end, duration, Linear, onFinish);

    public static Animation SinusScale(Node node, Vector2 start, Vector2 end, float duration, Action? onFinish = null) =>
        Scale(node, start, end, duration, Sinus, onFinish);

    public static Animation ScaleLoop(Node node, Vector2 start, Vector2 end, float period) =>
        Swing(node, period, t => node.LocalScale = Maths.Lerp(start, end, t));

    /// <summary>Turns the short way, at <paramref name="speed"/> degrees a second, until it is within a degree of the target.</summary>
    public static Animation Rotate(Node node, float targetRotation, float speed, Action? onFinish = null)
    {
        // The time it takes depends on the angle left and the speed, so there is no duration to
        // give Run.
        return Then(token => Wait.Until(Turn, token), onFinish);

        bool Turn()
        {
            // Wraps the difference into -180 up to, but not including, 180. From 350 to 10: 10 -
            // 350 + 180 is -160, which repeats to 200, less 180 gives 20, so it turns 20 forward
            // and not 340 back. An exact half turn gives -180 and goes the negative way.
            var left = Maths.Repeat(targetRotation - node.Rotation + 180, 360) - 180;
            // Limits the step to the angle left, so a long frame cannot carry the node past the
            // target.
            var turn = Maths.MoveTowards(0, left, speed * Time.Delta);
            node.Rotation += turn;
            return MathF.Abs(left - turn) <= NearDegrees;
        }
    }

    // Not an overload of Rotate: that one's target and speed take the same types as this one's angle and duration.
    public static Animation RotateBy(Node node, float angle, float duration, Action? onFinish = null) =>
        token => Run(node, duration, Linear, Turning(node, node.Rotation, node.Rotation + angle), onFinish)(token);

    /// <summary>
    /// Circles a world point ever faster, by up to <paramref name="angle"/> degrees in a frame. The turns add up, so the total is not
    /// <paramref name="angle"/>, and nothing is added at the end.
    /// </summary>
    public static Animation RotateAround(Node node, Vector2 point, float angle, float duration, Action? onFinish = null) =>
        Run(node, duration, Sinus, t => (node.Position, node.Rotation) =
            (point + (node.Position - point).Rotated(angle * t), node.Rotation + angle * t), onFinish, snap: false);

    /// <summary>Stops on its last value, a little short of <paramref name="destination"/>.</summary>
    public static Animation RotateEuler(Node node, float start, float destination, float duration, Action? onFinish = null) =>
        Run(node, duration, Sinus, Turning(node, start, destination), onFinish, snap: false);

    /// <summary>
    /// Goes through the plain numbers and not the short way, unlike Rotate: from 350 to 10 it turns
    /// back through 180.
    /// </summary>
    private static Action<float> Turning(Node node, float from, float to) => t => node.Rotation = Maths.Lerp(from, to, t);

    /// <summary>
    /// The one place where the moves choose between the scene position and the position relative to
    /// the parent.
    /// </summary>
    private static void Place(Node node, Vector2 position, bool world)
    {
        if (world)
            node.Position = position;
        else
            node.LocalPosition = position;
    }
}
