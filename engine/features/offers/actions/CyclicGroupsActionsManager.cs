/*
 * Decides which bundle of each cyclic group applies now and writes a state for each of its offers.
 * Initialize fills the group list, builds the states once and listens for segment changes, which
 * build them again and hand them to the observer. A group with a stored record resumes from it;
 * one without starts at its first bundle and gets a record. The observer reads the same records
 * and calls back into the two GetObservable methods when it turns a group, so the start in a
 * record and the starts of its offers have to agree.
 */
using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>
/// Builds the offer states of each cyclic group's current bundle at the game's start and whenever the player's payment segment
/// changes; the observer runs the rotation itself.
/// </summary>
public sealed class CyclicGroupsActionsManager(
    IPurchasableActionsManager actionsManager,
    Lazy<IPaymentsManager> payments,
    SignalBus signalBus,
    TimeManager timeManager,
    PublicModelProvider publicModels,
    RuntimeModelProvider runtimeModels) : ICyclicGroupsActionsManager
{
    private readonly PurchasableActionsPublicModel _definitions = publicModels.Get<PurchasableActionsPublicModel>();
    private readonly PurchasableActionsPrivateModel _states = runtimeModels.Get<PurchasableActionsPrivateModel>();
    private readonly CyclicActionsGroupsPublicModel _groupDefinitions = publicModels.Get<CyclicActionsGroupsPublicModel>();
    private readonly CyclicActionsGroupsPrivateModel _groups = runtimeModels.Get<CyclicActionsGroupsPrivateModel>();
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly BasePlayerModel _player = runtimeModels.Get<BasePlayerModel>();
    private IPaymentsManager _payments = null!;
    private PurchasableActionsObserver _observer = null!;
    /// <summary>
    /// Empty until Initialize, which makes an earlier call of TryGetCyclicActionsBundles return
    /// nothing before it reaches the payments field.
    /// </summary>
    private List<CyclicActionsGroupPublicScheme> _groupList = [];
    private IDisposable? _segmentUpdates;

    /// <summary>
    /// The observer, the payments manager and the group list must be set before the last call,
    /// which reads them. Payments come through a Lazy that is first resolved here, not in the
    /// constructor.
    /// </summary>
    public void Initialize()
    {
        _observer = actionsManager.ActionsObserver;
        _payments = payments.Value;
        _groupDefinitions.SetIdToSchemes();
        _groupList = _groupDefinitions.GetGroups();
        _segmentUpdates = signalBus.Subscribe<PaymentSegmentUpdateSignal>(OnPaymentSegmentUpdate);
        TryGetCyclicActionsBundles();
    }

    public void Dispose() => _segmentUpdates?.Dispose();

    public List<PurchasableActionPrivateScheme> TryGetCyclicActionsBundles()
    {
        var result = new List<PurchasableActionPrivateScheme>();
        if (_groupList.Count == 0)
            return result;

        var now = timeManager.CurrentDateTime;
        // The filter does more than test: TryToBuildBundles can remove a bundle's offers. Where is
        // lazy, so each group is checked right before its own pass through the loop.
        foreach (var group in _groupList.Where(group => TryToBuildBundles(group.actionsBundle).Count > 0))
        {
            // A stored record means that the rotation has begun, so the group goes on from its
            // bundle and start instead of from the first bundle.
            if (_groups.GetGroup(group.Id) is { } record)
            {
                result.AddRange(GetPrivateSchemes(record, now));
                continue;
            }

            if (_groupDefinitions.GetFirstBundleInGroup(group.Id) is not { } first)
                continue;

            // A player who has not paid gets the first bundle at once. For a payer it may have to
            // wait, as worked out below.
            var (state, start) = (ActiveActionStates.InAction, now);
            if (_payments.IsPlayerPayer)
            {
                var definitions = GetPublicSchemesInBundle(first);
                if (definitions.Count == 0)
                    continue;

                // The first offer's delay speaks for the whole bundle. With a last payment at
                // 10:00 and a delay of 3600 seconds, a check at 10:20 gives Pending with a start
                // of 11:00, while a check at 11:30 gives InAction with a start of 11:30.
                var due = _payments.LastPaymentDate.AddSeconds(definitions[0].timeSinceLastPayment);
                if (now < due)
                    (state, start) = (ActiveActionStates.Pending, due);
            }

            // The record gets the same start as the offer states written next; the observer
            // measures the bundle's running time from the record.
            _groups.SetOrUpdateObservableGroup(new CyclicActionsGroupPrivateScheme.Data(start, first.id, group.Id));
            result.AddRange(GetObservablePrivateSchemes(first, start, group.Id, state));
        }

        return result;
    }

    /// <summary>
    /// Writes the states as well as returning them. The offers of the bundle share one start, but
    /// each ends after its own duration.
    /// </summary>
    public List<PurchasableActionPrivateScheme> GetObservablePrivateSchemes(
        ActionsBundleScheme bundle, DateTime startDate, string groupId, ActiveActionStates state) =>
        [.. GetPublicSchemesInBundle(bundle).Select(definition => Write(definition, bundle, startDate, groupId, state))];

    /// <summary>
    /// Takes the start from the group's record, not from the clock, so that a single offer written
    /// later still runs in step with its bundle.
    /// </summary>
    public PurchasableActionPrivateScheme GetObservablePrivateScheme(
        CyclicActionsGroupPrivateScheme group, ActionsBundleScheme bundle, PurchasableActionPublicScheme definition, ActiveActionStates state) =>
        Write(definition, bundle, group.StartDate, group.Id, state);

    /// <summary>The bundles that can run for this player; only whether there are any matters.</summary>
    private List<ActionsBundle> TryToBuildBundles(List<ActionsBundleScheme> bundles)
    {
        var result = new List<ActionsBundle>();
        foreach (var (index, bundle) in bundles.Index())
        {
            // The first offer stands for the bundle in the segment check, so a bundle that is
            // empty or whose first offer has no definition is passed over.
            if (bundle.actions.Count == 0 || _definitions.GetAction(bundle.actions[0].id) is not { } first)
                continue;

            if (first.paymentSegment is { } segment && !_payments.MatchCurrentPaymentSegment(segment))
            {
                // A payer keeps a bundle whose segment no longer matches for as long as its first
                // offer's stored end lies ahead. Otherwise the bundle's offers are removed and the
                // search stops there, leaving later bundles unchecked; the group then counts as
                // usable on the strength of the bundles before it.
                var running = _states.GetAction(first.Id) is { } state && state.EndDate > timeManager.CurrentDateTime;
                if (!_payments.IsPlayerPayer || !running)
                {
                    RemoveAllActionsInBundle(bundle);
                    return result;
                }
            }

            // One offer with a definition that the player's level allows is enough to count the
            // bundle.
            var actions = bundle.actions.Select(action => action.id)
                .Where(id => _definitions.GetAction(id) is { } definition && ActionsHelpers.CheckLevelAvailability(definition, _player.Level))
                .ToList();
            if (actions.Count > 0)
                result.Add(new ActionsBundle(index, bundle.id, bundle.interval, actions));
        }

        return result;
    }

    private List<PurchasableActionPrivateScheme> GetPrivateSchemes(CyclicActionsGroupPrivateScheme record, DateTime now)
    {
        // A record can name a bundle that the group's definitions lack; the group then yields no
        // states.
        if (_groupDefinitions.GetBundleInGroup(record.Id, record.ActiveBundleId) is not { } bundle)
            return [];

        var definitions = GetPublicSchemesInBundle(bundle);
        if (definitions.Count == 0)
            return [];

        // The first remaining offer's duration sets the end for the whole bundle, and the end
        // itself is excluded. With a start of 12:00 and 3600 seconds, 12:59:59 is still in action,
        // while 13:00 moves on to the next bundle.
        var end = record.StartDate.AddSeconds(definitions[0].duration);
        if (record.StartDate <= now && now < end)
            return GetObservablePrivateSchemes(bundle, record.StartDate, record.Id, ActiveActionStates.InAction);

        if (now < record.StartDate)
            return GetObservablePrivateSchemes(bundle, record.StartDate, record.Id, ActiveActionStates.Pending);

        // The record stays: the observer finds the bundle's time up at its first tick and schedules the one after.
        return _groupDefinitions.GetNextBundleInGroup(record.Id, bundle.id) is { } next
            ? GetObservablePrivateSchemes(next, now, record.Id, ActiveActionStates.InAction)
            : [];
    }

    /// <summary>The bundle's definitions in order, without the offers already bought.</summary>
    private List<PurchasableActionPublicScheme> GetPublicSchemesInBundle(ActionsBundleScheme bundle) =>
        [.. bundle.actions
            .Where(action => _purchases.GetOffer(action.id) is not PurchasableActionPrivateScheme)
            .Select(action => _definitions.GetAction(action.id))
            .OfType<PurchasableActionPublicScheme>()];

    /// <summary>
    /// The periodicity is 0 because the group's rotation brings the offer back, not a period of its
    /// own; its run therefore ends at the start plus the duration.
    /// </summary>
    private PurchasableActionPrivateScheme Write(
        PurchasableActionPublicScheme definition, ActionsBundleScheme bundle, DateTime start, string groupId, ActiveActionStates state) =>
        _states.SetOrUpdateObservableActions(definition.Id, new PurchasableActionPrivateScheme.Data(
            StartDate: start,
            EndDate: start.AddSeconds(definition.duration),
            Duration: definition.duration,
            Periodicity: 0,
            PeriodicityStartDate: default,
            MaxPurchasesNumber: definition.purchasesNumber,
            IsLinked: definition.IsLinked,
            LinkedTo: definition.LinkedTo,
            BelongsCyclicGroup: true,
            BundleId: bundle.id,
            CyclicGroupId: groupId,
            ActionsGroup: null,
            State: state,
            PurchasedAsBaseOffer: false,
            LinkedOffersId: definition.LinkedOffersId,
            DecreasingPriceLinkedTo: null,
            DecreasingPrices: null,
            RequiredId: null,
            RequiredForId: null), needUpdateOfferData: true);

    /// <summary>
    /// The observer ignores this call until its Start has run. After that, the stored states go
    /// along with the running offers.
    /// </summary>
    private void RemoveAllActionsInBundle(ActionsBundleScheme bundle) =>
        _observer.RemoveActions([.. bundle.actions.Select(action => action.id)], deleteFromDisk: true);

    /// <summary>
    /// The rebuild can remove offers as well as return states. AddActions skips ids that are
    /// already running, so a segment change does not list an offer twice.
    /// </summary>
    private void OnPaymentSegmentUpdate()
    {
        var states = TryGetCyclicActionsBundles();
        if (states.Count > 0)
            _observer.AddActions(states, showLog: true);

        signalBus.Fire<RefreshPurchasableActionsSignal>();
    }

    /// <summary>A bundle that can run for this player.</summary>
    private sealed record ActionsBundle(int Index, string Id, int Interval, List<string> Actions)
    {
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture, "[Id: {0}, Index: {1}, Interval: {2}, Actions: [{3}]]", Id, Index, Interval, string.Join(",", Actions));
    }
}
