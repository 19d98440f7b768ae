using System.Buffers;

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>One JSON object for each player and data name, as stored. Features read through <see cref="PlayerState"/>.</summary>
public sealed class RecordTable(Database database) : IService
{
    private const int KeptBufferBytes = 1024 * 1024;

    private const string Store = """
        INSERT INTO records (user_id, name, data) VALUES (?1, ?2, ?3)
        ON CONFLICT (user_id, name) DO UPDATE SET data = excluded.data
        """;

    private const string Stored = "SELECT data FROM records WHERE user_id = ?1 AND name = ?2";

    // Only ever used inside the database's transaction, which runs one at a time.
    private ArrayBufferWriter<byte> _read = new(16 * 1024);
    private ArrayBufferWriter<byte> _written = new(16 * 1024);

    public IEnumerable<string> NamesOf(int userId) =>
        database.Query($"SELECT name FROM records WHERE user_id = {userId} ORDER BY position", row => row.GetString(0));

    public JsonObject? Load(int userId, string name) =>
        database.Text($"SELECT data FROM records WHERE user_id = {userId} AND name = {name}") is { } data
            ? JsonNode.Parse(data)!.AsObject()
            : null;

    public void Edit(int userId, string name, Action<JsonObject> edit) => database.Transact(() =>
    {
        var record = Load(userId, name) ?? [];
        edit(record);
        database.Execute($"""
            INSERT INTO records (user_id, name, data) VALUES ({userId}, {name}, {Json.Write(record)})
            ON CONFLICT (user_id, name) DO UPDATE SET data = excluded.data
            """);
    });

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
        _read.ResetWrittenCount();
        using var document = database.ReadText(Stored, userId, name, _read) ? JsonDocument.Parse(_read.WrittenMemory) : null;
        _written.ResetWrittenCount();
        using (var writer = Json.Writer(_written))
            WriteOverlaid(writer, document?.RootElement, changes, inner ?? []);

        database.Execute(Store, userId, name, _written.WrittenSpan);
        if (_read.Capacity > KeptBufferBytes)
            _read = new ArrayBufferWriter<byte>(16 * 1024);

        if (_written.Capacity > KeptBufferBytes)
            _written = new ArrayBufferWriter<byte>(16 * 1024);
    });

    private static void WriteOverlaid(
        Utf8JsonWriter writer,
        JsonElement? stored,
        List<KeyValuePair<string, JsonNode?>> changes,
        IReadOnlyList<KeyValuePair<string, List<KeyValuePair<string, JsonNode?>>>> inner)
    {
        var written = new bool[changes.Count];
        var innerWritten = new bool[inner.Count];
        writer.WriteStartObject();
        if (stored is { } record)
        {
            // As a node would be read as an object.
            if (record.ValueKind != JsonValueKind.Object)
                throw new InvalidOperationException($"A stored {record.ValueKind} is not an object.");

            foreach (var member in record.EnumerateObject())
            {
                if (IndexOf(changes, member) is var index and >= 0)
                {
                    written[index] = true;
                    Json.WriteMember(writer, changes[index]);
                }
                else if (IndexOf(inner, member) is var innerIndex and >= 0)
                {
                    innerWritten[innerIndex] = true;
                    writer.WritePropertyName(inner[innerIndex].Key);
                    WriteOverlaid(writer, member.Value, inner[innerIndex].Value, []);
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
                Json.WriteMember(writer, changes[i]);
        }

        for (var i = 0; i < inner.Count; i++)
        {
            if (innerWritten[i])
                continue;

            writer.WritePropertyName(inner[i].Key);
            WriteOverlaid(writer, null, inner[i].Value, []);
        }

        writer.WriteEndObject();
    }

    private static int IndexOf<T>(IReadOnlyList<KeyValuePair<string, T>> changes, JsonProperty member)
    {
        for (var i = 0; i < changes.Count; i++)
        {
            if (member.NameEquals(changes[i].Key))
                return i;
        }

        return -1;
    }
}
