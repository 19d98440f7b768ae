namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// Sells the pass, alone or with ten levels. Buying unlocks the gold track, lights the golden avatar frame and congratulates the player.
/// Without a store to sell through, its buttons say so and sell nothing.
/// </summary>
public sealed class TrailPassPurchaseWindowController : BaseWindowController
{
    public const string PrefabName = TrailPassEventObserver.PurchaseWindowName;
    public const string TenLevelsAnalyticsId = "vq_quenhal_battlepass_+10";
    public const string PassAnalyticsId = "vq_quenhal_battlepass";
    public const int TenLevels = 10;

    private const float MusicFadeSeconds = 2;
    private const float SoundDelay = 1;

    /// <summary>The locks' opening and a moment to see them open.</summary>
    internal const float CongratulationDelay = TrailPassLockArt.OpenSeconds + 0.6f;

    public Button BuyButton = null!;
    public PurchaseButtonComponent? BuyPrice;
    public Button? BuyTenLevelsButton, BuyFifteenLevelsButton;
    public PurchaseButtonComponent? BuyTenLevelsPrice, BuyFifteenLevelsPrice;
    public Node? TenLevelsPanel;
    public Node StoreUnavailable = null!;
    public BindLocale BuyCaption = null!;
    public BindLocale? BuyTenLevelsCaption;

    [Inject] private readonly TrailPassPurchaseService _purchases = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly ISoundAdapter _sound = null!;
    [Inject] private readonly RuntimeModelProvider _privateModels = null!;

    public override void Initialize()
    {
        base.Initialize();
        BuyButton.SetListener(OnBuyTrailPassClick);
        BuyTenLevelsButton?.SetListener(OnBuyTrailPassWithTenLevelClick);
        BuyFifteenLevelsButton?.SetListener(OnBuyTrailPassWithFifteenLevelClick);
    }

    public void OnBuyTrailPassClick() => _purchases.Buy(TrailPassEventObserver.TrailPassProductId, () => OnPurchaseSuccess(""), OnPurchaseFail);

    public void OnBuyTrailPassWithTenLevelClick() => _purchases.Buy(
        TrailPassEventObserver.TrailPassProductTenLevelId, () => OnPurchaseSuccess(TrailPassEventObserver.TrailPassProductTenLevelId), OnPurchaseFail);

    /// <summary>The pass with fifteen levels is not sold.</summary>
    public void OnBuyTrailPassWithFifteenLevelClick()
    {
    }

    public void OnPurchaseSuccess(string productId)
    {
        PlayPurchaseSound(_sound);

        // A pass bought as its season ended is recorded by the next season, which takes it as bought.
        if (_observer.CurrentTrailPassId() is not null)
            Record(signalBus, _privateModels, productId);

        // The congratulation closes every window as it opens. This one makes way at once, and the congratulation waits until the
        // gold locks of the pass's page have sprung open.
        FireClose();
        Tween.After(null, CongratulationDelay, () =>
        {
            if (_observer.GetCurrentEventData() is { } data)
            {
                signalBus.Fire(new OpenWindowSignal(TrailPassEventObserver.WindowName(data, TrailPassEventObserver.CongratulationWindowName),
                    new BaseWindowParams { WindowBehaviourType = typeof(ForcedWindowBehaviour) }));
            }
        });
    }

    /// <summary>
    /// What the pass bought gives the player beside its ticket: the golden frame, its events and, with ten levels, the levels. The
    /// window does it on the store's answer, and the start does it for an order that the store hands over again.
    /// </summary>
    public static void Record(SignalBus signalBus, RuntimeModelProvider models, string productId)
    {
        models.Get<BasePlayerModel>().IsGoldenFrame = true;
        signalBus.Fire(new GameEventSignal(BaseGameEvents.PurchaseTrailPass));
        if (productId == TrailPassEventObserver.TrailPassProductTenLevelId)
        {
            signalBus.Fire(new AnalyticsCustomEventSignal("battlepass_product").Add("productId", TenLevelsAnalyticsId));
            signalBus.Fire(new GameEventSignal(BaseGameEvents.PurchaseTrailPassWithTenLevel));
            models.Get<TrailPassesEventModel>().LevelBoostTo(TenLevels);
        }
        else
        {
            signalBus.Fire(new AnalyticsCustomEventSignal("battlepass_product").Add("productId", PassAnalyticsId));
        }
    }

    /// <summary>The window names the plain pass's product also when the pass with ten levels failed.</summary>
    public void OnPurchaseFail(PurchaseErrorCode errorCode) =>
        ShowFailure(signalBus, _purchases, TrailPassEventObserver.TrailPassProductId, errorCode);

    /// <summary>Tells the player that a purchase failed, with the product's store data, unless the player called it off.</summary>
    public static void ShowFailure(SignalBus bus, TrailPassPurchaseService purchases, string productId, PurchaseErrorCode errorCode)
    {
        if (errorCode == PurchaseErrorCode.UserCancelled)
            return;

        bus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName,
            BasePaymentNotificationWindowController.Params.Failure(purchases.GetProductMeta(productId), errorCode)));
    }

    /// <summary>The music gives way to the fanfare of the golden pass, and comes back after it.</summary>
    public static void PlayPurchaseSound(ISoundAdapter sound)
    {
        var level = sound.MusicLevel;
        Tween.Value(null, level, 0, MusicFadeSeconds, value => sound.SetMusicLevel(value, isSave: false));
        sound.PlaySound(BaseSFX.BaseUI.BaseWindows.BuyTrailPass, delay: SoundDelay, onFinish: () =>
            Tween.Value(null, 0, level, MusicFadeSeconds, value => sound.SetMusicLevel(value, isSave: false)));
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var available = _purchases.IsStoreAvailable;
        StoreUnavailable.Active = !available;
        BuyButton.Interactable = available;
        BuyTenLevelsButton?.Interactable = available;
        if (available)
        {
            BuyPrice?.Init(_purchases.GetProductId(), "4,99 usd");
            BuyTenLevelsPrice?.Init(_purchases.GetProductIdWithTenLevels(), "9,99 usd");
        }
        else
        {
            BuyCaption.Localize(StoreUnavailableKey);
            BuyTenLevelsCaption?.Localize(StoreUnavailableKey);
        }

        if (TenLevelsPanel is { } panel && _observer.GetCurrentEventData() is { } data)
            panel.Active = _observer.DataProvider.GetEarnedRewardIndex(data.CalendarEventId, data.EventId) <= 9;
    }

    public const string StoreUnavailableKey = "trail_pass:store_unavailable";
}

/// <summary>Thanks the player for the bought pass.</summary>
public sealed class TrailPassPurchaseCongratulationWindowController : BaseTrailPassPurchaseCongratulationWindowController;
