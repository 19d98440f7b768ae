namespace Caldrom.Quenhal.Shop;

internal sealed class ChangeDesignWindowLayout : WindowLayout
{
    public override string Name => BaseChangeDesignWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ChangeDesignWindowController>("design:title", new WindowSize(1208, 680), (window, frame) =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -40);
        return kit.Column(
            kit.DesignList(out window.Designs),
            kit.Buttons(kit.Button("SaveButton", "save", ButtonLook.Confirm, out window.SaveButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var barn = game.Resolve<UnitsManager>().GetFirstUnitById(StockManager.WarehouseId)!.GetBehaviourByInterface<ChangeDesignBehaviour>()!;
        barn.SetPurchased(barn.GetCurrentView()!);
        return [new(new BaseChangeDesignWindowController.Params { ChangeDesignBehaviour = barn })];
    }
}
