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

    private GiftFromFriendUnitCloudComponent? _cloud;
    private bool _handleGift;
    private int _sender;

    public bool IsAnyGiftsFromFriends => _friendsManager.GiftsFromFriends().Count > 0;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<GiftFromFriendReceivedSignal>(OnGiftFromFriendReceivedHandler).Until(Lifetime);
        SignalBus.Fire(new FriendsMechanicReadySignal());
        if (_friendsManager.Ready)
            UpdateGiftsCount();
        else
            _friendsManager.OnUpdateState += DelayedInit;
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
        _friendsManager.OnUpdateState -= DelayedInit;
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

    private void DelayedInit()
    {
        if (!_friendsManager.Ready)
            return;

        _friendsManager.OnUpdateState -= DelayedInit;
        UpdateGiftsCount();
    }

    private async Task CallTakeGift()
    {
        if (_handleGift)
            return;

        Log.Info("FriendGifts:TakeGift");
        _handleGift = true;
        _sender = _friendsManager.GiftsFromFriends()[^1].UserId;
        OnTakeGift(await _friendsSocketRequest.TakeGift(_authService.UserId));
    }

    private void OnTakeGift(bool success)
    {
        _handleGift = false;
        if (success)
        {
            if (giftTemplateId.Length == 0)
                giftTemplateId = GetDefaultGiftTeplateId();

            var reward = GetReward();
            var taken = new GameEventSignal(BaseGameEvents.take_friendgift);
            reward.AddRange(_eventRepository.GetExtraPoints(taken));
            SignalBus.Fire(taken);
            var touch = _inputModel.TouchPosition;
            SignalBus.Fire(new RewardSignal(reward, "FriendGifts", new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(new Vector2(touch.X, touch.Y))));
            if (_friendsManager.FriendsModel.Profiles.GetValueOrDefault(_sender)?.PlayerName is { Length: > 0 } name)
                SignalBus.Fire(new ShotFlyTextSignal(GiftFromKey, MapView.ToScreen(UnitController.GetUnitBaseCenterPosition()), "", name));
        }

        UpdateGiftsCount();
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
