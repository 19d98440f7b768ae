/*
 * Takes a wagon through a stop: it is given an order, the order is filled or declined, and a hold
 * starts during which it has none. Filling and declining both drop the base order, stamp the hold
 * and save; when the hold is over, ReplaceSkippedOrder links the next order or marks the wagon for
 * an ad. Every change is made on the same wagon object in Data.OpenedOrders, so callers get back
 * the wagon they passed in or named by its hash. Coins are boosted on two occasions, in
 * GetNewOrder and in PrepareSale.
 */
using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

// The order that a wagon has at each point.
public sealed partial class MarketUnitBehaviour
{
    private const float AdChance = 0.2f;

    [Inject] private readonly IOrderManager _orderProvider = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    /// <summary>
    /// A wagon with an ad has no order behind it, so an empty list of goods must not count as one
    /// that the stock can fill.
    /// </summary>
    public bool CanFill(OpenedMarketOrder order) => order.Required.Count > 0 && StockModel.HasItems(order.Required);

    public void RefreshOrderReadyState()
    {
        foreach (var wagon in Data.OpenedOrders)
        {
            // Only Normal and Ready follow the stock. New, Moving, Skipped and Final mark steps of
            // the wagon's journey, and overwriting them here would lose that step.
            if (wagon is { IsAdsOrder: false, State: OrderState.Normal or OrderState.Ready })
                wagon.State = WaitingState(wagon);
        }
    }

    /// <summary>What filling the order would pay now, event points included.</summary>
    public List<KeyValuePair<string, int>> SaleReward(OpenedMarketOrder order) => PrepareSale(order).Reward;

    /// <summary>Takes the goods and sends the wagon off for <paramref name="hold"/> seconds. The callback grants the reward.</summary>
    public OpenedMarketOrder CompleteOrderAndGetNew(
        OpenedMarketOrder order, Action<List<KeyValuePair<string, int>>>? giveRewardCallback, int hold)
    {
        Sounds.PlaySound(BaseSFX.BaseUI.BaseTrail.CarriageOnCompletedReward);
        // The sale is worked out before PutOnHold drops the base order, and once only, so that the
        // signal and the callback speak of the same reward.
        var (sale, reward) = PrepareSale(order);
        if (!order.IsTicketOrder)
            StockModel.TakeItems(order.Required, MechanickKey);

        SignalBus.Fire(sale);
        // Find gives a default pair when the order pays no coins, so the report then says 0. The
        // amount is the one stored in the order, before the boost of the sale.
        SignalBus.Fire(TrailReport("trail_order_complete", _daysInGame).Add("coin_reward", order.Reward.Find(IsCoins).Value));
        giveRewardCallback?.Invoke(reward);

        order.IsTicketOrder = false;
        // The stage does not change yet. OnOrderPenaltyDone raises it when the hold is over,
        // because the state is Moving.
        PutOnHold(order, hold, OrderState.Moving);
        return ActiveOrder = order;
    }

    public OpenedMarketOrder SkipOrder(int hash) => SkipOrder(hash, GetCurentLevelSettings().Hold);

    public OpenedMarketOrder SkipOrder(int hash, int penalty)
    {
        // First throws when no wagon has this hash, so the hash must come from a wagon that is
        // still in the market.
        var wagon = Data.OpenedOrders.First(candidate => candidate.Hash == hash);
        PutOnHold(wagon, penalty, OrderState.Skipped);
        return wagon;
    }

    /// <summary>Gives the wagon its next order, or now and then an ad to watch, and makes it the active one.</summary>
    public void ReplaceSkippedOrder(OpenedMarketOrder order)
    {
        ActiveOrder = order;
        _orderProvider.RemoveOrder(order.BaseOrder);
        // IsTimeForAd runs before its result is assigned, so it still sees the old mark of this
        // wagon. Clearing the mark beforehand would allow two ads in a row.
        order.IsAdsOrder = IsTimeForAd();
        order.LinkBaseOrder(order.IsAdsOrder ? null : GetNewOrder());
        order.State = WaitingState(order);
        SaveWagons();
    }

