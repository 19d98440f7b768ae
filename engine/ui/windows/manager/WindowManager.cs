namespace Caldrom.Engine.UI;

/// <summary>Shows every window of the game: it queues the requests by weight and opens them one at a time.</summary>
public partial class WindowManager : BaseAsyncBootable, IWindowManager, ITickable
{
    private const string HomeLocation = "Main";

    private readonly Container _container;
    private readonly IGameManager _gameManager;
    private readonly ILocationStateManager _location;
    private readonly Scope _lifetime = new();

    // The live events' announcements, where the game has them: they hold back the windows that open by themselves.
    [Inject(Optional = true)] private readonly IAnnouncementState? _announcements = null;

    // The windows built ahead stay built; of the others, those closed last are kept for their next opening.
    [Inject(Optional = true)] private readonly WindowsAhead? _ahead = null;
    private const int KeptClosed = 8;
    private FaderPool _faderPool = null!;
    private ScreenFadeController? _screenFade;
    private bool _isHeldUnderFade;

    // The windows asked for by a fade's end, while the screen is still covered: what the fade leads to.
    private readonly HashSet<string> _ledByFade = [];
    private bool _ignoreGestures;

    public WindowManager(SignalBus signalBus, Container container, IGameManager gameManager, ILocationStateManager location)
        : base(signalBus)
    {
        _container = container;
        _gameManager = gameManager;
        _location = location;
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(_lifetime);
        signalBus.Subscribe<CloseWindowSignal>(OnCloseWindow).Until(_lifetime);
        signalBus.Subscribe<CloseAllWindowsSignal>(OnCloseAllWindow).Until(_lifetime);
        signalBus.Subscribe<GameStateChangedSignal>(OnGameStateSignal).Until(_lifetime);
        signalBus.Subscribe<EventsStartupEndedSignal>(OnAnnouncementsEnded).Until(_lifetime);
        signalBus.Subscribe<WebShopOpenedSignal>(OnWebShopOpened).Until(_lifetime);
        signalBus.Subscribe<WebShopClosedSignal>(OnWebShopClosed).Until(_lifetime);
    }

    public override IReadOnlyList<Type> Dependencies => [typeof(LockitsManager), typeof(ISoundAdapter)];

    public Canvas GUI { get; private set; } = null!;

    public WindowManagerModel Model => field ??= CreateModel();

    private bool IsTutorial => _gameManager.GameState == GameState.Tutorial;

    public override Task InitializeAsync() => SpawnGuiAsync();

    public void Tick()
    {
        if (Input.WasPressed(Key.Escape) && IsInitialised() && !IsTutorial && !_ignoreGestures)
            GoBack();

        if (_ledByFade.Count > 0 && !IsScreenFaded)
            _ledByFade.Clear();

        if (_isHeldUnderFade && !IsScreenFaded)
        {
            _isHeldUnderFade = false;
            SettleQueueAsync().Forget();
        }
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    protected virtual WindowManagerModel CreateModel() => _container.Create<WindowManagerModel>();

    private async Task SpawnGuiAsync()
    {
        var template = await Model.GetWindowPrefab(GuiRoot.Name) ?? throw new InvalidOperationException("The GUI root is missing.");
        GUI = template.Instantiate<Canvas>();
        _faderPool = new FaderPool(GUI.Node.Find(GuiRoot.FaderTemplate)!.Require<Image>());
        _screenFade = GUI.Node.Find(GuiRoot.ScreenFader)?.Get<ScreenFadeController>();
    }

    private void OnWebShopOpened() => _ignoreGestures = true;

    private void OnWebShopClosed() => _ignoreGestures = false;

    private void GoBack()
    {
        // A window that is still coming in is not on top yet, and the key would close the one that asked for it.
        if (Model.WindowQueue.Exists(entry => entry.HasStarted))
            return;

        if (GetTopWindow() is { } top)
        {
            if (_location.Mode != LocationMode.Runner && top is { State: WindowStatesEnum.Opened, CloseButtonInteractable: true })
                top.FireClose();
        }
        else if (!HasWindowInQueue())
        {
            if (_location.Mode == LocationMode.Expedition)
                signalBus.Fire(new LoadLocationSignal(HomeLocation));
            else
                signalBus.Fire(new OpenWindowSignal(ExitGameWindowController.PrefabName));
        }
    }

    private void OnGameStateSignal(GameStateChangedSignal signal)
    {
        var withoutWindows = HasWindowInQueue() ? new HudState() : HudState.Everything;
        var state = signal.GameState == GameState.Tutorial ? new HudState() : GetTopWindow()?.HudState ?? withoutWindows;
        signalBus.Fire(new SetHudStateSignal(state));

        // The windows that gave way to a tutorial would otherwise keep the HUD hidden without ever opening.
        if (signal.GameState != GameState.Tutorial && HasWindowInQueue())
            SettleQueueAsync().Forget();
    }

    // The windows that open by themselves give way to the events' announcements, which may end without a window of their own.
    private void OnAnnouncementsEnded()
    {
        if (HasWindowInQueue())
            SettleQueueAsync().Forget();
    }

    /// <summary>A tutorial has the HUD to itself.</summary>
    private void CallHudState(HudState hudState)
    {
        if (!IsTutorial)
            signalBus.Fire(new SetHudStateSignal(hudState));
    }
}
