namespace Caldrom.Engine.UI;

/// <summary>The window that pages through the open quests, one at a time.</summary>
public abstract class BaseQuestInfoWindowController : BaseWindowController<QuestInfoWindowParams>
{
    public const string PrefabName = "QuestInfoWindow";
}

public sealed class QuestInfoWindowParams : BaseWindowParams
{
    /// <summary>0 for the first quest.</summary>
    public int SelectedQuestId { get; set; }

    /// <summary>Shows the selected quest only.</summary>
    public bool SingleMode { get; set; }
}
