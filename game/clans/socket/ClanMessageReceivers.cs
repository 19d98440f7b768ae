using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Friends;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Clans;

/// <summary>A push that adds to or changes the clan chat.</summary>
public abstract class BaseChatMessageReceiver<T>(SignalBus signalBus, ChatMessagesModel chatMessages) : BaseSocketMessageReceiver<T>
{
    protected SignalBus SignalBus { get; } = signalBus;

    protected ChatMessagesModel ChatMessages { get; } = chatMessages;
}

/// <summary>A push that changes the clan or its inbox.</summary>
public abstract class BaseClanMessagesReceiver<T>(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox) : BaseSocketMessageReceiver<T>
{
    protected SignalBus SignalBus { get; } = signalBus;

    protected ClanModel ClanModel { get; } = clanModel;

    protected ClanMessagesModel Inbox { get; } = inbox;
}

/// <summary>A push that changes the clan or its inbox with a record that the inbox keeps in a shape of its own.</summary>
public abstract class BaseClanMessagesReceiver<TWire, T>(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : BaseSocketMessageReceiver<TWire, T>
{
    protected SignalBus SignalBus { get; } = signalBus;

    protected ClanModel ClanModel { get; } = clanModel;

    protected ClanMessagesModel Inbox { get; } = inbox;
}

/// <summary>A push of one of the inbox's messages, read into the message the inbox keeps.</summary>
public abstract class InboxPushReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : BaseClanMessagesReceiver<ClanMessage, ClanMessageScheme>(signalBus, clanModel, inbox)
{
    protected override ClanMessageScheme Read(ClanMessage wire) => ClanMessages.ToScheme(wire);
}

/// <summary>A push of the inbox's answer to a request or an invitation, with the id of the message it settles.</summary>
public abstract class AnswerPushReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : BaseClanMessagesReceiver<ClanMessageAnswered, ClanMessageOnRequestScheme>(signalBus, clanModel, inbox)
{
    protected override ClanMessageOnRequestScheme Read(ClanMessageAnswered wire) =>
        new() { Message = ClanMessages.ToScheme(wire.Message), RemovedMessageId = wire.RemovedMessageId };
}

/// <summary>A line that a clanmate wrote or the clan itself put in the chat.</summary>
/// <remarks>A line of a clan that the player has left, pushed before the leaving was heard, is none of the next clan's chat.</remarks>
public abstract class ChatLineReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : BaseChatMessageReceiver<ChatLine>(signalBus, chatMessages)
{
    protected override void On(ChatLine data)
    {
        var line = ChatLines.ToScheme(data);
        if (clanModel.IsOfClan(line))
            ChatMessages.TryAddMessage(line, forceSave: true).Forget();
    }
}

public sealed class ChatOnSendMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.MessageSent.EventName;
}

public sealed class ChatOnEnterMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.Entered.EventName;
}

public sealed class ChatOnExitMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.Exited.EventName;
}

public sealed class ChatOnChangeStatusMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.StatusChanged.EventName;
}

public sealed class ChatOnClanEditMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.ClanEdited.EventName;
}

public sealed class ChatOnRequestProductReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.ProductRequested.EventName;
}

public sealed class ChatOnDistributeRewardReceiver(SignalBus signalBus, ChatMessagesModel chatMessages, ClanModel clanModel)
    : ChatLineReceiver(signalBus, chatMessages, clanModel)
{
    public override string EventName => ChatPushes.RewardDistributed.EventName;
}

public sealed class ChatOnDeleteMessageReceiver(SignalBus signalBus, ChatMessagesModel chatMessages)
    : BaseChatMessageReceiver<ChatMessageDeleted>(signalBus, chatMessages)
{
    public override string EventName => ChatPushes.MessageDeleted.EventName;

    protected override void On(ChatMessageDeleted data)
    {
        ChatMessages.TryDeleteMessage(data.MessageId).Forget();
        SignalBus.Fire(new ChatMessageDeletedSignal(data.MessageId));
    }
}

public sealed class ChatOnTakeRewardReceiver(SignalBus signalBus, ChatMessagesModel chatMessages)
    : BaseChatMessageReceiver<RewardTaken>(signalBus, chatMessages)
{
    public override string EventName => ChatPushes.RewardTaken.EventName;

    protected override void On(RewardTaken data) =>
        SignalBus.Fire(new ChatOnTakeRewardSignal(ChatMessages.FindMessage(data.MessageId), data.UserId));
}

