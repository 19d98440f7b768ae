namespace Caldrom.Engine.Map;

/// <summary>Turns the player's grid and units models to one of their locations, fetching and patching its data as needed.</summary>
public sealed class OwnLocationModels(
    RuntimeModelProvider playerModels,
    LocationsPublicModel locations,
    LocationProvider provider,
    SyncManager syncManager)
{
    public GridModel Grid => playerModels.Get<GridModel>();

    public UnitsModel Units => playerModels.Get<UnitsModel>();

    public LocationsVersionsModel Versions => playerModels.Get<LocationsVersionsModel>();

    /// <summary>"Main", "Friend", "Expedition", or "Quest" for any other location.</summary>
    public string TypeOf(string locationId) => locations.GetLocationType(locationId.ToLowerInvariant());

    public bool IsTown(string locationId) => TypeOf(locationId) is LocationIds.Main or LocationIds.Friend;

    /// <returns>Whether the location was reset to its assets, which one that is entered for the first time never is.</returns>
    public async Task<bool> PrepareAsync(string locationId, bool hard)
    {
        if (IsTown(locationId) || Grid.IsDataContainsLocation(locationId))
            Grid.LocationId = locationId;
        else if (AddSideLocation(locationId))
            hard = false;

        Units.LocationId = locationId;
        if (!Units.IsLocationInitialized(locationId))
        {
            if (!hard)
                await syncManager.UserUnitsPullData(locationId);

            Units.SetLocationInitialized(locationId);
        }

        TryUpdateGrid(locationId, hard);
        TryUpdateUnits(locationId, hard);

        if (TypeOf(locationId) != nameof(LocationType.Quest))
            playerModels.Get<BasePlayerModel>().SetUnitsCountFromDefault(Units.GetAllUnits());

        return hard;
    }

    // True when this is the first visit. A grid that cannot be loaded fails it before anything is recorded.
    private bool AddSideLocation(string locationId)
    {
        if (!provider.TryAddLocationFromAdressables(locationId, Grid))
            throw new InvalidOperationException($"The location '{locationId}' has no grid.");

        var visited = playerModels.Find<LocationsPrivateModel>();
        if (visited?.Locations.ContainsKey(locationId.ToLowerInvariant()) == true)
            return false;

        if (!Units.AnyUnitRefersToLocation(locationId))
            provider.TryAddUnitsFromAdressables(locationId, Units, Grid, Versions);

        visited?.AddLocation(locationId, TypeOf(locationId));
        Grid.SaveZoneBlockers();
        Units.SetLocationInitialized(locationId);
        return true;
    }

    private void TryUpdateGrid(string locationId, bool hard)
    {
        if (Grid.IsEmpty || hard)
            Grid.Replace(provider.LoadGridModelAdressables(locationId));
        else
            provider.TryPatchGrid(Grid, Versions);
    }

    private void TryUpdateUnits(string locationId, bool hard)
    {
        if (Units.IsEmpty || hard)
            Units.Replace(provider.LoadUnitsModelAdressables(locationId));

        // Also for fresh units, to record their version: a later patch would bring back a traveller who was helped meanwhile.
        provider.TryPatchUnits(Grid, Units, Versions);
    }
}
