/*
 * Turns the cyclic groups, one offer at a time, from the tick's pass over the running list. An
 * offer whose start has come activates its whole bundle; one whose time is up switches the bundle
 * off and adds the next as Pending. The group's record then moves to that next bundle, and its
 * later start keeps the other offers of the finished bundle from repeating the step.
 */
namespace Caldrom.Engine.Features;

/// <summary>The rotation of the cyclic groups: a bundle runs, a pause follows, then the next bundle, and after the last the first.</summary>
public sealed partial class PurchasableActionsObserver
{
    private void StepCyclicGroup(PurchasableActionPrivateScheme action, DateTime now)
    {
        var groupId = action.CyclicGroupId ?? "";
        if (action.State == ActiveActionStates.Pending && now >= action.StartDate
            && _groupDefinitions.GetBundleInGroup(groupId, action.BundleId) is { } pending)
        {
            ActivateActionsGroupBundle(pending);
        }

        if (_groups.GetGroup(groupId) is not { } group)
            return;

        // The running time counts from the group's record, not from the offer's own start.
        if (action.State != ActiveActionStates.InAction || now < group.StartDate.AddSeconds(action.Duration))
            return;

        if (_groupDefinitions.GetBundleInGroup(groupId, action.BundleId) is not { } bundle
            || _definitions.GetAction(action.Id) is not { } definition)
        {
            return;
        }

        // The rotation goes on if the offer has no segment, matches the player's, or lacks a
        // non-zero segment. Otherwise the bundle is deleted and no next one is scheduled.
        if (definition.paymentSegment is null || _payments.MatchCurrentPaymentSegment(definition.paymentSegment) || !definition.HasNonZeroPaymentSegment)
        {
            DeactivateActionsGroupBundle(bundle);
            PrepareNextActionsBundle(bundle, action, now);
        }
        else
        {
            DeleteActionsGroupBundle(bundle, deleteFromDisk: true);
        }
    }

    private void ActivateActionsGroupBundle(ActionsBundleScheme bundle)
    {
        foreach (var id in bundle.actions.Select(action => action.id))
        {
            var definition = _definitions.GetAction(id);
            if (definition is { HasNonZeroPaymentSegment: true } && _payments.IsPlayerPayer
                && _purchases.GetOffer(id) is PurchasableActionPrivateScheme bought)
            {
                // A paying offer that was bought comes back with its bundle's next turn.
                RemovePurchasedAction(bought);
                // The purchase record goes first, because GetPublicSchemesInBundle leaves out
                // offers that have one.
                _ = _purchases.DeletePurchasedOffer(bought);
                // The argument is evaluated first, so the state is written anew even when
                // AddAction finds the id already running.
                if (_groups.GetGroup(bought.CyclicGroupId ?? "") is { } group)
                    AddAction(_cyclicGroups.GetObservablePrivateScheme(group, bundle, definition, ActiveActionStates.InAction));
            }

            // An offer left out of the bundle because it was bought has no state to set.
            if (_states.GetAction(id) is { } state)
                SetState(state, ActiveActionStates.InAction);
        }

        Refresh();
    }

    /// <summary>
    /// The offers stay in the running list with the state None, which StepCyclicGroup passes over.
    /// </summary>
    private void DeactivateActionsGroupBundle(ActionsBundleScheme bundle)
    {
        foreach (var id in bundle.actions.Select(action => action.id))
        {
            if (_states.GetAction(id) is { } state)
                SetState(state, ActiveActionStates.None);
        }

        Refresh();
    }

    private void DeleteActionsGroupBundle(ActionsBundleScheme bundle, bool deleteFromDisk) =>
        RemoveActions([.. bundle.actions.Select(action => action.id).Where(_states.HasAction)], deleteFromDisk);

    private void PrepareNextActionsBundle(ActionsBundleScheme bundle, PurchasableActionPrivateScheme action, DateTime now)
    {
        var groupId = action.CyclicGroupId ?? "";
        if (_groupDefinitions.GetNextBundleInGroup(groupId, bundle.id) is not { } next)
            return;

        // The pause counts from the tick that noticed the end: noticed at 12:00:01 with an
        // interval of 600, the next bundle starts at 12:10:01.
        var start = now.AddSeconds(bundle.interval);
        _groups.SetOrUpdateObservableGroup(new CyclicActionsGroupPrivateScheme.Data(start, next.id, groupId));
        AddActions(_cyclicGroups.GetObservablePrivateSchemes(next, start, groupId, ActiveActionStates.Pending), showLog: true);
    }
}
