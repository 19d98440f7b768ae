/*
 * Draws the day's tasks, advances them from game events and pays their rewards. An event passes
 * from OnGameEventSignal through HandleMatchingMission to Advance, and a fulfilled mission is
 * marked done. GetDailyTaskItemParams turns the saved model into rows, and on the way renews an
 * overdue day and brings the day and week tasks up to date. Each row carries a callback into
 * TryCollectReward, which pays and then rebuilds the rows. An open window sees the new rows
 * because it shares the cached parameters object.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>Picks the day's tasks, counts them from game events while the notice board stands open, and pays their rewards.</summary>
public sealed class DailyTasksManager(
    SignalBus signalBus,
    DailyTasksModel model,
    DailyTasksPublicModel table,
    DailyTasksRewardsPublicModel rewardsTable,
    PlayerModel player,
    TimeManager timeManager,
    UnitService units) : BaseAsyncBootable(signalBus), IDailyTasksManager
{
    public const string UnitKey = "daily_tasks";

    private const string KeyMechanickTag = "DailyTasksManager";

    private DailyTasksWindowParams? _cachedParams;
    private UnitController? _unit;

    public Action? OnUpdatedContent { get; set; }

    public event Action? OnMissionCompleted;

    public event Action? OnCollectedReward;

    public override IReadOnlyList<Type> Dependencies => [typeof(LocationManager)];

    private DailyTaskRewardsPublicScheme Streak => rewardsTable.GetDailyTasksRewardsPublicScheme();

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal);
        return Task.CompletedTask;
    }

    public void OpenWindow(Action? onClose)
    {
        _cachedParams = new DailyTasksWindowParams { DailyTasksItemsParams = GetDailyTaskItemParams(), OnClose = onClose };
        signalBus.Fire(new OpenWindowSignal(DailyTasksWindowController.PrefabName, _cachedParams));
    }

    /// <summary>
    /// This is more than a query: building the rows can draw new tasks, move the week on and save
    /// the model.
    /// </summary>
    public bool IsExistRewardable()
    {
        var (tasks, day, week) = GetDailyTaskItemParams();
        return tasks.Append(day).Append(week).Any(row => row.IsPossibleToCollectReward);
    }

    /// <summary>The rows of today; asking after midnight is what brings the new tasks.</summary>
    public DailyTasksItemsParams GetDailyTaskItemParams()
    {
        TryUpdateInitDailyDataPrivate();
        var tasks = TasksOfToday().ConvertAll(task => GetFillDataViewPrivatePublic(task.Definition, task.Progress));

        // Recounted from the collected tasks rather than incremented, so building the rows
        // repeatedly cannot inflate it.
        model.DayTask.Value = tasks.Count(task => task.IsCollectedReward);
        // True just on the call that turns the day task done, so one finished day adds one to the
        // week. The week is checked afterwards, to include that step.
        if (CheckAndSetDoneMission(model.DayTask, Streak.DayTask))
            IncrementWeekTask();
        CheckAndSetDoneMission(model.WeekTask, Streak.WeekTask);
        model.UpdateSave();

        // Once today is done, the week has already counted it.
        var dayOfStreak = Math.Min(model.WeekTask.Value - (model.DayTask.Done ? 1 : 0), Streak.RewardsWeekDay.Count - 1);
        // With a week count of 3, the day row shows the reward at index 3 while today is
        // unfinished, and index 2 once it is done, so the reward does not change under the player.
        // The index stops at the last entry of the list.
        return new DailyTasksItemsParams(
            tasks,
            FillDataViewParams(Streak.DayTask, Streak.GetRewardFromDayWeek(dayOfStreak), model.DayTask),
            FillDataViewParams(Streak.WeekTask, Streak.FinalReward, model.WeekTask));
    }

    /// <summary>
    /// The inner assignment is intended: it stores Done and returns it. A mission already done
    /// gives false, so callers can act on the change itself.
    /// </summary>
    private static bool CheckAndSetDoneMission(MissionScheme progress, MissionPublicScheme mission) =>
        !progress.Done && (progress.Done = progress.Value >= mission.TargetCount);

    /// <summary>
    /// Tells whether the event fulfils the mission. CUMULATIVE alone changes Value: at 3 of 5, a
    /// parameter of 2 gives 5 and true, while a parameter that is not a whole number adds 1.
    /// </summary>
    private static bool Advance(MissionScheme progress, MissionPublicScheme mission, object parameter)
    {
        switch (mission.func)
        {
            case LogicFunction.EQUAL:
                return MissionPublicScheme.IsParamEqual(parameter, mission.value);
            case LogicFunction.MOREOREQUAL:
                return MissionPublicScheme.IsParamMoreOrEqual(parameter, mission.value);
            case LogicFunction.CUMULATIVE:
                progress.Value += int.TryParse(parameter.ToInvariantString(), out var amount) ? amount : 1;
                return progress.Value >= mission.TargetCount;
            default:
                Log.Error($"Unknown logic function: {mission.func}");
                return false;
        }
    }

    /// <summary>
    /// A saved task whose id the table no longer defines is left out. The result is a finished
    /// list, so a listener that causes new tasks to be drawn does not disturb a loop over it.
    /// </summary>
    private List<(int Id, DailyTaskPublicScheme Definition, MissionScheme Progress)> TasksOfToday() =>
    [
        .. from task in model.Tasks
           let definition = table[task.Key]
           where definition is not null
           from progress in task.Value.Missions.Values
           select (task.Key, definition, progress),
    ];

    private void TryUpdateInitDailyDataPrivate()
    {
        // Read before SetLocalNextMidnightUpdate is called, so the model receives the moment as it
        // stood before that call.
        var due = player.TimeMomentToNextDailyUpdate;
        if (!model.IsNeedCalculate && timeManager.LocalTime < due)
            return;

        player.SetLocalNextMidnightUpdate();
        model.UpdateCalculatedData(GetGenerateNewTasks(player.Level, Streak.DayTask.TargetCount), due);
    }

    /// <summary>
    /// Shuffles the tasks open at this level and takes the first ones. The count is the day task's
    /// target, so with a target of 3, three tasks are drawn and collecting all three finishes the
    /// day. Fewer eligible tasks give a shorter list.
    /// </summary>
    private Dictionary<int, DailyTaskScheme> GetGenerateNewTasks(int level, int count) => GetTasksDailyScheme(level)
        .OrderBy(_ => Rng.Value)
        .Take(count)
        .ToDictionary(task => task.Key, task => DailyTaskScheme.Fresh(task.Key));

    /// <summary>The tasks a player of that level can be given.</summary>
    private IEnumerable<KeyValuePair<int, DailyTaskPublicScheme>> GetTasksDailyScheme(int level) =>
        table.LoadedContent.Where(task => task.Value.LevelAvailable <= level);

    // The board stands in town from the start, but counts only once it has opened at its level.
    private static bool IsOpen(UnitController unit) => unit.GetBehaviourByInterface<DailyTasksUnitBehaviour>() is not null;

    /// <summary>
    /// The cached unit is checked anew each time; once it has no data, another id or no open board,
    /// TryGetUnit searches again.
    /// </summary>
    private bool IsExistsUnit() => _unit is { HasData: true, Id: UnitKey } unit && IsOpen(unit);

    private bool TryGetUnit()
    {
        if (IsExistsUnit())
            return true;

        _unit = units.GetInstants(UnitKey).FirstOrDefault(IsOpen);
        if (_unit is not null)
            TryUpdateInitDailyDataPrivate();
        return _unit is not null;
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        if (!TryGetUnit())
            return;

        foreach (var (id, definition, progress) in TasksOfToday())
        {
            try
            {
                if (definition.mission.@event == signal.Eventname && definition.mission.filter.Satisfy(signal.GetAll()))
                    HandleMatchingMission(definition.mission, progress, signal.GetAll());
            }
            // Whatever one task's data makes go wrong, the other tasks still count the event.
            catch (Exception exception)
            {
                Log.Error($"Task: {id} Mission {definition.mission.id} \n{exception.Message} \nStackTrace: {exception.StackTrace}");
            }
        }
    }

    private void HandleMatchingMission(MissionPublicScheme mission, MissionScheme progress, Dictionary<EventParams, object?> eventParams)
    {
        // The mission's type names the event parameter to read, in any letter case. An unknown
        // name or a missing value becomes 1, so a cumulative mission then counts occurrences.
        var parameter = Enum.TryParse<EventParams>(mission.type, ignoreCase: true, out var key) ? eventParams.GetValueOrDefault(key) : null;
        var isMatch = Advance(progress, mission, parameter ?? 1);
        model.UpdateSave();
        if (isMatch)
            FuncCompletedMission(progress);
    }

    private void FuncCompletedMission(MissionScheme progress)
    {
        // The caller saved before Done was set, so it needs a save of its own, made before
        // listeners hear of it.
        progress.Done = true;
        model.UpdateSave();
        OnMissionCompleted?.Invoke();
    }

    private void IncrementWeekTask() => model.WeekTask.Value++;

    private TaskItemParams GetFillDataViewPrivatePublic(DailyTaskPublicScheme dayTaskPublicScheme, MissionScheme dayTaskPrivateSaved) =>
        FillDataViewParams(dayTaskPublicScheme.mission, dayTaskPublicScheme.Reward, dayTaskPrivateSaved);

    /// <summary>
    /// Day and week tasks show their count whatever their func, since their Value is kept here and
    /// not by Advance. A comparing task shows 0 of 1 until it is done, then 1 of 1.
    /// </summary>
    private TaskItemParams FillDataViewParams(MissionPublicScheme mission, List<KeyValuePair<string, int>>? reward, MissionScheme progress)
    {
        // A task that compares rather than counts is one step.
        var counts = mission.func == LogicFunction.CUMULATIVE || progress == model.DayTask || progress == model.WeekTask;
        return new TaskItemParams
        {
            Title = mission.Title,
            KeyIcon = mission.icon,
            Materials = reward ?? [],
            ProgressCurrent = counts ? progress.Value : Convert.ToInt32(progress.Done),
            ProgressMax = counts ? mission.TargetCount : 1,
            IsCompleted = progress.Done,
            IsCollectedReward = progress.IsCollectedReward,
            OnCollectReward = position => TryCollectReward(mission.id, progress, reward ?? [], position),
        };
    }

    private void TryCollectReward(int id, MissionScheme progress, List<KeyValuePair<string, int>> reward, Vector2 position)
    {
        if (!progress.IsPossibleToCollectReward())
            return;

        // Set before the signals go out, so a handler that rebuilds the rows already finds the
        // reward collected. The save comes with the rebuild in FireUpdateContent.
        progress.IsCollectedReward = true;
        signalBus.Fire(new RewardSignal(reward, KeyMechanickTag, new RewardViewParams(viewType: null) { Position = position }));
        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.DailyTaskCompleted).Add(EventParams.ID, id).Add(EventParams.ItemsGet, reward));

        FireUpdateContent();
        OnCollectedReward?.Invoke();
    }

    // An open window holds on to its parameters, and is refilled from them.
    private void FireUpdateContent()
    {
        var items = GetDailyTaskItemParams();
        _cachedParams?.DailyTasksItemsParams = items;
        _cachedParams?.OnUpdatedContent?.Invoke();
        OnUpdatedContent?.Invoke();
    }
}
