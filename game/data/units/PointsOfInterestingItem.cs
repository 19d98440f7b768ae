namespace Caldrom.Quenhal.Data;

/// <summary>A point of interest on the map: what it takes and what it gives.</summary>
public sealed class PointsOfInterestingItem
{
    public string Id { get; set; } = "";

    public string? Receipt { get; set; }

    public string? Reward { get; set; }
}
