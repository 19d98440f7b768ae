/*
 * Turns the flat list of balance rows into a dictionary keyed by row id, wrapping each row in a
 * scheme. The lookup of a single unit reads Content and gives null when the data or the id is
 * absent, while the two list queries read LoadedContent and return new lists that share the same
 * schemes.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>The expedition map's resources by unit id, one for each row of their balance table.</summary>
public sealed class MapResourcePublicModel : BasePublicModel<MapResourcesPublicScheme>
{
    public override string DataName => "map_resources";

    public MapResourcePublicScheme? GetMapResourcePublicScheme(string unitId) => Content?.GetValueOrDefault(unitId);

    public List<KeyValuePair<string, MapResourcePublicScheme>> GetUnitsBySearch(
        Func<KeyValuePair<string, MapResourcePublicScheme>, bool> query) => [.. LoadedContent.Where(query)];

    public List<string> GetAllResourceIds() => [.. LoadedContent.Keys];

    protected override MapResourcesPublicScheme? Unpack(ISuperPublicScheme superdata)
    {
        if (superdata.Configs()?.MapResourcesBalanceConfig is not { } rows)
            return null;

        var resources = new MapResourcesPublicScheme();
        // Add throws on a repeated id, so the table must hold each id once. The list of one row is
        // what the scheme reads its Id from.
        rows.ForEach(row => resources.Add(row.id, new MapResourcePublicScheme { Config = [row] }));
        return resources;
    }
}
