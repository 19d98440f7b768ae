/*
 * Takes a ship from departure to return, with the paid, ad and booster shortcuts in between.
 * ShipIfLoaded hands a fully loaded ship to ShipActor, which stamps the start and starts the
 * timer; OnActorTimerFinish ends the voyage, whether reached by the timer, a purchase or
 * ActualiseActor. ActorTravelTime is the unboosted length and BoostedTravelTime the boosted one, 0
 * for none; VoyageLength combines them, so a cut in one must be carried over to the other.
 */
using System.Globalization;
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Commerce;

public sealed partial class DeliveryUnitBehaviour
{
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly IGameManager _game = null!;
    [Inject] private readonly DeliveryNotificationNotifiers _reminders = null!;

    public IReadOnlyList<int> AdsSpeedUp => Settings.AdsSpeedUp;

    public void OnSpeedUp(int ship, string currency, int price)
    {
        OnActorTimerFinish(ship, isSpeedUp: true);
        _reminders.SpeedUpActor(ship);
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.PortShipSpeedUp)
            .Add(EventParams.CraftPower, UnitId)
            .Add(EventParams.CurrencyISO, currency)
            .Add(EventParams.Price, price));
    }

    public bool TryGetAdsSpeedUpTime(int ship, out int time, int timeLeft)
    {
        // With four trigger steps the offer stands at counts 0, 1 and 2 and ends at 3.
        var isOffered = Ships[ship].AdsSpeedUpCount < Settings.SkipTriggerTimes.Count - 1;
        time = isOffered ? AdsSpeedUp[GetIndexOfSpeedUp(timeLeft)] : 0;
        return isOffered;
    }

    public void OnAdsSpeedUp(int ship, int timeLeft)
    {
        // The ship may have come back by itself while the ad was playing.
        if (Ships[ship].State != DeliveryActorState.InTravel)
            return;

        var record = Ships[ship];
        // The old length is kept because the boosted time shrinks in proportion to it: 3600 cut to
        // 3000 turns a boosted 2700 into 2250.
        var travel = record.ActorTravelTime;
        record.ActorTravelTime -= AdsSpeedUp[GetIndexOfSpeedUp(timeLeft)];
        record.AdsSpeedUpCount++;
        record.BoostedTravelTime = ShortenedBoostedTime(record.BoostedTravelTime, travel, record.ActorTravelTime);

        // Restarts the timer with the new length, or ends the voyage at once when the cut puts the
        // unboosted arrival in the past.
        ActualiseActor(ship);
        Save();
    }

    public int GetAdsSavedTime(int ship, int seconds)
    {
        var record = Ships[ship];
        var (travel, boosted) = (record.ActorTravelTime, record.BoostedTravelTime);
        // Works out the same cut as OnAdsSpeedUp without touching the record. If BoostValue leaves
        // the lengths unchanged, 600 seconds off a 3600 voyage boosted to 2700 saves 2700 - 2250 =
        // 450.
        return VoyageLength(travel, boosted) - VoyageLength(travel - seconds, ShortenedBoostedTime(boosted, travel, travel - seconds));
    }

    // An ad takes its seconds off the unboosted voyage; the booster's share of them goes with them.
    private static int ShortenedBoostedTime(int boosted, int travel, int shortened) =>
        boosted > 0 && travel > 0 ? (int)((long)boosted * Math.Max(0, shortened) / travel) : boosted;

    public void ApplyLateBoosters(int ship)
    {
        var record = Ships[ship];
        if (record is { State: DeliveryActorState.InTravel, WasTimerBoosted: false } && _boosters.HasBooster(BoosterTags.PortTimeBooster))
        {
            // Keeps a later call from applying the booster again. The timer counts from
            // ActorStartTime, so the booster works on the whole voyage, not just the rest.
            record.WasTimerBoosted = true;
            RestartVoyageTimer(record);
            Save();
        }
        else if (record is { State: DeliveryActorState.WaitWithRewards, WasRewardBoosted: false })
        {
            BoostFirstReward(ship);
            Save();
        }
    }

    /// <summary>
    /// Picks the step with the greatest key not above the time left: with keys 0, 600 and 3600,
    /// 1000 seconds give the value at 600.
    /// </summary>
    private int GetIndexOfSpeedUp(int timeLeft) =>
        Settings.SkipTriggerTimes.OrderByDescending(step => step.Key).FirstOrDefault(step => step.Key <= timeLeft).Value;

    /// <summary>
    /// A record without a usable order gets a new one; a ship at sea sails on or arrives, judged by
    /// its unboosted length; other states are left alone.
    /// </summary>
    private void ActualiseActor(int ship)
    {
        var record = Ships[ship];
        if (record.State == DeliveryActorState.Undefined || record.OrderData is null || IsInconsistent(ship))
            FormActorOrders(ship);
        else if (record.State == DeliveryActorState.InTravel && _time.CurrentTime < record.ActorStartTime + record.ActorTravelTime)
            RestartVoyageTimer(record);
        else if (record.State == DeliveryActorState.InTravel)
            OnActorTimerFinish(ship, isSpeedUp: false);
    }

    /// <summary>A voyage is as long as the boosters make it now, or as short as they made it before, whichever is shorter.</summary>
    private void RestartVoyageTimer(DeliveryActorPrivateScheme record)
    {
        var length = VoyageLength(record.ActorTravelTime, record.BoostedTravelTime);
        if (length < record.ActorTravelTime)
            record.BoostedTravelTime = length;

        var arrival = record.ActorStartTime + length;
        record.Timer?.Restart(_time.CurrentTime, arrival - _time.CurrentTime);
    }

    private int VoyageLength(int travel, int boosted)
    {
        var length = _boosters.BoostValue(BoosterTags.PortTimeBooster, travel);
        return boosted > 0 ? Math.Min(length, boosted) : length;
    }

    private void ShipIfLoaded(int ship)
    {
        var isLoaded = OrderOf(ship).State.All(state => state is OrderState.Loaded or OrderState.LoadedByFriend);
        if (isLoaded && Ships[ship].State == DeliveryActorState.WaitForSend)
            ShipActor(ship);
    }

    private void ShipActor(int ship)
    {
        var record = Ships[ship];
        SignalBus.Fire(new GameEventSignal(QuenhalGameEvents.PortOrderSell));
        _orders.RemoveOrder(_orders.GetOrder(record.OrderData!.Id));

        record.ActorStartTime = _time.CurrentTime;
        // Cleared before the restart, or VoyageLength would cap this voyage at the last one's
        // boosted time.
        record.BoostedTravelTime = 0;
        record.WasTimerBoosted = _boosters.HasBooster(BoosterTags.PortTimeBooster);
        record.State = DeliveryActorState.InTravel;
        record.TravelCityKey = Settings.TravelCityBaseKey + Rng.Range(0, Settings.TravelCityCount).ToString(CultureInfo.InvariantCulture);
        RestartVoyageTimer(record);

        _shipsView.AnimateShipGoOut(ship, Settings.TravelAnimationLength, OrderOf(ship));
        // This ship is already InTravel with its timer restarted, so Max has at least one entry
        // and takes it into account.
        var longest = Ships.Where(other => other.State == DeliveryActorState.InTravel).Max(other => other.Timer?.TimeLeft ?? 0);
        _reminders.SendActor(InstanceId, ship, record.Timer?.TimeLeft ?? 0, longest);
        OnActorShip?.Invoke(ship);
    }

    private void OnActorTimerFinish(int ship, bool isSpeedUp)
    {
        var record = Ships[ship];
        // Stopped first so that a voyage ended early does not end again when its timer runs out.
        record.Timer?.Stop();
        record.WasTimerBoosted = false;
        record.AsignReward(DrawRewards(OrderOf(ship)));
        BoostFirstReward(ship);

        var isFast = isSpeedUp || _game.IsTutorialState();
        if (IsUnloaded(ship))
        {
            TakeNewOrder(ship);
        }
        else
        {
            _shipsView.AnimateShipComeback(ship, Settings.TravelAnimationLength / (isFast ? 2 : 1), isFast, OrderOf(ship));
            RegisterAlert(UnloadAlertOf(ship));
        }

        if (!isFast)
            SignalBus.Fire(new GameEventSignal(BaseGameEvents.PortShipArrive));

        OnActorFinish?.Invoke(ship);
        Save();
    }

    private List<KeyValuePair<string, int>> DrawRewards(IDeliveryOrderData order)
    {
        var first = Settings.StartRewardsList;
        if (_data.StartRewardsGivenCount >= first.Count)
            return _rewards.GetOrderReward(order);

        // The starter rewards are shared by all ships: with five in the list and three given, an
        // order of four gets two starters and two random rewards. The counter moves as the
        // sequence is enumerated, so a second enumeration would use up more.
        return DeliveryRewardProvider.OneEach(Enumerable.Range(0, order.Count)
            .Select(_ => _data.StartRewardsGivenCount < first.Count ? first[_data.StartRewardsGivenCount++] : _rewards.GetRandomReward()));
    }

    private void BoostFirstReward(int ship)
    {
        var order = OrderOf(ship);
        if (order.State[0] != OrderState.Reward)
            return;

        var (item, count) = order.ShipReward[0];
        order.ShipReward[0] = new(item, _boosters.BoostValue(BoosterTags.ExchangeBooster, count));
        // Stays false when the booster adds nothing, so ApplyLateBoosters can try again; 10 raised
        // to 12 sets it.
        Ships[ship].WasRewardBoosted = order.ShipReward[0].Value > count;
    }
}
