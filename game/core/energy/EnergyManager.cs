namespace Caldrom.Quenhal.Core;

/// <summary>Refills the expedition's energy step by step up to its limit, also for the time that the game was closed.</summary>
public sealed class EnergyManager(
    SignalBus signalBus,
    IStockModel stock,
    EnergyPrivateModel energyModel,
    EnergyRegenerationPublicModel regeneration,
    TimeManager timeManager) : BaseAsyncBootable(signalBus)
{
    public const string EnergyItem = CurrencyName.Energy;
    public const string EnergyCapacityPoint = "energy_capacity_point";

    private const string RegenerationTag = "Regeneration";

    private readonly Scope _lifetime = new();
    private IEnergyComponent? _energyComponent;
    private CountdownTimer? _timer;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider)];

    /// <summary>When the running step began; 0 while none runs.</summary>
    public int RegenerationStartedTime
    {
        get => energyModel.RegenerationStartedTime;
        set
        {
            if (value != RegenerationStartedTime)
                energyModel.SetRegenerationStartedTime(value);
        }
    }

    /// <summary>Capacity that the player gains counts from the next start.</summary>
    public int EnergyRegenerationLimit { get; private set; }

    private int StepSeconds => Math.Max(1, regeneration.LoadedContent.time);

    private int Missing => EnergyRegenerationLimit - stock.Count(EnergyItem);

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void ConnectEnergyComponent(IEnergyComponent? component) => _energyComponent = component;

    public override void Dispose()
    {
        _timer?.Stop();
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnGameStarted(GameStartedSignal signal)
    {
        signalBus.Unsubscribe<GameStartedSignal>(OnGameStarted);

        // Only a first start finds no capacity, so a new player is filled up exactly once.
        if (!stock.HasItem(EnergyCapacityPoint))
        {
            stock.AddItem(EnergyCapacityPoint, regeneration.LoadedContent.limit, "RegenerationInit", silent: true);
            stock.AddItem(EnergyItem, regeneration.LoadedContent.limit, RegenerationTag, silent: true);
        }

        EnergyRegenerationLimit = stock.Count(EnergyCapacityPoint);
        UpdateDataFromSave();
        _energyComponent?.ForceUpdateCounter();
        signalBus.Subscribe<StockChangedSignal>(UpdateStockEnergy).Until(_lifetime);
    }

    /// <summary>Grants every step that has ended since the saved start, and goes on with the one that is under way.</summary>
    private void UpdateDataFromSave()
    {
        var now = timeManager.CurrentTime;
        var start = RegenerationStartedTime > 0 ? RegenerationStartedTime : now;
        var steps = Math.Max(0, (now - start) / StepSeconds);
        var gained = (int)Math.Min((long)steps * regeneration.LoadedContent.count, Missing);

        if (gained < Missing)
            StartEnergyRegeneration(start + steps * StepSeconds);
        else
            BreakRegeneration();

        if (gained > 0)
            stock.AddItem(EnergyItem, gained, RegenerationTag);
    }

    private void UpdateStockEnergy()
    {
        if (Missing <= 0)
            BreakRegeneration();
        else
            CheckRegenerationRequired();
    }

    // A step under way runs on; below the limit with none, one starts now.
    private void CheckRegenerationRequired()
    {
        if (_timer is null && Missing > 0)
            StartEnergyRegeneration(timeManager.CurrentTime);
    }

    private void StartEnergyRegeneration(int start)
    {
        RegenerationStartedTime = start;
        _timer?.Stop();
        _timer = timeManager.CreateCountdownTimer(
            start, StepSeconds, left => _energyComponent?.ShowRegeneration(left), null, UpdateDataFromSave);
    }

    private void BreakRegeneration()
    {
        _timer?.Stop();
        _timer = null;
        RegenerationStartedTime = 0;
        _energyComponent?.HideRegeneration();
    }
}
