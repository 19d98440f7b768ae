using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The base of the clan command classes: they build a command's body, send it, and hand the reply on as it came.</summary>
public abstract class BaseClansSocketRequest(SocketService socketService)
{
    protected SocketService SocketService { get; } = socketService;

    protected void Send<T>(string eventName, object? body, Action<ResponseData<T>>? callback) =>
        SocketService.SendRequest<T>(eventName, body, reply => callback?.Invoke(reply));

    /// <summary>The reply as the game's own model, read from the record that travelled; a refusal keeps its code and has no result.</summary>
    protected static ResponseData<TGame> Typed<TWire, TGame>(ResponseData<TWire> reply, Func<TWire, TGame?> read) => new()
    {
        EventName = reply.EventName,
        ReqId = reply.ReqId,
        Error = reply.Error,
        ErrorMessage = reply.ErrorMessage,
        Result = reply.Error == 0 && reply.Result is { } result ? read(result) : default,
    };

    /// <summary>
    /// A record that travelled as the clan's models read it: they read the records under the names that travel, which both share,
    /// so that they read what the server sent.
    /// </summary>
    internal static TGame? Scheme<TGame>(object record) => GameJson.FromToken<TGame>(GameJson.ToToken(record));

    /// <summary>Hands the reply to its caller on the frame thread, as soon as it arrives.</summary>
    protected static async Task Answer<T>(Task<ResponseData<T>> asked, Action<ResponseData<T>>? callback) => callback?.Invoke(await asked);
}

/// <summary>The body of "Broadcast/NotifyClan": what changed, and the handler that clanmates run on it.</summary>
public readonly record struct NotifyExecutorData(Dictionary<string, object?> Data, string ExecutorType);

public sealed class ClanGiftSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    /// <summary>
    /// The receipt of one live delivery, which the player has been credited with: the server takes that gift alone out of the
    /// escrow, so older gifts wait for <see cref="TakePendingProducts"/>.
    /// </summary>
    public void ConfirmProductsRecieve(ClansDTO.RequestedProductCountData delivery, Action<ResponseData<object>>? callback = null) => Answer(
        Ask(new ConfirmClanDelivery(delivery.UserId, delivery.ItemId, delivery.Count, delivery.Id), _ => new object()), callback).Forget();

    /// <summary>The word that the gifts collected are stored: the server takes them out of the escrow.</summary>
    public void ConfirmGiftsTaken(List<string> ids, Action<ResponseData<object>>? callback) =>
        Answer(Ask(new ConfirmClanGiftsTaken(ids), _ => new object()), callback).Forget();

    /// <summary>Collects every gift in escrow.</summary>
    public void TakePendingProducts(Action<ResponseData<List<ClansDTO.RequestedProductCountData>>>? callback) => Answer(
        Ask(new CollectClanGifts(), gifts => gifts.Select(gift => new ClansDTO.RequestedProductCountData(gift.UserId, gift.ItemId, gift.Count, gift.Id)).ToList()),
        callback).Forget();

    private async Task<ResponseData<T>> Ask<T>(ClanGiftsCommand command, Func<IReadOnlyList<ClanGiftRecord>, T> read) =>
        Typed(await SocketService.Ask(command), read);

}

public sealed class ClanManageSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    public void CreateClan(ClanScheme creationData, Action<ResponseData<string>>? callback) => Answer(SocketService.Ask(new CreateClan(
        creationData.Title,
        creationData.Description,
        (int)creationData.Type,
        creationData.MinLevel,
        creationData.PrefLang,
        creationData.Shield,
        creationData.Symbol,
        creationData.Pattern,
        creationData.Color)), callback).Forget();

    public void EditClan(Dictionary<string, object?> data, Action<ResponseData<bool>>? callback) => Send("Clan/Edit", data, callback);

    // The commands below answer with the inbox's message that records what was done; the service lays it over the inbox. An answer
    // that comes after the wait for it was given up is handed to the command's "late", so that the service can settle what it did.

    /// <summary>Excludes a member: only the target and the note travel, not the clan the kick record names.</summary>
    public Task<ResponseData<ClanMessage>> KickPlayer(ClansDTO.KickPlayerRequestData kickData, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new KickFromClan(kickData.TargetUserId, kickData.Text), late);

    /// <summary>Sends a letter to all.</summary>
    public Task<ResponseData<ClanMessage>> SendBroadcast(string message, string requestId, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new SendClanBroadcast(message, requestId), late);

    public Task<ResponseData<ClanMessage>> ChangePlayerStatus(ClansDTO.ChangePlayerStatusRequestData statusData, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new ChangeClanRole(statusData.TargetUserId, statusData.Role, statusData.Text), late);

    public Task<ResponseData<ClanMessage>> AcceptJoinRequest(string messageId, string? message, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new AcceptJoinRequest(messageId, message), late);

    public Task<ResponseData<ClanMessage>> RejectRequest(string messageId, string? message, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new RejectJoinRequest(messageId, message), late);

    public Task<ResponseData<ClanMessage>> Invite(int userId, string? message) => SocketService.Ask(new InviteToClan(userId, message));

    public Task<ResponseData<ClanMessage>> AcceptInvite(string messageId, string? message, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new AcceptClanInvite(messageId, message), late);

    public Task<ResponseData<ClanMessage>> RejectInvite(string messageId, string? message, Action<ResponseData<ClanMessage>> late) =>
        SocketService.Ask(new RejectClanInvite(messageId, message), late);
}

public sealed class ClanSyncSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    public void GetClans(string clanIds, Action<ResponseData<ClanScheme>>? callback) =>
        Answer(SocketService.Ask(new GetClans(clanIds)), callback).Forget();

    public void GetClanInfo(int lastMessageTime, string? clanId, Action<ResponseData<ClanInfoScheme>>? callback) =>
        Answer(SocketService.Ask(new GetClanInfo(lastMessageTime, clanId)), callback).Forget();

    public void SearchClans(ClansDTO.ClanSearchRequestData searchData, Action<ResponseData<List<ClanScheme>>>? callback) => Answer(
        SocketService.Ask(new SearchClans(new ClanQuery(searchData.Text, searchData.Level, searchData.Lang))), callback).Forget();

    private static async Task Answer<TWire, TGame>(Task<ResponseData<TWire>> asked, Action<ResponseData<TGame>>? callback)
        where TWire : notnull => callback?.Invoke(Typed(await asked, result => Scheme<TGame>(result)));
}
