namespace Caldrom.Quenhal.Clans;

/// <summary>The base of the clan command classes: they build a command's body, send it, and hand the reply on as it came.</summary>
public abstract class BaseClansSocketRequest(SocketService socketService)
{
    protected SocketService SocketService { get; } = socketService;

    protected void Send<T>(string eventName, object? body, Action<ResponseData<T>>? callback) =>
        SocketService.SendRequest<T>(eventName, body, reply => callback?.Invoke(reply));
}

/// <summary>The body of "Broadcast/NotifyClan": what changed, and the handler that clanmates run on it.</summary>
public readonly record struct NotifyExecutorData(Dictionary<string, object?> Data, string ExecutorType);

public sealed class ClanGiftSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    /// <summary>
    /// The receipt of one live delivery, which the player has been credited with: the server takes that gift alone out of the
    /// escrow, so older gifts wait for <see cref="TakePendingProducts"/>.
    /// </summary>
    public void ConfirmProductsRecieve(ClansDTO.RequestedProductCountData delivery, Action<ResponseData<object>>? callback = null) => Send(
        "Clan/TakeGifts",
        new Dictionary<string, object?> { ["UserId"] = delivery.UserId, ["ItemId"] = delivery.ItemId, ["Count"] = delivery.Count, ["Id"] = delivery.Id },
        callback);

    /// <summary>The word that the gifts collected are stored: the server takes them out of the escrow.</summary>
    public void ConfirmGiftsTaken(List<string> ids, Action<ResponseData<object>>? callback) =>
        Send("Clan/TakeGifts", new Dictionary<string, object?> { ["Taken"] = ids }, callback);

    /// <summary>Collects every gift in escrow.</summary>
    public void TakePendingProducts(Action<ResponseData<List<ClansDTO.RequestedProductCountData>>>? callback) =>
        Send("Clan/TakeGifts", null, callback);
}

public sealed class ClanManageSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    public void CreateClan(ClanScheme creationData, Action<ResponseData<string>>? callback) => Send("Clan/Create", new Dictionary<string, object?>
    {
        ["Title"] = creationData.Title,
        ["Description"] = creationData.Description,
        ["Type"] = (int)creationData.Type,
        ["MinLevel"] = creationData.MinLevel,
        ["PrefLang"] = creationData.PrefLang,
        ["Shield"] = creationData.Shield,
        ["Symbol"] = creationData.Symbol,
        ["Pattern"] = creationData.Pattern,
        ["Color"] = creationData.Color,
    }, callback);

    public void EditClan(Dictionary<string, object?> data, Action<ResponseData<bool>>? callback) => Send("Clan/Edit", data, callback);

    public void KickPlayer(ClansDTO.KickPlayerRequestData kickData, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/Kick", new Dictionary<string, object?> { ["TargetUserId"] = kickData.TargetUserId, ["Text"] = kickData.Text }, callback);

    public void SendBroadcast(string message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/SendBroadcast", new Dictionary<string, object?> { ["Text"] = message }, callback);

    public void ChangePlayerStatus(ClansDTO.ChangePlayerStatusRequestData statusData, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/ChangeStatus", new Dictionary<string, object?>
        {
            ["TargetUserId"] = statusData.TargetUserId,
            ["Role"] = statusData.Role,
            ["Text"] = statusData.Text,
        }, callback);

    public void AcceptJoinRequest(string messageId, string? message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/AcceptJoinRequest", Answer(messageId, message), callback);

    public void RejectRequest(string messageId, string? message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/RejectRequest", Answer(messageId, message), callback);

    public void Invite(int userId, string? message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/Invite", new Dictionary<string, object?> { ["TargetUserId"] = userId, ["Text"] = message }, callback);

    public void AcceptInvite(string messageId, string? message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/AcceptInvite", Answer(messageId, message), callback);

    public void RejectInvite(string messageId, string? message, Action<ResponseData<ClanMessageScheme>>? callback) =>
        Send("Clan/RejectInvite", Answer(messageId, message), callback);

    private static Dictionary<string, object?> Answer(string messageId, string? message) => new() { ["MessageId"] = messageId, ["Text"] = message };
}

public sealed class ClanSyncSocketRequest(SocketService socketService) : BaseClansSocketRequest(socketService)
{
    public void GetClans(string clanIds, Action<ResponseData<ClanScheme>>? callback) =>
        Send("Clan/GetClans", new Dictionary<string, object?> { ["Clans"] = clanIds }, callback);

    public void GetClanInfo(int lastMessageTime, string? clanId, Action<ResponseData<ClanInfoScheme>>? callback)
    {
        var body = new Dictionary<string, object?> { ["Time"] = lastMessageTime };
        if (clanId is not null)
            body["ClanId"] = clanId;

        Send("Clan/Info", body, callback);
    }

    public void SearchClans(ClansDTO.ClanSearchRequestData searchData, Action<ResponseData<List<ClanScheme>>>? callback) =>
        Send("Clan/Search", new Dictionary<string, object?> { ["Query"] = searchData }, callback);
}
