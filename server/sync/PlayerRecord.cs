namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The player's own record, with the account's standing, which no push can change.</summary>
internal sealed class PlayerRecord(Database database, RecordTable records) : IRecordKind
{
    public const string DataName = "player";

    private const string Cheater = "Cheater";
    private const string CheaterType = "CheaterType";
    private const string PayingUser = "PayingUser";

    public string Name => DataName;

    public void Apply(int userId, JsonObject changes)
    {
        // What every other player is shown of this one is bounded where it is set, as the notices to friends and clanmates are. A
        // longer one stored before still loads, and stays until the player changes it.
        foreach (var key in (string[])[Profiles.Name, Profiles.Avatar])
        {
            if (changes[key] is not JsonValue value || !value.TryGetValue(out string? text))
                continue;

            if (text.Length > Profiles.MaxTextLength)
                throw RefusedException.Malformed($"\"{Name}\" keeps at most {Profiles.MaxTextLength} characters under \"{key}\".");

            PlayerText.Require(text, $"\"{Name}\" under \"{key}\"");
        }

        records.Overlay(userId, Name, changes.Where(change => change.Key is not (Cheater or CheaterType or PayingUser)));
    }

    // A record without a level is a first start that was cut short, and the client should set the player up afresh.
    public JsonObject? Read(int userId)
    {
        if (records.Load(userId, Name) is not { } player || !player.ContainsKey("Level"))
            return null;

        var standing = database.Query(
            $"SELECT cheater, cheater_type, paying_user FROM users WHERE id = {userId}",
            row => new JsonObject { [Cheater] = row.GetBoolean(0), [CheaterType] = row.GetInt32(1), [PayingUser] = row.GetBoolean(2) });
        player.Overlay(standing.Single());
        return player;
    }
}
