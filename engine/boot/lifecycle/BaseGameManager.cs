namespace Caldrom.Engine.Boot;

/// <summary>
/// Keeps the game's state, sets the frame rate, hands the developer's options what their actions need, and turns the application's
/// pause, focus and quit into signals.
/// </summary>
public abstract class BaseGameManager : Component, IGameManager
{
    [Inject] private readonly App _app = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IMainConfig _mainConfig = null!;
    [Inject] private readonly Container _container = null!;

    public GameState GameState { get; private set; }

    /// <summary>The container through which the options' actions reach the services.</summary>
    protected Container Container => _container;

    protected override void OnCreate()
    {
        _app.TargetFrameRate = _mainConfig.TargetFrameRate;
        SROptions.Current.Container = _container;
        SROptions.Current.SignalBus = _signalBus;
        _signalBus.Subscribe<ChangeGameStateSignal>(ChangeGameState).Until(Lifetime);
        _app.PauseChanged += OnPauseChanged;
        _app.FocusChanged += OnFocusChanged;
        _app.Quitting += OnQuitting;
    }

    protected override void OnDestroy()
    {
        _app.PauseChanged -= OnPauseChanged;
        _app.FocusChanged -= OnFocusChanged;
        _app.Quitting -= OnQuitting;
    }

    private void ChangeGameState(ChangeGameStateSignal signal)
    {
        GameState = signal.GameState;
        _signalBus.Fire(new GameStateChangedSignal(GameState));
    }

    private void OnPauseChanged(bool isPaused) => _signalBus.Fire(new OnApplicationPauseSignal(isPaused));

    private void OnFocusChanged(bool isFocused) => _signalBus.Fire(new OnApplicationFocusSignal(isFocused));

    private void OnQuitting() => _signalBus.Fire<OnApplicationQuitSignal>();
}
