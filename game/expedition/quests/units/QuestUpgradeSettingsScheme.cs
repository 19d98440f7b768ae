namespace Caldrom.Quenhal.Expedition;

/// <summary>The states that a unit goes to when quests reach given points.</summary>
public sealed class QuestUpgradeSettingsScheme : BaseSettingsScheme
{
    public List<QuestUpgradeSetting> Upgrades { get; set; } = [];
}

/// <summary>
/// One upgrade: at the completion of quest <see cref="Id"/>, or when its missions <see cref="MissionId"/> reach the counts at the same
/// places of <see cref="MissionCount"/>, the unit goes to <see cref="StateId"/>.
/// </summary>
public sealed class QuestUpgradeSetting
{
    public int Id { get; set; }

    public List<int> MissionId { get; set; } = [];

    public List<int> MissionCount { get; set; } = [];

    public int StateId { get; set; }

    /// <summary>Changes the state without the camera's show.</summary>
    public bool Silent { get; set; }

    /// <summary>Drops the zones that the unit blocks.</summary>
    public bool ClearZone { get; set; }
}
