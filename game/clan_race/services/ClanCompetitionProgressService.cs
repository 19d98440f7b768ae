using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan's progress in the race: registration, the room and its clans, the stage's end, the rewards waiting on the server and
/// the clanmates' statistics. One finish-rewards worker serves every enabling.
/// </summary>
public sealed class ClanCompetitionProgressService : BaseClanService, IClanCompetitionProgressService
{
    public const string CompetitionsWindow = "Clans/Competitions/CompetitionsWindow";
    public const string SeasonIsOverWindow = "Clans/Competitions/SeasonIsOverWindow";

    private readonly SignalBus _signalBus;
    private readonly RuntimeModelProvider _runtimeModels;
    private readonly PublicModelProvider _publicModels;
    private readonly ClansCompetitionTasksService _tasks;
    private readonly ClanCompetitionEventObserver _observer;
    private readonly IWindowManager _windows;
    private readonly TutorialManager _tutorials;
    private readonly LockitsManager _lockits;
    private readonly RewardReceipts _receipts;
    private ClanCompetitionSocketRequest? _socketRequest;
    private ClanCompetitionFinishRewardsWorker? _worker;
    private IDisposable? _rewardsComplete;
    private bool _rewardsReceivingInProgress;
    private int _rewardChecksInFlight;
    private bool _hudInitialized;
    private bool _increaseCompetitionPointsInProcess;

    // The id of the rewards on the screen, and of those whose windows have closed and that the next check reports as taken.
    private string? _presenting;
    private string? _shown;

    // Whether a reward of those on the screen was left unpaid by a window closed for the player, or one that never came up.
    private bool _presentingLeft;

    public ClanCompetitionProgressService(
        SignalBus signalBus, Container diContainer, AuthService authService, ClanModel clanModel, RuntimeModelProvider runtimeModels,
        PublicModelProvider publicModels, ClansCompetitionTasksService tasks, ClanCompetitionEventObserver observer, IWindowManager windows,
        TutorialManager tutorials, LockitsManager lockits, SocketService socketService, RewardReceipts receipts)
        : base(signalBus, diContainer, authService, clanModel)
    {
        _signalBus = signalBus;
        _runtimeModels = runtimeModels;
        _publicModels = publicModels;
        _tasks = tasks;
        _observer = observer;
        _windows = windows;
        _tutorials = tutorials;
        _lockits = lockits;
        _receipts = receipts;
        SocketService = socketService;
        _signalBus.Subscribe<SetHudStateSignal>(OnSetHudStateSignal);
    }

