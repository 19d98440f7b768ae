namespace Caldrom.Engine.UI;

/// <summary>A switch that also shows its buttons while it is on.</summary>
public sealed class GroupsHideStates(params Button[] buttonsToHideModeView) : ChangeStatesImplementation<bool>
{
    public override void SetState(bool setState, bool isForcibly = false)
    {
        base.SetState(setState, isForcibly);
        foreach (var button in buttonsToHideModeView)
            button.Node.Active = setState;
    }
}
