using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>A push carries whole units, and only those that changed. Each has a row, since a player owns thousands.</summary>
internal sealed class UnitsRecord(Database database, Users users, ServerOptions options) : IRecordKind
{
    private const string Units = "Units";

    public string Name => "units";

    public void Apply(int userId, JsonObject changes)
    {
        // The list is written once as it is stored, into pooled memory, and each unit's text and its few checked fields are read
        // from that, which makes no node of every unit or field.
        using var written = Json.WriteDocument(changes[Units].RequireArray(Units));
        foreach (var fields in written.RootElement.EnumerateArray())
        {
            if (fields.ValueKind != JsonValueKind.Object)
                throw RefusedException.Malformed("\"unit\" must be an object.");

            var instanceId = fields.RequireInt("InstanceId");
            if (fields.IsTrue("Deleted"))
            {
                database.Execute($"DELETE FROM units WHERE user_id = {userId} AND instance_id = {instanceId}");
                continue;
            }

            // The client cannot read a list that holds a unit without a type.
            fields.RequireText("Id");
            if (JsonMarshal.GetRawUtf8Value(fields).Length > options.Limits.MaxUnitBytes)
                throw new RefusedException(StatusCodes.Status413PayloadTooLarge, $"A unit is at most {options.Limits.MaxUnitBytes} bytes.");

            database.Execute(
                """
                INSERT INTO units (user_id, instance_id, data) VALUES (?1, ?2, ?3)
                ON CONFLICT (user_id, instance_id) DO UPDATE SET data = excluded.data
                """,
                userId,
                instanceId,
                JsonMarshal.GetRawUtf8Value(fields));
        }

        // The player's row is changed before the units are counted, so that of two pushes at once on processes that share the
        // database, the later counts the units that the earlier added.
        users.ClaimCounts(userId);
        var maxUnits = options.Limits.MaxUnits;
        if (database.Number($"SELECT count(*) FROM units WHERE user_id = {userId}") > maxUnits)
            throw new RefusedException(StatusCodes.Status413PayloadTooLarge, $"A player keeps at most {maxUnits} units. Nothing was stored.");
    }

    public JsonObject? Read(int userId)
    {
        var units = database.Query(
            $"SELECT data FROM units WHERE user_id = {userId} ORDER BY position",
            row => JsonNode.Parse(row.GetString(0)));
        return units.Count == 0 ? null : new JsonObject { [Units] = new JsonArray([.. units]) };
    }
}
