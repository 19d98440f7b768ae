/*
 * Gives the plain buy dialog its prefab name and two samples, one with two materials and one with
 * five. Everything else about the layout comes from BuyDialogLayout.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class BuyItemDialogLayout : BuyDialogLayout<BuyItemDialogController>
{
    public override string Name => BuyItemDialogController.PrefabName;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The method is an iterator, so the tickets, of the kind that Asking names as TicketKey,
        // are added only once the samples are enumerated, ahead of the first one.
        game.Resolve<IStockModel>().AddItem("ticket_citizens", 2, "sample");
        yield return new(Asking(new("rye", 2), new("bread", 940)));
        yield return new(Asking(new("rye", 2), new("bread", 940), new("milk", 930), new("egg", 1), new("sugar", 920)), "Many");
    }

    private static BaseBuyItemDialogController.Params Asking(params KeyValuePair<string, int>[] items) =>
        new() { TitleKey = "required", ButtonMainLableKey = "spent", TicketKey = "ticket_citizens", RequiredMaterials = items };
}
