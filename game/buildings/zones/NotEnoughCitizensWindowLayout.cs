/*
 * Builds the window that tells of missing citizens; the out argument of its button fills the
 * controller's BuildButton, which BeforeOpenHook needs to set the listener.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class NotEnoughCitizensWindowLayout : WindowLayout
{
    public override string Name => NotEnoughCitizensWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<NotEnoughCitizensWindowController>("not_enough_citizens:title", WindowSize.Fit(760), window =>
        kit.Column(
            kit.Row(kit.Halo(170, CurrencyName.Citizens), kit.Text("Text", "not_enough_citizens:text", TextLook.Body.Left).FlexibleWidth()),
            kit.Buttons(kit.Button("BuildButton", "build", ButtonLook.Confirm, out window.BuildButton))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
