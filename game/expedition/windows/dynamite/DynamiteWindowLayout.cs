/*
 * Lays out the dynamite window as a caption over a row of cards. Build gives the controller the
 * row as Content and a function that makes cards, and the controller clears and refills that row
 * before each opening.
 */
namespace Caldrom.Quenhal.Expedition;

internal sealed class DynamiteWindowLayout : WindowLayout
{
    public override string Name => DynamiteWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<DynamiteWindowController>("dynamite:title", WindowSize.Fit(1100), window =>
    {
        window.HudState = new HudState(HudGroup.Hard);
        // A function rather than a node, because the controller calls it once for each kind and
        // needs a new card each time.
        window.ElementTemplate = () => Element(kit);
        return kit.Column(
            kit.Text("Caption", "dynamite:caption", TextLook.Body),
            kit.Row("Kinds").Gap(Theme.LargeGap).Out(out window.Content).High(520)).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];

    private static Node Element(Kit kit)
    {
        var element = new DynamiteWindowElement();
        var use = kit.Button("UseButton", "dynamite:use", ButtonLook.Confirm, out element.UseButton);
        var buy = kit.PriceButton("BuyButton", ButtonLook.Confirm, out element.BuyButton);
        // Both buttons share one 270 by 84 stack, since Init leaves just one of them active.
        return kit.Panel("Dynamite", PanelLook.Card,
                kit.Text("Title", null, out element.Title, TextLook.Strong.OneLine),
                kit.Halo(170).Out("Icon", out element.Icon),
                kit.Text("Description", null, out element.Description, TextLook.Small).Flexible(),
                kit.Text("Count", null, out element.CountText, TextLook.Strong.Sized(26)),
                kit.Stack("Buttons", 270, 84, use, buy))
            .Gap(Theme.SmallGap).Padded(new Insets(16, 16, 16, 16)).Wide(340).Having(element);
    }
}
