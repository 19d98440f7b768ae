/*
 * Turns signals about stock, game events and game state into at most one pending level-up window.
 * The handlers are subscribed when the game starts, and the main ones lead to CheckLevelUp, which
 * requests the window at once or, on a busy screen, after a wait. The level itself changes in
 * ConfirmLevelUp, which the closing window calls. Subclasses supply the experience rule, the
 * window's name and the call that opens it. Two flags, one for waiting and one for a request
 * already made, keep repeated signals from asking twice.
 */
namespace Caldrom.Engine.Features;

/// <summary>Decides when the level-up window may open, and raises the level when the window confirms it.</summary>
public abstract class BaseLevelManager : ILevelManager, IInitializable, IDisposable
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;

    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly ILocationStateManager _location = null!;
    [Inject] private readonly ExtraLocationsManager _extraLocations = null!;
    [Inject] private readonly CommandManager _commandManager = null!;
    [Inject] private readonly IPaymentsManager _paymentsManager = null!;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// A lock that SetAllowedLevelUpWindowSignal sets either way and that OnChangeGameState opens
    /// again.
    /// </summary>
    private bool _openWindowAllowed = true;
    private bool _isWaitingToOpen;
    private bool _isWindowRequested;

    protected abstract string LevelUpWindowName { get; }

    protected BasePlayerModel Player => _models.Get<BasePlayerModel>();

    private bool IsScreenBusy => windowManager.HasOpenWindow() || windowManager.HasWindowInQueue() || _commandManager.Working;

    // The windows are asked too, so that one that went without confirming cannot hold up the next.
    private bool IsWindowDecided => _isWaitingToOpen
        || (_isWindowRequested && (windowManager.IsWindowOpened(LevelUpWindowName) || windowManager.IsWindowOpening(LevelUpWindowName)));

    public void Initialize() => signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(_lifetime);

    public abstract bool IsNeedLevelUp();

    /// <summary>
    /// StockChangedSignal can come many times while one level is due, so a call that finds a window
    /// already waiting or showing returns before anything else is weighed.
    /// </summary>
    public void CheckLevelUp(bool bypassLock = false)
    {
        if (IsWindowDecided || !MayOpen(bypassLock))
            return;

        if (IsScreenBusy)
            DelayedWindowOpen(bypassLock).Forget();
        else
            RequestWindow();
    }

    /// <summary>Raises the level by one. The level-up window calls this as it closes, before it grants the rewards.</summary>
    public void ConfirmLevelUp()
    {
        // The order matters: the experience taken is that of the present level, so it must go
        // before Level rises. The request flag is cleared before LevelUpSignal is fired, so a
        // listener that checks for a further level is not held back by it.
        TakeExperience();
        Player.Level++;
        _isWindowRequested = false;
        signalBus.Fire(new LevelUpSignal(Player.Level));

        signalBus.Fire(new GameEventSignal(BaseGameEvents.LevelUp)
            .Add(EventParams.Level, Player.Level)
            .Add(EventParams.DayInGame, Player.GetDaysCountFromCreation())
            .Add(EventParams.IsPayingUser, _paymentsManager.IsPlayerPayer));
    }

    public void Dispose() => _lifetime.Dispose();

    protected virtual void InitializeManager()
    {
        signalBus.Subscribe<StockChangedSignal>(() => CheckLevelUp()).Until(_lifetime);
        signalBus.Subscribe<SetAllowedLevelUpWindowSignal>(SetWindowAllowed).Until(_lifetime);
        signalBus.Subscribe<GameStateChangedSignal>(OnChangeGameState).Until(_lifetime);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
    }

    /// <summary>Asks for the window of the level after the present one.</summary>
    protected abstract void OpenWindowLevelUp();

    /// <summary>Takes the experience that the present level needs from the stock.</summary>
    protected abstract bool TakeExperience();

    private void OnGameStarted()
    {
        // The handlers added next are tied to this same scope, so clearing must come first, or it
        // would end them too.
        _lifetime.Clear();
        InitializeManager();
    }

    private void SetWindowAllowed(SetAllowedLevelUpWindowSignal signal) => _openWindowAllowed = signal.Value;

    /// <summary>
    /// Neither event need change the stock, so a level earned during the tutorial or the loading
    /// screen is looked for here.
    /// </summary>
    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname is BaseGameEvents.TutorialCompleted or BaseGameEvents.LoadingScreenClosed)
            CheckLevelUp();
    }

    /// <summary>
    /// Leaving the tutorial state lifts the lock, but not while an extra location is active; then
    /// it stays as it was.
    /// </summary>
    private void OnChangeGameState(GameStateChangedSignal signal)
    {
        if (signal.GameState != GameState.Tutorial && !_extraLocations.HasAnActiveLocation())
            _openWindowAllowed = true;
    }

    /// <summary>
    /// The bypass skips only the lock and the tutorial test. With enough experience at Home during
    /// the tutorial, a plain call gets false and a bypassing one true; away from Home both get
    /// false.
    /// </summary>
    private bool MayOpen(bool bypassLock) =>
        IsNeedLevelUp() && _location.Mode == LocationMode.Home && (bypassLock || (_openWindowAllowed && !_gameManager.IsTutorialState()));

    private void RequestWindow()
    {
        _isWindowRequested = true;
        OpenWindowLevelUp();
    }

    private async Task DelayedWindowOpen(bool bypassLock)
    {
        // Set before the first await, so it already holds when CheckLevelUp returns, and a second
        // signal in the same frame starts no second wait.
        _isWaitingToOpen = true;

        try
        {
            await Wait.While(() => IsScreenBusy, _lifetime.Token);

            // The wait can be long, and the player may have left Home or the lock may have closed
            // meanwhile, so the conditions are tested afresh.
            if (MayOpen(bypassLock))
                RequestWindow();
        }
        finally
        {
            // Runs on cancellation as well; a flag left set would make CheckLevelUp return early
            // from then on.
            _isWaitingToOpen = false;
        }
    }
}
