/*
 * Drives four windows around a run: the display during it, the offer after a loss, the question on
 * the way out and the screen for a record. Each receives its data and callbacks through its own
 * Params, and fills its counters and wires its buttons in BeforeOpenHook. The display follows the
 * RunnerController's events until AfterCloseHook detaches them. The other three show totals fixed
 * at opening and report the player's choice through a callback, then close.
 */
using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>Over a run: pause, leave, and the run's coins and distance. A fader covers the field while the run is paused.</summary>
public sealed class RunnerInGameWindowController : BaseWindowController<RunnerInGameWindowController.Params>
{
    public Button _pauseButton = null!;
    public Button _exitButton = null!;
    public RunnerStatsCounter _coinCounter = null!;
    public RunnerStatsCounter _distanceCounter = null!;
    public Node _fader = null!;
    public Node _hopHint = null!;

    [Inject] private readonly RunnerEventObserver _observer = null!;

    /// <summary>
    /// Kept from the opening, so that AfterCloseHook unsubscribes from the same controller that
    /// BeforeOpenHook subscribed to, whatever CustomParams holds by then.
    /// </summary>
    private RunnerController? _controller;

    // While the count before a run goes on stands over the field, the run is held for it, not paused by the player.
    private bool _isCounting;

    /// <summary>
    /// Follows the controller's OnPause and is kept apart from the count, so the fader can return
    /// if the count closes while the run is still paused.
    /// </summary>
    private bool _isPaused;

    public RunnerStatsCounter Coins => _coinCounter;

    public RunnerStatsCounter Distance => _distanceCounter;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _pauseButton.SetListener(_observer.Pause);
        _exitButton.SetListener(_observer.Exit);
        _coinCounter.SetCounter(0, false);
        _distanceCounter.SetCounter(0, false);
        _controller = CustomParams.RunnerController;
        if (_controller is not null)
        {
            _controller.OnGetCoin += OnGetCoin;
            _controller.OnIncreaseDistance += OnIncreaseDistance;
            _controller.OnPause += OnPause;
        }

        (_isPaused, _isCounting) = (_controller?.IsPaused == true, false);
        // Both subscriptions last only while this window is open; each opening makes them anew.
        signalBus.Subscribe<WindowOpenedSignal>(signal => Count(signal.WindowName, counting: true)).Until(WhileOpen);
        signalBus.Subscribe<WindowClosedSignal>(signal => Count(signal.WindowName, counting: false)).Until(WhileOpen);
        // OnPause reports changes only, so a run that is already paused at the opening needs its
        // fader set here.
        ShowPause();
        _hopHint.Active = true;
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _coinCounter.SetCounter(0, false);
        _distanceCounter.SetCounter(0, false);
        // A window opened without a controller subscribed to nothing and has nothing to detach.
        if (_controller is null)
            return;

        _controller.OnGetCoin -= OnGetCoin;
        _controller.OnIncreaseDistance -= OnIncreaseDistance;
        _controller.OnPause -= OnPause;
        _controller = null;
    }

    private void OnGetCoin(Vector3 position, int count) => _coinCounter.IncreaseCounter(true, count);

    /// <summary>
    /// The line's number is not used: each call adds 1, so three calls after the opening bring the
    /// distance to 3. The first one also hides the hop hint.
    /// </summary>
    private void OnIncreaseDistance(int line)
    {
        _hopHint.Active = false;
        _distanceCounter.IncreaseCounter(false, 1);
    }

    private void OnPause(bool paused)
    {
        _isPaused = paused;
        ShowPause();
    }

    /// <summary>
    /// Opened and closed signals arrive for other windows too; only the circle countdown's name
    /// changes the state.
    /// </summary>
    private void Count(string window, bool counting)
    {
        if (window != RunnerWindows.CounterWithCircle)
            return;

        _isCounting = counting;
        ShowPause();
    }

    /// <summary>
    /// Paused with the count showing gives no fader; paused without it gives one. Both fields feed
    /// this line, so a change to either must be followed by a call here.
    /// </summary>
    private void ShowPause() => _fader.Active = _isPaused && !_isCounting;

    public sealed class Params : BaseWindowParams
    {
        public RunnerController? RunnerController { get; set; }
    }
}

/// <summary>After a loss: go on for an ad or for bucks, or leave with what the run made.</summary>
public sealed class RunnerLossWindowController : BaseWindowController<RunnerLossWindowController.Params>
{
    public Button _watchAdButton = null!;
    public Button _payButton = null!;
    public Button _takeHomeButton = null!;
    public Label _priceText = null!;
    public RunnerStatsCounter _coinCounter = null!;
    public RunnerStatsCounter _distanceCounter = null!;

    /// <summary>
    /// Found or added at the first opening and kept for later ones, so Init runs once for this
    /// controller.
    /// </summary>
    private BaseGrayscaleComponent? _grayscale;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _priceText.Text = CustomParams.Price.ToString(CultureInfo.InvariantCulture);
        _watchAdButton.Interactable = CustomParams.IsAdsAvailable;
        if (_grayscale is null)
        {
            _grayscale = _watchAdButton.Node.Get<BaseGrayscaleComponent>() ?? _watchAdButton.Node.Add(new GrayscaleImagesComponent());
            _grayscale.Init();
        }

        // Runs at every opening, because the component outlives the close and would otherwise keep
        // the look of the previous offer.
        if (CustomParams.IsAdsAvailable)
            _grayscale.CancelGrayscale();
        else
            _grayscale.ApplyGrayscale();
        // The window stays open after the click: OnAdsSuccess is handed FireClose and decides when
        // to run it. Without an ad there is no handler to call.
        _watchAdButton.SetListener(CustomParams.IsAdsAvailable ? () => CustomParams.OnAdsSuccess?.Invoke(FireClose) : null);
        _payButton.SetListener(OnPay);
        _takeHomeButton.SetListener(OnLeave);
        foreach (var close in CloseButtons)
            close.SetListener(OnLeave);

