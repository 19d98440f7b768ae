/*
 * Boot, in InitializeAsync, first saves a record for a running cycle that has none, then builds
 * the observers from the saved records, so a cycle that ended while the game was closed still gets
 * one. From then on ticks and game events fan out to that shared list. The game-start signal walks
 * it once more, settling and dropping what has run out and binding the rest in the container. A
 * cycle that begins after boot gets no observer here until the next boot.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// Keeps one observer per saved cycle of the top ratings, settles the cycles that have run out at each game start, and opens a top's
/// window for its HUD button.
/// </summary>
public sealed class TopsRatingManager(
    SignalBus signalBus,
    Container diContainer,
    PublicModelProvider publicModelProvider,
    RuntimeModelProvider privateModelProvider,
    TimeManager timeManager) : BaseAsyncBootable(signalBus), ITickable
{
    private readonly Scope _lifetime = new();
    private readonly List<TopRatingObserver> _observers = [];
    private TopRatingModel _topsModel = null!;
    private TopsPublicModel _topsPublicModel = null!;
    private BasePlayerModel _playerModel = null!;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public IReadOnlyList<TopRatingObserver> Observers => _observers;

    public override Task InitializeAsync()
    {
        _topsModel = privateModelProvider.Get<TopRatingModel>();
        _topsPublicModel = publicModelProvider.Get<TopsPublicModel>();
        _playerModel = privateModelProvider.Get<BasePlayerModel>();
        foreach (var (id, topId) in GetRunnedEvents())
        {
            // An existing record holds the room, the qualification and the pushed points, so only
            // a cycle without one is activated.
            if (_topsModel.GetEventByCalendarId(id) is null && _topsPublicModel.GetTop(topId) is { } top)
                CreateImplementedPrivateData(id, topId, top);
        }

        // Comes after the loop above so that fresh records get observers too. The key is the
        // calendar id: cycle 3 of top 7 is saved under 70003, with EventId 7.
        foreach (var (id, record) in _topsModel.Events)
        {
            if (_topsPublicModel.GetTop(record.EventId) is not null)
                _observers.Add(InstantiateObserver(id, record.EventId, record.Type ?? ""));
        }

        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(_lifetime);
        signalBus.Subscribe<GameStartedSignal>(OnGameStartedSignal).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>The first running cycle of a top of that rating type.</summary>
    public bool TryGetActiveTop(string ratingType, out KeyValuePair<int, int> current)
    {
        // Goes by the clock and not by the observers, so true does not promise that an observer
        // exists.
        foreach (var (id, topId) in GetRunnedEvents())
        {
            if (_topsPublicModel.GetTop(topId)?.type == ratingType)
            {
                current = KeyValuePair.Create(id, topId);
                return true;
            }
        }

        current = default;
        return false;
    }

    public void OpenTopWindow(string ratingType)
    {
        if (!TryGetActiveTop(ratingType, out _))
            return;

        // Among several observers of the type the last added answers; with none, nothing opens.
        _observers.LastOrDefault(observer => observer.ObserverType == ratingType)?.OpenTopWindow();
    }

    public void Tick()
    {
        foreach (var observer in _observers)
            observer.Tick();
    }

    public override void Dispose()
    {
        // The signals stop first, so that no handler reaches a disposed observer.
        _lifetime.Dispose();
        _observers.ForEach(observer => observer.Dispose());
        base.Dispose();
    }

    /// <summary>The cycles that run now, calendar id to top id.</summary>
    public Dictionary<int, int> GetRunnedEvents() => _topsPublicModel.GetActiveTops(timeManager.CurrentDateTime);

    private void CreateImplementedPrivateData(int id, int topId, TopPublicScheme top) =>
        _topsModel.Activate(id, new RatingEventScheme(topId, top.type, _playerModel.Level));

    private TopRatingObserver InstantiateObserver(int id, int topId, string type)
    {
        var observer = diContainer.Create<TopRatingObserver>();
        // The worker, data provider and progress handler are null until this call.
        observer.Initialize(this, type, KeyValuePair.Create(id, topId));
        return observer;
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        foreach (var observer in _observers)
            observer.OnGameEventSignal(signal);
    }

    private void OnGameStartedSignal()
    {
        // Runs backwards because of RemoveAt: removing index 1 of 3 shifts only index 2, which has
        // been visited.
        for (var i = _observers.Count - 1; i >= 0; i--)
        {
            var observer = _observers[i];
            if (observer.IsRunOut)
            {
                // Settling needs the observer's worker, which Dispose ends, so the order matters.
                observer.TryGetReward();
                observer.BurnEventCurrency();
                observer.Dispose();
                _observers.RemoveAt(i);
            }
            else
            {
                diContainer.BindInstance(observer).As<ICompetitionEventObserver>().As<IRatingEventObserver>().AsSelf();
            }
        }
    }
}