/// <summary>An inbox message that only needs storing and telling.</summary>
public abstract class InboxMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : InboxPushReceiver(signalBus, clanModel, inbox)
{
    protected override void On(ClanMessageScheme data) => Add(data).Forget();

    protected async Task Add(ClanMessageScheme data)
    {
        await Inbox.TryAddMessage(data, forceSave: true);
        SignalBus.Fire(new MessageReceivedSignal(data));
    }
}

public sealed class ClanOnInviteMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : InboxMessageReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessage> Push => ClanPushes.Invited;
}

public sealed class ClanOnRequestJoinMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : InboxMessageReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessage> Push => ClanPushes.JoinRequested;

    // A request to join a clan that the player has left, heard after the leaving, is none of theirs to answer.
    protected override void On(ClanMessageScheme data)
    {
        if (ClanModel.IsOfClan(data.ClanId))
            Add(data).Forget();
    }
}

public sealed class ClanOnBroadcastMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : InboxMessageReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessage> Push => ClanPushes.Broadcast;

    protected override void On(ClanMessageScheme data)
    {
        // A letter to all of a clan that the player has left, heard after the leaving, is none of the next clan's inbox.
        if (!ClanModel.IsOfClan(data.ClanId))
            return;

        if (data.Type == (int)ClanMessageTypes.ClanRegisteredInRace)
            SignalBus.Fire(new RegisteredInCompetitionSignal());

        Add(data).Forget();
    }
}

/// <summary>An invited player accepted the player's invitation.</summary>
public sealed class ClanOnAcceptInviteMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, SentClanRequestsModel sentRequests)
    : AnswerPushReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessageAnswered> Push => ClanPushes.InviteAccepted;

    protected override void On(ClanMessageOnRequestScheme data) => OnAsync(data).Forget();

    private async Task OnAsync(ClanMessageOnRequestScheme data)
    {
        await Inbox.TryDeleteMessage(data.RemovedMessageId);
        sentRequests.DeleteAcceptInviteRequestUser(data.Message?.From);
        SignalBus.Fire(new UpdateInboxSignal());
        SignalBus.Fire(new ClanInviteAcceptSignal());
    }
}

public sealed class ClanOnRejectInviteMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, SentClanRequestsModel sentRequests)
    : AnswerPushReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessageAnswered> Push => ClanPushes.InviteRejected;

    protected override void On(ClanMessageOnRequestScheme data) => OnAsync(data).Forget();

    private async Task OnAsync(ClanMessageOnRequestScheme data)
    {
        sentRequests.DeleteAcceptInviteRequestUser(data.Message?.From);
        await Inbox.TryDeleteMessage(data.RemovedMessageId);
        SignalBus.Fire(new UpdateInboxSignal());
        SignalBus.Fire(new ClanInviteRejectSignal());
    }
}

/// <summary>A clan turned the player's join request down.</summary>
public sealed class ClanOnRejectRequestMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, SentClanRequestsModel sentRequests)
    : AnswerPushReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessageAnswered> Push => ClanPushes.JoinRequestRejected;

    protected override void On(ClanMessageOnRequestScheme data) => OnAsync(data).Forget();

    private async Task OnAsync(ClanMessageOnRequestScheme data)
    {
        sentRequests.ClearJohnClanRequest(data.Message?.ClanId);
        await Inbox.TryDeleteMessage(data.RemovedMessageId);
        if (data.Message is { } message)
            await Inbox.TryAddMessage(message, forceSave: true);

        SignalBus.Fire(new ClanJoinRequestRejectedSignal());
        SignalBus.Fire(new UpdateInboxSignal());
    }
}

