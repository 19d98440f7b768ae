/*
 * Offers a slot at the price in its parameters. The window only shows that price, and leaves the
 * payment to OnBuy.
 */
namespace Caldrom.Engine.UI;

public sealed class BuySlotWindowController : BaseWindowController<BuySlotWindowController.Params>
{
    public const string PrefabName = "BuySlotWindow";

    public Button BuyButton = null!;
    public Label PriceText = null!;

    protected override void BeforeOpenHook()
    {
        PriceText.SetNumber(CustomParams.Price);
        // The close signal is fired before OnBuy runs; with a null OnBuy the button just closes.
        BuyButton.SetListener(FireClose + CustomParams.OnBuy);
    }

    public sealed class Params(int price, Action? onBuy) : PopUpWindowParams
    {
        public int Price { get; set; } = price;

        public Action? OnBuy { get; set; } = onBuy;
    }
}
