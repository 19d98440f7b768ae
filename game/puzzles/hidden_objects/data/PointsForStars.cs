namespace Caldrom.Quenhal.Data;

/// <summary>The points that complete a star.</summary>
public sealed class PointsForStars
{
    public int number { get; set; }

    public int points { get; set; }
}
