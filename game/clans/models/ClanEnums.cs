namespace Caldrom.Quenhal.Clans;

/// <summary>The keys of an emblem's three colours.</summary>
public enum ColorsElements
{
    PatternColor = 0,
    ShieldColor = 1,
    SymbolColor = 2,
}

/// <summary>The three layers of a clan emblem.</summary>
public enum EmblemElements
{
    Pattern = 0,
    Shield = 1,
    Symbol = 2,
}

/// <summary>A reward shared with the whole clan in its chat.</summary>
public enum ClanRewardTypes
{
    TrailPass = 0,
}

/// <summary>How a member's connection is shown.</summary>
public enum ClanMemberNetStatus
{
    Online = 0,
    Offline = 1,
    Hidden = 2,
}

/// <summary>What a role may do in its clan; the rights of each role come from the clan configuration.</summary>
[Flags]
public enum ClanMemberAccess
{
    None = 0,
    CanSendClanJoinInvite = 1,
    CanExcludeFromClan = 2,
    CanAcceptClanJoinRequest = 4,
    CanAppointAdvisor = 8,
    CanAppointCodirector = 16,
    CanSendMessagesToAll = 32,
    CanEditClanSettings = 64,
    CanAppointHeadOfClan = 128,
    CanRequestProduct = 256,
}

/// <summary>Where a race task card stands.</summary>
public enum TaskStatus
{
    Open = 0,
    Booked = 1,
    Taked = 2,
    Pending = 3,
}
