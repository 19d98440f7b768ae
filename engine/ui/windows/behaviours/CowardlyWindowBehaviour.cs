namespace Caldrom.Engine.UI;

/// <summary>Closes as soon as another window is asked for.</summary>
public sealed class CowardlyWindowBehaviour : BaseWindowBehaviour
{
    public const string Key = "CowardlyBehaviour";

    public override void OtherWindowAddedToQueue()
    {
        // The request may be for this very window, which is already going: closing it by name would cancel that request.
        if (!IsLeaving)
            RequestClose();
    }
}
