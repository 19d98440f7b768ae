namespace Caldrom.Engine.Units;

/// <summary>How a follower glides after its target.</summary>
public readonly record struct InterpolationParams(float Duration)
{
    public Curve AnimCurve { get; init; } = Curve.Linear(0, 1);

    /// <summary>An axis that is zero here stays where it is.</summary>
    public Vector2 AxisesFilter { get; init; } = Vector2.One;
}
