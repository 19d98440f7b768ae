namespace Caldrom.Quenhal.Shop;

/// <summary>What opens for a player who cannot pay a price.</summary>
public static class ShortagePrompt
{
    /// <summary>Coins and bucks have to be earned. Anything else is offered for sale, and then the payment is tried again.</summary>
    public static OpenWindowSignal For(List<KeyValuePair<string, int>> price, IStockModel stock, LockitMapPublicScheme keys, Action retry)
    {
        stock.HasItems(price, out var missing);
        if (missing.Find(item => item.Key is CurrencyName.Soft or CurrencyName.Hard).Key is { } currency)
        {
            return new(BaseNotEnoughMoneyWindowController.PrefabName, new BaseNotEnoughMoneyWindowController.Params
            {
                PageContentType = currency == CurrencyName.Hard ? PageContentType.bucks : PageContentType.coins,
            });
        }

        return new("BuyNotEnoughItemsWindow", new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.RequiredKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = missing,
            OnButtonClick = retry,
        });
    }
}
