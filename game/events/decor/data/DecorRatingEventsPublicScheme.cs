/*
 * Maps each event id to its definition, as DecorRatingEventPublicModel reads them.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventsPublicScheme : Dictionary<int, DecorRatingEventPublicScheme>, IPublicScheme;
