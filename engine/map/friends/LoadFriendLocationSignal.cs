namespace Caldrom.Engine.Signals;

/// <summary>Visits another player's town.</summary>
public sealed record LoadFriendLocationSignal(FriendItemData FriendItemData) : ISignal;
