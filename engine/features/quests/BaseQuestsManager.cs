using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>Opens quests when triggers say so, and counts game events towards their missions. A manager sees its own types only.</summary>
public abstract class BaseQuestsManager(SignalBus signalBus, QuestsModel questsModel, QuestsPublicModel questsPublicModel)
    : BaseAsyncBootable(signalBus), IQuestsManager
{
    public const string Collection = "quests";

    protected readonly QuestsModel questsModel = questsModel;
    protected readonly QuestsPublicModel questsPublicModel = questsPublicModel;

    /// <summary>Hears every game event before the quests do.</summary>
    public event Action<GameEventSignal>? OnGameEventSignalListened;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>A copy of the saved quests that this manager sees, in any state.</summary>
    public OrderedDictionary<int, QuestScheme> Quests => new(questsModel.Quests.Where(quest => IsVisible(GetQuestPublicData(quest.Key))));

    public List<KeyValuePair<int, QuestScheme>> SortedQuests =>
    [
        .. Quests.Where(quest => quest.Value.State == QuestState.OPENED)
            .OrderBy(quest => !quest.Value.AllDone)
            .ThenBy(quest => questsPublicModel[quest.Key]!.type == QuestTypes[^1]),
    ];

    /// <summary>The last one is listed last.</summary>
    protected abstract IReadOnlyList<QuestType> QuestTypes { get; }

    /// <summary>When set, only quests with a mission in that location are seen.</summary>
    protected string? LocationFilter { get; set; }

    protected Scope Lifetime { get; } = new();

    public override Task InitializeAsync()
    {
        ActualizeQuests();
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(Lifetime);
        signalBus.Subscribe<InvokeTriggerSignal>(OnInvokeTriggerSignal).Until(Lifetime);
        return Task.CompletedTask;
    }

    public bool HasQuest() => QuestCount() > 0;

    public int QuestCount() => SortedQuests.Count;

    public int CompletedQuestCount() => SortedQuests.Count(quest => quest.Value.AllDone);

    public int GetFirstQuestId() => SortedQuests[0].Key;

    public QuestPublicScheme GetFirstQuest() => questsPublicModel[GetFirstQuestId()]!;

    public QuestPublicScheme? GetQuestPublicData(int questId) => questsPublicModel[questId];

    public QuestScheme? TryGetQuestScheme(int questId) => questsModel.Quests.GetValueOrDefault(questId);

    public List<int> GetListClosedQuests() => [.. questsModel.ClosedQuests];

    public void OpenQuest(int questId) => Run(questId, TriggerState.OPEN);

    public void CloseQuest(int questId) => Run(questId, TriggerState.CLOSE);

    public void FinishQuest(int questId) => FinishQuest(questId, QuestState.OPENED);

    public void Run(int questId, TriggerState state)
    {
        if (questsPublicModel[questId] is not { } info || !QuestTypes.Contains(info.type))
            return;

        switch (state)
        {
            case TriggerState.CLOSE:
                questsModel.Close(questId, info);
                TryDequenueQuest(info.type);
                break;
            case TriggerState.OPEN or TriggerState.ACTIVATE when questsModel.ClosedQuests.Contains(questId):
                break;
            case TriggerState.OPEN when CanOpenQuest(questId, info):
                questsModel.Open(questId, info);
                break;
            case TriggerState.OPEN:
                questsModel.AddToQueue(questId, info);
                break;
            case TriggerState.ACTIVATE:
                questsModel.Activate(questId, info);
                break;
        }
    }

    public abstract bool SkipMission(int questId, int missionId);

    public abstract Sprite? GetMissionIcon(MissionPublicScheme missionData);

    public override void Dispose()
    {
        Lifetime.Dispose();
        base.Dispose();
    }

    /// <summary>False puts the quest in the queue.</summary>
    protected abstract bool CanOpenQuest(int questId, QuestPublicScheme questInfo);

    protected abstract void TryDequenueQuest(QuestType type);

    /// <summary>The last mission is done. It is called again for every further event that the quest counts, until it is closed.</summary>
    protected abstract void FinishQuest(int questId, QuestState state);

    /// <summary>Missions that the data no longer has are dropped from the saved quests, and new ones start at nothing.</summary>
    private void ActualizeQuests()
    {
        foreach (var (id, quest) in Quests)
            quest.ActualizeMissions(questsPublicModel[id]!.missions);
    }

    private bool IsVisible(QuestPublicScheme? info) => info is not null && QuestTypes.Contains(info.type)
        && (LocationFilter is null || info.missions.Exists(mission => mission.locationId == LocationFilter));

    private void OnInvokeTriggerSignal(InvokeTriggerSignal signal)
    {
        foreach (var entity in signal.Entities.Where(entity => entity.collection == Collection))
        {
            if (int.TryParse(entity.item, CultureInfo.InvariantCulture, out var questId))
                Run(questId, signal.State);
            else
                Log.Error($"A trigger names the quest '{entity.item}', which is not a number.");
        }
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        OnGameEventSignalListened?.Invoke(signal);
        foreach (var (questId, quest) in Quests)
        {
            var isFinished = false;
            foreach (var mission in questsPublicModel[questId]!.missions)
            {
                var isListening = mission.processWhenInvisible || quest.State == QuestState.OPENED;
                if (isListening && mission.Hears(signal.Eventname, signal.GetAll()))
                    isFinished |= Advance(questId, mission, signal);
            }

            if (isFinished)
                FinishQuest(questId, quest.State);
        }
    }

    /// <summary>True when the event met the mission and the quest has no other left.</summary>
    private bool Advance(int questId, MissionPublicScheme mission, GameEventSignal signal)
    {
        try
        {
            var total = 0;
            var isMet = mission.IsMetBy(mission.ValueIn(signal.GetAll()), amount => total = questsModel.Inc(questId, mission.id, amount));
            var isFinished = isMet && questsModel.Invoke(questId, mission.id);
            if (mission.func == LogicFunction.CUMULATIVE)
            {
                signalBus.Fire(new GameEventSignal(BaseGameEvents.MissionProgress)
                    .Add(EventParams.ID, FormattableString.Invariant($"{questId}:{mission.id}"))
                    .Add(EventParams.Amount, Math.Min(total, mission.TargetCount)));
            }

            return isFinished;
        }
        // Whatever goes wrong with one mission, the other missions and quests still hear the event.
        catch (Exception exception)
        {
            Log.Error($"Quest: {questId} Mission {mission.id} \n{exception.Message} \nStackTrace: {exception.StackTrace}");
            return false;
        }
    }
}
