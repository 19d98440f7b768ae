namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// Makes energy once a period: when the period has run out the bonus waits, a tap collects it and the next period starts. The amount
/// grows with the unit's upgrade level. The period may be kept in another unit's record, so that two units share it.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class EnergyBonusBehaviour : BaseUnitBehaviour<EnergyBonusScheme>
{
    public const string Key = "EnergyBonus";
    public const string RegenStartKey = "RegenStart";
    public const string RewardTag = "ResourceReward";

    [Inject] private readonly TimeManager _timeManager = null!;

    private int _regenStart;
    private bool _isStarted;
    private SharedUnitRecord? _targetModel;

    public event Action<(string Item, int Amount)>? OnTimerFinish;

    public bool ResourceReady { get; private set; }

    public CountdownTimer? CountdownTimer { get; private set; }

    /// <summary>When the current period began, in server seconds; 0 before the first.</summary>
    public int RegenStart => _regenStart;

    private int Level => UnitController.GetBehaviourByInterface<UpgradeUnitBehavior>()?.Level ?? 0;

    public (string Item, int Amount) GetEnergyBonus(int level) => (CurrencyName.Energy, BonusAt(Settings, level));

    /// <summary>The energy of one period at an upgrade level: the start amount and every extra of a level up to it.</summary>
    public static int BonusAt(EnergyBonusScheme settings, int level) =>
        settings.StartAmountRecovery + settings.DeltaAmountRecovery.Where(delta => delta.Key <= level).Sum(delta => delta.Value);

    public int GetCurrentBonus() => GetEnergyBonus(Level).Amount;

    public int GetNextBonus() => GetEnergyBonus(Level + 1).Amount;

    public void CollectReward()
    {
        ResourceReady = false;
        FireReward();
        _regenStart = _timeManager.CurrentTime;
        Save();
        StartOrRestartCooldown();
    }

    /// <summary>Tells a listener that came after the bonus was ready.</summary>
    public void TryInvokeFinishTimer()
    {
        if (ResourceReady)
            RegenerationFinishCallback();
    }

    public override void Release()
    {
        CountdownTimer?.Stop();
        base.Release();
    }

    // The saved start is read before the first period is judged: a start of 0 would make the bonus ready at once.
    protected override void ParseSave(Dictionary<string, object?> data)
    {
        if (string.IsNullOrEmpty(Settings.Id))
            _regenStart = Convert.ToInt32(data.GetValueOrDefault(RegenStartKey) ?? 0, System.Globalization.CultureInfo.InvariantCulture);

        StartUp();
    }

    protected override void Setup() => StartUp();

    private void StartUp()
    {
        if (_isStarted)
            return;

        _isStarted = true;
        GetSaveData();
        TryStartTimer();
    }

    private void GetSaveData()
    {
        _targetModel = SharedUnitRecord.Find(Settings.Id, PrivateModelProvider.Get<UnitsModel>());
        if (_targetModel is null)
            return;

        if (_targetModel.Read(Key) is { } shared)
            _regenStart = Convert.ToInt32(shared.GetValueOrDefault(RegenStartKey) ?? 0, System.Globalization.CultureInfo.InvariantCulture);
        else
            _targetModel.Write(Key, Data());
    }

    private void TryStartTimer()
    {
        if (IsTimeEnd())
            ResourceReady = true;
        else
            StartOrRestartCooldown();
    }

    private bool IsTimeEnd() => _regenStart < _timeManager.CurrentTime - Settings.TimePeriod;

    private void StartOrRestartCooldown()
    {
        ResourceReady = false;
        if (_regenStart == 0)
        {
            _regenStart = _timeManager.CurrentTime;
            Save();
        }

        CountdownTimer?.Stop();
        CountdownTimer = _timeManager.CreateCountdownTimer(_regenStart, Settings.TimePeriod, RegenerationFinishCallback);
    }

    private void RegenerationFinishCallback()
    {
        ResourceReady = true;
        OnTimerFinish?.Invoke(GetEnergyBonus(Level));
    }

    private void Save()
    {
        Save(Data());
        _targetModel?.Write(Key, Data());
    }

    private Dictionary<string, object?> Data() => new() { [RegenStartKey] = _regenStart };

    private void FireReward()
    {
        var (item, amount) = GetEnergyBonus(Level);
        SignalBus.Fire(new RewardSignal(item, amount, RewardTag, new FlyRewardViewParams
        {
            Position = MapView.ToScreen(UnitController.GetUnitBaseCenterPosition()),
            ByPiece = false,
            Shuffle = true,
        }));
    }
}
