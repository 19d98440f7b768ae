/*
 * Runs the race's life cycle for the landing, the HUD and the tasks. Enable, OnEnterClan and
 * OnUnitChanged can lead to RunObserver, which fetches the state, sets the countdowns, hooks the
 * race listeners and raises Started. Later changes pass through UpdateCompetitionState, which ends
 * in NotifyEventStateUpdated. DestroyCompetition undoes this and listens for the next clan. The
 * flows that write a server answer into StateData compare _stops before and after the request,
 * because the race may have been torn down meanwhile.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// Follows the clan race while the player is in a clan and the race's building stands: asks the server for the race's state, keeps
/// the countdowns to the season's end and to the next change, and tells the game through <see cref="TryUpdateCompetitionStateSignal"/>.
/// When a countdown runs out and the server does not yet say what must follow, the race counts as off for ten seconds.
/// </summary>
public sealed class ClanCompetitionEventObserver(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    TimeManager timeManager,
    TutorialManager tutorialManager,
    UnitsManager unitsManager,
    RuntimeModelProvider runtimeModels,
    PublicModelProvider publicModels,
    ClanCompetitionRaftColorsService raftColors,
    ClansCompetitionTasksService tasks)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    public const string TutorialId = "clan_competition_tutorial";
    public const int RetryAfterMilliseconds = 10_000;

    private readonly SignalBus _signalBus = signalBus;
    /// <summary>
    /// Waits for the player to enter or found a clan. Enable and StopObserver empty it before they
    /// fill it, so no signal is handled twice.
    /// </summary>
    private readonly Scope _clanListeners = new();
    /// <summary>
    /// Filled at the end of RunObserver, once the first state is in place.
    /// </summary>
    private readonly Scope _raceListeners = new();
    private ClanCompetitionSocketRequest? _socketRequest;
    /// <summary>
    /// Lets GetCompetitionState wait for a request under way instead of sending a second one.
    /// </summary>
    private bool _requestInProgress;

    // Counts the stops: a flow that was waiting for the server when the race stopped takes nothing over once the answer comes.
    private int _stops;
    /// <summary>
    /// Held while a clan is there but the landing is not.
    /// </summary>
    private IDisposable? _unitChanged;
    private IDisposable? _exitClan;

    /// <summary>
    /// Raised after the first state signal has gone out, so a subscriber has to ask
    /// GetCompetitionState for the state it missed.
    /// </summary>
    public event Action? Started;

    public event Action? Stopped;

    public CountdownTimer? GeneralCompetitionTimer { get; private set; }

    /// <summary>
    /// Created once and then restarted for later stages. After a stop it is halted but not null, so
    /// its presence does not mean that a race runs.
    /// </summary>
    public CountdownTimer? CompetitionStagesTimer { get; private set; }

    /// <summary>
    /// Null until the first accepted answer; Gamedata_off after a stop and during the pause before
    /// a retry.
    /// </summary>
    public CompetitionStateData? StateData { get; private set; }

    private ClanCompetitionClientModel Client => runtimeModels.Get<ClanCompetitionClientModel>();

    private ClanCompetitionPublicModel Races => publicModels.Get<ClanCompetitionPublicModel>();

    /// <summary>
    /// Ends the waits with the app and not with the race, which is why a stopped race needs the
    /// _stops comparison.
    /// </summary>
    private CancellationToken Token => App.Current.Lifetime.Token;

    public bool IsCompetitionUnitBuilt => unitsManager.GetBehaviourInstanceByInterface<ClanCompetitionUnitBehaviour>() is not null;

    public override void Enable()
    {
        _clanListeners.Clear();
        _unitChanged?.Dispose();
        _unitChanged = null;
        _socketRequest = DiContainer.Create<ClanCompetitionSocketRequest>();
        if (ClanModel.Created && IsCompetitionUnitBuilt)
        {
            // Comes before the check for an active race: if that fails, DestroyCompetition takes
            // this listener away again.
            ListenForExit();
            if (TrySetActiveCompetition())
                RunObserver(true).Forget();
        }
        else
        {
            _clanListeners.Add(_signalBus.Subscribe<ClanCreatedSignal>(OnEnterClan));
            _clanListeners.Add(_signalBus.Subscribe<EnterClanSignal>(OnEnterClan));
            if (ClanModel.Created)
                _unitChanged = _signalBus.Subscribe<UnitChangedSignal>(OnUnitChanged);
        }
    }

    /// <summary>
    /// Gives the held state, else the result of a running request, else asks anew. It does not
    /// store its own answer in StateData; that is left to the flows that check _stops.
    /// </summary>
    public async Task<CompetitionStateData> GetCompetitionState()
    {
        if (StateData is { } held)
            return held;

        if (_requestInProgress)
        {
            await Wait.Until(() => !_requestInProgress, Token);
            if (StateData is { } arrived)
                return arrived;
        }

        return await RequestCompetitionState();
    }

    /// <summary>
    /// An announced stage can be entered; a running one only before its RegistrationEnd, and a
    /// missing end counts as open.
    /// </summary>
    public bool IsRegistrationAvailable() => StateData?.State is CompetitionEventStatus.Announce
        || StateData?.State == CompetitionEventStatus.Active && !IsRegistrationClosed();

    /// <summary>The stage runs too far along for a clan to enter it; the next stage takes it.</summary>
    public bool IsRegistrationClosed() => StateData is { State: CompetitionEventStatus.Active, RegistrationEnd: { } end } && timeManager.CurrentTime >= end;

    public bool IsRegistrationRequired() => IsRegistrationAvailable() && !ClanModel.IsClanRegisteredInCompetition();

    public bool IsCompetitionActive() => StateData?.State == CompetitionEventStatus.Active;

    /// <summary>The state that must follow the current one.</summary>
    public CompetitionEventStatus GetExpectedState() => StateData?.State switch
    {
        CompetitionEventStatus.Active => CompetitionEventStatus.Wait,
        CompetitionEventStatus.Wait => StateData.StageNumber is { } stage && StateData.StagesLimit is { } limit && stage < limit
            ? CompetitionEventStatus.Announce
            : CompetitionEventStatus.Cooldown,
        CompetitionEventStatus.Announce => CompetitionEventStatus.Active,
        CompetitionEventStatus.Cooldown => CompetitionEventStatus.Announce,
        var other => throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "invalid game state: {0}!", other)),
    };

    public override void Dispose()
    {
        RemoveSignalsListeners();
        _clanListeners.Clear();
        _unitChanged?.Dispose();
        GeneralCompetitionTimer?.Stop();
        CompetitionStagesTimer?.Stop();
        base.Dispose();
    }

    private bool TrySetActiveCompetition()
    {
        if (Races.TrySetActiveCompetition())
            return true;

        // False also means that everything has been torn down and the off state announced, so
        // callers have nothing left to undo.
        DestroyCompetition();
        return false;
    }

    private void ListenForExit()
    {
        _exitClan?.Dispose();
        _exitClan = _signalBus.Subscribe<ExitClanSignal>(OnExitClan);
    }

    /// <summary>False when the race stopped, the clan left, before the observer was running.</summary>
    private async Task<bool> RunObserver(bool isInitialize)
    {
        var stops = _stops;
        // Gets a function and not the state, which is only requested on the next line.
        raftColors.Enable(async () => await GetCompetitionState());
        var answer = await RequestCompetitionState();
        if (stops != _stops)
            return false;

        StateData = answer;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CompetitionStateData OnStart: {0}", StateData));
        await UpdateCompetitionState();
        if (stops != _stops)
            return false;

        // Cleared first so that a second run does not subscribe the same handlers twice.
        RemoveRaceListeners();
        _raceListeners.Add(_signalBus.Subscribe<ChangeGameStateSignal>(OnChangeGameState));
        _raceListeners.Add(_signalBus.Subscribe<RegisteredInCompetitionSignal>(() => OnRegistered().Forget()));
        _raceListeners.Add(_signalBus.Subscribe<SocketReconnectedSignal>(() => OnReconnected().Forget()));
        _raceListeners.Add(_signalBus.Subscribe<SocketLostConnectSignal>(OnLostConnection));
        _raceListeners.Add(_signalBus.Subscribe<GameDataOffSignal>(DestroyCompetition));
        IsReady = true;
        Started?.Invoke();
        // Compared before SaveCurrentStageNumber makes both numbers equal. On this path a stage
        // already known keeps its task data; SetupBeforeJoiningCompetition resets it in any case.
        if (isInitialize && IsNewCompetition())
        {
            SaveCurrentStageNumber();
            ConfigureTaskData();
        }

        return true;
    }

    // A new stage, or a new clan's, starts the player's side afresh: what the card of the one before still owes is settled first.
    private void ConfigureTaskData()
    {
        tasks.SettleAfterStage();
        Client.ConfigureTaskData();
    }

    /// <summary>
    /// A missing stage number counts as new.
    /// </summary>
    private bool IsNewCompetition() => StateData?.StageNumber is not { } stage || Client.StageNumber != stage;

    // The clan's league while it is entered in the stage is the one it races in: the result, which may come after the clan has moved,
    // is told against it.
    private void SaveCurrentStageNumber()
    {
        // A missing stage number is stored as -1.
        Client.SetStageNumber(StateData?.StageNumber ?? -1);
        if (ClanModel.IsClanRegisteredInCompetition() && ClanModel.CompetitionData is { } clan)
            Client.SetRacedLeague(clan.League);
    }

    private async Task<CompetitionStateData> RequestCompetitionState()
    {
        _requestInProgress = true;
        CompetitionStateData? answer = null;
        (_socketRequest ??= DiContainer.Create<ClanCompetitionSocketRequest>()).GetCompetitionsState(state => answer = state);
        // The answer arrives through the callback, and this wait turns it into a result. It is
        // returned and not stored, so the caller can drop it if the race has stopped.
        await Wait.Until(() => answer is not null, Token);
        _requestInProgress = false;
        return answer!;
    }

    private async Task UpdateCompetitionState()
    {
        var stops = _stops;
        // Halted before the waits below, or the stage could run out during the tutorial and start
        // OnStageTimerFinish. Without a NextStateTime it stays halted.
        CompetitionStagesTimer?.Stop();
        // While the race's tutorial is active, the update waits for it to end. The exception is an
        // active stage that the clan did not join midway: that one goes on at once.
        if (tutorialManager.IsActiveTutorial(TutorialId) && (StateData?.State != CompetitionEventStatus.Active || Client.JoinedInActiveState))
            await Wait.Until(() => tutorialManager.TutorialState == TutorialStates.None, Token);

        Log.Info(string.Format(CultureInfo.InvariantCulture, "UpdateCompetitionState: {0}", StateData));
        if (StateData is { State: not CompetitionEventStatus.Gamedata_off } state)
        {
            if (state.State != CompetitionEventStatus.Cooldown)
                await CreateOrUpdateGeneralCompetitionTimer();

            // No signal is due here, since DestroyCompetition has already announced the off state.
            if (stops != _stops)
                return;

            // Outside the announcement the mark is taken back, so the next one counts as unseen.
            if (state.State != CompetitionEventStatus.Announce && Client.AnnouncementSeen)
                Client.SetAnnounceHasBeenViewed(false);

            if (state.NextStateTime is { } next)
                CreateOrUpdateStageTimer(next);
        }

        NotifyEventStateUpdated();
    }

    private async Task CreateOrUpdateGeneralCompetitionTimer()
    {
        GeneralCompetitionTimer?.Stop();
        // Without a season end the countdown stays stopped.
        if (await _socketRequest!.GetCompetitionSeasonEndTime() is { } seasonEnd)
        {
            var now = timeManager.CurrentTime;
            if (GeneralCompetitionTimer is { } timer)
                timer.Restart(now, seasonEnd - now);
            else
                GeneralCompetitionTimer = timeManager.CreateCountdownTimer(now, seasonEnd - now);
        }

        Token.ThrowIfCancellationRequested();
    }

    private void CreateOrUpdateStageTimer(int endTime)
    {
        var now = timeManager.CurrentTime;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CreateCurrentStageTimer: {0}, finish date: {1} CompetitionStagesTimer: {2}", StateData,
            TimeManager.UnixTimestampToDateTime(endTime).ToString("u", CultureInfo.InvariantCulture), CompetitionStagesTimer));
        // Restarting keeps the same object, which the HUD icon compares by reference to avoid
        // subscribing twice. The finish callback is handed over only at creation.
        if (CompetitionStagesTimer is { } timer)
            timer.Restart(now, endTime - now);
        else
            CompetitionStagesTimer = timeManager.CreateCountdownTimer(now, endTime - now, () => OnStageTimerFinish().Forget());
    }

    private async Task OnStageTimerFinish()
    {
        if (!ClanModel.Created)
            return;

        var stops = _stops;
        // Taken before the request. After Wait, stage 2 of 4 expects Announce, while stage 4 of 4
        // or a missing number expects Cooldown. Gamedata_off and a missing state have no successor
        // and throw.
        var expected = GetExpectedState();
        var answer = await RequestCompetitionState();
        if (stops != _stops)
            return;

        if (answer.State == expected)
        {
            StateData = answer;
            UpdateCompetitionState().Forget();
            return;
        }

        // The server is not where it must be, so the off state is shown during the pause. The
        // second answer is accepted whatever it says, and UpdateCompetitionState sets the
        // countdowns from it.
        StateData = Off();
        NotifyEventStateUpdated();
        await Wait.Milliseconds(RetryAfterMilliseconds, Token);
        answer = await RequestCompetitionState();
        if (stops != _stops)
            return;

        StateData = answer;
        UpdateCompetitionState().Forget();
    }

    private void NotifyEventStateUpdated()
    {
        var state = StateData?.State ?? CompetitionEventStatus.Gamedata_off;
        if (state != CompetitionEventStatus.Gamedata_off && IsCompetitionUnitBuilt)
        {
            // When no race is active, FirstOrDefault gives a pair with a null Value, which the
            // pattern turns away, and no event is set up.
            if (!Client.HasEvent && Races.Content?.FirstOrDefault(pair => pair.Value.Active) is { Value: not null } active)
                Client.SetupEvent(active.Key);

            if (state != CompetitionEventStatus.Active)
            {
                Client.SetJoinedDuringActiveCompetitionState(false);
                Client.SetAlreadyCompetedOnce(false);

                // The stage is over, also when the game was closed or away from the server as it ended.
                tasks.SettleAfterStage();
            }
        }

        // Sent for the off state too, since the icon and the landing clear themselves on it.
        _signalBus.Fire(new TryUpdateCompetitionStateSignal(state));
    }

    private void DestroyCompetition()
    {
        // Stopping comes first, so that pending flows are already outdated when the state changes.
        // With the off state set, the notification at the end leaves the client model, just
        // cleared, untouched.
        StopObserver();
        GeneralCompetitionTimer?.Stop();
        CompetitionStagesTimer?.Stop();
        StateData = Off();
        Client.DestroyCompetition();
        NotifyEventStateUpdated();
    }

    private void StopObserver()
    {
        _stops++;
        RemoveSignalsListeners();
        raftColors.Disable();
        // Releases callers of GetCompetitionState that wait for the abandoned request.
        _requestInProgress = false;
        IsReady = false;
        Stopped?.Invoke();
        // Added after RemoveSignalsListeners has emptied the scope; the other way round the
        // observer would miss the next clan.
        _clanListeners.Add(_signalBus.Subscribe<EnterClanSignal>(OnEnterClan));
        _clanListeners.Add(_signalBus.Subscribe<ClanCreatedSignal>(OnEnterClan));
    }

    private void RemoveRaceListeners() => _raceListeners.Clear();

    private void RemoveSignalsListeners()
    {
        RemoveRaceListeners();
        _clanListeners.Clear();
        _exitClan?.Dispose();
        _exitClan = null;
    }

    private void OnEnterClan()
    {
        ListenForExit();
        if (!IsCompetitionUnitBuilt)
        {
            // Without a landing the start is left to OnUnitChanged.
            _unitChanged?.Dispose();
            _unitChanged = _signalBus.Subscribe<UnitChangedSignal>(OnUnitChanged);
            return;
        }

        // Begins before the check below, so if no race is active, the raised _stops makes it drop
        // its answer. Its purpose is to mark a clan joined during an active stage.
        GetStateData().Forget();
        if (TrySetActiveCompetition())
            SetupBeforeJoiningCompetition().Forget();
    }

    private void OnUnitChanged()
    {
        // The signal comes for other units as well, so the subscription is kept until the landing
        // itself stands.
        if (IsReady || !IsCompetitionUnitBuilt)
            return;

        _unitChanged?.Dispose();
        _unitChanged = null;
        if (TrySetActiveCompetition())
            SetupBeforeJoiningCompetition().Forget();
    }

    private void OnExitClan()
    {
        _exitClan?.Dispose();
        _exitClan = null;
        _unitChanged?.Dispose();
        _unitChanged = null;
        DestroyCompetition();
    }

    private void OnChangeGameState(ChangeGameStateSignal signal)
    {
        // Runs the update again as the race's tutorial starts, which halts the stage countdown and
        // can hold the next signal until the tutorial ends.
        if (signal.GameState == GameState.Tutorial && tutorialManager.IsActiveTutorial(TutorialId))
            UpdateCompetitionState().Forget();
    }

    private void OnLostConnection()
    {
        RemoveRaceListeners();
        raftColors.Disable();
    }

    private async Task OnReconnected()
    {
        var stops = _stops;
        var answer = await RequestCompetitionState();
        if (stops != _stops)
            return;

        // The same state needs only a refresh of the UI; StateData and the countdowns stay as they
        // are.
        if (answer.State == StateData?.State)
        {
            _signalBus.Fire(new UpdateUIOnSocketReconnectSignal());
            return;
        }

        StateData = answer;
        UpdateCompetitionState().Forget();
    }

    private async Task GetStateData()
    {
        var stops = _stops;
        var answer = await RequestCompetitionState();
        if (stops != _stops)
            return;

        StateData = answer;
        if (StateData.State == CompetitionEventStatus.Active)
            Client.SetJoinedDuringActiveCompetitionState(true);
    }

    private async Task SetupBeforeJoiningCompetition()
    {
        // Skipped when the clan was left during the start, or the task data would be set up for a
        // race that is gone.
        if (await RunObserver(false))
            ConfigureTaskData();
    }

    private async Task OnRegistered()
    {
        var stops = _stops;
        var answer = await RequestCompetitionState();
        if (stops != _stops)
            return;

        StateData = answer;
        // Entering a stage settles the old card and begins the player's side afresh, even if the
        // stage number is the same.
        ConfigureTaskData();
        UpdateCompetitionState().Forget();
        var analytics = new AnalyticsCustomEventSignal("clan_competition_starts")
            .Add("stage", StateData.StageNumber ?? 0)
            .Add("league", ((ClanLeague)(ClanModel.CompetitionData?.League ?? 0)).ToString());
        if (Client.HasEvent && Client.EventId is { } eventId)
            analytics.Add("event_id", eventId);

        // Now that the clan is entered, this also records the league it races in.
        SaveCurrentStageNumber();
        _signalBus.Fire(analytics);
    }

    private static CompetitionStateData Off() => new() { State = CompetitionEventStatus.Gamedata_off };
}
