/*
 * Adds to Kit the button that opens a unit's designs and the list that both design windows share.
 * DesignList passes DesignCard as the factory for its cards and hands the list to a DesignPicker.
 * Each card is built with the parts for all its states, and ChangeDesignScrollElement.ProvideData
 * later shows those that fit.
 */
namespace Caldrom.Quenhal.Shop;

public static class DesignBlocks
{
    extension(Kit kit)
    {
        /// <summary>Opens the designs of a unit whose state has the "ChangeDesign" behaviour; in a friend's town it is not there.</summary>
        public Node DesignButton(string unitId)
        {
            var node = kit.IconButton("DesignButton", "paint", ButtonLook.Amber, out _);
            // The images are gathered from the finished button, so that the component can hide
            // them all outside the player's own town.
            return node.Having(new ChangeDesignComponent { UnitId = unitId, ImagesView = node.GetAllInChildren<Image>(), IsActivateOnlyHome = true });
        }

        internal Node DesignList(out DesignPicker picker) => kit
            .LoopList("Designs", () => DesignCard(kit), out var list, Axis.Horizontal)
            .Having(new DesignPicker { List = list }, out picker);
    }

    private static Node DesignCard(Kit kit)
    {
        var card = new ChangeDesignScrollElement();
        var face = kit.CardFace(card, kit.CardFoot(
            kit.PriceButton("BuyButton", ButtonLook.Confirm, out card.BuyButton).Out(out card.GreenButton),
            kit.Button("SelectButton", "design:choose", ButtonLook.Amber, out card.SelectButton),
            kit.CardNote("Locked", null, "require_level").Out(out card.LockedState).Out(out card.RequiredLevelText),
            kit.CardNote("Chosen", "check", "design:chosen").Out(out card.CheckMark)));
        // The padlock sits on the picture, apart from the "Locked" note in the foot; ProvideData
        // switches both together.
        face.Part("Picture").With(kit.Icon("Padlock", "lock", 56).Anchored(Alignment.LowerRight).Out(out card.Padlock));
        return kit.Card(card, ShopCards.Width, face);
    }
}
