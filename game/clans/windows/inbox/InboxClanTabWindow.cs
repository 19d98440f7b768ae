using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The second tab: the clan letters, with the answers to invitations and join requests.</summary>
public sealed partial class InboxClanTabWindow : BaseClanTabWindow
{
    /// <summary>Letters that the lodge itself sends, whoever did what they tell of.</summary>
    public static readonly List<ClanMessageTypes> systemMessages =
    [
        ClanMessageTypes.RequestRejected, ClanMessageTypes.RequestAccepted, ClanMessageTypes.InviteRejected,
        ClanMessageTypes.InviteAccepted, ClanMessageTypes.UserLeft, ClanMessageTypes.UserKicked, ClanMessageTypes.Request,
        ClanMessageTypes.Invite, ClanMessageTypes.ChangedStatus, ClanMessageTypes.UserEntered, ClanMessageTypes.LeaderLeft,
        ClanMessageTypes.ClanRegisteredInRace, ClanMessageTypes.ClanRaceFinished,
    ];

    public LoopScrollController _loopScrollController = null!;
    public Node _noMessagesView = null!;
    public MessagesCountDisplay _messagesCountDisplay = null!;

    /// <summary>The buttons that a kind of letter carries below its text, as templates.</summary>
    public Dictionary<ClanMessageTypes, NodeTemplate[]> _inputMessageButtonsMap = [];

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;

    private List<ClanInboxMessageItem.Params> _messages = [];
    private Scope? _whileShown;

    private ClanMessagesModel Inbox => _models.Get<ClanMessagesModel>();

    public override void Initialize(ClansCenterWindowData data)
    {
        base.Initialize(data);
        signalBus.Subscribe<UpdateUnreadMessagesSignal>(RefreshCounter).Until(Lifetime);
        RefreshCounter();
        _noMessagesView.Active = false;
    }

    public override void Show(ClansWindowParams windowParams)
    {
        view.Active = true;
        _whileShown?.Dispose();
        _whileShown = new Scope();
        // What comes while the letters are shown draws them again where they stand, so that a letter unfolded or a take of a prize
        // under way keeps as it is unless that letter changed.
        _whileShown.Add(signalBus.Subscribe<ClanUpdatedSignal>(() => TryDisplayCachedMessages(inPlace: true).Forget()));
        _whileShown.Add(signalBus.Subscribe<UpdateInboxSignal>(OnInboxUpdated));
        _whileShown.Add(signalBus.Subscribe<MessageReceivedSignal>(() => TryDisplayCachedMessages(inPlace: true).Forget()));
        _whileShown.Add(signalBus.Subscribe<EverySecondSignal>(UpdateTimes));
        base.Show(windowParams);
        TryDisplayCachedMessages().Forget();
    }

    public override void Hide(bool isCloseWindow)
    {
        base.Hide(isCloseWindow);
        _whileShown?.Dispose();
        _whileShown = null;
        _noMessagesView.Active = false;
        foreach (var row in _loopScrollController.GetItems<ClanInboxMessageItem>())
            row.HideMessage();
        view.Active = false;
    }

    private void RefreshCounter() => _messagesCountDisplay.SetCount(Inbox.GetUnreadMessagesCount());

    private void UpdateTimes()
    {
        foreach (var row in _loopScrollController.GetItems<ClanInboxMessageItem>())
            row.TryUpdateTime();
    }

    private async Task TryDisplayCachedMessages(bool inPlace = false)
    {
        Log.Info("TryDisplayCachedMessages: " + string.Join("\n\n", Inbox.Messages));
        if (Inbox.Messages.Count == 0)
        {
            ShowEmptyState();
            return;
        }

        baseWindowParams.BlockUIAction(true);
        try
        {
            await HandleOtherClansMessages();
        }
        finally
        {
            baseWindowParams.BlockUIAction(false);
        }

        if (!Exists)
            return;

        if (Inbox.Messages.Count > 0 && inPlace)
        {
            ShowInPlace();
        }
        else if (Inbox.Messages.Count > 0)
        {
            BuildRows(Inbox.Messages);
            _noMessagesView.Active = false;
            _loopScrollController.SetData(_messages);
        }
        else
        {
            ShowEmptyState();
        }
    }

