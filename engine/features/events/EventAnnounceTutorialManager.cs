/*
 * Queues the introductions of live events so that they never overlap. EventManager adds an
 * observer on each activation, and a single loop takes the observers in turn, waiting for a calm
 * moment before each. Two startup signals set flags that the calm check reads along with the map
 * and the game state. Once the queue is empty the loop ends with EventsStartupEndedSignal, and the
 * next observer added starts another.
 */
namespace Caldrom.Engine.Features;

/// <summary>Shows the preview window and then the tutorial of each activated event, one event at a time and at a calm moment.</summary>
public sealed class EventAnnounceTutorialManager : IAnnouncementState, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly IGameManager _gameManager;
    private readonly ILocationStateManager _location;
    private readonly ITutorialManager _tutorials;
    private readonly Queue<IEventObserver> _observers = [];
    private readonly Scope _lifetime = new();
    private bool _openingInProcess;
    private bool _eventsDeactivationCompleted;
    private bool _tutorialRestoreInitializeEnded;

    public EventAnnounceTutorialManager(
        SignalBus signalBus, IGameManager gameManager, ILocationStateManager location, ITutorialManager tutorials)
    {
        _signalBus = signalBus;
        _gameManager = gameManager;
        _location = location;
        _tutorials = tutorials;
        signalBus.Subscribe<EventDeactivationCompleted>(() => _eventsDeactivationCompleted = true).Until(_lifetime);
        signalBus.Subscribe<TutorialRestoreInitializeEnded>(() => _tutorialRestoreInitializeEnded = true).Until(_lifetime);
    }

    /// <summary>
    /// The count alone is not enough: the last observer leaves the queue before its window opens,
    /// so the count is 0 while the flag is still true.
    /// </summary>
    public bool HasRunningAnnounceOrTutorial => _observers.Count > 0 || _openingInProcess;

    /// <summary>
    /// The two flags are never reset once set, so after startup only the map and the tutorial state
    /// can hold the queue back.
    /// </summary>
    private bool IsCalm => _eventsDeactivationCompleted && _tutorialRestoreInitializeEnded
        && _location.IsHomeLoaded && _gameManager.GameState != GameState.Tutorial;

    public void AddObserverToQueue(IEventObserver observer)
    {
        _observers.Enqueue(observer);
        // A running loop picks up the new observer at its next count check. The loop sets the flag
        // before its first await, so two additions in a row start only one loop.
        if (!_openingInProcess)
            DrainQueueAsync(_lifetime.Token).Forget();
    }

    public void Dispose() => _lifetime.Dispose();

    private async Task DrainQueueAsync(CancellationToken token)
    {
        _openingInProcess = true;
        while (_observers.Count > 0)
        {
            // A tutorial that starts in the last two frames goes first.
            do
            {
                await Wait.Until(() => IsCalm, token);
                await Wait.Frames(2, token);
            }
            while (!IsCalm);

            await TryOpenAnnounceOrTutorial(_observers.Dequeue(), token).Logged();
        }

        // Cleared before the signal, so that an observer added in answer to it starts a new loop.
        _openingInProcess = false;
        _signalBus.Fire<EventsStartupEndedSignal>();
    }

    private async Task TryOpenAnnounceOrTutorial(IEventObserver observer, CancellationToken token)
    {
        // The event may have stopped running while its observer waited in the queue.
        if (!observer.HasRunningEvent())
            return;

        var (id, eventId) = observer.GetRunningEvent();
        var sawWindow = observer.CheckAndOpenActivateWindow(out var windowName, id, eventId);
        if (sawWindow)
        {
            // Matched by name, so the closing of another window does not let the tutorial start
            // early.
            await _signalBus.Next<WindowClosedSignal>(signal => signal.WindowName == windowName, token);
            _signalBus.Fire(new AnalyticsCustomEventSignal("intro_pop_up_shown")
                .Add("event_name", observer.ObserverType + eventId)
                .Add("event_id", id));
        }

        if (observer.CheckAndOpenTutorial(out var tutorialId, eventId, sawWindow))
        {
            // A tutorial that is not defined never starts, and so never ends: the announcements after it go on without it.
            if (!_tutorials.IsDefined(tutorialId))
            {
                Log.Warning($"Event {observer.ObserverType} {eventId} (calendar {id}) names the tutorial '{tutorialId}', which is not defined: it is skipped");
                return;
            }

            // Holds the queue until this very tutorial completes; the completion of another one is
            // ignored.
            await _signalBus.Next<GameEventSignal>(
                signal => signal.Eventname == BaseGameEvents.TutorialCompleted && signal.GetParam<string>(EventParams.ID) == tutorialId,
                token);
        }
    }
}
