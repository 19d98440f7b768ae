/*
 * Runs the event's start window from opening to close. The open hook notes the running event,
 * fills the controls, then starts CalculateProgressAndGiveChests, which goes on by itself while
 * the hook finishes. That method moves the bar stage by stage and waits at each chest until the
 * player clicks it, with _isAnimation as the shared flag between the bar, the chest and the wait.
 * Its waits use the window's WhileOpen token, so they are bound to the time the window is open.
 * Starting a run pays the energy, tells the observer, closes the window and only then asks for the
 * course to load.
 */
using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The runner's start: energy and the price of a run, the time the event has left, the best distance, the coin stages with their
/// chests, the leaderboard and the start. Opened after a run it counts the run's coins in, giving each chest that they reach.
/// </summary>
public sealed class RunnerWindowController : BaseWindowController<RunnerWindowController.Params>, IStageRewardables
{
    public const string EnergyTag = "RunnerEventWindow";
    public const float BarSeconds = 1;

    public Button _startButton = null!;
    public Button _exitButton = null!;
    public Slider _energyBar = null!;
    public Label _energyCount = null!;
    public Node _energyTimer = null!;
    public Label _energyTimerText = null!;
    public Label _playPriceText = null!;
    public Slider _progressBar = null!;
    public Label _progressLabel = null!;
    public ChestProgressComponent _chests = null!;
    public Label _eventTimerText = null!;
    public Label _bestDistanceText = null!;
    public Button _leaderboardButton = null!;

    [Inject] private readonly RunnerEventObserver _observer = null!;
    [Inject] private readonly IStockModel _stockModel = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly RunnerEventEnergyManager _energy = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly Container _container = null!;

    /// <summary>
    /// Id finds the event's calendar entry and seeds its rewards, while EventId picks the scheme
    /// from the public model; the two are not interchangeable.
    /// </summary>
    private (int Id, int EventId) _runningEvent;
    private RunnerEventPublicScheme? _runnerPublicScheme;
    private CountdownTimer? _timer;
    /// <summary>
    /// Index of the last chest earned, counted from 0; -1 means none yet.
    /// </summary>
    private int _currentChestIndex = -1;
    /// <summary>
    /// True while the bar moves and also while a given chest waits for its click, so whoever waits
    /// on it waits for both.
    /// </summary>
    private bool _isAnimation;

    /// <summary>
    /// Index of the last stage, or -1 when there is no scheme or no stage.
    /// </summary>
    public int MaxLevel => (_runnerPublicScheme?.stages.Count ?? 0) - 1;

    public bool IsAnimating => _isAnimation;

    /// <summary>The progress animation under way, if any.</summary>
    public Task Progress { get; private set; } = Task.CompletedTask;

    public int GetEarnedRewardIndex() => _currentChestIndex;

    /// <summary>
    /// The seed depends only on the event's Id and the reward, so asking twice for one stage passes
    /// the same seed. An index outside the stages, or no scheme, gives an empty list.
    /// </summary>
    public List<KeyValuePair<string, int>> GetStageReward(int index) =>
        _runnerPublicScheme?.stages.ElementAtOrDefault(index)?.reward is { } reward
            ? _rewardTemplates.GenerateReward(reward, RewardTemplateProvider.SeedOf(_runningEvent.Id, reward)) ?? []
            : [];

