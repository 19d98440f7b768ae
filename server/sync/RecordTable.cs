using System.Buffers;
using System.Text;

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>One JSON object for each player and data name, as stored. Features read through <see cref="PlayerState"/>.</summary>
/// <remarks>
/// The records that pushes last wrote are kept in memory as they were stored, so that the next push of the same player lays its
/// changes over them without reading them back. Every change of a record goes through here, and forgets or replaces what is kept of
/// it; so does work that is undone, and an account that goes.
/// </remarks>
public sealed class RecordTable(Database database, SocialLogins socialLogins, ServerOptions options) : IAccountObserver
{
    // Below this many changes, looking each stored member up in the list costs less than making a table of them.
    private const int ListedChanges = 8;

    private const int KeptBufferBytes = 1024 * 1024;

    // Past this, what is kept starts afresh.
    private const long MaxKeptBytes = 32 * 1024 * 1024;

    private const string Store = """
        INSERT INTO records (user_id, name, data) VALUES (?1, ?2, ?3)
        ON CONFLICT (user_id, name) DO UPDATE SET data = excluded.data
        """;

    private const string Stored = "SELECT data FROM records WHERE user_id = ?1 AND name = ?2";

    // Only ever used inside the database's transaction, which runs one at a time.
    private ArrayBufferWriter<byte> _read = new(16 * 1024);
    private ArrayBufferWriter<byte> _written = new(16 * 1024);
    private Utf8JsonWriter? _writer;

    // Only ever used inside the database's transaction, as the buffers are.
    private Dictionary<(int UserId, string Name), byte[]> _kept = [];
    private long _keptBytes;

    /// <summary>How many records this table has stored under a name that the player did not have, counted up since the start.</summary>
    /// <remarks>A record stored in work that was then undone still counts.</remarks>
    public long NamesAdded { get; private set; }

    public IEnumerable<string> NamesOf(int userId) =>
        database.Query($"SELECT name FROM records WHERE user_id = {userId} ORDER BY position", row => row.GetString(0));

    /// <remarks>A record that a push last wrote is read from what is kept of it, as stored, with no query.</remarks>
    public JsonObject? Load(int userId, string name) => database.Transact(() =>
        _kept.TryGetValue((userId, name), out var kept) ? JsonNode.Parse(kept)!.AsObject()
        : database.Text($"SELECT data FROM records WHERE user_id = {userId} AND name = {name}") is { } data ? JsonNode.Parse(data)!.AsObject()
        : null);

    /// <summary>The records of this name of several players at once, by player; a player without one is left out.</summary>
    public Dictionary<int, JsonObject> LoadMany(IEnumerable<int> userIds, string name) => database.Transact(() =>
    {
        var found = new Dictionary<int, JsonObject>();
        var asked = new List<int>();
        foreach (var userId in userIds.Distinct())
        {
            if (_kept.TryGetValue((userId, name), out var kept))
                found[userId] = JsonNode.Parse(kept)!.AsObject();
            else
                asked.Add(userId);
        }

        foreach (var (userId, data) in database.QueryAmong(
            "SELECT user_id, data FROM records WHERE name = {0} AND user_id IN ({keys})", [name], asked, row => (row.GetInt32(0), row.GetString(1))))
            found[userId] = JsonNode.Parse(data)!.AsObject();

        return found;
    });

    public void Edit(int userId, string name, Action<JsonObject> edit) => database.Transact(() =>
    {
        var record = Load(userId, name);
        if (record is null)
            (record, NamesAdded) = ([], NamesAdded + 1);

        edit(record);
        var json = Json.Write(record);
        CheckQuota(name, record.Count, json.Length);
        database.Execute($"""
            INSERT INTO records (user_id, name, data) VALUES ({userId}, {name}, {json})
            ON CONFLICT (user_id, name) DO UPDATE SET data = excluded.data
            """);
        Forget((userId, name));
        if (name == PlayerRecord.DataName)
        {
            foreach (var kind in SocialLogins.Kinds)
                socialLogins.Set(userId, kind, record[kind]);
        }
    });

    /// <summary>Takes away the player's records of these names.</summary>
    public void Remove(int userId, IEnumerable<string> names) => database.Transact(() =>
    {
        foreach (var name in names)
        {
            Forget((userId, name));
            database.Execute($"DELETE FROM records WHERE user_id = {userId} AND name = {name}");
        }
    });

    // The rows go with the account's.
    public void OnDeleting(int userId)
    {
        foreach (var key in _kept.Keys.Where(key => key.UserId == userId).ToList())
            Forget(key);
    }

    /// <summary>Refuses a record of more keys or bytes than one player may keep under one name.</summary>
    /// <exception cref="RefusedException">413, which undoes the request.</exception>
    public void CheckQuota(string name, int keys, long bytes)
    {
        var limits = options.Limits;
        if (keys > limits.MaxKeysPerRecord)
            throw TooLarge($"\"{name}\" would hold more than {limits.MaxKeysPerRecord} keys.");

        if (bytes > limits.MaxRecordBytes)
            throw TooLarge($"\"{name}\" would be larger than {limits.MaxRecordBytes} bytes.");
    }

