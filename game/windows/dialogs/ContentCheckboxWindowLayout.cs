/*
 * Lays out a window with a message, one checkbox and one confirm button. The texts are fixed here,
 * and the controller receives only the toggle and the button, so it can read the choice on
 * confirmation.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ContentCheckboxWindowLayout : WindowLayout
{
    public override string Name => CheckboxToggleWindow.PrefabName;

    public override Node Build(Kit kit) => kit.Window<CheckboxToggleWindow>("content_checkbox:title", WindowSize.Fit(860), window =>
        kit.Column(
            kit.Text("Message", "content_checkbox:text"),
            kit.Panel("Choice", PanelLook.Well, kit.Checkbox("Toggle", "content_checkbox:toggle", out window.Toggle)),
            kit.Buttons(kit.Button("Button1", "content_download:button", ButtonLook.Confirm, out window.Button1))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new CheckboxToggleWindow.Params { StateToggle = true, OnButton1Click = () => { } })];
}
