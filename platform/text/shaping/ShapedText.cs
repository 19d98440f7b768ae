using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;

namespace Caldrom.Platform.Text;

/// <summary>A text turned into glyphs. It does not depend on size or width, so fitting a box never shapes again.</summary>
internal sealed class ShapedText
{
    public const float SpriteSize = 1.2f;

    /// <summary>Where a translator allows a long word to be broken, as at a compound's join: "Dosen\u00ADtomaten".</summary>
    public const char SoftHyphen = '\u00AD';

    // Optional ligatures would leave the caret no place between their letters.
    private static readonly Feature[] Features = [Feature.Parse("-liga")];

    // Clusters are gathered in a list that each thread keeps for it, and kept as an array as long as the text is shown.
    [ThreadStatic]
    private static List<Cluster>? _gathering;

    private readonly List<Cluster> _clusters;

    /// <param name="language">The language whose words it is broken by: the one chosen now unless given.</param>
    public ShapedText(string text, TextStyle style, string? language = null)
    {
        Language = language ?? LeadingWords.Language;
        (Plain, Spans) = Markup.Parse(text, style);

        // A cluster holds one character or more, and most hold one glyph.
        (_clusters, Glyphs) = (_gathering ??= [], new(Plain.Length + 1));
        _clusters.Clear();
        var levels = new byte[Plain.Length];
        using var buffer = new HarfBuzzSharp.Buffer();
        for (var start = 0; start < Plain.Length;)
        {
            var lineBreak = Plain.IndexOf('\n', start);
            var end = lineBreak < 0 ? Plain.Length : lineBreak;
            var level = TextDirection.Resolve(Plain.AsSpan(start..end), style.RightToLeft, levels.AsSpan(start..end));
            ShapeParagraph(buffer, start, end, levels, level);
            if (lineBreak >= 0)
                _clusters.Add(new() { Start = end, End = end + 1, Span = SpanAt(end), IsLineBreak = true, IsSpace = true });

            start = end + 1;
        }

        MarkBreaks();
        Clusters = [.. _clusters];
        _clusters.Clear();
        _clusters = null!;
    }

    public string Plain { get; }

    /// <summary>The language that chose where its lines may break.</summary>
    public string Language { get; }

    public IReadOnlyList<TextSpan> Spans { get; }

    /// <summary>In reading order.</summary>
    public Cluster[] Clusters { get; }

    public List<Glyph> Glyphs { get; }

    /// <summary>A "…" in the look of the given cluster, which is not one of <see cref="Clusters"/>.</summary>
    public Cluster EllipsisAfter(Cluster last)
    {
        var span = Spans[last.Span];
        var face = Fonts.Primary(span.Weight, span.Italic);
        face.Shaper.TryGetNominalGlyph('…', out var glyph);
        Glyphs.Add(new Glyph((ushort)glyph, default));
        var advance = face.Shaper.GetHorizontalGlyphAdvance(glyph) * span.Scale / face.UnitsPerEm;
        return last with
        {
            Start = last.End,
            Face = face,
            FirstGlyph = Glyphs.Count - 1,
            GlyphCount = 1,
            Advance = advance,
            Level = last.ParagraphLevel,
            IsSpace = false,
            IsLineBreak = false,
        };
    }

    private int SpanAt(int index)
    {
        var span = _clusters.Count > 0 ? _clusters[^1].Span : 0;
        while (span + 1 < Spans.Count && Spans[span + 1].Start <= index)
            span++;

        return span;
    }

    private void ShapeParagraph(HarfBuzzSharp.Buffer buffer, int start, int end, byte[] levels, byte paragraphLevel)
    {
        var run = new Cluster { Start = start, End = start };
        for (var at = start; at < end;)
        {
            var length = StringInfo.GetNextTextElementLength(Plain.AsSpan(at..end));
            var span = SpanAt(at);
            var face = FaceFor(Plain.AsSpan(at, length), Spans[span]);
            if (at == start || span != run.Span || face != run.Face || levels[at] != run.Level)
            {
                ShapeRun(buffer, run);
                run = new Cluster { Start = at, Span = span, Face = face, Level = levels[at], ParagraphLevel = paragraphLevel };
            }

            run.End = at += length;
        }

        ShapeRun(buffer, run);
    }

