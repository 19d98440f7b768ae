namespace Caldrom.Engine.UI;

/// <summary>Parameters that open their window over whatever is open, unless the opener names another behaviour.</summary>
public class PopUpWindowParams : BaseWindowParams
{
    public PopUpWindowParams() => WindowBehaviourType = typeof(PopUpWindowBehaviour);
}
