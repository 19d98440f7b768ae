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
    public JsonObject? Find(int userId)
    {
        if (records.Load(userId, PlayerRecord.DataName) is not { } player || player.OptionalInt("Level") is not { } level)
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
    public JsonObject? Of(int userId) => Find(userId) ?? (users.Exists(userId)
        ? new JsonObject
        {
            ["UserId"] = userId,
            ["PlayerName"] = null,
            ["Avatar"] = null,
            ["IsGoldenFrame"] = false,
            ["Level"] = 1,
            ["LastVisit"] = DateTimeOffset.UnixEpoch.UtcDateTime,
        }
        : null);
}
