/*
 * Pairs a race's switch and server list with its configuration; ClanCompetitionPublicModel tests
 * the first two to choose the active race.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A clan race.</summary>
public sealed class ClanCompetitionEvent
{
    public bool Active { get; set; }

    public string[]? Servers { get; set; }

    public ClanCompetitionEventConfigScheme? Config { get; set; }

    public override string ToString() => $"[Active: {Active}, Config: {Config}, Servers: {string.Join(",", Servers ?? [])}]";
}
