/*
 * Builds the tasks page as one group of cards per task period and keeps each group's cards and
 * countdown current. SetActive(true) leads through OpenHook, which makes a group for each type
 * found among the pass's tasks and then lets it draw itself; SetActive(false) disposes and
 * destroys them. SetData must come first, since the groups are made from the ids it stores. When a
 * countdown runs out, UpdatedTask ticks the observer and redraws its own group. ShownProgress
 * belongs to the page and outlives the groups, so progress made while the page was closed is still
 * animated on return.
 */
using System.Globalization;

namespace Caldrom.Quenhal.TrailPass.TrailPassTaskWindow;

/// <summary>The tasks page: the tasks in progress, one group per period, each with the time left until its tasks are renewed.</summary>
public sealed class TrailPassTaskSubwindowController : Subwindow
{
    public const string DayPeriod = "day1";

    public Node _containerForTaskContainers = null!;
    public NodeTemplate _tasksControllerToInstance = null!, _oneDayTasksControllerToInstance = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private readonly Dictionary<string, TasksController> _taskControllers = [];
    private int _calendarEventId;
    private int _eventId;

    public IReadOnlyDictionary<string, TasksController> Groups => _taskControllers;

    public void SetData(int calendarEventId, int eventId) => (_calendarEventId, _eventId) = (calendarEventId, eventId);

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (value)
            OpenHook();
        else
            CloseHook();
    }

    public void OpenHook()
    {
        CreateTaskControllers();
        InitializeContent();
    }

    public void CreateTaskControllers()
    {
        _taskControllers.Clear();
        // Groups come from the pass's full task list, not from the tasks in progress, so a group
        // may stand without cards. A pass that isn't found gives no groups.
        foreach (var task in _publicModels.Get<TrailPassesPublicModel>()[_eventId]?.tasks ?? [])
        {
            if (_taskControllers.ContainsKey(task.type))
                continue;

            var template = task.type == DayPeriod ? _oneDayTasksControllerToInstance : _tasksControllerToInstance;
            var group = template.Instantiate<TasksController>(_containerForTaskContainers);
            _taskControllers[task.type] = group;
            // The same dictionary object goes to each group and on to its cards, so what one card
            // records is there for the cards built later.
            group.ShownProgress = ShownProgress;
            group.Initialize(_calendarEventId, _eventId, task.type);
            if (task.type == DayPeriod)
                group.Node.MoveToBack();
        }
    }

    public void InitializeContent()
    {
        foreach (var group in _taskControllers.Values)
            group.InitializeContent();
    }

    public void CloseHook()
    {
        foreach (var group in _taskControllers.Values)
        {
            group.Dispose();
            group.Node.Destroy();
        }

        _taskControllers.Clear();
    }

    /// <summary>The progress last shown for each mission while this page lives, so that only what was made since is animated.</summary>
    public Dictionary<int, int> ShownProgress { get; } = [];
}

/// <summary>The tasks of one period, with the countdown to their renewal.</summary>
public class TasksController : Component, IUITutorialTarget, IDisposable
{
    public NodeTemplate? _trailPassTaskItemToInstance;
    public List<TrailPassTaskItem> tasks = [];
    public Label _timerText = null!;
    public BindLocale? _descriptionTxt;
    public Node _timerTransform = null!, _contentContainer = null!;

    [Inject] protected readonly TrailPassesEventModel _records = null!;
    [Inject] protected readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private CountdownTimer? _timer;

    public string TaskType { get; private set; } = "";

    public Dictionary<int, int> ShownProgress { get; set; } = [];

    public string? Key => TaskType;

    public RectTransform? Rect => Node.Rect;

    public bool IsSquare => true;

    public bool UpdatePosition => true;

    /// <summary>
    /// The calendar event id, which finds the player's record; _eventId below finds the published
    /// pass with its tasks.
    /// </summary>
    protected int _id { get; private set; }

    protected int _eventId { get; private set; }

    protected TrailPassPublicScheme? _trailPassPublicScheme { get; private set; }

    /// <summary>
    /// Looked up on each use, so a redraw after a tick reads the record as it is then.
    /// </summary>
    protected TrailPassEventScheme? trailPassEventConfig => _records.GetEventByCalendarId(_id);

    public void Highlight(bool enable)
    {
    }

    public void Initialize(int id, int eventId, string taskType)
    {
        (_id, _eventId, TaskType) = (id, eventId, taskType);
        // Gives each group's timer a name of its own, such as day1_timer.
        _timerTransform.Name = taskType + "_timer";
        _trailPassPublicScheme = _publicModels.Get<TrailPassesPublicModel>()[eventId];
    }

