using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the map, with its feet on the node.</summary>
public sealed class FigureRenderer : Renderer
{
    // How each part was drawn on the last frame on the screen, and how it is drawn on this one, once found; and what they hang on.
    [NotCloned]
    private PartLook[] _shown = [];

    [NotCloned]
    private PartLook[] _now = [];

    [NotCloned]
    private bool _hasNow;

    [NotCloned]
    private (Rig? Rig, string? Skin, Color Color, bool FlipX) _shownAs;

    // The frame on which the parts shown were found, and the figure's stamp then: while both hold, they are drawn as found.
    [NotCloned]
    private (int Frame, long? Stamp) _shownWhen = (-1, null);

    public Figure Figure => field ??= Node.Require<Figure>();

    public override Rect LocalBounds => Figure.Reach.Transform(Matrix3x2.CreateScale(Scale));

    // A figure at play often moves only a part or two of its bounds, a chimney's smoke or a worker's arm, so it says which parts
    // changed rather than how it looks.
    protected override long? Look => null;

    private float Scale => 1 / (Figure.Rig?.PixelsPerUnit ?? 1);

    private (Rig?, string?, Color, bool) LooksAs => (Figure.Rig, Figure.Skin, Figure.Color, Figure.FlipX);

    /// <summary>Whether a point in the node's units is on one of the figure's pictures.</summary>
    public bool CoversLocal(Vector2 point) => Figure.Covers(point / Scale);

    // The frame's own drawing poses no figure again that finding its changes posed: nothing moves between the two.
    protected override void Draw(SKCanvas canvas, in SpriteStyle style) =>
        Figure.Draw(canvas, Scale, style, _shownWhen.Stamp is { } stamp && _shownWhen == (Time.Frame, stamp) && Figure.LookStamp == stamp ? _shown : default);

    // Each part that moved, turned, changed its picture or its tint, where it was and where it is.
    protected override bool FindChanges(Rect view, List<Rect> changes)
    {
        if (LooksAs != _shownAs || Figure.Rig is not { } rig || _shown.Length != rig.BoneCount)
            return false;

        FindNow(rig);
        var toLocal = Matrix3x2.CreateScale(Figure.FlipX ? -Scale : Scale, Scale);
        for (var i = 0; i < _now.Length; i++)
        {
            var (was, now) = (_shown[i], _now[i]);
            if (was.LooksLike(now))
                continue;

            if (was.Sprite is not null)
                changes.Add(was.Area.Transform(toLocal));

            if (now.Sprite is not null)
                changes.Add(now.Area.Transform(toLocal));
        }

        return true;
    }

    protected override void LookTaken()
    {
        if (Figure.Rig is { } rig && !_hasNow)
            FindNow(rig);

        (_shown, _now, _hasNow, _shownAs) = (_now, _shown, false, LooksAs);
        _shownWhen = (Time.Frame, Figure.LookStamp);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Figure.RigChanged += BoundsChanged;
    }

    private void FindNow(Rig rig)
    {
        if (_now.Length != rig.BoneCount)
            _now = new PartLook[rig.BoneCount];

        Figure.LookOfParts(_now);
        _hasNow = true;
    }
}
