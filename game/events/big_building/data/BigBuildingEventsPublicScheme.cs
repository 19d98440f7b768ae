/*
 * Maps each big-building event id to its public definition.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventsPublicScheme : Dictionary<int, BigBuildingEventPublicScheme>, IPublicScheme;