    public void InitializeContent()
    {
        DestroyTasks();
        CreateTasks();
        StartTimer();
        InitializeDescriptionText();
    }

    public virtual void CreateTasks()
    {
        if (trailPassEventConfig is not { } record || _trailPassItem is not { } template)
            return;

        foreach (var (taskId, progress) in record.TasksInProgress)
        {
            // The record mixes the periods, so tasks of other types are passed over, as are ids
            // that the pass doesn't list.
            if (GetTaskById(taskId) is not { } task || task.type != TaskType)
                continue;

            var card = template.Instantiate<TrailPassTaskItem>(_contentContainer);
            card.ShownProgress = ShownProgress;
            card.Initialize(task, progress, isGolden: false);
            tasks.Add(card);
        }
    }

    public TrailPassTaskPublicScheme? GetTaskById(int taskId) => _trailPassPublicScheme?.tasks.Find(task => task.id == taskId);

    public virtual void DestroyTasks()
    {
        foreach (var card in tasks)
            card.Node.Destroy();
        tasks.Clear();
    }

    public void InitializeDescriptionText()
    {
        var keys = _lockits.GetKeysMap();
        // The type day1 has no case of its own and takes the daily title through the default, as
        // does an unlisted type.
        var key = TaskType switch
        {
            "hours4" => keys.TasksForFourHoursKey,
            "day3" => keys.TasksTitleKey,
            "week" => keys.TasksForWeekKey,
            "month" => keys.TasksForMonthKey,
            _ => keys.TasksDailyQuestsKey,
        };
        _descriptionTxt?.Localize(key);
    }

    public void StartTimer()
    {
        // The old countdown stops first; otherwise two could write to the same label.
        StopTimer();
        if (_observer.GetCurrentEventData() is not { } data)
            return;

        // The period ends at its reset time or with the pass, whichever is sooner. With the pass
        // ending at 10000, a reset at 8000 and the clock at 7400, the count starts from 600; an
        // end already past gives 0.
        var end = (int)TimeManager.DateTimeToUnixTimestamp(data.EndDate);
        if (trailPassEventConfig?.ResetTime.TryGetValue(TaskType, out var reset) == true)
            end = Math.Min(end, reset);
        var now = _timeManager.CurrentTime;
        _timer = _timeManager.CreateCountdownTimer(now, Math.Max(0, end - now), OnTick, null, OnTimerFinish);
        // Writes the label at once, without waiting for the timer's first tick.
        OnTick(Math.Max(0, end - now));
    }

    public void OnTick(int secondsLeft) =>
        _timerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    public void OnTimerFinish() => UpdatedTask().Forget();

    /// <summary>A second after the period ends, its tasks are renewed and the group drawn again.</summary>
    public async Task UpdatedTask()
    {
        // Tied to the group's lifetime, so a group destroyed within this second isn't redrawn.
        await Wait.Seconds(1, Lifetime.Token).ConfigureAwait(true);
        // Ticks before the redraw, because the cards and the new countdown are both read from the
        // record.
        _observer.Tick();
        DestroyTasks();
        CreateTasks();
        StartTimer();
        InitializeDescriptionText();
    }

    public void Dispose()
    {
        DestroyTasks();
        StopTimer();
        GC.SuppressFinalize(this);
    }

    protected override void OnDestroy()
    {
        // Covers a node that goes without Dispose; after Dispose the field is already null and
        // this has no further effect.
        StopTimer();
        base.OnDestroy();
    }

    private NodeTemplate? _trailPassItem => _trailPassTaskItemToInstance;

    private void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }
}

/// <summary>The day's tasks, in the cards that its layout holds.</summary>
public sealed class OneDayTasksController : TasksController
{
    public override void CreateTasks()
    {
        // Reuses the cards of the layout: they are hidden, then switched on from the first as
        // matching tasks are found. With three cards and four matching tasks, the fourth isn't
        // shown.
        foreach (var card in tasks)
            card.Node.Active = false;

        if (trailPassEventConfig is not { } record)
            return;

        var shown = 0;
        foreach (var (taskId, progress) in record.TasksInProgress)
        {
            if (shown >= tasks.Count)
                break;
            if (GetTaskById(taskId) is not { } task || task.type != TaskType)
                continue;

            tasks[shown].Node.Active = true;
            tasks[shown].ShownProgress = ShownProgress;
            tasks[shown++].Initialize(task, progress, isGolden: false);
        }
    }

    /// <summary>
    /// Left empty because the base version runs before each redraw and would destroy the cards that
    /// CreateTasks fills again; they go with the group's node.
    /// </summary>
    public override void DestroyTasks()
    {
    }
}
