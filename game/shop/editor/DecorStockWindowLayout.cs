namespace Caldrom.Quenhal.Shop;

internal sealed class DecorStockWindowLayout : WindowLayout
{
    private const float Side = 204;

    public override string Name => DecorStockWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<DecorStockWindowController>("decor_stock:title", WindowSize.Large, (window, frame) =>
    {
        kit.AddHelp(frame, "decorStock");
        return kit.Column(
            kit.Tabs("Filter", out window.DecorTypeFilter,
            [
                Tab(kit, "All", DecorStockWindowController.AllTypes),
                .. Enum.GetValues<DecorType>().Select(type => Tab(kit, $"{type}", (int)type)),
            ]),
            kit.LoopList("Decorations", () => Cell(kit), out window.List, lanes: 5)
                .With(kit.Text("Empty", "decor_stock:empty").Covering(40).Out(out window.EmptyNote))).Gap(0);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var units = game.Resolve<UnitsManager>();
        game.Resolve<ShopUnitService>().GetUnitsByType(UnitType.Decor).Take(7).ForEach(unit => units.PutUnitOnStock(unit.Key));
        return [new()];
    }

    private static Node Tab(Kit kit, string name, int key) =>
        kit.Tab(name + "Tab", key, "decor_stock:" + name.ToLowerInvariant(), least: 172);

    private static Node Cell(Kit kit)
    {
        var cell = new DecorStockElement();
        var card = kit.Stack("Card", Side, Side,
            kit.Icon("Icon", null, Side - 36, out cell.Icon),
            kit.Value("Count", out cell.Count).Sized(70, 44).Anchored(Alignment.LowerRight, -8, 10))
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) });
        return kit.Clickable("Decoration", card, out cell.Button).Having(cell);
    }
}
