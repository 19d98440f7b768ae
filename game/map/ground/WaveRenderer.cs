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

    // A frame on the screen looks through the cells about the view once: the ripples that finding its changes met there are drawn
    // again from this list, where the drawing looked through every cell in view a second time.
    private const float Margin = 1;

    private readonly List<(int Row, int Column, Vector3Int Cell, Sprite Sprite)> _found = [];
    private Cells _foundIn;
    private GridScheme? _foundOn;

    // Whether the changes were found as the frame was gathered last, and so the ripples met then may be drawn in it.
    private bool _isFinding;
    private bool _isFound;

    /// <summary>How many cells of the grid have been looked at for a ripple, for tests.</summary>
    internal long CellsLooked { get; private set; }

    // Each ripple drifts and swells within a box of its own, and only those boxes change from frame to frame.
    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        var grid = _grid.GetGridModel().Current;
        var cells = Cells.Of(new SKRect(view.Left, view.Bottom, view.Right, view.Top));
        Find(Cells.Of(new SKRect(view.Left - Margin, view.Bottom - Margin, view.Right + Margin, view.Top + Margin)), grid);
        (_foundOn, _isFinding) = (grid, true);
        foreach (var (row, column, cell, sprite) in _found)
        {
            if (!cells.Holds(row, column))
                continue;

            var center = MapLayout.ToWorld(new Vector2(cell.X + 0.5f, cell.Y + 0.5f));
            var reach = Vector2.Abs(Drift) / 2;
            changes.Add(Rect.FromMinMax(center - reach - sprite.Bounds.Size, center + reach + sprite.Bounds.Size));
        }

        return true;
    }

    protected override void LookTaken() => (_isFound, _isFinding) = (_isFinding, false);

    // It only puts pictures, upright and faded by their opacity, so on the screen they are gathered with the pieces around them
    // rather than each drawn with a call of its own.
    protected override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        var grid = _grid.GetGridModel().Current;
        var cells = Cells.Of(canvas.LocalClipBounds);

        // Nothing changes the grid between gathering a frame and drawing it on the screen; anywhere else, or later, it may.
        if (!_isFound || !IsReadiedFor(canvas) || !ReferenceEquals(_foundOn, grid) || !_foundIn.Holds(cells))
        {
            Find(cells, grid);
            _isFound = false;
        }

        foreach (var (row, column, cell, sprite) in _found)
        {
            if (cells.Holds(row, column))
                DrawWave(canvas, cell, sprite);
        }
    }

    private void Find(Cells cells, GridScheme grid)
    {
        _found.Clear();
        _foundIn = cells;
        for (var row = cells.FirstRow; row <= cells.LastRow; row++)
        {
            for (var column = cells.FirstColumn + (cells.FirstColumn + row & 1); column <= cells.LastColumn; column += 2)
            {
                var cell = new Vector3Int((row + column) / 2, (row - column) / 2);
                CellsLooked++;
                if (Scatter.At(cell, 1) < Share && IsOpenWater(grid, cell))
                    _found.Add((row, column, cell, Scatter.Pick(TerrainArt.Waves, cell)));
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

    // The cells that a view takes in, by row (the cells with one value of x + y) and by column (those with one value of x - y):
    // a row's cells lie in every other column.
    private readonly record struct Cells(int FirstRow, float LastRow, int FirstColumn, float LastColumn)
    {
        public static Cells Of(SKRect view) => new((int)(2 * view.Top) - 2, 2 * view.Bottom, (int)view.Left - 2, view.Right + 1);

        public bool Holds(int row, int column) => row >= FirstRow && row <= LastRow && column >= FirstColumn && column <= LastColumn;

        public bool Holds(in Cells other) =>
            other.FirstRow >= FirstRow && other.LastRow <= LastRow && other.FirstColumn >= FirstColumn && other.LastColumn <= LastColumn;
    }
}
