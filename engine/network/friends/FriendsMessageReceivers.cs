using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Engine.Network;

/// <summary>A push that changes the friends model.</summary>
public abstract class BaseFriendsMessageReceiver<T>(FriendsManager friendsManager) : BaseSocketMessageReceiver<T>
{
    protected readonly FriendsPrivateModel _friendsModel = friendsManager.FriendsModel;
}

/// <summary>A push that changes the friends model with a record that the model keeps in a shape of its own.</summary>
public abstract class BaseFriendsMessageReceiver<TWire, T>(FriendsManager friendsManager) : BaseSocketMessageReceiver<TWire, T>
{
    protected readonly FriendsPrivateModel _friendsModel = friendsManager.FriendsModel;
}

/// <summary>Someone asks the player to be friends.</summary>
public class FriendsSendRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<PlayerProfile, ProfileSchema>(friendsManager)
{
    protected override Push<PlayerProfile> Push => FriendPushes.RequestSent;

    protected override ProfileSchema Read(PlayerProfile wire) => FriendsSocketRequest.Schema(wire);

    protected override void On(ProfileSchema data)
    {
        _friendsModel.UpdateProfile(data);
        _friendsModel.AddInRequest(data.UserId);
    }
}

/// <summary>Someone added the player by friend code.</summary>
public sealed class FriendAddByHashMessageReceiver(FriendsManager friendsManager) : FriendsSendRequestMessageReciver(friendsManager)
{
    protected override Push<PlayerProfile> Push => FriendPushes.AddedByCode;
}

/// <summary>The other player accepted the player's request.</summary>
public sealed class FriendsAcceptRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => FriendPushes.RequestAccepted.EventName;

    protected override void On(int data)
    {
        _friendsModel.RemoveOutRequest(data);
        _friendsModel.AddFriend(data);
    }
}

public sealed class FriendsRejectRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => FriendPushes.RequestRejected.EventName;

    protected override void On(int data) => _friendsModel.RemoveOutRequest(data);
}

/// <summary>The sender withdrew a request made to the player.</summary>
public sealed class FriendsCancelRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => FriendPushes.RequestCancelled.EventName;

    protected override void On(int data) => _friendsModel.RemoveInRequest(data);
}

public sealed class FriendsRemoveMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => FriendPushes.Removed.EventName;

    protected override void On(int data) => _friendsModel.RemoveFriend(data);
}

public sealed class FriendsSendGiftMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<FriendGift, FriendGiftSchema>(friendsManager)
{
    protected override Push<FriendGift> Push => FriendPushes.GiftSent;

    protected override FriendGiftSchema Read(FriendGift wire) => new() { UserId = wire.UserId, Date = wire.Date };

    protected override void On(FriendGiftSchema data) => _friendsModel.AddGift(data);
}

/// <summary>A push of a request for help, read into the request the friends model keeps.</summary>
public abstract class BaseHelpMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<HelpRequest, ProfileHelpSchema>(friendsManager)
{
    protected override ProfileHelpSchema Read(HelpRequest wire) => new()
    {
        RequestingUserId = wire.RequestingUserId,
        SendingUserId = wire.SendingUserId,
        InstanceId = wire.InstanceId,
        LocationId = wire.LocationId,
        Index = wire.Index,
        UnitData = wire.UnitData,
        RequestId = wire.RequestId,
    };
}

/// <summary>A friend asks for help.</summary>
public sealed class FriendRequestHelpMessageReceiver(FriendsManager friendsManager) : BaseHelpMessageReceiver(friendsManager)
{
    protected override Push<HelpRequest> Push => FriendPushes.HelpAsked;

    protected override void On(ProfileHelpSchema data) => _friendsModel.AddHelpRequest(data);
}

/// <summary>A friend no longer needs the help asked for.</summary>
public class FriendRejectHelpMessageReceiver(FriendsManager friendsManager) : BaseHelpMessageReceiver(friendsManager)
{
    protected override Push<HelpRequest> Push => FriendPushes.HelpWithdrawn;

    protected override void On(ProfileHelpSchema data) => _friendsModel.RemoveHelpRequest(data, forced: false);
}

/// <summary>A friend has collected the help given.</summary>
public sealed class FriendReceiveHelpMessageReceiver(FriendsManager friendsManager) : FriendRejectHelpMessageReceiver(friendsManager)
{
    protected override Push<HelpRequest> Push => FriendPushes.HelpReceived;
}

/// <summary>Someone answered a request, the player's or a friend's.</summary>
public sealed class FriendSendHelpMessageReceiver(FriendsManager friendsManager) : BaseHelpMessageReceiver(friendsManager)
{
    protected override Push<HelpRequest> Push => FriendPushes.HelpSent;

    protected override void On(ProfileHelpSchema data) => _friendsModel.OnSendHelp(data);
}

/// <summary>A friend's name, avatar or level changed; the server sends the whole profile.</summary>
public sealed class NotifyFriendsMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<PlayerProfile, ProfileSchema>(friendsManager)
{
    protected override Push<PlayerProfile> Push => FriendPushes.ProfileChanged;

    protected override ProfileSchema Read(PlayerProfile wire) => FriendsSocketRequest.Schema(wire);

    protected override void On(ProfileSchema data) => _friendsModel.UpdateProfile(data);
}
