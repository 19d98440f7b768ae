/*
 * Keeps the message list in step with the mailbox manager while the window is open. A row's button
 * leads to OnReadMessage, which opens one of two bodies over the list. Changes that arrive while a
 * body is open only set a flag, and closing the body then rebuilds the list.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>Lists the messages, and opens one at a time in a panel of its own.</summary>
public sealed class MailboxWindowController : BaseWindowController
{
    public const string PrefabName = MailButtonController.WindowName;

    public readonly MailboxRewardMessageBody RewardBody = new();
    public readonly MailboxNewsMessageBody NewsBody = new();
    public LoopScrollController List = null!;
    public Node EmptyView = null!;

    [Inject] private readonly MailboxManager _mailbox = null!;

    private bool _needUpdate;

    public override void Initialize()
    {
        base.Initialize();
        RewardBody.Closed += OnMessageBodyClosed;
        NewsBody.Closed += OnMessageBodyClosed;
    }

    public void OnReadMessage(IMailboxMessageScheme message)
    {
        // Any type other than Reward is shown as news.
        BaseMailboxMessageBody body = message.Type == MailboxMessageTypes.Reward ? RewardBody : NewsBody;
        body.SetActive(true);
        body.Initialize(message);
    }

    protected override void BeforeOpenHook()
    {
        _mailbox.MessagesChanged += OnMessagesChanged;
        // Removed at the end of each opening, or the next one would add a second handler.
        WhileOpen.OnEnd(() => _mailbox.MessagesChanged -= OnMessagesChanged);
        RewardBody.Node.Active = NewsBody.Node.Active = false;
        Rebuild();
    }

    private void Rebuild()
    {
        _needUpdate = false;
        EmptyView.Active = _mailbox.MailboxMessages.Count == 0;
        List.SetData(_mailbox.MailboxMessages.Select(message => new MailboxMessageItem.Params(message, OnReadMessage)));
    }

    private void OnMessagesChanged()
    {
        if (RewardBody.IsActive || NewsBody.IsActive)
            _needUpdate = true;
        else
            Rebuild();
    }

    private void OnMessageBodyClosed()
    {
        if (_needUpdate)
            Rebuild();
    }
}
