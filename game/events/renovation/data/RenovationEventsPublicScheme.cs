/*
 * Collects the renovation definitions, with all behaviour inherited from the base.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationEventsPublicScheme : BaseCompetitionEventsPublicScheme<RenovationEventPublicScheme>;
