using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Map;

/// <summary>Ripples that rise, drift and fade on the open water in view, including any that the player has dug.</summary>
internal sealed class WaveRenderer : Renderer
{
    private const float Share = 0.3f;
    private const float Seconds = 4;

    private static readonly Vector2 Drift = new(0.45f, -0.2f);

    private readonly Rect _area;

    [Inject]
    private readonly TilemapGridService _grid = null!;

    public WaveRenderer(Rect area)
    {
        _area = area;
        SortingLayer = SortingLayer.Ground;
        SortingOrder = 1;
    }

    public override Rect LocalBounds => _area;

    // Each ripple drifts and swells within a box of its own, and only those boxes change from frame to frame.
    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        var grid = _grid.GetGridModel().Current;
        ForEachWave(new SKRect(view.Left, view.Bottom, view.Right, view.Top), grid, (cell, sprite) =>
        {
            var center = MapLayout.ToWorld(new Vector2(cell.X + 0.5f, cell.Y + 0.5f));
            var reach = Vector2.Abs(Drift) / 2;
            changes.Add(Rect.FromMinMax(center - reach - sprite.Bounds.Size, center + reach + sprite.Bounds.Size));
        });
        return true;
    }

    // It only puts pictures, upright and faded by their opacity, so on the screen they are gathered with the pieces around them
    // rather than each drawn with a call of its own.
    protected override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style) =>
        ForEachWave(canvas.LocalClipBounds, _grid.GetGridModel().Current, (cell, sprite) => DrawWave(canvas, cell, sprite));

    private static void ForEachWave(SKRect view, GridScheme grid, Action<Vector3Int, Sprite> act)
    {
        // A row holds the cells with one value of x + y, and a column those with one value of x - y.
        for (var row = (int)(2 * view.Top) - 2; row <= 2 * view.Bottom; row++)
        {
            var firstColumn = (int)view.Left - 2;
            for (var column = firstColumn + (firstColumn + row & 1); column <= view.Right + 1; column += 2)
            {
                var cell = new Vector3Int((row + column) / 2, (row - column) / 2);
                if (Scatter.At(cell, 1) < Share && IsOpenWater(grid, cell))
                    act(cell, Scatter.Pick(TerrainArt.Waves, cell));
            }
        }
    }

    private static bool IsOpenWater(GridScheme grid, Vector3Int cell)
    {
        return IsWater(Vector3Int.Zero) && IsWater(GridModel.NORD) && IsWater(GridModel.SOUTH)
            && IsWater(GridModel.EAST) && IsWater(GridModel.WEST);

        bool IsWater(Vector3Int step) => grid.GetCell(cell + step) is { TerrainId: 0, UrbanId: 0 };
    }

    private static void DrawWave(SKCanvas canvas, Vector3Int cell, Sprite sprite)
    {
        var age = (Time.Now / Seconds + Scatter.At(cell, 2)) % 1;
        var swell = MathF.Sin(age * MathF.PI);
        var center = MapLayout.ToWorld(new Vector2(cell.X + 0.5f, cell.Y + 0.5f)) + Drift * (age - 0.5f);
        var size = sprite.Bounds.Size * (0.8f + 0.2f * swell);
        sprite.Draw(canvas, Rect.FromCenter(center, size), new SpriteStyle(Color.White.WithAlpha(swell * swell)));
    }
}
