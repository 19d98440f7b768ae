namespace Caldrom.Engine.UI;

/// <summary>Closes the open windows, hidden ones included, and opens while they go.</summary>
public class CloseOtherWindowBehaviour : PopUpWindowBehaviour
{
    public new const string Key = "CloseOtherBehaviour";

    public override Task OpenWindowAsync(QueueItem request)
    {
        foreach (var open in Enumerable.Reverse(Displaceable()))
            open.Evict();

        Model.OpenedWindows.RemoveAll(pair => !pair.Behaviour.WindowController.IsUrgent);
        return base.OpenWindowAsync(request);
    }
}
