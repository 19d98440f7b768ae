/*
 * Builds the window that lies over the map while stored units are placed: a row of decisions at
 * the top, and category tabs above a tray of cards at the bottom. Build makes the controller
 * itself and fills its fields through out parameters as the nodes are created, then passes it to
 * OverMap with the node that holds both groups. The tray calls Card whenever its list needs a new
 * card.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class StorageStockWindowLayout : WindowLayout
{
    /// <summary>
    /// Four cards of 172 take 688 of this width, so the buttons, gaps and edges share at most the
    /// other 552.
    /// </summary>
    private const float TrayWidth = 1240;

    // The row shows whole cards, so that none reads as cut at its edge, and the buttons beside it take the rest in every language.
    private const int CardsInSight = 4;
    /// <summary>
    /// Used for both the well and the card itself, so the two must change together or cards would
    /// be cut at the edge.
    /// </summary>
    private const float CardWidth = 172;

    public override string Name => StorageStockWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new StorageStockWindowController();
        // The number of the category's enum value serves as the tab's id.
        var tabs = kit.Tabs("Tabs", out window.TabController,
            [.. UnitCategory.All.Select(tab => kit.CompactTab(tab.TabName, (int)tab.Type, tab.TitleKey, tab.Icon))]);
        var tray = kit.Strip("Tray", PanelLook.Paper,
            kit.UnitList(() => Card(kit), out window.Cards, out window.Bump).Sized(Kit.WellFor(CardsInSight, CardWidth), 240)
                .With(kit.EmptyNote("box", "editor:empty").Out(out window.EmptyNote)),
            kit.Column(
                kit.Button("EraseButton", "editor:erase", "hand", ButtonLook.Amber, out window.EraseButton)
                    .With(kit.Tick("EraserMark").Out(out window.EraserMark)),
                kit.Button("HideGroupButton", "editor:hide_group", "box", ButtonLook.Amber, out window.HideGroupButton)));

        var decision = kit.Row("Decision",
            kit.DismissButton("CancelButton", "cancel", ButtonLook.Amber, window).Wide(220),
            kit.Strip("Advice", PanelLook.Shade, kit.Text("Text", null, out window.Advice, TextLook.Caption.Sized(26))).Sized(640, 76),
            kit.Button("ApplyButton", "editor:apply", ButtonLook.Confirm, out window.ApplyButton).Wide(220).Out(out window.ApplyRefusal),
            kit.HelpButton("unit_stock_temp"));

        window.ButtonGroups = new Node("ButtonGroups").Stretched().With(
            decision.Anchored(Alignment.UpperCenter, 0, -16).FitContent(),
            kit.Column(tabs.Aligned(Alignment.MiddleLeft).Padded(new Insets(24, 0, 0, 0)), tray).Gap(2)
                .Anchored(Alignment.LowerCenter, 0, 6).Wide(TrayWidth).FitContent(width: false));
        return kit.OverMap(window, window.ButtonGroups);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var units = game.Resolve<UnitsManager>();
        // Runs as soon as Samples is called, before a sample opens, because the list is returned
        // whole and not yielded. Four Decor units fill the cards in sight; nothing is stored here
        // for Living, which the sample named "empty" shows.
        game.Resolve<ShopUnitService>().GetUnitsByType(UnitType.Decor).Take(4).ForEach(unit => units.PutUnitOnStock(unit.Key));
        return
        [
            new(new StorageStockWindowController.Params { Category = UnitType.Decor }),
            new(new StorageStockWindowController.Params { Category = UnitType.Living }, "empty"),
        ];
    }

    private static Node Card(Kit kit)
    {
        var card = kit.ShopCard(width: CardWidth);
        card.Part("Title").High(58);
        card.Part("Foot").High(0);
        // The chain ends on the Box inside Stored, so only that box is hidden, and the card has to
        // be returned by its own name.
        card.Part("Stored").Anchored(Alignment.LowerRight, 8, -8).Sized(74, 46).Part("Box").Hidden();
        return card;
    }
}
