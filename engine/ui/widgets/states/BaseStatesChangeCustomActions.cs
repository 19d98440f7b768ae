namespace Caldrom.Engine.UI;

/// <summary>A switch that answers each setting with a callback. It always ignores a repeated state unless that is forced.</summary>
public class BaseStatesChangeCustomActions<TState, TSetting>(params TSetting[] keysState) : BaseStatesChange<TState, TSetting>(keysState)
    where TState : struct, IConvertible
    where TSetting : IConvertible
{
    private List<Action<TSetting>?> _activatedStates = [];

    public void SetupActions(List<Action<TSetting>?> activatedStates) => _activatedStates = activatedStates;

    public override void SetState(TState setState, bool isForcibly = false)
    {
        if (isForcibly || !setState.Equals(LastState))
            base.SetState(setState, isForcibly);
    }

    protected override void StateChangeImplement(TSetting typeSet)
    {
        try
        {
            _activatedStates.ElementAtOrDefault(GetIndexFromState(typeSet))?.Invoke(typeSet);
        }
        catch (Exception exception)
        {
            // The state has been taken; a failing reaction must not stop whoever set it.
            Log.Warning($"A state's reaction failed: {exception}");
        }
    }
}
