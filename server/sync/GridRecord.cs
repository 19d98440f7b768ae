namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The top-level keys are locations, and a push carries only the keys that changed inside each.</summary>
internal sealed class GridRecord(RecordTable records) : IRecordKind
{
    public string Name => "grid";

    public void Apply(int userId, JsonObject changes) => records.Edit(userId, Name, grids =>
    {
        foreach (var (location, gridChanges) in changes)
        {
            grids.TryAdd(location, new JsonObject());
            grids[location]!.AsObject().Overlay(gridChanges.RequireObject(location));
        }
    });

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
