namespace Caldrom.Platform.Motion;

/// <summary>A value over time: cubic Hermite segments through its keys, level before the first and after the last. Immutable.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    private readonly CurveKey[] _keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Linear(float from, float to) => new((0, from, to - from), (1, to, to - from));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0;

        var next = 0;
        while (next < _keys.Length && _keys[next].Time <= time)
            next++;

        if (next == 0 || next == _keys.Length)
            return _keys[Math.Max(0, next - 1)].Value;

        var (a, b) = (_keys[next - 1], _keys[next]);
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var slopes = span * t * (1 - t) * ((1 - t) * a.OutTangent - t * b.InTangent);
        return a.Value + (b.Value - a.Value) * t * t * (3 - 2 * t) + slopes;
    }
}
