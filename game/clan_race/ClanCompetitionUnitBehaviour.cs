/*
 * Connects the landing to the race through signals: InitAsync subscribes four handlers for the
 * unit's lifetime and then announces the unit. State changes arrive in OnUpdateStageStatusSignal,
 * which adds or removes the reward icon and may move the camera, while the other handlers deal
 * with the icon alone. _hintCloud carries that icon from AddHintAsync to RemoveHint.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan race's landing by the river: while it stands on the home map the race is followed, and a tap opens the race, or the
/// lodge for a player in no clan. A waiting task reward shows as an icon over it, and the first time the race is seen running the
/// camera goes to it.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ClanCompetitionUnitBehaviour : BaseClanCompetitionUnitBehaviour, IClickableUnitBehaviour
{
    public const string LandingUnitId = "clans_competitions";

    public const string CloudKey = "UnitSpriteCloud";
    public const string CompetitionIconId = "competitionsIcon";

    private const float CameraMotionTime = 0.6f;
    private const int SettleMilliseconds = 500;

    [Inject] private readonly ClanCompetitionClientModel _clientModel = null!;

    private BaseCloudUnitSpriteComponent? _hintCloud;
    /// <summary>
    /// Cleared once the camera has been sent, so it moves at most once for this instance.
    /// </summary>
    private bool _isFirstStartStageSignal = true;

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<TryUpdateCompetitionStateSignal>(OnUpdateStageStatusSignal).Until(Lifetime);
        SignalBus.Subscribe<ReadyToTakeClanTaskRewardSignal>(OnReadyToTakeClanTaskRewardSignal).Until(Lifetime);
        SignalBus.Subscribe<HideTaskCompletedHintSignal>(OnHideTaskCompletedHintSignal).Until(Lifetime);
        SignalBus.Subscribe<ExitClanSignal>(OnExitClanSignal).Until(Lifetime);
        // ClanCompetitionEventObserver may be waiting for this signal to find the landing built.
        // Its state signals follow from there, so the subscriptions above must already stand.
        SignalBus.Fire(new UnitChangedSignal(unitController.Index));
    }

    protected override async Task SetupAsync()
    {
        await base.SetupAsync();
        // Half a second of rest comes before the work animation, which is entered with a
        // transition; ParseSaveAsync skips both.
        await Wait.Milliseconds(SettleMilliseconds, Lifetime.Token);
        (await UnitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true))?.PlayWork(transition: true);
    }

    protected override async Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        await base.ParseSaveAsync(data);
        (await UnitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true))?.PlayWork(transition: false);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (clanManagementService.IsUserMemberOfClan)
            SignalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
        else
            ClansUnitBehaviour.TakeClanlessPlayerToLodge(unitsManager);
    }

    private void OnUpdateStageStatusSignal(TryUpdateCompetitionStateSignal signal)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnUpdateStageStatusSignal Status: {0},", signal.Status) + " ReadyToTakeReward: " + _clientModel.RewardReady
            + ", HasTask: " + _clientModel.HasTask);
        // An active race without a finished task leaves the icon as it is. It takes another
        // status, HideTaskCompletedHintSignal or leaving the clan to remove it.
        if (signal.Status != CompetitionEventStatus.Active)
            RemoveHint();
        else if (_clientModel.RewardReady && _clientModel.HasTask)
            AddHintAsync().Forget();

        // An open window only postpones the camera: the flag stays set, and the next signal with
        // an active race tries again.
        if (_isFirstStartStageSignal && !windowManager.HasOpenWindow() && signal.Status == CompetitionEventStatus.Active)
        {
            TryFocusCameraOnUnit();
            _isFirstStartStageSignal = false;
        }
    }

    private void OnReadyToTakeClanTaskRewardSignal()
    {
        // With the race's own window open the icon over the landing is not added.
        if (!windowManager.HasOpenWindowByInterface<ClanCompetitionsWindowController>())
            AddHintAsync().Forget();
    }

    private void OnHideTaskCompletedHintSignal() => RemoveHint();

    private void OnExitClanSignal() => RemoveHint();

    private async Task AddHintAsync()
    {
        // The cloud gets OnClick too, so a tap on it does the same as a tap on the landing.
        _hintCloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(CloudKey, OnClick);
        _hintCloud?.Add(CompetitionIconId, startedFromTutorial: false, SpriteAtlasManager.Items);
    }

    /// <summary>
    /// Before the first hint there is no cloud, and nothing happens.
    /// </summary>
    private void RemoveHint() => _hintCloud?.Remove(CompetitionIconId);

    private void TryFocusCameraOnUnit() => SignalBus.Fire(new RegisterCommandSignal(
        new MoveCameraToPositionCommand(SignalBus, UnitController.CalculateUnitVisualCenter(), CameraMotionTime, fireHudStateSignal: true), 0));
}
