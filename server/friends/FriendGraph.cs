using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>Who is whose friend, and who asked whom. Every player's connected friends make the group <see cref="GroupOf"/>.</summary>
public sealed class FriendGraph(
    Database database, SocketHub sockets, RecordTable records, Users users, TimeProvider time, ServerOptions options) : ISocketObserver
{
    /// <summary>The most friends and requests a player may have.</summary>
    public const int Limit = 50;

    /// <summary>
    /// The limit of a player who has signed in with the social network, on a server that takes the social logins that players name
    /// for theirs (<see cref="ServerOptions.TrustSocialLogins"/>). Elsewhere a login in the player's record is only the game's word,
    /// which any player could write, so it raises nothing.
    /// </summary>
    public const int LimitWithSocialLogin = 150;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The connected friends of the player, who hear what the player does.</summary>
    public static string GroupOf(int userId) => $"friends:{userId}";

    public List<int> FriendsOf(int userId) =>
        database.Query($"SELECT friend_id FROM friendships WHERE user_id = {userId} ORDER BY since, friend_id", row => row.GetInt32(0));

    /// <summary>Who asked the player.</summary>
    public List<int> RequestsTo(int userId) =>
        database.Query($"SELECT from_id FROM friend_requests WHERE to_id = {userId} ORDER BY sent_at, from_id", row => row.GetInt32(0));

    /// <summary>Whom the player asked.</summary>
    public List<int> RequestsFrom(int userId) =>
        database.Query($"SELECT to_id FROM friend_requests WHERE from_id = {userId} ORDER BY sent_at, to_id", row => row.GetInt32(0));

    /// <summary>The player's friends and since when, oldest first.</summary>
    public List<(int FriendId, long Since)> FriendshipsOf(int userId) => database.Query(
        $"SELECT friend_id, since FROM friendships WHERE user_id = {userId} ORDER BY since, friend_id",
        row => (row.GetInt32(0), row.GetInt64(1)));

    /// <summary>Who asked the player, and when.</summary>
    public List<(int FromId, long SentAt)> RequestsWithTimesTo(int userId) => database.Query(
        $"SELECT from_id, sent_at FROM friend_requests WHERE to_id = {userId} ORDER BY sent_at, from_id",
        row => (row.GetInt32(0), row.GetInt64(1)));

    public bool AreFriends(int userId, int otherId) =>
        database.Number($"SELECT 1 FROM friendships WHERE user_id = {userId} AND friend_id = {otherId}") is not null;

    public bool HasAsked(int fromId, int toId) =>
        database.Number($"SELECT 1 FROM friend_requests WHERE from_id = {fromId} AND to_id = {toId}") is not null;

    /// <summary>Friends, requests in and requests out: what the limit counts.</summary>
    public int CountOf(int userId) => (int)database.Number($"""
        SELECT (SELECT count(*) FROM friendships WHERE user_id = {userId})
             + (SELECT count(*) FROM friend_requests WHERE from_id = {userId} OR to_id = {userId})
        """)!;

    /// <remarks>
    /// A resident has none of its own, so that a newcomer can always befriend one however many players have: what a resident keeps is
    /// bounded by the limit of each player who asks it.
    /// </remarks>
    public int LimitOf(int userId) =>
        ResidentRoster.IsResident(userId) ? int.MaxValue
        : options.TrustSocialLogins && records.Load(userId, PlayerRecord.DataName)?.OptionalText("FacebookId") is { Length: > 0 } ? LimitWithSocialLogin
        : Limit;

    public bool IsFull(int userId) => !ResidentRoster.IsResident(userId) && CountOf(userId) >= LimitOf(userId);

    /// <remarks>A request counts for both players, so the limit of each holds however many processes ask at once.</remarks>
    public void Ask(int fromId, int toId)
    {
        users.ClaimCounts(fromId, toId);
        database.Execute($"INSERT OR IGNORE INTO friend_requests VALUES ({fromId}, {toId}, {Now})");
    }

    /// <returns>Whether there was such a request.</returns>
    public bool Withdraw(int fromId, int toId) =>
        database.Execute($"DELETE FROM friend_requests WHERE from_id = {fromId} AND to_id = {toId}") > 0;

    /// <summary>Makes the two friends, and drops whatever requests stood between them.</summary>
    public void Befriend(int userId, int otherId)
    {
        Withdraw(userId, otherId);
        Withdraw(otherId, userId);
        var now = Now;
        database.Execute($"INSERT OR IGNORE INTO friendships VALUES ({userId}, {otherId}, {now})");
        database.Execute($"INSERT OR IGNORE INTO friendships VALUES ({otherId}, {userId}, {now})");
        sockets.Join(GroupOf(userId), otherId);
        sockets.Join(GroupOf(otherId), userId);
    }

    /// <returns>Whether they were friends.</returns>
    public bool Unfriend(int userId, int otherId)
    {
        var removed = database.Execute($"""
            DELETE FROM friendships WHERE (user_id = {userId} AND friend_id = {otherId}) OR (user_id = {otherId} AND friend_id = {userId})
            """);
        sockets.Leave(GroupOf(userId), otherId);
        sockets.Leave(GroupOf(otherId), userId);
        return removed > 0;
    }

    /// <summary>Tells the player's friends and everyone with a request to or from the player.</summary>
    public void TellEveryoneWhoKnows<T>(int userId, Push<T> push, T payload)
    {
        sockets.PushToGroup(GroupOf(userId), push, payload);
        sockets.Push(RequestsTo(userId).Union(RequestsFrom(userId)), push, payload);
    }

    public void OnConnected(int userId)
    {
        foreach (var friendId in FriendsOf(userId))
            sockets.Join(GroupOf(friendId), userId);
    }
}
