namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of a puzzle event's windows: the event's time, the energy with the wait for its next unit, and the stars along the chests.
/// It binds to one event, the pair of its calendar id and its definition id, and stays with it until the window lets it go. Stars that
/// a finish window still has in the air are held back from the bar until they land.
/// </summary>
/// <typeparam name="TChests">The event's own strip of chests, which writes what each chest needs.</typeparam>
public abstract class PuzzleUpPanelController<TChests> : Component, IStageRewardables
    where TChests : ChestProgressComponent
{
    public const float ProgressSeconds = 0.4f;
    private static readonly Vector2 BumpAmplitude = new(0.13f, 0.13f);
    private const float BumpDuration = 0.15f;

    public Label EventTimerText = null!;
    public Label EnergyTimerText = null!;
    public EnergyUIBarController UiEnergy = null!;
    public Slider ProgressBar = null!;
    public Label ProgressText = null!;
    public TChests Chests = null!;
    public CanvasGroup Group = null!;
    public Node StarIcon = null!;

    [Inject] protected readonly RuntimeModelProvider models = null!;
    [Inject] protected readonly PublicModelProvider publicModels = null!;
    [Inject] protected readonly EventManager events = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private Scope? _bound;
    private CountdownTimer? _timer;

    /// <summary>The calendar id of the bound event; 0 while the panel is not bound.</summary>
    public int EventId { get; private set; }

    /// <summary>Stars of the finished level that the bar does not show yet.</summary>
    public int ReservedStars { get; protected set; }

    public int MaxLevel => ChestThresholds.Count - 1;

    /// <summary>The definition id of the bound event.</summary>
    protected int DefinitionId { get; private set; }

    protected abstract PuzzleEnergyManager Energy { get; }

    /// <summary>The stock item of the event's energy.</summary>
    protected abstract string EnergyItem { get; }

    /// <summary>The seconds that the bound event has left.</summary>
    protected abstract int SecondsLeft { get; }

    /// <summary>Whether the bound event has its data; without them the panel shows nothing but its time.</summary>
    protected abstract bool HasScheme { get; }

    protected abstract int MaxEnergyCount { get; }

    /// <summary>The stars at which each chest is reached, in order.</summary>
    protected abstract IReadOnlyList<int> ChestThresholds { get; }

    /// <summary>The stars that the bar shows: those of the record, less the ones still in the air.</summary>
    protected abstract int StarsShown { get; }

    protected abstract int TotalStarsForEvent { get; }

    public abstract int GetEarnedRewardIndex();

    public List<KeyValuePair<string, int>> GetStageReward(int index) =>
        index >= 0 && index < ChestThresholds.Count ? _rewards.GetRewardFromUnspecifiedString(ChestReward(index) ?? "") ?? [] : [];

    /// <summary>Binds the panel to an event; a bound panel stays with its event until it is let go.</summary>
    public void Init(int id, int definitionId, int reservedStars)
    {
        if (EventId != 0)
            return;

        (EventId, DefinitionId, ReservedStars) = (id, definitionId, reservedStars);
        _bound = new Scope();
        _signalBus.Subscribe<StockChangedSignal>(OnStockChangedSignal).Until(_bound);
        OnBound(_signalBus, _bound);
        Energy.OnEnergyTimerTickEvent += OnTickEnergyTimer;
        Energy.OnTimerFinishEvent += UpdateEnergyTimer;
        SetData();
    }

    public void OnCloseWindow()
    {
        if (EventId == 0)
            return;

        Energy.OnEnergyTimerTickEvent -= OnTickEnergyTimer;
        Energy.OnTimerFinishEvent -= UpdateEnergyTimer;
        _timer?.Dispose();
        _timer = null;
        _bound?.Dispose();
        EventId = 0;
        Chests.Clear();
    }

    public void SetData()
    {
        StartTimer();
        SetEnergyCounter();
        UpdateEnergyTimer();
        UpdateProgress(animated: false);
        if (!HasScheme)
            return;

        UpdateTextValues();
        TurnOffTexts(GetEarnedRewardIndex());
    }

    public void StartTimer()
    {
        _timer?.Dispose();
        var seconds = Math.Max(0, SecondsLeft);
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTickEventTimer, null, null);
        OnTickEventTimer(seconds);
    }

    public void UpdateProgress(bool animated)
    {
        if (!HasScheme)
            return;

        var thresholds = ChestThresholds;
        var stars = StarsShown;
        var step = GetEarnedRewardIndex();
        ProgressText.SetFraction(stars, TotalStarsForEvent);
        TurnOffTexts(step);
        var value = thresholds.Count > 0 ? GetProgressValue(thresholds, stars, step) : 0;
        value = Chests.FilterOffset?.GetFiltered(value) ?? value;
        if (animated)
            ProgressBar.TweenValue(value, ProgressSeconds).WithEase(Ease.OutSine);
        else
            ProgressBar.Value = value;
        UpdateChests();
    }

    /// <summary>The chests take their places at the first call and their colours at every call.</summary>
    public void UpdateChests() => Chests.Setup(this, null);

    /// <summary>Each chest owns an equal share of the bar, filled by the stars between it and the chest before.</summary>
    public static float GetProgressValue(IReadOnlyList<int> thresholds, int stars, int completedStep)
    {
        var count = thresholds.Count;
        if (completedStep >= count - 1)
            return 1;

        var from = completedStep >= 0 ? thresholds[completedStep] : 0;
        var next = completedStep + 1;
        var span = thresholds[next] - from;
        var share = span > 0 ? Math.Clamp((float)(stars - from) / span, 0, 1) : 1;
        return (float)next / count + 1f / count * share;
    }

    /// <summary>The strip's most is the event's energy cap.</summary>
    public void SetEnergyCounter()
    {
        UiEnergy.SetMaxEnergy(MaxEnergyCount);
        UpdateEnergyView();
    }

    /// <summary>The wait for the next unit shows only while the energy is below its cap; the count follows.</summary>
    public void UpdateEnergyTimer()
    {
        UiEnergy.SetActiveEnergyTimer(Energy.MaxEnergy());
        UpdateEnergyView();
    }

    public void UpdateEnergyView() => SetCurrentEnergy(models.Get<IStockModel>().Count(EnergyItem));

    public void SetCurrentEnergy(int value) => UiEnergy.SetCurrentEnergy(value);

    /// <summary>Writes on each chest of the strip the stars that it needs.</summary>
    protected abstract void UpdateTextValues();

    /// <summary>Hides what the chests up to the earned one needed.</summary>
    protected abstract void TurnOffTexts(int completedStep);

    /// <summary>The reward text of a chest.</summary>
    protected abstract string? ChestReward(int index);

    /// <summary>More that the panel follows while it is bound.</summary>
    protected virtual void OnBound(SignalBus signalBus, Scope bound)
    {
    }

    /// <summary>The star by the count bumps as a star lands in it.</summary>
    public void BumpStarIcon() => StarIcon.PunchScale(BumpAmplitude, BumpDuration);

    protected override void OnDestroy()
    {
        OnCloseWindow();
        base.OnDestroy();
    }

    private void OnTickEventTimer(int secondsLeft) =>
        EventTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnTickEnergyTimer(int secondsLeft) =>
        EnergyTimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void OnStockChangedSignal(StockChangedSignal signal)
    {
        if (signal.Id == EnergyItem)
            UpdateEnergyTimer();
    }
}