    public SocketService SocketService { get; }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(SocketService), typeof(ClanCompetitionEventObserver)];

    public bool RewardsInProgress => _rewardsReceivingInProgress;

    private ClanCompetitionClientModel Client => _runtimeModels.Get<ClanCompetitionClientModel>();

    private ClanCompetitionPublicModel Races => _publicModels.Get<ClanCompetitionPublicModel>();

    private CancellationToken Token => App.Current.Lifetime.Token;

    public override void Enable()
    {
        _socketRequest = DiContainer.Create<ClanCompetitionSocketRequest>();
        _worker ??= DiContainer.Create<ClanCompetitionFinishRewardsWorker>();
        base.Enable();
        foreach (var receipt in _receipts.Unreported(LetterReceipt("")))
            ReportTopReward(receipt[LetterReceipt("").Length..]).Forget();

        if (Races.ActiveCompetition is { Active: true } || Races.TrySetActiveCompetition())
            CheckForRewards(true);
    }

    public void RegisterClanInCompetition(Action<bool, int, string?> callback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "RegisterClanInCompetition socketRequest: {0}", _socketRequest));
        Request.RegisterClanInCompetition(reply =>
        {
            if (reply.Error != 0 || reply.Result is null)
            {
                callback(false, reply.Error, ErrorText(reply));
                return;
            }

            ClanModel.UpdateCompetitionData(reply.Result);
            _signalBus.Fire(new RegisteredInCompetitionSignal());
            callback(true, 0, null);
        });
    }

    public float GetStageEventProgress()
    {
        var data = ClanModel.CompetitionData;
        var score = Races.Config?.competitionScore.GetValueOrDefault((ClanLeague)(data?.League ?? 0)) ?? 0;
        return score <= 0 ? 0 : (float)(data?.StageStatus?.Points ?? 0) / score;
    }

    public int GetCollectedChests()
    {
        if (!Client.HasEvent)
        {
            Log.Error("EventId of current event is not defined!");
            return 0;
        }

        var config = Races.Config;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "GetCollectedChests: {0}", config));
        var points = ClanModel.CompetitionData?.StageStatus?.Points ?? 0;
        var reached = config?.checkpointConfig.Count(chest => chest.points <= points) ?? 0;
        return Math.Min(config?.checkpointCount.GetValueOrDefault((ClanLeague)(ClanModel.CompetitionData?.League ?? 0)) ?? 0, reached);
    }

    public void CheckIfClanFinishedAndTryOpenExplanationWindow()
    {
        if (Client.FinishPopupSeen)
            return;

        var data = ClanModel.CompetitionData;
        var score = Races.Config?.competitionScore.GetValueOrDefault((ClanLeague)(data?.League ?? 0));
        if (score is { } needed && data?.StageStatus?.Points is { } points && points < needed)
            return;

        var keys = _lockits.GetKeysMap();
        _signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName,
            new SimpleMessagePopupController.Params { TitleKey = keys.PaymentNotificationSuccessHeaderKey, MessageKey = keys.ClansHelpHint6Key }));
        Client.SetFinishPopupHasBeenViewed();
    }

    /// <summary>
    /// Asks for the rewards waiting on the server and shows them; the worker asks again until there are none. Rewards just shown are
    /// reported with the check, once their goods are pushed.
    /// </summary>
    public void CheckForRewards(bool playerWasOffline)
    {
        var shown = _shown;
        _shown = null;
        if (shown is null)
            Check(null, playerWasOffline).Forget();
        else
            _receipts.ReportAsync(Receipt(shown), () => Check(shown, playerWasOffline)).Forget();
    }

    /// <summary>
    /// Grants one part of the rewards on the screen, at most once for the rewards' id, also across a kill; anything granted outside
    /// the rewards' sequence is granted as it is.
    /// </summary>
    public void Grant(string type, string item, Action grant)
    {
        if (_presenting is { } id)
            _receipts.Credit(Receipt(id), Part(type, item), grant);
        else
            grant();
    }

    /// <summary>
    /// A window of the rewards on the screen closed, or never came up, with a reward in it not taken: the rewards are not reported
    /// taken, and the next check hands them over again, with what was taken of them left out.
    /// </summary>
    public void KeepUntaken()
    {
        if (_presenting is not null)
            _presentingLeft = true;
    }

    /// <summary>The room's clans; a refused request calls <paramref name="fail"/>, so that a window waiting for it goes on.</summary>
    public void GetAllClansInRoom(Action<List<IClanData>> success, Action fail)
    {
        if (ClanModel.CompetitionData?.RoomId is not { } roomId)
        {
            fail();
            return;
        }

        Request.GetAllClansInRoom(roomId, reply =>
        {
            if (reply.Error == 0 && reply.Result is { } clans)
                success([.. clans]);
            else
                fail();
        });
    }

    /// <summary>The clanmates' statistics; none when the server refused, so that the tab stops waiting.</summary>
    public void GetUserStatistics(Action<List<ClanMemberScheme>?> callback) =>
        Request.GetUserStatistics(reply => callback(reply.Error == 0 ? reply.Result ?? [] : null));

    /// <summary>
    /// Takes the top reward of a race notice: the server hands it over first, and <paramref name="grant"/> runs in the same frame as
    /// the receipt is recorded, once however often it is handed over; the server hears the word once a push holds both, and a game
    /// that closed before it is heard says it at its next start. False when the server handed nothing.
    /// </summary>
    public async Task<bool> TakeTopReward(string inboxMessageId, Action grant)
    {
        var receipt = LetterReceipt(inboxMessageId);
        if (!_receipts.Holds(receipt))
        {
            if (!await Request.SendTopRewardTaked(inboxMessageId))
                return false;

            _receipts.Credit(receipt, "", grant);
        }

        ReportTopReward(inboxMessageId).Forget();
        return true;
    }

    public void IncreaseCompetitionPoints(int value)
    {
        if (value < 1 || Client.HasTask || _increaseCompetitionPointsInProcess)
            return;

        RaisePoints(value).Forget();
    }

    public void OnUpdatedRoomDataRecieved(List<ClanScheme>? clans)
    {
        if (clans?.FirstOrDefault(clan => clan.ClanId == ClanModel.Id) is { ClanRace: { } own })
            ClanModel.UpdateCompetitionData(own);

        _tasks.UpdateTasksState(false);
        _signalBus.Fire(new ClanCompetitionRoomUpdatedSignal(clans ?? []));
    }

    public void OnUpdatedDataRecieved(List<ClanCompetitionTaskData>? tasks)
    {
        // Cards for a clan whose race data has not been pulled yet start its stage here.
        if (ClanModel.CompetitionData is not CompetitionClanData race)
            return;

        race.Stage ??= new CompetitionClanData.StageStatus();
        ClanModel.UpdateTasks(tasks, false);
        if (tasks is { Count: > 0 })
        {
            _tasks.TryUpdatePendingTasks(tasks);
            _tasks.TryUpdateBookedTasks(tasks);
        }

        _tasks.UpdateTasksState(false);
    }

    public void OnCompetitionStageEnd(CompetitionClanData? data, List<ClanMemberScheme>? members, int clanFinishPlace) =>
        StageEnd(data, members, clanFinishPlace).Forget();

    public override void Dispose()
    {
        base.Dispose();
        _rewardsComplete?.Dispose();
        _signalBus.TryUnsubscribe<SetHudStateSignal>(OnSetHudStateSignal);
        _worker?.Dispose();
    }

    private ClanCompetitionSocketRequest Request => _socketRequest ??= DiContainer.Create<ClanCompetitionSocketRequest>();

    private static string Receipt(string id) => "race:" + id;

    // Not under the rewards' own prefix, whose receipts are forgotten by their ids' order.
    private static string LetterReceipt(string messageId) => "raceLetter:" + messageId;

    private Task<bool> ReportTopReward(string messageId) =>
        _receipts.ReportAsync(LetterReceipt(messageId), () => Request.SendTopRewardStored(messageId));

    private static string Part(string type, string item) => type + ":" + item;

    // The reward's id, when this is the word that a reward is taken, goes with the check; the answer is the next rewards.
    private async Task<bool> Check(string? taken, bool playerWasOffline)
    {
        _rewardChecksInFlight++;
        var reply = await Request.CheckForRewards(taken);
        _rewardChecksInFlight--;
        if (reply.Error != 0)
            return false;

        ForgetTaken(reply.Result?.Id);
        OnRewards(reply.Result, playerWasOffline).Forget();
        return true;
    }

    // The server hands the oldest rewards first: a receipt older than those handed now, or any when none are, was reported by a game
    // that closed before it heard the answer.
    private void ForgetTaken(string? handed)
    {
        var next = long.TryParse(handed, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : long.MaxValue;
        foreach (var receipt in _receipts.Unreported(Receipt("")))
        {
            var rewardId = receipt[Receipt("").Length..];
            if (rewardId != _presenting && rewardId != _shown
                && long.TryParse(rewardId, NumberStyles.None, CultureInfo.InvariantCulture, out var old) && old < next)
                _receipts.Forget(receipt);
        }
    }

    private async Task OnRewards(CompetitionRewardData? answer, bool playerWasOffline)
    {
        if (answer is not { Rewards: { Length: > 0 } } && answer?.TopReward is null)
            return;

        // Rewards are shown from the start of their check, so that a stage's end arriving meanwhile waits for them.
        _rewardsReceivingInProgress = true;
        await Wait.Until(() => _hudInitialized && _observer.IsReady, Token);
        var id = answer.Value.Id is { Length: > 0 } given ? given : null;
        var receipt = id is null ? null : Receipt(id);
        if (id is not null && id == _presenting)
            return;

        var pairs = (answer.Value.Rewards ?? []).Select(reward => KeyValuePair.Create(reward.Type ?? "", reward.Item ?? "")).ToList();
        if (answer.Value.TopReward is { } top)
            pairs.Add(KeyValuePair.Create(top.Type ?? "topReward", top.Item ?? ""));

        // Handed over again after a game that closed: what it was credited with is not shown again, and what is left alone is.
        if (receipt is not null && _receipts.Holds(receipt))
        {
            pairs.RemoveAll(pair => _receipts.Has(receipt, Part(pair.Key, pair.Value)));
            if (pairs.Count == 0)
            {
                _rewardsReceivingInProgress = false;
                _shown = id;
                CheckForRewards(playerWasOffline);
                return;
            }
        }

        _presenting = id;
        _presentingLeft = false;

        Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckForRewards: {0}, rewards: {1}", answer, string.Join(",", pairs)));
        _rewardsComplete?.Dispose();
        _rewardsComplete = _signalBus.Subscribe<CompetitionRewardsCompleteSignal>(OnRewardsComplete);
        _rewardsReceivingInProgress = true;
        _signalBus.Fire(new CompetitionRewardsAvailableSignal(
            pairs, answer.Value.ClanFinishPlace, answer.Value.NextLeague, playerWasOffline, answer.Value.League));
    }

    private void OnRewardsComplete()
    {
        _rewardsComplete?.Dispose();
        _rewardsComplete = null;
        _rewardsReceivingInProgress = false;
        _shown = _presentingLeft ? null : _presenting;
        _presenting = null;
        _presentingLeft = false;
    }

    private async Task StageEnd(CompetitionClanData? data, List<ClanMemberScheme>? members, int clanFinishPlace)
    {
        if (_tutorials.TutorialState != TutorialStates.None)
            await Wait.Until(() => _tutorials.TutorialState == TutorialStates.None, Token);

        if (_windows.GetOpenWindowByInterface<ClanCompetitionHelpWindow>() is { } help)
            help.FireClose();

        var league = ClanModel.CompetitionData?.League ?? data?.League ?? 0;

        // A check for rewards under way decides whether the stage's result shows, or the rewards do instead.
        await Wait.Until(() => _rewardChecksInFlight == 0, Token);
        if (_rewardsReceivingInProgress)
            await Wait.Until(() => !_rewardsReceivingInProgress, Token);
        else
            await ShowStageCompleteWindow(clanFinishPlace, league, data?.League ?? league);

        // A card completed as the stage ended, its answer not heard yet, pays as one whose answer came.
        await _tasks.SettleCompletion();
        _tasks.SettleAfterStage();

        Client.SetJoinedDuringActiveCompetitionState(false);
        Client.SetAlreadyCompetedOnce(false);
        Client.DeleteTask();
        ClanModel.UpdateCompetitionData(data);
        if (members is not null)
            ClanModel.UpdateMembers(members);

        _signalBus.Fire(new StageCompleteSignal());
        var analytics = new AnalyticsCustomEventSignal("clan_competition_ends");
        if (Client.HasEvent && Client.EventId is { } eventId)
            analytics.Add("event_id", eventId);

        _signalBus.Fire(analytics);
    }

    private async Task ShowStageCompleteWindow(int clanFinishPlace, int league, int newLeague)
    {
        await CloseRaceWindow();
        var request = new OpenWindowSignal(SeasonIsOverWindow, new BaseLeagueUpdatesAndRewardsWindow.Params
        {
            CurrentLeagueType = (ClanLeague)league,
            NewLeagueType = (ClanLeague)newLeague,
            PlaceInCompetition = (byte)Math.Clamp(clanFinishPlace, 0, 255),
        });

        // A window closed while it still waited in the queue, as a way home closes every window waiting, never comes up: it is asked
        // for again once the next town has loaded, where the stage's end, its card and the next stage's data, waited for a restart.
        while (true)
        {
            _signalBus.Fire(request);
            await Wait.Until(() => _windows.HasOpenWindowByInterface<SeasonIsOverWindowController>() || !IsWaiting(request), Token);
            if (_windows.HasOpenWindowByInterface<SeasonIsOverWindowController>())
                break;

            Log.Info("The season-over window closed before it came up; it comes again with the next town.");
            await _signalBus.Next<LocationLoadedSignal>(token: Token);
        }

        await Wait.Until(() => !_windows.HasOpenWindowByInterface<SeasonIsOverWindowController>(), Token);
    }

    private bool IsWaiting(OpenWindowSignal request) =>
        _windows.Model.GetWindowFromQueue(request.WindowName)?.CustomParams == request.CustomParams;

    private async Task CloseRaceWindow()
    {
        if (!_windows.HasOpenWindowByInterface<ClanCompetitionsWindowController>())
            return;

        _signalBus.Fire(new CloseWindowSignal(CompetitionsWindow, false, true, true));
        await Wait.Until(() => !_windows.HasOpenWindowByInterface<ClanCompetitionsWindowController>(), Token);
    }

    private async Task RaisePoints(int value)
    {
        _increaseCompetitionPointsInProcess = true;
        // The race window that closes for the raise says its raft is through as it goes; the raise waits for the swim that follows.
        await CloseRaceWindow();
        _signalBus.SubscribeOnce<RaftMovementCompleteSignal>(() => _increaseCompetitionPointsInProcess = false);
        Client.SetTaskSuccessRequestInProgress(true);
        var success = await Request.IncreaseCompetitionPoints(value);
        Client.SetTaskSuccessRequestInProgress(false);
        if (!success)
        {
            _increaseCompetitionPointsInProcess = false;
            return;
        }

        ClanModel.UpdateCompetitionPoints(value);
        Client.MarkIncreasedClanPoints(value);
        Client.DecreaseTaskCount(Math.Min(1, Client.AvailableTasks));
        _signalBus.Fire(new OpenWindowSignal(CompetitionsWindow));
    }

    private void OnSetHudStateSignal()
    {
        _signalBus.TryUnsubscribe<SetHudStateSignal>(OnSetHudStateSignal);
        _hudInitialized = true;
    }
}
