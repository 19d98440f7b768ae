/*
 * Reuses the cloud window under its own prefab name, hiding the inherited one.
 */
namespace Caldrom.Engine.UI;

public sealed class CloudsFadeWindowController : BaseCloudsWindowController
{
    public new const string PrefabName = "TransitionWindows/FadeCloudsWindow";
}
