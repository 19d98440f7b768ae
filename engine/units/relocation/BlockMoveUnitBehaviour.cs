/*
 * Passes false to the inherited movable override, for home locations.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour("BlockMove", LocationMode.Home)]
public sealed class BlockMoveUnitBehaviour() : MovableOverrideUnitBehaviour(isMovable: false);
