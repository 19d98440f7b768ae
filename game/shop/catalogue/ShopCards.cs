/*
 * Builds the nodes of the shop's cards and the list that holds them, as extensions of Kit.
 * ShopCard puts a front and a hidden back into one container and passes it to Card, which adds the
 * clicks and the outline. The front comes from CardFace, with a picture in the middle and, from
 * CardFoot, a foot whose states share one place. The parts that change are stored in fields of the
 * card component, through which they can be filled and switched later.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>The cards of the lists of units.</summary>
internal static class ShopCards
{
    public const float Width = 254;

    /// <summary>
    /// Shared by all the states of a foot, so a card keeps its layout when the state changes.
    /// </summary>
    private const float FootHeight = 74;

    extension(Kit kit)
    {
        /// <summary>A sideways list whose cards are as high as it is.</summary>
        public Node UnitList(Func<Node> card, out LoopScrollController list, out ListBumpComponent bump) => kit
            .LoopList("Cards", card, out list, Axis.Horizontal)
            .Having(new ListBumpComponent { Factor = new Vector2(0.035f, 0), Seconds = 0.25f }, out bump);

        public Node ShopCard(float width = Width)
        {
            // One component is shared by ShopCard, CardFace and Card, and each fills its own part
            // of the fields.
            var card = new ShopWindowScrollElement();
            var front = kit.CardFace(card, kit.CardFoot(
                    kit.PriceButton("BuyButton", ButtonLook.Confirm, out card.BuyButton).Out(out card.GreenButton),
                    kit.PriceButton("BlackButton", ButtonLook.Wood, out card.BlackButton),
                    kit.CardNote("Locked", null, "require_level").Out(out card.LockedState).Out(out card.RequiredLevelText),
                    kit.CardNote("Sold", "check", "shop:all_built").Out(out card.SoldState),
                    kit.Strip("Stored", PanelLook.Plate, kit.Icon("Box", "box", 44), kit.Value("Count", out card.StockCount))
                        .Out(out card.StockState)))
                .Out(out card.Front);

            // Finds the node that CardFace names "Picture", so the two names must stay the same.
            front.Part("Picture").With(
                kit.Icon("Padlock", "lock", 76).Out(out card.Padlock),
                kit.Value("Owned", out card.CountText, TextLook.Number.Right.Sized(26)).Sized(84, 40).Anchored(Alignment.LowerRight),
                kit.Column("Citizens", kit.IconCount("Top", out card.TopField, 48), kit.IconCount("Bottom", out card.BottomField, 48))
                    .Gap(0).Anchored(Alignment.LowerLeft).FitContent(),
                kit.InfoButton("InfoButton", out card.InfoButton).Anchored(Alignment.UpperRight, 4, 4),
                kit.Icon("WaterMark", "water", 44).Anchored(Alignment.MiddleRight).Out(out card.WaterMark),
                kit.Tag("New", "new", out _).Anchored(Alignment.UpperLeft).Out(out card.NewBadge));

            // Stretched over the same space as the front and hidden at the start, so a new card
            // shows its front.
            var back = kit.Panel("Back", PanelLook.GoldCard,
                    kit.Text("BackTitle", null, out card.BackTitle, TextLook.Strong.Sized(26)).High(62),
                    kit.Divider(),
                    kit.Text("Description", null, out var description, TextLook.Body.Sized(23)).FlexibleHeight())
                .Gap(4).Stretched().Hidden().Out(out card.Back);
            card.DescriptionText = description;

            return kit.Card(card, width, new Node("Main").Stretched().With(front, back).Out(out card.MainContainer));
        }

        /// <summary>The root of any card: it takes the clicks and carries the focus outline.</summary>
        public Node Card(BaseShopUnitScrollElements card, float width, Node face)
        {
            // The outline starts hidden; HighlightData below keeps hold of it for when the card is
            // pointed at.
            card.Container = new Node("Container").Stretched().With(face, kit.Selection("Outline").Hidden().Out(out Image outline));
            card.HighlightData = new HighlightData(outline);
            // The button and the hit area sit on the root, around the container, so a press
            // anywhere on the card counts. Only the width is set, as the list gives the height.
            return new Node("Card").Wide(width).Having(card).Having(new HitArea()).Having(new Button(), out card.PanelButton)
                .Having(new ControlGlow { Clicks = true }).With(card.Container);
        }

        /// <summary>The title, a "Picture" that takes the spare room, and a foot.</summary>
        public Node CardFace(BaseShopUnitScrollElements card, Node foot) => kit.Panel("Front", PanelLook.Card,
                kit.Text("Title", null, out card.TitleText, TextLook.Strong.Sized(26)).High(66),
                new Node("Picture").FlexibleHeight().With(
                    kit.Picture("Halo", Skins.Named("halo"), 0, 0).Stretched(6),
                    kit.Picture("Preview", null, 0, 0).Stretched(new Insets(-6, 0, -6, 8)).Out(out card.Icon)),
                foot)
            .Gap(4).Padded(new Insets(8, 8, 8, 16)).Stretched();

        /// <summary>The place at the foot of a card, of whose states one is shown at a time.</summary>
        public Node CardFoot(params ReadOnlySpan<Node> states)
        {
            var foot = new Node("Foot").High(FootHeight);
            // Each state fills the whole foot, so two active at once would cover each other.
            foreach (var state in states)
                foot.With(state.Stretched());

            return foot;
        }

        public Node CardNote(string name, string? icon, string key)
        {
            var note = kit.Strip(name, PanelLook.Well).Gap(Theme.SmallGap).Padded(Insets.Symmetric(10, 6));
            // Without an icon the note holds its text alone, as "Locked" does; "Sold" has a check
            // mark.
            if (icon is not null)
                note.With(kit.Icon("Icon", icon, 40));

            return note.With(kit.Text("Text", key, TextLook.Strong.Sized(23)));
        }
    }
}
