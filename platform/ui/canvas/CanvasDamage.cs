using System.Runtime.CompilerServices;

namespace Caldrom.Platform.UI;

/// <summary>
/// Remembers where and how each graphic of the screen canvases was drawn, and tells the frame which parts of the screen look
/// different now: where a graphic was and where it is, when it moved, changed or came before another that it now lies behind.
/// It walks the trees as <see cref="CanvasPainter"/> does, in the same order and under the same masks.
/// </summary>
internal sealed class CanvasDamage
{
    private static readonly Rect Unclipped = new(-1e7f, -1e7f, 2e7f, 2e7f);

    // Frames are counted for all gatherers together, so that a graphic moved from one to another is never taken for one it drew.
    // The games of one process, each on its own thread, count on the same number, so no two frames may be given the same one.
    private static int _frames;

    private readonly List<(Graphic Graphic, float Alpha)> _unmasked = [];
    private readonly List<Graphic> _damaging = [];
    private readonly List<Rect> _changes = [];
    private List<Graphic> _drawn = [];
    private List<Graphic> _drawing = [];
    private List<Mask> _masks = [];
    private List<Mask> _masking = [];
    private FrameDamage? _damage;
    private Color _tint;
    private HashCode _takers;
    private int _takersBefore;
    private int _frame = -1;
    private int _lastFrame;
    private int _order;
    private int _latestBefore;
    private int _maskDepth;

    /// <summary>The count of the last frame gathered, as each graphic gathered then keeps it in <see cref="Graphic.LastDrawn"/>.</summary>
    public int Frame => _frame;

    /// <summary>The number of graphics drawn on the last frame gathered.</summary>
    public int Count => _drawn.Count;

    /// <summary>The graphics that damaged the last frame gathered, by coming, changing or going, for finding what keeps ticking.</summary>
    public IReadOnlyList<Graphic> Damaging => _damaging;

    /// <summary>Whether anything was damaged on the last frame gathered.</summary>
    public bool Changed { get; private set; }

    /// <summary>
    /// Whether the graphics that take the pointer, drawn or not, stood otherwise on the last frame gathered than on the one before:
    /// one came or went, moved, grew, or began or stopped taking it. An invisible cover that comes changes nothing drawn, yet what a
    /// still pointer lies over.
    /// </summary>
    public bool PointerChanged { get; private set; }

    /// <summary>
    /// Begins a frame: every root painted after this, in order, is compared with the last frame. Without <paramref name="damage"/>
    /// it only finds whether anything changed.
    /// </summary>
    public void Begin(FrameDamage? damage)
    {
        (_damage, _order, _latestBefore, Changed, PointerChanged) = (damage, 0, -1, false, false);
        _takers = default;
        _damaging.Clear();
        (_lastFrame, _frame) = (_frame, Interlocked.Increment(ref _frames));
    }

    public void Gather(Node root, GroupState groups, Color tint)
    {
        (_tint, _maskDepth) = (tint, 0);
        GatherNode(root, groups, Unclipped);
    }

    /// <summary>Ends the frame: what was drawn last time and not now leaves its place to be drawn again.</summary>
    public void End()
    {
        foreach (var graphic in _drawn)
        {
            if (graphic.LastDrawn.Frame != _frame)
            {
                Damage(graphic.LastDrawn.Area);
                _damaging.Add(graphic);
            }
        }

        // A soft edge that is lifted changes what it held even where nothing below has moved.
        foreach (var mask in _masks)
        {
            if (mask.LastLook.Frame != _frame)
                Damage(mask.LastLook.Area.Transform(mask.LastLook.Matrix));
        }

        (_drawn, _drawing) = (_drawing, _drawn);
        (_masks, _masking) = (_masking, _masks);
        _drawing.Clear();
        _masking.Clear();
        _damage = null;

        var takers = _takers.ToHashCode();
        (PointerChanged, _takersBefore) = (takers != _takersBefore, takers);
    }

    private void Damage(Rect area)
    {
        if (area.IsEmpty)
            return;

        Changed = true;
        _damage?.Add(area);
    }

