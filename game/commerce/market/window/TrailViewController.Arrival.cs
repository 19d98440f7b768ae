namespace Caldrom.Quenhal.Commerce;

// The end of a leg, and of the trail.
public sealed partial class TrailViewController
{
    public const string WagonIcon = "wagon_icon";

    [Inject] private readonly Container _container = null!;

    // Their rewards are being shown, and reopening the window must not show and pay them again.
    private readonly HashSet<OpenedMarketOrder> _finishing = [];

    private MarketRewardsQueueManager RewardsQueue => field ??= _container.Create<MarketRewardsQueueManager>();

    /// <summary>Ends the hold of the selected wagon. Whether it has come to the end of the trail.</summary>
    public bool OnOrderPenaltyDone(CustomerItemBehaviour customer)
    {
        var wagon = customer.Order;
        _market.OnOrderPenaltyDone(wagon);
        if (wagon.CurrentStage > 0)
            _map.HideRoutePoint(wagon);

        if (!wagon.IsAtTrailEnd)
        {
            SetupOrderView();
            return false;
        }

        FinishTrail(customer);
        return true;
    }

    /// <summary>A wagon that is not selected and has passed the last town ends its trail at once.</summary>
    public void OnOrderPenaltyDoneForDeselectedCustomer(CustomerItemBehaviour customer)
    {
        if (customer.Order is { IsAtTrailEnd: true, State: not OpenedMarketOrder.OrderState.Final })
            FinishTrail(customer);
    }

    /// <summary>Flies a wagon from the last town to the counter, and then opens the chest. The market pays when that is closed.</summary>
    public void FinishTrail(CustomerItemBehaviour customer)
    {
        var wagon = customer.Order;
        if (!_finishing.Add(wagon))
            return;

        _market.FinalizeOrder(wagon);
        CloseButton.Node.Active = false;
        var chest = new RewardSignal(_market.FinalRewardWithEventPoints(wagon), Tag).SetPutToStock(false);
        _signalBus.Fire(new RewardSignal(WagonIcon, 1, Tag, new FlyRewardViewParams
        {
            Position = _map.GoalOnScreen,
            OnComplete = () =>
            {
                WagonCounter.SetNumber(_market.TrailsCompleted + 1);
                RewardsQueue.Add(chest, () => CloseFinalOrder(customer, wagon));
            },
        }));
    }

    private void CloseFinalOrder(CustomerItemBehaviour customer, OpenedMarketOrder wagon)
    {
        _finishing.Remove(wagon);
        var successor = _market.CompletePathAndCreateNew(wagon, customer.Selected);
        if (!IsOpen)
            return;

        WagonCounter.SetNumber(_market.TrailsCompleted);
        (_lastLeg, MainCanvasGroup.Interactable) = (null, true);
        CloseButton.Node.Active = _finishing.Count == 0;
        _customers.ReinitCustomer(customer, successor);
        _customers.RefreshCustomersOrder();
        if (customer.Selected)
            SelectCustomer(customer, instantly: false);
    }
}
