namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>How a feature tells players something. All of it happens once the current transaction is stored, and none if it is undone.</summary>
/// <remarks>
/// Pushes go through the <see cref="IPushBus"/>, which finds a player's connections and a group's members by index. A group is a
/// name that the feature chooses, such as <c>clan:12</c> or <c>room:7</c>, and holds connected players only.
/// </remarks>
public sealed class SocketHub(Database database, IPushBus bus, LocalConnections local, CommitQueue commits, ServerOptions options) : IService
{
    /// <summary>How long a delivery waits for its player to come back.</summary>
    public static readonly TimeSpan MailKept = TimeSpan.FromDays(30);

    /// <summary>The most deliveries that wait for one player; the oldest go first.</summary>
    public const int MaxMailPerPlayer = 200;

    public bool IsOnline(int userId) => bus.IsOnline(userId);

    /// <summary>Sends an event to the player's connections, if there are any.</summary>
    public void Push(int userId, string eventName, object? payload)
    {
        var json = Json.Write(payload);
        database.AfterCommit(() => bus.Send(userId, eventName, json));
    }

    /// <summary>Sends one event to each of the players who is connected.</summary>
    public void Push(IEnumerable<int> userIds, string eventName, object? payload)
    {
        var json = Json.Write(payload);
        List<int> players = [.. userIds];
        database.AfterCommit(() => players.ForEach(userId => bus.Send(userId, eventName, json)));
    }

    /// <summary>Sends an event to every connected member of the group, but the one left out.</summary>
    public void PushToGroup(string group, string eventName, object? payload, int? exceptUserId = null)
    {
        var json = Json.Write(payload);
        database.AfterCommit(() => bus.SendToGroup(group, eventName, json, exceptUserId));
    }

    /// <summary>Puts a connected player in a group. Join their groups again in <see cref="ISocketObserver.OnConnected"/>.</summary>
    public void Join(string group, int userId) => database.AfterCommit(() => bus.Join(group, userId));

    public void Leave(string group, int userId) => database.AfterCommit(() => bus.Leave(group, userId));

    /// <summary>
    /// Sends an event that the player must not miss, such as a gift: at once if they are connected and have pulled their state in
    /// this login, or else kept and sent when they have.
    /// </summary>
    public void Deliver(int userId, string eventName, object? payload)
    {
        var now = options.Time.GetUtcNow().ToUnixTimeSeconds();
        database.Execute($"INSERT INTO socket_mail (user_id, event, payload, created_at) VALUES ({userId}, {eventName}, {Json.Write(payload)}, {now})");
        database.Execute($"""
            DELETE FROM socket_mail WHERE id IN
                (SELECT id FROM socket_mail WHERE user_id = {userId} ORDER BY id DESC LIMIT -1 OFFSET {MaxMailPerPlayer})
            """);
        SendMail(userId);
    }

    /// <summary>Closes the player's connections.</summary>
    public void Disconnect(int userId) => database.AfterCommit(() => bus.Disconnect(userId));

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

    private async Task MarkReadyAsync(Session session)
    {
        await Task.Delay(options.Limits.ReadyAfterPull, TimeProvider.System);
        try
        {
            await commits.RunAsync(() =>
            {
                if (local.MarkReady(session.UserId, session.Id) == 0)
                    return false;

                var mail = TakeMail(session.UserId);
                database.AfterCommit(() => mail.ForEach(letter => local.SendToReady(session.UserId, letter.Event, letter.Payload)));
                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            // The server stopped meanwhile, and the mail waits for the next login.
        }
        catch (Exception error)
        {
            options.ReportError($"Sending what was kept for player {session.UserId} failed: {error}");
        }
    }

    private void SendMail(int userId)
    {
        if (local.ReadyConnectionsOf(userId) == 0)
            return;

        var mail = TakeMail(userId);
        database.AfterCommit(() => mail.ForEach(letter => local.SendToReady(userId, letter.Event, letter.Payload)));
    }

    private List<(long Id, string Event, string Payload)> TakeMail(int userId)
    {
        var cutoff = (options.Time.GetUtcNow() - MailKept).ToUnixTimeSeconds();
        var mail = database.Query(
            $"SELECT id, event, payload FROM socket_mail WHERE user_id = {userId} AND created_at > {cutoff} ORDER BY id",
            row => (Id: row.GetInt64(0), Event: row.GetString(1), Payload: row.GetString(2)));
        database.Execute($"DELETE FROM socket_mail WHERE user_id = {userId}");
        return mail;
    }

    internal void Shutdown() => local.Shutdown();
}
