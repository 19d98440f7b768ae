namespace Caldrom.Quenhal.Server.Sync;

/// <summary>A push carries whole units, and only those that changed. Each has a row, since a player owns thousands.</summary>
internal sealed class UnitsRecord(Database database) : IRecordKind
{
    private const string Units = "Units";

    public string Name => "units";

    public void Apply(int userId, JsonObject changes)
    {
        foreach (var unit in changes[Units].RequireArray(Units).Select(entry => entry.RequireObject("unit")))
        {
            // The unit is written as it is stored, and its few checked fields are read from that text, which makes no node of
            // every field.
            var data = Json.Write(unit);
            using var written = JsonDocument.Parse(data);
            var fields = written.RootElement;
            var instanceId = fields.RequireInt("InstanceId");
            if (fields.IsTrue("Deleted"))
            {
                database.Execute($"DELETE FROM units WHERE user_id = {userId} AND instance_id = {instanceId}");
                continue;
            }

            // The client cannot read a list that holds a unit without a type.
            fields.RequireText("Id");
            database.Execute($"""
                INSERT INTO units (user_id, instance_id, data) VALUES ({userId}, {instanceId}, {data})
                ON CONFLICT (user_id, instance_id) DO UPDATE SET data = excluded.data
                """);
        }
    }

    public JsonObject? Read(int userId)
    {
        var units = database.Query(
            $"SELECT data FROM units WHERE user_id = {userId} ORDER BY position",
            row => JsonNode.Parse(row.GetString(0)));
        return units.Count == 0 ? null : new JsonObject { [Units] = new JsonArray([.. units]) };
    }
}
