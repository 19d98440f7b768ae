namespace Caldrom.Quenhal.Data;

/// <summary>The way that the wagon takes for a quest.</summary>
public sealed class WagonPoint
{
    public int QuestId { get; set; }

    public List<Point> PointsList { get; set; } = [];

    public sealed class Point
    {
        public int X { get; set; }

        public int Y { get; set; }
    }
}
