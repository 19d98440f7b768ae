/*
 * Passes a state and its force flag unchanged to its switches in sequence order, and keeps no
 * state itself.
 */
namespace Caldrom.Engine.UI;

/// <summary>Hands one state to several switches.</summary>
public sealed class SetStatesRepository<T>(params IEnumerable<ISetState<T>> statesList) : ISetState<T>, IComponentPart
{
    private IEnumerable<ISetState<T>> _statesList = statesList;

    /// <summary>
    /// The sequence is held, not copied, and is enumerated again at every SetState.
    /// </summary>
    public void Setup(IEnumerable<ISetState<T>> states) => _statesList = states;

    public void SetState(T setState, bool isForcibly = false)
    {
        foreach (var state in _statesList)
            state.SetState(setState, isForcibly);
    }
}
