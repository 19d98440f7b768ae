namespace Caldrom.Quenhal.Clans;

/// <summary>A clan's share of the clan race, carried in the clan record.</summary>
public sealed class CompetitionClanData : ICompetitionClanData
{
    public int? Gearscore { get; set; }

    public int League { get; set; }

    public string? RoomId { get; set; }

    public int VictoriesTotal { get; set; }

    public int VictoryStreak { get; set; }

    [JsonProperty("Stage")]
    public StageStatus? Stage { get; set; }

    [JsonIgnore]
    ICompetitionStatus? ICompetitionClanData.StageStatus => Stage;

    public void SetRoomId(string? roomId) => RoomId = roomId;

    public override string ToString() =>
        $"[RoomId: {RoomId}, League: {(ClanLeague)League}, Rating: {Gearscore}, VictoriesTotal: {VictoriesTotal}, " +
        $"VictoryStreak: {VictoryStreak}, Stage: {Stage}]";

    /// <summary>The stage under way for the clan.</summary>
    public sealed class StageStatus : ICompetitionStatus
    {
        public int Points { get; set; }

        public int? FinishedAt { get; set; }

        public bool Active { get; set; }

        public int? JoinedOngoingStageAt { get; set; }

        [JsonProperty("Cards")]
        public List<ClanCompetitionTaskData>? TasksData { get; set; }

        public override string ToString() =>
            $"[Points: {Points}, FinishedAt: {FinishedAt}, Active: {Active}, Cards: {string.Join(",", TasksData ?? [])}]";
    }
}

/// <summary>One task card of a race stage, shared by the clan: booked, taken and completed by its members.</summary>
public sealed class ClanCompetitionTaskData
{
    private TimeManager? _clock;
    private int _newTaskDelay;

    [JsonProperty("privateId")]
    public string? PrivateId { get; set; }

    [JsonProperty("addedAt")]
    public int AddedAt { get; set; }

    [JsonProperty("reserved")]
    public int? Reserved { get; set; }

    [JsonProperty("reservedAt")]
    public int? ReservedAt { get; set; }

    [JsonProperty("taken")]
    public int? Taken { get; set; }

    [JsonProperty("takenAt")]
    public int? TakenAt { get; set; }

    [JsonProperty("PublicData")]
    public ClanCompetitionTask? PublicData { get; set; }

    /// <summary>The card of the race's tutorial, which is always open.</summary>
    [JsonIgnore]
    public bool TutorialTask { get; set; }

    [JsonIgnore]
    public string? Id => PrivateId;

    [JsonIgnore]
    public int UserId => Taken ?? Reserved ?? 0;

    [JsonIgnore]
    public int Time => Taken is not null && TakenAt is { } takenAt ? takenAt
        : Reserved is not null && ReservedAt is { } reservedAt ? reservedAt
        : AddedAt;

    [JsonIgnore]
    public TaskStatus Status => TutorialTask ? TaskStatus.Open
        : Taken is not null ? TaskStatus.Taked
        : Reserved is not null ? TaskStatus.Booked
        : AddedAt >= 1 && _clock is not null && _clock.CurrentTime - AddedAt < _newTaskDelay ? TaskStatus.Pending
        : TaskStatus.Open;

    [JsonIgnore]
    internal bool HasClock => _clock is not null;

    public void Setup(TimeManager timeManager, int newTaskAvailableIn)
    {
        _clock ??= timeManager;
        if (_newTaskDelay == 0)
            _newTaskDelay = newTaskAvailableIn;
    }

    public void ResetPendingTaskToOpened() => AddedAt = 0;

    /// <summary>Lets the card's booking go once its time is over, as the server does by itself.</summary>
    public void ReleaseLapsedBooking() => (Reserved, ReservedAt) = (null, null);

    public override string ToString() =>
        $"[Id: {Id}, UserId: {UserId}, Time: {Time}, AddedAt: {AddedAt}{(HasClock ? $", Status: {Status}" : "")}, Task: {PublicData}]";
}

/// <summary>A member's race statistics.</summary>
public sealed class ClanCompetitionUserStatisticItem : ICompetitionUserStatistic
{
    [JsonProperty("CompletedTasks")]
    public int CompletedTaskCount { get; set; }

    [JsonProperty("FailedTasks")]
    public int FailedTaskCount { get; set; }

