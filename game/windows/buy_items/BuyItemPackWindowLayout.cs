/*
 * Builds the pack window: a title, a description and a strip for the cards. Build fills the
 * controller's fields through out parameters, and leaves the strip empty, because the number of
 * packs is known only when the window opens.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class BuyItemPackWindowLayout : WindowLayout
{
    public override string Name => BuyItemPackWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<BuyItemPackWindowController>(null, WindowSize.Fit(860), (window, frame) =>
    {
        window.Title = frame.Title;
        window.HudState = new HudState(HudGroup.Hard);
        // This is a function rather than a node, so that each pack gets a new card with its own
        // element.
        window.ElementTemplate = () => Pack(kit);
        return kit.Column(
            kit.Text("Description", null, out window.Description),
            kit.Strip("Packs", PanelLook.Well).Out(out window.Content));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BuyItemPackWindowController.Params { ItemId = "golden_shovel" })];

    private static Node Pack(Kit kit)
    {
        // Having attaches the element to the card's node, where the controller looks it up with
        // Require.
        var pack = new BuyItemPackWindowElement();
        return kit.Column("Pack",
                kit.ItemCard("Item", out pack.Item, 190),
                kit.PriceButton("BuyButton", ButtonLook.Confirm, out pack.BuyButton).Wide(190))
            .Gap(Theme.SmallGap).Having(pack);
    }
}
