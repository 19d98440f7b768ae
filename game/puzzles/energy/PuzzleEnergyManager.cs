namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// A puzzle event's energy: a level takes some, and it comes back one unit per period of the event up to its cap. At the first
/// opening of the event's window the units that accrued while the player was away are credited; while the energy is below the cap
/// a countdown runs from the moment the last unit came, and tells the panels every second how long it still has to go.
/// </summary>
public abstract class PuzzleEnergyManager(SignalBus signalBus, TimeManager timeManager, RuntimeModelProvider models) : BaseAsyncBootable(signalBus)
{
    // The countdown's tag is the hidden-object energy's for both events, as the energy reports have always shown it.
    public const string UnitTag = "RegenerationHO";

    private IStockModel? _stock;
    private (int Time, int Max)? _period;
    private CountdownTimer? _countdown;
    private int _lastCount;

    public event Action<int> OnEnergyTimerTickEvent = _ => { };

    public event Action OnTimerFinishEvent = () => { };

    public override IReadOnlyList<Type> Dependencies => [typeof(PublicModelProvider)];

    public int Id { get; private set; }

    public int EventId { get; private set; }

    public bool Inited => Id > 0;

    /// <summary>The energy last read from the stock.</summary>
    public int LastCount => _lastCount;

    public bool IsCountingDown => _countdown?.IsPlaying == true;

    protected RuntimeModelProvider Models => models;

    /// <summary>The stock item of the energy.</summary>
    protected abstract string Item { get; }

    /// <summary>The tag of the credit for the time away.</summary>
    protected abstract string StartUpCreditTag { get; }

    /// <summary>The definitions are read when the event binds, so that new data count at once.</summary>
    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Binds to the event at its first opening. A later event of the kind in the same run binds anew: its record is another, and
    /// the old one's saved time would read as zero and drop every write.
    /// </summary>
    public void OnEventWindowOpen(int id, int eventId)
    {
        if (!Inited || id != Id || eventId != EventId)
        {
            Init(id, eventId);
            return;
        }

        CheckStartNewEnergy();
    }

    public void Init(int id, int eventId)
    {
        StopCountdown();
        _stock = models.Get<IStockModel>();
        (Id, EventId) = (id, eventId);
        _period = FindPeriod(eventId);
        CalculateOnStart();
        CheckStartNewEnergy();
    }

    public bool MaxEnergy()
    {
        _lastCount = _stock?.Count(Item) ?? 0;
        return _lastCount >= (_period?.Max ?? 0);
    }

    public void CheckStartNewEnergy()
    {
        if (_period is not { Time: > 0 } period || MaxEnergy())
            return;

        StopCountdown();
        _countdown = timeManager.CreateCountdownTimer(SavedTime(), period.Time, OnTick, null, OnFinishTimer);
    }

    public override void Dispose()
    {
        StopCountdown();
        base.Dispose();
    }

    /// <summary>The event's period in seconds and its cap, or none when the definition is missing.</summary>
    protected abstract (int Time, int Max)? FindPeriod(int eventId);

    protected abstract int GetSavedTime(int id, int eventId);

    protected abstract void SetSavedTime(int id, int eventId, int time);

    private void CalculateOnStart()
    {
        if (_period is not { Time: > 0 } period || MaxEnergy())
            return;

        // A saved time ahead of the clock credits nothing rather than taking energy away.
        var periods = Math.Max(0, (timeManager.CurrentTime - SavedTime()) / period.Time);
        var credit = Math.Min(periods, period.Max - _lastCount);
        if (credit <= 0)
            return;

        _stock!.AddItem(Item, credit, StartUpCreditTag, silent: true);
        _lastCount += credit;
    }

    private int SavedTime() => Inited ? GetSavedTime(Id, EventId) : 0;

    private void OnTick(int secondsLeft) => OnEnergyTimerTickEvent(secondsLeft);

    private void OnFinishTimer()
    {
        _stock?.AddItem(Item, 1, UnitTag, silent: true);
        SetSavedTime(Id, EventId, timeManager.CurrentTime);
        CheckStartNewEnergy();
        OnTimerFinishEvent();
    }

    private void StopCountdown()
    {
        _countdown?.Dispose();
        _countdown = null;
    }
}
