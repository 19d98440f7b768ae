namespace Caldrom.Quenhal.Server.Sync;

/// <summary>Everything a player has saved, by data name.</summary>
public sealed class PlayerState(Database database, RecordTable records, Users users, IEnumerable<IRecordKind> kinds, ServerOptions options)
    : IService
{
    private const int MaxNameLength = 64;
    private const string StockName = "stock";

    private readonly Dictionary<string, IRecordKind> _kinds = kinds.ToDictionary(kind => kind.Name);

    public JsonObject? Read(int userId, string name) =>
        _kinds.TryGetValue(name, out var kind) ? kind.Read(userId) : records.Load(userId, name);

    public JsonObject ReadAll(int userId)
    {
        var state = new JsonObject();
        foreach (var name in records.NamesOf(userId).Union(_kinds.Keys))
        {
            if (Read(userId, name) is { } record)
                state[name] = record;
        }

        return state;
    }

    /// <summary>Stores a push (data name, changed key, value): all of it or none.</summary>
    /// <exception cref="RefusedException">413 when the player would keep more than they may.</exception>
    public void Apply(int userId, JsonObject push) => database.Transact(() =>
    {
        var maxNames = options.Limits.MaxDataNames;
        if (push.Count > maxNames)
            throw new RefusedException(StatusCodes.Status413PayloadTooLarge, $"A player keeps at most {maxNames} data names.");

        var namesAdded = records.NamesAdded;

        // The stock goes first: a record may count only what the same push has paid for.
        if (push.TryGetPropertyValue(StockName, out var stock))
            ApplyOne(userId, StockName, stock);

        foreach (var (name, value) in push)
        {
            if (name != StockName)
                ApplyOne(userId, name, value);
        }

        // Only a new name can bring the player over the limit. The player's row is changed before the names are counted, so that of
        // two pushes at once on processes that share the database, the later counts the names that the earlier added.
        if (records.NamesAdded == namesAdded)
            return;

        users.ClaimCounts(userId);
        if (database.Number($"SELECT count(*) FROM records WHERE user_id = {userId}") > maxNames)
            throw new RefusedException(StatusCodes.Status413PayloadTooLarge, $"A player keeps at most {maxNames} data names. Nothing was stored.");
    });

    private void ApplyOne(int userId, string name, JsonNode? value)
    {
        if (name.Length is 0 or > MaxNameLength)
            throw RefusedException.Malformed($"A data name has 1 to {MaxNameLength} characters.");

        var changes = value.RequireObject(name);
        options.Content.Forms.Check(name, changes);
        if (_kinds.TryGetValue(name, out var kind))
        {
            kind.Apply(userId, changes);
        }
        else
        {
            records.Overlay(userId, name, changes);
        }
    }
}
