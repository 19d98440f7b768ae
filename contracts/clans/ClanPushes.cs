using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Quenhal.Contracts.Clans;

/// <summary>The clan inbox's messages that the server pushes to the players they concern.</summary>
public static class ClanPushes
{
    /// <summary>A clan invites the player.</summary>
    public static readonly Push<ClanMessage> Invited = new("Clan/OnInvite");

    /// <summary>A player asks to join the clan; sent to the members who may answer.</summary>
    public static readonly Push<ClanMessage> JoinRequested = new("Clan/OnRequestJoin");

    /// <summary>The clan's broadcast, or a notice the clan gives all its members, such as of the race.</summary>
    public static readonly Push<ClanMessage> Broadcast = new("Clan/OnBroadcastMessage");

    /// <summary>The player was sent away from the clan.</summary>
    public static readonly Push<ClanMessage> Kicked = new("Clan/OnKicked");

    /// <summary>The clan took a player who asked; sent to the player and to the clan.</summary>
    public static readonly Push<ClanMessageAnswered> JoinRequestAccepted = new("Clan/OnAcceptJoinRequest");

    /// <summary>The clan said no to the player who asked.</summary>
    public static readonly Push<ClanMessageAnswered> JoinRequestRejected = new("Clan/OnRejectRequest");

    /// <summary>The player invited joined; sent to the member who invited them.</summary>
    public static readonly Push<ClanMessageAnswered> InviteAccepted = new("Clan/OnAcceptInvite");

    /// <summary>The player invited said no; sent to the member who invited them.</summary>
    public static readonly Push<ClanMessageAnswered> InviteRejected = new("Clan/OnRejectInvite");

    /// <summary>A player joined the clan: their profile.</summary>
    public static readonly Push<PlayerProfile> MemberEntered = new("Clan/OnEnter");

    /// <summary>A member has a new role, given by a head or handed on when the head left.</summary>
    public static readonly Push<ClanRoleChanged> RoleChanged = new("Clan/OnChangeStatus");

    /// <summary>A member, by id, left the clan.</summary>
    public static readonly Push<ClanMemberLeft> MemberLeft = new("Clan/OnExit");

    /// <summary>A member was sent away from the clan; sent to the others.</summary>
    public static readonly Push<ClanMemberKicked> MemberKicked = new("Clan/OnKick");

    /// <summary>A clanmate's new name or avatar, as the clanmate told it, with their "UserId" put in by the server.</summary>
    public static readonly Push<ClanNotified> Notified = new("Broadcast/OnNotifyClan");

    /// <summary>A clanmate sent the player products for their request: the gift, in escrow until taken.</summary>
    public static readonly Push<ClanGiftRecord> GiftSent = new("Clan/OnSendProduct");
}

/// <summary>A clanmate's notice to the clan, under the name the game's handler reads it by.</summary>
public sealed record ClanNotified(NotifyClan Data);

/// <summary>The member with a new role, the role, and the inbox's message of it addressed to the member.</summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
public sealed record ClanRoleChanged(int UserId, int Role, ClanMessage Message);

/// <summary>The member who left.</summary>
public sealed record ClanMemberLeft(int UserId);

/// <summary>Who sent a member away, from which clan, the chat's kind of line for it, and the member who went.</summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
public sealed record ClanMemberKicked(int UserId, string ClanId, int SubType, KickedMember Data);

/// <summary>The member who was sent away, with their profile and clan role as they were, as loose JSON.</summary>
public sealed record KickedMember(int UserId, Dictionary<string, object?> Data);

/// <summary>The inbox's message that answers a request or an invitation, and the id of the message it settles.</summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
public sealed record ClanMessageAnswered(ClanMessage Message, string RemovedMessageId);
