using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the map, with its feet on the node.</summary>
public sealed class FigureRenderer : Renderer
{
    // What the last frame on the screen showed it playing steadily, and how: while that holds, only what the clip moves changes.
    [NotCloned]
    private (Clip? Clip, Rig? Rig, string? Skin, Color Color, bool FlipX) _shown;

    public Figure Figure => field ??= Node.Require<Figure>();

    public override Rect LocalBounds => Figure.Reach.Transform(Matrix3x2.CreateScale(Scale));

    // A figure that plays a clip often moves only a part or two of its bounds, a chimney's smoke or a worker's arm, so while one
    // clip alone poses it, it names where the parts that the clip moves go rather than how it looks.
    protected override long? Look => Figure.SteadyClip is null ? Figure.LookStamp : null;

    private float Scale => 1 / (Figure.Rig?.PixelsPerUnit ?? 1);

    private (Clip?, Rig?, string?, Color, bool) Playing => (Figure.SteadyClip, Figure.Rig, Figure.Skin, Figure.Color, Figure.FlipX);

    /// <summary>Whether a point in the node's units is on one of the figure's pictures.</summary>
    public bool CoversLocal(Vector2 point) => Figure.Covers(point / Scale);

    // A faded figure flushes the batch itself around its layer.
    internal override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style) => Figure.Draw(canvas, Scale, style);

    internal override bool DrawsAt(in SpriteStyle style) => Figure.DrawsAt(style);

    internal override void DrawAt(SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style) => Figure.DrawAt(canvas, matrix, Scale, style);

    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        var playing = Playing;
        if (playing != _shown || playing is not (Clip clip, Rig rig, _, _, var flipX))
            return false;

        if (rig.MovingReach(clip) is { IsEmpty: false } moving)
            changes.Add(moving.Transform(Matrix3x2.CreateScale(flipX ? -Scale : Scale, Scale)));

        return true;
    }

    protected override void LookTaken() => _shown = Playing;

    protected override void OnCreate()
    {
        base.OnCreate();
        Figure.RigChanged += BoundsChanged;
    }
}