/// <summary>A clan took in a player who had asked: the player, or someone who joins the player's clan.</summary>
public sealed class ClanOnAcceptJoinRequestMessageReceiver(
    SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, SentClanRequestsModel sentRequests, ClanSyncService clanSyncService, AuthService authService)
    : AnswerPushReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessageAnswered> Push => ClanPushes.JoinRequestAccepted;

    protected override void On(ClanMessageOnRequestScheme data) => OnAsync(data).Forget();

    private async Task OnAsync(ClanMessageOnRequestScheme data)
    {
        if (data.Message is not { } message || data.RemovedMessageId is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Getter Clan/OnAcceptJoinRequest has invalid fields values: {0}", GameJson.Serialize(data)));
            return;
        }

        if (message.To != authService.UserId)
        {
            clanSyncService.PullClanData().Forget();
            return;
        }

        sentRequests.ClearJohnClanRequest(message.ClanId);
        await Inbox.TryDeleteMessage(data.RemovedMessageId);
        Inbox.TryDeleteAllRequestJoinToClanMessages();
        await clanSyncService.PullClanData();
        await clanSyncService.PullChatData();
        SignalBus.Fire(new ClanModelReadySignal());
        SignalBus.Fire(new EnterClanSignal());
    }
}

/// <summary>A player entered the clan.</summary>
public sealed class ClanOnEnterMessageReceiver(
    SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, SentClanRequestsModel sentRequests, ClanSyncService clanSyncService)
    : BaseClanMessagesReceiver<PlayerProfile, ProfileSchema>(signalBus, clanModel, inbox)
{
    protected override Push<PlayerProfile> Push => ClanPushes.MemberEntered;

    protected override ProfileSchema Read(PlayerProfile wire) => FriendsSocketRequest.Schema(wire);

    protected override void On(ProfileSchema data)
    {
        if (sentRequests.HasUserInviteRequest(data.UserId))
            sentRequests.DeleteAcceptInviteRequestUser(data.UserId);

        clanSyncService.PullClanData().Forget();
    }
}

public sealed class ClanOnExitMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ClanSyncService clanSync)
    : BaseClanMessagesReceiver<ClanMemberLeft, ClansDTO.UserIdData>(signalBus, clanModel, inbox)
{
    protected override Push<ClanMemberLeft> Push => ClanPushes.MemberLeft;

    protected override ClansDTO.UserIdData Read(ClanMemberLeft wire) => new(wire.UserId);

    protected override void On(ClansDTO.UserIdData data)
    {
        var headLeft = ClanModel.GetUserRole(data.UserId) == ClanRoles.Head;
        ClanModel.RemovePlayer(data.UserId);
        SignalBus.Fire(new PlayerLeftClanSignal(data.UserId));

        // The server has handed the clan on: the roles as they now stand come with the clan.
        if (headLeft)
            clanSync.PullClanData().Forget();
    }
}

/// <summary>A clanmate was excluded; the excluded player is the one inside the payload's data.</summary>
public sealed class ClanOnKickMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox)
    : BaseClanMessagesReceiver<ClanMemberKicked, ClansDTO.OnKickPlayerResponseData>(signalBus, clanModel, inbox)
{
    protected override Push<ClanMemberKicked> Push => ClanPushes.MemberKicked;

    protected override ClansDTO.OnKickPlayerResponseData Read(ClanMemberKicked wire) => new()
    {
        UserId = wire.UserId,
        ClanId = wire.ClanId,
        SubType = wire.SubType,
        Data = wire.Data is { } went
            ? new() { UserId = went.UserId, Data = GameJson.FromToken<MessageSenderInfo>(GameJson.ToToken(went.Data)) }
            : null,
    };

    protected override void On(ClansDTO.OnKickPlayerResponseData data)
    {
        if (data.Data?.Data?.UserId is not { } excluded)
        {
            Log.Warning("Clan/OnKick names nobody.");
            return;
        }

        ClanModel.RemovePlayer(excluded);
        SignalBus.Fire(new PlayerLeftClanSignal(excluded));
    }
}

/// <summary>The player was excluded from the clan.</summary>
public sealed class ClanOnKickedMessageReceiver(
    SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ChatMessagesModel chatMessages, ClanCompetitionClientModel competition)
    : InboxPushReceiver(signalBus, clanModel, inbox)
{
    protected override Push<ClanMessage> Push => ClanPushes.Kicked;

    protected override void On(ClanMessageScheme data)
    {
        // The word of an exclusion from a clan that the player has left already, heard once in the next, is kept as a letter to
        // them, and the next clan stays.
        if (ClanModel.Created && !ClanModel.IsOfClan(data.ClanId))
        {
            Inbox.TryAddMessage(data, forceSave: true).Forget();
            return;
        }

        ClanModel.ResetClanData();
        chatMessages.ClearMessages();
        Inbox.TryAddMessage(data, forceSave: true).Forget();
        competition.DestroyCompetition();
        SignalBus.Fire(new PlayerKickedClanSignal());
    }
}

