/*
 * Places an arrow node over a unit or at a fixed point and shows it. Both Initialize overloads
 * store their target first and then enable the arrow. The position is worked out only at that
 * moment, so an arrow over a unit that moves needs another Enable.
 */
namespace Caldrom.Engine.Units;

/// <summary>The arrow with which a tutorial points at a unit or at a spot on the map.</summary>
public sealed class UnitArrowPointerComponent(Node body) : Component
{
    private UnitController? _unit;
    private ArrowVerticalPositions _yPosition;

    public enum ArrowVerticalPositions
    {
        Top,
        Center,
    }

    public UnitArrowPointerComponent Initialize(UnitController unit, ArrowVerticalPositions position)
    {
        (_unit, _yPosition) = (unit, position);
        Enable();
        return this;
    }

    public UnitArrowPointerComponent Initialize(Vector2 worldPosition, ArrowVerticalPositions position)
    {
        (_unit, _yPosition) = (null, position);
        EnableOnFixedPosition(worldPosition);
        return this;
    }

    /// <summary>
    /// Asks the unit for its centre or top as it is now. Without a unit the arrow keeps its
    /// position, so after Disable it comes back at the same fixed point.
    /// </summary>
    public void Enable() => EnableOnFixedPosition(
        (_yPosition == ArrowVerticalPositions.Center ? _unit?.CalculateUnitVisualCenter() : _unit?.CalculateUnitVisualTop())
        ?? Node.Position);

    public void EnableOnFixedPosition(Vector2 position) => (Node.Active, Node.Position) = (true, position);

    /// <summary>
    /// Does nothing if no animation is found below the node.
    /// </summary>
    public void Play() => Node.GetInChildren<IAnimationComponent>()?.Play();

    public void SetRotation(float angle) => body.LocalRotation = angle;

    public void Disable() => Node.Active = false;
}
