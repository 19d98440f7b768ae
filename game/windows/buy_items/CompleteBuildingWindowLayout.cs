/*
 * Gives the building window its prefab name and two samples, both for the last city unit in the
 * shop's list: one asks for all sample materials, the other only for the first.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class CompleteBuildingWindowLayout : BuyDialogLayout<CompleteBuildingWindowController>
{
    public override string Name => CompleteBuildingWindowController.PrefabName;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var units = game.Resolve<ShopUnitService>();
        var (id, unit) = units.GetUnitsByType(UnitType.City)[^1];
        yield return new(Asking(SampleMaterials));

        // This runs only when the second sample is requested, so the first is handed out before
        // the material is in stock.
        game.Resolve<IStockModel>().AddItems(SampleMaterials[..1], "sample");
        yield return new(Asking(SampleMaterials[..1]), "Ready");

        CompleteBuildingWindowController.Params Asking(KeyValuePair<string, int>[] items) => new()
        {
            TitleKey = unit.Title,
            Subject = Icons.Get(UnitPreviews.KeyOf(id)),
            ButtonMainLableKey = "complete",
            UnitConfig = units.GetUnitBuildConfig(id, 0),
            RequiredMaterials = items,
        };
    }
}
