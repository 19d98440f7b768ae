namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>The open connections of this process, indexed by player and by group, so a push never looks at anyone else's.</summary>
public sealed class LocalConnections : IPushBus, IService
{
    private readonly Lock _gate = new();
    private readonly HashSet<SocketConnection> _all = [];
    private readonly Dictionary<int, Player> _players = [];
    private readonly Dictionary<string, HashSet<int>> _groups = [];
    private bool _shuttingDown;

    /// <summary>Open connections, verified or not.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _all.Count;
        }
    }

    public bool IsOnline(int userId)
    {
        lock (_gate)
            return _players.ContainsKey(userId);
    }

    public IReadOnlySet<int> OnlineOf(IReadOnlyCollection<int> userIds)
    {
        lock (_gate)
            return userIds.Where(_players.ContainsKey).ToHashSet();
    }

    public Task<IReadOnlySet<int>> OnlineOfAsync(IReadOnlyCollection<int> userIds) => Task.FromResult(OnlineOf(userIds));

    public int ConnectionsOf(int userId)
    {
        lock (_gate)
            return _players.TryGetValue(userId, out var player) ? player.Connections.Count : 0;
    }

    public void Send(int userId, string eventName, string json)
    {
        lock (_gate)
        {
            if (!_players.TryGetValue(userId, out var player))
                return;

            var frame = SocketConnection.Frame(eventName, json);
            foreach (var connection in player.Connections)
                connection.Emit(frame);
        }
    }

    public void SendToGroup(string group, string eventName, string json, int? exceptUserId) => SendToGroup(group, eventName, json, exceptUserId, null);

    /// <summary>Sends an event to every member of the group here, but the one left out and those skipped.</summary>
    internal void SendToGroup(string group, string eventName, string json, int? exceptUserId, IReadOnlySet<int>? skipped)
    {
        lock (_gate)
        {
            if (!_groups.TryGetValue(group, out var members))
                return;

            // One copy of the event for the whole group.
            byte[]? frame = null;
            foreach (var userId in members)
            {
                if (userId == exceptUserId || skipped?.Contains(userId) == true)
                    continue;

                foreach (var connection in _players[userId].Connections)
                    connection.Emit(frame ??= SocketConnection.Frame(eventName, json));
            }
        }
    }

    public void Join(string group, int userId) => TryJoin(group, userId);

    /// <returns>Whether the player is connected here and was not in the group.</returns>
    internal bool TryJoin(string group, int userId)
    {
        lock (_gate)
        {
            if (!_players.TryGetValue(userId, out var player) || !player.Groups.Add(group))
                return false;

            if (!_groups.TryGetValue(group, out var members))
                _groups[group] = members = [];

            members.Add(userId);
        }

        GroupChanged?.Invoke(group);
        return true;
    }

    /// <summary>Sends an event to the player's connections here if they are in the group.</summary>
    internal void SendToMember(string group, int userId, string eventName, string json)
    {
        lock (_gate)
        {
            if (!_groups.TryGetValue(group, out var members) || !members.Contains(userId))
                return;

            var frame = SocketConnection.Frame(eventName, json);
            foreach (var connection in _players[userId].Connections)
                connection.Emit(frame);
        }
    }

    public void Leave(string group, int userId)
    {
        lock (_gate)
        {
            if (!_players.TryGetValue(userId, out var player) || !player.Groups.Remove(group))
                return;

            LeaveGroup(group, userId);
        }

        GroupChanged?.Invoke(group);
    }

    public void Disconnect(int userId)
    {
        lock (_gate)
        {
            if (_players.TryGetValue(userId, out var player))
                player.Connections.ForEach(connection => connection.Close());
        }
    }

    public void Wake(int userId, long? readySessionId)
    {
        if (IsOnline(userId))
            Woken?.Invoke(userId, readySessionId);
    }

    public Action<int, long?>? Woken { get; set; }

    public Action? Restored { get; set; }

    public Action<int>? Listening { get; set; }

    public void RequireConnected()
    {
    }

    public bool ListensLater => false;

    public Task ListenedAsync() => Task.CompletedTask;

    public Task PingAsync() => Task.CompletedTask;

    /// <summary>Told, outside the lock, of a player whose first connection was filed or whose last one closed.</summary>
    internal Action<int>? PlayerChanged { get; set; }

    /// <summary>Told, outside the lock, of each connection filed under its player, with the most that a player may have.</summary>
    internal Action<SocketConnection, int>? Verified { get; set; }

    /// <summary>Told, outside the lock, of each connection of a player that closed.</summary>
    internal Action<SocketConnection>? Closed { get; set; }

    /// <summary>Told, outside the lock, of a group that a player joined or left here.</summary>
    internal Action<string>? GroupChanged { get; set; }

    /// <summary>The players with connections here.</summary>
    public IReadOnlyList<int> Players
    {
        get
        {
            lock (_gate)
                return [.. _players.Keys];
        }
    }

    /// <summary>The logins of the player's connections here that do not take deliveries yet.</summary>
    public IReadOnlyList<long> WaitingSessionsOf(int userId)
    {
        lock (_gate)
        {
            return _players.TryGetValue(userId, out var player)
                ? [.. player.Connections.Where(connection => !connection.IsReady).Select(connection => connection.SessionId).Distinct()]
                : [];
        }
    }

    public int ReadyConnectionsOf(int userId)
    {
        lock (_gate)
            return _players.TryGetValue(userId, out var player) ? player.Connections.Count(connection => connection.IsReady) : 0;
    }

    /// <summary>Sends to those of the player's connections that are listening for deliveries.</summary>
    public void SendToReady(int userId, string eventName, string json)
    {
        lock (_gate)
        {
            if (!_players.TryGetValue(userId, out var player))
                return;

            byte[]? frame = null;
            foreach (var connection in player.Connections)
            {
                if (connection.IsReady)
                    connection.Emit(frame ??= SocketConnection.Frame(eventName, json));
            }
        }
    }

    /// <returns>How many connections of the login there are.</returns>
    public int MarkReady(int userId, long sessionId)
    {
        lock (_gate)
        {
            var marked = 0;
            if (!_players.TryGetValue(userId, out var player))
                return 0;

            foreach (var connection in player.Connections)
            {
                if (connection.SessionId == sessionId)
                {
                    connection.IsReady = true;
                    marked++;
                }
            }

            return marked;
        }
    }

    /// <summary>The player's connections here, by id, with the login each was verified with.</summary>
    public IReadOnlyList<(string ConnectionId, long SessionId)> LoginsOf(int userId)
    {
        lock (_gate)
            return _players.TryGetValue(userId, out var player) ? [.. player.Connections.Select(connection => (connection.Id, connection.SessionId))] : [];
    }

    /// <summary>The groups that the player is in here.</summary>
    public IReadOnlyList<string> GroupsOf(int userId)
    {
        lock (_gate)
            return _players.TryGetValue(userId, out var player) ? [.. player.Groups] : [];
    }

    /// <summary>The members of a group who are connected here.</summary>
    public IReadOnlyList<int> MembersOf(string group)
    {
        lock (_gate)
            return _groups.TryGetValue(group, out var members) ? [.. members] : [];
    }

    /// <summary>Counts a new connection, which has shown no token yet.</summary>
    internal void Open(SocketConnection connection)
    {
        lock (_gate)
        {
            _all.Add(connection);
            if (_shuttingDown)
                connection.Close();
        }
    }

    /// <summary>Files an open connection under its player.</summary>
    /// <param name="maxPerPlayer">A connection beyond this closes the player's oldest.</param>
    internal void Verify(SocketConnection connection, int userId, int maxPerPlayer)
    {
        bool isFirst;
        lock (_gate)
        {
            if (!_all.Contains(connection))
                return;

            if (!_players.TryGetValue(userId, out var player))
                _players[userId] = player = new Player();

            connection.UserId = userId;
            player.Connections.Add(connection);
            if (player.Connections.Count > maxPerPlayer)
                player.Connections[0].Close();

            isFirst = player.Connections.Count == 1;
        }

        Verified?.Invoke(connection, maxPerPlayer);
        if (isFirst)
            PlayerChanged?.Invoke(userId);
    }

    /// <summary>Closes one of the player's connections here, as one beyond their most.</summary>
    internal void Close(int userId, string connectionId)
    {
        lock (_gate)
        {
            if (_players.TryGetValue(userId, out var player))
                player.Connections.Find(connection => connection.Id == connectionId)?.Close();
        }
    }

    internal void Close(SocketConnection connection)
    {
        Player? gone = null;
        lock (_gate)
        {
            _all.Remove(connection);
            if (connection.UserId is not { } userId || !_players.TryGetValue(userId, out var player) || !player.Connections.Remove(connection))
                return;

            if (player.Connections.Count == 0)
            {
                gone = player;
                _players.Remove(userId);
                foreach (var group in player.Groups)
                    LeaveGroup(group, userId);
            }
        }

        Closed?.Invoke(connection);
        if (gone is null)
            return;

        PlayerChanged?.Invoke(connection.UserId.Value);
        foreach (var group in gone.Groups)
            GroupChanged?.Invoke(group);
    }

    internal void Shutdown()
    {
        lock (_gate)
        {
            _shuttingDown = true;
            foreach (var connection in _all)
                connection.Close();
        }
    }

    private void LeaveGroup(string group, int userId)
    {
        var members = _groups[group];
        members.Remove(userId);
        if (members.Count == 0)
            _groups.Remove(group);
    }

    private sealed class Player
    {
        public List<SocketConnection> Connections { get; } = [];

        public HashSet<string> Groups { get; } = [];
    }
}
