using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan's board of race cards as the player works it: taking, booking, refreshing and finishing cards on the server, the
/// countdowns of booked and newly dealt cards, bought slots, and the personal reward of a completed card.
/// </summary>
public sealed class ClansCompetitionTasksService(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    RuntimeModelProvider runtimeModels,
    PublicModelProvider publicModels,
    TimeManager timeManager,
    SyncManager sync)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    public const string RewardTag = "ClanCompetitionTask";

    /// <summary>The mechanic of the bucks that make a new card ready.</summary>
    public const string SpeedUpTag = "ClanCompetitions";

    /// <summary>The mechanic of the bucks that buy more tasks.</summary>
    public const string PurchaseTag = "ClanCompetitionTasks";

    // A completion that the server never answers would block every later one: the flag is released after this long.
    private const double CompletionTimeoutSeconds = 30;

    private readonly SignalBus _signalBus = signalBus;
    private readonly Dictionary<string, CountdownTimer> _pendingTasksMap = [];
    private readonly Dictionary<string, CountdownTimer> _bookedTasksMap = [];
    private ClanCompetitionSocketRequest? _socketRequest;

    // Whether a speed-up is on its way to the server in this run, so that it is not asked twice at once; not saved.
    private bool _speedUpAsked;

    // The same for the completion of a card of an ended stage.
    private bool _endedCompletionAsked;

    // The same for a purchase of tasks.
    private bool _purchaseAsked;

    public ClanCompetitionTaskProcessObserver? TaskObserver { get; private set; }

    public int MaxRechargeTask => Config.MaxRechargeTask;

    private ClanCompetitionClientModel Client => runtimeModels.Get<ClanCompetitionClientModel>();

    private ClanCompetitionConfigScheme Config => publicModels.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();

    private IStockModel Stock => runtimeModels.Get<IStockModel>();

    private ClanLeague League => (ClanLeague)(ClanModel.CompetitionData?.League ?? 0);

    private ClanCompetitionSocketRequest Request => _socketRequest ??= DiContainer.Create<ClanCompetitionSocketRequest>();

    public override void Enable()
    {
        base.Enable();
        _socketRequest = DiContainer.Create<ClanCompetitionSocketRequest>();

        // A price paid in a run that ended, or lost its connection, before the server's answer: the server now says what came of it,
        // also once the stage is over.
        if (Client.SpeedUpPaid is not null)
            SettleSpeedUp().Forget();

        if (Client.TasksPaid is not null)
            SettlePurchase(told: false).Forget();

        if (Client.EndedStageCompletion is not null)
            SettleEndedStageCompletion().Forget();

        if (ClanModel.CompetitionData?.StageStatus is null)
            return;

        var cards = GetTasksList();
        TryUpdatePendingTasks(cards);
        TryUpdateBookedTasks(cards);
        var taken = cards.FirstOrDefault(card => card.Status == TaskStatus.Taked && card.UserId == LocalUserId);
        if (taken is not null && (!Client.HasTask || Client.TaskData!.Id != taken.Id))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "DeleteTaskData StartTasksObserver > HasTask: {0}, taked: {1}", Client.HasTask, taken));
            Client.TaskRecovery(taken);
        }
        else if (taken is null && Client.HasTask && !Client.RewardReady && Client.TaskData!.Completing is false)
        {
            // A completed card is no longer held on the server, but its reward waits: the record stays until it is taken.
            Client.DeleteTask();
        }

        if (Client.HasTask && !Client.RewardReady)
            (TaskObserver ??= DiContainer.Create<ClanCompetitionTaskProcessObserver>()).Activate(this);

        // A completion sent in a run that ended, or lost its connection, before the server's answer: the server now says whether the
        // card was completed, and its coins wait on the board when it was.
        if (Client.TaskData is { Completing: true } && !Client.RewardReady)
        {
            SettleCompletion().Forget();
        }
        else if (Client.TaskData is { Completing: false } held && !Client.RewardReady
            && taken is { PublicData: { Function: LogicFunction.CUMULATIVE } card } && taken.Id == held.Id && held.Value >= card.Value)
        {
            // A held card whose saved count already meets it, as a game that died before its completion went out left it in a save
            // that notes no completion on its way: it is completed now, rather than failed when its time runs out.
            ReportTaskSuccess();
        }

        if (ClanModel.GetRelation() is ClanMemberScheme { UserStatistic: { } stats })
            Client.UpdateAvailableTasksCount(stats.TaskAmount);

    }

    public List<ClanCompetitionTaskData> GetTasksList() => ClanModel.CompetitionData?.StageStatus?.TasksData ?? [];

    public void TakeTask(string id, Action<bool>? callback)
    {
        if (ClanModel.GetTaskData(id) is not { } card)
        {
            callback?.Invoke(false);
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "TakeTask taskData: {0}", card));
        Client.AddTask(card, timeManager.CurrentTime);
        AskTake(id, again: true, callback);
    }

    // Without an answer the card may or may not be taken: it is asked again, which the server answers as the first time when it was,
    // rather than given up while the server holds it for the player, who could then take no other.
    private void AskTake(string id, bool again, Action<bool>? callback) =>
        Request.TakeTask(id, reply =>
        {
            if (again && reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
            {
                AskTake(id, again: false, callback);
                return;
            }

            if (reply.Error != 0)
            {
                Client.CancelTaskAfterTakeRequestFailed();

                // A card held by a clanmate is "already taken"; any other refusal (the stage, the player's level, the cards left
                // to him) is told in its own words.
                if (reply.Error == ClanErrorsService.ALREADY_RESERVERD_ANOTHER_MEMBER)
                    ClanErrorsService?.ShowFailMessage(ClanErrorsService.TaskAlreadyTaken, true);
                else
                    ShowError(reply);

                UpdateTasksState(false);
                callback?.Invoke(false);
                return;
            }

            Client.SetAlreadyCompetedOnce(true);
            TaskObserver ??= DiContainer.Create<ClanCompetitionTaskProcessObserver>();
            Analytics("clan_task_started", $"{Client.TaskData?.Eventname}_{Client.TaskData?.Value ?? 0}");
            TaskObserver.Activate(this);
            OnTasksChanged(reply.Result?.Cards, true);
            callback?.Invoke(true);
        });

    public void BookTask(string id, Action<bool>? callback) => Request.BookTask(id, reply =>
    {
        if (reply.Error == 0)
        {
            Client.SetAlreadyCompetedOnce(true);
            if (ClanModel.GetTaskData(id) is { PublicData: { } task })
                Analytics("clan_task_locked", $"{task.Eventname}_{task.Value}");

            OnTasksChanged(reply.Result?.Cards, false);
        }

        callback?.Invoke(reply.Error == 0);
    });

    public void CancelBookingTask(string id, Action? callback) => Request.CancelBookingTask(id, reply =>
    {
        if (reply.Error != 0)
        {
            ShowError(reply, isWarning: false);
        }
        else
        {
            if (ClanModel.GetTaskData(id) is { PublicData: { } task })
                Analytics("clan_task_cancelled", $"{task.Eventname}_{task.Value}");

            OnTasksChanged(reply.Result?.Cards, false);
        }

        callback?.Invoke();
    });

    public void RefreshTask(string id, Action? callback) => Request.RefreshTask(id, reply =>
    {
        if (reply.Error == 0)
        {
            Client.SetAlreadyCompetedOnce(true);
            OnTasksChanged(reply.Result?.Cards, false);
        }

        callback?.Invoke();
    });

    /// <summary>
    /// Makes a new card ready at once, for bucks that the caller has just taken: they are held in the saved state in the same frame,
    /// kept once the server has done it and given back on its refusal. Without an answer they stay held and the server is asked
    /// again, which answers a speed-up it has done as the first time; a game that dies meanwhile asks at its next start.
    /// </summary>
    public void SpeedUpTaskCooldown(string id, int price, Action<bool>? callback)
    {
        Client.HoldSpeedUpPrice(price, id);
        AskSpeedUp(told: true, again: true, callback);
    }

    /// <summary>Asks the server about a speed-up paid for and never answered, keeping or giving back its price; true once none is held.</summary>
    public Task<bool> SettleSpeedUp()
    {
        var settled = new TaskCompletionSource<bool>();
        AskSpeedUp(told: false, again: false, _ => settled.SetResult(Client.SpeedUpPaid is null));
        return settled.Task;
    }

    private void AskSpeedUp(bool told, bool again, Action<bool>? callback)
    {
        if (_speedUpAsked || Client.SpeedUpPaid is not { Card: { } id })
        {
            callback?.Invoke(false);
            return;
        }

        _speedUpAsked = true;
        Request.SpeedUpCooldown(id, reply =>
        {
            _speedUpAsked = false;
            if (reply.Error == 0)
            {
                Client.ReleaseSpeedUpPrice();
                OnTasksChanged(reply.Result?.Cards, false);
            }
            else if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
            {
                // The card may or may not be ready: the price stays held until the server says.
                if (again)
                {
                    AskSpeedUp(told: false, again: false, null);
                }
            }
            else
            {
                Refund(Client.ReleaseSpeedUpPrice(), SpeedUpTag);
                if (told)
                    ClanErrorsService?.ShowFailMessage(ClanErrorsService.CardAlreadySpeedUp, true);
            }

            callback?.Invoke(reply.Error == 0);
        });
    }

    public void RejectTask(Action? callback)
    {
        Analytics("clan_task_canceled", $"{Client.TaskData?.Eventname}_{Client.TaskData?.Value ?? 0}");
        ReportTaskFail(callback);
    }

    /// <summary>
    /// Buys more tasks, for bucks that the caller has just taken, and tells whether the server sold them. The bucks are held in the
    /// saved state in the same frame, kept once the server has sold the tasks and given back on its refusal; without an answer they
    /// stay held and the server is asked again under the purchase's id, which it answers as done when it was; a game that dies
    /// meanwhile asks at its next start.
    /// </summary>
    public Task<bool> BuyTaskCount(int amount, int price)
    {
        Client.HoldTasksPrice(price, amount);
        return AskPurchase(again: true);
    }

    /// <summary>
    /// Asks the server about a purchase of tasks paid for and never answered, keeping or giving back its price; true once none is held,
    /// and when <paramref name="told"/> the player is told when the server still cannot say.
    /// </summary>
    public async Task<bool> SettlePurchase(bool told)
    {
        if (Client.TasksPaid is null)
            return true;

        await AskPurchase(again: false);
        if (Client.TasksPaid is null)
            return true;

        if (told)
            ClanErrorsService?.ShowFailMessage(ResponseData.TimedOut, null, isWarning: true);

        return false;
    }

    private async Task<bool> AskPurchase(bool again)
    {
        if (_purchaseAsked || Client.TasksPaid is not { Purchase: { } purchase, Amount: var amount })
            return false;

        _purchaseAsked = true;
        var reply = await Request.IncreaseTaskLimit(amount, purchase);
        _purchaseAsked = false;
        if (reply.Error == 0)
        {
            Client.ReleaseTasksPrice();
            Client.IncreaseAvailableTasksCount(amount);

            // Asked again, the tasks may have been sold before the count of those left was last heard: the server's count holds.
            if (!again)
                Request.GetUserStatistics(mates => CountTasksLeft(mates.Result));

            _signalBus.Fire(new BuyTasksCountSignal());
            return true;
        }

        // Without an answer the tasks may or may not be sold: the price stays held until the server says.
        if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
            return again && await AskPurchase(again: false);

        Refund(Client.ReleaseTasksPrice(), PurchaseTag);
        return false;
    }

    private void CountTasksLeft(List<ClanMemberScheme>? mates)
    {
        if (mates?.FirstOrDefault(mate => mate.Profile.UserId == LocalUserId) is { UserStatistic: { } stats })
        {
            Client.UpdateAvailableTasksCount(stats.TaskAmount);
            _signalBus.Fire(new BuyTasksCountSignal());
        }
    }

    public CountdownTimer? GetPendingTaskTimer(string? id) => id is not null ? _pendingTasksMap.GetValueOrDefault(id) : null;

    public CountdownTimer? GetBookedTaskTimer(string? id) => id is not null ? _bookedTasksMap.GetValueOrDefault(id) : null;

    public int GetPendingTaskSpeedUpPrice() => Config.SpeedUpPendingTaskPrice.GetValueOrDefault(League);

    public int GetAvailableTaskCount() => Client.AvailableTasks;

    public int GetMaxTaskCount() => Config.TaskCountLimit.GetValueOrDefault(League);

    public bool CanBuyNewTask() => Client.RechargeTasks < Config.MaxRechargeTask;

    /// <summary>One price, under key 0, however many slots are bought.</summary>
    public int GetRechargeTaskPrice(int tasksAmount) => Config.RechargeTaskPrice.GetValueOrDefault(0);

    public bool HasBookedTask(int playerId) => GetTasksList().Any(card => card.Status == TaskStatus.Booked && card.UserId == playerId);

    public bool IsCompletedTaskRewardAvailable(CompetitionTaskClientData task, out int addedPoints)
    {
        var limit = Config.PersonalPointsLimit.GetValueOrDefault(League);
        var held = Config.PersonalRewardMaterial is { } material ? Stock.Count(material) : 0;
        addedPoints = held + task.PersonalPoints > limit ? Math.Max(0, limit - held) : task.PersonalPoints;
        return held + task.PersonalPoints <= limit;
    }

    /// <summary>Grants a completed card's personal reward without a window, and forgets the card.</summary>
    public void TakeCompletedTaskRewardSilently()
    {
        if (Client.TaskData is { } task && Config.PersonalRewardMaterial is { } material && IsCompletedTaskRewardAvailable(task, out var points))
        {
            _signalBus.Fire(new RewardSignal([KeyValuePair.Create(material, points)], RewardTag));
            Client.MarkIncreasedClanPoints(0);
        }

        Client.DeleteTask();
    }

    /// <summary>Grants a completed card's personal reward, shown flying from <paramref name="view"/>, and forgets the card.</summary>
    public bool TakeCompletedTaskReward(RewardViewParams? view)
    {
        if (!Client.RewardReady || Client.TaskData is not { } task || Config.PersonalRewardMaterial is not { } material)
            return false;

        // The flag goes in the same step as the grant, so that a quit in between cannot grant twice.
        Client.ToggleReadyToTakeCompletedTaskReward(false);
        if (IsCompletedTaskRewardAvailable(task, out var points))
            _signalBus.Fire(new RewardSignal([KeyValuePair.Create(material, points)], RewardTag, view));

        Client.DeleteTask();
        UpdateTasksState(false);
        return true;
    }

    public void TryUpdatePendingTasks(List<ClanCompetitionTaskData>? cards) => TryUpdate(cards, _pendingTasksMap, TaskStatus.Pending, Config.NewTaskAvailableIn, id =>
    {
        if (ClanModel.GetTaskData(id) is { } card)
            card.ResetPendingTaskToOpened();

        UpdateTasksState(false);
    });

    /// <summary>
    /// Follows the bookings on the board. The server lets a booking go by itself once its time is over and tells the clan, so a
    /// booking whose countdown ends is let go here too and the server is not asked: by then it would only answer that the card is
    /// no longer booked. A card booked anew since its countdown started counts from its new booking.
    /// </summary>
    public void TryUpdateBookedTasks(List<ClanCompetitionTaskData>? cards) => TryUpdate(cards, _bookedTasksMap, TaskStatus.Booked, Config.TaskBookingTime, id =>
    {
        if (ClanModel.GetTaskData(id) is not { Status: TaskStatus.Booked } card)
            return;

        var now = timeManager.CurrentTime;
        if (Math.Min(card.Time, now) + Config.TaskBookingTime > now)
        {
            TryUpdateBookedTasks([card]);
            return;
        }

        Log.Info("Deleted booked task " + id);
        card.ReleaseLapsedBooking();
        UpdateTasksState(false);
    });

    public void UpdateTasksState(bool taskTaked) => _signalBus.Fire(new ClanCompetitionTasksUpdatedSignal(taskTaked));

    public void ReportTaskProgress()
    {
        if (Client.TaskData is { } task && ClanModel.GetTaskData(task.Id) is { PublicData: { } card })
            _signalBus.Fire(new TaskProgressSignal(task.Value, card.Value));
    }

    public void ReportTaskSuccess()
    {
        if (Client.TaskData is not { } task || ClanModel.GetTaskData(task.Id) is not { PublicData: { } card })
            return;

        AskCompletion(card.ClanPoints, again: true, addPoints: true).Forget();
    }

    /// <summary>
    /// Asks the server about a completion sent and never answered; true once none waits. The clan's points came from the server with
    /// the board, so they are not added again.
    /// </summary>
    public async Task<bool> SettleCompletion()
    {
        if (Client.TaskData is not { Completing: true } task || Client.RewardReady)
            return true;

        await AskCompletion(task.ClanPoints, again: false, addPoints: false);
        return Client.TaskData is not { Completing: true };
    }

    // The completion is noted in the saved task before it is sent and until the server answers, so that a card the server completed
    // while its answer was lost, or while the game died, still pays its coins: the server answers a completion asked again as the first.
    private async Task AskCompletion(int points, bool again, bool addPoints)
    {
        if (Client.TaskData is not { Id: { } id } task || Client.TaskSuccessRequestInProgress || Client.RewardReady)
            return;

        Client.SetTaskCompleting(true);
        Client.SetTaskSuccessRequestInProgress(true);

        // The server holds the note before it hears of the completion; a game that closes first asks at the next start.
        if (!await sync.PushNowAsync() || Client.TaskData?.Id != id || Client.RewardReady)
        {
            Client.SetTaskSuccessRequestInProgress(false);
            return;
        }

        var answered = new TaskCompletionSource<ResponseData<UpdatedCardList>>();
        ReleaseIfUnanswered(() => answered.Task.IsCompleted).Forget();
        Request.CompleteTask(id, reply => answered.TrySetResult(reply));
        var reply = await answered.Task;
        Client.SetTaskSuccessRequestInProgress(false);
        if (Client.TaskData?.Id != id || Client.RewardReady)
            return;

        if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
        {
            // The card may or may not be completed: it stays noted until the server says.
            if (again)
                await AskCompletion(points, again: false, addPoints);

            return;
        }

        Client.SetTaskCompleting(false);
        if (reply.Error != 0)
        {
            // A card the server no longer has the player hold, its time over or lost with the stage, is gone for good.
            if (ClanModel.GetTaskData(id) is not { Status: TaskStatus.Taked } held || held.UserId != LocalUserId)
            {
                TaskObserver?.Deactivate();
                Client.DeleteTask();
                UpdateTasksState(false);
            }

            return;
        }

        _signalBus.Fire(new AnalyticsCustomEventSignal("clan_task_complete")
            .Add("task_description", $"{task.Eventname}_{task.Value}")
            .Add("clan_event_points", task.ClanPoints)
            .Add("clan_event_tokens", task.PersonalPoints));
        if (addPoints)
            ClanModel.UpdateCompetitionPoints(points);

        MarkReadyForTakeTaskReward(addPoints ? points : 0);
        OnTasksChanged(reply.Result?.Cards, false);
        _signalBus.Fire(new TaskCompletedSignal());
    }

    /// <summary>
    /// Once the stage of the player's card is over: the coins of a card completed and waiting on the board are paid without a window,
    /// since no board of that stage shows them any more, and a completion still unanswered is kept apart, to be asked about until the
    /// server says. A card only held went with the stage.
    /// </summary>
    public void SettleAfterStage()
    {
        if (Client.RewardReady)
            TakeCompletedTaskRewardSilently();
        else
            Client.KeepCompletionPastStageEnd();

        SettleEndedStageCompletion().Forget();
    }

    /// <summary>
    /// Asks the server about a card whose completion was still unanswered when its stage ended. The server answers a completion asked
    /// again as the first, also once the stage is over, so the card's coins come now when it was completed; the board is no longer
    /// that card's, so the answer's cards are not shown. Without an answer the card stays noted for the next chance.
    /// </summary>
    public async Task SettleEndedStageCompletion()
    {
        if (_endedCompletionAsked || Client.EndedStageCompletion is not { Id: { } id } task)
            return;

        _endedCompletionAsked = true;
        var answered = new TaskCompletionSource<ResponseData<UpdatedCardList>>();
        Request.CompleteTask(id, reply => answered.TrySetResult(reply));
        var reply = await answered.Task;
        _endedCompletionAsked = false;
        if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable || Client.EndedStageCompletion?.Id != id)
            return;

        // The coins go in the same step as the note, so that a quit in between cannot pay them twice.
        Client.ReleaseEndedStageCompletion();
        if (reply.Error != 0)
            return;

        _signalBus.Fire(new AnalyticsCustomEventSignal("clan_task_complete")
            .Add("task_description", $"{task.Eventname}_{task.Value}")
            .Add("clan_event_points", task.ClanPoints)
            .Add("clan_event_tokens", task.PersonalPoints));
        if (Config.PersonalRewardMaterial is { } material && IsCompletedTaskRewardAvailable(task, out var points))
            _signalBus.Fire(new RewardSignal([KeyValuePair.Create(material, points)], RewardTag));
    }

    private void MarkReadyForTakeTaskReward(int points)
    {
        TaskObserver?.Deactivate();
        Client.ToggleReadyToTakeCompletedTaskReward(true);
        Client.MarkIncreasedClanPoints(points);
        _signalBus.Fire(new ReadyToTakeClanTaskRewardSignal());
    }

    public void ReportTaskFail(Action? callback)
    {
        if (Client.TaskData is not { Id: { } id })
        {
            callback?.Invoke();
            return;
        }

        Request.FailTask(id, reply =>
        {
            if (reply.Error != 0)
            {
                ShowError(reply, isWarning: false);
            }
            else
            {
                TaskObserver?.Deactivate();
                Client.DeleteTask();
                OnTasksChanged(reply.Result?.Cards, false);
            }

            callback?.Invoke();
        });
    }

    public override void Dispose()
    {
        TaskObserver?.Deactivate();
        foreach (var timer in _pendingTasksMap.Values.Concat(_bookedTasksMap.Values))
            timer.Stop();

        base.Dispose();
    }

    private async Task ReleaseIfUnanswered(Func<bool> answered)
    {
        if (!await Wait.Until(answered, CompletionTimeoutSeconds, App.Current.Lifetime.Token))
            Client.SetTaskSuccessRequestInProgress(false);
    }

    private void OnTasksChanged(List<ClanCompetitionTaskData>? cards, bool taskTaked)
    {
        ClanModel.UpdateTasks(cards, taskTaked);
        TryUpdatePendingTasks(cards);
        TryUpdateBookedTasks(cards);
        if (cards is not null)
            Log.Info("OnTasksChanged > " + string.Join("\n\n", cards));

        UpdateTasksState(taskTaked);
    }

    private void TryUpdate(List<ClanCompetitionTaskData>? cards, Dictionary<string, CountdownTimer> timers, TaskStatus status, int duration, Action<string> finished)
    {
        foreach (var card in cards ?? [])
        {
            if (card.Id is not { } id)
                continue;

            if (timers.TryGetValue(id, out var running))
            {
                if (card.Status != status)
                {
                    running.Stop();
                    timers.Remove(id);
                }

                continue;
            }

            if (card.Status != status)
                continue;

            timers[id] = timeManager.CreateCountdownTimer(GetPendingTaskFinishDate(card.Time, duration), () =>
            {
                timers.Remove(id);
                finished(id);
            });
        }
    }

    /// <summary>When a card's wait ends: a card stamped ahead of this clock counts from now.</summary>
    public DateTime GetPendingTaskFinishDate(int startTime, int duration) =>
        TimeManager.UnixTimestampToDateTime(Math.Min(startTime, timeManager.CurrentTime) + duration);

    private void Refund(int price, string tag)
    {
        if (price > 0)
            _signalBus.Fire(new RewardSignal([new(CurrencyName.Hard, price)], tag));
    }

    private void Analytics(string name, string description) =>
        _signalBus.Fire(new AnalyticsCustomEventSignal(name).Add("task_description", description));
}
