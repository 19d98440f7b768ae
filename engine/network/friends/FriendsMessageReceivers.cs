namespace Caldrom.Engine.Network;

/// <summary>A push that changes the friends model.</summary>
public abstract class BaseFriendsMessageReceiver<T>(FriendsManager friendsManager) : BaseSocketMessageReceiver<T>
{
    protected readonly FriendsPrivateModel _friendsModel = friendsManager.FriendsModel;
}

/// <summary>Someone asks the player to be friends.</summary>
public class FriendsSendRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<ProfileSchema>(friendsManager)
{
    public override string EventName => "Friends/OnSendRequest";

    protected override void On(ProfileSchema data)
    {
        _friendsModel.UpdateProfile(data);
        _friendsModel.AddInRequest(data.UserId);
    }
}

/// <summary>Someone added the player by friend code.</summary>
public sealed class FriendAddByHashMessageReceiver(FriendsManager friendsManager) : FriendsSendRequestMessageReciver(friendsManager)
{
    public override string EventName => "Friends/OnAddByHash";
}

/// <summary>The other player accepted the player's request.</summary>
public sealed class FriendsAcceptRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => "Friends/OnAcceptRequest";

    protected override void On(int data)
    {
        _friendsModel.RemoveOutRequest(data);
        _friendsModel.AddFriend(data);
    }
}

public sealed class FriendsRejectRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => "Friends/OnRejectRequest";

    protected override void On(int data) => _friendsModel.RemoveOutRequest(data);
}

/// <summary>The sender withdrew a request made to the player.</summary>
public sealed class FriendsCancelRequestMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => "Friends/OnCancelRequest";

    protected override void On(int data) => _friendsModel.RemoveInRequest(data);
}

public sealed class FriendsRemoveMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<int>(friendsManager)
{
    public override string EventName => "Friends/OnRemove";

    protected override void On(int data) => _friendsModel.RemoveFriend(data);
}

public sealed class FriendsSendGiftMessageReciver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<FriendGiftSchema>(friendsManager)
{
    public override string EventName => "Friends/OnSendGift";

    protected override void On(FriendGiftSchema data) => _friendsModel.AddGift(data);
}

/// <summary>A friend asks for help.</summary>
public sealed class FriendRequestHelpMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<ProfileHelpSchema>(friendsManager)
{
    public override string EventName => "Friends/OnRequestHelp";

    protected override void On(ProfileHelpSchema data) => _friendsModel.AddHelpRequest(data);
}

/// <summary>A friend no longer needs the help asked for.</summary>
public class FriendRejectHelpMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<ProfileHelpSchema>(friendsManager)
{
    public override string EventName => "Friends/OnRejectHelp";

    protected override void On(ProfileHelpSchema data) => _friendsModel.RemoveHelpRequest(data, forced: false);
}

/// <summary>A friend has collected the help given.</summary>
public sealed class FriendReceiveHelpMessageReceiver(FriendsManager friendsManager) : FriendRejectHelpMessageReceiver(friendsManager)
{
    public override string EventName => "Friends/OnReceiveHelp";
}

/// <summary>Someone answered a request, the player's or a friend's.</summary>
public sealed class FriendSendHelpMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<ProfileHelpSchema>(friendsManager)
{
    public override string EventName => "Friends/OnSendHelp";

    protected override void On(ProfileHelpSchema data) => _friendsModel.OnSendHelp(data);
}

/// <summary>A friend's name, avatar or level changed; the server sends the whole profile.</summary>
public sealed class NotifyFriendsMessageReceiver(FriendsManager friendsManager) : BaseFriendsMessageReceiver<ProfileSchema>(friendsManager)
{
    public override string EventName => "Broadcast/OnNotifyFriends";

    protected override void On(ProfileSchema data) => _friendsModel.UpdateProfile(data);
}
