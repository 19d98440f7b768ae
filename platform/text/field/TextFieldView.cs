using Caldrom.Platform.UI;

namespace Caldrom.Platform.Text;

/// <summary>The label inside a <see cref="TextField"/>. It adds the caret and the selection, and scrolls to follow them.</summary>
public sealed class TextFieldView : Label
{
    private const float BlinkSeconds = 1.06f;
    private const float CaretWidth = 2;

    [NotCloned]
    private readonly List<Rect> _selection = [];

    [NotCloned]
    private TextEditor? _editor;

    [NotCloned]
    private (int, int, int, bool, Vector2, Color)? _fieldLook;

    private Vector2 _scroll;
    private float _lastEdit;

    public Color SelectionColor { get; set; } = new(0.3f, 0.65f, 0.95f, 0.45f);

    private Rect Box => RectTransform.Rect.Offset(_scroll);

    // One line scrolls instead of growing, so it asks for no width; and an empty field is still a line high.
    public override LayoutSize Measure(Axis axis) => axis == Axis.Horizontal
        ? new LayoutSize(0, 0, Flexible: 1)
        : new LayoutSize(Style.Size * Style.LineHeight, MathF.Max(PreferredHeight, Style.Size * Style.LineHeight));

    /// <summary>Shows the caret and selection of the editor; null hides them.</summary>
    internal void Follow(TextEditor? editor) => (_editor, _lastEdit) = (editor, editor is null ? 0 : Time.Real);

    internal int IndexAt(Vector2 screenPoint) => Block.IndexAt(Box, Node.ToLocal(screenPoint));

    /// <summary>The index that lies the given number of lines below another.</summary>
    internal int IndexFrom(int index, int lines)
    {
        var caret = Block.CaretAt(Box, index);
        return Block.IndexAt(Box, caret.Center + new Vector2(0, -lines * caret.Height));
    }

    // It clips the canvas to its rectangle, which pieces gathered with it would escape.
    internal override bool DrawsIntoBatch => false;

    protected internal override void Draw(in GraphicContext context)
    {
        Scroll(context.Rect);
        context.Canvas.ClipRect(context.Rect.Inflate(CaretWidth).ToSkia());
        if (_editor is not null)
        {
            Block.Cover(Box, _editor.SelectionStart, _editor.SelectionEnd, _selection);
            foreach (var strip in _selection)
                Sprite.White.Draw(context.Canvas, strip, new SpriteStyle(SelectionColor.WithAlpha(SelectionColor.A * context.Color.A)));
        }

        base.Draw(context with { Rect = Box });
        if (_editor is not null && (Time.Real - _lastEdit) % BlinkSeconds < BlinkSeconds / 2)
        {
            var caret = Block.CaretAt(Box, _editor.Caret);
            Sprite.White.Draw(context.Canvas, Rect.FromCenter(caret.Center, new(CaretWidth, caret.Height)), new SpriteStyle(context.Color));
        }
    }

    protected internal override bool Restamp()
    {
        var caretShows = _editor is not null && (Time.Real - _lastEdit) % BlinkSeconds < BlinkSeconds / 2;
        var look = (_editor?.Caret ?? -1, _editor?.SelectionStart ?? -1, _editor?.SelectionEnd ?? -1, caretShows, _scroll, SelectionColor);
        var changed = look != _fieldLook;
        _fieldLook = look;
        return base.Restamp() | changed;
    }

    // It draws inside its rectangle, but for the caret at either end.
    protected internal override Rect Reach(Rect rect) => rect.Inflate(CaretWidth);

    // Scrolls no further than the text reaches, and from there just enough to show the caret.
    private void Scroll(Rect window)
    {
        var text = Block.AreaIn(window);
        var caret = Block.CaretAt(window, _editor?.Caret ?? 0);
        _scroll = Vector2.Max(_scroll, Vector2.Min(Vector2.Zero, window.Max - text.Max));
        _scroll = Vector2.Min(_scroll, Vector2.Max(Vector2.Zero, window.Min - text.Min));
        _scroll.X = Maths.Clamp(_scroll.X, window.Left - caret.Left, window.Right - caret.Right);
        _scroll.Y = caret.Height > window.Height ? 0 : Maths.Clamp(_scroll.Y, window.Bottom - caret.Bottom, window.Top - caret.Top);
    }
}
