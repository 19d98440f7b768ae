namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The social logins that players' own records hold, one row for each player and kind, so that a login's owner is found.</summary>
/// <remarks>
/// <see cref="RecordTable"/>, which writes every record, keeps these rows in step with the player record, in the same transaction;
/// a player record taken away takes its rows with it. Only a text is a login, since only a text is ever looked up.
/// </remarks>
public sealed class SocialLogins(Database database) : IService
{
    public static IReadOnlyList<string> Kinds { get; } = ["FacebookId", "GoogleId", "AppleId"];

    public static bool IsKind(string key) => key is "FacebookId" or "GoogleId" or "AppleId";

    /// <summary>Stores what the player record now holds under the kind's key, or that it holds no login there.</summary>
    public void Set(int userId, string kind, JsonNode? value)
    {
        if (value is JsonValue text && text.TryGetValue(out string? login))
        {
            database.Execute($"""
                INSERT INTO social_logins (user_id, kind, login) VALUES ({userId}, {kind}, {login})
                ON CONFLICT (user_id, kind) DO UPDATE SET login = excluded.login
                """);
        }
        else
        {
            database.Execute($"DELETE FROM social_logins WHERE user_id = {userId} AND kind = {kind}");
        }
    }

    /// <summary>The first player other than the one given whose record holds the login.</summary>
    public int? FindOwner(string kind, string login, int exceptUserId) =>
        database.Number($"SELECT min(user_id) FROM social_logins WHERE kind = {kind} AND login = {login} AND user_id != {exceptUserId}")
            is { } owner ? (int)owner : null;
}
