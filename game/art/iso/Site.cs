using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The ground that one building is drawn on, from the back to the front. Lengths are hundredths of a cell from the footprint's bottom
/// corner: x runs up to the right, y up to the left, z straight up.
/// </summary>
public sealed class Site
{
    public const float Cell = 100;

    private const float Reach = 1200;

    private readonly List<MovingPart> _parts = [];
    private readonly Random _chance = new(7);
    private SKRect _covered;

    private Site(bool isRuin) => IsRuin = isRuin;

    /// <summary>A ruin is the same drawing, weathered and boarded up, with nothing moving.</summary>
    public bool IsRuin { get; }

    public IsoPen Ground => Top(0, 0, 0);

    internal SKCanvas Canvas { get; private set; } = null!;

    /// <summary>Draws a still, with its pivot on the origin.</summary>
    public static Sprite Still(string name, Action<Site> draw)
    {
        var site = new Site(isRuin: false);
        return site.Record(name, () => draw(site));
    }

    /// <summary>Draws a figure with the clips that <see cref="SiteRig"/> describes.</summary>
    public static Rig Figure(string name, Action<Site> draw, bool isRuin = false)
    {
        var site = new Site(isRuin);
        return SiteRig.Build(name, site.Record(name, () => draw(site)), site._parts);
    }

    public static Vector2 Project(Vector3 point) => new(point.X - point.Y, (point.X + point.Y) / 2 + point.Z);

    /// <summary>A number in the range that is the same at every drawing.</summary>
    public float Vary(float min, float max) => min + _chance.NextSingle() * (max - min);

    /// <summary>A pen that faces the viewer.</summary>
    public IsoPen At(float x, float y, float z = 0) => At(new Vector3(x, y, z));

    /// <inheritdoc cref="At(float, float, float)"/>
    public IsoPen At(Vector3 point) => new(this, Matrix3x2.CreateTranslation(Project(point)));

    /// <summary>A pen on an upright plane that faces down to the left, into the light.</summary>
    public IsoPen Left(float x, float y, float z = 0) => Plane(new Vector3(x, y, z), -Vector3.UnitY, Vector3.UnitZ);

    /// <summary>A pen on an upright plane that faces down to the right, in the shade.</summary>
    public IsoPen Right(float x, float y, float z = 0) => Plane(new Vector3(x, y, z), Vector3.UnitX, Vector3.UnitZ);

    public IsoPen Top(float x, float y, float z) => Plane(new Vector3(x, y, z), Vector3.UnitX, Vector3.UnitY);

    public IsoPen Plane(Vector3 origin, Vector3 across, Vector3 up)
    {
        (across, up) = (Vector3.Normalize(across), Vector3.Normalize(up));
        var normal = Vector3.Cross(across, up);
        normal *= MathF.Sign(Vector3.Dot(normal, new Vector3(-1, -1, 1.001f)));
        var (u, v, at) = (Project(across), Project(up), Project(origin));
        return new IsoPen(this, new Matrix3x2(u.X, u.Y, v.X, v.Y, at.X, at.Y), -0.18f * normal.Y - 0.08f * normal.Z);
    }

    /// <summary>A part that moves round the pen's origin, in the pen's plane, in front of everything still.</summary>
    public void Moving(IsoPen pen, Action<BoneMotion> motion, Action<IsoPen> draw, Moves moves = Moves.Always)
    {
        if (!IsRuin)
            _parts.Add(new MovingPart(RecordPart(draw), pen.Plane, motion, moves));
        else if (moves != Moves.OnlyShownAtWork)
            draw(pen);
    }

    /// <summary>An extension that stands from the given stage of the building on.</summary>
    public void FromStage(int stage, Action draw) => _parts.Add(new MovingPart(RecordPart(_ => draw()), Matrix3x2.Identity, null, Moves.Always, stage));

    internal void Cover(SKRect area) => _covered = _covered.IsEmpty ? area : SKRect.Union(_covered, area);

    /// <summary>What is drawn inside a shape covers nothing that the shape did not.</summary>
    internal void DrawClipped(Action draw)
    {
        var covered = _covered;
        draw();
        _covered = covered;
    }

    private Sprite RecordPart(Action<IsoPen> draw) => Record($"part{_parts.Count}", () => draw(new IsoPen(this, Matrix3x2.Identity)));

    // Recording first tells how much room the drawing takes, so that no sprite has an empty margin.
    private Sprite Record(string name, Action draw)
    {
        using var recorder = new SKPictureRecorder();
        var outer = (Canvas, _covered);
        (Canvas, _covered) = (recorder.BeginRecording(new SKRect(-Reach, -Reach, Reach, Reach)), SKRect.Empty);
        draw();
        var bounds = SKRectI.Ceiling(SKRect.Inflate(_covered, 2, 2), outwards: true);
        (Canvas, _covered) = outer;

        var picture = recorder.EndRecording();
        var size = new Vector2(bounds.Width, bounds.Height);
        return new Sprite(name, size, canvas =>
        {
            canvas.Scale(1, -1);
            canvas.DrawPicture(picture, -bounds.Left, -bounds.Bottom);
        })
        { Pivot = -new Vector2(bounds.Left, bounds.Top) / size };
    }
}
