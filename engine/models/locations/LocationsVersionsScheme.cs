/*
 * Keeps two numbers per location in one dictionary, under the id followed by a suffix, all in
 * lower case: "Farm" has "farm_grid" and "farm_unit". Methods that take an id and a type build
 * that key through Key, while the two-argument AddVersion and Merge take finished keys.
 */
namespace Caldrom.Engine.Models;

/// <summary>Up to which version of the designers' grid and units the player's copy of each location has been brought.</summary>
public sealed class LocationsVersionsScheme : BasePrivateModelScheme
{
    /// <summary>
    /// Part of the saved keys, so changing a suffix would orphan the versions already stored.
    /// </summary>
    public const string GRID_SUFFIX = "_Grid";
    public const string UNITS_SUFFIX = "_Unit";

    private const int NoVersion = -1;

    public Dictionary<string, int> LocationsVersions = [];

    public static string GetLocationVersionSuffix(LocationVersionType type) =>
        type == LocationVersionType.Grid ? GRID_SUFFIX : UNITS_SUFFIX;

    public void AddVersion(string? locationId, int version, LocationVersionType type)
    {
        // Without an id the key would be the bare suffix, an entry that belongs to no location.
        if (!string.IsNullOrEmpty(locationId))
            AddVersion(Key(locationId, type), version);
    }

    /// <summary>
    /// Expects the whole key, suffix included, and overwrites what is stored there.
    /// </summary>
    public void AddVersion(string? key, int version)
    {
        if (!string.IsNullOrEmpty(key))
            LocationsVersions[key.ToLowerInvariant()] = version;
    }

    public int GetVersion(string? locationId, LocationVersionType type) =>
        LocationsVersions.GetValueOrDefault(Key(locationId, type), NoVersion);

    public bool IsItemExist(string? locationId, LocationVersionType type) => LocationsVersions.ContainsKey(Key(locationId, type));

    public void IncrementVersion(string? locationId, LocationVersionType type)
    {
        // Reading a missing key for the increment would throw, so an absent version is left
        // absent.
        if (IsItemExist(locationId, type))
            LocationsVersions[Key(locationId, type)]++;
    }

    /// <summary>Keeps the greater version of each key.</summary>
    public void Merge(IReadOnlyDictionary<string, int> data)
    {
        // A key not stored yet falls back to the incoming version itself, so it is taken over
        // unchanged; stored 5 against incoming 3 stays 5. Keys are not lower-cased here, so they
        // must arrive that way to be found later.
        foreach (var (key, version) in data)
            LocationsVersions[key] = Math.Max(version, LocationsVersions.GetValueOrDefault(key, version));
    }

    protected override void Form(SavedForm form)
    {
        // A null value keeps the present table.
        form.Property(LocationKeys.ToLower(LocationsVersions), value => LocationsVersions = LocationKeys.ToLower(value ?? LocationsVersions), "LocVer");
    }

    private static string Key(string? locationId, LocationVersionType type) =>
        (locationId + GetLocationVersionSuffix(type)).ToLowerInvariant();
}
