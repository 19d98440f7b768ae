using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Clans;

public interface IClanMessagesModel
{
    List<IClanMessage> Messages { get; }

    bool HasMessages();

    void MarkMessageAsRead(string? id);

    int GetUnreadMessagesCount();

    Task<bool> TryAddMessages(List<ClanMessageScheme>? newMessages);

    Task<bool> TryAddMessage(ClanMessageScheme message, bool forceSave);

    Task<bool> TryDeleteMessage(string? messageId);

    void UpdatePlayerName(int userId, string newName);

    void ClearMessages();

    int GetDateOfLastMessage();

    void DeleteMessageWithoutSave(string? messageId);

    void WriteInfoAboutOtherClan(string? messageId, string? clanName, ClanScheme.EmblemScheme? emblem);

    void TryDeleteAllRequestJoinToClanMessages();
}

/// <summary>
/// The clan inbox, newest first: requests, invitations and their answers, role changes, broadcasts and race notices. Join requests
/// reach only a member whose role may answer them; only the read marks are saved.
/// </summary>
public sealed class ClanMessagesModel(ClanModel clanModel, ClanRolesService rolesService)
    : BaseMessagesModel<ClanMessagesScheme, ClanMessageScheme>, IClanMessagesModel
{
    // The letters taken out lately, answered, settled by a push or about a clan that is gone: a pull, which asks for all since the
    // oldest letter held, never brings them back, also one read on the server before the push that took a letter out came.
    private const int DeletionsKept = 1024;

    private readonly HashSet<string> _deleted = [];
    private readonly Queue<string> _deletedOrder = [];

    // The key of a race notice's data that offers the clan's prize.
    private const string TopRewardKey = "topReward";

    // The letters whose prize is being taken, with what the last pull meanwhile brought of them, and those whose prize was taken.
    private readonly Dictionary<string, ClanMessageScheme?> _takes = [];
    private readonly HashSet<string> _taken = [];

    public override string DataName => "clanMessages";

    public List<IClanMessage> Messages => [.. List];

    private bool MayHandleRequests => rolesService.HasAccessTo(clanModel.UserRole, ClanMemberAccess.CanAcceptClanJoinRequest);

    public List<ClanMessageScheme> TryValidateAcceptJoinRequestMessages(List<ClanMessageScheme> messages) =>
        !messages.Any(IsRequest) || MayHandleRequests ? messages : [.. messages.Where(message => !IsRequest(message))];

    public ClanMessageScheme? TryValidateAcceptJoinRequestMessage(ClanMessageScheme message) => MayHandleRequests ? message : null;

    public bool TryGetOtherClanInfo(string? id, out ClanMessageScheme.OtherClanInfoData? info)
    {
        info = List.FirstOrDefault(message => message.Id == id)?.OtherClanInfo;
        return info is not null;
    }

    public async Task<bool> TryAddMessage(ClanMessageScheme message, bool forceSave)
    {
        if (IsRequest(message) && !MayHandleRequests)
            return false;

        if (!await InnerTryAddMessage(message, forceSave))
            return false;

        SignalBus.Fire(new InboxMessageAddedSignal(message));
        SignalBus.Fire(new UpdateUnreadMessagesSignal());
        return true;
    }

    public async Task<bool> TryAddMessages(List<ClanMessageScheme>? newMessages)
    {
        var added = await InnerTryAddMessages(newMessages is null ? null : TryValidateAcceptJoinRequestMessages(newMessages));
        if (added)
            SignalBus.Fire(new UpdateUnreadMessagesSignal());

        return added;
    }

    /// <summary>
    /// What a pull of the inbox asks for: the letters since the oldest held, so that the answer tells which of those held since the
    /// server still gives; with the letters held as it is asked, which alone the answer can tell gone.
    /// </summary>
    public InboxPull AskPull() =>
        new(HasData && List.Count > 0 ? List.Min(letter => letter.CreatedAt) : 0, List.Select(letter => letter.Id).ToHashSet());

    /// <summary>
    /// Takes in what a pull brought of the letters held: read once read anywhere; what a letter says and carries as the server has
    /// it now; a request or an invitation held as it was asked and no longer there, answered or withdrawn elsewhere, goes. Letters
    /// the inbox took out are taken out of the pull, so that the add that follows does not bring them back. The letters shown are
    /// redrawn where they changed, in place.
    /// </summary>
    public async Task TakePulled(InboxPull asked, List<ClanMessageScheme> pulled)
    {
        // An answer as long as the inbox holds may have been cut short at its oldest second; a shorter one holds all since. Letters
        // still to be answered or offering a prize come however old, beyond that cut: the cut is read off the others.
        var full = pulled.Count > MaxCachedMessages - 1;
        var from = full ? pulled.Where(letter => !StaysPastOthers(letter)).Select(letter => letter.CreatedAt).DefaultIfEmpty(asked.Since).Min() : asked.Since;
        pulled.RemoveAll(letter => _deleted.Contains(letter.Id));

        var changed = false;
        foreach (var letter in pulled)
        {
            if (List.Find(held => held.Id == letter.Id) is not { } held)
                continue;

            // A letter read on another device is read here too.
            if (letter.HasBeenRead && !held.HasBeenRead)
            {
                held.HasBeenRead = true;
                changed = true;
            }

            // A letter whose prize is being taken waits for the take's end, and takes then what the pull brought.
            if (_takes.ContainsKey(letter.Id))
                _takes[letter.Id] = letter;
            else
                changed |= Rewrite(held, letter);
        }

        var kept = pulled.Select(letter => letter.Id).ToHashSet();
        var gone = List.Where(held => asked.Held.Contains(held.Id) && !kept.Contains(held.Id)
            && held.Type is (int)ClanMessageTypes.Request or (int)ClanMessageTypes.Invite
            && (full ? held.CreatedAt > from : held.CreatedAt >= from)).ToList();
        foreach (var letter in gone)
            List.Remove(letter);

        if (!changed && gone.Count == 0)
            return;

        // As after any letter taken out, the list shows it half a second on, so that a press on a letter just answered asks nothing.
        await Wait.Milliseconds(SaveDelayMilliseconds);
        SignalBus.Fire(new UpdateUnreadMessagesSignal());
        SignalBus.Fire(new UpdateInboxSignal(InPlace: true));
    }

    /// <summary>
    /// A take of the letter's prize begins, from the press until the prize has flown: pulls meanwhile leave the letter as it is
    /// held. False while a take of it is under way already, so that the prize is asked for once.
    /// </summary>
    public bool BeginTake(string id) => _takes.TryAdd(id, null);

    /// <summary>Whether the letter's prize is being taken.</summary>
    public bool IsTaking(string? id) => id is not null && _takes.ContainsKey(id);

    /// <summary>
    /// The take of the letter's prize has ended. Taken, the letter keeps the data the take left, which no pull asked before the
    /// server heard that the prize is stored brings back; what a pull brought meanwhile is taken in otherwise, and the letter's
    /// row is redrawn when that changed it or when <paramref name="redraw"/> asks, as when the row that took it is gone.
    /// </summary>
    public void EndTake(string id, Dictionary<string, object?>? takenData, bool redraw)
    {
        if (!_takes.Remove(id, out var pulled))
            return;

        var held = List.Find(letter => letter.Id == id);
        if (takenData is not null)
        {
            _taken.Add(id);
            if (held is not null)
                held.Data = takenData;
        }

        var changed = held is not null && pulled is not null && Rewrite(held, pulled);
        if (held is not null && (changed || redraw))
            SignalBus.Fire(new UpdateInboxSignal(InPlace: true));
    }

    // The text and the data of a letter as the server has it now; a prize that the game has taken stays taken, whatever a pull
    // that the server answered before it heard so says.
    private bool Rewrite(ClanMessageScheme held, ClanMessageScheme pulled)
    {
        var data = pulled.Data;
        if (_taken.Contains(held.Id) && data?.ContainsKey(TopRewardKey) == true)
            data = held.Data;

        var changed = false;
        if ((held.Message ?? "") != (pulled.Message ?? ""))
        {
            held.Message = pulled.Message;
            changed = true;
        }

        if (!JToken.DeepEquals(GameJson.ToToken(held.Data), GameJson.ToToken(data)))
        {
            held.Data = data;
            changed = true;
        }

        return changed;
    }

    private void Forget(string? messageId)
    {
        if (messageId is null)
            return;

        if (_deleted.Add(messageId))
            _deletedOrder.Enqueue(messageId);

        if (_deletedOrder.Count > DeletionsKept)
            _deleted.Remove(_deletedOrder.Dequeue());
    }

    public override async Task<bool> TryDeleteMessage(string? messageId)
    {
        Forget(messageId);
        var removed = await base.TryDeleteMessage(messageId);
        if (removed)
            SignalBus.Fire(new UpdateUnreadMessagesSignal());

        return removed;
    }

    public void MarkMessageAsRead(string? id)
    {
        if (List.FirstOrDefault(message => message.Id == id) is not { } message || Data.ReadMessages.Contains(message.Id))
            return;

        message.HasBeenRead = true;
        Data.ReadMessages.Add(message.Id);
        SetKeyDirty(ClanMessagesScheme.ReadMessagesKey);
    }

    public int GetUnreadMessagesCount() => List.Count(message => !message.HasBeenRead);

    public override void UpdatePlayerName(int userId, string newName)
    {
        foreach (var message in List.Where(message => message.SenderInfo?.UserId == userId))
            message.SenderInfo!.PlayerName = newName;
    }

    public override void ClearMessages()
    {
        List.Clear();
        Data.ReadMessages.Clear();
        SignalBus.Fire(new UpdateUnreadMessagesSignal());
    }

    public void DeleteMessageWithoutSave(string? messageId)
    {
        Forget(messageId);
        var index = List.FindIndex(message => message.Id == messageId);
        if (index < 0)
            return;

        List.RemoveAt(index);
        SignalBus.Fire(new UpdateUnreadMessagesSignal());
    }

    public void WriteInfoAboutOtherClan(string? messageId, string? clanName, ClanScheme.EmblemScheme? emblem)
    {
        if (List.FirstOrDefault(message => message.Id == messageId) is { } message)
            message.OtherClanInfo = new ClanMessageScheme.OtherClanInfoData { ClanName = clanName, EmblemScheme = emblem };
    }

    public void TryDeleteAllRequestJoinToClanMessages()
    {
        foreach (var message in List.Where(IsRequest).ToList())
            DeleteMessageWithoutSave(message.Id);
    }

    // Newest first in the server's order: letters of one second stand as the server numbered them, the later first, however they
    // came in, live or pulled, and stay so from one pull to the next.
    protected override void OrderByCreationTime() => List.Sort((a, b) => ServerOrder(b, a));

    // A request or an invitation, still open while held, and a letter still offering a prize are let go of last, as each is answered
    // or its prize taken from the letter shown.
    protected override ClanMessageScheme OldestOf(List<ClanMessageScheme> messages) =>
        (messages.Any(message => !StaysPastOthers(message)) ? messages.Where(message => !StaysPastOthers(message)) : messages)
            .MinBy(message => message, Comparer<ClanMessageScheme>.Create(ServerOrder))!;

    private bool StaysPastOthers(ClanMessageScheme letter) =>
        letter.Type is (int)ClanMessageTypes.Request or (int)ClanMessageTypes.Invite
        || (letter.Data?.ContainsKey(TopRewardKey) == true && !_taken.Contains(letter.Id));

    // By their seconds, then by the numbers the server gave them as it wrote them; a letter without one by its id's text.
    private static int ServerOrder(ClanMessageScheme a, ClanMessageScheme b)
    {
        if (a.CreatedAt != b.CreatedAt)
            return a.CreatedAt.CompareTo(b.CreatedAt);

        var (x, y) = (Number(a), Number(b));
        return x > 0 && y > 0 ? x.CompareTo(y) : string.CompareOrdinal(a.Id, b.Id);
    }

    private static long Number(ClanMessageScheme letter) =>
        long.TryParse(letter.Id, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static bool IsRequest(ClanMessageScheme message) => message.Type == (int)ClanMessageTypes.Request;
}

/// <summary>A pull of the inbox as it was asked: from which second, and the letters held then.</summary>
public sealed record InboxPull(int Since, IReadOnlySet<string> Held);
