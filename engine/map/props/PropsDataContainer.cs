namespace Caldrom.Engine.Map;

/// <summary>The props and start points of a map object. A zone, a zone map or a name has one record at most.</summary>
public sealed class PropsDataContainer : Component
{
    public List<PropsSerializableData> PropsData { get; } = [];

    public List<PropsZonemapSerializableData> PropsZonemapData { get; } = [];

    public List<PersonagePointsSerializableData> PersPoints { get; } = [];

    public List<WaypointSerializableData> AnimalWaypointsData { get; } = [];

    /// <summary>Drops every zone record that has lost a prop, and destroys the props that it had left.</summary>
    public void RemoveMissingAndNulls()
    {
        foreach (var broken in PropsData.FindAll(zone => !zone.Props.TrueForAll(prop => prop.Exists)))
        {
            broken.Props.FindAll(prop => prop.Exists).ForEach(prop => prop.Destroy());
            PropsData.Remove(broken);
        }
    }
}
