using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>
/// The working state behind a label: its glyphs, lines and image, each redone only when what it came from has changed.
/// Points are in the owner's units, y up, and the box is passed with every question.
/// </summary>
internal sealed class TextBlock
{
    private static readonly (float Width, Vector2 Size) NotMeasured = (float.NaN, default);

    private string _text = "";
    private TextStyle _style = TextStyle.Default;
    private ShapedText? _shaped;
    private TextLayout? _layout;
    private TextLayout? _fitted;
    private float _cap = float.PositiveInfinity;

    // A measurement keeps only its answer: the lines it broke are not the ones drawn in the box.
    private (float Width, Vector2 Size) _unbounded = NotMeasured;
    private (float Width, Vector2 Size) _atWidth = NotMeasured;
    private TextImage? _image;
    private TextImageKey _key;
    private (TextLayout? Layout, TextBend? Bend, Color Color) _painted;

    // The changes of language that it has seen since it was shaped, when its own was still the one chosen.
    private int _languageChanges;

    private ShapedText Shaped => _shaped ??= Shape();

    /// <summary>
    /// Whether its lines were broken by the words of a language other than the one chosen now, and are broken again when next asked
    /// for: a text that reads the same in both still breaks as the new one does.
    /// </summary>
    public bool IsInOldLanguage
    {
        get
        {
            if (_shaped is null || _languageChanges == LeadingWords.Changes)
                return false;

            var changes = LeadingWords.Changes;
            if (_shaped.Language != LeadingWords.Language)
                return true;

            _languageChanges = changes;
            return false;
        }
    }

    /// <summary>The text without its tags, which needs no lines.</summary>
    public string Plain => Shaped.Plain;

    public TextBlock Showing(string text, TextStyle style)
    {
        if (text != _text || style != _style || IsInOldLanguage)
        {
            (_text, _style) = (text, style);
            (_shaped, _layout, _fitted, _unbounded, _atWidth) = (null, null, null, NotMeasured, NotMeasured);
        }

        return this;
    }

    /// <summary>Holds the text to at most <paramref name="size"/>, though never below the style's least size.</summary>
    public TextBlock Capped(float size)
    {
        size = MathF.Max(size, _style.MinSize);
        if (size != _cap)
            (_cap, _layout) = (size, null);

        return this;
    }

    /// <summary>The size that the text shrinks to in the box by itself, whatever it is held to.</summary>
    public float FittedSizeIn(Rect box) => FittedIn(box).FontSize;

    /// <summary>The size at the full font size, wrapped at <paramref name="width"/>.</summary>
    public Vector2 Measure(float width)
    {
        if (_text.Length == 0)
            return Vector2.Zero;

        ref var measured = ref float.IsFinite(width) ? ref _atWidth : ref _unbounded;
        if (measured.Width != width)
            measured = (width, new TextLayout(Shaped, _style with { MinSize = 0 }, new Vector2(width, float.PositiveInfinity)).Size);

        return measured.Size;
    }

    public TextLayout LayoutIn(Rect box)
    {
        if (_layout?.Box == box.Size)
            return _layout;

        return _layout = _cap < _style.Size ? new TextLayout(Shaped, ShownStyle, box.Size) : FittedIn(box);
    }

    private TextStyle ShownStyle => _cap < _style.Size ? _style with { Size = _cap } : _style;

    private ShapedText Shape()
    {
        _languageChanges = LeadingWords.Changes;
        return new ShapedText(_text, _style);
    }

    private TextLayout FittedIn(Rect box) => _fitted?.Box == box.Size ? _fitted : _fitted = new TextLayout(Shaped, _style, box.Size);

