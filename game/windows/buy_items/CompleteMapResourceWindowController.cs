namespace Caldrom.Quenhal.Windows;

/// <summary>Asks for items that cannot be bought together: its button is grey until all are there.</summary>
public sealed class CompleteMapResourceWindowController : BuyItemDialogController
{
    public new const string PrefabName = "CompleteMapResourceWindow";

    public override void FireClose()
    {
        var onClose = (CustomParams as Params)?.onBtnCloseClick;
        base.FireClose();
        onClose?.Invoke();
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        SetDescription((CustomParams as Params)?.DescriptionLableKey);
    }

    protected override void CheckIfAllRequiredMaterialsAreInstock()
    {
        if (HasRequiredItems())
            ShowButton(CustomParams.ButtonMainLableKey is { Length: > 0 } label ? label : lockitsManager.GetKeysMap().BuildKey);
        else
            ShowRefusingButton();
    }

    public new sealed class Params : BaseBuyItemDialogController.Params
    {
        public UnitBalanceConfig? UnitConfig { get; set; }

        public string? DescriptionLableKey { get; set; }

        /// <summary>Runs whenever the window asks to be closed.</summary>
        public Action? onBtnCloseClick { get; set; }
    }
}
