using System.Security.Cryptography;

namespace Caldrom.Quenhal.Server.Accounts;

public sealed class Users(Database database, TimeProvider time) : IService
{
    // Players read these codes to each other, so no two characters look alike.
    private const string FriendCodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int FriendCodeLength = 8;

    public bool Exists(int userId) => FriendCodeOf(userId) is not null;

    /// <summary>
    /// Changes the players' rows, so that of two transactions that count something of a player's against a limit (friends and
    /// requests, open requests for help, tickets) on processes that share the database, the later is run again and counts what the
    /// earlier added: the limit holds exactly across the processes. The rows are taken in one order, so two never wait for each other.
    /// </summary>
    public void ClaimCounts(params int[] userIds)
    {
        foreach (var userId in userIds.Order())
            database.Execute($"UPDATE users SET cheater = cheater WHERE id = {userId}");
    }

    /// <summary>Those of the ids that accounts have.</summary>
    public List<int> ExistingAmong(IEnumerable<int> userIds) =>
        database.QueryAmong("SELECT id FROM users WHERE id IN ({keys})", [], userIds, row => row.GetInt32(0));

    public string? FriendCodeOf(int userId) => database.Text($"SELECT friend_code FROM users WHERE id = {userId}");

    public int? FindByFriendCode(string code) => (int?)database.Number($"SELECT id FROM users WHERE friend_code = {code}");

    internal int Create()
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        return (int)database.Number($"INSERT INTO users (friend_code, created_at) VALUES ({NewFriendCode()}, {now}) RETURNING id")!;
    }

    /// <summary>An account under an id that the server never gives a player, for a neighbour that it plays itself.</summary>
    internal void CreateResident(int userId)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        database.Execute($"INSERT INTO users (id, friend_code, created_at) VALUES ({userId}, {NewFriendCode()}, {now})");
    }

    /// <summary>Each device gets a password of its own, since a stored one cannot be read back.</summary>
    internal string IssuePassword(int userId)
    {
        var password = Secret.Create();
        database.Execute($"INSERT INTO passwords VALUES ({userId}, {Secret.Digest(password)})");
        return password;
    }

    internal bool HasPassword(int userId, string password) =>
        database.Number($"SELECT 1 FROM passwords WHERE user_id = {userId} AND digest = {Secret.Digest(password)}") is not null;

    internal void Delete(int userId) => database.Execute($"DELETE FROM users WHERE id = {userId}");

    private string NewFriendCode()
    {
        string code;
        do
        {
            code = RandomNumberGenerator.GetString(FriendCodeAlphabet, FriendCodeLength);
        }
        while (FindByFriendCode(code) is not null);

        return code;
    }
}
