/*
 * Takes each cart through its trip, which is kept in the order that stands in Data.Orders at the
 * index of its CartNumber. InitOrder writes where the cart goes, LaunchCart stamps the start and
 * has CheckTimer set a countdown, ReturnCart rolls the goods when the countdown ends or
 * SpeedUpCart cuts it short, and SetOrderTaken puts a blank order in its place. A CreateAt of 0
 * marks an order that is not being timed. Changes of state end in Announce, which updates the
 * slots, tells the listeners and saves.
 */
using static Caldrom.Quenhal.Commerce.TradingPostPublicScheme;
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

// The round of each cart: free, on the road, waiting to be unloaded, and free again.
public sealed partial class TradingPostUnitBehaviour
{
    /// <summary>The boost item that stands for none.</summary>
    public const string NoBooster = "empty";

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    public event Action<int, TripState>? OnOrderStateChanged;

    /// <summary>With the cart's number and the share of its trip that was done.</summary>
    public event Action<int, float>? OnCartSpeedUp;

    /// <summary>The tier of each boost item.</summary>
    public Dictionary<string, int> BoosterItemTypes { get; private set; } = [];

    public IReadOnlyList<TradingPostState> GetTradingPostStates() => Settings.States;

    public TradingPostState? GetTradingPostState(string? name) => Settings.States.Find(state => state.StateName == name);

    /// <summary>
    /// Gives -1 for a name that the settings do not know. SetMapStates fills Data.States in the
    /// order of Settings.States, so the index serves for both lists.
    /// </summary>
    public int GetStateIndex(string? name) => Settings.States.FindIndex(state => state.StateName == name);

    /// <summary>Without the booster. A trip to a destination that is no more is over at once.</summary>
    public int GetTravelTime(string? name) => GetTradingPostState(name)?.TravelDuration ?? 0;

    public int GetAnimationTime(string? name) => GetTradingPostState(name)?.AnimationDuration ?? 0;

    /// <summary>
    /// Free in the tutorial; a destination that the settings do not know costs 1.
    /// </summary>
    public int GetTripPrice(string name) => _gameManager.IsTutorialState() ? 0 : GetTradingPostState(name)?.SendPrice ?? 1;

    public bool CanBuyCart(int cart) => _player.Level >= Settings.Carts[cart].UnlockLevel;

    /// <summary>
    /// An order that InitOrder has addressed but LaunchCart has not yet sent counts too.
    /// </summary>
    public bool IsExistsOrderToDestination(string name) =>
        Data.Orders.Exists(order => order.Destination == name && order.State != TripState.AwaitingUnload);

    /// <summary>The chances at a destination with a booster of that tier.</summary>
    public List<KeyValuePair<string, float>> GetBoostAmount(int stateIndex, int tier) =>
        Settings.States.ElementAtOrDefault(stateIndex)?.Orders.OfTier(tier) ?? [];

    public int GetBoostedType(int cart) => Data.Orders[cart].BoostedType;

    /// <summary>The index of the destination that a cart has got to and not come home from, else -1.</summary>
    public int GetCartReachedDest(int cart)
    {
        var order = Data.Orders[cart];
        // The animation time, not the travel time, decides when the destination counts as reached.
        var hasReached = order.State != TripState.AwaitingUnload && SecondsOnRoad(order) >= GetAnimationTime(order.Destination);
        return hasReached ? GetStateIndex(order.Destination) : -1;
    }

    /// <summary>The share of the trip that is done, as if there were no booster.</summary>
    public float GetCompletion(TradingPostOrder order) => (float)SecondsOnRoad(order) / Math.Max(1, GetTravelTime(order.Destination));

    /// <summary>
    /// Reckoned from the travel time without a booster: 150 seconds into a trip of 600 leave 450.
    /// </summary>
    public IEnumerable<KeyValuePair<int, TimeSpan>> GetSentCartsAndTimeUntilArrival() =>
        from order in Data.Orders
        where order.State == TripState.Ongoing
        select KeyValuePair.Create(order.CartNumber, TimeSpan.FromSeconds(GetTravelTime(order.Destination) - SecondsOnRoad(order)));

    public Dictionary<string, int> EmptyBoostedItems() => BoosterItemTypes.ToDictionary(item => item.Key, _ => 0);

    public override void RefreshOrders()
    {
        UpdateViewsStates();
        CheckTimer();
        Save();
    }

    public void InitOrder(int cart, string destination, int tier)
    {
        var order = Data.Orders[cart];
        (order.Destination, order.BoostedType) = (destination, tier);
        // Only the least amounts of tier 0 are entered here; GenerateReward writes the rolled
        // amounts over them on the cart's return.
        order.RewardItems = PossibleRewards(destination, tier: 0).ToDictionary(reward => reward.Id, reward => reward.Min);
        Save();
    }

    /// <summary>
    /// InitOrder must come first, since the length of the countdown is looked up by the order's
    /// destination.
    /// </summary>
    public override void LaunchCart(int index)
    {
        var order = Data.Orders[index];
        (order.CreateAt, order.State) = (_timeManager.CurrentTime, TripState.Ongoing);
        // Needs the start time set above, as an order whose CreateAt is 0 gets no timer.
        CheckTimer();
        Announce(order);
    }

