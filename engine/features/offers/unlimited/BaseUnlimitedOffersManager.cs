/*
 * Gathers the observer, the models and the level-up subscription that an unlimited-offers manager
 * works with, and leaves the choice of offers and the handling of purchases to subclasses.
 * InitializeAsync fills the protected properties; before it has run they are null, whatever their
 * types say. The static schedule rules work on their arguments alone, so they can be used without
 * an initialized manager.
 */
namespace Caldrom.Engine.Features;

/// <summary>Boots the unlimited-offers manager and holds the schedule rules that its offers, icon and pages share.</summary>
public abstract class BaseUnlimitedOffersManager(
    SignalBus signalBus,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    Container container,
    TimeManager timeManager) : BaseAsyncBootable(signalBus), IUnlimitedOffersManager
{
    /// <summary>
    /// Null until InitializeAsync has run, which is why Dispose checks it.
    /// </summary>
    private IDisposable? _levelUp;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    protected RuntimeModelProvider RuntimeModels => runtimeModelProvider;

    protected PublicModelProvider PublicModels => publicModelProvider;

    protected Container DiContainer => container;

    protected TimeManager TimeManager => timeManager;

    /// <summary>
    /// Subclasses may replace the observer, while the models below can be set only here.
    /// </summary>
    protected UnlimitedOffersObserver unlimitedOffersObserver { get; set; } = null!;

    protected UnlimitedOffersPublicModel offersPublicModel { get; private set; } = null!;

    protected UnlimitedOffersPrivateModel offersPrivateModel { get; private set; } = null!;

    protected PurchasePrivateModel purchasePrivateModel { get; private set; } = null!;

    protected BasePlayerModel playerModel { get; private set; } = null!;

    /// <inheritdoc cref="ActionsHelpers.GetActionRunningPeriod"/>
    public static (DateTime Start, DateTime End) GetOfferRunningPeriod(DateTime defaultStartDate, int duration, int period, DateTime now) =>
        ActionsHelpers.GetActionRunningPeriod(defaultStartDate, duration, period, now);

    public static bool CheckLevelAvailability(UnlimitedOfferPublicScheme? offerScheme, int level) =>
        ActionsHelpers.CheckLevelAvailability(offerScheme, level);

    /// <summary>A one-time offer whose only run is over.</summary>
    public static bool IsOfferFullComplete(UnlimitedOfferPublicScheme offer, DateTime now) =>
        offer.periodicity <= 0 && offer.startdate is { } start && now >= start.AddSeconds(offer.duration);

    /// <summary>
    /// A subclass that overrides this has to call it before it touches the models or the observer.
    /// </summary>
    public override Task InitializeAsync()
    {
        // Passing this manager along ties the two together. The observer is built while the model
        // properties are still null, which works because its constructor takes its own model from
        // the provider and reads nothing from the manager.
        unlimitedOffersObserver = container.Create<UnlimitedOffersObserver>(this);
        offersPublicModel = publicModelProvider.Get<UnlimitedOffersPublicModel>();
        offersPrivateModel = runtimeModelProvider.Get<UnlimitedOffersPrivateModel>();
        purchasePrivateModel = runtimeModelProvider.Get<PurchasePrivateModel>();
        playerModel = runtimeModelProvider.Get<BasePlayerModel>();
        // Subscribed last, so that OnLevelUpSignal finds the models and the observer in place.
        _levelUp = signalBus.Subscribe<LevelUpSignal>(OnLevelUpSignal);
        return Task.CompletedTask;
    }

    public abstract List<UnlimitedOfferPrivateScheme> GetRunningOffers();

    public abstract int GetRunningOffersCount();

    public abstract UnlimitedOfferPublicScheme? GetOfferPublicScheme(string id);

    public abstract UnlimitedOfferPrivateScheme? GetRunningOffer(string id);

    public abstract void HandlePurchaseSuccess(string productId, UnlimitedOfferPrivateScheme scheme);

    public override void Dispose()
    {
        _levelUp?.Dispose();
        base.Dispose();
    }

    protected abstract void OnLevelUpSignal(LevelUpSignal signal);
}
