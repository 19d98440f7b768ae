using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>A shaped text broken into lines and placed in a box, measured from the box's top left corner, y down.</summary>
internal sealed class TextLayout
{
    private const float CapHeight = 0.714f;
    private const float Tolerance = 0.01f;
    private const int ShrinkSteps = 7;

    // Lines are broken in a list that each thread keeps for it, and the layout keeps them as an array, since it holds them
    // for as long as its text is shown.
    [ThreadStatic]
    private static List<LineBreak>? _breaking;

    private readonly TextStyle _style;
    private readonly LineBreak[] _breaks;
    private bool _splitsWord;

    public TextLayout(ShapedText text, TextStyle style, Vector2 box)
    {
        (Text, _style, Box) = (text, style, box);
        var breaking = _breaking ??= [];
        Break(breaking, style.Size);
        if (!FitsWhole && style.MinSize > 0 && style.MinSize < style.Size)
            Shrink(breaking);

        _breaks = [.. breaking];
        breaking.Clear();
        Spills = !Fits && !style.Ellipsis;
        IsCut = _splitsWord || Size.X > Box.X + Tolerance || (_breaks.Length > 1 && Size.Y > Room);
    }

    public ShapedText Text { get; }

    public Vector2 Box { get; }

    public float FontSize { get; private set; }

    public Vector2 Size { get; private set; }

    public bool Spills { get; }

    /// <summary>
    /// Even at its smallest size the text loses letters or a line, or breaks a word across lines. A single line that is only
    /// a little too tall is drawn whole, and is not cut.
    /// </summary>
    public bool IsCut { get; }

    public int LineCount => _breaks.Length;

    /// <summary>Placed on first use, since measuring needs none of it.</summary>
    public TextLine[] Lines => field ??= Place();

    // The air above the first line and below the last may hang out of the box.
    private float Room => Box.Y + MathF.Max(0, _style.LineHeight - 1) * FontSize + Tolerance;

    private bool Fits => Text.Clusters.Length == 0 || (Size.X <= Box.X + Tolerance && Size.Y <= Room);

    private bool FitsWhole => Fits && !_splitsWord;

    private void Shrink(List<LineBreak> breaking)
    {
        var (fitting, tooLarge) = (_style.MinSize, _style.Size);
        for (var step = 0; step < ShrinkSteps; step++)
        {
            Break(breaking, (fitting + tooLarge) / 2);
            (fitting, tooLarge) = FitsWhole ? (FontSize, tooLarge) : (fitting, FontSize);
        }

        Break(breaking, fitting);
    }

    private void Break(List<LineBreak> breaking, float fontSize)
    {
        (FontSize, Size, _splitsWord) = (fontSize, default, false);
        breaking.Clear();
        var clusters = Text.Clusters;
        for (var first = 0; first < clusters.Length;)
        {
            var end = EndOfLine(first);
            AddLine(breaking, first, end);
            first = end;
        }

        if (clusters.Length == 0 || clusters[^1].IsLineBreak)
            AddLine(breaking, clusters.Length, clusters.Length);
    }

    private int EndOfLine(int first)
    {
        // A word that leads the next ends a line only when the words that it leads would not fit on the next line with it.
        var (pen, lastBreak, lastLeading) = (0f, 0, 0);
        for (var i = first; i < Text.Clusters.Length; i++)
        {
            var cluster = Text.Clusters[i];
            pen += WidthOf(cluster, pen);
            if (cluster.IsLineBreak)
                return i + 1;

            if (_style.Wrap && !cluster.IsSpace && pen > Box.X + Tolerance && i > first)
            {
                lastBreak = lastLeading > lastBreak ? BreakBeforeLeading(first, lastBreak, lastLeading) : lastBreak;
                _splitsWord |= lastBreak == 0;
                return lastBreak > 0 ? lastBreak : i;
            }

            if (cluster.MayBreakAfter)
                (lastBreak, lastLeading) = cluster.LeadsNext ? (lastBreak, i + 1) : (i + 1, lastLeading);
        }

        return Text.Clusters.Length;
    }

    // Where a line that could break after a word that leads the next breaks instead: the earliest place, from the last that leads
    // nothing on, from which the words up to the next such place fit on the next line; at the last place when none does, as a
    // long word after a short one leaves no other.
    private int BreakBeforeLeading(int first, int lastBreak, int lastLeading)
    {
        if (lastBreak > 0 && RunFits(lastBreak))
            return lastBreak;

        for (var i = Math.Max(first, lastBreak); i < lastLeading - 1; i++)
        {
            if (Text.Clusters[i] is { MayBreakAfter: true, LeadsNext: true } && RunFits(i + 1))
                return i + 1;
        }

        return lastLeading;
    }

