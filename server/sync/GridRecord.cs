namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The top-level keys are locations, and a push carries only the keys that changed inside each.</summary>
internal sealed class GridRecord(RecordTable records) : IRecordKind
{
    public string Name => "grid";

    public void Apply(int userId, JsonObject changes)
    {
        List<KeyValuePair<string, List<KeyValuePair<string, JsonNode?>>>> locations = [];
        foreach (var (location, gridChanges) in changes)
            locations.Add(KeyValuePair.Create(location, new List<KeyValuePair<string, JsonNode?>>(gridChanges.RequireObject(location))));

        records.Overlay(userId, Name, [], locations);
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
