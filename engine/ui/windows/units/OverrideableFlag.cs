/*
 * Keeps the state last set, which is false until then.
 */
namespace Caldrom.Engine.UI;

public sealed class OverrideableFlag : IOverrideableFlag
{
    private bool _overrideState;

    public void SetOverridedState(bool state) => _overrideState = state;

    public bool GetOverridedState() => _overrideState;
}
