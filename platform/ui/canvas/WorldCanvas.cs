using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>
/// Shows the graphics on and below its node in the world, sorted as one renderer: a bubble over a building. Scale the node down to the
/// size wanted; at 0.01, a hundred canvas units are one world unit.
/// </summary>
public sealed class WorldCanvas : Renderer
{
    // Outlines and shadows reach past the rectangles they belong to.
    private const float Overdraw = 32;

    private Rect _bounds;

    [NotCloned]
    private CanvasDamage? _changes;

    [NotCloned]
    private long _looks;

    /// <summary>
    /// Lets its graphics take the pointer, as seen by the main camera, behind the screen canvases. Otherwise they are only drawn.
    /// </summary>
    public bool TakesPointer { get; set; }

    public override Rect LocalBounds => _bounds;

    protected internal override void OnAdded() => Node.GetOrAdd<RectTransform>();

    protected override void OnEnable()
    {
        base.OnEnable();
        CanvasStack.Current.Add(this);
        FitBounds();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CanvasStack.Current.Remove(this);
    }

    // Its graphics that may draw otherwise have what is gathered drawn first, as on a screen canvas.
    protected internal override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        if (Matrix3x2.Invert(Node.LocalToWorld, out var toLocal))
            CanvasPainter.Current.Paint(canvas, Node, toLocal, CanvasGroup.StateAt(Node.Parent), style.Tint);
    }

    /// <summary>
    /// Whether its graphics look different from when this was last asked: moved, changed, come, gone or reordered. The world asks it
    /// once a frame, before drawing, to tell whether the canvas must be drawn again; what the renderer's own tint and place do is
    /// the renderer's to tell.
    /// </summary>
    // Drawn again only when its graphics say that they look different.
    protected override long? Look => Restamp() ? ++_looks : _looks;

    internal bool Restamp()
    {
        Layout.Flush();
        _changes ??= new CanvasDamage();
        _changes.Begin(null);
        _changes.Gather(Node, CanvasGroup.StateAt(Node.Parent), Color.White);
        _changes.End();
        return _changes.Changed;
    }

    internal void FitBounds()
    {
        var bounds = BoundsOf(Node, Matrix3x2.Identity).Inflate(Overdraw);
        if (bounds == _bounds)
            return;

        _bounds = bounds;
        BoundsChanged();
    }

    private static Rect BoundsOf(Node node, in Matrix3x2 toRoot)
    {
        var bounds = (node.Get<RectTransform>()?.Rect ?? default).Transform(toRoot);
        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i] is { Active: true } child)
                bounds = bounds.Union(BoundsOf(child, child.LocalToParent * toRoot));
        }

        return bounds;
    }
}
