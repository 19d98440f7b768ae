using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The season pass. Activation prepares the season's record and its tasks; play counts towards the tasks, and a completed task pays its
/// points once; each new level raises a reward alert; the end of the season grants every reward that was earned and not taken.
/// </summary>
public sealed class TrailPassEventObserver(
    IGameManager gameManager,
    BoosterService boosterService,
    StockManager stockManager,
    IRewardTemplateProvider rewardTemplates,
    ITutorialManager tutorials,
    IItemProvider items,
    GenerateCollectionItemService collectionItems) : BaseEventObserver, ITickable
{
    /// <summary>A level's fixed reward that stands for so many museum pieces, drawn for the level.</summary>
    public const string CollectionItemRandom = "collection_item_random";

    public static readonly string TrailPassEventType = EventTypesConstants.TrailPass;
    public const string TrailPassProductId = "battlepass_product";
    public const string TrailPassProductTenLevelId = "battlepass_product_10";
    public const string TrailPassProductFifteenLevelId = "battlepass_product_15";
    public const string TrailPassProductEndOfferId = "battlepass_product_end_offer";
    public const string AnnounceWindowName = "TrailPassAnnounceWindow";
    public const string FinishWindowName = "TrailPassFinishWindow";
    public const string PurchaseWindowName = "TrailPassPurchaseWindow";
    public const string CongratulationWindowName = "TrailPassPurchaseCongratulationWindow";
    public const string BoosterMark = "_booster_";

    private readonly Dictionary<int, int> _eventsRewardIndex = [];
    private bool _isInitializate;
    private int _lastTickTime;
    private TrailPassesTaskProvider? _tasks;
    private TrailpassEventPublicDataProvider? _dataProvider;

    public override string ObserverType => TrailPassEventType;

    /// <summary>Whether a product of the bank buys a pass, in any of its forms.</summary>
    public static bool IsPassProduct(string productId) => productId is TrailPassProductId or TrailPassProductTenLevelId
        or TrailPassProductFifteenLevelId or TrailPassProductEndOfferId;

    public override string? UnitId => null;

    /// <summary>The pass ticket: while it is in the stock, the pass counts as bought.</summary>
    public string TicketId => CurrencyName.Ticket + "_" + TrailPassEventType;

    public TrailpassEventPublicDataProvider DataProvider =>
        _dataProvider ??= new TrailpassEventPublicDataProvider(PrivateModels, PublicModels);

    public TrailPassesTaskProvider Tasks => _tasks ??= new TrailPassesTaskProvider(
        PublicModels.Get<TrailPassesPublicModel>(), Records, TimeManager, PrivateModels.Get<BasePlayerModel>(),
        makerOf: item => items.IsMaterial(item) ? items.GetItemSheme(item).Config.Power : null);

    protected override string PrefabWindowKey => "_";

    private TrailPassesEventModel Records => PrivateModels.Get<TrailPassesEventModel>();

    private TrailPassesPublicModel Passes => PublicModels.Get<TrailPassesPublicModel>();

    private PurchasePrivateModel Purchases => PrivateModels.Get<PurchasePrivateModel>();

    private EventsPublicModel Calendar => PublicModels.Get<EventsPublicModel>();

    public override async Task Initialize()
    {
        await base.Initialize();
        _tasks = null;
        SignalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(Lifetime);
        SignalBus.Subscribe<PurchaseHandedOver>(signal => RecordHandedOver(signal.ProductId)).Until(Lifetime);
        _isInitializate = true;
        boosterService.InitTrailPassBooster(new TrailPassBoosterService(stockManager, this));
    }

    /// <summary>Renews the periods whose reset time has passed. Reset times are whole seconds, so one look a second is enough.</summary>
    public void Tick()
    {
        if (!_isInitializate || Records.Count == 0 || TimeManager.CurrentTime == _lastTickTime)
            return;

        _lastTickTime = TimeManager.CurrentTime;
        if (CurrentRunning() is var (id, eventId))
            Tasks.TryToRegenerateTasksInProgress(id, eventId);
    }

    public override void Activate(int id, EventPublicScheme eventConfig)
    {
        if (RunnedEvents.ContainsKey(id) && Records.GetEventByCalendarId(id) is { } running
            && (running.TasksInProgress.Count > 0 || running.TasksBacklog.Count > 0))
            return;

        SignalBus.Fire(new DeleteAlertSignal(TrailPassEventType) { DeleteAll = true });
        base.Activate(id, eventConfig);
        if (Records.GetEventByCalendarId(id) is null)
            return;

        var eventId = eventConfig.EventId;
        Tasks.GenerateTaskBacklog(id, eventId);
        Tasks.ResetTime(id, (int)TimeManager.DateTimeToUnixTimestamp(eventConfig.startdate));
        Tasks.CreateTasksInProgress(id, eventId);
        _eventsRewardIndex[id] = -1;

        // A pass paid for after the last season ended is this season's, with what its product gives beside it: the golden frame and,
        // with ten levels, the levels.
        if (Purchases.CarriedTrailPasses > 0 && CurrentTrailPassId() == id && !Purchases.IsTrailPassPurchased(id)
            && Purchases.TakeCarriedTrailPass() is { } product)
        {
            Stock.AddItems([KeyValuePair.Create(TicketId, 1)], Offers.PurchaseBundleService.MechanickTag);
            SetBattlepassPurchased();
            TrailPassPurchaseWindowController.Record(SignalBus, PrivateModels, product is { Length: > 0 } ? product : TrailPassProductId);
        }

        CheckAlert(id, eventId);
        SetDirtyKeyForModel();
    }

    public override int GetEventLevel(int eventId) => Passes[eventId]?.level ?? 0;

    /// <summary>A season has no definition of that kind; it still counts as known, so that the calendar admits it by its level.</summary>
    public override bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme)
    {
        scheme = null!;
        return true;
    }

    public override bool TryGetEventPublicScheme<T>(int eventId, [NotNullWhen(true)] out T? scheme)
        where T : class
    {
        scheme = Passes[eventId] as T;
        return scheme is not null;
    }

    public override bool IsSawAnnounce(int id, int eventId) => Records.GetEventByCalendarId(id)?.AnounceViewed == true;

    public override bool IsSawActivate(int id, int eventId) => Records.GetEventByCalendarId(id)?.ActivateViewed == true;

    public override bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId)
    {
        windowPrefabName = null;
        if (Records.GetEventByCalendarId(id) is not { } record || GetCurrentEventData() is not { } data || record.ActivateViewed)
            return false;

        windowPrefabName = WindowName(data, AnnounceWindowName);
        SignalBus.Fire(new OpenWindowSignal(windowPrefabName, new Events.TrailPassAnnounceWindowController.Params
        {
            Weight = WindowsOrder.EventRatingAnonsWindow,
            StartDate = data.StartDate,
            EndDate = data.EndDate,
        }));
        record.ActivateViewed = true;
        SetDirtyKeyForModel();
        return true;
    }

    public override bool CheckAndOpenTutorial(out string? tutorialKey, int eventId, bool sawEventWindowInThisSession)
    {
        tutorialKey = null;
        if (CurrentRunning() is not var (id, _) || Records.GetEventByCalendarId(id) is not { } record
            || (record.AnounceViewed && !sawEventWindowInThisSession))
            return false;

        tutorialKey = GetTutorKey(eventId);
        if (string.IsNullOrEmpty(tutorialKey))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Key for tutorial is empty for eventId {0}", eventId));
            return false;
        }

        if (tutorials.TutorialStarted(tutorialKey))
        {
            tutorialKey = Passes[eventId]?.shortTutorialKey;
            if (string.IsNullOrEmpty(tutorialKey))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Key for short tutorial is empty for eventId {0}", eventId));
                return false;
            }
        }

        record.AnounceViewed = true;
        SetDirtyKeyForModel();
        SignalBus.Fire(new StartTutorialSignal(tutorialKey));
        return true;
    }

    public override void OpenWindow(int id, int eventId)
    {
        if (GetCurrentEventData() is not { } data)
            return;

        if (Records.Events.Count > 1)
        {
            foreach (var other in Records.Events.Keys.Where(key => key != data.CalendarEventId).ToList())
                Records.Deactivate(other);
        }

        SignalBus.Fire(new OpenWindowSignal(WindowName(data, BaseTrailPassWindowController.PrefabName), new BaseTrailPassWindowController.Params
        {
            SelectedTab = gameManager.GameState == GameState.Tutorial ? 1 : 0,
        }));
    }

    /// <summary>What the windows show of a pass; null, with an error, when the calendar has no such entry.</summary>
    public BaseTrailPassWindowController.EventDataParams? GetEventData(int id, int eventId)
    {
        if (Calendar.GetEvent(id) is not { } entry)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Calender event scheme with id: {0} does nor exists!", id));
            return null;
        }

        var pass = Passes[eventId];
        return new BaseTrailPassWindowController.EventDataParams
        {
            CalendarEventId = id,
            EventId = eventId,
            TitleTxtKey = pass?.title,
            SubtitleTxtKey = pass?.subtitle,
            ThemeKey = pass?.theme ?? "",
            StartDate = entry.startdate,
            EndDate = entry.enddate,
            Benefits = pass?.benefits ?? [],
        };
    }

    public BaseTrailPassWindowController.EventDataParams? GetCurrentEventData() =>
        CurrentRunning() is var (id, eventId) ? GetEventData(id, eventId) : null;

    /// <summary>The active trail-pass entry of the calendar whose level the player has, if any.</summary>
    public int? CurrentTrailPassId()
    {
        var level = PrivateModels.Get<BasePlayerModel>().Level;
        foreach (var id in Calendar.GetByState(TimeManager.CurrentDateTime, EventActiveStatus.Active))
        {
            if (Calendar.GetEvent(id) is not { } entry || entry.Kind != TrailPassEventType)
                continue;
            if (Passes[entry.EventId] is { } pass && pass.level <= level)
                return id;
        }

        return null;
    }

    public bool IsTrailPassPurchased() =>
        CurrentTrailPassId() is { } id && (Stock.HasItem(TicketId) || Purchases.IsTrailPassPurchased(id));

    /// <summary>Whether the running season's pass, bought in a clan, owes the clan its share still.</summary>
    public bool OwesClanShare() => CurrentTrailPassId() is { } id && Records.IsClanShareOwed(id);

    /// <summary>Notes, with the running season, that its pass owes the clan its share, or that the server has answered it.</summary>
    public void OweClanShare(bool owed)
    {
        if (CurrentTrailPassId() is { } id)
            Records.SetClanShareOwed(id, owed);
    }

    /// <summary>
    /// Records a pass's product bought with no window waiting for the store's answer, as the purchase service and its window do: the
    /// store handed the order over again at start, the last run having died before it confirmed it.
    /// </summary>
    private void RecordHandedOver(string productId)
    {
        if (!IsPassProduct(productId) || CurrentTrailPassId() is null)
            return;

        SetBattlepassPurchased();
        if (productId == TrailPassProductEndOfferId)
            EndOfTrailPassOfferWindowController.Record(this, Records);
        else
            TrailPassPurchaseWindowController.Record(SignalBus, PrivateModels, productId);
    }

    /// <summary>
    /// Takes a product of the pass paid for with no season running. A pass, alone or with ten levels, is kept for the next season,
    /// which takes it as bought as it begins; true then. The end-of-season offer raises its own season's points, and the season's
    /// end pays them where it has not been wound up yet; it carries no pass.
    /// </summary>
    public bool KeepForTheNextSeason(string productId)
    {
        if (productId != TrailPassProductEndOfferId)
        {
            Purchases.CarryTrailPass(productId);
            return true;
        }

        EndOfTrailPassOfferWindowController.Record(this, Records);
        return false;
    }

    /// <summary>Keeps what the end-of-season offer bought now adds to the running season's end, until the store's answer takes it.</summary>
    public void KeepEndOfferWorth()
    {
        if (CurrentTrailPassId() is { } id)
            Purchases.KeepEndOfferWorth(id, EndOfferWorth());
    }

    /// <summary>Forgets what the end-of-season offer would add: it was not bought, or its season's end takes it.</summary>
    public void ForgetEndOfferWorth() => Purchases.TakeEndOfferWorth();

    /// <summary>
    /// What the end-of-season offer answered once its season has been wound up pays: what it would have added to that season's end,
    /// as kept when it was bought, once. Empty while that season's end is still to come, which pays it then.
    /// </summary>
    public Dictionary<string, int> TakeLateEndOfferWorth() =>
        Purchases.TakeEndOfferWorth() is var (season, worth) && !Records.Contains(season) ? worth : [];

    /// <summary>
    /// What the end-of-season offer adds to the running season's end: the rewards of the levels past the earned one, to the last, the
    /// gold ones as the pass was paid for. Empty with no season running.
    /// </summary>
    public Dictionary<string, int> EndOfferWorth()
    {
        if (CurrentRunning() is not var (id, eventId) || Records.GetEventByCalendarId(id) is not { } record || Passes[eventId] is not { } pass)
            return [];

        var earned = DataProvider.GetEarnedRewardIndex(id, eventId);
        return Owed(id, record, pass, earned + 1, pass.config.Rewards.Count - 1, Purchases.IsTrailPassPurchased(id));
    }

    /// <summary>Records the running pass as bought, and raises the gold alerts of the levels already earned.</summary>
    public void SetBattlepassPurchased()
    {
        if (CurrentTrailPassId() is not { } id)
        {
            Log.Error("Purchased inactive event!!!!");
            return;
        }

        Purchases.SetTrailPassPurchased(id);
        if (Records.GetEventByCalendarId(id) is not { } record)
            return;

        var earned = DataProvider.GetEarnedRewardIndex(id, record.EventId);
        for (var index = 1; index < earned; index++)
            RegisterRewardAlert("gold", index);
    }

    public void TakeFreeReward(int id, int index)
    {
        if (Records.GetEventByCalendarId(id) is not { } record || Passes[record.EventId] is not { } pass)
            return;

        var levels = pass.config.Rewards;
        var analytics = new AnalyticsCustomEventSignal("tp_reward").Add("tp_reward_type", "free").Add("tp_reward_id", index);
        if (index == levels.Count - 1 && levels[index].pointsList is { } stages && record.CurrentLastRewardIndex < stages.Count - 1)
        {
            analytics.Add("tp_last_reward_index", record.CurrentLastRewardIndex);
            Records.TakeStageOfLastReward(id);
        }
        else
        {
            Records.TakeFreeReward(id, index);
        }

        SignalBus.Fire(analytics);
    }

    public void TakeGoldReward(int id, int index)
    {
        Records.TakeGoldReward(id, index);
        SignalBus.Fire(new AnalyticsCustomEventSignal("tp_reward").Add("tp_reward_type", "payed").Add("tp_reward_id", index));
    }

    /// <summary>Replaces a 4-hour task of the running pass by the next one of the backlog.</summary>
    public TrailPassTaskPublicScheme? RegenerateHourTaskInProgress(int taskId) =>
        CurrentRunning() is var (id, eventId) ? Tasks.RegenerateHourTaskInProgress(id, eventId, taskId) : null;

    /// <summary>Registers the alerts of the levels reached since the last check.</summary>
    public void CheckAlert(int id, int eventId)
    {
        var earned = DataProvider.GetEarnedRewardIndex(id, eventId);
        var stored = _eventsRewardIndex.GetValueOrDefault(id, -1);
        if (earned == stored)
            return;

        var bought = IsTrailPassPurchased();
        for (var index = stored + 1; index <= earned; index++)
        {
            RegisterRewardAlert("free", index);
            if (index >= 1 && bought)
                RegisterRewardAlert("gold", index);
        }

        _eventsRewardIndex[id] = earned;
    }

    public void BeforeEventHook(int id, int eventId) => _eventsRewardIndex[id] = DataProvider.GetEarnedRewardIndex(id, eventId);

    protected override string? GetTutorKey(int eventId) => Passes[eventId]?.tutorialKey;

    public override IEnumerable<string> GetEventTutorials(int eventId) =>
        new[] { Passes[eventId]?.tutorialKey, Passes[eventId]?.shortTutorialKey }.Where(key => !string.IsNullOrEmpty(key)).OfType<string>();

    protected override IEnumerable<KeyValuePair<int, IEventScheme>>? SelectEventsPrivateSchemes() => Records.Events
        .Where(record => record.Value.Type == TrailPassEventType);

    protected override void AddRunningEvents()
    {
        foreach (var (id, record) in Records.Events.Where(record => record.Value.Type == TrailPassEventType))
            RunnedEvents[id] = record.EventId;
    }

    protected override IEventProgressHandler InstantiateEventHandler()
    {
        var handler = new ProcessHandler(PrivateModels);
        handler.Initialize(this);
        return handler;
    }

    protected override void TryFinishEvent(int id, int eventId)
    {
        var data = GetEventData(id, eventId);
        if (data is not null)
            SignalBus.Fire(new CloseWindowSignal(WindowName(data, BaseTrailPassWindowController.PrefabName)));

        var tag = MechanicTag(eventId);
        var rewards = TryGetReward(id, eventId);
        if (rewards.Count > 0)
            SignalBus.Fire(new RewardSignal(rewards, tag, new BestMaterialRewardParams().SetPosition(Input.Pointer)));

        OnFinished(id, eventId, data);
    }

    protected override IEventScheme CreateImplementedPrivateData(EventPublicScheme eventConfig) =>
        new TrailPassEventScheme(eventConfig.EventId, eventConfig.Kind);

    protected override void TrySavePrivateDataScheme(int id, IEventScheme record)
    {
        if (record is TrailPassEventScheme pass)
            Records.Activate(id, pass);
    }

    protected override bool IsAlreadyExistPrivateSchemeData(int id, [NotNullWhen(true)] out IEventScheme? record)
    {
        record = Records.GetEventByCalendarId(id);
        return record is not null;
    }

    protected override void SetDirtyKeyForModel() => Records.SetKeyDirty("Events");

    /// <summary>
    /// What the season owes at its end: every reward up to and including the earned level that was not taken. The gold track counts only
    /// when the pass was paid for, not for a ticket alone.
    /// </summary>
    public Dictionary<string, int> TryGetReward(int id, int eventId)
    {
        if (Records.GetEventByCalendarId(id) is not { } record || Passes[eventId] is not { } pass)
            return [];

        return Owed(id, record, pass, 0, DataProvider.GetEarnedRewardIndex(id, eventId), Purchases.IsTrailPassPurchased(id));
    }

    // The rewards of the levels from one index to another, both included, that were not taken.
    private Dictionary<string, int> Owed(int id, TrailPassEventScheme record, TrailPassPublicScheme pass, int from, int to, bool paid)
    {
        var rewards = new Dictionary<string, int>();
        var levels = pass.config.Rewards;
        for (var index = Math.Max(from, 0); index < levels.Count && index <= to; index++)
        {
            var level = levels[index];
            if (record.TakenFreeRewardIndex < index)
                AddAll(rewards, OwedOf(id, record, level, index, gold: false));

            if (index >= 1 && paid && record.TakenGoldRewardIndex < index)
                AddAll(rewards, OwedOf(id, record, level, index, gold: true));
        }

        return rewards;
    }

    // What a level that was not taken pays at the season's end: what its cell shows and collecting it pays, the museum pieces it draws,
    // or every item its template draws.
    private IEnumerable<KeyValuePair<string, int>> OwedOf(int id, TrailPassEventScheme record, PassReward level, int index, bool gold)
    {
        var items = LevelItems(id, record, level, index, gold);
        return items is [{ Key: CollectionItemRandom } random] && string.IsNullOrWhiteSpace(LevelTemplate(record, level, gold))
            ? DrawCollectionItems(id, index, gold, random.Value)
            : items;
    }

    /// <summary>
    /// The items of a level's reward on one track, as the season pays them: every item that its template draws, or its fixed reward
    /// where it has no template or the template draws nothing. A random museum piece stays as it stands.
    /// </summary>
    public List<KeyValuePair<string, int>> LevelItems(int id, ITrailPassPrivateScheme record, PassReward level, int index, bool gold)
    {
        var fixedReward = gold ? level.goldReward : level.freeReward;
        return LevelTemplate(record, level, gold) is { } template && !string.IsNullOrWhiteSpace(template)
            && DrawLevelReward(id, index, gold, template) is { Count: > 0 } drawn
            ? drawn
            : [fixedReward];
    }

    private static void AddAll(Dictionary<string, int> rewards, IEnumerable<KeyValuePair<string, int>> items)
    {
        foreach (var item in items)
            Add(rewards, item);
    }

    /// <summary>
    /// The museum pieces that a level's random piece stands for on one track: one draw for each, seeded as the level's template is, by
    /// the season, the level and the track, so that the cell shows what collecting it or the season's end pays. The draw favours the
    /// pieces that the player lacks, so the season keeps its first one: gathering pieces meanwhile changes nothing shown or paid.
    /// None while the player's level has opened no collection.
    /// </summary>
    public List<KeyValuePair<string, int>> DrawCollectionItems(int id, int index, bool gold, int count)
    {
        var level = string.Create(CultureInfo.InvariantCulture, $"{(gold ? "gold" : "free")}{index}");
        var record = Records.GetEventByCalendarId(id);
        if (record?.DrawnPieces?.GetValueOrDefault(level) is { } kept && kept.Count == count)
            return kept.ConvertAll(piece => KeyValuePair.Create(piece, 1));

        using var seeded = Rng.Seeded(RewardTemplateProvider.SeedOf(id, $"{level}/{CollectionItemRandom}"));
        var pieces = new List<KeyValuePair<string, int>>();
        for (var draw = 0; draw < count; draw++)
            pieces.AddRange(collectionItems.GetItem());

        if (record is not null && count > 0 && pieces.Count == count)
        {
            (record.DrawnPieces ??= [])[level] = pieces.ConvertAll(piece => piece.Key);
            SetDirtyKeyForModel();
        }

        return pieces;
    }

    // The pass's boosters end with it.
    private void RemoveBoostersFromStock(string reason) => Stock.TakeAllItemsContains(BoosterMark, reason, silent: true);

    private void OnFinished(int id, int eventId, BaseTrailPassWindowController.EventDataParams? data)
    {
        var tag = MechanicTag(eventId);
        if (Stock.TotalCount(TicketId) is > 0 and var tickets)
            Stock.TakeItem(TicketId, tickets, tag);
        RemoveBoostersFromStock(tag);
        PrivateModels.Get<BasePlayerModel>().IsGoldenFrame = false;
        SignalBus.Fire(new DeleteAlertSignal(TrailPassEventType) { DeleteAll = true });
        if (data is not null)
        {
            SignalBus.Fire(new OpenWindowSignal(WindowName(data, FinishWindowName), new BaseWindowParams
            {
                Weight = WindowsOrder.EventCompletedWindow,
                OnClose = () => SignalBus.Fire(new AnalyticsCustomEventSignal("outro_pop_up_shown")
                    .Add("event_name", TrailPassEventType + eventId.ToString(CultureInfo.InvariantCulture))
                    .Add("event_id", id)),
            }));
        }

        _eventsRewardIndex.Remove(id);
        Records.Deactivate(id);
    }

    /// <summary>
    /// What a level's template draws on one track of a season. The draw is seeded by the season, the level and the track, so that the
    /// track, the offers and the season's end show and pay the same items.
    /// </summary>
    public List<KeyValuePair<string, int>>? DrawLevelReward(int id, int index, bool gold, string template) =>
        rewardTemplates.GenerateReward(template, RewardTemplateProvider.SeedOf(id,
            string.Create(CultureInfo.InvariantCulture, $"{(gold ? "gold" : "free")}{index}/{template}")));

    /// <summary>
    /// The template of a level's reward on one track: on the free track of a last level that repeats in stages, that of the season's
    /// current stage.
    /// </summary>
    public static string? LevelTemplate(ITrailPassPrivateScheme record, PassReward level, bool gold) =>
        gold ? level.goldTemplate
        : level.freeTemplatesList is { } stages && record.CurrentLastRewardIndex < stages.Count ? stages[record.CurrentLastRewardIndex]
        : level.freeTemplate;

    /// <summary>The level's reward on one track as the trail shows it and the season pays it: its first item and count.</summary>
    public KeyValuePair<string, int> LevelReward(int id, ITrailPassPrivateScheme record, PassReward level, int index, bool gold) =>
        FirstOf(id, index, gold, LevelTemplate(record, level, gold), gold ? level.goldReward : level.freeReward);

    /// <summary>The level's fixed reward on one track, or the first item that its template draws there.</summary>
    public KeyValuePair<string, int> FirstOf(int id, int index, bool gold, string? template, KeyValuePair<string, int> fixedReward) =>
        string.IsNullOrWhiteSpace(template) ? fixedReward
        : DrawLevelReward(id, index, gold, template) is [var first, ..] ? first
        : fixedReward;

    private static void Add(Dictionary<string, int> rewards, KeyValuePair<string, int> item)
    {
        if (string.IsNullOrEmpty(item.Key) || item.Value <= 0)
            return;

        rewards[item.Key] = rewards.GetValueOrDefault(item.Key) + item.Value;
    }

    private void RegisterRewardAlert(string track, int index) => SignalBus.Fire(
        new RegisterAlertSignal(TrailPassEventType, "reward", track, index.ToString(CultureInfo.InvariantCulture)) { DeleteAfterRead = false });

    private void OnLevelUp()
    {
        if (CurrentRunning() is not var (id, eventId) || !Records.Contains(id))
            return;

        Tasks.RegenerateTaskBacklog(id, eventId);
        SetDirtyKeyForModel();
    }

    /// <summary>The running pass that the player takes part in, with a record.</summary>
    private (int Id, int EventId)? CurrentRunning()
    {
        if (CurrentTrailPassId() is not { } id || Records.GetEventByCalendarId(id) is not { } record)
            return null;

        return (id, record.EventId);
    }

    private static string MechanicTag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", TrailPassEventType, eventId);

    public static string WindowName(BaseTrailPassWindowController.EventDataParams data, string window) =>
        BaseTrailPassWindowController.FolderName + "/" + data.ThemeKey + "/" + window;

    /// <summary>Counts the play that the tasks in progress ask for, and pays a task's points once it is complete.</summary>
    public sealed class ProcessHandler(RuntimeModelProvider models) : BaseEventProgressHandler<TrailPassEventObserver>(models)
    {
        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId)
        {
            if (Owner.CurrentRunning() is not var (id, _) || Owner.Records.GetEventByCalendarId(id) is not { } record
                || Owner.Passes[eventId] is not { } pass)
                return null;

            var missions = new List<EventMissionScheme>();
            foreach (var taskId in record.TasksInProgress.Keys)
            {
                if (TrailpassEventPublicDataProvider.GetTaskPublicScheme(pass, taskId) is not { } task)
                    continue;

                var mission = pass.tasks.First(other => other.mission.id == task.mission.id).mission;
                missions.Add(new EventMissionScheme { eventname = mission.@event, filter = mission.filter, id = mission.id });
            }

            return missions;
        }

        protected override void OnImplementMission(
            EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
            if (mission.filter is { Count: > 0 } filters && !filters.Satisfy(eventParams))
                return;

            Owner.BeforeEventHook(id, eventId);
            Inc(id, eventId, mission.id);
            Owner.CheckAlert(id, eventId);
        }

        /// <summary>Counts one event for the mission's task; the progress goes on past the target.</summary>
        public int Inc(int id, int eventId, int missionId)
        {
            var data = Owner.DataProvider;
            if (data.GetTaskByMission(id, eventId, missionId) is not { } task)
                return 0;

            var progress = Owner.Records.IncrementTask(id, task.id, 1);
            if (data.IsTaskDone(id, eventId, missionId))
                TryToGiveRewardForTaskDone(id, eventId, missionId);
            return progress;
        }

        private void TryToGiveRewardForTaskDone(int id, int eventId, int missionId)
        {
            var data = Owner.DataProvider;
            if (data.WasRewardReceived(id, eventId, missionId) || data.GetTaskByMission(id, eventId, missionId) is not { } task)
                return;

            var points = Owner.Records.GetEventByCalendarId(id)!.Points;
            var reward = int.Parse(task.Reward ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (points + reward >= data.GetMaxPointsLevel(id, eventId, points))
            {
                Owner.SignalBus.Fire(new AnalyticsCustomEventSignal("trail_pass_stage")
                    .Add("step", data.GetEarnedRewardIndex(id, eventId).ToString(CultureInfo.InvariantCulture)));
            }

            Owner.Records.GiveRewardByTask(id, task.id, reward);
            var completed = task.type switch
            {
                "day1" => "trail_pass_daily_task_complete",
                "hours4" => "trail_pass_hot_task_complete",
                _ => null,
            };
            if (completed is not null)
            {
                Owner.SignalBus.Fire(new AnalyticsCustomEventSignal(completed)
                    .Add("task", task.mission.Title).Add("points", task.Reward).Add("type", task.mission.Hint));
            }
        }
    }
}
