/*
 * Carries a ship's order from loading to unloading, and on to the next order. OnPutMaterial fills
 * a crate and lets the ship sail once it is loaded; OnTakenReward empties one and, after the last,
 * has TakeNewOrder form an order and refresh the map, the crates and the alerts. Buying a ship
 * goes through TakeNewOrder too. Progress is kept in Ships and in the counters of _data, so the
 * public methods that change them for the owner end their changes with Save. OnStockChanged must
 * run whenever stock or crate states change, as it keeps the loading alert true.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Commerce;

public sealed partial class DeliveryUnitBehaviour
{
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    public void OnPutMaterial(int ship, int box, Vector2 position)
    {
        var order = OrderOf(ship);
        // Copied, because the friends' help reward is added below and must not end up in the
        // order's own list.
        List<KeyValuePair<string, int>> reward = [.. order.PrepareReward[box] ?? []];
        if (IsInFriendTown)
        {
            // A visitor's crate is help: it pays the friends' help reward too, and its ship stays for its owner to send.
            reward.AddRange(FriendsHelpRewardLines(ship, box));
            order.State[box] = OrderState.Helped;
        }
        else
        {
            order.State[box] = OrderState.Loaded;
            ShipIfLoaded(ship);
            Save();
            OnStockChanged();
        }

        var filled = BoxFillEvent(this, order.Required[box], reward);
        SignalBus.Fire(filled);
        SignalBus.Fire(new RewardSignal(reward, UnitId, new FlyRewardViewParams { Position = position }));
        if (_eventPoints.GetExtraPoints(filled) is { Count: > 0 } points)
            SignalBus.Fire(new RewardSignal(points, UnitId, new FlyRewardViewParams { Position = position }));
    }

    public void OnTakenReward(int ship, int box)
    {
        Ships[ship].SetState(box, OrderState.Empty);
        // Asked before TakeNewOrder, which puts a new order in place of the emptied one. With
        // crates Empty, Reward and Reward, only the save below happens.
        if (IsUnloaded(ship))
        {
            Ships[ship].WasRewardBoosted = false;
            TakeNewOrder(ship);
            SignalBus.Fire(new DeleteAlertSignal(UnloadAlertOf(ship)) { DeleteAll = true });
            SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.PortAllRewardGet));
        }

        Save();
    }

    /// <summary>
    /// Ships are bought in order, so the number owned is also the index of the next one: with 2
    /// owned, this reads the balance row of instance 3. That row must exist and have a price.
    /// </summary>
    public KeyValuePair<string, int> CalculateNextActorPrice() => BalanceOf(AvailableActorsCount).Price![0];

    public List<KeyValuePair<string, int>> CalculateNextActorReward() => [.. BalanceOf(AvailableActorsCount).Reward ?? []];

    public void OnBuyNewActor()
    {
        SignalBus.Fire(new DeleteAlertSignal(NewShipAlert) { DeleteAll = true });
        // The ship gets the old count as its index, and the count is already raised when its order
        // is formed: with 2 owned, ship 2 takes an order while the count reads 3.
        TakeNewOrder(_data.AvailableActorsCount++);
        Save();
    }

    internal static GameEventSignal BoxFillEvent(
        IUnitBehaviour port, KeyValuePair<string, int> spent, List<KeyValuePair<string, int>> reward) =>
        BoxFillEvent(port.UnitId, port.UnitPublicData.RawType, spent, reward);

    internal static GameEventSignal BoxFillEvent(
        string unitId, string? unitType, KeyValuePair<string, int> spent, List<KeyValuePair<string, int>> reward) =>
        new GameEventSignal(QuenhalGameEvents.PortBoxFill)
            .Add(EventParams.ID, unitId)
            .Add(EventParams.Type, unitType)
            .Add(EventParams.ItemsSpent, new List<KeyValuePair<string, int>> { spent })
            .Add(EventParams.ItemsGet, reward);

    /// <summary>
    /// Registering and deleting both take their tags from here, so that they match and each ship
    /// has its own alert.
    /// </summary>
    private static string[] UnloadAlertOf(int ship) => [NeedUnloadAlert, ship.ToString(CultureInfo.InvariantCulture)];

    private IDeliveryOrderData OrderOf(int ship) =>
        Ships[ship].OrderData ?? throw new InvalidOperationException($"Ship {ship} has no order.");

    private bool IsUnloaded(int ship) => OrderOf(ship).State.All(state => state == OrderState.Empty);

    /// <summary>
    /// Balance rows count from 1 and ships from 0.
    /// </summary>
    private UnitBalanceConfig BalanceOf(int ship) => _units.LoadedContent[UnitId].Config.Find(row => row.Instance == ship + 1)
        ?? throw new InvalidOperationException($"'{UnitId}' has no balance row for ship {ship + 1}.");

    private void TakeNewOrder(int ship)
    {
        // Comes first, since the steps after it read the order that it puts on the ship.
        FormActorOrders(ship);
        ActualiseShipOnMap(ship);
        ActualiseOrdersList(ship);
        OnStockChanged();
    }

    private void FormActorOrders(int ship)
    {
        var record = Ships[ship];
        // The preset orders are shared by all ships and used up in turn. With 3 presets, the first
        // three orders formed take them, whichever ships they are for, and the fourth is a new
        // one.
        var order = _data.StartOrdersTakenCount < Settings.StartOrderIds.Count
            ? _orders.NewOrderFromPreset(Settings.OrdersType, Settings.StartOrderIds[_data.StartOrdersTakenCount++], InstanceId)
            : _orders.NewOrder(Settings.OrdersType, InstanceId, distinct: false);

        // A ship at sea, or one that already has a travel time, keeps it.
        if (record.State != DeliveryActorState.InTravel && record.ActorTravelTime < 1)
            record.SetTravelTime(ChooseTravelTime());

        record.ReinitScheme(order.Id, order.Required.Count, order);
        // Raised after the travel time is chosen, because ChooseTravelTime uses the count as its
        // place in the list. It also goes up when no time was chosen, which passes over that
        // entry.
        _data.ActorsPreparedToPackaging++;
    }

    private int ChooseTravelTime()
    {
        if (ActorsPreparedToPackaging < Settings.TravelTimeList.Count)
            return Settings.TravelTimeList[ActorsPreparedToPackaging];

        // Picks a whole number of steps, both ends included. With a step of 300 and limits of 3600
        // and 5400, it draws from 12 to 18, so a voyage lasts 3600, 3900 and so on up to 5400. A
        // limit between two multiples moves to the nearest.
        var step = Settings.LateSellsTravalTimeDivisibility;
        var fewest = Maths.RoundToInt((float)Settings.LateSellsTravelTimeMin / step);
        var most = Maths.RoundToInt((float)Settings.LateSellsTravelTimeMax / step);
        return step * Rng.Range(fewest, most + 1);
    }

    /// <summary>
    /// A ship waiting to sail may have no Empty or Reward crate. One with rewards must have at
    /// least one Reward crate and otherwise only Empty ones: Reward and Empty is consistent, Empty
    /// and Empty is not, as taking the last reward should have brought a new order.
    /// </summary>
    private bool IsInconsistent(int ship) => Ships[ship].State switch
    {
        DeliveryActorState.WaitForSend => OrderOf(ship).State.Any(state => state is OrderState.Empty or OrderState.Reward),
        DeliveryActorState.WaitWithRewards =>
            IsUnloaded(ship) || OrderOf(ship).State.Any(state => state is not (OrderState.Empty or OrderState.Reward)),
        _ => false,
    };

    private void ActualiseOrdersList(int ship)
    {
        if (Ships[ship].State == DeliveryActorState.InTravel)
            return;

        var order = OrderOf(ship);
        foreach (var (box, state) in order.State.Index())
        {
            // A crate shows what it brought back while that waits to be taken, and otherwise what
            // it needs.
            var product = state == OrderState.Reward ? order.ShipReward[box] : order.Required[box];
            SignalBus.Fire(new ShipCrateActionSignal { ShipIndex = ship, CrateIndex = box, ProductId = product.Key, OrderState = state });
        }

        if (order.State.Contains(OrderState.Reward))
            RegisterAlert(UnloadAlertOf(ship));
    }

    private void OnStockChanged()
    {
        var canLoadAny = false;
        foreach (var (ship, record) in Ships.Index())
        {
            if (record is not { State: DeliveryActorState.WaitForSend, OrderData: { } order })
                continue;

            foreach (var (box, (item, count)) in order.Required.Index().Where(line => order.State[line.Index] == OrderState.WaitLoad))
            {
                // Each crate is held against the whole stock: two crates that each need the same 5
                // items are both loadable when there are 5.
                var canLoad = _stock.HasItem(item, count);
                canLoadAny |= canLoad;
                SignalBus.Fire(new ShipCrateAvailabilitySignal(ship, box, canLoad));
            }
        }

        // Crates are told every time, but the alert changes only when the answer for all ships
        // together does, so repeated calls do not register it again.
        if (_canLoadBox == canLoadAny)
            return;

        _canLoadBox = canLoadAny;
        if (canLoadAny)
            RegisterAlert(CanLoadAlert);
        else
            SignalBus.Fire(new DeleteAlertSignal(CanLoadAlert) { DeleteAll = true });
    }

    /// <summary>
    /// Looks at every ship not yet owned, so one that was left unbought matches again at later
    /// levels.
    /// </summary>
    private void OnLevelUp(LevelUpSignal signal) => Ships.Skip(AvailableActorsCount)
        .Where(ship => ship.RequireLevelToBuy <= signal.Level)
        .ForEach(_ => RegisterAlert(NewShipAlert));

    /// <summary>
    /// Reading does not remove these alerts, so whatever ends their cause must send a
    /// DeleteAlertSignal with the same tags.
    /// </summary>
    private void RegisterAlert(params string[] tags) => SignalBus.Fire(new RegisterAlertSignal(tags) { DeleteAfterRead = false });
}
