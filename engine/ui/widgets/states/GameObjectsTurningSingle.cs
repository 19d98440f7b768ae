/*
 * Shows or hides one node, by the bool held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class GameObjectsTurningSingle<T>(Node target, params bool[] settings) : BaseStatesChange<T, bool>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(bool typeSet) => target.Active = typeSet;
}
