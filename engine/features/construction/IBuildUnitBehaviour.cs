namespace Caldrom.Engine.Units;

public interface IBuildUnitBehaviour
{
    /// <summary>In seconds.</summary>
    int GetBuildDuration();

    /// <summary>The materials that finishing takes; null when it takes none.</summary>
    List<KeyValuePair<string, int>>? GetBuildRequirement();
}
