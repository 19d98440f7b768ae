/*
 * Runs the life of the offers from game start to disposal. InitializeAsync subscribes to the
 * signals; OnGameStarted then cleans the saved states, selects offers and starts the observer,
 * whose list the queries about running offers read. GetRunningOffers also renews periodic offers
 * whose new run has begun. Purchases reach HandlePurchaseSuccess, directly or through
 * RecordHandedOver, and may end an offer's observation. Windows are opened by signal, after a
 * level-up only when the home screen is free.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Decides which unlimited offers the player observes, keeps their saved states in step with their runs, and opens their window
/// after a level-up, for event offers and for trigger offers.
/// </summary>
public sealed partial class UnlimitedOffersManager(
    SignalBus signalBus,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    Container container,
    TimeManager timeManager,
    Lazy<IPaymentsManager> payments,
    IRewardTemplateProvider rewardProvider,
    IWindowManager windowManager,
    IGameManager gameManager,
    LocationManager locationManager)
    : BaseUnlimitedOffersManager(signalBus, runtimeModelProvider, publicModelProvider, container, timeManager)
{
    private readonly Scope _lifetime = new();
    private IPaymentsManager _paymentsManager = null!;
    /// <summary>
    /// Kept apart from _lifetime because it ends at the first GameStartedSignal, while the other
    /// subscriptions last until Dispose.
    /// </summary>
    private IDisposable? _gameStarted;

    /// <summary>Raised once the observer runs; the HUD icon waits for it.</summary>
    public event Action? ObservationStarted;

    public UnlimitedOffersObserver Observer => unlimitedOffersObserver;

    /// <summary>The observer has been started: the HUD icon need not wait for <see cref="ObservationStarted"/>.</summary>
    public bool IsObserving { get; private set; }

    private DateTime Now => TimeManager.CurrentDateTime;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Resolved before the subscriptions, since the selection they start asks it about payment
        // segments.
        _paymentsManager = payments.Value;
        _gameStarted = signalBus.Subscribe<GameStartedSignal>(OnGameStarted);
        signalBus.Subscribe<SetupObservableActionsSignal>(TrySetupObservableOffersAtStart).Until(_lifetime);
        signalBus.Subscribe<PurchaseHandedOver>(signal => RecordHandedOver(signal.ProductId)).Until(_lifetime);
    }

    /// <summary>
    /// More than a query: an observed periodic offer whose saved state is older than its present
    /// run is first written anew, with its current reward reset. The result is sorted with the
    /// offer that ends soonest first.
    /// </summary>
    public override List<UnlimitedOfferPrivateScheme> GetRunningOffers()
    {
        var renewed = new List<UnlimitedOfferPrivateScheme>();
        foreach (var definition in offersPublicModel.GetEnabledOffers().Where(offer => unlimitedOffersObserver.IsOfferExists(offer.Id)))
        {
            if (definition.periodicity < 1)
                continue;

            var data = BuildOfferDataForSave(definition);
            if (IsUpdatedInThisRun(definition, data))
                continue;

            renewed.Add(offersPrivateModel.SetOrUpdateObservableOffers(definition.Id, data with { UpdatedDate = Now }, rewriteCurrentOfferReward: true));
        }

        // The observer must have the renewed states before Running reads its list below.
        if (renewed.Count > 0)
            unlimitedOffersObserver.AddOffersWithChange(renewed);

        return [.. Running().OrderBy(offer => offer.EndDate)];
    }

    /// <summary>
    /// Counts without renewing, so a periodic offer enters a new run here only after
    /// GetRunningOffers has been called.
    /// </summary>
    public override int GetRunningOffersCount() => Running().Count();

    public override UnlimitedOfferPrivateScheme? GetRunningOffer(string id) => Running().FirstOrDefault(offer => offer.Id == id);

    public override UnlimitedOfferPublicScheme? GetOfferPublicScheme(string id) => offersPublicModel.GetOffer(id);

    /// <summary>An offer whose limit is reached leaves observation; it comes back when a later selection picks it again.</summary>
    public override void HandlePurchaseSuccess(string productId, UnlimitedOfferPrivateScheme scheme)
    {
        // No limit means the offer is never removed here. A limit below 2 ends it with the first
        // purchase; a limit of 3 keeps it at a BuyCount of 2 and ends it at 3.
        if (scheme.MaxPurchasesNumber is { } limit && (limit < 2 || scheme.BuyCount >= limit))
        {
            offersPrivateModel.RemoveOffer(scheme.Id);
            unlimitedOffersObserver.RemoveOffers([scheme.Id], deleteFromDisk: false);
        }

        // Done whether or not the offer was removed, so the observer learns of every purchase.
        unlimitedOffersObserver.TryAddPurchasedOffer(scheme);
    }

    /// <summary>
    /// Records an option bought with no window waiting for the store's answer, as the offers window does: the store handed the order
    /// over again at start, the last run having died before it confirmed it.
    /// </summary>
    private void RecordHandedOver(string productId)
    {
        // Needs both an enabled offer with this option and a saved state for it; a product that
        // belongs to no unlimited offer ends here.
        if (offersPublicModel.GetEnabledOffers().FirstOrDefault(offer => offer.offer_rewards.Exists(option => option.id == productId)) is not { } definition
            || offersPrivateModel.GetOffer(definition.Id) is not { } state)
        {
            return;
        }

        // The purchase is marked and saved before HandlePurchaseSuccess, which may remove the
        // state from the model.
        state.SetPurchasedOffer(productId);
        purchasePrivateModel.SavePurchasedOffer(state);
        offersPrivateModel.SaveChanges();
        HandlePurchaseSuccess(productId, state);
        UnlimitedOffersWindowController.ReportPurchase(signalBus, state);
    }

    /// <summary>
    /// Returns true when a purchase record exists for the offer, after passing it to the observer;
    /// false leaves everything as it was.
    /// </summary>
    public bool TryHandlePurchasedOffer(UnlimitedOfferPublicScheme definition)
    {
        if (purchasePrivateModel.GetOffer(definition.Id) is not UnlimitedOfferPrivateScheme record)
            return false;

        unlimitedOffersObserver.TryAddPurchasedOffer(record);
        return true;
    }

    /// <summary>
    /// The state is saved and observed first, and the window opens on it a frame later. Disposal
    /// during that frame cancels the opening.
    /// </summary>
    public async Task StartTriggerAction(UnlimitedOfferPublicScheme definition)
    {
        var state = offersPrivateModel.SetTriggerOffer(definition.Id, BuildOfferDataForSave(definition));
        unlimitedOffersObserver.AddOffer(state);
        await Wait.NextFrame(_lifetime.Token);
        OpenWindow(state);
    }

    /// <summary>
    /// Whole seconds with the fraction cut off, so 59.9 gives 59. An offer past its end but still
    /// marked InAction gives a negative number. Empty while there is no observer.
    /// </summary>
    public IEnumerable<int> GetTimesToEndActiveOffers() => unlimitedOffersObserver?.Offers is not { } offers
        ? []
        : offers.Where(offer => offer.State == ActiveUnlimitedOfferStates.InAction).Select(offer => (int)(offer.EndDate - Now).TotalSeconds).ToList();

    public void OpenWindow(UnlimitedOfferPrivateScheme? showOnStart = null) =>
        signalBus.Fire(new OpenWindowSignal(UnlimitedOffersWindowController.PrefabName, new UnlimitedOffersWindowParams
        {
            Weight = WindowsOrder.BaseUnlimitedOffersWindow,
            OffersManager = this,
            OfferToShowOnStart = showOnStart,
        }));

    public override void Dispose()
    {
        _lifetime.Dispose();
        _gameStarted?.Dispose();
        unlimitedOffersObserver?.Dispose();
        base.Dispose();
    }

    protected override void OnLevelUpSignal(LevelUpSignal signal)
    {
        // Both steps use the level from the signal. New offers are added first, then those the
        // level no longer allows are removed.
        CheckNewAvailableOffersOnLevelUpdate(signal.Level);
        CheckUnavailableOffersOnLevelUpdate(signal.Level);
    }

    /// <summary>
    /// Evaluated anew at each enumeration. It trusts the stored State and does not compare dates
    /// itself.
    /// </summary>
    private IEnumerable<UnlimitedOfferPrivateScheme> Running() =>
        (unlimitedOffersObserver?.Offers ?? []).Where(offer => offer.State == ActiveUnlimitedOfferStates.InAction);

    private void OnGameStarted()
    {
        // Ends the subscription, so a later GameStartedSignal does not run the setup again.
        _gameStarted?.Dispose();
        offersPrivateModel.TryRemoveCompletedOffers(Now);
        offersPublicModel.SetIdToSchemes();
        SetupObservableOffersAtStart(offerComplete: true, onlyEventAction: false);
        // The observer gets all saved states, not just those selected now, so offers kept from
        // earlier sessions are observed too.
        unlimitedOffersObserver.Start(offersPrivateModel.GetOffers());
        // Set before the event, so that a handler which checks IsObserving already finds it true.
        IsObserving = true;
        ObservationStarted?.Invoke();
    }

    private async Task OpenWindowOnLevelUp()
    {
        if (windowManager.GetOpenWindow<UnlimitedOffersWindowController>() is not null)
            signalBus.Fire(new CloseWindowSignal(UnlimitedOffersWindowController.PrefabName));

        await Wait.NextFrame(_lifetime.Token);
        // Waits for as long as it takes until no window is open, no tutorial runs and the player
        // is at home; disposal ends the wait.
        await Wait.Until(
            () => !windowManager.HasOpenWindow() && !gameManager.IsTutorialState() && locationManager.Mode == LocationMode.Home, _lifetime.Token);
        // Counted only after the wait, as the offers may have stopped running in the meantime.
        if (GetRunningOffersCount() > 0)
            OpenWindow();
    }
}
