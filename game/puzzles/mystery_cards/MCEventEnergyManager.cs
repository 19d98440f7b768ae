namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The mystery cards' energy: a level takes some, and it comes back one unit per period of the event up to its cap. At the first
/// opening of the event's window the units that accrued while the player was away are credited; while the energy is below the cap
/// a countdown runs from the moment the last unit came, and tells the panels every second how long it still has to go.
/// </summary>
public sealed class MCEventEnergyManager(SignalBus signalBus, TimeManager timeManager, PublicModelProvider publicModels, RuntimeModelProvider models)
    : BaseAsyncBootable(signalBus)
{
    public const string EnergyItem = CurrencyName.MysteryCardEnergy;
    public const string StartUpTag = "RegenerationMCInit";

    // The countdown's tag is the hidden-object twin's, as the energy reports have always shown it.
    public const string UnitTag = "RegenerationHO";

    private MysteryCardEventPublicModel _publicModel = null!;
    private MysteryCardEventModel? _eventModel;
    private IStockModel? _stock;
    private MysteryCardEventPublicScheme? _scheme;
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

    public override Task InitializeAsync()
    {
        _publicModel = publicModels.Get<MysteryCardEventPublicModel>();
        return Task.CompletedTask;
    }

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
        _eventModel = models.Get<MysteryCardEventModel>();
        _stock = models.Get<IStockModel>();
        (Id, EventId) = (id, eventId);
        _scheme = (_publicModel ?? publicModels.Get<MysteryCardEventPublicModel>())[eventId];
        CalculateOnStart();
        CheckStartNewEnergy();
    }

    public bool MaxEnergy()
    {
        _lastCount = _stock?.Count(EnergyItem) ?? 0;
        return _lastCount >= (_scheme?.nrg_max ?? 0);
    }

    public void CheckStartNewEnergy()
    {
        if (_scheme is not { nrg_time: > 0 } scheme || MaxEnergy())
            return;

        StopCountdown();
        _countdown = timeManager.CreateCountdownTimer(SavedTime(), scheme.nrg_time, OnTick, null, OnFinishTimer);
    }

    public override void Dispose()
    {
        StopCountdown();
        base.Dispose();
    }

    private void CalculateOnStart()
    {
        if (_scheme is not { nrg_time: > 0 } scheme || MaxEnergy())
            return;

        // A saved time ahead of the clock credits nothing rather than taking energy away.
        var periods = Math.Max(0, (timeManager.CurrentTime - SavedTime()) / scheme.nrg_time);
        var credit = Math.Min(periods, scheme.nrg_max - _lastCount);
        if (credit <= 0)
            return;

        _stock!.AddItem(EnergyItem, credit, StartUpTag, silent: true);
        _lastCount += credit;
    }

    private int SavedTime() => _eventModel?.GetSavedEnergyTime(Id, EventId) ?? 0;

    private void OnTick(int secondsLeft) => OnEnergyTimerTickEvent(secondsLeft);

    private void OnFinishTimer()
    {
        _stock?.AddItem(EnergyItem, 1, UnitTag, silent: true);
        _eventModel?.SetEnergyTime(Id, EventId, timeManager.CurrentTime);
        CheckStartNewEnergy();
        OnTimerFinishEvent();
    }

    private void StopCountdown()
    {
        _countdown?.Dispose();
        _countdown = null;
    }
}
