/*
 * Shows one pack and sells it. Initialize binds item, count and price to the button; a press
 * checks the hard currency, then fires one signal for the payment and one for the goods. Nothing
 * here closes the window, so the same pack can be bought again.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class BuyItemPackWindowElement : Component
{
    private const string MechanickTag = BuyItemPackWindowController.PrefabName;

    public ItemView Item = null!;
    public PriceButtonView BuyButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly StockService _stock = null!;

    public void Initialize(string itemId, int count, int price)
    {
        Item.Show(itemId, Shown.Times(count));
        BuyButton.SetPrice(CurrencyName.Hard, price);
        BuyButton.Button.SetListener(() => OnBuy(itemId, count, price));
    }

    private void OnBuy(string itemId, int count, int price)
    {
        // Without enough hard currency neither signal is fired, so nothing is charged or given.
        if (!_stock.HasHard(price, isOpenBank: true))
            return;

        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], MechanickTag, BuyButton.Node.Position));
        _signalBus.Fire(
            new RewardSignal([new(itemId, count)], MechanickTag, new FlyRewardViewParams { Position = Item.Icon.Node.Position }));
    }
}
