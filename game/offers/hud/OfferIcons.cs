/*
 * Turns one table of offers into assets that are found by key. Register adds two for each row: a
 * template that builds a whole icon, which ActionIconSlotController instantiates, and a small
 * picture under the key that IconLoader derives. Face builds the button and timer strip, and
 * OffersHudElement calls it too for its fixed cells, so a change there reaches those icons as
 * well.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The offers' HUD icons, by the keys that the offers name, and the small picture of each that the pager's dots and an icon's deck
/// show.
/// </summary>
internal sealed class OfferIcons : IAssetSource
{
    private static readonly (string Key, string Picture, string Caption)[] All =
    [
        ("Actions/Icons/basket", "pumpkin", "hud:offer"),
        ("Actions/Icons/crate", "milk", "hud:offer"),
        ("Actions/Icons/starter", "wagon_wheel", "hud:starter"),
        ("Actions/Icons/tools", "hammer", "hud:special"),
        ("Actions/Icons/feed", "chicken_feed", "hud:special"),
        ("Actions/Icons/barn", "barn_extension", "hud:offer"),
        ("Actions/Icons/noads", "noads_pass", "hud:noads"),
        ("UnlimitedOffers/Icons/ladder", "lucky_coin", "hud:deals"),
        ("UnlimitedOffers/Icons/choice", "cheese", "hud:deals"),
        ("UnlimitedOffers/Icons/triple", "sunflower", "hud:deals"),
        ("ActionsPrizeRoulette/Icons/dance", "banjo", "hud:dance"),
    ];

    public void Register(AssetCatalog assets)
    {
        foreach (var (key, picture, caption) in All)
        {
            // The row's variables are new on each turn of the loop, so each factory keeps its own
            // picture and caption although it runs later.
            assets.AddTemplate<Kit>(key, kit => Template(kit, picture, caption));
            assets.Add(IconLoader.KeyOf(key), () => Icons.Get(picture)!);
        }
    }

    /// <summary>A HUD button with the offer's picture and its time left under it.</summary>
    public static Node Face(Kit kit, string name, string picture, string caption, out Button button, out Label timer)
    {
        var face = kit.HudButton("Button", picture, caption, out button, OffersHudElement.IconSize).Anchored(Alignment.UpperCenter);
        // The caption is narrower than the cell by the gap: 152 - 8 = 144.
        face.Part("Caption").Wide(OffersHudElement.Cell.X - OffersHudElement.CaptionGap);
        var strip = kit.IconTimer("Timer", out timer, OffersHudElement.Cell.X).Anchored(Alignment.LowerCenter);
        return new Node(name).Sized(OffersHudElement.Cell).With(face, strip);
    }

    private static Node Template(Kit kit, string picture, string caption)
    {
        // The controller is made first so that Face can write the button and the label straight
        // into its fields.
        var icon = new ActionIconController();
        var node = Face(kit, "OfferIcon", picture, caption, out icon.Button, out icon.TimerField);
        // Both pictures start hidden, and FillDeck shows one only once its sprite has loaded. The
        // negative gap makes them overlap: at a size of 40, the second starts 28 after the first.
        var deck = kit.Row("Deck",
                kit.Icon("Deck0", null, 40, out var first).Hidden(),
                kit.Icon("Deck1", null, 40, out var second).Hidden())
            .Gap(-12).FitContent().OnCorner(Alignment.UpperRight, 0);
        // The order matters, as FillDeck fills this list from index 0.
        icon.IconImages = [first, second];
        return node.With(deck).Having(icon);
    }
}
