/*
 * Turns load, visit and delete signals into changes of the shown map. Load and visit handlers pass
 * their work to Enqueue, which sets the owner and mode only when its turn comes, and
 * BehindCurtainAsync runs the build and falls back to the home town if it fails. Builds go through
 * BeginBuildAsync and, unless a custom loader does the work, BuildMapUnits. Deleting units is not
 * queued, but may ask for a switch and wait for it.
 */
using Caldrom.Engine.Signals.Expeditions;

namespace Caldrom.Engine.Map;

// After boot the location changes only through signals. Switches run one at a time, each behind the curtain.
public sealed partial class LocationManager
{
    public const string CurtainWindow = "TransitionWindows/CurtainCloudsWindow";

    private const string ExpeditionType = "Expedition";

    /// <summary>
    /// Completes when the newest queued switch has ended, well or badly; it never faults, so
    /// awaiting it cannot stop the next switch.
    /// </summary>
    private Task _lastSwitch = Task.CompletedTask;

    private void OnLoadLocationSignal(LoadLocationSignal signal) => Enqueue(async () =>
    {
        var isHome = signal.LocationId.Equals(LocationIds.Main, StringComparison.OrdinalIgnoreCase);
        (LocationOwnerId, Mode) = (user.UserId, isHome ? LocationMode.Home : LocationMode.Expedition);
        // Must come before the build, while CurrentLocation still names the place being left.
        ReportExpeditionTravel(signal.LocationId);
        await BehindCurtainAsync(() => signal.LocationLoader is { } loader
            ? LoadLocationAsync(loader)
            : LoadLocationAsync(isHome ? LocationIds.Main : signal.LocationId, signal.NeedHardUpdate));
    });

    private void OnLoadFriendLocationSignal(LoadFriendLocationSignal signal) => Enqueue(async () =>
    {
        var friend = signal.FriendItemData;
        // Asked only when the visit's turn comes, after earlier switches; a refusal leaves the map
        // and the curtain alone.
        if (!friendVisit.IsValidToChangeId(friend.Id))
            return;

        friendVisit.SetFriendItemData(friend);
        (LocationOwnerId, Mode) = (friend.Id, LocationMode.Friend);
        if (await BehindCurtainAsync(() => LoadFriendLocationAsync(friend)))
            signalBus.Fire(new GameEventSignal(BaseGameEvents.go_to_friend));
    });

    private async Task OnDeleteLocationUnits(DeleteLocationUnits signal)
    {
        if (signal.Id == CurrentLocation)
        {
            if (signal.Id == LocationIds.Main)
                return;

            // Units on screen are not deleted in place: home is loaded first. CurrentLocation
            // changes when the new grid is set, and by then the teardown has released the old
            // units.
            signalBus.Fire(new LoadLocationSignal(LocationIds.Main));
            await Wait.While(() => signal.Id == CurrentLocation, _subscriptions.Token);
        }

        own.Units.DeleteAllFromLocation(signal.Id);
    }

    /// <summary>
    /// Chains a switch behind the one before it. With A running, B awaits A's task and C awaits
    /// B's, since _lastSwitch is replaced before anything is awaited.
    /// </summary>
    private void Enqueue(Func<Task> run)
    {
        var done = new TaskCompletionSource();
        var previous = _lastSwitch;
        _lastSwitch = done.Task;
        RunAsync().Forget();

        async Task RunAsync()
        {
            try
            {
                await previous;
                await run();
            }
            finally
            {
                // Needed on failure too, or all later switches would wait for ever.
                done.SetResult();
            }
        }
    }

    /// <summary>False when the build failed, in which case the curtain opens on the home town.</summary>
    private async Task<bool> BehindCurtainAsync(Func<Task> build)
    {
        // A curtain still open from the previous switch would pass for the new one in the check
        // below.
        await Wait.While(() => windows.Value.IsWindowOpened(CurtainWindow), _subscriptions.Token);
        signalBus.Fire(new OpenWindowSignal(CurtainWindow, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
        await Wait.Until(() => windows.Value.IsWindowOpened(CurtainWindow), _subscriptions.Token);
        try
        {
            await build();
            return true;
        }
        catch (HttpFailedException refusal) when (Mode == LocationMode.Friend)
        {
            // The server knows no such town: the player is brought home and told, which is no fault of the game.
            Log.Warning($"The visit was refused: {refusal.Message}");
            await LoadHomeAsync();
            signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, new SimpleMessagePopupController.Params
            {
                TitleKey = "friends:visit_refused_title",
                MessageKey = "friends:visit_refused",
            }));
            return false;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Cancellation is not caught here. If the home build fails as well, its exception
            // leaves this method after the curtain is told to close.
            Log.Exception(exception);
            await LoadHomeAsync();
            return false;
        }
        finally
        {
            signalBus.Fire(new CloseWindowSignal(CurtainWindow));
        }
    }

    private async Task LoadLocationAsync(ICustomLocationLoader loader)
    {
        Mode = loader.LocationMode;
        await BeginBuildAsync();
        // Remembered before loading, so that a loader that fails halfway is still unloaded by the
        // next teardown.
        _currentCustomLocationLoader = loader;
        await loader.LoadLocationAsync();
        signalBus.Fire(new LocationLoadedSignal(Mode, CurrentLocation));
        LoadingState = LoadingStatus.Done;
    }

    private async Task LoadFriendLocationAsync(FriendItemData friend)
    {
        await downloads.Value.DownloadDependenciesAsync(friend.Level);
        await BeginBuildAsync();
        var (gridModel, unitsModel) = await provider.LoadUserLocationModels(friend.Id, mainConfig.GetMainLocationId(), readOnly: true);
        container.Inject(unitsModel);
        container.Inject(gridModel);
        await BuildMapUnits(gridModel, unitsModel, needHardUpdate: false);
    }

    /// <summary>
    /// Leaving takes precedence over entering: going from one expedition to another reports only
    /// the exit from the first.
    /// </summary>
    private void ReportExpeditionTravel(string destination)
    {
        if (own.TypeOf(CurrentLocation) == ExpeditionType)
            signalBus.Fire(new LoadExpeditionSignal(CurrentLocation, Ex_exit: true));
        else if (own.TypeOf(CurrentLocation) == LocationIds.Main && own.TypeOf(destination) == ExpeditionType)
            signalBus.Fire(new LoadExpeditionSignal(destination, Ex_exit: false));
    }
}
