/*
 * Binds the shared competition-events scheme to TopPublicScheme entries, adding no members.
 */
namespace Caldrom.Quenhal.Data;

public sealed class TopsPublicScheme : BaseCompetitionEventsPublicScheme<TopPublicScheme>;
