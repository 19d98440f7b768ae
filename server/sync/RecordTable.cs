namespace Caldrom.Quenhal.Server.Sync;

/// <summary>One JSON object for each player and data name, as stored. Features read through <see cref="PlayerState"/>.</summary>
public sealed class RecordTable(Database database) : IService
{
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
}
