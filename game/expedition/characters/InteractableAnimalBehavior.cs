/*
 * Runs one feedable animal of the map: its roaming, its cloud, its feeding and the rest after it.
 * Init fills the fields that everything else uses, and Release ends what it began, so the
 * component can be set up again. Once the game has started, OnGameStarted resumes a saved rest,
 * loads the cloud and makes the first check. Roaming is a ring of callbacks, from breathing to a
 * walk to an idle and back. RefreshCloud keeps the cloud's content in step with
 * _cloudCurrentState, while OnLateUpdate only moves or hides it.
 */
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Expedition;

public enum InteractableAnimalCloudState
{
    /// <summary>
    /// Nothing has been put in the cloud yet. As it differs from every state that is asked for, the
    /// first RefreshCloud always takes effect.
    /// </summary>
    None = 0,
    Normal = 1,
    Insufficient = 2,
    Cooldown = 3,
}

/// <summary>
/// An animal that roams near its home cell and wants one item, shown in its cloud. A tap feeds it for experience and a few items; it
/// then rests for a while, which bucks can cut short.
/// </summary>
public sealed class InteractableAnimalBehavior : Component, IInteractableActor, IPoolableGameObject
{
    public const string RewardTag = "AnimalFeedReward";
    public const string FeedTag = "FeedAnimal";

    /// <summary>What the feed in the cloud is for, said when the player has too little of it.</summary>
    public const string WantsKey = "expedition:animal:wants";

    private const string CompleteBuildingWindow = "CompleteBuildingWindow";
    private const string CraftWindow = "CraftWindow";
    /// <summary>
    /// On the movement driver's scale, wandering goes in at 0, feeding at 1 and hiding at 3.
    /// </summary>
    private const int FeedPriority = 1;
    private const int HidePriority = 3;

    private readonly PersonageTilemapNavigation _navigator = new();
    private PersonageMovementDriver _movementDriver = null!;
    private InteractableAnimalIdleBehaviour _idleBehaviour = null!;
    private IMapActorController _controller = null!;
    private IInteractableAnimalsController? _interactableAnimalsController;
    private ITilemapGridService _tilemapService = null!;
    // How fast a cloud slides from one clear place to another, in map units a second.
    private const float CloudSlide = 8;

    private PersonageCloudHelper? _cloudHelper;
    private InteractableAnimalCloudState _cloudCurrentState;
    /// <summary>
    /// Set from the time left, on each tick too, so that OnSpeedUp charges the price last shown.
    /// </summary>
    private int _speedUpCost;
    private OnClickAnimalComponent? _onClickAnimalComponent;
    /// <summary>
    /// Looked up on first use and cleared by Init, since a reused component may stand for another
    /// animal.
    /// </summary>
    private InteractableAnimalPublicScheme? _interactableAnimalPublicScheme;
    private InteractableAnimalScheme _animalData = null!;
    private CountdownTimer? _countdownTimer;
    private string _locationId = "";
    /// <summary>
    /// Lives from Init to Release; null means that the animal is released and a late start must do
    /// nothing.
    /// </summary>
    private Scope? _subscriptions;
    private bool _started;
    /// <summary>
    /// True only while OnLateUpdate itself has hidden an open cloud for want of room, so that it
    /// knows to show it again.
    /// </summary>
    private bool _cloudCrowded;
    /// <summary>
    /// This list and the next are refilled for every search rather than made anew, so a result of
    /// TakenAround holds only until the next call.
    /// </summary>
    private readonly List<Collider> _nearCloud = [];
    private readonly List<Rect> _takenNearCloud = [];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IFormulasProvider _formulas = null!;
    [Inject] private readonly Container _container = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    /// <summary>The node that the cloud hangs above.</summary>
    public Node? CloudPoint { get; set; }

    public int RandomWanderRadius { get; set; } = 5;

    public PersonageCloudComponent? Cloud { get; private set; }

    public InteractableAnimalCloudState CloudState => _cloudCurrentState;

    public string Id => _animalData.Id;

