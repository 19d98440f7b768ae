namespace Caldrom.Engine.Features;

/// <summary>
/// The friends feature: owns the friends model, pulls it when the feature comes alive and at every reconnection, refreshes the
/// suggestions and the gift allowance on their timers, and offers what the friends windows and buildings do with friends.
/// </summary>
/// <remarks>Nothing is pulled until the friend-gifts building fires <see cref="FriendsMechanicReadySignal"/>.</remarks>
public sealed class FriendsManager : BaseAsyncBootable, IFriendsServiceInfoController
{
    // However long a refusal asks to wait, the lists are asked for again within this; the window's opening asks sooner.
    private const double MaxBackOffSeconds = 3600;

    private readonly SocketService _socketService;
    private readonly FriendsHttpService _httpService;
    private readonly TimeManager _timeManager;
    private readonly IFacebookAdapter _socialAdapter;
    private readonly IMainConfig _config;
    private readonly ILocalUser _user;
    private readonly RuntimeModelProvider _playerModels;
    private readonly Lazy<FriendsSocketRequest> _socketRequest;
    private readonly LockitsManager _lockits;
    private readonly int _possibleRefreshSeconds;
    private readonly int _giftsRefreshSeconds;

    private readonly Scope _lifetime = new();
    private BasePlayerModel? _player;
    private FriendsWindowModel? _windowModel;
    private CountdownTimer? _giftsTimer;
    private bool _active;
    private bool _booted;

    // Pulls are numbered as they go out: the lists take an answer only if none of a later pull has come before it.
    private int _pullsSent;
    private int _pullShown;
    private bool _lastPullFailed;
    private bool _backingOff;

    public FriendsManager(
        SignalBus signalBus,
        SocketService socketService,
        FriendsHttpService httpService,
        TimeManager timeManager,
        IFacebookAdapter socialAdapter,
        IAvatarPreloader pictures,
        IMainConfig config,
        ILocalUser user,
        RuntimeModelProvider playerModels,
        Lazy<FriendsSocketRequest> socketRequest,
        LockitsManager lockits)
        : base(signalBus)
    {
        (_socketService, _httpService, _timeManager, _socialAdapter) = (socketService, httpService, timeManager, socialAdapter);
        (_config, _user, _playerModels, _socketRequest, _lockits) = (config, user, playerModels, socketRequest, lockits);
        _possibleRefreshSeconds = config.PossibleFriendRefreshInterval * 3600;
        _giftsRefreshSeconds = config.FriendGiftsRefreshInterval * 3600;
        FriendsModel = new FriendsPrivateModel(pictures, signalBus, user);
        signalBus.Subscribe<FriendsMechanicReadySignal>(Activate).Until(_lifetime);
    }

    /// <summary>Raised after every pull, and when the player thinks better of removing a friend.</summary>
    public event Action? OnUpdateState;

    public FriendsPrivateModel FriendsModel { get; }

    /// <summary>True once a pull has ended, well or not.</summary>
    public bool Ready { get; private set; }

    /// <summary>Counts down to the next suggestions.</summary>
    public CountdownTimer? PossibleRefreshTimer { get; private set; }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public int FriendsLimit => _socialAdapter.IsLoggedIn() ? _config.FriendLimitWithFB : _config.FriendLimit;

    // The commands need the friends' lists that this manager keeps, so they are made on first use.
    private FriendsSocketRequest SocketRequest => _socketRequest.Value;

    public override async Task InitializeAsync()
    {
        _player = _playerModels.Get<BasePlayerModel>();
        FriendsModel.Init(_playerModels.Get<FriendPrivateSaveModel>());
        await PullDataAsync();
        _socketService.OnStatusChanged += OnSocketStatusChanged;
        _booted = true;
    }

    /// <summary>Pulls the lists again, for a command whose outcome only the server knows now.</summary>
    public void PullAgain() => PullDataAsync().Forget();

