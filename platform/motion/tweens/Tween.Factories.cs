namespace Caldrom.Platform.Motion;

public abstract partial class Tween
{
    /// <summary>Moves a property from the value it has when the tween starts.</summary>
    public static Tween<float> To(Node? owner, Func<float> get, Action<float> set, float end, float duration) =>
        new(owner, get, set, end, duration, TweenMaths.Float);

    public static Tween<Vector2> To(Node? owner, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(owner, get, set, end, duration, TweenMaths.Vector);

    public static Tween<Color> To(Node? owner, Func<Color> get, Action<Color> set, Color end, float duration) =>
        new(owner, get, set, end, duration, TweenMaths.Color);

    /// <summary>Hands every value from <paramref name="start"/> to <paramref name="end"/> to <paramref name="set"/>.</summary>
    public static Tween<float> Value(Node? owner, float start, float end, float duration, Action<float> set) =>
        new Tween<float>(owner, Tween<float>.Unread, set, end, duration, TweenMaths.Float).StartingAt(start);

    /// <summary>A delayed call that can be killed, and that never comes if its owner is destroyed first.</summary>
    public static Tween After(Node? owner, float seconds, Action action) => Sequence(owner).AppendInterval(seconds).OnComplete(action);

    public static Sequence Sequence(Node? owner) => new(owner);

    internal static Tween Offset(Node owner, Func<Vector2> get, Action<Vector2> set, float duration, Func<float, Vector2> offset) =>
        Shaped(owner, get, set, duration, (start, t) => start + offset(t));

    internal static Tween Jump(Node owner, Func<Vector2> get, Action<Vector2> set, Vector2 end, float height, float duration, int jumps) =>
        Shaped(owner, get, set, duration, (start, t) =>
        {
            var arc = t * jumps % 1;
            return Vector2.Lerp(start, end, t) + new Vector2(0, 4 * height * arc * (1 - arc));
        });

    private static Tween Shaped(Node owner, Func<Vector2> get, Action<Vector2> set, float duration, Func<Vector2, float, Vector2> shape)
    {
        Vector2? start = null;
        return Value(owner, 0, 1, duration, progress => set(shape(start ??= get(), progress))).WithEase(Ease.Linear);
    }
}
