namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>
/// Carries pushes to the connections of players, and keeps which players are in which group. <see cref="SocketHub"/> hands it only
/// what a stored transaction has decided. In one process it is <see cref="LocalConnections"/>; a server spread over several
/// processes puts <see cref="RedisBus"/> here, and no feature changes.
/// </summary>
public interface IPushBus
{
    bool IsOnline(int userId);

    /// <summary>Those of the players who are connected, on any process: one question to the bus however many they are.</summary>
    IReadOnlySet<int> OnlineOf(IReadOnlyCollection<int> userIds);

    /// <inheritdoc cref="OnlineOf"/>
    /// <remarks>Asked away from the thread that runs every command, which then waits for no other process.</remarks>
    Task<IReadOnlySet<int>> OnlineOfAsync(IReadOnlyCollection<int> userIds);

    /// <param name="json">The event's one argument, as JSON.</param>
    void Send(int userId, string eventName, string json);

    /// <summary>Sends to those of the player's connections that are listening for deliveries, on every process.</summary>
    void SendToReady(int userId, string eventName, string json);

    /// <summary>Sends to every connected member of the group but <paramref name="exceptUserId"/>.</summary>
    void SendToGroup(string group, string eventName, string json, int? exceptUserId);

    /// <summary>Puts a connected player in a group until they leave it or their last connection closes. An offline player is left out.</summary>
    void Join(string group, int userId);

    /// <summary>
    /// <see cref="Join"/> of a player's group as their socket is let in: the socket is told nothing before this process listens for
    /// the group, and its game pulls what was said before, so a bus that listens already needs no record of the join.
    /// </summary>
    void JoinAsLetIn(string group, int userId) => Join(group, userId);

    void Leave(string group, int userId);

    /// <summary>Ends the player's connections once what is queued for them has gone.</summary>
    void Disconnect(int userId);

    /// <summary>Refuses, with 503, work whose pushes could not be carried now.</summary>
    void RequireConnected();

    /// <summary>
    /// Completes once the bus has answered a question, and fails if it cannot be asked: a bus that holds its connection open but no
    /// longer answers never completes it, so the caller bounds the wait.
    /// </summary>
    Task PingAsync();

    /// <summary>
    /// Has <see cref="Woken"/> run in each process that holds connections of the player: deliveries wait for them, or, with a login,
    /// that login's connections may now take them.
    /// </summary>
    void Wake(int userId, long? readySessionId);

    /// <summary>What a process does when <see cref="Wake"/> reaches it. Set once, by <see cref="SocketHub"/>.</summary>
    Action<int, long?>? Woken { get; set; }

    /// <summary>
    /// What a process does when the bus is back after it was away, since what was said on it meanwhile did not reach this process's
    /// players. Set once, by <see cref="SocketHub"/>; a bus that is never away never runs it.
    /// </summary>
    Action? Restored { get; set; }

    /// <summary>
    /// What a process does once it listens for a player whom it had no connection of, since what was said to the player before did
    /// not reach it: a join or a leave of a group stored on another process after this one read the player's groups. Set once, by
    /// <see cref="SocketHub"/>; a bus of one process, which hears all that is said, never runs it.
    /// </summary>
    Action<int>? Listening { get; set; }

    /// <summary>
    /// Whether this process begins to hear what is said to a player or a group only a while after they are let in or join here, so
    /// that an answer that tells them they are in waits for <see cref="ListenedAsync"/>. A bus of one process hears it at once.
    /// </summary>
    bool ListensLater { get; }

    /// <summary>
    /// Completes once this process listens for every player and group that its connections asked it to until now, or has failed to
    /// for the moment and tries again: an answer sent after it is heard by what is said to them from then on, on any process.
    /// </summary>
    Task ListenedAsync();
}
