namespace Caldrom.Quenhal.ClanRace;

/// <summary>The state of the clan race may have changed.</summary>
public sealed record TryUpdateCompetitionStateSignal(CompetitionEventStatus Status) : ISignal;
