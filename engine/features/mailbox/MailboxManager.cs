/*
 * Builds the mailbox list once, when the game starts, from the public model's messages and the
 * player's record of those received. From then on the list only shrinks: a taken reward or the
 * minute observer removes messages through DeleteMessages. Each such change, and each message
 * read, leads to UpdateAlert, which compares the alert with what is left. The subscriptions, the
 * model's event and the observer share one scope and end with Dispose.
 */
namespace Caldrom.Engine.Features;

/// <summary>Keeps the published messages that were live at the start, and the alert for the unread ones.</summary>
public sealed class MailboxManager(
    SignalBus signalBus, RuntimeModelProvider privateModels, PublicModelProvider publicModels, TimeManager timeManager)
    : BaseAsyncBootable(signalBus)
{
    public const string UnreadMailMessagesKey = "unread_mail_messages_exists";

    private readonly Scope _lifetime = new();
    private List<IMailboxMessageScheme> _messages = [];

    public event Action? MessagesChanged;

    /// <summary>Newest first.</summary>
    public IReadOnlyList<IMailboxMessageScheme> MailboxMessages => _messages;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>
    /// Completes at once; the list stays empty until GameStartedSignal arrives.
    /// </summary>
    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Changes only the list in memory, and ids that are not in it are ignored. Listeners of
    /// MessagesChanged run before the alert is updated.
    /// </summary>
    public void DeleteMessages(params string[] messagesIds)
    {
        _messages.RemoveAll(message => messagesIds.Contains(message.Id));
        MessagesChanged?.Invoke();
        UpdateAlert();
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
    }

    private void OnGameStarted()
    {
        var mailbox = privateModels.Get<MailboxPrivateModel>();
        mailbox.MessageRewardReceivedOrRead += OnMessageReceived;
        // The private model is not owned here, so the handler is taken off when the scope ends;
        // otherwise the model would keep calling a disposed manager.
        _lifetime.OnEnd(() => mailbox.MessageRewardReceivedOrRead -= OnMessageReceived);

        // The list is assigned in both cases. When it is empty, no observer is made, as nothing is
        // left to expire.
        if (TryGetActiveMessages(mailbox, out _messages))
            InitMailboxMessages();
        else
            signalBus.Fire(new DeleteAlertSignal(UnreadMailMessagesKey));
    }

    private void InitMailboxMessages()
    {
        UpdateAlert();
        new MaiboxMessagesObserver(this, signalBus, timeManager).Until(_lifetime);
    }

    private bool TryGetActiveMessages(MailboxPrivateModel mailbox, out List<IMailboxMessageScheme> live)
    {
        var all = publicModels.Get<MailboxPublicModel>().GetMessages();
        // The flags must be set before the query below, which reads Received to drop rewards
        // already taken.
        foreach (var message in all)
            message.Received = mailbox.IsAdminClientMessageReceived(message.Id);
        Log.Info($"Mailbox > All: {string.Join('\n', all)} \n CurrentDateTime: {timeManager.CurrentDateTime}");

        // With CreatedTime 1000 and LiveTime 3600, a message is in from 1000 through 4599. One
        // dated in the future has a negative age and stays out. News remains after it was read, a
        // reward does not.
        live =
        [
            .. from message in all
               let age = timeManager.CurrentTime - message.CreatedTime
               where age >= 0 && age < message.LiveTime
               where message is { Type: MailboxMessageTypes.News } or { Type: MailboxMessageTypes.Reward, Received: false }
               orderby message.CreatedTime descending
               select message,
        ];
        return live.Count > 0;
    }

    /// <summary>
    /// MailboxPrivateModel sets Received before it raises the event, so UpdateAlert already counts
    /// a news message as read.
    /// </summary>
    private void OnMessageReceived(IMailboxMessageScheme message)
    {
        if (message.Type == MailboxMessageTypes.Reward)
            DeleteMessages(message.Id);
        else
            UpdateAlert();
    }

    /// <summary>
    /// One unread message is enough to keep the alert; it is deleted when the last one is read or
    /// removed.
    /// </summary>
    private void UpdateAlert()
    {
        if (_messages.Exists(message => !message.Received))
            signalBus.Fire(new RegisterAlertSignal(UnreadMailMessagesKey) { DeleteAfterRead = false });
        else
            signalBus.Fire(new DeleteAlertSignal(UnreadMailMessagesKey));
    }
}
