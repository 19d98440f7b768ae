/*
 * Holds two lists, the running offers and the bought ones that may return, and checks both on each
 * tick once Start has registered it with the tick registry. A running offer goes down one of three
 * paths: its cyclic group, a price chain led by its root, or a plain run of its own. States are
 * written through the private model, and a refresh signal follows so that listeners can redraw.
 * Handlers of that signal may call back and change the running list, so loops over it must
 * tolerate changes.
 */
namespace Caldrom.Engine.Features;

/// <summary>
/// Moves the running timed offers between their states as their runs open and close, steps the price chains and the cyclic groups,
/// and keeps bought offers until they may come back.
/// </summary>
public sealed partial class PurchasableActionsObserver(
    IPurchasableActionsManager actionsManager,
    Lazy<IPaymentsManager> payments,
    SignalBus signalBus,
    TickRegistry tickRegistry,
    TimeManager timeManager,
    PublicModelProvider publicModels,
    RuntimeModelProvider runtimeModels) : IPurchasableActionsObserver<PurchasableActionPrivateScheme>, ITickable
{
    private readonly PurchasableActionsPublicModel _definitions = publicModels.Get<PurchasableActionsPublicModel>();
    private readonly PurchasableActionsPrivateModel _states = runtimeModels.Get<PurchasableActionsPrivateModel>();
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly CyclicActionsGroupsPublicModel _groupDefinitions = publicModels.Get<CyclicActionsGroupsPublicModel>();
    private readonly CyclicActionsGroupsPrivateModel _groups = runtimeModels.Get<CyclicActionsGroupsPrivateModel>();
    private IPaymentsManager _payments = null!;
    private ICyclicGroupsActionsManager _cyclicGroups = null!;
    /// <summary>
    /// Set by Start and not reset by Stop, so removals still work after the ticks have ended.
    /// </summary>
    private bool _started;

    public List<PurchasableActionPrivateScheme> Actions { get; private set; } = [];

    public List<PurchasableActionPrivateScheme> PurchasedActions { get; } = [];

    /// <summary>
    /// The payments manager and the cyclic groups are fetched here, not in the constructor, and are
    /// null before. Registering for ticks comes last, so that the first tick finds them set. The
    /// list is copied, which keeps later changes to the caller's list out of this one.
    /// </summary>
    public void Start(List<PurchasableActionPrivateScheme> actions)
    {
        _payments = payments.Value;
        _cyclicGroups = actionsManager.CyclicGroupsActionsManager;
        Actions = [.. actions];
        _started = true;
        tickRegistry.Add(this);
    }

    /// <summary>
    /// Swaps the running list without a signal and without touching the states or the bought
    /// offers.
    /// </summary>
    public void ReinitActions(List<PurchasableActionPrivateScheme> actions) => Actions = [.. actions];

    /// <summary>
    /// Ends the ticks but keeps both lists, so Start can register the observer again.
    /// </summary>
    public void Stop() => tickRegistry.Remove(this);

    public void Dispose() => Stop();

    public void Tick()
    {
        // Running offers go first, so a bought offer that returns in this tick is stepped from the
        // next one on.
        CheckRunningActions(timeManager.CurrentDateTime);
        CheckPurchasedActions(timeManager.CurrentTime);
    }

    public bool IsActionExists(string id) => Actions is { Count: > 0 } && Actions.Exists(action => action.Id == id);

    /// <summary>
    /// An id that is already running is ignored without a signal, and the object in the list stays.
    /// </summary>
    public void AddAction(PurchasableActionPrivateScheme action)
    {
        if (IsActionExists(action.Id))
            return;

        Actions.Add(action);
        Refresh();
    }

    public void AddActions(List<PurchasableActionPrivateScheme> actions, bool showLog)
    {
        // Where is lazy, so each check sees the offers added before it, and an id that comes twice
        // in the argument is added once.
        foreach (var action in actions.Where(action => !IsActionExists(action.Id)))
            Actions.Add(action);

        Refresh();
    }

    public void RemoveActions(List<string> ids, bool deleteFromDisk)
    {
        // Before the start there is no running list, and nothing to remove.
        if (!_started || ids.Count == 0)
            return;

        foreach (var id in ids)
        {
            if (Actions.Find(action => action.Id == id) is not { } running)
                continue;

            // The state is set to None before the offer leaves the list, so code that still holds
            // the object does not take it for a running one.
            _states.UpdateActionState(running, ActiveActionStates.None);
            Actions.Remove(running);
        }

        // This covers all the ids passed in, including those that were not running and were
        // skipped above.
        if (deleteFromDisk)
            ids.ForEach(_states.RemoveAction);

        Refresh();
    }

    /// <summary>Removes every offer of the chains that the ids belong to: the root and all its cheaper steps.</summary>
    public void RemoveDecreasingPriceActions(List<string> ids, bool deleteFromDisk)
    {
        foreach (var id in ids)
        {
            if (Actions.Find(action => action.Id == id) is not { } running || !running.IsDecreasingPriceAction())
                continue;

            // A chain whose root is not running has nothing left to remove.
            if (Actions.Find(action => action.Id == running.GetDecreasingPriceActionRootId()) is not { } root)
                continue;

            // This takes the whole chain at once, so a second id of the same chain is no longer
            // found in the list and is skipped.
            RemoveActions([root.Id, .. root.DecreasingPrices.Select(step => step.DecreasedPriceOfferId)], deleteFromDisk);
        }
    }

    public void TryAddPurchasedAction(PurchasableActionPrivateScheme action)
    {
        if (PurchasedActions.Exists(bought => bought.Id == action.Id))
            return;

        // An offer is kept if it repeats, has purchases left, or belongs to a cyclic group and has
        // a non-zero segment. With a limit of 3, a BuyCount of 1 keeps it; a BuyCount of 3 does
        // not, unless another condition holds. A null limit fails the second test.
        var keep = action.Periodicity >= 1
            || (action.MaxPurchasesNumber >= 2 && action.BuyCount < action.MaxPurchasesNumber)
            || (action.BelongsCyclicGroup && _definitions.GetAction(action.Id) is { HasNonZeroPaymentSegment: true });
        if (keep)
            PurchasedActions.Add(action);
    }

    public void RemovePurchasedAction(PurchasableActionPrivateScheme action)
    {
        if (PurchasedActions.Exists(bought => bought.Id == action.Id))
            PurchasedActions.Remove(action);
    }

    private void CheckRunningActions(DateTime now)
    {
        // Signal handlers may change the list, so it is read anew at every step.
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            if (action.BelongsCyclicGroup)
            {
                StepCyclicGroup(action, now);
                continue;
            }

            // A cheaper step of a chain gets its state from its root in StepPriceChain, and
            // stepping it by its own dates as well would work against that. Offers with a
            // RequiredId are not timed here either.
            if (!string.IsNullOrEmpty(action.DecreasingPriceLinkedTo) || !string.IsNullOrEmpty(action.RequiredId))
                continue;

            var (start, end) = ActionsHelpers.GetActionRunningPeriod(action.StartDate, action.Duration, action.Periodicity, now);
            if (action.DecreasingPrices.Count == 0)
                StepPlainAction(action, start, end, now);
            else
                StepPriceChain(action, start, end, now);
        }
    }

    /// <summary>
    /// The run passed in may be over. With a duration of 100 seconds and a period of 50, second 120
    /// gives the run from 0 to 100, so an open offer closes; second 170 gives the run from 150 to
    /// 250, and the offer opens again.
    /// </summary>
    private void StepPlainAction(PurchasableActionPrivateScheme action, DateTime start, DateTime end, DateTime now)
    {
        if (start <= now && now < end && action.State != ActiveActionStates.InAction)
        {
            SetState(action, ActiveActionStates.InAction);
            Refresh();
        }
        else if (action.State == ActiveActionStates.InAction && now >= end)
        {
            // Pending marks an offer that has another run to come; without a period there is none.
            SetState(action, action.Periodicity > 0 ? ActiveActionStates.Pending : ActiveActionStates.None);
            Refresh();
        }
    }

    // During a step the root is hidden and the cheaper offer shown; between steps both are hidden until the run ends.
    private void StepPriceChain(PurchasableActionPrivateScheme root, DateTime start, DateTime end, DateTime now)
    {
        if (start <= now && now < end)
        {
            // Collects the changes so that one signal covers the whole pass, and a tick that
            // changes nothing sends none.
            var changed = false;
            // The first step's delay marks when the root gives way, so that step has to be the
            // earliest. With a delay of 60 and a duration of 30, the root shows before second 60
            // and the cheaper offer from 60 to 90 inclusive; after that neither shows until
            // another step begins.
            if (now < start.AddSeconds(root.DecreasingPrices[0].DecreasePriceActivationDelay) && root.State != ActiveActionStates.InAction)
            {
                SetState(root, ActiveActionStates.InAction);
                changed = true;
            }

            foreach (var step in root.DecreasingPrices)
            {
                var from = start.AddSeconds(step.DecreasePriceActivationDelay);
                var to = from.AddSeconds(step.DecreasePriceActivationDuration);
                if (_states.GetAction(step.DecreasedPriceOfferId) is not { } offer)
                    continue;

                if (from <= now && now <= to)
                {
                    // The operator evaluates its right side even when changed is already true, so
                    // both states are set. A short-circuiting form would skip the second call.
                    changed |= SetStateIfDifferent(root, ActiveActionStates.None);
                    changed |= SetStateIfDifferent(offer, ActiveActionStates.InAction);
                }
                else
                {
                    changed |= SetStateIfDifferent(offer, ActiveActionStates.None);
                }
            }

            if (changed)
                Refresh();
        }

        if (root.State == ActiveActionStates.InAction && now >= end)
        {
            SetState(root, ActiveActionStates.None);
            foreach (var step in root.DecreasingPrices)
            {
                if (_states.GetAction(step.DecreasedPriceOfferId) is { } offer)
                    SetState(offer, ActiveActionStates.None);
            }

            Refresh();
        }
    }

    /// <summary>
    /// For an offer without a period, the wait ends with its run: one that starts at second 1000
    /// and lasts 600 leaves the bought list at 1600.
    /// </summary>
    private void CheckPurchasedActions(int now)
    {
        for (var i = 0; i < PurchasedActions.Count; i++)
        {
            var action = PurchasedActions[i];
            var (_, end) = ActionsHelpers.GetActionRunningPeriod(action.StartDate, action.Duration, action.Periodicity, timeManager.CurrentDateTime);
            if (now < (int)TimeManager.DateTimeToUnixTimestamp(end) + action.Periodicity)
                continue;

            // Stepping the index back makes the loop look at the offer that slides into the freed
            // place.
            PurchasedActions.RemoveAt(i--);
            // Leaving the bought list does not by itself bring an offer back: it needs a purchase
            // limit that its BuyCount has not reached. With a null limit it is just dropped.
            if (action.MaxPurchasesNumber is { } limit && action.BuyCount < limit)
            {
                SetState(action, ActiveActionStates.InAction);
                AddAction(action);
            }
        }
    }

    /// <summary>
    /// Tells the caller whether anything changed, which keeps StepPriceChain from writing the same
    /// state and sending a signal on each tick.
    /// </summary>
    private bool SetStateIfDifferent(PurchasableActionPrivateScheme action, ActiveActionStates state)
    {
        if (action.State == state)
            return false;

        SetState(action, state);
        return true;
    }

    private void SetState(PurchasableActionPrivateScheme action, ActiveActionStates state) => _states.UpdateActionState(action, state);

    private void Refresh() => signalBus.Fire<RefreshPurchasableActionsSignal>();
}
