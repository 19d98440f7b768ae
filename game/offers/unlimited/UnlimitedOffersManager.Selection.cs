/*
 * Selects offers in three situations: at game start, on a signal for event offers and on a
 * level-up. Each selection filters the enabled definitions, turns those left into saved states
 * with BuildOfferDataForSave and stores them in offersPrivateModel; the last two also hand them to
 * the observer and ask for the window. Periodic offers are written once per run, with UpdatedDate
 * telling which run a state belongs to. States that no longer fit the definitions, the level or
 * the payment segment are removed along the way.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>Which unlimited offers are observed: at the start, for event offers and on level-up.</summary>
public sealed partial class UnlimitedOffersManager
{
    /// <summary>
    /// Computes the state an offer has right now. A trigger offer without a period starts at this
    /// moment, which also writes StartDate into the definition. Another offer without a period is
    /// in action strictly between start and end: with a start at 10:00 and a duration of 3600 it
    /// runs at 10:30 and is None at 11:00. A periodic offer is judged by the run that
    /// GetOfferRunningPeriod returns, and is Pending once that run has ended.
    /// </summary>
    public UnlimitedOfferPrivateScheme.Data BuildOfferDataForSave(UnlimitedOfferPublicScheme definition)
    {
        var now = Now;
        ActiveUnlimitedOfferStates state;
        if (definition.periodicity < 1 && definition.type == UnlimitedOfferTypes.Trigger)
        {
            definition.StartDate = now;
            state = ActiveUnlimitedOfferStates.InAction;
        }
        else if (definition.periodicity < 1)
        {
            var end = definition.StartDate.AddSeconds(definition.duration);
            state = definition.StartDate < now && now < end ? ActiveUnlimitedOfferStates.InAction : ActiveUnlimitedOfferStates.None;
        }
        else
        {
            var (start, end) = GetOfferRunningPeriod(definition.StartDate, definition.duration, definition.periodicity, now);
            state = start < now && now < end ? ActiveUnlimitedOfferStates.InAction
                : now >= end ? ActiveUnlimitedOfferStates.Pending : ActiveUnlimitedOfferStates.None;
        }

        // UpdatedDate is carried over from the saved state; MinValue means that none was saved,
        // which IsUpdatedInThisRun reads as not yet updated.
        return new UnlimitedOfferPrivateScheme.Data(
            StartDate: definition.StartDate,
            EndDate: definition.StartDate.AddSeconds(definition.duration),
            UpdatedDate: offersPrivateModel.GetOffer(definition.Id)?.UpdatedDate ?? DateTime.MinValue,
            Duration: definition.duration,
            Periodicity: definition.periodicity,
            MaxPurchasesNumber: 0,
            CurrentOfferReward: 0,
            ActionsGroup: definition.actionsGroup,
            State: state);
    }

    /// <summary>
    /// Returns the states it wrote, or null when no definition passes the filters. The list can
    /// also be empty, when every candidate is periodic and already written in its run.
    /// </summary>
    private List<UnlimitedOfferPrivateScheme>? SetupObservableOffersAtStart(bool offerComplete, bool onlyEventAction)
    {
        var definitions = offersPublicModel.GetEnabledOffers().Where(offer => !onlyEventAction || offer.IsEventAction).ToList();
        foreach (var definition in definitions)
        {
            // An offer without a set start keeps the one saved for it, or else starts now. This is
            // read before the cleanup below, which may remove the state that holds the date.
            if (definition.startdate is null)
                definition.StartDate = offersPrivateModel.GetOffer(definition.Id)?.StartDate ?? Now;

            definition.ParseRawLevelData();
        }

        // The cleanup comes before the filters, because a stale state left in the model would
        // still block its whole action group in HasActionFromThisActionGroup.
        TryRemoveInactiveOffer();
        TryResetActionWithNewStartDate();
        RemoveSavedActionsWithWrongSegment();
        Log.Info("SetupObservableOffersAtStart enabled > " + string.Join("\n", definitions) + "\n\n-----------------------------\n");

        var candidates = new List<UnlimitedOfferPublicScheme>();
        foreach (var definition in definitions)
        {
            definition.TrySetItemsRewardData(rewardProvider);
            // Trigger offers are left out, as StartTriggerAction starts them. Completed offers are
            // dropped only if the caller asks for it with offerComplete.
            if (definition.type == UnlimitedOfferTypes.Trigger || (offerComplete && IsOfferFullComplete(definition, Now))
                || !CheckLevelAvailability(definition, playerModel.Level) || HasActionFromThisActionGroup(definition)
                || NotMatchPaymentSegment(definition))
            {
                continue;
            }

            candidates.Add(definition);
        }

        Log.Info("SetupObservableOffersAtStart > " + string.Join("\n", candidates));
        if (candidates.Count == 0)
            return null;

        var result = new List<UnlimitedOfferPrivateScheme>();
        foreach (var definition in candidates)
        {
            var data = BuildOfferDataForSave(definition);
            var periodic = definition.periodicity >= 1;
            if (periodic)
            {
                // Keeps the player's progress within a run. If the run began on Monday, a state
                // updated on Tuesday is left alone, while one updated on Sunday is rewritten with
                // its current reward and stamped with the present time.
                if (IsUpdatedInThisRun(definition, data))
                    continue;

                data = data with { UpdatedDate = Now };
            }

            result.Add(offersPrivateModel.SetOrUpdateObservableOffers(definition.Id, data, rewriteCurrentOfferReward: periodic));
        }

        return result;
    }

    private void TrySetupObservableOffersAtStart(SetupObservableActionsSignal signal)
    {
        if (signal.IsForAction)
            return;

        var result = SetupObservableOffersAtStart(offerComplete: false, onlyEventAction: true);
        unlimitedOffersObserver ??= DiContainer.Create<UnlimitedOffersObserver>(this);
        // The window opens only for news: an empty result, or one equal in content and order to
        // the observed list, ends here.
        if (result is not { Count: > 0 } || result.SequenceEqual(unlimitedOffersObserver.Offers))
            return;

        unlimitedOffersObserver.AddOffers(result, showLog: true);
        OpenWindowOnLevelUp().Forget();
    }

    /// <summary>
    /// Takes the level from its caller and skips offers already observed. Unlike the selection at
    /// start, it does no cleanup first and does not look at action groups.
    /// </summary>
    private void CheckNewAvailableOffersOnLevelUpdate(int newLevel)
    {
        var written = new List<UnlimitedOfferPrivateScheme>();
        foreach (var definition in offersPublicModel.GetEnabledOffers())
        {
            definition.TrySetItemsRewardData(rewardProvider);
            if (definition.type == UnlimitedOfferTypes.Trigger || IsOfferFullComplete(definition, Now)
                || unlimitedOffersObserver.IsOfferExists(definition.Id) || !CheckLevelAvailability(definition, newLevel)
                || NotMatchPaymentSegment(definition))
            {
                continue;
            }

            if (definition.startdate is null)
                definition.StartDate = Now;

            var data = BuildOfferDataForSave(definition);
            var periodic = definition.periodicity >= 1;
            if (periodic && IsUpdatedInThisRun(definition, data))
                continue;

            written.Add(offersPrivateModel.SetOrUpdateObservableOffers(definition.Id, data, rewriteCurrentOfferReward: periodic));
        }

        // Nothing written, or the same list as the one observed, means no window for this
        // level-up.
        if (written.Count == 0 || written.SequenceEqual(unlimitedOffersObserver.Offers))
            return;

        unlimitedOffersObserver.AddOffers(written, showLog: true);
        OpenWindowOnLevelUp().Forget();
    }

    private void CheckUnavailableOffersOnLevelUpdate(int newLevel)
    {
        // The ids are gathered into a list first, so the removals below do not change the
        // collection being read.
        var ids = offersPrivateModel.GetOffers()
            .Where(state => !CheckLevelAvailability(offersPublicModel.GetOffer(state.Id), newLevel))
            .Select(state => state.Id)
            .ToList();
        if (ids.Count == 0)
            return;

        ids.ForEach(offersPrivateModel.RemoveOffer);
        unlimitedOffersObserver.RemoveOffers(ids, deleteFromDisk: true);
    }

    /// <summary>A periodic offer's state that already belongs to the run under way is left as it is.</summary>
    private bool IsUpdatedInThisRun(UnlimitedOfferPublicScheme definition, UnlimitedOfferPrivateScheme.Data data) =>
        data.UpdatedDate != DateTime.MinValue
        && GetOfferRunningPeriod(definition.StartDate, definition.duration, definition.periodicity, Now).Start <= data.UpdatedDate;

    /// <summary>
    /// An empty group never blocks. The definition's own saved state counts as well, so a grouped
    /// offer that is already saved is not selected again.
    /// </summary>
    private bool HasActionFromThisActionGroup(UnlimitedOfferPublicScheme definition) =>
        !string.IsNullOrEmpty(definition.actionsGroup) && offersPrivateModel.GetOffers().Exists(state => state.ActionsGroup == definition.actionsGroup);

    /// <summary>
    /// A definition without a payment segment is open to every player.
    /// </summary>
    private bool NotMatchPaymentSegment(UnlimitedOfferPublicScheme definition) =>
        definition.paymentSegment is { } segment && !_paymentsManager.MatchCurrentPaymentSegment(segment);

    private void TryRemoveInactiveOffer()
    {
        foreach (var state in offersPrivateModel.GetOffers().Where(state => offersPublicModel.GetOffer(state.Id) is null))
            offersPrivateModel.RemoveOffer(state.Id);
    }

    /// <summary>
    /// Drops the states of definitions with eventOffset -1 whose startdate is missing or differs
    /// from the saved one, from both the model and the observer, so that the selection that follows
    /// can write them afresh.
    /// </summary>
    private void TryResetActionWithNewStartDate()
    {
        var moved = offersPrivateModel.GetOffers()
            .Where(state => offersPublicModel.GetOffer(state.Id) is { eventOffset: -1 } definition
                && (definition.startdate is not { } start || start != state.StartDate))
            .Select(state => state.Id)
            .ToList();
        moved.ForEach(offersPrivateModel.RemoveOffer);
        unlimitedOffersObserver.RemoveOffers(moved, deleteFromDisk: true);
    }

    /// <summary>
    /// Also drops a state whose definition is gone, since there is no segment left to match it
    /// against.
    /// </summary>
    private void RemoveSavedActionsWithWrongSegment()
    {
        var ids = offersPrivateModel.GetOffers()
            .Where(state => offersPublicModel.GetOffer(state.Id) is not { } definition || NotMatchPaymentSegment(definition))
            .Select(state => state.Id)
            .ToList();
        ids.ForEach(offersPrivateModel.RemoveOffer);
    }
}
