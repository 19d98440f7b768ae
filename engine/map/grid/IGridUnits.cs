namespace Caldrom.Engine.Map;

/// <summary>What the grid needs to know about the units that stand on it.</summary>
public interface IGridUnits
{
    bool IsWalkableTypeUnit(int instanceId);

    /// <summary>Whether the unit has a "WalkableResource" behaviour; false when there is no such unit.</summary>
    bool IsWalkableResource(int instanceId);

    /// <summary>The records of the units that block any zone map.</summary>
    List<UnitScheme> GetAllBlockerSchemes();
}
