using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>Draws a tree of graphics: a node before its children, and earlier siblings before later ones.</summary>
internal sealed class CanvasPainter : IDisposable
{
    private readonly List<(Graphic Graphic, float Alpha)> _unmasked = [];
    private readonly MaskPainter _masks = new();
    private SKCanvas _canvas = null!;
    private SKMatrix _worldToDevice;
    private Color _tint;
    private int _maskDepth;

    // On the screen, the pieces of images that follow each other on one texture page are gathered and drawn together, until a
    // graphic that draws otherwise, or a mask, comes.
    private PieceBatch? _batch;

    // On a screen drawn a rectangle at a time, its damage, and the frame whose gathering found where each graphic reaches.
    private FrameDamage? _damage;
    private int _frame;

    public static CanvasPainter Current => App.Current.Local<CanvasPainter>();

    /// <summary>The nodes walked so far: on a frame drawn in part, a subtree whose graphics reach none of its rectangles is not.</summary>
    internal long NodesWalked { get; private set; }

    /// <param name="worldToCanvas">Takes the nodes' world positions to the units that <paramref name="canvas"/> is in.</param>
    /// <param name="damage">
    /// On the screen drawn a rectangle at a time, the damage: a graphic that the gathering of <paramref name="frame"/> found to
    /// reach nowhere near the rectangle being drawn is left out.
    /// </param>
    public void Paint(SKCanvas canvas, Node root, Matrix3x2 worldToCanvas, GroupState groups, Color tint, FrameDamage? damage = null, int frame = -1)
    {
        (_canvas, _tint, _maskDepth, _damage, _frame) = (canvas, tint, 0, damage, frame);
        _worldToDevice = canvas.TotalMatrix.PreConcat(worldToCanvas.ToSkia());
        var wasHeld = PieceBatch.HeldFor(canvas) is not null;
        _batch = FrameRenderer.IsScreen(canvas) && PieceBatch.Current is { IsOn: true } on ? on : null;
        _batch?.Open(canvas);
        var walked = NodesWalked;
        try
        {
            if (!IsOutsideDamage(root))
                PaintNode(root, groups);
        }
        finally
        {
            // A batch held open by whoever paints this is theirs to draw, with what follows that goes into it.
            if (!wasHeld)
                _batch?.Close();

            (_batch, _damage) = (null, null);
            if (FrameCosts.IsOn)
                FrameCosts.CanvasNodesWalked += NodesWalked - walked;
        }
    }

    public void Dispose() => _masks.Dispose();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintNode(Node node, GroupState above)
    {
        NodesWalked++;
        var groups = above.Below(node);
        foreach (var component in node.Components)
        {
            if (component is not Graphic { Enabled: true } graphic || groups.Alpha <= 0)
                continue;

            if (_maskDepth > 0 && !graphic.Maskable)
                _unmasked.Add((graphic, groups.Alpha));
            else
                PaintGraphic(graphic, groups.Alpha);
        }

        if (node.Enabled<Mask>() is { } mask)
            PaintMasked(mask, groups);
        else
            PaintChildren(node, groups);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintChildren(Node node, GroupState groups)
    {
        for (var i = 0; i < node.ChildList.Count; i++)
        {
            var child = node.ChildList[i];
            if (child.Active && child.Enabled<Canvas>() is null && !IsOutsideDamage(child))
                PaintNode(child, groups);
        }
    }

    // Whether the gathering of this frame found the subtree's graphics all to reach none of the damage's rectangles, as each of
    // them would find when drawn, or to draw nothing, and nothing came, went or was switched on or off in it since.
    private bool IsOutsideDamage(Node node)
    {
        if (_damage is null)
            return false;

        var (frame, changes, area) = node.CanvasReach;
        return frame == _frame && changes == Node.TreeChanges && (area.IsEmpty || !_damage.Touches(area));
    }

    private void PaintMasked(Mask mask, GroupState groups)
    {
        // What the mask holds is drawn under its clip or into its layer: what was gathered before is drawn first, and what is
        // gathered within before the clip or the layer ends, and before the mask's own shape rubs out what must not show.
        _batch?.Close(BatchEnd.Apart);
        var outside = Enter(mask.Node);
        _masks.Begin(_canvas, mask);
        _batch?.Open(_canvas);
        _maskDepth++;
        PaintChildren(mask.Node, groups);
        _maskDepth--;
        _batch?.Close(BatchEnd.Apart);
        _masks.End(_canvas, mask);
        _canvas.RestoreToCount(outside);
        _batch?.Open(_canvas);

        // A clip cannot be lifted for one drawing, so what ignores masks waits until the outermost one has ended.
        if (_maskDepth == 0)
        {
            foreach (var (graphic, alpha) in _unmasked)
                PaintGraphic(graphic, alpha);

            _unmasked.Clear();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintGraphic(Graphic graphic, float alpha)
    {
        if (_damage is not null && graphic.LastDrawn.Frame == _frame && !_damage.Touches(graphic.LastDrawn.Area))
            return;

        var color = graphic.Color * graphic.StateTint * _tint.WithAlpha(_tint.A * alpha);
        if (color.A <= 0)
            return;

        var apart = _batch is not null && !graphic.DrawsIntoBatch;
        if (apart)
            _batch!.Close(BatchEnd.Apart);

        var outside = Enter(graphic.Node);
        try
        {
            graphic.Draw(new GraphicContext(_canvas, graphic.RectTransform.Rect, color));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Drawing {graphic.Node.Path} failed.");
        }

        _canvas.RestoreToCount(outside);
        if (apart)
            _batch!.Open(_canvas);
    }

    private int Enter(Node node)
    {
        var outside = _canvas.Save();
        _canvas.SetMatrix(_worldToDevice.PreConcat(node.LocalToWorld.ToSkia()));
        return outside;
    }
}
