namespace Caldrom.Quenhal.TrailPass;

/// <summary>Builds the backlog of a season.</summary>
public interface ITrailPassTasksProvider
{
    void GenerateTaskBacklog(int id, int eventId);
}

/// <summary>
/// Decides which tasks of a pass the player works on: a backlog of every task open at the player's level, shuffled by weight, from
/// whose front each period takes its tasks and to whose back they go; and the reset time of each period, on a fixed grid. A task
/// about goods that the town has no building to make, milk without a cow pen, is passed over until it has one.
/// </summary>
public sealed class TrailPassesTaskProvider(
    TrailPassesPublicModel passes,
    TrailPassesEventModel records,
    TimeManager timeManager,
    BasePlayerModel player,
    Func<float>? random = null,
    Func<string, string?>? makerOf = null) : ITrailPassTasksProvider
{
    /// <summary>The task periods; each value is the period's length in seconds.</summary>
    public enum TaskType
    {
        hours4 = 14400,
        day1 = 86400,
        day3 = 259200,
        week = 604800,
        month = 2419200,
    }

    private static readonly TaskType[] Periods = [TaskType.hours4, TaskType.day1, TaskType.day3, TaskType.week, TaskType.month];

    private readonly Func<float> _random = random ?? (() => Rng.Value);

    public void GenerateTaskBacklog(int id, int eventId)
    {
        var record = Record(id);
        foreach (var task in Tasks(eventId))
        {
            if (IsAvailable(task) && !record.TasksBacklog.Contains(task.id))
                record.TasksBacklog.Add(task.id);
        }

        RandomizeTasks(record, eventId);
    }

    /// <summary>After a level-up: drops what is no longer open, adds what now is and shuffles again. Tasks in progress stay.</summary>
    public void RegenerateTaskBacklog(int id, int eventId)
    {
        RemoveUnavailableTasks(id, eventId);
        GenerateTaskBacklog(id, eventId);
    }

    public void CreateTasksInProgress(int id, int eventId)
    {
        var amounts = passes[eventId]?.config.AmountOfTasks ?? new AmountOfTasksScheme();
        foreach (var period in Periods)
            CreateTaskInProgress(id, eventId, period, Amount(amounts, period));
    }

    /// <summary>Each period's first reset is one period after the season's start.</summary>
    public void ResetTime(int id, int start)
    {
        var record = Record(id);
        foreach (var period in Periods)
            record.ResetTime[period.ToString()] = start + (int)period;
    }

    public void ResetTime(int id, TaskType period)
    {
        var record = Record(id);
        var now = timeManager.CurrentTime;
        var length = (int)period;
        var reset = record.ResetTime.GetValueOrDefault(period.ToString(), now);
        record.ResetTime[period.ToString()] = now + length - (int)(((long)now - reset) % length);
    }

    /// <summary>Renews, once each, the periods whose reset time has passed, and keeps their grid.</summary>
    public void TryToRegenerateTasksInProgress(int id, int eventId)
    {
        if (records.GetEventByCalendarId(id) is not { } record)
            return;

        var now = timeManager.CurrentTime;
        var amounts = passes[eventId]?.config.AmountOfTasks ?? new AmountOfTasksScheme();
        foreach (var period in Periods)
        {
            var name = period.ToString();
            if (!record.ResetTime.TryGetValue(name, out var reset))
            {
                record.ResetTime[name] = now + (int)period;
                records.SetKeyDirty("Events");
                continue;
            }

            if (reset >= now)
                continue;

            var length = (int)period;
            record.ResetTime[name] = now + length - (int)(((long)now - reset) % length);
            CreateTaskInProgress(id, eventId, period, Amount(amounts, period));
            records.SetKeyDirty("Events");
        }
    }

    /// <summary>
    /// Replaces one 4-hour task in progress, in its place, by the next of the backlog that is not in progress; the new task lives until
    /// the period ends. Null when the backlog has no other 4-hour task: the task then stays as it is, done or not.
    /// </summary>
    public TrailPassTaskPublicScheme? RegenerateHourTaskInProgress(int id, int eventId, int taskId)
    {
        if (NextHourTask(Record(id), eventId, taskId) < 0)
            return null;

        var place = Record(id).TasksInProgress.IndexOf(taskId);
        RemoveHourTaskInProgress(id, eventId, taskId);
        var replacement = RecreateHourTaskInProgress(id, eventId, taskId, place);
        records.SetKeyDirty("Events");
        return replacement;
    }

    // The next 4-hour task of the backlog that is not in progress takes the place of the one replaced, and goes to the backlog's back.
    private TrailPassTaskPublicScheme? RecreateHourTaskInProgress(int id, int eventId, int taskId, int place)
    {
        var record = Record(id);
        var found = NextHourTask(record, eventId, taskId);
        if (found < 0)
            return null;

        var next = record.TasksBacklog[found];
        record.TasksBacklog.RemoveAt(found);
        record.TasksBacklog.Add(next);
        record.TasksInProgress.Insert(place < 0 ? record.TasksInProgress.Count : Math.Min(place, record.TasksInProgress.Count), next, 0);
        return GetTaskPublicScheme(next, eventId);
    }

    private int NextHourTask(TrailPassEventScheme record, int eventId, int taskId) => record.TasksBacklog.FindIndex(candidate => candidate != taskId
        && !record.TasksInProgress.ContainsKey(candidate) && GetTaskPublicScheme(candidate, eventId) is { type: nameof(TaskType.hours4) } task
        && CanBeDone(task));

    /// <summary>
    /// Takes up to <paramref name="capacity"/> tasks of the period from the front of the backlog and moves them to its back. A
    /// capacity of 0 or less takes none.
    /// </summary>
    public List<int> GetTasksFromBacklog(int id, int eventId, TaskType period, int capacity)
    {
        var record = Record(id);
        if (capacity <= 0)
            return [];

        var picked = new List<int>();
        foreach (var taskId in record.TasksBacklog)
        {
            if (GetTaskPublicScheme(taskId, eventId) is not { } task)
                continue;

            if (task.type == period.ToString() && CanBeDone(task))
                picked.Add(taskId);
            if (picked.Count >= capacity)
                break;
        }

        foreach (var taskId in picked)
        {
            record.TasksBacklog.Remove(taskId);
            record.TasksBacklog.Add(taskId);
        }

        return picked;
    }

    public TrailPassTaskPublicScheme? GetTaskPublicScheme(int taskId, int eventId) =>
        passes[eventId] is { } pass ? TrailpassEventPublicDataProvider.GetTaskPublicScheme(pass, taskId) : null;

    /// <summary>Weighted shuffle: each step draws one of the places not yet fixed, by weight, and fixes it at the back.</summary>
    public void RandomizeTasks(TrailPassEventScheme record, int eventId) =>
        record.TasksBacklog = RandomizeListByProbability(
            record.TasksBacklog, taskId => GetTaskPublicScheme(taskId, eventId)?.overall_probability ?? 0);

    public List<int> RandomizeListByProbability(List<int> backlog, Func<int, int> weightOf)
    {
        var count = backlog.Count;
        if (count <= 1)
            return backlog;

        var places = Enumerable.Range(0, count).ToArray();
        var weights = backlog.Select(taskId => (float)weightOf(taskId)).ToArray();
        for (var i = count - 1; i >= 1; i--)
        {
            var total = 0f;
            for (var j = 0; j <= i; j++)
                total += weights[places[j]];

            var drawn = _random() * total;
            var sum = 0f;
            for (var j = 0; j <= i; j++)
            {
                sum += weights[places[j]];
                if (drawn > sum)
                    continue;

                (places[i], places[j]) = (places[j], places[i]);
                break;
            }
        }

        return [.. places.Select(place => backlog[place])];
    }

    private void RemoveUnavailableTasks(int id, int eventId)
    {
        var record = Record(id);
        record.TasksBacklog = [.. record.TasksBacklog.Where(taskId => GetTaskPublicScheme(taskId, eventId) is { } task && IsAvailable(task))];
    }

    private void CreateTaskInProgress(int id, int eventId, TaskType period, int capacity)
    {
        RemoveTasksInProgress(id, eventId, period);
        var record = Record(id);
        foreach (var taskId in GetTasksFromBacklog(id, eventId, period, capacity))
            record.TasksInProgress.TryAdd(taskId, 0);
    }

    private void RemoveTasksInProgress(int id, int eventId, TaskType period)
    {
        var record = Record(id);
        var kept = new List<KeyValuePair<int, int>>();
        foreach (var (taskId, progress) in record.TasksInProgress)
        {
            if (GetTaskPublicScheme(taskId, eventId) is not { } task)
                continue;

            if (task.type == period.ToString())
                record.TasksIsDone.Remove(taskId);
            else
                kept.Add(KeyValuePair.Create(taskId, progress));
        }

        record.TasksInProgress.Clear();
        foreach (var (taskId, progress) in kept)
            record.TasksInProgress.Add(taskId, progress);
    }

    private void RemoveHourTaskInProgress(int id, int eventId, int taskId)
    {
        var record = Record(id);
        var index = record.TasksInProgress.IndexOf(taskId);
        if (index >= 0)
            record.TasksInProgress.RemoveAt(index);
        record.TasksIsDone.Remove(taskId);
    }

    private static int Amount(AmountOfTasksScheme amounts, TaskType period) => period switch
    {
        TaskType.hours4 => amounts.Hours4,
        TaskType.day1 => amounts.Day1,
        TaskType.day3 => amounts.Day3,
        TaskType.week => amounts.Week,
        _ => amounts.Month,
    };

    private bool IsAvailable(TrailPassTaskPublicScheme task) => task.level_start <= player.Level && player.Level <= task.level_end;

    // Every good that the task is about has a building in town to make it, or needs none.
    private bool CanBeDone(TrailPassTaskPublicScheme task) => task.mission.target
        .Where(target => target.collection == "items")
        .All(target => makerOf?.Invoke(target.item) is not { Length: > 0 } maker || player.GetUnitsCount(maker) > 0);

    private IEnumerable<TrailPassTaskPublicScheme> Tasks(int eventId) => passes[eventId]?.tasks ?? [];

    private TrailPassEventScheme Record(int id) => records.GetEventByCalendarId(id)
        ?? throw new InvalidOperationException($"The trail pass {id} has no record.");
}
