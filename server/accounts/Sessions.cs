using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>Access tokens. A player has one live login, so two devices can never push over each other.</summary>
/// <remarks>A token lasts <see cref="ServerLimits.TokenLifetime"/> on the game's clock; the client then logs in again.</remarks>
public sealed class Sessions(Database database, SocketHub sockets, ServerOptions options) : IService
{
    // Replaced logins are remembered for a while so that their devices can be told why they were shut out.
    private const int RememberedPerUser = 16;

    /// <exception cref="RefusedException">403 for an unknown token, 401 for one that a later login replaced.</exception>
    public Session Authenticate(string token)
    {
        var (session, replaced) = Find(token);
        return replaced
            ? throw new RefusedException(StatusCodes.Status401Unauthorized, "The account has logged in on another device.")
            : session ?? throw RefusedException.BadCredentials("The token is not valid.");
    }

    public Session? FindLive(string token) => Find(token) is (var session, false) ? session : null;

    /// <summary>
    /// The login of a socket that was verified while its token was live. A socket outlives its token's lifetime, since the client
    /// renews its token only when HTTP is refused; a later login or logout still ends it.
    /// </summary>
    internal Session? FindOpen(string token, long sessionId) =>
        database.Query(
            $"SELECT user_id FROM sessions WHERE id = {sessionId} AND token_digest = {Secret.Digest(token)} AND replaced = 0",
            row => new Session(sessionId, row.GetInt32(0))).FirstOrDefault();

    /// <summary>Forgets every token of the player, whose client then has to log in again.</summary>
    public void EndAll(int userId)
    {
        database.Execute($"DELETE FROM sessions WHERE user_id = {userId}");
        sockets.Disconnect(userId);
    }

    internal (string Token, bool ReplacedAnother) Begin(int userId)
    {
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
        database.Execute($"DELETE FROM sessions WHERE id = {session.Id}");
        sockets.Disconnect(session.UserId);
    }

    private long Now => options.Time.GetUtcNow().ToUnixTimeSeconds();

    // An expired token is one the server no longer knows.
    private (Session? Session, bool Replaced) Find(string token) => database.Query(
        $"""
        SELECT id, user_id, replaced FROM sessions
        WHERE token_digest = {Secret.Digest(token)} AND created_at > {Now - (long)options.Limits.TokenLifetime.TotalSeconds}
        """,
        row => ((Session?)new Session(row.GetInt64(0), row.GetInt32(1)), row.GetBoolean(2))).FirstOrDefault();
}
