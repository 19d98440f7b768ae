namespace Caldrom.Engine.InputHud;

/// <summary>Votes on a gesture before it reaches the map. One hook in favour outweighs any number against.</summary>
public interface IInputHook
{
    /// <summary>Hooks with equal keys count as the same hook.</summary>
    string HashCodeKey { get; }

    bool IsValid(InputControllerBase.BaseState state, IInputHandler? handler);
}

public sealed record AddInputHookSignal(IInputHook Hook) : ISignal;

public sealed record RemoveInputHookSignal(IInputHook Hook) : ISignal;
