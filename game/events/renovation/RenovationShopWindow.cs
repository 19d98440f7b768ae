/*
 * Turns the renovation's shop config into cards and carries a tap on a card through the buy dialog
 * and back. The window wraps each offer in the card's Params together with its own click handler;
 * the card draws itself from them and, when tapped, hands back the offer, price, position and icon
 * that the dialog needs. The dialog answers through OnBuyConfirm or OnBuyFail. No owned flag is
 * stored: storage and town are searched whenever the card params are read, so a purchase shows
 * once the list is updated.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// The renovation's shop: decorations and skins for bucks, each bought through the common buy dialog. Decorations can be bought again;
/// a skin already owned shows as purchased. While a purchase is being shown every card waits.
/// </summary>
public sealed class IndependenceDayShopWindowController : BaseWindowController
{
    public const string PrefabName = "Renovation3/Shop/IndependenceDayShopWindow";

    /// <summary>The renovation whose shop this is.</summary>
    public const int EventId = 6;

    public List<BigSpriteLoader> BigSprites = [];
    public LoopScrollController List = null!;
    public Node TimerBlock = null!;
    public Label? TimerText;

    [Inject] private readonly RenovationEventObserver _observer = null!;
    [Inject] private readonly StockUnitsModel _storedUnits = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly WindowManager _windows = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    private ShopConfig _shopConfig = new();

    public override void Initialize()
    {
        base.Initialize();
        // Read once for the window's life. If the observer has no config, a default one stands in,
        // so GetCardParams needs no null check.
        _shopConfig = _observer.GetShopConfig(EventId) ?? new ShopConfig();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The timer follows the running renovation's own calendar entry: calendar ids are never reused.
        var seconds = _observer.HasRunningEvent() && _observer.GetRunningEvent().Value == EventId
            ? _observer.GetEventDuration(_observer.GetRunningEvent().Key)
            : 0;
        // Zero seconds, which also stands for no running renovation or a different one, hides the
        // block and starts no countdown.
        TimerBlock.Active = seconds > 0;
        if (seconds > 0 && TimerText is not null)
        {
            // OnTick is also called by hand below, so the text is right before the first tick
            // comes.
            _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTick, null, null).Until(WhileOpen);
            OnTick(seconds);
        }

        List.UpdateData(GetCardParams(), refreshBounds: true);
    }

    /// <summary>
    /// The sequence is lazy: IsOwned runs for each offer as the list reads it. The locked flag is a
    /// constant false, so the wait during a purchase goes through ToggleItemsLock, not through the
    /// cards' locked state.
    /// </summary>
    public IEnumerable<object> GetCardParams() =>
        _shopConfig.shopOffers.Select(offer => (object)new RenovationEventShopCard.Params(offer, CurrencyName.Hard, IsOwned(offer), false, OnOfferClick));

    public void OnOfferClick(KeyValuePair<string, int> offer, KeyValuePair<string, int> price, Vector2 position, Sprite? icon) =>
        signalBus.Fire(new OpenWindowSignal(BuyShopItemWindowController.PrefabName, new BuyShopItemWindowController.Params
        {
            ProductIcon = icon,
            Offer = offer,
            CurrencyName = price.Key,
            Price = price.Value,
            Position = position,
            OnBuyConfirm = OnBuyConfirm,
            OnBuyFail = OnBuyFail,
        }));

    /// <summary>
    /// The cards are locked first and unlocked on one of two paths: by the reward window's event if
    /// that window is open, or at the end of this method if it is not.
    /// </summary>
    public void OnBuyConfirm()
    {
        ToggleItemsLock(true);
        if (_windows.GetOpenWindow<RewardMaterialWindowController>() is { } reward)
            reward.RewardAnimationCompelete += OnRewardAnimationComplete;
        // Reads ownership afresh, so a skin just bought turns to purchased. The offers are the
        // same ones, so the bounds are left alone.
        List.UpdateData(GetCardParams(), refreshBounds: false);
        if (_windows.GetOpenWindow<RewardMaterialWindowController>() is null)
            ToggleItemsLock(false);
    }

    public void OnRewardAnimationComplete(RewardMaterialWindowController window)
    {
        // Every confirmed purchase adds this handler, so it must take itself off, or a window
        // instance shown again would call it twice.
        window.RewardAnimationCompelete -= OnRewardAnimationComplete;
        ToggleItemsLock(false);
    }

    public void OnBuyFail() => signalBus.Fire(new OpenWindowSignal(BaseNotEnoughMoneyWindowController.PrefabName,
        new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.bucks }));

    public void ToggleItemsLock(bool locked)
    {
        foreach (var card in List.GetItems<RenovationEventShopCard>())
            card.ToggleInteractivity(!locked);
    }

    // A skin is had once: in storage or standing in town it is not offered again.
    private bool IsOwned(BaseShopItem offer) =>
        offer.IsSkin && (_storedUnits.ExistsId(offer.Id) || _models.Get<UnitsModel>().GetAllUnits().Exists(unit => unit.Id == offer.Id));

    private void OnTick(int secondsLeft) =>
        TimerText?.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, secondsLeft), displayZero: true, forceHours: false, schowSeconds: true);
}

/// <summary>An offer of the renovation's shop: a decoration or a skin with its price in bucks.</summary>
public sealed class RenovationEventShopCard : BaseEventShopCard<RenovationEventShopCard.Params>
{
    public Label priceText = null!;
    public Node bottomBlock = null!;
    public Image? currencyIcon;

    protected override void Refresh()
    {
        // Skins and decorations are units, shown by their previews; an offer of an item shows the item.
        var offer = cardParams.Data;
        // A type of "Decor" or "Skin" counts as a unit even when IsSkin is false. So a "Decor"
        // offer takes its id plus "_preview" from the units atlas and its title from the unit shop
        // data, while another type takes its plain id from the items atlas.
        var isItem = !offer.IsSkin && offer.type is not ("Decor" or "Skin");
        productIcon.Sprite = isItem
            ? spriteAtlasManager.GetSprite(offer.Id, SpriteAtlasManager.Items)
            : spriteAtlasManager.GetSprite(offer.Id + "_preview", SpriteAtlasManager.Units);
        titleLocale.Localize(isItem ? itemProvider.GetTitle(offer.Id) : shopUnitService.GetShopData(offer.Id).Title);
        priceText.SetNumber(offer.Price);
        currencyIcon?.Sprite = spriteAtlasManager.GetSprite(cardParams.Price.Key, SpriteAtlasManager.Items);
    }

    /// <summary>
    /// Each of the three states sets the bottom block, because a card can pass from one to another:
    /// a skin just bought goes from normal to purchased and must lose it.
    /// </summary>
    protected override void SetNormalState()
    {
        base.SetNormalState();
        bottomBlock.Active = true;
    }

    protected override void SetPurchasedState()
    {
        base.SetPurchasedState();
        bottomBlock.Active = false;
    }

    protected override void SetLockedState()
    {
        base.SetLockedState();
        bottomBlock.Active = false;
    }

    /// <summary>
    /// An owned offer never reaches the buy dialog: its tap opens a hint with the title and the
    /// owned text instead.
    /// </summary>
    protected override void OnTap()
    {
        if (!cardParams.IsPurchased)
        {
            cardParams.OnClick?.Invoke(cardParams.Offer, cardParams.Price, productIcon.Node.Position, productIcon.Sprite);
            return;
        }

        signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId, new DescriptionTextsHintParam
        {
            SpawnPosition = Node.Position,
            CustomParent = Node,
            DescriptionTexts = [titleLocale.Key ?? "", RenovationShopTexts.Owned],
        }, this.GetInstanceId()));
    }

    public sealed class Params(BaseShopItem data, string currencyName, bool isPurchased, bool isLocked,
        Action<KeyValuePair<string, int>, KeyValuePair<string, int>, Vector2, Sprite?>? onClick)
        : CardParams(data, currencyName, isPurchased, isLocked, onClick)
    {
        /// <summary>
        /// One tap offers one piece: the id paired with the amount 1.
        /// </summary>
        public KeyValuePair<string, int> Offer => KeyValuePair.Create(Data.Id, 1);
    }
}

/// <summary>The shop's own texts.</summary>
internal static class RenovationShopTexts
{
    public const string Title = "renovation:shop:title";
    public const string Owned = "renovation:shop:owned";
    public const string Ends = "renovation:shop:ends";
}
