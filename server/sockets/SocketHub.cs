namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>How a feature tells players something. All of it happens once the current transaction is stored, and none if it is undone.</summary>
/// <remarks>
/// Pushes go through the <see cref="IPushBus"/>, which finds a player's connections and a group's members by index. A group is a
/// name that the feature chooses, such as <c>clan:12</c> or <c>room:7</c>, and holds connected players only.
/// </remarks>
public sealed class SocketHub : IService
{
    private readonly Database database;
    private readonly IPushBus bus;
    private readonly LocalConnections local;
    private readonly CommitQueue commits;
    private readonly ServerOptions options;
    private readonly IServiceProvider services;

    public SocketHub(Database database, IPushBus bus, LocalConnections local, CommitQueue commits, ServerOptions options, IServiceProvider services)
    {
        (this.database, this.bus, this.local, this.commits, this.options, this.services) = (database, bus, local, commits, options, services);

        // Whichever process holds the player's connections takes what waits for them.
        bus.Woken = (userId, sessionId) => _ = SendKeptAsync(userId, sessionId);
        bus.Restored = () => _ = CatchUpAsync();

        // A player's connection here reads their groups and what is kept for them before this process listens for them: what
        // another process said of them in between, as a leaving of their clan stored there, is made up for once it does, and what
        // it kept for them meanwhile, whose wake reached no process, is taken.
        bus.Listening = userId => _ = ListeningAsync(userId);
    }

    /// <summary>How long a delivery waits for its player to come back.</summary>
    public static readonly TimeSpan MailKept = TimeSpan.FromDays(30);

    /// <summary>The most deliveries that wait for one player; the oldest go first.</summary>
    public const int MaxMailPerPlayer = 200;

    public bool IsOnline(int userId) => bus.IsOnline(userId);

    /// <summary>Those of the players who are connected anywhere, asked of the bus at once rather than one after another.</summary>
    public IReadOnlySet<int> OnlineOf(IEnumerable<int> userIds) => bus.OnlineOf([.. userIds.Distinct()]);

    /// <inheritdoc cref="OnlineOf"/>
    /// <remarks>For a command's look-up (<see cref="Router.LookUpFirst"/>): the bus is asked away from the thread that runs every command.</remarks>
    public Task<IReadOnlySet<int>> OnlineOfAsync(IEnumerable<int> userIds) => bus.OnlineOfAsync([.. userIds.Distinct()]);

    /// <summary>Sends an event to the player's connections, if there are any.</summary>
    public void Push(int userId, string eventName, object? payload)
    {
        bus.RequireConnected();
        var json = Written(payload);
        database.AfterDurable(() => bus.Send(userId, eventName, json));
    }

    /// <summary>Sends one event to each of the players who is connected.</summary>
    public void Push(IEnumerable<int> userIds, string eventName, object? payload)
    {
        bus.RequireConnected();
        var json = Written(payload);
        List<int> players = [.. userIds];
        database.AfterDurable(() => players.ForEach(userId => bus.Send(userId, eventName, json)));
    }

    /// <summary>Sends an event to every connected member of the group, but the one left out.</summary>
    public void PushToGroup(string group, string eventName, object? payload, int? exceptUserId = null)
    {
        bus.RequireConnected();
        var json = Written(payload);
        database.AfterDurable(() => bus.SendToGroup(group, eventName, json, exceptUserId));
    }

    // The payload last pushed on this thread, with its text: a handler that answers with what it pushed, as a chat line is both
    // told the clan and answered, has it written once. So a payload is never changed once pushed.
    [ThreadStatic]
    private static (object Payload, string Json)? _lastWritten;

    private static string Written(object? payload)
    {
        var json = Json.Write(payload);
        _lastWritten = payload is null ? null : (payload, json);
        return json;
    }

    /// <summary>The text that the last push on this thread was written as, if its payload is this value; asked once, then forgotten.</summary>
    internal static string? TakeWritten(object? value)
    {
        var last = _lastWritten;
        _lastWritten = null;
        return last is var (payload, json) && value is not null && ReferenceEquals(payload, value) ? json : null;
    }

    /// <summary>Puts a connected player in a group. Join their groups again in <see cref="ISocketObserver.OnConnected"/>.</summary>
    public void Join(string group, int userId)
    {
        if (_regrouping is var (regrouped, groups) && regrouped == userId)
            groups.Add(group);

        _joinedHere = true;

        bus.RequireConnected();
        if (_lettingIn == userId)
            database.AfterDurable(() => bus.JoinAsLetIn(group, userId));
        else
            database.AfterDurable(() => bus.Join(group, userId));
    }

