using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using SkiaSharp;
using static Caldrom.Quenhal.Commerce.TradingPostGeography;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The land, the water and the roads of the route map.</summary>
internal sealed class TradingPostGround : PaintedGround
{
    private const float RegionRadius = 9.5f;

    public static LandScenery Scenery { get; } = new(Area, LandAt, point => IsAtSea(point - Vector2.UnitX), IsClear);

    protected override void PaintMap(SKCanvas canvas)
    {
        canvas.DrawColor(ColorOf(Land.Meadow));
        foreach (var (heart, land) in Regions)
            PaintRegion(canvas, heart, ColorOf(land));

        PaintPatches(canvas, Scenery);
        PaintWater(canvas, [.. Coast.Points, new(Area.Right + 5, Area.Bottom - 1), new(Area.Right + 5, Area.Top + 1)], [River]);
        canvas.Dab(Yard.Center.X, Yard.Center.Y - 0.2f, Yard.Width / 2 + 0.3f, Yard.Height / 2, Dust.WithAlpha(0.5f));
        PaintRoads(canvas, Destinations.Select(town => town.Road).Append(Driveway), Destinations.Select(town => town.Position));
        foreach (var bay in Bays)
            canvas.Dab(bay.X, bay.Y, 1, 0.45f, Hue.Mud.WithAlpha(0.25f));
    }

    // Beyond its radius a region is wholly clear, so only the square around it is painted: a chunk is baked from the whole map's
    // strokes, and painting all twelve regions over every pixel of it made the route map the slowest to come into view.
    private static void PaintRegion(SKCanvas canvas, Vector2 heart, Color color)
    {
        const float Reach = RegionRadius + 1;
        SKColor[] colors = [color, color, color.WithAlpha(0)];
        using var shader = SKShader.CreateRadialGradient(
            new(heart.X, heart.Y), RegionRadius, colors, [0, 0.45f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(SKRect.Create(heart.X - Reach, heart.Y - Reach, 2 * Reach, 2 * Reach), paint);
    }

    private static bool IsClear(SceneryItem item) =>
        Destinations.All(town => LandScenery.IsClearOfRoad(item, town.Road) && LandScenery.IsClearOfTown(item, town.Position))
        && LandScenery.IsClearOfRiver(item, River)
        && !IsAtSea(item.Foot + new Vector2(2, 0))
        && !Yard.Overlaps(item.Bounds);
}