    public int Index => _animalData.Index;

    public Vector2 Position => Node.Position;

    public IActorIdleBehavior IdleBehaviour => _idleBehaviour;

    /// <summary>
    /// On the same clock as Now; 0 means that no rest is running. It is kept in the animal's saved
    /// data, and the controller hears only of real changes.
    /// </summary>
    public int CooldownEndTime
    {
        get => _animalData.Time;
        set
        {
            if (_animalData.Time == value)
                return;
            _animalData.Time = value;
            _controller.AnimalChanged();
        }
    }

    /// <summary>
    /// Kept separately for each location, (0, 0) where nothing is saved. The setter asks whether an
    /// entry exists, so a first save of (0, 0) is still written. WanderOnce gives this cell to the
    /// path finder along with the wander radius.
    /// </summary>
    public Vector2Int CurrentPositionOnMap
    {
        get => _animalData.LastPosition.GetValueOrDefault(_locationId);
        set
        {
            if (_animalData.LastPosition.TryGetValue(_locationId, out var saved) && saved == value)
                return;
            _animalData.LastPosition[_locationId] = value;
            _controller.AnimalChanged();
        }
    }

    /// <summary>
    /// Null while the controller has no scheme for the animal; a null is not remembered, so the
    /// next use asks again. Only the first entry counts, and there has to be one.
    /// </summary>
    private InteractableAnimalBalanceConfig? Config =>
        (_interactableAnimalPublicScheme ??= _interactableAnimalsController?.GetInteractableAnimalPublicScheme(Id))?.Config[0];

    private Dictionary<string, int> Required => Config?.Required ?? [];

    private IStockModel Stock => _models.Get<StockModel>();

    private int Now => _timeManager.CurrentTime;

    public void Init(PersonageTilemapPathFinder pathFinder, ITilemapGridService tilemapService, IMapActorController personagesController,
        Container diContainer, InteractableAnimalScheme animalScheme, string locationId, Vector3Int startPosition)
    {
        (_controller, _tilemapService, _animalData, _locationId) = (personagesController, tilemapService, animalScheme, locationId);
        // A controller that keeps no animals leaves this null: there is then no Config, and the
        // start waits for the signal.
        _interactableAnimalsController = personagesController as IInteractableAnimalsController;
        (_cloudCurrentState, _started, _cloudCrowded, _interactableAnimalPublicScheme) = (InteractableAnimalCloudState.None, false, false, null);
        _movementDriver = Node.Require<PersonageMovementDriver>();
        _idleBehaviour = Node.Require<InteractableAnimalIdleBehaviour>();
        pathFinder.TrafficAjuster.AllocateStandingPoint(Index, startPosition.ToVector2Int());
        // The setter uses the location, the data and the controller, so those have to be assigned
        // before this.
        CurrentPositionOnMap = startPosition.ToVector2Int();
        _navigator.Initialize(pathFinder, tilemapService, _signalBus);

        _onClickAnimalComponent = Node.Get<OnClickAnimalComponent>() ?? _container.Inject(Node.Add<OnClickAnimalComponent>());
        _onClickAnimalComponent.Init(OnClick, _idleBehaviour.AnimatorTransform, this);
        SetTapArea(true);
        _idleBehaviour.Init();
        _movementDriver.Init(tilemapService, pathFinder.TrafficAjuster, pathFinder, this);
        _cloudHelper = _container.Create<PersonageCloudHelper>(Node);
        _cloudHelper.Initialize(CloudPoint);

        // Init may follow another Init without a Release; the old subscriptions would then answer
        // every signal a second time.
        _subscriptions?.Dispose();
        _subscriptions = new Scope().Until(Lifetime);
        // When someone else is sent to work on the tile where this animal stands, it walks off,
        // unless it is already moving.
        _signalBus.Subscribe<PersonageMoveToWorkPointSignal>(signal =>
        {
            if (signal.PersonageIndex != Index && _movementDriver.CurrentMovement is null
                && pathFinder.TrafficAjuster.IsStandingPointAllocated(Index, signal.WorkingTile.ToVector2Int()))
                StartRandomWander(null);
        }).Until(_subscriptions);

        // Every trip comes after the game has started, so an animal that missed the start starts at once.
        if (_interactableAnimalsController is { IsGameStarted: true })
            OnGameStarted().Forget();
        else
            _signalBus.Subscribe<GameStartedSignal>(_ => OnGameStarted().Forget()).Until(_subscriptions);
    }