    public override void ReturnCart(int index)
    {
        var order = Data.Orders[index];
        // A second call for the same trip would otherwise roll the goods again.
        if (order.State != TripState.Ongoing)
            return;

        order.Timer?.Stop();
        (order.CreateAt, order.State) = (0, TripState.AwaitingUnload);
        // Rolled before Announce, so that the listeners and the save already find the goods in the
        // order.
        GenerateReward(order);
        Announce(order);
        SignalBus.Fire(new RegisterAlertSignal(AlertKeyUnload, $"{index}") { DeleteAfterRead = false });
    }

    public void SpeedUpCart(int cart, string? cartId)
    {
        // Has to come before ReturnCart, which sets CreateAt to 0 and so loses the share that was
        // done.
        OnCartSpeedUp?.Invoke(cart, GetCompletion(Data.Orders[cart]));
        ReturnCart(cart);
    }

    /// <summary>
    /// The old order goes together with the goods in it, so they must have been handed out by now.
    /// </summary>
    public void SetOrderTaken(int cart) => Announce(Data.Orders[cart] = CreateNewOrder(cart));

    public void OnCollectReward() => Save();

    public void SetUnBoosted(string destination) => Data.States[GetStateIndex(destination)].BoostedItems = EmptyBoostedItems();

    public void OnBoostCart(int stateIndex, string boostItemId)
    {
        Data.States[stateIndex].BoostedItems[boostItemId] = 1;
        Save();
    }

    /// <summary>
    /// ToList takes a copy, because ReturnCart changes the orders and may add new ones while the
    /// loop runs.
    /// </summary>
    public void OnTimerFinish() => Data.GetOutedOrders().ToList().ForEach(order => ReturnCart(order.CartNumber));

    /// <summary>What a trip can bring. A chance that has no range of amounts is no reward.</summary>
    public IEnumerable<(string Id, float Chance, int Min, int Max)> PossibleRewards(string? destination, int tier) =>
        GetBoostAmount(GetStateIndex(destination), tier)
            .Zip(Settings.RewardAmounts.OfTier(tier), (chance, amount) => (chance.Key, chance.Value, amount.Key, amount.Value));

    private static TradingPostOrder CreateNewOrder(int cart) => new() { CartNumber = cart, State = TripState.New };

    /// <summary>
    /// A draw above the chance brings nothing: with a chance of 0.3, a draw of 0.5 gives 0, and one
    /// of 0.2 gives an amount from min to max. The 1 is added because Range leaves out its upper
    /// end.
    /// </summary>
    private static int GetRewardAmount(float chance, int min, int max) => Rng.Value > chance ? 0 : Rng.Range(min, max + 1);

    /// <summary>
    /// Abs keeps the result from going negative when the clock is behind the start: a start at 1000
    /// read at 900 gives 100.
    /// </summary>
    private int SecondsOnRoad(TradingPostOrder order) => Math.Abs(_timeManager.CurrentTime - order.CreateAt);

    /// <summary>
    /// An item's place in the list is its tier, so the third item gets 2. A repeated item would
    /// make ToDictionary throw.
    /// </summary>
    private void SetBoosterTypes() =>
        BoosterItemTypes = Settings.RewardAmounts.BoostItems.Index().ToDictionary(item => item.Item, item => item.Index);

    private void Announce(TradingPostOrder order)
    {
        // Slots and missing orders are settled before the listeners are told, and the save comes
        // last, so it takes in what listeners change in Data.
        UpdateViewsStates();
        OnOrderStateChanged?.Invoke(order.CartNumber, order.State);
        Save();
    }

    private void UpdateViewsStates()
    {
        var unlocked = Settings.Carts.Count(cart => cart.UnlockLevel <= _player.Level);
        // The new order's number is the count before it is added, which keeps CartNumber equal to
        // the index.
        while (Data.Orders.Count < Math.Max(unlocked, Data.OwnedCarts))
            Data.Orders.Add(CreateNewOrder(Data.Orders.Count));

        // Zip stops at the shorter list, so an order whose cart has no record touches no slot.
        foreach (var (order, cart) in Data.Orders.Zip(Data.Carts))
        {
            var isAtHome = order.State is TripState.New or TripState.AwaitingUnload;
            _cartSlots?.SetCartSlot(cart.Index, visible: isAtHome && cart.Bought, filled: order.State == TripState.AwaitingUnload);
        }
    }

    private void CheckTimer()
    {
        // A timer that is playing is kept, and a missing or stopped one is replaced, so this call
        // can be repeated and also resumes trips after loading.
        foreach (var order in Data.Orders.Where(order => order.CreateAt != 0 && order.Timer is not { IsPlaying: true }))
        {
            var seconds = _boosterService.BoostValue(BoosterTags.TradingPostAccelerator, GetTravelTime(order.Destination), order.CreateAt);
            order.Timer = _timeManager.CreateCountdownTimer(order.CreateAt, seconds, OnTimerFinish);
        }
    }

    private void GenerateReward(TradingPostOrder order)
    {
        order.RewardItems ??= [];
        // An id that has no chance at this tier keeps the amount that InitOrder entered.
        foreach (var (id, chance, min, max) in PossibleRewards(order.Destination, order.BoostedType))
            order.RewardItems[id] = GetRewardAmount(chance, min, max);

        // Comes last, because every roll above may have given 0.
        order.EnsureSomeReward();
    }
}
