/*
 * Names the collection of card event definitions, adding nothing to its generic base.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventsPublicScheme : BaseCompetitionEventsPublicScheme<MysteryCardEventPublicScheme>;