    public void Release()
    {
        // Goes first, so that no signal reaches an animal half taken down, and a start still
        // waiting for its cloud finds its token cancelled.
        _subscriptions?.Dispose();
        _subscriptions = null;
        _countdownTimer?.Dispose();
        _countdownTimer = null;
        _idleBehaviour?.StopAll();
        _movementDriver?.Reset();
        _cloudHelper?.Reset();
        (_cloudHelper, Cloud) = (null, null);
        _onClickAnimalComponent?.Destroy();
        _onClickAnimalComponent = null;
    }

    /// <summary>
    /// One round of roaming: breathe, then WanderOnce, which walks by GoTo or goes straight to
    /// TryRunIdle, which leads back here.
    /// </summary>
    public void StartRandomWander(Action? callback) => _idleBehaviour.StartAnimationByType(ActorIdleType.breath, WanderOnce);

    public void TryRunIdle()
    {
        // False means that no idle began and its callback won't come, so the next round has to be
        // started here or the animal would stand still for good.
        if (!_idleBehaviour.TryRunIdle(() => StartRandomWander(null)))
            StartRandomWander(null);
    }

    /// <summary>
    /// The path must have at least one cell, as its last is read; it is added once more as the
    /// closing way point. onFinish carries the roaming on, so a caller that leaves it out ends the
    /// ring.
    /// </summary>
    public void GoTo(List<Vector3Int> path, Action? onFinish, int priority)
    {
        var moves = _navigator.GetMovesToPoint(path, Vector2Int.Zero);
        moves.Add(new WayPointWithOffset(path[^1], Vector2Int.Zero, null, WayPointType.Forward));
        _signalBus.Fire(new PathCreatedSignal(path, true, false, path[^1]));
        var control = new PathStraightMovementControl(priority, moves, onFinish, null);
        control.SetPersonageOptions(needWalk: true, isRandomWander: true);
        _movementDriver.AddMovementControl(control, -1, skipPriority: false);
    }

