/*
 * Binds a general button to the options window by handing that window's prefab name to the base
 * class.
 */
namespace Caldrom.Quenhal.Player;

public sealed class SettingsButtonController : BaseGeneralButtonController
{
    protected override void OnCreate() => Initialize(OptionsWindowController.PrefabName);
}
