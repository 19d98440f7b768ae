using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The brushes that the grounds of the painted maps share. The land looks the same whatever part of it is asked for, so it is
/// recorded once for the whole map, and each chunk only draws that record.
/// </summary>
internal abstract class PaintedGround : GroundLayer
{
    private const float RoadWidth = 0.62f;
    private const float RiverWidth = 0.9f;

    // Whatever is drawn beyond the map is kept too, as a chunk at its edge shows some of it.
    private static readonly SKRect Everywhere = SKRect.Create(-1e4f, -1e4f, 2e4f, 2e4f);

    private SKPicture? _land;

    protected static readonly Color Dust = Color.Rgb(0xf3dca6);
    private static readonly Color Verge = Color.Rgb(0xb88a4e);

    protected static Color ColorOf(Land land) => Color.Rgb(land switch
    {
        Land.Prairie => 0xcbcf62u,
        Land.Woods => 0x79b653u,
        Land.Desert => 0xeab871u,
        Land.Mountains => 0x93b47cu,
        _ => 0x8cc652u,
    });

    private SKPicture Whole => _land ??= Record();

    protected sealed override void Paint(SKCanvas canvas, Rect chunk) => canvas.DrawPicture(Whole);

    protected override bool PrepareAhead(TimeSpan allowance)
    {
        _ = Whole;
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _land?.Dispose();
        _land = null;
    }

    /// <summary>Paints the whole map, y up.</summary>
    protected abstract void PaintMap(SKCanvas canvas);

    protected static void PaintPatches(SKCanvas canvas, LandScenery scenery)
    {
        foreach (var (point, cell) in scenery.Spots(spacing: 1.7f))
        {
            var size = 0.7f + 1.5f * Map.Scatter.At(cell, 11);
            var tone = Map.Scatter.At(cell, 12) < 0.5f ? Color.Rgb(0xfff6c0).WithAlpha(0.1f) : Color.Rgb(0x5a6a20).WithAlpha(0.06f);
            canvas.Dab(point.X, point.Y, size, size * 0.42f, tone);
        }
    }

    protected static void PaintWater(SKCanvas canvas, IEnumerable<Vector2> seaOutline, IEnumerable<Polyline> streams)
    {
        using var sea = TrailArt.PathOf(seaOutline);
        var rivers = streams.Select(river => TrailArt.PathOf(river.Points)).ToList();
        foreach (var (color, extra) in new[] { (GroundColors.Sand, 0.55f), (GroundColors.Shallows, 0.1f), (GroundColors.Water, -0.25f) })
        {
            canvas.Trace(sea, color, 1 + extra * 3);
            rivers.ForEach(river => canvas.Trace(river, color, RiverWidth + extra));
        }

        canvas.Flood(sea, GroundColors.Water);
        rivers.ForEach(river => river.Dispose());
    }

    protected static void PaintRoads(SKCanvas canvas, IEnumerable<Polyline> roads, IEnumerable<Vector2> towns)
    {
        foreach (var town in towns)
            canvas.Dab(town.X, town.Y + 1.2f, 3, 1.4f, Dust.WithAlpha(0.45f));

        using var all = SKPath.ParseSvgPathData(string.Concat(roads.Select(road => Cutout.PathOf(road.Points))));
        canvas.Trace(all, Verge.WithAlpha(0.3f), RoadWidth + 0.3f);
        canvas.Trace(all, Verge, RoadWidth + 0.09f);
        canvas.Trace(all, Dust, RoadWidth);
    }

    private SKPicture Record()
    {
        using var recorder = new SKPictureRecorder();
        PaintMap(recorder.BeginRecording(Everywhere));
        return recorder.EndRecording();
    }
}
