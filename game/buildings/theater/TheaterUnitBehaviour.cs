/*
 * Runs the home-map theater: it owns the ads bridge, the drawn prizes and their save. Either
 * ParseSave or Setup starts the placement, and the bridge then reports ticks, new cycles and ad
 * availability. A new cycle draws and saves new prizes, while ticks are stored and passed on to
 * listeners such as the theater window. That window marks prizes as collected in the shared
 * Rewards list and calls Save and CheckAdCloud afterwards.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Buildings;

/// <summary>Draws a row of prizes in every cycle of its ad placement. Each ad that the player watches wins one of them.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class TheaterUnitBehaviour : BaseUnitBehaviour<TheaterSettingsScheme>, IClickableUnitBehaviour
{
    public const string Key = "Theater";

    private const string CloudKey = "UnitAdCloud";

    [Inject] private readonly RewardTemplateProvider _rewardTemplateProvider = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private readonly TheaterUnitScheme _data = new();
    private BaseCloudUnitComponent? _cloud;

    public event Action<int>? CapTickEvent;

    public event Action<int>? CycleTickEvent;

    /// <summary>Whether an ad can be watched may have changed.</summary>
    public event Action? OnCapCooldown;

    public TheaterAdsBridge AdsBridge { get; private set; } = null!;

    public List<TheaterUnitScheme.Reward> Rewards => _data.Rewards;

    public int CapSecondsLeft { get; private set; }

    public int CycleSecondsLeft { get; private set; }

    public void Save() => Save(_data.Serialize());

    public void CheckAdCloud() => CheckAdCloudAsync().Forget();

    public override void OnClick()
    {
        base.OnClick();
        SignalBus.Fire(
            new OpenWindowSignal(TheaterWindowController.PrefabName, new TheaterWindowController.Params { UnitBehaviour = this }));
    }

    /// <summary>
    /// The save is read before the placement starts, because CheckCycles may begin a cycle and draw
    /// new prizes; reading it later would put the old ones back.
    /// </summary>
    protected override void ParseSave(Dictionary<string, object?> data)
    {
        _data.Deserialize(data);
        StartPlacement();
        CheckAdCloud();
    }

    protected override void Setup()
    {
        StartPlacement();
        GenerateReward();
        CheckAdCloud();
    }

    private void StartPlacement()
    {
        // The bridge lives as long as the unit. Both handlers are attached before Initialize and
        // CheckCycles, so that an event raised by either call is not missed.
        AdsBridge = _diContainer.Create<TheaterAdsBridge>().Until(Lifetime);
        AdsBridge.CycleStarted += OnCycleStarted;
        AdsBridge.RewardedVideoAvailabilityChangedEvent += OnRewardedVideoAvailabilityChanged;
        AdsBridge.Initialize(OnCapTick, OnCycleTick);
        AdsBridge.CheckCycles();
    }

    private void GenerateReward()
    {
        Rewards.Clear();
        // Takes the last row whose level the player has reached, which relies on ascending rows:
        // with rows for 1, 5 and 10, a level 7 player gets row 5. With no such row the list stays
        // empty and is saved so.
        var templates = Settings.ByLevelConfigs.FindLast(config => config.Level <= _player.Level)?.Reward.Split(',') ?? [];
        Rng.Source.Shuffle(templates);
        foreach (var template in templates)
        {
            // Keeps just the first item that a template yields. A template that yields none is
            // logged and skipped, so there may be fewer prizes than templates.
            if (_rewardTemplateProvider.GenerateReward(template) is [var (id, count), ..])
                Rewards.Add(new TheaterUnitScheme.Reward { Id = id, Count = count });
            else
                Log.Error($"TheaterUnitBehaviour: Can`r generate reward by template {template}");
        }

        Save();
    }

    private void OnCycleStarted()
    {
        Log.Info("TheaterUnitBehaviour: OnCycleStarted");
        GenerateReward();
        CheckAdCloud();
    }

    private void OnRewardedVideoAvailabilityChanged()
    {
        Log.Info("TheaterUnitBehaviour: OnRewardedVideoAvailabilityChanged");
        CheckAdCloud();
        OnCapCooldown?.Invoke();
    }

    private void OnCapTick(int seconds)
    {
        CapSecondsLeft = seconds;
        CapTickEvent?.Invoke(seconds);
    }

    private void OnCycleTick(int seconds)
    {
        CycleSecondsLeft = seconds;
        CycleTickEvent?.Invoke(seconds);
    }

    private async Task CheckAdCloudAsync()
    {
        // The cloud is fetched once and reused, and a tap on it acts as a tap on the unit. The
        // unit may be gone when the await ends, hence the check before the bridge is used.
        _cloud ??= await UnitStateMachine.GetCloudAsync<BaseCloudUnitComponent>(CloudKey, OnClick);
        if (!Exists)
            return;

        Log.Info($"TheaterUnitBehaviour: Rewarded available - {AdsBridge.IsRewardedAvailable}, has cap - {AdsBridge.CheckCap()}");
        if (AdsBridge.CanShowAd())
        {
            Log.Info("TheaterUnitBehaviour: Enable cloudalert");
            _cloud?.Enable();
        }
        else
        {
            Log.Info("TheaterUnitBehaviour: Disable cloudalert");
            _cloud?.Disable();
        }
    }
}
