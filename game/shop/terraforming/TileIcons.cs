/*
 * Registers the icons of the terraforming cards in the UI atlas, as drawing callbacks under the
 * names the cards look up. DrawSod paints the two side faces of a block, lays the map's own
 * picture on its top and outlines it last. The road removal icon is a dirt road sod with a cross
 * over it. Draw turns SVG path text into a filled or stroked shape.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using SkiaSharp;

namespace Caldrom.Quenhal.Shop;

/// <summary>A sod of each kind of ground, topped with the map's own picture of it.</summary>
internal sealed class TileIcons : IAssetSource
{
    public const string DeleteRoad = "delete_road_icon";

    private const int StraightWay = 0b1_0001;
    /// <summary>
    /// A diamond 200 wide and 100 high around the origin; it serves as fill, as clip and as part of
    /// the outline.
    /// </summary>
    private const string Top = "M-100 0 0 -50 100 0 0 50Z";

    private static readonly Vector2 Size = new(216, 144);

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(SpriteAtlasManager.UiIcons);
        foreach (var kind in Enum.GetValues<GroundKind>())
            atlas.Add(SpriteNameHelper.GetTerrainIconName((int)kind), Size, canvas => DrawSod(canvas, kind));

        atlas.Add(DeleteRoad, Size, canvas =>
        {
            // DrawSod leaves the origin in the middle of the top face, and the cross below is
            // placed from there.
            DrawSod(canvas, GroundKind.DirtRoad);
            // The wider dark stroke lies under the red one and leaves an edge of (26 - 16) / 2 = 5
            // on each side.
            Draw(canvas, "M-34 -30 34 30M34 -30 -34 30", Hue.Ink, stroke: 26);
            Draw(canvas, "M-34 -30 34 30M34 -30 -34 30", Hue.Red, stroke: 16);
        });
    }

    private static void DrawSod(SKCanvas canvas, GroundKind kind)
    {
        // The block reaches 100 to either side, 50 up and 76 down from here, so it spans 8 to 208
        // of 216 across and 8 to 134 of 144 down.
        canvas.Translate(Size.X / 2, 58);
        Draw(canvas, "M-100 0 0 50V76L-100 26Z", Hue.Wood);
        Draw(canvas, "M100 0 0 50V76L100 26Z", Hue.Walnut);
        Draw(canvas, Top, kind == GroundKind.Water ? GroundColors.Water : GroundColors.Grass);
        // Water is taken out first, then every kind from DirtRoad on is drawn as a way, so the
        // order of GroundKind's values matters here.
        var surface = kind switch
        {
            GroundKind.Water => TerrainArt.Waves[0],
            >= GroundKind.DirtRoad => WayArt.Tile(kind, StraightWay, 0),
            _ => TerrainArt.Tiles(kind, CornerShapes.All)[0],
        };

        // Clip and shift must be undone before the outline, which would otherwise be cut off and
        // displaced.
        using (new SKAutoCanvasRestore(canvas))
        {
            using var top = SKPath.ParseSvgPathData(Top);
            canvas.ClipPath(top, antialias: true);
            canvas.Translate(-surface.Size.X / 2, -surface.Size.Y / 2);
            surface.Paint(canvas);
        }

        Draw(canvas, Top + "M-100 0V26L0 76 100 26V0M0 50V76", Hue.Ink, stroke: 5);
    }

    private static void Draw(SKCanvas canvas, string shape, Color color, float stroke = 0)
    {
        using var path = SKPath.ParseSvgPathData(shape);
        using var paint = new SKPaint { Color = color, IsAntialias = true, IsStroke = stroke > 0, StrokeWidth = stroke };
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        canvas.DrawPath(path, paint);
    }
}
