namespace Caldrom.Quenhal.Commerce;

// The ways in which an order ends.
public sealed partial class CitizenOrderManager
{
    public delegate void GiveReward(List<KeyValuePair<string, int>> reward, List<KeyValuePair<string, int>> eventPoints);

    /// <summary>
    /// Sells the order; it is the callback that grants the reward. An ad order is sold only once its ad has been watched, and false
    /// means that there was none to show.
    /// </summary>
    public bool CompleteOrder(CitizenOrderPrivateItem order, GiveReward? giveRewardCallback)
    {
        if (!data.OpenedOrders.Contains(order))
            return false;

        // An ad order whose ad is on its way is paid by that ad alone, however often it is asked for again meanwhile.
        if (order.IsAdsOrder)
            return _adWatched.Contains(order) || (_adsBridge.CanShowAd() && ShowAd(order, giveRewardCallback));

        if (!order.IsTicketOrder)
            stock.TakeItems(order.Required, OrderType);

        giveRewardCallback?.Invoke([.. order.Reward], GetEventPoints(order));
        signalBus.Fire(Sale(order));
        CloseOrder(order);
        return true;
    }

    public void OnRejectOrder(CitizenOrderPrivateItem order) => CloseOrder(order);

    /// <summary>What live events would add to the sale.</summary>
    public List<KeyValuePair<string, int>> GetEventPoints(CitizenOrderPrivateItem order) => eventPoints.GetExtraPoints(Sale(order));

    /// <summary>The first line of each reward that the ad may bring.</summary>
    public List<KeyValuePair<string, int>> GetPossibleAdsReward(CitizenOrderPrivateItem order) =>
        [.. RewardKeys(_adsBridge.GetRewardKey()).SelectMany(key => GenerateReward(key, order).Take(1))];

    private static List<string> RewardKeys(string? text) => [.. (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)];

    private static GameEventSignal Sale(CitizenOrderPrivateItem order) => new GameEventSignal(BaseGameEvents.CitizenOrderSell)
        .Add(EventParams.ID, order.Id).Add(EventParams.ItemsSpent, order.Required).Add(EventParams.ItemsGet, order.Reward.ToList());

    private List<KeyValuePair<string, int>> GenerateReward(string? key, CitizenOrderPrivateItem order) =>
        key is null ? [] : rewardTemplates.GenerateReward(key, seed: order.CreateAt) ?? [];

    private bool ShowAd(CitizenOrderPrivateItem order, GiveReward? giveRewardCallback)
    {
        _adWatched.Add(order);
        if (_adsBridge.ShowAd(rewardKey => OnAdsSuccess(order, rewardKey, giveRewardCallback), () => _adWatched.Remove(order)))
            return true;

        _adWatched.Remove(order);
        return false;
    }

    private void OnAdsSuccess(CitizenOrderPrivateItem order, string? rewardKey, GiveReward? giveRewardCallback)
    {
        signalBus.Fire(new GameEventSignal(BaseGameEvents.AdsOrderSell).Add(EventParams.Type, OrderType));
        signalBus.Fire(Sale(order));
        CloseOrder(order);
        giveRewardCallback?.Invoke(GenerateReward(OneOf(RewardKeys(rewardKey)), order), []);
    }

    private void OnOrderLifetimeOut(CitizenOrderPrivateItem order)
    {
        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.CitizenOrderLifetimeOut).Add(EventParams.ID, order.Id));
        CloseOrder(order);
    }

    // An order can run out while its window is open, and be closed a second time from there.
    private void CloseOrder(CitizenOrderPrivateItem order)
    {
        if (!data.RemoveOrder(order))
            return;

        order.Timer?.Stop();
        orderManager.RemoveOrder(order.BaseOrder);
        GetUnitWithOrder(order)?.RemoveOrder();
        if (_creationTimer is { IsPlaying: true } || LevelSettings is not { } level)
            return;

        data.LastOrderCreationTime = time.CurrentTime;
        RestartCreationTimer(level);
    }
}
