namespace Caldrom.Engine.UI;

/// <summary>Clouds as an ordinary window, moved by its animation components.</summary>
public abstract class BaseCloudsWindowController : BaseWindowController
{
    public const string PrefabName = "TransitionWindows/CloudsWindow";
}