    /// <summary>
    /// What <see cref="Edit"/> with <see cref="Json.Overlay"/> does: a known key keeps its place and a new one goes last. The stored
    /// record is read as its stored bytes into a pooled document and written out again straight to the bytes that are stored, without
    /// a node of each of its members.
    /// </summary>
    /// <param name="inner">Members to lay in the same way over the object under a key, which goes last as a new object if absent.</param>
    public void Overlay(
        int userId,
        string name,
        IEnumerable<KeyValuePair<string, JsonNode?>> members,
        IReadOnlyList<KeyValuePair<string, List<KeyValuePair<string, JsonNode?>>>>? inner = null) => database.Transact(() =>
    {
        List<KeyValuePair<string, JsonNode?>> changes = [.. members];

        // A push of more keys than a record may hold is refused before any of it is laid over the stored record.
        CheckQuota(name, changes.Count + (inner?.Count ?? 0), 0);
        foreach (var (_, innerChanges) in inner ?? [])
            CheckQuota(name, innerChanges.Count, 0);

        var record = (userId, name);
        _read.ResetWrittenCount();
        using var document = _kept.TryGetValue(record, out var kept)
            ? JsonDocument.Parse(kept)
            : database.ReadText(Stored, userId, name, _read) ? JsonDocument.Parse(_read.WrittenMemory) : null;
        if (document is null)
            NamesAdded++;

        _written.ResetWrittenCount();
        // One writer serves every record, as the buffers do.
        var writer = _writer ??= Json.Writer(_written);
        writer.Reset(_written);
        var keys = WriteOverlaid(writer, document?.RootElement, changes, inner ?? [], name);
        writer.Flush();

        CheckQuota(name, keys, _written.WrittenCount);
        database.Execute(Store, userId, name, _written.WrittenSpan);
        Keep(record, _written.WrittenSpan.ToArray());

        // A player's logins change only where a push names them.
        if (name == PlayerRecord.DataName)
        {
            foreach (var (key, value) in changes)
            {
                if (SocialLogins.IsKind(key))
                    socialLogins.Set(userId, key, value);
            }
        }

        if (_read.Capacity > KeptBufferBytes)
            _read = new ArrayBufferWriter<byte>(16 * 1024);

        if (_written.Capacity > KeptBufferBytes)
        {
            _written = new ArrayBufferWriter<byte>(16 * 1024);
            writer.Reset(_written);
        }
    });

    private void Keep((int UserId, string Name) key, byte[] stored)
    {
        // Another process may store the record next.
        if (database.IsShared)
            return;

        if (_keptBytes + stored.Length > MaxKeptBytes)
            (_kept, _keptBytes) = ([], 0);

        Forget(key);
        _kept[key] = stored;
        _keptBytes += stored.Length;
        database.IfUndone(() => Forget(key));
    }

    private void Forget((int UserId, string Name) key)
    {
        if (_kept.Remove(key, out var stored))
            _keptBytes -= stored.Length;
    }

    // Each stored member is looked up once among the changes, so the whole costs the record's length and the changes' together.
    /// <returns>The number of keys written.</returns>
    private int WriteOverlaid(
        Utf8JsonWriter writer,
        JsonElement? stored,
        List<KeyValuePair<string, JsonNode?>> changes,
        IReadOnlyList<KeyValuePair<string, List<KeyValuePair<string, JsonNode?>>>> inner,
        string name)
    {
        var written = new bool[changes.Count];
        var innerWritten = new bool[inner.Count];
        var changeIndex = Index(changes, stored);
        var innerIndex = Index(inner, stored);
        var keys = 0;
        writer.WriteStartObject();
        if (stored is { } record)
        {
            // As a node would be read as an object.
            if (record.ValueKind != JsonValueKind.Object)
                throw new InvalidOperationException($"A stored {record.ValueKind} is not an object.");

            foreach (var member in record.EnumerateObject())
            {
                keys++;
                if (IndexOf(changeIndex, member) is var index and >= 0)
                {
                    written[index] = true;
                    Json.WriteMember(writer, changes[index]);
                }
                else if (IndexOf(innerIndex, member) is var at and >= 0)
                {
                    innerWritten[at] = true;
                    writer.WritePropertyName(inner[at].Key);
                    WriteOverlaid(writer, member.Value, inner[at].Value, [], name);
                }
                else
                {
                    member.WriteTo(writer);
                }
            }
        }

        for (var i = 0; i < changes.Count; i++)
        {
            if (!written[i])
            {
                keys++;
                Json.WriteMember(writer, changes[i]);
            }
        }

        for (var i = 0; i < inner.Count; i++)
        {
            if (innerWritten[i])
                continue;

            keys++;
            writer.WritePropertyName(inner[i].Key);
            WriteOverlaid(writer, null, inner[i].Value, [], name);
        }

        writer.WriteEndObject();
        CheckQuota(name, keys, 0);
        return keys;
    }

    // Either a table by name, or for a few changes their names as UTF-8, which a stored member's name is compared with as it stands.
    private static (Dictionary<string, int>? ByName, byte[][] Names) Index<T>(IReadOnlyList<KeyValuePair<string, T>> changes, JsonElement? stored)
    {
        if (stored is null || changes.Count == 0)
            return (null, []);

        if (changes.Count <= ListedChanges)
        {
            var names = new byte[changes.Count][];
            for (var i = 0; i < changes.Count; i++)
                names[i] = Encoding.UTF8.GetBytes(changes[i].Key);

            return (null, names);
        }

        var index = new Dictionary<string, int>(changes.Count, StringComparer.Ordinal);
        for (var i = 0; i < changes.Count; i++)
            index[changes[i].Key] = i;

        return (index, []);
    }

    private static int IndexOf((Dictionary<string, int>? ByName, byte[][] Names) index, JsonProperty member)
    {
        if (index.ByName is not null)
            return index.ByName.GetValueOrDefault(member.Name, -1);

        for (var i = 0; i < index.Names.Length; i++)
        {
            if (member.NameEquals(index.Names[i]))
                return i;
        }

        return -1;
    }

    private static RefusedException TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, message + " Nothing was stored.");
}