    private void OnInboxUpdated(UpdateInboxSignal signal)
    {
        if (signal.InPlace)
            ShowInPlace();
        else
            TryDisplayCachedMessages(inPlace: true).Forget();
    }

    // The letters where they stand: a row whose letter is as it was drawn keeps as it is, unfolded or with a take under way.
    private void ShowInPlace()
    {
        if (!Exists)
            return;

        BuildRows(Inbox.Messages);
        _loopScrollController.UpdateData(_messages, true);
        _noMessagesView.Active = _messages.Count == 0;
    }

    private void ShowEmptyState()
    {
        _noMessagesView.Active = true;
        signalBus.Fire(new UpdateUnreadMessagesSignal());
        _loopScrollController.SetData([]);
    }

    // Every letter from another clan carries that clan's name and emblem before it is shown. Each clan is asked once, and its answer
    // names all of its letters: a player with many letters of other clans asks no more than there are clans.
    private async Task HandleOtherClansMessages()
    {
        var others = Inbox.Messages.Where(message => message.ClanId != clanModel.Id)
            .Where(message => (ClanMessageTypes)message.Type is ClanMessageTypes.Invite or ClanMessageTypes.Request
                || !Inbox.TryGetOtherClanInfo(message.Id, out _))
            .GroupBy(message => message.ClanId).ToList();
        foreach (var letters in others)
            await FetchClanInfo(letters.Key, [.. letters]);
    }

    private async Task FetchClanInfo(string? clanId, List<IClanMessage> letters)
    {
        var done = new TaskCompletionSource();
        clansSync.GetClanInfo(0, clanId, info =>
        {
            if (info?.Clan is { } clan)
            {
                var title = string.IsNullOrEmpty(clan.Title) ? ClanText.Unknown(lockitsManager) : clan.Title;
                foreach (var message in letters)
                {
                    Inbox.WriteInfoAboutOtherClan(message.Id, title,
                        new ClanScheme.EmblemScheme { Shield = clan.Shield, Symbol = clan.Symbol, Pattern = clan.Pattern, Color = clan.Color });
                }
            }
            else if (info is not null)
            {
                // The clan is gone, and so is what it wrote.
                foreach (var message in letters)
                    Inbox.DeleteMessageWithoutSave(message.Id);
            }

            done.TrySetResult();
        });
        await done.Task;
    }

    private void BuildRows(IEnumerable<IClanMessage> messages)
    {
        var keys = Keys;
        _messages = [];
        foreach (var message in messages)
        {
            var type = (ClanMessageTypes)message.Type;
            if (!_ageGateService.IsPlayerOver16 && type is ClanMessageTypes.Message or ClanMessageTypes.Broadcast)
                continue;

            _messages.Add(new ClanInboxMessageItem.Params
            {
                ItemData = message,
                SystemMessageKey = keys.GetClanMessageLocaleKey(type),
                TimeManager = _timeManager,
                TimeConvertUtil = _timeConvertUtil,
                AcceptAction = OnAcceptAction,
                DeclineAction = OnDeclineAction,
                ReadAction = OnReadAction,
                OnNameClick = OnUsernameClick,
                MessageButtonRefs = _inputMessageButtonsMap.GetValueOrDefault(type),
            });
        }

        // Only the newest registration notice is the current one.
        var current = _messages.Where(row => (ClanMessageTypes)row.ItemData.Type == ClanMessageTypes.ClanRegisteredInRace
                && row.ItemData.CreatedAt != int.MinValue)
            .MaxBy(row => row.ItemData.CreatedAt);
        current?.ActualRegisteredInClanRace = true;
    }

    private void OnReadAction(string messageId)
    {
        Inbox.MarkMessageAsRead(messageId);
        RefreshCounter();
    }

    private void OnUsernameClick(int userId, Vector2 position) => signalBus.Fire(new HintCloudSignal(EditClanMemberPopup.HintCloudId,
        new EditClanMemberPopup.EditClanMemberParams { SpawnPosition = position, UserId = userId }, 0, isGuiHint: true, dontCloseInBounds: true));
}
