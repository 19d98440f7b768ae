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
    /// Whether it may look different from when this was last asked, in more than its place, rectangle and colour. It is asked once
    /// a frame, before drawing. A kind that cannot tell keeps saying yes, and what it covers is drawn again every frame.
    /// </summary>
    protected internal virtual bool Restamp() => true;

    /// <summary>All that drawing in <paramref name="rect"/> may touch, in the node's own units.</summary>
    protected internal virtual Rect Reach(Rect rect) => rect;

    /// <summary>Whether a point in the node's own units hits the graphic.</summary>
    protected internal virtual bool Contains(Vector2 point) => HitMargin.Grow(RectTransform.Rect).Contains(point);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();
}
