using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the map, with its feet on the node.</summary>
public sealed class FigureRenderer : Renderer
{
    public Figure Figure => field ??= Node.Require<Figure>();

    public override Rect LocalBounds => Figure.Reach.Transform(Matrix3x2.CreateScale(Scale));

    protected override long? Look => Figure.LookStamp;

    private float Scale => 1 / (Figure.Rig?.PixelsPerUnit ?? 1);

    /// <summary>Whether a point in the node's units is on one of the figure's pictures.</summary>
    public bool CoversLocal(Vector2 point) => Figure.Covers(point / Scale);

    protected override void Draw(SKCanvas canvas, in SpriteStyle style) => Figure.Draw(canvas, Scale, style);

    protected override void OnCreate()
    {
        base.OnCreate();
        Figure.RigChanged += BoundsChanged;
    }
}
