namespace Caldrom.Engine.UI;

/// <summary>Closes every open window, hidden ones included, and opens while they go.</summary>
public class CloseOtherWindowBehaviour : PopUpWindowBehaviour
{
    public new const string Key = "CloseOtherBehaviour";

    public override Task OpenWindowAsync(QueueItem request)
    {
        foreach (var open in Enumerable.Reverse(Model.Stack()))
            open.Evict();

        Model.OpenedWindows.Clear();
        return base.OpenWindowAsync(request);
    }
}
