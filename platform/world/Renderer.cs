using System.Runtime.CompilerServices;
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
    private SpatialIndex<Renderer>.Slot? _indexed;

    [NotCloned]
    private long _sequence;

    // How it looked when last drawn on the screen, to tell what the next frame must draw again.
    [NotCloned]
    private DrawnLook _drawn;

    // What of that it painted, where a kind can say, and the pixels about it that its drawing may reach.
    [NotCloned]
    private Rect _drawnPainted;

    [NotCloned]
    private int _drawnSpill = FrameDamage.WorldSpill;

    [NotCloned]
    private long _drawnFrame = -1;

    [NotCloned]
    private Camera? _drawnBy;

    // The last frame on the screen for which it readied its drawing, compared or not.
    [NotCloned]
    private long _readiedFrame = -1;

    // Filled by one renderer at a time on a frame's thread; each game that runs in the process has its frames on a thread of its own.
    [ThreadStatic]
    private static List<Rect>? _changes;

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

    /// <summary>Where the last frame drew it, in screen pixels, y up: all that it painted.</summary>
    internal Rect DrawnOnScreen => _drawnPainted;

    internal long DrawnFrame => _drawnFrame;

    /// <summary>
    /// Anything that decides how it looks besides its placement, colour, groups, sorting and outline, as a value that changes
    /// whenever the picture does: a count of changes made, say, or the pose. Null while it may change on any frame, as it does
    /// unless a kind says otherwise: such a renderer is drawn again on every frame on which it is in view. A kind that answers
    /// must be sure that its picture is the same whenever the value is; one that cannot be sure keeps the default.
    /// </summary>
    protected virtual long? Look => null;

    /// <summary>
    /// How far, in widths and heights of its bounds, the antialiased shapes that it clips itself to reach past them. Skia cuts such
    /// a shape to the frame's clip before filling it, which moves its edges by a fraction, so a renderer that has one is drawn
    /// again whole, with all of the shape, whenever any part of it is.
    /// </summary>
    internal virtual float ClipReach => 0;

    /// <summary>
    /// For a renderer that changes every frame in small places spread over large bounds, such as ripples on a lake: adds those
    /// places within the view, in the node's own units, each covering where it was on the last frame and where it is now, and
    /// answers true. Asked only while <see cref="Look"/> is null and nothing else about the renderer has changed. The default
    /// answers false, and the whole bounds are drawn again.
    /// </summary>
    protected virtual bool FindChanges(Rect view, List<Rect> changes) => false;

    /// <summary>
    /// For a kind whose bounds hold all that it may ever paint, as a figure's hold it in every clip, facing either way: the part of
    /// them that it paints now, in the node's own units, or null for all of them. Asked once on every frame on the screen that
    /// shows it, before <see cref="FindChanges"/> and <see cref="LookTaken"/>; it must hold everything that the frame paints.
    /// <paramref name="moved"/> says that it stands elsewhere than on the last frame, which then draws again all that it painted
    /// there and paints here, so that a rougher answer found at less cost does. <paramref name="toScreen"/> takes the node's own
    /// units to the screen's pixels, its translation aside, for a kind whose paint reaches further drawn from a coarser image.
    /// </summary>
    internal virtual Rect? FindPainted(bool moved, in Matrix3x2 toScreen) => null;

    /// <summary>
    /// On a frame that compares nothing, as while the view moves: readies only what drawing it needs, as <see cref="FindPainted"/>
    /// would, leaving what it paints to be found on the next frame that compares. The default finds it all the same.
    /// </summary>
    internal virtual void ReadyUncompared(in Matrix3x2 toScreen) => FindPainted(moved: true, toScreen);

    /// <summary>
    /// The pixels about what <see cref="FindPainted"/> and <see cref="FindChanges"/> name that its drawing may reach on the screen,
    /// for a kind that knows it to be fewer than <see cref="FrameDamage.WorldSpill"/>; asked only when they named something.
    /// </summary>
    internal virtual int PaintSpill => FrameDamage.WorldSpill;

    /// <summary>
    /// Called on every frame on the screen that shows it, once its changes are gathered, whether <see cref="FindChanges"/> was asked
    /// or not: a kind that names its changes keeps here what the next frame's are found against, as this frame draws it.
    /// </summary>
    protected virtual void LookTaken()
    {
    }

    /// <summary>The box around several renderers; null when there are none.</summary>
    public static Rect? BoundsOf(IEnumerable<Renderer> renderers) =>
        renderers.Aggregate((Rect?)null, (box, renderer) => box?.Union(renderer.Bounds) ?? renderer.Bounds);

    /// <summary>Where the sorter last put it among the things sorted with it, by key; see <see cref="DepthItem.LastPlace"/>.</summary>
    internal int SortedPlace { get; set; } = -1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal DepthItem ToDepthItem() =>
        new(this, SortingLayer, SortingOrder, _placement.Translation, Vector2.Zero, MeasuredBounds, _sequence, SortedPlace);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Rect Measure()
    {
        var local = LocalBounds;
        _placement = Node.LocalToWorld;
        return MeasuredBounds = local.Transform(_placement);
    }

    /// <summary>Looks up the groups above, unless nothing has come, gone or moved since the last time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void FindGroups()
    {
        if (_hasGroups)
            return;

        _hasGroups = true;
        Group = WorldGroup.Link<SortingGroup>(Node);
        _tintGroup = WorldGroup.Link<TintGroup>(Node);
        _nearestOutline = WorldGroup.Link<OutlineEffect>(Node);
    }

    /// <summary>
    /// Compares how it looks now, at this place on the screen, with how it looked when last drawn, and damages the old place and
    /// the new one if they differ. <paramref name="frame"/> counts the frames drawn on the screen.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void StampLook(FrameDamage damage, Camera camera, in CameraPlacing placing, long frame, Rect screen)
    {
        var outline = OutlinedBy;
        if (outline is not null)
            screen = screen.Inflate(outline.Reach);

        // Seen by a second camera in the same frame: drawn again wherever it is shown.
        if (_drawnFrame == frame && !ReferenceEquals(_drawnBy, camera))
        {
            damage.Add(screen);
            return;
        }

        // What it paints is what changes when it moves or looks different, within the bounds that place it.
        var (painted, spill) = (screen, FrameDamage.WorldSpill);
        if (FindPainted(_placement != _drawn.Placement, placing.ToScreen(_placement)) is { } local)
        {
            var world = local.Transform(_placement);
            painted = Rect.FromMinMax(placing.WorldToScreen(world.Min), placing.WorldToScreen(world.Max)).Inflate(outline?.Reach ?? 0);
            spill = outline is null ? PaintSpill : FrameDamage.WorldSpill;
        }

        var look = new DrawnLook(screen, _placement, Style(), Look, SortingLayer, SortingOrder, Group, Group?.SortKey,
            outline, outline?.LookKey);
        // On a frame drawn whole already, where it changed is not asked: nothing of it would be kept.
        var wasShown = _drawnFrame == frame - 1 && ReferenceEquals(_drawnBy, camera);
        if (damage.IsWhole && damage.Tally is null)
        {
            // Drawn whole with the rest.
        }
        else if (wasShown && look.Look is null && look.Equals(_drawn) && AddChanges(damage, placing))
        {
            // Drawn again only where it said.
        }
        else if (!wasShown || look.Look is null || !look.Equals(_drawn))
        {
            if (wasShown)
                damage.Add(_drawnPainted, _drawnSpill);

            damage.Add(painted, spill);
        }

        _drawn = look;
        (_drawnPainted, _drawnSpill) = (painted, spill);
        _drawnFrame = frame;
        _drawnBy = camera;
        _readiedFrame = frame;
        LookTaken();
    }

    /// <summary>
    /// For a frame drawn whole whose next frame is drawn whole too, as while the view moves: nothing is compared, and it is left as
    /// if it had not been drawn, so that the next frame draws it again wherever it is; only what drawing it needs is found, as a
    /// figure's posed parts are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void StampUncompared(in CameraPlacing placing, long frame)
    {
        ReadyUncompared(placing.ToScreen(_placement));
        (_drawnFrame, _drawnBy, _readiedFrame) = (-1, null, frame);
        LookTaken();
    }

    /// <summary>
    /// Whether it is drawn on the screen in the frame whose damage it was stamped for, before anything could change it: what it
    /// readied then for its drawing holds as it was found, without being asked again.
    /// </summary>
    protected internal bool IsReadiedFor(SKCanvas canvas) =>
        _readiedFrame >= 0 && _readiedFrame == _scene?.PreparedFrame && FrameRenderer.IsScreen(canvas);

    /// <summary>
    /// Draws it. <paramref name="view"/> is the canvas's matrix where the canvas is the screen's and the caller knows it: a kind
    /// that can is then drawn at the matrix worked out here rather than by turning the canvas, which is put back after.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Render(SKCanvas canvas, in SKMatrix? view = null)
    {
        var style = Style();
        if (style.Tint.A <= 0)
            return;

        if (FrameCosts.IsOn)
            FrameCosts.Renders++;

        if (view is { } screen && DrawsAt(style))
        {
            try
            {
                DrawAt(canvas, screen.Then(_placement.ToSkia()), style);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }

            canvas.PutMatrix(screen);
            return;
        }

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

    /// <summary>
    /// Whether drawing it now would leave no pixel of the canvas's view as it was, so that whatever is drawn before it there need
    /// not be. The drawing that follows in the same frame must then draw it as the answer assumed.
    /// </summary>
    internal bool HidesView(SKCanvas canvas)
    {
        if (FrameCosts.IsOn)
            FrameCosts.Renders++;

        var untouched = canvas.Save();
        try
        {
            canvas.Concat(_placement.ToSkia44());
            return Covers(canvas, Style());
        }
        finally
        {
            canvas.RestoreToCount(untouched);
        }
    }

    /// <summary>
    /// Whether what it draws on the screen either goes into the <see cref="PieceBatch"/> held open by the world or flushes it first,
    /// so that the batch may stay open while it draws.
    /// </summary>
    protected internal virtual bool DrawsIntoBatch => false;

    /// <summary>
    /// Whether <see cref="DrawAt"/> draws it in this style on the screen exactly as <see cref="Draw"/> would on the canvas turned
    /// by its placement, without saving the canvas or asking it anything.
    /// </summary>
    internal virtual bool DrawsAt(in SpriteStyle style) => false;

    /// <summary>
    /// For a kind that <see cref="DrawsAt"/>: paints on the screen as if the canvas were at <paramref name="matrix"/>, its matrix
    /// with this placement, and may leave the canvas at any matrix, but saves nothing on it.
    /// </summary>
    internal virtual void DrawAt(SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style)
    {
    }

    /// <summary>For <see cref="HidesView"/>: whether <see cref="Draw"/> in this style, on this canvas, would paint all of its view opaquely.</summary>
    internal virtual bool Covers(SKCanvas canvas, in SpriteStyle style) => false;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AddChanges(FrameDamage damage, in CameraPlacing placing)
    {
        if (!Matrix3x2.Invert(_placement, out var toLocal))
            return false;

        var changes = _changes ??= [];
        changes.Clear();
        if (!FindChanges(placing.View.Transform(toLocal), changes))
            return false;

        // An outline round it follows what changed, as far out as it reaches.
        var outline = OutlinedBy?.Reach ?? 0;
        var spill = OutlinedBy is null ? PaintSpill : FrameDamage.WorldSpill;
        foreach (var change in changes)
        {
            var world = change.Transform(_placement);
            damage.Add(Rect.FromMinMax(placing.WorldToScreen(world.Min), placing.WorldToScreen(world.Max)).Inflate(outline), spill);
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SpriteStyle Style()
    {
        var style = new SpriteStyle(Color) { Brightness = Brightness, Greyscale = Greyscale, Blend = Blend };
        for (var group = _tintGroup; group is not null; group = (TintGroup?)group.Outer)
            style = group.Apply(style);

        return style;
    }

    /// <summary>Paints in the node's own units, y up. The style holds this renderer's colour and that of the groups above it.</summary>
    protected abstract void Draw(SKCanvas canvas, in SpriteStyle style);

    /// <summary>To be called whenever <see cref="LocalBounds"/> would answer differently.</summary>
    protected void BoundsChanged()
    {
        if (_indexed is not null)
            _scene!.Renderers.Invalidate(_indexed);
    }

    protected override void OnEnable()
    {
        _scene = WorldScene.Current;
        _sequence = _sequence == 0 ? _scene.NextSequence() : _sequence;
        _hasGroups = false;
        _indexed = _scene.Renderers.Add(this);
    }

    protected override void OnDisable()
    {
        _scene?.Renderers.Remove(this);
        _indexed = null;
    }

    protected internal override void OnTransformChanged() => BoundsChanged();

    protected internal override void OnParentChanged() => _hasGroups = false;

    internal void LoseGroups() => _hasGroups = false;

    /// <summary>
    /// Where a camera on the screen puts the world, worked out once for all the renderers whose damage a frame gathers: the same
    /// as the camera's own <see cref="Camera.WorldToScreen"/> and <see cref="Camera.View"/>, which each work it out again.
    /// </summary>
    internal readonly struct CameraPlacing(Camera camera)
    {
        private readonly Vector2 _position = camera.Node.Position;
        private readonly float _pixelsPerUnit = camera.PixelsPerUnit;
        private readonly Vector2 _middle = camera.PixelSize / 2;

        public Rect View { get; } = camera.View;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector2 WorldToScreen(Vector2 point) => (point - _position) * _pixelsPerUnit + _middle;

        /// <summary>What <paramref name="placement"/> and then the view do to a length, from a node's own units to the screen's pixels.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Matrix3x2 ToScreen(in Matrix3x2 placement) =>
            new(placement.M11 * _pixelsPerUnit, placement.M12 * _pixelsPerUnit, placement.M21 * _pixelsPerUnit, placement.M22 * _pixelsPerUnit, 0, 0);
    }

    private readonly record struct DrawnLook(
        Rect Screen,
        Matrix3x2 Placement,
        SpriteStyle Style,
        long? Look,
        SortingLayer Layer,
        int Order,
        SortingGroup? Group,
        (SortingLayer, int, Vector2, Matrix3x2)? GroupKey,
        OutlineEffect? Outline,
        (float, Color)? OutlineKey);
}
