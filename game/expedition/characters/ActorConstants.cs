namespace Caldrom.Quenhal.Expedition;

/// <summary>What the characters of a map share.</summary>
public static class ActorConstants
{
    /// <summary>
    /// The windows that decide when the characters show: while one of the first two (a finished building's, a workshop's) is open, a
    /// character that was hidden is not shown again.
    /// </summary>
    public static readonly IReadOnlyList<string> WindowsNameWithShowPersonages =
        ["CompleteBuildingWindow", "CraftWindow", "IGroverWindows/PlantWindow", "IGroverWindows/HarvestWindow", "UnitManageWindow"];
}
