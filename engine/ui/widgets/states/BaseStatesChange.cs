using System.Globalization;

namespace Caldrom.Engine.UI;

/// <summary>
/// A state switch: it holds one setting for each state (false then true, or 0, 1, 2 ...) and applies to its target the one it is told to.
/// </summary>
public class BaseStatesChange<TState, TSetting>(params TSetting[] keysState)
    : ISetState<TState>, IGetState<TState>, IResetStates<TSetting>, IComponentPart
    where TState : struct, IConvertible
{
    /// <summary>While false, <see cref="SetState"/> does nothing.</summary>
    public bool IsActiveInteractableChange { get; set; } = true;

    /// <summary>Ignores a repeated state unless it is forced.</summary>
    public bool IsApplyForciblyParam { get; set; }

    public TSetting[] KeysState { get; private set; } = keysState.Length > 0 ? keysState : new TSetting[2];

    public TSetting? LastType { get; private set; }

    protected TState LastState { get; private set; }

    public virtual void SetState(TState setState, bool isForcibly = false)
    {
        if (!IsActiveInteractableChange || (IsApplyForciblyParam && !isForcibly && setState.Equals(LastState)))
            return;

        var setting = KeysState[GetIndexFromState(setState)];
        (LastState, LastType) = (setState, setting);
        StateChangeImplement(setting);
    }

    public TState GetState() => LastState;

    public void UpdateKeysStates(TSetting[] keysStates) => KeysState = keysStates;

    public virtual void ResetAllStates()
    {
        Array.ForEach(KeysState, ResetState);
        (LastState, LastType) = (default, default);
    }

    public virtual void ResetState(TSetting type)
    {
    }

    protected static int GetIndexFromState(IConvertible state) => state.ToInt32(CultureInfo.InvariantCulture);

    protected virtual void StateChangeImplement(TSetting typeSet)
    {
    }
}
