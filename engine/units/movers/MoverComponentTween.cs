namespace Caldrom.Engine.Units;

public sealed class MoverComponentTween(MoversInstruction instruction)
{
    private Tween? _bodyTween;

    private MoversInstruction _instruction = instruction;

    /// <summary>The record is a value, so the mover keeps its own copy and hands out copies.</summary>
    public void SetMoverInstruction(MoversInstruction instruction) => _instruction = instruction;

    public MoversInstruction GetMoversInstruction() => _instruction;

    public void SetFinalPoint(Vector2 position, bool isToCallMove)
    {
        _instruction = _instruction with { Pos2 = position };
        if (isToCallMove)
            CallMove();
    }

    public void CallMove()
    {
        _bodyTween?.Kill();
        _bodyTween = _instruction.Transform.TweenLocalPosition(_instruction.Pos2, _instruction.Time);
    }
}
