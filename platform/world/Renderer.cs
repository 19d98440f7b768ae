using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>
/// Something that cameras draw. A subclass says how large it is and paints itself; culling, sorting, group tints and
/// outlines are done for it. One that overrides a lifecycle hook calls the base.
/// </summary>
public abstract class Renderer : Component
{
    private WorldScene? _scene;
    private bool _hasGroups;
    private TintGroup? _tintGroup;
    private OutlineEffect? _nearestOutline;
    private Matrix3x2 _placement;

    [NotCloned]
    private long _sequence;

    public SortingLayer SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies red, green and blue, and may be above 1.</summary>
    public float Brightness { get; set; } = 1;

    public float Greyscale { get; set; }

    public SKBlendMode Blend { get; set; } = SKBlendMode.SrcOver;

    /// <summary>False for smoke, shadows and the like, which an <see cref="OutlineEffect"/> above them should leave out.</summary>
    public bool CastsOutline { get; set; } = true;

    /// <summary>Everything that <see cref="Draw"/> paints lies within this, in the node's own units.</summary>
    public abstract Rect LocalBounds { get; }

    public Rect Bounds => LocalBounds.Transform(Node.LocalToWorld);

    internal SortingGroup? Group { get; private set; }

    internal OutlineEffect? OutlinedBy => CastsOutline ? _nearestOutline : null;

    internal Rect MeasuredBounds { get; private set; }

    /// <summary>The box around several renderers; null when there are none.</summary>
    public static Rect? BoundsOf(IEnumerable<Renderer> renderers) =>
        renderers.Aggregate((Rect?)null, (box, renderer) => box?.Union(renderer.Bounds) ?? renderer.Bounds);

    internal DepthItem ToDepthItem() =>
        new(this, SortingLayer, SortingOrder, _placement.Translation, Vector2.Zero, MeasuredBounds, _sequence);

    internal Rect Measure()
    {
        var local = LocalBounds;
        _placement = Node.LocalToWorld;
        return MeasuredBounds = local.Transform(_placement);
    }

    /// <summary>Looks up the groups above, unless nothing has come, gone or moved since the last time.</summary>
    internal void FindGroups()
    {
        if (_hasGroups)
            return;

        _hasGroups = true;
        Group = WorldGroup.Link<SortingGroup>(Node);
        _tintGroup = WorldGroup.Link<TintGroup>(Node);
        _nearestOutline = WorldGroup.Link<OutlineEffect>(Node);
    }

    internal void Render(SKCanvas canvas)
    {
        var style = new SpriteStyle(Color) { Brightness = Brightness, Greyscale = Greyscale, Blend = Blend };
        for (var group = _tintGroup; group is not null; group = (TintGroup?)group.Outer)
            style = group.Apply(style);

        if (style.Tint.A <= 0)
            return;

        var untouched = canvas.Save();
        try
        {
            canvas.Concat(_placement.ToSkia44());
            Draw(canvas, style);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        canvas.RestoreToCount(untouched);
    }

    /// <summary>Paints in the node's own units, y up. The style holds this renderer's colour and that of the groups above it.</summary>
    protected abstract void Draw(SKCanvas canvas, in SpriteStyle style);

    /// <summary>To be called whenever <see cref="LocalBounds"/> would answer differently.</summary>
    protected void BoundsChanged() => _scene?.Renderers.Invalidate(this);

    protected override void OnEnable()
    {
        _scene = WorldScene.Current;
        _sequence = _sequence == 0 ? _scene.NextSequence() : _sequence;
        _hasGroups = false;
        _scene.Renderers.Add(this);
    }

    protected override void OnDisable() => _scene?.Renderers.Remove(this);

    protected internal override void OnTransformChanged() => BoundsChanged();

    protected internal override void OnParentChanged() => _hasGroups = false;

    internal void LoseGroups() => _hasGroups = false;
}
