/*
 * Registers the template of the cart's cloud under the pool's folder and HintCloudId, and builds
 * its nodes while filling the fields of TradingPostCartHint.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class TradingPostCartHintLayout : IAssetSource
{
    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(HintCloudsPool.Folder + TradingPostCartHint.HintCloudId, Build);

    private static Node Build(Kit kit)
    {
        var view = new TradingPostCartHint();
        // Makes one icon for each of the three reward slots. The row below takes the icons'
        // parents, the same nodes that the view hides for unused slots, so this loop must come
        // first.
        for (var slot = 0; slot < TradingPostWindowLayout.RewardSlots; slot++)
            view.RewardImages.Add(kit.Halo(76).Part("Icon").Require<Image>());

        return HintLayouts.Cloud(kit, view,
            HintLayouts.Title(kit, out view.TitleDestination),
            kit.Row("Rewards", [.. view.RewardImages.Select(image => image.Node.Parent!)]).Gap(6),
            HintLayouts.Fact(kit, "Timer", "clock", out _, out view.TimeText).With(view.SpeedUpIcon = kit.Icon("SpeedUp", "speed_up", 36)),
            kit.Row("Buttons",
                kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out view.SpeedUpButton, "trading_post:hurry").Sized(290, 76),
                kit.IconButton("TicketButton", TradingPostCartHint.TicketId, ButtonLook.Amber, out view.TicketBttn)).Gap(Theme.SmallGap));
    }
}
