namespace Caldrom.Quenhal.Layouts;

/// <summary>Turns its node without end, even while the game is paused.</summary>
public sealed class Spinner : Component
{
    /// <summary>Negative is clockwise.</summary>
    public float DegreesPerSecond { get; set; }

    protected override void OnUpdate() => Node.LocalRotation = (Node.LocalRotation + DegreesPerSecond * Time.UnscaledDelta) % 360;
}
