namespace Caldrom.Quenhal.Data;

/// <summary>A tutorial that a quest starts.</summary>
public sealed class TutorialTrigger
{
    public int QuestId { get; set; }

    public string? TutorialID { get; set; }
}