    protected override void BeforeOpenHook()
    {
        if (_observer.HasRunningEvent())
        {
            var running = _observer.GetRunningEvent();
            _runningEvent = (running.Key, running.Value);
            _energy.OnEventWindowOpen(running.Key, running.Value);
        }

        base.BeforeOpenHook();
        _bestDistanceText.Text = _observer.GetDistance().ToString(CultureInfo.InvariantCulture);
        _startButton.SetListener(OnStartButtonClick);
        _startButton.Interactable = true;
        _leaderboardButton.SetListener(() => OnLeaderboardButtonClick().Forget());
        _exitButton.SetListener(OnExitBtnClick);
        // Set anew at each opening. Null means no event is running: the hook then ends after the
        // listeners are set, and the start button does nothing.
        _runnerPublicScheme = _observer.HasRunningEvent() ? _observer.PublicModel[_runningEvent.EventId] : null;
        if (_runnerPublicScheme is not { } scheme)
            return;

        _playPriceText.Text = scheme.play_price.ToString(CultureInfo.InvariantCulture);
        _energy.OnEnergyTimerTickEvent += OnEnergyTick;
        _energy.OnTimerFinishEvent += UpdateEnergyTimer;
        // The floor of 1 keeps the slider's range above zero when the scheme allows no energy.
        _energyBar.MaxValue = Math.Max(1, scheme.nrg_max);
        UpdateEnergyTimer();
        var count = scheme.stages.Count;
        _currentChestIndex = -1;
        _chests.Clear();
        // Chests stand at equal distances whatever their stages cost: four stages give 0.25, 0.5,
        // 0.75 and 1. The progress bar uses the same equal segments, so the two must change
        // together.
        _chests.Setup(this, [.. Enumerable.Range(0, count).Select(i => (i + 1) / (float)count)]);
        // Needs the chests set up above, as it refreshes them at once: it runs up to its first
        // wait before returning, so the label and the bar's starting value are already in place
        // here.
        Progress = CalculateProgressAndGiveChests(_observer.Handler.CurrentCoins(), _observer.Handler.UncountedCoins(),
            [.. scheme.stages.Select(stage => stage.steps)]);
        Progress.Forget();
        // Whole seconds to the event's end, or -1 without a calendar entry; Duration shows
        // anything below zero as zero.
        var left = _observer.GetPublicEventScheme(_runningEvent.Id) is { } entry ? (int)(entry.enddate - _timeManager.CurrentDateTime).TotalSeconds : -1;
        _timer?.Dispose();
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, left, seconds => _eventTimerText.Text = Duration(seconds), null, () => { });
        signalBus.Subscribe<StockChangedSignal>(signal =>
        {
            if (signal.Id == RunnerEventEnergyManager.EnergyItem)
                UpdateEnergyTimer();
        }).Until(WhileOpen);
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _exitButton.ClearListeners();
        // These handlers are removed by hand, unlike the stock subscription, which ends with
        // WhileOpen. Left in place, they would be added again at the next opening and run twice.
        _energy.OnEnergyTimerTickEvent -= OnEnergyTick;
        _energy.OnTimerFinishEvent -= UpdateEnergyTimer;
        _timer?.Dispose();
        _timer = null;
    }

    private string Duration(int seconds) => _timeConvert.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    private void OnEnergyTick(int seconds) => _energyTimerText.Text = Duration(seconds);

    private void UpdateEnergyTimer()
    {
        _energyTimer.Active = !_energy.MaxEnergy();
        var count = _stockModel.Count(RunnerEventEnergyManager.EnergyItem);
        // Only the bar is capped: with 7 energy and a maximum of 5 it stands full, while the text
        // reads 7/5.
        _energyBar.Value = Math.Min(count, _energyBar.MaxValue);
        _energyCount.Text = string.Create(CultureInfo.InvariantCulture, $"{count}/{_runnerPublicScheme?.nrg_max ?? 0}");
    }

    private void OnStartButtonClick()
    {
        if (_runnerPublicScheme is not { } scheme)
            return;

        // Too little energy opens the bank as a pop-up and leaves this window open, with nothing
        // taken and no run begun.
        if (_stockModel.Count(RunnerEventEnergyManager.EnergyItem) < scheme.play_price)
        {
            Log.Info("Not enough energy.");
            signalBus.Fire(new OpenWindowSignal(Offers.MainBankWindowController.PrefabName, new Offers.BaseBankWindowController.Params
            {
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
                pageContentType = PageContentType.runner_energy,
            }));
            return;
        }

        _stockModel.TakeItem(RunnerEventEnergyManager.EnergyItem, scheme.play_price, EnergyTag);
        // Comes after the price is taken, so that the check is made on the reduced stock.
        _energy.CheckStartNewEnergy();
        _observer.OnLevelStart();
        FireClose();
        signalBus.Fire(new LoadLocationSignal(_container.Create<RunnerLocationLoader>()));
    }

    private async Task OnLeaderboardButtonClick()
    {
        // Disabled until the request ends, so a second click cannot send another; the finally
        // block restores it after a failure or a cancel as well.
        _leaderboardButton.Interactable = false;
        try
        {
            // A top that comes after the player has left for a run, or for the town, is not opened over them.
            await _observer.OpenLeaderboard(WhileOpen.Token);
        }
        finally
        {
            _leaderboardButton.Interactable = true;
        }
    }

    // A click beside the window is its close too, so that after a run it never leaves the player on the field with nothing open.
    protected override void MissClick()
    {
        if (MissClickEffect.HasFlag(WindowMissClickEffect.CloseWindow))
            OnExitBtnClick();
    }

    // The exit is the window's own close: it closes the window as any close does, after a run on the way home.
    private void OnExitBtnClick()
    {
        CustomParams.OnCloseBtnClick?.Invoke();
        FireClose();
    }

    /// <summary>
    /// Counts the coins in. With steps 10, 20, 30, current 15 and added 20, the label reads 35/60
    /// and the bar starts at 1/3 + 1/3 * 5/20, about 0.42, with chest 0 already earned. The 25
    /// coins then in hand reach the second stage: the bar runs to 2/3, chest 1 is given at
    /// threshold 30, and the last 5 coins take the bar to about 0.72.
    /// </summary>
    private async Task CalculateProgressAndGiveChests(int current, int added, int[] steps)
    {
        var token = WhileOpen.Token;
        var total = steps.Sum();
        var n = steps.Length;
        var seg = 1f / Math.Max(1, n);
        var sum = current + added;
        _progressLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{sum}/{total}");
        var (idx, fill, rest) = (-1, 0f, (float)current);
        // Passes over the stages that the earlier coins had already reached, without giving their
        // chests again; rest is left as the coins inside the current stage.
        while (idx + 1 < n && rest >= steps[idx + 1])
            (rest, idx, fill) = (rest - steps[idx + 1], idx + 1, fill + seg);

        _currentChestIndex = idx;
        _chests.UpdateChests(null);
        // The loop above stops with rest below the next step, so the divisor is greater than zero.
        // Past the last stage nothing is added, and the bar stays full however many coins are left
        // over.
        _progressBar.NormalizedValue = fill + (idx + 1 < n && rest > 0 ? seg * rest / steps[idx + 1] : 0);
        rest += added;
        while (idx + 1 < n && rest >= steps[idx + 1])
        {
            fill += seg;
            await Wait.While(() => _isAnimation, token);

            // An event that has ended gives its chests at its finish, which counts the coins still uncounted.
            if (!_observer.HasRunningEvent())
                return;

            // No run can be started from here until the chest has been given and clicked.
            _startButton.Interactable = false;
            await AnimateBar(fill, token);
            GiveChest(idx + 1, CumulativeUpTo(steps, idx + 1));
            await Wait.While(() => _isAnimation, token);
            (rest, idx) = (rest - steps[idx + 1], idx + 1);
            _startButton.Interactable = true;
        }

        fill += idx + 1 < n && rest > 0 ? seg * rest / steps[idx + 1] : 0;
        await AnimateBar(fill, token);
        _progressLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{sum}/{total}");
        // Reached only when every chest due has been given. The return above for an ended event
        // skips it, leaving the remaining coins uncounted.
        _observer.Handler.SaveSumCoinData(sum);
    }

    /// <summary>
    /// Coins needed from the very start to earn the chest at this index, its own step included:
    /// steps 10, 20, 30 and index 1 give 30.
    /// </summary>
    private static int CumulativeUpTo(int[] steps, int index) => steps.Take(index + 1).Sum();

    private async Task AnimateBar(float to, CancellationToken token)
    {
        _isAnimation = true;
        await Tween.Value(_progressBar.Node, _progressBar.NormalizedValue, to, BarSeconds, value => _progressBar.NormalizedValue = value)
            .WithEase(Ease.Linear).AsTask(token);
        _isAnimation = false;
    }

    private void GiveChest(int index, int threshold)
    {
        _isAnimation = true;
        // Set before the refresh, since the chests were given this controller in Setup and the
        // earned index is what GetEarnedRewardIndex returns.
        _currentChestIndex = index;
        _chests.UpdateChests(null);

        // The coins up to this chest are counted before it is given, so a chest is never given twice.
        _observer.Handler.SaveCoinsUpTo(threshold);
        var view = new ChestRewardParams().SetBackgroundWindowType(ChestRewardParams.BackgroundWindow.Fader).SetOnClick(() =>
        {
            // The event reports chests from 1, while the index here starts at 0. Clearing the flag
            // below is what lets the progress go on to the next stage.
            signalBus.Fire(new AnalyticsCustomEventSignal("cr_chest").Add("_CR_chest_number", index + 1));
            _isAnimation = false;
        });
        view.SetPosition(_chests.GetChestProgressItem(index).Node.Position);
        signalBus.Fire(new RewardSignal(GetStageReward(index), _observer.ObserverType, view));
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// Called before the window closes by the exit button or by a click beside it; starting a
        /// run closes the window without it.
        /// </summary>
        public Action? OnCloseBtnClick { get; set; }
    }
}
