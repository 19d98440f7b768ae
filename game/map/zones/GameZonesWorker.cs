/*
 * Zones of the map are sold one at a time, and a "zone" unit stands on each one that is being
 * cleared. A tap is turned into a zone index, tested by IsForSale and answered with the buy
 * window, whose button runs OpenZoneBegin to take the price and spawn the unit.
 * CompleteGameZoneOpeningSignal later opens the zone in the grid model and deletes that unit.
 * Initialize must come before the other calls, since it supplies the grid model and the props
 * controller.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Map;

/// <summary>Sells land: a tap on a closed zone offers it, paying starts the clearing, and the end of that opens the zone.</summary>
public sealed class GameZonesWorker(
    SignalBus signalBus,
    UnitsManager unitsManager,
    FenceZonesWorker fences,
    ShopUnitService shop,
    ITilemapGridService gridService,
    IStockModel stock,
    IGameManager gameManager,
    PlayerModel player,
    TutorialsModel tutorials) : IGameZonesWorker, IDisposable
{
    public const string ZoneOpenUnitId = "zone";

    /// <summary>Land is for sale from this level on, and earlier only in the tutorial that shows how.</summary>
    public const int FirstLevelWithLand = 8;

    private const string ZoneTutorial = "zoneOpen";
    private const InputGameState BusyStates = InputGameState.Terraforming | InputGameState.UnitManage | InputGameState.ExtraLocation;

    private readonly Scope _subscriptions = new();
    private GridModel _gridModel = null!;
    private PropsController _props = null!;
    /// <summary>
    /// Zones paid for but not yet open. A purchase adds to it at once, and HideOpenedZonesProps
    /// replaces it with the zones under the present "zone" units.
    /// </summary>
    private List<Vector3Int> _zoneInProgress = [];

    public IReadOnlyList<Vector3Int> ZoneInProgress => _zoneInProgress;

    private bool MayBuyLand => player.Level >= FirstLevelWithLand || tutorials.Active == ZoneTutorial || SROptions.Current.GoodMode;

    public void Initialize(GridModel gridModel, PropsController propsController, bool interactable)
    {
        (_gridModel, _props) = (gridModel, propsController);
        // Dropping the earlier subscriptions first keeps a repeated Initialize from handling each
        // signal twice.
        _subscriptions.Clear();
        // This is heard on maps that are not interactable too, so a clearing can still finish
        // where taps are ignored.
        signalBus.Subscribe<CompleteGameZoneOpeningSignal>(OnZoneCleared).Until(_subscriptions);
        if (interactable)
        {
            signalBus.Subscribe<ClickSignal>(HandleTouch).Until(_subscriptions);
            signalBus.Subscribe<HoldFinishSignal>(HandleHold).Until(_subscriptions);
        }
    }

    public void Unload() => _subscriptions.Clear();

    public void Dispose() => _subscriptions.Dispose();

    public int GetDefaultOpenedZoneCount() => _gridModel.DefaultZonesCount;

    public void HideOpenedZonesProps()
    {
        _zoneInProgress = unitsManager.GetAllUnits(ZoneOpenUnitId)
            .ConvertAll(unit => _gridModel.GetGameZoneIndex(unit.UnitScheme.Position));
        // Zones still being cleared are passed along with the opened ones, so the props treat both
        // alike.
        _props.SetupPropsOnMap([.. _gridModel.OpenedGameZones, .. _zoneInProgress]);
        _props.SetupZonemapPropsOnMap();
    }

    // A press held a little long on the forest or on a sign is meant as a tap: nothing else answers it there.
    private void HandleHold(HoldFinishSignal hold)
    {
        if (hold.InPlace && InputControllerBase.Pick(hold.Position) is null)
            HandleTouch(new ClickSignal(hold.Position, hold.GameState));
    }

    private void HandleTouch(ClickSignal click)
    {
        if ((click.GameState & BusyStates) != 0 || click.ClickableClicked || Camera.Main is not { } camera)
            return;

        Log.Info($"GameZonesWorker : HandleTouch : {click.Position}");
        var cell = gridService.WorldToCell(camera.ScreenToWorld(click.Position));
        var zone = _gridModel.GetGameZoneIndex(cell);
        if (!IsForSale(zone))
            return;

        // This comes after the sale check, so a tap on land that is not for sale stays silent and
        // only a buyable zone explains the level needed.
        if (!MayBuyLand)
        {
            signalBus.Fire(new ShotFlyTextSignal(
                new LockitMapPublicScheme().SmplMessageCantOpenZoneKey,
                click.Position,
                Params: FirstLevelWithLand.ToString(CultureInfo.InvariantCulture)));
            return;
        }

        Log.Info($"GameZonesWorker :OpenWindow : {click.Position}");
        OpenBuyWindow(zone);
        fences.OnZoneClick(zone);
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(gridService.CellToWorld(cell)));
    }

    /// <summary>
    /// A zone is for sale when it is closed, not being cleared, next to an opened zone and not
    /// locked.
    /// </summary>
    private bool IsForSale(Vector3Int zone) =>
        !_gridModel.OpenedGameZones.Contains(zone)
        && !_zoneInProgress.Contains(zone)
        && _gridModel.HaveOpenedNeighbourZone(zone)
        && !_gridModel.IsGameZoneLocked(zone);

    private void OpenBuyWindow(Vector3Int zone)
    {
        // Zones being cleared count as bought, and those open from the start do not. With 4
        // default zones, 6 opened and 1 being cleared, 3 are bought, and the next is priced as
        // instance 4.
        var bought = _gridModel.OpenedGameZones.Count + unitsManager.GetAllUnits(ZoneOpenUnitId).Count - _gridModel.DefaultZonesCount;
        if (bought < 0)
            Log.Error("GameZonesWorker :: OpenBuyWindow() wrong instance open zone. Fix me!");

        // A negative count is logged and then treated as none bought, which gives the price of
        // instance 1.
        var instance = Math.Max(bought, 0) + 1;
        var price = shop.GetUnitBuildRequirements(ZoneOpenUnitId, instance)
            ?? throw new InvalidOperationException($"Zone number {instance} has no price.");
        signalBus.Fire(new OpenWindowSignal(BaseExpansionZoneWindowController.PrefabName, new BaseExpansionZoneWindowController.Params
        {
            CostData = price,
            RequireCitizens = shop.GetUnitRequireCitizens(ZoneOpenUnitId, instance),
            OnClickExpansionBttn = usedTicket => OpenZoneBegin(zone, instance, usedTicket ? [] : price).Forget(),
            WindowBehaviourType = gameManager.IsTutorialState() ? typeof(PopUpWindowBehaviour) : typeof(NormalWindowBehaviour),
        }));
    }

    private async Task OpenZoneBegin(Vector3Int zone, int instance, List<KeyValuePair<string, int>> price)
    {
        // The zone is tested again because the state may have changed while the window was open.
        // The test stands before TryPay so that nothing is taken for a zone no longer for sale.
        if (!IsForSale(zone) || !TryPay(price))
            return;

        // Marking the zone before the await makes a second purchase during the spawn fail
        // IsForSale instead of paying again.
        _zoneInProgress.Add(zone);
        await unitsManager.SpawnNewUnit(ZoneOpenUnitId, instance, LocationMode.Home, unit =>
        {
            unit.PlaceOnGrid(_gridModel.GetGameZoneGridPosition(zone).ToVector2Int());
            unit.SaveBaseData(savePosition: true);
        });

        // This waits for the spawn because it rebuilds the list from the units; run earlier, it
        // would lose the zone just added.
        HideOpenedZonesProps();
        signalBus.Fire(new OpenGameZoneBeginsSignal(zone, instance));
    }

    private bool TryPay(List<KeyValuePair<string, int>> price)
    {
        // An empty price, which is what a ticket purchase passes, succeeds without touching the
        // stock.
        if (SROptions.Current.GoodMode || price.Count == 0)
            return true;

        if (!stock.HasItems(price))
            return false;

        stock.TakeItems(price, nameof(GameZonesWorker));
        return true;
    }

    private void OnZoneCleared(CompleteGameZoneOpeningSignal signal)
    {
        // The model is changed and the unit deleted before the signals go out, so their listeners
        // find the zone already open.
        _gridModel.SetZoneOpened(_gridModel.GetGameZoneIndex(signal.Position));
        unitsManager.DeleteUnit(signal.UnitInstanceId);
        signalBus.Fire(new GameZoneOpenedSignal(signal.Position, signal.UnitInstanceId));
        signalBus.Fire(new GameEventSignal(BaseGameEvents.GameZoneOpened));
    }
}
