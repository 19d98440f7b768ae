namespace Caldrom.Quenhal.Player;

/// <summary>What the notice board and its window ask of the daily tasks.</summary>
public interface IDailyTasksManager
{
    /// <summary>Runs after a reward was collected, once the rows have been built anew.</summary>
    Action? OnUpdatedContent { get; set; }

    DailyTasksItemsParams GetDailyTaskItemParams();

    void OpenWindow(Action? onClose);
}
