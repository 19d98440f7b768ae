namespace Caldrom.Quenhal.Shop;

internal sealed class DecorStockWindowLayout : WindowLayout
{
    private const float Width = 204;
    private const float Height = 248;
    private const float PictureSize = 150;

    // A decoration's name takes two lines under its picture, as the barn's goods do; a long one shrinks to fit.
    private const float NameHeight = 62;

    // The kinds stand in the order of the shop's filters, which names them the same.
    private static readonly DecorType[] Kinds = [DecorType.Farming, DecorType.Nature, DecorType.City, DecorType.Themed, DecorType.Other];

    // Each kind's tab has a sign of its own, so that the row reads without its words.
    private static readonly Dictionary<int, string> TabIcons = new()
    {
        [DecorStockWindowController.AllTypes] = "sunflower",
        [(int)DecorType.Other] = "barrel",
        [(int)DecorType.Farming] = "sickle",
        [(int)DecorType.Nature] = "acorn",
        [(int)DecorType.City] = "lantern",
        [(int)DecorType.Themed] = "sheriff_star",
    };

    public override string Name => DecorStockWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<DecorStockWindowController>("decor_stock:title", WindowSize.Large, (window, frame) =>
    {
        kit.AddHelp(frame, "decorStock");
        return kit.Column(
            kit.Tabs("Filter", out window.DecorTypeFilter,
            [
                Tab(kit, "All", DecorStockWindowController.AllTypes),
                .. Kinds.Select(type => Tab(kit, $"{type}", (int)type)),
            ]).Gap(4),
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
        kit.Tab(name + "Tab", key, "decor_stock:" + name.ToLowerInvariant(), TabIcons[key], least: 172);

    private static Node Cell(Kit kit)
    {
        var cell = new DecorStockElement();
        var card = kit.Panel("Card", PanelLook.Card,
                kit.Icon("Icon", null, PictureSize, out cell.Icon).With(
                    kit.Value("Count", out cell.Count, TextLook.Number.Right).Sized(80, 44).Anchored(Alignment.LowerRight, 4, -2)),
                kit.Text("Title", null, out cell.Title, TextLook.Small).Sized(Width - 16, NameHeight))
            .Gap(4).Padded(new Insets(8, 12, 8, 10)).Sized(Width, Height);
        return kit.Clickable("Decoration", card, out cell.Button).Having(cell);
    }
}
