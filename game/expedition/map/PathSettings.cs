namespace Caldrom.Quenhal.Expedition;

/// <summary>The distances, in cells, at which a character stops walking and starts running, and then teleports.</summary>
/// <remarks>A trip is manual when the player sent the character to a point, and automatic when it goes to work.</remarks>
public sealed class PathSettings
{
    public static PathSettings Instance { get; } = new();

    public int manualRunningTilesLimit { get; set; } = 10;

    public int manualRunTilesAfterTeleport { get; set; } = 1;

    public int manualWalkingTilesLimit { get; set; } = 3;

    public int autoRunningTilesLimit { get; set; } = 10;

    public int autoRunTilesAfterTeleport { get; set; } = 1;

    public int autoWalkingTilesLimit { get; set; }

    /// <summary>The window that a search for the nearest free cell scans.</summary>
    public Vector3Int searchBounds { get; set; } = new(20, 10, 0);
}
