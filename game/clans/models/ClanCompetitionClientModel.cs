namespace Caldrom.Quenhal.Clans;

/// <summary>The saved record of the player's own side of the clan race.</summary>
public sealed class ClanCompetitionClientScheme : BasePrivateModelScheme
{
    public int? EventId { get; set; } = -1;

    public CompetitionTaskClientData? TaskData { get; set; }

    public int RechargeTasks { get; set; }

    public bool RewardReady { get; set; }

    public bool AnnouncementSeen { get; set; }

    public bool JoinedInActiveState { get; set; }

    public string? LastClanRaceStartMsgId { get; set; }

    public bool ParticipationUnavailableSeen { get; set; }

    public bool AlreadyCompeted { get; set; }

    public bool FinishPopupSeen { get; set; }

    public string[]? RaftColors { get; set; }

    public int StageNumber { get; set; }

    /// <summary>
    /// The league that the clan raced its last stage in, as the player saw it entered, until the stage's result is shown; then the
    /// league that the result gave. None before the first stage seen.
    /// </summary>
    public int? RacedLeague { get; set; }

    /// <summary>
    /// The bucks paid to make a new card ready that the server has not yet been heard to do, saved with the payment, so that a game
    /// that dies before the answer asks the server at its next start; none between speed-ups.
    /// </summary>
    public HeldRacePayment? SpeedUpPaid { get; set; }

    /// <summary>The same for the bucks paid for more tasks, with how many and the purchase's own id; none between purchases.</summary>
    public HeldRacePayment? TasksPaid { get; set; }

    /// <summary>
    /// A card whose completion the server had not been heard to answer when its stage ended: the server is asked again once it can be,
    /// and the card's coins come when it says the card was completed; none otherwise.
    /// </summary>
    public CompetitionTaskClientData? EndedStageCompletion { get; set; }

    protected override void Form(SavedForm form)
    {
        // A record that holds no id has no race set up, as a new one.
        form.Property(EventId, value => EventId = value ?? -1);
        form.Property(TaskData, value => TaskData = value);
        form.Property(RechargeTasks, value => RechargeTasks = value);
        form.Property(RewardReady, value => RewardReady = value);
        form.Property(AnnouncementSeen, value => AnnouncementSeen = value);
        form.Property(JoinedInActiveState, value => JoinedInActiveState = value);
        form.Property(LastClanRaceStartMsgId, value => LastClanRaceStartMsgId = value);
        form.Property(ParticipationUnavailableSeen, value => ParticipationUnavailableSeen = value);
        form.Property(AlreadyCompeted, value => AlreadyCompeted = value);
        form.Property(FinishPopupSeen, value => FinishPopupSeen = value);
        form.Property(RaftColors, value => RaftColors = value);
        form.Property(StageNumber, value => StageNumber = value);
        form.Optional(RacedLeague, value => RacedLeague = value, Written(RacedLeague, nameof(RacedLeague)));
        // Written while held, and while its end is still to be pushed, so that the server forgets it too.
        form.Optional(SpeedUpPaid, value => SpeedUpPaid = value, Written(SpeedUpPaid, nameof(SpeedUpPaid)));
        form.Optional(TasksPaid, value => TasksPaid = value, Written(TasksPaid, nameof(TasksPaid)));
        form.Optional(EndedStageCompletion, value => EndedStageCompletion = value, Written(EndedStageCompletion, nameof(EndedStageCompletion)));
    }

    private bool Written(object? held, string key) => held is not null || DirtyKeys.Contains(key);
}

/// <summary>A price paid in the clan race for a request that the server has not answered yet, and what it pays for.</summary>
public sealed class HeldRacePayment
{
    /// <summary>The bucks paid.</summary>
    public int Price { get; set; }

    /// <summary>The card that the price makes ready.</summary>
    public string? Card { get; set; }

    /// <summary>The tasks that the price buys.</summary>
    public int Amount { get; set; }

    /// <summary>The purchase's own id, by which the server knows it was made.</summary>
    public string? Purchase { get; set; }
}

/// <summary>
/// What the player does in the clan race, kept across restarts: the race set up, the task taken and its progress, bought tasks,
/// the notices seen, the rafts' colours and the stage.
/// </summary>
public sealed class ClanCompetitionClientModel : BaseRuntimeModel<ClanCompetitionClientScheme>
{
    private const string NegativeTasksError = "Number of available tasks cannot be less than 0!";

    public override string DataName => "competitionClient";

    public bool HasEvent => Data.EventId is >= 0;

    public bool HasTask => Data.TaskData is not null;

    public int? EventId => Data.EventId;

    public CompetitionTaskClientData? TaskData => Data.TaskData;

    public int RechargeTasks => Data.RechargeTasks;

    public bool RewardReady => Data.RewardReady;

    public bool AnnouncementSeen => Data.AnnouncementSeen;

