namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of the mystery cards' windows: the event's time, the energy with the wait for its next unit, and the stars along the chests.
/// In the finish window it also takes the level's stars as they land, and grants each chest they reach.
/// </summary>
public sealed class MysteryCardUpPanelController : Component, IStageRewardables
{
    public const float ProgressSeconds = 0.4f;
    public const float FadeSeconds = 0.7f;
    public const float ChestCheckDelay = 1;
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

    [Inject] private readonly MCEventEnergyManager _energy = null!;
    [Inject] private readonly EventManager _events = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private Scope? _bound;
    private CountdownTimer? _timer;
    private int _reservedStars;

    /// <summary>The calendar id of the bound event; 0 while the panel is not bound.</summary>
    public int EventId { get; private set; }

    public int McEventId { get; private set; }

    public int MaxLevel => (Scheme?.rewards.Count ?? 0) - 1;

    private MysteryCardEventObserver? Observer => _events.FindObserver(EventTypesConstants.MysteryCard) as MysteryCardEventObserver;

    private MysteryCardEventPublicScheme? Scheme => _publicModels.Get<MysteryCardEventPublicModel>()[McEventId];

    private MysteryCardEventModel Model => _models.Get<MysteryCardEventModel>();

    private MysteryCardEventScheme? Record => Model.GetEventByCalendarId(EventId) is { } record && record.EventId == McEventId ? record : null;

    public int GetEarnedRewardIndex() => Record?.EarnedRewardIndex ?? -1;

    public List<KeyValuePair<string, int>> GetStageReward(int index) =>
        Scheme?.rewards is { } chests && index >= 0 && index < chests.Count ? _rewards.GetRewardFromUnspecifiedString(chests[index].Reward ?? "") ?? [] : [];

    /// <summary>Binds the panel to an event; a bound panel stays with its event until it is let go.</summary>
    public void Init(int id, int mcEventId, int reservedStars)
    {
        if (EventId != 0)
            return;

        (EventId, McEventId, _reservedStars) = (id, mcEventId, reservedStars);
        _bound = new Scope();
        _signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_bound);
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
        StartTimer();
        UpdateEnergyTimer();
        UpdateProgress(animated: false);
    }

    public void ShowHidePanel(bool show, Action? onFadeComplete)
    {
        Group.BlocksPointer = show;
        Group.TweenAlpha(show ? 1 : 0, FadeSeconds).WithEase(show ? Ease.InSine : Ease.OutSine).OnComplete(() => onFadeComplete?.Invoke());
    }

    /// <summary>
    /// One star of a finished level has landed: it is the record's at once, and the chests it reaches are paid a moment later, or at
    /// once for a star credited as its window closes.
    /// </summary>
    public void OnFinishedStarArrived(bool immediate = false)
    {
        // A star still flying when its event ended has nowhere to go.
        if (Record is null || Observer is not { } observer || !observer.IsInTimeIntervalEvent(EventId))
            return;

        StarIcon.PunchScale(BumpAmplitude, BumpDuration);
        Model.AddStars(EventId, McEventId, 1);
        var (id, eventId) = (EventId, McEventId);
        if (immediate)
            CheckChests(observer, id, eventId);
        else
            Tween.After(Node, ChestCheckDelay, () => CheckChests(observer, id, eventId));
    }

    /// <summary>Pays every chest that the record's stars reach and that has not been paid, each once, in order.</summary>
    public static void CheckChests(MysteryCardEventObserver observer, MysteryCardEventModel model, MysteryCardEventPublicScheme scheme, int id, int eventId)
    {
        var last = model.GetEventByCalendarId(id)?.LastChestRecieved ?? -1;
        if (!scheme.IsNewRewardReached(model.GetStars(id, eventId), last, out var index))
            return;

        for (var chest = last + 1; chest <= index; chest++)
            observer.OnNewChestReached(id, eventId, chest);
    }

    public float GetProgressValue(int stars, int completedStep)
    {
        if (Scheme?.rewards is not { Count: > 0 } chests)
            return 0;

        var filter = Chests.FilterOffset;
        var value = ProgressValue(chests, stars - _reservedStars, completedStep);
        return filter?.GetFiltered(value) ?? value;
    }

    /// <summary>Each chest owns an equal share of the bar, filled by the stars between it and the chest before.</summary>
    public static float ProgressValue(IReadOnlyList<MysteryCardReward> chests, int stars, int completedStep)
    {
        var count = chests.Count;
        if (completedStep >= count - 1)
            return 1;

        var from = completedStep >= 0 ? chests[completedStep].StarsCount : 0;
        var next = completedStep + 1;
        var span = chests[next].StarsCount - from;
        var share = span > 0 ? Math.Clamp((float)(stars - from) / span, 0, 1) : 1;
        return (float)next / count + 1f / count * share;
    }

    public void UpdateProgress(bool animated)
    {
        if (Scheme is not { } scheme)
            return;

        var stars = Record?.Stars ?? 0;
        var step = GetEarnedRewardIndex();
        ProgressText.Text = Shown.Fraction(stars - _reservedStars, scheme.GetTotalStarsForEvent());
        var value = GetProgressValue(stars, step);
        if (animated)
            ProgressBar.TweenValue(value, ProgressSeconds).WithEase(Ease.OutSine);
        else
            ProgressBar.Value = value;
        Chests.Setup(this, null);
        foreach (var (index, label) in ChestStars.Index())
        {
            var shown = index < scheme.rewards.Count;
            if (shown)
                label.Text = Shown.Number(scheme.rewards[index].StarsCount);
            label.Node.Active = shown && index > step;
        }
    }

    public void StartTimer()
    {
        _timer?.Dispose();
        var seconds = Observer?.GetSecondsLeftToTheEndOfEvent(EventId) ?? 0;
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, Math.Max(0, seconds), OnTickEventTimer, null, null);
        OnTickEventTimer(Math.Max(0, seconds));
    }

    public void UpdateEnergyTimer()
    {
        EnergyTimer.Active = !_energy.MaxEnergy();
        UpdateEnergyView();
    }

    private void UpdateEnergyView()
    {
        var max = Scheme?.nrg_max ?? 0;
        var count = _models.Get<IStockModel>().Count(MCEventEnergyManager.EnergyItem);
        EnergyText.Text = Shown.Fraction(count, max);
        EnergyBar.Value = max > 0 ? Math.Clamp((float)count / max, 0, 1) : 0;
    }

    private void OnTickEventTimer(int secondsLeft) =>
        EventTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnTickEnergyTimer(int secondsLeft) =>
        EnergyTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnStockChanged(StockChangedSignal signal)
    {
        if (signal.Id == MCEventEnergyManager.EnergyItem)
            UpdateEnergyTimer();
    }

    private void CheckChests(MysteryCardEventObserver observer, int id, int eventId)
    {
        if (Scheme is { } scheme && observer.IsInTimeIntervalEvent(id))
            CheckChests(observer, Model, scheme, id, eventId);
        if (EventId == id)
            UpdateProgress(animated: true);
    }

    protected override void OnDestroy()
    {
        OnCloseWindow();
        base.OnDestroy();
    }
}
