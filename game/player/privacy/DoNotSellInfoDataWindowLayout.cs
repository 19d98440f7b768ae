/*
 * Lays out the opt-out window on the general CheckboxToggleWindow, so the name that opens it
 * stands here. What the checkbox and the button do comes from the Params of the caller, such as
 * GamePages.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class DoNotSellInfoDataWindowLayout : WindowLayout
{
    public const string PrefabName = "DoNotSellInfoDataWindow";

    public override string Name => PrefabName;

    public override Node Build(Kit kit) => kit.Window<CheckboxToggleWindow>("do_not_sell:title", WindowSize.Fit(), window => kit.Column(
        kit.Text("Message", "do_not_sell:text"),
        kit.Panel("Choice", PanelLook.Well, kit.Checkbox("Toggle", "do_not_sell:toggle", out window.Toggle)),
        kit.Buttons(kit.Button("Button1", "page:choices:title", ButtonLook.Blue, out window.Button1).Wide(380))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new CheckboxToggleWindow.Params { OnButton1Click = () => { } })];
}
