using System.Diagnostics.CodeAnalysis;
using Caldrom.Platform.UI;

namespace Caldrom.Platform.Text;

/// <summary>Text in a rectangle of the canvas. It lets the pointer through unless told otherwise.</summary>
public class Label : Graphic, ILabel, ILayoutElement
{
    [NotCloned]
    private readonly TextBlock _block = new();

    [NotCloned]
    private (string Text, TextStyle Style, TextBend? Bend, float Cap)? _look;

    // The size that a <see cref="SameTextSize"/> above holds it to, as found when it was last drawn or asked.
    [NotCloned]
    private float _cap = float.PositiveInfinity;

    [NotCloned]
    private (Rect Box, Rect Area)? _ink;

    public Label() => BlocksPointer = false;

    [AllowNull]
    public string Text { get; set => SetLayout(ref field, value ?? ""); } = "";

    public TextStyle Style { get; set => SetLayout(ref field, value); } = TextStyle.Default;

    public TextBend? Bend { get; set; }

    /// <summary>The text without its tags.</summary>
    public string PlainText => Block.Plain;

    public bool Spills => Lines.Spills;

    public bool IsCut => Lines.IsCut;

    /// <summary>The font size after shrinking to fit.</summary>
    public float ShownSize => Lines.FontSize;

    public int LineCount => Lines.LineCount;

    /// <summary>The words of each line as it is shown, without the spaces at its ends, in the order they are read.</summary>
    public string[] ShownLines
    {
        get
        {
            var (plain, lines) = (PlainText, Lines.Lines);
            return [.. lines.Select((line, i) => plain[line.Start..(i + 1 < lines.Length ? lines[i + 1].Start : plain.Length)].Trim())];
        }
    }

    /// <summary>The width that the text needs without wrapping or shrinking.</summary>
    public float PreferredWidth => SizeAt(float.PositiveInfinity).X;

    /// <summary>The height that it needs at its present width, without shrinking.</summary>
    public float PreferredHeight => SizeAt(RectTransform.Rect.Width).Y;

    /// <summary>What its lines cover on the screen, as they are drawn in its rectangle; empty without text.</summary>
    public Rect ScreenArea => Text.Length == 0 ? default : Held.AreaIn(RectTransform.Rect).Transform(Node.LocalToWorld);

    /// <summary>How opaque it is drawn, with the fades of the groups above.</summary>
    public float ShownAlpha => Color.A * CanvasGroup.AlphaAt(Node);

    internal TextBlock Block => _block.Showing(Text, Style).Capped(_cap);

    /// <summary>The size that it would shrink to on its own, before any group holds it smaller.</summary>
    internal float FittedSize => Block.FittedSizeIn(RectTransform.Rect);

    private TextLayout Lines => Held.LayoutIn(RectTransform.Rect);

    // The block at the size that a group above holds it to now: a picture of the screen draws without asking for changes first.
    private TextBlock Held => _block.Showing(Text, Style).Capped(_cap = SameTextSize.CapFor(this));

    /// <summary>The size that the text would take if it were wrapped at a width.</summary>
    public Vector2 SizeAt(float width)
    {
        var size = Block.Measure(width > 0 ? width : float.PositiveInfinity);
        return new Vector2(MathF.Ceiling(size.X), MathF.Ceiling(size.Y));
    }

    /// <summary>The id of the <c>&lt;link&gt;</c> under a point of the screen.</summary>
    public string? LinkAt(Vector2 screenPoint) => Block.LinkAt(RectTransform.Rect, Node.ToLocal(screenPoint));

    public virtual LayoutSize Measure(Axis axis)
    {
        var preferred = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
        var givesWay = Style.MinSize > 0 || Style.Ellipsis || (axis == Axis.Horizontal && Style.Wrap);
        return new LayoutSize(givesWay ? 0 : preferred, preferred);
    }

    // Its picture goes into the batch held open on the screen, or has the batch drawn first.
    internal override bool DrawsIntoBatch => true;

    protected internal override void Draw(in GraphicContext context) =>
        Held.Draw(context.Canvas, context.Rect, context.Color, Bend, SpriteStyle.Plain);

    protected internal override bool Restamp()
    {
        _cap = SameTextSize.CapFor(this);
        if (_block.IsInOldLanguage)
        {
            // Its lines break again by the new language's words, and may take another width.
            MarkLayoutDirty();
            _look = null;
        }

        var look = (Text, Style, Bend, _cap);
        if (_look is { } before && ReferenceEquals(before.Text, Text) && ReferenceEquals(before.Style, Style) && before.Bend == Bend
            && before.Cap == _cap)
            return false;

        var changed = _look is not { } last || last.Text != Text || last.Style != Style || last.Bend != Bend || last.Cap != _cap;
        (_look, _ink) = (look, null);
        return changed;
    }

    protected internal override Rect Reach(Rect rect)
    {
        if (_ink is not { } ink || ink.Box != rect)
            _ink = ink = (rect, Held.InkIn(rect, Bend));

        return ink.Area;
    }

    protected override void OnDestroy() => _block.Release();
}
