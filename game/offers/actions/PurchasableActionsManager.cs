/*
 * Offers become available in two stages: InitializeAsync fetches the models, creates the observer
 * and subscribes to the signals, then OnGameStarted prunes the saved states, sets up the offers
 * and starts the observer on them. From then on the running-offer queries read the observer's list
 * rather than the saved model, and look up the public scheme by id when they need an offer's
 * sorting group. The methods that open windows by themselves use those same queries to decide
 * whether to open and on which group. Level-ups and signals change the set of offers in between,
 * and Dispose ends the subscriptions and pending waits through one shared lifetime.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Decides which timed offers run for this player and when: it dates them, keeps one saved state per selected offer, prunes the
/// states that no longer apply, selects again on level-up, and answers the windows and the HUD about the offers that run.
/// </summary>
public sealed partial class PurchasableActionsManager(
    SignalBus signalBus,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    TimeManager timeManager,
    Container container,
    Lazy<IPaymentsManager> payments,
    IRewardTemplateProvider rewardProvider,
    IWindowManager windowManager,
    IGameManager gameManager,
    LocationManager locationManager)
    : BaseActionsManager<PurchasableActionPrivateScheme, PurchasableActionPublicScheme, PurchasableActionsObserver>(
        signalBus, runtimeModelProvider, publicModelProvider, timeManager, container), IPurchasableActionsManager
{
    private readonly Scope _lifetime = new();
    private IPaymentsManager _paymentsManager = null!;
    private PurchasableActionsPublicModel _actionsPublicModel = null!;
    private PurchasableActionsPrivateModel _actionsPrivateModel = null!;
    private PurchasePrivateModel _purchasePrivateModel = null!;
    private CyclicActionsGroupsPublicModel _cyclicActionsGroupsPublicModel = null!;

    /// <summary>The saved states and purchase records as they were at the start; the calendar's re-dating puts them back.</summary>
    public Dictionary<string, PurchasableActionPrivateScheme> Actions { get; private set; } = [];

    public List<IPurchaseScheme> PurchasesList { get; private set; } = [];

    public ICyclicGroupsActionsManager CyclicGroupsActionsManager { get; private set; } = null!;

    private DateTime Now => TimeManager.CurrentDateTime;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The lazy payments manager is resolved here, not when this manager is constructed.
        _paymentsManager = payments.Value;
        _actionsPrivateModel = RuntimeModels.Get<PurchasableActionsPrivateModel>();
        _actionsPublicModel = PublicModels.Get<PurchasableActionsPublicModel>();
        _purchasePrivateModel = RuntimeModels.Get<PurchasePrivateModel>();
        _cyclicActionsGroupsPublicModel = PublicModels.Get<CyclicActionsGroupsPublicModel>();
        // Created here but started only in OnGameStarted, once the saved states have been pruned
        // and set up.
        ActionsObserver = DiContainer.Create<PurchasableActionsObserver>(this);
        CyclicGroupsActionsManager = DiContainer.Create<CyclicGroupsActionsManager>(this);

        signalBus.Subscribe<ForceHardUpdateOffersSignal>(ForceRebuildOffers).Until(_lifetime);
        signalBus.Subscribe<SetupObservableActionsSignal>(TrySetupObservableOffersAtStart).Until(_lifetime);
        signalBus.Subscribe<ForceSoftUpdateOffersSignal>(ResetupSoftObservableActions).Until(_lifetime);
        signalBus.Subscribe<TryResetActionWithNewStartDateSignal>(TryResetActionWithNewStartDate).Until(_lifetime);
        // The handler waits for a free moment that may come much later, so its task is left to run
        // and the signal's sender is not held up.
        signalBus.Subscribe<EventsStartupEndedSignal>(() => OnEventsStartupEnded().Forget()).Until(_lifetime);
        signalBus.Subscribe<EventActivationCompleted>(signal => OnLocationScreenCompleteSignal(signal).Forget()).Until(_lifetime);
        signalBus.Subscribe<PurchaseHandedOver>(signal => RecordHandedOver(signal.ProductId)).Until(_lifetime);
    }

    public override PurchasableActionPublicScheme? GetActionPublicScheme(string id) => _actionsPublicModel.GetAction(id);

    /// <summary>
    /// Soonest to end comes first. Before InitializeAsync has created the observer the list is
    /// empty, so callers need no null check.
    /// </summary>
    public List<PurchasableActionPrivateScheme> GetRunningActionsWithoutLinked() =>
        ActionsObserver?.Actions is not { } actions
            ? []
            : [.. actions.Where(action => action.State == ActiveActionStates.InAction && !action.IsLinked).OrderBy(action => action.EndDate)];

    public int GetRunningActionsWithoutLinkedCount() => GetRunningActionsWithoutLinked().Count;

    public int GetRunningSpecialActionsCount() =>
        GetRunningActionsWithoutLinked().Count(action => SortingGroupOf(action) == PurchasableActionPublicScheme.ActionsSortingGroup.Special);

    /// <summary>
    /// Unlike the list above, this finds linked offers too.
    /// </summary>
    public PurchasableActionPrivateScheme? GetRunningAction(string id) =>
        ActionsObserver?.Actions.Find(action => action.Id == id && action.State == ActiveActionStates.InAction);

    /// <summary>
    /// A null group accepts any running offer that is not linked.
    /// </summary>
    public bool AnyRunningActionWithoutLinked(PurchasableActionPublicScheme.ActionsSortingGroup? group = null) =>
        GetRunningActionsWithoutLinked().Any(action => group is null || SortingGroupOf(action) == group);

    /// <summary>
    /// The cast drops the fraction, so 90.9 seconds left gives 90. An offer past its end but still
    /// marked InAction gives zero or less. Now is read as the result is enumerated, not when the
    /// method is called.
    /// </summary>
    public IEnumerable<int> GetTimesToEndActiveOffers() =>
        GetRunningActionsWithoutLinked().Select(action => (int)(action.EndDate - Now).TotalSeconds);

    public override void Dispose()
    {
        // Goes first, so that no signal or pending wait works on an observer already disposed.
        _lifetime.Dispose();
        ActionsObserver?.Dispose();
        CyclicGroupsActionsManager?.Dispose();
        base.Dispose();
    }

    protected override void OnGameStarted()
    {
        base.OnGameStarted();
        // Pruning precedes the two snapshots and the setup below, so completed offers are not
        // carried into them.
        _actionsPrivateModel.TryRemoveCompletedActions(Now);
        _actionsPublicModel.SetIdToSchemes();
        Actions = _actionsPrivateModel.GetAllActions();
        PurchasesList = _purchasePrivateModel.GetAllOffers();
        SetupObservableActionsAtStart();
        CyclicGroupsActionsManager.Initialize();
        ActionsObserver.Start(_actionsPrivateModel.GetActions());
        RaiseObservationStarted();
    }

    protected override void OnLevelUpSignal(LevelUpSignal signal)
    {
        // Uses the level the signal carries, and looks for newly available offers before dealing
        // with those the level rules out.
        CheckNewAvailableActionsOnLevelUpdate(signal.Level);
        CheckUnavailableActionsOnLevelUpdate(signal.Level);
    }

    /// <summary>
    /// Null when the id names no offer in the public model; such an action matches no particular
    /// group, yet still counts where no group is asked for.
    /// </summary>
    private PurchasableActionPublicScheme.ActionsSortingGroup? SortingGroupOf(PurchasableActionPrivateScheme action) =>
        GetActionPublicScheme(action.Id)?.ActionSortingType.SortingGroup;
}