    /// <summary>Pulls the lists again if the last pull failed and left them empty, as the friends window does when it opens.</summary>
    public void PullIfLastFailed()
    {
        if (_lastPullFailed)
            PullAgain();
    }

    public int GetFriendsCount() => FriendsModel.Data.Friends.Count + FriendsModel.Data.Out.Count + FriendsModel.Data.In.Count;

    public bool IsFriendInFriends(int id) => FriendsModel.Data.Friends.Contains(id);

    public bool IsFriendExistRequestOut(int id) => FriendsModel.Data.Out.Contains(id);

    public bool IsFriendExistRequestIn(int id) => FriendsModel.Data.In.Contains(id);

    public List<FriendGiftSchema> GiftsFromFriends() => FriendsModel.Data.Gifts;

    public string GetFriendAvatar(int friendId)
    {
        var avatar = friendId == _user.UserId ? _player?.Avatar : FriendsModel.Profiles.GetValueOrDefault(friendId)?.Avatar;
        return string.IsNullOrEmpty(avatar) ? _config.DefaultAvatar : avatar;
    }

    /// <summary>The open friends window's row for that player, if it shows one.</summary>
    public FriendItemData? GetFriendProfileSchema(int requestId) => _windowModel?.GetFriendItemDataFind(requestId);

    public void SetFriendsWindowModel(FriendsWindowModel? model) => _windowModel = model;

    /// <summary>Accepts that player's request, or asks that player, unless the player has asked already.</summary>
    public void AddToFriendProcedure(int requestId)
    {
        if (IsFriendExistRequestIn(requestId))
        {
            SocketRequest.AcceptRequest(requestId);
            signalBus.Fire(new AnalyticsCustomEventSignal("friend_invite").Add("invite_accepted", "TRUE"));
        }
        else if (!IsFriendExistRequestOut(requestId))
        {
            SocketRequest.SendRequest(requestId);
            signalBus.Fire(new AnalyticsCustomEventSignal("friend_invite").Add("invite_sent", "TRUE"));
        }
    }

