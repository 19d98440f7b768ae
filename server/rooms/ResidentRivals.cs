using Caldrom.Quenhal.Server.Residents;

namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>The rivals are the resident neighbours, who play every event that a room holds.</summary>
internal sealed class ResidentRivals(ResidentRoster residents) : IRivalRoster
{
    public IReadOnlyList<int> Rivals => [.. residents.All.Select(resident => resident.UserId)];
}
