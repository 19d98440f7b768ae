/*
 * Decides which tutorial is active and when it starts or closes. Start signals and triggers reach
 * Run, which waits until the player is in a fitting location, records the tutorial as open in
 * Progress and starts its steps. CloseActiveTutorial ends the steps, clears the record and then
 * tries the queue for the next one, which is also tried when a location loads. Progress is the
 * player's saved record and Definitions the static data; InitializeAsync first brings the two into
 * line, then subscribes to the signals that start tutorials.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Plays the tutorials of the static data, one at a time, and keeps the others waiting in the player's record.</summary>
public sealed partial class TutorialManager : BaseAsyncBootable, ITutorialManager
{
    public const string TriggerCollection = "tutorials";

    private const string FriendLocation = "friend";

    [Inject] private readonly CommandService _commandService = null!;
    [Inject] private readonly RuntimeModelProvider _privateModelProvider = null!;
    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly ITutorialUIService _tutorialUIService = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;
    [Inject] private readonly Lazy<ILevelManager> _levelManager = null!;
    [Inject] private readonly Lazy<LocationManager> _locationManager = null!;
    [Inject] private readonly Lazy<ExtraLocationsManager> _extraLocationManager = null!;

    /// <summary>
    /// Holds the subscriptions and the waits for a location, which outlast any single tutorial; the
    /// waits of the steps belong to _run.
    /// </summary>
    private readonly Scope _lifetime = new();
    private bool _isClosing;

    public TutorialManager(SignalBus signalBus) : base(signalBus)
    {
        // Subscribed here and not in InitializeAsync, so that these signals are noticed even when
        // they are fired before it runs.
        signalBus.Subscribe<HudInitializedSignal>(signal => HudController = signal.Controller).Until(_lifetime);
        signalBus.Subscribe<EventDeactivationCompleted>(() => _eventsDeactivationCompleted = true).Until(_lifetime);
        FollowOpenedWindows();
    }

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(SyncManager)];

    public TutorialStates TutorialState { get; private set; }

    public HudController? HudController { get; private set; }

    public bool isCanStartTutorialOrPersDialog { get; private set; } = true;

    /// <summary>The index of the step that was started last.</summary>
    public int CurrentStep { get; private set; }

    private TutorialsModel Progress => _privateModelProvider.Get<TutorialsModel>();

    private TutorialsPublicModel Definitions => _publicModelProvider.Get<TutorialsPublicModel>();

    private LocationManager Location => _locationManager.Value;

    public override Task InitializeAsync()
    {
        // Comes before the subscriptions, so no handler meets a saved id that the data no longer
        // defines.
        ActualizeTutorials();
        signalBus.Subscribe<InvokeTriggerSignal>(OnTrigger).Until(_lifetime);
        signalBus.Subscribe<CanStartTutorialSignal>(signal => isCanStartTutorialOrPersDialog = signal.CanStart).Until(_lifetime);
        signalBus.Subscribe<StartTutorialSignal>(OnStartTutorial).Until(_lifetime);
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(OnGameStartedSignal).Until(_lifetime);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
        return Task.CompletedTask;
    }

    public bool IsActiveTutorial(string? id) => !string.IsNullOrEmpty(id) && id == Progress.Active;

    public bool IsAnyTutorialActive() => !string.IsNullOrEmpty(Progress.Active);

    public bool TutorialStarted(string? id) => string.IsNullOrEmpty(id) || Progress.Steps.ContainsKey(id);

    /// <summary>Whether every step has run. A tutorial that jumped over some never counts as finished.</summary>
    public bool IsTutorialFinished(string id) =>
        Progress.Steps.TryGetValue(id, out var steps) && steps.Distinct().Count() >= Definitions[id]?.script.Count;

    /// <summary>
    /// For the active tutorial the index of the current step serves as the number of steps behind
    /// it: on step 3, a stepsCount of 2 gives true and 3 gives false. For others the saved steps
    /// are counted, and one that was never started gives false, as a comparison with null does.
    /// </summary>
    public bool IsTutorialStepsWasEndedMoreThan(string tutorialId, int stepsCount) =>
        stepsCount < (IsActiveTutorial(tutorialId) ? CurrentStep : Progress.Steps.GetValueOrDefault(tutorialId)?.Count);

    /// <summary>The step that the running tutorial is on, if one runs.</summary>
    public TutorialCommandScheme? CurrentCommand() =>
        TutorialState == TutorialStates.InProcess && TryGetDataActiveTutorial() is { } tutorial && CurrentStep >= 0 && CurrentStep < tutorial.script.Count
            ? tutorial.script[CurrentStep]
            : null;

    public TutorialPublicScheme? TryGetDataActiveTutorial() => Progress.Active is { } id ? Definitions[id] : null;

    public bool IsDefined(string? id) => !string.IsNullOrEmpty(id) && Definitions[id] is not null;

    public bool HasTutorialInQueue() => Progress.TutorialsQueue.Count > 0;

    public bool IsTutorialInQueue(string? id) => !string.IsNullOrEmpty(id) && Progress.TutorialsQueue.Contains(id);

    public void TryDeleteTutorialFromQueue(string id) => Progress.TryDeleteTutorialFromQueue(id);

    public void DeleteUnusedTutorialFromQueue(List<string> actualTutorials)
    {
        // FindAll makes a list of its own, so deleting from the queue does not disturb the walk.
        // The active tutorial is closed only if its id was among those removed.
        var unused = Progress.TutorialsQueue.FindAll(id => !actualTutorials.Contains(id));
        unused.ForEach(TryDeleteTutorialFromQueue);
        if (unused.Exists(IsActiveTutorial))
            CloseActiveTutorial();
    }

    public void DeleteTutorialsFromCompletedCollection(List<string> tutorials) =>
        Progress.DeleteTutorialsFromCompletedCollection(tutorials);

    /// <summary>Ends the active tutorial wherever it is, and opens the next that waits for this location.</summary>
    public void CloseActiveTutorial()
    {
        // Whoever hears that it is complete may answer by closing it.
        if (_isClosing)
            return;

        // Set for the length of Close alone. It is cleared, even after an exception, before the
        // next tutorial is started, so that one can be closed in its turn.
        _isClosing = true;
        try
        {
            Close();
        }
        finally
        {
            _isClosing = false;
        }

        TryOpenNextTutorial();
        signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
    }

    public override void Dispose()
    {
        // The lifetime ends before the run: a restore cancelled by EndRun checks it and then does
        // not announce its end. Progress is left as it is, so an active tutorial stays on record
        // and can be resumed at the next start.
        _lifetime.Dispose();
        EndRun();
        base.Dispose();
    }

    private void Close()
    {
        // The steps are cancelled first, so none goes on while the state is being reset.
        EndRun();
        TutorialState = TutorialStates.None;
        signalBus.Fire(new ChangeGameStateSignal(GameState.Default));
        Log.Info($"<color=cyan>Complete tutorial - {Progress.Active}</color>");
        // Fired before Progress.Close, because the event takes its id from Progress.Active.
        signalBus.Fire(TutorialEvent(BaseGameEvents.TutorialCompleted));
        Log.Info("Close tutorial");
        Progress.Close();
        _commandService.ClearActiveTutorialCommands();
        _tutorialUIService.Release();
    }

    /// <summary>Forgets the tutorials that a data update has taken away.</summary>
    private void ActualizeTutorials()
    {
        if (IsAnyTutorialActive() && TryGetDataActiveTutorial() is null)
            Progress.Close();

        // A record saved when a tutorial could be queued more than once, or behind itself, would play it again from its start.
        var queued = new HashSet<string>();
        // The first of several equal ids is kept: with b active, a queue of a, b, a, c becomes a,
        // c.
        Progress.TutorialsQueue.RemoveAll(id => Definitions[id] is null || id == Progress.Active || !queued.Add(id));
        // ToList collects the ids first, so nothing is removed from the collection while it is
        // being walked.
        foreach (var id in Progress.Steps.Keys.Where(id => Definitions[id] is null).ToList())
            Progress.Steps.Remove(id);
    }

    private void OnStartTutorial(StartTutorialSignal signal)
    {
        // With CheckIfCompleted set, any record of steps is enough to refuse the start, even if
        // the tutorial was begun and not finished.
        if (!signal.CheckIfCompleted || !Progress.Steps.ContainsKey(signal.TutorialId))
            Run(signal.TutorialId, TriggerState.OPEN).Forget();
    }

    private void OnTrigger(InvokeTriggerSignal signal)
    {
        foreach (var entity in signal.Entities.Where(entity => entity.collection == TriggerCollection))
            Run(entity.item, signal.State).Forget();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.AnalyticMainTutorialOpened)
            Progress.AnalyticTutorstepIndex = 1;
    }

    private async Task Run(string id, TriggerState state)
    {
        if (Definitions[id] is not { } tutorial)
            return;

        // Closing waits for the location as well as opening. The wait takes the lifetime's token,
        // as this tutorial has no run yet, and so it survives the closing of another tutorial.
        await Wait.Until(() => MayOpenHere(tutorial), _lifetime.Token);
        // No steps are started when Progress.Open gives false.
        if (state == TriggerState.OPEN && Progress.Open(id))
            StartRun(LaunchActiveTutorial);
        else if (state == TriggerState.CLOSE && IsActiveTutorial(id))
            CloseActiveTutorial();
    }

    /// <summary>
    /// A tutorial without a location may also open while the player visits a friend;
    /// LaunchActiveTutorial then holds it back until the visit is over.
    /// </summary>
    private bool MayOpenHere(TutorialPublicScheme tutorial) => tutorial.BelongsTo(Location.CurrentLocation)
        || (string.IsNullOrEmpty(tutorial.location) && FriendLocation.Equals(Location.CurrentLocation, StringComparison.OrdinalIgnoreCase));

    private void TryOpenNextTutorial()
    {
        // Does nothing while a tutorial is active, so it can be called on every location load
        // without disturbing the one being played.
        if (!IsAnyTutorialActive() && Progress.TryOpenNextTutotial(Location.CurrentLocation, Definitions) is not null)
            StartRun(LaunchActiveTutorial);
    }

    private GameEventSignal TutorialEvent(string name) => new GameEventSignal(name).Add(EventParams.ID, Progress.Active);
}
