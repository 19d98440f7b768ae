/*
 * Builds the tweens that move, scale and turn a node, with the node itself as owner so that they
 * can be found and killed through it. Plain tweens go through Tween.To, which reads the start
 * value when the tween starts. Paths feed a progress from 0 to 1 to a polyline. Jumps, punches and
 * shakes compute each value from a start that is read at their first step and then kept, even over
 * a restart, and they run with linear ease because their shape is already in the formula.
 */
namespace Caldrom.Platform.Motion;

/// <summary>Tweens of a node's transform. Each ends with the node.</summary>
public static class NodeTweens
{
    extension(Node node)
    {
        // A tween that is still waiting out its delay counts as playing; a paused one, or a
        // reusable one that has completed, does not.
        public bool IsTweening => TweenRunner.Current.OwnedBy(node).Exists(tween => tween.IsPlaying);

        /// <summary>Kills the tweens and sequences that the node owns, including those of its components.</summary>
        public void KillTweens(bool complete = false) => TweenRunner.Current.OwnedBy(node).ForEach(tween => tween.Kill(complete));

        public Tween<Vector2> TweenPosition(Vector2 end, float duration) =>
            Tween.To(node, () => node.Position, value => node.Position = value, end, duration);

        // Each step takes the current Y along, so TweenX and TweenY can run together on one node
        // with different durations and eases.
        public Tween<float> TweenX(float end, float duration) =>
            Tween.To(node, () => node.Position.X, x => node.Position = node.Position with { X = x }, end, duration);

        public Tween<float> TweenY(float end, float duration) =>
            Tween.To(node, () => node.Position.Y, y => node.Position = node.Position with { Y = y }, end, duration);

        public Tween<Vector2> TweenLocalPosition(Vector2 end, float duration) =>
            Tween.To(node, () => node.LocalPosition, value => node.LocalPosition = value, end, duration);

        public Tween<float> TweenLocalX(float end, float duration) =>
            Tween.To(node, () => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration);

        public Tween<float> TweenLocalY(float end, float duration) =>
            Tween.To(node, () => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration);

        // Gives both axes the same end, so a node scaled (1, 3) reaches (2, 2) for an end of 2.
        public Tween<Vector2> TweenScale(float end, float duration) => node.TweenScale(new Vector2(end), duration);

        public Tween<Vector2> TweenScale(Vector2 end, float duration) =>
            Tween.To(node, () => node.LocalScale, value => node.LocalScale = value, end, duration);

        public Tween<float> TweenScaleX(float end, float duration) =>
            Tween.To(node, () => node.LocalScale.X, x => node.LocalScale = node.LocalScale with { X = x }, end, duration);

        public Tween<float> TweenScaleY(float end, float duration) =>
            Tween.To(node, () => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }, end, duration);

        /// <summary>Turns the local rotation through every degree between: from 0 to 720 is two full turns.</summary>
        public Tween<float> TweenRotation(float degrees, float duration) =>
            Tween.To(node, () => node.LocalRotation, value => node.LocalRotation = value, degrees, duration);

        // The node's own position is not read, so the node leaves it for the path at the first
        // step. Progress has the default OutQuad ease: halfway through the duration the node is at
        // PointAt(0.75), unless another ease is set.
        public Tween TweenPath(Polyline path, float duration) => Tween.Value(node, 0, 1, duration, t => node.Position = path.PointAt(t));

        public Tween TweenLocalPath(Polyline path, float duration) =>
            Tween.Value(node, 0, 1, duration, t => node.LocalPosition = path.PointAt(t));

        /// <summary>Goes to a world position in arcs of the given height.</summary>
        public Tween TweenJump(Vector2 end, float height, float duration, int jumps = 1) =>
            Tween.Jump(node, () => node.Position, value => node.Position = value, end, height, duration, jumps);

        // The arc is added to Y on top of a straight line from start to end. With 2 jumps and a
        // height of 50, t = 0.25 is the top of the first arc, 50 above the line, and t = 0.5
        // touches the line halfway. At t = 1 the arc is 0 again, so the node lands exactly on the
        // end.
        public Tween TweenLocalJump(Vector2 end, float height, float duration, int jumps = 1) =>
            Tween.Jump(node, () => node.LocalPosition, value => node.LocalPosition = value, end, height, duration, jumps);

        /// <summary>Springs out and swings back to rest, <paramref name="vibrations"/> times a second.</summary>
        public Tween PunchScale(Vector2 punch, float duration, int vibrations = 10, float elasticity = 1) => Tween.Offset(
            node, () => node.LocalScale, value => node.LocalScale = value, duration, Wobble.Punch(punch, duration, vibrations, elasticity));

        // Every step writes start plus offset, not a change to the current value. Two of these on
        // one node therefore do not add up, and one begun in mid-swing takes the displaced
        // position as its start.
        public Tween PunchPosition(Vector2 punch, float duration, int vibrations = 10, float elasticity = 1) => Tween.Offset(
            node, () => node.LocalPosition, to => node.LocalPosition = to, duration, Wobble.Punch(punch, duration, vibrations, elasticity));

        public Tween PunchRotation(float degrees, float duration, int vibrations = 10, float elasticity = 1) =>
            OffsetRotation(node, duration, Wobble.Punch(new Vector2(degrees), duration, vibrations, elasticity));

        /// <summary>Trembles at random and comes to rest. <paramref name="randomness"/> is in degrees; 0 shakes along one line.</summary>
        public Tween ShakePosition(Vector2 strength, float duration, int vibrations = 10, float randomness = 90) => Tween.Offset(
            node, () => node.LocalPosition, to => node.LocalPosition = to, duration,
            Wobble.Shake(strength, duration, vibrations, randomness));

        public Tween ShakeScale(Vector2 strength, float duration, int vibrations = 10, float randomness = 90) => Tween.Offset(
            node, () => node.LocalScale, to => node.LocalScale = to, duration, Wobble.Shake(strength, duration, vibrations, randomness));

        public Tween ShakeRotation(float degrees, float duration, int vibrations = 10, float randomness = 90) =>
            OffsetRotation(node, duration, Wobble.Shake(new Vector2(degrees), duration, vibrations, randomness));
    }

    /// <summary>
    /// Tween.Offset works on vectors, so the angle travels in X: a start of 30 with an offset of 5
    /// writes 35. Y is filled too but is dropped on the way back.
    /// </summary>
    private static Tween OffsetRotation(Node node, float duration, Func<float, Vector2> offset) =>
        Tween.Offset(node, () => new Vector2(node.LocalRotation), value => node.LocalRotation = value.X, duration, offset);
}
