namespace Caldrom.Quenhal.Expedition;

/// <summary>A place on the HUD that the items of quests of one type fly to: it accepts exactly the items their missions name.</summary>
public sealed class ExpeditionResourceTargetComponent : ResourceTargetComponent
{
    [Inject] private readonly ExpeditionQuestManager _quests = null!;

    private readonly HashSet<string> _questTargetIds = [];

    public QuestType QuestType { get; set; } = QuestType.ExpeditionSecondary;

    public ExpeditionResourceTargetComponent() => IsNeedToRegisterTarget = false;

    public void UpdateIds()
    {
        _questTargetIds.Clear();
        foreach (var mission in _quests.GetOpenedMissionsByType(QuestType))
            _questTargetIds.UnionWith(mission.target.Select(target => target.item));

        AcceptedItemsIds = [.. _questTargetIds];
    }
}