    public void OnClick()
    {
        // The check is made afresh at the tap, because the rest may have ended or the stock
        // changed since the cloud was last set.
        if (CheckRefreshAnimal())
        {
            FeedAnimal();
            return;
        }

        if (_cloudCurrentState == InteractableAnimalCloudState.Cooldown)
        {
            Cloud?.Enable();
            return;
        }

        // Without a cloud the state stays None, so a tap that can't feed the animal ends here.
        if (_cloudCurrentState != InteractableAnimalCloudState.Insufficient)
            return;
        var keys = _lockits.GetKeysMap();
        // The dialog calls FeedAnimal, which takes the feed itself; TakeRequired is false so that
        // it isn't taken twice.
        _signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.AnimalBuyOfFound,
            DescriptionKey = WantsKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = Required,
            OnButtonClick = FeedAnimal,
            TakeRequired = false,
        }));
    }

    /// <summary>Takes the feed and grants the reward at once; the animal then plays its action and rests.</summary>
    public void FeedAnimal()
    {
        // Checked again here, since the purchase dialog calls this without going through OnClick's
        // check.
        if (Config is not { } config || !Stock.HasItems(Required))
            return;

        Stock.TakeItems(Required, FeedTag);
        FeedReward();
        _movementDriver.AddMovementControl(
            new CallbackMovementControl(FeedPriority, () => _idleBehaviour.StartAnimationByType(ActorIdleType.action, TryRunIdle)), -1, skipPriority: false);
        // The order matters. CheckRefreshAnimal reads the end time to turn the cloud to its rest,
        // and the cloud shows the price that SetTimer works out. Fed at 1000 with a feedtime of
        // 600, the animal rests until 1600.
        CooldownEndTime = Now + config.feedtime;
        SetTimer(config.feedtime);
        CheckRefreshAnimal();
    }

    public void OnSpeedUp()
    {
        var price = new Dictionary<string, int> { [CurrencyName.Hard] = _speedUpCost };
        if (!Stock.HasItems(price))
            return;
        // Nothing is taken from the stock in this method; the price is passed on with the signal.
        _signalBus.Fire(new SpentSignal(price, Id, Input.Pointer));
        // The rest lasts only while Now is less than its end, so an end equal to Now is already
        // over.
        CooldownEndTime = Now;
        CheckAnimalCooldown();
    }

    /// <summary>Experience, the guaranteed items and, past the chance threshold, the bonus.</summary>
    public Dictionary<string, int> RollReward()
    {
        // Config has to exist; FeedAnimal makes sure of it before it comes here.
        var config = Config!;
        var reward = new Dictionary<string, int> { [CurrencyName.Experience] = config.xp };
        MapResourceBehavior.AddRolls(reward, config.RewardItem);
        // The setting is a threshold to reach, not the chance itself: at 0.8 a roll of 0.9 brings
        // the bonus and 0.5 doesn't, so a higher value makes it rarer.
        if (config.BonusItem.Count > 0 && Rng.Value >= config.chancebonus)
            MapResourceBehavior.AddRolls(reward, config.BonusItem);
        return reward;
    }

    /// <summary>What takes the animal's taps and carries it in the sack.</summary>
    public OnClickAnimalComponent? GetClickable() => _onClickAnimalComponent;

    public void SetActorVisible(bool visible)
    {
        SetTapArea(visible);
        if (visible)
        {
            // While either window is open the animal stays as it was until a later call.
            if (_windowManager.IsWindowOpened(CompleteBuildingWindow) || _windowManager.IsWindowOpened(CraftWindow))
                return;
            StartRandomWander(null);
            _idleBehaviour.FadeActor(1, 0.1f);
            Cloud?.Enable();
            CheckRefreshAnimal();
            return;
        }

        // The forced break lets hiding cut into a walk. The breath gets no callback, so the
        // roaming stops until the animal is shown again.
        _movementDriver.AddMovementControl(new CallbackMovementControl(HidePriority, () =>
            _idleBehaviour.StartAnimationByType(ActorIdleType.breath, null))
        { IsForceBreak = true }, -1, skipPriority: false);
        _idleBehaviour.FadeActor(0, 0.1f);
        Cloud?.Disable();
    }

    /// <summary>
    /// Tells whether the animal is resting and sets the cloud to match. At the very second of the
    /// end it counts as rested.
    /// </summary>
    public bool CheckAnimalCooldown()
    {
        if (CooldownEndTime > 0 && Now < CooldownEndTime)
        {
            RefreshCloud(InteractableAnimalCloudState.Cooldown);
            return true;
        }

        RefreshCloud(InteractableAnimalCloudState.Normal);
        return false;
    }

    public bool CheckAnimalRequirement()
    {
        var has = Stock.HasItems(Required);
        RefreshCloud(has ? InteractableAnimalCloudState.Normal : InteractableAnimalCloudState.Insufficient);
        return has;
    }

    /// <summary>
    /// True when the animal can be fed now. A resting animal skips the second check, which would
    /// overwrite the cloud's rest. Otherwise the state passes through Normal first, so a cloud that
    /// stays Insufficient is filled again with the new count, although RefreshCloud ignores a
    /// repeated state.
    /// </summary>
    public bool CheckRefreshAnimal() => !CheckAnimalCooldown() && CheckAnimalRequirement();

    private void SetTapArea(bool enabled) => Node.Get<Collider>()?.Enabled = enabled;

    private void FeedReward()
    {
        var screen = MapView.ToScreen(Node.Position);
        _signalBus.Fire(new RewardSignal(RollReward(), RewardTag, new RewardViewParams(RewardViewType.FlyMaterial) { Position = screen }));
    }

    private void WanderOnce()
    {
        var path = _navigator.PathFinder.GetRandomTilePath(Node.Position, CurrentPositionOnMap, RandomWanderRadius);
        // A path of one cell leads nowhere, so it is treated like none, and the animal idles
        // before it tries again.
        if (path is not { Count: >= 2 })
        {
            TryRunIdle();
            return;
        }

        GoTo(path, TryRunIdle, 0);
    }

    private void SetTimer(int duration)
    {
        // A negative duration stands for the full feedtime, or 0 without a Config.
        if (duration < 0)
            duration = Config?.feedtime ?? 0;
        _speedUpCost = _formulas.GetSpeedUpCost(duration);
        // One timer serves until Release; a restart keeps the callbacks it was made with.
        if (_countdownTimer is { } timer)
        {
            timer.Restart(Now, duration);
            return;
        }

        // At the end the saved time goes back to 0, and the check turns the cloud from the rest to
        // the feed.
        _countdownTimer = _timeManager.CreateCountdownTimer(Now, duration, OnTick, null, () =>
        {
            CooldownEndTime = 0;
            CheckRefreshAnimal();
        });
    }

    private void OnTick(int left)
    {
        _speedUpCost = _formulas.GetSpeedUpCost(left);
        if (_cloudCurrentState == InteractableAnimalCloudState.Cooldown)
            Cloud?.OnTick(left, _speedUpCost);
    }

    // A cloud takes the taps of whatever it lies over: it keeps clear of the map's resources and of the clouds of others, those of
    // the animals that came later excepted, which keep clear of it. It slides to the nearest clear place beside or above the head,
    // and jumps there when the way would cross something; while there is none, it is out of sight.
    protected override void OnLateUpdate()
    {
        // A cloud that was hidden for want of room is inactive but still open; it has to pass
        // here, or it would never look for a place again.
        if (Cloud is not { Body: { } body } cloud || _cloudHelper is not { } helper || !(cloud.Node.Active || cloud.IsOpen && _cloudCrowded))
            return;

        var home = helper.CloudPoint.Node.Position;
        var shifted = cloud.Node.Position - home;
        // The cloud's box as it would be at home, so that places are measured from the head and
        // not from where it has slid to. Half a unit to the right of home, the box is moved half a
        // unit back.
        var atHome = body.Rect.WorldRect.Offset(-shifted);
        var taken = TakenAround(CloudClearance.Reach(atHome), cloud);
        if (CloudClearance.Nearest(atHome, taken) is not { } place)
        {
            // Hidden once, not on each frame; the flag brings it back when a place is free.
            if (cloud.IsOpen && !_cloudCrowded)
            {
                _cloudCrowded = true;
                cloud.Hide();
            }

            return;
        }

        // At 60 frames a second a step is at most 8 / 60, about 0.13 units.
        var next = Maths.MoveTowards(shifted, place, CloudSlide * Time.Delta);
        cloud.Node.Position = home + (CloudClearance.IsClear(atHome.Offset(next), taken) ? next : place);
        // Shown only after it has been moved, so it doesn't flash up over what it was hidden from.
        if (_cloudCrowded)
        {
            _cloudCrowded = false;
            cloud.Show();
        }
    }

    // What a tap may be meant for within the area: a map resource's tap area, or another cloud that this one should not cover.
    private List<Rect> TakenAround(Rect area, PersonageCloudComponent mine)
    {
        _nearCloud.Clear();
        _takenNearCloud.Clear();
        Collider.AllTouching(area, _nearCloud);
        foreach (var collider in _nearCloud)
        {
            // What takes the taps decides whether it counts. A resource counts with its visible
            // bounds, or its tap area if it has none, and another cloud only while open;
            // everything else may be covered.
            var taken = collider.Node.Get<IInputHandler>() switch
            {
                OnClickUnitComponent { UnitStateMachine.UnitController: { } unit } when unit.GetBehaviourByInterface<MapResourceBehavior>() is not null =>
                    unit.CalculateUnitVisualBounds() ?? unit.CalculateUnitTapBounds(),
                BaseCloudUnitComponent { IsOpen: true } other when other != mine && !IsLaterAnimal(other.UnitTransform) =>
                    other.Body?.Rect.WorldRect ?? collider.Bounds,
                _ => (Rect?)null,
            };
            // Growing each box by 0.15 / 2 = 0.075 leaves that much space beside the cloud. Reach
            // searches a full 0.15 further out, so that neighbours just outside are found as well.
            if (taken is { } box)
                _takenNearCloud.Add(box.Inflate(CloudClearance.Gap / 2));
        }

        return _takenNearCloud;
    }

    /// <summary>
    /// Of two animals only the one with the higher index gives way; if both did, their clouds could
    /// keep pushing each other about. An owner that is no animal is never later, so its cloud is
    /// avoided.
    /// </summary>
    private bool IsLaterAnimal(Node? owner) => owner?.Get<InteractableAnimalBehavior>() is { } animal && animal.Index > Index;

    private void RefreshCloud(InteractableAnimalCloudState state)
    {
        // Without a cloud the state isn't recorded either, so the first check after loading still
        // fills it.
        if (state == _cloudCurrentState || Cloud is not { } cloud)
            return;

        // Set before the cloud is touched, because the callback below compares against it.
        _cloudCurrentState = state;
        if (state is InteractableAnimalCloudState.Normal or InteractableAnimalCloudState.Insufficient)
        {
            // Only the first required item is shown. With none required, the pair is null and 0,
            // which gives an empty count and no icon.
            var (item, need) = Required.FirstOrDefault();
            cloud.SetData(item is null ? 0 : Stock.Count(item), need, item is null ? null : Icons.Find(item));
            cloud.ChangeOnClickEvent(OnClick);
            cloud.Enable();
            return;
        }

        // With skiptimer set, the cloud is told not to offer the speed-up, and a tap on it goes to
        // OnClick instead of paying.
        var skip = Config?.skiptimer == true;
        // The rest is filled in only after the old content has gone. By then the animal may be
        // ready again, hence the check inside. The cloud isn't enabled here: OnClick does that
        // when the resting animal is tapped.
        cloud.Disable(() =>
        {
            if (_cloudCurrentState != InteractableAnimalCloudState.Cooldown)
                return;
            cloud.SetCooldownData(Math.Max(0, CooldownEndTime - Now), _speedUpCost, !skip);
            cloud.ChangeOnClickEvent(skip ? OnClick : OnSpeedUp);
        });
    }

    private async Task OnGameStarted()
    {
        // The scope is held in a local, so after the wait below the method still tests the life it
        // began in, even if Init has made a new one.
        if (_started || _subscriptions is not { } alive)
            return;
        // Set before the wait, so a second start signal can't load a second cloud.
        _started = true;
        // Takes up a rest saved earlier: with an end of 1600 at time 1450 the timer runs for 150.
        // An end already past is cleared.
        if (CooldownEndTime > 0 && CooldownEndTime > Now)
            SetTimer(CooldownEndTime - Now);
        else
            CooldownEndTime = 0;

        if (Cloud is null && _cloudHelper is { } helper)
        {
            Cloud = await helper.GetCloudAsync(PersonageCloudComponent.PrefabKey) as PersonageCloudComponent;
            // The animal may have been released while the cloud was loading; it must then get no
            // further checks or subscriptions.
            if (alive.Token.IsCancellationRequested)
                return;
            Cloud?.ChangeOnClickEvent(OnClick);
        }

        CheckRefreshAnimal();
        _signalBus.Subscribe<StockChangedSignal>(_ =>
        {
            // During a rest the stock makes no difference to the cloud, and the timer's end makes
            // the check.
            if (_cloudCurrentState is InteractableAnimalCloudState.Normal or InteractableAnimalCloudState.Insufficient)
                CheckRefreshAnimal();
        }).Until(alive);
    }
}
