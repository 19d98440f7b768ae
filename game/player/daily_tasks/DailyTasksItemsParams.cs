/*
 * Carries today's task rows together with the day and week rows.
 */
namespace Caldrom.Quenhal.Player;

public sealed record DailyTasksItemsParams(IReadOnlyList<TaskItemParams> DailyTasks, TaskItemParams DayTask, TaskItemParams WeekTask);
