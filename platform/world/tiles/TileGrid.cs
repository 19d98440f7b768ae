using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>
/// An isometric grid, and the one renderer of the <see cref="GroundLayer"/>s on its children. The layers are baked together
/// into cached chunks, so the ground costs one pass over the screen however many of them there are.
/// </summary>
public sealed class TileGrid : Renderer
{
    [NotCloned]
    private GroundChunks? _chunks;

    [NotCloned]
    private GroundLayer[] _bakedLayers = [];

    private bool _layersMayDiffer;

    [NotCloned]
    private bool _isUnderCover;

    [NotCloned]
    private long _changes;

    public TileGrid()
    {
        SortingLayer = SortingLayer.Ground;
        CastsOutline = false;
    }

    // The chunks show what was painted when they were baked, so the picture changes only when they are baked again, on a worker,
    // which the raster cache counts, or when they are thrown away, shown at another zoom level or baked again for the camera at rest.
    protected override long? Look => HashCode.Combine(_changes, _chunks?.ShownLevel, TileReach, _chunks?.ShowsRestAtRest);

    /// <summary>The width and height of a cell's diamond.</summary>
    public Vector2 CellSize
    {
        get;
        set
        {
            field = value;
            InvalidateAll();
        }
    } = new(2, 1);

    /// <summary>How far a tile's sprite may reach from its pivot, in cell widths and heights. Beyond that it may be cut off.</summary>
    public float TileReach { get; set; } = 1;

    public override Rect LocalBounds
    {
        get
        {
            Vector2[] corners = [.. Layers.OfType<TileMap>().Where(layer => layer.Count > 0)
                .SelectMany(layer => CornersOf(layer.CellBounds))
                .Concat(Layers.SelectMany(layer => layer.Extent is { } extent ? [extent.Min, extent.Max] : Array.Empty<Vector2>()))];
            return corners.Length == 0 ? default : Widen(Polygons.BoundsOf(corners), TileReach);
        }
    }

    private IEnumerable<GroundLayer> Layers => Node.Children.Where(child => child.Active).Select(child => child.Get<GroundLayer>())
        .OfType<GroundLayer>().Where(layer => layer.Enabled).OrderBy(layer => layer.SortingOrder);

    /// <summary>The bottom corner of the cell's diamond.</summary>
    public Vector2 CellToWorld(Vector3Int cell) => Node.ToWorld(CellToLocal(new Vector2(cell.X, cell.Y)));

    /// <summary>The cell whose diamond holds the point, at depth 0.</summary>
    public Vector3Int WorldToCell(Vector2 point)
    {
        // A cell's own corner must come back as that cell, whatever rounding did to it on the way.
        const float Slack = 1e-4f;
        var local = Node.ToLocal(point) / CellSize;
        return new Vector3Int((int)MathF.Floor(local.Y + local.X + Slack), (int)MathF.Floor(local.Y - local.X + Slack), 0);
    }

    /// <summary>A point given in cells and fractions of cells, in the grid node's own units.</summary>
    public Vector2 CellToLocal(Vector2 cell) => new Vector2(cell.X - cell.Y, cell.X + cell.Y) * CellSize / 2;

    /// <summary>Prepares the painting of its layers, about <paramref name="allowance"/> at a time; true once they are ready.</summary>
    public bool PrepareAhead(TimeSpan allowance)
    {
        var start = WallClock.Timestamp;
        foreach (var layer in Layers)
        {
            if (!layer.PrepareAhead(allowance - WallClock.Since(start)))
                return false;
        }

        return true;
    }

    internal void Invalidate(Vector3Int cell)
    {
        // From the cell's middle: half a cell to any anchor, and a whole one to the neighbours that may now look different.
        const float ToNeighbors = 1.5f;
        BoundsChanged();
        _changes++;
        _chunks?.Invalidate(Widen(new Rect(CellToLocal(new Vector2(cell.X + 0.5f, cell.Y + 0.5f)), Vector2.Zero), TileReach + ToNeighbors));
    }

    internal void Invalidate(Rect area)
    {
        _changes++;
        _chunks?.Invalidate(area);
    }

    internal void InvalidateAll()
    {
        BoundsChanged();
        _changes++;
        _chunks?.Clear();
    }

    internal void LayersChanged()
    {
        BoundsChanged();
        _changes++;
        _layersMayDiffer = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        // A grid that was only hidden comes back with the layers it had, and keeps its chunks.
        if (_layersMayDiffer && !Layers.SequenceEqual(_bakedLayers))
        {
            _bakedLayers = [.. Layers];
            _changes++;
            _chunks?.Clear();
        }

        _layersMayDiffer = false;
        if ((_chunks ??= new GroundChunks(Bake)).Draw(canvas, style, waits: !IsLeftToWorkers) && IsLeftToWorkers)
            _isUnderCover = false;
    }

    /// <summary>
    /// Tells the grid that it is about to be shown under a cover that hides it for its first frames, such as a still of the place
    /// being left or a curtain. Until all of the ground in view is ready, the frames draw what the workers have finished rather
    /// than waiting for the rest, which then comes in a frame or two, under the cover. A picture that is kept, such as a
    /// screenshot, still waits for all of it.
    /// </summary>
    public void ShowUnderCover() => _isUnderCover = true;

    /// <summary>The chunks baked so far, if any have been.</summary>
    internal GroundChunks? Chunks => _chunks;

    private bool IsLeftToWorkers => _isUnderCover && RasterCache.Current.ExpectsMoreFrames;

    // Layers that may have changed are baked again when drawn, so until then nothing is known to cover anything.
    internal override bool Covers(SKCanvas canvas, in SpriteStyle style) =>
        !_layersMayDiffer && _chunks is { } chunks && chunks.Covers(canvas, style, waits: !IsLeftToWorkers);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _chunks?.Clear();
    }

    private void Bake(SKCanvas canvas, Rect area)
    {
        foreach (var layer in Layers)
            layer.Paint(canvas, area);
    }

    internal Rect Widen(Rect area, float cells) => new(area.Min - CellSize * cells, area.Size + CellSize * cells * 2);

    private Vector2[] CornersOf(RectInt cells) =>
    [
        CellToLocal(new Vector2(cells.X, cells.Y)),
        CellToLocal(new Vector2(cells.Max.X, cells.Y)),
        CellToLocal(new Vector2(cells.X, cells.Max.Y)),
        CellToLocal(new Vector2(cells.Max.X, cells.Max.Y)),
    ];
}
