/*
 * Takes one map resource through its checks, its highlight, its wait in the work queue and its
 * reward. A tap goes from OnClick through ResourceIsReadyToInteract to StartInteraction, which
 * highlights the resource or queues it. Queuing rolls the rewards and the next stage into fields,
 * and GetReward later reads them, so the queue has to come before the reward. Dynamite skips the
 * queue: ApplyDynamite fills the same fields and ends in the same GetReward. OnStart creates the
 * cloud helper and finds the click component, and the asynchronous methods that need them wait for
 * that.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// A workable object of an expedition map. A tap checks whether it can be worked now and shows the cost or the reason in a cloud; a tap
/// on the highlighted resource hands it to a character, who walks there and works it; when the work is done, the reserved cost is
/// taken, the reward flies into the stock and the unit goes, or gives way to its next stage.
/// </summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public class MapResourceBehavior : BaseMapResourceBehavior<MapResourceBehaviourSettingsScheme>
{
    public const string Key = "MapResource";
    public const string CloudKey = "UnitMapResourceCloud";
    public const string DustKey = "BuildDust 1";
    public const string RewardTag = "ResourceReward";
    public const string FakeRewardTag = "ResourceFakeReward";

    private const int NeverEnds = int.MaxValue;
    private const int ShortHighlight = 3;
    private const int LongHighlight = 8;
    private const float DustSeconds = 10;

    private static readonly HashSet<string> _excludedTypesForDynamiteApply =
        [nameof(ResourceType.key), nameof(ResourceType.collect), nameof(ResourceType.gift), nameof(ResourceType.quest)];

    [Inject] private readonly MapResourcesManager _mapResourcesManager = null!;
    [Inject] private readonly MapResourceService _mapResourceService = null!;
    [Inject] private readonly UnitsManager _unitManager = null!;
    [Inject] private readonly DeferredSpendingManager _deferredSpendingManager = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly ITilemapService _tilemapService = null!;

    /// <summary>
    /// FadeUnitAsync does nothing while this is true, and it tests the flag before its first await.
    /// Queuing therefore fades the unit first and sets the flag afterwards, while ending or
    /// breaking off the work clears the flag first and then lifts the fade. Swapping either pair
    /// leaves the unit with the wrong look.
    /// </summary>
    private bool _unitQueued;
    private MapResourcePublicScheme? _mapResourcePublicScheme;
    private HighlightResourceBehaviour? highlightBehaviour;
    private UniversalCloudHelper? _cloudHelper;
    private OnClickUnitComponent? _clickComponent;
    private MapResourceCloudUnitComponent? _cloud;
    /// <summary>
    /// Doubles as a flag: it is set just when the last readiness check failed for want of
    /// materials, and a tap on the open cloud then calls it instead of checking again.
    /// </summary>
    private Action? _onClickCallBuyPack;
    private DrawPathBehaviour? _drawPathBehaviour;
    /// <summary>
    /// The id of the stage that follows this one. Null or empty means that the unit goes without a
    /// successor.
    /// </summary>
    private string? _transforming;
    private int _energyRemain;
    private bool _isCloudHelperInit;
    /// <summary>
    /// Holds the three subscriptions made in InitAsync. They end together, on Release or once this
    /// unit has handled its own TransformingUnitSpawnedSignal.
    /// </summary>
    private Scope? _resourceSignals;
    private Dictionary<string, int> _questRewardDict = [];
    private Dictionary<string, int> _fakeRewardDict = [];

    /// <summary>Taps and bumps are taken.</summary>
    public bool canInteract { get; set; } = true;

    public bool ResourceInWorkQueue => _unitQueued;

    /// <summary>
    /// Looked up once and kept. RecordRemaining sets the field back to null when it changes the
    /// energy that is left, so that the next read asks the service again.
    /// </summary>
    public MapResourcePublicScheme? MapResourcePublicScheme =>
        _mapResourcePublicScheme ??= _mapResourceService.GetMapResourceScheme(UnitController.Data.Id);

    /// <summary>A build site pays its cost only once its reward has been granted.</summary>
    public virtual bool IsBuildResource => false;

    /// <summary>A gate is never offered as the next resource to work.</summary>
    public virtual bool IsGate => false;

    /// <summary>Dynamite leaves a static resource alone.</summary>
    public virtual bool IsStaticResource => false;

    public IReadOnlyDictionary<string, int> PendingReward => _rewardDict;

    public IReadOnlyDictionary<string, int> PendingQuestReward => _questRewardDict;

    public IReadOnlyDictionary<string, int> PendingFakeReward => _fakeRewardDict;

    public string? Transforming => _transforming;

    public MapResourceCloudUnitComponent? Cloud => _cloud;

    /// <summary>
    /// The field can still point to a behaviour that has ended, so code that asks whether a
    /// highlight is running goes through this property, which gives null in that case.
    /// </summary>
    public HighlightResourceBehaviour? Highlight => highlightBehaviour is { Exists: true } ? highlightBehaviour : null;

    /// <summary>
    /// The plain reward lives in the unit's Data, unlike the quest and fake rewards, which are
    /// fields of this behaviour.
    /// </summary>
    protected Dictionary<string, int> _rewardDict
    {
        get => RewardDict;
        set => Data.Reward = value;
    }

    /// <summary>
    /// The first config entry of the scheme, or null without a scheme or entry. The readers choose
    /// their own fallback: no required items, level 0, a normal highlight.
    /// </summary>
    protected MapResourceBalanceConfig? Balance => MapResourcePublicScheme?.Config.FirstOrDefault();

    protected UniversalCloudHelper? CloudHelper => _cloudHelper;

    protected bool IsTutorial => _gameManager.IsTutorialState();

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        // Subscribed before the base initialisation is awaited, so that a signal fired during that
        // wait is not missed. The handlers can thus run before OnStart, which is why those that
        // need the cloud or the click component wait for it.
        _resourceSignals = new Scope().Until(Lifetime);
        SignalBus.Subscribe<PersonagesSpawnedSignal>(_ => TryShowCollectCloud()).Until(_resourceSignals);
        SignalBus.Subscribe<ZoneBlockerRemovedSignal>(OnZoneBlockerRemovedSignal).Until(_resourceSignals);
        SignalBus.Subscribe<TransformingUnitSpawnedSignal>(signal => OnTransformingUnitSpawned(signal).Forget()).Until(_resourceSignals);
        await base.InitAsync(settings, unitController, unitStateMachine);
    }

    public UnitController GetUnitController() => UnitController;

    public Dictionary<string, int> GetOpenRequirementDictionary() => Balance?.Required ?? [];

    public List<KeyValuePair<string, int>> GetOpenRequirement() => [.. GetOpenRequirementDictionary()];

    public bool CheckResourceInClosedZone() =>
        !UnitController.IsInteractable() || _mapResourcesManager.GetZoneBlockers(this).Count > 0;

    public bool CheckResourceIsReachable() => _mapResourcesManager.CreatePathToResource(this);

    public bool CheckResourceLevel() => _mapResourceService.GetPlayerLevel() >= (Balance?.level ?? 0);

    public bool ResourceIsHighlightedNow() => Highlight is { IsHighlighted: true };

    /// <summary>
    /// Checks in a fixed order and reports the first obstacle: already queued, closed zone or no
    /// path, level, materials. Besides the answer it sets or clears the purchase callback, even
    /// when no highlight is asked for. Materials held back for other work do not count: with 10 in
    /// stock and 6 reserved, a cost of 5 fails, because 10 - 6 = 4.
    /// </summary>
    public virtual bool ResourceIsReadyToInteract(bool hiLightIfNotReady)
    {
        // Removing it first clears a callback left by an earlier check and keeps the later += from
        // adding it twice.
        _onClickCallBuyPack -= CallBuyPack;
        if (_unitQueued)
            return false;

        if (CheckResourceInClosedZone() || !CheckResourceIsReachable())
        {
            if (hiLightIfNotReady)
                HighlightResource(ResourceHiLightType.NotReachable).Forget();
            return false;
        }

        if (!CheckResourceLevel())
        {
            if (hiLightIfNotReady)
                HighlightResource(ResourceHiLightType.NoLevel).Forget();
            return false;
        }

        if (_deferredSpendingManager.HasItems(GetOpenRequirementDictionary()))
            return true;

        if (hiLightIfNotReady)
            HighlightResource(ResourceHiLightType.Insufficient).Forget();
        _onClickCallBuyPack += CallBuyPack;
        return false;
    }

    public override void OnClick()
    {
        if (!canInteract)
            return;

        // The open cloud already shows what is missing, so this tap goes on to the purchase. This
        // has to precede the readiness check, which would clear the callback and set it anew.
        if (_cloud is { IsOpen: true } && _onClickCallBuyPack is { } buy)
        {
            buy();
            return;
        }

        if (ResourceIsReadyToInteract(hiLightIfNotReady: true))
        {
            base.OnClick();
            StartInteraction(isClick: true);
        }
        else
        {
            Sounds.PlaySound(SFX.UI.Error);
        }
    }

    public override void StartInteraction(bool isClick)
    {
        // A visible cloud without a highlight is one that was opened by itself, as for collectable
        // resources. Such a resource is queued by a single tap through CollectAsync. A bump passes
        // isClick false and takes the ordinary way below.
        if (_cloud is { Node.Active: true } && isClick && Highlight is null && Balance?.type != nameof(ResourceType.casual))
        {
            CollectAsync().Forget();
            return;
        }

        // Queues just a resource that is already highlighted. On the first tap nothing is
        // highlighted, so this does nothing and the highlight below starts; the second tap finds
        // it and queues the work. If the cloud has faded in between, one more tap is needed,
        // because that tap only brings the cloud back.
        TryQueue();

        // Queuing ends the highlight for good: the resource waits, faded, for its character.
        if (!_unitQueued)
            HighlightResource(HighlightKind()).Forget();
    }

    public override void AddResourceToInteractionQueue()
    {
        _mapResourcesManager.AddResourceToInteractionQueue(this, false);

        // No character took the work: the resource stays as it was, to be tapped again.
        if (!_mapResourcesManager.IsQueued(this))
            return;

        // The steps depend on their order: the fade is ignored once _unitQueued is set, and
        // GenerateReward fills _transforming, which the test below reads.
        FadeUnit(true);
        Highlight?.CancelHighlight();
        _unitQueued = true;
        GenerateReward();

        // If a next stage exists and the stock can pay for it beside what is reserved, no other
        // resource is pointed out, since the next stage is bumped as soon as it takes this place.
        if (!string.IsNullOrEmpty(_transforming)
            && _mapResourceService.GetMapResourceScheme(_transforming)?.Config.FirstOrDefault() is { } next
            && _deferredSpendingManager.HasItems(next.Required))
            return;

        SignalBus.Fire(new ShowNearestMapResourceSignal(UnitController.Data.Position, UnitController.Node.Position, getFirst: true));
    }

    public override async Task BumpResource(bool needInteraction)
    {
        if (!canInteract)
            return;

        var token = Lifetime.Token;
        // The click component is set in OnStart, and a bump can be asked for earlier, as for a
        // freshly spawned stage. The second wait lets a running bump end before the next one
        // starts.
        await Wait.Until(() => _clickComponent is not null, token);
        await Wait.While(() => _clickComponent!.BumpIsPlaying(), token);
        if (needInteraction)
            StartInteraction(isClick: false);
        _clickComponent!.SilentClick();
    }

    /// <summary>Shows the cost or the reason over the resource and keeps it highlighted for a while.</summary>
    public virtual async Task HighlightResource(ResourceHiLightType type)
    {
        // A running highlight is kept whatever type is asked for. If it had faded, it is made
        // visible again, which also restarts its time.
        if (Highlight is { } existing)
        {
            if (!existing.IsHighlighted && existing.IsFaded)
                existing.FadeCloud(false);
            return;
        }

        var token = Lifetime.Token;
        // The unit can be released while the behaviour is being added, so the token is taken
        // beforehand and tested after the wait.
        highlightBehaviour = await UnitStateMachine.AddBehaviour(HighlightResourceBehaviour.Key, toState: true) as HighlightResourceBehaviour;
        if (highlightBehaviour is not { } highlight || token.IsCancellationRequested)
            return;

        // The collect cloud belongs to the resource and not to the highlight. The highlight gets
        // no cloud and no real time limit, so its end or fade leaves the cloud open.
        if (type == ResourceHiLightType.Collect)
        {
            if (_cloud is { } cloud)
            {
                cloud.Disable();
                cloud.OpenWithoutEnabling();
            }

            highlight.HighlightResource(_unitManager, _timeManager, null, NeverEnds, IsTutorial, null);
            return;
        }

        var filled = await GetCloudAsync(type, token);
        // While the cloud was loading, the highlight may have been cancelled or replaced. Going on
        // would then open a cloud that no highlight closes.
        if (Highlight != highlight)
            return;
        // In the tutorial the time does not run out. Otherwise a plain refusal for the way or the
        // level stays for 3, and everything else, such as a cost to read, for 8.
        var seconds = IsTutorial ? NeverEnds : type is ResourceHiLightType.NotReachable or ResourceHiLightType.NoLevel ? ShortHighlight : LongHighlight;
        highlight.HighlightResource(_unitManager, _timeManager, filled, seconds, IsTutorial, null);
    }

    public void HighlightFound(List<Vector3Int> pathPoints) => HighlightFoundAsync(pathPoints).Forget();

    public void ApplySpendingResources() => _deferredSpendingManager.ApplyDeferredSpending(UnitController.Index);

    /// <summary>Whether the stock still holds what the work on this resource held back.</summary>
    public bool CanPaySpending() => _deferredSpendingManager.CanApplyDeferredSpending(UnitController.Index);

    /// <summary>Work whose cost has left the stock since it was queued comes to nothing: it costs nothing, gives nothing, and can be queued again.</summary>
    public void DropUnpaidWork()
    {
        _deferredSpendingManager.DropDeferredSpending(UnitController.Index);
        BreakFromQueue();
        Sounds.PlaySound(SFX.UI.Error);
    }

    public void GetRewardAfterBump(Action? onFinishAction) => GetReward(onFinishAction);

    /// <summary>The work was broken off: the resource is as it was before it was queued.</summary>
    public virtual void BreakFromQueue()
    {
        // The highlight goes together with its field, and the rolled rewards are thrown away at
        // the end, so queuing the resource again rolls new ones.
        UnitStateMachine.RemoveBehaviour(HighlightResourceBehaviour.Key, toState: true);
        highlightBehaviour = null;
        _drawPathBehaviour?.CancelPath();
        _drawPathBehaviour = null;
        _unitQueued = false;
        FadeUnit(false);
        _transforming = "";
        (_rewardDict, _questRewardDict, _fakeRewardDict) = ([], [], []);
    }

    public void ShowDust() => ShowDustAsync().Forget();

    public void FadeUnit(bool fade) => FadeUnitAsync(fade).Forget();

    public bool ResourceIsReadyToDynamite() => !_unitQueued && Balance?.type != nameof(ResourceType.key);

    /// <summary>Works the resource's stages with a budget of energy; true when the unit is done with, false when it stays as it was.</summary>
    public bool ApplyDynamiteRecursive(int power) => ApplyDynamite(power).Done;

    /// <summary>Blows the resource with a budget of energy. A chain of stages is paid for as far as the power reaches.</summary>
    public void BlowResourceWithDynamite(int power)
    {
        // Done means that the unit goes, reached that a later stage takes its place; both have
        // something to pay out. With neither, the resource stays and no reward is given.
        var (done, reached) = ApplyDynamite(power);
        if (done || reached)
            GetReward(null);
    }

    public void CallBuyPack()
    {
        // Looks at the first required item alone: energy opens the bank, hard currency the window
        // for missing money. For another item, or without a requirement, nothing opens.
        if (GetOpenRequirement() is not [var (id, _), ..])
            return;
        if (id == CurrencyName.Energy)
        {
            SignalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
            {
                pageContentType = PageContentType.energy,
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
            }));
        }
        else if (id == CurrencyName.Hard)
        {
            SignalBus.Fire(new OpenWindowSignal(BaseNotEnoughMoneyWindowController.PrefabName,
                new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.bucks }));
        }
    }

    /// <summary>Plays the presentation of a finished resource with fixed contents, for the developer's panel.</summary>
    public void GetRewardTest(int delay, string? questItemId, List<int> signals) => GetRewardTestAsync(delay, questItemId, signals).Forget();

    public override void Release()
    {
        // The signals are cut first, so that no handler runs on a unit that is being taken apart.
        _resourceSignals?.Dispose();
        _drawPathBehaviour?.CancelPathForced();
        _drawPathBehaviour = null;
        _cloudHelper?.Reset();
        _cloud = null;
        base.Release();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _cloudHelper = _diContainer.Create<UniversalCloudHelper>(UnitController.Node);
        _cloudHelper.OnClickEvent += OnCloudClick;
        _clickComponent = UnitStateMachine.ViewObject?.GetInChildren<OnClickUnitComponent>();
        _isCloudHelperInit = true;
    }

    /// <summary>The rewards fly, the end is reported, and the unit goes or its next stage takes its place.</summary>
    protected virtual void GetReward(Action? onFinishAction)
    {
        // The position is read while the unit still stands on the map, since the rewards fly from
        // there after it has gone.
        var screen = MapView.ToScreen(UnitController.GetUnitBaseCenterPosition());
        // One id containing the energy name is enough to make all the rewards fly as a whole
        // instead of piece by piece.
        var byPiece = !_rewardDict.Keys.Any(id => id.Contains(CurrencyName.Energy, StringComparison.Ordinal));
        if (_fakeRewardDict.Count > 0)
        {
            // The fake reward is shown flying but kept out of the stock by SetPutToStock(false).
            // The signal gets a copy of the dictionary, so later changes to the field do not reach
            // it.
            SignalBus.Fire(new RewardSignal(_fakeRewardDict.ToDictionary(), FakeRewardTag, new FlyRewardViewParams
            {
                Bounce = true,
                Shuffle = true,
                ItWasQuestItem = UnitController.IsQuestItem,
                ByPiece = byPiece,
                Position = screen,
            }).SetPutToStock(false));
        }

        if (_rewardDict.Count > 0)
            SignalBus.Fire(new RewardSignal(_rewardDict.ToDictionary(), RewardTag, new RewardViewParams(RewardViewType.FlyMaterial) { ByPiece = byPiece, Position = screen }));

        ReportDestroyed();
        _unitQueued = false;
        FadeUnit(false);
        var (index, transforming) = (UnitController.Index, _transforming);
        // With a next stage, its id and instance go along so that it can take the unit's place.
        // Without one the instance is 0.
        _unitManager.DeleteResourceUnit(index, transforming, transforming is { Length: > 0 } ? _mapResourceService.GetUnitInstance(transforming) : 0).Forget();
    }

    protected UnitsManager UnitsManager => _unitManager;

    protected TimeManager TimeManager => _timeManager;

    protected void SetHighlight(HighlightResourceBehaviour highlight) => highlightBehaviour = highlight;

    /// <summary>The readiness of a gate or a site, whose materials the dialog asks for: only the zone, the way and the level count.</summary>
    protected bool IsReachableNow(bool hiLightIfNotReady)
    {
        // Differs from ResourceIsReadyToInteract in leaving out the materials and the purchase
        // callback.
        if (_unitQueued)
            return false;
        if (CheckResourceInClosedZone() || !CheckResourceIsReachable())
        {
            if (hiLightIfNotReady)
                HighlightResource(ResourceHiLightType.NotReachable).Forget();
            return false;
        }

        if (CheckResourceLevel())
            return true;
        if (hiLightIfNotReady)
            HighlightResource(ResourceHiLightType.NoLevel).Forget();
        return false;
    }

    /// <summary>Queues the work, with no highlight to end and no nearby resource offered.</summary>
    protected void QueueWithoutOffer()
    {
        _mapResourcesManager.AddResourceToInteractionQueue(this, false);
        if (!_mapResourcesManager.IsQueued(this))
            return;
        FadeUnit(true);
        _unitQueued = true;
        GenerateReward();
    }

    /// <summary>The reward flies into the stock and the end of the work is reported; the unit stays.</summary>
    protected void GrantRewardAndReport(bool byPiece)
    {
        var screen = MapView.ToScreen(UnitController.GetUnitBaseCenterPosition());
        if (_rewardDict.Count > 0)
            SignalBus.Fire(new RewardSignal(_rewardDict.ToDictionary(), RewardTag, new RewardViewParams(RewardViewType.FlyMaterial) { ByPiece = byPiece, Position = screen }));
        ReportDestroyed();
        // Emptied because the unit stays on the map, and a second call would otherwise grant the
        // same reward again.
        _rewardDict = [];
    }

    /// <summary>
    /// Moves the unit to the state and pays for the work in the step that saves it, so that a save taken at any moment holds both or
    /// neither: a unit whose next state is still being entered when the game dies has cost and given nothing. A state that is entered
    /// without being saved is paid for once it is entered.
    /// </summary>
    protected async Task GoToPaying(int state, Action pay)
    {
        // Kept in locals, so that the handler and the last step do not read them from the
        // behaviour while the state changes.
        var (machine, index) = (UnitStateMachine, UnitController.Index);
        var paid = false;
        void Pay()
        {
            // Payment can be asked for twice, by the signal of the state change and by the call
            // after GoTo. The flag lets the first one through, and it is set before pay runs, so a
            // signal fired from within pay does not pay again.
            if (paid)
                return;
            paid = true;
            pay();
        }

        using (SignalBus.Subscribe<UnitStateChangedSignal>(signal =>
        {
            if (signal.UnitIndex == index)
                Pay();
        }))
        {
            await machine.GoTo(state);
        }

        Pay();
    }

    /// <summary>The worked resource is no longer waiting for its character.</summary>
    protected void MarkWorked()
    {
        _unitQueued = false;
        FadeUnit(false);
    }

    /// <summary>Forgets a zone that this unit no longer blocks; once it blocks none, it stops listening.</summary>
    protected void ReleaseZone(ZoneBlockerRemovedSignal signal)
    {
        if (UnitScheme is not { BlockedZones.Count: > 0 } record)
            return;
        // ToList collects the matching keys before the loop removes them from the dictionary that
        // it reads.
        foreach (var zone in record.BlockedZones.Keys.Where(zone => zone == signal.index).ToList())
            record.BlockedZones.Remove(zone);
        if (record.BlockedZones.Count == 0)
            record.BlockedZones = [];
        SignalBus.Fire(new UnitChangedSignal(record.Index));
    }

    protected void ReportDestroyed()
    {
        var done = new GameEventSignal(QuenhalGameEvents.ResourceDestroyed);
        done.Add(EventParams.ID, UnitController.Data.Id);
        done.Add(EventParams.Instance, UnitController.Index);
        done.Add(EventParams.Position, UnitController.Node.Position);
        // Reports just the quest items, as a copy. The plain reward travels in its own signal.
        done.Add(EventParams.ItemsGet, _questRewardDict.ToDictionary());
        SignalBus.Fire(done);
    }

    /// <summary>
    /// The first matching arm wins, so the stages come before the type: a gift with a next stage is
    /// shown as Stages, not as Gift. Without a balance entry the kind is Normal.
    /// </summary>
    protected ResourceHiLightType HighlightKind() => Balance switch
    {
        { transforming: not null } => ResourceHiLightType.Stages,
        { type: nameof(ResourceType.key) } => ResourceHiLightType.Key,
        { type: nameof(ResourceType.gift) } => ResourceHiLightType.Gift,
        { type: nameof(ResourceType.collect) } => ResourceHiLightType.Collect,
        _ => ResourceHiLightType.Normal,
    };

    /// <summary>
    /// Builds and fills the cloud on the first call and returns the same one until Release. The
    /// wait covers calls that come before OnStart has created the helper. The result is null if
    /// there is no scheme or the cloud has another type.
    /// </summary>
    protected async Task<MapResourceCloudUnitComponent?> GetCloudAsync(ResourceHiLightType type, CancellationToken token)
    {
        await Wait.Until(() => _isCloudHelperInit, token);
        if (_cloud is null && MapResourcePublicScheme is { } scheme)
        {
            _cloud = await _cloudHelper!.GetCloudAsync(CloudKey) as MapResourceCloudUnitComponent;
            _cloud?.SetData(scheme, type);
        }

        return _cloud;
    }

    protected virtual void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal)
    {
        if (_cloud is null)
            TryShowCollectCloud();
    }

    /// <summary>
    /// Asks for readiness without a highlight, so a collectable resource that cannot be reached yet
    /// stays quiet. It is tried again when characters have spawned, and when a zone opens while
    /// there is still no cloud.
    /// </summary>
    protected virtual void TryShowCollectCloud()
    {
        if (Balance?.type == nameof(ResourceType.collect) && ResourceIsReadyToInteract(hiLightIfNotReady: false))
            ShowCollectCloudAsync().Forget();
    }

    private async Task ShowCollectCloudAsync()
    {
        if (await GetCloudAsync(ResourceHiLightType.Collect, Lifetime.Token) is { } cloud)
            cloud.OpenWithoutEnabling();
    }

    private void TryQueue()
    {
        if (Highlight is { IsHighlighted: true } && !_unitQueued)
            AddResourceToInteractionQueue();
    }

    private void OnCloudClick()
    {
        if (Balance?.type is nameof(ResourceType.collect) or nameof(ResourceType.quest))
            CollectAsync().Forget();
        else
            OnClick();
    }

    /// <summary>
    /// Does in one tap what otherwise takes two. If the resource is not highlighted, the first
    /// TryQueue has no effect; the highlight is then awaited, and the second TryQueue finds it and
    /// queues the work.
    /// </summary>
    private async Task CollectAsync()
    {
        if (ResourceIsReadyToInteract(hiLightIfNotReady: true))
        {
            TryQueue();
            if (!_unitQueued)
            {
                await HighlightResource(HighlightKind());
                TryQueue();
            }
        }
        else if (_cloud is { IsOpen: true } && _onClickCallBuyPack is { } buy)
        {
            buy();
        }
    }

    private async Task OnTransformingUnitSpawned(TransformingUnitSpawnedSignal signal)
    {
        // The signal reaches all resources, and just the unit that has taken the place of an
        // earlier stage goes on. If its materials are there, it is bumped and its interaction
        // starts; otherwise a nearby resource is pointed out.
        if (signal.index != UnitController.Index)
            return;

        var token = Lifetime.Token;
        await Wait.Until(() => _clickComponent is not null && !_clickComponent.BumpIsPlaying(), token);
        if (_deferredSpendingManager.HasItems(GetOpenRequirementDictionary()))
            BumpResource(true).Forget();
        else
            SignalBus.Fire(new ShowNearestMapResourceSignal(UnitController.Data.Position, UnitController.Node.Position, getFirst: true));
        _resourceSignals?.Dispose();
    }

    /// <summary>
    /// Runs when the work is queued, so the outcome is settled before the character arrives. It
    /// replaces what an earlier roll left behind, and it does nothing without a balance entry.
    /// </summary>
    private void GenerateReward()
    {
        if (_mapResourceService.GetMapResourceScheme(UnitController.Data.Id)?.Config.FirstOrDefault() is not { } balance)
            return;

        var reward = new Dictionary<string, int>();
        if (balance.xp > 0)
            reward[CurrencyName.Experience] = balance.xp;
        AddRolls(reward, balance.RewardItem);
        // The roll is compared with 1 - chanceBonus: a chance of 0.25 needs a value of at least
        // 0.75, which a quarter of the values between 0 and 1 reach.
        if (balance.BonusItem.Count > 0 && Rng.Value >= 1 - balance.chanceBonus)
            AddRolls(reward, balance.BonusItem);
        AddRolls(reward, balance.MiscReward);
        _rewardDict = reward;
        _transforming = balance.transforming;
        _questRewardDict = [];
        AddRolls(_questRewardDict, balance.QuestRewardItem);
        _fakeRewardDict = [];
        AddRolls(_fakeRewardDict, balance.DropRewardItem);
    }

    /// <summary>
    /// Adds to the dictionaries instead of replacing them, because one charge can clear several
    /// stages: stages with 5 and 7 experience give 12 together.
    /// </summary>
    private void GenerateRewardForDynamite(MapResourceBalanceConfig balance)
    {
        if (balance.xp > 0)
            _rewardDict[CurrencyName.Experience] = _rewardDict.GetValueOrDefault(CurrencyName.Experience) + balance.xp;
        AddRolls(_rewardDict, balance.RewardItem);

        // The same rule as work: the chance is the probability of the bonus.
        if (balance.BonusItem.Count > 0 && Rng.Value >= 1 - balance.chanceBonus)
            AddRolls(_rewardDict, balance.BonusItem);
        AddRolls(_rewardDict, balance.MiscReward);
        AddRolls(_questRewardDict, balance.QuestRewardItem);
        AddRolls(_fakeRewardDict, balance.DropRewardItem);
    }

    /// <summary>
    /// Rolls a count for each entry and adds it to what the dictionary holds. An entry without a
    /// range is skipped, and a count of 0 is not written, so an empty dictionary means that there
    /// is nothing to give.
    /// </summary>
    internal static void AddRolls(Dictionary<string, int> into, Dictionary<string, Vector2Int?> entries)
    {
        foreach (var (id, range) in entries)
        {
            if (range is not { } r)
                continue;
            // The + 1 lets the upper end be rolled as well: a range of 1 to 3 can give 1, 2 or 3.
            var count = Rng.Range(r.X, r.Y + 1);
            if (count > 0)
                into[id] = into.GetValueOrDefault(id) + count;
        }
    }

    // Done: the whole chain was paid for and the unit goes. Reached: the power ran out at a later stage, which takes the unit's place.
    private (bool Done, bool Reached) ApplyDynamite(int power)
    {
        if (MapResourcePublicScheme is not { } scheme || power < 1)
            return (true, false);

        (_rewardDict, _questRewardDict, _fakeRewardDict) = ([], [], []);
        _transforming = "";
        var reached = false;
        // Each turn pays for one stage. With power 5 and stages that cost 3 and 4, the first
        // leaves 2, which is too little for the second: its reward is kept, the result is (false,
        // true), and the second stage takes the unit's place. If the power is used up exactly, the
        // loop ends by its condition with the same result.
        for (var stage = scheme; stage is not null && power >= 1;)
        {
            var balance = stage.Config[0];
            if (!ApplyStage(balance, ref power))
            {
                if (power < 0)
                {
                    Log.Error("ApplyDynamiteRecursive warning - power < 0");
                    return (false, reached);
                }

                RecordRemaining(balance, power);
                return (false, reached);
            }

            GenerateRewardForDynamite(balance);
            if (string.IsNullOrEmpty(balance.transforming))
                return (true, false);

            stage = _mapResourceService.GetMapResourceScheme(balance.transforming);
            _transforming = balance.transforming;
            reached = true;
            // A stage has been cleared, so work queued for the unit as it was no longer fits and
            // leaves the queue.
            _mapResourcesManager.RemoveResourceFromInteractionQueue(this);
        }

        return (!reached, reached);
    }

    private bool ApplyStage(MapResourceBalanceConfig balance, ref int power)
    {
        // Dynamite pays in energy alone, so a cost in anything else blocks the stage, as do the
        // excluded types and a static resource. A missing type is read as empty text and does not
        // block.
        if (_excludedTypesForDynamiteApply.Contains(balance.type ?? "") || IsStaticResource
            || balance.Required.Keys.Any(id => id != CurrencyName.Energy))
            return false;
        if (!balance.Required.TryGetValue(CurrencyName.Energy, out var energy))
            return true;
        // Tested before the subtraction, so a stage that is too expensive leaves the power
        // untouched for RecordRemaining.
        if (power < energy)
            return false;
        power -= energy;
        return true;
    }

    private void RecordRemaining(MapResourceBalanceConfig balance, int power)
    {
        if (!balance.Required.TryGetValue(CurrencyName.Energy, out var energy))
            return;
        // The charge stopped at the unit's own stage, so the unit stays and remembers what is
        // left: a cost of 10 met with power 4 leaves 6. It also leaves the work queue.
        if (balance.id == UnitController.Data.Id)
        {
            _mapResourcesManager.RemoveResourceFromInteractionQueue(this);
            _mapResourceService.AddRemainingEnergy(UnitController.Index, energy - power);
            _mapResourcePublicScheme = null;
        }
        else
        {
            _energyRemain = energy - power;
        }
    }

    private async Task HighlightFoundAsync(List<Vector3Int> pathPoints)
    {
        if (_unitQueued)
            return;
        var centre = UnitController.CalculateUnitVisualCenter();
        // The path behaviour is kept in a field and used again, so finding the same resource twice
        // redraws the path without adding a second behaviour.
        _drawPathBehaviour ??= await UnitStateMachine.AddBehaviour(DrawPathBehaviour.Key, toState: true) as DrawPathBehaviour;
        _drawPathBehaviour?.CreatePath(pathPoints, centre, ignorePrevious: false);
        await HighlightResource(ResourceHiLightType.Found);
    }

    private async Task ShowDustAsync()
    {
        // The dust hangs on the unit's parent, and neither wait takes the unit's token. It
        // therefore plays to its end and goes back to the pool even if the unit is deleted
        // meanwhile.
        var dust = await _componentsPool.TakeAsync<BuildDustController>(DustKey, UnitController.Node.Parent ?? UnitController.Node);
        dust.Node.Position = UnitController.Node.Position;
        dust.Build(UnitController.Size, _tilemapService.TilemapCellSize);
        await Wait.Seconds(DustSeconds);
        _componentsPool.Return(dust);
    }

    private async Task FadeUnitAsync(bool fade)
    {
        if (_unitQueued)
            return;
        if (await UnitStateMachine.GetOrAddBehaviour<FadeUnitBehaviour>(FadeUnitBehaviour.Key, toState: true) is { } fader)
            fader.FadeUnit(fade);
    }

    /// <summary>
    /// The numbers 1, 2 and 3 in signals choose the steps: the fake reward, the experience and the
    /// report of the end. The steps keep that order whatever the order in the list, with a wait of
    /// delay frames between them if delay is at least 1. The pending rewards and the unit itself
    /// are left alone.
    /// </summary>
    private async Task GetRewardTestAsync(int delay, string? questItemId, List<int> signals)
    {
        var screen = MapView.ToScreen(UnitController.GetUnitBaseCenterPosition());
        if (signals.Contains(1))
        {
            SignalBus.Fire(new RewardSignal(new Dictionary<string, int> { ["exp_grass"] = 2 }, FakeRewardTag,
                new FlyRewardViewParams { Bounce = true, Shuffle = true, ByPiece = true, Position = screen }).SetPutToStock(false));
        }

        if (delay >= 1)
            await Wait.Frames(delay);
        if (signals.Contains(2))
            SignalBus.Fire(new RewardSignal(CurrencyName.Experience, 1, RewardTag, new RewardViewParams(RewardViewType.FlyMaterial) { ByPiece = true, Position = screen }));
        if (delay >= 1)
            await Wait.Frames(delay);
        if (signals.Contains(3))
        {
            var done = new GameEventSignal(QuenhalGameEvents.ResourceDestroyed);
            done.Add(EventParams.ItemsGet, questItemId is { Length: > 0 } id ? new Dictionary<string, int> { [id] = 1 } : []);
            SignalBus.Fire(done);
        }
    }
}
