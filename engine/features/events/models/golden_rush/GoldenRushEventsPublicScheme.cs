/*
 * Maps an integer key to each golden rush event's scheme, so that one event is found by dictionary
 * lookup.
 */
namespace Caldrom.Engine.Models;

public sealed class GoldenRushEventsPublicScheme : Dictionary<int, GoldenRushEventPublicScheme>, IPublicScheme;
