/*
 * Keeps the rows of the clan chat in step with the chat model while the window is open. Initialize
 * loads the history once, and BeforeOpenHook shows the rows left from last time, asks who is
 * online, subscribes to the chat signals and waits for that history before it builds the list
 * anew. Each opening has a Scope that owns the subscriptions; closing, destroying or opening again
 * disposes it, which also stops an opening still waiting on an answer. Signals then either rebuild
 * the whole list, add one row or refresh a single visible row.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The chat's list: it follows the chat model, shows who is online and ends at the newest line.</summary>
public sealed class MessagesDisplayController : Component
{
    /// <summary>The complaint about a chat message of a kind that has no display.</summary>
    public const string NoDisplayError = "No corresponding display for type {0}!";

    public CanvasGroup _viewport = null!;
    public LoopScrollController _list = null!;

    /// <summary>The wheel that turns in an empty list while the lines are on their way.</summary>
    public Node _waiting = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly IMainConfig _gameConfig = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly ClanChatService _chatService = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanMembersNetStatusObserver _netStatusObserver = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    /// <summary>
    /// Null until the observer has answered, and IsOnline then counts everybody as offline.
    /// </summary>
    private int[]? _onlineUsers;
    /// <summary>
    /// Kept after closing, so that the next opening has rows to show at once.
    /// </summary>
    private List<BaseMessageParams> _messagesDataList = [];
    private bool _inited;
    private int _userId;
    private Scope? _whileOpen;

    private ChatMessagesModel Chat => _models.Get<ChatMessagesModel>();

    /// <summary>
    /// Sets _inited only after the history has come, which releases an opening that waits in
    /// BeforeOpenHook. If GetHistory throws, the flag stays false.
    /// </summary>
    public async Task Initialize()
    {
        _userId = _authService.UserId;
        await _chatService.GetHistory();
        _inited = true;
    }

    /// <summary>
    /// Makes the next opening wait until Initialize has run again; the rows and the subscriptions
    /// are left alone.
    /// </summary>
    public void Reset() => _inited = false;

    public async Task BeforeOpenHook()
    {
        _onlineUsers = null;
        _whileOpen?.Dispose();
        // The local copy lets this run recognise its own end after each await, even when a later
        // opening has already put a new scope in the field.
        var whileOpen = _whileOpen = new Scope();
        ShowLastKnownLines();
        _onlineUsers = await _netStatusObserver.GetOnlinePlayers();
        if (whileOpen.IsEnded)
            return;

        // Subscribed only after the check above: had the window closed during the wait, nothing
        // would be left to dispose these.
        _whileOpen.Add(_signalBus.Subscribe<EverySecondSignal>(UpdateTimes));
        _whileOpen.Add(_signalBus.Subscribe<ClanModelReadySignal>(UpdateList));
        _whileOpen.Add(_signalBus.Subscribe<ChatMessageDeletedSignal>(UpdateList));
        _whileOpen.Add(_signalBus.Subscribe<UpdateChatMessages>(UpdateList));
        _whileOpen.Add(_signalBus.Subscribe<ChatMessageChangedSignal>(OnChatMessageChanged));
        _whileOpen.Add(_signalBus.Subscribe<ChatMessageReceivedSignal>(OnChatMessageReceived));
        // An empty chat is final only once the history is in. Before that, no messages means they
        // are still on their way, so the code goes on to the wait below with the wheel turning.
        if (_inited && Chat.Messages.Count == 0)
        {
            _messagesDataList = [];
            _list.SetData(_messagesDataList);
            _waiting.Active = false;
            return;
        }

        await Wait.Until(() => _inited, whileOpen.Token);
        if (whileOpen.IsEnded)
            return;

        Chat.MarkMessagesAsRead();
        if (!SetMessagesList())
            return;

        // The wheel is not stopped here but in ScrollToEnd, when the rows are shown at their end.
        _list.SetData(_messagesDataList);
        ScrollToEnd(hideWhileScrolling: true).Forget();
        _netStatusObserver.StartObserve(OnMembersNetStatusUpdate);
    }

    // The rows of the last opening stay up while the history and who is online are asked for, as long as each is still a line of
    // the chat: after the player has changed clans, or a line has gone, the list is emptied and waits for the new one.
    private void ShowLastKnownLines()
    {
        // With no rows Any is false, so a first opening skips the clearing and only turns the
        // wheel on.
        if (_messagesDataList.Any(row => Chat.FindMessage(row.MessageId) is null))
        {
            _messagesDataList = [];
            _list.SetData(_messagesDataList);
        }

        _waiting.Active = _messagesDataList.Count == 0;
    }

    /// <summary>
    /// Runs on closing and again on destruction, so it has to bear a missing scope.
    /// </summary>
    public void BeforeCloseHook()
    {
        _netStatusObserver.StopObserve();
        _whileOpen?.Dispose();
        _whileOpen = null;
    }

    protected override void OnDestroy() => BeforeCloseHook();

    public void UpdateList()
    {
        if (!SetMessagesList())
            return;

        _list.UpdateData(_messagesDataList, true);
        _waiting.Active = false;
        ScrollToEnd(hideWhileScrolling: false).Forget();
    }

    public void UpdateOnSendMessage() => UpdateList();

    public void OnUsernameClick(int userId, Vector2 position)
    {
        // The player's own name opens no menu, and neither does the name of an author who is no
        // longer in the clan, whose old lines may still be in the chat.
        if (userId == _userId || !_clanModel.IsPlayerMember(userId))
            return;

        _signalBus.Fire(new HintCloudSignal(EditClanMemberPopup.HintCloudId,
            new EditClanMemberPopup.EditClanMemberParams { SpawnPosition = position, UserId = userId }, 0, isGuiHint: true, dontCloseInBounds: true));
    }

    // A message of a kind this build cannot show leaves the list as it was, and says so.
    private bool SetMessagesList()
    {
        try
        {
            // The new list is complete before it is assigned, so an exception halfway leaves the
            // old rows in the field. On false the callers return without touching the list
            // control.
            _messagesDataList = [.. Chat.Messages.Select(GetMessageParamsByType)];
            return true;
        }
        catch (Exception exception) when (exception is KeyNotFoundException or ArgumentOutOfRangeException)
        {
            Log.Error(exception.Message);
            return false;
        }
    }

    private BaseMessageParams GetMessageParamsByType(IClanChatMessage message)
    {
        // Both values are written onto the message itself, before Build reads it; IsOnline works
        // from the last answer of the observer, so a rebuild keeps the known status.
        message.NetStatus = IsOnline(message.UserId) ? ClanMemberNetStatus.Online : ClanMemberNetStatus.Offline;
        message.ShowOnUserSide = message.UserId == _userId;
        var config = _configs.Resolve<ClanConfig>();
        return (ChatMessageTypes)message.Type switch
        {
            ChatMessageTypes.System => Make<ChatSystemMessageParamsBuilder>(),
            ChatMessageTypes.RequestProduct => Make<ChatRequestProductMessageParamsBuilder>(),
            ChatMessageTypes.RequestHelp => Make<ChatRequestHelpMessageParamsBuilder>(),
            ChatMessageTypes.Reward => Make<ChatBattlepassMessageParamsBuilder>(),
            ChatMessageTypes.Message => Make<ChatStandardMessageParamsBuilder>(),
            _ => throw new ArgumentOutOfRangeException(nameof(message), string.Format(CultureInfo.InvariantCulture, NoDisplayError, message.Type)),
        };

        // The five kinds differ only in the builder type; the arguments are the same for all, and
        // each row gets OnUsernameClick as its handler for a tapped name.
        BaseMessageParams Make<T>() where T : BaseChatMessageParamsBuilder, new() =>
            BaseChatMessageParamsBuilder.Create<T>(_clanModel, _gameConfig, config, _netStatusObserver, _lockitsManager).Build(message, OnUsernameClick);
    }

    private bool IsOnline(int userId) => _onlineUsers is { Length: > 0 } online && online.Contains(userId);

    // The wheel turns on until the rows show at the end, where the well stood empty for the frame in which they were hidden.
    private async Task ScrollToEnd(bool hideWhileScrolling)
    {
        // One line or none needs no scrolling, so the rows are never hidden and the wheel can stop
        // at once.
        if (_messagesDataList.Count < 2)
        {
            _waiting.Active = false;
            return;
        }

        // Hidden rows take no taps either: a press on one would land on whatever the scroll brings under the pointer.
        if (hideWhileScrolling)
        {
            _viewport.Alpha = 0;
            _viewport.Interactable = false;
        }

        try
        {
            // The frame's wait comes between giving the list its data and scrolling it. Indexes
            // start at zero: with 5 lines the target is cell 4.
            await Wait.NextFrame(Lifetime.Token);
            _list.ScrollToCell(_messagesDataList.Count - 1, 0);
            _list.ScrollToCell(_messagesDataList.Count - 1, 0.25f);
        }
        finally
        {
            // In a finally block, so that a cancelled wait or a failed scroll can't leave the rows
            // invisible and deaf to taps.
            _viewport.Alpha = 1;
            _viewport.Interactable = true;
            _waiting.Active = false;
        }
    }

    private void UpdateTimes()
    {
        foreach (var row in _list.GetItems<ChatMessageContainer>())
            row.TryUpdateTime();
    }

    private void OnChatMessageReceived(ChatMessageReceivedSignal signal)
    {
        // The message may already have a row, for instance when a rebuild from the model took it
        // in first. It is then not added twice, but the list is still refreshed and scrolled. For
        // an empty list All is true, so the first message is added.
        if (_messagesDataList.All(row => row.MessageId != signal.Message.Id))
        {
            try
            {
                _messagesDataList.Add(GetMessageParamsByType(signal.Message));
            }
            catch (ArgumentOutOfRangeException exception)
            {
                Log.Error(exception.Message);
                return;
            }
        }

        _list.UpdateData(_messagesDataList, true);
        _waiting.Active = false;
        ScrollToEnd(hideWhileScrolling: false).Forget();
    }

    private void OnChatMessageChanged(ChatMessageChangedSignal signal)
    {
        var id = signal.MessageId;
        // The signal brings only an id, so the content is read from the model; a message no longer
        // there has nothing to show.
        if (Chat.FindMessage(id) is not { } message)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "OnChatMessageChangedSignal > message not defined in {0} or does not exist", nameof(ChatMessagesModel)));
            return;
        }

        // A row scrolled out of view takes the new content when it is bound again.
        if (_list.GetItems<ChatMessageContainer>().FirstOrDefault(row => row.MessageData?.MessageId == id) is not { } row)
        {
            Log.Info("OnChatMessageChangedSignal > message with id " + id + " not found");
            return;
        }

        // Once a request is filled, a purchase begun from this row has no more use, so its dialog
        // is closed before the row updates. With 3 of 3 it closes, with 2 of 3 it stays open.
        if ((ChatMessageTypes)message.Type == ChatMessageTypes.RequestProduct
            && row.GetMessageDisplay<ProductRequestOtherMessage>() is { HasOpenedBuyItemDialog: true }
            && ChatNumbers.Read(message.Data, "Count") >= ChatNumbers.Read(message.Data, "Required"))
        {
            _signalBus.Fire(new CloseWindowSignal(BuyItemDialogController.PrefabName, false, true, true));
        }

        row.UpdateContent(message);
    }

    private void OnMembersNetStatusUpdate(int[] usersOnline)
    {
        _onlineUsers = usersOnline;
        // The status goes into the data of all rows first, so that a row bound later has it too;
        // only then are the rows the list holds now repainted from that data.
        foreach (var data in _messagesDataList)
            data.NetStatus = IsOnline(data.UserId) ? ClanMemberNetStatus.Online : ClanMemberNetStatus.Offline;

        foreach (var row in _list.GetItems<ChatMessageContainer>())
        {
            if (row.MessageData is { } data)
                row.UpdateOnlineStatus(data.NetStatus);
        }
    }
}
