namespace Caldrom.Quenhal.Layouts;

internal sealed class KitAssets : IAssetSource
{
    // Dialogs ask for the currencies among the interface icons too.
    public void Register(AssetCatalog assets)
    {
        foreach (var currency in (string[])[CurrencyName.Soft, CurrencyName.Hard])
            assets.Atlas("ui_icons").Add(currency, () => Icons.Get(currency)!);
    }
}