    private static FontFace? FaceFor(ReadOnlySpan<char> character, TextSpan span)
    {
        if (span.Sprite is not null || span.Jump is not null)
            return null;

        Rune.DecodeFromUtf16(character, out var first, out _);
        var primary = Fonts.Primary(span.Weight, span.Italic);
        var emoji = character.Contains('\uFE0F') || first.Value is >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x2BFF;
        return !emoji && (primary.Covers(first.Value) || Rune.IsControl(first))
            ? primary
            : Fonts.Fallback(first.Value, span.Weight >= FontWeight.SemiBold, emoji) ?? primary;
    }

    private void ShapeRun(HarfBuzzSharp.Buffer buffer, Cluster run)
    {
        if (run.End == run.Start)
            return;

        var span = Spans[run.Span];
        if (run.Face is null)
        {
            _clusters.Add(run with { Advance = span.Sprite is null ? 0 : SpriteSize * span.Scale });
            return;
        }

        buffer.ClearContents();
        buffer.AddUtf16(Plain, run.Start, run.End - run.Start);
        buffer.Direction = run.IsRightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        run.Face.Shaper.Shape(buffer, Features);
        if (run.IsRightToLeft)
            buffer.ReverseClusters();

        AddClusters(run, buffer.GetGlyphInfoSpan(), buffer.GetGlyphPositionSpan(), span.Scale / run.Face.UnitsPerEm);
    }

    private void AddClusters(Cluster run, ReadOnlySpan<GlyphInfo> infos, ReadOnlySpan<GlyphPosition> positions, float scale)
    {
        for (var i = 0; i < infos.Length;)
        {
            var cluster = run with { Start = (int)infos[i].Cluster, FirstGlyph = Glyphs.Count };
            var character = Plain[cluster.Start];
            for (; i < infos.Length && infos[i].Cluster == cluster.Start; i++)
            {
                if (!char.IsControl(character))
                {
                    var offset = new Vector2(cluster.Advance + positions[i].XOffset * scale, -positions[i].YOffset * scale);
                    Glyphs.Add(new Glyph((ushort)infos[i].Codepoint, offset));
                }

                cluster.Advance += character == '\r' ? 0 : positions[i].XAdvance * scale;
            }

            cluster.End = i < infos.Length ? (int)infos[i].Cluster : run.End;
            cluster.GlyphCount = Glyphs.Count - cluster.FirstGlyph;
            cluster.IsSpace = char.IsWhiteSpace(character) && character is not ('\u00A0' or '\u202F');
            if (character == SoftHyphen)
                HideHyphen(ref cluster, scale);

            _clusters.Add(cluster);
        }
    }

    // A soft hyphen keeps a hyphen of its font to show where a line ends at it, and is drawn as nothing elsewhere.
    private void HideHyphen(ref Cluster cluster, float scale)
    {
        Glyphs.RemoveRange(cluster.FirstGlyph, Glyphs.Count - cluster.FirstGlyph);
        (cluster.Advance, cluster.GlyphCount) = (0, 0);
        if (!cluster.Face!.Shaper.TryGetNominalGlyph('-', out var glyph))
            return;

        Glyphs.Add(new Glyph((ushort)glyph, default));
        cluster.HyphenAdvance = cluster.Face.Shaper.GetHorizontalGlyphAdvance(glyph) * scale;
    }

