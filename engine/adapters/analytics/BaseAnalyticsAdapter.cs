namespace Caldrom.Engine.Adapters;

/// <summary>Carries the game's events to one analytics service. What comes before the login waits, if the service would take it.</summary>
public abstract class BaseAnalyticsAdapter : BaseAsyncBootable
{
    private static readonly int[] BaseLevels = [1, 2, 3, 4, 5, 6, 7, 10, 15, 17, 20, 22, 25, 27, 30, 35, 40, 45, 50];

    private static readonly string[] BaseEvents =
    [
        BaseGameEvents.LevelUp,
        BaseGameEvents.AnalyticMainTutorialOpened,
        BaseGameEvents.AnalyticMainTutorialStep,
        BaseGameEvents.AnalyticMainTutorialCompleted,
    ];

    private readonly Queue<GameEventSignal> _cache = [];
    private readonly Queue<AnalyticsCustomEventSignal> _customEventCache = [];
    private readonly string _logName;
    private readonly string _logColor;
    private bool _isStarted;

    /// <param name="registredEvents">The game events to forward besides the level-ups and the main tutorial's.</param>
    protected BaseAnalyticsAdapter(SignalBus signalBus, string logName, string logColor, IEnumerable<string> registredEvents)
        : base(signalBus)
    {
        (_logName, _logColor) = (logName, logColor);
        RegistredEvents = new HashSet<string>([.. BaseEvents, .. registredEvents]);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent);
        signalBus.Subscribe<AnalyticsCustomEventSignal>(OnCustomEvent);
    }

    public override IReadOnlyList<Type> Dependencies => [typeof(AuthManager)];

    public IReadOnlySet<string> RegistredEvents { get; }

    public virtual bool IsAvailable => _isStarted;

    [Inject]
    protected IAgeGateService AgeGateService { get; private set; } = null!;

    protected string UserId => Auth.UserId.ToInvariantString();

    [Inject]
    private AuthService Auth { get; set; } = null!;

    public override Task InitializeAsync()
    {
        SetAppParams();
        SetUserParams();
        _isStarted = true;
        LogStatistic("Initialize");
        ProcessCache();
        return Task.CompletedTask;
    }

    /// <summary>The event that marks a level-up to one of the levels that the reports follow; null for any other event.</summary>
    protected static (string Name, Dictionary<string, object?> Parameters)? MilestoneOf(GameEventSignal gameEvent) =>
        gameEvent.Eventname == BaseGameEvents.LevelUp
        && gameEvent.GetParam<int>(EventParams.Level) is var level && BaseLevels.Contains(level)
            ? ($"levels_achieved_{level}", new() { ["level"] = level.ToInvariantString() })
            : null;

    protected virtual void SetAppParams()
    {
    }

    protected virtual void SetUserParams()
    {
    }

    /// <summary>Called for players over 16 only.</summary>
    protected abstract void SendEvent(GameEventSignal gameEvent);

    /// <summary>Called at any age.</summary>
    protected abstract void SendCustomEvent(string eventName, Dictionary<string, object?> parameters);

    private void OnGameEvent(GameEventSignal gameEvent)
    {
        if (!IsAvailable || !RegistredEvents.Contains(gameEvent.Eventname))
            return;

        if (!_isStarted)
        {
            Log.Info($"Signal {gameEvent.Eventname} add to cashe");
            _cache.Enqueue(gameEvent);
        }
        else if (AgeGateService.IsPlayerOver16)
        {
            LogStatistic(gameEvent.Eventname);
            SendEvent(gameEvent);
        }
    }

    private void OnCustomEvent(AnalyticsCustomEventSignal customEvent)
    {
        if (_isStarted)
        {
            LogStatistic(customEvent.EventName);
            SendCustomEvent(customEvent.EventName, customEvent.GetAll());
        }
        else
        {
            Log.Info($"Signal {customEvent.EventName} add to customEventCaсhe");
            _customEventCache.Enqueue(customEvent);
        }
    }

    private void ProcessCache()
    {
        while (_cache.TryDequeue(out var gameEvent))
            OnGameEvent(gameEvent);

        while (_customEventCache.TryDequeue(out var customEvent))
            OnCustomEvent(customEvent);
    }

    private void LogStatistic(string eventName)
    {
        if (SROptions.Current.ExtendedLogAnalytics)
            Log.Info($"{_logName} Event name - {eventName}".ColorTag(_logColor));
    }
}
