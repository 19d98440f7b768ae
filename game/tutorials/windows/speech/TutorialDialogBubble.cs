namespace Caldrom.Quenhal.Tutorials;

/// <summary>A short remark by a character seen from the belt up.</summary>
public sealed class TutorialDialogBubble : TutorialSpeakerBubble
{
    private const float PreferredWindowWidth = 500;

    // A phrase on more lines than this reads badly in a narrow bubble, which then grows in steps of this.
    private const int MostLines = 3;
    private const float WidthStep = 60;

    // What the bubble's frame adds to the width of its words.
    private float? _rim;

    /// <summary>The widest that the bubble lets its text grow.</summary>
    public float TextWidth { get; init; } = SpeechKit.MaxTextWidth;

    /// <summary>
    /// How wide a narrow bubble lets its text grow for a phrase that would take more than three lines at <see cref="TextWidth"/>:
    /// it grows a step at a time until the phrase takes three or fewer, or else to the narrowest width that takes the fewest. None
    /// beyond <see cref="TextWidth"/> unless set.
    /// </summary>
    public float WidestText { get; init; }

    /// <summary>The width that the words of the phrase now shown are laid within.</summary>
    public float LaidWidth => _laidWidth ?? TextWidth;

    private float? _laidWidth;

    protected override DialogCharacter.CharacterView View => DialogCharacter.CharacterView.Bust;

    protected override DialogCharacter.Emotion Emotion => DialogCharacter.Emotion.Tutorial;

    /// <summary>
    /// Its words break in two even where one line would do, for where the speaker stands there is no room for them beside the
    /// window under it. Each phrase begins on one line.
    /// </summary>
    public bool IsNarrow { get; private set; }

    public override void SetUp(DialogPhraseScheme pfraseScheme)
    {
        // The label localises itself again whenever it is shown, which would undo the break.
        WindowAnimation?.Node.Active = true;
        IsNarrow = false;
        base.SetUp(pfraseScheme);
        _laidWidth = WidthFor(MessageText.TextMesh);
        if (MessageText.Node.Parent?.Get<LayoutElement>() is { MaxWidth: { } frame } bubble)
        {
            _rim ??= frame - TextWidth;
            bubble.MaxWidth = LaidWidth + _rim;
        }

        SetTextWidth();
    }

    /// <summary>The width, from <see cref="TextWidth"/> to <see cref="WidestText"/>, that the label's words are laid within.</summary>
    private float WidthFor(Label label)
    {
        var text = label.Text;
        float Width(string line)
        {
            label.Text = line;
            return label.PreferredWidth;
        }

        var best = (Width: TextWidth, Lines: Laid(text, TextWidth, Width).Count);
        for (var width = TextWidth + WidthStep; best.Lines > MostLines && width <= WidestText + 0.5f; width += WidthStep)
        {
            if (Laid(text, width, Width).Count is var lines && lines < best.Lines)
                best = (width, lines);
        }

        label.Text = text;
        return best.Width;
    }

    /// <summary>Breaks one line of words in two. False if they cannot break, or are already on more than one.</summary>
    public bool Narrow()
    {
        var label = MessageText.TextMesh;
        var wide = label.Text;
        // Words that wrap by themselves within a narrow bubble are on more than one line already.
        if (label.PreferredWidth > label.Node.Rect.Rect.Width + 1)
            return false;

        IsNarrow = true;
        SetTextWidth();
        if (label.Text != wide)
            return true;

        IsNarrow = false;
        return false;
    }

    /// <summary>Lays words that <see cref="Narrow"/> broke on one line again.</summary>
    public void Widen()
    {
        if (IsNarrow)
            MessageText.TextMesh.Text = MessageText.TextMesh.Text.Replace('\n', ' ');
        IsNarrow = false;
    }

    public override Task InAnimation()
    {
        var entrance = base.InAnimation();
        SetTextWidth();
        return entrance;
    }

    /// <summary>
    /// Breaks a long line in two where it reads best, rather than leaving a word or two for the second; one too long for two lines is
    /// broken again in each part the same way, so that no line holds only the last word or two that the bubble's width left over.
    /// Words already on lines of their own keep them, and one of those too wide for the bubble is broken the same way, rather than
    /// where the bubble's edge would wrap it.
    /// </summary>
    public void SetTextWidth()
    {
        var label = MessageText.TextMesh;
        var text = label.Text;
        float Width(string line)
        {
            label.Text = line;
            return label.PreferredWidth;
        }

        label.Text = string.Join('\n', Laid(text, LaidWidth, Width));
    }

