using static Caldrom.Quenhal.Commerce.TradingPostLocationController;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Where things lie on the route map, in world units. All roads start from the crossing at the origin.</summary>
public static class TradingPostGeography
{
    private const int PointsPerBend = 5;

    public static Rect Area { get; } = Rect.FromMinMax(new Vector2(-24, -12), new Vector2(26, 16));

    public static Vector2 Post { get; } = new(3.4f, -2.4f);

    /// <summary>
    /// From the post to the middle of the first view, which takes in the nearest town, and leaves the signs of the towns down the east
    /// and north-east roads wholly out of it, and from under the counters, however long their names run, on a wide screen and a taller one.
    /// </summary>
    public static Vector2 ViewOffset { get; } = new(-4.1f, 1.5f);

    /// <summary>
    /// The height that the first view takes in at least: the nearest town's cottages with the room that the level bar covers over them.
    /// A wide screen's shorter view rises to it; a taller one's reaches past it already.
    /// </summary>
    public const float FirstViewTop = 6.1f;

    /// <summary>The most that a first view reaches up to: just under the sign of the town up the north road, which it leaves out whole.</summary>
    public const float FirstViewCeiling = 7.6f;

    /// <summary>The least height that a first view takes in: from the foot of the post's yard up to <see cref="FirstViewTop"/>.</summary>
    public static float FirstViewHeight => FirstViewTop - Yard.Min.Y;

    /// <summary>The post with its parking places and boxes.</summary>
    public static Rect Yard { get; } = Rect.FromMinMax(new Vector2(-3.8f, -4.2f), new Vector2(9.2f, 1));

    public static Polyline Driveway { get; } = Road(new(0.3f, -1.2f), new(1.6f, -2.4f), new(3.2f, -2.7f), new(4.4f, -2.1f));

    /// <summary>By cart number.</summary>
    public static IReadOnlyList<Vector2> Bays { get; } = [new(-2.6f, -1.6f), new(-1.3f, -2.6f), new(0.2f, -3.5f)];

    public static IReadOnlyList<Destination> Destinations { get; } =
    [
        new(States.Alabama, Road(new(-2, 1), new(-4.2f, 1.4f), new(-7.4f, 2.2f)),
            ["farmhouse", "cottage", "cannery", "cherry_tree", "oak_tree"]),
        new(States.Texas, Road(new(-3.5f, -0.2f), new(-7, -1.8f), new(-10, -4.4f), new(-15, -5.2f)),
            ["ranch_house", "smithy", "jeweller", "water_tower", "cactus"]),
        new(States.Virginia, Road(new(-0.8f, 2.6f), new(0.2f, 5), new(-1.4f, 7.6f), new(-5.4f, 9)),
            ["carousel", "log_cabin", "merchant_shop", "chapel"]),
        new(States.Florida, Road(new(1.4f, 1.6f), new(5, 2.2f), new(9, 2.4f), new(13, 3.2f)), ["coffee_house", "manor", "confectionery"]),
        new(States.Massachusetts, Road(new(1.4f, 2.6f), new(4.4f, 5), new(6.4f, 8.6f), new(11, 10)),
            ["luxury_hotel", "townhouse", "textile", "bank"]),
    ];

    public static Polyline Coast { get; } = Polyline.Smooth(
        [new(14, 17), new(15.6f, 13), new(15.2f, 9.6f), new(17.4f, 7), new(17.2f, 3), new(18.6f, -2), new(16.6f, -7), new(18, -13)]);

    public static Polyline River { get; } = Polyline.Smooth(
        [new(-25, -9.5f), new(-17, -10), new(-9, -8.4f), new(-2, -7.4f), new(5, -7.8f), new(11, -6), new(17.6f, -5.4f)]);

    public static IReadOnlyList<Vector2> Ships { get; } = [new(18.4f, 10.4f), new(20.4f, 4), new(21.4f, -3.4f), new(22.6f, 12.6f)];

    /// <summary>Each kind of land with a place where it is purest.</summary>
    public static IReadOnlyList<(Vector2 Heart, Land Land)> Regions { get; } =
    [
        (new(1, -2), Land.Meadow), (new(-8, 3), Land.Meadow), (new(12, 2), Land.Meadow), (new(9, -9), Land.Woods),
        (new(-4, -10), Land.Prairie), (new(-19, 3), Land.Prairie), (new(-14, -5), Land.Desert), (new(-21, -8), Land.Desert),
        (new(-5, 13), Land.Mountains), (new(-16, 12), Land.Mountains), (new(4, 9), Land.Woods), (new(11, 13), Land.Woods),
    ];

    public static Land LandAt(Vector2 point) => Regions.MinBy(region => Vector2.DistanceSquared(region.Heart, point)).Land;

    public static bool IsAtSea(Vector2 point) => point.X > Coast.PointAt(Coast.TimeNearest(point)).X;

    private static Polyline Road(params Vector2[] bends) => Polyline.Smooth([Vector2.Zero, .. bends], PointsPerBend);

    /// <param name="Buildings">Unit ids. The first also stands for the town in windows.</param>
    public sealed record Destination(States Id, Polyline Road, string[] Buildings)
    {
        public Vector2 Position => Road.Points[^1];
    }
}
