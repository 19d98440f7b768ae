using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Quenhal.Expedition;

/// <summary>The developer panel's shortcuts through an expedition map's quests.</summary>
public sealed class ExpeditionCheats(ExpeditionQuestManager quests)
{
    /// <summary>Finishes the open main quest of the current map, as if its missions were played.</summary>
    [Category("Expeditions")]
    public void CompleteExpeditionMainQuest() => Complete(QuestType.ExpeditionMain);

    /// <summary>Finishes every errand of the current map; they still wait to be collected.</summary>
    [Category("Expeditions")]
    public void CompleteExpeditionSecondaryQuests() => Complete(QuestType.ExpeditionSecondary);

    private void Complete(QuestType type)
    {
        if (quests.Location is { } location)
            quests.CheatCompleteExpeditionQuest(type, [location], -1);
    }
}
