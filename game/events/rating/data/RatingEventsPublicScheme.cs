/*
 * Fixes the generic events scheme to rating event definitions, adding nothing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RatingEventsPublicScheme : BaseCompetitionEventsPublicScheme<RatingEventPublicScheme>;
