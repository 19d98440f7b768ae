using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>A shaped text broken into lines and placed in a box, measured from the box's top left corner, y down.</summary>
internal sealed class TextLayout
{
    private const float CapHeight = 0.714f;
    private const float Tolerance = 0.01f;
    private const int ShrinkSteps = 7;

    // What a paragraph's lines cost: a line more than all else, unless the text may spare one, which is taken only to keep a word
    // that leads the next from a line's end; then a line that ends on a word that leads the next, then a line of a single word,
    // the last above the first and the first above those between, then a line that ends inside a word, at its hyphen, then a last
    // line of a few short words that trails after the lines above, and last of all the room left at the end of each line. A line
    // that holds nothing but the head of a split word ("Well-") reads worse than the whole word alone on the last line, so a
    // hyphenated word that a line has room for stays whole.
    private const double LineCost = 1e6;
    private const double SparedLineCost = 1e3;
    private const double LeadingEndCost = 1e4;
    private const double SentenceStartEndCost = 150;
    private const double LoneLastWordCost = 300;
    private const double LoneFirstWordCost = 200;
    private const double LoneWordCost = 100;
    private const double InWordEndCost = 90;
    private const double LoneHeadCost = LoneLastWordCost;
    private const double ShortLastLineCost = 80;

    // A last line narrower than this share of the box trails after the lines above it, as "are in." under two full ones.
    private const double ShortLastLine = 0.25;

    // Lines are broken in a list that each thread keeps for it, and the layout keeps them as an array, since it holds them
    // for as long as its text is shown.
    [ThreadStatic]
    private static List<LineBreak>? _breaking;

    // The choice of a paragraph's lines: where its lines may start, the best lines up to each, and the width, the spaces and the
    // jumps before each of the text's clusters.
    [ThreadStatic]
    private static List<int>? _ends, _nodes, _starts, _spaces, _jumps;

    [ThreadStatic]
    private static List<(double Cost, int From)>? _best;

    [ThreadStatic]
    private static List<double>? _advances;

    private readonly TextStyle _style;
    private readonly LineBreak[] _breaks;
    private bool _splitsWord;
    private bool _prepared;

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
        // Whether a size fits hangs only on how many lines greedy breaking gives and how wide they are, which choosing among
        // the breaks of as many lines keeps: the sizes tried are broken greedily, and only the one chosen is broken as it reads best.
        for (var step = 0; step < ShrinkSteps; step++)
        {
            Break(breaking, (fitting + tooLarge) / 2, choose: false);
            (fitting, tooLarge) = FitsWhole ? (FontSize, tooLarge) : (fitting, FontSize);
        }

