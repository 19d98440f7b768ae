/*
 * Paints the diamond tiles of the cell grids in code and fetches the other pictures around units
 * by name. Each of the three tile lists holds sixteen sprites, one for every combination of outer
 * edges, and each sprite carries a callback that paints it through DrawTile. Static fields are
 * initialised in text order, so the cell size and the corners must stay above the lists built from
 * them.
 */
using SkiaSharp;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The pictures of the things around units: those of the atlas "unit_parts", and the tiles of the cell grids.</summary>
internal static class UnitPartArt
{
    /// <summary>
    /// Strokes are centred on the edges, so a rim 7 wide reaches 3.5 beyond the diamond and still
    /// fits in this margin.
    /// </summary>
    private const float Margin = 4;

    private static readonly Vector2 Cell = new(200, 100);

    // The corners of a cell in the pixels of its tile.
    private static readonly SKPoint Bottom = new(Margin + Cell.X / 2, Margin + Cell.Y);
    private static readonly SKPoint Left = new(Margin, Margin + Cell.Y / 2);
    private static readonly SKPoint Top = new(Margin + Cell.X / 2, Margin);
    private static readonly SKPoint Right = new(Margin + Cell.X, Margin + Cell.Y / 2);

    /// <summary>
    /// North is the upper left edge on the picture, and the others follow clockwise.
    /// </summary>
    private static readonly (GridDirection Side, SKPoint From, SKPoint To)[] Edges =
    [
        (GridDirection.North, Left, Top),
        (GridDirection.East, Top, Right),
        (GridDirection.South, Right, Bottom),
        (GridDirection.West, Bottom, Left),
    ];

    /// <summary>Grey, to be tinted green or red.</summary>
    public static IReadOnlyList<GridCellBySide> GridTiles { get; } = Tiles("grid", "#e6e6e696", seam: "#80808080", rim: "#a0a0a0");

    public static IReadOnlyList<GridCellBySide> PlateTiles { get; } = Tiles("plate", "#e9cf9a", seam: "#c8a468", rim: "#7a4f28");

    public static IReadOnlyList<GridCellBySide> ShadowTiles { get; } = Tiles("shadow", "#2e1405b0", seam: "#0000", rim: "#0000");

    /// <summary>
    /// A null from the catalog becomes the white sprite, so callers need no check for a missing
    /// picture.
    /// </summary>
    public static Sprite Get(string name) => AssetCatalog.Current.LoadSprite("unit_parts", name) ?? Sprite.White;

    public static Node Show(string name, out SpriteRenderer renderer, int order = 0) =>
        new Node(name).Having(new SpriteRenderer { Sprite = Get(name), SortingOrder = order }, out renderer);

    /// <summary>A tile for every set of outer edges, the most particular first.</summary>
    private static GridCellBySide[] Tiles(string name, string fill, string seam, string rim) =>
    [
        .. Enumerable.Range(0, 16).OrderByDescending(int.PopCount).Cast<GridDirection>().Select(sides => new GridCellBySide(
            sides,
            new Sprite($"{name}_{(int)sides}", Cell + new Vector2(2 * Margin), canvas => DrawTile(canvas, sides, fill, seam, rim))
            {
                Pivot = new(0.5f, Margin / (Cell.Y + 2 * Margin)),
            })),
    ];

    private static void DrawTile(SKCanvas canvas, GridDirection sides, string fill, string seam, string rim)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Color.Hex(fill), StrokeCap = SKStrokeCap.Round };
        using var diamond = SKPath.ParseSvgPathData($"M{Left.X} {Left.Y} {Top.X} {Top.Y} {Right.X} {Right.Y} {Bottom.X} {Bottom.Y}Z");
        canvas.DrawPath(diamond, paint);
        // False sorts before true, so the thin seams are drawn first and the thick rims lie over
        // them where they meet at a corner.
        foreach (var (side, from, to) in Edges.OrderBy(edge => sides.HasFlag(edge.Side)))
        {
            var isOuter = sides.HasFlag(side);
            (paint.Color, paint.StrokeWidth) = (Color.Hex(isOuter ? rim : seam), isOuter ? 7 : 2.5f);
            canvas.DrawLine(from, to, paint);
        }
    }
}
