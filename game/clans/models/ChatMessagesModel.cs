using System.Globalization;

namespace Caldrom.Quenhal.Clans;

public interface IChatMessagesModel
{
    List<IClanChatMessage> Messages { get; }

    bool HasMessages();

    IClanChatMessage? FindMessage(string? id);

    Task<bool> TryDeleteMessage(string? messageId);

    int GetTimeOfLastProductRequest();

    IClanChatMessage? GetLastProductRequestMessage();

    IClanChatMessage? FindMessage(Func<IClanChatMessage, bool> predicate);

    Task<bool> TryAddMessage(ClanChatMessageScheme message, bool forceSave);

    Task<bool> TryAddMessages(List<ClanChatMessageScheme>? newMessages, out List<ClanChatMessageScheme> added);

    void UpdatePlayerName(int userId, string newName);

    void ClearMessages();

    void UpdatePlayerAvatar(int userId, string avatar);

    void UpdateCountOnProductRequestMessage(string? messageId, int count);

    int GetDateOfLastMessage();
}

/// <summary>
/// The clan chat's recent lines, oldest first. Only which lines the player has seen is saved; rewards shared before the player
/// last joined stay hidden.
/// </summary>
public sealed class ChatMessagesModel(AuthService authService)
    : BaseMessagesModel<ClanChatMessagesScheme, ClanChatMessageScheme>, IChatMessagesModel
{
    /// <summary>The tag of the chat's alert.</summary>
    public static readonly string newClanChatMessage = "clan_chat_message";

    // The lines deleted lately, each with the count of histories asked before it went: a history asked before then may have been
    // read on the server while the line was there, and reach the game after the push that says it is gone. A line's id is never
    // given to another, so an id is all that needs keeping, and only for as long as a history can be on its way.
    private const int DeletionsKept = 256;

    private readonly Dictionary<string, long> _deleted = [];
    private readonly Queue<string> _deletedOrder = [];
    private long _historiesAsked;

    public override string DataName => "chatMessages";

    public List<IClanChatMessage> Messages => [.. List];

    /// <summary>
    /// Whether the chat holds every line of the player's own in the clan: once a history came in since it was last cleared, or once
    /// the player founded the clan. Until then a history may bring older lines of theirs that it lacks.
    /// </summary>
    public bool HoldsOwnLines { get; private set; }

    public IClanChatMessage? FindMessage(string? id) => List.FirstOrDefault(message => message.Id == id);

    public IClanChatMessage? FindMessage(Func<IClanChatMessage, bool> predicate) => List.LastOrDefault(predicate);

    public int GetTimeOfLastProductRequest() => GetLastProductRequestMessage()?.CreatedAt ?? 0;

    /// <summary>The player's oldest product request still in the chat.</summary>
    public IClanChatMessage? GetLastProductRequestMessage() => List.FirstOrDefault(message =>
        message.Type == (int)ChatMessageTypes.RequestProduct && message.UserId == authService.UserId);

    public async Task<bool> TryAddMessage(ClanChatMessageScheme message, bool forceSave)
    {
        if (!await InnerTryAddMessage(message, forceSave))
            return false;

        if (!message.HasBeenRead && message.UserId != authService.UserId)
            SignalBus.Fire(new RegisterAlertSignal(newClanChatMessage) { DeleteAfterRead = false });

        SignalBus.Fire(new ChatMessageReceivedSignal(message));
        return true;
    }

    public Task<bool> TryAddMessages(List<ClanChatMessageScheme>? newMessages, out List<ClanChatMessageScheme> added)
    {
        if (List.Any(message => !message.HasBeenRead))
            SignalBus.Fire(new RegisterAlertSignal(newClanChatMessage) { DeleteAfterRead = false });

        Refresh(newMessages ?? []);
        HoldsOwnLines = true;

        // The player's last join, as the server reads it when the reward is taken: one who left the clan and came back has older
        // ones, and rewards shared while they were out are not theirs. The history always brings the last with it.
        var joined = List.Concat(newMessages ?? []).Where(message =>
                message.SubType == (int)ChatMessageSubtypes.Enter && message.UserId == authService.UserId)
            .MaxBy(message => message, Comparer<IClanChatMessage>.Create(ServerOrder));
        added = [.. (newMessages ?? []).Where(message =>
            message.Type != (int)ChatMessageTypes.Reward || (joined is not null && SharedAfter(message, joined)))];
        return InnerTryAddMessages(added);
    }

    public override void ClearMessages()
    {
        HoldsOwnLines = false;
        base.ClearMessages();
    }

    /// <summary>The player founded the clan whose chat this is: no line of theirs is there yet but those the chat is given.</summary>
    public void Founded() => HoldsOwnLines = true;

    /// <summary>Marks a history asked of the server: what <see cref="DropDeletedSince"/> is given back, with the lines it brought.</summary>
    public long HistoryAsked() => ++_historiesAsked;

    /// <summary>Takes out of a history the lines deleted since it was asked, which it brings as they stood when it was read.</summary>
    public void DropDeletedSince(long asked, List<ClanChatMessageScheme> history) =>
        history.RemoveAll(line => _deleted.TryGetValue(line.Id, out var since) && since >= asked);

    // A deletion is kept in mind whether the chat holds the line or not: the history that is to bring it may still be on its way.
    public override Task<bool> TryDeleteMessage(string? messageId)
    {
        if (messageId is not null)
        {
            if (_deleted.TryAdd(messageId, _historiesAsked))
                _deletedOrder.Enqueue(messageId);
            else
                _deleted[messageId] = _historiesAsked;

            if (_deletedOrder.Count > DeletionsKept)
                _deleted.Remove(_deletedOrder.Dequeue());
        }

        return base.TryDeleteMessage(messageId);
    }

    // A line held already takes what the server has of it now: a reward's takers and a request's gathered count change after the
    // chat first pulled the line, on the player's other devices, by clanmates while this game was away, or in pushes it missed. What
    // the server pulled may be a moment older than what this game heard since, and neither ever goes back: a reward keeps the takers
    // held, and a request the higher count.
    private void Refresh(List<ClanChatMessageScheme> history)
    {
        foreach (var line in history)
        {
            if (List.Find(held => held.Id == line.Id) is not { } held || line.Data is not { } fresh)
                continue;

            var data = new Dictionary<string, object?>(fresh);
            if (held.Type == (int)ChatMessageTypes.Reward && held.Data?.ContainsKey("Members") == true)
                data["Members"] = (List<int>)[.. ChatNumbers.ReadList(fresh, "Members").Union(ChatNumbers.ReadList(held.Data, "Members"))];

            if (held.Type == (int)ChatMessageTypes.RequestProduct && held.Data?.ContainsKey("Count") == true)
                data["Count"] = Math.Max(ChatNumbers.Read(fresh, "Count"), ChatNumbers.Read(held.Data, "Count"));

            if (held.Message == line.Message && GameJson.ToToken(held.Data).ToString() == GameJson.ToToken(data).ToString())
                continue;

            held.Message = line.Message;
            held.Data = data;
            SignalBus.Fire(new ChatMessageChangedSignal(held));
        }
    }

    /// <summary>
    /// Takes from the chat the lines that the server's history no longer has: deleted while this game was away, or in a push it
    /// missed. Only the lines between the oldest and the newest that the history brings are judged, by the server's numbers, since
    /// those before it are past what it sends and those after it came since; the player's own line of joining, which it brings
    /// however old, sets no bound.
    /// </summary>
    public void ForgetDeleted(List<ClanChatMessageScheme> history)
    {
        var numbers = history.Where(line => !IsOwnJoining(line)).Select(LineNumber).Where(number => number > 0).ToList();
        if (numbers.Count == 0)
            return;

        var (oldest, newest) = (numbers.Min(), numbers.Max());
        var kept = history.Select(line => line.Id).ToHashSet();
        foreach (var gone in List.Where(held => LineNumber(held) is var number && number >= oldest && number <= newest && !kept.Contains(held.Id)).ToList())
        {
            List.Remove(gone);
            SignalBus.Fire(new ChatMessageDeletedSignal(gone.Id));
        }
    }

    private bool IsOwnJoining(IClanChatMessage line) =>
        line.Type == (int)ChatMessageTypes.System && line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == authService.UserId;

    // The server numbers its lines as it writes them, and reads which came first by those numbers, as it does when the player takes
    // a reward: lines are stamped in whole seconds, and a reward is often shared in the very second that a player joins. Lines not
    // numbered so are told by their seconds alone.
    private static int ServerOrder(IClanChatMessage a, IClanChatMessage b)
    {
        var (x, y) = (LineNumber(a), LineNumber(b));
        return x > 0 && y > 0 ? x.CompareTo(y) : a.CreatedAt.CompareTo(b.CreatedAt);
    }

    private static bool SharedAfter(IClanChatMessage reward, IClanChatMessage joined) => ServerOrder(reward, joined) > 0;

    private static long LineNumber(IClanChatMessage line) =>
        long.TryParse(line.Id, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;

    public void MarkMessagesAsRead()
    {
        var ids = List.Select(message => message.Id).ToList();
        if (ids.SequenceEqual(Data.ReadMessages))
            return;

        Data.ReadMessages = ids;
        SignalBus.Fire(new DeleteAlertSignal(newClanChatMessage) { DeleteAll = true });
        SetKeyDirty(ClanChatMessagesScheme.ReadMessagesKey);
    }

    public bool HasNewMessages() => List.Any(message => !message.HasBeenRead);

    /// <summary>The profile of the member a message is by or about, inside its data.</summary>
    public Dictionary<string, object?>? TryGetProfileScheme(IClanChatMessage message) => (ChatMessageTypes)message.Type switch
    {
        ChatMessageTypes.System when (ChatMessageSubtypes)message.SubType
            is ChatMessageSubtypes.Kick or ChatMessageSubtypes.RequestAccept or ChatMessageSubtypes.InviteAccept =>
            message.Data is null ? null : BaseMessageScheme.AsDictionary(message.Data.GetValueOrDefault("Data")),
        ChatMessageTypes.RequestProduct or ChatMessageTypes.Reward => null,
        _ => message.Data,
    };

    public override void UpdatePlayerName(int userId, string newName) => UpdateProfiles(userId, "PlayerName", newName);

    public void UpdatePlayerAvatar(int userId, string avatar) => UpdateProfiles(userId, "Avatar", avatar);

    public void UpdateCountOnProductRequestMessage(string? messageId, int count)
    {
        if (List.FirstOrDefault(message => message.Id == messageId) is { Data: { } data })
            data["Count"] = count;
    }

    // Oldest first in the server's order: lines of one second, such as a join and the reward shared after it, stand as the server
    // wrote them, whichever came in first. Where a line has no number of the server's, by their seconds and then their numbers.
    protected override void OrderByCreationTime()
    {
        if (List.TrueForAll(line => LineNumber(line) > 0))
            List.Sort((a, b) => LineNumber(a).CompareTo(LineNumber(b)));
        else
            List.Sort((a, b) => (a.CreatedAt, LineNumber(a)).CompareTo((b.CreatedAt, LineNumber(b))));
    }

    protected override ClanChatMessageScheme OldestOf(List<ClanChatMessageScheme> messages) =>
        messages.MinBy(message => message, Comparer<IClanChatMessage>.Create(ServerOrder))!;

    private void UpdateProfiles(int userId, string key, string value)
    {
        foreach (var message in List.Where(message => message.UserId == userId && message.Data is not null).ToList())
        {
            if (TryGetProfileScheme(message) is not { } profile)
                continue;

            profile[key] = value;
            if (!ReferenceEquals(profile, message.Data) && message.Data is { } data)
                data["Data"] = profile;
        }
    }
}
