using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>One layer of tiles, on a child of a <see cref="TileGrid"/>. A position's z is a depth: higher covers lower.</summary>
public sealed class TileMap : GroundLayer
{
    private readonly Dictionary<Vector3Int, PlacedTile> _tiles = [];
    private readonly List<int> _depths = [];

    public Color Color
    {
        get;
        set => Restyle(ref field, value);
    } = Color.White;

    /// <summary>Where in its cell a sprite's pivot goes: the middle by default, (1, 1) for the top corner that four cells share.</summary>
    public Vector2 TileAnchor
    {
        get;
        set => Restyle(ref field, value);
    } = new(0.5f, 0.5f);

    /// <summary>The cells that have held a tile since the layer was last cleared.</summary>
    public RectInt CellBounds { get; private set; }

    public int Count => _tiles.Count;

    public Vector2 CellToWorld(Vector3Int cell) => Grid.CellToWorld(cell);

    public Vector3Int WorldToCell(Vector2 point) => Grid.WorldToCell(point);

    public Tile? GetTile(Vector3Int position) => _tiles.GetValueOrDefault(position).Tile;

    public Sprite? GetSprite(Vector3Int position) => GetTile(position)?.GetSprite(this, position);

    /// <summary>Puts a tile, optionally tinted and scaled about its pivot, or clears the position when given none.</summary>
    public void SetTile(Vector3Int position, Tile? tile, Color? color = null, Vector2? scale = null)
    {
        if (tile is null)
        {
            if (_tiles.Remove(position))
                RefreshTile(position);

            return;
        }

        _tiles[position] = new PlacedTile(tile, color ?? Color.White, scale ?? Vector2.One);
        if (_depths.BinarySearch(position.Z) is < 0 and var place)
            _depths.Insert(~place, position.Z);

        Encompass(position);
        RefreshTile(position);
    }

    /// <summary>Has the tiles at and around a position choose their sprites again.</summary>
    public void RefreshTile(Vector3Int position) => Grid.Invalidate(position);

    public void RefreshAllTiles() => RepaintAll();

    public void ClearAllTiles()
    {
        _tiles.Clear();
        _depths.Clear();
        CellBounds = default;
        RefreshAllTiles();
    }

    /// <summary>Draws the tiles that may reach into the chunk, back to front.</summary>
    protected internal override void Paint(SKCanvas canvas, Rect chunk)
    {
        var grid = Grid;
        var area = grid.Widen(chunk, grid.TileReach);

        // A row holds the cells with one value of x + y, and a column those with one value of x - y.
        var anchor = grid.CellToLocal(TileAnchor);
        var first = (area.Min - anchor) / (grid.CellSize / 2);
        var last = (area.Max - anchor) / (grid.CellSize / 2);
        foreach (var depth in _depths)
        {
            for (var row = (int)MathF.Floor(last.Y); row >= first.Y; row--)
            {
                var firstColumn = (int)MathF.Ceiling(first.X);
                for (var column = firstColumn + (firstColumn + row & 1); column <= last.X; column += 2)
                    DrawTile(canvas, grid, new Vector3Int((row + column) / 2, (row - column) / 2, depth));
            }
        }
    }

    private void DrawTile(SKCanvas canvas, TileGrid grid, Vector3Int position)
    {
        if (!_tiles.TryGetValue(position, out var placed) || placed.Tile.GetSprite(this, position) is not { } sprite)
            return;

        var pivot = grid.CellToLocal(new Vector2(position.X, position.Y) + TileAnchor);
        canvas.Save();
        canvas.Concat(SKMatrix.CreateScaleTranslation(placed.Scale.X, placed.Scale.Y, pivot.X, pivot.Y));
        sprite.Draw(canvas, new SpriteStyle(Color * placed.Color));
        canvas.Restore();
    }

    private void Encompass(Vector3Int position)
    {
        var old = CellBounds.Width > 0 ? CellBounds : new RectInt(position.X, position.Y, 1, 1);
        var x = Math.Min(old.X, position.X);
        var y = Math.Min(old.Y, position.Y);
        CellBounds = new RectInt(x, y, Math.Max(old.Max.X, position.X + 1) - x, Math.Max(old.Max.Y, position.Y + 1) - y);
    }

    private readonly record struct PlacedTile(Tile Tile, Color Color, Vector2 Scale);
}
