/*
 * Decides which offer definitions get a saved state, and what it holds. The start-up, reset and
 * level-up passes walk the enabled definitions, drop those that fail the tests for type, time,
 * level, purchase, cyclic group, offer group and payment segment, and save the rest through
 * BuildActionDataForSave once the loop is over. The start-up and reset passes first clear out
 * states that no longer fit. Saved states live in _actionsPrivateModel and bought records in
 * _purchasePrivateModel; ActionsObserver is updated by separate calls.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>Which offers run for the player: at the start, on the calendar's re-dating and on level-up.</summary>
public sealed partial class PurchasableActionsManager
{
    public void ForceRebuildOffers()
    {
        _actionsPrivateModel.TryRemoveCompletedActions(Now);
        ResetActionsBase(needUpdateOfferData: false);
        // The observer is refilled from the model only after the reset, and the signal goes last,
        // so its listeners meet the rebuilt list.
        ActionsObserver.ReinitActions(_actionsPrivateModel.GetActions());
        signalBus.Fire<RefreshPurchasableActionsSignal>();
    }

    /// <summary>
    /// The soft and hard variants run the same selection and differ only in the needUpdateOfferData
    /// flag that reaches the private model.
    /// </summary>
    public void ResetupSoftObservableActions() => ResetActionsBase(needUpdateOfferData: true);

    public void ResetupHardObservableActions() => ResetActionsBase(needUpdateOfferData: false);

    /// <summary>The calendar moves an event's offer to the event's dates.</summary>
    public void TryResetActionWithNewStartDate(TryResetActionWithNewStartDateSignal signal)
    {
        // A saved record is offered to the model first, so that the reset at the end can find it
        // among the model's states.
        if (Actions.TryGetValue(signal.Id, out var saved))
            _actionsPrivateModel.TryAddObservableActions(signal.Id, saved);

        // Only a record with its limit used up is put back among the purchases, where
        // ResetPurchasableOffers then judges it. A record without a limit does not match.
        if (PurchasesList.Find(record => record.Id == signal.Id) is { MaxPurchasesNumber: { } limit } record && record.BuyCount >= limit)
            _purchasePrivateModel.AddOfferToPurchasesList(record);

        TryResetActionWithNewStartDate(signal.Id, signal.Time);
    }

    /// <summary>The record of a definition as it is to be saved now.</summary>
    public PurchasableActionPrivateScheme.Data BuildActionDataForSave(PurchasableActionPublicScheme definition)
    {
        // Read once, so that the dates and the state below are judged at the same moment.
        var now = Now;
        DateTime start, end;
        ActiveActionStates state;
        if (definition.periodicity >= 1)
        {
            (start, end) = ActionsHelpers.GetActionRunningPeriod(definition.StartDate, definition.duration, definition.periodicity, now);
            // Both ends are strict. For a run from 10:00 to 12:00, 11:00 gives InAction, 12:00
            // gives Pending, and 10:00 sharp or earlier gives None.
            state = start < now && now < end ? ActiveActionStates.InAction : now >= end ? ActiveActionStates.Pending : ActiveActionStates.None;
        }
        else if (definition.type == ActionTypes.Trigger)
        {
            // A trigger's run begins at the moment of this call, so each call starts it anew. The
            // definition is moved too, which makes PeriodicityStartDate below the same moment.
            definition.StartDate = now;
            (start, end, state) = (now, now.AddSeconds(definition.duration), ActiveActionStates.InAction);
        }
        else
        {
            (start, end) = (definition.StartDate, definition.StartDate.AddSeconds(definition.duration));
            // An offer that requires another keeps its saved state, or None if it has none,
            // whatever the dates say; ActivateChainOffer is what puts it in action. Other offers
            // go by the clock.
            state = !string.IsNullOrEmpty(definition.RequiredId)
                ? _actionsPrivateModel.GetAction(definition.Id)?.State ?? ActiveActionStates.None
                : start < now && now < end ? ActiveActionStates.InAction : ActiveActionStates.None;
        }

        // Links are copied as the definition holds them now, so linking has to come before this
        // call.
        return new PurchasableActionPrivateScheme.Data(
            StartDate: start,
            EndDate: end,
            Duration: definition.duration,
            Periodicity: definition.periodicity,
            PeriodicityStartDate: definition.StartDate,
            MaxPurchasesNumber: definition.purchasesNumber,
            IsLinked: definition.IsLinked,
            LinkedTo: definition.LinkedTo,
            BelongsCyclicGroup: false,
            BundleId: "",
            CyclicGroupId: "",
            ActionsGroup: definition.actionsGroup,
            State: state,
            PurchasedAsBaseOffer: false,
            LinkedOffersId: definition.LinkedOffersId,
            DecreasingPriceLinkedTo: definition.DecreasingPriceLinkedTo,
            DecreasingPrices: definition.DecreasingPrices,
            RequiredId: definition.RequiredId,
            RequiredForId: definition.RequiredForId);
    }

    private void TrySetupObservableOffersAtStart(SetupObservableActionsSignal signal)
    {
        if (signal.IsForAction)
            SetupObservableActionsAtStart();
    }

    private void SetupObservableActionsAtStart()
    {
        var definitions = _actionsPublicModel.GetEnabledActions();
        foreach (var definition in definitions)
        {
            if (definition.startdate is null)
            {
                var bought = _purchasePrivateModel.GetOffer(definition.Id) as PurchasableActionPrivateScheme;
                // An undated definition takes its start from the saved state, else from the bought
                // record, so that a restart does not begin its run afresh. With neither it is left
                // undated for now.
                if ((_actionsPrivateModel.GetAction(definition.Id)?.StartDate ?? bought?.StartDate) is { } start)
                    definition.StartDate = start;
            }

            if (definition.type == ActionTypes.ChainOffer && !string.IsNullOrEmpty(definition.RequiredId)
                && _actionsPublicModel.GetAction(definition.RequiredId) is { } required)
            {
                // This back link tells the purchase code which chain offer to activate. It is set
                // for all definitions before the second loop, which handles purchases and leads to
                // the saved records.
                required.RequiredForId = definition.Id;
            }

            definition.ParseRawLevelData();
        }

        // The clearing needs the dates set above, since it compares them with the saved starts. It
        // comes before the selection, so that the group test does not meet states that are about
        // to go.
        TryRemoveInactiveAction();
        TryResetActionWithNewStartDate(null, null);
        RemoveSavedActionsWithWrongSegment();

        var selected = new List<PurchasableActionPublicScheme>();
        foreach (var definition in definitions)
        {
            definition.TrySetItemsRewardData(rewardProvider);
            // Triggers are left to StartTriggerAction, which saves and shows them when their
            // moment comes.
            if (definition.type == ActionTypes.Trigger || IsActionFullComplete(definition, Now))
                continue;

            // The level test stands first on purpose of order: TryHandlePurchasedAction can delete
            // a bought record or activate a chain offer, and must not do so for an offer outside
            // the player's level.
            if (!ActionsHelpers.CheckLevelAvailability(definition, playerModel.Level) || TryHandlePurchasedAction(definition))
                continue;

            // Linking precedes the group test, which reads IsLinked and LinkedTo.
            MarkLinked(definition, definitions);
            if (_cyclicActionsGroupsPublicModel.IsActionInCyclicGroup(definition.Id) || HasActionFromThisActionGroup(definition)
                || NotMatchPaymentSegment(definition))
            {
                continue;
            }

            // Only an offer that passed every test gets now as its start.
            if (definition.startdate is null)
                definition.StartDate = Now;

            selected.Add(definition);
        }

        // Saving waits for the end of the loop, so the group test sees only states saved earlier,
        // and each record takes in links that later definitions added.
        foreach (var definition in selected)
            _actionsPrivateModel.SetOrUpdateObservableActions(definition.Id, BuildActionDataForSave(definition), needUpdateOfferData: true);
    }

    private void ResetActionsBase(bool needUpdateOfferData)
    {
        var definitions = _actionsPublicModel.GetEnabledActions();
        foreach (var definition in definitions)
        {
            // Keeps the saved start if there is one, so that a reset does not lengthen a run under
            // way.
            if (definition.startdate is null)
                definition.StartDate = _actionsPrivateModel.GetAction(definition.Id)?.StartDate ?? Now;

            definition.ParseRawLevelData();
        }

        TryRemoveInactiveAction();
        RemoveSavedActionsWithWrongSegment();

        var selected = new List<PurchasableActionPublicScheme>();
        foreach (var definition in definitions)
        {
            definition.TrySetItemsRewardData(rewardProvider);
            if (definition.type == ActionTypes.Trigger || IsActionFullComplete(definition, Now))
                continue;

            if (!ActionsHelpers.CheckLevelAvailability(definition, playerModel.Level) || TryHandlePurchasedAction(definition))
                continue;

            MarkLinked(definition, definitions);
            if (_cyclicActionsGroupsPublicModel.IsActionInCyclicGroup(definition.Id))
                continue;

            if (HasActionFromThisActionGroup(definition) || NotMatchPaymentSegment(definition))
            {
                // A refused offer loses its saved state here, whereas the start-up pass only
                // leaves it unselected.
                _actionsPrivateModel.RemoveAction(definition.Id);
                continue;
            }

            selected.Add(definition);
        }

        foreach (var definition in selected)
            _actionsPrivateModel.SetOrUpdateObservableActions(definition.Id, BuildActionDataForSave(definition), needUpdateOfferData);
    }

    private void CheckNewAvailableActionsOnLevelUpdate(int newLevel)
    {
        // The cyclic groups' bundles open the list, and newly selected offers are appended to it.
        var result = CyclicGroupsActionsManager.TryGetCyclicActionsBundles();
        var definitions = _actionsPublicModel.GetEnabledActions();
        var selected = new List<PurchasableActionPublicScheme>();
        foreach (var definition in definitions)
        {
            definition.TrySetItemsRewardData(rewardProvider);
            // Offers the observer already holds are passed over, so this loop adds only new ones.
            if (definition.type == ActionTypes.Trigger || IsActionFullComplete(definition, Now) || ActionsObserver.IsActionExists(definition.Id))
                continue;

            if (!ActionsHelpers.CheckLevelAvailability(definition, newLevel) || TryHandlePurchasedAction(definition)
                || _cyclicActionsGroupsPublicModel.IsActionInCyclicGroup(definition.Id))
            {
                continue;
            }

            MarkLinked(definition, definitions);
            if (definition.startdate is null)
                definition.StartDate = Now;

            if (HasActionFromThisActionGroup(definition) || NotMatchPaymentSegment(definition))
                continue;

            selected.Add(definition);
        }

        foreach (var definition in selected)
            result.Add(_actionsPrivateModel.SetOrUpdateObservableActions(definition.Id, BuildActionDataForSave(definition), needUpdateOfferData: true));

        // With no offers, or the same ones in the same order as the observer holds, no window
        // opens.
        if (result.Count == 0 || result.SequenceEqual(ActionsObserver.Actions))
            return;

        ActionsObserver.AddActions(result, showLog: true);
        OpenWindowOnLevelUp().Forget();
    }

    private void CheckUnavailableActionsOnLevelUpdate(int newLevel)
    {
        var ids = _actionsPrivateModel.GetActions()
            .Where(state => !ActionsHelpers.CheckLevelAvailability(_actionsPublicModel.GetAction(state.Id), newLevel))
            .Select(state => state.Id)
            .ToList();
        // The ids were gathered into a list first, so the removal does not run while the states
        // are being read.
        if (ids.Count == 0)
            return;

        ids.ForEach(_actionsPrivateModel.RemoveAction);
        ActionsObserver.RemoveActions(ids, deleteFromDisk: true);
    }

    /// <summary>
    /// Only a dated offer without periodicity can be complete: one starting at 10:00 with a
    /// duration of 3600 is complete from 11:00 sharp. Undated and periodic offers give false.
    /// </summary>
    private static bool IsActionFullComplete(PurchasableActionPublicScheme definition, DateTime now) =>
        definition.periodicity <= 0 && definition.startdate is { } start && now >= start.AddSeconds(definition.duration);

    private void MarkLinked(PurchasableActionPublicScheme definition, List<PurchasableActionPublicScheme> enabled)
    {
        if (!string.IsNullOrEmpty(definition.doubleAction) || !string.IsNullOrEmpty(definition.tripleAction))
            TryMarkLinkedActions(definition, enabled);
    }

    /// <summary>True means the definition is not selected: another offer of its group holds the run.</summary>
    private bool HasActionFromThisActionGroup(PurchasableActionPublicScheme definition)
    {
        // An offer without a group, or a chain offer, does not compete for a group's run.
        if (string.IsNullOrEmpty(definition.actionsGroup) || definition.type == ActionTypes.ChainOffer)
            return false;

        // A bought offer holds its group for as long as its definition keeps the start date in the
        // record. Once the definition is moved, the group is free again.
        foreach (var record in _purchasePrivateModel.GetAllOffers().OfType<PurchasableActionPrivateScheme>())
        {
            if (!string.IsNullOrEmpty(record.ActionsGroup) && record.ActionsGroup == definition.actionsGroup
                && _actionsPublicModel.GetAction(record.Id) is { } bought && bought.StartDate == record.StartDate)
            {
                return true;
            }
        }

        var group = _actionsPrivateModel.GetActions().Where(state => state.ActionsGroup == definition.actionsGroup).ToList();
        // The first state's start stands for the whole group. If it differs from the definition's,
        // all the group's states are removed and the definition may be selected.
        if (group.Count > 0 && group[0].StartDate != definition.StartDate)
            return RemoveGroup(group);

        var baseState = group.Find(state => !state.IsLinked);
        // A linked offer passes only beside its own base: with LinkedTo "a" it needs the saved
        // base "a", and a missing or different base refuses it.
        if (definition.IsLinked)
            return baseState is null || baseState.Id != definition.LinkedTo;

        if (group.Count == 0)
            return false;

        var own = _actionsPrivateModel.GetAction(definition.Id);
        if (baseState is not null)
        {
            // A base that does not list this definition holds the group. The base's own definition
            // ends here too, unless its list contains its own id.
            if (!baseState.LinkedOffersId.Contains(definition.Id))
                return true;

            // An offer listed by the base is selected if it has no state yet, and refused if it is
            // already saved for the same start.
            return baseState.StartDate == definition.StartDate ? own is not null : RemoveGroup(group);
        }

        if (own is null)
            return false;

        // Only linked states remain in the group here, with no base. The offer's own state for the
        // same start refuses it; an older one clears the group.
        return own.StartDate == definition.StartDate || RemoveGroup(group);
    }

    // The group belongs to an older run: it is removed and selected afresh.
    private bool RemoveGroup(List<PurchasableActionPrivateScheme> group)
    {
        var ids = group.ConvertAll(state => state.Id);
        ids.ForEach(_actionsPrivateModel.RemoveAction);
        ActionsObserver.RemoveActions(ids, deleteFromDisk: true);
        // False is the group test's answer for a free group, so callers can return this result
        // directly.
        return false;
    }

    private bool NotMatchPaymentSegment(PurchasableActionPublicScheme definition)
    {
        var matches = definition.paymentSegment is null || _paymentsManager.MatchCurrentPaymentSegment(definition.paymentSegment);
        // A definition without a segment fits everyone. A mismatch is forgiven only if the
        // definition allows it and the offer is already under way.
        return !matches && !(definition.ignorePaymentSegmentPostActivation && CheckPostActivationPaymentSegmentMatch(definition));
    }

    private bool CheckPostActivationPaymentSegmentMatch(PurchasableActionPublicScheme definition)
    {
        if (_actionsPrivateModel.GetAction(definition.Id) is not { } state)
            return false;

        if (state.State == ActiveActionStates.InAction)
            return true;

        // In a price chain one connected step in action is enough to count the whole offer as
        // under way.
        return state.IsDecreasingPriceAction()
            && _actionsPrivateModel.GetDecreasingPriceConnectedActions(definition.Id).Any(link => link?.State == ActiveActionStates.InAction);
    }

    private void TryRemoveInactiveAction()
    {
        foreach (var state in _actionsPrivateModel.GetActions().Where(state => _actionsPublicModel.GetAction(state.Id) is null))
            _actionsPrivateModel.RemoveAction(state.Id);
    }

    private void RemoveSavedActionsWithWrongSegment()
    {
        // A state whose definition is gone is removed together with those of the wrong segment.
        var ids = _actionsPrivateModel.GetActions()
            .Where(state => _actionsPublicModel.GetAction(state.Id) is not { } definition || NotMatchPaymentSegment(definition))
            .Select(state => state.Id)
            .ToList();
        ids.ForEach(_actionsPrivateModel.RemoveAction);
    }

    /// <summary>An empty id resets every offer; no time skips the time test.</summary>
    private void TryResetActionWithNewStartDate(string? id, DateTime? time)
    {
        ResetActions(id, time);
        ResetPurchasableOffers(id, time);
    }

    private void ResetActions(string? id, DateTime? time)
    {
        foreach (var state in _actionsPrivateModel.GetActions())
        {
            if (!string.IsNullOrEmpty(id) && state.Id != id)
                continue;

            // A state saved for another start than the given one is removed at once, without a
            // look at its definition.
            if (time is { } given && given != state.StartDate)
            {
                RemoveSaved(state.Id);
                continue;
            }

            if (_actionsPublicModel.GetAction(state.Id) is not { } definition)
                continue;

            // A dated definition whose current run matches the saved start keeps its state.
            if (definition.startdate is not null && CurrentRunStart(definition) == state.StartDate)
                continue;

            // A moved or undated definition costs the state only when eventOffset is -1; with
            // other values it stays.
            if (definition.eventOffset == -1)
                RemoveSaved(state.Id);
        }
    }

    private void ResetPurchasableOffers(string? id, DateTime? time)
    {
        foreach (var record in _purchasePrivateModel.GetAllOffers().OfType<PurchasableActionPrivateScheme>())
        {
            if ((!string.IsNullOrEmpty(id) && record.Id != id) || _actionsPublicModel.GetAction(record.Id) is not { } definition)
                continue;

            // An undated definition counts as moved. A periodic record is compared by
            // PeriodicityStartDate, since its StartDate is that of a single run; other records go
            // by StartDate.
            var moved = definition.startdate is not { } start
                || start != (definition.periodicity > 0 ? record.PeriodicityStartDate : record.StartDate);
            // Deleting the record lifts the purchase: TryHandlePurchasedAction no longer finds it,
            // so the offer can be selected again.
            if ((time is { } given && given != record.StartDate) || (definition.eventOffset == -1 && moved))
                _purchasePrivateModel.DeletePurchasedOffer(record);
        }
    }

    /// <summary>
    /// A periodic offer's saved state holds the start of its current run, not the configured start: comparing with the configured one
    /// would throw the state away at every start.
    /// </summary>
    private DateTime CurrentRunStart(PurchasableActionPublicScheme definition) => definition.periodicity >= 1
        ? ActionsHelpers.GetActionRunningPeriod(definition.StartDate, definition.duration, definition.periodicity, Now).Start
        : definition.StartDate;

    /// <summary>
    /// Removes the state from both the model and the observer, with deleteFromDisk set, unlike
    /// RemoveBought, which passes false.
    /// </summary>
    private void RemoveSaved(string id)
    {
        _actionsPrivateModel.RemoveAction(id);
        ActionsObserver.RemoveActions([id], deleteFromDisk: true);
    }
}
