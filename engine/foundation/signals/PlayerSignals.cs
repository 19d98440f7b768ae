/*
 * Notices about the player's level, avatar, app token and friends, plus a switch for the level-up
 * window.
 */
namespace Caldrom.Engine.Signals;

public sealed record LevelUpSignal(int Level) : ISignal;

/// <summary>Allows the level-up window, or holds it back.</summary>
public sealed record SetAllowedLevelUpWindowSignal(bool Value) : ISignal;

/// <summary>
/// The key may be null, so a receiver must handle having no avatar key.
/// </summary>
public sealed record AvatarPlayerChanged(string? AvatarKey) : ISignal;

public sealed record ReceiveFirebaseAppToken : ISignal
{
    public required string Token { get; init; }
}

public sealed record GiftFromFriendReceivedSignal : ISignal;

public sealed record FriendsMechanicReadySignal : ISignal;

public sealed record RemoveFriendSignal : ISignal;
