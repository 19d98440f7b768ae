namespace Caldrom.Quenhal.Contracts.Friends;

/// <summary>What the server tells a player of their friends, of the players they asked and of those who asked them.</summary>
public static class FriendPushes
{
    /// <summary>Someone asks the player to be friends.</summary>
    public static readonly Push<PlayerProfile> RequestSent = new("Friends/OnSendRequest");

    /// <summary>Someone asked the player to be friends by the player's friend code.</summary>
    public static readonly Push<PlayerProfile> AddedByCode = new("Friends/OnAddByHash");

    /// <summary>The player the player asked, by id, accepted.</summary>
    public static readonly Push<int> RequestAccepted = new("Friends/OnAcceptRequest");

    /// <summary>The player the player asked, by id, said no.</summary>
    public static readonly Push<int> RequestRejected = new("Friends/OnRejectRequest");

    /// <summary>The player who asked the player, by id, took the request back.</summary>
    public static readonly Push<int> RequestCancelled = new("Friends/OnCancelRequest");

    /// <summary>The friend, by id, ended the friendship.</summary>
    public static readonly Push<int> Removed = new("Friends/OnRemove");

    /// <summary>A friend sent the player a gift.</summary>
    public static readonly Push<FriendGift> GiftSent = new("Friends/OnSendGift");

    /// <summary>A friend asks for help.</summary>
    public static readonly Push<HelpRequest> HelpAsked = new("Friends/OnRequestHelp");

    /// <summary>Someone answered a request for help, the player's or a friend's.</summary>
    public static readonly Push<HelpRequest> HelpSent = new("Friends/OnSendHelp");

    /// <summary>A friend collected the help given.</summary>
    public static readonly Push<HelpRequest> HelpReceived = new("Friends/OnReceiveHelp");

    /// <summary>A friend no longer needs the help asked for.</summary>
    public static readonly Push<HelpRequest> HelpWithdrawn = new("Friends/OnRejectHelp");

    /// <summary>A friend's name, avatar or level changed: their whole profile.</summary>
    public static readonly Push<PlayerProfile> ProfileChanged = new("Broadcast/OnNotifyFriends");
}

/// <summary>A gift from <see cref="UserId"/>, sent at <see cref="Date"/> in UTC.</summary>
public sealed record FriendGift(int UserId, DateTime Date);

/// <summary>
/// A request for help at one place of a player's town, and the friend who answered it, 0 while none has; <see cref="UnitData"/> is
/// what the building tells the helper, as loose JSON, as it was sent. <see cref="RequestId"/> tells this request from earlier and
/// later ones at the same place, so that a help names the one it answers.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
public sealed record HelpRequest(
    int RequestingUserId,
    int SendingUserId,
    int InstanceId,
    string? LocationId,
    int Index,
    Dictionary<string, object?>? UnitData,
    long? RequestId = null);
