/*
 * Carries out what the player buys in the merchant's window: an offer for money or for an ad, a
 * further slot, or an early restock. A purchase for money asks CanPay before anything changes; the
 * callbacks in CustomParams then alter the merchant's stock, and the cells are made again from it.
 * Paid offers and ads meet in HandOver, which gives the goods and has the offer marked as sold.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed partial class CommerceWindowController
{
    private const int MaxWarningsCount = 1;
    private const float WarningDrop = 100;
    private const float JumpSpeed = 1000;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly StockCapacityService _capacity = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly LockitsManager _texts = null!;

    private int _warningsShown;

    public KeyValuePair<string, int> GetOfferPrice(CommerceOfferScheme offer)
    {
        var (currency, each) = _items.GetSellPrice(offer.MaterialId);
        // The worth of the whole lot is rounded up before the formula sees it: 3 goods at 2.5 make
        // 7.5 and count as 8.
        return new(currency, _formulas.CalculateSupermarketPrice(Maths.CeilToInt(each * offer.Count)));
    }

    private bool CanPay(KeyValuePair<string, int> price) => _stockService.HasItem(price.Key, price.Value, isOpenBank: true);

    private void Pay(KeyValuePair<string, int> price)
    {
        if (price.Value > 0)
            _stock.TakeItem(price.Key, price.Value, PrefabName);
    }

    private void OnBuyOfferHandler(ShoppingCell cell)
    {
        var (offer, from) = (Offers[cell.Data!.Index], cell.ItemIcon.Node.Position);
        if (offer.IsSold)
            return;

        if (!offer.IsAdvertising)
            TryBuyOffer(offer, from);
        else
            ShowAds(offer, from);
    }

    /// <summary>An ad pays for the offer: no price, and no check of the barn's room.</summary>
    private void ShowAds(CommerceOfferScheme offer, Vector2 from)
    {
        // The callback holds the offer itself and not its index, which may belong to other goods
        // by the time the ad ends.
        if (CustomParams.AdsBridge.CanShowAd())
            CustomParams.AdsBridge.ShowAd(_ => HandOver(offer, from));
    }

    /// <summary>
    /// Both checks come before Pay, so a refusal for want of money or room costs nothing.
    /// </summary>
    private void TryBuyOffer(CommerceOfferScheme offer, Vector2 from)
    {
        var price = GetOfferPrice(offer);
        if (!CanPay(price))
            return;

        if (!_capacity.HasSpace(offer.MaterialId, offer.Count))
        {
            WarnOfFullStock();
            return;
        }

        Pay(price);
        HandOver(offer, from);
    }

    private void HandOver(CommerceOfferScheme offer, Vector2 from)
    {
        // Asked again, because an ad's callback runs later than the press that was checked.
        if (offer.IsSold)
            return;

        // The reward is made up before OnBuyOffer is called, because that sets the offer's count
        // to 0.
        signalBus.Fire(new RewardSignal(offer.ToPair(), PrefabName, new FlyRewardViewParams { Position = from }));

        // The merchant may have restocked while an ad was playing.
        if (Offers.Contains(offer))
            CustomParams.OnBuyOffer(Offers.IndexOf(offer));

        UpdateContentForBox();
    }

    // The cells are made again from the offers: a sold one keeps its place, and the list keeps its scroll.
    private void UpdateContentForBox() => List.UpdateData(Cells());

    private void WarnOfFullStock()
    {
        // The first refusal finds 0 and shows the flying text; from the second on, the count is at
        // least 1 and the window opens instead.
        if (_warningsShown++ >= MaxWarningsCount)
        {
            signalBus.Fire(new OpenStockFullWindowSignal());
            return;
        }

        signalBus.Fire(new ShotFlyTextSignal(_texts.GetLockitMapPublic().WarehouseFullKey, Node.ToWorld(new Vector2(0, -WarningDrop))));
        signalBus.Fire(new ShowStockFullTextSignal());
    }

    private void OnBuyNewSlotHandler()
    {
        var keys = _texts.GetLockitMapPublic();
        var (currency, amount) = CustomParams.NextSlotPrice();
        signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Title = keys.BuySlotKey,
            Description = keys.BuySlotDescriptionKey,
            BgSpriteShow = true,
            SpriteName = "filled_big_box",
            IconAtlasType = SpriteAtlasManager.UiIcons,
            ButtonAtlasType = SpriteAtlasManager.UiIcons,
            BttnInfo = keys.BuyKey,
            BttnIcon = currency,
            BttnPrice = Shown.Number(amount),
            Action = OnBuySlot,
        }));
    }

    private void OnBuySlot()
    {
        // The price is worked out again on confirmation, and before OnBuySlot, after which it
        // would be that of the following slot.
        var price = CustomParams.NextSlotPrice();
        if (!CanPay(price))
            return;

        Pay(price);
        CustomParams.OnBuySlot();
        List.UpdateDataAndJumpToEnd(Cells(), JumpSpeed);
    }

    private void OnUpdateButtonClickHandler()
    {
        // Fixed before OnUpdateOffers, which restarts the countdown: afterwards the cost would be
        // that of a full period.
        var price = KeyValuePair.Create(CurrencyName.Hard, _formulas.GetSpeedUpCost(CustomParams.UpdateTimer.TimeLeft));
        if (!CanPay(price))
            return;

        CustomParams.OnUpdateOffers();
        Pay(price);
        RefreshAfterUpdate();
    }
}
