namespace Caldrom.Engine.Units;

public sealed class MoverComponentTween(MoversInstruction instruction)
{
    private Tween? _bodyTween;

    public MoversInstruction Instruction { get; set; } = instruction;

    public void SetFinalPoint(Vector2 position, bool isToCallMove)
    {
        Instruction = Instruction with { Pos2 = position };
        if (isToCallMove)
            CallMove();
    }

    public void CallMove()
    {
        _bodyTween?.Kill();
        _bodyTween = Instruction.Transform.TweenLocalPosition(Instruction.Pos2, Instruction.Time);
    }
}