    // The player whose socket is being let in on this thread, whose observers put them back in their groups.
    [ThreadStatic]
    private static int? _lettingIn;

    /// <summary>Runs the observers of a socket being let in, whose joins are those of <see cref="IPushBus.JoinAsLetIn"/>.</summary>
    internal void LetIn(int userId, IEnumerable<ISocketObserver> observers)
    {
        _lettingIn = userId;
        try
        {
            foreach (var observer in observers)
                observer.OnConnected(userId);
        }
        finally
        {
            _lettingIn = null;
        }
    }

    // Whether the work on this thread put a player in a group: a command's answer then waits until this process listens for it,
    // so that what is said to the group once the player is told they are in reaches them, whichever process says it.
    [ThreadStatic]
    private static bool _joinedHere;

    /// <summary>Whether the work on this thread has put a player in a group since it was last asked; asked once, then forgotten.</summary>
    internal static bool TakeJoined()
    {
        var joined = _joinedHere;
        _joinedHere = false;
        return joined;
    }

    public void Leave(string group, int userId)
    {
        bus.RequireConnected();
        database.AfterDurable(() => bus.Leave(group, userId));
    }

    /// <summary>
    /// Sends an event that the player must not miss, such as a gift: at once if they are connected and have pulled their state in
    /// this login, or else kept and sent when they have.
    /// </summary>
    public void Deliver(int userId, string eventName, object? payload) => Deliver(eventName, [(userId, payload)]);

    /// <summary>
    /// <see cref="Deliver(int, string, object?)"/> of one event to each of many players, each with a payload of their own, written
    /// in a few statements for all of them rather than a few for each.
    /// </summary>
    public void Deliver(string eventName, IReadOnlyList<(int UserId, object? Payload)> letters)
    {
        if (letters.Count == 0)
            return;

        var now = options.Time.GetUtcNow().ToUnixTimeSeconds();
        database.ExecuteRows(
            "INSERT INTO socket_mail (user_id, event, payload, created_at) VALUES {rows}",
            letters.Select(letter => new object?[] { letter.UserId, eventName, Json.Write(letter.Payload), now }));
        List<int> players = [.. letters.Select(letter => letter.UserId).Distinct()];
        database.ExecuteAmong(
            """
            DELETE FROM socket_mail WHERE id IN (SELECT id FROM
                (SELECT id, row_number() OVER (PARTITION BY user_id ORDER BY id DESC) AS place FROM socket_mail WHERE user_id IN ({keys})) AS kept
                WHERE place > {0})
            """,
            [MaxMailPerPlayer],
            players);
        List<int> listening = [.. players.Where(userId => local.ReadyConnectionsOf(userId) > 0)];
        if (listening.Count > 0)
        {
            var mail = TakeMail(listening);
            database.AfterDurable(() =>
            {
                foreach (var letter in mail)
                    bus.SendToReady(letter.UserId, letter.Event, letter.Payload);
            });
        }

        // Kept until a process where the player listens takes it, once.
        List<int> elsewhere = [.. players.Except(listening)];
        if (elsewhere.Count > 0)
            database.AfterDurable(() => elsewhere.ForEach(userId => bus.Wake(userId, null)));
    }

    /// <summary>Closes the player's connections.</summary>
    public void Disconnect(int userId)
    {
        bus.RequireConnected();
        database.AfterDurable(() => bus.Disconnect(userId));
    }

    /// <summary>
    /// Marks the login's connections ready for deliveries a moment after its pull is stored: the client starts listening for pushes
    /// only once it has read its state.
    /// </summary>
    internal void OnPulled(Session session)
    {
        database.Execute($"INSERT OR IGNORE INTO socket_ready_sessions VALUES ({session.Id})");
        database.AfterCommit(() => _ = MarkReadyAsync(session));
    }

    /// <summary>In the connection's verification: sends it what is kept for its player, if its login has pulled.</summary>
    internal void SendMailOnConnect(SocketConnection connection, Session session)
    {
        if (database.Number($"SELECT 1 FROM socket_ready_sessions WHERE session_id = {session.Id}") is null)
            return;

        database.AfterCommit(() => connection.IsReady = true);
        var mail = TakeMail(session.UserId);
        database.AfterCommit(() => mail.ForEach(letter => connection.Emit(letter.Event, letter.Payload)));
    }

    // The login's socket may be on another process than its pull.
    private async Task MarkReadyAsync(Session session)
    {
        await Task.Delay(options.Limits.ReadyAfterPull, TimeProvider.System);
        bus.Wake(session.UserId, session.Id);
    }

