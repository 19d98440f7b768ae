/*
 * Chooses what the main button offers: the price of what is missing or, once all materials are
 * there, completion with the gain in citizens. The description and the unit config come from this
 * window's own Params; with plain base Params both are null, and the button shows only its label.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Asks for the materials that finish a building, and shows the citizens that it brings.</summary>
public sealed class CompleteBuildingWindowController : BuyItemDialogController
{
    public new const string PrefabName = "CompleteBuildingWindow";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        SetDescription((CustomParams as Params)?.DescriptionLableKey);
    }

    protected override void CheckIfAllRequiredMaterialsAreInstock()
    {
        var label = CustomParams.ButtonMainLableKey;
        var config = (CustomParams as Params)?.UnitConfig;
        // A shortage comes before any gain. When all is there, Citizens wins over CitizensMax: a
        // config with 5 and 10 shows only the 5.
        if (!HasRequiredItems())
            SetupPriceButtonView();
        else if (config is { Citizens: > 0 })
            ShowButton(label, "citizens", Shown.Signed(config.Citizens));
        else if (config is { CitizensMax: > 0 })
            ShowButton(label, "citizens_max_amount", Shown.Signed(config.CitizensMax));
        else
            ShowButton(label);
    }

    public new sealed class Params : BaseBuyItemDialogController.Params
    {
        public UnitBalanceConfig? UnitConfig { get; set; }

        public string? DescriptionLableKey { get; set; }
    }
}
