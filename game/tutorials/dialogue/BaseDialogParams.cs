namespace Caldrom.Quenhal.Windows;

public abstract class BaseDialogParams(int dialogId, Action? onComplete) : PopUpWindowParams
{
    public int DialogId { get; set; } = dialogId;

    /// <summary>Runs when the dialogue is played or skipped to its end, but not when the window is closed from outside.</summary>
    public Action? OnComplete { get; set; } = onComplete;

    /// <summary>Real seconds after which the dialogue goes on without a tap.</summary>
    public float NextPhraseDelay { get; set; } = float.PositiveInfinity;
}
