using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>Shows a sprite with its pivot on the node.</summary>
public sealed class SpriteRenderer : Renderer
{
    [NotCloned]
    private long _changes;

    public Sprite? Sprite
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>Mirrors about the pivot.</summary>
    public bool FlipX
    {
        get;
        set => Reshape(ref field, value);
    }

    public bool FlipY
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>A size in world units in place of the sprite's own. The sprite's border, if it has one, is not stretched.</summary>
    public Vector2? Size
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>Repeats the sprite over <see cref="Size"/> instead of stretching it.</summary>
    public bool Tiled
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <summary>When set, only this share of the sprite shows.</summary>
    public SpriteFill? Fill
    {
        get;
        set => Restyle(ref field, value);
    }

    // A wedge is cut out of a sweep that reaches a whole size past the picture.
    internal override float ClipReach => Fill is { Method: FillMethod.Radial360, Amount: > 0 and < 1 } ? 1 : 0;

    // A fill clips the canvas, which pieces drawn later would escape.
    protected internal override bool DrawsIntoBatch => Fill is null;

    protected override long? Look => Sprite is { Art.IsLive: true } ? null : _changes;

    public override Rect LocalBounds => Polygons.BoundsOf(Area.Min * Mirror, Area.Max * Mirror);

    private Rect Area => Sprite is null ? default : Size is { } size ? Sprite.BoundsAtSize(size) : Sprite.Bounds;

    private Vector2 Mirror => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    /// <summary>Whether a point in the node's own units is on the picture and not on the emptiness around it.</summary>
    public bool CoversLocal(Vector2 point) => Sprite is not null && Sprite.Contains((point * Mirror - Area.Min) / Area.Size);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        if (Sprite is not { } sprite || Fill is { Amount: <= 0 })
            return;

        if (FlipX || FlipY)
            canvas.Scale(Mirror.X, Mirror.Y);

        var area = Area;
        Fill?.Clip(canvas, area);
        if (Size is null)
            sprite.Draw(canvas, area, style);
        else if (Tiled)
            sprite.DrawTiled(canvas, area, 1 / sprite.PixelsPerUnit, style);
        else
            sprite.DrawSliced(canvas, area, 1 / sprite.PixelsPerUnit, style);
    }

    // A plain picture, mirrored or not, is put at its matrix; one sliced, tiled or filled turns and clips the canvas as it is drawn.
    internal override bool DrawsAt(in SpriteStyle style) => Sprite is not null && Fill is null && Size is null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void DrawAt(SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style)
    {
        var placed = FlipX || FlipY ? matrix.Then(SKMatrix.CreateScale(Mirror.X, Mirror.Y)) : matrix;
        Sprite!.DrawAt(canvas, placed, Area, style, setsWhole: true, PieceBatch.HeldFor(canvas));
    }

    private void Restyle<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return;

        property = value;
        _changes++;
    }

    private void Reshape<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return;

        property = value;
        _changes++;
        BoundsChanged();
        Node?.Get<SpriteCollider>()?.ShapeChanged();
    }
}
