namespace Caldrom.Engine.Features;

/// <summary>Boots an offers manager: it learns of the game's start and of every level-up.</summary>
public abstract class BaseActionsManager<TPrivateScheme, TPublicScheme, TObserver>(
    SignalBus signalBus,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    TimeManager timeManager,
    Container container)
    : BaseAsyncBootable(signalBus), IActionsManager<TPrivateScheme, TPublicScheme, TObserver>
    where TPrivateScheme : IActionPrivateScheme
    where TPublicScheme : IActionPublicScheme
    where TObserver : class, IActionsObserver<TPrivateScheme>
{
    private IDisposable? _gameStarted;
    private IDisposable? _levelUp;

    /// <summary>Raised once the observer runs; the HUD's offer icons wait for it.</summary>
    public event Action<object>? ObservationStarted;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public TObserver ActionsObserver { get; protected set; } = null!;

    /// <summary>The observer has been started: what subscribes to <see cref="ObservationStarted"/> later need not wait for it.</summary>
    public bool IsObserving { get; private set; }

    protected RuntimeModelProvider RuntimeModels => runtimeModelProvider;

    protected PublicModelProvider PublicModels => publicModelProvider;

    protected TimeManager TimeManager => timeManager;

    protected Container DiContainer => container;

    protected BasePlayerModel playerModel { get; private set; } = null!;

    public override Task InitializeAsync()
    {
        playerModel = runtimeModelProvider.Get<BasePlayerModel>();
        _gameStarted = signalBus.Subscribe<GameStartedSignal>(OnGameStarted);
        _levelUp = signalBus.Subscribe<LevelUpSignal>(OnLevelUpSignal);
        return Task.CompletedTask;
    }

    public abstract TPublicScheme? GetActionPublicScheme(string id);

    public virtual List<TPublicScheme> GetAvailablePublicActionSchemes() => [];

    public virtual List<TPrivateScheme> GetActionPrivateSchemes() => [];

    public override void Dispose()
    {
        _gameStarted?.Dispose();
        _levelUp?.Dispose();
        base.Dispose();
    }

    /// <summary>Runs once: the derived manager does its start around this call.</summary>
    protected virtual void OnGameStarted()
    {
        _gameStarted?.Dispose();
        _gameStarted = null;
    }

    protected abstract void OnLevelUpSignal(LevelUpSignal signal);

    protected void RaiseObservationStarted()
    {
        IsObserving = true;
        ObservationStarted?.Invoke(this);
    }
}
