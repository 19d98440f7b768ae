/*
 * Adds a header with the old and new energy bonus to the common buy dialog. Change hands back the
 * two labels that the controller fills before opening; the sample shows 10 becoming 15 at level 2.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class UpgradeMapResourceWindowLayout : BuyDialogLayout<UpgradeMapResourceWindowController>
{
    public override string Name => UpgradeMapResourceWindowController.PrefabName;

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new UpgradeMapResourceWindowController.Params
        {
            TitleKey = "energy_bonus_title",
            Subject = Icons.Get(UnitPreviews.KeyOf("well")),
            OldValue = 10,
            NewValue = 15,
            NewLevel = 2,
            RequiredMaterials = SampleMaterials,
        }),
    ];

    protected override Node Header(Kit kit, UpgradeMapResourceWindowController window) =>
        Change(kit, CurrencyName.Energy, "upgrade_map_resource_window:bonus", out window.OldValue, out window.NewValue);
}
