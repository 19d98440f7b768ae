namespace Caldrom.Engine.Map;

/// <summary>Loads the data of locations, and brings the player's saved copies up to the version of their assets.</summary>
public sealed class LocationProvider(LocationHttpService httpService)
{
    private FileVersionManifest? _manifest;

    private FileVersionManifest Manifest => _manifest ?? throw new InvalidOperationException("Manifest is null");

    public void LoadManifest() => _manifest = LocationAssets.LoadManifest();

    public int GetUnitVersionFromManifest(string locationId)
    {
        if (_manifest is not null)
            return _manifest[LocationAssets.UnitsFile(locationId)].Version;

        Log.Error("Manifest is null");
        return -1;
    }

    public GridsScheme LoadGridModelAdressables(string locationId) => LocationAssets.LoadGrids(Manifest, locationId);

    /// <inheritdoc cref="LocationAssets.LoadUnits"/>
    public Dictionary<string, object?>? LoadUnitsModelAdressables(string locationId) => LocationAssets.LoadUnits(Manifest, locationId);

    /// <summary>Another player's location. The user 0 has the substitute town.</summary>
    public async Task<(GridModel Grid, UnitsModel Units)> LoadUserLocationModels(int userId, string locationId, bool readOnly)
    {
        var grid = new GridModel(readOnly) { LocationId = locationId };
        var units = new UnitsModel(readOnly) { LocationId = userId == 0 ? LocationIds.Friend : locationId };
        if (userId == 0)
        {
            grid.Replace(LoadGridModelAdressables(LocationIds.Friend));
            units.Replace(LoadUnitsModelAdressables(LocationIds.Friend));
            return (grid, units);
        }

        var saved = await LoadFriendLocationShemes(userId, locationId);
        var scheme = LoadGridModelAdressables(locationId);
        scheme.Merge(locationId, saved.Grid);
        grid.Replace(scheme);
        units.Replace(saved.Units);
        return (grid, units);
    }

    public async Task<LocationHttpResponce> LoadFriendLocationShemes(int friendId, string locationId) =>
        await httpService.PullPlayerLocation(friendId, locationId)
        ?? throw new InvalidDataException($"The server did not send the location '{locationId}' of player {friendId}.");

    public void TryPatchGrid(GridModel gridModel, LocationsVersionsModel versions)
    {
        var id = gridModel.LocationId;
        var saved = versions.GetVersion(id, LocationVersionType.Grid);
        var newest = Manifest[LocationAssets.GridFile(id)].Version;
        if (saved >= newest)
            return;

        LocationPatcher.PatchGridModel(gridModel, LoadGridModelAdressables(id));
        Log.Info($"LocationProvider: Warning! Grid version in file:{saved} not match to manifest:{newest}.");
        versions.AddVersion(id, newest, LocationVersionType.Grid);
        gridModel.Current.AddDirtyKey(GridScheme.GridVersionKey);
        gridModel.SetGridDirty();
    }

    /// <summary>
    /// An asset that cannot be loaded is not recorded as applied, so the next build tries it again. Only what came onto the map after
    /// the saved copy was made is added to it: a unit of an older version that the copy lacks has been taken away by the player, as a
    /// traveller who was helped is.
    /// </summary>
    public void TryPatchUnits(GridModel gridModel, UnitsModel unitsModel, LocationsVersionsModel versions)
    {
        var id = gridModel.LocationId;
        var saved = versions.GetVersion(id, LocationVersionType.Units);
        var newest = GetUnitVersionFromManifest(id);
        if (saved >= newest || LoadUnitsModelAdressables(id) is not { } asset)
            return;

        var addedIn = LocationAssets.AddedIn(asset);
        LocationPatcher.PatchUnitsModel(unitsModel, UnitsScheme.ReadUnits(asset), gridModel, unit => addedIn(unit.Index) > saved);
        Log.Info($"LocationProvider: Warning! Units model version in file:{saved} not match to manifest:{newest}.");
        versions.AddVersion(id, newest, LocationVersionType.Units);
    }

    /// <summary>Adds a side location's grid and makes it current. False, with a logged error, when it cannot be loaded.</summary>
    public bool TryAddLocationFromAdressables(string locationId, GridModel gridModel)
    {
        try
        {
            gridModel.AddNewLocation(LoadGridModelAdressables(locationId));
            gridModel.LocationId = locationId;
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"TryAddLocationFromAddressables error = {exception}");
            return false;
        }
    }

    public void TryAddUnitsFromAdressables(string locationId, UnitsModel unitsModel, GridModel gridModel, LocationsVersionsModel versions)
    {
        try
        {
            unitsModel.LocationId = locationId;
            if (LoadUnitsModelAdressables(locationId) is not { } asset)
                return;

            LocationPatcher.AddNewLocationUnits(unitsModel, UnitsScheme.ReadUnits(asset), gridModel);
            versions.AddVersion(locationId, GetUnitVersionFromManifest(locationId), LocationVersionType.Units);
        }
        catch (Exception exception)
        {
            Log.Error($"TryAddUnitsFromAdressables error = {exception}");
        }
    }
}