    public bool JoinedInActiveState => Data.JoinedInActiveState;

    public string? LastClanRaceStartMsgId => Data.LastClanRaceStartMsgId;

    public bool ParticipationUnavailableSeen => Data.ParticipationUnavailableSeen;

    public bool AlreadyCompeted => Data.AlreadyCompeted;

    public bool FinishPopupSeen => Data.FinishPopupSeen;

    public string[]? RaftColors => Data.RaftColors;

    public int? StageNumber => Data.StageNumber;

    /// <summary>The bucks held for a speed-up that the server has not answered yet, with its card; none between speed-ups.</summary>
    public HeldRacePayment? SpeedUpPaid => Data.SpeedUpPaid;

    /// <summary>The bucks held for a purchase of tasks that the server has not answered yet; none between purchases.</summary>
    public HeldRacePayment? TasksPaid => Data.TasksPaid;

    /// <summary>A card of an ended stage whose completion the server has not answered yet; none otherwise.</summary>
    public CompetitionTaskClientData? EndedStageCompletion => Data.EndedStageCompletion;

    /// <summary>How many tasks the player may still take in this stage; not saved.</summary>
    public int AvailableTasks { get; set; }

    /// <summary>
    /// Whether the board has asked the server how many tasks are left and waits for the answer. Until it comes the count may be that
    /// of before the clan entered the stage, or of the stage before, so the board offers neither to take a card nor to buy more.
    /// </summary>
    public bool IsTaskCountAsked { get; private set; }

    public bool TaskSuccessRequestInProgress { get; set; }

    public int IncreasedClanPoints { get; set; }

    public bool WasRewardForCompletedTaskReceived() => !Data.RewardReady;

    public void SetupEvent(int eventId) => Mark(() => Data.EventId = eventId, nameof(ClanCompetitionClientScheme.EventId));

    public void SetLastClanRaceStageStartedMessageId(string? messageId) =>
        Mark(() => Data.LastClanRaceStartMsgId = messageId, nameof(ClanCompetitionClientScheme.LastClanRaceStartMsgId));

    public void SetAnnounceHasBeenViewed(bool flag) => Mark(() => Data.AnnouncementSeen = flag, nameof(ClanCompetitionClientScheme.AnnouncementSeen));

    public void SetParticipationUnavailableHasBeenViewed(bool flag) =>
        Mark(() => Data.ParticipationUnavailableSeen = flag, nameof(ClanCompetitionClientScheme.ParticipationUnavailableSeen));

    public void SetJoinedDuringActiveCompetitionState(bool flag) =>
        Mark(() => Data.JoinedInActiveState = flag, nameof(ClanCompetitionClientScheme.JoinedInActiveState));

    public void SetAlreadyCompetedOnce(bool flag)
    {
        if (Data.AlreadyCompeted != flag)
            Mark(() => Data.AlreadyCompeted = flag, nameof(ClanCompetitionClientScheme.AlreadyCompeted));
    }

    public void SetFinishPopupHasBeenViewed() => Mark(() => Data.FinishPopupSeen = true, nameof(ClanCompetitionClientScheme.FinishPopupSeen));

    public void ToggleReadyToTakeCompletedTaskReward(bool flag) => Mark(() => Data.RewardReady = flag, nameof(ClanCompetitionClientScheme.RewardReady));

    public void UpdateRaftsColor(string[] colors) => Mark(() => Data.RaftColors = colors, nameof(ClanCompetitionClientScheme.RaftColors));

    public void SetStageNumber(int stage) => Mark(() => Data.StageNumber = stage, nameof(ClanCompetitionClientScheme.StageNumber));

    public int? RacedLeague => Data.RacedLeague;

    public void SetRacedLeague(int league) => Mark(() => Data.RacedLeague = league, nameof(ClanCompetitionClientScheme.RacedLeague));

    public void DeleteTaskData()
    {
        Log.Info("DeleteTaskData!");
        ToggleReadyToTakeCompletedTaskReward(false);
        Mark(() => Data.TaskData = null, nameof(ClanCompetitionClientScheme.TaskData));
    }

    public void DeleteTask() => DeleteTaskData();

    public void ConfigureTaskData()
    {
        DeleteTaskData();
        Mark(() => Data.RechargeTasks = 0, nameof(ClanCompetitionClientScheme.RechargeTasks));
    }

    public void AddTask(ClanCompetitionTaskData card, int time)
    {
        Data.TaskData = TaskOf(card, time);
        DecreaseTaskCount(1);
        SetKeyDirty(nameof(ClanCompetitionClientScheme.TaskData));
    }

    public void TaskRecovery(ClanCompetitionTaskData card)
    {
        Data.TaskData = TaskOf(card, card.Time);
        SetKeyDirty(nameof(ClanCompetitionClientScheme.TaskData));
    }

    public void CancelTaskAfterTakeRequestFailed()
    {
        AvailableTasks++;
        DeleteTaskData();
    }

