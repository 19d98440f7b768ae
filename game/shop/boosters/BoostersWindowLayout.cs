/*
 * Lays out the boosters window: a line with the running count and the ingots in stock, the row of
 * slots, and a sideways list of cards. Build hands the controller its labels, its containers and
 * two factories, Slot and Card, which the controller calls later, once for each view it needs.
 * Each factory makes a component, fills its fields through out arguments and attaches it to the
 * node it returns.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class BoostersWindowLayout : WindowLayout
{
    // Five cards fill the well of a wide window, so that none stands cut at its edge until the list is scrolled.
    private const float CardWidth = 258;

    private static readonly string[] IngotsIds = ["iron", "silver", "gold"];

    public override string Name => BoostersWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<BoostersWindowController>("boosters:title", WindowSize.Wide, window =>
        {
            (window.CardItem, window.SlotItem) = (() => Card(kit), () => Slot(kit));
            return kit.Column(
                kit.Row([
                    kit.Value("Activated", out window.ActivatedBoostersField, TextLook.Strong.OneLine),
                    kit.Spring(),
                    .. IngotsIds.Select(id => kit.StockCounter(id, id, 150)),
                ]).Gap(Theme.LargeGap),
                kit.Row("Slots").High(116).AsTutorialTarget().Out(out window.SlotsContainer),
                kit.ScrollList("Cards", out window.CardsContainer, Axis.Horizontal)).Gap(12);
        });
        // Added to the root and not to the column, so the warning takes no place among the rows;
        // the controller is fetched from the root because the lambda's window is out of scope
        // here.
        return root.With(kit.Warning("Warning", out root.Require<BoostersWindowController>().WarningPopup));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Changes the stock and the shelf of the game it is given, so that the sample has ingots
        // to count and a booster to show.
        game.Resolve<IStockModel>().AddItems([new("iron", 5), new("farmer_item", 2)], nameof(Samples));
        game.Resolve<BoosterShelf>().Activate("fertilizer");
        return [new()];
    }

    private static Node Slot(Kit kit)
    {
        var slot = new ActivatedBoosterCard();
        // The height of 116 matches the Slots row in Build; change the two together.
        return kit.Strip("Slot", PanelLook.Well,
                kit.Icon("Icon", null, 84, out slot.Icon),
                kit.Column(
                    kit.Text("Description", null, out slot.Description, TextLook.Small.Left).High(60),
                    kit.Value("Time", out slot.TimeDisplay, TextLook.Strong.Left.Sized(23).Colored(Theme.Good))).Gap(0).FlexibleWidth())
            .Padded(Insets.Symmetric(14, 6)).Sized(440, 116).Having(slot);
    }

    private static Node Card(Kit kit)
    {
        // The controller finds this component again with Require, which is why Having must attach
        // it to the returned node.
        var card = new BoosterCardItemView();
        return kit.Panel("Card", PanelLook.Card,
                kit.Text("Title", null, out card.Title, TextLook.Strong.Sized(23)).High(56),
                kit.Row(kit.Halo(112).Out("Icon", out card.Icon).With(kit.Badge("InStock", out card.StockCounter).OnCorner(Alignment.UpperLeft)))
                    .With(kit.InfoButton("InfoButton", out card.InfoButton).OutsideLayout().Anchored(Alignment.UpperRight)),
                kit.Row(kit.Icon("Clock", "clock", 32), kit.Value("Time", out card.TimeField, TextLook.Strong.OneLine.Sized(23))).Gap(6),
                kit.ItemsIn(kit.Row("Ingots").Gap(10).High(78), () => kit.ItemAmount("Item", out _, 46), out card.Ingots),
                kit.Text("Description", null, out card.Description, TextLook.Small).High(78),
                kit.Row(kit.Switch("Switch", out card.ActivateButton)))
            .Gap(2).Padded(new Insets(12, 6, 12, 14)).Sized(CardWidth, 382).Having(card)
            .With(kit.Selection("ActivatedFrame").Out(out card.ActivatedFrame));
    }
}
