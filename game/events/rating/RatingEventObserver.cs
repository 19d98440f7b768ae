/*
 * Takes a rating event from its start to its pay-out. Activation burns leftover points and creates
 * the player's record; from then on the nested ProgressHandler watches the stock and either raises
 * the qualify alert or has the worker push points to the room. OpenWindow picks what the player
 * sees: a waiting window outside the event's time, the qualification window until the worker
 * reports them qualified, then the room. Collecting the qualification reward records it and asks
 * for a room, and the event's end hands the prize to the worker. Initialize must finish before
 * windows are opened, since they need the worker.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The rating event: a timed leaderboard of the calendar. The player qualifies by collecting the event's points, is then placed in a
/// room of rivals on the server, and at the end is paid for the place reached.
/// </summary>
public sealed class RatingEventObserver
    : BaseGameEventObserver<RatingEventsModel, RatingEventScheme>, IRatingEventObserver, IProgressHandlerOwner, ITickable
{
    public const string PrefabWindowKeyName = "EventRatingWindow";
    public const string KeyEventNameValue = "Competition";
    public const string BigSpriteKeyFormat = "BigSprites/picture_competition_{0}.png";

    private RatingEventsPublicModel _ratingEventsPublicModel = null!;
    private RatingEventPublicDataProvider _dataProvider = null!;
    private RatingEventWorker<RatingEventObserver, RatingEventSocketService>? _ratingEventWorker;
    [Inject] private readonly Lazy<IWindowManager> _windows = null!;
    [Inject] private readonly Lazy<ILocationStateManager> _location = null!;
    /// <summary>
    /// Set by CheckAndOpenActivateWindow and read by GetBigSpriteKeyFormat, which takes the art
    /// name from here and not from its own event id.
    /// </summary>
    private RatingEventPublicScheme? _lastEventInfo;

    /// <summary>Raised whenever the event's window is asked for; the HUD icon refreshes on it.</summary>
    public event Action? OnStageStatusUpdated;

    public override string ObserverType => EventTypesConstants.Rating;

    public string KeyEventName => KeyEventNameValue;

    /// <summary>
    /// Falls back to the stored private model while Model is null, so that the records can be read
    /// then too.
    /// </summary>
    public IRatingEventsModel EventsModel => Model ?? PrivateModels.Get<RatingEventsModel>();

    IReadOnlyDictionary<int, int> IRatingEventObserver.RunnedEvents => RunnedEvents;

    public BaseEventInfoHelper DataProvider => _dataProvider;

    public RatingEventWorker<RatingEventObserver, RatingEventSocketService>? Worker => _ratingEventWorker;

    protected override string PrefabWindowKey => PrefabWindowKeyName;

    public override async Task Initialize()
    {
        // Set before the base starts up, because FindDefinition reads this model and would fail if
        // the base looked up a definition first.
        _ratingEventsPublicModel = PublicModels.Get<RatingEventsPublicModel>();
        await base.Initialize();
        _dataProvider = InstantiateInfoDataProvider();
        // Until the worker is assigned here, Tick does nothing, OnReceivePoints returns early and
        // TryFinishEvent only deactivates the record.
        _ratingEventWorker = Container.Create<RatingEventWorker<RatingEventObserver, RatingEventSocketService>>();
        _ratingEventWorker.Intitialize(this);
    }

    public override void Dispose()
    {
        _ratingEventWorker?.Dispose();
        base.Dispose();
    }

    private RatingEventPublicDataProvider InstantiateInfoDataProvider() => CreateProvider<RatingEventPublicDataProvider>();

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => GetConcrentEventPublicScheme(eventId)?.config;

    public RatingEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => _ratingEventsPublicModel[eventId];

    public void Tick() => _ratingEventWorker?.Tick();

    public override void OpenWindow(int id, int eventId) => OpenWindowAsync(id, eventId).WrapErrors();

    /// <summary>Called by the qualification window once it has granted the qualification reward.</summary>
    public void OnCollectReward(int id, int eventId, string? prefab) => CollectRewardAsync(id, eventId, prefab).WrapErrors();

    /// <summary>
    /// Reads the player's room and shows it; with <paramref name="asked"/>, only while the player has not gone on from where they
    /// asked for it by the time the server answers.
    /// </summary>
    public async Task CallOpeningRoomRatingEventWindow(int id, int eventId, AskedOnScreen? asked = null)
    {
        // The assignment is awaited first, so that GetRoomInfo is asked only after the player has
        // been placed.
        if (!_ratingEventWorker!.HaveRoom(id, eventId))
            await _ratingEventWorker.AsignToRoom(id, eventId, PlayerModel.Level);

        var info = await _ratingEventWorker.GetRoomInfo(id, eventId, ObserverType);
        // When no asked value is given, the comparison is null != true, which holds, so the window
        // opens wherever the player is by then.
        if (asked?.IsGoneOn != true)
            OpenRatingRoomWindow(id, eventId, info);
    }

    public override bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId)
    {
        // Must come before the base call, which may need the picture key of this event while it
        // chooses the window.
        _lastEventInfo = GetConcrentEventPublicScheme(eventId);
        return base.CheckAndOpenActivateWindow(out windowPrefabName, id, eventId);
    }

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => GetConcrentEventPublicScheme(eventId);

    protected override RatingEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, RatingEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + PrefabWindowKeyName;

    /// <summary>
    /// A prefab of "Spring" gives BigSprites/picture_competition_spring.png; with no definition or
    /// no prefab the placeholder is filled with nothing.
    /// </summary>
    protected override string GetBigSpriteKeyFormat(int eventId) =>
        string.Format(CultureInfo.InvariantCulture, BigSpriteKeyFormat, _lastEventInfo?.prefab?.ToLowerInvariant());

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        // Points already in the stock would count towards the new event's qualification, so the
        // whole count is taken before the record is made. For event 7 the tag is the observer type
        // followed by _7_Burn.
        if (GetConcrentEventPublicScheme(eventConfig.EventId)?.Currency is { Length: > 0 } currency && Stock.Count(currency) > 0)
        {
            var tag = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_Burn", ObserverType, eventConfig.EventId);
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], tag);
        }

        GetOrCreatePrivateDataScheme(id, eventConfig, out var existed, TimeManager.CurrentDateTime);
        // A record that was already there registers no second alert.
        if (!existed)
            TryRegisterAlertSignal();
    }

    // The room's prize is asked for at the end: an event withdrawn from the calendar ends at the next pass, and its room, which closes
    // at the end it was made with, pays the player's place then, or at a later start.
    protected override bool EndsWhenWithdrawn => true;

    protected override void FuncOnTimeOutEvent() => SignalBus.Fire(new OpenWindowSignal(RatingEventWaitRewardWindowController.PrefabName));

    protected override void TryFinishEvent(int id, int eventId)
    {
        // Without a worker no prize can be asked for, so the record is just deactivated. With one,
        // this method leaves the record alone and the worker carries on from the reward request.
        if (_ratingEventWorker is null)
            EventsModel.Deactivate(id);
        else
            _ratingEventWorker.TryGetReward(id, eventId, null);
    }

    private async Task OpenWindowAsync(int id, int eventId)
    {
        // Taken before anything is awaited or opened, so that it holds the screen the player asked
        // from when the room's info arrives later.
        var asked = AskedOnScreen.Now(_windows.Value, _location.Value);
        OnStageStatusUpdated?.Invoke();
        // Checked ahead of the record, so that opening an event outside its time neither marks it
        // as opened nor reports it as started.
        if (!IsInTimeIntervalEvent(id))
        {
            FuncOnTimeOutEvent();
            return;
        }

        var definition = GetConcrentEventPublicScheme(eventId);
        var isFirstTimeOpened = false;
        // The first model that holds a record for this calendar id is the one handled; the break
        // below ends the search there.
        foreach (var model in Models)
        {
            if (model.GetEventByCalendarId(id) is not { } record)
                continue;

            SignalBus.Fire(new DeleteAlertSignal(model.DataName + "Info"));
            // The flag is kept in the record and the model is marked dirty, so the start event is
            // reported on the first opening and not on later ones.
            if (!record.WindowOpened)
            {
                record.WindowOpened = true;
                SetDirtyKeyForModel();
                SignalBus.Fire(new AnalyticsCustomEventSignal(KeyEventName + "_Event_Start").Add("Event_name", definition?.prefab));
                isFirstTimeOpened = true;
            }

            break;
        }

        // A room that comes after the player has gone on, to another window or another map, is not opened over it.
        if (_ratingEventWorker!.GotQualify(id, eventId))
            await CallOpeningRoomRatingEventWindow(id, eventId, asked);
        else
            FuncOnNotQualifity(id, eventId, isFirstTimeOpened);
    }

    private void FuncOnNotQualifity(int id, int eventId, bool isFirstTimeOpened)
    {
        // The definition gives the texts and the need, the calendar entry the end date. If either
        // is gone, no window opens and the viewed points stay as they were.
        if (GetConcrentEventPublicScheme(eventId) is not { } definition || GetPublicEventScheme(id) is not { } entry)
            return;

        var points = Stock.Count(definition.Currency ?? "");
        SignalBus.Fire(new OpenWindowSignal(definition.prefab + RatingEventQualificationWindowController.PrefabName, new RatingEventQualificationWindowController.Params
        {
            Weight = WindowsOrder.EventRatingAnonsWindow,
            needCount = definition.qualitypoints,
            prevCount = EventsModel.GetViewedPoints(id, eventId),
            currentCount = points,
            titleWindowTxt = definition.title,
            descriptionTxt = definition.description,
            onboarding = definition.Onboarding,
            endDate = entry.enddate,
            iconCurrencyKey = definition.Currency,
            rewardTemplate = definition.qualification_reward_template,
            onCollectReward = () => OnCollectReward(id, eventId, definition.prefab),
        }));
        // Stored only after the old value has gone into the window's params. With 30 viewed and 50
        // in stock, this window counts from 30 to 50 and the next one starts at 50.
        EventsModel.SetViewedPoints(id, eventId, points);
        // The alert is registered with DeleteAfterRead off, so it is removed here, once the player
        // has been shown that the need is met.
        if (points >= definition.qualitypoints)
            SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Qualify") { DeleteAll = true });
    }

    private async Task CollectRewardAsync(int id, int eventId, string? prefab)
    {
        // Recorded before the await, so a failed assignment does not undo it;
        // CallOpeningRoomRatingEventWindow asks again for a room when there is none. The analytics
        // event below goes out only after the assignment succeeds.
        EventsModel.SetQualified(id, eventId);
        await _ratingEventWorker!.AsignToRoom(id, eventId, PlayerModel.Level);
        SignalBus.Fire(new AnalyticsCustomEventSignal(KeyEventName + "_Event_qual").Add("Event_name", prefab));
    }

    private void OpenRatingRoomWindow(int id, int eventId, RatingEventSocketService.EventInfo eventInfoRoom)
    {
        if (GetConcrentEventPublicScheme(eventId) is not { } definition)
            return;

        // If the calendar entry is gone, the end date is the present moment, which leaves the
        // window no time to count down.
        SignalBus.Fire(new OpenWindowSignal(definition.prefab + RatingEventWindowController.PrefabName, new RatingEventWindowController.Params
        {
            title = definition.title,
            description = definition.description,
            PublicScheme = definition,
            EventInfo = eventInfoRoom,
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
        }));
    }

    /// <summary>Turns the event's points arriving in the stock into the qualify alert, or a push to the room.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, SignalBus signalBus) : CompetitionEventProgressHandler<RatingEventObserver>(models)
    {
        private readonly IStockModel _stockModel = models.Get<IStockModel>();
        private readonly Scope _lifetime = new();

        public override void Initialize(RatingEventObserver owner)
        {
            base.Initialize(owner);
            // The subscription lasts as long as _lifetime, which is tied to the owner's Lifetime
            // on the next line, so the handler stops listening when the owner ends.
            signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_lifetime);
            owner.Lifetime.Add(_lifetime);
        }

        private void OnStockChanged(StockChangedSignal signal)
        {
            // Walks a copy, because a change to the started events during the loop would otherwise
            // break the enumeration.
            foreach (var (id, eventId) in Owner.GetRunnedEvents().ToList())
            {
                // Started events that share a currency each react to the same stock change.
                if (Owner.GetConcrentEventPublicScheme(eventId) is { } definition && definition.Currency == signal.Id)
                    OnReceivePoints(id, eventId, definition);
            }
        }

        private void OnReceivePoints(int id, int eventId, RatingEventPublicScheme definition)
        {
            var worker = Owner.Worker;
            // Points that arrive before the worker or the event's record exists are not acted on
            // here; they stay in the stock and count at the next change.
            if (worker is null || Owner.EventsModel.GetEventByCalendarId(id) is null)
                return;

            // Pushing needs both the qualification and a room. Otherwise the stock is held against
            // the need: with a need of 100, a count of 99 does nothing and 100 raises the alert,
            // also for a qualified player who has no room yet.
            if (worker.GotQualify(id, eventId) && worker.HaveRoom(id, eventId))
                worker.DelayPushPoints();
            else if (_stockModel.Count(definition.Currency ?? "") >= definition.qualitypoints)
                signalBus.Fire(new RegisterAlertSignal(Owner.ObserverType + "Qualify") { DeleteAfterRead = false });
        }
    }
}
