/*
 * Shows the bonus before and after the upgrade above the materials. The main button sells what is
 * missing, or offers to build once HasRequiredItems is true.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Asks for the materials that raise a building's energy bonus.</summary>
public sealed class UpgradeMapResourceWindowController : BuyItemDialogController
{
    public new const string PrefabName = "UpgradeMapResourceWindow";

    public Label OldValue = null!;
    public Label NewValue = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The cast is strict because the numbers below have no fallback: opening the window with
        // other Params throws.
        var upgrade = (Params)CustomParams;
        OldValue.SetNumber(upgrade.OldValue);
        NewValue.SetNumber(upgrade.NewValue);
        // Copied to a local, so the function passed to Localize keeps this opening's level however
        // late it runs.
        var newLevel = upgrade.NewLevel;
        Frame.Title.Localize(upgrade.TitleKey ?? "", () => [Shown.Number(newLevel)]);
    }

    protected override void CheckIfAllRequiredMaterialsAreInstock()
    {
        if (HasRequiredItems())
            ShowButton(lockitsManager.GetKeysMap().BuildKey);
        else
            SetupPriceButtonView();
    }

    public new sealed class Params : BaseBuyItemDialogController.Params
    {
        public int OldValue { get; set; }

        public int NewValue { get; set; }

        public int NewLevel { get; set; }
    }
}
