using Caldrom.Platform.UI;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the canvas: feet on the pivot, a pixel of the art to a unit.</summary>
public sealed class FigureGraphic : Graphic
{
    [NotCloned]
    private (Rig?, string?, Color, bool, bool, bool)? _look;

    // How each part was drawn on the last frame gathered, and how it is drawn on this one, once found; and what they hang on.
    [NotCloned]
    private PartLook[] _shown = [];

    [NotCloned]
    private PartLook[] _now = [];

    [NotCloned]
    private bool _hasNow;

    [NotCloned]
    private (Rig?, string?, Color, bool, bool, bool)? _shownAs;

    public FigureGraphic() => BlocksPointer = false;

    public Figure Figure => field ??= Node.Require<Figure>();

    /// <summary>Scales the figure so that at rest it just fits the rectangle, standing on the middle of the bottom edge.</summary>
    public bool FitsRect { get; set; }

    public bool Greyscale { get; set; }

    protected internal override void Draw(in GraphicContext context)
    {
        var (offset, scale) = Placing(context.Rect);
        context.Canvas.Translate(offset.X, offset.Y);
        Figure.Draw(context.Canvas, scale, new SpriteStyle(context.Color) { Greyscale = Greyscale ? 1 : 0 });
    }

    private (Rig?, string?, Color, bool, bool, bool) LooksAs => (Figure.Rig, Figure.Skin, Figure.Color, Figure.FlipX, FitsRect, Greyscale);

    // A figure that plays a clip moves every frame, dozing or not. One at rest changes only with what it shows.
    protected internal override bool Restamp()
    {
        var look = LooksAs;
        var changed = look != _look;
        _look = look;
        return changed || Figure is { Current: not null } figure && (!figure.IsResting || figure.IsDozing);
    }

    // A figure at play often moves only a part or two, an arm or its eyes, so it names the parts that moved, turned or changed
    // their picture or tint, where they were and where they are.
    protected internal override bool FindChanges(Rect rect, List<Rect> changes)
    {
        if (_shownAs != LooksAs || Figure.Rig is not { } rig || _shown.Length != rig.BoneCount)
            return false;

        FindNow(rig);
        var (offset, scale) = Placing(rect);
        var toLocal = Matrix3x2.CreateScale(Figure.FlipX ? -scale : scale, scale) * Matrix3x2.CreateTranslation(offset);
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

    protected internal override void LookTaken()
    {
        if (Figure.Rig is { } rig && !_hasNow)
            FindNow(rig);

        (_shown, _now, _hasNow, _shownAs) = (_now, _shown, false, LooksAs);
    }

    protected internal override Rect Reach(Rect rect)
    {
        var (offset, scale) = Placing(rect);
        return Figure.Reach is { IsEmpty: false } reach ? new Rect(reach.Min * scale + offset, reach.Size * scale) : default;
    }

    private void FindNow(Rig rig)
    {
        if (_now.Length != rig.BoneCount)
            _now = new PartLook[rig.BoneCount];

        Figure.LookOfParts(_now);
        _hasNow = true;
    }

    // Scaled to fit, it stands on the middle of the bottom edge; otherwise on the pivot, a pixel of the art to a unit.
    private (Vector2 Offset, float Scale) Placing(Rect rect)
    {
        if (!FitsRect || Figure.Rig is not { Bounds: { IsEmpty: false } bounds })
            return (Vector2.Zero, 1);

        var scale = MathF.Min(rect.Width / bounds.Width, rect.Height / bounds.Height);
        var middle = Figure.FlipX ? -bounds.Center.X : bounds.Center.X;
        return (new Vector2(rect.Center.X - middle * scale, rect.Bottom - bounds.Bottom * scale), scale);
    }
}
