/*
 * Registers the templates of the port's two hint clouds, one for a box's order and one for the
 * next voyage. Each builder creates its view first, because the kit writes the built parts into
 * the view's fields through out arguments.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class PortHintLayouts : IAssetSource
{
    public void Register(AssetCatalog assets)
    {
        // The key ends in the same id that PortWindowController puts in its HintCloudSignal, so
        // both have to use the constant.
        assets.AddTemplate<Kit>(HintCloudsPool.Folder + ShipOrderHintComponent.HintCloudId, Order);
        assets.AddTemplate<Kit>(HintCloudsPool.Folder + ShipTimerController.HintCloudId, Voyage);
    }

    private static Node Order(Kit kit)
    {
        var view = new ShipOrderHintComponent();
        return HintLayouts.Cloud(kit, view,
            HintLayouts.Title(kit, out view.Title),
            kit.Row("Deal",
                kit.MaterialCard("Required", out view.RequiredItem, 130),
                kit.Column("Offer",
                    kit.RewardRow("Rewards", out view.Rewards, 54),
                    kit.Button("LoadButton", "port:load", ButtonLook.Confirm, out view.LoadButton).Sized(200, 76),
                    kit.Button("AskHelpButton", "port:ask_help", "friends", ButtonLook.Amber, out view.AskHelpButton).Sized(200, 76)
                        .Having(new DisabledButtonComponent(), out view.AskHelpDisabled))));
    }

    private static Node Voyage(Kit kit)
    {
        var view = new ShipTimerController();
        return HintLayouts.Cloud(kit, view,
            kit.Text("Title", "port:next_voyage", TextLook.Strong.OneLine.Sized(23)),
            HintLayouts.Fact(kit, "Time", "clock", out _, out view.TimeText)
                .With(kit.Icon("Boost", "upgrade", 36).Out(out view.BoostIcon)));
    }
}
