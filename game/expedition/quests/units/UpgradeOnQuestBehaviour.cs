/*
 * Moves a unit to the state that its quest upgrades name, in answer to quest events or once after
 * initialization for a unit that is behind. CheckUpgrade narrows an event down to one upgrade and
 * stores it in _stateId and _clearZone. A silent upgrade then goes straight to SetState, while a
 * shown one passes through UpgradeRoutine and OnCameraMoveFinish, which wait for the camera and
 * fade the unit out. SetState reads the fields when it runs, so they have to be set before it.
 * _fadeBehaviour carries the fade from the way out to the way back in.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Changes a map unit's look when a quest reaches a point: the camera flies to it, it fades out and bounces, and comes back in its new
/// state with fireworks. A unit loaded after its quest went on catches up at once. A tap shows its name.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class UpgradeOnQuestBehaviour : BaseUnitBehaviour<QuestUpgradeSettingsScheme>
{
    public const string Key = "QuestUpgrade";
    public const string CampUpgradeSound = "campfire_deploy_upgrade";

    private const float ScaleDuration = 0.6f;
    private const int Vibrato = 6;
    private const float Elasticity = 6.0f;
    private const int CameraReturnMs = 2500;

    /// <summary>
    /// Only the height is punched; the 0 leaves the width alone.
    /// </summary>
    private static readonly Vector2 SmallUnitScale = new(0, -0.15f);

    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly ExpeditionQuestManager _questsManager = null!;
    [Inject] private readonly ITilemapGridService _grid = null!;

    /// <summary>
    /// The state that an upgrade under way leads to, and 0 when there is none.
    /// </summary>
    private int _stateId;
    private bool _clearZone;
    /// <summary>
    /// True from the tap until the highlight ends, so that further taps do not start a second
    /// introduction.
    /// </summary>
    private bool _unitHighlighted;
    private FadeUnitBehaviour? _fadeBehaviour;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(Lifetime);
        // Not awaited: catching up waits for the next frame, and the initialization does not wait
        // for it.
        TrySetActualUnitState(unitController).Forget();
    }

    public override void OnClick()
    {
        if (!_unitHighlighted)
            IntroduceAsync().Forget();
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        switch (signal.Eventname)
        {
            case BaseGameEvents.QuestCompleted when signal.GetParam<object>(EventParams.ID) is int questId:
                CheckUpgrade(questId, 0, 0, completed: true);
                break;
            // The ID is text with the quest and the mission parted by a colon: "12:3" is mission 3
            // of quest 12, further parts are ignored, and "12" alone matches nothing. An amount
            // that is not an int counts as 0.
            case BaseGameEvents.MissionProgress when signal.GetParam<object>(EventParams.ID) is string id
                && id.Split(':') is [var quest, var mission, ..]
                && int.TryParse(quest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var questId)
                && int.TryParse(mission, NumberStyles.Integer, CultureInfo.InvariantCulture, out var missionId):
                CheckUpgrade(questId, missionId, signal.GetParam<object>(EventParams.Amount) is int amount ? amount : 0, completed: false);
                break;
        }
    }

    // An upgrade without missions waits for its quest's completion: the quest's progress on the way does not move the unit.
    private void CheckUpgrade(int questId, int missionId, int missionProgress, bool completed)
    {
        if (Settings.Upgrades.Find(upgrade => upgrade.Id == questId) is not { } setting)
            return;

        // Mission and count are paired by place. With missions 7, 8 and counts 3, 5, progress 5 on
        // mission 8 passes, while progress 4 does not. A completion arrives as mission 0, so it
        // stops here unless 0 is listed.
        if (setting.MissionId.Count > 0 && setting.MissionCount.Count > 0)
        {
            var at = setting.MissionId.IndexOf(missionId);
            if (at < 0 || at >= setting.MissionCount.Count || setting.MissionCount[at] != missionProgress)
                return;
        }
        else if (!completed)
        {
            return;
        }

        // With several missions listed, all the other missions of the quest have to be done, not
        // just the listed ones. The reporting mission is left out, as its count has been checked
        // above. A quest without a saved scheme stops here.
        if (setting.MissionId.Count > 1)
        {
            if (_questsManager.TryGetQuestScheme(questId) is not { } quest
                || quest.Missions.Any(saved => saved.Key != missionId && !saved.Value.Done))
                return;
        }

        // The same upgrade is already under way: a repeated event must not start it twice.
        if (_stateId == setting.StateId)
            return;

        (_stateId, _clearZone) = (setting.StateId, setting.ClearZone);
        if (setting.Silent)
            SetState().Forget();
        else
            UpgradeRoutine().Forget();
    }

    private async Task UpgradeRoutine()
    {
        await Wait.While(_windowManager.HasOpenWindow, Lifetime.Token);
        var arrived = false;
        // Listens before the move is fired, so that an arrival signalled at once is not missed.
        SignalBus.Subscribe<CameraFinishActionSignal>(_ => arrived = true).Until(Lifetime);
        SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(UnitController.GetUnitBaseCenterPosition(), instantly: false, isForced: true));
        await Wait.Until(() => arrived, Lifetime.Token);
        await OnCameraMoveFinish();
    }

    private async Task OnCameraMoveFinish()
    {
        _fadeBehaviour = await UnitStateMachine.AddBehaviour(FadeUnitBehaviour.Key, toState: false) as FadeUnitBehaviour;
        Punch();
        // The fade-out takes 0.6 / 3 = 0.2 s and the state changes in its callback, when the unit
        // is invisible. Without the fade behaviour the state changes at once.
        if (_fadeBehaviour is { } fade)
            fade.FadeUnit(ScaleDuration / 3, 0, () => SetState().Forget());
        else
            SetState().Forget();

        // Not awaited, so its delay runs alongside the fade and the change of state.
        ReturnCameraBack().Forget();
    }

    private void Punch() => UnitController.Node.PunchScale(SmallUnitScale, ScaleDuration, Vibrato, Elasticity).WithEase(Ease.OutSine);

    private async Task SetState()
    {
        if (UnitId.Contains("exp_camp", StringComparison.Ordinal))
            Sounds.PlaySound(CampUpgradeSound);

        // A unit that blocks no zones is left alone, and no change is signalled for it.
        if (_clearZone && UnitScheme is { BlockedZones.Count: > 0 } scheme)
        {
            scheme.BlockedZones = [];
            SignalBus.Fire(new UnitChangedSignal(scheme.Index));
        }

        await UnitStateMachine.GoTo(_stateId);
        // Cleared only after the move has ended, because CheckUpgrade uses it to turn down repeats
        // of the upgrade in progress.
        _stateId = 0;
        await UnitStateMachine.AddBehaviour(FireworksUnitBehaviour.Key, toState: false);
        // After the camera's show the fade that hid the unit is used again; a silent or
        // catching-up change has none and adds its own. Either way the unit ends at 1 after 0.3 s,
        // and RemoveFade takes the behaviour off.
        var fade = _fadeBehaviour ?? await UnitStateMachine.AddBehaviour(FadeUnitBehaviour.Key, toState: false) as FadeUnitBehaviour;
        fade?.FadeUnit(ScaleDuration * 0.5f, 1, RemoveFade);
    }

    private void RemoveFade()
    {
        UnitStateMachine.RemoveBehaviour(FadeUnitBehaviour.Key, toState: false);
        // Forgotten along with its removal, or the next silent change would fade through a
        // behaviour that is no longer on the unit.
        _fadeBehaviour = null;
    }

    // The camera goes back to the character that it followed, once the screen is free again.
    private async Task ReturnCameraBack()
    {
        // In a tutorial the camera stays at the unit.
        if (_gameManager.IsTutorialState())
            return;

        await Wait.Milliseconds(CameraReturnMs, Lifetime.Token);
        await Wait.While(() => _windowManager.HasWindowInQueue() || _windowManager.HasOpenWindow(), Lifetime.Token);
        // The windows are checked again four frames later, since another may be queued or opened
        // just after the last one closed.
        await Wait.Frames(4, Lifetime.Token);
        await Wait.While(() => _windowManager.HasWindowInQueue() || _windowManager.HasOpenWindow(), Lifetime.Token);
        var location = UnitController.UnitScheme.LocationId ?? "";
        var animals = PrivateModelProvider.Get<InteractableAnimalsModel>();
        var focus = animals.GetFocusOnPersonage(location);
        // If the followed character is not found or has no last position in this location, the
        // camera stays where it is.
        if (animals.GetAllPersonages().Find(personage => personage.Id == focus)?.LastPosition.GetValueOrDefault(location) is { } cell)
            SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(_grid.CellToWorld(cell), instantly: false, isForced: false));
    }

    private async Task TrySetActualUnitState(UnitController unitController)
    {
        // Reads the upgrades of all the unit's states, not just the current one, so a unit several
        // steps behind goes straight to the highest state reached, for example from 1 to 3.
        var settings = GetQuestUpgradeSettings(unitController);
        if (settings.Count == 0)
            return;

        var target = GetMaxStateId(settings);
        // Catching up never lowers a state. A target of 0 means that no upgrade was reached.
        if (UnitStateMachine.State >= target)
            return;

        await Wait.NextFrame(Lifetime.Token);
        _stateId = target;
        await SetState();
    }

    // The first upgrade of each state that has any, in the order of the states.
    private static List<QuestUpgradeSetting> GetQuestUpgradeSettings(UnitController unitController) =>
    [
        .. (unitController.UnitPublicData?.States ?? []).Select(state => state.state.GetValueOrDefault(Key))
            .OfType<object>()
            .Select(settings => GameJson.FromToken<QuestUpgradeSettingsScheme>(GameJson.ToToken(settings)))
            .OfType<QuestUpgradeSettingsScheme>()
            .Where(settings => settings.Upgrades.Count > 0)
            .Select(settings => settings.Upgrades[0]),
    ];

    private int GetMaxStateId(List<QuestUpgradeSetting> settings)
    {
        var max = 0;
        // Closed quests count as finished; the rest are judged by their saved progress.
        var quests = _questsManager.GetListClosedQuests().Select(id => (id, finished: true))
            .Concat(_questsManager.Quests.Keys.Select(id => (id, finished: false)));
        foreach (var (questId, finished) in quests)
        {
            // The first mission stands for the whole quest, so a quest without missions is passed
            // over.
            if (_questsManager.GetQuestPublicScheme(questId)?.missions is not [var first, ..])
                continue;

            var candidates = settings.FindAll(setting => setting.Id == questId);
            if (candidates.Count == 0)
                continue;

            // A finished quest counts as having reached the first mission's target; an open one
            // gives its saved value, or 0 when nothing is saved, and is then skipped.
            var reached = finished ? first.TargetCount : _questsManager.TryGetQuestScheme(questId)?.Missions.GetValueOrDefault(first.id)?.Value ?? 0;
            if (reached == 0)
                continue;

            // Several upgrades on one quest are told apart by their counts: with counts 2 and 5, a
            // reached 5 picks the second and a reached 3 picks none.
            var candidate = candidates.Count == 1 ? candidates[0] : candidates.Find(setting => setting.MissionCount.Contains(reached));
            if (candidate is null)
                continue;

            // When missions and counts are both given, the first mission has to be listed, and the
            // count at its place has to equal what was reached: mission 7 with count 3 passes at
            // 3.
            var valid = candidate.MissionId.Count == 0 || candidate.MissionCount.Count == 0
                || (candidate.MissionId.IndexOf(first.id) is var at and >= 0 && at < candidate.MissionCount.Count && candidate.MissionCount[at] == reached);
            if (valid)
                max = Math.Max(max, candidate.StateId);
        }

        return max;
    }

    private async Task IntroduceAsync()
    {
        // Set before the first await, so that a tap made while the cloud is loading is ignored
        // too.
        _unitHighlighted = true;
        var cloud = await UnitStateMachine.GetCloudAsync<DecorCloudUnitComponent>(DecorUnitBehaviour.CloudKey, OnClick);
        cloud?.SetData(LockitsManager.Translate(UnitPublicData.Title));
        cloud?.Enable();
        var highlight = await UnitStateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) as HighlightUnitBehaviour;
        // Finish runs when the highlight ends: it hides the cloud and lets the next tap introduce
        // the unit again.
        highlight?.HighlightUnit(Finish, cancelWhenDrag: true);

        void Finish()
        {
            cloud?.Disable();
            _unitHighlighted = false;
        }
    }
}
