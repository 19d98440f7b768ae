/*
 * Answers queries about the designers' side locations, taken from the Locations section of the
 * game data. While no content is loaded, the queries give empty lists, false or the quest type
 * instead of failing.
 */
namespace Caldrom.Engine.Models;

public sealed class LocationsPublicModel : BasePublicModel<LocationsPublicScheme>
{
    public override string DataName => "locations";

    public List<TilesetItem> GetTeraformingSet(string currentLocation) =>
        Content?.GetValueOrDefault(currentLocation.ToLowerInvariant())?.terraforming ?? [];

    /// <summary>
    /// Compares whole values, not single flags: a tile marked Water and Road together is not found
    /// by asking for Water alone.
    /// </summary>
    public List<TilesetItem> GetTeraformingSet(string currentLocation, params ChunkType[] chunkType) =>
        GetTeraformingSet(currentLocation).FindAll(tileset => chunkType.Contains(tileset.ChunkType));

    /// <summary>The ids as the map spells them, with a capital first letter; an empty id stays empty.</summary>
    public List<string> GetLocationNames() =>
        [.. (Content ?? []).Keys.Select(id => id.Length == 0 ? id : char.ToUpperInvariant(id[0]) + id[1..])];

    /// <summary>
    /// Looks the id up as given, unlike GetTeraformingSet, so callers must pass it in lower case.
    /// An unknown location or a missing type counts as a quest.
    /// </summary>
    public string GetLocationType(string locationId) => Content?.GetValueOrDefault(locationId)?.type ?? nameof(LocationType.Quest);

    public bool HasLocation(string locationId) => Content?.ContainsKey(locationId) ?? false;

    protected override LocationsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Locations;
}
