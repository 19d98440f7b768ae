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
}
