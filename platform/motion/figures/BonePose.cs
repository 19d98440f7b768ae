namespace Caldrom.Platform.Motion;

internal enum Channel
{
    X,
    Y,
    Rotation,
    ScaleX,
    ScaleY,
    Alpha,
}

/// <summary>How one bone differs from its rest, and which of its pictures it shows.</summary>
internal record struct BonePose(Vector2 Offset, float Rotation, Vector2 Scale, float Alpha, int Picture)
{
    public static BonePose Lerp(in BonePose from, in BonePose to, float t) => new(
        Vector2.Lerp(from.Offset, to.Offset, t),
        from.Rotation + MathF.IEEERemainder(to.Rotation - from.Rotation, 360) * t,
        Vector2.Lerp(from.Scale, to.Scale, t),
        float.Lerp(from.Alpha, to.Alpha, t),
        to.Picture);

    // Tracks on one channel pile up, so that a nod can be laid over a sway.
    public void Apply(Channel channel, float value) => this = channel switch
    {
        Channel.X => this with { Offset = Offset + new Vector2(value, 0) },
        Channel.Y => this with { Offset = Offset + new Vector2(0, value) },
        Channel.Rotation => this with { Rotation = Rotation + value },
        Channel.ScaleX => this with { Scale = Scale * new Vector2(value, 1) },
        Channel.ScaleY => this with { Scale = Scale * new Vector2(1, value) },
        _ => this with { Alpha = Alpha * value },
    };
}
