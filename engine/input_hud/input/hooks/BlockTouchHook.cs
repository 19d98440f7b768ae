namespace Caldrom.Engine.InputHud;

/// <summary>Refuses every gesture that no other hook accepts.</summary>
public sealed class BlockTouchHook : IInputHook
{
    public string HashCodeKey => nameof(BlockTouchHook);

    public bool IsValid(InputControllerBase.BaseState state, IInputHandler? handler) => false;
}
