using System.Runtime.CompilerServices;

namespace Caldrom.Platform.Motion;

/// <summary>
/// A value at a moment of a clip, from 0 to 1, and the ease that leads to it. Written as <c>(0.3f, 10)</c>,
/// <c>(0.3f, 10, Ease.OutBack)</c>, or as a bare number: bare numbers are spread evenly over the clip.
/// </summary>
public readonly record struct ClipKey(float? At, float Value, Ease Ease = Ease.InOutSine)
{
    public static implicit operator ClipKey(float value) => new(null, value);

    public static implicit operator ClipKey((float At, float Value) key) => new(key.At, key.Value);

    public static implicit operator ClipKey((float At, float Value, Ease Ease) key) => new(key.At, key.Value, key.Ease);

    internal static Func<float, float> Track(ClipKey[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        var times = keys.Select((key, i) => key.At ?? i / Math.Max(1f, keys.Length - 1)).ToArray();
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
        {
            var next = 0;
            while (next < keys.Length && times[next] <= t)
                next++;

            if (next == 0 || next == keys.Length)
                return keys[Math.Max(0, next - 1)].Value;

            var share = (t - times[next - 1]) / (times[next] - times[next - 1]);
            return float.Lerp(keys[next - 1].Value, keys[next].Value, keys[next].Ease.Evaluate(share));
        };
    }
}
