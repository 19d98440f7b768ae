using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Map;

/// <summary>Collects the wishes for where a location should open, and queues a camera move to the most important one.</summary>
public sealed class CameraFocusManager(
    SignalBus bus, UnitsManager unitsManager, IWindowManager windowManager, Lazy<IPersonagesController> personagesController, IGameManager gameManager,
    TownFirstView townFirstView)
    : BaseAsyncBootable(bus)
{
    private const float StartZoom = 1;
    private const float TownZoom = 0.5454f;
    private const float ExpeditionZoom = 0.93f;

    private readonly List<LocationFocusOnUnitSignal> _focusQueue = [];
    private readonly Scope _subscriptions = new();
    private bool _started;

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<LoadLocationSignal>(OnLoadLocation).Until(_subscriptions);
        signalBus.Subscribe<LoadFriendLocationSignal>(OnLoadLocation).Until(_subscriptions);
        signalBus.Subscribe<LocationFocusOnUnitSignal>(OnFocusRegister).Until(_subscriptions);
        signalBus.Subscribe<LocationLoadedSignal>(signal => OnLocationLoaded(signal).Forget()).Until(_subscriptions);
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(() => _started = true).Until(_subscriptions);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    // A wish holds for the build that follows it, so each load request starts the list afresh.
    private void OnLoadLocation() => _focusQueue.Clear();

    private void OnFocusRegister(LocationFocusOnUnitSignal signal) => _focusQueue.Add(signal);

    private async Task OnLocationLoaded(LocationLoadedSignal location)
    {
        await Wait.Until(() => _started, _subscriptions.Token);
        // The first of the most wanted wins.
        if (_focusQueue.MaxBy(wish => wish.Priority) is not { } focus)
        {
            if (location.LocationMode is LocationMode.Home or LocationMode.Friend)
                townFirstView.KeepSignClearOfHud();
            return;
        }

        Vector2 position;
        if (focus.IsPersonage)
        {
            // A walking character: a name that no character has, or one not on this map, is a fault of the wish's sender.
            var name = Enum.Parse<PersonageName>(focus.UnitId ?? "");
            position = (personagesController.Value.GetActorByName(name)
                ?? throw new InvalidOperationException($"CameraFocusManager - no personage {name} on the map")).Position;
        }
        else if (unitsManager.FindUnitForTutor(focus.InstanceId, focus.UnitId) is { } unit)
        {
            position = unit.CalculateUnitVisualCenter();
        }
        else
        {
            Log.Error($"CameraFocusManager - OnLocationLoaded failed to get unit {focus.UnitId}");
            return;
        }

        var endZoom = location.LocationMode == LocationMode.Expedition ? ExpeditionZoom : TownZoom;
        signalBus.Fire(new RegisterCommandSignal(
            new GameStartCameraMoveCommand(signalBus, windowManager, position, StartZoom, endZoom, gameManager)));
    }
}
