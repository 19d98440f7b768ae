namespace Caldrom.Engine.Units;

/// <summary>Gives a mover two places: where a node rests, and that plus an offset.</summary>
public sealed class StatePositionsMoversSetterByOffset(Node objTransform)
{
    public Vector2 Offset { get; init; } = Vector2.UnitY;

    public void SetPositions(StatePositionMover mover) =>
        mover.SetStatesPositions([objTransform.LocalPosition, objTransform.LocalPosition + Offset]);
}
