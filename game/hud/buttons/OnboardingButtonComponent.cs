/*
 * Binds a button to a help window for one key. Creation binds it with the properties set by then,
 * and a later InitSetup binds it anew, replacing both window and parameters.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Opens a page of the help.</summary>
public sealed class OnboardingButtonComponent : BaseGeneralButtonController
{
    public string OnboardingKey { get; set; } = "";

    /// <summary>A help window other than the usual one.</summary>
    public string? CustomWindowPrefabName { get; set; }

    public bool HideOtherWindow { get; set; }

    public void InitSetup(string key) => InitSetup(key, CustomWindowPrefabName);

    /// <summary>
    /// A null hideOtherWindow keeps the present setting, whereas a null customWindow clears the
    /// custom window and brings back the usual one.
    /// </summary>
    public void InitSetup(string key, string? customWindow, bool? hideOtherWindow = null)
    {
        (OnboardingKey, CustomWindowPrefabName, HideOtherWindow) = (key, customWindow, hideOtherWindow ?? HideOtherWindow);
        var window = string.IsNullOrEmpty(customWindow) ? BaseHelpWindowController.PrefabName : customWindow;
        Initialize(window, new BaseHelpWindowController.Params
        {
            Key = key,
            WindowBehaviourType = HideOtherWindow ? typeof(HideOtherWindowBehaviour) : typeof(PopUpWindowBehaviour),
        });
    }

    protected override void OnCreate() => InitSetup(OnboardingKey);
}
