using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The rating-room work of one observer: it puts the qualified player in a room, pushes the player's points two seconds after they last
/// changed, fetches the standings, and at the end asks for the place reward, shows it and grants it. It also collects the place
/// rewards of earlier events that were never taken.
/// </summary>
/// <typeparam name="TOwner">The observer, whose kind, running events and records the worker serves.</typeparam>
/// <typeparam name="TSocket">The socket service, which fixes the commands' names.</typeparam>
public class RatingEventWorker<TOwner, TSocket>(
    Container diContainer,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    SignalBus signalBus,
    IRewardTemplateProvider rewardTemplateProvider,
    TimeManager timeManager,
    RatingRewardRequests rewardRequests,
    SyncManager sync,
    NetworkTimeouts timeouts,
    IWindowManager windows)
    where TOwner : class, IRatingEventObserver, IProgressHandlerOwner
    where TSocket : RatingEventSocketService
{
    /// <summary>Ticks between the last points and their push: two seconds at 60 frames a second.</summary>
    public const int PushDelayTicks = 120;

    public static readonly TimeSpan StuckRewardExpirationTime = TimeSpan.FromDays(62);

    public const string RewardBackgroundFormat = "BigSprites/competition_{0}_backgr.png";

    private readonly Container _diContainer = diContainer;
    private readonly IStockModel _stockModel = privateModels.Get<IStockModel>();
    private readonly SignalBus _signalBus = signalBus;
    private readonly IRewardTemplateProvider _rewardTemplateProvider = rewardTemplateProvider;
    private readonly List<RatingEventSocketService.RewardResponse> _stuckRewards = [];
    private readonly EventsPublicModel _eventsPublicModel = publicModels.Get<EventsPublicModel>();
    private readonly TimeManager _timeManager = timeManager;
    private readonly Scope _lifetime = new();
    private readonly HashSet<int> _reported = [];
    private readonly Dictionary<int, Task<bool>> _assigning = [];
    private TSocket _socketService = null!;
    private TOwner _owner = null!;
    private int _tickToPushPoints = -1;
    private bool _pushingPoints;
    private bool _resumed;
    private bool _isCustomPoints;
    private int _customPointsCount;

    /// <summary>Whether a push is counting down or under way.</summary>
    public bool IsPushPending => _tickToPushPoints >= 0 || _pushingPoints;

    private string Family => _socketService.CanTakeRewardEndpoint.EventName;

    public void Intitialize(TOwner owner)
    {
        _owner = owner;
        _socketService = _diContainer.Create<TSocket>();
        _socketService.Initialize(owner.ObserverType, OnRewardReady);
        _signalBus.Subscribe<OnApplicationQuitSignal>(PushBeforeQuit).Until(_lifetime);
    }

    // Points earned in the game's last two seconds go before it closes: an event that ends before the game is started again takes
    // no more, and its room would fix the player's place without them. The push holds the closing no longer than the state's own
    // last push may, and not at all with the server away, where it would wait for the player to answer that the connection is lost:
    // the points are in the stock then, and the next start pushes them, which the room counts once.
    private void PushBeforeQuit()
    {
        if (_tickToPushPoints < 0)
            return;

        _tickToPushPoints = -1;
        if (!_socketService.IsConnected)
            return;

        var push = PushPoints();
        push.WrapErrors();
        App.Current.FinishBeforeQuit(Wait.Until(() => push.IsCompleted, timeouts.ImmediateRequest.TotalSeconds));
    }

    /// <summary>Ends the waits of a worker whose observer has gone.</summary>
    public void Dispose() => _lifetime.Dispose();

    public bool GotQualify(int id, int eventId) => Record(id)?.GotQualify == true;

    public bool HaveRoom(int id, int eventId) => !string.IsNullOrEmpty(Record(id)?.RoomId);

    /// <summary>Asks for a room, keeps it, and pushes the points earned so far.</summary>
    public Task<bool> AsignToRoom(int id, int eventId, int userLevel)
    {
        var assigning = AssignAndPushAsync(id, eventId, userLevel);
        if (!assigning.IsCompleted)
            _assigning[id] = assigning;

        return assigning;
    }

    private async Task<bool> AssignAndPushAsync(int id, int eventId, int userLevel)
    {
        if (!await _socketService.AssignToRoomAsync(id, eventId, userLevel, SaveRoomId))
            return false;

        await PushPoints();
        return true;
    }

    public Task<RatingEventSocketService.EventInfo> GetRoomInfo(int id, int eventId, string observerType) =>
        GetRoomInfo(id, eventId, Record(id) ?? throw new InvalidOperationException($"There is no record of {id} to show."), observerType);

    public async Task<RatingEventSocketService.EventInfo> GetRoomInfo(int id, int eventId, RatingEventScheme eventScheme, string observerType)
    {
        // A room asked for a moment before, as the board's button does for a player who has none, is read once it is assigned and
        // has the points earned so far: asked for without it, the first reading would fail where the next tap shows the room.
        var roomId = eventScheme.RoomId;
        if (_assigning.TryGetValue(id, out var assigning))
        {
            if (string.IsNullOrEmpty(roomId))
            {
                await assigning;
                roomId = Record(id)?.RoomId ?? eventScheme.RoomId;
            }

            if (_assigning.TryGetValue(id, out var latest) && latest.IsCompleted)
                _assigning.Remove(id);
        }

        var info = await _socketService.GetRoomInfo(roomId, eventId)
            ?? throw new InvalidOperationException($"The room of {id} could not be read.");
        SaveEventInfo(id, eventId, info);
        return info;
    }

    /// <summary>Pushes the points on the 121st tick from now; a later call starts the count again.</summary>
    public void DelayPushPoints() => _tickToPushPoints = PushDelayTicks;

    public void Tick()
    {
        // Points earned in the moments before the game last closed were never pushed: they go once the saved events run again,
        // where they waited for the next points earned, and were lost to a player who earned none before the end.
        if (!_resumed && _owner.RunnedEvents.Count > 0)
        {
            _resumed = true;
            DelayPushPoints();
        }

        if (_tickToPushPoints < 0 || _pushingPoints)
            return;

        if (_tickToPushPoints-- == 0)
            PushPoints().WrapErrors();
    }

    public void SetCustomPoints(int count)
    {
        _isCustomPoints = true;
        _customPointsCount = count;
    }

    public void AddCustomPoints(int count) => _customPointsCount += count;

    /// <summary>At an event's end: the place reward of a qualified player in a room, or else the record is dropped.</summary>
    public void TryGetReward(int id, int eventId, Action? onGetRewardComplete)
    {
        // Paid already, by a game that closed before the room heard of it: the room hears it now, and nothing is paid again.
        if (Record(id) is { RewardGranted: true } granted && granted.EventId == eventId)
        {
            onGetRewardComplete?.Invoke();
            MarkRewardTaken(id, eventId, granted.RoomId).Forget();
            return;
        }

        if (!GotQualify(id, eventId) || !HaveRoom(id, eventId))
        {
            onGetRewardComplete?.Invoke();
            ClearEvemtsModel(id, eventId);
            return;
        }

        // One request at a time per event: the record stays until the reward window closes, and a push meanwhile must not pay again.
        if (!rewardRequests.TryHold(Family, id))
            return;

        _socketService.GetReward(id, eventId, reply => OnGetReward(id, eventId, reply, onGetRewardComplete), reply => OnSocketError(id, reply), Record(id)!.RoomId);
    }

    /// <summary>Collects the stuck rewards of this kind once; an error reply leaves the list empty.</summary>
    public async Task RequestStuckRewards()
    {
        if (await GetStuckRewards() is not { } rewards)
        {
            Log.Warning($"RatingEventWorker-{_owner.ObserverType}: the stuck rewards could not be read; none are collected.");
            return;
        }

        // A running event's prize comes at its end; one whose entry was withdrawn has no end to wait for.
        var running = _owner.RunnedEvents;
        _stuckRewards.AddRange(rewards.Where(reward => (!running.ContainsKey(reward.CalendarId) || _owner.IsWithdrawn(reward.CalendarId))
            && reward.Type == _owner.ObserverType && !IsPaid(reward.CalendarId)));
    }

    /// <summary>Shows the stuck rewards one after another; those of events that ended too long ago are only reported as taken.</summary>
    public async Task TryGetStuckRewards()
    {
        while (_stuckRewards.Count > 0)
        {
            var entry = _stuckRewards[0];
            _stuckRewards.RemoveAt(0);
            if (IsPaid(entry.CalendarId))
                continue;

            var end = _eventsPublicModel.GetEvent(entry.CalendarId)?.enddate;
            if (end is not null && _timeManager.CurrentDateTime - end > StuckRewardExpirationTime)
            {
                MarkStuckRewardTaken(entry);
                continue;
            }

            if (!rewardRequests.TryHold(Family, entry.CalendarId))
                continue;

            var done = false;
            TryGetStuckReward(entry, () => done = true);
            await Wait.Until(() => done, _lifetime.Token);
            rewardRequests.Release(Family, entry.CalendarId);
        }
    }

    public Task<List<RatingEventSocketService.RewardResponse>?> GetStuckRewards() => _socketService.GetStuckRewards();

    public void MarkStuckRewardTaken(RatingEventSocketService.RewardResponse rewardResponse) =>
        _socketService.TakeReward(rewardResponse.CalendarId, rewardResponse.EventId, rewardResponse.RoomId);

    protected void ClearEvemtsModel(int id, int eventId) => _owner.EventsModel.Deactivate(id);

    private RatingEventScheme? Record(int id) => _owner.EventsModel.GetEventByCalendarId(id) as RatingEventScheme;

    private void SaveEventInfo(int id, int eventId, RatingEventSocketService.EventInfo info) =>
        _owner.EventsModel.SetViewedInfo(id, eventId, [.. info.GetProfiles.Select(profile => profile.UserId)]);

    private void SaveRoomId(int id, int eventId, string roomId) => _owner.EventsModel.SetRoomId(id, eventId, roomId);

    // The payload is not read: every finished event of the kind that still has a record is asked about.
    private void OnRewardReady(RatingEventSocketService.RewardResponse data)
    {
        foreach (var (id, record) in _owner.EventsModel.Events)
        {
            if (record.Type == _owner.ObserverType && !_owner.RunnedEvents.ContainsKey(id) && !_owner.IsInTimeIntervalEvent(id))
                TryGetReward(id, record.EventId, null);
        }
    }

    private void OnGetReward(int id, int eventId, RatingEventSocketService.RewardResponse? rewardData, Action? onGetRewardComplete)
    {
        if (rewardData is null)
        {
            rewardRequests.Release(Family, id);
            onGetRewardComplete?.Invoke();
            ClearEvemtsModel(id, eventId);
        }
        else if (rewardData.Place != 0 && !string.IsNullOrEmpty(rewardData.Rewards))
        {
            CallNormalRewardWindow(id, eventId, rewardData.Rewards, rewardData.Place, onGetRewardComplete);
        }
        else
        {
            // The room has not closed yet: the record stays, and the next reward-ready push asks again.
            rewardRequests.Release(Family, id);
        }
    }

    private void OnSocketError(int id, ResponseData reply)
    {
        rewardRequests.Release(Family, id);
        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "RatingEventWorker-{0}: Socket request {1} #{2} fail! Code:{3} : {4}",
            _owner.ObserverType,
            reply.EventName,
            reply.ReqId,
            reply.Error,
            reply.ErrorMessageStr));
    }

    private void CallNormalRewardWindow(int id, int eventId, string rewards, int place, Action? onGetRewardComplete)
    {
        var items = _rewardTemplateProvider.GenerateReward(rewards) ?? [];
        CallRewardWindow(eventId, items, place, () =>
        {
            GrantReward(items, rewards);
            _owner.EventsModel.SetRewardGranted(id, eventId, _owner.ObserverType, Record(id)?.RoomId);
            onGetRewardComplete?.Invoke();
            rewardRequests.Release(Family, id);
            MarkRewardTaken(id, eventId, Record(id)?.RoomId).Forget();
        });
    }

    private void CallStuckRewardWindow(RatingEventSocketService.RewardResponse entry, Action completion)
    {
        var items = _rewardTemplateProvider.GenerateReward(entry.Rewards!) ?? [];
        CallRewardWindow(entry.EventId, items, entry.Place, () =>
        {
            GrantReward(items, entry.Rewards!);
            _owner.EventsModel.SetRewardGranted(entry.CalendarId, entry.EventId, _owner.ObserverType, entry.RoomId);
            completion();
            MarkRewardTaken(entry.CalendarId, entry.EventId, entry.RoomId).Forget();
        });
    }

    private void GrantReward(List<KeyValuePair<string, int>> items, string rewards)
    {
        _signalBus.Fire(new RewardSignal(items, _owner.ObserverType, new ChestRewardParams()));
        _signalBus.Fire(new AnalyticsCustomEventSignal(_owner.ObserverType + "_Event_Reward")
            .Add("Event_name", _owner.DataProvider.EventPrefab)
            .Add("Reward_name", rewards));
    }

    private void CallRewardWindow(int eventId, List<KeyValuePair<string, int>> items, int place, Action onClose)
    {
        _owner.DataProvider.TrySetEventId(eventId);
        var key = _owner.DataProvider.EventPrefab.ToLowerInvariant();
        if (key.Length == 0)
            key = _owner.ObserverType + eventId.ToString(CultureInfo.InvariantCulture);

        ShowRewardWindow(new RatingEventRewardWindowController.Params
        {
            Place = place,
            Reward = items,
            bigSpriteBgPictureKey = string.Format(CultureInfo.InvariantCulture, RewardBackgroundFormat, key),
            OnClose = onClose,
            Weight = WindowsOrder.EventCompletedWindow,
        }).Forget();
    }

    // A window closed while it still waited in the queue, as the windows are all closed for a town to load, never comes up and never
    // runs its close: the place shows again once the next town has loaded, and is paid when that window closes.
    // The rating events, the tops, the decor events and the mystery cards all show their places in this one window, and a request
    // for a window already waiting or open is dropped: a place asked for meanwhile, by another event or another kind, waits for the
    // window to be free and asks again, where it took the other's window for its own and never came up, held until a restart.
    // The waits last as long as the game: a top's observer is let go as soon as it has asked for its week's place.
    private async Task ShowRewardWindow(RatingEventRewardWindowController.Params parameters)
    {
        const string name = RatingEventRewardWindowController.PrefabName;
        var token = App.Current.Lifetime.Token;
        while (true)
        {
            await Wait.Until(() => !windows.IsWindowOpened(name) && !windows.IsWindowOpening(name), token);
            _signalBus.Fire(new OpenWindowSignal(name, parameters));
            if (!IsWaiting(parameters))
            {
                await Wait.NextFrame(token);
                continue;
            }

            await Wait.Until(() => IsShown(parameters) || !IsWaiting(parameters), token);
            if (IsShown(parameters))
                return;

            Log.Info($"RatingEventWorker-{_owner.ObserverType}: the reward window closed before it came up; it comes again with the next town.");
            await _signalBus.Next<LocationLoadedSignal>(token: token);
        }
    }

    private bool IsWaiting(RatingEventRewardWindowController.Params parameters) =>
        windows.Model.GetWindowFromQueue(RatingEventRewardWindowController.PrefabName)?.CustomParams == parameters;

    private bool IsShown(RatingEventRewardWindowController.Params parameters) =>
        windows.GetOpenedWindow(RatingEventRewardWindowController.PrefabName) is RatingEventRewardWindowController window
        && window.CustomParams == parameters;

    /// <summary>
    /// Tells the room that a paid reward is taken, once the server holds the goods and the record that says they are paid: a game that
    /// dies before finds the reward offered again, unpaid, and one that dies after finds the record, and only reports it.
    /// The record goes once the room has agreed.
    /// </summary>
    private async Task MarkRewardTaken(int id, int eventId, string? roomId)
    {
        _reported.Add(id);
        if (!await sync.PushNowAsync() || !await _socketService.TakeRewardAsync(id, eventId, roomId))
            return;

        if (Record(id) is { RewardGranted: true } record && record.EventId == eventId)
            ClearEvemtsModel(id, eventId);
    }

    // Paid in this run or an earlier one, whatever a list fetched before says.
    private bool IsPaid(int calendarId) => _reported.Contains(calendarId) || Record(calendarId) is { RewardGranted: true };

    private void TryGetStuckReward(RatingEventSocketService.RewardResponse entry, Action completion)
    {
        if (entry.Place != 0 && !string.IsNullOrEmpty(entry.Rewards))
            CallStuckRewardWindow(entry, completion);
        else
            completion();
    }

    // One push at a time: an assignment's push waits for one under way, which may already carry its points. The flag is tested again
    // on waking, since two waiters may wake in one frame.
    private async Task<bool> PushPoints()
    {
        while (_pushingPoints)
            await Wait.While(() => _pushingPoints, _lifetime.Token);

        _pushingPoints = true;
        try
        {
            var currency = _owner.DataProvider.Currency;
            return await PushEach(_isCustomPoints ? _customPointsCount : _stockModel.Count(currency) + _stockModel.PendingCount(currency));
        }
        finally
        {
            _pushingPoints = false;
        }
    }

    /// <summary>
    /// Sends each running event's room the points of <paramref name="total"/> past those it took before. The room hears of no point
    /// that the server does not hold: the player's state, with whatever earned them, is stored first. A game that died after the room
    /// counted points whose stars were never stored would start again without the stars, and the room would keep their points.
    /// A room that refuses its points keeps them waiting for the next push; the other rooms are sent theirs all the same. The room of
    /// an event whose entry was withdrawn is sent nothing: the points earned since are no longer its event's.
    /// </summary>
    private async Task<bool> PushEach(int total)
    {
        var (stored, allTaken) = (false, true);
        foreach (var (id, eventId) in _owner.RunnedEvents.ToList())
        {
            if (_owner.IsWithdrawn(id))
                continue;

            var record = Record(id) ?? throw new InvalidOperationException($"The running event {id} of {_owner.ObserverType} has no record.");
            var points = total - record.PushedPoints;
            if (points < 1 || string.IsNullOrEmpty(record.RoomId))
                continue;

            // Not stored (the game is closing, or the server refused it): the points wait for the next push.
            if (!stored && !(stored = await sync.PushNowAsync()))
                return false;

            if (await _socketService.PushPoints(record.RoomId, eventId, id, points, record.PushedPoints))
                _owner.EventsModel.AddPushedPoints(id, eventId, points);
            else
                allTaken = false;
        }

        return allTaken;
    }
}
