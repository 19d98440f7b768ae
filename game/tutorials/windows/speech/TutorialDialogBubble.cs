namespace Caldrom.Quenhal.Tutorials;

/// <summary>A short remark by a character seen from the belt up.</summary>
public sealed class TutorialDialogBubble : TutorialSpeakerBubble
{
    private const float PreferredWindowWidth = 500;

    [Inject] private readonly LockitsManager _lockits = null!;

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

    /// <summary>How far its words may stand above or below the middle of the figure's side, their tail still at that side.</summary>
    public float WordsSlide { get; init; }

    /// <summary>The width that the words of the phrase now shown are laid within.</summary>
    public float LaidWidth => _laidWidth ?? TextWidth;

    private float? _laidWidth;

    // The phrase's words as they were written, and the width that Narrow laid words it found on two lines within, to take three.
    private string _own = "";
    private float? _narrowWidth;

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
        (IsNarrow, _narrowWidth) = (false, null);
        base.SetUp(pfraseScheme);
        _own = MessageText.TextMesh.Text;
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

    /// <summary>
    /// Breaks one line of words in two, or two lines, the bubble's or the phrase's own, in three. False if they cannot break, or wrap
    /// by themselves already.
    /// </summary>
    public bool Narrow()
    {
        var label = MessageText.TextMesh;
        var wide = label.Text;
        // Words that wrap by themselves within a narrow bubble are on more than one line already.
        if (IsNarrow || label.PreferredWidth > label.Node.Rect.Rect.Width + 1)
            return false;

        if (wide.Split('\n') is [var first, var second])
        {
            label.Text = first;
            var widest = label.PreferredWidth;
            label.Text = second;
            _narrowWidth = MathF.Max(widest, label.PreferredWidth) - 1;
            label.Text = wide;
        }

        IsNarrow = true;
        SetTextWidth();
        if (label.Text != wide)
            return true;

        (IsNarrow, _narrowWidth, label.Text) = (false, null, wide);
        return false;
    }

    /// <summary>Whether the phrase shown breaks its own lines, as its writer laid them.</summary>
    public bool HasOwnLines => _own.Contains('\n');

    /// <summary>Lays words that <see cref="Narrow"/> broke again as they were.</summary>
    public void Widen()
    {
        if (!IsNarrow)
            return;

        (IsNarrow, _narrowWidth, MessageText.TextMesh.Text) = (false, null, _own);
        SetTextWidth();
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
        var text = _narrowWidth is null ? label.Text : _own;
        float Width(string line)
        {
            label.Text = line;
            return label.PreferredWidth;
        }

        label.Text = string.Join('\n', Laid(text, _narrowWidth ?? LaidWidth, Width));
    }

    /// <summary>The lines that <see cref="SetTextWidth"/> lays a text on within a width.</summary>
    private IReadOnlyList<string> Laid(string text, float width, Func<string, float> measure)
    {
        if (text.Contains('\n'))
            return [.. text.Split('\n').SelectMany(line => measure(line) <= width ? [line] : PhraseLines.Lines(line, width, measure, _lockits.CurrentLanguage))];

        return measure(text) < MathF.Min(PreferredWindowWidth, width) && !IsNarrow ? [text] : PhraseLines.Lines(text, width, measure, _lockits.CurrentLanguage);
    }
}
