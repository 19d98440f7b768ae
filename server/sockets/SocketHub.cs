using System.Collections.Concurrent;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Who is connected, and how a feature tells them something.</summary>
public sealed class SocketHub(Database database) : IService
{
    private readonly ConcurrentDictionary<SocketConnection, int?> _userByConnection = [];
    private volatile bool _shuttingDown;

    public bool IsOnline(int userId) => ConnectionsOf(userId).Any();

    /// <summary>Sends an event to the player, if connected, once the current transaction is stored.</summary>
    public void Push(int userId, string eventName, object? payload)
    {
        var json = Json.Write(payload);
        ForEachConnection(userId, connection => connection.Emit(eventName, json));
    }

    /// <summary>Closes the player's connections once the current transaction is stored.</summary>
    public void Disconnect(int userId) => ForEachConnection(userId, connection => connection.Close());

    /// <param name="connection">A connection that is open.</param>
    /// <param name="userId">Its player, or null while it has shown no valid token.</param>
    internal void Add(SocketConnection connection, int? userId)
    {
        _userByConnection[connection] = userId;
        if (_shuttingDown)
            connection.Close();
    }

    internal void Remove(SocketConnection connection) => _userByConnection.TryRemove(connection, out _);

    internal void Shutdown()
    {
        _shuttingDown = true;
        foreach (var connection in _userByConnection.Keys)
            connection.Close();
    }

    private void ForEachConnection(int userId, Action<SocketConnection> action) =>
        database.AfterCommit(() => ConnectionsOf(userId).ToList().ForEach(action));

    private IEnumerable<SocketConnection> ConnectionsOf(int userId) =>
        _userByConnection.Where(entry => entry.Value == userId).Select(entry => entry.Key);
}
