namespace Caldrom.Quenhal.Player;

public sealed class DailyTasksWindowParams : BaseWindowParams
{
    public DailyTasksItemsParams? DailyTasksItemsParams { get; set; }

    /// <summary>The open window listens here for new items.</summary>
    public Action? OnUpdatedContent { get; set; }
}
