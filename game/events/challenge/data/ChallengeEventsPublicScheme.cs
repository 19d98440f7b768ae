/*
 * Binds the shared competition collection to challenge definitions, looked up by event id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChallengeEventsPublicScheme : BaseCompetitionEventsPublicScheme<ChallengeEventPublicScheme>;
