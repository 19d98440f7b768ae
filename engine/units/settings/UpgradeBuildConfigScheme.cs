/*
 * Keeps upgrade costs by level and then by resource, with GetRequiredType choosing how the table
 * is read.
 */
namespace Caldrom.Engine.Units;

public sealed class UpgradeBuildConfigScheme : BaseSettingsScheme
{
    public string? Id { get; set; }

    public RequiredPerLevelType GetRequiredType { get; set; }

    public int MaxLevel { get; set; }

    public Dictionary<int, Dictionary<string, int>> RequiredResourcesPerLevel { get; set; } = [];
}
