/*
 * Keeps the list of wagons complete and moves each along the trail. RefreshOrders restores what is
 * not saved, ends the holds that are over, fills up the list and picks the active wagon, in that
 * order. The end of a hold goes through OnOrderPenaltyDone, which gives the wagon its next order
 * or, at the last point, leaves it as Final until CompletePathAndCreateNew pays it and puts a new
 * wagon in its slot. Changes end in SaveWagons, so that the save and the cloud follow the list.
 */
using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

// The wagons, from their arrival to the end of the trail.
public sealed partial class MarketUnitBehaviour
{
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly AchievementsManager _achievements = null!;

    /// <summary>The wagon that the window shows.</summary>
    public OpenedMarketOrder ActiveOrder { get; private set; } = null!;

    /// <summary>The finished trails as the statistics count them now.</summary>
    public int TrailsCompleted => _achievements.GetStatsPoints(QuenhalGameEvents.WagonComplete);

    public void SetActiveOrder(OpenedMarketOrder order) => ActiveOrder = order;

    public List<OpenedMarketOrder> GetOpenedOrders() => Data.OpenedOrders;

    public int GetWagonCompleteCount() => Data.WagonsComplete;

    /// <summary>
    /// Rows are taken by rising level up to the first that asks too much, and the last one taken
    /// counts. With rows of level 2 and 0 trails, 5 and 10, and 8 and 5, a player of level 9 with 7
    /// trails stays on the first, because the second stops the search.
    /// </summary>
    public MarketPublickScheme.ConfigByLevel GetCurentLevelSettings() => Settings.ByLevelConfig
        .OrderBy(row => row.Level)
        .TakeWhile(row => row.Level <= _player.Level && row.WagonComplete <= Data.WagonsComplete)
        .LastOrDefault() ?? throw new InvalidOperationException($"The market has no settings for level {_player.Level}.");

    /// <summary>Links the wagons to their orders, ends the holds that are over, and brings in the wagons that the level allows.</summary>
    public override void RefreshOrders()
    {
        foreach (var wagon in Data.OpenedOrders)
        {
            // The path has to be there before any hold is ended: against an empty path, stage 0
            // would already count as the end of the trail.
            wagon.Path = _trail;
            wagon.FinalReward = CalculateFinalReward(wagon);
            // A wagon just loaded knows only the id of its order. Id 0 means that there is no
            // order to look up.
            if (wagon is { BaseOrder: null, Id: not 0 })
                wagon.LinkBaseOrder(_orderProvider.GetOrder(wagon.Id));
        }

        // A hold of 60 seconds from 1000 is over at 1060. Ending it changes the wagon but not the
        // list, so the loop may go on.
        foreach (var wagon in Data.OpenedOrders.Where(wagon => wagon.Hold > 0 && TimeManager.CurrentTime >= wagon.CreateAt + wagon.Hold))
            OnOrderPenaltyDone(wagon);

        AddMissingWagons();
        ActiveOrder = FindFirstOrderToSelect();
        SaveWagons();
    }

    /// <summary>The wagon has arrived, or has waited out a declined order.</summary>
    public void OnOrderPenaltyDone(OpenedMarketOrder order)
    {
        // A hold can be ended by its countdown, by a refresh or for bucks, and only the first of them may count.
        order.Timer?.Stop();
        // The first call leaves the hold at 0 and the state at Normal, Ready or Final, so a second
        // one stops here. Moving and Skipped pass even with a hold of 0, since such a wagon still
        // waits for its next step.
        if (order.Hold == 0 && order.State is not (OrderState.Moving or OrderState.Skipped))
            return;

        order.Hold = 0;
        // Only a filled order brings the wagon a point further; after a declined one it stays
        // where it is. On a path of four points the fourth arrival makes the stage 4, and the
        // trail is done.
        if (order.State == OrderState.Moving)
            order.CurrentStage++;

        if (order.IsAtTrailEnd)
            FinalizeOrder(order);
        else
            ReplaceSkippedOrder(order);
    }

    public void FinalizeOrder(OpenedMarketOrder order)
    {
        order.State = OrderState.Final;
        SaveWagons();
    }

    /// <summary>Pays the final reward, and returns the wagon that takes the place of the finished one.</summary>
    public OpenedMarketOrder CompletePathAndCreateNew(OpenedMarketOrder order, bool activateOrder)
    {
        // A paid wagon is no longer in the list, so a second call for it throws before anything is
        // granted.
        var index = Data.OpenedOrders.IndexOf(order);
        if (index < 0)
            throw new InvalidOperationException($"The wagon {order} has left the market already.");

        var reward = FinalRewardWithEventPoints(order);
        SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        SignalBus.Fire(TrailReport("trail_complete", _daysInGame));
        StockModel.AddItems(reward, MechanickKey);
        _orderProvider.RemoveOrder(order.BaseOrder);

        // The finished wagon is still in the list while its successor is made, so the new one
        // avoids its hash and, as long as others are unused, its looks. Keeping the slot leaves
        // the other wagons in their order.
        var successor = Data.OpenedOrders[index] = CreateNewMarketCart();
        // Read after the signal above, which the statistics count, and before the save and the
        // counter, which both use it.
        Data.WagonsComplete = TrailsCompleted;
        if (activateOrder)
            ActiveOrder = successor;

        SaveWagons();
        RefreshCounter();
        return successor;
    }

