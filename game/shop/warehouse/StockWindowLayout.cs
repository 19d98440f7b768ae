namespace Caldrom.Quenhal.Shop;

internal sealed class StockWindowLayout : WindowLayout
{
    private const int Columns = 7;
    private const float CellWidth = 146;
    private const float CellHeight = 176;
    private const float RowWidth = 1080;

    // The pass's bonus stands on the footer's line beside the upgrade's, and its countdown hangs under it, outside the row's layout,
    // where it once made the chip's column the row's tallest and lifted the chip above its neighbour.
    private const float PassTimeHeight = 26;

    // Seven cards a row leave a name two short lines at the scale's small step: a long compound breaks at its soft hyphen, and the
    // card's picture stands a little higher to leave the two lines their height.
    internal const float StockTitleSize = 23;

    // A name keeps clear of the card's rim at its sides, where a long one ran edge to edge; a long compound breaks at its soft hyphen.
    private const float NameInset = 4;

    // A name sits as tight as one line under its picture, and keeps a little air between its lines where it takes two.
    private static readonly TextLook TitleLook = new(TextLook.Body.Sized(StockTitleSize).Style with { LineHeight = 1, LineInset = 0.15f }, Theme.Brown);

    public override string Name => BaseStockWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<StockWindowController>("og:ttl:stock", new WindowSize(1260, 750), (window, frame) =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -54);
        kit.AddHelp(frame, "stock");
        return kit.Column(
            kit.Tabs("Tabs", out window.TabController,
                Tab(StockFilter.All, "barn"),
                Tab(StockFilter.Resource, "rye"),
                Tab(StockFilter.Material, "bread"),
                Tab(StockFilter.Unique, "planks"),
                Tab(StockFilter.Special, "star")),
            kit.LoopList("Cells", () => Cell(kit), out window.Cells, lanes: Columns)
                .Having(new ListBumpComponent { Factor = new Vector2(0, -0.05f), Seconds = 0.3f }, out window.Bump)
                .With(kit.EmptyNote("barn", "stock:empty").Out(out window.EmptyNote)),
            kit.Row(
                kit.Icon("Barn", "barn", 72),
                kit.Meter("Capacity", out window.CapacityBar).High(46).Out("Amount", out window.CapacityText),
                kit.Counter("Bonus", "upgrade", out window.AddCapacityText, 160).Out(out window.AddCapacityContainer),
                kit.Column("PassBonus", kit.Counter("Bonus", "ticket_trailpass", out window.AddCapacityBigText, 160))
                    .With(kit.Value("Time", out window.TimerText, TextLook.Caption.OneLine).Sized(160, PassTimeHeight)
                        .OutsideLayout().CenteredOn(Alignment.LowerCenter, 0, -PassTimeHeight / 2))
                    .Gap(0).Out(out window.AddCapacityBigContainer),
                Caldrom.Quenhal.Offers.ActionsIconController.Slot("ActionsIcon", out window.ActionsIconController),
                kit.IconButton("DecorButton", "sunflower", ButtonLook.Amber, out window.DecorButton),
                Offers.TrailPassAdsComponent.Icon(kit),
                kit.DesignButton(StockManager.WarehouseId),
                kit.Button("UpgradeButton", "upgrade", "build", ButtonLook.Confirm, out window.UpgradeButton).High(78))).Gap(12);

        Node Tab(StockFilter filter, string icon) => kit.Tab($"{filter}Tab", (int)filter, $"stock:tab:{filter}", icon, least: 219);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        string[] goods = ["corn", "egg", "canned_tomatoes", "ticket_ambar", "fertilizer_item"];
        game.Resolve<IStockModel>().AddItems(goods.Select((id, index) => KeyValuePair.Create(id, 14 - 3 * index)), nameof(Samples));

        // Goods whose names run longest in one language or another, one tab's or another's: German compounds, Ukrainian, Italian
        // and French names of two words.
        string[] longest = ["sugar_beet", "chili", "strawberry_jam", "sunflower_oil", "pig_feed", "toffee", "cake", "carrot_soup",
            "rocking_horse", "baked_potato", "pumpkin_pie", "socks", "quilt", "silver", "harvest_ribbon", "depot_spike", "coffee_beans",
            "ticket_construction", "booster_shortcut_item"];
        game.Resolve<IStockModel>().AddItems(longest.Select(id => KeyValuePair.Create(id, 2)), nameof(Samples));
        game.Resolve<BoostersManager>().Activate("booster_spacious_barn2_item");
        return
        [
            new(),
            Tab(StockFilter.Resource),
            Tab(StockFilter.Material),
            Tab(StockFilter.Unique),
            Tab(StockFilter.Special),
            new(Variant: "pass") { Prepare = () => WithPassBooster(game) },
        ];

        static WindowSample Tab(StockFilter tab) => new(Variant: tab.ToString().ToLowerInvariant())
        {
            Pose = window => ((StockWindowController)window).TabController.SelectTab((int)tab),
        };
    }

    // A bought pass whose rewards hold the barn's booster.
    private static void WithPassBooster(Container game)
    {
        TrailPass.TrailPassSamples.Prepare(game, points: 700, bought: true);
        game.Resolve<IStockModel>().AddItems([KeyValuePair.Create("barn_booster_30", 1)], nameof(Samples));
    }

    private static Node Cell(Kit kit)
    {
        var card = kit.Panel("Card", PanelLook.Card,
                kit.Row(kit.Halo(106).Out("Icon", out Image icon).With(
                    kit.Value("Count", out var count, TextLook.Number.Right.Sized(28)).Sized(100, 38)
                        .Anchored(Alignment.LowerRight, 12, -4))),
                kit.Text("Title", null, out var title, TitleLook)
                    .High(50))
            .Gap(2).Padded(new Insets(NameInset, 4, NameInset, 12)).Sized(CellWidth, CellHeight)
            .Having(new CaldromLongPressButton { LongPressDuration = 0.5f }, out var button).Having(new ControlGlow { Clicks = true });

        // The heading belongs to the first cell of its row, and reaches over the others.
        var heading = kit.Stack("Separator", CellWidth, 44, kit.Section("Heading", "stock:not_for_sale").Sized(RowWidth, 40)
            .Anchored(Alignment.MiddleLeft));

        var cell = kit.Column("Cell", heading, card).Gap(0).Aligned(Alignment.LowerCenter);
        return cell.Having(new UITutorialTarget { Button = button }).Having(new StockSeparatorSellElement
        {
            TitleTxt = title,
            CountTxt = count,
            Image = icon,
            CellButton = button,
            SeparatorObject = heading,
            MainCellObject = card,
            SeparatorText = heading.Find("Heading/Text")?.Get<BindLocale>(),
        });
    }
}
