namespace Caldrom.Quenhal.Server.Friends;

/// <summary>
/// Players whom a player might befriend, drawn again <see cref="Interval"/> after the last draw: the players seen most recently who are
/// not yet friends or asked, and residents for as many places as there are no such players.
/// </summary>
public sealed class FriendSuggestions(Database database, FriendGraph graph, ResidentRoster residents, TimeProvider time) : IService
{
    public const int Count = 10;

    public static readonly TimeSpan Interval = TimeSpan.FromHours(8);

    // Enough recent players to fill the list after leaving out those the player knows.
    private const int Candidates = 200;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The suggestions and when they were drawn, drawn again first when that was long enough ago.</summary>
    public (List<int> UserIds, long DrawnAt) Of(int userId)
    {
        var drawnAt = database.Number($"SELECT drawn_at FROM friend_suggestion_times WHERE user_id = {userId}");
        if (drawnAt is { } time && Now < time + (long)Interval.TotalSeconds)
        {
            var stored = database.Query(
                $"SELECT suggested_id FROM friend_suggestions WHERE user_id = {userId} ORDER BY position",
                row => row.GetInt32(0));
            return (stored, time);
        }

        var drawn = Draw(userId);
        database.Execute($"DELETE FROM friend_suggestions WHERE user_id = {userId}");
        database.ExecuteRows(
            "INSERT INTO friend_suggestions (user_id, position, suggested_id) VALUES {rows}",
            drawn.Index().Select(pair => new object?[] { userId, pair.Index, pair.Item }));

        database.Execute($"""
            INSERT INTO friend_suggestion_times VALUES ({userId}, {Now})
            ON CONFLICT (user_id) DO UPDATE SET drawn_at = excluded.drawn_at
            """);
        return (drawn, Now);
    }

    private List<int> Draw(int userId)
    {
        var known = graph.FriendsOf(userId).Concat(graph.RequestsTo(userId)).Concat(graph.RequestsFrom(userId)).Append(userId).ToHashSet();
        var players = database.Query(
            $"""
            SELECT id FROM users WHERE id > {ResidentRoster.LastUserId} AND id != {userId}
                AND EXISTS (SELECT 1 FROM records WHERE records.user_id = users.id AND records.name = 'player')
            ORDER BY id DESC LIMIT {Candidates}
            """,
            row => row.GetInt32(0));
        return residents.TopUp(players.Where(id => !known.Contains(id)).Take(Count), Count, known);
    }
}