/// <summary>A member's role changed; every member's record is pulled again.</summary>
public sealed class ClanOnChangeStatusMessageReceiver(
    SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ClanSyncService clanSyncService, AuthService authService)
    : BaseClanMessagesReceiver<ClanRoleChanged, ClansDTO.OnChangePlayerStatusResponseData?>(signalBus, clanModel, inbox)
{
    protected override Push<ClanRoleChanged> Push => ClanPushes.RoleChanged;

    // A push that carries nothing changes nothing.
    protected override ClansDTO.OnChangePlayerStatusResponseData? Read(ClanRoleChanged? wire) => wire is null ? null : new()
    {
        UserId = wire.UserId,
        Role = wire.Role,
        Message = wire.Message is { } message ? ClanMessages.ToScheme(message) : null,
    };

    protected override void On(ClansDTO.OnChangePlayerStatusResponseData? data) => OnAsync(data).Forget();

    private async Task OnAsync(ClansDTO.OnChangePlayerStatusResponseData? change)
    {
        // A role changed in a clan that the player has left, heard after the leaving, is none of the next clan's.
        if (!ClanModel.Created || change is null || !ClanModel.IsOfClan(change.Message?.ClanId))
            return;

        if (change.Message is { } message)
        {
            await Inbox.TryAddMessage(message, forceSave: true);
            SignalBus.Fire(new MessageReceivedSignal(message));
        }

        if (change.UserId == authService.UserId)
            ClanModel.UpdateRole(change.UserId, (ClanRoles)change.Role, sendSignal: false);

        clanSyncService.PullClanData().Forget();
    }
}

/// <summary>The clan's settings changed; only what the push carries is taken over.</summary>
/// <remarks>
/// The edit names no clan. One heard with no clan is of a clan left, and one heard once the player has left a clan may be of that
/// clan, relayed after the leaving: the server's record of the player's clan is pulled instead, which holds any edit of it.
/// </remarks>
public sealed class ClanOnEditMessageReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ClanSyncService clanSync)
    : BaseClanMessagesReceiver<ClansDTO.ClanEditData>(signalBus, clanModel, inbox)
{
    public override string EventName => "Clan/OnEdit";

    protected override void On(ClansDTO.ClanEditData data)
    {
        if (!ClanModel.Created)
            return;

        if (ClanModel.HasLeftAClan)
        {
            clanSync.PullClanData().Forget();
            return;
        }

        var edit = new Dictionary<string, object?>();
        Put("Title", data.Title);
        Put("Description", data.Description);
        Put("PrefLang", data.PrefLang);
        Put("Type", data.Type);
        Put("MinLevel", data.MinLevel);
        Put("Shield", data.Shield);
        Put("Symbol", data.Symbol);
        Put("Pattern", data.Pattern);
        Put("Color", data.Color);
        ClanModel.UpdateClanProperties(edit);

        void Put(string key, object? value)
        {
            if (value is not null)
                edit[key] = value;
        }
    }
}

/// <summary>A clanmate's new name or avatar: the named handler applies it, and only to the member who sent it.</summary>
public sealed class ClanOnBroadcastNotifyReceiver(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ChatMessagesModel chatMessages)
    : BaseClanMessagesReceiver<ClanNotified, Dictionary<string, object?>>(signalBus, clanModel, inbox)
{
    private readonly Dictionary<string, Func<INotifyExecutor>> _executors = new()
    {
        ["ClanMemberAvatarUpdater"] = () => new ClanMemberAvatarUpdater(signalBus, clanModel, chatMessages),
        ["ClanMemberNameUpdater"] = () => new ClanMemberNameUpdater(signalBus, clanModel, inbox, chatMessages),
    };

    protected override Push<ClanNotified> Push => ClanPushes.Notified;

    protected override Dictionary<string, object?> Read(ClanNotified wire) =>
        new() { ["Data"] = wire.Data is { } sent ? new NotifyExecutorData(sent.Data, sent.ExecutorType) : null };

    protected override void On(Dictionary<string, object?> data)
    {
        var notice = data.GetValueOrDefault("Data") switch
        {
            NotifyExecutorData read => read,
            var loose => GameJson.FromToken<NotifyExecutorData>(loose as JToken ?? GameJson.ToToken(loose)),
        };
        if (notice.ExecutorType is null || !_executors.TryGetValue(notice.ExecutorType, out var create))
        {
            Log.Warning($"ClanOnBroadcastNotifyReceiver has no executor {notice.ExecutorType}");
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "ClanOnBroadcastNotifyReceiver executor {0}", notice.ExecutorType));
        create().Execute(notice.Data ?? []);
    }
}

