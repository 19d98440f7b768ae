using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>Access tokens. A player has one live login, so two devices can never push over each other.</summary>
/// <remarks>
/// A token lasts <see cref="ServerLimits.TokenLifetime"/> on the game's clock; the client then logs in again.
/// Every request shows its token, so the logins in use are known in memory and a request costs no query. What is known there comes
/// only from committed rows, and a login's change forgets its player's logins both at once and once stored, so memory never says
/// more than the table does. On a database that other processes share, nothing is kept: a login there may change at any time.
/// </remarks>
public sealed class Sessions(Database database, SocketHub sockets, ServerOptions options) : IAccountObserver
{
    // Replaced logins are remembered for a while so that their devices can be told why they were shut out.
    private const int RememberedPerUser = 16;

    // Past this many logins in memory, it starts afresh: the table still holds them all.
    private const int MaxKnown = 100_000;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Login> _known = new(StringComparer.Ordinal);
    private readonly Dictionary<int, HashSet<string>> _knownByUser = [];

    /// <exception cref="RefusedException">403 for an unknown token, 401 for one that a later login replaced.</exception>
    public Session Authenticate(string token) => Authenticate(new ShownToken(token));

    /// <inheritdoc cref="Authenticate(string)"/>
    public Session Authenticate(ShownToken token) => FindUnexpired(token) switch
    {
        null => throw RefusedException.BadCredentials("The token is not valid."),
        { Replaced: true } => throw new RefusedException(StatusCodes.Status401Unauthorized, "The account has logged in on another device."),
        var login => login.Session,
    };

    public Session? FindLive(string token) => FindLive(new ShownToken(token));

    public Session? FindLive(ShownToken token) => FindUnexpired(token) is { Replaced: false } login ? login.Session : null;

    /// <summary>
    /// The login of a socket that was verified while its token was live. A socket outlives its token's lifetime, since the client
    /// renews its token only when HTTP is refused; a later login or logout still ends it.
    /// </summary>
    internal Session? FindOpen(ShownToken token, long sessionId) =>
        Find(token) is { Replaced: false } login && login.Session.Id == sessionId ? login.Session : null;

    /// <summary>Forgets every token of the player, whose client then has to log in again.</summary>
    public void EndAll(int userId)
    {
        Forget(userId);
        database.Execute($"DELETE FROM sessions WHERE user_id = {userId}");
        sockets.Disconnect(userId);
    }

    // The rows go with the account's.
    public void OnDeleting(int userId) => Forget(userId);

    internal (string Token, bool ReplacedAnother) Begin(int userId)
    {
        Forget(userId);
        var token = Secret.Create();
        var replaced = database.Execute($"UPDATE sessions SET replaced = 1 WHERE user_id = {userId} AND replaced = 0");
        database.Execute($"INSERT INTO sessions (user_id, token_digest, created_at) VALUES ({userId}, {Secret.Digest(token)}, {Now})");
        database.Execute($"""
            DELETE FROM sessions WHERE id IN
                (SELECT id FROM sessions WHERE user_id = {userId} ORDER BY id DESC LIMIT -1 OFFSET {RememberedPerUser})
            """);
        sockets.Disconnect(userId);
        return (token, replaced > 0);
    }

    internal void End(Session session)
    {
        Forget(session.UserId);
        database.Execute($"DELETE FROM sessions WHERE id = {session.Id}");
        sockets.Disconnect(session.UserId);
    }

    private long Now => options.Time.GetUtcNow().ToUnixTimeSeconds();

    // An expired token is one the server no longer knows.
    private Login? FindUnexpired(ShownToken token) =>
        Find(token) is { } login && login.CreatedAt > Now - (long)options.Limits.TokenLifetime.TotalSeconds ? login : null;

    private Login? Find(ShownToken token)
    {
        var (digest, key) = (token.Digest, token.Key);
        lock (_gate)
        {
            if (_known.TryGetValue(key, out var known))
                return known;
        }

        var found = database.Query(
            $"SELECT id, user_id, replaced, created_at FROM sessions WHERE token_digest = {digest}",
            row => new Login(new Session(row.GetInt64(0), row.GetInt32(1)), row.GetBoolean(2), row.GetInt64(3))).FirstOrDefault();

        // Kept only once the row it was read from is stored: a later change in the same batch forgets it again after it. A login that
        // another process may change is read again every time.
        if (found is not null && !database.IsShared)
            database.AfterCommit(() => Remember(key, found));

        return found;
    }

    private void Remember(string key, Login login)
    {
        lock (_gate)
        {
            if (_known.Count >= MaxKnown)
            {
                _known.Clear();
                _knownByUser.Clear();
            }

            _known[key] = login;
            if (!_knownByUser.TryGetValue(login.Session.UserId, out var keys))
                _knownByUser[login.Session.UserId] = keys = [];

            keys.Add(key);
        }
    }

    // At once, so that the rest of the transaction reads the table, and again once stored, after whatever was read before it.
    private void Forget(int userId)
    {
        ForgetNow(userId);
        database.AfterCommit(() => ForgetNow(userId));
    }

    private void ForgetNow(int userId)
    {
        lock (_gate)
        {
            if (!_knownByUser.Remove(userId, out var keys))
                return;

            foreach (var key in keys)
                _known.Remove(key);
        }
    }

    private sealed record Login(Session Session, bool Replaced, long CreatedAt);
}
