using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>Text on the map. Its box and font size are in pixels of the art, like a sprite's, so canvas styles suit it.</summary>
public sealed class WorldLabel : Renderer, ILabel
{
    [NotCloned]
    private readonly TextBlock _block = new();

    [NotCloned]
    private long _changes;

    public string Text
    {
        get;
        set
        {
            if (field != value)
                _changes++;

            field = value;
        }
    } = "";

    public TextStyle Style
    {
        get;
        set
        {
            field = value;
            _changes++;
            BoundsChanged();
        }
    } = TextStyle.Default;

    /// <summary>The box, centred on the node.</summary>
    public Vector2 Size
    {
        get;
        set
        {
            field = value;
            _changes++;
            BoundsChanged();
        }
    } = new(200, 50);

    public bool Spills => Block.LayoutIn(Box).Spills;

    public bool IsCut => Block.LayoutIn(Box).IsCut;

    public Vector2 PreferredSize => Block.Measure(float.PositiveInfinity);

    // Its lines break again by a new language's words, though its text is the same.
    protected override long? Look => _block.IsInOldLanguage ? ++_changes : _changes;

    public override Rect LocalBounds => Box.Inflate(Style.Size).Transform(Matrix3x2.CreateScale(1 / Sprite.DefaultPixelsPerUnit));

    private Rect Box => Rect.FromCenter(Vector2.Zero, Size);

    private TextBlock Block => _block.Showing(Text, Style);

    // Its picture goes into the batch held open on the screen, or has the batch drawn first.
    protected internal override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        canvas.Scale(1 / Sprite.DefaultPixelsPerUnit);
        Block.Draw(canvas, Box, style.Tint, bend: null, style);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _block.Release();
    }
}
