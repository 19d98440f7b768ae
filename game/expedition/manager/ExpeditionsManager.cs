/*
 * Follows each expedition map from its completion to the clearing of its units. InitializeAsync
 * only subscribes; the models are fetched when the game starts, and CheckLocations then picks up
 * the maps completed earlier. Completing a map stores its end date, starts a countdown and later
 * opens the window, and the end of the countdown fires the signal that deletes the units.
 * Separately, each loaded location sets the music. One scope holds the subscriptions and the token
 * for the waits, and Dispose ends it.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Keeps the life of the expedition maps around the map itself: the music of the place, the completion of a map when its quests are
/// done with its window, and the day for which a completed map stays open before its units are cleared away.
/// </summary>
public sealed class ExpeditionsManager(
    SignalBus signalBus,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    TimeManager timeManager,
    Container container,
    Lazy<LocationManager> locations,
    Lazy<PersonagesController> personages,
    IWindowManager windowManager,
    IGameManager gameManager,
    ISoundAdapter soundAdapter,
    SceneRoots roots,
    TutorialManager tutorialManager) : BaseAsyncBootable(signalBus)
{
    public const int AVAILABLE_HOURS_AFTER_COMPLETE = 24;
    public const string CompleteWindowName = "ExpeditionCompleteWindow";
    public const string ExpeditionTheme = "ExpeditionTheme";
    public const string TornadoCutscene = "expedition03_tornado_cutscene";
    public const string DaughterCutscene = "expedition03_doughter_cutscene";

    private const string ExpeditionType = "Expedition";
    private const float MusicCrossFadeSeconds = 5.0f;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// Keeps each timer started, as several maps can be in their day at once and Dispose has to
    /// stop them all; _countdownTimer holds just the latest.
    /// </summary>
    private readonly List<CountdownTimer> _timers = [];
    /// <summary>
    /// Both models are null until the game has started, so the public methods that read them must
    /// not be called before that.
    /// </summary>
    private LocationsPublicModel _locationsPublic = null!;
    private LocationsPrivateModel _locationsPrivate = null!;
    private string? _completedLocationId;
    private CountdownTimer? _countdownTimer;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>The location whose availability timer started last.</summary>
    public string? CompletedLocationId => _completedLocationId;

    public ExpeditionAnalyticsManager? Analytics { get; private set; }

    // The locations are made after the expedition, which they ask about, so they are looked up on first use.
    private LocationManager Locations => locations.Value;

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameStartedSignal>(OnGameStartedSignal).Until(_lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(signal => OnLocationLoaded(signal).Forget()).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Returns without waiting: the completion goes on by itself, and the window may open much
    /// later.
    /// </summary>
    public void SetLocationCompleted(string locationId) => CompleteAsync(locationId).Forget();

    public void SetLocationMainQuestsDone(string locationId)
    {
        // The lookup needs the id in lower case. A location that is unknown or already marked is
        // left as it is, so the mark is set once.
        if (_locationsPrivate.Locations.GetValueOrDefault(locationId.ToLowerInvariant()) is { mainQsDone: false })
            _locationsPrivate.SetMainQuestsDone(locationId);
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        _timers.ForEach(timer => timer.Stop());
        base.Dispose();
    }

    private void OnGameStartedSignal(GameStartedSignal signal)
    {
        // Handled once only; a second pass would create another analytics manager beside the
        // first, and each event would be reported twice.
        signalBus.Unsubscribe<GameStartedSignal>(OnGameStartedSignal);
        _locationsPublic = publicModels.Get<LocationsPublicModel>();
        _locationsPrivate = privateModels.Get<LocationsPrivateModel>();
        // Made here and not earlier, because its Initialize fetches the models at once.
        Analytics = container.Create<ExpeditionAnalyticsManager>();
        Analytics.Initialize();
        CheckLocations();
    }

    /// <summary>
    /// Restarts the timer of every completed map still in its day. A map whose day ran out while the game was closed is cleared now,
    /// since no timer would ever end for it.
    /// </summary>
    private void CheckLocations()
    {
        var now = timeManager.CurrentDateTime;
        foreach (var locationId in _locationsPublic.GetLocationNames())
        {
            // Passes over places that aren't expeditions, and expeditions the player hasn't
            // completed or has no entry for.
            if (_locationsPublic.GetLocationType(locationId.ToLowerInvariant()) != ExpeditionType
                || _locationsPrivate.Locations.GetValueOrDefault(locationId.ToLowerInvariant()) is not { isCompleted: true } location)
                continue;

            // The time left is cut to whole seconds: 90.7 seconds start a timer of 90. An end date
            // equal to now counts as run out.
            if (location.endDate > now)
                StartTimer(locationId.ToLowerInvariant(), (int)(location.endDate - now).TotalSeconds);
            else
                signalBus.Fire(new DeleteLocationUnits(locationId));
        }
    }

    private async Task CompleteAsync(string locationId)
    {
        // The in-game options can replace the 24 hours, and they also let a completed map be
        // completed again.
        var overrideLock = SROptionsInGame.Current.NeedOverrideLockLocationTimer;
        // Without the override a repeated call stops here, so it neither moves the end date on nor
        // opens the window a second time.
        if (_locationsPrivate.Locations.GetValueOrDefault(locationId.ToLowerInvariant()) is { isCompleted: true } && !overrideLock)
            return;

        var lockHours = overrideLock ? SROptionsInGame.Current.TimerLockLocation : AVAILABLE_HOURS_AFTER_COMPLETE;
        // The date is for later starts of the game, when CheckLocations reads it; the timer serves
        // the running one. Both come from the same number of hours.
        _locationsPrivate.SetCompleted(locationId, timeManager.CurrentDateTime.AddHours(lockHours));
        StartTimer(locationId, (int)(lockHours * TimeManager.SecondsInHour));

        // The completion is already stored by now, so leaving the game during these waits costs
        // only the window, which CheckLocations doesn't open.
        await Wait.Milliseconds(1000, _lifetime.Token);
        // Holds the window back until no other is open and no tutorial is running, so that it
        // doesn't break into either.
        await Wait.While(
            () => windowManager.HasWindowsAboveTutorialWeight() || windowManager.HasOpenWindow() || gameManager.IsTutorialState(),
            _lifetime.Token);
        await Wait.NextFrame(_lifetime.Token);
        signalBus.Fire(new OpenWindowSignal(CompleteWindowName));
    }

    private void StartTimer(string locationId, int seconds)
    {
        _completedLocationId = locationId;
        // The callback carries its own id, so each timer clears its own map even after the fields
        // have moved on to a later one.
        _countdownTimer = timeManager.CreateCountdownTimer(timeManager.CurrentTime, seconds, () => LocationTimerFinishCallback(locationId));
        _timers.Add(_countdownTimer);
    }

    // A new expedition on the map may have started it afresh since this timer began.
    private void LocationTimerFinishCallback(string locationId)
    {
        // Timers restarted by CheckLocations carry the id in lower case, while the signal is given
        // a capital first letter: "expedition01" becomes "Expedition01".
        if (_locationsPrivate.Locations.GetValueOrDefault(locationId.ToLowerInvariant()) is { isCompleted: true })
            signalBus.Fire(new DeleteLocationUnits(char.ToUpperInvariant(locationId[0]) + locationId[1..]));
    }

    private async Task OnLocationLoaded(LocationLoadedSignal signal)
    {
        // The runner mode leaves the music as it is; of the other modes, the expedition gets its
        // own theme and the rest the main one.
        if (signal.LocationMode != LocationMode.Runner)
            SetupAmbientSounds(enableGlobal: signal.LocationMode != LocationMode.Expedition);

        if (signal.LocationMode != LocationMode.Expedition)
            return;

        // True only on the third expedition, once the tornado scene is past its mark and while the
        // daughter scene isn't past its own. The actor is switched off on each load in that
        // stretch.
        if (Locations.ExpeditionLocationNumber == ExpeditionNumber.THIRD
            && tutorialManager.IsTutorialStepsWasEndedMoreThan(TornadoCutscene, 18)
            && !tutorialManager.IsTutorialStepsWasEndedMoreThan(DaughterCutscene, 3))
        {
            await Wait.Milliseconds(1000, _lifetime.Token);
            personages.Value.ChangeActorState((PersonageName)1, false);
        }
    }

    private void SetupAmbientSounds(bool enableGlobal)
    {
        // A world without an ambient sounds manager keeps whatever is playing.
        if (roots.World.GetInChildren<AmbientSoundsManager>() is null)
            return;

        soundAdapter.StopMusic();
        soundAdapter.PlayConnectionCrossFade(enableGlobal ? SoundAdapter.MainTheme : ExpeditionTheme, MusicCrossFadeSeconds);
        // The city and sea sounds belong to the main theme's places and are switched off on an
        // expedition.
        soundAdapter.SetAmbientsEnabled([GameConfig.CityAmbientSoundKey, GameConfig.SeaAmbientSoundKey], enableGlobal);
    }
}
