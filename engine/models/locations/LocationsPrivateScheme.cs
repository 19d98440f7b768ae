namespace Caldrom.Engine.Models;

public sealed class LocationsPrivateScheme : BasePrivateModelScheme
{
    public Dictionary<string, LocationItem> Locations = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Locations"] = LocationKeys.ToLower(Locations) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Locations = LocationKeys.ToLower(GetValue<Dictionary<string, LocationItem>>("Locations", data) ?? []);
}
