namespace Caldrom.Quenhal.Server.Friends;

/// <summary>
/// The daily gifts between friends. A player may send <see cref="Allowance"/> gifts in a period, at most one to each friend; the
/// period ends <see cref="Period"/> after it began, and the next begins with the first look after that, as the client counts it.
/// </summary>
public sealed class FriendGifts(Database database, TimeProvider time) : IService
{
    public const int Allowance = 5;

    public static readonly TimeSpan Period = TimeSpan.FromHours(24);

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The gifts the player may still send, and when the period began.</summary>
    public (int Amount, long PeriodStart) AllowanceOf(int userId)
    {
        var stored = database.Query(
            $"SELECT amount, period_start FROM friend_allowances WHERE user_id = {userId}",
            row => (Amount: row.GetInt32(0), PeriodStart: row.GetInt64(1)));
        if (stored is [var allowance] && Now < allowance.PeriodStart + (long)Period.TotalSeconds)
            return allowance;

        database.Execute($"""
            INSERT INTO friend_allowances VALUES ({userId}, {Allowance}, {Now})
            ON CONFLICT (user_id) DO UPDATE SET amount = excluded.amount, period_start = excluded.period_start
            """);
        return (Allowance, Now);
    }

    /// <summary>Whom the player has sent a gift in this period, and when.</summary>
    public List<(int UserId, long SentAt)> SentBy(int userId)
    {
        var start = AllowanceOf(userId).PeriodStart;
        return database.Query(
            $"SELECT to_id, max(sent_at) FROM friend_gifts WHERE from_id = {userId} AND sent_at >= {start} GROUP BY to_id ORDER BY 2",
            row => (row.GetInt32(0), row.GetInt64(1)));
    }

    /// <summary>The gifts waiting for the player, oldest first.</summary>
    public List<(int UserId, long SentAt)> WaitingFor(int userId) => database.Query(
        $"SELECT from_id, sent_at FROM friend_gifts WHERE to_id = {userId} AND taken = 0 ORDER BY id",
        row => (row.GetInt32(0), row.GetInt64(1)));

    /// <returns>When it was sent.</returns>
    /// <exception cref="RefusedException">The allowance is spent, or that friend has had a gift in this period.</exception>
    public long Send(int fromId, int toId, string? requestId = null)
    {
        var (amount, start) = AllowanceOf(fromId);
        if (amount < 1)
            throw new RefusedException(StatusCodes.Status409Conflict, "No gifts are left to send today.");

        if (database.Number($"SELECT 1 FROM friend_gifts WHERE from_id = {fromId} AND to_id = {toId} AND sent_at >= {start}") is not null)
            throw new RefusedException(StatusCodes.Status409Conflict, "That friend has had a gift today.");

        var now = Now;
        database.Execute($"UPDATE friend_allowances SET amount = amount - 1 WHERE user_id = {fromId}");
        database.Execute($"INSERT INTO friend_gifts (from_id, to_id, sent_at, request_id) VALUES ({fromId}, {toId}, {now}, {requestId})");

        // What waits for a player who stays away is bounded, however many friends give to them for however long: past the last
        // gifts kept, the oldest go, but for those of the last period, by which each sender's gifts of their period are counted.
        database.Execute($"""
            DELETE FROM friend_gifts WHERE to_id = {toId} AND taken = 0 AND sent_at < {now - (long)Period.TotalSeconds}
              AND id NOT IN (SELECT id FROM friend_gifts WHERE to_id = {toId} AND taken = 0 ORDER BY id DESC LIMIT {WaitingKept})
            """);
        return now;
    }

    /// <summary>How many of the gifts waiting for a player are kept past the period they were sent in: the newest.</summary>
    public const int WaitingKept = 100;

    /// <summary>The friends for whom a gift of the player's still waits.</summary>
    public HashSet<int> WaitingFrom(int fromId) =>
        [.. database.Query($"SELECT DISTINCT to_id FROM friend_gifts WHERE from_id = {fromId} AND taken = 0", row => row.GetInt32(0))];

    /// <summary>
    /// Whether the player sent a gift in this period under the game's request id. One of an earlier period is the answer to a gift
    /// long given up on: its id lets go of it, and the gift asked now is another.
    /// </summary>
    public bool SentUnder(int fromId, string? requestId)
    {
        if (requestId is null || database.Number($"SELECT sent_at FROM friend_gifts WHERE from_id = {fromId} AND request_id = {requestId}") is not { } sentAt)
            return false;

        if (sentAt >= AllowanceOf(fromId).PeriodStart)
            return true;

        database.Execute($"UPDATE friend_gifts SET request_id = NULL WHERE from_id = {fromId} AND request_id = {requestId}");
        return false;
    }

    /// <summary>
    /// Takes the gift that a friend sent the player at that second. The game grants its reward once it hears the answer, so a take asked
    /// again for a gift already taken, an answer having been lost, is answered as the first, and nothing more happens.
    /// </summary>
    /// <returns>Whether there is such a gift.</returns>
    public bool Take(int userId, int fromId, long sentAt)
    {
        var gift = database.Number($"""
            SELECT id FROM friend_gifts WHERE to_id = {userId} AND from_id = {fromId} AND sent_at = {sentAt} ORDER BY taken, id LIMIT 1
            """);
        if (gift is null)
            return false;

        database.Execute($"UPDATE friend_gifts SET taken = 1 WHERE id = {gift}");
        ForgetTaken(userId, gift.Value);
        return true;
    }

    /// <summary>Takes the newest gift waiting for the player, which is the one the client drops.</summary>
    /// <returns>Whether there was one.</returns>
    public bool TakeNewest(int userId)
    {
        if (database.Number($"SELECT max(id) FROM friend_gifts WHERE to_id = {userId} AND taken = 0") is not { } gift
            || database.Execute($"UPDATE friend_gifts SET taken = 1 WHERE id = {gift} AND taken = 0") == 0)
            return false;

        ForgetTaken(userId, gift);
        return true;
    }

    /// <summary>How many of the gifts that a player took last are kept past the period they were sent in.</summary>
    public const int TakenKept = 10;

    // What a player took is bounded, however long they play. A game asks again only for the take it made last, whose answer it
    // waits for before it makes another, so that gift stays with the last few, and so does every gift of the last period, by which
    // each sender's gifts of their period are counted. A gift still waiting stays, whenever its friend comes back.
    private void ForgetTaken(int userId, long justTaken) => database.Execute($"""
        DELETE FROM friend_gifts WHERE to_id = {userId} AND taken = 1 AND sent_at < {Now - (long)Period.TotalSeconds} AND id <> {justTaken}
          AND id NOT IN (SELECT id FROM friend_gifts WHERE to_id = {userId} AND taken = 1 ORDER BY id DESC LIMIT {TakenKept})
        """);
}