    public void IncreaseAvailableTasksCount(int amount)
    {
        AvailableTasks += amount;
        Mark(() => Data.RechargeTasks += amount, nameof(ClanCompetitionClientScheme.RechargeTasks));
    }

    public int IncrementTask(int count)
    {
        var task = Data.TaskData ?? throw new InvalidOperationException("No clan race task is taken.");
        task.Value += count;
        SetKeyDirty(nameof(ClanCompetitionClientScheme.TaskData));
        return task.Value;
    }

    /// <summary>Notes, in the saved task, that its completion is on its way to the server, or that the server has answered it.</summary>
    public void SetTaskCompleting(bool completing)
    {
        if (Data.TaskData is { } task && task.Completing != completing)
            Mark(() => task.Completing = completing, nameof(ClanCompetitionClientScheme.TaskData));
    }

    /// <summary>Forgets the race: the player left the clan, was excluded, or the race ended for them.</summary>
    public void DestroyCompetition()
    {
        SetParticipationUnavailableHasBeenViewed(false);
        SetJoinedDuringActiveCompetitionState(false);
        SetAnnounceHasBeenViewed(false);
        IncreasedClanPoints = 0;
        Data.EventId = -1;
        DeleteTaskData();
        ToggleReadyToTakeCompletedTaskReward(false);
        SetKeyDirty(nameof(ClanCompetitionClientScheme.EventId));
    }

    public void DecreaseTaskCount(int amount)
    {
        AvailableTasks -= amount;
        if (AvailableTasks >= 0)
            return;

        AvailableTasks = 0;
        Log.Error(NegativeTasksError);
    }

    public void UpdateAvailableTasksCount(int count)
    {
        AvailableTasks = count;
        IsTaskCountAsked = false;
    }

    public void AskTaskCount() => IsTaskCountAsked = true;

    /// <summary>Notes the bucks just paid to make a card ready, in the same frame as the payment, so that both are saved together.</summary>
    public void HoldSpeedUpPrice(int price, string cardId) =>
        Mark(() => Data.SpeedUpPaid = new HeldRacePayment { Price = price, Card = cardId }, nameof(ClanCompetitionClientScheme.SpeedUpPaid));

    /// <summary>Ends the hold on a speed-up's price and gives how much it was (0 when none was held), to keep or to give back.</summary>
    public int ReleaseSpeedUpPrice()
    {
        if (Data.SpeedUpPaid is not { } held)
            return 0;

        Mark(() => Data.SpeedUpPaid = null, nameof(ClanCompetitionClientScheme.SpeedUpPaid));
        return held.Price;
    }

    /// <summary>
    /// Keeps a task whose completion is still unanswered as its stage ends apart from the board, in the same step as the board lets
    /// it go, so that the server can still be asked about it.
    /// </summary>
    public void KeepCompletionPastStageEnd()
    {
        if (Data.TaskData is not { Completing: true } task || Data.RewardReady)
            return;

        Mark(() => Data.EndedStageCompletion = task, nameof(ClanCompetitionClientScheme.EndedStageCompletion));
        DeleteTaskData();
    }

    /// <summary>Forgets the card of an ended stage once the server has answered for it.</summary>
    public void ReleaseEndedStageCompletion()
    {
        if (Data.EndedStageCompletion is not null)
            Mark(() => Data.EndedStageCompletion = null, nameof(ClanCompetitionClientScheme.EndedStageCompletion));
    }

    /// <summary>Notes the bucks just paid for more tasks, in the same frame as the payment, under an id of the purchase's own.</summary>
    public void HoldTasksPrice(int price, int amount) => Mark(
        () => Data.TasksPaid = new HeldRacePayment { Price = price, Amount = amount, Purchase = Guid.NewGuid().ToString("N") },
        nameof(ClanCompetitionClientScheme.TasksPaid));

    /// <summary>Ends the hold on a purchase's price and gives how much it was (0 when none was held), to keep or to give back.</summary>
    public int ReleaseTasksPrice()
    {
        if (Data.TasksPaid is not { } held)
            return 0;

        Mark(() => Data.TasksPaid = null, nameof(ClanCompetitionClientScheme.TasksPaid));
        return held.Price;
    }

    public void MarkIncreasedClanPoints(int value) => IncreasedClanPoints = value;

    public void SetTaskSuccessRequestInProgress(bool flag) => TaskSuccessRequestInProgress = flag;

    private static CompetitionTaskClientData TaskOf(ClanCompetitionTaskData card, int time) => new(new CompetitionTaskClientData.Params(
        card.Id, time, card.PublicData?.Icon, card.PublicData?.Eventname, card.PublicData?.PersonalPoints ?? 0,
        card.PublicData?.ClanPoints ?? 0, card.PublicData?.Filter));

    private void Mark(Action change, string key)
    {
        change();
        SetKeyDirty(key);
    }
}
