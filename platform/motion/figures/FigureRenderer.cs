using System.Runtime.CompilerServices;
using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the map, with its feet on the node.</summary>
public sealed class FigureRenderer : Renderer
{
    // Most a figure names of what changed: the parts that moved, joined where that wastes little.
    private const int MostChanges = 4;

    // How each part was drawn on the last frame on the screen, and how it is drawn on this one once found, with the stamp of the
    // pose they were found for and what they cover, in the node's units.
    [NotCloned]
    private PartLook[] _shown = [];

    [NotCloned]
    private PartLook[] _now = [];

    [NotCloned]
    private Pose _shownPose;

    [NotCloned]
    private Pose _nowPose;

    // What each part was last found to cover, and the density of the image that it was drawn from.
    [NotCloned]
    private PartBox[] _boxes = [];

    public Figure Figure => field ??= Node.Require<Figure>();

    /// <summary>How many times what a part covers as posed has been found, rather than known from the last time it was shown so.</summary>
    internal long BoxesFound { get; private set; }

    public override Rect LocalBounds => Figure.Reach.Transform(Matrix3x2.CreateScale(Scale));

    // A figure that plays a clip often moves only a part or two of its bounds, a chimney's smoke or a worker's arm, so while it
    // plays, it names the parts that moved rather than how it looks; at rest it changes only with its stamp, which the parts
    // found just before it is asked for were found for.
    protected override long? Look
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Figure.Current is null ? _nowPose.Found ? _nowPose.Stamp : Figure.LookStamp : null;
    }

    private float Scale => 1 / (Figure.Rig?.PixelsPerUnit ?? 1);

    /// <summary>Whether a point in the node's units is on one of the figure's pictures.</summary>
    public bool CoversLocal(Vector2 point) => Figure.Covers(point / Scale);

    // A faded figure flushes the batch itself around its layer.
    protected internal override bool DrawsIntoBatch => true;

    // While measuring, the pose and the matrix that it was last drawn at on the screen.
    [NotCloned]
    private (long? Stamp, (Rig?, string?, Color, bool) As, SKMatrix Matrix)? _measured;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        var pieces = FrameCosts.IsOn ? FrameCosts.Puts : 0;
        var now = LookNow(canvas);
        Figure.Draw(canvas, Scale, style, Posed(now));
        if (FrameCosts.IsOn && FrameRenderer.IsScreen(canvas))
            Measure(canvas.TotalMatrix, FrameCosts.Puts - pieces, now);
    }

    internal override bool DrawsAt(in SpriteStyle style) => Figure.DrawsAt(style);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void DrawAt(SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style)
    {
        var pieces = FrameCosts.IsOn ? FrameCosts.Puts : 0;
        var now = LookNow(canvas);
        var posed = Posed(now);
        Figure.DrawAt(canvas, matrix, Scale, style, posed, FrameRenderer.ReplayedOn(canvas), keeps: true);
        if (FrameCosts.IsOn)
            Measure(matrix, FrameCosts.Puts - pieces, now);
    }

    // How it stood against the last time that it was drawn on the screen while measuring, which it counts.
    private void Measure(in SKMatrix matrix, long pieces, in (long? Stamp, (Rig?, string?, Color, bool) As) now)
    {
        var (stamp, shownAs) = now;
        var how = _measured is not { } last || last.Stamp != stamp || last.As != shownAs ? FigureDrawn.Posed
            : last.Matrix != matrix ? FigureDrawn.Moved
            : FigureDrawn.Stood;
        FrameCosts.DrawnFigure(how, pieces);
        _measured = (stamp, shownAs, matrix);
    }

    // The parts as this frame's damage found them, while the figure still looks as it did then, so that drawing it need not pose
    // them again; empty otherwise, as on a frame drawn elsewhere than on the screen.
    private ReadOnlySpan<PartLook> Posed(in (long? Stamp, (Rig?, string?, Color, bool) As) now) =>
        _shownPose is { Found: true } shown && Figure.Rig is { } rig && _shown.Length == rig.BoneCount && shown.Stamp == now.Stamp && shown.As == now.As
            ? _shown
            : default;

    // How it looks now: on the screen, in the frame whose damage found its parts, as they were found for then, since nothing has
    // moved it since; its stamp is not worked out again.
    private (long? Stamp, (Rig?, string?, Color, bool) As) LookNow(SKCanvas canvas) =>
        _shownPose.Found && IsReadiedFor(canvas) ? (_shownPose.Stamp, _shownPose.As) : (Figure.LookStamp, ShownAs);

    // What it covers as posed now, which is all that it paints: at zoom a walker's whole reach, in every clip and facing either
    // way, is several times the figure, and even the reach of the clip that it plays, as its legs and arms swing through all
    // of it, is much more than it covers at any moment. A walker on its way is drawn again whole where it was and is, and each
    // is no more than its parts as they were and are posed; posed here, they are drawn as found. Each part covers only where it
    // puts its paint, at the density that it is drawn at: most of the box of a walker's picture, an arm's or a cart's wheel's,
    // is clear, and a part drawn from a coarser image while its own is painted reaches further.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Rect? FindPainted(bool moved, in Matrix3x2 toScreen)
    {
        if (Figure.Rig is not { } rig)
            return null;

        var (stamp, shownAs, seen) = (Figure.LookStamp, ShownAs, ToLocal * toScreen);
        if (_shownPose is { Found: true, Settled: true } shown && shown.Stamp == stamp && shown.As == shownAs && shown.Seen == seen
            && _shown.Length == rig.BoneCount)
        {
            _nowPose = shown;
            return shown.Painted;
        }

        if (_now.Length != rig.BoneCount)
            _now = new PartLook[rig.BoneCount];

        if (_boxes.Length != rig.BoneCount)
            _boxes = new PartBox[rig.BoneCount];

        // A figure drawn otherwise than over what lies beneath puts its parts whole.
        var found = BoxesFound;
        var settled = Figure.LookOfParts(_now, Blend == SKBlendMode.SrcOver ? seen : null, _boxes, ref found);
        if (FrameCosts.IsOn)
            FrameCosts.PartsFound += found - BoxesFound;

        BoxesFound = found;
        var painted = default(Rect?);
        foreach (var part in _now)
        {
            if (part.Sprite is not null)
                painted = painted?.Union(part.Area) ?? part.Area;
        }

        _nowPose = new Pose(stamp, shownAs, painted is { } box ? box.Transform(ToLocal) : default, seen, settled, Found: true);
        return _nowPose.Painted;
    }

    // While the view moves every frame is drawn whole: the parts are posed to be drawn, and what each paints at the density it is
    // drawn at waits for the first frame that compares. A pose that has not changed is drawn as it stands, and what it was found
    // to paint still holds where it is seen as it was.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void ReadyUncompared(in Matrix3x2 toScreen)
    {
        if (Figure.Rig is not { } rig)
            return;

        var (stamp, shownAs) = (Figure.LookStamp, ShownAs);
        if (_shownPose is { Found: true } shown && shown.Stamp == stamp && shown.As == shownAs && _shown.Length == rig.BoneCount)
        {
            _nowPose = shown;
            return;
        }

        if (_now.Length != rig.BoneCount)
            _now = new PartLook[rig.BoneCount];

        Figure.LookOfParts(_now);
        _nowPose = new Pose(stamp, shownAs, default, default, Settled: false, Found: true);
    }

    // Each part is put within what it covers, the pixels whose middles lie in it and one about them where the library smooths.
    internal override int PaintSpill => FrameDamage.PartSpill;

    // The parts that moved, turned or changed their picture or tint, where they were and where they are, joined into a few.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        if (_nowPose is not { Found: true } now || _shownPose is not { Found: true } shown || now.As != shown.As || _shown.Length != _now.Length)
            return false;

        if (now.Stamp == shown.Stamp)
            return true;

        var toLocal = ToLocal;
        var first = changes.Count;
        for (var i = 0; i < _now.Length; i++)
        {
            var (was, is_) = (_shown[i], _now[i]);
            if (was.LooksLike(is_))
                continue;

            if (was.Sprite is not null)
                Join(changes, first, was.Area.Transform(toLocal));

            if (is_.Sprite is not null)
                Join(changes, first, is_.Area.Transform(toLocal));
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LookTaken()
    {
        if (_nowPose.Found && _nowPose != _shownPose)
            (_shown, _now) = (_now, _shown);

        (_shownPose, _nowPose) = (_nowPose, default);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Figure.RigChanged += BoundsChanged;
    }

    // Besides the pose, what decides how the parts look on the screen.
    private (Rig?, string?, Color, bool) ShownAs => (Figure.Rig, Figure.Skin, Figure.Color, Figure.FlipX);

    private Matrix3x2 ToLocal => Matrix3x2.CreateScale(Figure.FlipX ? -Scale : Scale, Scale);

    // Takes an area into the first of those named that it joins at little cost; past a few, into the one that grows least.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Join(List<Rect> changes, int first, Rect area)
    {
        var (best, waste) = (-1, float.MaxValue);
        for (var i = first; i < changes.Count; i++)
        {
            var box = changes[i].Union(area);
            var extra = box.Width * box.Height - changes[i].Width * changes[i].Height - area.Width * area.Height;
            if (extra <= (changes[i].Width * changes[i].Height + area.Width * area.Height) / 4)
            {
                changes[i] = box;
                return;
            }

            if (extra < waste)
                (best, waste) = (i, extra);
        }

        if (changes.Count - first < MostChanges || best < 0)
            changes.Add(area);
        else
            changes[best] = changes[best].Union(area);
    }

    // Seen: the matrix from the art's pixels to the screen's that the parts' paint was found for; Settled: whether what they
    // cover holds for as long as they are drawn so.
    private readonly record struct Pose(long? Stamp, (Rig?, string?, Color, bool) As, Rect Painted, Matrix3x2 Seen, bool Settled, bool Found);
}