    /// <summary><paramref name="color"/> is for letters without a colour tag; its alpha, like the style, applies to everything.</summary>
    public void Draw(SKCanvas canvas, Rect box, Color color, TextBend? bend, in SpriteStyle style)
    {
        if (_text.Length == 0 || color.A <= 0)
            return;

        var wanted = (Layout: LayoutIn(box), bend, Color: color.WithAlpha(1));
        if (_image is null || _painted != wanted)
        {
            _image?.Release();
            (_painted, _key) = (wanted, new TextImageKey(_text, Shaped.Language, ShownStyle, box.Size, bend, wanted.Color));
            _image = TextImageShelf.Current.Take(_key) ?? new TextImage(new TextPainter(wanted.Layout, _style.Effect, bend, wanted.Color));
        }

        canvas.Save();
        canvas.Concat(new SKMatrix(1, 0, box.Left, 0, -1, box.Top, 0, 0, 1));
        _image.Draw(canvas, style with { Tint = Color.White.WithAlpha(color.A) });
        canvas.Restore();
    }

    /// <summary>For when the text is gone: its image is shelved, in case the same text is shown again soon.</summary>
    public void Release()
    {
        if (_image is not null)
            TextImageShelf.Current.Put(_key, _image);

        _image = null;
    }

    public string? LinkAt(Rect box, Vector2 point)
    {
        var (x, y) = (point.X - box.Left, box.Top - point.Y);
        return LayoutIn(box).Lines
            .Where(line => y >= line.Bounds.Top && y < line.Bounds.Bottom)
            .SelectMany(line => line.Clusters)
            .Where(placed => x >= placed.Left && x < placed.Right)
            .Select(placed => Shaped.Spans[placed.Cluster.Span].Link)
            .FirstOrDefault();
    }

    /// <summary>All that drawing the text in the box may touch, its outline, shadow and bend included.</summary>
    public Rect InkIn(Rect box, TextBend? bend)
    {
        if (_text.Length == 0)
            return default;

        var ink = TextPainter.MeasureInk(LayoutIn(box), _style.Effect, bend);
        return Rect.FromMinMax(new Vector2(box.Left + ink.Left, box.Top - ink.Bottom), new Vector2(box.Left + ink.Right, box.Top - ink.Top));
    }

    /// <summary>What the lines cover.</summary>
    public Rect AreaIn(Rect box)
    {
        var area = CaretAt(box, 0);
        foreach (var line in LayoutIn(box).Lines)
            area = area.Union(Strip(box, line, line.Bounds.Left, line.Bounds.Width));

        return area;
    }

    public int IndexAt(Rect box, Vector2 point)
    {
        var lines = LayoutIn(box).Lines;
        var at = Array.FindIndex(lines, line => line == lines[^1] || box.Top - point.Y < line.Bounds.Bottom);
        var index = lines[at].IndexAt(point.X - box.Left);

        // The end of a wrapped line is the start of the next, where the caret would show.
        return at + 1 < lines.Length && index == lines[at + 1].Start ? lines[at].Clusters.Max(placed => placed.Cluster.Start) : index;
    }

    /// <summary>A rectangle of no width and the height of its line.</summary>
    public Rect CaretAt(Rect box, int index)
    {
        var lines = LayoutIn(box).Lines;
        var at = lines.Length - 1;
        while (at > 0 && lines[at].Start > index)
            at--;

        return Strip(box, lines[at], lines[at].CaretX(index), 0);
    }

    /// <summary>Lists the areas of a range of characters: several where lines or directions change.</summary>
    public void Cover(Rect box, int start, int end, List<Rect> strips)
    {
        strips.Clear();
        foreach (var line in LayoutIn(box).Lines)
        {
            var clusters = line.Clusters;
            for (var first = 0; first < clusters.Length; first++)
            {
                var next = first;
                while (next < clusters.Length && clusters[next].Cluster.End > start && clusters[next].Cluster.Start < end)
                    next++;

                if (next > first)
                {
                    strips.Add(Strip(box, line, clusters[first].Left, clusters[next - 1].Right - clusters[first].Left));
                    first = next;
                }
            }
        }
    }

    private static Rect Strip(Rect box, TextLine line, float left, float width) =>
        new(box.Left + left, box.Top - line.Bounds.Bottom, width, line.Bounds.Height);
}
