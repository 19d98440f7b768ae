namespace Caldrom.Quenhal.Offers;

/// <summary>Bought offers, the linked second and third offers, chain offers, price chains and trigger offers.</summary>
public sealed partial class PurchasableActionsManager
{
    public const string NoAdsActionId = "vq.quenhal.shop.noads_1";

    /// <summary>Called once the offer's purchase is recorded; the window's own handling follows.</summary>
    public void HandlePurchaseSuccess(string productId, PurchasableActionPrivateScheme state)
    {
        if (state.LinkedOffersId.Count > 0)
        {
            if (state.LinkedOffersId.All(id => !_actionsPrivateModel.HasAction(id)))
            {
                if (IsBoughtUp(state))
                    RemoveBought(state.Id);
            }
            else
            {
                _actionsPrivateModel.SetPurchasedAsBaseOffer(state.Id);
            }
        }
        else if (IsBoughtUp(state))
        {
            if (state.IsLinked && _actionsPublicModel.GetAction(state.LinkedTo) is { } baseDefinition
                && baseDefinition.LinkedOffersId.Where(_actionsPrivateModel.HasAction).All(id => id == state.Id)
                && _actionsPrivateModel.GetAction(baseDefinition.Id) is { PurchasedAsBaseOffer: true } baseState
                && IsBoughtUp(baseState))
            {
                RemoveBought(baseState.Id);
            }

            if (state.IsDecreasingPriceAction())
            {
                ActionsObserver.RemoveDecreasingPriceActions([state.Id], deleteFromDisk: false);
                _actionsPrivateModel.RemoveDecreasingPriceAction(state.Id);
            }
            else
            {
                RemoveBought(state.Id);
            }

            ActivateChainOffer(state.RequiredForId);
        }

        ActionsObserver.TryAddPurchasedAction(state);
    }

    /// <summary>
    /// Records an offer bought with no window waiting for the store's answer, as the purchase window does: the store handed the
    /// order over again at start, the last run having died before it confirmed it.
    /// </summary>
    private void RecordHandedOver(string productId)
    {
        if (_actionsPrivateModel.GetAction(productId) is not { } state)
            return;

        _purchasePrivateModel.SavePurchasedOffer(state);
        _actionsPrivateModel.SaveChanges();
        HandlePurchaseSuccess(productId, state);
        signalBus.Fire<RefreshPurchasableActionsSignal>();
    }

    /// <summary>True when the offer is bought and is not to be selected.</summary>
    public bool TryHandlePurchasedAction(PurchasableActionPublicScheme definition)
    {
        if (_purchasePrivateModel.GetOffer(definition.Id) is PurchasableActionPrivateScheme record)
        {
            if (definition.periodicity > 0 && IsBoughtInAnEarlierRun(definition, record))
            {
                _purchasePrivateModel.DeletePurchasedOffer(record);
                return false;
            }

            if (definition.type == ActionTypes.ChainOffer)
                ActivateChainOffer(definition.RequiredForId);

            ActionsObserver.TryAddPurchasedAction(record);
            if (IsSavedLinked(definition.doubleAction) || IsSavedLinked(definition.tripleAction))
                return false;

            return true;
        }

        if (!definition.IsDecreasingPriceAction())
            return false;

        return _actionsPrivateModel.GetAction(definition.GetDecreasingPriceActionRootId()) is { } root
            && root.DecreasingPrices.Any(step => _purchasePrivateModel.GetOffer(step.DecreasedPriceOfferId) is PurchasableActionPrivateScheme);
    }

    public void TryMarkLinkedActions(PurchasableActionPublicScheme definition, List<PurchasableActionPublicScheme> enabled)
    {
        Link(definition.doubleAction);
        Link(definition.tripleAction);

        void Link(string? id)
        {
            if (string.IsNullOrEmpty(id) || enabled.Find(linked => linked.Id == id) is not { } linked)
                return;

            linked.IsLinked = true;
            linked.LinkedTo = definition.Id;
            if (!definition.LinkedOffersId.Contains(linked.Id))
                definition.LinkedOffersId.Add(linked.Id);
        }
    }

    /// <summary>Whether now lies outside the offer's first run.</summary>
    public bool IsPeriodicalActionNotActive(PurchasableActionPublicScheme definition, DateTime now) =>
        definition.startdate is { } start && (now >= start.AddSeconds(definition.duration) || now < start);

    public async Task StartTriggerAction(PurchasableActionPublicScheme definition, bool openActionsWindow)
    {
        var state = _actionsPrivateModel.SetTriggerAction(definition.Id, BuildActionDataForSave(definition));
        ActionsObserver.AddAction(state);
        if (!openActionsWindow)
            return;

        await Wait.NextFrame(_lifetime.Token);
        OpenActionsWindow(filter: null, showOnStart: state);
    }

    public bool WasTriggerActionStarted(string offerId) => _actionsPrivateModel.WasTriggerActionStarted(offerId);

    // A limit of 0 or 1 is used up by one purchase.
    internal static bool IsBoughtUp(PurchasableActionPrivateScheme state) =>
        state.MaxPurchasesNumber is { } limit && (limit < 2 || limit <= state.BuyCount);

    /// <summary>
    /// A periodic offer may be bought again in each run, so its record goes once a newer run has begun. Comparing with the first
    /// run alone would drop the record at every start past it, and with it the limit of the run under way.
    /// </summary>
    private bool IsBoughtInAnEarlierRun(PurchasableActionPublicScheme definition, PurchasableActionPrivateScheme record)
    {
        if (!IsPeriodicalActionNotActive(definition, Now))
            return false;

        var (start, _) = ActionsHelpers.GetActionRunningPeriod(definition.StartDate, definition.duration, definition.periodicity, Now);
        return record.LastBuyTime < (int)TimeManager.DateTimeToUnixTimestamp(start);
    }

    private bool IsSavedLinked(string? id) =>
        !string.IsNullOrEmpty(id) && _actionsPublicModel.GetAction(id) is not null && _actionsPrivateModel.HasAction(id);

    private void ActivateChainOffer(string? id)
    {
        if (string.IsNullOrEmpty(id) || _actionsPrivateModel.GetAction(id) is not { } chain || chain.State == ActiveActionStates.InAction)
            return;

        _actionsPrivateModel.UpdateActionState(chain, ActiveActionStates.InAction);
        signalBus.Fire<RefreshPurchasableActionsSignal>();
    }

    private void RemoveBought(string id)
    {
        _actionsPrivateModel.RemoveAction(id);
        ActionsObserver.RemoveActions([id], deleteFromDisk: false);
    }
}
