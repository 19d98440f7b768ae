using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan race's commands. Every reply reaches its caller, a refusal too, so that no wait is left open; a reply with the error
/// that switches the race off also tells the race so.
/// </summary>
public sealed class ClanCompetitionSocketRequest(SocketService socketService, SignalBus signalBus) : BaseClansSocketRequest(socketService)
{
    public const int GamedataOff = 28;

    public void RegisterClanInCompetition(Action<ResponseData<CompetitionClanData>>? callback) =>
        Answer(Ask(new RegisterForRace()), reply => callback?.Invoke(Typed(reply, Clan))).Forget();

    /// <summary>A refused state request, or one whose state the game does not know, answers as a race that is off.</summary>
    public void GetCompetitionsState(Action<CompetitionStateData>? callback) => Answer(Ask(new GetRaceState()), reply =>
        callback?.Invoke(reply.Error == 0 && reply.Result is { } schedule && State(schedule) is { } state
            ? state
            : new CompetitionStateData { State = CompetitionEventStatus.Gamedata_off })).Forget();

    /// <summary>The season's end, or none when it could not be asked.</summary>
    public async Task<int?> GetCompetitionSeasonEndTime() =>
        await Ask(new GetRaceSeasonEnd()) is { Error: 0, Result: { } end } ? (int)end.SeasonEndTime : null;

