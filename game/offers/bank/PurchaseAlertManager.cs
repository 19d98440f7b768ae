/*
 * Turns game signals into alert marks for two bank pages. A game start, a level-up or a changed
 * purchase leads to TryShowAlerts, which asks CheckOfferConditions about each currency and
 * registers the mark's tag. An opened bank page or a finished ad leads to the matching Hide
 * method, which deletes it. InitializeAsync sets up the subscriptions and the two ad bridges that
 * the check relies on, and _isShowAlerts lets a single weighing through.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Marks the bank's coins page and its bucks page while each has something for the player: its free gift for an ad not yet taken, or
/// a tower pack made for the player's level. The marks are weighed once a run, from level 7, and go when that page is opened.
/// </summary>
public sealed class PurchaseAlertManager(
    SignalBus signalBus, Container container, RuntimeModelProvider models, BankEventsPublicModel bankEvents, IWindowManager windowManager)
    : BaseAsyncBootable(signalBus)
{
    public const int MinLevel = 7;
    public const string SoftTag = "bank_soft_has_offer";
    public const string HardTag = "bank_hard_has_offer";

    private readonly Scope _lifetime = new();
    private BankAdsBridge? _adsSoftBridge;
    private BankAdsBridge? _adsHardBridge;
    /// <summary>
    /// Set by the first weighing that reaches the level and not turned off again, so TryShowAlerts
    /// does not bring back a mark once it is gone.
    /// </summary>
    private bool _isShowAlerts;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>The tag of the mark on a page, or none for a page that has no mark.</summary>
    public static string? TagOf(PageContentType page) => page switch
    {
        PageContentType.coins => SoftTag,
        PageContentType.bucks => HardTag,
        _ => null,
    };

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(TryShowAlerts).Until(_lifetime);
        signalBus.Subscribe<LevelUpSignal>(_ => TryShowAlerts()).Until(_lifetime);
        signalBus.Subscribe<ChangePurchaseSignal>(TryShowAlerts).Until(_lifetime);
        signalBus.Subscribe<WindowOpenedSignal>(OnWindowOpened).Until(_lifetime);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
        _adsSoftBridge = CreateBridge(BaseBankWindowController.bankBonusSoftKey);
        _adsHardBridge = CreateBridge(BaseBankWindowController.bankBonusHardKey);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Below level 7 it returns without setting the flag, so a later signal tries again. For a
    /// player who starts at level 5 the weighing waits for the level-up to 7; at level 8 the flag
    /// already stops it. The flag is set even when neither page earned a mark.
    /// </summary>
    public void TryShowAlerts()
    {
        if (models.Get<BasePlayerModel>().Level < MinLevel || _isShowAlerts)
            return;

        if (CheckOfferConditions(BaseBankPurchaseScheme.CurrencyTypes.Soft))
            ShowAlertForSoft();
        if (CheckOfferConditions(BaseBankPurchaseScheme.CurrencyTypes.Hard))
            ShowAlertForHard();
        _isShowAlerts = true;
    }

    public bool CheckOfferConditions(BaseBankPurchaseScheme.CurrencyTypes currency)
    {
        var bridge = currency switch
        {
            BaseBankPurchaseScheme.CurrencyTypes.Soft => _adsSoftBridge,
            BaseBankPurchaseScheme.CurrencyTypes.Hard => _adsHardBridge,
            _ => null,
        };
        // A currency other than Soft and Hard has no bridge, and a null result is not true, so it
        // rests on the tower packs alone.
        if (bridge?.CheckCap() == true)
            return true;

        var level = models.Get<BasePlayerModel>().Level;
        // The pack's level has to equal the player's: at level 9 a tower pack for 8 or 10 does not
        // count.
        return bankEvents.GetCurrentOffers().Exists(offer =>
            offer.level == level && offer.Type == BaseBankPurchaseScheme.OfferViewTypes.Tower && offer.currencyType == currency);
    }

    public void ShowAlertForSoft() => signalBus.Fire(new RegisterAlertSignal(SoftTag) { DeleteAfterRead = false });

    public void ShowAlertForHard() => signalBus.Fire(new RegisterAlertSignal(HardTag) { DeleteAfterRead = false });

    public void HideAlertForSoft() => signalBus.Fire(new DeleteAlertSignal(SoftTag) { DeleteAll = true });

    public void HideAlertForHard() => signalBus.Fire(new DeleteAlertSignal(HardTag) { DeleteAll = true });

    public void HideAllAlerts()
    {
        HideAlertForHard();
        HideAlertForSoft();
    }

    /// <summary>
    /// Null and the keys of the energy pages match neither branch, and no mark changes.
    /// </summary>
    public void HandleAdsComplete(string? key)
    {
        if (key == BaseBankWindowController.bankBonusSoftKey)
            HideAlertForSoft();
        else if (key == BaseBankWindowController.bankBonusHardKey)
            HideAlertForHard();
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnWindowOpened(WindowOpenedSignal signal)
    {
        // The name is compared with the current theme's main window, so opening the extended bank
        // leaves the marks. The page is read from the open window itself.
        if (signal.WindowName != MainBankWindowController.PrefabName || windowManager.GetOpenWindow<MainBankWindowController>() is not { } bank)
            return;

        if (bank.Page == PageContentType.coins)
            HideAlertForSoft();
        else if (bank.Page == PageContentType.bucks)
            HideAlertForHard();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.AdsComplete)
            HandleAdsComplete(signal.GetParam<string>(EventParams.Mechanick));
    }

    private BankAdsBridge CreateBridge(string key)
    {
        var bridge = container.Create<BankAdsBridge>();
        bridge.SetMechanicKey(key);
        return bridge;
    }
}
