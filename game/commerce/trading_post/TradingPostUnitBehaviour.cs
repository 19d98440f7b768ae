/*
 * Carries the trading post from loading to release. InitAsync sets up the alert cloud, and then a
 * restored building (ParseSaveAsync) and a new one (SetupAsync) both go through OpenForTradeAsync,
 * which fills up Data, connects the cart slots of the view and starts the timers. Data is the
 * state shared with the trips, and Save writes it out. Subscriptions and waits are tied to
 * Lifetime, while Release stops the trip timers itself.
 */
using SlotsController = Caldrom.Quenhal.Commerce.TownSlots.TradingPostCartController;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The trading post, whose carts fetch goods from far away. This file holds its life as a building.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed partial class TradingPostUnitBehaviour : BaseTradingPostUnitBehaviour<TradingPostPublicScheme>
{
    public const string BuildingId = "trading_post";
    public const string MechanickKey = "trading_post";
    public const string ExtraLocationId = "TradingPost/TradingPostLocation";
    public const string ExtraCameraId = "TradingPost/TradingPostCamera";
    public const string MapUnitId = "TradingPost";
    public const string TradeCloud = "TradeCloud";
    /// <summary>
    /// ReturnCart raises alerts under this key, and the cloud made in InitAsync is set up to show
    /// them.
    /// </summary>
    public const string AlertKeyUnload = "can_unload_cart";
    public const string AlertKeyNewStateRoute = "trade_new_route";

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly ExtraLocationsManager _extraLocations = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private AlertsGroupIndicatorCloud? _alertCloud;
    /// <summary>
    /// Stays null until InitMapController has found one in the view, and for a design that has
    /// none, so its users must allow for null.
    /// </summary>
    private SlotsController? _cartSlots;

    public TradingPostUnitScheme Data { get; } = new();

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _alertCloud = new Node("Alerts", Node).Add<AlertsGroupIndicatorCloud>();
        await _alertCloud.InitAlertCloud(TradeCloud, [AlertKeyUnload], unitStateMachine, OnClick);
        SignalBus.Subscribe<LevelUpSignal>(CheckAvailableItems).Until(Lifetime);
        _extraLocations.PreloadExtraLocation(ExtraLocationId);
    }

    public override void Release()
    {
        // A timer left running would call OnTimerFinish, and through it ReturnCart, on a building
        // that is gone.
        Data.Orders.ForEach(order => order.Timer?.Stop());
        _alertCloud?.Node.Destroy();
        _cartSlots?.SetActiveContainer(false);
        UnitStateMachine.ResetCloud();
    }

    /// <summary>
    /// Writes the whole of Data, so a caller only has to make its changes first.
    /// </summary>
    public void Save() => Save(Data.Serialize());

    protected override void ParseSave(Dictionary<string, object?> data) => Data.Deserialize(data);

    protected override Task ParseSaveAsync(Dictionary<string, object?> data) => OpenForTradeAsync(isNew: false);

    protected override Task SetupAsync() => OpenForTradeAsync(isNew: true);

    private async Task OpenForTradeAsync(bool isNew)
    {
        // Must precede SetMapStates, which takes the keys of each new destination's BoostedItems
        // from these types.
        SetBoosterTypes();
        SetMapStates();
        SetCartStates();
        await InitViewDesign();
        // Follows the view, so that the slots are there to be updated; it also adds missing orders
        // and sets timers for carts on the road.
        RefreshOrders();
        // Not awaited, so opening does not last as long as the animation and, for a new building,
        // the pauses of 400 and 450 milliseconds.
        StartWorkAsync(isNew).Forget();
    }

    private async Task StartWorkAsync(bool isNew)
    {
        if (isNew)
            await Wait.Milliseconds(400, Lifetime.Token);

        (await UnitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true))?.PlayWork(isNew);
        if (!isNew)
            return;

        await Wait.Milliseconds(450, Lifetime.Token);
        Sounds.PlaySound("restore_a_building");
    }

    // These two also catch a saved record up with destinations and carts that were added to the settings since.
    private void SetMapStates()
    {
        // Starts at the saved count and leaves saved entries alone: with 4 saved and 6 in the
        // settings, 4 and 5 are added. Only index 0 begins as bought.
        for (var i = Data.States.Count; i < Settings.States.Count; i++)
            Data.States.Add(new TradingPostUnitScheme.State { Index = i, Bought = i == 0, BoostedItems = EmptyBoostedItems() });
    }

    private void SetCartStates()
    {
        for (var i = Data.Carts.Count; i < Settings.Carts.Count; i++)
            Data.Carts.Add(new TradingPostUnitScheme.Cart { Index = i, Bought = i == 0 });
    }

    private async Task InitViewDesign()
    {
        // Awaited before subscribing, so a change of design cannot start a second setup while the
        // first is still waiting for the view.
        await InitMapController();
        SignalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        SignalBus.Subscribe<LocationLoadedSignal>(OnLocationChange).Until(Lifetime);
    }

    private async Task InitMapController()
    {
        // Without such a behaviour, or with one that is ready, the pattern does not match and
        // there is no wait.
        if (UnitStateMachine.GetBehaviourByInterface<IViewUnitBehaviour>() is { Inited: false } view)
            await Wait.Until(() => view.Inited, Lifetime.Token);

        // Searched for anew on each call, because OnGameEvent comes here again after the view has
        // changed its design.
        _cartSlots = UnitController.Node.GetAllInChildren<SlotsController>().FirstOrDefault();
        if (_cartSlots is null)
            return;

        await _cartSlots.Init();
        // Slots just found know nothing of the orders, so they are brought up to date at once.
        UpdateViewsStates();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        // The event is raised for other units too, so only one with this unit's id counts.
        if (signal.Eventname == BaseGameEvents.ViewChangeDesign && signal.GetParam<string>(EventParams.ID) == UnitId)
            InitMapController().Forget();
    }

    private void OnLocationChange(LocationLoadedSignal signal) => _cartSlots?.SetActiveContainer(signal.LocationMode == LocationMode.Home);

    private void CheckAvailableItems(LevelUpSignal signal)
    {
        // One alert goes out for each cart or destination that opens at exactly the new level: one
        // cart and two destinations give three.
        var levels = Settings.Carts.Select(cart => cart.UnlockLevel).Concat(Settings.States.Select(state => state.UnlockLevel));
        foreach (var _ in levels.Where(level => level == signal.Level))
            SignalBus.Fire(new RegisterAlertSignal(AlertKeyNewStateRoute) { DeleteAfterRead = false });
    }
}
