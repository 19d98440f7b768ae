namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>A feature that acts when a player's socket is verified, inside the transaction of the verification.</summary>
/// <remarks>
/// Groups hold connected players only, so this is where a feature puts a returning player back into theirs, and nothing else: when
/// the bus between processes comes back after it was away, it runs again for each player connected to the process, whose groups
/// then become those it joins.
/// </remarks>
public interface ISocketObserver : IService
{
    void OnConnected(int userId);
}
