/*
 * Runs a purchase from the button to the callback. Opening wires the button and shows the price; a
 * click asks CanBuy, fires the close and then goes through OnBuyImplement, which takes the cost
 * and calls OnBuy. Derived windows supply the check and the payment, and may override the other
 * steps.
 */
namespace Caldrom.Engine.UI;

/// <summary>Base of the dialogs that sell one thing. The derived window knows what it costs and whether the player can pay.</summary>
public abstract class BuyObjectWindowController : BaseWindowController<BuyObjectWindowController.Params>
{
    public Button BuyButton = null!;
    public Label PriceText = null!;

    protected override void BeforeOpenHook()
    {
        BuyButton.SetListener(OnBuyClick);
        SetView();
    }

    protected virtual void OnBuyClick()
    {
        // A refused click takes nothing and leaves the window open; an override can call the base
        // and add its own response.
        if (!CanBuy())
            return;

        FireClose();
        OnBuyImplement();
    }

    protected virtual void OnBuyImplement()
    {
        // The cost is removed first, so OnBuy runs when the payment has already been made.
        RemoveRequiredItems();
        CustomParams.OnBuy?.Invoke();
    }

    protected virtual void SetView() => PriceText.SetNumber(CustomParams.Price);

    protected abstract bool CanBuy();

    protected abstract void RemoveRequiredItems();

    public class Params : PopUpWindowParams
    {
        public Action? OnBuy { get; set; }

        public Action<string>? OnItemBought { get; set; }

        public int Price { get; set; }

        public string LeftButtonTextLocale { get; set; } = "";

        public string CurrencyName { get; set; } = "";

        public string ObjectToBuy { get; set; } = "";

        public string ObjectToBuyAtlasKey { get; set; } = SpriteAtlasManager.Items;

        public string TitleLocale { get; set; } = "";

        public string DescriptionLocale { get; set; } = "";
    }
}
