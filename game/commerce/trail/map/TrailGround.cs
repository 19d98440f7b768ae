using Caldrom.Quenhal.Art;
using SkiaSharp;
using static Caldrom.Quenhal.Commerce.TrailGeography;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The land, the water and the road of the trail map.</summary>
internal sealed class TrailGround : GroundLayer
{
    private const float RoadWidth = 0.62f;
    private const float RiverWidth = 0.9f;
    private const float BridgeLength = 1.9f;

    private static readonly Color Dust = Color.Rgb(0xf3dca6);
    private static readonly Color Verge = Color.Rgb(0xb88a4e);

    public static Color ColorOf(Land land) => Color.Rgb(land switch
    {
        Land.Prairie => 0xcbcf62u,
        Land.Woods => 0x79b653u,
        Land.Desert => 0xeab871u,
        Land.Mountains => 0x93b47cu,
        _ => 0x8cc652u,
    });

    protected override void Paint(SKCanvas canvas, Rect chunk)
    {
        PaintLand(canvas);
        PaintPatches(canvas, chunk);
        PaintWater(canvas);

        using var road = TrailArt.PathOf(Road.Points);
        foreach (var stop in Stops)
            canvas.Dab(stop.Position.X, stop.Position.Y + 1.2f, 3, 1.4f, Dust.WithAlpha(0.45f));

        canvas.Trace(road, Verge.WithAlpha(0.3f), RoadWidth + 0.3f);
        canvas.Trace(road, Verge, RoadWidth + 0.09f);
        canvas.Trace(road, Dust, RoadWidth);
        foreach (var river in Rivers)
            PaintBridge(canvas, river);
    }

    private static void PaintLand(SKCanvas canvas)
    {
        SKColor[] colors = [.. Belts.Select(belt => (SKColor)ColorOf(belt.Land))];
        float[] places = [.. Belts.Select(belt => (belt.X - Area.Left) / Area.Width)];
        using var shader = SKShader.CreateLinearGradient(new(Area.Left, 0), new(Area.Right, 0), colors, places, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
    }

    private static void PaintPatches(SKCanvas canvas, Rect chunk)
    {
        var reach = chunk.Inflate(3);
        foreach (var (point, cell) in TrailScenery.Spots(spacing: 1.7f).Where(spot => reach.Contains(spot.Point)))
        {
            var size = 0.7f + 1.5f * Map.Scatter.At(cell, 11);
            var tone = Map.Scatter.At(cell, 12) < 0.5f ? Color.Rgb(0xfff6c0).WithAlpha(0.1f) : Color.Rgb(0x5a6a20).WithAlpha(0.06f);
            canvas.Dab(point.X, point.Y, size, size * 0.42f, tone);
        }
    }

    private static void PaintWater(SKCanvas canvas)
    {
        using var sea = TrailArt.PathOf([.. Coast.Points, new(Area.Left - 5, Area.Bottom - 1), new(Area.Left - 5, Area.Top + 1)]);
        var rivers = Rivers.Select(river => TrailArt.PathOf(river.Points)).ToList();
        foreach (var (color, extra) in new[] { (GroundColors.Sand, 0.55f), (GroundColors.Shallows, 0.1f), (GroundColors.Water, -0.25f) })
        {
            canvas.Trace(sea, color, 1 + extra * 3);
            rivers.ForEach(river => canvas.Trace(river, color, RiverWidth + extra));
        }

        canvas.Flood(sea, GroundColors.Water);
        rivers.ForEach(river => river.Dispose());
    }

    private static void PaintBridge(SKCanvas canvas, Polyline river)
    {
        const int Planks = 9;
        var middle = Road.TimeNearest(Road.Points.MinBy(point => Distance(river, point)));
        middle = Road.TimeNearest(river.PointAt(river.TimeNearest(Road.PointAt(middle))));

        var at = Road.PointAt(middle);
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(Road.DirectionAt(middle).Angle());
        for (var i = 0; i < Planks; i++)
        {
            var left = BridgeLength * ((float)i / Planks - 0.5f);
            using var plank = GroundBrush.Box(left, -0.42f, left + BridgeLength / Planks, 0.42f);
            canvas.Flood(plank, i % 2 == 0 ? Hue.Pine : Hue.Pine.Darker(0.08f));
            canvas.Trace(plank, Hue.Walnut, 0.03f);
        }

        using var rails = GroundBrush.Shape($"M-1 -0.44H1M-1 0.44H1");
        canvas.Trace(rails, Hue.Ink, 0.14f);
        canvas.Trace(rails, Hue.Wood, 0.08f);
        canvas.Restore();
    }
}
