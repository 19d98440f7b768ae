/*
 * Builds the restart notice and gives its controller the texts and icon for each view mode. Title,
 * message and icon are created with null keys, because the controller fills them from Views when
 * it opens. A new mode therefore needs an entry here as well as a sample to show it.
 */
using ViewModes = Caldrom.Engine.UI.BaseAppRestartWindowController.ViewModes;

namespace Caldrom.Quenhal.Windows;

internal sealed class AppRestartWindowLayout : WindowLayout
{
    public override string Name => BaseAppRestartWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.UrgentWindow<AppRestartWindowController>(null, (window, frame) =>
        {
            // The title belongs to the window's frame, so it is handed over for the controller to
            // localize.
            window.Title = frame.Title;
            // The order is title key, message key, then the icon's sprite name, which the
            // controller looks up in the UiIcons atlas.
            window.Views[ViewModes.TechnicalWork] = new("app_restart:work:title", "app_restart:work:text", "gear");
            window.Views[ViewModes.CriricalError] = new("app_restart:error:title", "app_restart:error:text", "alert");
            return kit.Column(
                kit.Notice("broken_wheel", out window.Picture,
                    kit.Icon("Icon", null, 96, out window.IconHolder),
                    kit.Text("Message", null, out window.Message)),
                kit.Buttons(
                    kit.Button("SocialButton", "system:social", ButtonLook.Amber, out window.FacebookButton),
                    kit.Button("ExitButton", "system:quit", ButtonLook.Confirm, out window.ExitButton)));
        });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseAppRestartWindowController.Params { ViewMode = ViewModes.CriricalError }),
        new(new BaseAppRestartWindowController.Params { ViewMode = ViewModes.TechnicalWork }, "technical work"),
    ];
}
