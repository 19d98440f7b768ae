/*
 * Gives the game access to the saved location versions. The rules for keys and missing entries
 * live in LocationsVersionsScheme; this model forwards to it and marks "LocVer", the name the
 * scheme saves under, dirty after each change.
 */
namespace Caldrom.Engine.Models;

public sealed class LocationsVersionsModel : BaseRuntimeModel<LocationsVersionsScheme>
{
    public override string DataName => "locationsversions";

    public Dictionary<string, int> LocationsVersions => Data.LocationsVersions;

    /// <summary>
    /// Replaces a version that is already stored.
    /// </summary>
    public void AddVersion(string locationId, int version, LocationVersionType type)
    {
        Data.AddVersion(locationId, version, type);
        SetKeyDirty("LocVer");
    }

    /// <summary>
    /// Starts no count of its own: a location without a stored version stays without one, though
    /// the key is still marked dirty.
    /// </summary>
    public void IncrementVersion(string locationId, LocationVersionType type)
    {
        Data.IncrementVersion(locationId, type);
        SetKeyDirty("LocVer");
    }

    /// <summary>-1 when none is stored.</summary>
    public int GetVersion(string locationId, LocationVersionType type) => Data.GetVersion(locationId, type);

    public bool IsItemExist(string locationId, LocationVersionType type) => Data.IsItemExist(locationId, type);
}
