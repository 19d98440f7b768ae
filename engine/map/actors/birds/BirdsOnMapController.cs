/*
 * Flies birds downwards across the area at a fixed slope. OnStart creates them all hidden and
 * launches them one by one; after that each bird calls CreateWayForBird itself when its flight
 * ends, so no loop here keeps them going. The area is read from the markers again for each flight
 * and each check.
 */
namespace Caldrom.Engine.Map;

/// <summary>Sends a fixed set of birds, one after another and without end, across the rectangle between two markers.</summary>
public sealed class BirdsOnMapController : Component
{
    private const float SideMargin = 1;
    private const float OffsetPosition = 2;
    private const float LeftwardsAngle = 25;
    private const float RightwardsAngle = 155;

    public required Node BorderMin { get; init; }

    public required Node BorderMax { get; init; }

    public required IReadOnlyList<BirdVO> ListToInstance { get; init; }

    private Rect Area => Rect.FromMinMax(BorderMin.Position, BorderMax.Position);

    /// <summary>Where a line that falls from a point with the slope of the angle leaves the area.</summary>
    public static Vector2 GetRectIntersect(Rect area, Vector2 start, float angle)
    {
        // A vertical line has no finite slope, so it is dropped straight to the bottom edge.
        if (MathF.Abs(angle - 90) < 0.01f)
            return start with { Y = area.Bottom };

        // In an area from (0, 0) to (20, 10), a start at (15, 10) with angle 25 would meet the
        // bottom at about x = -6.4, which is outside, so the line leaves through the left side at
        // about (0, 3).
        var slope = MathF.Tan(angle * Maths.DegreesToRadians);
        var x = start.X + (area.Bottom - start.Y) / slope;
        if (x >= area.Left && x <= area.Right)
            return new Vector2(x, area.Bottom);

        var side = angle > 90 ? area.Right : area.Left;
        var y = start.Y + (side - start.X) * slope;
        if (y < area.Bottom || y > area.Top)
            throw new InvalidOperationException("Point A or point B set wrong! Fix me");
        return new Vector2(side, y);
    }

    public void CreateWayForBird(BirdOnMap bird)
    {
        var area = Area;
        // The upper bound is exclusive for whole numbers: 3 to 9 sends the bird leftwards 7 times
        // in 10, and below, 5 to 9 picks the top edge 5 times in 10.
        var isLeftwards = Rng.Range(0, 10) > 2;
        var start = Rng.Range(0, 10) > 4 ? StartOnTop(area, isLeftwards) : StartOnSide(area, isLeftwards);
        bird.StartFly(start, GetRectIntersect(area, start, isLeftwards ? LeftwardsAngle : RightwardsAngle), isFlip: isLeftwards);
    }

    /// <summary>
    /// A start on the top edge does not count as leaving, since a bird moves down before it asks. A
    /// start at the side lies 2 units in, clear of the margin of 1.
    /// </summary>
    internal bool HasLeft(Vector2 point) => Area is var area
        && (point.Y >= area.Top || point.Y <= area.Bottom || point.X >= area.Right - SideMargin || point.X <= area.Left + SideMargin);

    protected override void OnStart()
    {
        // ToList creates the birds at once; a lazy sequence would create each one only when its
        // turn to fly came.
        var pool = ListToInstance.SelectMany(kind => Enumerable.Range(0, kind.Count).Select(_ => Create(kind.GOToInstance))).ToList();
        StartRoutine(async token =>
        {
            foreach (var bird in pool)
            {
                await Wait.Seconds(Rng.Range(1f, 3f), token);
                CreateWayForBird(bird);
            }
        });
    }

    private static Vector2 StartOnTop(Rect area, bool isLeftwards) => new(
        isLeftwards
            ? Rng.Range(area.Left + area.Width / 8, area.Right - SideMargin)
            : Rng.Range(area.Left + SideMargin, area.Right - area.Width / 8),
        area.Top);

    private static Vector2 StartOnSide(Rect area, bool isLeftwards) => new(
        isLeftwards ? area.Right - OffsetPosition : area.Left + OffsetPosition,
        Rng.Range(area.Bottom + area.Height / 8, area.Top - SideMargin));

    private BirdOnMap Create(NodeTemplate template)
    {
        var bird = template.Instantiate<BirdOnMap>(Node);
        bird.Node.Active = false;
        bird.Initialize(this);
        return bird;
    }

    public sealed record BirdVO(NodeTemplate GOToInstance, int Count);
}
