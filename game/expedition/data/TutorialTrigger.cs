namespace Caldrom.Quenhal.Data;

/// <summary>A tutorial that a quest starts.</summary>
public sealed class TutorialTrigger
{
    /// <summary>-1 for the map's start tutorial.</summary>
    [System.ComponentModel.DataAnnotations.Range(-1, int.MaxValue)]
    public int QuestId { get; set; }

    public string? TutorialID { get; set; }
}
