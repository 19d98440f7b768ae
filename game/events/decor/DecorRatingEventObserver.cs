using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The decor rating event: four tasks open at a time, one of each difficulty, drawn from the event's task table. A done task is claimed
/// from the event's window for its points and replaced at once; the first claim puts the player in a rating room, where the points
/// are compared, and the points climb the event's stages.
/// </summary>
public sealed class DecorRatingEventObserver
    : BaseRatingRoomEventObserver<DecorRatingEventObserver, DecorRatingEventModel, DecorRatingEventScheme, RatingEventSocketService,
        DecorRatingEventObserver.DataProvider>, IStuckRewardsHandler
{
    public const string PrefabWindowKeyName = "DecorEvent";
    public const string WindowFolder = "EventDecor/";
    public const string BurnTag = "decorevents" + "Burn";

    private DecorRatingEventPublicModel _eventPublicModel = null!;

    /// <summary>Raised with (calendar id, event id) after every counted game event and every claim.</summary>
    public event Action<int, int>? AfterEventHook;

    public override string ObserverType => EventTypesConstants.Decor;

    public override string? UnitId => "";

    /// <summary>The prefix of the event window's last opening, which its closing at the end names.</summary>
    public string? EventPrefabName { get; private set; }

    public ProgressHandler Handler => (ProgressHandler)EventHandler!;

    protected override string PrefabWindowKey => PrefabWindowKeyName;

    [Inject] private readonly Lazy<IWindowManager> _windows = null!;
    [Inject] private readonly Lazy<ILocationStateManager> _location = null!;

    private IWindowManager Windows => _windows.Value;

    public override async Task Initialize()
    {
        _eventPublicModel = PublicModels.Get<DecorRatingEventPublicModel>();
        await base.Initialize();
    }

    // Points reach the room also for an event restored at start-up, not only for one activated in this run.
    protected override void OnWorkerStarted() => SignalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(Lifetime);

    public override CompetitionEventConfigScheme? GetConfigScheme(int eventId) => Data.PublicScheme?.config;

    public DecorRatingEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => _eventPublicModel[eventId];

    public bool IsAsignedToRoom() =>
        HasRunningEvent() && Worker?.HaveRoom(GetRunningEvent().Key, GetRunningEvent().Value) == true;

    /// <summary>
    /// Shows the room asked for from the event's window; a room that comes after the player has closed that window, or gone on to
    /// another, is not opened over what they went on to.
    /// </summary>
    public Task CallOpeningRoomRatingEventWindow() =>
        CallOpeningRoomRatingEventWindow(GetRunningEvent().Key, GetRunningEvent().Value, AskedOnScreen.Now(_windows.Value, _location.Value));

    public async Task CallOpeningRoomRatingEventWindow(int id, int eventId, AskedOnScreen? asked = null)
    {
        var info = await Worker!.GetRoomInfo(id, eventId, ObserverType);
        if (asked?.IsGoneOn != true)
            OpenRatingRoomWindow(id, eventId, info);
    }

    public void OpenRatingRoomWindow(int id, int eventId, RatingEventSocketService.EventInfo eventInfoRoom)
    {
        if (GetConcrentEventPublicScheme(eventId) is not { } definition)
            return;

        var name = LeaderboardName(Data.EventPrefab);
        Log.Info("Try to open " + name);
        SignalBus.Fire(new OpenWindowSignal(name, new RatingEventWindowController.Params
        {
            title = definition.title,
            description = definition.description,
            PublicScheme = definition,
            EventInfo = eventInfoRoom,
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    public static string LeaderboardName(string prefab) => prefab + WindowFolder + PrefabWindowKeyName + RatingEventWindowController.PrefabName;

    public static string WindowName(string prefab) => prefab + WindowFolder + prefab + EventDecorEventWindow.PrefabName;

    public override void OpenWindow(int id, int eventId)
    {
        if (!IsInTimeIntervalEvent(id))
        {
            FuncOnTimeOutEvent();
            return;
        }

        if (FindRecord(id) is not { } record || GetConcrentEventPublicScheme(eventId) is not { } definition || GetPublicEventScheme(id) is not { } entry)
            return;

        var firstTime = !record.WindowOpened;
        record.WindowOpened = true;
        SetDirtyKeyForModel();
        SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Info"));
        EventPrefabName = definition.prefab ?? "";
        SignalBus.Fire(new OpenWindowSignal(WindowName(EventPrefabName), new EventDecorEventWindow.Params
        {
            CalendarEventPublicScheme = entry,
            PublicScheme = definition,
            PrivateEventScheme = record,
            FirstTimeOpened = firstTime,
        }));
    }

    public void OnStockChanged(StockChangedSignal signal)
    {
        if (HasRunningEvent() && Data.PublicScheme?.Currency == signal.Id)
            Handler.OnReceiveExtraPoints();
    }

    public void BurnEventCurrency(string? currency)
    {
        if (currency is { Length: > 0 } && Stock.Count(currency) > 0)
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], BurnTag);
    }

    /// <summary>A stage's reward: its template, the same every time within one event, or its text read as items.</summary>
    public static List<KeyValuePair<string, int>> StageReward(IRewardTemplateProvider templates, DecorRatingEventPublicScheme? definition, int index, int eventId)
    {
        if (definition?.stages is not { } stages || index < 0 || index >= stages.Count)
            return [];

        var text = stages[index].Reward ?? "";
        return templates.Exist(text) ? templates.GenerateReward(text, eventId) ?? [] : RawDataConverter.ToStringIntPairs(text, ',') ?? [];
    }

    internal void RaiseAfterEvent(int id, int eventId) => AfterEventHook?.Invoke(id, eventId);

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => GetConcrentEventPublicScheme(eventId);

    protected override DecorRatingEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, DecorRatingEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + PrefabWindowKeyName + "Window";

    protected override string GetBigSpriteKeyFormat(int eventId) => DecorPictures.PosterKey(GetConcrentEventPublicScheme(eventId)?.prefab ?? "");

    protected override void AfterActivateHook(int id, EventPublicScheme eventConfig)
    {
        if (FindRecord(id) is not { TasksInProgress.Count: 0 })
            return;

        for (var slot = 0; slot < 4; slot++)
        {
            if (Handler.GetNewTask(id, slot) is not { } task)
                return;

            DataModel.AsignTask(id, task);
        }
    }

    protected override void TryFinishEvent(int id, int eventId)
    {
        var prefab = EventPrefabName ?? GetConcrentEventPublicScheme(eventId)?.prefab ?? "";
        if (Windows.HasOpenWindowByInterface<RatingEventWindowController>())
            SignalBus.Fire(new CloseWindowSignal(LeaderboardName(prefab)));
        if (Windows.HasOpenWindowByInterface<EventDecorEventWindow>())
            SignalBus.Fire(new CloseWindowSignal(WindowName(prefab)));
        if (FindRecord(id) is { } record && GetConcrentEventPublicScheme(eventId) is { } definition)
            Handler.TakeOwedRewards(record, definition, id, eventId);
        if (Worker is null)
            DataModel.Deactivate(id);
        else
            Worker.TryGetReward(id, eventId, null);
        BurnEventCurrency(GetConcrentEventPublicScheme(eventId)?.Currency);
    }

    /// <summary>The tasks and the stages of the running event, and the points that its open tasks pay.</summary>
    public sealed class DataProvider(
        RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider, IRewardTemplateProvider rewardTemplates, TimeManager timeManager)
        : CompetitionEventPublicDataProvider(models, itemProvider), IRatingDataProvider, IStageRewardables
    {
        private readonly DecorRatingEventModel _ratingEventsModel = models.Get<DecorRatingEventModel>();
        private readonly IStockModel _stockModel = models.Get<IStockModel>();

        public DecorRatingEventScheme? PrivateScheme =>
            Owner.HasRunningEvent() ? _ratingEventsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key) : null;

        /// <summary>The running event's definition; after it has ended, that of <see cref="BaseEventInfoHelper.EventId"/>.</summary>
        public DecorRatingEventPublicScheme? PublicScheme
        {
            get
            {
                if (Owner.GetRunningEvent() is { Key: not 0 } running)
                    return publicModels.Get<DecorRatingEventPublicModel>()[running.Value];

                return Owner.TryGetBaseEventPublicScheme(EventId, out var scheme) ? scheme as DecorRatingEventPublicScheme : null;
            }
        }

        public override int Level => PublicScheme?.level ?? 0;

        public override string? PointsFormula => PublicScheme?.config?.PointsFormula;

        public override string EventPrefab => PublicScheme?.prefab ?? "";

        public override string Currency => PublicScheme?.Currency ?? "";

        public int Points => _stockModel.Count(Currency);

        public int CurrentStage => GetEarnedRewardIndex() + 1;

        public int MaxLevel => (PublicScheme?.stages.Count ?? 0) - 1;

        public int GetEarnedRewardIndex() => PrivateScheme?.EarnedRewardIndex ?? -1;

        public override int GetLevel() => Level;

        public int GetStagePoints(int index) => index >= 0 && index <= MaxLevel ? PublicScheme!.stages[index].Points : 0;

        public int GetNextPoints() => GetStagePoints(CurrentStage);

        public int GetPrevPoints() => GetStagePoints(CurrentStage - 1);

        public int GetMaxPoints() => GetStagePoints(MaxLevel);

        public List<KeyValuePair<string, int>> GetStageReward(int index) =>
            StageReward(rewardTemplates, PublicScheme, index, Owner.HasRunningEvent() ? Owner.GetRunningEvent().Value : EventId);

        /// <summary>The open tasks that are not on hold, in slot order.</summary>
        public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) =>
            PrivateScheme?.TasksInProgress.Where(task => !TaskOnHold(task)).Cast<EventMissionScheme>().ToList() ?? [];

        public bool TaskOnHold(DecorRatingEventScheme.TaskScheme task) => timeManager.CurrentTime < task.CreateAt + task.Hold;

        public bool HasTaskDone() => PrivateScheme?.TasksInProgress.Exists(task => task.IsDone) == true;

        public void SetQualified(int id, int eventId) => _ratingEventsModel.SetQualified(id, eventId);

        /// <summary>The decor event's missions are its open tasks: the first one not on hold that counts this game event.</summary>
        public override EventMissionScheme? TryFindEventMissionScheme(string mission) =>
            PrivateScheme?.TasksInProgress.FirstOrDefault(task => task.eventname == mission && !TaskOnHold(task));
    }

    /// <summary>Counts the tasks from the game's events, and claims, skips and replaces them.</summary>
    public sealed class ProgressHandler(
        RuntimeModelProvider models, IItemProvider itemProvider, TimeManager timeManager, SignalBus signalBus, IRewardTemplateProvider rewardTemplates)
        : BaseEventProgressHandler<DecorRatingEventObserver>(models)
    {
        private readonly DecorRatingEventModel _model = models.Get<DecorRatingEventModel>();
        private readonly BasePlayerModel _player = models.Get<BasePlayerModel>();
        private readonly IStockModel _stock = models.Get<IStockModel>();

        private DataProvider Data => Owner.Data;

        public int Inc(int id, int missionId)
        {
            var progress = _model.IncrementTask(id, missionId, 1);
            _model.SetKeyDirty("Events");
            if (_model.GetTask(id, missionId) is { } task && progress >= task.TargetValue)
            {
                task.IsDone = true;
                signalBus.Fire(new EventMissionComplete(task));
            }

            return progress;
        }

        /// <summary>
        /// Pays a done task and puts a new one of its difficulty in its place. The replacement is drawn first: when none can be drawn
        /// the task stays, unpaid, so that it cannot be claimed a second time.
        /// </summary>
        public void CompleteTask(int index, RewardViewParams? viewParams)
        {
            if (!Owner.HasRunningEvent() || Data.PrivateScheme is not { } record || index < 0 || index >= record.TasksInProgress.Count)
                return;

            var (id, eventId) = Owner.GetRunningEvent();
            var task = record.TasksInProgress[index];
            if (GetNewTask(id, index) is not { } next)
                return;

            signalBus.Fire(new RewardSignal(task.Reward ?? [], Tag(eventId), viewParams));
            signalBus.Fire(new AnalyticsCustomEventSignal("flower_festival_task_completed")
                .Add("task_description", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", task.eventname, task.TargetValue))
                .Add("flower_festival_event_points", task.Reward is [var first, ..] ? first.Value : 0)
                .Add("difficulty", index + 1));
            _model.ReplaceTask(id, index, next);
            _model.SetKeyDirty("Events");
            OnReceivePoints();
            Owner.RaiseAfterEvent(id, eventId);
        }

        public void SkipTask(int index)
        {
            if (!Owner.HasRunningEvent() || Data.PrivateScheme is not { } record || index < 0 || index >= record.TasksInProgress.Count)
                return;

            var id = Owner.GetRunningEvent().Key;
            if (GetNewTask(id, index) is not { } next)
                return;

            next.SetOnHold(timeManager.CurrentTime, Data.PublicScheme?.config?.OrderHoldTime ?? 0);
            _model.ReplaceTask(id, index, next);
            _model.SetKeyDirty("Events");
        }

        public DecorRatingEventScheme.TaskScheme? SpeedUp(int index)
        {
            if (!Owner.HasRunningEvent() || index < 0)
                return null;

            var record = _model.GetScheme(Owner.GetRunningEvent().Key);
            if (index >= record.TasksInProgress.Count)
                return null;

            var task = record.TasksInProgress[index];
            task.Hold = 0;
            return task;
        }

        /// <summary>A new task of difficulty <paramref name="index"/>, of a game event that no other open task counts; null when none can be drawn.</summary>
        public DecorRatingEventScheme.TaskScheme? GetNewTask(int id, int index)
        {
            if (Data.PublicScheme?.config?.taskTable is not { } table || index < 0 || index >= table.Count)
            {
                Log.Error($"The decor event has no task templates of difficulty {index}.");
                return null;
            }

            var candidates = table[index].Where(template => template.Level <= _player.Level).ToList();
            var weights = candidates.Select(template => ExistsInOpened(template) ? 0 : template.Chanse).ToList();
            if (weights.Sum() <= 0)
            {
                Log.Error($"No task of difficulty {index} can be drawn at level {_player.Level}.");
                return null;
            }

            var chosen = candidates[UnevenDice.Throw(weights)];
            var (target, filter) = GenerateValueFilter(chosen);
            return new DecorRatingEventScheme.TaskScheme(_model.NextTaskId(id), timeManager.CurrentTime, chosen, target, filter);
        }

        public (int Target, List<FilterPublicScheme> Filter) GenerateValueFilter(DecorRatingEventConfig.TaskTemplate template)
        {
            if (template.Filter is { Count: > 0 } own)
                return (Draw(template.Value), own);

            ItemType? kind = template.Eventname switch
            {
                BaseGameEvents.CraftCompleted => ItemType.Craft,
                BaseGameEvents.FieldPlant or BaseGameEvents.FieldGathered => ItemType.Plant,
                BaseGameEvents.FeedComplete or "feed_animal" => ItemType.Yard,
                _ => null,
            };
            if (kind is not { } type)
                return (Draw(template.Value), []);

            // An item that takes no time could be asked for no number of times, so it is never a candidate.
            var range = template.FilterTimeRange;
            var candidates = itemProvider.Select(item => item.Value.Type == type && item.Value.Config.Level <= _player.Level
                && item.Value.Config.Time > 0 && item.Value.Config.Time >= range.X && item.Value.Config.Time <= range.Y);
            if (candidates.Count == 0)
                return (Draw(template.Value), []);

            var picked = candidates[UnevenDice.Throw(0, candidates.Count)];
            var time = itemProvider.GetItemSheme(picked).Config.Time;
            return ((int)Math.Ceiling((double)template.TargetTimeSpent / time), [new FilterPublicScheme { name = "id", value = picked }]);
        }

        public bool ExistsInOpened(DecorRatingEventConfig.TaskTemplate template) =>
            Data.PrivateScheme?.TasksInProgress.Exists(task => task.eventname == template.Eventname) == true;

        /// <summary>Counts the next stage and returns its reward for the window to grant; the points stay, for the room.</summary>
        public List<KeyValuePair<string, int>> TakeNextReward()
        {
            var (id, eventId) = Owner.GetRunningEvent();
            var record = _model.GetScheme(id);
            CountNextStage(record, id, eventId);
            return Data.GetStageReward(record.EarnedRewardIndex);
        }

        /// <summary>
        /// The end of a show pays the stages that its points reach and its window did not take, as points that were still flying when
        /// the game closed and landed as it started again, or a window shut while its bar ran: each in turn, before the points burn.
        /// </summary>
        public void TakeOwedRewards(DecorRatingEventScheme record, DecorRatingEventPublicScheme definition, int id, int eventId)
        {
            var points = _stock.Count(definition.Currency ?? "");
            while (record.EarnedRewardIndex + 1 < definition.stages.Count && definition.stages[record.EarnedRewardIndex + 1].Points is > 0 and var next
                && points >= next)
            {
                CountNextStage(record, id, eventId);
                var reward = StageReward(rewardTemplates, definition, record.EarnedRewardIndex, eventId);
                signalBus.Fire(new RewardSignal(reward, Tag(eventId), new MaterialRewardParams()));
            }
        }

        private void CountNextStage(DecorRatingEventScheme record, int id, int eventId)
        {
            record.EarnedRewardIndex++;
            _model.SetKeyDirty("Events");
            signalBus.Fire(new AnalyticsCustomEventSignal("event_stage")
                .Add("event_name", "decorevents" + eventId.ToString(CultureInfo.InvariantCulture))
                .Add("stage", record.EarnedRewardIndex)
                .Add("event_id", id));
        }

        public void OnReceivePoints()
        {
            if (!Owner.HasRunningEvent() || Owner.Worker is not { } worker)
                return;

            var (id, eventId) = Owner.GetRunningEvent();
            if (worker.GotQualify(id, eventId) && worker.HaveRoom(id, eventId))
            {
                worker.DelayPushPoints();
                return;
            }

            Data.SetQualified(id, eventId);
            worker.AsignToRoom(id, eventId, _player.Level).WrapErrors();
        }

        public void OnReceiveExtraPoints()
        {
            if (!Owner.HasRunningEvent() || Owner.Worker is not { } worker)
                return;

            var (id, eventId) = Owner.GetRunningEvent();
            if (worker.GotQualify(id, eventId) && worker.HaveRoom(id, eventId))
                worker.DelayPushPoints();
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => Data.GetMissions(eventId);

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
            if (mission.filter is { Count: > 0 } filter && !filter.Satisfy(eventParams))
                return;

            Inc(id, mission.id);
            Owner.RaiseAfterEvent(id, eventId);
        }

        private static int Draw(Vector2Int range) => range.X >= range.Y ? range.X : UnevenDice.Throw(range);

        private static string Tag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", EventTypesConstants.Decor, eventId);
    }
}
