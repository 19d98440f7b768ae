using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>Something still on a child of a <see cref="TileGrid"/>, baked into the grid's chunks: it costs nothing per frame.</summary>
public abstract class GroundLayer : Component
{
    public TileGrid Grid =>
        Node.Parent?.Get<TileGrid>() ?? throw new InvalidOperationException($"Ground layer '{Node.Name}' is not under a grid.");

    /// <summary>The grid draws its layers in ascending order.</summary>
    public int SortingOrder
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <summary>The area that it needs drawn even where the grid has no tiles, in the grid's own space.</summary>
    public Rect? Extent { get; init; }

    /// <summary>
    /// Does a slice, of about <paramref name="allowance"/>, of what its first painting would do, or starts it on a worker; true
    /// once nothing is left. For a map that is not shown yet, so that showing it does not pay for all of it in one frame.
    /// </summary>
    protected internal virtual bool PrepareAhead(TimeSpan allowance) => true;

    /// <summary>Paints at least this area of the grid's own space, y up.</summary>
    protected internal abstract void Paint(SKCanvas canvas, Rect chunk);

    /// <summary>To be called when <see cref="Paint"/> would paint this area differently.</summary>
    protected void Repaint(Rect area) => Grid.Invalidate(area);

    protected void RepaintAll() => Node?.Parent?.Get<TileGrid>()?.InvalidateAll();

    protected void Restyle<T>(ref T property, T value)
    {
        property = value;
        RepaintAll();
    }

    protected override void OnEnable() => Node.Parent?.Get<TileGrid>()?.LayersChanged();

    protected override void OnDisable() => Node.Parent?.Get<TileGrid>()?.LayersChanged();
}
