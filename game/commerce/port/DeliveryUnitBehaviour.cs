/*
 * Keeps the port's ships in step with the save, the map and the player's clicks. InitAsync finds
 * the map component and, at home, subscribes to stock and level changes; ParseSaveAsync or
 * SetupAsync then calls ActualiseActors, which clears stray orders, gives each configured ship a
 * record and a timer, and sends ships already loaded. The records in _data.ActorsData are the
 * shared state: they are changed in place and reach the save through Save. In a friend's town
 * neither method runs ActualiseActors. Release stops the timers.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The port: its ships are loaded box by box, sail, and come back with one item in each box.</summary>
/// <remarks>In a friend's town it shows the friend's ships as saved and lets the visitor load a crate the friend asked help for.</remarks>
[UnitBehaviour("Delivery", LocationMode.Home | LocationMode.Friend)]
public sealed partial class DeliveryUnitBehaviour : BaseUnitBehaviour<DeliverySettingsScheme>, IDeliveryUnitBehavior
{
    public const string CanLoadAlert = "port_can_load";
    public const string NeedUnloadAlert = "port_need_unload";
    public const string NewShipAlert = "port_new";

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IOrderManager _orders = null!;
    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly ILocationStateManager _location = null!;

    private readonly DeliveryUnitScheme _data = new();
    private DeliveryRewardProvider _rewards = null!;
    private PortShipsComponent _shipsView = null!;
    private bool? _canLoadBox;

    public int InstanceId => UnitController.Index;

    /// <summary>
    /// A new list each time, but over the live ship records.
    /// </summary>
    public List<IDeliveryActorData> DeliveryActorParams => [.. Ships];

    public int AvailableActorsCount => _data.AvailableActorsCount;

    public int ActorsPreparedToPackaging => _data.ActorsPreparedToPackaging;

    /// <summary>
    /// Setting it replaces the previous listener.
    /// </summary>
    public Action<int>? OnActorShip { private get; set; }

    public Action<int>? OnActorFinish { private get; set; }

    private List<DeliveryActorPrivateScheme> Ships => _data.ActorsData;

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _shipsView = unitStateMachine.Views.Select(view => view.Get<PortShipsComponent>()).OfType<PortShipsComponent>().First();
        _rewards = _container.Create<DeliveryRewardProvider>(UnitId);
        if (IsInFriendTown)
        {
            ListenToFriendsHelp();
            return;
        }

        SignalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(Lifetime);
        SignalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(Lifetime);
    }

    public override void OnClick()
    {
        if (IsInFriendTown)
        {
            base.OnClick();
            SignalBus.Fire(new OpenWindowSignal(PortWindowController.PrefabName, new DeliveryWindowParams(this, UnitController)));
            return;
        }

        // The level gate applies at home only; a visitor has already been shown the window above.
        var (isAvailable, requiredLevel) = _units.GetUnitAvailabilityByLevel(UnitId, _player.Level);
        if (!isAvailable)
        {
            OpenNotAvailableOnLevelWindow(requiredLevel);
            return;
        }

        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(PortWindowController.PrefabName, new DeliveryWindowParams(this, UnitController)));
    }

    public override void Release()
    {
        _friends.OnUpdateState -= SettleCollectedHelp;
        StopListeningToFriendsHelp();
        // Each timer's callback ends a voyage and saves, so none may run on after the behaviour is
        // released.
        Ships.ForEach(ship => ship.Timer?.Stop());
        _shipsView.Release();
        UnitStateMachine.HideCloudIfExist();
    }

    public bool HaveActorWaitForSend() => Ships.Exists(ship => ship.State == DeliveryActorState.WaitForSend);

    public int OnTravelDurationUpdated(int ship) => Ships[ship].ActorTravelTime;

    /// <summary>Replaces a ship's whole record, for a tutorial. In a friend's town the ship is only staged: nothing of it is saved.</summary>
    public void SetActorData(int ship, DeliveryActorPrivateScheme record)
    {
        // Fills the gap with blank records: with one ship present, index 3 adds three.
        while (Ships.Count <= ship)
            Ships.Add(new DeliveryActorPrivateScheme());

        // The old timer's callback finds its ship by index, so left running it would end the new
        // record's voyage.
        Ships[ship].Timer?.Stop();
        Ships[ship] = record;
        ActualiseShipOnMap(ship);
        if (!IsInFriendTown)
            Save();
    }

    protected override void ParseSave(Dictionary<string, object?> data) => _data.Deserialize(data);

    protected override Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        if (IsInFriendTown)
        {
            ShowFriendsShips();
        }
        else
        {
            ActualiseActors();
            SettleCollectedHelp();
        }

        return PlayWork(transition: false);
    }

    protected override Task SetupAsync()
    {
        // A friend's port that was never saved has no ship at the pier.
        if (IsInFriendTown)
            return Task.CompletedTask;

        ActualiseActors();
        // Not awaited, so the delays and the animation do not hold up the setup.
        CelebrateOpening().Forget();
        return Task.CompletedTask;
    }

    private void Save() => Save(_data.Serialize());

    private async Task CelebrateOpening()
    {
        await Wait.Milliseconds(700, Lifetime.Token);
        await PlayWork(transition: true);
        await Wait.Milliseconds(450, Lifetime.Token);
        Sounds.PlaySound(BaseSFX.BaseWorld.BaseUnits.RestoreBuilding);
    }

    private async Task PlayWork(bool transition) =>
        (await UnitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true))?.PlayWork(transition);

    private void ActualiseActors()
    {
        // Drops open orders that no ship refers to. A ship without OrderData yields a null id,
        // which matches none.
        _orders.GetOpenedOrders(Settings.OrdersType)
            .FindAll(order => !Ships.Exists(ship => ship.OrderData?.Id == order.Id))
            .ForEach(_orders.RemoveOrder);

        for (var ship = 0; ship < Settings.ActorsConfig.Count; ship++)
        {
            PrepareRecord(ship);
            // A ship not yet available still keeps a record with its required level. Undefined
            // makes ActualiseActor form an order for it once it is available.
            if (ship >= AvailableActorsCount)
            {
                Ships[ship].State = DeliveryActorState.Undefined;
                continue;
            }

            ActualiseActor(ship);
            ActualiseShipOnMap(ship);
            ActualiseOrdersList(ship);
        }

        // Catches ships whose crates are all loaded but which have not sailed. It needs a second
        // pass, because ShipActor compares the time left of all travelling ships, and their timers
        // are set up only by the end of the first.
        for (var ship = 0; ship < AvailableActorsCount; ship++)
            ShipIfLoaded(ship);

        Save();
        OnStockChanged();
    }

    private void PrepareRecord(int ship)
    {
        // Appends only the next index, so ships must be prepared in rising order.
        if (ship == Ships.Count)
        {
            Ships.Add(new DeliveryActorPrivateScheme());
            FormActorOrders(ship);
        }

        Ships[ship].RequireLevelToBuy = BalanceOf(ship).RequiredLevel;
        // Created with no time to run and stopped at once; RestartVoyageTimer gives it the real
        // length. Its callback is how a ship arrives by itself during play.
        Ships[ship].Timer = _time.CreateCountdownTimer(_time.CurrentTime, 0, () => OnActorTimerFinish(ship, isSpeedUp: false));
        Ships[ship].Timer?.Stop();
    }

    private void ActualiseShipOnMap(int ship)
    {
        var record = Ships[ship];
        if (record.State != DeliveryActorState.InTravel)
            _shipsView.SetShipView(ship, isGoOut: record.State == DeliveryActorState.WaitForSend, OrderOf(ship));
        else if (record.Timer?.TimeLeft > Settings.TravelAnimationLength)
            _shipsView.HideShip(ship);
    }
}
