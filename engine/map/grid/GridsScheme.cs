/*
 * Maps location ids to their grids and saves them as one record. GetDirtyData asks each marked
 * grid for its own changes, so a change is pushed only when both the grid's key and the location's
 * id are marked.
 */
namespace Caldrom.Engine.Map;

/// <summary>The grids of several locations. Its dirty keys are location ids.</summary>
public sealed class GridsScheme : BasePrivateModelScheme
{
    private const string LocationsKey = "Locations";

    public OrderedDictionary<string, GridScheme> Locations { get; private set; } = [];

    public void Merge(string locationId, Dictionary<string, object?>? gridScheme) => Locations[locationId].Merge(gridScheme);

    public void ClearDirtyKeys() => DirtyKeys.Clear();

    /// <summary>
    /// A marked id must still be in Locations, or the lookup throws.
    /// </summary>
    public override Dictionary<string, object?> GetDirtyData() =>
        DirtyKeys.ToDictionary(id => id, object? (id) => Locations[id].GetDirtyData());

    protected override void Form(SavedForm form)
    {
        form.RecordMap(Locations, value => Locations = value, LocationsKey);
    }

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // The older form is the home grid alone.
        if (data.ContainsKey(LocationsKey))
            base.DeserializeProperties(data);
        else
            Locations.Add(LocationIds.Main, ReadRecord<GridScheme>(data));
    }
}