    // Notes on each node where its subtree's graphics were drawn, so that a frame drawn in part leaves out the subtrees that reach
    // none of its rectangles without walking them; not where one of them is drawn only once its mask has ended.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherNode(Node node, GroupState above, in Rect clip)
    {
        var (reach, isKnown) = (default(Rect), true);
        var groups = above.Below(node);
        foreach (var component in node.Components)
        {
            if (component is not Graphic { Enabled: true } graphic)
                continue;

            // In the order and under the groups that the pointer's test walks, whether drawn or not.
            if (graphic.BlocksPointer && groups.BlocksPointer)
                TakesPointer(graphic);

            if (groups.Alpha <= 0)
                continue;

            if (_maskDepth > 0 && !graphic.Maskable)
            {
                _unmasked.Add((graphic, groups.Alpha));
                isKnown = false;
            }
            else
            {
                GatherGraphic(graphic, groups.Alpha, clip);
                if (graphic.LastDrawn.Frame == _frame)
                    reach = Join(reach, graphic.LastDrawn.Area);
            }
        }

        if (node.Enabled<Mask>() is { } mask)
            GatherMasked(mask, groups, clip, ref reach, ref isKnown);
        else
            GatherChildren(node, groups, clip, ref reach, ref isKnown);

        node.CanvasReach = (isKnown ? _frame : -1, Node.TreeChanges, reach);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherChildren(Node node, GroupState groups, in Rect clip, ref Rect reach, ref bool isKnown)
    {
        for (var i = 0; i < node.ChildList.Count; i++)
        {
            var child = node.ChildList[i];
            if (child.Active && child.Enabled<Canvas>() is null)
            {
                GatherNode(child, groups, clip);
                var (frame, _, area) = child.CanvasReach;
                isKnown &= frame == _frame;
                reach = Join(reach, area);
            }
        }
    }

    private static Rect Join(Rect reach, Rect area) => area.IsEmpty ? reach : reach.IsEmpty ? area : reach.Union(area);

    private void GatherMasked(Mask mask, GroupState groups, in Rect clip, ref Rect reach, ref bool isKnown)
    {
        // Softness and shapes act only inside the mask's area, so a mask that changes damages that area, before and after.
        var look = new MaskLook(mask.Node.LocalToWorld, mask.Area, mask.Softness, mask.Shape, _frame);
        var area = mask.Area.Transform(look.Matrix);
        var before = mask.LastLook;
        if (before.Frame != _lastFrame)
        {
            Damage(area);
        }
        else if (!look.LooksLike(before))
        {
            Damage(before.Area.Transform(before.Matrix));
            Damage(area);
        }

        if (before.Frame != _frame)
            _masking.Add(mask);

        mask.LastLook = look;
        _maskDepth++;
        GatherChildren(mask.Node, groups, clip.Intersect(area), ref reach, ref isKnown);
        _maskDepth--;
        if (_maskDepth == 0)
        {
            foreach (var (graphic, alpha) in _unmasked)
                GatherGraphic(graphic, alpha, Unclipped);

            _unmasked.Clear();
        }
    }

    private void TakesPointer(Graphic graphic)
    {
        _takers.Add(RuntimeHelpers.GetHashCode(graphic));
        _takers.Add(graphic.Node.LocalToWorld);
        _takers.Add(graphic.RectTransform.Rect);
        _takers.Add(graphic.HitMargin);
    }

    private void GatherGraphic(Graphic graphic, float alpha, in Rect clip)
    {
        var color = graphic.Color * graphic.StateTint * _tint.WithAlpha(_tint.A * alpha);
        if (color.A <= 0)
            return;

        var matrix = graphic.Node.LocalToWorld;
        var rect = graphic.RectTransform.Rect;
        var changed = graphic.Restamp();
        var now = new Drawn(matrix, rect, color, graphic.ReachOnCanvas(rect, matrix).Intersect(clip), _order++, _frame, false);
        var before = graphic.LastDrawn;
        if (before.Frame != _lastFrame)
        {
            Damage(now.Area);
            _damaging.Add(graphic);
        }
        else
        {
            // Of two graphics that have swapped places in the order, the one now later is drawn again over both of them.
            // A picture drawn stretched while it scales is drawn again sharp on the first frame that it holds still.
            var overtaken = before.Order < _latestBefore;
            now = now with { Scaled = !now.IsScaledAs(before) };
            var moved = overtaken || before.Scaled || !now.LooksLike(before);
            if (changed && !moved && FindChanges(graphic, rect, matrix, clip))
            {
                // Drawn again only where it said.
            }
            else if (changed || moved)
            {
                Damage(before.Area);
                Damage(now.Area);
                _damaging.Add(graphic);
            }

            _latestBefore = Math.Max(_latestBefore, before.Order);
        }

        graphic.LookTaken();
        graphic.LastDrawn = now;
        _drawing.Add(graphic);
    }

    private bool FindChanges(Graphic graphic, Rect rect, in Matrix3x2 matrix, in Rect clip)
    {
        _changes.Clear();
        if (!graphic.FindChanges(rect, _changes))
            return false;

        foreach (var change in _changes)
            Damage(change.Transform(matrix).Intersect(clip));

        if (_changes.Count > 0)
            _damaging.Add(graphic);

        return true;
    }
}

/// <summary>Where and how a graphic was drawn on the last frame gathered.</summary>
internal readonly record struct Drawn(Matrix3x2 Matrix, Rect Rect, Color Color, Rect Area, int Order, int Frame, bool Scaled)
{
    public bool LooksLike(in Drawn other) => Matrix == other.Matrix && Rect == other.Rect && Color == other.Color && Area == other.Area;

    public bool IsScaledAs(in Drawn other) => (Matrix.M11, Matrix.M12, Matrix.M21, Matrix.M22, Rect.Size)
        == (other.Matrix.M11, other.Matrix.M12, other.Matrix.M21, other.Matrix.M22, other.Rect.Size);
}

/// <summary>Where a mask cut and how, on the last frame gathered.</summary>
internal readonly record struct MaskLook(Matrix3x2 Matrix, Rect Area, Vector2 Softness, Sprite? Shape, int Frame)
{
    public bool LooksLike(in MaskLook other) =>
        Matrix == other.Matrix && Area == other.Area && Softness == other.Softness && ReferenceEquals(Shape, other.Shape);
}
