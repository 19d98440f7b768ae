/*
 * Fronts a single ad mediator, chosen at start-up. Mediators register a factory and a priority,
 * then the step queued by Setup creates the winner and completes Selected. Event subscriptions and
 * Initialize wait for that moment, while the loading, showing and query calls act on the mediator
 * at once or do nothing if there is none.
 */
namespace Pembrax;

/// <summary>Loads and shows ads through the mediator of the highest priority. Subscriptions wait until one has been chosen.</summary>
public static class Ads
{
    private const uint SelectionStep = 1;

    public static event AdErrorDelegate OnAdFailedLoad
    {
        // The handler goes straight to the mediator's own event, as with the other events here, so
        // this class keeps no list of listeners.
        add => WhenSelected(mediator => mediator.OnAdFailedLoad += value);
        // Waits just as adding does, since before the selection there is no mediator to remove the
        // handler from.
        remove => WhenSelected(mediator => mediator.OnAdFailedLoad -= value);
    }

    public static event AdEventDelegate OnAdDidLoad
    {
        add => WhenSelected(mediator => mediator.OnAdDidLoad += value);
        remove => WhenSelected(mediator => mediator.OnAdDidLoad -= value);
    }

    public static event AdEventDelegate OnAdWillShow
    {
        add => WhenSelected(mediator => mediator.OnAdWillShow += value);
        remove => WhenSelected(mediator => mediator.OnAdWillShow -= value);
    }

    public static event AdErrorDelegate OnAdFailedShow
    {
        add => WhenSelected(mediator => mediator.OnAdFailedShow += value);
        remove => WhenSelected(mediator => mediator.OnAdFailedShow -= value);
    }

    public static event AdEventDelegate OnAdDidShow
    {
        add => WhenSelected(mediator => mediator.OnAdDidShow += value);
        remove => WhenSelected(mediator => mediator.OnAdDidShow -= value);
    }

    public static event AdEventDelegate OnAdWasClicked
    {
        add => WhenSelected(mediator => mediator.OnAdWasClicked += value);
        remove => WhenSelected(mediator => mediator.OnAdWasClicked -= value);
    }

    public static event AdEventDelegate OnAdWasClosed
    {
        add => WhenSelected(mediator => mediator.OnAdWasClosed += value);
        remove => WhenSelected(mediator => mediator.OnAdWasClosed -= value);
    }

    /// <summary>Takes one listener only.</summary>
    public static event AdRewardDelegate OnAdWillReward
    {
        add => WhenSelected(mediator => mediator.OnAdWillReward += value);
        remove => WhenSelected(mediator => mediator.OnAdWillReward -= value);
    }

    /// <summary>
    /// Looked up from the current App at each use, so the registrations belong to that App and not
    /// to this static class.
    /// </summary>
    private static Mediators State => App.Current.Local<Mediators>();

    private static BaseAdsMediator? Mediator => State.Selected.Result;

    /// <summary>Mediators must have inserted themselves by an earlier step.</summary>
    public static void Setup(RuntimeInitPrioritizer steps) => steps.OnRun(SelectionStep, SelectMediator);

    /// <summary>
    /// Only the factory is stored, so a mediator that loses the selection is never created here.
    /// The type is the key: adding the same one twice throws.
    /// </summary>
    public static void InsertAdMediator<T>(Func<T> create, int priority) where T : BaseAdsMediator =>
        State.Available.Add(typeof(T), (create, priority));

    public static void Initialize() => WhenSelected(mediator => mediator.Initialize());

    public static bool IsLoadingAutomatic(AdType type) => Mediator?.IsLoadingAutomatic(type) == true;

    /// <summary>
    /// Merely a query: it names no placement and asks for no opportunity report. Having no mediator
    /// counts as not ready.
    /// </summary>
    public static bool IsAdReadyToBeShown(AdType type) => Mediator?.IsAdReadyToBeShown(type, null, shouldReportOpportunity: false) == true;

    /// <summary>
    /// The banner size and position are passed whatever the type. Unlike Initialize, a call without
    /// a mediator is dropped, not kept for later.
    /// </summary>
    public static void LoadAd(AdType type) => Mediator?.LoadAd(type, null, BannerSize.Banner, BannerPosition.Bottom);

    public static void ShowAd(AdType type, string? placement) => Mediator?.ShowAd(type, placement);

    private static void WhenSelected(Action<BaseAdsMediator> action) => State.Selected.OnComplete(action);

    private static void SelectMediator()
    {
        // With nothing registered, Selected stays incomplete, and so whatever waits on it does not
        // run. Otherwise the highest priority wins, and a tie goes to the earliest inserted: of
        // priorities 1, 5 and 5, the second is created.
        if (State.Available.Count == 0)
            Log.Warning("No Ad mediator packages found, make sure to integrate a mediator package in order to utilize the ADS package");
        else
            State.Selected.Complete(State.Available.Values.MaxBy(mediator => mediator.Priority).Create());
    }

    private sealed class Mediators
    {
        /// <summary>
        /// Keeps insertion order, which is what settles ties in priority.
        /// </summary>
        public OrderedDictionary<Type, (Func<BaseAdsMediator> Create, int Priority)> Available { get; } = [];

        public Once<BaseAdsMediator> Selected { get; } = new();
    }
}
