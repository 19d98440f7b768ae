namespace Caldrom.Engine.UI;

/// <summary>Opens over the open windows.</summary>
public class PopUpWindowBehaviour : BaseWindowBehaviour
{
    public const string Key = "PopUpBehaviour";

    public override bool CanOpenOverOtherWindows => true;
}
