namespace Caldrom.Engine.Units;

/// <summary>Slides a node between a few places, one for each state.</summary>
public sealed class StatePositionMover(MoverComponentTween moverComponent)
{
    private IReadOnlyList<Vector2> _positions = [];
    private int _state;

    public void SetStatesPositions(IReadOnlyList<Vector2> positions) => _positions = positions;

    public int GetState() => _state;

    public void SetState(int state)
    {
        _state = state;
        moverComponent.SetFinalPoint(_positions[state], isToCallMove: true);
    }
}
