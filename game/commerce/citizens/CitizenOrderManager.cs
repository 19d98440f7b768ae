/*
 * Keeps the citizens' open orders: it makes them at intervals, places each in a free house and
 * ends it when its hold runs out. InitializeAsync sets up the ad bridge, then RefreshOrders
 * restores what data holds, and runs again on building and location signals. After that timers
 * take over: the creation timer calls TryCreateNewOrder, and each order's own timer ends in
 * OnOrderLifetimeOut. Both ways share data.OpenedOrders and data.LastOrderCreationTime, and
 * CloseOrder sets the creation timer going again if it has stopped.
 */
using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Brings citizens to the houses with small orders, one at a time, and sends them away when their patience is over.</summary>
public sealed partial class CitizenOrderManager(
    SignalBus signalBus,
    Container container,
    CitizenOrdersPublicModel settings,
    CitizenOrderManagerPrivateModel data,
    CharactersPublicModel characters,
    PlayerModel player,
    IStockModel stock,
    IOrderManager orderManager,
    UnitsManager units,
    LocationManager locations,
    TimeManager time,
    RewardTemplateProvider rewardTemplates,
    EventsPointAggregator eventPoints) : BaseAsyncBootable(signalBus)
{
    private const float AdChance = 0.2f;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// An order enters before its ad is requested and leaves if the ad fails, so that a second
    /// CompleteOrder meanwhile returns true without starting another ad.
    /// </summary>
    private readonly HashSet<CitizenOrderPrivateItem> _adWatched = [];
    private CitizenOrderAdsBridge _adsBridge = null!;
    private CountdownTimer? _creationTimer;

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(RuntimeModelProvider), typeof(IOrderManager), typeof(SceneLoader), typeof(AdsManager)];

    public CitizenOrderManagerPrivateModel Data => data;

    private string OrderType => settings.LoadedContent.OrderType;

    private List<CitizenOrderUnitBehaviour> Houses => units.GetBehaviourInstancesByInterface<CitizenOrderUnitBehaviour>();

    private CitizenOrderConfigByLevel? LevelSettings => settings.GetCurentLevelSettings(player.Level);

    public override Task InitializeAsync()
    {
        // The bridge comes first, because RefreshOrders can create an order at once, and that asks
        // the bridge whether an ad can be shown.
        _adsBridge = container.Create<CitizenOrderAdsBridge>().Until(_lifetime);
        signalBus.Subscribe<BuildingCompliteUnitSignal>(RefreshOrders).Until(_lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(RefreshOrders).Until(_lifetime);
        CleanUnassignedOrders();
        RefreshOrders();
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    /// <summary>Hands the open orders to their houses again. Away from home there are no houses, and it does nothing.</summary>
    public void RefreshOrders()
    {
        if (locations.Mode != LocationMode.Home || LevelSettings is null)
            return;

        // The loop runs over a copy, since Refresh may close an order and so take it out of
        // OpenedOrders.
        foreach (var order in data.OpenedOrders.ToList())
            Refresh(order);

        TryCreateNewOrder();
    }

    public void TryCreateNewOrder()
    {
        if (locations.Mode != LocationMode.Home || LevelSettings is not { } level)
            return;

        // No timer is restarted here: with every place or house taken, the next try comes from
        // CloseOrder or a refresh.
        if (data.OpenedOrders.Count >= level.Count || GetUnitForOrder() is not { } house)
            return;

        // With a frequency of 60 and the last creation at 1000, an order is due from 1060 on; at
        // 1059 only the timer is set.
        if (time.CurrentTime - level.CreateFrequency >= data.LastOrderCreationTime)
        {
            CreateNewCitizenOrder(house, level.Hold);
            // The time is stamped even if no character was free, so the next try waits a whole
            // interval.
            data.LastOrderCreationTime = time.CurrentTime;
        }

        RestartCreationTimer(level);
    }

    private static T? OneOf<T>(List<T> choices) where T : class => choices.Count == 0 ? null : choices[Rng.Range(0, choices.Count)];

    private void Refresh(CitizenOrderPrivateItem order)
    {
        // An order that has an id but no record gets its record back by that id, before anything
        // reads it.
        if (order is { BaseOrder: null, Id: not 0 })
            order.LinkBaseOrder(orderManager.GetOrder(order.Id));

        // Catches orders that ran out while no timer was running: created at 100 with a hold of
        // 50, an order ends at 150.
        if (order.CreateAt + order.Hold <= time.CurrentTime)
        {
            OnOrderLifetimeOut(order);
            return;
        }

        if (order.Id != 0 || order.IsAdsOrder)
        {
            // An order whose house is no longer there is closed, without the signal that a run-out
            // lifetime fires.
            if (GetUnitWithOrder(order) is not { } house)
            {
                CloseOrder(order);
                return;
            }

            house.SetOrder(order);
        }

        StartLifetime(order);
    }

    private void CreateNewCitizenOrder(CitizenOrderUnitBehaviour house, int lifetime)
    {
        if (GetNewOrderCharacter() is not { } character)
            return;

        // Only orders with a record raise OrdersTakenCount. With 3 start orders the count must
        // reach 4, so two generated orders come before the first possible ad. The dice are thrown
        // last, only when everything else allows an ad.
        var isAd = settings.LoadedContent.StartOrderIds.Count < data.OrdersTakenCount
            && data.NoAdsOrders() && _adsBridge.CanShowAd() && UnevenDice.Throw(AdChance);
        var record = isAd ? null : GetNewBaseOrder(house);
        var order = new CitizenOrderPrivateItem(record, time.CurrentTime, lifetime, character, house.InstanceId) { IsAdsOrder = isAd };
        // The order must be in data before its timer starts, because CloseOrder ignores one that
        // it cannot remove from there.
        data.AddOrder(order);
        StartLifetime(order);
        house.SetOrder(order);
    }

    // The count is raised before it is used, so the first of the start orders is never given.
    private BaseOrder GetNewBaseOrder(CitizenOrderUnitBehaviour house)
    {
        var (presets, taken) = (settings.LoadedContent.StartOrderIds, ++data.OrdersTakenCount);
        // With 3 presets the counts 1 and 2 give presets[1] and presets[2], and from 3 on the
        // orders are generated.
        return taken < presets.Count
            ? orderManager.NewOrderFromPreset(OrderType, presets[taken], house.InstanceId)
            : orderManager.NewOrder(OrderType, house.InstanceId, distinct: true);
    }

    /// <summary>
    /// Picks at random among characters meant for orders who have none open; null when all of them
    /// are busy.
    /// </summary>
    private string? GetNewOrderCharacter() => OneOf(characters.CharacterList.FindAll(id =>
        characters.LoadedContent[id].UseForOrders && !data.OpenedOrders.Exists(order => order.Character == id)));

    private CitizenOrderUnitBehaviour? GetUnitForOrder() => OneOf(Houses.FindAll(house => data.GetOrderForUnit(house.InstanceId) is null));

    private CitizenOrderUnitBehaviour? GetUnitWithOrder(CitizenOrderPrivateItem order) =>
        Houses.Find(house => house.InstanceId == order.UnitInstance);

    /// <summary>
    /// Refresh can come here repeatedly for one order, so the old timer is stopped first. The new
    /// one counts from CreateAt, which keeps a refresh from prolonging the hold.
    /// </summary>
    private void StartLifetime(CitizenOrderPrivateItem order)
    {
        order.Timer?.Stop();
        order.Timer = time.CreateCountdownTimer(order.CreateAt, order.Hold, null, null, () => OnOrderLifetimeOut(order));
    }

    private void RestartCreationTimer(CitizenOrderConfigByLevel level)
    {
        _creationTimer?.Stop();
        _creationTimer = time.CreateCountdownTimer(data.LastOrderCreationTime, level.CreateFrequency, null, null, TryCreateNewOrder);
    }

    /// <summary>
    /// Removes base records that no open citizen order refers to by id; nothing here would ever
    /// close them.
    /// </summary>
    private void CleanUnassignedOrders()
    {
        foreach (var record in orderManager.GetOpenedOrders(OrderType))
        {
            if (!data.OpenedOrders.Exists(order => order.Id == record.Id))
                orderManager.RemoveOrder(record);
        }
    }
}
