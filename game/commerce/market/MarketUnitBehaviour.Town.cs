/*
 * Shows the state of the wagons on the building and keeps an ox cart going round. Changes to
 * wagons, stock or game state lead to RefreshCloud, which chooses between the chest and the cloud
 * for a fillable order. The cart's round is a chain of callbacks: it drives in from a road point,
 * the market plays its animation, the end of that sends a cart out, and its arrival starts the
 * next drive in. _showsChest and _cartTrip let overlapping calls tell what is already shown or out
 * of date.
 */
namespace Caldrom.Quenhal.Commerce;

// What shows in the town: the cloud, the count of finished trails, and the ox cart that comes and goes.
public sealed partial class MarketUnitBehaviour
{
    public const string ReadyCloudKey = "MarketCloud";
    public const string OxCart = "bullock_with_cart";

    private const string ChestCloudKey = "UnitSpriteCloud";
    private const string ChestSprite = "chest";
    public const string NewOrderAlert = "market_new_order";
    public const string FinishedTrailAlert = "market_order_is_ready";
    private const string ArrowAlert = "market_arrow";

    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;

    private bool _showsChest;
    private int _cartTrip;

    /// <summary>
    /// The search is repeated at each access until it finds a controller, and the result is then
    /// kept.
    /// </summary>
    public MarketAnimationController? Animation => field ??= UnitController.Node.GetInChildren<MarketAnimationController>();

    public void PlayCarAnimation() => Animation?.PlayCarAnimation();

    private void OnGameEvent(GameEventSignal signal)
    {
        // The label belongs to the view, so a new design of this unit needs the number written
        // again.
        if (signal.Eventname == BaseGameEvents.ViewChangeDesign && signal.GetParam<string>(EventParams.ID) == UnitId)
            RefreshCounter();
    }

    private void RefreshCounter() => RefreshCounterAsync().Forget();

    private async Task RefreshCounterAsync()
    {
        if (UnitStateMachine.GetBehaviourByInterface<ViewUnitBehaviour>() is not { } view)
            return;

        // The view may still be loading. The count is read after the wait, so a trail that ends
        // meanwhile is included, and the token ends the wait with the unit's lifetime.
        await Wait.Until(() => view.Inited, Lifetime.Token);
        view.CurrentView?.GetInChildren<WorldLabel>()?.Text = Shown.Number(Data.WagonsComplete);
    }

    private void RefreshCloud() => RefreshCloudAsync().Forget();

    // A unit has one cloud at a time, and the chest of a finished trail comes before an order that can be filled.
    private async Task RefreshCloudAsync()
    {
        // Acts only when the chest has to come or go. Two finished wagons share one chest, and it
        // stays until neither is left.
        if (Data.OpenedOrders.Exists(wagon => wagon.State == OpenedMarketOrder.OrderState.Final) != _showsChest)
            await ShowChestAsync(!_showsChest);

        if (_showsChest || _gameManager.IsTutorialState())
            return;

        var cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitComponent>(ReadyCloudKey, OnClick);
        // Checked after the await, so it goes by the stock and wagons of that moment.
        if (!Data.OpenedOrders.Exists(CanFill))
            cloud?.Disable();
        else if (cloud is { Node.Active: false })
            cloud.Enable();
    }

    private async Task ShowChestAsync(bool show)
    {
        // Set before the await, so that a refresh that comes in while the cloud loads does not
        // switch the chest a second time.
        _showsChest = show;
        // The alert is not deleted by reading it, so it has to be withdrawn here when the last
        // finished wagon is gone.
        if (show)
            SignalBus.Fire(new RegisterAlertSignal(FinishedTrailAlert) { DeleteAfterRead = false });
        else
            SignalBus.Fire(new DeleteAlertSignal(FinishedTrailAlert) { DeleteAll = true });

        var cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(ChestCloudKey, OnClick);
        if (show)
            cloud?.Add(ChestSprite, atlasKey: SpriteAtlasManager.UiIcons);
        else
            cloud?.RemoveAll(ChestSprite);
    }

    /// <summary>
    /// After a move the cart's old route no longer fits, so a new round starts from the new
    /// position.
    /// </summary>
    private void OnUnitGotDown(GotDownUnitSignal signal)
    {
        if (signal.UnitStateMachine == UnitStateMachine)
            CreateInCarActor();
    }

    private void CreateInCarActor()
    {
        // At level 1 the round does not start. A game start or a move of the unit tries again.
        if (_player.Level <= 1)
            return;

        // Each drive in also refreshes the orders, which ends the holds that have run out while no
        // window was open.
        RefreshOrders();
        SendCart(RandomRoadPoint("in"), CellBeside(0), PlayCarAnimation);
    }

    private void CreateOutCarActor() => SendCart(CellBeside(UnitController.Size.Y), RandomRoadPoint("out"), CreateInCarActor);

    // Only the latest cart goes on, or every move of the market would add another to the round.
    private void SendCart(Vector3Int? start, Vector3Int? destination, Action onArrival)
    {
        // Without a road point at either end nothing is sent and the trip number stays, so the
        // round rests until something starts it again.
        if (start is not { } from || destination is not { } to)
            return;

        var trip = ++_cartTrip;
        SignalBus.Fire(new SpawnCityActorForPathSignal(GetUnitIndex(), OxCart, IsCar: true, from, to)
        {
            OnFinish = _ =>
            {
                // If trip 3 is under way when a move starts trip 4, the arrival of 3 no longer
                // matches and does nothing. Exists covers a unit that was removed meanwhile.
                if (Exists && trip == _cartTrip)
                    onArrival();
            },
        });
    }

    /// <summary>
    /// The middle column of the unit, rounded down: at X 10 with a width of 5 it is 12. Depth 0 is
    /// the unit's own first row, and Size.Y the first row past it.
    /// </summary>
    private Vector3Int CellBeside(int depth) => new(GetPosition().X + UnitController.Size.X / 2, GetPosition().Y + depth, 0);

    private Vector3Int? RandomRoadPoint(string name)
    {
        var points = _unitsManager.GetBehaviourInstancesByInterface<CarCitizenPointBehaviour>().FindAll(point => point.PointName == name);
        if (points.Count == 0)
            return null;

        var cell = points[Rng.Range(0, points.Count)].GetPosition();
        return new Vector3Int(cell.X, cell.Y, 0);
    }
}