        Break(breaking, fitting);
    }

    private void Break(List<LineBreak> breaking, float fontSize, bool choose = true)
    {
        (FontSize, Size, _splitsWord) = (fontSize, default, false);
        breaking.Clear();
        var clusters = Text.Clusters;
        var ends = _ends ??= [];
        for (var first = 0; first < clusters.Length;)
        {
            // A paragraph is broken as few lines as the box allows, then where its lines read best in as many.
            ends.Clear();
            var splitsWord = _splitsWord;
            _splitsWord = false;
            for (var end = first; end == first || (end < clusters.Length && !clusters[end - 1].IsLineBreak);)
                ends.Add(end = EndOfLine(end));

            if (choose && _style.Wrap && !_splitsWord && ends.Count > 1 && Box.X > 0 && ReadsBadly(first, ends))
                ChooseLines(first, ends);

            _splitsWord |= splitsWord;
            foreach (var end in ends)
            {
                AddLine(breaking, first, end);
                first = end;
            }
        }

        if (clusters.Length == 0 || clusters[^1].IsLineBreak)
            AddLine(breaking, clusters.Length, clusters.Length);
    }

    private int EndOfLine(int first)
    {
        var (pen, lastBreak) = (0f, 0);
        for (var i = first; i < Text.Clusters.Length; i++)
        {
            var cluster = Text.Clusters[i];
            pen += WidthOf(cluster, pen);
            if (cluster.IsLineBreak)
                return i + 1;

            if (_style.Wrap && !cluster.IsSpace && pen > Box.X + Tolerance && i > first)
            {
                _splitsWord |= lastBreak == 0;
                return lastBreak > 0 ? lastBreak : i;
            }

            // A soft hyphen breaks the word only where the hyphen that it then shows fits too.
            var breaks = cluster.MayBreakAfter && (!cluster.IsSoftHyphen || pen + cluster.HyphenAdvance * FontSize <= Box.X + Tolerance);
            lastBreak = breaks ? i + 1 : lastBreak;
        }

        return Text.Clusters.Length;
    }

    // Whether a line that is not a paragraph's last ends on a word that leads the next, or a line holds a single word.
    private bool ReadsBadly(int first, List<int> ends)
    {
        Prepare();
        foreach (var end in ends)
        {
            if ((end != ends[^1] && Text.Clusters[end - 1] is { LeadsNext: true } or { StartsSentence: true })
                || IsOneWord(first, VisibleEnd(first, end))
                || (end == ends[^1] && (_advances![VisibleEnd(first, end)] - _advances[first]) * FontSize < Box.X * ShortLastLine))
                return true;

            first = end;
        }

        return false;
    }

    private bool IsOneWord(int first, int visibleEnd) => _spaces![visibleEnd] == _spaces[first];

    private int VisibleEnd(int first, int end)
    {
        while (end > first && Text.Clusters[end - 1].IsSpace)
            end--;

        return end;
    }

    // The widths, spaces and jumps before each cluster, and where a line may start, which no size of the letters changes: found
    // once for all the sizes that a text is broken at.
    private void Prepare()
    {
        if (_prepared)
            return;

        _prepared = true;
        var clusters = Text.Clusters;
        var (advances, spaces, jumps, starts) = (_advances ??= [], _spaces ??= [], _jumps ??= [], _starts ??= []);
        advances.Clear();
        spaces.Clear();
        jumps.Clear();
        starts.Clear();
        var (advance, spaceCount, jumpCount) = (0d, 0, 0);
        for (var i = 0; i < clusters.Length; i++)
        {
            ref readonly var cluster = ref clusters[i];
            advances.Add(advance);
            spaces.Add(spaceCount);
            jumps.Add(jumpCount);
            if (i > 0 && clusters[i - 1] is { MayBreakAfter: true, IsLineBreak: false } && !cluster.IsSpace)
                starts.Add(i);

            advance += cluster.Advance;
            spaceCount += cluster.IsSpace ? 1 : 0;
            jumpCount += cluster.Face is null && Text.Spans[cluster.Span].Jump is not null ? 1 : 0;
        }

        advances.Add(advance);
        spaces.Add(spaceCount);
        jumps.Add(jumpCount);
    }

    // The ends of a paragraph's lines, broken first in as few lines as greedy breaking gives, which is the fewest, then with no
    // line ending on a word that leads the next, then with no line of a single word, the last one least of all and the first
    // after it, then with lines as even as can be. A paragraph with a jump, whose widths hang on where it starts, keeps the lines it was given; so does one
    // whose best lines would be wider or taller than those, as rounding or a larger letter might make them.
    private void ChooseLines(int first, List<int> ends)
    {
        var last = ends[^1];
        var clusters = Text.Clusters;
        var advances = CollectionsMarshal.AsSpan(_advances);
        var spaces = CollectionsMarshal.AsSpan(_spaces);
        if (_jumps![last] != _jumps[first])
            return;

        // The places where a line may start, and the least cost of the lines up to each with the place where the last of them starts.
        var (nodes, best) = (_nodes ??= [], _best ??= []);
        nodes.Clear();
        best.Clear();
        nodes.Add(first);
        var at = _starts!.BinarySearch(first + 1);
        for (at = at < 0 ? ~at : at; at < _starts.Count && _starts[at] < last; at++)
            nodes.Add(_starts[at]);
        nodes.Add(last);

        for (var node = 0; node < nodes.Count; node++)
            best.Add((node == 0 ? 0 : double.PositiveInfinity, -1));

        // A text of two lines that may spare one takes a third to keep a word that leads the next from a line's end, and for
        // nothing less; a longer one would trade it for a ragged line as often as not.
        var spares = _style.SparesLine && ends.Count == 2 && first == 0 && last == clusters.Length && !clusters[^1].IsLineBreak;
        var lineCost = spares ? SparedLineCost : LineCost;
        var room = (double)Box.X + Tolerance;
        var starts = CollectionsMarshal.AsSpan(nodes);
        var costs = CollectionsMarshal.AsSpan(best);
        for (var to = 1; to < starts.Length; to++)
        {
            var (end, isLast) = (starts[to], to == starts.Length - 1);
            var (shown, leads, startsSentence) = (VisibleEnd(first, end), !isLast && clusters[end - 1].LeadsNext,
                !isLast && clusters[end - 1].StartsSentence);
            var inWord = !isLast && !clusters[end - 1].IsSpace;
            for (var from = to - 1; from >= 0; from--)
            {
                var start = starts[from];
                var visible = Math.Max(shown, start);
                var width = (advances[visible] - advances[start] + (isLast ? 0 : clusters[end - 1].HyphenAdvance)) * FontSize;
                if (width > room && visible > start + 1)
                    break;

                var slack = Math.Max(0, Box.X - width) / Box.X;
                var cost = costs[from].Cost + lineCost + (isLast ? slack * slack / 4 : slack * slack) + (leads ? LeadingEndCost : 0)
                    + (startsSentence ? SentenceStartEndCost : 0) + (inWord ? InWordEndCost : 0)
                    + (inWord && spaces[visible] == spaces[start] ? LoneHeadCost : 0)
                    + (spaces[visible] == spaces[start] ? isLast ? LoneLastWordCost : from == 0 ? LoneFirstWordCost : LoneWordCost
                        : isLast && from > 0 && width < Box.X * ShortLastLine ? ShortLastLineCost : 0);
                if (cost < costs[to].Cost)
                    costs[to] = (cost, from);
            }
        }

        var count = 0;
        for (var node = nodes.Count - 1; node > 0; node = best[node].From)
        {
            if (best[node].From < 0)
                return;
            count++;
        }

        if (count > ends.Count + (spares ? 1 : 0) || !FitsAsWell(first, ends, nodes, best, spares))
            return;

        ends.Clear();
        for (var node = nodes.Count - 1; node > 0; node = best[node].From)
            ends.Add(nodes[node]);
        ends.Reverse();
    }

    // Whether the chosen lines are as narrow as the box, or as the given ones, and no taller than those, or than the box for a
    // text that may spare a line.
    private bool FitsAsWell(int first, List<int> ends, List<int> nodes, List<(double Cost, int From)> best, bool spares)
    {
        var (givenWidth, givenHeight, start) = (0f, -Inset, first);
        foreach (var end in ends)
        {
            var (width, scale) = Measure(start, end);
            (givenWidth, givenHeight, start) = (MathF.Max(givenWidth, width), givenHeight + HeightOf(scale) + Inset, end);
        }

        var (room, height) = (MathF.Max(givenWidth, Box.X + Tolerance), -Inset);
        for (var at = nodes.Count - 1; at > 0; at = best[at].From)
        {
            var (width, scale) = Measure(nodes[best[at].From], nodes[at]);
            height += HeightOf(scale) + Inset;
            if (width > room)
                return false;
        }

        return height <= (spares ? MathF.Max(givenHeight, Room) : givenHeight) + Tolerance;
    }

    private void AddLine(List<LineBreak> breaking, int first, int end)
    {
        var (width, scale) = Measure(first, end);
        var inset = breaking.Count > 0 ? Inset : 0;
        breaking.Add(new LineBreak(first, end, width, scale));
        Size = new Vector2(MathF.Max(Size.X, width), Size.Y + inset + HeightOf(scale));
    }

    private (float Width, float Scale) Measure(int first, int end)
    {
        var (pen, width, scale) = (0f, 0f, first == end ? 1f : 0f);
        for (var i = first; i < end; i++)
        {
            pen += WidthOf(Text.Clusters[i], pen);
            width = Text.Clusters[i].IsSpace ? width : pen;
            scale = MathF.Max(scale, Text.Spans[Text.Clusters[i].Span].Scale);
        }

        return (width + (EndsAtHyphen(end) ? Text.Clusters[end - 1].HyphenAdvance * FontSize : 0), scale);
    }

    // A line that ends at a soft hyphen, where the text goes on, shows the hyphen.
    private bool EndsAtHyphen(int end) => end > 0 && end < Text.Clusters.Length && Text.Clusters[end - 1] is { IsSoftHyphen: true, MayBreakAfter: true };

    private float HeightOf(float scale) => scale * FontSize * _style.LineHeight;

    private float Inset => _style.LineInset * FontSize;

    private float WidthOf(in Cluster cluster, float pen) => cluster.Face is null && Text.Spans[cluster.Span].Jump is { } jump
        ? MathF.Max(0, jump.Units + (float.IsFinite(Box.X) ? jump.ShareOfWidth * Box.X : 0) - pen)
        : cluster.Advance * FontSize;

    private TextLine[] Place()
    {
        var (count, height) = (_breaks.Length, Size.Y);
        while (_style.Ellipsis && count > 1 && height > Room)
            height -= HeightOf(_breaks[--count].Scale) + Inset;

        var lines = new TextLine[count];
        var top = (Box.Y - height) * (int)_style.VerticalAlign / 2;
        for (var i = 0; i < count; i++)
        {
            var (first, end, width, scale) = _breaks[i];
            List<Cluster> clusters = [.. Text.Clusters.AsSpan(first, end - first)];
            if (EndsAtHyphen(end))
                clusters[^1] = clusters[^1] with { Advance = clusters[^1].HyphenAdvance, GlyphCount = 1 };
            if (_style.Ellipsis && end > first && (width > Box.X + Tolerance || (i == count - 1 && count < _breaks.Length)))
                CutShort(clusters);

            var bottom = top + HeightOf(scale);
            lines[i] = PlaceLine(clusters, top, bottom, baseline: (top + bottom + CapHeight * scale * FontSize) / 2);
            top = bottom + Inset;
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
