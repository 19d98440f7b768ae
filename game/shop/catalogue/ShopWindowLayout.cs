namespace Caldrom.Quenhal.Shop;

internal sealed class ShopWindowLayout : WindowLayout
{
    // The row shows whole cards, so that none reads as cut at its edge.
    private const int CardsInSight = 5;

    public override string Name => ShopWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ShopWindowController>("shop:title", new WindowSize(1480, 730), (window, frame) =>
    {
        // The coins and the bucks stay in sight above it.
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -60);
        var well = Kit.WellFor(CardsInSight, ShopCards.Width);
        return kit.Column(
            // Seven tabs share the row: they stand closer than a window's few, so that their titles keep their size, and the row
            // keeps within the cards' panel, their titles all a little smaller where a language's words run long.
            kit.Tabs("Tabs", out window.TabController,
                    [.. UnitCategory.All.Select(category => TabOf(kit, category)), StorageTab(kit)]).Gap(4)
                .Wide(well),
            Filters(kit, "DecorFilter", out window.DecorTypeFilter),
            Filters(kit, "StorageFilter", out window.StorageTypeFilter),
            kit.UnitList(() => kit.ShopCard(), out window.Cards, out window.Bump).Wide(well)
                .With(kit.EmptyNote("box", "shop:storage_empty").Out(out window.EmptyNote))).Gap(10);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var units = game.Resolve<UnitsManager>();
        game.Resolve<ShopUnitService>().GetUnitsByType(UnitType.Decor).Take(3).ForEach(unit => units.PutUnitOnStock(unit.Key));
        game.Resolve<PlayerModel>().Level = 5;
        var bus = game.Resolve<SignalBus>();
        return
        [
            new(new ShopWindowController.Params()) { Pose = _ => MarkNew(bus, (UnitType.Living, 2), (UnitType.Decor, 12)) },
            new(new ShopWindowController.Params { Category = UnitType.Living }, "houses")
            {
                Pose = window => ((ShopWindowController)window).Cards.GetItems<ShopWindowScrollElement>()[2].DoFlip(),
            },
            new(new ShopWindowController.Params { FocusOnUnit = "eatery" }, "focus"),
            new(new ShopWindowController.Params { Category = UnitType.Decor }, "decor"),
            new(new ShopWindowController.Params { Category = UnitType.Hidden }, "storage"),
        ];
    }

    // As a new level marks what it unlocks.
    private static void MarkNew(SignalBus bus, params (UnitType Type, int Count)[] news)
    {
        foreach (var (type, count) in news)
        {
            for (var i = 0; i < count; i++)
                bus.Fire(new RegisterAlertSignal(ShopWindowController.UnitKey, $"{type}", $"new_{i}") { DeleteAfterRead = false });
        }
    }

    private static Node TabOf(Kit kit, UnitCategory category) =>
        ShopTab(kit, category.TabName, (int)category.Type, category.TitleKey, category.Icon, $"{category.Type}");

    private static Node StorageTab(Kit kit) =>
        ShopTab(kit, "StorageTab", ShopWindowController.StorageTab, "shop:tab:Storage", "box", StockUnitsModel.StorageTag);

    // The count of new buildings rides on the tab's top edge, clear of its title.
    private static Node ShopTab(Kit kit, string name, int key, string titleKey, string icon, string alertTag)
    {
        var tab = kit.Tab(name, key, titleKey, icon);
        var views = tab.Require<UiTabElement>();
        return tab
            .Having(new ShopUiTabElement
            {
                Image = tab.FindNamed("Icon"),
                Face = tab.FindNamed("Face"),
                ActiveBackground = views.ActiveView,
                InactiveBackground = views.NotActiveView,
            })
            .With(kit.AlertBadge("Alert", ShopWindowController.UnitKey, alertTag).CenteredOn(Alignment.UpperRight, -14, 10));
    }

    // Wide enough that the longest kind, "Grenzland" or "Frontière", keeps a margin inside its rim.
    private static readonly Vector2 FilterSize = new(190, 54);

    private static Node Filters(Kit kit, string name, out UiTabController bar)
    {
        DecorType[] types = [DecorType.Farming, DecorType.Nature, DecorType.City, DecorType.Themed, DecorType.Other];
        return kit.Tabs(name, out bar,
            [Filter("All", ShopWindowController.NoFilter), .. types.Select(type => Filter($"{type}", (int)type))]);

        Node Filter(string type, int key) => kit.Tab($"{type}Filter", key, $"shop:filter:{type}").Sized(FilterSize.X, FilterSize.Y);
    }
}
