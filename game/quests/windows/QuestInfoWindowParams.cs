namespace Caldrom.Quenhal.Windows;

public sealed class QuestInfoWindowParams : BaseWindowParams
{
    /// <summary>0 for the first quest.</summary>
    public int SelectedQuestId { get; set; }

    /// <summary>Shows the selected quest only.</summary>
    public bool SingleMode { get; set; }
}
