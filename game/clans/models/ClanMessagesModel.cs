using System.Globalization;
using Caldrom.Engine.Signals.Clans;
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
    /// Takes in what a pull brought of the letters held: read once read anywhere; a request or an invitation held as it was asked and
    /// no longer there, answered or withdrawn elsewhere, goes. Letters the inbox took out are taken out of the pull, so that the add
    /// that follows does not bring them back.
    /// </summary>
    public async Task TakePulled(InboxPull asked, List<ClanMessageScheme> pulled)
    {
        // An answer as long as the inbox holds may have been cut short at its oldest second; a shorter one holds all since.
        var full = pulled.Count > MaxCachedMessages - 1;
        var from = full ? pulled.Min(letter => letter.CreatedAt) : asked.Since;
        pulled.RemoveAll(letter => _deleted.Contains(letter.Id));

        // A letter read on another device is read here too; what a letter says, and a race notice's prize, stay as they are held,
        // since the race's own word settles the prize.
        var changed = false;
        foreach (var letter in pulled)
        {
            if (!letter.HasBeenRead || List.Find(held => held.Id == letter.Id) is not { HasBeenRead: false } held)
                continue;

            held.HasBeenRead = true;
            changed = true;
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
        SignalBus.Fire(new UpdateInboxSignal());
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

    protected override ClanMessageScheme OldestOf(List<ClanMessageScheme> messages) =>
        messages.MinBy(message => message, Comparer<ClanMessageScheme>.Create(ServerOrder))!;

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