    private static bool IsCoins(KeyValuePair<string, int> line) => line.Key.Equals(CurrencyName.Soft, StringComparison.OrdinalIgnoreCase);

    private OrderState WaitingState(OpenedMarketOrder wagon) => CanFill(wagon) ? OrderState.Ready : OrderState.Normal;

    // The wagon that has just shown an ad is still marked, so an ad is never followed by another.
    private bool IsTimeForAd() =>
        Settings.StartOrderIds.Count < Data.StartOrdersTakenCount
        && !Data.OpenedOrders.Exists(wagon => wagon.IsAdsOrder)
        && AdsBridge.CanShowAd()
        && UnevenDice.Throw(AdChance);

    private void PutOnHold(OpenedMarketOrder wagon, int seconds, OrderState state)
    {
        // The base order goes first, while the wagon still refers to it. The save comes last, so
        // that it holds the new hold and state together.
        _orderProvider.RemoveOrder(wagon.BaseOrder);
        wagon.SetOnHold(TimeManager.CurrentTime, seconds);
        wagon.State = state;
        SaveWagons();
    }

    // A booster that is on both when an order comes and when it is filled counts twice.
    private (GameEventSignal Sale, List<KeyValuePair<string, int>> Reward) PrepareSale(OpenedMarketOrder order)
    {
        // A copy, because SaleReward may ask many times before the sale, and boosting the order's
        // own list would raise the coins at each call.
        List<KeyValuePair<string, int>> reward = [.. order.Reward];
        if (reward.FindIndex(IsCoins) is >= 0 and var coins)
        {
            // The boosted line goes to the end before the old one is removed, which keeps the
            // index valid. Coins 100 and wood 2 become wood 2 and the boosted coins.
            reward.Add(Boosted(reward[coins]));
            reward.RemoveAt(coins);
        }

        var sale = new GameEventSignal(QuenhalGameEvents.WagonOrderSell)
            .Add(EventParams.ID, order.Id).Add(EventParams.CraftPower, UnitId)
            .Add(EventParams.ItemsGet, reward).Add(EventParams.ItemsSpent, order.Required);
        // The extra points are worked out from the finished signal, so it has to be built first.
        // An ad earns none.
        if (!order.IsAdsOrder)
            reward.AddRange(_eventPoints.GetExtraPoints(sale));

        return (sale, reward);
    }

    /// <summary>
    /// Presets come first, in their listed order, and generated orders after them. With three
    /// presets, counts 0, 1 and 2 pick a preset and count 3 asks for a generated one. The count
    /// goes up only once the order exists, and it is left to the caller to save it.
    /// </summary>
    private BaseOrder GetNewOrder()
    {
        var taken = Data.StartOrdersTakenCount;
        var order = taken < Settings.StartOrderIds.Count
            ? _orderProvider.NewOrderFromPreset(Settings.OrderType, Settings.StartOrderIds[taken], UnitController.UnitScheme.Instance)
            : _orderProvider.NewOrder(Settings.OrderType, GetUnitIndex(), distinct: true);

        // This boost is written into the order itself, so it stays when the booster has run out.
        // FindIndex gives -1 for an order without coins, which is then left alone.
        if (order.Reward.FindIndex(IsCoins) is >= 0 and var coins)
            order.Reward[coins] = Boosted(order.Reward[coins]);

        Data.StartOrdersTakenCount++;
        return order;
    }

    private KeyValuePair<string, int> Boosted(KeyValuePair<string, int> coins) =>
        new(coins.Key, _boosters.BoostValue(BoosterTags.OrderBooster, coins.Value, TimeManager.CurrentTime));

    /// <summary>
    /// Drops the open orders of this market's type whose id no wagon carries. It relies on the
    /// wagons having their present orders, so it runs after RefreshOrders.
    /// </summary>
    private void CleanUnassignedOrders()
    {
        foreach (var order in _orderProvider.GetOpenedOrders(Settings.OrderType))
        {
            if (!Data.OpenedOrders.Exists(wagon => wagon.Id == order.Id))
                _orderProvider.RemoveOrder(order);
        }
    }
}
