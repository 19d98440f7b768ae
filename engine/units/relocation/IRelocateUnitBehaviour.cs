namespace Caldrom.Engine.Units;

/// <summary>The move of a lifted unit, as the window that decides its fate sees it.</summary>
public interface IRelocateUnitBehaviour
{
    /// <summary>The cell under the unit's bottom corner, where accepting would set it down.</summary>
    Vector2Int Cell { get; }

    void AcceptRelocate();

    void DiscardRelocate();

    void RotateUnit();

    bool CanBePlacedHere();

    Vector2 GetUnitCenterPosition();

    Vector2 GetUnitUpPosition();
}
