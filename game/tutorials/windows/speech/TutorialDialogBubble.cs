namespace Caldrom.Quenhal.Tutorials;

/// <summary>A short remark by a character seen from the belt up.</summary>
public sealed class TutorialDialogBubble : TutorialSpeakerBubble
{
    private const float PreferredWindowWidth = 500;

    /// <summary>The widest that the bubble lets its text grow.</summary>
    public float TextWidth { get; init; } = SpeechKit.MaxTextWidth;

    protected override DialogCharacter.CharacterView View => DialogCharacter.CharacterView.Bust;

    protected override DialogCharacter.Emotion Emotion => DialogCharacter.Emotion.Tutorial;

    public override void SetUp(DialogPhraseScheme pfraseScheme)
    {
        // The label localises itself again whenever it is shown, which would undo the break.
        WindowAnimation?.Node.Active = true;
        base.SetUp(pfraseScheme);
        SetTextWidth();
    }

    public override Task InAnimation()
    {
        var entrance = base.InAnimation();
        SetTextWidth();
        return entrance;
    }

    /// <summary>Breaks a long line in two near its middle, rather than leaving a word or two for the second.</summary>
    public void SetTextWidth()
    {
        var label = MessageText.TextMesh;
        var text = label.Text;
        var space = text[..(text.Length / 2)].LastIndexOf(' ');
        var isInsideTag = space >= 0 && text.LastIndexOf('<', space) > text.LastIndexOf('>', space);
        if (label.PreferredWidth < PreferredWindowWidth || text.Contains('\n') || space < 0 || isInsideTag)
            return;

        // A text that needs three lines anyway wraps better by itself.
        label.Text = $"{text[..space]}\n{text[(space + 1)..]}";
        if (label.PreferredWidth > TextWidth)
            label.Text = text;
    }
}
