namespace Caldrom.Platform.UI;

/// <summary>A timed scroll that slows as it arrives.</summary>
internal sealed class ScrollGlide(Func<Vector2> target, float duration)
{
    private float _left = 1;

    public Func<Vector2> Target => target;

    public bool IsDone => _left <= 0;

    /// <summary>The share of the remaining way to cover in this frame.</summary>
    public float Advance(float seconds)
    {
        var before = _left;
        _left = duration > 0 ? MathF.Max(0, _left - seconds / duration) : 0;
        return 1 - MathF.Pow(_left / before, 2);
    }
}