    // What the bus lost while it was away is made up for. A connection whose login was ended or replaced meanwhile is closed, as
    // the word to close it never came. Each player here is put in the groups that the features' tables give them now, as if they
    // had connected again, and taken out of those they were left in here: joins and leaves said on other processes meanwhile never
    // came. And the wakes are made up for: each player here whose login has pulled since takes
    // deliveries, and whatever waits for them, as a wake would have had them do. The logins' pulls are given the time a wake gives them.
    private async Task CatchUpAsync()
    {
        await Task.Delay(options.Limits.ReadyAfterPull, TimeProvider.System);
        foreach (var userId in local.Players)
        {
            await RegroupAsync(userId);
            await SendKeptAsync(userId, null, catchingUp: true);
        }
    }

    private async Task ListeningAsync(int userId)
    {
        await RegroupAsync(userId);
        await SendKeptAsync(userId, null, catchingUp: true);
    }

    // The player whose groups the observers are saying again on this thread, and the groups they said.
    [ThreadStatic]
    private static (int UserId, HashSet<string> Groups)? _regrouping;

    private async Task RegroupAsync(int userId)
    {
        try
        {
            await commits.RunAsync(() =>
            {
                // A group joined here by the bus while this runs is not among those it had before, and is kept.
                var before = local.GroupsOf(userId);
                var joined = new HashSet<string>();
                _regrouping = (userId, joined);
                try
                {
                    foreach (var observer in services.GetServices<ISocketObserver>())
                        observer.OnConnected(userId);
                }
                finally
                {
                    _regrouping = null;
                }

                database.AfterDurable(() => before.Except(joined).ToList().ForEach(group => local.Leave(group, userId)));
                foreach (var (connectionId, sessionId) in local.LoginsOf(userId))
                {
                    if (database.Number($"SELECT 1 FROM sessions WHERE id = {sessionId} AND replaced = 0") is null)
                        database.AfterDurable(() => local.Close(userId, connectionId));
                }

                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            // The server stopped meanwhile.
        }
        catch (Exception error) when (error is RefusedException || Database.FailsTransaction(error))
        {
            // The database or the bus is away again, and the next return of the bus regroups the player.
        }
        catch (Exception error)
        {
            options.ReportError($"Putting player {userId} back in their groups failed: {error}");
        }
    }

    private async Task SendKeptAsync(int userId, long? readySessionId, bool catchingUp = false)
    {
        try
        {
            await commits.RunAsync(() =>
            {
                if (readySessionId is { } sessionId)
                    local.MarkReady(userId, sessionId);

                if (catchingUp)
                {
                    foreach (var waiting in local.WaitingSessionsOf(userId))
                    {
                        if (database.Number($"SELECT 1 FROM socket_ready_sessions WHERE session_id = {waiting}") is not null)
                            local.MarkReady(userId, waiting);
                    }
                }

                if (local.ReadyConnectionsOf(userId) == 0)
                    return false;

                var mail = TakeMail(userId);
                database.AfterDurable(() => mail.ForEach(letter => bus.SendToReady(userId, letter.Event, letter.Payload)));
                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            // The server stopped meanwhile, and the mail waits for the next login.
        }
        catch (Exception error) when (error is RefusedException || Database.FailsTransaction(error))
        {
            // The database or the bus is away; the mail waits for the next wake or login.
        }
        catch (Exception error)
        {
            options.ReportError($"Sending what was kept for player {userId} failed: {error}");
        }
    }

    private List<(long Id, string Event, string Payload)> TakeMail(int userId) =>
        [.. TakeMail([userId]).Select(letter => (letter.Id, letter.Event, letter.Payload))];

    // What is kept for the players, oldest first, taken out of the table for all of them at once.
    private List<(long Id, int UserId, string Event, string Payload)> TakeMail(IReadOnlyList<int> userIds)
    {
        var cutoff = (options.Time.GetUtcNow() - MailKept).ToUnixTimeSeconds();
        var mail = database.QueryAmong(
            "SELECT id, user_id, event, payload FROM socket_mail WHERE created_at > {0} AND user_id IN ({keys}) ORDER BY id",
            [cutoff],
            userIds,
            row => (Id: row.GetInt64(0), UserId: row.GetInt32(1), Event: row.GetString(2), Payload: row.GetString(3)));
        database.ExecuteAmong("DELETE FROM socket_mail WHERE user_id IN ({keys})", [], userIds);
        return [.. mail.OrderBy(letter => letter.Id)];
    }

    internal void Shutdown() => local.Shutdown();
}
