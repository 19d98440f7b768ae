namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>The players that the server plays itself, who fill a room wherever real players are too few.</summary>
public interface IRivalRoster : IService
{
    /// <summary>Their user ids, each a user with a profile of its own; none when there are no rivals to be had.</summary>
    IReadOnlyList<int> Rivals { get; }
}
