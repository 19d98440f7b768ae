/*
 * Paints the backdrop of the trail map from the coordinates in TrailGeography. PaintMap lays each
 * layer over the last, so the order of its calls decides what covers what: land, patches, water,
 * road, then a bridge per river. Scenery reads the same geography, and IsClear keeps its items off
 * the road, water and towns.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using SkiaSharp;
using static Caldrom.Quenhal.Commerce.TrailGeography;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The land, the water and the road of the trail map.</summary>
internal sealed class TrailGround : PaintedGround
{
    private const float BridgeLength = 1.9f;

    public static LandScenery Scenery { get; } = new(Area, point => LandAt(point.X), point => IsAtSea(point + Vector2.UnitX), IsClear);

    protected override void PaintMap(SKCanvas canvas)
    {
        PaintLand(canvas);
        PaintPatches(canvas, Scenery);
        // The coast is an open line; two corners five units past the west edge close it into the
        // sea's outline.
        PaintWater(canvas, [.. Coast.Points, new(Area.Left - 5, Area.Bottom - 1), new(Area.Left - 5, Area.Top + 1)], Rivers);
        PaintRoads(canvas, [Road], Stops.Select(stop => stop.Position));
        foreach (var river in Rivers)
            PaintBridge(canvas, river);
    }

    private static bool IsClear(SceneryItem item) =>
        LandScenery.IsClearOfRoad(item, Road)
        && Rivers.All(river => LandScenery.IsClearOfRiver(item, river))
        && !IsAtSea(item.Foot - new Vector2(1.6f, 0))
        && Stops.All(stop => LandScenery.IsClearOfTown(item, stop.Position));

    private static void PaintLand(SKCanvas canvas)
    {
        SKColor[] colors = [.. Belts.Select(belt => (SKColor)ColorOf(belt.Land))];
        // Gradient stops are fractions of the map's width and must ascend, so Belts has to stay
        // sorted by X: -35 becomes 16 / 97, about 0.165.
        float[] places = [.. Belts.Select(belt => (belt.X - Area.Left) / Area.Width)];
        using var shader = SKShader.CreateLinearGradient(new(Area.Left, 0), new(Area.Right, 0), colors, places, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
    }

    private static void PaintBridge(SKCanvas canvas, Polyline river)
    {
        const int Planks = 9;
        // This finds only the road vertex closest to the river. The next line goes through the
        // river's nearest point and back, so the crossing can fall between vertices.
        var middle = Road.TimeNearest(Road.Points.MinBy(point => LandScenery.Distance(river, point)));
        middle = Road.TimeNearest(river.PointAt(river.TimeNearest(Road.PointAt(middle))));

        var at = Road.PointAt(middle);
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(Road.DirectionAt(middle).Angle());
        for (var i = 0; i < Planks; i++)
        {
            // Centres the deck on the crossing: nine planks of about 0.21 run from -0.95 to 0.95.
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
