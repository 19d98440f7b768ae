namespace Caldrom.Engine.UI;

/// <summary>Goes to the front of the queue, closes every open window, and lets nothing open over it.</summary>
public sealed class ForcedWindowBehaviour : CloseOtherWindowBehaviour
{
    public new const string Key = "ForcedBehaviour";

    public override bool AllowOpenWindowsOver => false;

    public override void AddWindowToQueue(WindowManagerModel model, OpenWindowSignal signal)
    {
        signal.CustomParams.Weight = int.MaxValue;
        base.AddWindowToQueue(model, signal);
    }
}
