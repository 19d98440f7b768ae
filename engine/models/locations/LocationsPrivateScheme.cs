/*
 * Stores the entered side locations, lower-casing their ids on saving and loading alike, because
 * LocationsPrivateModel looks them up in lower case.
 */
namespace Caldrom.Engine.Models;

public sealed class LocationsPrivateScheme : BasePrivateModelScheme
{
    public Dictionary<string, LocationItem> Locations = [];

    protected override void Form(SavedForm form)
    {
        form.Property(LocationKeys.ToLower(Locations), value => Locations = LocationKeys.ToLower(value ?? []), nameof(Locations));
    }
}
