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

    public override async Task<bool> TryDeleteMessage(string? messageId)
    {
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
