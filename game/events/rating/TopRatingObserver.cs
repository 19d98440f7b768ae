using System.Diagnostics.CodeAnalysis;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Rooms;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// One cycle of a top rating, a leaderboard outside the calendar. The first points of the top's currency qualify the player and place
/// them in a room; later points are pushed to it, and the next start after the cycle settles its place reward.
/// </summary>
public sealed class TopRatingObserver(
    SignalBus signalBus,
    Container diContainer,
    PublicModelProvider publicModelProvider,
    RuntimeModelProvider privateModelProvider,
    TimeManager timeManager) : IRatingEventObserver, IProgressHandlerOwner, IEventInfoOwner, IDisposable
{
    public const string HelpWindowName = "Help/BumpHelpWindow2x2";

    private readonly SignalBus _signalBus = signalBus;
    private readonly Container _diContainer = diContainer;
    private readonly TimeManager _timeManager = timeManager;
    private readonly TopRatingModel _topsModel = privateModelProvider.Get<TopRatingModel>();
    private readonly TopsPublicModel _topsPublicModel = publicModelProvider.Get<TopsPublicModel>();
    private readonly BasePlayerModel _playerModel = privateModelProvider.Get<BasePlayerModel>();
    private readonly IStockModel _stockModel = privateModelProvider.Get<IStockModel>();
    private RatingEventWorker<TopRatingObserver, TopRatingSocketService> _ratingEventWorker = null!;
    private TopRatingPublicDataProvider _dataProvider = null!;
    private ProgressHandler _eventHandle = null!;
    private TopsRatingManager _manager = null!;
    private KeyValuePair<int, int> _current;

    public string ObserverType { get; private set; } = "";

    public IRatingEventsModel EventsModel => _topsModel;

    /// <summary>Only the observer's own cycle, while its record lasts: a top pushes its points to its own room and no other.</summary>
    public IReadOnlyDictionary<int, int> RunnedEvents =>
        _topsModel.GetEventByCalendarId(_current.Key) is not null ? new Dictionary<int, int> { [_current.Key] = _current.Value } : [];

    public BaseEventInfoHelper DataProvider => _dataProvider;

    public KeyValuePair<int, int> Current => _current;

    public RatingEventWorker<TopRatingObserver, TopRatingSocketService> Worker => _ratingEventWorker;

    public bool IsRunOut => _topsModel.GetEventByCalendarId(_current.Key) is null
        || _topsPublicModel.GetTop(_current.Value) is null
        || _topsPublicModel.IsRunOut(_current.Key, _current.Value, _timeManager.CurrentDateTime);

    public void Initialize(TopsRatingManager manager, string type, KeyValuePair<int, int> current)
    {
        (_manager, ObserverType, _current) = (manager, type, current);
        _ratingEventWorker = _diContainer.Create<RatingEventWorker<TopRatingObserver, TopRatingSocketService>>();
        _ratingEventWorker.Intitialize(this);
        _dataProvider = _diContainer.Create<TopRatingPublicDataProvider>();
        _dataProvider.Initialize(this);
        _eventHandle = _diContainer.Create<ProgressHandler>();
        _eventHandle.Initialize(this);
    }

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => _topsPublicModel.GetTop(eventId)?.config;

    public IReadOnlyDictionary<int, int> GetRunnedEvents() => RunnedEvents;

    /// <summary>Whether the calendar id is a cycle that runs now.</summary>
    public bool IsInTimeIntervalEvent(int id) => _topsPublicModel.GetActiveTops(_timeManager.CurrentDateTime).ContainsKey(id);

    public int GetEventLevel(int eventId) => _topsPublicModel.GetTop(eventId)?.level ?? 0;

    public bool HasRunningEvent() => true;

    public KeyValuePair<int, int> GetRunningEvent() => _current;

    public bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme) =>
        (scheme = _topsPublicModel.GetTop(eventId)) is not null;

    public TopPublicScheme? GetConcrentEventPublicScheme(int eventId) => _topsPublicModel.GetTop(eventId);

    public void OpenTopWindow()
    {
        var (id, topId) = _current;
        if (!_ratingEventWorker.GotQualify(id, topId))
        {
            FuncOnNotQualifity(topId);
            return;
        }

        if (!_ratingEventWorker.HaveRoom(id, topId))
            _ratingEventWorker.AsignToRoom(id, topId, _playerModel.Level).WrapErrors();

        // A room that comes after the player has gone on, to another window or another map, is not opened over it.
        CallOpeningRoomRatingEventWindow(id, topId, AskedOnScreen.Now(_diContainer.Resolve<IWindowManager>(), _diContainer.Resolve<ILocationStateManager>())).WrapErrors();
    }

    public void BurnEventCurrency()
    {
        if (GetConcrentEventPublicScheme(_current.Value)?.Currency is { Length: > 0 } currency && _stockModel.Count(currency) > 0)
            _stockModel.TakeItems([KeyValuePair.Create(currency, _stockModel.Count(currency))], ObserverType + "Burn");
    }

    public Task ProcessOnOpenEventWindow(int id, int eventId) => CallOpeningRoomRatingEventWindow(id, eventId);

    /// <summary>Reads the room and shows it; with <paramref name="asked"/>, only while the player has not gone on from where they asked.</summary>
    public async Task CallOpeningRoomRatingEventWindow(int id, int eventId, AskedOnScreen? asked = null)
    {
        var info = await _ratingEventWorker.GetRoomInfo(id, eventId, ObserverType);
        if (asked?.IsGoneOn != true)
            OpenRatingRoomWindow(id, eventId, info);
    }

    public void OpenRatingRoomWindow(int id, int eventId, RatingEventSocketService.EventInfo eventInfoRoom)
    {
        if (GetConcrentEventPublicScheme(eventId) is not { } top)
            return;

        _signalBus.Fire(new OpenWindowSignal(top.prefab + RatingEventWindowController.PrefabName, new RatingEventWindowController.Params
        {
            title = top.Title,
            description = top.Description,
            PublicScheme = top,
            EventInfo = eventInfoRoom,
            EndDate = _topsPublicModel.GetEndDate(id, eventId),
        }));
    }

    public void FuncOnNotQualifity(int eventId) => _signalBus.Fire(new OpenWindowSignal(HelpWindowName, new BaseHelpWindowController.Params
    {
        Key = GetConcrentEventPublicScheme(eventId)?.Onboarding ?? "",
        WindowBehaviourType = typeof(PopUpWindowBehaviour),
    }));

    public void Tick() => _ratingEventWorker.Tick();

    public void OnGameEventSignal(GameEventSignal signal) => _eventHandle.OnEvent(signal.Eventname, signal.GetAll());

    /// <summary>Settles the run-out cycle: its place reward when qualified and in a room, else its record goes.</summary>
    public void TryGetReward() => _ratingEventWorker.TryGetReward(_current.Key, _current.Value, null);

    /// <summary>Stops hearing the stock: a settled observer asks for no more rooms.</summary>
    public void Dispose()
    {
        _eventHandle.Dispose();
        _ratingEventWorker.Dispose();
    }

    /// <summary>The socket names of the tops. Their stuck rewards are the rating event's.</summary>
    public sealed class TopRatingSocketService(SocketService socketService) : RatingEventSocketService(socketService)
    {
        public override Push<RoomRewardReady> OnRewardReadyEndpoint => RoomFamily.Tops.RewardReady;

        public override CommandRoute<AssignToRoom, string> AssignToRoomEndpoint => RoomFamily.Tops.AssignToRoom;

        public override CommandRoute<GetRoomStandings, RoomStandings> InfoEndpoint => RoomFamily.Tops.Info;

        public override CommandRoute<AddRoomPoints, bool> AddPointsEndpoint => RoomFamily.Tops.AddPoints;

        public override CommandRoute<AskRoomReward, RoomReward?> CanTakeRewardEndpoint => RoomFamily.Tops.CanTakeReward;

        public override CommandRoute<TakeRoomReward, bool> TakeRewardEndpoint => RoomFamily.Tops.TakeReward;
    }

    /// <summary>The rating provider with the top as its definition.</summary>
    public sealed class TopRatingPublicDataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider)
        : CompetitionEventPublicDataProvider(models, itemProvider), IRatingDataProvider
    {
        private readonly TopRatingModel _topsModel = models.Get<TopRatingModel>();
        private readonly TopsPublicModel _topsPublicModel = publicModels.Get<TopsPublicModel>();

        public TopPublicScheme? EventScheme => _topsPublicModel.GetTop(Owner.GetRunningEvent().Value);

        public override string EventPrefab => EventScheme?.prefab ?? "";

        public override string Currency => EventScheme?.Currency ?? "";

        public override int Level => EventScheme?.level ?? 0;

        public override string? PointsFormula => EventScheme?.config?.PointsFormula;

        public override EventMissionScheme? TryFindEventMissionScheme(string mission) => EventScheme?.TryFindEventMissionScheme(mission);

        // A cycle pays only while it runs, has its record and admits the player's level: once settled, or begun while the game ran,
        // it earns nothing.
        public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId)
        {
            var (id, _) = Owner.GetRunningEvent();
            var top = _topsPublicModel.GetTop(eventId);
            return top is not null && _topsModel.GetEventByCalendarId(id) is not null && ((TopRatingObserver)Owner).IsInTimeIntervalEvent(id)
                && Player.Level >= top.level
                    ? top.Missions
                    : null;
        }

        // A cycle that has no record (it began while the game ran, or was settled) earns nothing.
        public override int GetLevel() => _topsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key)?.StartedLevel ?? 0;
    }

    /// <summary>The top's points arriving: the first qualify the player and ask for a room, later ones are pushed.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, SignalBus signalBus, PublicModelProvider publicModels)
        : CompetitionEventProgressHandler<TopRatingObserver>(models), IDisposable
    {
        private readonly TopRatingModel _topsModel = models.Get<TopRatingModel>();
        private readonly TopsPublicModel _topsPublicModel = publicModels.Get<TopsPublicModel>();
        private readonly BasePlayerModel _player = models.Get<BasePlayerModel>();
        private readonly IStockModel _stock = models.Get<IStockModel>();
        private readonly Scope _lifetime = new();

        public override void Initialize(TopRatingObserver owner)
        {
            base.Initialize(owner);
            signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_lifetime);
        }

        public void Dispose() => _lifetime.Dispose();

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) =>
            _topsModel.GetEventByCalendarId(Owner.Current.Key) is null ? null : base.GetMissions(eventId);

        private void OnStockChanged(StockChangedSignal signal)
        {
            var (id, topId) = Owner.Current;
            if (_topsPublicModel.GetTop(topId)?.Currency != signal.Id || !Owner.IsInTimeIntervalEvent(id))
                return;

            OnReceivePoints(id, topId, signal.Id);
        }

        // Only points held qualify: the burn of an ended cycle's leftovers, which the new cycle hears as a change of the same
        // currency, leaves none, and must not put the player in a room of a cycle not yet played.
        private void OnReceivePoints(int id, int topId, string currency)
        {
            if (_topsModel.GetEventByCalendarId(id) is null)
                return;

            var worker = Owner.Worker;
            if (worker.GotQualify(id, topId) && worker.HaveRoom(id, topId))
            {
                worker.DelayPushPoints();
                return;
            }

            if (_stock.TotalCount(currency) <= 0)
                return;

            _topsModel.SetQualified(id, topId);
            worker.AsignToRoom(id, topId, _player.Level).WrapErrors();
        }
    }
}