public interface INotifyExecutor
{
    void Execute(Dictionary<string, object?> data);
}

/// <summary>A clanmate's changed property, pushed to the whole clan: each kind lays it over what shows that clanmate.</summary>
public abstract class ClanMemberPropUpdater(SignalBus signalBus, ClanModel clanModel) : INotifyExecutor
{
    protected SignalBus SignalBus { get; } = signalBus;

    protected ClanModel ClanModel { get; } = clanModel;

    public abstract void Execute(Dictionary<string, object?> data);

    /// <summary>The text under <paramref name="property"/> and the clanmate's id; false, logged, when either is missing.</summary>
    protected bool TryRead(Dictionary<string, object?> data, string property, out string value, out int userId)
    {
        value = Read.Text(data, property) ?? "";
        userId = Read.Number(data, "UserId");
        if (value.Length == 0 || userId == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Object {0} does not contain required fields", GameJson.Serialize(data)));
            return false;
        }

        // Someone who has left since the push was sent is shown nowhere.
        return ClanModel.IsPlayerMember(userId);
    }
}

/// <summary>Lays a clanmate's new avatar over the member list and the chat.</summary>
public sealed class ClanMemberAvatarUpdater(SignalBus signalBus, ClanModel clanModel, ChatMessagesModel chatMessages)
    : ClanMemberPropUpdater(signalBus, clanModel)
{
    public override void Execute(Dictionary<string, object?> data)
    {
        if (!TryRead(data, "Avatar", out var avatar, out var userId))
            return;

        ClanModel.UpdatePlayerAvatar(userId, avatar);
        chatMessages.UpdatePlayerAvatar(userId, avatar);
    }
}

/// <summary>Lays a clanmate's new name over the member list, the inbox and the chat.</summary>
public sealed class ClanMemberNameUpdater(SignalBus signalBus, ClanModel clanModel, ClanMessagesModel inbox, ChatMessagesModel chatMessages)
    : ClanMemberPropUpdater(signalBus, clanModel)
{
    public override void Execute(Dictionary<string, object?> data)
    {
        if (!TryRead(data, "PlayerName", out var name, out var userId))
            return;

        Log.Info($"Playername change, old: {ClanModel.GetPlayerNameById(userId)} new: {name}, userId: {userId}");
        ClanModel.UpdatePlayerName(userId, name);
        inbox.UpdatePlayerName(userId, name);
        chatMessages.UpdatePlayerName(userId, name);
        SignalBus.Fire(new UpdateInboxSignal());
    }
}

internal static class Read
{
    public static string? Text(Dictionary<string, object?> data, string key) => data.GetValueOrDefault(key) switch
    {
        string text => text,
        JValue { Type: JTokenType.String } value => value.Value<string>(),
        _ => null,
    };

    public static int Number(Dictionary<string, object?> data, string key) => data.GetValueOrDefault(key) switch
    {
        int number => number,
        long number => (int)number,
        JValue { Type: JTokenType.Integer } value => value.Value<int>(),
        _ => 0,
    };
}

/// <summary>A clanmate's delivery to a product request: the request shows its new total.</summary>
public sealed class ChatOnSendProductReceiver(ClanGiftService giftService) : BaseSocketMessageReceiver<ProductCount>
{
    public override string EventName => ChatPushes.ProductSent.EventName;

    protected override void On(ProductCount data) => giftService.OnChatProductRecieved(data.MessageId, data.Count);
}

/// <summary>Products a clanmate sent to the player.</summary>
public sealed class ClanOnSendProductReceiver(ClanGiftService giftService) : BaseSocketMessageReceiver<ClanGiftRecord, ClansDTO.RequestedProductCountData>
{
    protected override Push<ClanGiftRecord> Push => ClanPushes.GiftSent;

    protected override ClansDTO.RequestedProductCountData Read(ClanGiftRecord wire) => new(wire.UserId, wire.ItemId, wire.Count, wire.Id);

    protected override void On(ClansDTO.RequestedProductCountData data) => giftService.OnPlayerProductRecieved(data);
}
