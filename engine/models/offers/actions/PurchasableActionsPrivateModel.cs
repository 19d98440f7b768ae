/*
 * Keeps the player's timed-offer records by offer id, together with the last start of each trigger
 * offer. Records enter through SetOrUpdateObservableActions, SetTriggerAction or
 * TryAddObservableActions, and the methods that change them end by marking the Actions key dirty.
 * The trigger starts live in a separate map under their own key, and removing a record leaves that
 * map alone. Decreasing-price offers are handled as a chain, found through the root record's list
 * of steps.
 */
namespace Caldrom.Engine.Models;

/// <summary>The player's state of every timed offer that is being observed.</summary>
public sealed class PurchasableActionsPrivateModel : BaseRuntimeModel<PurchasableActionsPrivateScheme>
{
    public override string DataName => "actions";

    /// <summary>
    /// Accepts a null id and answers null, so optional links can be looked up without a check.
    /// </summary>
    public PurchasableActionPrivateScheme? GetAction(string? id) => id is null ? null : Data.Actions.GetValueOrDefault(id);

    public bool HasAction(string id) => Data.Actions.ContainsKey(id);

    /// <summary>
    /// The list is a snapshot, but its records are the stored ones: editing one changes the saved
    /// state and needs SaveChanges.
    /// </summary>
    public List<PurchasableActionPrivateScheme> GetActions() => [.. Data.Actions.Values];

    public Dictionary<string, PurchasableActionPrivateScheme> GetAllActions() => new(Data.Actions);

    /// <summary>Makes the offer's record; an existing one is refreshed only on request.</summary>
    public PurchasableActionPrivateScheme SetOrUpdateObservableActions(
        string actionId, PurchasableActionPrivateScheme.Data data, bool needUpdateOfferData)
    {
        // Without the refresh request an existing record is returned untouched, and the passed
        // data is ignored.
        if (!needUpdateOfferData && GetAction(actionId) is { } existing)
            return existing;

        var record = Data.Actions.EntryFor(actionId);
        record.Update(actionId, data);
        SaveChanges();
        return record;
    }

    public PurchasableActionPrivateScheme SetTriggerAction(string actionId, PurchasableActionPrivateScheme.Data data)
    {
        // The start is stored as whole seconds and replaces the previous start of the same offer.
        Data.TriggerActionsMap[actionId] = (int)TimeManager.DateTimeToUnixTimestamp(data.StartDate);
        SetKeyDirty("TriggerActionsMap");
        return SetOrUpdateObservableActions(actionId, data, needUpdateOfferData: true);
    }

    public bool WasTriggerActionStarted(string actionId) => Data.TriggerActionsMap.ContainsKey(actionId);

    /// <summary>
    /// Gives 0 for an offer that never started; WasTriggerActionStarted tells that case apart.
    /// </summary>
    public int GetLastTriggerActionStart(string actionId) => Data.TriggerActionsMap.GetValueOrDefault(actionId);

    public void TryAddObservableActions(string actionId, PurchasableActionPrivateScheme record)
    {
        // An existing record under this id wins, and then nothing is marked for saving.
        if (Data.Actions.TryAdd(actionId, record))
            SaveChanges();
    }

    /// <summary>Call it after changing a record in place.</summary>
    public void SaveChanges() => SetKeyDirty("Actions");

    public void RemoveAction(string actionId)
    {
        if (Data.Actions.Remove(actionId))
            SaveChanges();
    }

    /// <summary>Removes the whole decreasing-price chain that the offer belongs to.</summary>
    public void RemoveDecreasingPriceAction(string actionId)
    {
        if (GetAction(actionId) is not { } record || !record.IsDecreasingPriceAction())
            return;

        // The connected list is fully built before the loop, so removing entries is possible here.
        // OfType drops the nulls that stand for steps without a record.
        foreach (var link in GetDecreasingPriceConnectedActions(actionId).OfType<PurchasableActionPrivateScheme>())
            Data.Actions.Remove(link.Id);

        // Needed when the root has no record: the connected list is then empty, and the loop would
        // have left this offer in place.
        Data.Actions.Remove(actionId);
        SaveChanges();
    }

    /// <summary>The chain's steps in order, null where one has no record, and then its root. Empty when the root has none.</summary>
    public List<PurchasableActionPrivateScheme?> GetDecreasingPriceConnectedActions(string id)
    {
        if (GetAction(id) is not { } record || !record.IsDecreasingPriceAction())
        {
            Log.Error("PurchasableActionsPrivateModel: Action is not with decreasing price");
            return [];
        }

        // The steps are listed on the root, so any member is first traced to it. A root with steps
        // A and B, where B has no record, gives A, null, root.
        return GetAction(record.GetDecreasingPriceActionRootId()) is { } root
            ? [.. root.DecreasingPrices.Select(step => GetAction(step.DecreasedPriceOfferId)), root]
            : [];
    }

    public void SetPurchasedAsBaseOffer(string actionId)
    {
        if (GetAction(actionId) is not { } record)
            return;

        record.PurchasedAsBaseOffer = true;
        SaveChanges();
    }

    public void TryRemoveCompletedActions(DateTime now)
    {
        // ToList collects the completed entries first, because removing from the dictionary while
        // enumerating it would break the loop.
        foreach (var (id, _) in Data.Actions.Where(action => action.Value.IsCompleted(now)).ToList())
            Data.Actions.Remove(id);

        SaveChanges();
    }

    public void UpdateActionState(PurchasableActionPrivateScheme record, ActiveActionStates state)
    {
        record.UpdateState(state);
        SaveChanges();
    }
}
