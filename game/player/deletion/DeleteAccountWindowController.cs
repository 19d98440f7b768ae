namespace Caldrom.Quenhal.Player;

/// <summary>Asks, has the server delete the player, and only then wipes this device. After that the one way on is to quit.</summary>
public sealed class DeleteAccountWindowController : BaseWindowController
{
    public const string PrefabName = "DeleteAccountWindow";

    public Node Question = null!, Answers = null!, Waiting = null!;
    public Button DeleteButton = null!;
    public BigSpriteLoader Picture = null!;

    public DeleteAccountSuccessSubWindow SuccessPanel { get; } = new();

    public DeleteAccountFailSubWindow FailPanel { get; } = new();

    public override void Initialize()
    {
        DeleteButton.SetListener(Delete);
        FailPanel.TryAgain += OnTryAgain;
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void BeforeOpenHook() => Ask();

    private void Ask()
    {
        SuccessPanel.Node.Active = FailPanel.Node.Active = false;
        Question.Active = true;
        ShowWaiting(false);
    }

    private void Delete()
    {
        ShowWaiting(true);
        signalBus.Fire(new DeleteProfileSignal(OnDeleteResult));
    }

    // The answer must find the window open, so it cannot be dismissed meanwhile.
    private void ShowWaiting(bool isWaiting)
    {
        Waiting.Active = isWaiting;
        Answers.Active = !isWaiting;
        CloseButtons.ForEach(button => button.Node.Active = !isWaiting);
        MissClickEffect = isWaiting ? WindowMissClickEffect.Block : DefaultMissClickEffect;
    }

    private void OnDeleteResult(bool isDeleted)
    {
        if (isDeleted)
            UserDataRemover.FlushUserDataForGood();

        Question.Active = false;
        Subwindow outcome = isDeleted ? SuccessPanel : FailPanel;
        outcome.SetActive(true);
    }

    private void OnTryAgain(bool tryAgain)
    {
        if (tryAgain)
            Ask();
        else
            FireClose();
    }
}