    private void MarkBreaks()
    {
        var clusters = CollectionsMarshal.AsSpan(_clusters);
        var language = Language;
        for (var i = 0; i + 1 < clusters.Length; i++)
        {
            var (before, after) = (Plain[clusters[i].Start], Plain[clusters[i + 1].Start]);
            var afterDash = before is '-' or '–' or '—' or '\u200B' or SoftHyphen && char.IsLetter(after)
                && !(before == '-' && EndsInShortTail(clusters[i + 1].Start));
            var unspaced = (IsUnspaced(before) || IsUnspaced(after)) && !"、。，．！？：；）」』ー,.!?)".Contains(after) && !"（「『(".Contains(before);
            clusters[i].MayBreakAfter = (clusters[i].IsSpace && !CountsNext(clusters[i].Start, after)) || afterDash || unspaced;
            if (clusters[i].IsSpace && EndsOneLetterWord(clusters[i].Start))
                clusters[i].MayBreakAfter = false;
            clusters[i].LeadsNext = clusters[i].MayBreakAfter && clusters[i].IsSpace && LeadsNext(clusters[i].Start, language);
            clusters[i].StartsSentence = clusters[i].MayBreakAfter && clusters[i].IsSpace && StartsSentence(clusters[i].Start);
        }
    }

    // The word that ends at a space, back to the space before it, which may be a no-break one.
    private ReadOnlySpan<char> WordBefore(int space)
    {
        var start = space;
        while (start > 0 && !char.IsWhiteSpace(Plain[start - 1]))
            start--;

        return Plain.AsSpan(start..space);
    }

    // Whether the word before a space starts a sentence after another one, as "Jede" in "des Flussrennens: Jede erledigte": a word
    // with a capital after a stop, a colon or a mark that ends a sentence, where the stop follows a letter and so ends no number.
    private bool StartsSentence(int space)
    {
        var word = WordBefore(space);
        var start = space - word.Length;
        if (word.IsEmpty || !char.IsUpper(word[0]) || start < 2 || Plain[start - 1] != ' ')
            return false;

        return Plain[start - 2] is '.' or '!' or '?' or ':' or '…' && start > 2 && char.IsLetter(Plain[start - 3]);
    }

    // Whether the word before a space leads the word after it, or the word after it leans on it, as it can only where the word
    // before ends no clause: "the way; it takes" may break before "it".
    private bool LeadsNext(int space, string language)
    {
        var next = WordAfter(space);
        if (LeadingWords.Leads(WordBefore(space), language, next))
            return true;

        var after = space + 1 + next.Length;
        if (space == 0 || !char.IsLetter(Plain[space - 1]))
            return false;

        return LeadingWords.Follows(next, language, after < Plain.Length ? WordAfter(after) : default);
    }

    // A hyphen never parts a word from a tail of three letters or fewer, which reads as a piece of it, as a pronoun tied to its
    // verb does: "Essayez-les", "levá-los", "6-mal".
    private bool EndsInShortTail(int start)
    {
        var end = start;
        while (end < Plain.Length && char.IsLetter(Plain[end]))
            end++;

        return end - start <= 3 && (end == Plain.Length || !char.IsLetterOrDigit(Plain[end]) && Plain[end] is not ('-' or '\u2011'));
    }

    // The word that starts after a space, up to the next space.
    private ReadOnlySpan<char> WordAfter(int space)
    {
        var end = space + 1;
        while (end < Plain.Length && !char.IsWhiteSpace(Plain[end]))
            end++;

        return Plain.AsSpan((space + 1)..end);
    }

    // A count keeps the word it counts on its line: "8 times" never leaves "times" alone on the next. A one-letter word after it
    // ("5 и 6") counts nothing: it leads the word after it.
    private bool CountsNext(int space, char after) => space > 0 && char.IsDigit(Plain[space - 1]) && char.IsLetter(after)
        && !(space + 2 < Plain.Length && char.IsWhiteSpace(Plain[space + 2]));

    // Russian and Ukrainian never end a line on a one-letter word ("с", "в", "и"): it goes down with the word it leads.
    private bool EndsOneLetterWord(int space) =>
        space > 0 && IsCyrillic(Plain[space - 1]) && (space == 1 || !char.IsLetterOrDigit(Plain[space - 2]));

    private static bool IsCyrillic(char character) => character is >= '\u0400' and <= '\u04FF' && char.IsLetter(character);

    // Chinese and Japanese put no spaces between words and may wrap almost anywhere.
    private static bool IsUnspaced(char character) => character is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
