/*
 * Replaces the shortage logic of the base dialog: the purchase is the whole required list, and the
 * price button is shown without looking at the stock. A press buys everything, optionally takes it
 * from the stock at once, then runs the caller's callback and closes.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Sells a given list of amounts outright, whatever the player has.</summary>
public sealed class BuyNotEnoughItemsWindowController : BuyItemDialogController
{
    public new const string PrefabName = "BuyNotEnoughItemsWindow";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var types = Required.Where(item => itemProvider.IsMaterial(item.Key)).Select(item => itemProvider.GetItemSheme(item.Key).Type);
        // Each construction material counts 1 and each other material -1. Two against one gives 1
        // and "materials"; a tie or an empty list gives 0 and "products".
        var kind = types.Sum(type => type == ItemType.Construction ? 1 : -1) > 0 ? "materials" : "products";
        Frame.Ribbon.Active = true;
        Frame.Title.Localize($"not_enough_{kind}_window:title");
        SetDescription($"not_enough_{kind}_window:description");
    }

    protected override List<KeyValuePair<string, int>> GetPurchase() => Required.FindAll(item => item.Value > 0);

    protected override void CheckIfAllRequiredMaterialsAreInstock() => SetupPriceButtonView();

    protected override void OnButtonClick()
    {
        // A failed purchase leaves the window open, with nothing taken and no callback run.
        if (!TryBuyAll(explainShortMoney: false))
            return;

        if (CustomParams.TakeRequired)
            stock.TakeItems(GetPurchase(), PrefabName);

        CustomParams.OnButtonClick?.Invoke();
        FireClose();
    }
}