    /// <summary>
    /// The signal is only built to ask for the points and is not fired, so a window can call this
    /// without counting a trail.
    /// </summary>
    public List<KeyValuePair<string, int>> FinalRewardWithEventPoints(OpenedMarketOrder order) =>
        [.. order.FinalReward, .. _eventPoints.GetExtraPoints(new GameEventSignal(QuenhalGameEvents.WagonComplete))];

    internal AnalyticsCustomEventSignal TrailReport(string name, int daysInGame) => new AnalyticsCustomEventSignal(name)
        .Add("trails_completed", TrailsCompleted + 1).Add("day_in_game", daysInGame).Add("level", _player.Level);

    private void SaveWagons()
    {
        Save();
        RefreshCloud();
    }

    /// <summary>
    /// Wagons are only added. If the settings ask for fewer than there are, the surplus stays.
    /// Going from one to three fires one signal and one alert, not two.
    /// </summary>
    private void AddMissingWagons()
    {
        var count = GetCurentLevelSettings().Count;
        if (Data.OpenedOrders.Count >= count)
            return;

        while (Data.OpenedOrders.Count < count)
            Data.OpenedOrders.Add(CreateNewMarketCart());

        SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.CreateNewWagonOrder));
        SignalBus.Fire(new RegisterAlertSignal(NewOrderAlert) { DeleteAfterRead = false });
    }

    /// <summary>
    /// Prefers a wagon whose goods are in stock, then the one already active, then the first
    /// without a hold or an ad, then the first of the list. The last step needs a list that is not
    /// empty, which is why AddMissingWagons runs before it.
    /// </summary>
    private OpenedMarketOrder FindFirstOrderToSelect()
    {
        var waiting = Data.OpenedOrders.FindAll(wagon => wagon is { IsAdsOrder: false, Hold: 0 });
        return waiting.Find(wagon => StockModel.HasItems(wagon.Required))
            ?? Data.OpenedOrders.Find(wagon => wagon == ActiveOrder)
            ?? waiting.FirstOrDefault()
            ?? Data.OpenedOrders[0];
    }

    private OpenedMarketOrder CreateNewMarketCart()
    {
        var wagon = new OpenedMarketOrder
        {
            CreateAt = TimeManager.CurrentTime,
            Path = _trail,
            Character = PickUnused(Settings.Characters, other => other.Character),
            Car = PickUnused(Settings.Cars, other => other.Car),
        };
        // The hash is made from the time and looks, and the final reward from the hash, so these
        // steps cannot change places.
        wagon.Hash = UniqueHash(FormattableString.Invariant($"{wagon.CreateAt}/{wagon.Character}/{wagon.Car}"));
        wagon.FinalReward = CalculateFinalReward(wagon);
        wagon.LinkBaseOrder(GetNewOrder());
        return wagon;
    }

    private string PickUnused(List<string> ids, Func<OpenedMarketOrder, string> usedBy)
    {
        // With a, b and c to choose from and a and b in use, c is certain. When all are in use,
        // the whole list is open again and looks repeat.
        var choice = ids.Except(Data.OpenedOrders.Select(usedBy)).ToList() is [_, ..] unused ? unused : ids;
        return choice[Rng.Range(0, choice.Count)];
    }

    // Two wagons that arrive in one second can look alike, when there are more wagons than looks.
    private int UniqueHash(string identity)
    {
        // Multiplies by 31 and adds each letter, starting from 17, so "A" gives 17 * 31 + 65 =
        // 592. Overflow wraps round, and a hash already taken moves up by one until it is free.
        var hash = identity.Aggregate(17, (sum, letter) => unchecked(sum * 31 + letter));
        while (Data.OpenedOrders.Exists(wagon => wagon.Hash == hash))
            hash = unchecked(hash + 1);

        return hash;
    }

    /// <summary>
    /// Worked out with the settings row of the moment, so a refresh after a level-up can change it.
    /// A template that yields nothing falls back to 100 soft and 1 hard currency.
    /// </summary>
    private List<KeyValuePair<string, int>> CalculateFinalReward(OpenedMarketOrder wagon) =>
        _rewardTemplates.GenerateReward(GetCurentLevelSettings().FinalReward, wagon.Hash) is [_, ..] reward
            ? reward
            : [new(CurrencyName.Soft, 100), new(CurrencyName.Hard, 1)];
}
