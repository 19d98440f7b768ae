namespace Caldrom.Platform.Text;

/// <summary>Bends the baseline: at each share of the box's width, 0 to 1, it is raised by the curve's value times the scale.</summary>
public sealed record TextBend(Motion.Curve Curve, float Scale = 1)
{
    private const float Step = 0.001f;

    /// <summary>How far the baseline is raised at <paramref name="x"/>, and its slope there in radians.</summary>
    internal (float Rise, float Angle) At(float x, float width)
    {
        var share = width > 0 ? x / width : 0;
        var rise = Curve.Evaluate(share) * Scale;
        return (rise, MathF.Atan2(Curve.Evaluate(share + Step) * Scale - rise, width * Step));
    }
}
