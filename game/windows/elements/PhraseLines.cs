namespace Caldrom.Quenhal.Windows;

/// <summary>Where the words of a character's phrase break into lines so that each reads as a piece of its own.</summary>
public static class PhraseLines
{
    // A line costs more than a break at a comma or between words, and less than one after a word that leads the next.
    private const float LineCost = 3;

    // A break after a word that leads the next costs more than a line.
    private const float LeadingBreakCost = 5;

    /// <summary>
    /// The lines of a text: two where the first of <see cref="Breaks"/> that leaves both within <paramref name="textWidth"/> is
    /// found; else, when it is too wide for one, it is parted at the one of them that it gives for as many lines as it takes whose
    /// parts, each broken again the same way while too wide, take the fewest lines.
    /// </summary>
    public static IReadOnlyList<string> Lines(string text, float textWidth, Func<string, float> width, string language = "")
    {
        foreach (var space in Breaks(text, language: language).Where(space => !StrandsWords(text, space)))
        {
            var (first, second) = (text[..space], text[(space + 1)..]);
            if (width(first) <= textWidth && width(second) <= textWidth)
                return [first, second];
        }

        var whole = width(text);
        if (whole <= textWidth)
            return [text];

        IReadOnlyList<string> Fitted(string part) => width(part) <= textWidth ? [part] : Lines(part, textWidth, width, language);
        var count = Math.Max(3, (int)MathF.Ceiling(whole / textWidth));
        IReadOnlyList<string>? best = null;
        foreach (var space in Breaks(text, 1f / count, language).Distinct())
        {
            IReadOnlyList<string> lines = [.. Fitted(text[..space]), .. Fitted(text[(space + 1)..])];
            if (best is null || lines.Count < best.Count)
                best = lines;
        }
        return best ?? [text];
    }

    /// <summary>
    /// The lines of a text within <paramref name="textWidth"/>, as few as it allows unless one more keeps a word that leads the
    /// next, or a title, from the end of a line; broken where they read best: between sentences, then after a comma or a dash,
    /// never so that a sentence's first or last word or two stand on a line of another, and with lines of lengths as even as can be.
    /// The last line stays within <paramref name="lastLineWidth"/>, where something stands at the end of it.
    /// </summary>
    public static IReadOnlyList<string> Fewest(
        string text, float textWidth, Func<string, float> width, string language = "", float lastLineWidth = float.PositiveInfinity)
    {
        List<int> ends = [.. Spaces(text), text.Length];
        // The best lines up to each end, by the cost of their lines, of their breaks and of their uneven lengths.
        var best = new (float Cost, int From)[ends.Count];
        for (var end = 0; end < ends.Count; end++)
        {
            best[end] = (float.PositiveInfinity, -1);
            for (var from = end - 1; from >= -1; from--)
            {
                var start = from < 0 ? 0 : ends[from] + 1;
                var wide = width(text[start..ends[end]]);
                // A single word wider than the bubble stands on a line of its own.
                if (wide > textWidth && from < end - 1)
                    break;
                if (end == ends.Count - 1 && wide > lastLineWidth && from < end - 1)
                    continue;

                var slack = Math.Max(0, textWidth - wide) / textWidth;
                var cost = LineCost + (end == ends.Count - 1 ? slack * slack / 4 : slack * slack)
                    + (from < 0 ? 0 : best[from].Cost + BreakCost(text, ends[from], language));
                if (cost < best[end].Cost)
                    best[end] = (cost, from);
            }
        }

        var result = new List<string>();
        for (var end = ends.Count - 1; end >= 0; end = best[end].From)
        {
            var from = best[end].From;
            result.Insert(0, text[(from < 0 ? 0 : ends[from] + 1)..ends[end]]);
            if (from < 0)
                break;
        }
        return result;
    }

    private static float BreakCost(string text, int space, string language)
    {
        var word = text.AsSpan((text.LastIndexOf(' ', space - 1) + 1)..space);
        if (LeadingWords.IsTitle(word))
            return LeadingBreakCost;
        if (text[space - 1] is '.' or '!' or '?' or '…')
            return 0;
        if (LeadingWords.Leads(word, language, WordAfter(text, space)))
            return LeadingBreakCost;
        if (StrandsWords(text, space) || Words(text[space..]) <= 1)
            return 2;
        return text[space - 1] is ',' or ';' or ':' or '—' or '–' ? 0.3f : 1;
    }

    private static ReadOnlySpan<char> WordAfter(string text, int space) =>
        text.AsSpan(space + 1, (text.IndexOf(' ', space + 1) is var next and >= 0 ? next : text.Length) - space - 1);

    private static int Words(string part) => part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    private static IEnumerable<int> Spaces(string text) => Enumerable.Range(1, Math.Max(0, text.Length - 2))
        .Where(i => text[i] == ' ' && text[i - 1] != ' ' && !IsInsideTag(text, i) && text[i + 1] is not ('!' or '?' or ':' or ';' or '»'));

    /// <summary>
    /// The spaces where a line may break, the best first: between two sentences, nearest the middle; then after a comma in the middle
    /// third; then the last space before <paramref name="share"/> of the text (its first half unless asked), moved back before any
    /// word of one or two letters, or any word of the <paramref name="language"/> that leads the next, which reads with it; where
    /// that space would leave the first word alone on its line, the one after it first.
    /// </summary>
    public static IEnumerable<int> Breaks(string text, float share = 0.5f, string language = "")
    {
        var spaces = Spaces(text).ToList();
        int FromMiddle(int space) => Math.Abs(2 * space - text.Length);

        foreach (var space in spaces.Where(space => text[space - 1] is '.' or '!' or '?' or '…').OrderBy(FromMiddle))
            yield return space;
        foreach (var space in spaces.Where(space => text[space - 1] is ',' or ';' && FromMiddle(space) <= text.Length / 3).OrderBy(FromMiddle))
            yield return space;

        var middle = spaces.FindLastIndex(space => space < text.Length * share);
        // The first word alone on a line reads as a stray, as "Баксы" over "ускоряют любую работу." would: the next space, which
        // leaves it with a word or more, is tried first.
        if (middle == 0 && spaces.Count > 1 && !LeadingWords.Leads(text.AsSpan((spaces[0] + 1)..spaces[1]), language, WordAfter(text, spaces[1])))
            yield return spaces[1];
        while (middle > 0 && LeadingWords.Leads(text.AsSpan((spaces[middle - 1] + 1)..spaces[middle]), language, WordAfter(text, spaces[middle])))
            middle--;
        if (middle >= 0)
            yield return spaces[middle];
    }

    /// <summary>
    /// Whether a break leaves the first word or two of a sentence at the end of the line before it, or the last word or two of one
    /// at the start of the line after it, where a third line reads better.
    /// </summary>
    private static bool StrandsWords(string text, int space)
    {
        static bool EndsSentence(string text, int at) => at > 0 && text[at - 1] is '.' or '!' or '?' or '…';
        if (EndsSentence(text, space))
            return false;
        var before = Enumerable.Range(1, space - 1).LastOrDefault(at => text[at] == ' ' && EndsSentence(text, at));
        if (before > 0 && Words(text[before..space]) <= 2)
            return true;
        var after = Enumerable.Range(space + 1, Math.Max(0, text.Length - space - 1)).FirstOrDefault(at => text[at] == ' ' && EndsSentence(text, at));
        return after > 0 && Words(text[space..after]) <= 2;
    }

    private static bool IsInsideTag(string text, int at) => text.LastIndexOf('<', at) > text.LastIndexOf('>', at);
}
