namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The runner's energy: a run takes some, and it comes back one unit per period of the running event up to its cap, on the server's
/// clock, also while the game is closed. The time of the last unit is kept in the event's record. It binds to the event whose window
/// opens, binds anew when that is another event, and lets go of an event whose record has gone.
/// </summary>
public sealed class RunnerEventEnergyManager(SignalBus signalBus, TimeManager timeManager, PublicModelProvider publicModels, RuntimeModelProvider models)
    : BaseAsyncBootable(signalBus)
{
    public const string EnergyItem = CurrencyName.RunnerEnergy;
    public const string RegenerationTag = "RegenerationRunnerEnergy";

    private RunnerEventPublicModel _runnerEventPublicModel = null!;
    private RunnerEventModel? _runnerEventsModel;
    private IStockModel? _stockModel;
    private RunnerEventPublicScheme? _runnerEventPublicScheme;
    private CountdownTimer? _timer;
    private int _stockRunnerEnergy;

    public event Action<int> OnEnergyTimerTickEvent = _ => { };

    public event Action OnTimerFinishEvent = () => { };

    public override IReadOnlyList<Type> Dependencies => [typeof(PublicModelProvider)];

    public int Id { get; private set; }

    public int EventId { get; private set; }

    public bool Inited => Id > 0;

    public bool IsCountingDown => _timer?.IsPlaying == true;

    public int LastCount => _stockRunnerEnergy;

    public override Task InitializeAsync()
    {
        _runnerEventPublicModel = publicModels.Get<RunnerEventPublicModel>();
        return Task.CompletedTask;
    }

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
        Unbind();
        _runnerEventsModel = models.Get<RunnerEventModel>();
        _stockModel = models.Get<IStockModel>();
        _runnerEventsModel.EventDeactivated += OnDeactivated;
        (Id, EventId) = (id, eventId);
        _runnerEventPublicScheme = (_runnerEventPublicModel ?? publicModels.Get<RunnerEventPublicModel>())[eventId];
        CalculateOnStart();
        CheckStartNewEnergy();
    }

    public bool MaxEnergy()
    {
        _stockRunnerEnergy = _stockModel?.Count(EnergyItem) ?? 0;
        return _stockRunnerEnergy >= (_runnerEventPublicScheme?.nrg_max ?? 0);
    }

    public void CheckStartNewEnergy()
    {
        if (_runnerEventPublicScheme is not { nrg_time: > 0 } scheme || Record() is null || MaxEnergy())
            return;

        StopTimer();
        _timer = timeManager.CreateCountdownTimer(SavedTime(), scheme.nrg_time, OnTick, null, OnFinishTimer);
    }

    public override void Dispose()
    {
        Unbind();
        base.Dispose();
    }

    private void CalculateOnStart()
    {
        if (_runnerEventPublicScheme is not { nrg_time: > 0 } scheme || Record() is null || MaxEnergy())
            return;

        var saved = SavedTime();
        var periods = Math.Max(0, (timeManager.CurrentTime - saved) / scheme.nrg_time);
        var credit = Math.Min(periods, scheme.nrg_max - _stockRunnerEnergy);
        if (credit <= 0)
            return;

        _stockModel!.AddItem(EnergyItem, credit, RegenerationTag, silent: true);
        _stockRunnerEnergy += credit;

        // The units credited are counted off the clock, so the next one is timed from the last of them; a full bar times from now.
        _runnerEventsModel!.SetEnergyTime(Id, MaxEnergy() ? timeManager.CurrentTime : saved + credit * scheme.nrg_time);
    }

    private RunnerEventScheme? Record() => _runnerEventsModel?.GetScheme(Id);

    private int SavedTime() => Record()?.LastSavedEnergyTime ?? 0;

    private void OnTick(int secondsLeft) => OnEnergyTimerTickEvent(secondsLeft);

    private void OnFinishTimer()
    {
        if (Record() is null)
        {
            Unbind();
            return;
        }

        _stockModel?.AddItem(EnergyItem, 1, RegenerationTag, silent: true);
        _runnerEventsModel!.SetEnergyTime(Id, timeManager.CurrentTime);
        CheckStartNewEnergy();
        OnTimerFinishEvent();
    }

    private void OnDeactivated(int id)
    {
        if (id == Id)
            Unbind();
    }

    private void Unbind()
    {
        StopTimer();
        if (_runnerEventsModel is not null)
            _runnerEventsModel.EventDeactivated -= OnDeactivated;

        (Id, EventId, _runnerEventPublicScheme) = (0, 0, null);
    }

    private void StopTimer()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
