/*
 * Bakes a road or path tile for a ground kind, a set of joins and a variant. Draw picks the style:
 * a dirt road, or paving in slabs of stone or wood. Both take their outline from Surface, which
 * builds it in flat tile units and projects it with Flat. Joins and variant form the seed for the
 * scattered details, so seed.Y is the variant.
 */
using Caldrom.Quenhal.Map;
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>Roads and paths. A tile's joins are one bit for each neighbour in <see cref="Around"/> that it runs up to.</summary>
internal static class WayArt
{
    /// <summary>
    /// Past the tile's side at 0.5, so that the dirt tracks of neighbouring tiles overlap and no
    /// seam shows.
    /// </summary>
    private const float End = 0.55f;

    private static readonly Color Dust = Color.Rgb(0xe6c98e);

    /// <summary>Counter-clockwise; the even ones share a side with the tile.</summary>
    public static IReadOnlyList<Vector3Int> Around { get; } =
    [
        GridModel.EAST, GridModel.NORD_EAST, GridModel.NORD, GridModel.NORD_WEST,
        GridModel.WEST, GridModel.SOUTH_WEST, GridModel.SOUTH, GridModel.SOUTH_EAST,
    ];

    /// <summary>
    /// The remainder wraps the index, because the last quarter of Surface asks for side 8 and means
    /// side 0. With joins = 17, bits 0 and 4 are set, so side 8 answers true.
    /// </summary>
    public static bool Joins(int joins, int side) => (joins >> side % 8 & 1) == 1;

    public static Sprite Tile(GroundKind kind, int joins, int variant) =>
        GroundBrush.Baked($"{kind}_{joins}_{variant}", 116, 62, 116, 62, canvas => Draw(canvas, kind, joins, new(joins, variant)));

    private static void Draw(SKCanvas canvas, GroundKind kind, int joins, Vector3Int seed)
    {
        switch (kind)
        {
            case GroundKind.DirtRoad:
                DrawDirtRoad(canvas, joins, seed);
                break;
            case GroundKind.CobbleRoad:
                DrawPaving(canvas, joins, 0.48f, Color.Rgb(0xbdb6aa), new Vector2Int(5, 5), seed);
                break;
            case GroundKind.StonePath:
                DrawPaving(canvas, joins, 0.34f, Color.Rgb(0xe2d8c0), new Vector2Int(3, 3), seed);
                break;
            default:
                // Planks lie across the way: six in a row along x if it joins on side 0 or 4,
                // otherwise six along y.
                Vector2Int planks = Joins(joins, 0) || Joins(joins, 4) ? new(6, 1) : new(1, 6);
                DrawPaving(canvas, joins, 0.34f, GroundColors.Wood, planks, seed);
                break;
        }
    }

    // Built a quarter at a time: the part between one side and the next. A new path, which the caller disposes.
    private static SKPath Surface(int joins, float half, float end, float sway = 0) => Union(Enumerable.Range(0, 4).Select(quarter =>
    {
        // Each quarter reaches slightly over the centre lines, so that the four overlap and merge
        // without hairlines.
        const float Seam = -0.02f;
        // With both sides joined, the diagonal bit decides between a full square and a rounded
        // inner corner. With one side, sway is added in one case and subtracted in the other, so
        // on a straight way both edges shift together and the width holds.
        var shape = (Joins(joins, 2 * quarter), Joins(joins, 2 * quarter + 2)) switch
        {
            (true, true) when Joins(joins, 2 * quarter + 1) => Box(Seam, Seam, end, end),
            (true, true) => Shape($"M{Seam} {Seam}H{end}V{half}H.5Q{half} {half} {half} .5V{end}H{Seam}Z"),
            (true, false) => Shape($"M{Seam} {Seam}H{end}V{half}H.5Q.25 {half + sway} 0 {half}H{Seam}Z"),
            (false, true) => Shape($"M{Seam} {Seam}V{end}H{half}V.5Q{half - sway} .25 {half} 0V{Seam}Z"),
            _ => Shape($"M{Seam} {Seam}H{half}V0Q{half} {half} 0 {half}H{Seam}Z"),
        };
        // The turn comes before Flat, as a quarter turn is right only in square tile units, not on
        // the squashed picture.
        return Flat(Moved(shape, SKMatrix.CreateRotationDegrees(90 * quarter)));
    }));

