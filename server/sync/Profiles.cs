namespace Caldrom.Quenhal.Server.Sync;

/// <summary>What other players may see of a player.</summary>
public sealed class Profiles(RecordTable records, Users users) : IService
{
    /// <summary>The player's name in their record.</summary>
    public const string Name = "PlayerName";

    /// <summary>The player's avatar in their record.</summary>
    public const string Avatar = "Avatar";

    /// <summary>The longest name or avatar that a player may set, which every other player may be shown.</summary>
    public const int MaxTextLength = 64;

    /// <summary>Null until the player has a level. Every value has its proper type, whatever the player pushed.</summary>
    public JsonObject? Find(int userId) => FromRecord(userId, records.Load(userId, PlayerRecord.DataName));

    private static JsonObject? FromRecord(int userId, JsonObject? player)
    {
        if (player is null || player.OptionalInt("Level") is not { } level)
            return null;

        var lastVisit = player["LastVisit"] is JsonValue value && value.TryGetValue(out DateTimeOffset time)
            ? time
            : DateTimeOffset.UnixEpoch;
        return new JsonObject
        {
            ["UserId"] = userId,
            ["PlayerName"] = player.OptionalText("PlayerName"),
            ["Avatar"] = player.OptionalText("Avatar"),
            ["IsGoldenFrame"] = player.IsTrue("IsGoldenFrame"),
            ["Level"] = level,
            ["LastVisit"] = lastVisit.UtcDateTime,
        };
    }

    /// <summary>
    /// The profile of any account, a brand-new player's included, whom others know only by their id until they have a level; null for
    /// an id that no account has.
    /// </summary>
    public JsonObject? Of(int userId) => Find(userId) ?? (users.Exists(userId) ? Newcomer(userId) : null);

    /// <summary><see cref="Of"/> for several players at once, by player, in a few statements however many they are.</summary>
    public Dictionary<int, JsonObject> OfMany(IEnumerable<int> userIds)
    {
        var wanted = userIds.Distinct().ToList();
        var found = FindMany(wanted);
        foreach (var userId in users.ExistingAmong(wanted.Where(userId => !found.ContainsKey(userId))))
            found[userId] = Newcomer(userId);

        return found;
    }

    /// <summary><see cref="Find"/> for several players at once, by player: those without a level are left out.</summary>
    public Dictionary<int, JsonObject> FindMany(IEnumerable<int> userIds)
    {
        var found = new Dictionary<int, JsonObject>();
        foreach (var (userId, record) in records.LoadMany(userIds, PlayerRecord.DataName))
        {
            if (FromRecord(userId, record) is { } profile)
                found[userId] = profile;
        }

        return found;
    }

    private static JsonObject Newcomer(int userId) => new()
    {
        ["UserId"] = userId,
        ["PlayerName"] = null,
        ["Avatar"] = null,
        ["IsGoldenFrame"] = false,
        ["Level"] = 1,
        ["LastVisit"] = DateTimeOffset.UnixEpoch.UtcDateTime,
    };
}
