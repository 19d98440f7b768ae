/*
 * Keys the frenzy definitions by the id they are looked up with.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyEventsPublicScheme : Dictionary<int, ChickenFrenzyEventPublicScheme>, IPublicScheme;
