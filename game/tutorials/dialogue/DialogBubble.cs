namespace Caldrom.Quenhal.Windows;

/// <summary>The speech bubble of the dialogue windows.</summary>
public sealed class DialogBubble : BaseDialogBubble
{
    private const float FaintestHint = 0.15f;
    private const float BrightestHint = 0.8f;
    private const float PulseSeconds = 2.15f;
    private const float NextMarkRoom = 48;

    /// <summary>Shows that further phrases follow.</summary>
    public Node NextMark = null!;
    public Graphic? TapHint;

    /// <summary>The width of the bubble's words, which break into lines where they read rather than wherever the width ends.</summary>
    public float TextWidth { get; init; } = float.PositiveInfinity;

    [Inject] private readonly LockitsManager _lockits = null!;

    [NotCloned]
    private Routine? _blinkRoutine;

    public void SetUp(DialogPhraseScheme pfraseScheme, bool notLastPfrase)
    {
        NextMark.Active = notLastPfrase;
        SetUp(pfraseScheme);
    }

    public override void SetUp(DialogPhraseScheme pfraseScheme)
    {
        base.SetUp(pfraseScheme);
        BreakLines();
    }

    public void Hide() => WindowAnimation?.Node.Active = false;

    public override Task InAnimation()
    {
        _blinkRoutine?.Stop();
        if (TapHint is not null)
            _blinkRoutine = StartRoutine(AnimationRoutine.SinusFadeLoop(TapHint, FaintestHint, BrightestHint, PulseSeconds));

        var entrance = base.InAnimation();
        // The label localises itself again when it is first shown, which would undo the break.
        BreakLines();
        return entrance;
    }

    public override Task OutAnimation()
    {
        _blinkRoutine?.Stop();
        return base.OutAnimation();
    }

    private void BreakLines()
    {
        var label = MessageText.TextMesh;
        var text = label.Text;
        // The mark that further phrases follow stands in the corner, at the end of the last line, which may be the only one.
        var last = NextMark.Active ? TextWidth - NextMarkRoom : float.PositiveInfinity;
        if (text.Contains('\n') || label.PreferredWidth <= MathF.Min(TextWidth, last))
            return;

        float Width(string line)
        {
            label.Text = line;
            return label.PreferredWidth;
        }

        label.Text = string.Join('\n', PhraseLines.Fewest(text, TextWidth, Width, _lockits.CurrentLanguage, last));
    }
}