    private static void DrawDirtRoad(SKCanvas canvas, int joins, Vector3Int seed)
    {
        var sway = (seed.Y - 1) * 0.05f + 0.015f;
        using (var verge = Surface(joins, 0.5f, 0.5f, sway))
            canvas.Flood(verge, Color.Rgb(0xb3b062).WithAlpha(0.55f));

        // The cut runs to 1.1, past the edge's own end at 0.53, so the ring stays open where the
        // road leaves the tile and no line crosses the joint.
        using (var middle = Surface(joins, 0.36f, 2 * End, sway))
        using (var edge = Surface(joins, 0.455f, End - 0.02f, sway))
        {
            canvas.Save();
            canvas.ClipPath(middle, SKClipOperation.Difference);
            canvas.Flood(edge, Color.Rgb(0xcba869));
            canvas.Restore();
        }

        using (var track = Surface(joins, 0.41f, End, sway))
            canvas.Flood(track, Dust);

        // Ruts need a straight run through the tile. Where both directions run through, x wins.
        var (isAlongX, isAlongY) = (Joins(joins, 0) && Joins(joins, 4), Joins(joins, 2) && Joins(joins, 6));
        foreach (var rut in new[] { -0.17f, 0.17f }.Where(_ => isAlongX || isAlongY))
        {
            using var groove = Flat(isAlongX ? Box(-End, rut - 0.035f, End, rut + 0.035f) : Box(rut - 0.035f, -End, rut + 0.035f, End));
            canvas.Flood(groove, Dust.Darker(0.05f));
        }

        for (var pebble = 0; pebble <= seed.Y; pebble++)
        {
            var at = OnGround(Scatter.At(seed, pebble) * 0.6f - 0.3f, Scatter.At(seed, pebble + 9) * 0.6f - 0.3f);
            canvas.Pebble(at, 4 + pebble * 1.5f, Dust.Darker(0.1f));
        }

        // Grass leans over the verges.
        foreach (var side in new[] { 0, 2, 4, 6 }.Where(side => !Joins(joins, side) && Scatter.At(seed, side + 20) < 0.55f))
        {
            // Swapping the step's parts slides the tuft along the side: a step of (1, 0) gives
            // (0.46, along).
            var (step, along) = (Around[side], Scatter.At(seed, side + 30) * 0.5f - 0.25f);
            canvas.Tuft(OnGround(step.X * 0.46f + step.Y * along, step.Y * 0.46f + step.X * along), GroundColors.Blade);
        }
    }

    private static void DrawPaving(SKCanvas canvas, int joins, float half, Color color, Vector2Int pieces, Vector3Int seed)
    {
        const float Gap = 0.016f;
        using var surface = Surface(joins, half, 0.5f);
        // Shifted 3 down and painted first, so only its lower lip shows, as the thickness of the
        // paving. The surface itself is needed again below.
        using (var side = Transformed(surface, SKMatrix.CreateTranslation(0, 3)))
            canvas.Flood(side, color.Darker(0.4f));

        canvas.Flood(surface, color.Darker(0.25f));
        canvas.Within(surface, () =>
        {
            // The slabs divide the whole tile from -0.5 to 0.5. With five pieces each is 0.2 wide,
            // and piece 2 starts at -0.1. The darker fill shows through the gaps between them.
            var size = Vector2.One / pieces;
            foreach (var (index, piece) in new CellArea(Vector2Int.Zero, pieces).Index())
            {
                var corner = size * piece.ToVector2Int() - new Vector2(0.5f);
                using var slab = Flat(Box(corner.X + Gap, corner.Y + Gap, corner.X + size.X - Gap, corner.Y + size.Y - Gap));
                canvas.Flood(slab, Color.Lerp(color.Darker(0.07f), color.Lighter(0.2f), Scatter.At(seed, index)));
            }
        });
    }
}
