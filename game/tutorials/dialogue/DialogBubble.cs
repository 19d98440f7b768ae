namespace Caldrom.Quenhal.Windows;

/// <summary>The speech bubble of the dialogue windows.</summary>
public sealed class DialogBubble : BaseDialogBubble
{
    private const float FaintestHint = 0.15f;
    private const float BrightestHint = 0.8f;
    private const float PulseSeconds = 2.15f;

    /// <summary>Shows that further phrases follow.</summary>
    public Node NextMark = null!;
    public Graphic? TapHint;

    [NotCloned]
    private Routine? _blinkRoutine;

    public void SetUp(DialogPhraseScheme pfraseScheme, bool notLastPfrase)
    {
        SetUp(pfraseScheme);
        NextMark.Active = notLastPfrase;
    }

    public void Hide() => WindowAnimation?.Node.Active = false;

    public override Task InAnimation()
    {
        _blinkRoutine?.Stop();
        if (TapHint is not null)
            _blinkRoutine = StartRoutine(AnimationRoutine.SinusFadeLoop(TapHint, FaintestHint, BrightestHint, PulseSeconds));

        return base.InAnimation();
    }

    public override Task OutAnimation()
    {
        _blinkRoutine?.Stop();
        return base.OutAnimation();
    }
}
