/*
 * Runs the window of a timed event in which the total spent in its shop, not the coins held,
 * unlocks stage prizes. BeforeOpenHookAsync builds the Stages view that BeforeOpenHook and later
 * code read through Data, and AfterOpenHook takes prizes already reached. A card click leads
 * through a confirmation to ProcessPurchase, which records the points and the bought offer. When
 * the purchase animation ends the bar climbs, and a climb that reaches the stage's points calls
 * CheckRewards. The agent buttons listen to their agents from Initialize until Release, which
 * closing the window calls.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The gold rush's window: the time left, the coins in hand, the coins spent climbing the stages with their chests, the shop whose every
/// offer can be bought once, and one button for each prospector in town, which takes the camera to them and opens their order.
/// </summary>
public sealed class GoldenRushEventWindowController : BaseWindowController<GoldenRushEventWindowController.Params>
{
    public const string PrefabName = "MainGoldenRushWindow";

    public List<BigSpriteLoader> _bigSpriteLoaders = [];
    public BindLocale _header = null!;
    public Label _eventCountdown = null!;
    public Slider _progressBar = null!;
    public Node? _finalRewardCheckmark;
    public Label _progressLable = null!;
    public Label _allProgressText = null!;
    public Image _currencyIcon = null!;
    public ResourceTargetComponent? _targetComponent;
    public ChestProgressComponent _chests = null!;
    public LoopScrollController _scrollController = null!;
    public Button _onboardingHelp = null!;
    public List<GoldenRushAgentButtonComponent> _agentButtons = [];

    /// <summary>The prospectors' heading and buttons, shown only while a prospector is in town.</summary>
    public Node? _agentsBlock;

    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly GoldenRushEventObserver _eventObserver = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly SpriteAtlasManager _atlasManager = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private PurchaseEventUnitService _purchaseService = null!;
    /// <summary>
    /// The stage index the bar was last drawn for. Together with _lastPoints, the points that
    /// drawing ends on, it lets UpdateProgressBar choose where the next climb starts.
    /// </summary>
    private int _lastLevel;
    private float _lastPoints;
    /// <summary>
    /// Set by CheckRewards before a prize is taken and cleared by AfterStage once the prize's view
    /// has been clicked. While it is set, UpdateProgressBar does not ask for the final prize
    /// either.
    /// </summary>
    private bool _lockSellOrder;
    private Tween? _barTween;
    private Tween? _counterTween;
    private int _lastCurrency;
    private bool _chestsMade;

    /// <summary>
    /// Null until BeforeOpenHookAsync fills it, and replaced on each opening, so anything that
    /// reads Data has to run after that step.
    /// </summary>
    private Stages _stages = null!;

    private Stages Data => _stages;

    private GoldenRushEventObserver.ProgressHandler Handler => _eventObserver.Handler;

    /// <summary>Whether a stage's prize is being shown, during which no other is taken.</summary>
    public bool IsRewardLocked => _lockSellOrder;

    public override void Initialize()
    {
        base.Initialize();
        _purchaseService = _diContainer.Create<PurchaseEventUnitService>();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        _stages = new Stages(CustomParams, _eventObserver.Data, _stock);
        await LoadWhileOpen(_bigSpriteLoaders);
        UpdateContentShop();
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The cast drops the fraction, so 90.9 seconds count as 90. An end date already past gives
        // a negative number, which OnTimerTick shows as zero.
        var seconds = (int)(CustomParams.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTimerTick, null, FireClose).Until(WhileOpen);
        // Fills the label at once, without waiting for the timer's first tick.
        OnTimerTick(seconds);
        _currencyIcon.Sprite = _atlasManager.GetSprite(Data.Currency, SpriteAtlasManager.Items);
        UpdateCurrencyCounter(true);
        UpdateProgressBar(true);
        UpdateChests();
        signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileOpen);
        _header.Localize(CustomParams.PublicScheme.title);
        // The Contains check keeps a second opening from adding the same currency to the list
        // again.
        if (_targetComponent is not null && !_targetComponent.AcceptedItemsIds.Contains(Data.Currency))
            _targetComponent.AcceptedItemsIds.Add(Data.Currency);
        InitAgentButtons();
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        CheckRewards();
    }

    protected override void BeforeCloseHook()
    {
        // Both tweens write to this window's bar and labels at each step, so they are stopped
        // before it closes.
        _barTween?.Kill();
        _counterTween?.Kill();
        foreach (var button in _agentButtons)
            button.Release();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        _chests.Clear();
        // Makes the next opening call Setup with its own new Stages; otherwise the chests just
        // cleared would only be updated.
        _chestsMade = false;
        base.AfterCloseHook();
    }

    public void UpdateContentShop() => _scrollController.UpdateData([.. GetCardParams()], refreshBounds: true);

    /// <summary>
    /// The bought and affordable states are read when the sequence is enumerated, so a later change
    /// shows on the cards only after UpdateContentShop builds them again.
    /// </summary>
    public IEnumerable<object> GetCardParams() => Data.GetShopOffers().Select(offer => (object)new EventShopCard.Params
    {
        Offer = offer,
        OnClick = OnOfferClick,
        IsPurchased = CustomParams.Data.BoughtOffers.Contains(offer.Id),
        IsLocked = false,
        IsExistsValuePrice = _stock.Count(offer.Currency) >= offer.Price,
    });

    /// <summary>
    /// Only the Hard and Soft currencies are checked for funds here. A shortage of any other
    /// currency is met after the confirmation, in ProcessPurchase, which then clicks the help
    /// button.
    /// </summary>
    public void OnOfferClick(BaseShopItem offer, Vector2 position)
    {
        if (Handler.IsExistsBoughtOffer(offer.Id) || !_eventObserver.HasRunningEvent())
            return;
        if (offer.Currency == CurrencyName.Hard && !_stockService.HasHard(offer.Price, isOpenBank: true))
            return;
        if (offer.Currency == CurrencyName.Soft && !_stockService.HasSoft(offer.Price, isOpenBank: true))
            return;

        CallConfirm(offer, position);
    }

    public void CallConfirm(BaseShopItem offer, Vector2 position) =>
        signalBus.Fire(new OpenWindowSignal(ConfirmPurchaseMessageWindow.PrefabName, new ConfirmPurchaseMessageWindow.Params
        {
            TitleKey = "confirm",
            MessageKey = "want_buy_decor",
            GreenButtonTextKey = "buy",
            GreenButtonCounter = offer.Price,
            IsCloseButtonVisible = true,
            MainSprite = _atlasManager.GetSprite(offer.Id + "_preview", SpriteAtlasManager.Units),
            ButtonSprite = _atlasManager.GetSprite(offer.Currency, SpriteAtlasManager.Items),
            OnGreenButtonClick = () => ProcessPurchase(offer, position),
        }));

    /// <summary>Buys the offer into storage once: the price counts towards the stages, and the card turns to bought at once.</summary>
    public void ProcessPurchase(BaseShopItem offer, Vector2 position)
    {
        signalBus.Fire(new CloseWindowSignal(ConfirmPurchaseMessageWindow.PrefabName));
        // Asked again although OnOfferClick has already asked, because the event may have ended
        // while the confirmation stood open.
        if (Handler.IsExistsBoughtOffer(offer.Id) || !_eventObserver.HasRunningEvent())
            return;
        if (_stock.Count(offer.Currency) < offer.Price)
        {
            _onboardingHelp.Click();
            return;
        }

        // The callback only moves the bar. The points themselves are added further down without
        // waiting for the animation, so they count even if the window closes before it ends.
        var view = new MaterialRewardParams { Position = position, OnComplete = () => OnSpentAnim(offer.Currency, offer.Price) };
        if (!_purchaseService.ProcessPurchase(offer.Currency, offer.Price, offer.Id, PrefabName, view))
        {
            Log.Error("There are not enough items in stock! Tag:" + PrefabName);
            return;
        }

        AddSpentPoints(offer.Price);
        Handler.AddBoughtOffer(offer.Id);
        UpdateContentShop();
    }

    public void AddSpentPoints(int count) => Data.AddSpentPoints(count);

    /// <summary>Once the bought piece has been shown, the bar climbs by its price.</summary>
    public void OnSpentAnim(string currency, int price)
    {
        // The window may be gone or hidden when the animation ends. The bar is then left alone,
        // and the next opening draws it from the recorded points.
        if (Exists && Node.Active)
            UpdateProgressBar(false);
    }

    public void InitAgentButtons()
    {
        // ElementAtOrDefault gives null past the end of the list: with three buttons and two
        // agents, the third button is hidden. Agents beyond the number of buttons get none.
        for (var index = 0; index < _agentButtons.Count; index++)
        {
            var agent = CustomParams.Agents.ElementAtOrDefault(index);
            _agentButtons[index].Node.Active = agent is not null;
            if (agent is not null)
                _agentButtons[index].Initialize(agent, TransitToAgent);
        }

        _agentsBlock?.Active = CustomParams.Agents.Count > 0;
    }

    /// <summary>Closes the window, takes the camera to the prospector and opens their order.</summary>
    public void TransitToAgent(GoldenRushEventCitizenAgent agent)
    {
        FireClose();
        signalBus.Fire(new RegisterCommandSignal(new CommandPack()
            .Add(new MoveCameraToPositionCommand(signalBus, agent.Node.Position))
            .Add(new ClickAgentCommand(agent))));
    }

    /// <summary>Taps a prospector as the player would, once the camera has arrived; one who has left by then is not tapped.</summary>
    private sealed class ClickAgentCommand(GoldenRushEventCitizenAgent agent) : ICommand
    {
        public Task LaunchAsync()
        {
            if (agent.Exists && agent.Node.Active)
                agent.OnClick();
            return Task.CompletedTask;
        }
    }

    /// <summary>Takes every stage that the coins spent have reached, one after another, each once the previous prize has been shown.</summary>
    public void CheckRewards()
    {
        // With stages at 100 and 250 and 300 points spent, the first call takes stage 1. Its click
        // runs AfterStage and then this method again, which compares 300 with 250 and takes stage
        // 2. Once no stage is left, next is 0 and the chain ends. This relies on TakeNextReward
        // moving the earned index on.
        var next = Data.GetNextPoints();
        if (next == 0 || Data.SpentPoints < next || !_eventObserver.HasRunningEvent() || _lockSellOrder)
            return;

        _lockSellOrder = true;
        TakeReward(Data.CurrentStage + 1, () =>
        {
            AfterStage();
            CheckRewards();
        });
    }

    /// <summary>Takes stage <paramref name="number"/> (counted from 1) and shows its prize from its chest, in the chest of that number.</summary>
    public void TakeReward(int number, Action onComplete)
    {
        // The event is not told the number: it picks the reward itself, and the number only
        // chooses the chest and its look. The caller therefore has to work the number out before
        // this call, as CheckRewards does.
        var reward = Handler.TakeNextReward();
        // Stage 3 uses the chest at index 2. At least one stage is needed, since with none the
        // upper bound is -1 and Math.Clamp throws; CheckRewards returns before that because next
        // is 0.
        var chest = _chests.GetChestProgressItem(Math.Clamp(number - 1, 0, Data.MaxLevel));
        // Stages past the last skin keep using case5, while their chest index goes on rising.
        var skin = (ChestRewardParams.SkinNameType)Math.Clamp(GetSkinNameTypeChest(number - 1), 0, (int)ChestRewardParams.SkinNameType.case5);
        // Every stage is a chest, opened in the look of its number, whatever it holds.
        var view = new ChestRewardParams { BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader, SkinName = skin, OnClick = onComplete };
        view.Position = chest.Node.Position;
        _chests.UpdateChests(null);
        signalBus.Fire(new RewardSignal(reward, PrefabName, view));
    }

    public static int GetSkinNameTypeChest(int index) => index;

    /// <summary>Asks the event for its final prize; it pays once.</summary>
    public void CallCongratsWindow() => Handler.TryTakeFinalReward(null, _progressBar.Node.Position);

    private void OnTimerTick(int leftTime) =>
        _eventCountdown.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, leftTime), displayZero: true, forceHours: false, schowSeconds: true);

    // The bar follows the coins spent, which a stock change does not move: only the counter follows the stock.
    private void OnStockChanged(StockChangedSignal signal)
    {
        if (signal.Id == Data.Currency)
            UpdateCurrencyCounter(false);
    }

    private void UpdateCurrencyCounter(bool isInstall)
    {
        var coins = Data.EventCoins;
        _counterTween?.Kill();
        if (isInstall)
        {
            _lastCurrency = coins;
            _progressLable.SetNumber(coins);
            return;
        }

        var from = _lastCurrency;
        // Stored before the tween runs, so a further change counts on from this target even if the
        // tween is cut short.
        _lastCurrency = coins;
        _counterTween = Tween.Value(Node, from, coins, EventProgress.CounterSeconds(from, coins),
            step => _progressLable.SetNumber(Maths.RoundToInt(step)));
    }

    private void AfterStage()
    {
        // Has to come before UpdateProgressBar, which after the last stage asks for the final
        // prize only while the lock is off.
        _lockSellOrder = false;
        NewLevelAnimation();
        UpdateProgressBar(false);
    }

    private void UpdateChests()
    {
        if (!_chestsMade)
        {
            _chests.Setup(Data, null);
            _chestsMade = true;
            return;
        }

        _chests.UpdateChests(null);
    }

    private void UpdateProgressBar(bool isInstall)
    {
        _finalRewardCheckmark?.Active = false;
        var points = (float)Data.SpentPoints;
        var next = Data.GetNextPoints();
        // Zero means that no stage is left to take, so the bar stands full and the text shows the
        // points against the last stage's threshold.
        if (next == 0)
        {
            _barTween?.Kill();
            _progressBar.Value = 1;
            _allProgressText.SetFraction(Data.SpentPoints, Data.GetMaxPoints());
            if (!_lockSellOrder)
                CallCongratsWindow();
            _finalRewardCheckmark?.Active = true;
            return;
        }

        var previous = Data.GetPrewPoints();
        _barTween?.Kill();
        if (isInstall)
        {
            (_lastLevel, _lastPoints) = (Data.CurrentStage, points);
            ShowProgress(points, previous, next);
            return;
        }

        // With stages at 100 and 250, a rise from 40 to 120 points is drawn in two climbs. The
        // first runs from 40 to 100, capped at the stage's end. Once the prize is taken the stage
        // differs from _lastLevel, so the second starts at the previous threshold and runs from
        // 100 to 120.
        var from = _lastLevel == Data.CurrentStage ? _lastPoints : previous;
        var to = Math.Min(points, next);
        (_lastLevel, _lastPoints) = (Data.CurrentStage, to);
        _barTween = Tween.Value(Node, from, to, EventProgress.BarSeconds(from, to, Math.Max(1, Data.GetMaxPoints())),
            step => ShowProgress(step, previous, next));
        // The prize waits for the bar to arrive at the chest.
        if (points >= next)
            _barTween.OnComplete(CheckRewards);
    }

    // The whole bar holds every stage, a chest at the end of each: the fill stands within the stage's share of it, so that it reaches
    // a chest as the stage's points are spent.
    private void ShowProgress(float points, int previous, int next)
    {
        // The stage's span is kept at 1 or more, even when two neighbouring stages have the same
        // points.
        _progressBar.Value = Maths.Clamp01(EventProgress.BarValue(points, Data.CurrentStage, Data.MaxLevel, previous, Math.Max(1, next - previous)));
        // The text sets the running total against the stage's threshold, not against its own
        // share: 120 points in a stage from 100 to 250 are measured against 250, not as 20 of 150.
        _allProgressText.SetFraction(EventProgress.Shown(points), next);
    }

    private void NewLevelAnimation()
    {
        var icon = _currencyIcon.Node;
        Tween.Sequence(icon)
            .AppendInterval(0.1f)
            .Append(icon.TweenScale(new Vector2(1.3f), 0.1f))
            .Append(icon.TweenScale(Vector2.One, 0.1f));
    }

    /// <summary>The stages and the shop as the window's record and definition stand.</summary>
    private sealed class Stages(Params parameters, GoldenRushEventObserver.DataProvider data, IStockModel stock) : IStageRewardables
    {
        private List<GoldenRushEventStageItem> Items => parameters.PublicScheme.stages;

        public string Currency => parameters.PublicScheme.Currency ?? "";

        public int EventCoins => stock.Count(Currency);

        public int SpentPoints => parameters.Data.SpentPoints;

        /// <summary>
        /// The zero-based index of the stage being worked towards. An earned index of -1 gives
        /// stage 0, and once the last stage is earned this is one past MaxLevel.
        /// </summary>
        public int CurrentStage => GetEarnedRewardIndex() + 1;

        /// <summary>
        /// The last valid index rather than a count, so it is -1 when there are no stages.
        /// </summary>
        public int MaxLevel => Items.Count - 1;

        public int GetEarnedRewardIndex() => parameters.Data.EarnedRewardIndex;

        /// <summary>
        /// Thresholds are running totals, compared directly with SpentPoints. The 0 returned past
        /// the last stage is the signal that CheckRewards and UpdateProgressBar test for.
        /// </summary>
        public int GetNextPoints() => CurrentStage > MaxLevel ? 0 : Items[CurrentStage].Points;

        /// <summary>
        /// The threshold where the current stage begins: 0 for the first stage, and for stage index
        /// 1 the points of item 0.
        /// </summary>
        public int GetPrewPoints() => CurrentStage < 1 || CurrentStage - 1 > MaxLevel ? 0 : Items[CurrentStage - 1].Points;

        public int GetMaxPoints() => MaxLevel < 0 ? 0 : Items[MaxLevel].Points;

        public IReadOnlyList<EventShopOffer> GetShopOffers() => parameters.PublicScheme.config.offers;

        public List<KeyValuePair<string, int>> GetStageReward(int index) => data.GetStageReward(parameters.PublicScheme, index);

        public void AddSpentPoints(int count) => data.AddSpentPoints(count);
    }

    public sealed class Params : BaseWindowParams
    {
        public GoldenRushEventPublicScheme PublicScheme { get; set; } = null!;

        public DateTime EndDate { get; set; }

        public GoldenRushEventScheme Data { get; set; } = null!;

        public bool FirstTimeOpened { get; set; }

        public List<GoldenRushEventCitizenAgent> Agents { get; set; } = [];
    }
}

/// <summary>A prospector's button in the gold rush's window: marked while their order can be filled, and while it waits.</summary>
public sealed class GoldenRushAgentButtonComponent : Component
{
    public Button _button = null!;
    public Node _readyStatus = null!;
    public Node _timerStatus = null!;

    private GoldenRushEventCitizenAgent? _agent;
    private Action<GoldenRushEventCitizenAgent>? _onClick;

    public void Initialize(GoldenRushEventCitizenAgent agent, Action<GoldenRushEventCitizenAgent> onClick)
    {
        // Drops any earlier agent first; without this, a second call would leave the button
        // subscribed to the old agent, or twice to the same one.
        Release();
        (_agent, _onClick) = (agent, onClick);
        agent.OnCountdown += RefreshView;
        RefreshView();
    }

    public void RefreshView()
    {
        // With no agent the comparison is with null and gives false, so both marks are hidden.
        _readyStatus.Active = _agent?.Status == AgentStatus.Ready;
        _timerStatus.Active = _agent?.Status == AgentStatus.Hold;
    }

    public void OnClick()
    {
        if (_agent is not null)
            _onClick?.Invoke(_agent);
    }

    public void Release()
    {
        if (_agent is not null)
            _agent.OnCountdown -= RefreshView;
        // Clearing the agent makes OnClick do nothing and lets Release be called again without
        // effect.
        _agent = null;
    }

    protected override void OnCreate() => _button.SetListener(OnClick);
}
