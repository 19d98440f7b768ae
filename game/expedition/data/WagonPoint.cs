/*
 * Pairs a quest id with an ordered list of whole-number points, whose ranges admit any int,
 * negative ones included.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>The way that the wagon takes for a quest.</summary>
public sealed class WagonPoint
{
    public int QuestId { get; set; }

    public List<Point> PointsList { get; set; } = [];

    public sealed class Point
    {
        [System.ComponentModel.DataAnnotations.Range(int.MinValue, int.MaxValue)]
        public int X { get; set; }

        [System.ComponentModel.DataAnnotations.Range(int.MinValue, int.MaxValue)]
        public int Y { get; set; }
    }
}
