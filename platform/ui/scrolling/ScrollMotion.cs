namespace Caldrom.Platform.UI;

/// <summary>How scrolled content moves once it is let go: the fling, the spring at the ends, and the smoothing of the wheel.</summary>
internal sealed class ScrollMotion : IComponentPart
{
    private const float SpeedLeftAfterASecond = 0.135f;
    private const float SpringSeconds = 0.1f;
    private const float RestSpeed = 5;
    private const float RestDistance = 0.1f;
    private const float FollowRate = 15;
    private const float WheelRate = 18;
    private const float Stiffness = 0.55f;

    private Vector2 _wheelLeft;

    public Vector2 Velocity { get; set; }

    /// <summary>Where content pulled to <paramref name="offset"/> is shown: ever less far, the further it is past an end.</summary>
    public static Vector2 Stretch(Vector2 offset, Vector2 range, Vector2 view)
    {
        var inside = Vector2.Clamp(offset, Vector2.Zero, range);
        var past = (offset - inside) * Stiffness;
        return inside + past / (Vector2.One + Vector2.Abs(past) / Vector2.Max(view, Vector2.One));
    }

    public void Stop() => (Velocity, _wheelLeft) = (Vector2.Zero, Vector2.Zero);

    public void Nudge(Vector2 distance) => (Velocity, _wheelLeft) = (Vector2.Zero, _wheelLeft + distance);

    /// <summary>Takes on the speed of a drag, so that the release flings.</summary>
    public void Follow(Vector2 moved, float seconds)
    {
        if (seconds > 0)
            Velocity = Maths.Lerp(Velocity, moved / seconds, seconds * FollowRate);
    }

    public Vector2 Coast(Vector2 offset, Vector2 range, bool elastic, float seconds)
    {
        if (seconds <= 0)
            return offset;

        offset = Roll(offset, range, seconds);
        var (x, speedX) = Coast(offset.X, Velocity.X, range.X, elastic, seconds);
        var (y, speedY) = Coast(offset.Y, Velocity.Y, range.Y, elastic, seconds);
        Velocity = new Vector2(speedX, speedY);
        return new Vector2(x, y);
    }

    private static (float Offset, float Speed) Coast(float offset, float speed, float range, bool elastic, float seconds)
    {
        var inside = Maths.Clamp(offset, 0, range);
        if (MathF.Abs(offset - inside) > RestDistance && elastic)
        {
            offset = Maths.SmoothDamp(offset, inside, ref speed, SpringSeconds, seconds);
            return MathF.Abs(offset - inside) > RestDistance ? (offset, speed) : (inside, 0);
        }

        if (MathF.Abs(speed) < RestSpeed)
        {
            // Rounding leaves resting content a hair off its end, and chasing that would move it in every frame.
            return (MathF.Abs(offset - inside) > RestDistance ? inside : offset, 0);
        }

        offset += speed * seconds;
        return (elastic ? offset : Maths.Clamp(offset, 0, range), speed * MathF.Pow(SpeedLeftAfterASecond, seconds));
    }

    // The wheel stops at the ends, without a bounce.
    private Vector2 Roll(Vector2 offset, Vector2 range, float seconds)
    {
        if (_wheelLeft == Vector2.Zero)
            return offset;

        _wheelLeft = Vector2.Clamp(offset + _wheelLeft, Vector2.Zero, range) - offset;
        var step = _wheelLeft.Length() < 1 ? _wheelLeft : _wheelLeft * Maths.Clamp01(seconds * WheelRate);
        _wheelLeft -= step;
        return offset + step;
    }
}
