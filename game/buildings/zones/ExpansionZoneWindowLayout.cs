/*
 * Lays out the window that asks for coins, materials and citizens before a zone is expanded. Build
 * creates the nodes and hands them through out arguments to the controller it receives as window,
 * so the controller finds its fields filled. Samples gives two states to show, one priced in coins
 * alone and one with materials as well.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class ExpansionZoneWindowLayout : WindowLayout
{
    public override string Name => BaseExpansionZoneWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ExpansionZoneWindowController>("expandwindow:title", WindowSize.Fit(1100), window =>
    {
        window.HudState = new(HudGroup.Soft | HudGroup.Hard);
        window.IsAutoExpandAfterBuyingMaterials = true;
        // A factory and not a node: each call builds another card.
        window.ElementTemplate = () => kit.BuyItemCard("Material", out _);
        // Built ahead of the column because ExpansionButtonController needs the price that comes
        // out of it.
        var expand = kit.PriceButton("ExpandButton", ButtonLook.Confirm, out var price, "expandwindow:expandbutton");
        return kit.Column(
            kit.Row(
                kit.Picture("Forest", AssetCatalog.Current.LoadSprite("units", "pine_tree_preview"), 130, 130),
                kit.Text("Description", "expandwindow:description", TextLook.Body.Left).Wide(600)),
            kit.Row("Needs", kit.SoftRequirement("Coins", out window.SoftElement), kit.CitizensRequirement(
                "Citizens", out window.CitizensElement))
                .Having(new SameTextSize { Names = ["Count"] }).Out(out window.ElementsParent),
            kit.Buttons(
                kit.Button("TicketButton", "expandwindow:ticket", "ticket_zone", ButtonLook.Amber, out window.TicketButton).Wide(320),
                expand.Having(new ExpansionButtonController(price), out window.ExpansionButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        yield return new(new BaseExpansionZoneWindowController.Params { CostData = [new(CurrencyName.Soft, 60)], RequireCitizens = 5 });

        // The iterator runs lazily, so the first sample is handed out before the ticket enters the
        // stock.
        game.Resolve<IStockModel>().AddItem("ticket_zone", 1, Name);
        yield return new(
            new BaseExpansionZoneWindowController.Params
            {
                CostData = [new(CurrencyName.Soft, 900), new("axe", 4), new("saw", 3), new("rope", 5)],
                RequireCitizens = 120,
            },
            "materials");
    }
}
