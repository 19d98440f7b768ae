/*
 * Runs the port window: opening it sets up each berth from the port's current data, then attaches
 * callbacks so that a departure or return updates the ship concerned. One index ties together the
 * ship view, its dialog and the owner's actor data, so both lists must be filled in step before
 * the window opens. AvailableActorsCount divides that index: ships below it are owned, and the one
 * equal to it is for sale. Callbacks, subscriptions and delayed actions are bound to WhileOpen.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A berth for each ship, showing the ship, the panel of its voyage, or the signboard that sells it.</summary>
public sealed partial class PortWindowController : BaseWindowController<DeliveryWindowParams>, IHighlightableWindow
{
    public const string PrefabName = "PortWindow";

    private const float NextShipDelay = 10;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly HintCloudsManager _hints = null!;
    [Inject] private readonly IGameManager _game = null!;

    private Voice? _harbourSound;

    public List<PortWindowShipController> ShipsControllers { get; } = [];

    public List<PortWindowShipDialogController> ShipDialogsControllers { get; } = [];

    private IDeliveryUnitBehavior Owner => CustomParams.Owner;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _harbourSound = _sounds.PlaySound(BaseSFX.BaseUI.BasePort.HarborOpen);
        PrepareShips();
        // Held in a local so that the closing action clears the callbacks on the same unit that
        // received them.
        var port = Owner;
        port.OnActorShip = OnActorShip;
        port.OnActorFinish = OnTimerFinishHandler;
        WhileOpen.OnEnd(() => port.OnActorShip = port.OnActorFinish = null);
        signalBus.Subscribe<ShipCrateAvailabilitySignal>(OnAvailability).Until(WhileOpen);
        _friends.FriendsModel.OnHelpListChanged += CheckHelpBox;
        WhileOpen.OnEnd(() => _friends.FriendsModel.OnHelpListChanged -= CheckHelpBox);
        CheckHelpBox();
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _sounds.FadeSoundVolume(_harbourSound, 0.5f, toZero: true);
        _hints.HideAllHints();
    }

    protected override void AfterCloseHook()
    {
        ShipDialogsControllers.ForEach(dialog => dialog.Release());
        base.AfterCloseHook();
    }

    private IDeliveryActorData Ship(int ship) => Owner.DeliveryActorParams[ship];

    private DeliveryActorState StateOf(int ship) => (DeliveryActorState)Ship(ship).RawState;

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a ship without an order yields null
    /// here.
    /// </summary>
    private IDeliveryOrderData OrderOf(int ship) => Ship(ship).OrderDataReadOnly!;

    private void After(float seconds, Action action) => Tween.After(Node, seconds, action).Until(WhileOpen);

    private void PrepareShips()
    {
        for (var ship = 0; ship < ShipsControllers.Count; ship++)
            PrepareBerth(ship);
    }

    private void PrepareBerth(int ship)
    {
        var (view, dialog) = (ShipsControllers[ship], ShipDialogsControllers[ship]);
        dialog.Initialize();
        // The starting pose for each berth. Of the branches below, the one for an owned ship that
        // is not travelling replaces it with the waiting pose.
        view.SetShipInTravel();
        if (IsFriendTown)
        {
            PrepareFriendsBerth(ship);
        }
        else if (ship >= Owner.AvailableActorsCount)
        {
            CheckMessageToDisplay(ship);
        }
        else if (StateOf(ship) == DeliveryActorState.InTravel)
        {
            // Boosters go first because ShowSpeedUpDialog reads the state and timer afresh, and
            // shows nothing if the ship is no longer in travel.
            Owner.ApplyLateBoosters(ship);
            ShowSpeedUpDialog(ship);
        }
        else
        {
            view.SetWaitWithRewards();
            view.PlayShipIdle();
            ShowCargo(ship);
        }

        dialog.AllowAnimations();
    }

    /// <summary>Only the next ship has a signboard; the berths after it have just their buoys.</summary>
    private void CheckMessageToDisplay(int ship)
    {
        // With 2 ships owned out of 4, ship 2 gets a buoy and the signboard, ship 3 a buoy only,
        // and index 4 is turned away.
        if (ship >= Owner.DeliveryActorParams.Count || ship < Owner.AvailableActorsCount)
            return;

        var dialog = ShipDialogsControllers[ship];
        dialog.SetBuoyActive(onCenter: true);
        if (ship != Owner.AvailableActorsCount)
            return;

        var level = Ship(ship).RequiedLevel;
        dialog.SetTableButton(_player.Level >= level, level, Owner.CalculateNextActorPrice(), OnBuyNewShipHandler);
    }

    private void OnBuyNewShipHandler()
    {
        // Read before OnBuyNewActor, so the index still means the ship being bought in every step
        // below.
        var ship = Owner.AvailableActorsCount;
        var (item, price) = Owner.CalculateNextActorPrice();
        if (!_stockService.HasItem(item, price, isOpenBank: true))
            return;

        var (view, dialog) = (ShipsControllers[ship], ShipDialogsControllers[ship]);
        var from = new FlyRewardViewParams { Position = dialog.Table.BuyButton.Node.Position };
        // The reward, like the price, is asked for before OnBuyNewActor, while the "next" actor is
        // still this one.
        signalBus.Fire(new RewardSignal(Owner.CalculateNextActorReward(), PrefabName, from));
        _sounds.PlaySound(BaseSFX.BaseUI.BaseStock.GetSpentMaterialSound(item));
        _stock.TakeItem(item, price, PrefabName);
        Owner.OnBuyNewActor();

        dialog.HideCurrentMessage();
        view.OnShipBought(onAnimationFinish: null);
        ShowCargo(ship);
        // Buying ship 1 offers ship 2 ten seconds later. After the last ship, the range check in
        // CheckMessageToDisplay ends the chain.
        After(NextShipDelay, () => CheckMessageToDisplay(ship + 1));
    }
}
