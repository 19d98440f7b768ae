using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>The player's quests. The model takes any order of states; the quest features decide it.</summary>
public sealed class QuestsModel : BaseRuntimeModel<QuestsScheme>
{
    public override string DataName => "quests";

    /// <summary>The quests that are activated, queued or open.</summary>
    public OrderedDictionary<int, QuestScheme> Quests => Data.Quests;

    /// <summary>In the order they were closed; a quest that ran twice is listed twice.</summary>
    public IReadOnlyList<int> ClosedQuests => Data.ClosedQuests;

    public void Activate(int questId, QuestPublicScheme definition)
    {
        if (!Quests.ContainsKey(questId))
            SetState(questId, definition, QuestState.ACTIVATED);
    }

    public void AddToQueue(int questId, QuestPublicScheme definition) => SetState(questId, definition, QuestState.ENQEUED);

    public void Open(int questId, QuestPublicScheme definition)
    {
        SetState(questId, definition, QuestState.OPENED);
        FireEvent(BaseGameEvents.QuestOpened, questId);
        SignalBus.Fire(new RegisterAlertSignal(OpenedAlertTags(questId, definition)) { DeleteAfterRead = false });
    }

    /// <summary>Opens the quest; if it is new, with its missions already done.</summary>
    public void OpenComplete(int questId, QuestPublicScheme definition)
    {
        if (!Quests.ContainsKey(questId))
            Add(questId, definition, mission => new MissionScheme { Value = mission.TargetCount, Done = true });

        Open(questId, definition);
    }

    public void Close(int questId, QuestPublicScheme definition)
    {
        Remove(questId);
        FireEvent(BaseGameEvents.QuestClosed, questId);
        SignalBus.Fire(new DeleteAlertSignal(OpenedAlertTags(questId, definition)) { DeleteAll = true });
        SignalBus.Fire(new DeleteAlertSignal(BaseGameEvents.QuestCompleted, Tag(questId)) { DeleteAll = true });
    }

    /// <summary>Moves the quest to the closed ones without announcing it.</summary>
    public void Remove(int questId)
    {
        if (!Quests.Remove(questId))
            return;

        Data.ClosedQuests.Add(questId);
        MarkChangesToPush(["ClosedQuests", "Quests"]);
    }

    /// <summary>Adds to a mission's progress and returns it; 0 when there is no such mission.</summary>
    public int Inc(int questId, int missionId, int count)
    {
        if (FindMission(questId, missionId) is not { } mission)
            return 0;

        mission.Value += count;
        SetKeyDirty("Quests");
        return mission.Value;
    }

    /// <summary>Completes a mission. True when the whole quest is now done.</summary>
    public bool Invoke(int questId, int missionId)
    {
        if (FindMission(questId, missionId) is not { } mission)
            return false;

        // Held here because a listener of the event may close the quest.
        var quest = Quests[questId];

        if (!mission.Done)
        {
            mission.Done = true;
            FireEvent(BaseGameEvents.MissionCompleted, missionId);
        }

        SetKeyDirty("Quests");
        return quest.AllDone;
    }

    public void RemoveClosedQuestsFromCollection(IEnumerable<int> ids)
    {
        foreach (var id in ids.ToList())
            Data.ClosedQuests.Remove(id);

        SetKeyDirty("ClosedQuests");
    }

    public void RemoveOpenedQuestsFromCollection(IEnumerable<int> ids)
    {
        foreach (var id in ids.ToList())
            Quests.Remove(id);

        SetKeyDirty("Quests");
    }

    private static string Tag(int questId) => questId.ToString(CultureInfo.InvariantCulture);

    private static string[] OpenedAlertTags(int questId, QuestPublicScheme definition) =>
        [BaseGameEvents.QuestOpened, definition.character, Tag(questId)];

    private MissionScheme? FindMission(int questId, int missionId) =>
        Quests.GetValueOrDefault(questId)?.Missions.GetValueOrDefault(missionId);

    private QuestScheme Add(int questId, QuestPublicScheme definition, Func<MissionPublicScheme, MissionScheme> start) =>
        Quests[questId] = new QuestScheme { Missions = new(definition.missions.ToDictionary(mission => mission.id, start)) };

    private void SetState(int questId, QuestPublicScheme definition, QuestState state)
    {
        var quest = Quests.GetValueOrDefault(questId) ?? Add(questId, definition, _ => new MissionScheme());
        quest.State = state;
        SetKeyDirty("Quests");
    }

    private void FireEvent(string name, int id) => SignalBus.Fire(new GameEventSignal(name).Add(EventParams.ID, id));
}
