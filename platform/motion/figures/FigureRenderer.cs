using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the map, with its feet on the node.</summary>
public sealed class FigureRenderer : Renderer
{
    public Figure Figure => field ??= Node.Require<Figure>();

    public override Rect LocalBounds => Figure.Reach.Transform(Matrix3x2.CreateScale(Scale));

    // Asked every frame in view which of its pictures moved, so that a figure at work is drawn again only where it moves.
    protected override long? Look => null;

    private float Scale => 1 / (Figure.Rig?.PixelsPerUnit ?? 1);

    /// <summary>Whether a point in the node's units is on one of the figure's pictures.</summary>
    public bool CoversLocal(Vector2 point) => Figure.Covers(point / Scale);

    protected override void Draw(SKCanvas canvas, in SpriteStyle style) => Figure.Draw(canvas, Scale, style);

    // A figure that is faded as a whole is drawn through a layer of its own, so it is drawn again whole.
    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        var first = changes.Count;
        if (DrawnStyle.Tint.A < 1 || !Figure.FindChanges(changes))
            return false;

        for (var i = first; i < changes.Count; i++)
            changes[i] = changes[i].Transform(Matrix3x2.CreateScale(Scale));

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Figure.RigChanged += BoundsChanged;
    }
}
