namespace Caldrom.Engine.Units;

/// <summary>
/// The building that collects the gifts friends sent: its cloud counts them, a tap takes one and grants its reward, and with none
/// waiting a tap opens the friends window. Its set-up is what brings the friends feature to life.
/// </summary>
public abstract class BaseFriendGiftsUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string CloudKey = "GiftFromFriendCloud";

    /// <summary>Names the friend whose gift was taken, above the reward that flies from it.</summary>
    public const string GiftFromKey = "friends:gift_from";

    protected string giftTemplateId = "";

    [Inject] private readonly FriendsSocketRequest _friendsSocketRequest = null!;
    [Inject] private readonly ILocalUser _authService = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly InputModel _inputModel = null!;
    [Inject] private readonly EventsPointAggregator _eventRepository = null!;
    [Inject] private readonly SyncManager _sync = null!;

    private GiftFromFriendUnitCloudComponent? _cloud;
    private bool _handleGift;

    private FriendPrivateSaveModel Saved => PrivateModelProvider.Get<FriendPrivateSaveModel>();

    public bool IsAnyGiftsFromFriends => _friendsManager.GiftsFromFriends().Count > 0;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<GiftFromFriendReceivedSignal>(OnGiftFromFriendReceivedHandler).Until(Lifetime);
        SignalBus.Fire(new FriendsMechanicReadySignal());
        _friendsManager.OnUpdateState += OnFriendsPulled;
        if (_friendsManager.Ready)
            OnFriendsPulled();
    }

    public override void OnClick()
    {
        base.OnClick();
        if (!_friendsManager.Ready)
            return;

        if (IsAnyGiftsFromFriends)
            CallTakeGift().Forget();
        else
            SignalBus.Fire(new OpenWindowSignal(FriendsWindowController.PrefabName));
    }

    /// <summary>With gifts waiting the building shows its second state, and without them its first.</summary>
    /// <returns>Whether it switched.</returns>
    public bool ActualiseState(bool isGiftsAvailable)
    {
        var next = (isGiftsAvailable, UnitStateMachine.State) switch
        {
            (true, 0) => 1,
            (false, 1) => 0,
            _ => -1,
        };
        if (next < 0)
            return false;

        UnitStateMachine.GoTo(next).Forget();
        return true;
    }

    public override void Release()
    {
        _friendsManager.OnUpdateState -= OnFriendsPulled;
        base.Release();
    }

    protected abstract string GetDefaultGiftTeplateId();

    protected abstract List<KeyValuePair<string, int>> GetReward();

    protected override void Setup()
    {
        if (!PrivateModelProvider.Get<BasePlayerModel>().FacebookLogged)
            SignalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.IsFacebookLogged) { DeleteAfterRead = false });

        Save(new Dictionary<string, object?> { ["alert"] = true });
    }

    private void OnGiftFromFriendReceivedHandler() => UpdateGiftsCount();

    // A take whose answer a run that ended, or lost its connection, never heard: the server answers it again as the first. Every pull,
    // at the start and on connecting again, settles it and counts the gifts that the server holds.
    private void OnFriendsPulled()
    {
        if (Saved.TakingGift is { } gift)
            TakeGift(gift, shown: false).Forget();
        else
            UpdateGiftsCount();
    }

    private Task CallTakeGift() => TakeGift(_friendsManager.GiftsFromFriends()[^1], shown: true);

    // The gift is noted in the saved state before its take goes out and until the answer, so that one the server gave while the
    // answer was lost, or while the game died, still grants its reward once.
    private async Task TakeGift(FriendGiftSchema gift, bool shown)
    {
        if (_handleGift)
            return;

        Log.Info("FriendGifts:TakeGift");
        _handleGift = true;
        Saved.NoteTakingGift(gift);

        // The server holds the note before it hears of the take; a game that closes first asks at the next start.
        if (!await _sync.PushNowAsync())
        {
            _handleGift = false;
            return;
        }

        var taken = await _friendsSocketRequest.TakeGift(_authService.UserId, gift);
        if (shown && taken is null)
            taken = await _friendsSocketRequest.TakeGift(_authService.UserId, gift);

        _handleGift = false;
        if (taken is not null)
        {
            // The reward goes in the same step as the note, so that a quit in between cannot grant it twice.
            Saved.NoteTakingGift(null);
            if (taken == true)
                Grant(gift.UserId, shown);
        }

        UpdateGiftsCount();
    }

    private void Grant(int sender, bool shown)
    {
        if (giftTemplateId.Length == 0)
            giftTemplateId = GetDefaultGiftTeplateId();

        var reward = GetReward();
        var taken = new GameEventSignal(BaseGameEvents.take_friendgift);
        reward.AddRange(_eventRepository.GetExtraPoints(taken));
        SignalBus.Fire(taken);
        var from = shown ? new Vector2(_inputModel.TouchPosition.X, _inputModel.TouchPosition.Y) : MapView.ToScreen(UnitController.GetUnitBaseCenterPosition());
        SignalBus.Fire(new RewardSignal(reward, "FriendGifts", new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(from)));
        if (_friendsManager.FriendsModel.Profiles.GetValueOrDefault(sender)?.PlayerName is { Length: > 0 } name)
            SignalBus.Fire(new ShotFlyTextSignal(GiftFromKey, MapView.ToScreen(UnitController.GetUnitBaseCenterPosition()), "", name));
    }

    private void UpdateGiftsCount() => UpdateGiftsCountAsync().Forget();

    private async Task UpdateGiftsCountAsync()
    {
        _cloud ??= await UnitStateMachine.GetCloudAsync<GiftFromFriendUnitCloudComponent>(CloudKey, OnClick);
        if (_cloud is not { } cloud || !Exists)
            return;

        var waiting = _friendsManager.GiftsFromFriends().Count;
        if (waiting < 1)
        {
            cloud.Disable();
            return;
        }

        cloud.UpdateGiftsCount(waiting);
        cloud.SetEventPoint(_eventRepository.GetExtraPoints(new GameEventSignal(BaseGameEvents.take_friendgift)));
        cloud.Enable();
    }
}
