using Caldrom.Engine.Signals.HiddenObject;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of the hidden-object windows: the event's time, the energy with the wait for its next unit, and the stars of all levels
/// along the chests. On the finish window the round's new stars are held back and join the bar one by one as they fly in, and the
/// chests they reach are granted.
/// </summary>
public sealed class HiddenObjectUpPanelController : Component, IStageRewardables
{
    public const float ProgressSeconds = 0.4f;
    private static readonly Vector2 BumpAmplitude = new(0.13f, 0.13f);
    private const float BumpDuration = 0.15f;

    public Label EventTimerText = null!;
    public Label EnergyTimerText = null!;
    public Node EnergyTimer = null!;
    public Label EnergyText = null!;
    public Slider EnergyBar = null!;
    public Slider ProgressBar = null!;
    public Label ProgressText = null!;
    public ChestProgressComponent Chests = null!;
    public List<Label> ChestStars = [];
    public CanvasGroup Group = null!;
    public Node StarIcon = null!;

    [Inject] private readonly HOEventEnergyManager _energy = null!;
    [Inject] private readonly EventManager _events = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private Scope? _bound;
    private CountdownTimer? _timer;

    /// <summary>The calendar id of the bound event; 0 while the panel is not bound.</summary>
    public int EventId { get; private set; }

    public int HoEventId { get; private set; }

    /// <summary>Stars of this round that the bar does not show yet.</summary>
    public int ReservedStars { get; private set; }

    public int MaxLevel => (Scheme?.stars_rewards.Count ?? 0) - 1;

    private HiddenObjectEventObserver? Observer => _events.FindObserver(EventTypesConstants.HiddenObject) as HiddenObjectEventObserver;

    private HiddenObjectEventPublicScheme? Scheme => _publicModels.Get<HiddenObjectEventPublicModel>()[HoEventId];

    private HiddenObjectEventScheme? Record =>
        _models.Get<HiddenObjectEventsModel>().GetEventByCalendarId(EventId) is { } record && record.EventId == HoEventId ? record : null;

    public int TotalStars => Record is { } record && Scheme is { } scheme ? scheme.GetTotalStars(record.PointsOnLevel) : 0;

    public int GetEarnedRewardIndex() => Scheme?.GetEarnedReward(TotalStars - ReservedStars) ?? -1;

    public List<KeyValuePair<string, int>> GetStageReward(int index) =>
        Scheme?.stars_rewards is { } chests && index >= 0 && index < chests.Count ? _rewards.GetRewardFromUnspecifiedString(chests[index].reward ?? "") ?? [] : [];

    public void Init(int eventId, int hoEventId, int reservedStars)
    {
        if (EventId != 0)
            return;

        (EventId, HoEventId, ReservedStars) = (eventId, hoEventId, reservedStars);
        _bound = new Scope();
        _signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_bound);
        _signalBus.Subscribe<ShowHideUpPanelSignal>(signal => Group.TweenAlpha(signal.hide ? 0 : 1, 0.3f)).Until(_bound);
        _energy.OnEnergyTimerTickEvent += OnTickEnergyTimer;
        _energy.OnTimerFinishEvent += UpdateEnergyTimer;
        SetData();
    }

    public void OnCloseWindow()
    {
        if (EventId == 0)
            return;

        _energy.OnEnergyTimerTickEvent -= OnTickEnergyTimer;
        _energy.OnTimerFinishEvent -= UpdateEnergyTimer;
        _timer?.Dispose();
        _timer = null;
        _bound?.Dispose();
        EventId = 0;
        Chests.Clear();
    }

    public void SetData()
    {
        _timer?.Dispose();
        var seconds = Math.Max(0, Observer?.GetSecondsLeftToTheEndOfEvent(EventId) ?? 0);
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTickEventTimer, null, null);
        OnTickEventTimer(seconds);
        UpdateEnergyTimer();
        UpdateProgress(animated: false);
    }

    /// <summary>A star of the round has landed in the panel: the bar takes it, and the chests it reaches are granted.</summary>
    public void OnStarArrived()
    {
        if (ReservedStars <= 0)
            return;

        ReservedStars--;
        StarIcon.PunchScale(BumpAmplitude, BumpDuration);
        PayChests();
        UpdateProgress(animated: true);
    }

    /// <summary>Credits the stars still in the air, as the window closes.</summary>
    public void CreditReserved()
    {
        if (ReservedStars <= 0)
            return;

        ReservedStars = 0;
        PayChests();
    }

    public void UpdateProgress(bool animated)
    {
        if (Scheme is not { } scheme || scheme.stars_rewards.Count == 0)
            return;

        var stars = TotalStars - ReservedStars;
        var step = GetEarnedRewardIndex();
        ProgressText.Text = Shown.Fraction(stars, scheme.GetTotalStarsForEvent());
        var value = ProgressValue(scheme.stars_rewards, stars, step);
        value = Chests.FilterOffset?.GetFiltered(value) ?? value;
        if (animated)
            ProgressBar.TweenValue(value, ProgressSeconds).WithEase(Ease.OutSine);
        else
            ProgressBar.Value = value;
        Chests.Setup(this, null);
        foreach (var (index, label) in ChestStars.Index())
        {
            var shown = index < scheme.stars_rewards.Count;
            if (shown)
                label.Text = Shown.Number(scheme.stars_rewards[index].stars);
            label.Node.Active = shown && index > step;
        }
    }

    /// <summary>Each chest owns an equal share of the bar, filled by the stars between it and the chest before.</summary>
    public static float ProgressValue(IReadOnlyList<StarsRewards> chests, int stars, int completedStep)
    {
        var count = chests.Count;
        if (completedStep >= count - 1)
            return 1;

        var from = completedStep >= 0 ? chests[completedStep].stars : 0;
        var next = completedStep + 1;
        var span = chests[next].stars - from;
        var share = span > 0 ? Math.Clamp((float)(stars - from) / span, 0, 1) : 1;
        return (float)next / count + 1f / count * share;
    }

    private void PayChests()
    {
        // Only the chests that the stars shown so far reach; a star still flying pays when it lands.
        if (Observer is not { } observer || !observer.IsInTimeIntervalEvent(EventId) || Record is not { } record || Scheme is not { } scheme)
            return;

        var earned = GetEarnedRewardIndex();
        for (var chest = record.LastChestRecieved + 1; chest <= earned && chest < scheme.stars_rewards.Count; chest++)
            observer.OnNewChestReached(EventId, HoEventId, chest, null);
    }

    private void UpdateEnergyTimer()
    {
        EnergyTimer.Active = !_energy.MaxEnergy();
        var max = Scheme?.nrg_max ?? 0;
        var count = _models.Get<IStockModel>().Count(HOEventEnergyManager.EnergyItem);
        EnergyText.Text = Shown.Fraction(count, max);
        EnergyBar.Value = max > 0 ? Math.Clamp((float)count / max, 0, 1) : 0;
    }

    private void OnTickEventTimer(int secondsLeft) =>
        EventTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnTickEnergyTimer(int secondsLeft) =>
        EnergyTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnStockChanged(StockChangedSignal signal)
    {
        if (signal.Id == HOEventEnergyManager.EnergyItem)
            UpdateEnergyTimer();
    }

    protected override void OnDestroy()
    {
        OnCloseWindow();
        base.OnDestroy();
    }
}