    /// <summary>Withdraws a request, refuses one, or, once the player confirms, ends a friendship.</summary>
    public void RemoveOrRejectFriend(int requestId)
    {
        var isRequest = false;
        if (IsFriendExistRequestOut(requestId))
        {
            SocketRequest.CancelRequest(requestId);
            isRequest = true;
        }

        if (IsFriendExistRequestIn(requestId))
        {
            SocketRequest.RejectRequest(requestId);
            isRequest = true;
        }

        if (isRequest || !IsFriendInFriends(requestId))
            return;

        var keys = _lockits.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = keys.FriendsRemoveKey,
            MessageKey = keys.FriendsRemoveDescriptionKey,
            MessageParams = [FriendsModel.Profiles.GetValueOrDefault(requestId)?.PlayerName ?? ""],
            RedButtonTextKey = keys.RemoveKey,
            IsCloseButtonVisible = true,
            OnCloseButtonClick = () => OnUpdateState?.Invoke(),
            OnRedButtonClick = () =>
            {
                SocketRequest.RemoveFriend(requestId);
                signalBus.Fire(new RemoveFriendSignal());
            },
        }));
    }

    /// <summary>Turns requests that two players sent each other into a friendship.</summary>
    public void ProcedureAcceptInExistsOutRequests()
    {
        var mutual = FriendsModel.Data.In.Where(FriendsModel.Data.Out.Contains).ToList();
        foreach (var id in mutual)
        {
            SocketRequest.CancelRequest(id);
            SocketRequest.AcceptRequest(id);
        }

        foreach (var id in mutual)
        {
            FriendsModel.Data.In.Remove(id);
            FriendsModel.Data.Out.Remove(id);
        }
    }

    public override void Dispose()
    {
        _socketService.OnStatusChanged -= OnSocketStatusChanged;
        _lifetime.Dispose();
        PossibleRefreshTimer?.Dispose();
        _giftsTimer?.Dispose();
        base.Dispose();
    }

    private void Activate()
    {
        if (_active)
            return;

        _active = true;
        if (_booted)
            PullDataAsync().Forget();
    }

    private void OnSocketStatusChanged(bool connected)
    {
        if (connected)
            PullDataAsync().Forget();
    }

    private async Task PullDataAsync()
    {
        if (!_active)
            return;

        var pull = ++_pullsSent;
        FriendsHttpResponse? reply = null;
        Exception? failure = null;
        try
        {
            reply = await _httpService.PullAsync() ?? throw new InvalidDataException("The friends reply is empty.");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            failure = exception;
        }

        if (pull < _pullShown)
            return;

        _pullShown = pull;
        _lastPullFailed = failure is not null;
        switch (failure)
        {
            case null:
                var data = reply!.Friends ?? new FriendsSchema();
                data.Possible.Remove(_user.UserId);
                FriendsModel.SetFriendsData(reply.Profiles, data, reply.HelpCollection);
                break;
            case HttpFailedException { IsPlayerTold: true } refusal:
                // Another device has the account, and a window already says so.
                Log.Warning($"FriendsManager: {refusal.Message}. Setup empty model.");
                FriendsModel.SetOfflineData();
                break;
            case HttpFailedException { RetryAfter: { } backOff } refusal:
                // The server has had enough for now and names when to ask again; the window's next opening asks too.
                Log.Warning($"FriendsManager: the server refused the pull for now: {refusal.Message}. Setup empty model until it is asked again.");
                FriendsModel.SetOfflineData();
                PullAfter(backOff).Forget();
                break;
            default:
                Log.Exception(failure);
                Log.Error("FriendsManager: Pull data fail. Setup empty model.");
                FriendsModel.SetOfflineData();
                break;
        }

        Ready = true;
        OnUpdateState?.Invoke();
        StartPossibleTimer();
        StartGiftsAmountRefreshTimer();
    }

    // One wait at a time; a pull that has filled the lists meanwhile makes it ask nothing.
    private async Task PullAfter(TimeSpan backOff)
    {
        if (_backingOff)
            return;

        _backingOff = true;
        try
        {
            await Wait.RealSeconds(Math.Min(backOff.TotalSeconds, MaxBackOffSeconds), _lifetime.Token);
        }
        finally
        {
            _backingOff = false;
        }

        if (_lastPullFailed)
            await PullDataAsync();
    }

    private void StartPossibleTimer()
    {
        var start = ToUnix(FriendsModel.Data.PossibleTime);
        if (PossibleRefreshTimer is { } timer)
            timer.Restart(start, _possibleRefreshSeconds);
        else
            PossibleRefreshTimer = _timeManager.CreateCountdownTimer(start, _possibleRefreshSeconds, () => UpdatePossibleFriends().Forget());
    }

    private async Task UpdatePossibleFriends()
    {
        try
        {
            var reply = await _httpService.GetPossibleAsync() ?? throw new InvalidDataException("The suggestions reply is empty.");
            FriendsModel.UpdatePossible((reply.Possible ?? []).Where(profile => profile.UserId != _user.UserId), reply.PossibleTime);
            StartPossibleTimer();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning($"FriendsManager: the suggestions could not be refreshed: {exception.Message}");
        }
    }

    private void StartGiftsAmountRefreshTimer()
    {
        var start = ToUnix(FriendsModel.Data.GiftsTime);
        if (_giftsTimer is { } timer)
            timer.Restart(start, _giftsRefreshSeconds);
        else
            _giftsTimer = _timeManager.CreateCountdownTimer(start, _giftsRefreshSeconds, UpdateGiftsAmount);
    }

    private void UpdateGiftsAmount()
    {
        FriendsModel.UpdateGiftAmount(_config.FriendGiftAmount, _timeManager.CurrentDateTime);
        StartGiftsAmountRefreshTimer();
    }

    private static int ToUnix(DateTime time) =>
        (int)Math.Clamp(new DateTimeOffset(DateTime.SpecifyKind(time, DateTimeKind.Utc)).ToUnixTimeSeconds(), 0, int.MaxValue);
}
