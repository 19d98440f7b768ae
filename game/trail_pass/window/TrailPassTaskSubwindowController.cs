using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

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
        foreach (var task in _publicModels.Get<TrailPassesPublicModel>()[_eventId]?.tasks ?? [])
        {
            if (_taskControllers.ContainsKey(task.type))
                continue;

            var template = task.type == DayPeriod ? _oneDayTasksControllerToInstance : _tasksControllerToInstance;
            var group = template.Instantiate<TasksController>(_containerForTaskContainers);
            _taskControllers[task.type] = group;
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

    protected int _id { get; private set; }

    protected int _eventId { get; private set; }

    protected TrailPassPublicScheme? _trailPassPublicScheme { get; private set; }

    protected TrailPassEventScheme? trailPassEventConfig => _records.GetEventByCalendarId(_id);

    public void Highlight(bool enable)
    {
    }

    public void Initialize(int id, int eventId, string taskType)
    {
        (_id, _eventId, TaskType) = (id, eventId, taskType);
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
        StopTimer();
        if (_observer.GetCurrentEventData() is not { } data)
            return;

        var end = (int)TimeManager.DateTimeToUnixTimestamp(data.EndDate);
        if (trailPassEventConfig?.ResetTime.TryGetValue(TaskType, out var reset) == true)
            end = Math.Min(end, reset);
        var now = _timeManager.CurrentTime;
        _timer = _timeManager.CreateCountdownTimer(now, Math.Max(0, end - now), OnTick, null, OnTimerFinish);
        OnTick(Math.Max(0, end - now));
    }

    public void OnTick(int secondsLeft) =>
        _timerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    public void OnTimerFinish() => UpdatedTask().Forget();

    /// <summary>A second after the period ends, its tasks are renewed and the group drawn again.</summary>
    public async Task UpdatedTask()
    {
        await Wait.Seconds(1, Lifetime.Token).ConfigureAwait(true);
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

    public override void DestroyTasks()
    {
    }
}

/// <summary>One task: what to do, how far the player is, the points it earns, and the way to where it can be done.</summary>
public sealed class TrailPassTaskItem : Component
{
    public const string PointsItem = "trail_pass_points";
    public const string MechanicTag = "TrailPassWindow";

    private const float FillSeconds = 2;

    public Image _itemIcon = null!;
    public Button _buttonSearch = null!, _clickCollider = null!;
    public Button? _skipButton;
    public Slider _bar = null!;
    public Label _barProgressTxt = null!, _rewardTxt = null!;
    public Node? _checkMark, _ticketOnBtn;
    public BindLocale? _descriptionTxt;
    public Node _hintPoint = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IFindUnitService _finder = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;

    private TrailPassTaskPublicScheme _taskPublicScheme = null!;
    private MissionPublicScheme _mission = null!;

    public TrailPassTaskPublicScheme Task => _taskPublicScheme;

    /// <summary>The progress last shown for each mission, shared by the cards of one tasks page.</summary>
    public Dictionary<int, int> ShownProgress { get; set; } = [];

    private Dictionary<int, int> Shown => ShownProgress;

    public void Initialize(TrailPassTaskPublicScheme taskPublicScheme, int taskProgress, bool isGolden)
    {
        _taskPublicScheme = taskPublicScheme;
        _mission = taskPublicScheme.mission;
        _descriptionTxt?.Localize(_mission.Title);
        UpdatedProgressBar(taskProgress);
        InitializeIcon();
        _rewardTxt.Text = "x" + taskPublicScheme.Reward;
        _buttonSearch.Node.Active = _mission.target.FirstOrDefault()?.collection is "items" or "units";
    }

    public void UpdatedProgressBar(int taskProgress)
    {
        Shown.TryAdd(_mission.id, taskProgress);
        _checkMark?.Active = false;
        _skipButton?.Node.Active = false;
        var target = int.Parse(_mission.value ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
        (_bar.MinValue, _bar.MaxValue) = (0, Math.Max(1, target));
        var shown = Shown[_mission.id];
        if (shown >= target)
        {
            _bar.Value = target;
            _barProgressTxt.Text = Fraction(target, target);
            _checkMark?.Active = true;
            ShowSkip();
            return;
        }

        _bar.Value = shown;
        if (shown == taskProgress)
        {
            _barProgressTxt.Text = Fraction(taskProgress, target);
            return;
        }

        var to = Math.Min(taskProgress, target);
        Tween.Value(_bar.Node, shown, to, FillSeconds, value =>
            {
                _bar.Value = value;
                _barProgressTxt.Text = Fraction((int)value, target);
            })
            .OnComplete(() =>
            {
                if (taskProgress >= target)
                    ShowCheckMarkAnimation();
            })
            .Until(Lifetime);
        Shown[_mission.id] = taskProgress;
    }

    public void InitializeIcon()
    {
        if (!string.IsNullOrEmpty(_mission.icon))
        {
            _itemIcon.Sprite = _atlases.GetSprite(_mission.icon, SpriteAtlasManager.UiIcons);
            return;
        }

        var target = _mission.target.FirstOrDefault();
        var unit = target?.collection switch
        {
            "items" => _finder.GetUnitIdByProductId(target.item),
            "units" => target.item,
            _ => null,
        };
        _itemIcon.Sprite = unit is null ? null : _atlases.GetSprite(_units.GetIconKey(unit), SpriteAtlasManager.Units);
    }

    public void OnClickCollider() => _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, new TrailPassRewardHintParam
    {
        SpawnPosition = _hintPoint.Position,
        TitleText = _mission.Title,
        DescriptionText = _mission.Hint,
        UsedOnlySpace = true,
    }, this.GetInstanceId()));

    /// <summary>Leads the player to where the task can be done; the button shows only for items and units.</summary>
    public void OnButtonSearch()
    {
        var target = _mission.target.FirstOrDefault();
        var command = target?.collection switch
        {
            "items" => _finder.GetFindUnitForCraft(target.item),
            "units" => _finder.GetFindFirstUnitByIdCommand(target.item),
            _ => null,
        };
        if (command is not null)
            _signalBus.Fire(new RegisterCommandSignal(command, 0));
    }

    public void SkipTask()
    {
        if (!_observer.IsTrailPassPurchased())
        {
            TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);
            return;
        }

        if (_observer.RegenerateHourTaskInProgress(_taskPublicScheme.id) is not { } replacement)
            return;

        Shown.Remove(_mission.id);
        Initialize(replacement, 0, isGolden: false);
    }

    protected override void OnCreate()
    {
        _buttonSearch.SetListener(OnButtonSearch);
        _clickCollider.SetListener(OnClickCollider);
        _skipButton?.SetListener(SkipTask);
    }

    private void ShowCheckMarkAnimation()
    {
        if (_checkMark is { } check)
        {
            check.LocalScale = Vector2.Zero;
            check.Active = true;
            TrailPassWindowController.Pop(check, 1.2f, 0.3f, 0.1f).Until(Lifetime);
        }

        if (_skipButton is { } skip)
        {
            skip.Node.LocalScale = Vector2.Zero;
            ShowSkip();
            TrailPassWindowController.Pop(skip.Node, 1.2f, 0.3f, 0.1f).Until(Lifetime);
        }

        // The points are already in the pass: the flight only shows them.
        var points = int.Parse(_taskPublicScheme.Reward ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
        _signalBus.Fire(new RewardSignal(PointsItem, points, MechanicTag, new RewardViewParams(viewType: null).SetPosition(_rewardTxt.Node.Position))
            .SetPutToStock(false));
    }

    private void ShowSkip()
    {
        if (_skipButton is not { } skip)
            return;

        skip.Node.Active = true;
        _ticketOnBtn?.Active = !_observer.IsTrailPassPurchased();
    }

    private static string Fraction(int value, int of) => string.Create(CultureInfo.InvariantCulture, $"{value}/{of}");
}
