/*
 * Builds the merchant's window and the states in which it is sampled. Build sets his figure beside
 * a column of shelves and delivery row, and on the way fills the controller's public fields, which
 * the controller uses without a null check. The list is given Cell to make its cells, and Cell
 * dresses the price and the ad with Tag. Samples drives a merchant unit through the same callbacks
 * that the window calls.
 */
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Commerce;

internal sealed class CommerceWindowLayout : WindowLayout
{
    /// <summary>
    /// With a margin on either side of each column, the shelves come to 5 × 192 + 6 × 12 = 1032.
    /// </summary>
    private const int ColumnsInSight = 5;
    private const float Margin = 12;

    /// <summary>
    /// Has to stand above ShelvesWidth: static fields are set in the order in which they are
    /// written, and a CellSize further down would still be zero there.
    /// </summary>
    private static readonly Vector2 CellSize = new(192, 232);

    // The free offer's tag takes nearly the card's width, for the word "free" runs long in some languages.
    private const float AdTagWidth = 186;
    private const float AdMarkSize = 36;
    private const float AdMarkInset = 2;

    // The shelves are as wide as five columns of goods, so that none stands cut at the edge until they are scrolled.
    private static readonly float ShelvesWidth = ColumnsInSight * CellSize.X + (ColumnsInSight + 1) * Margin;

    public override string Name => CommerceWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<CommerceWindowController>("merchant:title", WindowSize.Wide, (window, frame) =>
    {
        Kit.UnderPurse(window);
        // The merchant stands on the left, so the pass lies at his feet, away from the goods.
        window.TrailPassOffer = TrailPassOfferWidget.Place(kit, frame.Node, "merchant_shop_booster_1", Alignment.LowerLeft, 120, 110);
        var shelves = kit.LoopList("Offers", () => Cell(kit), out window.List, Axis.Horizontal, lanes: 2).With(
            kit.RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out window.PreviousButton, 64).OutsideLayout()
                .CenteredOn(Alignment.MiddleLeft, -8),
            kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out window.NextButton, 64).OutsideLayout()
                .CenteredOn(Alignment.MiddleRight, 8));

        // Two lanes of cells take 2 × 232 = 464 of the shelves' 536, which leaves 72 for the gaps.
        return kit.Row(
            kit.Character("Merchant", 600, out window.CharacterAnchor),
            kit.Column("Shop",
                shelves.Sized(ShelvesWidth, 536),
                kit.Row("Delivery",
                    kit.Text("Caption", "merchant:new_goods_in", TextLook.Strong.OneLine),
                    kit.Timer("Timer", out _, 250).Out(out window.TimerView),
                    kit.Spring(),
                    kit.PriceButton("RefreshButton", ButtonLook.Amber, out window.RefreshButton, "merchant:refresh"))
                .Gap(Theme.LargeGap)).FlexibleWidth());
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var merchant = SampleUnits.Place<CommerceUnitBehaviour>(game, "merchant_shop");
        yield return new(merchant.OpenShop());

        // These params hold the same offers list as the first sample's, so the sale and the slots
        // bought here change that list too.
        var shop = merchant.OpenShop();
        shop.OnBuyOffer(1);
        // Stops one short of the maximum, so that the buy-slot cell is still shown. No money is
        // needed, since taking it is the window's part.
        while (shop.Offers.Count < shop.MaxSlotsCount - 1)
            shop.OnBuySlot();

        yield return new(shop, "Large");
        yield return new(merchant.OpenShop(), "pass") { Prepare = () => TrailPassSamples.Prepare(game, points: 700, bought: false) };
    }

    private static Node Cell(Kit kit)
    {
        // The price, the ad tag and the sold mark share one place on the card, so each is handed
        // to the cell as a section of its own; two shown at once would overlap.
        var cell = new ShoppingCell();
        cell.Box = new Image { Sprite = Skins.Panel(PanelLook.Card) };
        // The video's mark hangs on the tag's corner, as the bolt does on a speed-up, and leaves the tag's width to "Безкоштовно".
        var ad = kit.Row("Ad", kit.Text("Free", "free", TextLook.Number.Sized(23)).FlexibleWidth())
            .With(kit.Icon("Icon", "video", AdMarkSize, out cell.AdIcon).OnCorner(Alignment.UpperLeft, AdMarkInset));
        var card = kit.Stack("Card", CellSize.X, CellSize.Y).Having(cell.Box).With(
            kit.Halo(136).At(0, 34).Out("Icon", out cell.ItemIcon),
            kit.Value("Count", out cell.CountText, TextLook.Number.Right).Sized(150, 40).At(0, -20),
            kit.Icon("Plus", "plus", 56).At(46, -8).Out(out cell.SlotSection),
            Tag(kit.ItemAmount("Price", out cell.PriceSection, 46), ButtonLook.Confirm),
            Tag(ad, ButtonLook.Purple).Gap(2).Padded(new Insets(6, 0, 6, 8)).Wide(AdTagWidth).Out(out cell.AdSection),
            kit.Text("Sold", "merchant:sold", TextLook.Strong.OneLine.Colored(Theme.Faded)).Sized(150, 50).At(0, -72)
                .Out(out cell.SoldSection));

        cell.Container = kit.Clickable("BuyButton", card, out cell.PressButton).Sized(CellSize.X, CellSize.Y);
        return kit.Stack("Cell", CellSize.X, CellSize.Y, cell.Container).Having(cell);
    }

    /// <summary>
    /// Calls chained after this one replace its measures: the ad's tag goes from 156 to 186 wide
    /// that way, on a card of 192.
    /// </summary>
    private static Node Tag(Node row, ButtonLook look) =>
        row.Having(new Image { Sprite = Skins.Button(look) }).Gap(4).Padded(new Insets(8, 0, 10, 8)).Sized(156, 62).At(0, -72);
}
