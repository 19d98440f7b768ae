namespace Caldrom.Quenhal.Puzzles;

/// <summary>Asks whether to leave a board in play. Closed in any way but its leave button, it is an answer to stay.</summary>
public sealed class MysteryCardExitLevelWindowController : BaseWindowController<MysteryCardExitLevelWindowController.Params>
{
    public const string PrefabName = MysteryCardEventObserver.ExitWindow;

    public Button ExitButton = null!;
    public Button? ContinueButton;

    private bool _answered;

    public bool Confirmed { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        ExitButton.SetListener(OnConfirm);
        ContinueButton?.SetListener(OnCancel);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        (Confirmed, _answered) = (false, false);
    }

    public void OnConfirm()
    {
        Confirmed = true;
        Answer(true);
        FireClose();
    }

    public void OnCancel()
    {
        Answer(false);
        FireClose();
    }

    // The cross, Escape and a click beside the window all leave the board waiting for an answer; they mean "stay".
    protected override void BeforeCloseHook()
    {
        Answer(false);
        base.BeforeCloseHook();
    }

    private void Answer(bool leave)
    {
        if (_answered)
            return;

        _answered = true;
        CustomParams.SimpleReaction?.Invoke(leave);
    }

    public sealed class Params : BaseWindowParams
    {
        public Params() => WindowBehaviourType = typeof(PopUpWindowBehaviour);

        /// <summary>True to leave the board, false to stay.</summary>
        public Action<bool>? SimpleReaction { get; set; }
    }
}
