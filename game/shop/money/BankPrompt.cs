using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Shop;

/// <summary>The ways to the bank for a player who cannot pay.</summary>
public static class BankPrompt
{
    /// <summary>False when the bank's current theme has no window.</summary>
    public static bool IsBankOpen => AssetCatalog.Current.Exists($"Windows/{MainBankWindowController.PrefabName}");

    public static OpenWindowSignal Bank(PageContentType page) => new(
        MainBankWindowController.PrefabName,
        new BaseBankWindowController.Params { pageContentType = page, WindowBehaviourType = typeof(PopUpWindowBehaviour) });

    /// <summary>Says that coins or bucks are short, with a button that leads to their page.</summary>
    public static OpenWindowSignal NotEnough(string currency, LockitMapPublicScheme keys)
    {
        var isSoft = currency == CurrencyName.Soft;
        return new(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Title = isSoft ? keys.NotEnoughCashKey : keys.NotEnoughBucksKey,
            Description = isSoft ? keys.NotEnoughCashDescriptionKey : keys.NotEnoughBucksDescriptionKey,
            BttnInfo = IsBankOpen ? keys.ToTheBankKey : "shop:got_it",
            SpriteName = isSoft ? "coin_composition_no_shadow" : "bucks_composition",
            IconAtlasType = SpriteAtlasManager.UiIcons,
            Signal = IsBankOpen ? Bank(isSoft ? PageContentType.coins : PageContentType.bucks) : null,
        });
    }

    /// <summary>The bank for a price in one currency; otherwise the dialog that sells what is missing and then tries again.</summary>
    public static OpenWindowSignal ForPrice(List<KeyValuePair<string, int>> price, LockitMapPublicScheme keys, Action retry) =>
        price is [{ Key: CurrencyName.Soft or CurrencyName.Hard } only]
            ? NotEnough(only.Key, keys)
            : new("BuyNotEnoughItemsWindow", new BaseBuyItemDialogController.Params
            {
                TitleKey = keys.RequiredKey,
                ButtonMainLableKey = keys.SpentKey,
                RequiredMaterials = price,
                OnButtonClick = retry,
            });
}
