/*
 * Keys the races by number; ClanCompetitionPublicModel searches the values for the active one.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ClanCompetitionEventsPublicScheme : Dictionary<int, ClanCompetitionEvent>, IPublicScheme;
