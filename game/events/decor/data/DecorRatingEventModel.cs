/*
 * Reads and changes the tasks in the player's saved decor events, finding the event by its id and
 * the task by its own id or its place in the list.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>Tasks are handed out live, so even reading one marks the model as changed.</summary>
public sealed class DecorRatingEventModel : BaseRatingEventsModel<DecorRatingEventScheme>
{
    public override string DataName => "decorevents";

    /// <summary>
    /// Null when the event has no such task; the methods that must have one go through RequireTask,
    /// which throws instead.
    /// </summary>
    public DecorRatingEventScheme.TaskScheme? GetTask(int id, int taskId) => GetScheme(id).TasksInProgress.Find(task => task.id == taskId);

    public bool IsTaskDone(int id, int taskId)
    {
        var task = RequireTask(id, taskId);
        return task.Progress >= task.TargetValue;
    }

    public void AsignTask(int id, DecorRatingEventScheme.TaskScheme task) => GetScheme(id).TasksInProgress.Add(task);

    /// <summary>
    /// Puts the new task in the old one's place, so the window's rows keep their slots.
    /// </summary>
    public void ReplaceTask(int id, int index, DecorRatingEventScheme.TaskScheme newTask) => GetScheme(id).TasksInProgress[index] = newTask;

    /// <summary>Returns the task's new progress.</summary>
    public int IncrementTask(int id, int taskId, int missionWeight) => RequireTask(id, taskId).Progress += missionWeight;

    /// <summary>
    /// Counts up before returning, so event 1 starts with 100001.
    /// </summary>
    public int NextTaskId(int id) => ++GetScheme(id).LastTaskId;

    private DecorRatingEventScheme.TaskScheme RequireTask(int id, int taskId) =>
        GetTask(id, taskId) ?? throw new KeyNotFoundException($"Event {id} has no task {taskId}.");
}