    public void TakeTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new TakeRaceCard(id), callback);

    public void CompleteTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new CompleteRaceCard(id), callback);

    public void FailTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new FailRaceCard(id), callback);

    public void BookTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new BookRaceCard(id), callback);

    public void CancelBookingTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new CancelRaceCardBooking(id), callback);

    public void RefreshTask(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new RefreshRaceCard(id), callback);

    public void SpeedUpCooldown(string id, Action<ResponseData<UpdatedCardList>>? callback) => AskForCards(new SpeedUpRaceCard(id), callback);

    /// <summary>The clans of the room, the residents read as clans that have never won and never joined a stage late.</summary>
    public void GetAllClansInRoom(string roomId, Action<ResponseData<List<ClanScheme>>>? callback) => Answer(Ask(new GetRaceRoom(roomId)), reply =>
        callback?.Invoke(Typed(reply, Room))).Forget();

    public void GetUserStatistics(Action<ResponseData<List<ClanMemberScheme>>>? callback) => Answer(Ask(new GetRaceClanmates()), reply =>
        callback?.Invoke(Typed(reply, mates => mates.Select(Clanmate).ToList()))).Forget();

    /// <summary>Buys more tasks under the purchase's own id, which makes a purchase asked again buy nothing more.</summary>
    public Task<ResponseData<bool>> IncreaseTaskLimit(int amount, string purchase) => Ask(new BuyRaceTasks(amount, purchase));

    /// <summary>The rewards waiting for the player, or none, also when the check was refused.</summary>
    public void CheckForRewards(Action<CompetitionRewardData?>? callback) => Answer(CheckForRewards(taken: null), reply =>
        callback?.Invoke(reply.Error == 0 ? reply.Result : null)).Forget();

    /// <summary>
    /// The rewards waiting for the player; <paramref name="taken"/>, when given, is the id of rewards handed over before, whose goods
    /// the game now holds, and which the server hands over no more.
    /// </summary>
    public async Task<ResponseData<CompetitionRewardData?>> CheckForRewards(string? taken)
    {
        var reply = taken is null ? await Ask(new CheckRaceRewards()) : await Ask(new CheckRaceRewardsTaken(taken));
        return Typed(reply, rewards => rewards is null ? (CompetitionRewardData?)null : new CompetitionRewardData(
            [.. rewards.Rewards.Select(Reward)],
            rewards.TopReward is { } top ? Reward(top) : null,
            rewards.ClanFinishPlace,
            rewards.NextLeague,
            rewards.Id,
            rewards.League));
    }

    /// <summary>Whether the server hands over the top reward of a race notice; it hands it over again until it hears it stored.</summary>
    public async Task<bool> SendTopRewardTaked(string messageId) => (await Ask(new TakeRaceInboxReward(messageId, Taken: false))).Error == 0;

    /// <summary>The word that the top reward of a race notice is stored; true once the server has it, or has the notice no more.</summary>
    public async Task<bool> SendTopRewardStored(string messageId) =>
        (await Ask(new TakeRaceInboxReward(messageId, Taken: true))).Error is 0 or ClanErrorsService.NOT_FOUND;

    public async Task<bool> IncreaseCompetitionPoints(int points) => (await Ask(new RaiseRacePoints(points))).Error == 0;

    /// <summary>Whether the reply says the race is off; it then tells the race.</summary>
    public bool CheckGamedataOff(ResponseData reply)
    {
        if (reply.Error != GamedataOff)
            return false;

        signalBus.Fire(new GameDataOffSignal());
        return true;
    }

    private static CompetitionStateData? State(RaceSchedule schedule) =>
        Enum.TryParse<CompetitionEventStatus>(schedule.State, ignoreCase: true, out var state) && Enum.IsDefined(state)
            ? new CompetitionStateData
            {
                State = state,
                NextStateTime = (int)schedule.NextStateTime,
                StageNumber = schedule.Stage,
                StagesLimit = schedule.Stages,
                RegistrationEnd = (int?)schedule.EntryEnd,
            }
            : null;

    // What the race's records read as in the game, for its replies and its pushes alike.
    internal static CompetitionClanData Clan(RaceClan race) => new()
    {
        Gearscore = race.Gearscore,
        League = race.League,
        RoomId = race.RoomId,
        VictoriesTotal = race.VictoriesTotal,
        VictoryStreak = race.VictoryStreak,
        Stage = race.Stage is not { } stage ? null : new CompetitionClanData.StageStatus
        {
            Points = stage.Points,
            FinishedAt = (int?)stage.FinishedAt,
            Active = stage.Active,
            JoinedOngoingStageAt = (int?)stage.JoinedOngoingStageAt,
            TasksData = [.. stage.Cards.Select(Card)],
        },
    };

    internal static ClanMemberScheme Clanmate(RaceClanmate mate) => new()
    {
        ClanId = mate.ClanId,
        Role = (ClanRoles)mate.Role,
        ClanRace = new ClanCompetitionUserStatisticItem
        {
            CompletedTaskCount = mate.ClanRace.CompletedTasks,
            FailedTaskCount = mate.ClanRace.FailedTasks,
            CompetitionPointsCount = mate.ClanRace.CompetitionPoints,
            TaskAmount = mate.ClanRace.TaskAmount,
        },

        // The profile is the server's record of the player, passed on as it keeps it.
        ProfileData = GameJson.FromToken<ProfileSchema>(GameJson.ToToken(mate.Profile)) ?? new(),
    };

    private static CompetitionRewardData.Reward Reward(RaceReward reward) => new(reward.Type, reward.Item);

    internal static List<ClanScheme> Room(IReadOnlyList<ClanRecord> clans) => [.. clans.Select(clan => Scheme<ClanScheme>(clan)!)];

    internal static ClanCompetitionTaskData Card(RaceCard card) => new()
    {
        PrivateId = card.Id,
        AddedAt = (int)card.AddedAt,
        Reserved = card.Reserved,
        ReservedAt = (int?)card.ReservedAt,
        Taken = card.Taken,
        TakenAt = (int?)card.TakenAt,

        // The task is the tables' own, passed on as the server read it.
        PublicData = GameJson.FromToken<ClanCompetitionTask>(GameJson.ToToken(card.PublicData)),
    };

    private void AskForCards(ICommand<RaceCards> command, Action<ResponseData<UpdatedCardList>>? callback) => Answer(Ask(command), reply =>
        callback?.Invoke(Typed(reply, cards => new UpdatedCardList { Cards = [.. cards.Cards.Select(Card)] }))).Forget();

    private async Task<ResponseData<TReply>> Ask<TReply>(ICommand<TReply> command)
    {
        var reply = await SocketService.Ask(command);
        CheckGamedataOff(reply);
        return reply;
    }
}
