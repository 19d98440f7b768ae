/*
 * Builds the window with a building's designs above its save button, and fills the controller's
 * fields with the controls as they are created. The sample opens it on the warehouse.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class ChangeDesignWindowLayout : WindowLayout
{
    private static readonly WindowSize Size = new(1208, 680);

    public override string Name => BaseChangeDesignWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ChangeDesignWindowController>("design:title", Size, (window, frame) =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -40);
        return kit.Column(
            kit.DesignList(out window.Designs),
            kit.Buttons(Offers.TrailPassAdsComponent.Build(kit), kit.Button("SaveButton", "save", ButtonLook.Confirm, out window.SaveButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var barn = game.Resolve<UnitsManager>().GetFirstUnitById(StockManager.WarehouseId)!
            .GetBehaviourByInterface<ChangeDesignBehaviour>()!;
        // Marks the design now worn as bought, so that its card reads as owned, whatever its level
        // or price. The warehouse must exist and have a current view.
        barn.SetPurchased(barn.GetCurrentView()!);
        return [new(new BaseChangeDesignWindowController.Params { ChangeDesignBehaviour = barn })];
    }
}