    /// <summary>The lines that <see cref="SetTextWidth"/> lays a text on within a width.</summary>
    private IReadOnlyList<string> Laid(string text, float width, Func<string, float> measure)
    {
        if (text.Contains('\n'))
            return [.. text.Split('\n').SelectMany(line => measure(line) <= width ? [line] : Lines(line, width, measure))];

        return measure(text) < MathF.Min(PreferredWindowWidth, width) && !IsNarrow ? [text] : Lines(text, width, measure);
    }

    /// <summary>
    /// The lines of a text: two where the first of <see cref="Breaks"/> that leaves both within <paramref name="textWidth"/> is
    /// found; else, when it is too wide for one, it is parted at the one of them that it gives for as many lines as it takes whose
    /// parts, each broken again the same way while too wide, take the fewest lines.
    /// </summary>
    public static IReadOnlyList<string> Lines(string text, float textWidth, Func<string, float> width)
    {
        foreach (var space in Breaks(text).Where(space => !StrandsWords(text, space)))
        {
            var (first, second) = (text[..space], text[(space + 1)..]);
            if (width(first) <= textWidth && width(second) <= textWidth)
                return [first, second];
        }

        var whole = width(text);
        if (whole <= textWidth)
            return [text];

        IReadOnlyList<string> Fitted(string part) => width(part) <= textWidth ? [part] : Lines(part, textWidth, width);
        var count = Math.Max(3, (int)MathF.Ceiling(whole / textWidth));
        IReadOnlyList<string>? best = null;
        foreach (var space in Breaks(text, 1f / count).Distinct())
        {
            IReadOnlyList<string> lines = [.. Fitted(text[..space]), .. Fitted(text[(space + 1)..])];
            if (best is null || lines.Count < best.Count)
                best = lines;
        }
        return best ?? [text];
    }

    /// <summary>
    /// The spaces where a line may break, the best first: between two sentences, nearest the middle; then after a comma in the middle
    /// third; then the last space before <paramref name="share"/> of the text (its first half unless asked), moved back before any
    /// word of one or two letters, which reads with the next.
    /// </summary>
    public static IEnumerable<int> Breaks(string text, float share = 0.5f)
    {
        var spaces = Enumerable.Range(1, Math.Max(0, text.Length - 2))
            .Where(i => text[i] == ' ' && text[i - 1] != ' ' && !IsInsideTag(text, i) && text[i + 1] is not ('!' or '?' or ':' or ';' or '»'))
            .ToList();
        int FromMiddle(int space) => Math.Abs(2 * space - text.Length);

        foreach (var space in spaces.Where(space => text[space - 1] is '.' or '!' or '?' or '…').OrderBy(FromMiddle))
            yield return space;
        foreach (var space in spaces.Where(space => text[space - 1] is ',' or ';' && FromMiddle(space) <= text.Length / 3).OrderBy(FromMiddle))
            yield return space;

        var middle = spaces.FindLastIndex(space => space < text.Length * share);
        while (middle > 0 && IsShortWord(text, spaces[middle - 1] + 1, spaces[middle]))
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
        static int Words(string part) => part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

        if (EndsSentence(text, space))
            return false;
        var before = Enumerable.Range(1, space - 1).LastOrDefault(at => text[at] == ' ' && EndsSentence(text, at));
        if (before > 0 && Words(text[before..space]) <= 2)
            return true;
        var after = Enumerable.Range(space + 1, Math.Max(0, text.Length - space - 1)).FirstOrDefault(at => text[at] == ' ' && EndsSentence(text, at));
        return after > 0 && Words(text[space..after]) <= 2;
    }

    private static bool IsInsideTag(string text, int at) => text.LastIndexOf('<', at) > text.LastIndexOf('>', at);

    private static bool IsShortWord(string text, int start, int end)
    {
        var letters = text[start..end].Count(char.IsLetterOrDigit);
        return letters is > 0 and <= 2;
    }
}
