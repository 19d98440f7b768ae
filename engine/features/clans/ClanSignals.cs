namespace Caldrom.Engine.Signals.Clans;

/// <summary>The clans building is on the map.</summary>
public sealed record ClanUnitReadySignal(ClansSettingsScheme Settings) : ISignal;

/// <summary>The player's clan data has arrived.</summary>
public sealed record ClanModelReadySignal : ISignal;

public abstract record ClanMemberPropUpdateSignal(int UserId) : ISignal;

public sealed record ClanMemberNameUpdateSignal(string NewName, int UserId) : ClanMemberPropUpdateSignal(UserId);

public sealed record ClanMemberAvatarUpdateSignal(string NewAvatar, int UserId) : ClanMemberPropUpdateSignal(UserId);

public sealed record EnterClanSignal : ISignal;

public sealed record ClanCreatedSignal : ISignal;

public sealed record ExitClanSignal : ISignal;

/// <summary>Another member left or was removed.</summary>
public sealed record PlayerLeftClanSignal(int MemberId) : ISignal;

/// <summary>The player was removed from the clan.</summary>
public sealed record PlayerKickedClanSignal : ISignal;

public sealed record ClanJoinRequestRejectedSignal : ISignal;

public sealed record ClanInviteAcceptSignal : ISignal;

public sealed record ClanInviteRejectSignal : ISignal;

/// <summary>The inbox changed; <paramref name="InPlace"/> when the list keeps its place and draws again only the letters that changed.</summary>
public sealed record UpdateInboxSignal(bool InPlace = false) : ISignal;

public sealed record UpdateUnreadMessagesSignal : ISignal;

public sealed record UpdateChatMessages : ISignal;

public sealed record ChatProductsCompleteSignal : ISignal;