        _coinCounter.SetCounter(CustomParams.CurrentCoins, false);
        _distanceCounter.SetCounter(CustomParams.CurrentDistance, false);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        // Repeats the totals that BeforeOpenHook set, with the second argument now true, so both
        // hooks have to read the same fields.
        _coinCounter.SetCounter(CustomParams.CurrentCoins, true);
        _distanceCounter.SetCounter(CustomParams.CurrentDistance, true);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _watchAdButton.ClearListeners();
        _payButton.ClearListeners();
        _takeHomeButton.ClearListeners();
        foreach (var close in CloseButtons)
            close.ClearListeners();
    }

    /// <summary>
    /// Closes only when the callback returns true. A refused payment, or no callback at all, leaves
    /// the offer up, so the player can still watch an ad or leave.
    /// </summary>
    private void OnPay()
    {
        if (CustomParams.OnPayToContinueButtonClicked?.Invoke() == true)
            FireClose();
    }

    // A click beside the window is its cross: the run ends and its finds go home, rather than leaving the sheep where it fell.
    protected override void MissClick()
    {
        if (MissClickEffect.HasFlag(WindowMissClickEffect.CloseWindow))
            OnLeave();
    }

    /// <summary>
    /// Shared by the take-home button, the close buttons and a click beside the window, so that
    /// each way out reports the end of the run before closing.
    /// </summary>
    private void OnLeave()
    {
        CustomParams.OnCloseButtonClicked?.Invoke();
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public int CurrentDistance { get; set; }

        public int CurrentCoins { get; set; }

        /// <summary>Called with the window's own close, which the ad's payout runs.</summary>
        public Action<Action>? OnAdsSuccess { get; set; }

        /// <summary>True when the continue was paid.</summary>
        public Func<bool>? OnPayToContinueButtonClicked { get; set; }

        public Action? OnCloseButtonClicked { get; set; }

        public int Price { get; set; }

        /// <summary>
        /// Read at the opening for the button's state, look and handler; a later change shows only
        /// when the window opens again.
        /// </summary>
        public bool IsAdsAvailable { get; set; }
    }
}

/// <summary>The run paused on the way out: go on, or leave with what the run made.</summary>
public sealed class RunnerExitWindowController : BaseWindowController<RunnerExitWindowController.Params>
{
    public Button _continueButton = null!;
    public Button _leaveButton = null!;
    public RunnerStatsCounter _coinCounter = null!;
    public RunnerStatsCounter _distanceCounter = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _continueButton.SetListener(() => Close(CustomParams.OnContinueButtonClicked));
        _leaveButton.SetListener(() => Close(CustomParams.OnLeaveGameButtonClicked));
        // The close buttons do the same as the continue button, so leaving the run takes a
        // deliberate press of the leave button.
        foreach (var close in CloseButtons)
            close.SetListener(() => Close(CustomParams.OnContinueButtonClicked));

        _coinCounter.SetCounter(CustomParams.CurrentCoins, false);
        _distanceCounter.SetCounter(CustomParams.CurrentDistance, false);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        _coinCounter.SetCounter(CustomParams.CurrentCoins, true);
        _distanceCounter.SetCounter(CustomParams.CurrentDistance, true);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _continueButton.ClearListeners();
        _leaveButton.ClearListeners();
    }

    // A click beside the question is its cross, which means "go on", rather than leaving the run paused under the fader.
    protected override void MissClick()
    {
        if (MissClickEffect.HasFlag(WindowMissClickEffect.CloseWindow))
            Close(CustomParams.OnContinueButtonClicked);
    }

    /// <summary>
    /// The player's choice is reported before the close is fired; a null callback just closes the
    /// window.
    /// </summary>
    private void Close(Action? then)
    {
        then?.Invoke();
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public int CurrentDistance { get; set; }

        public int CurrentCoins { get; set; }

        public Action? OnContinueButtonClicked { get; set; }

        /// <summary>
        /// Reached from the leave button alone; the other ways out of this window call
        /// OnContinueButtonClicked.
        /// </summary>
        public Action? OnLeaveGameButtonClicked { get; set; }
    }
}

/// <summary>A run that went further than ever before.</summary>
public sealed class RunnerCongratsWindowController : BaseWindowController<RunnerCongratsWindowController.Params>
{
    public Button _getButton = null!;
    public RunnerStatsCounter _runnerCoinCounter = null!;
    public RunnerStatsCounter _runnerDistanceCounter = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _getButton.SetListener(OnGetButtonClick);
        _runnerCoinCounter.SetCounter(CustomParams.CurrentCoins, false);
        _runnerDistanceCounter.SetCounter(CustomParams.CurrentDistance, false);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        // The same two totals as before the opening, set again with true once the window is up.
        _runnerCoinCounter.SetCounter(CustomParams.CurrentCoins, true);
        _runnerDistanceCounter.SetCounter(CustomParams.CurrentDistance, true);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _getButton.ClearListeners();
    }

    /// <summary>
    /// The callback runs ahead of the close, so its work starts while the window is still open.
    /// </summary>
    private void OnGetButtonClick()
    {
        CustomParams.OnGetButtonClicked?.Invoke();
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public Action? OnGetButtonClicked { get; set; }

        public int CurrentCoins { get; set; }

        public int CurrentDistance { get; set; }
    }
}
