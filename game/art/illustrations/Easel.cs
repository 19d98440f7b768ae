using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// Paints an illustration, back to front with y down, out of washes and the game's own figures. Things stand with their feet on the
/// point given, and a negative scale mirrors them.
/// </summary>
internal sealed class Easel(SKCanvas canvas)
{
    private const float CharacterFeet = 446;

    // Where an item's icon rests, down from its middle as a share of its height: a little above its lower edge, inside its drawing.
    private const float RestsAt = 0.35f;

    // What grows no higher than an ankle: a figure among it stands in the grass, not inside a thing.
    private static readonly HashSet<Sprite> GroundCover = [.. TrailArt.Grass, .. TrailArt.DryGrass, .. TrailArt.Flowers, TrailArt.Wave];

    // The canvas as it was handed over: what is noted on the stage is in the picture's own units, whatever it is painted at.
    private readonly SKMatrix _origin = canvas.TotalMatrix.TryInvert(out var inverse) ? inverse : SKMatrix.Identity;

    /// <summary>When given, the picture's ground, figures and things are noted in it as they are put.</summary>
    public PictureStage? Stage { get; init; }

    public Easel Sky(float horizon, params uint[] colors)
    {
        if (Stage is not null)
            Stage.HasSky = true;

        using var shader = SKShader.CreateLinearGradient(
            SKPoint.Empty, new SKPoint(0, horizon), [.. colors.Select(rgb => (SKColor)Color.Rgb(rgb))], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
        return this;
    }

    public Easel Glow(float x, float y, float radius, Color color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawCircle(x, y, radius, paint);
        return this;
    }

    public Easel Sun(float x, float y, float radius, Color color) =>
        Glow(x, y, radius * 4, color.WithAlpha(0.7f)).Dab(x, y, radius, radius, color);

    public Easel Wash(string path, uint rgb, float alpha = 1) => Do(() => canvas.Flood($"{path}", Color.Rgb(rgb).WithAlpha(alpha)));

    /// <summary>A wash of ground that figures may stand on.</summary>
    public Easel Land(string path, uint rgb) => Wash(path, rgb).Ground(path);

    /// <summary>Notes ground that figures may stand on, where the picture has painted it already.</summary>
    public Easel Ground(string path) => Do(() =>
    {
        var area = SKPath.ParseSvgPathData(path);
        area.Transform(Here);
        Stage?.AddGround(area);
    });

    /// <summary>A wash of water, which takes the ground under it away.</summary>
    public Easel Water(string path, uint rgb) => Wash(path, rgb).Do(() =>
    {
        using var area = SKPath.ParseSvgPathData(path);
        area.Transform(Here);
        Stage?.CutGround(area);
    });

    /// <summary>Notes a thing drawn by hand as standing on the point given, over the box given, both y down.</summary>
    public Easel Thing(string what, Rect box, float x, float y) => Do(() =>
        Stage?.Things.Add(Placed(what, new SKRect(box.X, box.Y, box.Right, box.Top), new SKPoint(x, y))));

    public Easel Stroke(string path, Color color, float width) => Do(() => canvas.Trace($"{path}", color, width));

    public Easel Outlined(string path, Color color) => Do(() => canvas.Solid($"{path}", color));

    public Easel Dab(float x, float y, float width, float height, Color color) => Do(() => canvas.Dab(x, y, width, height, color));

    /// <summary>A mountain whose right side is in shade.</summary>
    public Easel Peak(float x, float foot, float height, uint rgb) => At(x, foot, height / 100, () => this
        .Wash("M-135 0L-62 -52L-48 -55L-22 -80L0 -100L24 -78L38 -74L70 -44L135 0Z", rgb)
        .Wash("M0 -100L24 -78L30 -76L17 -70L8 -76L0 -64L-9 -74L-21 -66L-20 -73L-31 -71Z", 0xfffaf0)
        .Wash("M0 -100L24 -78L38 -74L70 -44L135 0H30L8 -34L16 -52L-2 -76Z", 0x34407a, 0.2f));

    /// <summary>
    /// A sprite standing on the point, as one of a herd or a stand of cacti: noted as a thing that stands there, unless it is the low
    /// cover that feet stand among, grass and flowers, which a figure may stand in.
    /// </summary>
    public Easel Put(Sprite sprite, float x, float y, float scale = 1) => Paste(sprite, x, y, scale, noted: !GroundCover.Contains(sprite));

    // A sprite whose pivot lands on the point; an icon is noted as what it is by the one who puts it.
    private Easel Paste(Sprite sprite, float x, float y, float scale, bool noted) => At(x, y, scale, () =>
    {
        canvas.Translate(-sprite.Pivot.X * sprite.Size.X, (sprite.Pivot.Y - 1) * sprite.Size.Y);
        if (noted)
        {
            var feet = new SKPoint(sprite.Pivot.X * sprite.Size.X, (1 - sprite.Pivot.Y) * sprite.Size.Y);
            Stage?.Copies.Add(Placed(sprite.Name, new SKRect(0, 0, sprite.Size.X, sprite.Size.Y), feet));
        }

        sprite.Paint(canvas);
    });

    /// <summary>Strews sprites over an area, larger towards its lower edge. The same area gives the same picture.</summary>
    public Easel Strew(IReadOnlyList<Sprite> sprites, int count, Rect area, float scale)
    {
        var chance = new Random(count + (int)area.X);
        for (var i = 0; i < count; i++)
        {
            var depth = (i + 0.5f) / count;
            var across = (i * 0.618f + chance.NextSingle() * 0.1f) % 1;
            Put(sprites[i % sprites.Count], area.X + across * area.Width, area.Y + depth * area.Height, scale * (0.75f + depth / 2));
        }

        return this;
    }

    /// <summary>
    /// An item's or the interface's icon, with its middle on the point. An item is noted as a thing of the picture that lies, stands
    /// or hangs somewhere: on the ground, a table, a board or in a hand.
    /// </summary>
    public Easel Icon(string name, float x, float y, float size) => Icon(name, x, y, size, asItem: true);

    private Easel Icon(string name, float x, float y, float size, bool asItem)
    {
        if (Icons.Get(name) is not { } icon)
            return this;

        var scale = size / MathF.Max(icon.Size.X, icon.Size.Y);
        var (half, high) = (icon.Size.X * scale / 2, icon.Size.Y * scale / 2);
        if (asItem && AssetCatalog.Current.Find<Sprite>("items", name) is not null)
            Stage?.Items.Add(Placed(name, new SKRect(x - half, y - high, x + half, y + high), new SKPoint(x, y + 2 * high * RestsAt)));

        return Paste(icon, x, y, scale, noted: false);
    }

    /// <summary>An icon on a cream disc.</summary>
    public Easel Token(string name, float x, float y, float size = 92) =>
        Do(() =>
        {
            using var disc = Oval(x, y, size / 2, size / 2);
            canvas.Solid(disc, Hue.White);
        }).Icon(name, x, y, size * 0.76f, asItem: false);

    public Easel Figure(Rig rig, string clip, float x, float y, float scale = 1, string? skin = null) => At(x, y, scale, () =>
    {
        canvas.Scale(1, -1);
        rig.Draw(canvas, rig.FindClip(clip), 0.2f, skin);
        var bounds = rig.Bounds;
        Stage?.Things.Add(Placed(rig.Name, new SKRect(bounds.X, bounds.Y, bounds.Right, bounds.Top), SKPoint.Empty));
    });

    /// <summary>The point is the lower corner of its footprint.</summary>
    public Easel Building(string unitId, float x, float y, float scale) =>
        Figure(BuildingArt.RigOf(unitId), SiteRig.IdleClip(), x, y, scale);

    /// <summary>A wagon on its way, its driver on the seat; one that stands has nobody on it.</summary>
    public Easel Wagon(string id, float x, float y, float scale, bool driven = true)
    {
        if (driven)
            Stage?.Cast.Add(Cart.All.FirstOrDefault(cart => cart.Id == id)?.Driver.Id ?? id);

        return driven ? Figure(TrailFigures.Vehicle(id), "go_front", x, y, scale)
            : Figure(TrailFigures.Vehicle(id), "stand_front", x, y, scale, CartRig.Unmanned);
    }

    /// <summary>
    /// A board on a post whose foot stands on the point, with an icon painted on the board: how a scene shows its event's token on the
    /// ground, not hanging in the sky. The board is the icon's size across, and stands the height given above the ground.
    /// </summary>
    public Easel Signboard(string icon, float x, float y, float height, float size)
    {
        var (half, bottom) = (size * 0.62f, y - height);
        var top = bottom - size * 1.1f;
        return Outlined($"M{x - 4} {y}V{bottom - 4}H{x + 4}V{y}Z", Color.Rgb(0x8a5a2b))
            .Outlined($"M{x - half} {top}H{x + half}V{bottom}H{x - half}Z", Color.Rgb(0xd9a86a))
            .Stroke($"M{x - half + 6} {top + size * 0.36f}H{x + half - 6}M{x - half + 6} {top + size * 0.74f}H{x + half - 6}", Color.Rgb(0xb07a42), 2)
            .Icon(icon, x, top + size * 0.55f, size * 0.86f)
            .Thing("sign", new Rect(x - half, top, 2 * half, y - top), x, y);
    }

    public Easel Character(string id, string emotion, float x, float y, float scale) => At(x, y, scale, () =>
    {
        var reach = CharacterAssets.Extent(id);
        Stage?.Cast.Add(id);
        Stage?.Figures.Add(Placed(id, new SKRect(reach.X, -reach.Top, reach.Right, -reach.Y), SKPoint.Empty));
        var still = AssetCatalog.Current.LoadSprite("characters", $"{id}_{emotion}");
        canvas.Translate(-still?.Size.X / 2 ?? 0, -CharacterFeet);
        still?.Paint(canvas);
    });

    public Easel Character(Standing figure, string emotion = "Happy") => Character(figure.Id, emotion, figure.X, figure.Feet, figure.Scale);

    public Easel At(float x, float y, float scale, Action draw)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.Scale(scale, MathF.Abs(scale));
        return Do(draw);
    }

    // Where the canvas stands now, in the picture's units.
    private SKMatrix Here => _origin.PreConcat(canvas.TotalMatrix);

    private PictureStage.Placed Placed(string what, SKRect box, SKPoint feet)
    {
        var (shown, standing) = (Here.MapRect(box), Here.MapPoint(feet));
        return new(what, new Rect(shown.Left, shown.Top, shown.Width, shown.Height), new Vector2(standing.X, standing.Y));
    }

    private Easel Do(Action draw)
    {
        draw();
        return this;
    }
}
