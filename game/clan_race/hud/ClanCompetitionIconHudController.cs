using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The race's icon on the HUD: it shows while a stage is announced or runs for a player with a clan, with the countdown to what
/// follows, and marks what waits in the race: a clan that may still enter, a completed card whose coins wait. A tap is a tap on
/// the landing, or on the lodge while the race is not followed yet.
/// </summary>
public sealed class ClanCompetitionIconHudController : UnitIconHudController
{
    public const string RegisterAlert = "clan_competition_register", TaskCompletedAlert = "task_completed";

    public Node _timerContainer = null!;
    public Label _timerField = null!;

    [Inject] private readonly ClanCompetitionEventObserver _competitionEventObserver = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    private readonly Scope _following = new();
    private IDisposable? _unitChanged;
    private CountdownTimer? _ticking;
    private bool _startedHooked, _stoppedHooked;

    private bool _isAvailable => Node.Active;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetActiveButton(false);
        HideTimer();
    }

    // Until the race is followed, the icon shows for a clan with a landing; from then on the stage's state decides.
    protected override bool UpdateActiveStateByUnitIdAvailable(string? unitId)
    {
        _unitChanged?.Dispose();
        _unitChanged = null;
        UnhookStarted();
        if (!_competitionEventObserver.IsReady)
        {
            _competitionEventObserver.Started += OnStarted;
            _startedHooked = true;
            if (IsLandingBuilt())
                SetActiveButton(true);
            else
                _unitChanged = signalBus.Subscribe<UnitChangedSignal>(OnUnitChanged);
        }
        else if (!_stoppedHooked)
        {
            // The race was already followed when the icon came: it catches up at once.
            OnStarted();
        }

        return _isAvailable;
    }

    private bool IsLandingBuilt() => _unitsManager.HasBehaviourInstanceByInterface<ClanCompetitionUnitBehaviour>() && _clanModel.Created;

    private void OnUnitChanged()
    {
        if (!IsLandingBuilt())
            return;

        _unitChanged?.Dispose();
        _unitChanged = null;
        SetActiveButton(true);
    }

    private void OnStarted() => Follow().Forget();

    private async Task Follow()
    {
        if (!_stoppedHooked)
        {
            _competitionEventObserver.Stopped += OnStopped;
            _stoppedHooked = true;
        }

        _following.Clear();
        _following.Add(signalBus.Subscribe<TryUpdateCompetitionStateSignal>(OnTryUpdateCompetitionState));
        _following.Add(signalBus.Subscribe<RegisteredInCompetitionSignal>(() =>
            signalBus.Fire(new DeleteAlertSignal(RegisterAlert) { DeleteAll = true })));
        _following.Add(signalBus.Subscribe<TaskCompletedSignal>(() =>
            signalBus.Fire(new RegisterAlertSignal(TaskCompletedAlert) { DeleteAfterRead = false })));
        _following.Add(signalBus.Subscribe<HideTaskCompletedHintSignal>(() =>
            signalBus.Fire(new DeleteAlertSignal(TaskCompletedAlert) { DeleteAll = true })));
        // The state that the race started with came before the icon listened: it is taken as the first news.
        var state = await _competitionEventObserver.GetCompetitionState();
        OnTryUpdateCompetitionState(new TryUpdateCompetitionStateSignal(state.State));
    }

    private void OnStopped()
    {
        UnhookStopped();
        _following.Clear();
        HideTimer();
        SetActiveButton(false);
    }

    private void OnTryUpdateCompetitionState(TryUpdateCompetitionStateSignal signal)
    {
        if (_competitionEventObserver.IsRegistrationRequired())
            signalBus.Fire(new RegisterAlertSignal(RegisterAlert) { DeleteAfterRead = false });

        ToggleIconVisibility(signal.Status);
    }

    private void ToggleIconVisibility(CompetitionEventStatus status)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ToggleIconVisibility state: {0}", status));
        var shown = status is CompetitionEventStatus.Active or CompetitionEventStatus.Announce && _clanModel.Created;
        if (shown)
            ShowTimer();
        else
            HideTimer();

        SetActiveButton(shown);
    }

    private void ShowTimer()
    {
        _timerContainer.Active = true;
        if (_competitionEventObserver.CompetitionStagesTimer is not { } timer || timer == _ticking)
            return;

        _ticking?.UnsubscribeFromTick(OnTick);
        _ticking = timer;
        timer.SubscribeToTick(OnTick);
        OnTick(timer.TimeLeft);
    }

    private void HideTimer()
    {
        _timerContainer.Active = false;
        _ticking?.UnsubscribeFromTick(OnTick);
        _ticking = null;
        _timerField.Text = "";
    }

    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    protected override void OnButtonClick()
    {
        var unit = _competitionEventObserver.IsReady ? FindUnit() : unitService.GetInstants(ClansUnitBehaviour.LodgeUnitId).FirstOrDefault();
        unit?.StateMachine.BroadcastOnClick();
    }

    private void UnhookStarted()
    {
        if (_startedHooked)
            _competitionEventObserver.Started -= OnStarted;

        _startedHooked = false;
    }

    private void UnhookStopped()
    {
        if (_stoppedHooked)
            _competitionEventObserver.Stopped -= OnStopped;

        _stoppedHooked = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnhookStarted();
        UnhookStopped();
        _following.Clear();
        _unitChanged?.Dispose();
        HideTimer();
    }
}
