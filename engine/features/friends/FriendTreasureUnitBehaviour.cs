namespace Caldrom.Engine.Units;

/// <summary>
/// A spot in a friend's town where treasure may be dug: a long press fills the dig indicator, and when it is full the dig is made,
/// paid for with a free dig or a tool, and rewarded.
/// </summary>
/// <remarks>It has no key in the behaviour registers: the treasure manager puts it on the units it spawns for digging.</remarks>
public sealed class FriendTreasureUnitBehaviour : BaseUnitBehaviour
{
    public const float ShowIndicatorTimeout = 0.25f;
    public const string DigIndicatorPrefabKey = FriendDigTreasureIndicatorController.PrefabKey;
    public const string ToolShopWindow = "BuyItemPackWindow";

    /// <summary>Said when a spot is only clicked, so that a player learns that it takes a press held until the indicator fills.</summary>
    public const string HoldToDigKey = "friends:hold_to_dig";

    [Inject] private readonly FriendsTreasureManager _friendsTreasureManager = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly ITilemapGridService _tilemapService = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplateProvider = null!;
    [Inject] private readonly LocationManager _locationManager = null!;

    private Scope? _press;
    private float _clickTime;
    private bool _isIndicatorShown;
    private FriendDigTreasureIndicatorController? _indicatorComponent;
    private Tween? _bump;

    /// <summary>Set to offer no dig at all.</summary>
    public bool IsForciblyTurnOff { get; set; }

    private int Owner => _locationManager.LocationOwnerId;

    public override bool IsAllowedInputState(InputGameState state) => state.HasFlag(InputGameState.MapOverview);

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnTouchDown()
    {
        if (_clickTime == 0 && !IsForciblyTurnOff && IsFriendsTown())
            StartWork();
    }

    // A click is a press let go before it became a hold: no dig, but the player is told how one is made.
    public override void OnClick()
    {
        if (!Enabled)
            return;

        StopWork();
        SignalBus.Fire(new ShotFlyTextSignal(HoldToDigKey, MapView.ToScreen(UnitController.GetUnitBaseCenterPosition())));
    }

    /// <summary>Shows the indicator at once, as a held press does after a moment.</summary>
    public void ShowIndicator()
    {
        _isIndicatorShown = true;
        TakeIndicatorAsync().Forget();
    }

    public override void Release()
    {
        StopWork();
        _bump?.Kill();
        base.Release();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_press is null)
            (_clickTime, _isIndicatorShown, Enabled) = (0, false, false);
    }

    // Runs only while a press lasts: the component is enabled for exactly that time.
    protected override void OnUpdate()
    {
        if (_press is not null && !_isIndicatorShown && Time.Real > _clickTime + ShowIndicatorTimeout)
            ShowIndicator();
    }

    // The bot who heads every friends list is the player's friend too, and his town is where digging is first shown.
    private bool IsFriendsTown() => _friendsManager.IsFriendInFriends(Owner) || Owner == FriendsListController.DefaultFriend.Id;

    // As a lift's press starts: enabled for as long as the press lasts, which either of the two signals ends.
    private void StartWork()
    {
        _press = new Scope();
        _clickTime = Time.Real;
        SignalBus.Subscribe<HoldFinishSignal>(_ => StopWork()).Until(_press);
        SignalBus.Subscribe<TouchFinishSignal>(_ => StopWork()).Until(_press);
        Enabled = true;
    }

    private void StopWork()
    {
        _press?.Dispose();
        _press = null;
        if (_indicatorComponent is { } indicator)
            _componentsPool.Return(indicator);

        (_indicatorComponent, _clickTime, _isIndicatorShown) = (null, 0, false);
        Enabled = false;
    }

    private async Task TakeIndicatorAsync()
    {
        var token = _press?.Token ?? CancellationToken.None;
        var indicator = await _componentsPool.TakeAsync<FriendDigTreasureIndicatorController>(DigIndicatorPrefabKey, UnitController.Node, token);
        if (!_isIndicatorShown || token.IsCancellationRequested || !Exists)
        {
            _componentsPool.Return(indicator);
            return;
        }

        _indicatorComponent = indicator;
        indicator.Node.LocalPosition = UnitController.GetUnitRelativeCenterPosition();
        indicator.SetOnFinishCallback(OnIndicatorAnimateFinish);
        indicator.SetTool(_friendsTreasureManager.HasFreeTool(Owner));
    }

    private void OnIndicatorAnimateFinish()
    {
        StopWork();
        var keys = LockitsManager.GetKeysMap();
        var textAt = MapView.ToScreen(UnitController.GetUnitBaseCenterPosition());
        if (!_friendsTreasureManager.HasTool(Owner))
        {
            SignalBus.Fire(new ShotFlyTextSignal(keys.NoToolsKey, textAt));
            SignalBus.Fire(new OpenWindowSignal(ToolShopWindow, new BaseWindowParams(new Dictionary<string, object?> { ["ItemId"] = "golden_shovel" })));
            return;
        }

        var cell = UnitController.Data.Position;
        if (!_friendsTreasureManager.CanDig(Owner, cell))
        {
            SignalBus.Fire(new ShotFlyTextSignal(keys.InspectedKey, textAt));
            return;
        }

        var reward = _rewardTemplateProvider.GenerateReward(_friendsTreasureManager.Dig(Owner, cell)) ?? [];
        var chestAt = _tilemapService.CellToWorld(new Vector3Int(cell.X, cell.Y)) + _tilemapService.CellToWorld(new Vector3Int(1, 1, 1)) / 2;
        SignalBus.Fire(new RewardSignal(reward, "FriendTreasure", new RewardViewParams(RewardViewType.FlyMaterial)
        {
            Position = MapView.ToScreen(chestAt),
            ByPiece = true,
        }));
        Bump();
    }

    private void Bump()
    {
        var node = UnitController.Node;
        _bump?.Kill();
        _bump = Tween.Sequence(node)
            .Append(Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, new Vector2(1.02f, 0.96f), 0.24f).WithEase(Ease.Linear))
            .Append(Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, Vector2.One, 0.24f).WithEase(Ease.OutSine));
    }
}
