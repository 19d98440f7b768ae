namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>
/// Carries pushes to the connections of players, and keeps which players are in which group. <see cref="SocketHub"/> hands it only
/// what a stored transaction has decided. In one process it is <see cref="LocalConnections"/>; a server spread over several
/// processes would put a message bus here, and no feature would change.
/// </summary>
public interface IPushBus : IService
{
    bool IsOnline(int userId);

    /// <param name="json">The event's one argument, as JSON.</param>
    void Send(int userId, string eventName, string json);

    /// <summary>Sends to every connected member of the group but <paramref name="exceptUserId"/>.</summary>
    void SendToGroup(string group, string eventName, string json, int? exceptUserId);

    /// <summary>Puts a connected player in a group until they leave it or their last connection closes. An offline player is left out.</summary>
    void Join(string group, int userId);

    void Leave(string group, int userId);

    /// <summary>Ends the player's connections once what is queued for them has gone.</summary>
    void Disconnect(int userId);
}
