namespace Caldrom.Quenhal.Commerce;

/// <summary>Where things lie on the trail map, in world units. The trail runs west and never doubles back.</summary>
public static class TrailGeography
{
    public static Rect Area { get; } = Rect.FromMinMax(new Vector2(-51, -12), new Vector2(46, 12));

    /// <summary>In the order of the trail points' table. A town is drawn from the first building, with the others at its sides.</summary>
    public static IReadOnlyList<Stop> Stops { get; } =
    [
        new(BrastowLocationController.FirstPointId, new(30, -0.6f), ["market", "cottage", "log_cabin"]),
        new("WillowFord", new(23.5f, 1.4f), ["feed_mill", "log_cabin", "cottage"]),
        new("PrairieRest", new(16, -1.5f), ["eatery", "farmhouse", "chicken_coop"]),
        new("FortTimber", new(8, 1.5f), ["sheriff_office", "log_cabin", "tool_shed"]),
        new("RedMesa", new(-0.5f, -1.7f), ["trading_post", "ranch_house", "smithy"]),
        new("DryWell", new(-9, 1.3f), ["gaming_saloon", "well", "ranch_house"]),
        new("SilverGulch", new(-18, -1.5f), ["mine", "foundry", "log_cabin"]),
        new("EaglePass", new(-27, 1.8f), ["chapel", "log_cabin", "log_cabin"]),
        new(BrastowLocationController.GoalId, new(-36.5f, -0.8f), ["town_hall", "townhouse", "manor", "bank", "theatre"]),
    ];

    public static Polyline Road { get; } = Polyline.Smooth([.. Stops.Select(stop => stop.Position)]);

    public static IReadOnlyList<Polyline> Rivers { get; } =
    [
        Polyline.Smooth([new(29, 13), new(27, 8), new(28, 4.5f), new(26.7f, 0.4f), new(24.6f, -3.5f), new(25.6f, -8), new(23, -13)]),
        Polyline.Smooth([new(-30, 13), new(-32.5f, 8), new(-31, 4.5f), new(-31.9f, 0.6f), new(-30.8f, -4), new(-35, -7), new(-45, -7.5f)]),
    ];

    public static Polyline Coast { get; } = Polyline.Smooth(
        [new(-46, 13), new(-43.5f, 8), new(-44.5f, 4), new(-42, 0), new(-43, -4), new(-42, -8), new(-45, -13)]);

    /// <summary>The kinds of land from west to east, each with the place where it is purest.</summary>
    public static IReadOnlyList<(float X, Land Land)> Belts { get; } =
    [
        (-35, Land.Meadow), (-28, Land.Mountains), (-18, Land.Mountains), (-14.5f, Land.Prairie), (-12, Land.Desert), (0.5f, Land.Desert),
        (3.5f, Land.Prairie), (6, Land.Woods), (10, Land.Woods), (14, Land.Prairie), (19, Land.Prairie), (24, Land.Meadow),
    ];

    public static Land LandAt(float x) => Belts.MinBy(belt => MathF.Abs(belt.X - x)).Land;

    public static bool IsAtSea(Vector2 point) => point.X < Coast.PointAt(Coast.TimeNearest(point)).X;

    /// <param name="Position">The town's marker on the road.</param>
    /// <param name="Buildings">Unit ids.</param>
    public sealed record Stop(string Id, Vector2 Position, string[] Buildings);
}
