/*
 * Lays out the window that sells a whole list. Its cards are simpler than those of the base
 * layout: an item card that can be touched, with a search button on its corner.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class BuyNotEnoughItemsWindowLayout : BuyDialogLayout<BuyNotEnoughItemsWindowController>
{
    public override string Name => BuyNotEnoughItemsWindowController.PrefabName;

    protected override float CardHeight => Kit.NeedCardSize.X * 1.2f;

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BaseBuyItemDialogController.Params { RequiredMaterials = [new("pickaxe", 2), new("bread", 5)] })];

    protected override Node Element(Kit kit)
    {
        var element = new BuyNotEnoughItemDialogElement();
        var card = kit.ItemCard("Item", out var view, Kit.NeedCardSize.X).Having(element).Having(new Button(), out element.TouchArea);
        (element.ItemImage, element.CounterText) = (view.Icon, view.Count);
        return card.With(
            kit.RoundButton("SearchButton", "search", ButtonLook.Blue, out element.SearchButton, 56).OnCorner(Alignment.UpperRight, 26));
    }
}
