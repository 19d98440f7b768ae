/*
 * Runs the clouds over an energy camp and answers its taps, taking readiness from the unit's
 * EnergyBonusBehaviour and level and price from its UpgradeUnitBehavior. Both are looked up one
 * frame after start-up; from then on a finished bonus timer leads to the collect cloud, and a loop
 * looks at the upgrade hint every ten seconds. CloudState decides whether one cloud may take the
 * place of another. A tap collects, opens the upgrade window or shows the timer cloud, and closing
 * that window can bring the timer back.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// The player's side of an energy camp: a cloud with the energy when it is ready, a tap to collect it, a timer cloud until the next,
/// and a hint with the wagon when the materials of the next level are at hand. A tap with nothing to collect opens the upgrade.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class UpgradingEnergyBonusBehavior : BaseUnitBehaviour
{
    public const string Key = "UpgradingEnergyBonus";
    public const string ResourceCloudKey = MapResourceBehavior.CloudKey;
    public const string TimerCloudKey = "UnitTimerCloud";
    public const string UpgradeIcon = "wagon_icon";
    public const string StartCutscene = "expedition01_start_cutscene";

    private const int TimerCloudMs = 5000;
    private const double HintPeriodSeconds = 10;

    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly DeferredSpendingManager _deferredSpending = null!;

    private EnergyBonusBehaviour? _energyBonusBehaviour;
    private UpgradeUnitBehavior? _upgradeUnitBehavior;
    private MapResourceCloudUnitComponent? _resourceCloud;
    private TimerCloudComponent? _timeCloud;
    /// <summary>
    /// True while the collect cloud is being fetched, so that the upgrade hint does not claim the
    /// same cloud during the await.
    /// </summary>
    private bool _tryShowEnergyCloud;
    /// <summary>
    /// A running count of showings, not a time; ShowHintTimer compares it after its wait to see
    /// whether a later showing has taken over.
    /// </summary>
    private int _timerShownAt;

    /// <summary>
    /// ResourceCloud and UpgradeCloud are two uses of the one component under ResourceCloudKey,
    /// both held in _resourceCloud; the timer has a component of its own.
    /// </summary>
    public enum CurrentCloudState
    {
        None,
        TimerCloud,
        ResourceCloud,
        UpgradeCloud,
    }

    public CurrentCloudState CloudState { get; private set; }

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        base.OnClick();
        if (_energyBonusBehaviour is { ResourceReady: true } bonus)
        {
            bonus.CollectReward();
            _resourceCloud?.Disable();
            // If the state stayed at ResourceCloud and no timer cloud came up, as in a tutorial,
            // ShowCollectAsync would return early when the next energy is ready.
            CloudState = CurrentCloudState.None;
            ShowHintTimer().Forget();
        }
        else if (_upgradeUnitBehavior is { IsMaxLevel: false })
        {
            OpenPopupUpgrade();
        }
        else
        {
            ShowHintTimer().Forget();
        }
    }

    /// <summary>
    /// Does nothing until start-up has found both behaviours, or while a deferred spending already
    /// involves one of the required materials.
    /// </summary>
    public void OpenPopupUpgrade()
    {
        if (_upgradeUnitBehavior is not { } upgrade || _energyBonusBehaviour is not { } bonus)
            return;

        var required = upgrade.GetRequiredResources();
        if (_deferredSpending.HasTransactionWithResources([.. required.Keys]))
            return;

        var keys = LockitsManager.GetKeysMap();
        // The level counts from 0 but the window shows it from 1, so a building at level 0
        // announces level 2 as its next. Materials, values and level are worked out here, before
        // the upgrade happens.
        SignalBus.Fire(new OpenWindowSignal(UpgradeMapResourceWindowController.PrefabName, new UpgradeMapResourceWindowController.Params
        {
            TitleKey = keys.EnergyBonusTitleKey,
            ButtonMainLableKey = keys.CompleteKey,
            RequiredMaterials = required,
            // Raised in the moment that the materials leave, so that one push carries both: a game that dies while the window
            // closes finds the building upgraded, never the materials gone and the level as it was.
            OnTaken = upgrade.UpgradeLevel,
            OnTicketClick = upgrade.UpgradeLevel,
            TicketKey = "ticket" + "_construction",
            TakeRequired = true,
            OldValue = bonus.GetCurrentBonus(),
            NewValue = bonus.GetNextBonus(),
            NewLevel = upgrade.Level + 2,
            OnClose = OnPopupClosed,
        }));
    }

    public override void Release()
    {
        // The event belongs to another behaviour, so it is not tied to this one's Lifetime as the
        // signal subscription is, and has to be taken off by hand.
        _energyBonusBehaviour?.OnTimerFinish -= ShowHintCollectResources;
        DisableClouds();
        base.Release();
    }

    protected override void Setup() => StartUpAsync().Forget();

    protected override void ParseSave(Dictionary<string, object?> data) => StartUpAsync().Forget();

    private async Task StartUpAsync()
    {
        // The bonus behaviour of the same unit reads its own saved period first.
        await Wait.NextFrame(Lifetime.Token);
        _upgradeUnitBehavior = UnitController.GetBehaviourByInterface<UpgradeUnitBehavior>();
        _energyBonusBehaviour = UnitController.GetBehaviourByInterface<EnergyBonusBehaviour>();
        // Without a bonus on the unit there is nothing to collect or time, so the hint loop does
        // not start either.
        if (_energyBonusBehaviour is null)
            return;

        _energyBonusBehaviour.OnTimerFinish += ShowHintCollectResources;
        // Comes after the subscription, so that a finish raised by this call reaches
        // ShowHintCollectResources.
        _energyBonusBehaviour.TryInvokeFinishTimer();
        // On the first expedition the clouds stay down until the opening cutscene has been played.
        if (_locationManager.ExpeditionLocationNumber == ExpeditionNumber.FIRST && !_tutorialManager.IsTutorialFinished(StartCutscene))
            DisableClouds();

        SignalBus.Subscribe<ChangeGameStateSignal>(TurnOffClouds).Until(Lifetime);
        // Stock changes are not listened for: materials that arrive just after one look are
        // noticed at the next, up to ten seconds later, unless a timer cloud runs out sooner.
        while (!Lifetime.Token.IsCancellationRequested)
        {
            await TryShowHintUpgrade();
            await Wait.Seconds(HintPeriodSeconds, Lifetime.Token);
        }
    }

    private async Task TryShowHintUpgrade()
    {
        if (_tryShowEnergyCloud || _upgradeUnitBehavior is not { } upgrade)
            return;

        var required = upgrade.GetRequiredResources();
        // The hint promises that a tap can pay at once, so it needs no tutorial, no pending
        // spending of these materials, a level left to gain and the full amount in stock.
        var canUpgrade = !_gameManager.IsTutorialState()
            && !_deferredSpending.HasTransactionWithResources([.. required.Keys])
            && !upgrade.IsMaxLevel
            && _stockService.HasItems(required);
        // Only an empty place is taken, so the hint never pushes out a timer or collect cloud.
        if (canUpgrade && CloudState == CurrentCloudState.None)
        {
            // When no cloud is returned the state stays None, and the next round of the loop tries
            // again.
            if (await UnitStateMachine.GetCloudAsync<MapResourceCloudUnitComponent>(ResourceCloudKey, OnClick) is { } cloud)
            {
                (_resourceCloud, CloudState) = (cloud, CurrentCloudState.UpgradeCloud);
                cloud.SetDataForUpgradeCloud(UpgradeIcon);
                cloud.Enable();
            }
        }
        else if (!canUpgrade && CloudState == CurrentCloudState.UpgradeCloud && _resourceCloud is { IsOpen: true } shown)
        {
            shown.Disable();
        }
    }

    private void ShowHintCollectResources((string Item, int Amount) reward) => ShowCollectAsync(reward.Item).Forget();

    private async Task ShowCollectAsync(string item)
    {
        if (_gameManager.IsTutorialState())
            return;

        // Ready energy outranks the other two clouds, so they are put away first. A collect cloud
        // that is already up is left as it is.
        if (CloudState == CurrentCloudState.TimerCloud)
            _timeCloud?.Disable();
        if (CloudState == CurrentCloudState.UpgradeCloud)
            _resourceCloud?.Disable();
        if (CloudState == CurrentCloudState.ResourceCloud)
            return;

        _tryShowEnergyCloud = true;
        if (await UnitStateMachine.GetCloudAsync<MapResourceCloudUnitComponent>(ResourceCloudKey, OnClick) is { } cloud)
        {
            (_resourceCloud, CloudState) = (cloud, CurrentCloudState.ResourceCloud);
            cloud.SetSimpleData(item);
            cloud.Enable();
        }

        _tryShowEnergyCloud = false;
    }

    // The timer shows for five seconds from its last showing; then the upgrade hint gets its turn.
    private async Task ShowHintTimer()
    {
        if (_gameManager.IsTutorialState() || _energyBonusBehaviour is not { } bonus)
            return;

        // When the timer cloud is already up, it is not fetched again; the call only extends its
        // stay.
        if (CloudState != CurrentCloudState.TimerCloud)
        {
            if (await UnitStateMachine.GetCloudAsync<TimerCloudComponent>(TimerCloudKey, OnClick) is not { } cloud)
                return;

            (_timeCloud, CloudState) = (cloud, CurrentCloudState.TimerCloud);
            if (bonus.CountdownTimer is { } timer)
                cloud.SetData(timer);
            cloud.Enable();
        }

        // Each call takes a number, and only the latest may hide the cloud. With taps at 0 and 3
        // seconds, the first call wakes at 5, finds 2 instead of its 1 and stops; the second hides
        // the cloud at 8.
        var shownAt = ++_timerShownAt;
        await Wait.Milliseconds(TimerCloudMs, Lifetime.Token);
        if (shownAt != _timerShownAt)
            return;

        DisableTimer();
        // Asked for directly, so that the hint need not wait for the loop's next round.
        await TryShowHintUpgrade();
    }

    private void DisableTimer()
    {
        _timeCloud?.Disable();
        CloudState = CurrentCloudState.None;
    }

    private void OnPopupClosed()
    {
        // With energy ready, the timer would have nothing to count down, so it is shown only while
        // the next bonus is still being awaited.
        if (_energyBonusBehaviour is { ResourceReady: false })
            ShowHintTimer().Forget();
    }

    private void TurnOffClouds(ChangeGameStateSignal signal)
    {
        if (signal.GameState == GameState.Tutorial)
            DisableClouds();
    }

    private void DisableClouds()
    {
        _resourceCloud?.Disable();
        _timeCloud?.Disable();
    }
}
