/*
 * Map resource rows as a flat list, which MapResourcePublicModel turns into a dictionary by id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MapResourcesBalancePublicScheme : List<MapResourceBalanceConfig>, IPublicScheme;