    [JsonProperty("CompetitionPoints")]
    public int CompetitionPointsCount { get; set; }

    /// <summary>How many tasks the member may still take in the stage.</summary>
    public int TaskAmount { get; set; }

    public override string ToString() =>
        $"[CompletedTasks: {CompletedTaskCount}, FailedTasks: {FailedTaskCount}, CompetitionPoints: {CompetitionPointsCount}, TaskAmount: {TaskAmount}]";
}

public sealed class UpdatedCompetitionData
{
    [JsonProperty("updatedClanRaceData")]
    public CompetitionClanData? ClanRaceData { get; set; }
}

public sealed class UpdatedCardList
{
    [JsonProperty("updatedCardsList")]
    public List<ClanCompetitionTaskData>? Cards { get; set; }
}

public readonly record struct CompetitionEndTime([property: JsonProperty("seasonEndTime")] int SeasonEndTime);

/// <summary>
/// What a finished race gives the clan; handed over by the server with the id that the game reports once it has the goods, and the
/// league the clan raced in, which a server that keeps none does not send.
/// </summary>
public readonly record struct CompetitionRewardData(
    [property: JsonProperty("rewards")] CompetitionRewardData.Reward[]? Rewards,
    [property: JsonProperty("topReward")] CompetitionRewardData.Reward? TopReward,
    [property: JsonProperty("clanFinishPlace")] int ClanFinishPlace,
    [property: JsonProperty("nextLeague")] int NextLeague,
    [property: JsonProperty("id")] string? Id = null,
    [property: JsonProperty("league")] int? League = null)
{
    public readonly record struct Reward(string? Type, string? Item)
    {
        public override string ToString() => $"{Type} -> {Item}";
    }
}

/// <summary>The task the local player has taken, with its progress.</summary>
public sealed class CompetitionTaskClientData
{
    [JsonConstructor]
    private CompetitionTaskClientData()
    {
    }

    public CompetitionTaskClientData(Params values)
    {
        Id = values.Id;
        StartTime = values.StartTime;
        Icon = values.Icon;
        Eventname = values.Eventname;
        PersonalPoints = values.PersonalPoints;
        ClanPoints = values.ClanPoints;
        Filter = values.Filter;
    }

    public string? Id { get; set; }

    public int StartTime { get; set; }

    public int Value { get; set; }

    public int PersonalPoints { get; set; }

    public int ClanPoints { get; set; }

    public string? Icon { get; set; }

    public string? Eventname { get; set; }

    public List<FilterPublicScheme>? Filter { get; set; }

    /// <summary>
    /// The card's completion was sent and the server has not been heard to answer: the game asks again, at once and at its next start,
    /// rather than forget a card that the server may have completed.
    /// </summary>
    /// <remarks>Written only while true, so that a task saved before this was kept reads and writes as it did.</remarks>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool Completing { get; set; }

    public readonly record struct Params(
        string? Id, int StartTime, string? Icon, string? Eventname, int PersonalPoints, int ClanPoints, List<FilterPublicScheme>? Filter);
}

/// <summary>The payload of "ClanRace/OnDataUpdate": the stage's cards; the clan and member travel along for the log.</summary>
public sealed class OnDataUpdateData
{
    [JsonProperty("cards")]
    public List<ClanCompetitionTaskData>? Tasks { get; set; }

    [JsonProperty("clans")]
    public ClanScheme? Clan { get; set; }

    [JsonProperty("member")]
    public ClanMemberScheme? Member { get; set; }
}

/// <summary>The payload of "ClanRace/OnStageEnd": the clan's race data and members after the stage, and its place in the room.</summary>
public sealed class StageEndData
{
    [JsonProperty("updatedInClan")]
    public CompetitionClanData? UpdatedInClan { get; set; }

    [JsonProperty("updatedRelations")]
    public List<ClanMemberScheme>? UpdatedRelations { get; set; }

    [JsonProperty("clanFinishPlace")]
    public int ClanFinishPlace { get; set; }
}

/// <summary>The payload of "ClanRace/OnRoomUpdate": the clans of the room with their race data.</summary>
public readonly record struct RoomUpdateData([property: JsonProperty("updatedClansInRoom")] List<ClanScheme>? UpdatedClansInRoom);
