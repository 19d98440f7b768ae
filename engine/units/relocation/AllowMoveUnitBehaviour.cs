/*
 * Passes true to the inherited movable override, for home locations.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour("AllowMove", LocationMode.Home)]
public sealed class AllowMoveUnitBehaviour() : MovableOverrideUnitBehaviour(isMovable: true);
