namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Knows which bank products the player may see now (by the bank's theme, the player's level and each offer's limit), counts the bank
/// purchases, chooses the theme when the game starts and announces a themed bank on the day that it begins.
/// </summary>
public sealed class BankOffersManager(
    SignalBus signalBus, PublicModelProvider publicModels, RuntimeModelProvider models, TimeManager time, IGameManager gameManager,
    ILocationStateManager locations)
    : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();
    [Inject(Optional = true)] private readonly IPurchaseManager? _store = null;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider)];

    /// <summary>The theme has been chosen; until then the bank's windows are the standard ones.</summary>
    public bool IsBankInitialized { get; private set; }

    private BankEventsPublicModel Themes => publicModels.Get<BankEventsPublicModel>();

    private PurchasePrivateModel Purchases => models.Get<PurchasePrivateModel>();

    private IEnumerable<PurchasePublicItem> Products => publicModels.Get<PurchasesPublicModel>().Content ?? [];

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        signalBus.SubscribeOnce<LocationScreenCompleteSignal>(OnLocationScreenComplete).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>The products that the bank may show now, in the order of the bank's data.</summary>
    public List<PurchasePublicItem> GetAvailableOffers()
    {
        var level = models.Get<BasePlayerModel>().Level;
        return [.. Products.Where(product =>
            GetBankPurchasesById(product.ProductID) is { } purchase && level >= purchase.level && IsAvailableOfferByBuy(product.ProductID))];
    }

    public bool IsAvailableOfferByBuy(string productId)
    {
        if (Purchases.GetOffer(productId) is not { } record)
            return true;

        return GetBankPurchasesById(productId) is not { available_to_buy: > 0 and var limit } || record.BuyCount < limit;
    }

    public BankEventPurchasePublicScheme? GetBankPurchasesById(string productId) => Themes.Content is null ? null : Themes.GetOffer(productId);

    /// <summary>Counts one bank purchase of the product, wherever it was finished.</summary>
    public void Buy(string productId) => Purchases.IncreaseBuyOffer(productId);

    /// <summary>The period of a recurring themed bank that runs now, or the one that has just ended.</summary>
    public static (DateTime Start, DateTime End) GetBankEventRunningPeriod(DateTime defaultStartDate, int duration, int period, DateTime now)
    {
        if (period == 0)
            return (defaultStartDate, defaultStartDate.AddSeconds(duration));

        var elapsed = (now - defaultStartDate).TotalSeconds;
        if (elapsed < duration)
            return (defaultStartDate, defaultStartDate.AddSeconds(duration));

        var start = now.AddSeconds(-(elapsed % (duration + period)));
        return (start, start.AddSeconds(duration));
    }

    /// <summary>The seconds left of the themed bank, for the reminders.</summary>
    public List<int> GetTimesToEndActiveOffers() =>
        Themes.IsEventBank() && Themes.GetEventScheme() is { } running && IsBankInitialized
            && Themes.GetCurrentBankTheme() != BankEventsPublicModel.StandardTheme
            ? [running.duration - (int)(time.CurrentDateTime - running.StartDate).TotalSeconds]
            : [];

    /// <summary>Lets the next themed bank sell its limited offers afresh.</summary>
    public void ResetEventBanksPurcahses()
    {
        foreach (var theme in Themes.GetEventSchemes())
        {
            foreach (var purchase in theme.purchases)
                Purchases.ResetOffer(purchase.id);
        }
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnGameStarted()
    {
        Themes.SetIdToSchemes();
        if (Themes.InitBankTheme() == BankEventsPublicModel.StandardTheme)
            ResetEventBanksPurcahses();

        IsBankInitialized = true;

        // A purchase counts toward its offer's limit however it ends: with the bank closed meanwhile, or at the next start.
        if (_store is { } store)
        {
            store.OnComplete += CountPurchase;
            _lifetime.OnEnd(() => store.OnComplete -= CountPurchase);
        }
    }

    private void CountPurchase(string productId)
    {
        if (GetBankPurchasesById(productId) is not null)
            Buy(productId);
    }

    private void OnLocationScreenComplete()
    {
        ShowBankAnnounceAfterDelay().Forget();
        signalBus.Subscribe<LocationLoadedSignal>(() => ShowBankAnnounceAfterDelay().Forget()).Until(_lifetime);
    }

    private async Task ShowBankAnnounceAfterDelay()
    {
        await Wait.Frames(2);
        if (gameManager.GameState == GameState.Tutorial || locations.Mode != LocationMode.Home || !Themes.IsEventBank()
            || !Themes.IsEventStartToday() || Themes.GetEventScheme() is not { } running)
        {
            return;
        }

        signalBus.Fire(new OpenWindowSignal(AnnounceEventBankWindowController.PrefabName, new AnnounceEventBankWindowController.Params
        {
            bankEventPublicScheme = running,
        }));
    }
}
