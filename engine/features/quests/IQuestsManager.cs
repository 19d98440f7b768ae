namespace Caldrom.Engine.Features;

public interface IQuestsManager
{
    /// <summary>The open quests in the order they are shown: finished ones first.</summary>
    List<KeyValuePair<int, QuestScheme>> SortedQuests { get; }

    bool HasQuest();

    int QuestCount();

    int CompletedQuestCount();

    /// <summary>Throws when no quest is open.</summary>
    int GetFirstQuestId();

    QuestPublicScheme GetFirstQuest();

    void OpenQuest(int questId);

    void FinishQuest(int questId);

    void CloseQuest(int questId);

    /// <summary>Completes a mission without playing it. True only when that finished the quest.</summary>
    bool SkipMission(int questId, int missionId);

    Sprite? GetMissionIcon(MissionPublicScheme missionData);
}
