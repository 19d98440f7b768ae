namespace Caldrom.Engine.Boot;

/// <summary>Keeps the game's state, sets the frame rate, and turns the application's pause, focus and quit into signals.</summary>
public abstract class BaseGameManager : Component, IGameManager
{
    [Inject] private readonly App _app = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IMainConfig _mainConfig = null!;

    public GameState GameState { get; private set; }

    protected override void OnCreate()
    {
        _app.TargetFrameRate = _mainConfig.TargetFrameRate;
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
