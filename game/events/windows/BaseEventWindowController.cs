using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>How a staged event's window is opened: its calendar entry, its definition and the player's record of it.</summary>
public class BaseEventWindowParam<TPublic, TPrivate> : BaseWindowParams
    where TPublic : BaseEventPublicScheme
    where TPrivate : IEventScheme
{
    public EventPublicScheme CalendarEventPublicScheme { get; set; } = null!;

    public TPublic PublicScheme { get; set; } = null!;

    public TPrivate PrivateEventScheme { get; set; } = default!;

    public bool FirstTimeOpened { get; set; }

    public DateTime EndDate => CalendarEventPublicScheme.enddate;
}

/// <summary>
/// The window of a staged live event: its title, a countdown that closes it when the event ends, the event currency's icon and counter,
/// and a progress bar of stages with chests along it. A kind's window fills <see cref="UpdateProgressBar"/> and
/// <see cref="UpdateCurrencyCounter"/>, usually with the shared animations below.
/// </summary>
public abstract class BaseEventWindowController<TParams, TPublic, TPrivate> : BaseWindowController<TParams>
    where TParams : BaseEventWindowParam<TPublic, TPrivate>, new()
    where TPublic : BaseEventPublicScheme
    where TPrivate : IEventScheme
{
    public OnboardingButtonComponent? _onboardingHelp;
    public BigSpriteLoader? _bigSpriteLoader;
    public BindLocale _header = null!;
    public Label _eventCountdown = null!;
    public Slider _progressBar = null!;
    public RectTransformPositionLerpHelper? _rectPositionLerp;
    public InterpolationOffset? _filterOffset;
    public Label? _currencyPointsCounter;
    public Label? _allProgressText;
    public Image _currencyIcon = null!;
    public ResourceTargetComponent? _targetComponent;

    [Inject] protected readonly Container _diContainer = null!;
    [Inject] protected readonly TimeManager _timeManager = null!;
    [Inject] protected readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] protected readonly SpriteAtlasManager _atlasManager = null!;
    [Inject] protected readonly StockService _stockService = null!;
    [Inject] protected readonly IStockModel _stock = null!;

    private Tween? _counterTween;
    private Tween? _barTween;
    private Tween? _bump;
    private int _lastCurrency;
    private float _lastPoints;
    private int _lastLevel;

    protected CountdownTimer? _timer;

    public string Currency => CustomParams.PublicScheme.Currency ?? "";

    /// <summary>What the counter last showed.</summary>
    public int ShownCurrency => _lastCurrency;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        if (_bigSpriteLoader is not null)
            await LoadWhileOpen(_bigSpriteLoader);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var seconds = (int)(CustomParams.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTimerTick, null, FireClose).Until(WhileOpen);
        OnTimerTick(seconds);
        _currencyIcon.Sprite = _atlasManager.GetSprite(Currency, SpriteAtlasManager.Items);
        UpdateCurrencyCounter(true);
        UpdateProgressBar(true);
        signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileOpen);
        _header.Localize(CustomParams.PublicScheme.title);
        if (_targetComponent is not null && !_targetComponent.AcceptedItemsIds.Contains(Currency))
            _targetComponent.AcceptedItemsIds.Add(Currency);
    }

    protected override void BeforeCloseHook()
    {
        _counterTween?.Kill();
        _barTween?.Kill();
        _bump?.Kill();
        base.BeforeCloseHook();
    }

    protected virtual void OnTimerTick(int leftTime) =>
        _eventCountdown.Text = _timeConvertUtil.SecondsToStringLocalized(leftTime, displayZero: true, forceHours: false, schowSeconds: true);

    protected void SetProgressBarValue(float value) => _progressBar.Value = _filterOffset?.GetFiltered(value) ?? value;

    protected virtual void OnStockChanged(StockChangedSignal signal)
    {
        if (signal.Id == Currency)
            UpdateCurrencyCounter(false);
    }

    protected virtual void UpdateProgressBar(bool isInit)
    {
    }

    protected virtual void UpdateCurrencyCounter(bool isInit)
    {
    }

    /// <summary>Counts the label up or down to <paramref name="value"/>; at the opening it only writes it.</summary>
    protected void SetCurrencyCounter(Label label, int value, bool isInit)
    {
        _counterTween?.Kill();
        if (isInit)
        {
            _lastCurrency = value;
            label.Text = value.ToString(CultureInfo.InvariantCulture);
            return;
        }

        var from = _lastCurrency;
        _lastCurrency = value;
        _counterTween = Tween.Value(label.Node, from, value, EventProgress.CounterSeconds(from, value),
            step => label.Text = EventProgress.Shown(step).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Moves the staged bar to <paramref name="points"/>. A crossed stage's reward is taken when the bar reaches it, through
    /// <paramref name="takeReward"/> with the stage's 1-based number; the window then calls this again for the points beyond it.
    /// </summary>
    /// <param name="threshold">The points from the event's start that reach a stage; 0 beyond the last.</param>
    protected void AnimateStagedBar(
        IStageRewardables stages, Func<int, int> threshold, float points, bool isInit, Action<float> setBar, Action<int, Action> takeReward, Action afterStage)
    {
        _barTween?.Kill();
        var stage = stages.GetEarnedRewardIndex() + 1;
        var last = stages.MaxLevel;
        var max = threshold(last);
        if (stage > last)
        {
            setBar(1);
            SetAllProgress(points, max);
            return;
        }

        int Next() => threshold(stages.GetEarnedRewardIndex() + 1);
        int Previous() => stages.GetEarnedRewardIndex() + 1 < 1 ? 0 : threshold(stages.GetEarnedRewardIndex());
        var range = Math.Max(1, Next() - Previous());
        float ValueOf(float count) => EventProgress.BarValue(count, stages.GetEarnedRewardIndex() + 1, last, Previous(), range);

        if (isInit)
        {
            (_lastLevel, _lastPoints) = (stage, points);
            setBar(ValueOf(points));
            SetAllProgress(points, Next());
            return;
        }

        setBar(ValueOf(_lastPoints));
        var next = Next();
        var target = points < next ? points : next;
        var from = _lastPoints;
        var crossed = points >= next;
        _lastPoints = points;
        _lastLevel = crossed ? _lastLevel + 1 : stage;
        void TweenProgressBar(float step)
        {
            setBar(ValueOf(step));
            SetAllProgress(EventProgress.Shown(step), Next());
        }

        _barTween = Tween.Value(Node, from, target, EventProgress.BarSeconds(from, target, Math.Max(1, max)), TweenProgressBar);
        if (crossed)
            _barTween.OnComplete(() => takeReward(_lastLevel, () => NewLevelAnimation(afterStage)));
    }

    /// <summary>Pays every stage reached while the window was closed, one after another.</summary>
    protected void CheckRewards(IStageRewardables stages, Func<int, int> threshold, float points, Action<int, Action> takeReward)
    {
        var next = threshold(stages.GetEarnedRewardIndex() + 1);
        if (points >= next && next != 0)
            takeReward(stages.GetEarnedRewardIndex() + 2, () => CheckRewards(stages, threshold, points, takeReward));
    }

    protected void SetAllProgress(float points, int of)
    {
        if (_allProgressText is not null)
            _allProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", EventProgress.Shown(points), of);
    }

    /// <summary>The currency icon's bump at a new stage.</summary>
    protected void NewLevelAnimation(Action? then = null)
    {
        var icon = _currencyIcon.Node;
        _bump?.Kill();
        _bump = Tween.Sequence(icon)
            .AppendInterval(0.1f)
            .Append(icon.TweenScale(new Vector2(1.3f), 0.1f))
            .Append(icon.TweenScale(Vector2.One, 0.1f))
            .OnComplete(() => then?.Invoke());
    }
}
