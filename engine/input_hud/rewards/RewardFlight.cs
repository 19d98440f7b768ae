namespace Caldrom.Engine.InputHud;

/// <summary>The shape and pace of an icon's flight: it pops up, swings along a curve to its target, and fades.</summary>
public sealed record RewardFlight
{
    public float StartScale { get; init; } = 0.5f;

    /// <summary>The scale once it has popped up.</summary>
    public float StartFlyScale { get; init; } = 0.5f;

    public float FinishFlyScale { get; init; } = 0.5f;

    /// <summary>Each leg draws its own seconds from this range.</summary>
    public float MinFlyTime { get; init; } = 1;

    /// <inheritdoc cref="MinFlyTime"/>
    public float MaxFlyTime { get; init; } = 2;

    /// <summary>How much of the way the icon covers while it pops up.</summary>
    public float FirstLegShare { get; init; } = 0.15f;

    public float StartTimeMultiplier { get; init; } = 0.4f;

    public float EndTimeMultiplier { get; init; } = 0.2f;

    public Ease BeginEaseType { get; init; } = Ease.OutCubic;

    public Ease MainFlyEaseType { get; init; } = Ease.InQuad;

    public Ease EndEaseType { get; init; } = Ease.InQuad;

    /// <summary>The curve's handle at the start: its angle to the straight way, and its length as a share of that.</summary>
    public (float Degrees, float Length) StartHandle { get; init; } = (135, 0.35f);

    /// <summary>Likewise at the target.</summary>
    public (float Degrees, float Length) EndHandle { get; init; } = (155, 0.8f);

    public float DrawLegTime() => Rng.Range(MinFlyTime, MaxFlyTime);

    /// <summary>For a flight from the start to the origin. One to the right bends the other way from one to the left.</summary>
    public (Vector2 A, Vector2 B) ControlPoints(Vector2 start)
    {
        var way = -start;
        var side = way.X > 0 ? -1 : 1;
        var atStart = start + way.Rotated(side * StartHandle.Degrees) * StartHandle.Length;
        return (atStart, way.Rotated(side * EndHandle.Degrees) * EndHandle.Length);
    }
}
