namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>A feature that acts when a player's socket is verified, inside the transaction of the verification.</summary>
/// <remarks>Groups hold connected players only, so this is where a feature puts a returning player back into theirs.</remarks>
public interface ISocketObserver : IService
{
    void OnConnected(int userId);
}
