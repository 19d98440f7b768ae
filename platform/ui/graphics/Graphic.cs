namespace Caldrom.Platform.UI;

/// <summary>Something drawn in a rectangle of the canvas. Only graphics are hit by the pointer, even fully transparent ones.</summary>
public abstract class Graphic : CanvasComponent
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer stops here. If not, it reaches whatever lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Enlarges the area that the pointer hits; negative values shrink it.</summary>
    public Insets HitMargin { get; set; }

    /// <summary>Whether the masks above cut it. One that is not cut is drawn in front of what they hold.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The nearest screen canvas on or above the node.</summary>
    public Canvas? Canvas => Node.GetInParents<Canvas>();

    /// <summary>Multiplies <see cref="Color"/>, for a control's hovered and pressed looks.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Kept by the canvas, to tell what changed since.</summary>
    [NotCloned]
    internal Drawn LastDrawn;

    protected internal abstract void Draw(in GraphicContext context);

    /// <summary>
    /// Whether what it draws on the screen either goes into the <see cref="PieceBatch"/> held open by the painter or flushes it
    /// first, so that the batch may stay open while it draws. One that may draw otherwise, as under a clip of its own, leaves it false.
    /// </summary>
    internal virtual bool DrawsIntoBatch => false;

    /// <summary>
    /// Whether it may look different from when this was last asked, in more than its place, rectangle and colour. It is asked once
    /// a frame, before drawing. A kind that cannot tell keeps saying yes, and what it covers is drawn again every frame.
    /// </summary>
    protected internal virtual bool Restamp() => true;

    /// <summary>All that drawing in <paramref name="rect"/> may touch, in the node's own units.</summary>
    protected internal virtual Rect Reach(Rect rect) => rect;

    /// <summary>All that drawing in <paramref name="rect"/> under <paramref name="matrix"/> may touch, on the canvas.</summary>
    protected internal virtual Rect ReachOnCanvas(Rect rect, in Matrix3x2 matrix) => Reach(rect).Transform(matrix);

    /// <summary>
    /// For a graphic that often changes in only a small part of its reach, such as a figure moving an arm: asked on a frame on
    /// which <see cref="Restamp"/> said that it may look different while its place, rectangle and colour are as on the last
    /// frame. Adds the places, in the node's own units, where it looks different, each covering how it was and how it is, and
    /// answers true. The default answers false, and all of its reach is drawn again.
    /// </summary>
    protected internal virtual bool FindChanges(Rect rect, List<Rect> changes) => false;

    /// <summary>
    /// Called on every frame that gathers it, after <see cref="Restamp"/> and whether <see cref="FindChanges"/> was asked or not: a
    /// kind that names its changes keeps here what the next frame's are found against.
    /// </summary>
    protected internal virtual void LookTaken()
    {
    }

    /// <summary>Whether a point in the node's own units hits the graphic.</summary>
    protected internal virtual bool Contains(Vector2 point) => HitMargin.Grow(RectTransform.Rect).Contains(point);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();
}
