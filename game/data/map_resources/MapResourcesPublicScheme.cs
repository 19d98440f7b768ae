/*
 * Map resources by unit id, filled by MapResourcePublicModel with one entry for each balance row.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MapResourcesPublicScheme : Dictionary<string, MapResourcePublicScheme>, IPublicScheme;
