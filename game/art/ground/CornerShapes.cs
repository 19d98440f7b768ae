using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The outline of ground that covers some of a tile's four corners, given as one bit each. Every outline crosses the tile's sides
/// at right angles and at the same distance from a corner, so that neighbouring tiles continue each other's curves.
/// </summary>
internal static class CornerShapes
{
    public const int All = 0b1111;

    // How far a shape runs on beyond its tile, so that no hairline shows between two.
    private const float Bleed = 0.06f;

    // Flatter than a circle, so that a slanting shore meanders and does not step.
    private const float Roundness = 0.42f;

    // Counter-clockwise, so that turning a shape a quarter moves it on to the next corner.
    private static readonly Vector3Int[] Corners = [GridModel.SOUTH_WEST, GridModel.SOUTH_EAST, GridModel.NORD_EAST, GridModel.NORD_WEST];

    public static IEnumerable<Vector3Int> Offsets(int corners) => Indexes(corners).Select(index => Corners[index]);

    /// <summary>A new path, which the caller disposes.</summary>
    /// <param name="reach">How far the ground reaches from a covered corner, as a share of the tile's side.</param>
    /// <param name="sway">How far a straight edge bulges in its middle.</param>
    public static SKPath Of(int corners, float reach, float sway)
    {
        var covered = Indexes(corners).ToList();
        return covered switch
        {
            [_, _, _, _] => Square(),
            [_, _, _] => Combined(Square(), Turned(Cap(1 - reach, 2 * Bleed), Indexes(~corners).Single()), SKPathOp.Difference),
            [0, 3] => Turned(Edge(reach, sway), 3),
            [var first, var second] when second == first + 1 => Turned(Edge(reach, sway), first),
            _ => Union(covered.Select(index => Turned(Cap(reach, Bleed), index))),
        };
    }

    private static IEnumerable<int> Indexes(int corners) => Enumerable.Range(0, Corners.Length).Where(index => (corners >> index & 1) == 1);

    private static SKPath Square() => Flat(Box(-0.5f - Bleed, -0.5f - Bleed, 0.5f + Bleed, 0.5f + Bleed));

    private static SKPath Cap(float reach, float bleed) =>
        Shape($"M{-bleed} {-bleed}H{reach}V0C{reach} {reach * Roundness} {reach * Roundness} {reach} 0 {reach}H{-bleed}Z");

    private static SKPath Edge(float reach, float sway) =>
        Shape($"M{-Bleed} {-Bleed}H{1 + Bleed}V{reach}H1C.8 {reach} .7 {reach + sway} .5 {reach + sway}S.2 {reach} 0 {reach}H{-Bleed}Z");

    private static SKPath Turned(SKPath shape, int quarters) =>
        Flat(Moved(shape, SKMatrix.CreateTranslation(-0.5f, -0.5f).PostConcat(SKMatrix.CreateRotationDegrees(90 * quarters))));
}
