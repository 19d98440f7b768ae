/*
 * Starts the market, loads and saves its data, and opens its window and its separate location.
 * Loading fills Data and then runs Setup, which shows the trail count in either mode, but handles
 * orders and the cart only in the player's own home. From there signals drive the rest: a level-up
 * refreshes the wagons, stock and game state refresh the cloud, and a start or a move sends the
 * cart. Subscriptions end with the unit's Lifetime, while the wagons' timers and the animation
 * callback are let go in Release.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The trail market, whose customers are wagons. This file holds its life as a building.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed partial class MarketUnitBehaviour : BaseMarketUnitBehaviour<MarketPublickScheme>
{
    public const string MechanickKey = "Market";
    public const string ExtraLocationId = "BrastowLocation";
    public const string ExtraCameraId = "BrastowCamera";

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly ExtraLocationsManager _extraLocations = null!;
    [Inject] private readonly TrailPointsPublicModel _trailPoints = null!;
    [Inject] private readonly PlayerModel _player = null!;

    /// <summary>
    /// The keys of the trail's points without the first, where wagons start. All wagons share this
    /// list as their path.
    /// </summary>
    private IReadOnlyList<string> _trail = [];
    /// <summary>
    /// Read once at initialisation, so the reports of one session carry the same day.
    /// </summary>
    private int _daysInGame;
    /// <summary>
    /// True from the building of a command pack until its last command has run. Clicks are ignored
    /// meanwhile, so that no window opens during the passage.
    /// </summary>
    private bool _isInTransit;

    public MarketUnitScheme Data { get; } = new();

    public MarketAdsBridge AdsBridge => field ??= _container.Create<MarketAdsBridge>().Until(Lifetime);

    // The location's mode is known before its units are spawned.
    private bool IsAtHome => _locationManager.Mode == LocationMode.Home;

    public override Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        _daysInGame = _player.GetDaysCountFromCreation();
        // Set before the base is initialised, so that a Setup reached from there already finds the
        // trail.
        _trail = [.. _trailPoints.GetList().Skip(1).Select(point => point.Key)];
        _extraLocations.PreloadExtraLocation(ExtraLocationId);
        return base.InitAsync(settings, unitController, unitStateMachine);
    }

    public override void Release()
    {
        // The countdowns outlast the window that started them, so they are stopped here, or they
        // would call back into a market that has been released.
        Data.OpenedOrders.ForEach(wagon => wagon.Timer?.Stop());
        Animation?.OnAnimationComplete = null;
        UnitStateMachine.ResetCloud();
    }

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        // Clicks on the building and on its clouds both come here. OpenWindow itself checks
        // neither condition.
        if (IsAtHome && !_isInTransit)
            OpenWindow();
    }

    public void OpenWindow()
    {
        // This alert was registered to survive being read, so opening the window has to delete it.
        // The alert for a finished trail stays, as it goes with the chest.
        SignalBus.Fire(new DeleteAlertSignal(NewOrderAlert) { DeleteAll = true });
        SignalBus.Fire(new DeleteAlertSignal(ArrowAlert));
        SignalBus.Fire(new OpenWindowSignal(BaseMarketWindowController.PrefabName, WindowParams()));
    }

    public BaseMarketWindowController.Params WindowParams() => new()
    {
        MarketUnitBehaviour = this,
        LocationRefId = ExtraLocationId,
        CameraRefId = ExtraCameraId,
        WindowBehaviourType = typeof(CloseOtherWindowBehaviour),
    };

    /// <summary>
    /// Writes the data as it is now and does not touch the cloud. Code that changes wagons goes
    /// through SaveWagons, which does both.
    /// </summary>
    public void Save() => Save(Data.Serialize());

    public override CommandPack BuildOpenLocationCommandPack()
    {
        const string Curtain = CloudsCurtainWindowController.PrefabName;
        // Set when the pack is built, not when it runs, so a caller must run each pack that it
        // asks for: only its last command lets clicks through again.
        _isInTransit = true;
        var open = new OpenExtraLocationCommand.Params(this, ExtraLocationId, ExtraCameraId, Curtain)
        {
            WindowParams = new CloudsCurtainWindowController.Params(),
        };
        return new CommandPack()
            .Add(_container.Create<OpenExtraLocationCommand>(open))
            .Add(new InvokeActionCommand(() => SignalBus.Fire(new CloseWindowSignal(Curtain, ShowHud: false))))
            .Add(new InvokeActionCommand(() => _isInTransit = false));
    }

    public override CommandPack BuildCloseLocationCommandPack()
    {
        _isInTransit = true;
        var close = new CloseExtraLocationCommand.Params(CloudsCurtainWindowController.PrefabName)
        {
            WindowParams = new CloudsCurtainWindowController.Params
            {
                Direction = CloudsCurtainWindowController.AnimationDirection.LeftToRight,
            },
        };
        return new CommandPack()
            .Add(_container.Create<CloseExtraLocationCommand>(close))
            .Add(new InvokeActionCommand(() => _isInTransit = false));
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        // Setup reads the wagons and the trail count, so the data must be loaded first.
        Data.Deserialize(data);
        Setup();
    }

    protected override void Setup()
    {
        RefreshCounter();
        SignalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        // On a visit to a friend only the counter is kept up. Past this line wagons are changed
        // and saved.
        if (!IsAtHome)
            return;

        // The wagons get their present orders first; any order that then belongs to none is a
        // leftover and can go. The subscriptions follow, so the signals of this first pass do not
        // set off further refreshes.
        RefreshOrders();
        CleanUnassignedOrders();
        SignalBus.Subscribe<LevelUpSignal>(RefreshOrders).Until(Lifetime);
        SignalBus.Subscribe<StockChangedSignal>(RefreshCloud).Until(Lifetime);
        SignalBus.Subscribe<OrderCreatedSignal>(RefreshCloud).Until(Lifetime);
        SignalBus.Subscribe<GameStateChangedSignal>(RefreshCloud).Until(Lifetime);
        SignalBus.Subscribe<GameStartedSignal>(CreateInCarActor).Until(Lifetime);
        SignalBus.Subscribe<GotDownUnitSignal>(OnUnitGotDown).Until(Lifetime);
        // Closes the cart's round: when the market's animation ends, the cart drives out, and its
        // arrival brings the next one in.
        Animation?.OnAnimationComplete = CreateOutCarActor;
    }
}
