namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The icons of the running sales, under the live events: the timed offers by group, the prize wheel, the deals and the newcomer's
/// challenge.
/// </summary>
internal sealed class OffersHudElement : HudElement
{
    public const float IconSize = 96;

    // A cell is wider than its icon, so that an offer's name, "Startpaket" or "Пропозиція", and its time left, "14год 59хв", stand at
    // the captions' step as the event icons' above do.
    public static readonly Vector2 Cell = new(152, 142);

    /// <summary>The room kept between one cell's name and the next one's.</summary>
    public const float CaptionGap = 8;

    public override HudSlot Slot => HudSlot.Left;

    public override int Order => 20;

    public override Node Build(Kit kit)
    {
        var panel = new ActionsIconsHudController();
        var unlimited = new UnlimitedOffersIconHudController();
        var grid = kit.Row("Slots",
                SlotOf("PresetOffers", out panel.ActionsForRealSlot),
                SlotOf("SpecialOffers", out panel.SpecialActionsSlot),
                SlotOf("StarterOffers", out panel.ActionsStarterSlot),
                SlotOf("PrizeRoulette", out panel.PrizeRouletteActionSlot),
                UnlimitedSlot(kit, out unlimited.IconSlotController),
                NewUserSlot(kit))
            .Gap(4).FitContent();
        panel.GridLayout = grid;
        return grid.Having(panel).Having(unlimited);
    }

    private static Node SlotOf(string name, out BaseIconSlotController slot)
    {
        var controller = new ActionIconSlotController();
        slot = controller;
        return new Node(name).Sized(Cell).Having(controller);
    }

    private static Node NewUserSlot(Kit kit)
    {
        var icon = new NewUserOfferIconHudController();
        var face = OfferIcons.Face(kit, "NewUserOffer", "gift", "hud:newuser", out var button, out icon.timerText);
        icon.Button = button;
        icon._closedGift = face.Part("Icon");
        icon._openedGift = kit.Icon("Opened", "collected_chest", IconSize * 0.72f).At(0, IconSize * 0.08f).Hidden();
        icon._closedGift.Parent!.With(icon._openedGift);
        return face.Having(icon);
    }

    private static Node UnlimitedSlot(Kit kit, out UnlimitedOfferIconSlotController slot)
    {
        var icon = new UnlimitedOfferIconController();
        var face = OfferIcons.Face(kit, "Icon", "lucky_coin", "hud:deals", out icon.Button, out icon.TimerField).Having(icon);
        slot = new UnlimitedOfferIconSlotController { Icon = icon };
        return new Node("UnlimitedOffers").Sized(Cell).Having(slot).With(face);
    }
}
