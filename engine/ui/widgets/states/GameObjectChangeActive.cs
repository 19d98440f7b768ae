namespace Caldrom.Engine.UI;

/// <summary>Shows the node of the state it takes and leaves the others alone: to show only one, reset all states first.</summary>
public sealed class GameObjectChangeActive<T>(params Node?[] nodes) : BaseStatesChange<T, Node?>(nodes)
    where T : struct, IConvertible
{
    /// <summary>While false, a state hides its node instead.</summary>
    public bool IsActiveState { get; init; } = true;

    public override void ResetState(Node? type) => type?.Active = !IsActiveState;

    protected override void StateChangeImplement(Node? typeSet) => typeSet?.Active = IsActiveState;
}