    // Whether the words from a line's start up to the first place after a word that leads nothing fit on that line.
    private bool RunFits(int start)
    {
        var (pen, width) = (0f, 0f);
        for (var i = start; i < Text.Clusters.Length; i++)
        {
            var cluster = Text.Clusters[i];
            if (cluster.IsLineBreak)
                break;

            pen += WidthOf(cluster, pen);
            width = cluster.IsSpace ? width : pen;
            if (width > Box.X + Tolerance)
                return false;
            if (cluster is { MayBreakAfter: true, LeadsNext: false })
                break;
        }

        return true;
    }

    private void AddLine(List<LineBreak> breaking, int first, int end)
    {
        var (pen, width, scale) = (0f, 0f, first == end ? 1f : 0f);
        for (var i = first; i < end; i++)
        {
            pen += WidthOf(Text.Clusters[i], pen);
            width = Text.Clusters[i].IsSpace ? width : pen;
            scale = MathF.Max(scale, Text.Spans[Text.Clusters[i].Span].Scale);
        }

        breaking.Add(new LineBreak(first, end, width, scale));
        Size = new Vector2(MathF.Max(Size.X, width), Size.Y + HeightOf(scale));
    }

    private float HeightOf(float scale) => scale * FontSize * _style.LineHeight;

    private float WidthOf(in Cluster cluster, float pen) => cluster.Face is null && Text.Spans[cluster.Span].Jump is { } jump
        ? MathF.Max(0, jump.Units + (float.IsFinite(Box.X) ? jump.ShareOfWidth * Box.X : 0) - pen)
        : cluster.Advance * FontSize;

    private TextLine[] Place()
    {
        var (count, height) = (_breaks.Length, Size.Y);
        while (_style.Ellipsis && count > 1 && height > Room)
            height -= HeightOf(_breaks[--count].Scale);

        var lines = new TextLine[count];
        var top = (Box.Y - height) * (int)_style.VerticalAlign / 2;
        for (var i = 0; i < count; i++)
        {
            var (first, end, width, scale) = _breaks[i];
            List<Cluster> clusters = [.. Text.Clusters.AsSpan(first, end - first)];
            if (_style.Ellipsis && end > first && (width > Box.X + Tolerance || (i == count - 1 && count < _breaks.Length)))
                CutShort(clusters);

            var bottom = top + HeightOf(scale);
            lines[i] = PlaceLine(clusters, top, bottom, baseline: (top + bottom + CapHeight * scale * FontSize) / 2);
            top = bottom;
        }

        return lines;
    }

    private void CutShort(List<Cluster> clusters)
    {
        var ellipsis = Text.EllipsisAfter(clusters[^1]);
        var excess = (clusters.Sum(cluster => cluster.Advance) + ellipsis.Advance) * FontSize - Box.X;
        while (clusters.Count > 0 && (excess > 0 || clusters[^1].IsSpace))
        {
            excess -= clusters[^1].Advance * FontSize;
            clusters.RemoveAt(clusters.Count - 1);
        }

        clusters.Add(ellipsis);
    }

    private TextLine PlaceLine(List<Cluster> clusters, float top, float bottom, float baseline)
    {
        var paragraphLevel = clusters.Count > 0 ? clusters[0].ParagraphLevel : (byte)0;
        var start = clusters.Count > 0 ? clusters[0].Start : Text.Plain.Length;
        var visible = clusters.FindLastIndex(cluster => !cluster.IsSpace) + 1;
        var count = clusters.FindIndex(cluster => cluster.IsLineBreak) is var lineBreak and >= 0 ? lineBreak : clusters.Count;
        var placed = new PlacedCluster[count];
        var (pen, width) = (0f, 0f);
        for (var i = 0; i < count; i++)
        {
            var cluster = i < visible ? clusters[i] : clusters[i] with { Level = paragraphLevel };
            placed[i] = new PlacedCluster(cluster, 0, WidthOf(cluster, pen));
            pen += placed[i].Width;
            width = i < visible ? pen : width;
        }

        PutInVisualOrder(placed);

        // Spaces at the end of a line hang outside it, which is on the left when it reads from the right.
        var left = (Box.X - width) * (int)_style.Align / 2;
        var x = paragraphLevel == 1 ? left - (pen - width) : left;
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = placed[i] with { Left = x };
            x += placed[i].Width;
        }

        return new TextLine(placed, new SKRect(left, top, left + width, bottom), baseline, start);
    }

    private static void PutInVisualOrder(Span<PlacedCluster> line)
    {
        for (var level = 2; level > 0; level--)
        {
            for (var start = 0; start < line.Length; start++)
            {
                var end = start;
                while (end < line.Length && line[end].Cluster.Level >= level)
                    end++;

                line[start..end].Reverse();
                start = end;
            }
        }
    }
}

/// <summary>Where a line starts and ends among the clusters, how wide it is and how large its largest letters are.</summary>
internal readonly record struct LineBreak(int First, int End, float Width, float Scale);
